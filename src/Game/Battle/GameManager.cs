using System.Globalization;
using System.Numerics;
using Trenchline.Game.Catalogue;
using Trenchline.Game.Menu;
using Trenchline.Game.Progression;
using Trenchline.Platform.Audio;
using Trenchline.Game.Battle.Report;
using Trenchline.Platform.Core;
using Trenchline.Platform.Rendering;
using Trenchline.Platform.UI;

namespace Trenchline.Game.Battle;

/// <summary>
/// The battle controller: the deploy-point economy, the deck buttons, the shared battle places and
/// templates, the throwables and the gas mask, experience during the battle, the starting armoured
/// car, and pause, resume, quit, retry and the dog-tag bonus. Every battle component reaches the
/// shared state through <see cref="Instance"/>.
/// </summary>
public sealed class GameManager : Component
{
    public static GameManager? Instance;

    /// <summary>Deploy points the gas mask costs.</summary>
    public const float MaskCost = 50;
    /// <summary>A rank target of zero or less would never be reached; such a save starts over at the first rank's target.</summary>
    public const int FirstRankTarget = 100;

    public Entity[] _spawnPointsTeam01 = [];
    public Entity[] _spawnPointsTeam02 = [];
    public Entity _airUnitSpawnPoint = null!;
    public Entity _airUnitEndPoint = null!;
    public Entity _vehicleSpawnPoint = null!;
    public List<Template> _troopListTeam01 = new();
    public List<Template> _vehicles = new();
    public float _spawnPoints;
    public float _spawnPointIncreaseValue;
    public float _heavySpawnPoints;
    public float _heavySpawnPointIncreaseValue;
    public Label _spawnPointText = null!;
    public Label _heavySpawnPointText = null!;
    public List<Template> _AllTroopsButton = new();
    public Entity _buttonSpawnPoint = null!;
    public List<int> _selectedTroopsID = [0, 0, 0, 0, 0, 0];
    public Entity _pointerRange = null!;
    public Entity? _rangeTroop;
    public Entity _MaskButton = null!;
    public RectTransform _contentTrans = null!;
    public AudioSource _gameplayMusic = null!;
    public AudioSource _gameplaySFX = null!;
    public AudioSource _trenchForwardSound = null!;
    public AudioSource _winningSound = null!;
    public AudioSource _losingSound = null!;
    public Button _gasBombBtn = null!;
    public Button _grenadeBombBtn = null!;
    public Label _gasCountTxt = null!;
    public Label _grenadeCountTxt = null!;
    public int _gasCount;
    public int _grenadeCount;
    public int _currentXp;
    public int _targetXp;
    public int _level;
    public bool _throwableSelected;
    public bool _maskOn;
    public ThrowableObject _throwableObject;
    /// <summary>Set when the dog-tag video pays out; the one who pays the 200 points clears it.</summary>
    public static bool boo_WatchAd;

    static GameManager() => GameStatics.OnReset(() =>
    {
        Instance = null;
        boo_WatchAd = false;
    });

    protected override void Awake()
    {
        Instance = this;
        // A battle opened before the menu ever ran still finds a first player's deck, stock and levels.
        FirstRunWrites.BattleStart(World.Prefs);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void Start()
    {
        if (_gameplayMusic != null && SaveKeys.Music.TryRead(World.Prefs, out float music)) _gameplayMusic.Volume = music;
        SetUpThrowableItems();
        if (_contentTrans != null)
        {
            _contentTrans.AnchoredPosition = new Vector2(0, -90);
            _contentTrans.Transform.LocalPosition = new Vector3(0, -90, 0);
        }
        _gasBombBtn?.AddListener(GasBomb);
        _grenadeBombBtn?.AddListener(GrenadeBomb);
        GetSelectedTroops();
        SetupGameUI();
        SetupTroopButtons();
        GetXp();
        SpawnVehicle();
    }

    protected override void Update()
    {
        _spawnPoints += _spawnPointIncreaseValue * Time.DeltaTime;
        _heavySpawnPoints += _heavySpawnPointIncreaseValue * Time.DeltaTime;
        CheckMaskReq();
        SetupGameUI();
        UpdateRangeDestination();
    }

    // ---- places and deck ----------------------------------------------------------------------

    /// <summary>Finds both sides' start points; called once the battlefield is placed.</summary>
    public void SetSpawnpoints()
    {
        _spawnPointsTeam01 = World.FindAllWithTag("Team01StartPoints");
        _spawnPointsTeam02 = World.FindAllWithTag("Team02StartPoints");
    }

    public void GetSelectedTroops()
    {
        while (_selectedTroopsID.Count < SaveKeys.DeckSlots.Length) _selectedTroopsID.Add(0);
        for (int i = 0; i < SaveKeys.DeckSlots.Length; i++) _selectedTroopsID[i] = SaveKeys.DeckSlots[i].TryReadStored(World.Prefs, out int id) ? id : 0;
    }

    /// <summary>
    /// One deck button per slot. The deck size is the highest slot whose key exists; the deck screen
    /// keeps the slots contiguous, and a missing lower slot reads as card 0.
    /// </summary>
    public void SetupTroopButtons()
    {
        int n = 0;
        for (int k = SaveKeys.DeckSlots.Length; k >= 1; k--)
            if (World.Prefs.HasKey(SaveKeys.DeckSlots[k - 1])) { n = k; break; }
        for (int i = 0; i < n; i++)
        {
            int id = _selectedTroopsID[i];
            if (id < 0 || id >= _AllTroopsButton.Count)
            {
                // A card this build does not know (a save from another version): leave the slot out.
                World.Log.Log("no deploy button for card " + id);
                continue;
            }
            var button = World.Instantiate(_AllTroopsButton[id], _buttonSpawnPoint.Transform.Position, Vector3.Zero);
            button.SetParent(_buttonSpawnPoint, keepWorldPosition: true);
            button.Transform.LocalScale = Vector3.One;
        }
    }

    /// <summary>The battle's one armoured car, the one chosen in the garage.</summary>
    public void SpawnVehicle()
    {
        if (_vehicles.Count == 0 || _vehicleSpawnPoint == null) return;
        int index = SaveKeys.VehicleNo.Read(World.Prefs, World.Log);
        // A car number this build does not know falls back to the first car, so the battle still has one.
        if (index < 0 || index >= _vehicles.Count) index = 0;
        World.Instantiate(_vehicles[index], _vehicleSpawnPoint.Transform.Position, Vector3.Zero);
    }

    // ---- points ---------------------------------------------------------------------------------

    public void SetupGameUI()
    {
        if (_spawnPointText != null) _spawnPointText.Text = WholeNumber(_spawnPoints);
        if (_heavySpawnPointText != null) _heavySpawnPointText.Text = WholeNumber(_heavySpawnPoints);
    }

    /// <summary>Nearest whole number, halves away from zero, never "-0".</summary>
    public static string WholeNumber(float value)
    {
        double r = Math.Round((double)value, MidpointRounding.AwayFromZero);
        if (r == 0) r = 0;
        return r.ToString("0", CultureInfo.InvariantCulture);
    }

    // ---- experience -------------------------------------------------------------------------------

    public void GetXp()
    {
        _currentXp = SaveKeys.CurrentXp.Read(World.Prefs, World.Log);
        _targetXp = SaveKeys.TargetXp.Read(World.Prefs, World.Log);
        _level = SaveKeys.Level.Read(World.Prefs, World.Log);
    }

    /// <summary>Adds experience; each full target is a rank up and the next target is a fifth higher.</summary>
    public void AddXp(int xp)
    {
        if (_targetXp <= 0) _targetXp = FirstRankTarget;
        _currentXp += xp;
        while (_currentXp >= _targetXp)
        {
            _currentXp -= _targetXp;
            _targetXp += _targetXp / 5;
            _level += 1;
        }
        SetXp();
    }

    public void SetXp()
    {
        SaveKeys.CurrentXp.Write(World.Prefs, _currentXp);
        SaveKeys.TargetXp.Write(World.Prefs, _targetXp);
        SaveKeys.Level.Write(World.Prefs, _level);
    }

    public int GetTotalCoin()
    {
        int coins = SaveKeys.Coins.Read(World.Prefs, World.Log);
        World.Log.Log("GOT " + coins.ToString(CultureInfo.InvariantCulture));
        return coins;
    }

    // ---- throwables and the gas mask ------------------------------------------------------------

    public void SetUpThrowableItems()
    {
        _gasCount = SaveKeys.GasBomb.Read(World.Prefs);
        _grenadeCount = SaveKeys.GrenadeBomb.Read(World.Prefs);
        if (_gasCountTxt != null) _gasCountTxt.Text = _gasCount.ToString(CultureInfo.InvariantCulture);
        if (_grenadeCountTxt != null) _grenadeCountTxt.Text = _grenadeCount.ToString(CultureInfo.InvariantCulture);
    }

    public void GasBomb()
    {
        if (_gasCount > 0) ThrowGasBomb();
        SetUpThrowableItems();
    }

    public void ThrowGasBomb()
    {
        _throwableSelected = true;
        ShowPointerRange(drawSprite: false);
        _throwableObject = ThrowableObject.GasBomb;
    }

    public void GrenadeBomb()
    {
        if (_grenadeCount > 0) ThrowGrenadeBomb();
        SetUpThrowableItems();
    }

    public void ThrowGrenadeBomb()
    {
        _throwableSelected = true;
        ShowPointerRange(drawSprite: true);
        _throwableObject = ThrowableObject.GrenadeBomb;
    }

    /// <summary>Shows the range indicator; its picture marks the grenade's reach only.</summary>
    public void ShowPointerRange(bool drawSprite)
    {
        if (_pointerRange == null) return;
        _pointerRange.SetActive(true);
        var sprite = _pointerRange.GetComponent<SpriteRenderer>();
        if (sprite != null) sprite.Enabled = drawSprite;
    }

    public void UpdateRangeDestination()
    {
        if (!_rangeTroop.Exists() || _pointerRange == null) return;
        var p = _pointerRange.Transform.Position;
        _pointerRange.Transform.Position = new Vector3(_rangeTroop!.Transform.Position.X, p.Y, 0);
    }

    public void CheckMaskReq()
    {
        var button = _MaskButton?.GetComponent<Button>();
        if (button != null) button.Interactable = _spawnPoints >= MaskCost;
    }

    /// <summary>Offers the mask when a gas bomb goes off, until it has been bought.</summary>
    public void EnableMaskButton()
    {
        if (!_maskOn) _MaskButton?.SetActive(true);
    }

    public void EnableMaskForTroops()
    {
        // The button was interactable at its last update; a card pressed in the same frame may have
        // spent the points since, and the mask never takes them below zero.
        if (_spawnPoints < MaskCost) return;
        _maskOn = true;
        _spawnPoints -= MaskCost;
        _MaskButton?.SetActive(false);
    }

    // ---- jets -----------------------------------------------------------------------------------

    /// <summary>Launches the bomber from the air entry point and pays for it (the card checked the balance).</summary>
    public void FireJetPlane(int SpawnPoint) => LaunchJet(8, SpawnPoint);

    /// <summary>Launches the fighter from the air entry point and pays for it.</summary>
    public void FireShooterJetPlane(int SpawnPoint) => LaunchJet(9, SpawnPoint);

    private void LaunchJet(int slot, int cost)
    {
        if (slot < _troopListTeam01.Count && _airUnitSpawnPoint != null)
            World.Instantiate(_troopListTeam01[slot], _airUnitSpawnPoint.Transform.Position, Transform.EulerAngles);
        _spawnPoints -= cost;
        BattleRecord.Instance?.NoteStrike(bomber: slot == 8);
        SetupGameUI();
    }

    // ---- buttons --------------------------------------------------------------------------------

    public void playSFX() => _gameplaySFX?.Play();

    public void Btn_Pause() => Time.TimeScale = 0;

    public void Btn_Resume() => Time.TimeScale = 1;

    public void Btn_Quit() => LeaveTo(SceneNames.Menu);

    public void Btn_Retry() => LeaveTo(SceneNames.Battle);

    private void LeaveTo(string scene)
    {
        Time.TimeScale = 1;
        if (Fader.Instance.Exists()) Fader.Instance!.FadeOut(scene);
        else World.Scenes.LoadScene(scene);
    }

    /// <summary>The dog tag: a rewarded video that adds 200 deploy points each time it is watched to the end.</summary>
    public void Btn_DogTagRewardAD()
    {
        Ads.AdsManager.instance?.ShowRewardedVideo(DogTagVideoWatched, null);
    }

    /// <summary>The dog tag's success action; the ads manager turns the flag into the 200 points right after.</summary>
    public static void DogTagVideoWatched()
    {
        boo_WatchAd = true;
        PanelReward.Instance?.SetMsgInfo("温馨提示", "增加200点能量值！", "", null);
    }
}
