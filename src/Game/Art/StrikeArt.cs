using System.Numerics;
using Trenchline.Platform.Core;
using Trenchline.Platform.Drawing;
using Trenchline.Platform.Rendering;

namespace Trenchline.Game.Art;

/// <summary>
/// Pictures and effects of throwables and air strikes: the crosshair and the aiming band, the scorch
/// a blast leaves, the gas's stain and its puffs, the smoke flare that marks a strike's target, the
/// fighter's tracer round and the bursts.
/// </summary>
public static class StrikeArt
{

    /// <summary>The crosshair, painted white so its tint tells the grenade's reach; centre at the pivot.</summary>
    public static Picture Crosshair => ArtStore.Strikes.Get("Crosshair");

    /// <summary>A soft band, transparent at both edges, to be stretched over the allowed aiming heights.</summary>
    public static Picture Band => ArtStore.Strikes.Get("Band");

    /// <summary>The grenade's reach: a soft ellipse of light on the ground.</summary>
    public static Picture Reach => ArtStore.Strikes.Get("Reach");

    /// <summary>A blackened scorch on the ground where something went off.</summary>
    public static Picture Scorch => ArtStore.Strikes.Get("Scorch");

    /// <summary>The yellow-green stain gas leaves on the ground it covers.</summary>
    public static Picture GasStain => ArtStore.Strikes.Get("GasStain");

    /// <summary>The smoke flare that marks an air strike's target.</summary>
    public static Picture Flare => ArtStore.Strikes.Get("Flare");

    /// <summary>The fighter's round: a long hot tracer pointing along +x, tip at the pivot.</summary>
    public static Picture Tracer => ArtStore.Strikes.Get("Tracer");

    private static Vector2 V(float x, float y) => new(x, y);

    internal static Picture Paint(string name)
    {
        var k = new Sketch();
        switch (name)
        {
            case "Crosshair":
            {
                // A ring with four ticks and a centre dot, outlined dark so it reads on sky and ground.
                var ink = Color.Hex(0x1B1F12, 0.85f);
                k.Stroke(Shape.OfCircle(0, 0, 0.42f), ink, 0.11f);
                k.Stroke(Shape.OfCircle(0, 0, 0.42f), Color.White, 0.055f);
                foreach (var (a, b) in new[] { (V(0.26f, 0), V(0.62f, 0)), (V(-0.26f, 0), V(-0.62f, 0)), (V(0, 0.26f), V(0, 0.62f)), (V(0, -0.26f), V(0, -0.62f)) })
                {
                    k.Stroke(Shape.OfLine(a, b), ink, 0.1f);
                    k.Stroke(Shape.OfLine(a, b), Color.White, 0.045f);
                }
                k.Fill(Shape.OfCircle(0, 0, 0.07f), ink);
                k.Fill(Shape.OfCircle(0, 0, 0.04f), Color.White);
                return k.ToPicture(name, 96f);
            }
            case "Band":
            {
                var img = new PixelImage(4, 64);
                for (int y = 0; y < 64; y++)
                {
                    float u = (y + 0.5f) / 64f;
                    // Clear in the middle, a faint wash near the edges, a thin brighter line at each edge.
                    float edge = MathF.Min(u, 1 - u);
                    float a = edge < 0.03f ? 0.55f : 0.05f + 0.12f * MathF.Max(0, 1 - edge / 0.25f);
                    for (int x = 0; x < 4; x++)
                    {
                        int i = (y * 4 + x) * 4;
                        img.Pixels[i] = 255; img.Pixels[i + 1] = 244; img.Pixels[i + 2] = 200; img.Pixels[i + 3] = (byte)(a * 255);
                    }
                }
                img.MarkChanged();
                return new Picture(img, 64f, new Vector2(0.5f, 0.5f), null, name);
            }
            case "Reach":
                k.Fill(Shape.OfEllipse(0, 0, 4f, 0.7f), Platform.Drawing.Paint.Radial(Vector2.Zero, 4f, Color.White.WithAlpha(0.05f), Color.White.WithAlpha(0.2f)));
                k.Stroke(Shape.OfEllipse(0, 0, 3.96f, 0.66f), Color.White.WithAlpha(0.55f), 0.05f);
                return k.ToPicture(name, 32f);
            case "Scorch":
                k.Fill(Shape.OfEllipse(0, 0, 1.1f, 0.28f), Platform.Drawing.Paint.Radial(Vector2.Zero, 1.1f, Color.Hex(0x15120E, 0.85f), Color.Hex(0x2A241C, 0)));
                foreach (var (x, y, r) in new[] { (-0.5f, 0.05f, 0.22f), (0.45f, -0.04f, 0.26f), (0.05f, 0.08f, 0.3f) })
                    k.Fill(Shape.OfEllipse(x, y, r, r * 0.3f), Color.Hex(0x0E0C0A, 0.5f));
                return k.ToPicture(name, 48f);
            case "GasStain":
                k.Fill(Shape.OfEllipse(0, 0, 2.2f, 0.45f), Platform.Drawing.Paint.Radial(Vector2.Zero, 2.2f, Color.Hex(0xC9D84A, 0.55f), Color.Hex(0x8FAE2A, 0)));
                return k.ToPicture(name, 32f);
            case "Flare":
            {
                var body = Shape.OfRoundedRect(-0.06f, 0, 0.12f, 0.3f, 0.03f);
                k.Piece(body, Palette.ShellRed, Shape.OfRect(0.01f, -0.1f, 0.1f, 0.5f), Tone.Dark(Palette.ShellRed));
                k.Fill(Shape.OfRect(-0.06f, 0.2f, 0.12f, 0.04f), Palette.White);
                k.Fill(Shape.OfCircle(0, 0.34f, 0.09f), Platform.Drawing.Paint.Radial(V(0, 0.34f), 0.09f, Color.White, Palette.Flame.WithAlpha(0)));
                return k.ToPicture(name);
            }
            default:
                k.Fill(Shape.OfCapsule(V(-0.9f, 0), V(0, 0), 0.01f, 0.1f),
                    Platform.Drawing.Paint.Linear(V(-0.9f, 0), V(0, 0), Color.Hex(0xFF8A20, 0), Color.Hex(0xFFB040, 0.45f)));
                k.Fill(Shape.OfCapsule(V(-0.7f, 0), V(0, 0), 0.004f, 0.05f),
                    Platform.Drawing.Paint.Linear(V(-0.7f, 0), V(0, 0), Color.Hex(0xFF8A20, 0), Color.Hex(0xFFC860, 0.8f)));
                k.Fill(Shape.OfCapsule(V(-0.35f, 0), V(-0.01f, 0), 0.004f, 0.022f),
                    Platform.Drawing.Paint.Linear(V(-0.35f, 0), V(0, 0), Color.Hex(0xFFF6D0, 0), Color.White));
                return k.ToPicture(name);
        }
    }

    // ---- effects ------------------------------------------------------------------------------------

    /// <summary>A grenade's burst: a sharp flash, dirt and fragments thrown up and a puff of smoke.</summary>
    public static ParticleSystem GrenadeBurst(Entity on, int order) => EffectArt.Explosion(on, order, 1.15f);

    /// <summary>A bomb going off: a big fireball, rolling smoke and debris.</summary>
    public static ParticleSystem BombBurst(Entity on, int order) => EffectArt.Explosion(on, order, 1.5f);

    /// <summary>The gas bursting from its canister as it lands: a quick yellow-green billow.</summary>
    public static ParticleSystem GasBurst(Entity on, int order) => on.AddComponent(new ParticleSystem
    {
        Loop = false, Duration = 0.1f, RateOverTime = 0, Burst = 22, MaxParticles = 30, ShapeRadius = 0.25f,
        Lifetime = new(0.8f, 1.5f), Speed = new(1.2f, 3.2f), Direction = 90, Spread = 100, Drag = 2.4f, Gravity = -0.2f,
        StartSize = new(0.5f, 0.9f), EndSizeFactor = 2.6f,
        StartColor = Color.Hex(0xD8E45A, 0.8f), EndColor = Color.Hex(0x8FAE2A, 0f), Sprite = EffectArt.Puff, SortingOrder = order,
    });

    /// <summary>
    /// The cloud itself: broad, slow puffs drifting with the wind, from a row of three emitters so it
    /// lies low over the box of the given half size rather than piling up; waits for its play, then
    /// keeps going.
    /// </summary>
    public static ParticleSystem[] GasCloud(Entity on, int order, Vector2 half)
    {
        ParticleSystem Puffs(Entity e) => e.AddComponent(new ParticleSystem
        {
            PlayOnAwake = false, Loop = true, RateOverTime = 5, MaxParticles = 30, ShapeRadius = half.X / 3, Burst = 6,
            Lifetime = new(2.6f, 4f), Speed = new(0.05f, 0.25f), Direction = 0, Spread = 30, Drag = 0.3f,
            StartSize = new(half.Y * 0.75f, half.Y * 1.05f), EndSizeFactor = 1.35f,
            StartColor = Color.Hex(0xB9CF3E, 0.46f), EndColor = Color.Hex(0x7E9A2C, 0f), Sprite = EffectArt.Puff, SortingOrder = order,
        });
        var middle = Puffs(on);
        var sides = new List<ParticleSystem>(2);
        foreach (float x in new[] { -half.X * 2 / 3, half.X * 2 / 3 })
        {
            var side = on.World.CreateEntity("CloudSide", on);
            side.Transform.LocalPosition = new Vector3(x, 0, 0);
            sides.Add(Puffs(side));
        }
        return [middle, .. sides];
    }

    /// <summary>A coughing soldier's little puff; emitted by hand where the soldier stands.</summary>
    public static ParticleSystem CoughPuff(Entity on, int order) => on.AddComponent(new ParticleSystem
    {
        PlayOnAwake = false, Loop = false, RateOverTime = 0, MaxParticles = 40,
        Lifetime = new(0.5f, 0.9f), Speed = new(0.5f, 1.2f), Direction = 80, Spread = 45, Drag = 2f, Gravity = -0.4f,
        StartSize = new(0.14f, 0.24f), EndSizeFactor = 2.6f,
        StartColor = Color.Hex(0xF4F8DC, 0.95f), EndColor = Color.Hex(0xB8CC6A, 0f), Sprite = EffectArt.Puff, SortingOrder = order,
    });

    /// <summary>Red smoke curling from the target flare; keeps going.</summary>
    public static ParticleSystem FlareSmoke(Entity on, int order) => on.AddComponent(new ParticleSystem
    {
        Loop = true, RateOverTime = 14, MaxParticles = 50, Burst = 3,
        Lifetime = new(1.2f, 2f), Speed = new(0.5f, 1.1f), Direction = 95, Spread = 14, Drag = 0.8f, Gravity = -0.3f,
        StartSize = new(0.14f, 0.24f), EndSizeFactor = 3.6f,
        StartColor = Color.Hex(0xE0503A, 0.85f), EndColor = Color.Hex(0xB89088, 0f), Sprite = EffectArt.Puff, SortingOrder = order,
    });

    /// <summary>A short hot flash, waiting to be played: a bomb leaving the bay, a bomb striking the ground (bigger).</summary>
    public static ParticleSystem BayFlash(Entity on, int order, float scale = 1f) => on.AddComponent(new ParticleSystem
    {
        PlayOnAwake = false, Loop = false, Duration = 0.05f, RateOverTime = 0, Burst = 6, MaxParticles = 16,
        Lifetime = new(0.06f, 0.14f), Speed = new(0.2f * scale, 1f * scale), Direction = 90, Spread = 180,
        StartSize = new(0.2f * scale, 0.4f * scale), EndSizeFactor = 0.5f,
        StartColor = Color.Hex(0xFFF2C0), EndColor = Color.Hex(0xFF8A20, 0f), Sprite = EffectArt.Flash, SortingOrder = order,
    });

    /// <summary>A thin white trail behind an aircraft's engines; keeps going.</summary>
    public static ParticleSystem Contrail(Entity on, int order) => on.AddComponent(new ParticleSystem
    {
        Loop = true, RateOverTime = 30, MaxParticles = 60,
        Lifetime = new(0.6f, 1.0f), Speed = new(0.05f, 0.2f), Direction = 180, Spread = 8, Drag = 1f,
        StartSize = new(0.12f, 0.2f), EndSizeFactor = 2.8f,
        StartColor = Color.Hex(0xF2F0EA, 0.55f), EndColor = Color.Hex(0xD8D6D0, 0f), Sprite = EffectArt.Puff, SortingOrder = order,
    });

    /// <summary>The fighter's guns firing: a flash at the wing root, played at each round.</summary>
    public static ParticleSystem GunFlash(Entity on, int order) => EffectArt.MuzzleFlash(on, order, 1.4f);
}
