using System.Collections.Concurrent;
using System.Numerics;
using Trenchline.Platform.Core;
using Trenchline.Platform.Drawing;
using Trenchline.Platform.Rendering;

namespace Trenchline.Game.Art;

/// <summary>
/// Particle effects: each preset adds a configured emitter to an entity (effects made of several
/// emitters add children) and returns the main one. One-shot effects that the logic fires on demand
/// (the muzzle flash) wait for <see cref="ParticleSystem.Play"/>; effects placed where something
/// happens (puffs, explosions) play as soon as they are made; smoke and gas keep going.
/// </summary>
public static class EffectArt
{
    public const int DefaultOrder = 60;

    /// <summary>A soft round dot, white so the emitter's colours show true.</summary>
    public static Picture Dot => ArtStore.Effects.Get("Dot");

    /// <summary>A soft cloud puff for smoke, dust and gas.</summary>
    public static Picture Puff => ArtStore.Effects.Get("Puff");

    /// <summary>A four-pointed flash for muzzles and fireballs.</summary>
    public static Picture Flash => ArtStore.Effects.Get("Flash");

    /// <summary>An angular chunk of debris.</summary>
    public static Picture Chunk => ArtStore.Effects.Get("Chunk");

    /// <summary>A flickering tongue of flame.</summary>
    public static Picture FlameTongue => ArtStore.Effects.Get("Flame");

    /// <summary>The muzzle flash at a barrel: played by the shooter at every shot (scale 2–3 for a car's or bunker's gun).</summary>
    public static ParticleSystem MuzzleFlash(Entity on, int order = DefaultOrder, float scale = 1f) => Add(on, "MuzzleFlash", order, scale, static (order, scale) => new ParticleSystem
    {
        PlayOnAwake = false, Loop = false, Duration = 0.06f, RateOverTime = 0, Burst = 5, MaxParticles = 24,
        Lifetime = new(0.05f, 0.09f), Speed = new(0.4f * scale, 1.6f * scale), Direction = 0, Spread = 22,
        StartSize = new(0.2f * scale, 0.36f * scale), EndSizeFactor = 0.45f,
        StartColor = Color.Hex(0xFFF0B0), EndColor = Color.Hex(0xFF7A1A, 0f), Sprite = Flash, SortingOrder = order,
    });

    /// <summary>
    /// The grey blast a heavy gun leaves at its muzzle, lingering a little after the flash; waits for
    /// <see cref="ParticleSystem.Play"/> like the flash it goes with.
    /// </summary>
    public static ParticleSystem GunSmoke(Entity on, int order = DefaultOrder, float scale = 1f) => Add(on, "GunSmoke", order, scale, static (order, scale) => new ParticleSystem
    {
        PlayOnAwake = false, Loop = false, Duration = 0.05f, RateOverTime = 0, Burst = 7, MaxParticles = 28,
        Lifetime = new(0.35f, 0.7f), Speed = new(0.6f * scale, 2.4f * scale), Direction = 0, Spread = 35, Drag = 4f, Gravity = -0.5f,
        StartSize = new(0.16f * scale, 0.3f * scale), EndSizeFactor = 2.6f,
        StartColor = Color.Hex(0xD4CAB2, 0.9f), EndColor = Color.Hex(0x5E5A52, 0f), Sprite = Puff, SortingOrder = order - 1,
    });

    /// <summary>Bright sparks where a shot strikes a soldier, car or bunker (no blood).</summary>
    public static ParticleSystem HitSpark(Entity on, int order = DefaultOrder) => Add(on, "HitSpark", order, 1f, static (order, scale) => new ParticleSystem
    {
        Loop = false, Duration = 0.1f, RateOverTime = 0, Burst = 10, MaxParticles = 20,
        Lifetime = new(0.1f, 0.25f), Speed = new(2f, 5f), Direction = 90, Spread = 180, Gravity = 5f, Drag = 1f,
        StartSize = new(0.05f, 0.09f), EndSizeFactor = 0.3f,
        StartColor = Color.Hex(0xFFF6C0), EndColor = Color.Hex(0xFF8A20, 0f), Sprite = Dot, SortingOrder = order,
    });

    /// <summary>A cloud of dust where a soldier falls for good.</summary>
    public static ParticleSystem DeathPuff(Entity on, int order = DefaultOrder) => Add(on, "DeathPuff", order, 1f, static (order, scale) => new ParticleSystem
    {
        Loop = false, Duration = 0.1f, RateOverTime = 0, Burst = 14, MaxParticles = 24, ShapeRadius = 0.35f,
        Lifetime = new(0.5f, 1f), Speed = new(0.3f, 1f), Direction = 90, Spread = 80, Gravity = -0.2f, Drag = 2f,
        StartSize = new(0.25f, 0.45f), EndSizeFactor = 2f,
        StartColor = Color.Hex(0xB3A68A, 0.85f), EndColor = Color.Hex(0x8C8270, 0f), Sprite = Puff, SortingOrder = order,
    });

    /// <summary>A shell, rocket or bomb going off: a fireball, rolling smoke and flying debris.</summary>
    public static ParticleSystem Explosion(Entity on, int order = DefaultOrder, float scale = 1f)
    {
        var smoke = on.World.CreateEntity("Smoke", on);
        Add(smoke, "Explosion.smoke", order, scale, static (order, scale) => new ParticleSystem
        {
            Loop = false, Duration = 0.2f, RateOverTime = 0, Burst = 16, MaxParticles = 24, ShapeRadius = 0.3f * scale,
            Lifetime = new(0.9f, 1.7f), Speed = new(0.5f * scale, 1.6f * scale), Direction = 90, Spread = 65, Gravity = -0.6f, Drag = 1.6f,
            StartSize = new(0.6f * scale, 1.0f * scale), EndSizeFactor = 2.4f,
            StartColor = Color.Hex(0x4A4540, 0.9f), EndColor = Color.Hex(0x6A645C, 0f), Sprite = Puff, SortingOrder = order,
        });
        var debris = on.World.CreateEntity("Debris", on);
        Add(debris, "Explosion.debris", order, scale, static (order, scale) => new ParticleSystem
        {
            Loop = false, Duration = 0.1f, RateOverTime = 0, Burst = 14, MaxParticles = 20,
            Lifetime = new(0.6f, 1.1f), Speed = new(3f * scale, 6.5f * scale), Direction = 90, Spread = 60, Gravity = 12f,
            StartSize = new(0.08f * scale, 0.17f * scale), EndSizeFactor = 0.8f,
            StartColor = Color.Hex(0x3A3027), EndColor = Color.Hex(0x3A3027, 0.1f), Sprite = Chunk, SortingOrder = order + 2,
        });
        return Add(on, "Explosion", order, scale, static (order, scale) => new ParticleSystem
        {
            Loop = false, Duration = 0.1f, RateOverTime = 0, Burst = 18, MaxParticles = 24, ShapeRadius = 0.15f * scale,
            Lifetime = new(0.25f, 0.5f), Speed = new(1f * scale, 3f * scale), Direction = 90, Spread = 120, Drag = 3f, Gravity = -1f,
            StartSize = new(0.5f * scale, 0.95f * scale), EndSizeFactor = 1.6f,
            StartColor = Color.Hex(0xFFE890), EndColor = Color.Hex(0xC2410C, 0f), Sprite = Flash, SortingOrder = order + 1,
        });
    }

    /// <summary>Black smoke curling from a wreck, with a lick of flame; keeps going.</summary>
    public static ParticleSystem WreckSmoke(Entity on, int order = DefaultOrder)
    {
        var fire = on.World.CreateEntity("Fire", on);
        Add(fire, "WreckSmoke.fire", order, 1f, static (order, scale) => new ParticleSystem
        {
            Loop = true, RateOverTime = 7, MaxParticles = 30, ShapeRadius = 0.2f,
            Lifetime = new(0.3f, 0.55f), Speed = new(0.4f, 0.9f), Direction = 90, Spread = 15, Gravity = -1f,
            StartSize = new(0.15f, 0.28f), EndSizeFactor = 0.3f,
            StartColor = Color.Hex(0xFFB040, 0.95f), EndColor = Color.Hex(0xD8401A, 0f), Sprite = FlameTongue, SortingOrder = order,
        });
        return Add(on, "WreckSmoke", order, 1f, static (order, scale) => new ParticleSystem
        {
            Loop = true, RateOverTime = 6, MaxParticles = 40, ShapeRadius = 0.15f,
            Lifetime = new(1.8f, 2.8f), Speed = new(0.35f, 0.7f), Direction = 96, Spread = 14, Gravity = -0.25f, Drag = 0.4f,
            StartSize = new(0.3f, 0.5f), EndSizeFactor = 3.2f,
            StartColor = Color.Hex(0x2A2826, 0.8f), EndColor = Color.Hex(0x5A5550, 0f), Sprite = Puff, SortingOrder = order + 1,
        });
    }

    /// <summary>The grey trail of a rocket in flight; leave it on the rocket.</summary>
    public static ParticleSystem RocketTrail(Entity on, int order = DefaultOrder - 1) => Add(on, "RocketTrail", order, 1f, static (order, scale) => new ParticleSystem
    {
        Loop = true, RateOverTime = 45, MaxParticles = 60,
        Lifetime = new(0.35f, 0.7f), Speed = new(0.1f, 0.4f), Direction = 180, Spread = 18, Drag = 1.5f, Gravity = -0.3f,
        StartSize = new(0.1f, 0.18f), EndSizeFactor = 3.2f,
        StartColor = Color.Hex(0xD8D2C4, 0.75f), EndColor = Color.Hex(0x9A968C, 0f), Sprite = Puff, SortingOrder = order,
    });

    /// <summary>A roaring jet of flame along the entity's facing, for the flamethrower's shot.</summary>
    public static ParticleSystem FlameJet(Entity on, int order = DefaultOrder) => Add(on, "FlameJet", order, 1f, static (order, scale) => new ParticleSystem
    {
        Loop = true, RateOverTime = 55, MaxParticles = 80,
        Lifetime = new(0.22f, 0.42f), Speed = new(2.6f, 4.2f), Direction = 0, Spread = 9, Drag = 1.2f, Gravity = -2.2f,
        StartSize = new(0.12f, 0.22f), EndSizeFactor = 3.4f,
        StartColor = Color.Hex(0xFFE27A), EndColor = Color.Hex(0xD8401A, 0f), Sprite = FlameTongue, SortingOrder = order,
    });

    // Each preset's settings are made once for each sorting order and size, as a pattern that the
    // emitters copy: a fight makes effects by the score a second, from pooled templates whose
    // emitters are used ones made fresh, and a new emitter for the settings each time would undo that.
    private static readonly ConcurrentDictionary<(string Preset, int Order, float Scale), ParticleSystem> Patterns = new();

    private static ParticleSystem Add(Entity on, string preset, int order, float scale, Func<int, float, ParticleSystem> make)
    {
        var pattern = Patterns.GetOrAdd((preset, order, scale), static (key, make) => make(key.Order, key.Scale), make);
        return on.AddComponent<ParticleSystem, ParticleSystem>(pattern, static (ps, from) => ps.CopySettings(from));
    }

    // ---- pictures ---------------------------------------------------------------------------

    private static Vector2 V(float x, float y) => new(x, y);

    internal static Picture PaintPicture(string name)
    {
        var k = new Sketch();
        switch (name)
        {
            case "Dot":
                k.Fill(Shape.OfCircle(0, 0, 0.5f), Paint.Radial(Vector2.Zero, 0.5f, Color.White, Color.White.WithAlpha(0)));
                k.Fill(Shape.OfCircle(0, 0, 0.22f), Paint.Radial(Vector2.Zero, 0.22f, Color.White, Color.White.WithAlpha(0.2f)));
                break;
            case "Puff":
                foreach (var (x, y, r) in new[] { (0f, -0.05f, 0.3f), (-0.2f, 0.02f, 0.22f), (0.2f, 0.04f, 0.24f), (0.02f, 0.18f, 0.24f) })
                    k.Fill(Shape.OfCircle(x, y, r), Paint.Radial(V(x, y), r, Color.White, Color.White.WithAlpha(0.0f)));
                k.Atop(Shape.OfEllipse(0.1f, -0.25f, 0.5f, 0.25f), Color.Hex(0xB8B4AC, 0.45f));
                break;
            case "Flash":
            {
                var pts = new Vector2[16];
                for (int i = 0; i < 16; i++)
                {
                    float a = i * MathF.PI / 8;
                    float r = (i % 4) switch { 0 => 0.5f, 2 => 0.32f, _ => 0.14f };
                    pts[i] = V(MathF.Cos(a) * r, MathF.Sin(a) * r);
                }
                k.Fill(Shape.OfCircle(0, 0, 0.45f), Paint.Radial(Vector2.Zero, 0.45f, Color.White.WithAlpha(0.7f), Color.White.WithAlpha(0)));
                k.Fill(Shape.OfPolygon(pts), Color.White);
                break;
            }
            case "Chunk":
                k.Piece(Shape.OfPolygon(V(-0.45f, -0.2f), V(-0.2f, 0.38f), V(0.3f, 0.45f), V(0.48f, -0.1f), V(0.1f, -0.42f)), Color.White, 0.08f);
                k.Atop(Shape.OfRect(-0.5f, -0.5f, 1f, 0.45f), Color.Hex(0x808080, 0.5f));
                break;
            default:
                k.Fill(Shape.OfSmooth(V(-0.3f, -0.35f), V(0.3f, -0.35f), V(0.35f, 0.0f), V(0.0f, 0.5f), V(-0.35f, 0.0f)),
                    Paint.Vertical(0.5f, -0.35f, Color.White.WithAlpha(0.6f), Color.White));
                k.Fill(Shape.OfSmooth(V(-0.15f, -0.3f), V(0.15f, -0.3f), V(0.15f, -0.05f), V(0.0f, 0.2f), V(-0.15f, -0.05f)), Color.White);
                break;
        }
        return k.ToPicture(name, 64f, 1f);
    }
}
