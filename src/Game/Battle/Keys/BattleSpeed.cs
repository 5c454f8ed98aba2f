using System.Globalization;
using Trenchline.Game.Menu;
using Trenchline.Game.Progression;
using Trenchline.Platform.Core;
using Trenchline.Platform.UI;

namespace Trenchline.Game.Battle.Keys;

/// <summary>
/// The battle's fast-forward: 1×, 2× or 3×, remembered. It multiplies the game clock on top of the time
/// scale, so a pause or the victory freeze still stops everything, and it falls back to 1× while a
/// panel or the popup is up, while the screen fades, and once the battle is decided. Leaving the battle
/// puts the clock back to 1×.
/// </summary>
public sealed class BattleSpeed : Component
{
    public static BattleSpeed? Instance;

    /// <summary>Panels under which the battle never runs fast (pause, settlement, defeat).</summary>
    public Entity[] _panels = [];
    public Label? _label;
    private int _chosen = 1;

    static BattleSpeed() => GameStatics.OnReset(() => Instance = null);

    /// <summary>The speed the player chose (1 to 3).</summary>
    public int Chosen => _chosen;

    /// <summary>The clock multiplier in force now.</summary>
    public float Effective => Held() ? 1 : _chosen;

    protected override void Awake()
    {
        Instance = this;
        _chosen = SaveKeys.BattleSpeed.Read(World.Prefs);
    }

    protected override void Start() => ShowChosen();

    /// <summary>The speed button and its key: 1× → 2× → 3× → 1×.</summary>
    public void Cycle()
    {
        _chosen = _chosen % SaveKeys.MaxBattleSpeed + 1;
        SaveKeys.BattleSpeed.Write(World.Prefs, _chosen);
        ShowChosen();
        Apply();
    }

    protected override void LateUpdate() => Apply();

    protected override void OnDisable() => Time.Speed = 1;

    protected override void OnDestroy()
    {
        Time.Speed = 1;
        if (Instance == this) Instance = null;
    }

    private void Apply() => Time.Speed = Effective;

    private bool Held()
    {
        if (Time.TimeScale <= 0) return true;
        if (Fader.Instance.Exists() && Fader.Instance!.IsRunning) return true;
        if (PanelReward.Instance.Exists() && PanelReward.Instance!.IsShown) return true;
        if ((Win.Instance.Exists() && Win.Instance!.HasWon) || (Lose.instance.Exists() && Lose.instance!.HasLost)) return true;
        foreach (var p in _panels)
            if (p.Exists() && p.ActiveInHierarchy) return true;
        return false;
    }

    private void ShowChosen()
    {
        if (_label != null) _label.Text = _chosen.ToString(CultureInfo.InvariantCulture) + "×";
    }
}
