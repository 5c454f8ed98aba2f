using System.Collections;
using System.Globalization;
using System.Numerics;
using Trenchline.Game.Battle.Keys;
using Trenchline.Game.Progression;
using Trenchline.Platform.Core;
using Trenchline.Platform.Input;
using Trenchline.Platform.UI;

namespace Trenchline.Game.Battle;

/// <summary>
/// The match against the computer, shown as an online match: a few seconds of searching with a turning
/// indicator, then a made-up opponent of about the player's rank; then the field and the bot's waves of
/// a level that follows the player's rank are set up and the battle starts. Cancel goes back to the menu.
/// The battle waits beneath it: no spawn points, no waves, no camera limits until the search ends.
/// </summary>
public sealed class Matchmaking : Component
{
    public Label? _statusText;
    public Label? _opponentName;
    public Label? _opponentRank;
    public Entity? _spinner;
    public Entity? _searchGroup;
    public Entity? _foundGroup;
    /// <summary>The cancel control, which Escape presses too, as it backs out of any other panel.</summary>
    public Button? _cancelButton;
    public float SearchSeconds = 3.5f;
    public float FoundSeconds = 2f;
    public float SpinDegreesPerSecond = 240f;

    /// <summary>Call signs the made-up opponents go by.</summary>
    public static readonly string[] OpponentNames =
        ["钢铁雄鹰", "北风突击队", "孤狼", "铁血老兵", "沙漠之狐", "夜鹰", "雷霆连", "冬季风暴", "红色信号弹", "老兵杰克"];

    private bool _cancelled;
    private bool _started;

    /// <summary>Whether the battle has started after the search.</summary>
    public bool Started => _started;

    protected override void Start()
    {
        _foundGroup?.SetActive(false);
        StartCoroutine(Search());
    }

    protected override void Update()
    {
        if (World.Input.GetKeyDown(Key.Escape)) KeyShortcuts.TryPress(World, _cancelButton);
        if (_spinner == null || !_spinner.ActiveInHierarchy) return;
        var a = _spinner.Transform.LocalEulerAngles;
        _spinner.Transform.LocalEulerAngles = new Vector3(a.X, a.Y, a.Z - SpinDegreesPerSecond * Time.DeltaTime);
    }

    /// <summary>The bot's level for a player rank: the gentlest waves for a new player, the hardest from rank 20.</summary>
    public static int BotLevelFor(int rank) => rank switch
    {
        <= 2 => 5,
        <= 6 => 1,
        <= 11 => 3,
        <= 19 => 2,
        _ => 4,
    };

    private IEnumerator Search()
    {
        yield return new WaitForSeconds(SearchSeconds);
        if (_cancelled) yield break;
        int rank = Math.Max(1, SaveKeys.Level.Read(World.Prefs));
        int opponentRank = Math.Max(1, rank + World.Random.Range(-1, 3));
        if (_opponentName != null) _opponentName.Text = OpponentNames[World.Random.Range(0, OpponentNames.Length)];
        if (_opponentRank != null) _opponentRank.Text = opponentRank.ToString(CultureInfo.InvariantCulture);
        _searchGroup?.SetActive(false);
        _foundGroup?.SetActive(true);
        if (_statusText != null) _statusText.Text = "已找到对手";
        yield return new WaitForSeconds(FoundSeconds);
        if (_cancelled) yield break;
        var level = LevelManager.Instance;
        if (level.Exists())
        {
            level!.SetUpMultiplayerBackground();
            level.SetBotWaves(BotLevelFor(rank));
            level.StartBattle();
        }
        _started = true;
        Destroy(Entity);
    }

    /// <summary>The cancel control: no match, back to the menu.</summary>
    public void Btn_Cancel()
    {
        if (_cancelled || _started) return;
        _cancelled = true;
        LevelManager.Instance?.CancelMatchmaking();
        Fader.Instance?.FadeOut(SceneNames.Menu);
    }
}
