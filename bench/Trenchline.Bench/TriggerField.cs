using System.Numerics;
using Trenchline.Platform.Core;
using Trenchline.Platform.Physics;
using Trenchline.Platform.Storage;
using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;
using AetherBodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;
using AetherWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace Trenchline.Bench;

/// <summary>How wide the battlefield strip is for a given number of trigger areas.</summary>
public enum Strip
{
    /// <summary>Always 100 units: more areas means a more crowded field (contacts grow with the square of the count).</summary>
    Fixed,
    /// <summary>100 units per 1000 areas: the crowding of the 1000-area field at every count.</summary>
    Grows,
}

/// <summary>One trigger area of the benchmark: a soldier's body (box) or a detection range (circle).</summary>
public readonly record struct AreaSpec(bool IsCircle, float Width, float Height, float Radius, float X, float Y, float VelocityX);

/// <summary>The battlefield both engines simulate: the same areas, positions and velocities.</summary>
public static class TriggerField
{
    public const float StripHeight = 10f;
    public const float StepSeconds = 0.02f;
    public const int Seed = 1917;

    public static float WidthFor(int count, Strip strip) => strip == Strip.Fixed ? 100f : 100f * count / 1000f;

    /// <summary>Half soldier bodies (0.5 × 1.5 boxes), half detection ranges (circles of radius 1.5 to 4).</summary>
    public static AreaSpec[] Make(int count, float width)
    {
        var rng = new Random(Seed);
        var areas = new AreaSpec[count];
        for (int i = 0; i < count; i++)
        {
            bool circle = (i & 1) == 1;
            float x = rng.NextSingle() * width;
            float speed = 0.5f + rng.NextSingle() * 2.5f;
            float vx = rng.NextSingle() < 0.5f ? -speed : speed;
            if (circle)
            {
                float r = 1.5f + rng.NextSingle() * 2.5f;
                areas[i] = new AreaSpec(true, 0, 0, r, x, rng.NextSingle() * StripHeight, vx);
            }
            else
            {
                areas[i] = new AreaSpec(false, 0.5f, 1.5f, 0, x, 0.75f + rng.NextSingle() * (StripHeight - 1.5f), vx);
            }
        }
        return areas;
    }

    /// <summary>Moves along x by v × dt, bouncing off both ends of the strip.</summary>
    public static void Advance(ref float x, ref float vx, float width)
    {
        x += vx * StepSeconds;
        if (x < 0) { x = -x; vx = -vx; }
        else if (x > width) { x = 2 * width - x; vx = -vx; }
    }
}

/// <summary>Counts of trigger callbacks, shared by every area of a field.</summary>
public sealed class TriggerCounts
{
    public long Enters, Stays, Exits;
}

/// <summary>Listens for an area's trigger callbacks and counts them.</summary>
public sealed class TriggerTally : Component
{
    public TriggerCounts Counts = null!;

    protected internal override void OnTriggerEnter2D(Collider2D other) => Counts.Enters++;
    protected internal override void OnTriggerStay2D(Collider2D other) => Counts.Stays++;
    protected internal override void OnTriggerExit2D(Collider2D other) => Counts.Exits++;
}

/// <summary>Common face of the two engines' fields, for the benchmark and its contact column.</summary>
public interface ITriggerField
{
    /// <summary>Moves every area by one fixed step and runs one trigger step.</summary>
    void Step();
    /// <summary>Touching pairs after the last step.</summary>
    int Contacts { get; }
    TriggerCounts Counts { get; }
    /// <summary>Pairs that began touching so far (each of our pairs tells both parties).</summary>
    long PairEnters { get; }
}

/// <summary>The field in our engine: one entity per area with a collider and a <see cref="TriggerTally"/>.</summary>
public sealed class TrenchlineField : ITriggerField
{
    private readonly World _world;
    private readonly Transform[] _transforms;
    private readonly float[] _x, _y, _vx;
    private readonly float _width;

    public TrenchlineField(AreaSpec[] areas, float width)
    {
        _width = width;
        _world = new World(new WorldServices
        {
            Prefs = new MemorySavedState(),
            Random = new SeededRandom(TriggerField.Seed),
            Assets = new FolderAssets(Path.GetTempPath()),
        });
        _transforms = new Transform[areas.Length];
        _x = new float[areas.Length];
        _y = new float[areas.Length];
        _vx = new float[areas.Length];
        _world.Batch(() =>
        {
            for (int i = 0; i < areas.Length; i++)
            {
                var a = areas[i];
                var e = _world.CreateEntity(a.IsCircle ? "range" : "soldier");
                e.Transform.LocalPosition = new Vector3(a.X, a.Y, 0);
                if (a.IsCircle) e.AddComponent(new CircleCollider2D { Radius = a.Radius });
                else e.AddComponent(new BoxCollider2D { Size = new Vector2(a.Width, a.Height) });
                e.AddComponent(new TriggerTally { Counts = Counts });
                _transforms[i] = e.Transform;
                _x[i] = a.X;
                _y[i] = a.Y;
                _vx[i] = a.VelocityX;
            }
        });
    }

    public TriggerCounts Counts { get; } = new();
    public int Contacts => _world.Physics.ContactCount;
    public long PairEnters => Counts.Enters / 2;
    public Physics2D Physics => _world.Physics;

    public void Step()
    {
        var x = _x;
        var vx = _vx;
        for (int i = 0; i < x.Length; i++)
        {
            TriggerField.Advance(ref x[i], ref vx[i], _width);
            _transforms[i].LocalPosition = new Vector3(x[i], _y[i], 0);
        }
        _world.Physics.Step();
    }
}

/// <summary>
/// The same field in Aether.Physics2D: one body per area with a sensor fixture, no gravity.
/// Bodies are dynamic — two kinematic bodies never make contacts there — and are moved by their
/// velocity, turned round at the strip ends. Enter and exit come from the contact manager's
/// begin/end events; stay is a walk over the touching contacts after the step.
/// </summary>
public sealed class AetherField : ITriggerField
{
    private readonly AetherWorld _world;
    private readonly AetherBody[] _bodies;
    private readonly float _width;
    private int _touching;

    public AetherField(AreaSpec[] areas, float width, AetherBodyType bodyType = AetherBodyType.Dynamic)
    {
        _width = width;
        _world = new AetherWorld(AetherVector2.Zero);
        _bodies = new AetherBody[areas.Length];
        for (int i = 0; i < areas.Length; i++)
        {
            var a = areas[i];
            var body = _world.CreateBody(new AetherVector2(a.X, a.Y), 0f, bodyType);
            body.IgnoreGravity = true;
            body.FixedRotation = true;
            var fixture = a.IsCircle
                ? body.CreateCircle(a.Radius, 1f)
                : body.CreateRectangle(a.Width, a.Height, 1f, AetherVector2.Zero);
            fixture.IsSensor = true;
            body.LinearVelocity = new AetherVector2(a.VelocityX, 0);
            _bodies[i] = body;
        }
        _world.ContactManager.BeginContact += contact => { Counts.Enters++; return true; };
        _world.ContactManager.EndContact += contact => Counts.Exits++;
    }

    public TriggerCounts Counts { get; } = new();
    public int Contacts => _touching;
    public long PairEnters => Counts.Enters;

    public void Step()
    {
        float width = _width;
        foreach (var body in _bodies)
        {
            var v = body.LinearVelocity;
            float x = body.Position.X;
            if ((x < 0 && v.X < 0) || (x > width && v.X > 0)) body.LinearVelocity = new AetherVector2(-v.X, 0);
        }
        _world.Step(TriggerField.StepSeconds);
        int touching = 0;
        foreach (var contact in _world.ContactList)
            if (contact.IsTouching) touching++;
        _touching = touching;
        Counts.Stays += touching;
    }
}
