using Trenchline.Game.Progression;
using Trenchline.Platform.Core;

namespace Trenchline.Game.Battle.Report;

/// <summary>
/// Keeps the figures of the battle being played for its report: four times a game second it counts
/// both sides' soldiers on the field and the deploy points, and notes which soldiers are new (deployed)
/// and which are gone (fallen); once a second it keeps a sample for the chart. The damage each kind
/// deals and the strikes called are noted where they happen. It stops when the battle is decided, and
/// then files the battle's summary in the history (and a campaign win's time as the level's best).
/// </summary>
public sealed class BattleRecord : Component
{
    public const float LookEvery = 0.25f;
    public const float SampleEvery = 1f;

    public static BattleRecord? Instance;

    public readonly record struct Sample(float Time, int Ours, int Theirs, float Points);

    public readonly List<Sample> Samples = new();
    /// <summary>Fallen soldiers by kind, for each side.</summary>
    public readonly Dictionary<string, int> Lost = new(), Killed = new();
    public readonly Dictionary<string, int> Deployed = new();
    /// <summary>Health taken from the other side, by the kind that took it (see <see cref="BattleDamage"/>).</summary>
    public readonly Dictionary<string, float> DamageByOurs = new(), DamageByTheirs = new();
    public int StartGrenades, StartGas;
    public int BombersCalled, FightersCalled;
    public float Elapsed;

    private readonly HashSet<Entity> _ours = new(), _theirs = new(), _seen = new();
    // A side's tagged entities at a look, filled in place: a crowded field would otherwise copy a
    // few hundred out into a new array four times a second.
    private readonly List<Entity> _tagged = new();
    private float _untilLook, _untilSample;
    /// <summary>Runs on past a defeat, for a battle still won beneath the defeat panel.</summary>
    private float _clock;
    private bool _filedLoss, _filedWin;
    private static readonly Dictionary<string, string> Kinds = new(StringComparer.Ordinal);

    static BattleRecord() => GameStatics.OnReset(() => Instance = null);

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void Start()
    {
        var gm = GameManager.Instance;
        if (gm != null) (StartGrenades, StartGas) = (gm._grenadeCount, gm._gasCount);
    }

    public bool Decided => (Win.Instance.Exists() && Win.Instance!.HasWon) || (Lose.instance.Exists() && Lose.instance!.HasLost);

    public int GrenadesUsed => Math.Max(0, StartGrenades - (GameManager.Instance?._grenadeCount ?? StartGrenades));
    public int GasUsed => Math.Max(0, StartGas - (GameManager.Instance?._gasCount ?? StartGas));

    /// <summary>A blow's health taken, on the dealer's side and row; nothing once the battle is decided.</summary>
    public void AddDamage(bool byOurs, string kind, float taken)
    {
        if (Decided) return;
        var table = byOurs ? DamageByOurs : DamageByTheirs;
        table[kind] = table.GetValueOrDefault(kind) + taken;
    }

    /// <summary>A paid air strike: the bomber's or the fighter's.</summary>
    public void NoteStrike(bool bomber)
    {
        if (Decided) return;
        if (bomber) BombersCalled++;
        else FightersCalled++;
    }

    public int Kills => Killed.Values.Sum();
    public int Losses => Lost.Values.Sum();

    protected override void Update()
    {
        bool won = Win.Instance.Exists() && Win.Instance!.HasWon;
        if (!won) _clock += Time.DeltaTime;
        if (Decided)
        {
            File(won);
            return;
        }
        Elapsed += Time.DeltaTime;
        _untilLook -= Time.DeltaTime;
        if (_untilLook > 0) return;
        _untilLook = LookEvery;
        int ours = Look("Team01", _ours, Lost, Deployed);
        int theirs = Look("Team02", _theirs, Killed, null);
        _untilSample -= LookEvery;
        if (_untilSample > 0 && Samples.Count > 0) return;
        _untilSample = SampleEvery;
        Samples.Add(new Sample(Elapsed, ours, theirs, GameManager.Instance?._spawnPoints ?? 0));
    }

    /// <summary>Soldiers of a side now on the field; who left since the last look fell.</summary>
    private int Look(string tag, HashSet<Entity> known, Dictionary<string, int> fallen, Dictionary<string, int>? deployed)
    {
        _seen.Clear();
        _tagged.Clear();
        World.FindAllWithTag(tag, _tagged);
        foreach (var e in _tagged)
        {
            if (e.GetComponent<TroopAI>() == null) continue;
            _seen.Add(e);
            if (known.Add(e) && deployed != null) Count(deployed, e);
        }
        foreach (var e in known)
            if (!_seen.Contains(e)) Count(fallen, e);
        known.IntersectWith(_seen);
        _tagged.Clear();
        return known.Count;
    }

    private static void Count(Dictionary<string, int> table, Entity e)
    {
        string kind = KindOf(e.Name);
        table[kind] = table.GetValueOrDefault(kind) + 1;
    }

    /// <summary>
    /// The battle's summary goes into the history once, when it is decided; a battle won beneath the
    /// defeat panel has its entry turned into a win. A campaign win's time may be the level's best.
    /// </summary>
    private void File(bool won)
    {
        if (_filedWin || (_filedLoss && !won)) return;
        var level = LevelManager.Instance;
        if (!level.Exists()) return;
        float seconds = won ? _clock : Elapsed;
        var summary = new BattleSummary(level!.FieldFought, level._levelIndex, level._gameMode, won, (int)Math.Round(seconds),
            Kills, Losses, World.Clock.Now);
        BattleHistory.Add(World.Prefs, summary, World.Log, replaceLast: _filedLoss);
        if (won) level.SetBestTime(seconds);
        _filedLoss = !won;
        _filedWin = won;
    }

    /// <summary>A soldier's kind from its name: "EnemyPistol(Clone)" and "Pistol(Clone)" are both "Pistol".</summary>
    public static string KindOf(string name)
    {
        // Asked at every shot, so each name is worked out once.
        if (Kinds.TryGetValue(name, out var kind)) return kind;
        kind = name;
        if (kind.EndsWith("(Clone)", StringComparison.Ordinal)) kind = kind[..^7];
        if (kind.StartsWith("Enemy", StringComparison.Ordinal)) kind = kind[5..];
        if (Kinds.Count < 256) Kinds[name] = kind;
        return kind;
    }
}
