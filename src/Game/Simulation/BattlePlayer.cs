using Trenchline.Game.Battle;
using Trenchline.Platform.Core;
using Trenchline.Platform.UI;

namespace Trenchline.Game.Simulation;

/// <summary>How one simulated battle ended.</summary>
public enum BattleOutcome { Won, Lost, TimedOut }

/// <summary>
/// One simulated battle: how it ended, after how many seconds of battle, how many soldiers were sent,
/// and whether a defeat came from the armoured car's wreck rather than an enemy at the player's end.
/// </summary>
public readonly record struct BattleResult(BattleOutcome Outcome, float Seconds, int Units, bool CarWrecked = false);

/// <summary>
/// Plays the battle scene that is running in a world the way a scripted player would: through the deck
/// buttons and the trenches' advance buttons, pressed as the player presses them (a refused press does
/// nothing), one decision a frame. Nothing else of the battle is touched, so it plays as a real one.
/// </summary>
public sealed class BattlePlayer
{
    /// <summary>Frame time of a simulated battle: the window's 60 frames a second.</summary>
    public const float FrameTime = 1f / 60f;
    /// <summary>A settled squad of this size is ordered on by the saver.</summary>
    public const int SaverSquad = 3;
    /// <summary>The holder orders a trench on at this squad, or earlier when its side clearly outnumbers the enemy.</summary>
    public const int HolderSquad = 5;

    private readonly World _world;
    private readonly Strategy _strategy;
    private readonly List<(Button Button, TroopsSpawn Card)> _cards = new();
    private readonly List<(EnableUI Zone, Button Advance)> _zones = new();
    private readonly List<Entity> _found = new();
    private int _dearest;
    private int _next;

    public BattlePlayer(World world, Strategy strategy)
    {
        _world = world;
        _strategy = strategy;
    }

    public int Units { get; private set; }

    /// <summary>When set, every frame's phase times are added to it (for finding where a battle's time goes).</summary>
    public Platform.Core.FrameProfile? Totals { get; set; }

    /// <summary>Stops the battle between two frames (the worker's simulator has gone).</summary>
    public CancellationToken Cancel { get; init; }

    /// <summary>Steps the running battle until it is won or lost or <paramref name="limit"/> seconds of battle have passed.</summary>
    public BattleResult Play(float limit)
    {
        Find();
        float t = 0;
        while (true)
        {
            var win = Win.Instance;
            var lose = Lose.instance;
            if (win != null && win.HasWon) return new BattleResult(BattleOutcome.Won, t, Units);
            if (lose != null && lose.HasLost)
                return new BattleResult(BattleOutcome.Lost, t, Units, _world.FindObjectOfType<VehicleController>() is { Destroyed: true });
            if (t >= limit) return new BattleResult(BattleOutcome.TimedOut, t, Units);
            Cancel.ThrowIfCancellationRequested();
            Decide();
            _world.Frame(FrameTime);
            Totals?.Add(_world.Profile);
            t += FrameTime * _world.Time.TimeScale;
        }
    }

    private void Find()
    {
        var gm = GameManager.Instance ?? throw new InvalidOperationException("the battle has no battle controller");
        foreach (var child in gm._buttonSpawnPoint.Children)
        {
            var button = child.GetComponent<Button>();
            var card = child.GetComponent<TroopsSpawn>();
            if (button != null && card != null) _cards.Add((button, card));
        }
        for (int i = 1; i < _cards.Count; i++)
            if (_cards[i].Card.SpawnPointsTroop > _cards[_dearest].Card.SpawnPointsTroop) _dearest = i;
        _world.FindAllWithTag("Trench", _found);
        foreach (var e in _found)
        {
            var zone = e.GetComponent<EnableUI>();
            var advance = zone?._UI?.FindChild("AdvanceButton")?.GetComponent<Button>();
            if (zone != null && advance != null) _zones.Add((zone, advance));
        }
        _found.Clear();
    }

    private void Decide()
    {
        var gm = GameManager.Instance;
        if (gm == null || _cards.Count == 0) return;
        if (_strategy == Strategy.Saver) Deploy(gm, _dearest);
        // The deck in turn, each card sent the moment it can be paid for: a mixed force, never saved for.
        else if (Deploy(gm, _next)) _next = (_next + 1) % _cards.Count;
        Order();
    }

    private bool Deploy(GameManager gm, int card)
    {
        var (button, _) = _cards[card];
        if (!button.Interactable || !button.IsActiveAndEnabled) return false;
        float before = gm._spawnPoints;
        button.Press();
        if (gm._spawnPoints >= before) return false;
        Units++;
        return true;
    }

    private void Order()
    {
        int ours = 0, theirs = 0;
        if (_strategy == Strategy.Holder)
        {
            ours = Alive("Team01");
            theirs = Alive("Team02");
        }
        foreach (var (zone, advance) in _zones)
        {
            if (!advance.IsActiveAndEnabled) continue;
            int settled = 0;
            foreach (var e in zone._troops01)
                if (e.Exists() && e.GetComponent<TroopAI>() is { _inTrenched: true, _health: > 0 }) settled++;
            bool go = _strategy switch
            {
                Strategy.Greedy => settled >= 1,
                Strategy.Saver => settled >= SaverSquad,
                _ => settled >= HolderSquad || (settled >= 2 && ours >= 2 * theirs + 3),
            };
            if (go) advance.Press();
        }
    }

    private int Alive(string tag)
    {
        _world.FindAllWithTag(tag, _found);
        int n = 0;
        foreach (var e in _found)
            if (!e.IsDestroyQueued && e.GetComponent<TroopAI>() is { _health: > 0 }) n++;
        _found.Clear();
        return n;
    }
}
