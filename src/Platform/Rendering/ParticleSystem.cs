using System.Buffers;
using System.Numerics;
using Trenchline.Platform.Core;
using Trenchline.Platform.Drawing;

namespace Trenchline.Platform.Rendering;

/// <summary>
/// A simple world-space particle emitter for flashes, smoke, sparks, bursts and clouds:
/// particles leave the entity in a cone, fall with gravity, slow with drag, grow or shrink and fade
/// from a start colour to an end colour.
/// </summary>
public sealed class ParticleSystem : Component, IDrawable
{
    private struct Particle
    {
        public Vector2 Position, Velocity;
        public float Age, Life, Size, Spin, Angle;
    }

    // Grown on the first emission: a crowded scene makes many short effects, most of which hold a
    // handful of particles, and many entities carry emitters that rarely play. The stores come
    // from a shared pool and go back to it when the emitter goes, so a stream of effects does not
    // keep making new ones.
    private Particle[] _particles = [];
    private int _count;
    private float _emitDebt;
    private float _elapsed;
    private uint _seed = 2463534242;

    public bool PlayOnAwake { get; set; } = true;
    public bool Loop { get; set; } = true;
    /// <summary>Seconds the emitter runs per play when not looping.</summary>
    public float Duration { get; set; } = 1f;
    public float RateOverTime { get; set; } = 10f;
    /// <summary>Particles emitted at once on every play.</summary>
    public int Burst { get; set; }
    public int MaxParticles { get; set; } = 200;
    public Vector2 Lifetime { get; set; } = new(0.5f, 1f);
    public Vector2 Speed { get; set; } = new(1f, 2f);
    /// <summary>Direction of travel in degrees in the entity's frame (0 = along +x, mirrored with it).</summary>
    public float Direction { get; set; } = 90f;
    public float Spread { get; set; } = 30f;
    public float Gravity { get; set; }
    public float Drag { get; set; }
    public Vector2 StartSize { get; set; } = new(0.1f, 0.2f);
    public float EndSizeFactor { get; set; } = 1f;
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White.WithAlpha(0);
    /// <summary>Particles start anywhere within this radius of the entity.</summary>
    public float ShapeRadius { get; set; }
    public Picture? Sprite { get; set; }
    public int SortingOrder { get; set; } = 50;

    /// <summary>Takes every setting (not the particles or the playing state) from another emitter, a preset's pattern.</summary>
    public void CopySettings(ParticleSystem from)
    {
        PlayOnAwake = from.PlayOnAwake;
        Loop = from.Loop;
        Duration = from.Duration;
        RateOverTime = from.RateOverTime;
        Burst = from.Burst;
        MaxParticles = from.MaxParticles;
        Lifetime = from.Lifetime;
        Speed = from.Speed;
        Direction = from.Direction;
        Spread = from.Spread;
        Gravity = from.Gravity;
        Drag = from.Drag;
        StartSize = from.StartSize;
        EndSizeFactor = from.EndSizeFactor;
        StartColor = from.StartColor;
        EndColor = from.EndColor;
        ShapeRadius = from.ShapeRadius;
        Sprite = from.Sprite;
        SortingOrder = from.SortingOrder;
    }

    public bool IsPlaying { get; private set; }
    public bool IsEmitting => IsPlaying;
    public int ParticleCount => _count;

    internal override void JoinWorld(World world) => world.Renderer.Register(this);
    internal override void LeaveWorld(World world) => world.Renderer.Unregister(this);

    protected internal override void Awake()
    {
        _seed ^= (uint)(Entity.Id * 2654435761u);
        if (PlayOnAwake) Play();
    }

    public void Play()
    {
        IsPlaying = true;
        World.WakeUpdate(this);
        _elapsed = 0;
        _emitDebt = 0;
        if (Burst > 0) Emit(Burst);
    }

    /// <summary>Stops emitting; live particles fade out.</summary>
    public void Stop() => IsPlaying = false;

    public void Clear() => _count = 0;

    /// <summary>Emits a burst of about <paramref name="n"/> particles, fewer at lower quality.</summary>
    public void Emit(int n) => Spawn((int)MathF.Ceiling(n * World.Quality.ParticleShare));

    private void Spawn(int n)
    {
        World.WakeUpdate(this);
        var m = Transform.WorldMatrix;
        var origin = new Vector2(m.M31, m.M32);
        // The direction in the entity's frame, carried through its turn and mirror as it is drawn.
        float local = Direction * MathF.PI / 180f;
        var world = Vector2.TransformNormal(new Vector2(MathF.Cos(local), MathF.Sin(local)), m);
        float baseAngle = world.LengthSquared() > 0 ? MathF.Atan2(world.Y, world.X) * 180f / MathF.PI : Direction;
        for (int i = 0; i < n; i++)
        {
            if (_count >= MaxParticles) return;
            if (_count == _particles.Length) Grow();
            float ang = (baseAngle + (Next() * 2 - 1) * Spread) * MathF.PI / 180f;
            float speed = Lerp(Speed.X, Speed.Y, Next());
            var offset = ShapeRadius > 0 ? new Vector2(Next() * 2 - 1, Next() * 2 - 1) * ShapeRadius : Vector2.Zero;
            _particles[_count++] = new Particle
            {
                Position = origin + offset,
                Velocity = new Vector2(MathF.Cos(ang), MathF.Sin(ang)) * speed,
                Age = 0,
                Life = Lerp(Lifetime.X, Lifetime.Y, Next()),
                Size = Lerp(StartSize.X, StartSize.Y, Next()),
                Spin = (Next() * 2 - 1) * 180f,
                Angle = Next() * 360f,
            };
        }
    }

    private void Grow()
    {
        var bigger = ArrayPool<Particle>.Shared.Rent(Math.Min(Math.Max(8, _particles.Length * 2), Math.Max(8, MaxParticles)));
        Array.Copy(_particles, bigger, _count);
        if (_particles.Length > 0) ArrayPool<Particle>.Shared.Return(_particles);
        _particles = bigger;
    }

    protected internal override void OnDestroy()
    {
        if (_particles.Length > 0) ArrayPool<Particle>.Shared.Return(_particles);
        _particles = [];
        _count = 0;
    }

    protected internal override void Update()
    {
        float dt = Time.DeltaTime;
        if (dt <= 0) return;
        // Most emitters rest between plays: nothing to emit and nothing in the air. They are left
        // out of the frame until played again.
        if (!IsPlaying && _count == 0)
        {
            World.SleepUpdate(this);
            return;
        }
        if (IsPlaying)
        {
            _elapsed += dt;
            if (!Loop && _elapsed >= Duration) IsPlaying = false;
            else if (RateOverTime > 0)
            {
                // Lower quality keeps its share of the flow; rounding each frame's few particles up would keep them all.
                _emitDebt += RateOverTime * World.Quality.ParticleShare * dt;
                int n = (int)_emitDebt;
                if (n > 0) { _emitDebt -= n; Spawn(n); }
            }
        }
        float dragK = MathF.Max(0, 1 - Drag * dt);
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Life)
            {
                _particles[i] = _particles[--_count];
                i--;
                continue;
            }
            p.Velocity.Y -= Gravity * dt;
            p.Velocity *= dragK;
            p.Position += p.Velocity * dt;
            p.Angle += p.Spin * dt;
        }
    }

    public void Draw(RenderContext context)
    {
        var vis = context.VisibleWorld;
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            float t = p.Age / p.Life;
            float size = p.Size * Lerp(1f, EndSizeFactor, t);
            if (p.Position.X + size < vis.X || p.Position.X - size > vis.Z) continue;
            var color = Color.Lerp(StartColor, EndColor, t);
            if (color.A <= 0.004f) continue;
            if (Sprite != null)
            {
                float k = size / MathF.Max(Sprite.WorldSize.X, 1e-4f);
                var m = Matrix3x2.CreateScale(k) * Matrix3x2.CreateRotation(p.Angle * MathF.PI / 180f) * Matrix3x2.CreateTranslation(p.Position);
                context.DrawPicture(Sprite, m, color);
            }
            else
            {
                var c = context.ToPixel(p.Position);
                context.List.Circle(c, size * 0.5f * context.Camera!.PixelsPerUnit, color);
            }
        }
    }

    private float Next()
    {
        _seed ^= _seed << 13;
        _seed ^= _seed >> 17;
        _seed ^= _seed << 5;
        return (_seed & 0xFFFFFF) / 16777215f;
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
