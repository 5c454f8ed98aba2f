using System.Globalization;
using Trenchline.Game.Progression;
using Trenchline.Platform.Core;
using Trenchline.Platform.Physics;
using Trenchline.Platform.UI;

namespace Trenchline.Game.Battle;

/// <summary>
/// The trigger at the enemy's end: the first of the player's units to reach it wins the battle, which
/// freezes under the settlement panel; after the panel's payment it opens the next level or battlefield.
/// </summary>
public sealed class Win : Component
{
    public static Win? Instance;

    static Win() => GameStatics.OnReset(() => Instance = null);

    private Entity? _settlementUI;
#pragma warning disable CS0414 // the victory panel is taken with the settlement panel but never shown
    private Entity? _winUI;
#pragma warning restore CS0414
    public int _sceneIndex;
    private bool _won;
    private int tempXp;
    public bool isDoubleReward;

    /// <summary>Whether the battle has been won.</summary>
    public bool HasWon => _won;

    /// <summary>"SceneUnlocked" after winning the last level of battlefields 1 to 8 (battlefield 0 opens nothing).</summary>
    private static readonly int[] SceneUnlockedAfter = [0, 2, 3, 5, 6, 7, 8, 9, 10];

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void RegisterInvokables(InvokeTable table) => table.Add(nameof(SetUp), SetUp);

    protected override void Start()
    {
        if (LevelManager.Instance.Exists()) _sceneIndex = LevelManager.Instance!._sceneIndex;
        Invoke(nameof(SetUp), 2f);
    }

    public void SetUp()
    {
        var level = LevelManager.Instance;
        if (!level.Exists()) return;
        _settlementUI = level!.SettlementUI;
        _winUI = level.WinUI;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.Entity.Tag != "Team01" || _won) return;
        World.Log.Log("YouWin");
        var gm = GameManager.Instance;
        if (gm.Exists())
        {
            gm!._gameplayMusic?.Stop();
            gm._winningSound?.Play();
        }
        GameWon();
        isDoubleReward = false;
        if (_settlementUI != null)
        {
            _settlementUI.SetActive(true);
            _settlementUI.GetComponent<PanelSettlement>()?.SetXPTextInfo(tempXp);
        }
        _won = true;
    }

    private void GameWon()
    {
        Time.TimeScale = 0;
        Crosshairs.Instance?.Disarm();
        tempXp = LevelManager.Instance.Exists() ? LevelManager.Instance!.RewardXP() : 0;
    }

    /// <summary>The double-reward button: after a watched video both rewards count twice and the button is spent.</summary>
    public void Btn_GetDoubleReward(Button btn)
    {
        Ads.AdsManager.instance?.ShowRewardedVideo(() =>
        {
            isDoubleReward = true;
            btn.Interactable = false;
            _settlementUI?.GetComponent<PanelSettlement>()?.ResetDoubleCoinXPNum();
        }, null);
    }

    /// <summary>Opens what the won level leads to; an unlock is never lowered.</summary>
    public void LevelComplete()
    {
        var level = LevelManager.Instance;
        // Only a campaign level opens the next: a won match or tutorial battle was fought on no level of
        // the map, and used to open the next level of whichever battlefield was picked last.
        if (!level.Exists() || !level!.IsCampaign) return;
        int won = level._levelIndex;
        var prefs = World.Prefs;
        if (won == 10)
        {
            if (_sceneIndex < 1 || _sceneIndex >= SceneUnlockedAfter.Length) return;
            SaveKeys.SceneUnlocked.Raise(prefs, SceneUnlockedAfter[_sceneIndex]);
            World.Log.Log("Scene Unlocked " + Number(SaveKeys.SceneUnlocked.Read(prefs)));
        }
        else if (won is >= 1 and <= 9)
        {
            var key = SaveKeys.LevelUnlocked(_sceneIndex);
            key.Raise(prefs, won + 1);
            SaveKeys.LevelSelected.Write(prefs, won + 1);
            World.Log.Log("Level Unlocked " + Number(key.Read(prefs)));
        }
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
