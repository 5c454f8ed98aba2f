using Trenchline.Game.Battle;
using Trenchline.Game.Progression;
using Trenchline.Platform.Core;
using Trenchline.Platform.UI;

namespace Trenchline.Game.Menu;

/// <summary>
/// A plain launcher for the menu scene until the full main menu exists: shows the coins, picks the
/// mode (campaign, infinite, match against the computer), a battlefield and a level, shows which of
/// them the player has opened, and starts the battle. It lets a tester start any battle; the mission
/// map that replaces it keeps to what is open.
/// </summary>
public sealed class LauncherMenu : Component
{
    public static LauncherMenu? Instance;

    static LauncherMenu() => GameStatics.OnReset(() => Instance = null);

    public static readonly string[] BattlefieldNames = ["草原", "沙漠", "雪原", "森林", "废墟城镇", "夜色战线", "沼泽", "峡谷", "焦土"];

    public Label _coinText = null!;
    public Trenchline.Platform.Audio.AudioSource? _menuMusic;
    public Trenchline.Platform.Audio.AudioSource? _menuSFX;
    public Label _fieldText = null!;
    public Label _levelText = null!;
    public Label? _modeText;
    /// <summary>Shows whether the chosen battlefield and level are open: "已开放" or "未解锁".</summary>
    public Label? _fieldLockText;
    public Label? _levelLockText;
    /// <summary>The highest open level of the chosen battlefield.</summary>
    public Label? _levelOpenText;
    public int _field = 4;
    public int _level = 1;
    /// <summary>0 campaign, 1 infinite, 2 match against the computer (the values of "InfiniteMode").</summary>
    public int _mode;

    public static readonly string[] ModeNames = ["战役", "无尽模式", "对战"];
    public const string OpenText = "已开放";
    public const string LockedText = "未解锁";

    protected override void Awake() => Instance = this;

    /// <summary>The menu's button click.</summary>
    public void playSFX() => _menuSFX?.Play();

    protected override void Start()
    {
        var prefs = World.Prefs;
        FirstRunWrites.MenuStart(prefs, World.Localization.CurrentLanguage == Trenchline.Platform.Core.Localization.Chinese);
        if (_menuMusic != null)
        {
            if (SaveKeys.Music.TryRead(prefs, out float music)) _menuMusic.Volume = music;
            _menuMusic.Play();
        }
        if (_menuSFX != null && SaveKeys.SFX.TryRead(prefs, out float sfx)) _menuSFX.Volume = sfx;
        if (SaveKeys.SceneSelected.Exists(prefs)) _field = SaveKeys.SceneSelected.Read(prefs, World.Log);
        Refresh();
    }

    protected override void Update()
    {
        // The coin count can change behind the menu's back (a battle, another screen): show the store's value.
        int coins = SaveKeys.Coins.Read(World.Prefs);
        if (coins != _shownCoins)
        {
            _shownCoins = coins;
            _coinText.Text = coins.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    private int _shownCoins = int.MinValue;

    public void BtnPrevField() { _field = (_field + 8) % 9; Refresh(); }
    public void BtnNextField() { _field = (_field + 1) % 9; Refresh(); }
    public void BtnPrevMode() { _mode = (_mode + ModeNames.Length - 1) % ModeNames.Length; Refresh(); }
    public void BtnNextMode() { _mode = (_mode + 1) % ModeNames.Length; Refresh(); }
    public void BtnPrevLevel() { _level = _level <= 1 ? 10 : _level - 1; Refresh(); }
    public void BtnNextLevel() { _level = _level >= 10 ? 1 : _level + 1; Refresh(); }

    /// <summary>Writes the chosen battle and fades into it.</summary>
    public void BtnStartBattle()
    {
        var prefs = World.Prefs;
        SaveKeys.SceneSelected.Write(prefs, _field);
        SaveKeys.LevelSelected.Write(prefs, _level);
        SaveKeys.InfiniteMode.Write(prefs, _mode);
        Fader.Instance?.FadeOut("GameScene");
    }

    public void Btn_Quit() => World.Quit();

    /// <summary>Whether the battlefield is open on the map: the first "SceneUnlocked" of them are.</summary>
    public bool FieldOpen(int field) => field < SaveKeys.SceneUnlocked.Read(World.Prefs);

    /// <summary>The highest open level of a battlefield.</summary>
    public int LevelOpen(int field) => SaveKeys.LevelUnlocked(field).Read(World.Prefs);

    private void Refresh()
    {
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        _fieldText.Text = BattlefieldNames[_field];
        _levelText.Text = _level.ToString(inv);
        if (_modeText != null) _modeText.Text = ModeNames[_mode];
        bool fieldOpen = FieldOpen(_field);
        int open = LevelOpen(_field);
        if (_fieldLockText != null) _fieldLockText.Text = fieldOpen ? OpenText : LockedText;
        if (_levelLockText != null) _levelLockText.Text = fieldOpen && _level <= open ? OpenText : LockedText;
        if (_levelOpenText != null) _levelOpenText.Text = "/ " + open.ToString(inv);
    }
}
