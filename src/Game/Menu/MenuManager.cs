using System.Collections;
using Trenchline.Game.Battle;
using Trenchline.Game.Progression;
using Trenchline.Platform.Audio;
using Trenchline.Platform.Core;
using Trenchline.Platform.UI;

namespace Trenchline.Game.Menu;

/// <summary>
/// The menu scene's controller: its start-up, which screen is in front, how panels open and close
/// (a closing animation, then a delayed hide), the back key and the quit confirmation, the volumes and
/// the graphics quality. The wallet and rank, and the mission map, live in the other parts of the class.
/// </summary>
public sealed partial class MenuManager : Component
{
    public static MenuManager? Instance;

    static MenuManager() => GameStatics.OnReset(() => Instance = null);

    public Entity? _RateUs;
    public Entity? _MoreApps;

    public bool _mainOpen;
    public bool _troopsOpen;
    public bool _missionsOpen;
    public bool _storeOpen;
    public bool _settingsOpen;
    public bool _languagesOpen;
    public bool _missionDetailOpen;
    /// <summary>Set with the scene; no operation changes it. While true the back key closes the deck.</summary>
    public bool _deckOpen;
    /// <summary>The language of a first start: true Chinese, false English.</summary>
    public bool _isChina = true;

    public Entity _troopsPanel = null!;
    public Entity _missionsPanel = null!;
    public Entity _InfiniteMissionMapPanel = null!;
    public Entity _storePanel = null!;
    public Entity _settingsPanel = null!;
    public Entity _LanguagesPanel = null!;
    public Entity _tutorialPanel = null!;
    public Entity _DeckPanel = null!;
    public Entity _exitPanel = null!;
    public Entity _VehiclePanel = null!;
    public Entity _troopUnlockedPanel = null!;
    public List<Entity> _missionDetailPanels = new();

    public Slider _musicSlider = null!;
    public Slider _sFXSlider = null!;
    public AudioSource? _music;
    public AudioSource? _sFX;

    public bool isClickEscape;

    /// <summary>
    /// Whether the host's own exit dialog handles the back key: the host bridge's exit mode (the
    /// desktop host hands the back key to the game as it comes up).
    /// </summary>
    public bool isUseSDKExit
    {
        get => Host.receiveObj.Instance.Exists() ? Host.receiveObj.Instance!.isUseSDKExit : _ownExitMode;
        set
        {
            if (Host.receiveObj.Instance.Exists()) Host.receiveObj.Instance!.isUseSDKExit = value;
            else _ownExitMode = value;
        }
    }

    private bool _ownExitMode;

    /// <summary>Card ids of the saved deck, as the deck screen reads them.</summary>
    public List<int> _selectedTroopsID = new();

    protected override void Awake()
    {
        Instance = this;
        World.CloseRequestHandler = OnWindowClose;
    }

    protected override void OnDestroy()
    {
        if (World.CloseRequestHandler == OnWindowClose) World.CloseRequestHandler = null;
        if (Instance == this) Instance = null;
    }

    protected override void Start()
    {
        var prefs = World.Prefs;
        SubscribeAgreement();
        // The language the player chose last time stays (the store remembers it).
        SaveKeys.LevelSelected.Write(prefs, SaveKeys.DefaultLevel);
        if (!SaveKeys.LanguageSetted.Exists(prefs))
        {
            World.Localization.CurrentLanguage = _isChina ? Localization.Chinese : Localization.English;
            SaveKeys.LanguageSetted.Write(prefs, _isChina ? 1 : 0);
        }
        SetName();
        SetAgeRestriction();
        UpdateCoinText();
        SetUpThrowable();
        SetCoin();
        SetGems();
        SetXp();
        _musicSlider.MaxValue = 1f;
        _sFXSlider.MaxValue = 1f;
        if (SaveKeys.Music.Exists(prefs))
        {
            // A volume of words keeps the slider as authored; one out of range is held to 0 … 1.
            if (SaveKeys.SFX.TryRead(prefs, out float sfx)) _sFXSlider.Value = sfx;
            if (SaveKeys.Music.TryRead(prefs, out float music)) _musicSlider.Value = music;
        }
        GetScene();
        _mainOpen = true;
        _languagesOpen = false;
        _troopsOpen = false;
        _missionsOpen = false;
        _storeOpen = false;
        _settingsOpen = false;
        GetSelectedTroops();
        NewTroopUnlock();
        SetRankProgress();
        ApplyVolumes();
        _music?.Play();
    }

    protected override void Update()
    {
        UpdateProfile();
        if (World.Input.BackPressed && !(Host.VideoOverlay.Instance?.HoldsBackKey ?? false))
        {
            World.Log.Log("退出游戏");
            Host.receiveObj.Instance?.SDKExitGame();
            isClickEscape = true;
        }
        if (isClickEscape && !isUseSDKExit)
        {
            BtnQuit();
            isClickEscape = false;
        }
        // While the troops screen shows a throwable its stock and price follow every frame.
        var shown = TroopsUpdate.Instance?._troop_Behaviour;
        if (shown == Catalogue.Troop_Behaviour.GrenadeBomb) SetUpGrenadeBomb();
        else if (shown == Catalogue.Troop_Behaviour.GasBomb) SetUpGasBomb();
        ApplyVolumes();
    }

    private void ApplyVolumes()
    {
        if (_music != null) _music.Volume = _musicSlider.Value;
        if (_sFX != null) _sFX.Volume = _sFXSlider.Value;
    }

    /// <summary>The window's close button asks the same as the back key on the main screen.</summary>
    private bool OnWindowClose()
    {
        if (_exitPanel.ActiveSelf && !IsInvoking(nameof(CloseExitPanel))) return false; // asked already: a second close means it
        OpenExitPanel();
        return true;
    }

    // ---- screens ---------------------------------------------------------------------------------

    private void Front(ref bool open)
    {
        _mainOpen = _troopsOpen = _missionsOpen = _storeOpen = _settingsOpen = _languagesOpen = false;
        open = true;
    }

    public void BtnMain() => Front(ref _mainOpen);

    public void BtnTroop()
    {
        Front(ref _troopsOpen);
        CancelInvoke(nameof(CloseTroopsPanel));
        Show(_troopsPanel);
    }

    public void BtnMissions()
    {
        Front(ref _missionsOpen);
        CancelInvoke(nameof(CloseMissionPanel));
        Show(_missionsPanel);
    }

    public void BtnSettings()
    {
        Front(ref _settingsOpen);
        CancelInvoke(nameof(CloseSettingsPanel));
        Show(_settingsPanel);
    }

    public void BtnLanguage()
    {
        Front(ref _languagesOpen);
        StopCoroutine(_languageClosing);
        Show(_LanguagesPanel);
    }

    public void BtnStore()
    {
        Front(ref _storeOpen);
        CancelInvoke(nameof(CloseStorePanel));
        Show(_storePanel);
        CoinsPanel();
        NoCoinPopUpClose();
    }

    /// <summary>The deck screen: the upgrade screen lays out the saved deck's cards on it.</summary>
    public void BtnDeck()
    {
        CancelInvoke(nameof(CloseDeckS));
        var troops = TroopsUpdate.Instance;
        troops?.GetContentChild();
        troops?.SetSelectedTroops();
        troops?.PistolSoldier();
        Show(_DeckPanel);
        troops?._InfoPanel.SetActive(false);
        Invoke(nameof(PistolSoldierAgain), 1f);
    }

    /// <summary>The store's coin tab.</summary>
    public void CoinsPanel() => IAPController.Instance?.CoinsPanel();

    /// <summary>Opens the infinite-mode map.</summary>
    public void BtnInfinite()
    {
        CancelInvoke(nameof(CloseVInfinitePanel));
        Show(_InfiniteMissionMapPanel);
    }

    /// <summary>Opens the tutorial offer.</summary>
    public void BtnTutorial()
    {
        CancelInvoke(nameof(CloseTutorialPanel));
        Show(_tutorialPanel);
    }

    /// <summary>Opens the armoured-car garage.</summary>
    public void BtnVehicle()
    {
        CancelInvoke(nameof(CloseVehiclePanel));
        Show(_VehiclePanel);
    }

    /// <summary>The back action: closes the front screen, or asks to quit from the main screen.</summary>
    public void BtnQuit()
    {
        // A panel without a screen flag of its own may lie over the front screen (the deck opened from
        // the barracks, the shortage over an upgrade, any of them over the main screen): the back key
        // puts that away first and leaves the screen beneath as it is, so the quit question never opens
        // over it either.
        if (CloseCoveringPanel(FrontPanel())) return;
        if (_mainOpen) OpenExitPanel();
        else if (_troopsOpen)
        {
            // The barracks' statistics card is the barracks' own top layer: it goes before the barracks.
            if (TroopsUpdate.Instance?.CloseOpenStatPanel() == true) return;
            SetClosed(_troopsPanel);
            Invoke(nameof(CloseTroopsPanel), 1f);
        }
        else if (_missionsOpen)
        {
            SetClosed(_missionsPanel);
            Invoke(nameof(CloseMissionPanel), 1f);
        }
        else if (_storeOpen)
        {
            SetClosed(_storePanel);
            Invoke(nameof(CloseStorePanel), 1f);
            Invoke(nameof(CloseTroopsPanel), 1f);
        }
        else if (_settingsOpen)
        {
            SetClosed(_settingsPanel);
            SaveVolumes();
            Invoke(nameof(CloseSettingsPanel), 1f);
        }
        else if (_languagesOpen)
        {
            CloseLanguage();
        }
        else if (_deckOpen) CloseDeck();
        else if (_missionDetailOpen)
        {
            for (int i = 0; i < 9 && i < _missionDetailPanels.Count; i++) SetClosed(_missionDetailPanels[i]);
            StopCoroutine(_detailClosing);
            _detailClosing = StartCoroutine(CloseDetailPanel());
        }
    }

    /// <summary>Shows a panel from the start of its opening, also when it was still shrinking away.</summary>
    private static void Show(Entity panel)
    {
        if (panel.ActiveSelf) Animator(panel)?.SetBool(PanelAnimator.Closed, false);
        else panel.SetActive(true);
    }

    private void OpenExitPanel()
    {
        CancelInvoke(nameof(CloseExitPanel));
        Show(_exitPanel);
    }

    private Coroutine? _languageClosing;
    private Coroutine? _detailClosing;

    public void Quit() => World.Quit();

    /// <summary>The panel of the front screen, or null for the main screen (and for the level panels, which lie over the map).</summary>
    private Entity? FrontPanel()
    {
        if (_mainOpen) return null;
        if (_troopsOpen) return _troopsPanel;
        if (_missionsOpen) return _missionsPanel;
        if (_storeOpen) return _storePanel;
        if (_settingsOpen) return _settingsPanel;
        if (_languagesOpen) return _LanguagesPanel;
        return null;
    }

    /// <summary>
    /// Closes the topmost open panel that has no screen flag (deck, garage, endless map, tutorial offer,
    /// notice, shortage, and the other parts' panels) drawn over <paramref name="front"/> (over anything
    /// when null); false when there is none.
    /// </summary>
    private bool CloseCoveringPanel(Entity? front)
    {
        bool Over(Entity? panel) => IsOpen(panel) && (front == null || DrawnOver(panel!, front));
        if (Over(_noCoinsPopup)) NoCoinPopUpClose();
        else if (Over(_troopUnlockedPanel)) CloseTroopUnlocked();
        else if (Over(_tutorialPanel)) CloseTutorial();
        else if (Over(_InfiniteMissionMapPanel)) CloseInfiniteMissionPanel();
        else if (Over(_VehiclePanel)) CloseVehicle();
        else if (Over(_DeckPanel)) CloseDeck();
        else
        {
            foreach (var (panel, close) in _otherCoveringPanels)
            {
                if (!Over(panel)) continue;
                close();
                return true;
            }
            return false;
        }
        return true;
    }

    /// <summary>Whether one panel is drawn over another: of two panels on one canvas, the later one.</summary>
    private static bool DrawnOver(Entity panel, Entity under)
    {
        var parent = under.Parent;
        if (parent == null || panel.Parent != parent) return false;
        var children = parent.Children;
        int a = -1, b = -1;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i] == panel) a = i;
            else if (children[i] == under) b = i;
        }
        return a > b;
    }

    /// <summary>Panels of the menu's other parts (the wheel, the terms) that the back key puts away the same way, topmost first.</summary>
    public readonly List<(Entity Panel, Action Close)> _otherCoveringPanels = new();

    /// <summary>Shown and not already shrinking away.</summary>
    private static bool IsOpen(Entity? panel) =>
        panel != null && panel.ActiveSelf && Animator(panel)?.GetBool(PanelAnimator.Closed) != true;

    // ---- closing ---------------------------------------------------------------------------------

    /// <summary>Starts a panel's closing animation (on the panel, or on its first child that has one).</summary>
    private static void SetClosed(Entity panel) => Animator(panel)?.SetBool(PanelAnimator.Closed, true);

    private static PanelAnimator? Animator(Entity panel) =>
        panel.GetComponent<PanelAnimator>() ?? panel.GetComponentInChildren<PanelAnimator>(includeInactive: true);

    public void CloseMission()
    {
        SetClosed(_missionsPanel);
        Invoke(nameof(CloseMissionPanel), 1f);
    }

    public void CloseStore()
    {
        SetClosed(_storePanel);
        Invoke(nameof(CloseStorePanel), 1f);
    }

    public void CloseVehicle()
    {
        SetClosed(_VehiclePanel);
        Invoke(nameof(CloseVehiclePanel), 1f);
    }

    public void CloseSettings()
    {
        SetClosed(_settingsPanel);
        SaveVolumes();
        Invoke(nameof(CloseSettingsPanel), 1f);
    }

    public void CloseTutorial()
    {
        SetClosed(_tutorialPanel);
        Invoke(nameof(CloseTutorialPanel), 1f);
    }

    public void CloseInfiniteMissionPanel()
    {
        SetClosed(_InfiniteMissionMapPanel);
        Invoke(nameof(CloseVInfinitePanel), 1f);
    }

    public void CloseTroopUnlocked()
    {
        SetClosed(_troopUnlockedPanel);
        Invoke(nameof(CloseTroopUnlockedPanel), 1f);
    }

    public void CloseDeck()
    {
        // A press while the deck is already shrinking away saves nothing twice.
        if (!IsOpen(_DeckPanel)) return;
        TroopsUpdate.Instance?.SaveSelectedTroops();
        TroopsUpdate.Instance?.SetPlayerPref();
        SetClosed(_DeckPanel);
        _selectedTroopsID.Clear();
        GetSelectedTroops();
        Invoke(nameof(CloseDeckS), 1f);
    }

    public void CloseLanguage()
    {
        SetClosed(_LanguagesPanel);
        StopCoroutine(_languageClosing);
        _languageClosing = StartCoroutine(CloseLanguagePanel());
    }

    public void BtnQuitNo()
    {
        SetClosed(_exitPanel);
        Invoke(nameof(CloseExitPanel), 1f);
    }

    private void SaveVolumes()
    {
        SaveKeys.SFX.Write(World.Prefs, _sFXSlider.Value);
        SaveKeys.Music.Write(World.Prefs, _musicSlider.Value);
    }

    public void CloseMissionPanel()
    {
        _missionsPanel.SetActive(false);
        BackToMain(ref _missionsOpen);
    }

    public void CloseStorePanel()
    {
        _storePanel.SetActive(false);
        BackToMain(ref _storeOpen);
    }

    public void CloseVehiclePanel()
    {
        _VehiclePanel.SetActive(false);
        BackToMain(ref _storeOpen);
    }

    public void CloseSettingsPanel()
    {
        _settingsPanel.SetActive(false);
        BackToMain(ref _settingsOpen);
    }

    public void CloseTutorialPanel() => _tutorialPanel.SetActive(false);

    public void CloseVInfinitePanel()
    {
        _InfiniteMissionMapPanel.SetActive(false);
        World.Log.Log("false");
    }

    public void CloseTroopUnlockedPanel() => _troopUnlockedPanel.SetActive(false);

    public void CloseDeckS()
    {
        TroopsUpdate.Instance?.DestroyAll();
        _DeckPanel.SetActive(false);
    }

    public void CloseExitPanel()
    {
        _exitPanel.SetActive(false);
        if (!AnyScreenOpen) _mainOpen = true;
    }

    public void CloseTroopsPanel()
    {
        _troopsPanel.SetActive(false);
        BackToMain(ref _troopsOpen);
    }

    private IEnumerator CloseLanguagePanel()
    {
        yield return LanguageWait;
        _LanguagesPanel.SetActive(false);
        // With the panel gone the main screen is what the player sees, so the back key must treat it so.
        BackToMain(ref _languagesOpen);
    }

    private IEnumerator CloseDetailPanel()
    {
        yield return LanguageWait;
        // Back to the map, unless the player has meanwhile left it for another screen.
        if (_missionDetailOpen && !AnyScreenOpen) _missionsOpen = true;
        _missionDetailOpen = false;
    }

    /// <summary>
    /// A hide step hands the front back to the main screen only when its own screen is still the
    /// front one: a screen opened during the closing animation stays in front.
    /// </summary>
    private void BackToMain(ref bool open)
    {
        if (open || !AnyScreenOpen) _mainOpen = true;
        open = false;
    }

    private bool AnyScreenOpen => _troopsOpen || _missionsOpen || _storeOpen || _settingsOpen || _languagesOpen;

    private static readonly WaitForSeconds LanguageWait = new(0.9f);

    protected override void RegisterInvokables(InvokeTable table)
    {
        table.Add(nameof(CloseMissionPanel), CloseMissionPanel);
        table.Add(nameof(CloseStorePanel), CloseStorePanel);
        table.Add(nameof(CloseVehiclePanel), CloseVehiclePanel);
        table.Add(nameof(CloseSettingsPanel), CloseSettingsPanel);
        table.Add(nameof(CloseTutorialPanel), CloseTutorialPanel);
        table.Add(nameof(CloseVInfinitePanel), CloseVInfinitePanel);
        table.Add(nameof(CloseTroopUnlockedPanel), CloseTroopUnlockedPanel);
        table.Add(nameof(CloseDeckS), CloseDeckS);
        table.Add(nameof(CloseExitPanel), CloseExitPanel);
        table.Add(nameof(CloseTroopsPanel), CloseTroopsPanel);
        table.Add(nameof(PistolSoldierAgain), PistolSoldierAgain);
        RegisterProfileInvokables(table);
    }

    // ---- settings --------------------------------------------------------------------------------

    public void HighQuality() => World.Quality.Level = 5;
    public void MedQuality() => World.Quality.Level = 2;
    public void LowQuality() => World.Quality.Level = 0;

    public void ButtonSound() => _sFX?.Play();

    /// <summary>The click of every menu button.</summary>
    public void playSFX() => _sFX?.Play();

    /// <summary>Asks the host for the game's store page; the address is the host's to know.</summary>
    public void OpenSite(string URL) => Host.receiveObj.Instance?.OnBtnClick();
}
