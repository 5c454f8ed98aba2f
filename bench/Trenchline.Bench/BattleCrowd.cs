using System.Numerics;
using Trenchline.Game.Battle;
using Trenchline.Platform.Core;

namespace Trenchline.Bench;

/// <summary>
/// Keeps a running battle scene packed with soldiers of both sides: the player's card templates and
/// the enemy's wave templates, deployed under their own start points (so each lane keeps its drawing
/// order) but at x spread over a stretch of the field, so most of them meet an enemy at once and
/// start shooting. Whenever asked, the fallen are replaced, and so are soldiers that have had
/// nobody to shoot at for a few seconds (those that walked through the crowd to the far end, or sit
/// in a trench waiting for an order), so the fight keeps its density for as long as it runs.
/// </summary>
public sealed class BattleCrowd
{
    private readonly World _world;
    private readonly Template[] _playerKinds;
    private readonly Template[] _enemyKinds;
    private readonly Entity[] _playerStarts;
    private readonly Entity[] _enemyStarts;
    private readonly Random _place;
    private readonly List<Entity> _found = new(1024);
    // Since when each soldier has had nobody to shoot at, by entity and the id of its life (a
    // soldier's entity is rebuilt for a new soldier once it has gone).
    private readonly Dictionary<Entity, (int Id, float Since)> _idleSince = new();
    private readonly List<Entity> _gone = new();

    /// <summary>Takes the templates and start points of the battle scene running in <paramref name="world"/>.</summary>
    public BattleCrowd(World world, int perSide, int seed)
    {
        _world = world;
        PerSide = perSide;
        _place = new Random(seed);
        var gm = GameManager.Instance ?? throw new InvalidOperationException("The battle scene has no battle controller.");
        var waves = world.FindObjectOfType<SpawnWaves>() ?? throw new InvalidOperationException("The battle scene has no wave spawner.");
        // Slots 8 and 9 of the player's list are the jets, which do not fight on the ground.
        _playerKinds = gm._troopListTeam01.Take(8).ToArray();
        _enemyKinds = waves._team02Troops;
        _playerStarts = gm._spawnPointsTeam01;
        _enemyStarts = waves.spawnPoints;
        if (_playerKinds.Length == 0 || _enemyKinds.Length == 0 || _playerStarts.Length == 0 || _enemyStarts.Length == 0)
            throw new InvalidOperationException("The battle scene lacks soldier templates or start points.");
        // A crowd spread over the whole field reaches both ends at once: the end triggers are switched
        // off, or the first arrival would freeze the battle under its panel.
        if (Win.Instance.Exists()) Win.Instance!.Entity.SetActive(false);
        if (Lose.instance.Exists()) Lose.instance!.Entity.SetActive(false);
        // From the player's start to the enemy's: the stretch both sides walk.
        MinX = _playerStarts.Min(e => e.Transform.Position.X);
        MaxX = _enemyStarts.Max(e => e.Transform.Position.X);
    }

    public int PerSide { get; }
    /// <summary>Seconds without a target after which a soldier is taken out and deployed anew.</summary>
    public float IdleLimit { get; set; } = 3f;
    /// <summary>Where new soldiers are put along x; the whole battlefield unless narrowed.</summary>
    public float MinX { get; set; }
    public float MaxX { get; set; }

    /// <summary>Live (not fallen) soldiers of a side.</summary>
    public int Alive(string tag)
    {
        _found.Clear();
        _world.FindAllWithTag(tag, _found);
        int n = 0;
        foreach (var e in _found)
            if (!e.IsDestroyQueued && e.GetComponent<TroopAI>() != null) n++;
        _found.Clear();
        return n;
    }

    /// <summary>
    /// Takes out the soldiers idle too long and deploys soldiers until each side has its full
    /// crowd again; returns how many came.
    /// </summary>
    public int TopUp()
    {
        RetireIdle("Team01");
        RetireIdle("Team02");
        int added = 0;
        for (int i = Alive("Team01"); i < PerSide; i++, added++) Deploy(_playerKinds, _playerStarts, enemy: false);
        for (int i = Alive("Team02"); i < PerSide; i++, added++) Deploy(_enemyKinds, _enemyStarts, enemy: true);
        return added;
    }

    private void RetireIdle(string tag)
    {
        float now = _world.Time.Time;
        _found.Clear();
        _world.FindAllWithTag(tag, _found);
        foreach (var e in _found)
        {
            var t = e.GetComponent<TroopAI>();
            if (t == null || e.IsDestroyQueued) continue;
            if (t._enemy != null && t._enemy.Entity.Exists())
            {
                _idleSince.Remove(e);
                continue;
            }
            if (!_idleSince.TryGetValue(e, out var idle) || idle.Id != e.Id) _idleSince[e] = (e.Id, now);
            else if (now - idle.Since > IdleLimit)
            {
                _idleSince.Remove(e);
                _world.Destroy(e);
            }
        }
        _found.Clear();
        if (_idleSince.Count > 4 * PerSide)
        {
            foreach (var (e, idle) in _idleSince)
                if (!e.IsAlive || idle.Id != e.Id) _gone.Add(e);
            foreach (var e in _gone) _idleSince.Remove(e);
            _gone.Clear();
        }
    }

    private void Deploy(Template[] kinds, Entity[] starts, bool enemy)
    {
        var kind = kinds[_place.Next(kinds.Length)];
        var start = starts[_place.Next(starts.Length)];
        float x = MinX + (float)_place.NextDouble() * (MaxX - MinX);
        var at = new Vector3(x, start.Transform.Position.Y, 0);
        // Parented to the start point as a deployment is, so its lane gives it its drawing order.
        _world.Instantiate(kind, at, enemy ? new Vector3(0, 180, 0) : Vector3.Zero, start);
    }

    /// <summary>
    /// A digest of where every soldier stands and how hurt it is: two runs of the same rules and
    /// seed give the same digest, so an engine change that claims to keep the battle as it was can
    /// be checked.
    /// </summary>
    public string Fingerprint(int logLines)
    {
        double sum = 0;
        int n = 0;
        foreach (var tag in new[] { "Team01", "Team02", "Dead" })
        {
            _found.Clear();
            _world.FindAllWithTag(tag, _found);
            foreach (var e in _found)
            {
                var t = e.GetComponent<TroopAI>();
                if (t == null) continue;
                var p = e.Transform.Position;
                sum += p.X * 1.000003 + p.Y * 7.1 + t._health * 0.013 + (t._enemy != null ? t._enemy.Entity.Id % 97 : 0);
                n++;
            }
        }
        _found.Clear();
        return string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{n} soldiers, {logLines} log lines, {sum:F3}");
    }
}
