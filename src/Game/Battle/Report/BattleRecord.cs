using Trenchline.Platform.Core;

namespace Trenchline.Game.Battle.Report;

/// <summary>
/// Keeps the figures of the battle being played for its report: four times a game second it counts
/// both sides' soldiers on the field and the deploy points, and notes which soldiers are new (deployed)
/// and which are gone (fallen); once a second it keeps a sample for the chart. It stops when the battle
/// is decided.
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
    public int StartGrenades, StartGas;
    public float Elapsed;

    private readonly HashSet<Entity> _ours = new(), _theirs = new(), _seen = new();
    private float _untilLook, _untilSample;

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

    protected override void Update()
    {
        if (Decided) return;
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
        foreach (var e in World.FindAllWithTag(tag))
        {
            if (e.GetComponent<TroopAI>() == null) continue;
            _seen.Add(e);
            if (known.Add(e) && deployed != null) Count(deployed, e);
        }
        foreach (var e in known)
            if (!_seen.Contains(e)) Count(fallen, e);
        known.IntersectWith(_seen);
        return known.Count;
    }

    private static void Count(Dictionary<string, int> table, Entity e)
    {
        string kind = KindOf(e.Name);
        table[kind] = table.GetValueOrDefault(kind) + 1;
    }

    /// <summary>A soldier's kind from its name: "EnemyPistol(Clone)" and "Pistol(Clone)" are both "Pistol".</summary>
    public static string KindOf(string name)
    {
        if (name.EndsWith("(Clone)", StringComparison.Ordinal)) name = name[..^7];
        if (name.StartsWith("Enemy", StringComparison.Ordinal)) name = name[5..];
        return name;
    }
}
