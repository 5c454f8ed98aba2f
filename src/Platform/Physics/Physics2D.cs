using Trenchline.Platform.Core;

namespace Trenchline.Platform.Physics;

/// <summary>
/// Trigger contacts in fixed steps. Each step brings the areas' bounds up to date, finds the
/// overlapping pairs and diffs them against the previous step's (<see cref="TriggerBroadphase"/>),
/// then reports enter, stay and exit by <see cref="ContactRules"/>. An area that was hidden or
/// destroyed counts as gone, so the other party is told it left.
/// </summary>
public sealed class Physics2D
{
    private readonly World _world;
    private readonly TriggerBroadphase _broadphase;
    private readonly ContactRules _rules;
    private readonly bool[] _matrix = new bool[32 * 32];
    // Row L: a bit for each layer that layer L meets.
    private readonly uint[] _meets = new uint[32];

    internal Physics2D(World world)
    {
        _world = world;
        _broadphase = new TriggerBroadphase(world, world.Jobs);
        _rules = new ContactRules(world, _broadphase);
        Array.Fill(_matrix, true);
        Array.Fill(_meets, uint.MaxValue);
    }

    public int StepCount { get; private set; }
    /// <summary>Pairs on layers that meet whose bounds overlapped along x in the last step (what the sweep examined).</summary>
    public int PairsTested => _broadphase.PairsTested;
    public int ContactCount => _broadphase.CurrentCount;
    public int ColliderCount => _broadphase.ColliderCount;

    /// <summary>Whether areas on the two layers can touch at all.</summary>
    public void SetLayerCollision(int a, int b, bool collide)
    {
        _matrix[a * 32 + b] = collide;
        _matrix[b * 32 + a] = collide;
        if (collide)
        {
            _meets[a] |= 1u << b;
            _meets[b] |= 1u << a;
        }
        else
        {
            _meets[a] &= ~(1u << b);
            _meets[b] &= ~(1u << a);
        }
    }

    public bool LayersCollide(int a, int b) => _matrix[(a & 31) * 32 + (b & 31)];

    internal void Register(Collider2D c) => _broadphase.Add(c);

    internal void Unregister(Collider2D c) => _broadphase.OnRemoved();

    /// <summary>One fixed step: find overlaps, then report enter, stay and exit.</summary>
    internal void Step()
    {
        StepCount++;
        var profile = _world.Profile;
        try
        {
            profile.Time(FramePhase.PhysicsPrepare, static b => b.Prepare(), _broadphase);
            // Bounds are worked out without calling the game, so the hooks are as the step found them.
            _rules.StepHookGrowth = _world.HookGrowth;
            profile.Time(FramePhase.PhysicsSweep, static p => p._broadphase.Sweep(p._meets), this);
            profile.Time(FramePhase.PhysicsDiff, static b => b.Match(), _broadphase);
            profile.Time(FramePhase.PhysicsReport, static r => r.Report(), _rules);
            _broadphase.EndStep();
        }
        finally
        {
            _broadphase.StopStepping();
        }
    }
}
