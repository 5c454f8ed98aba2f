/*
 * Drives the troop screen around one shared selection, `_troop_Behaviour`, and one shared price,
 * `_updatePrice`. `Open` places the panel, sets the selection, fills sliders and texts, then ends
 * in `SetPrice`, which derives price and maxed flag from the level and calls `UpdatePriceText` and
 * `UpdateTroopSelection`. `updateSoldier` charges the shared price, stores the new level and
 * schedules a slider refresh by method name. `Update` repeats the checks every frame, so labels
 * and button states written elsewhere last only until the next pass. Handlers without a kind
 * argument act on the shared selection, so it must be set before they run.
 */
using System.Globalization;
using System.Numerics;
using Trenchline.Game.Catalogue;
using Trenchline.Game.Menu;
using Trenchline.Platform.Core;
using Trenchline.Platform.Drawing;
using Trenchline.Platform.UI;

namespace Trenchline.Game.Progression;

/// <summary>
/// The troops screen: one kind at a time in the info panel with its four statistics against the top of
/// their scale, the upgrade button with its price and the select button (add to the deck, or buy one
/// more throwable). An upgrade costs coins and raises the level at once; level 5 is the top. The deck
/// and the unlocks are the other half of the class.
/// </summary>
public sealed partial class TroopsUpdate : Component
{
    public static TroopsUpdate? Instance;

    /// <summary>
    /// Hooks the shared reference into the statics reset, so a reset drops an instance that
    /// `OnDestroy` has not already cleared.
    /// </summary>
    static TroopsUpdate() => GameStatics.OnReset(() => Instance = null);

    public Troop_Behaviour _troop_Behaviour;
    public Entity _InfoPanel = null!;
    public Entity _StatPanel = null!;
    public Image _soldierView = null!;
    public List<Picture> _soldierSprites = new();
    public Slider _damage = null!;
    public Slider _shootingSpeed = null!;
    public Slider _health = null!;
    public Slider _mobility = null!;
    public Button _updateButton = null!;
    public Button _selectButton = null!;
    public Label _updatePriceTxt = null!;
    public Label _selectTxt = null!;
    public Label TroopDetail = null!;
    /// <summary>
    /// `updateSoldier` charges this value as it stands, without looking the price up again.
    /// Changing the selection therefore has to be followed by `SetPrice` for the same kind, as
    /// `Open` does.
    /// </summary>
    public int _updatePrice;

    /// <summary>
    /// `SetPrice` raises these through the reference returned by `Maxed`, and
    /// `UpdateTroopSelection` reads them to choose button states. They are separate from the stored
    /// level, which `CheckMaxed` reads directly.
    /// </summary>
    public bool _pistolMaxed, _shotgunMaxed, _sMGMaxed, _crossbowMaxed, _bazookaMaxed, _sniperlMaxed, _taserlMaxed, _flameMaxed,
        _jetMaxed, _jetShooterMaxed, _grenadeMaxed, _gasMaxed;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        // Clears the reference only if it still points here, so destroying an older component does
        // not wipe out a newer one whose `Awake` has already run.
        if (Instance == this) Instance = null;
    }

    protected override void Start()
    {
        CheckBundlePurchase();
        CheckDeckLimit();
        UpdateTroopSelection();
        _SelectedTroopsObject = AllChilds(_selectedSoldierContent);
    }

    protected override void Update()
    {
        // Order matters: `CheckMaxed` and `CheckItemMax` write texts and the upgrade button first,
        // then `UpdateTroopSelection` has the last word on buttons and can replace the price with
        // the lock label.
        GetRankedTroopUnlock();
        CheckMaxed();
        CheckItemMax();
        RebuildCardList();
        UpdateTroopSelection();
        TrimDeck();
    }

    private static TroopsSpecs? Specs => TroopsSpecs.Instance;
    private static MenuManager? Menu => MenuManager.Instance;
    private static string Dec(int v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>The shown kind's level as the screen treats it: a damaged level above the top counts as the top, one below none as none.</summary>
    private static int LevelOf(Troop_Behaviour kind)
    {
        var s = Specs;
        // The clamp makes the result usable as an index into the price row once the top is ruled
        // out: 7 becomes 5, -2 becomes 0. With no catalogue loaded, every kind counts as level 0.
        return s == null ? 0 : Math.Clamp(KindStats.Level(s, kind), 0, SaveKeys.TopLevel);
    }

    // ---- opening a kind ---------------------------------------------------------------------------

    public void PistolSoldier() => Open(Troop_Behaviour.Pistol_Soldier);
    public void ShotGunSoldier() => Open(Troop_Behaviour.ShotGun_Soldier);
    public void SMGSoldier() => Open(Troop_Behaviour.SMG_Soldier);
    public void CrossbowSoldier() => Open(Troop_Behaviour.Crossbow_Soldier);
    public void BazookaSoldier() => Open(Troop_Behaviour.Bazooka_Soldier);
    public void SniperSoldier() => Open(Troop_Behaviour.Sniper_Soldier);
    public void TaserSoldier() => Open(Troop_Behaviour.Taser_Soldier);
    public void FlameSoldier() => Open(Troop_Behaviour.Flame_soldier);
    public void JetSoldier() => Open(Troop_Behaviour.Jet_Plane);
    public void JetShooterSoldier() => Open(Troop_Behaviour.Jet_Shooter);
    public void GrenadeItem() => Open(Troop_Behaviour.GrenadeBomb);
    public void GasIteam() => Open(Troop_Behaviour.GasBomb);

    /// <summary>Opens a kind of the screen by its kind (the twelve open operations).</summary>
    public void Open(Troop_Behaviour kind)
    {
        var row = KindRow.Of(kind);
        // A kind without a row leaves the panel, selection and price exactly as they were.
        if (row == null) return;
        _InfoPanel.SetActive(true);
        var at = _InfoPanel.GetComponent<RectTransform>();
        if (at != null) at.AnchoredPosition = new Vector2(row.X, row.Y);
        else _InfoPanel.Transform.LocalPosition = new Vector3(row.X, row.Y, 0);
        // Must be set before the calls below: `SetItem`, `UpdatePriceText` and
        // `UpdateTroopSelection` read the selection from this field instead of taking a parameter.
        _troop_Behaviour = kind;
        // When the list is too short for the row's picture index, the previously shown picture
        // stays.
        if (row.Picture < _soldierSprites.Count) _soldierView.Sprite = _soldierSprites[row.Picture];
        TroopDetail.Text = row.Name;
        if (row.IsThrowable)
        {
            ViewSize(kind == Troop_Behaviour.GrenadeBomb ? new Vector2(150, 150) : new Vector2(100, 150));
            // Throwables get only a damage figure from the catalogue; `SetItem` then fills the
            // other three sliders so they do not keep the last soldier's values.
            SetDamageSlider(kind);
            if (kind == Troop_Behaviour.GrenadeBomb) Menu?.SetUpGrenadeBomb();
            else Menu?.SetUpGasBomb();
            SetItem();
        }
        else
        {
            SetSliders(kind);
            SetSoldiers();
        }
        // Comes last because it finishes by recomputing the price label and both buttons for the
        // kind just selected.
        SetPrice(kind);
    }

    private void ViewSize(Vector2 size)
    {
        var rect = _soldierView.Entity.GetComponent<RectTransform>();
        if (rect != null) rect.SizeDelta = size;
    }

    private void SetSliders(Troop_Behaviour kind)
    {
        var s = Specs;
        if (s == null) return;
        KindStats.ShowOn(_damage, _shootingSpeed, _health, _mobility, KindStats.Top(s, kind), KindStats.Current(s, kind));
    }

    private void SetDamageSlider(Troop_Behaviour kind)
    {
        var s = Specs;
        if (s == null) return;
        _damage.MaxValue = KindStats.Top(s, kind).Damage;
        _damage.Value = KindStats.Current(s, kind).Damage;
    }

    public void SetSoldiers()
    {
        ViewSize(new Vector2(150, 200));
        _selectTxt.Text = "添加到单位槽";
    }

    public void SetItem()
    {
        // Value 1 of a maximum of 1 draws each of these bars full, whatever the throwable's level
        // is.
        foreach (var slider in new[] { _health, _mobility, _shootingSpeed })
        {
            slider.MaxValue = 1;
            slider.Value = 1;
        }
        _selectTxt.Text = "购买 \n'" + Dec(ItemPrice(_troop_Behaviour));
    }

    /// <summary>
    /// Any kind other than the grenade gets the gas price, so call it for throwables only. Without
    /// a menu the price is 0.
    /// </summary>
    private static int ItemPrice(Troop_Behaviour kind) =>
        kind == Troop_Behaviour.GrenadeBomb ? Menu?._grenadePurchaseAmmount ?? 0 : Menu?._gasPurchaseAmmount ?? 0;

    // ---- prices --------------------------------------------------------------------------------------

    public void SetPistolSoldierValue() => SetPrice(Troop_Behaviour.Pistol_Soldier);
    public void SetShotGunSoldierValue() => SetPrice(Troop_Behaviour.ShotGun_Soldier);
    public void SetSMGSoldierValue() => SetPrice(Troop_Behaviour.SMG_Soldier);
    public void SetCrossbowSoldierValue() => SetPrice(Troop_Behaviour.Crossbow_Soldier);
    public void SetBazookaSoldierValue() => SetPrice(Troop_Behaviour.Bazooka_Soldier);
    public void SetSniperSoldierValue() => SetPrice(Troop_Behaviour.Sniper_Soldier);
    public void SetTaserSoldierValue() => SetPrice(Troop_Behaviour.Taser_Soldier);
    public void SetFlameSoldierValue() => SetPrice(Troop_Behaviour.Flame_soldier);
    public void SetJetSoldierValue() => SetPrice(Troop_Behaviour.Jet_Plane);
    public void SetJetShooterSoldierValue() => SetPrice(Troop_Behaviour.Jet_Shooter);
    public void SetGrenadeItemValue() => SetPrice(Troop_Behaviour.GrenadeBomb);
    public void SetGasIteamValue() => SetPrice(Troop_Behaviour.GasBomb);

    /// <summary>The price of the kind's next upgrade, or its top-level state at level 5.</summary>
    private void SetPrice(Troop_Behaviour kind)
    {
        var row = KindRow.Of(kind);
        if (row == null) return;
        int level = LevelOf(kind);
        // `Prices[level]` is the cost of leaving that level: level 0 reads entry 0, level 4 reads
        // entry 4. At the top the price keeps its earlier value, and `updateSoldier` refuses the
        // purchase before looking at it.
        if (level < SaveKeys.TopLevel) _updatePrice = row.Prices[level];
        else
        {
            _updateButton.Interactable = false;
            _updatePriceTxt.Text = "最大";
            Maxed(kind) = true;
        }
        // This rewrites the label even at the top level, replacing the maximum text set above;
        // `CheckMaxed` puts that text back on the next frame.
        UpdatePriceText();
        // Runs after the label is written so that a locked kind ends up showing its lock label
        // instead of the price.
        UpdateTroopSelection();
    }

    public void UpdatePriceText()
    {
        // Uses the shown kind, not the one last passed to `SetPrice`, while the number comes from
        // the shared price field.
        var kind = _troop_Behaviour;
        int level = LevelOf(kind);
        // The `or` list is a single pattern, so `level == 0` applies to all seven kinds in it. A
        // sniper at level 0 with price 500 ends in `500'`, at level 1 it has no closing quote; the
        // submachine gun gets the quote only at level 5.
        bool trailing = (level == 0 && kind is Troop_Behaviour.Pistol_Soldier or Troop_Behaviour.ShotGun_Soldier or Troop_Behaviour.Crossbow_Soldier
                or Troop_Behaviour.Bazooka_Soldier or Troop_Behaviour.Sniper_Soldier or Troop_Behaviour.Taser_Soldier or Troop_Behaviour.Flame_soldier)
            || (level == SaveKeys.TopLevel && kind == Troop_Behaviour.SMG_Soldier);
        _updatePriceTxt.Text = "升级" + " \n'" + Dec(_updatePrice) + (trailing ? "'" : "");
    }

    /// <summary>
    /// Target for writes to kinds without a flag. `Maxed` resets it on each such request, so a
    /// value written for one kind is not read back for another.
    /// </summary>
    private bool _dummyMaxed;

    /// <summary>The maxed flag of a kind of the screen (a throwaway one for any other kind).</summary>
    private ref bool Maxed(Troop_Behaviour kind)
    {
        // Returns the field by reference, which lets `SetPrice` assign to the call itself. A new
        // kind on the screen needs a case here, or its maxed state is lost on the next request.
        switch (kind)
        {
            case Troop_Behaviour.Pistol_Soldier: return ref _pistolMaxed;
            case Troop_Behaviour.ShotGun_Soldier: return ref _shotgunMaxed;
            case Troop_Behaviour.SMG_Soldier: return ref _sMGMaxed;
            case Troop_Behaviour.Crossbow_Soldier: return ref _crossbowMaxed;
            case Troop_Behaviour.Bazooka_Soldier: return ref _bazookaMaxed;
            case Troop_Behaviour.Sniper_Soldier: return ref _sniperlMaxed;
            case Troop_Behaviour.Taser_Soldier: return ref _taserlMaxed;
            case Troop_Behaviour.Flame_soldier: return ref _flameMaxed;
            case Troop_Behaviour.Jet_Plane: return ref _jetMaxed;
            case Troop_Behaviour.Jet_Shooter: return ref _jetShooterMaxed;
            case Troop_Behaviour.GrenadeBomb: return ref _grenadeMaxed;
            case Troop_Behaviour.GasBomb: return ref _gasMaxed;
            default:
                _dummyMaxed = false;
                return ref _dummyMaxed;
        }
    }

    // ---- upgrading ----------------------------------------------------------------------------------

    /// <summary>The upgrade button: pays the price and raises the shown kind one level.</summary>
    public void updateSoldier()
    {
        var menu = Menu;
        var specs = Specs;
        if (menu == null || specs == null) return;
        var kind = _troop_Behaviour;
        // These two kinds leave before any coin is taken; other kinds without a row go on to the
        // fallback below.
        if (kind is Troop_Behaviour.DoubleBarrel_Soldier or Troop_Behaviour.Axe_Soldier) return;
        // Never past the top, whatever the button shows: a press that slips through the frame the
        // level reached 5 (or a damaged level above it) pays nothing.
        if (KindStats.Level(specs, kind) >= SaveKeys.TopLevel)
        {
            UpdateTroopSelection();
            return;
        }
        if (menu._totalCoin < _updatePrice)
        {
            menu.NoCoinPopUp();
            UpdateTroopSelection();
            return;
        }
        menu._totalCoin -= _updatePrice;
        // The catalogue level is read unclamped here, so a negative one is lifted to 0 first: -3
        // becomes 1, matching the entry 0 price that `LevelOf` led to. Level 4 becomes 5.
        int level = Math.Max(0, KindStats.Level(specs, kind)) + 1;
        KindStats.SetLevel(specs, kind, level);
        // Writes the same number to the preferences that the catalogue just received, keeping the
        // running game and the save in step.
        TroopCatalogue.LevelKey(kind).Write(World.Prefs, level);
        if (kind == Troop_Behaviour.Taser_Soldier) World.Log.Log("TASER SAVED" + Dec(level));
        var row = KindRow.Of(kind);
        if (row != null)
        {
            // Needs the new level already stored: going from 2 to 3 has charged entry 2, and this
            // call now loads entry 3 for the next press.
            SetPrice(kind);
            // The delayed call is looked up by name, so each kind that has a row also needs an
            // entry in `RefreshNames`; a missing key throws here, after the coins were taken.
            Invoke(RefreshNames[row.Kind], 0.1f);
        }
        else
        {
            // The kinds the screen never shows borrow the submachine gun's price and refresh.
            SetPrice(Troop_Behaviour.SMG_Soldier);
            // `Refresh` ignores this call unless the submachine gun is the shown kind when the
            // delay ends.
            Invoke(nameof(SMGSoldierTime), 0.1f);
        }
        menu.SetTotalCoin();
        menu.UpdateCoinText();
        UpdateTroopSelection();
    }

    // ---- refreshes after an upgrade -----------------------------------------------------------------

    public void PistolSoldierTime() => Refresh(Troop_Behaviour.Pistol_Soldier);
    public void ShotGunSoldierTime() => Refresh(Troop_Behaviour.ShotGun_Soldier);
    public void SMGSoldierTime() => Refresh(Troop_Behaviour.SMG_Soldier);
    public void CrossbowSoldierTime() => Refresh(Troop_Behaviour.Crossbow_Soldier);
    public void BazookaSoldierTime() => Refresh(Troop_Behaviour.Bazooka_Soldier);
    public void SniperSoldierTime() => Refresh(Troop_Behaviour.Sniper_Soldier);
    public void TaserSoldierTime() => Refresh(Troop_Behaviour.Taser_Soldier);
    public void FlameSoldierTime() => Refresh(Troop_Behaviour.Flame_soldier);
    public void JetSoldierTime() => Refresh(Troop_Behaviour.Jet_Plane);
    public void JetShooterSoldierTime() => Refresh(Troop_Behaviour.Jet_Shooter);
    public void GrenadeItemTime() => Refresh(Troop_Behaviour.GrenadeBomb);
    public void GasIteamTime() => Refresh(Troop_Behaviour.GasBomb);

    private void Refresh(Troop_Behaviour kind)
    {
        // The player may open another kind during the 0.1 second delay; without this check the old
        // kind's figures would overwrite the sliders of the new one.
        if (_troop_Behaviour != kind) return;
        if (kind is Troop_Behaviour.GrenadeBomb or Troop_Behaviour.GasBomb) SetDamageSlider(kind);
        else SetSliders(kind);
    }

    /// <summary>The refresh operation of each kind, by name, as the delayed call after an upgrade finds it.</summary>
    private static readonly Dictionary<Troop_Behaviour, string> RefreshNames = new()
    {
        [Troop_Behaviour.Pistol_Soldier] = nameof(PistolSoldierTime),
        [Troop_Behaviour.ShotGun_Soldier] = nameof(ShotGunSoldierTime),
        [Troop_Behaviour.SMG_Soldier] = nameof(SMGSoldierTime),
        [Troop_Behaviour.Crossbow_Soldier] = nameof(CrossbowSoldierTime),
        [Troop_Behaviour.Bazooka_Soldier] = nameof(BazookaSoldierTime),
        [Troop_Behaviour.Sniper_Soldier] = nameof(SniperSoldierTime),
        [Troop_Behaviour.Taser_Soldier] = nameof(TaserSoldierTime),
        [Troop_Behaviour.Flame_soldier] = nameof(FlameSoldierTime),
        [Troop_Behaviour.Jet_Plane] = nameof(JetSoldierTime),
        [Troop_Behaviour.Jet_Shooter] = nameof(JetShooterSoldierTime),
        [Troop_Behaviour.GrenadeBomb] = nameof(GrenadeItemTime),
        [Troop_Behaviour.GasBomb] = nameof(GasIteamTime),
    };

    protected override void RegisterInvokables(InvokeTable table)
    {
        // Binds each name that `Invoke` may be given to its refresh, using the same dictionary
        // that `updateSoldier` reads, so the scheduled and registered names cannot drift apart.
        foreach (var (kind, name) in RefreshNames)
        {
            var k = kind;
            table.Add(name, () => Refresh(k));
        }
        table.Add(nameof(StartCloseStatPanel), StartCloseStatPanel);
    }

    // ---- per-frame checks and button states ---------------------------------------------------------

    public void CheckMaxed()
    {
        // Equality is enough because `LevelOf` clamps: a stored level of 7 arrives here as 5.
        if (KindRow.Of(_troop_Behaviour) == null || LevelOf(_troop_Behaviour) != SaveKeys.TopLevel) return;
        _updateButton.Interactable = false;
        _updatePriceTxt.Text = "最大";
    }

    public void CheckItemMax()
    {
        var menu = Menu;
        if (menu == null) return;
        if (_troop_Behaviour == Troop_Behaviour.GrenadeBomb)
            _selectTxt.Text = menu._grenadeCount == menu._maxGrenadeCount ? "最大" : "购买 \n'" + Dec(menu._grenadePurchaseAmmount);
        else if (_troop_Behaviour == Troop_Behaviour.GasBomb)
            _selectTxt.Text = menu._gasCount == menu._maxGasCount ? "最大" : "购买 \n'" + Dec(menu._gasPurchaseAmmount);
    }

    /// <summary>Whether a deployable kind may go into the deck and be upgraded: the rank has opened it, or its bundle was bought.</summary>
    public bool IsAvailable(Troop_Behaviour kind)
    {
        var row = KindRow.Of(kind);
        // Throwables are refused whatever the rank, as they are bought by stock and not placed in
        // the deck.
        if (row == null || row.IsThrowable) return false;
        bool bundle = row.IsJet ? _allJetPurchased : _allTroopsPurchased;
        // The comparison is strict: a row with `UnlockCount` 3 opens when the unlocked count
        // reaches 4. A purchased bundle skips the rank, with jets and other troops each reading
        // their own flag.
        return bundle || _unlockedTroops > row.UnlockCount;
    }

    public void UpdateTroopSelection()
    {
        var kind = _troop_Behaviour;
        var row = KindRow.Of(kind);
        if (row == null) return;
        if (row.IsThrowable)
        {
            var menu = Menu;
            if (menu == null) return;
            int stock = kind == Troop_Behaviour.GrenadeBomb ? menu._grenadeCount : menu._gasCount;
            int max = kind == Troop_Behaviour.GrenadeBomb ? menu._maxGrenadeCount : menu._maxGasCount;
            // A stock above the maximum leaves both buttons as they were. Otherwise 4 of 5 allows
            // buying and 5 of 5 does not.
            if (stock > max) return;
            _selectButton.Interactable = stock < max;
            _updateButton.Interactable = !Maxed(kind);
            return;
        }
        if (Maxed(kind))
        {
            // The maxed pistol leaves its select button untouched; its upgrade button has already
            // been switched off by `SetPrice` and is again by `CheckMaxed` each frame.
            if (kind == Troop_Behaviour.Pistol_Soldier) return;
            _selectButton.Interactable = true;
            _updateButton.Interactable = false;
            return;
        }
        if (IsAvailable(kind))
        {
            // Affordability is not checked here: the upgrade button stays live with too few coins,
            // and `updateSoldier` answers the press with the no-coin popup.
            _selectButton.Interactable = true;
            _updateButton.Interactable = true;
        }
        else
        {
            _selectButton.Interactable = false;
            _updateButton.Interactable = false;
            _updatePriceTxt.Text = row.LockLabel!;
        }
    }

    // ---- the statistics panel -----------------------------------------------------------------------

    public void CloseStatPanel()
    {
        StatAnimator?.SetBool(PanelAnimator.Closed, true);
        // Hiding waits one second so the closing animation can be seen; deactivating the panel at
        // once would cut it off.
        Invoke(nameof(StartCloseStatPanel), 1f);
    }

    public void StartCloseStatPanel() => _StatPanel.SetActive(false);

    /// <summary>Closes the statistics panel when it is shown and not already closing; false when there was nothing to close.</summary>
    public bool CloseOpenStatPanel()
    {
        // A panel already marked closed counts as nothing to close, so a second request during the
        // animation does not schedule another hide. Without an animator, being active is enough to
        // close it.
        if (_StatPanel == null || !_StatPanel.ActiveInHierarchy || StatAnimator?.GetBool(PanelAnimator.Closed) == true) return false;
        CloseStatPanel();
        return true;
    }

    /// <summary>Shows the statistics panel from the start of its opening (a tile of the screen was tapped).</summary>
    public void ShowStatPanel()
    {
        // Cancels a hide still pending from `CloseStatPanel`; otherwise a panel reopened within
        // that second would vanish again.
        CancelInvoke(nameof(StartCloseStatPanel));
        // A panel caught while closing is still active, so only its closed flag is turned back; a
        // hidden one has to be activated.
        if (_StatPanel.ActiveSelf) StatAnimator?.SetBool(PanelAnimator.Closed, false);
        else _StatPanel.SetActive(true);
    }

    /// <summary>The statistics panel's open and close animation (on the panel or on its card).</summary>
    private PanelAnimator? StatAnimator =>
        _StatPanel.GetComponent<PanelAnimator>() ?? _StatPanel.GetComponentInChildren<PanelAnimator>(includeInactive: true);
}
