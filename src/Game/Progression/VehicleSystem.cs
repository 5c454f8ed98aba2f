using System.Collections;
using System.Globalization;
using System.Numerics;
using Trenchline.Game.Catalogue;
using Trenchline.Game.Menu;
using Trenchline.Platform.Core;
using Trenchline.Platform.Drawing;
using Trenchline.Platform.UI;

namespace Trenchline.Game.Progression;

/// <summary>
/// The garage: one armoured car at a time with its four statistics and its upgrade price, upgrades for
/// coins, and the choice of the car every battle starts with ("VehicleNo"). A car is owned once its
/// level is above 0, so the heavy car is bought by upgrading it from 0.
/// </summary>
public sealed class VehicleSystem : Component
{
    public static readonly int[] YellowPrices = [1000, 1500, 2000, 2300, 2500];
    public static readonly int[] BlackPrices = [1500, 2000, 2500, 2700, 3000];

    public Vehicles _vehicle;
    public Image _currentVehicle = null!;
    public Image _currentVehicleInfo = null!;
    public Entity _panelInfoList = null!;
    public List<Picture> _vehicleSprites = new();
    public Button _updateButton = null!;
    public Button _selectButton = null!;
    public Label _updatePriceTxt = null!;
    public Label _infoText = null!;
    public int _updatePrice;
    public Slider _damage = null!;
    public Slider _shootingSpeed = null!;
    public Slider _health = null!;
    public Slider _mobility = null!;
    public bool _carMaxed;
    public bool _yelloCarMaxed;
    public bool _blackCarMaxed;
    public Entity _infoPanel = null!;

    private int _labelPrice;
    private string? _priceLabel;
    private (int Price, int Level) _logged = (-1, -1);

    protected override void Start()
    {
        YellowCarVehicle();
        // The garage opens on the car the player chose last.
        ShowChosen(SaveKeys.VehicleNo.Read(World.Prefs, World.Log) == 1 ? Vehicles.BlackCar : Vehicles.YellowCar);
    }

    protected override void Update()
    {
        if (_labelPrice != _updatePrice || _priceLabel == null)
        {
            _labelPrice = _updatePrice;
            _priceLabel = "升级 \n" + _updatePrice.ToString(CultureInfo.InvariantCulture);
        }
        _updatePriceTxt.Text = _priceLabel;
        if (_vehicle == Vehicles.YellowCar) YellowCarVehicle();
        else BlackCarVehicle();
        UpdateVehiclepSelection();
    }

    private static TroopsSpecs? Specs => TroopsSpecs.Instance;

    /// <summary>The car's level in the catalogue (it may be out of 0..5 on a damaged save).</summary>
    public static int LevelOf(Vehicles car) => Specs is { } s ? KindStats.Level(s, car) : 0;

    public void YellowCarVehicle() => Open(Vehicles.YellowCar, "装甲车", new Vector3(-250, -40, 0), 0);

    public void BlackCarVehicle() => Open(Vehicles.BlackCar, "重型装甲车", new Vector3(210, -40, 0), 1);

    private void Open(Vehicles car, string name, Vector3 at, int picture)
    {
        _vehicle = car;
        _panelInfoList.SetActive(true);
        _infoText.Text = name;
        var rect = _panelInfoList.GetComponent<RectTransform>();
        if (rect != null) rect.AnchoredPosition = new Vector2(at.X, at.Y);
        else _panelInfoList.Transform.LocalPosition = at;
        if (picture < _vehicleSprites.Count) _currentVehicleInfo.Sprite = _vehicleSprites[picture];
        SetSliders(car);
        if (car == Vehicles.YellowCar) SetYellowCarVehicleValue();
        else SetBlackCarVehicleValue();
    }

    private void SetSliders(Vehicles car)
    {
        var s = Specs;
        if (s == null) return;
        KindStats.ShowOn(_damage, _shootingSpeed, _health, _mobility, KindStats.Top(s, car), KindStats.Current(s, car));
    }

    public void SetYellowCarVehicleValue() => SetPrice(Vehicles.YellowCar, YellowPrices, ref _yelloCarMaxed);

    public void SetBlackCarVehicleValue()
    {
        SetPrice(Vehicles.BlackCar, BlackPrices, ref _blackCarMaxed);
        // The garage re-opens its car every frame; the line is written when what it says changes.
        var now = (_updatePrice, LevelOf(Vehicles.BlackCar));
        if (now == _logged) return;
        _logged = now;
        World.Log.Log(_updatePrice.ToString(CultureInfo.InvariantCulture) + "======" + now.Item2.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The price of the next level; at the top (or a damaged level above it) the car reads "Max" and cannot be upgraded.</summary>
    private void SetPrice(Vehicles car, int[] prices, ref bool maxed)
    {
        int level = LevelOf(car);
        if (level >= 0 && level < SaveKeys.TopLevel) _updatePrice = prices[level];
        else if (level >= SaveKeys.TopLevel)
        {
            _updateButton.Interactable = false;
            _updatePriceTxt.Text = "Max";
            maxed = true;
        }
        // A level below none keeps the price as it was; the upgrade button reads it as not owned.
        else _updatePrice = prices[0];
    }

    private bool Maxed(Vehicles car) => car == Vehicles.YellowCar ? _yelloCarMaxed : _blackCarMaxed;

    public void UpdateVehiclepSelection()
    {
        if (Maxed(_vehicle)) return;
        _selectButton.Interactable = LevelOf(_vehicle) > 0;
        _updateButton.Interactable = true;
    }

    /// <summary>The upgrade button: pays for one level of the shown car.</summary>
    public void UpdateVehicle()
    {
        var menu = MenuManager.Instance;
        var specs = Specs;
        if (menu == null || specs == null) return;
        var car = _vehicle;
        // Never past the top: a press in the frame the car reached level 5 pays nothing.
        if (LevelOf(car) >= SaveKeys.TopLevel) return;
        if (menu._totalCoin < _updatePrice)
        {
            menu.NoCoinPopUp();
            return;
        }
        menu._totalCoin -= _updatePrice;
        int level = Math.Max(0, LevelOf(car)) + 1;
        KindStats.SetLevel(specs, car, level);
        TroopCatalogue.LevelKey(car).Write(World.Prefs, level);
        if (car == Vehicles.YellowCar) SetYellowCarVehicleValue();
        else SetBlackCarVehicleValue();
        StartCoroutine(RefreshAfterUpgrade(car));
        menu.SetTotalCoin();
    }

    private IEnumerator RefreshAfterUpgrade(Vehicles car)
    {
        if (_vehicle != car) yield break;
        yield return new WaitForSeconds(0.1f);
        SetSliders(car);
    }

    /// <summary>The select button: the shown car goes to battle. A car not owned is never chosen.</summary>
    public void AddVehicle()
    {
        if (LevelOf(_vehicle) <= 0) return;
        ShowChosen(_vehicle);
        SaveKeys.VehicleNo.Write(World.Prefs, _vehicle == Vehicles.YellowCar ? 0 : 1);
    }

    private void ShowChosen(Vehicles car)
    {
        int picture = car == Vehicles.YellowCar ? 0 : 1;
        if (picture < _vehicleSprites.Count) _currentVehicle.Sprite = _vehicleSprites[picture];
        var rect = _currentVehicle.Entity.GetComponent<RectTransform>();
        if (rect != null) rect.SizeDelta = car == Vehicles.YellowCar ? new Vector2(400, 180) : new Vector2(500, 180);
    }

    public void CLose()
    {
        var anim = _infoPanel.GetComponent<PanelAnimator>() ?? _infoPanel.GetComponentInChildren<PanelAnimator>(includeInactive: true);
        anim?.SetBool(PanelAnimator.Closed, true);
        StartCoroutine(CloseInfo());
    }

    private IEnumerator CloseInfo()
    {
        yield return new WaitForSeconds(0.9f);
        _infoPanel.SetActive(false);
    }
}
