using System.Numerics;
using Trenchline.Platform.Core;
using Trenchline.Platform.Drawing;
using Trenchline.Platform.Rendering;

namespace Trenchline.Game.Art;

/// <summary>The enemy's defence buildings; the values match the level layouts' building numbers.</summary>
public enum BuildingKindArt
{
    /// <summary>A squat concrete pillbox with a machine-gun slit, ringed with sandbags.</summary>
    Pillbox = 0,
    /// <summary>A bigger blockhouse with a roof slab and a gun port.</summary>
    Blockhouse = 1,
}

/// <summary>What <see cref="BuildingArt.Build"/> made: the building's picture (swapped for the ruin) and its muzzle.</summary>
public sealed record BuildingRigParts(SpriteRenderer Image, Entity Muzzle, Picture Ruin, BuildingKindArt Kind);

/// <summary>
/// The enemy's concrete defences, drawn facing left towards the player's side, pivot on the ground
/// under their middle; each has a ruin picture of the same footprint.
/// </summary>
public static class BuildingArt
{
    private static readonly Vector2[] Muzzles = [new(-1.62f, 0.98f), new(-1.95f, 1.22f)];
    private static readonly Vector2[] Bars = [new(0, 2.0f), new(0, 2.55f)];

    private static readonly ArtCache<(BuildingKindArt, bool), Picture> Pictures = new(k => PaintPicture(k.Item1, k.Item2));

    public static Picture Building(BuildingKindArt kind) => Pictures.Get((kind, false));
    public static Picture Ruin(BuildingKindArt kind) => Pictures.Get((kind, true));

    /// <summary>The gun's end, from the pivot; shots leave facing left.</summary>
    public static Vector2 MuzzleOffset(BuildingKindArt kind) => Muzzles[(int)kind];

    public static Vector2 HealthBarOffset(BuildingKindArt kind) => Bars[(int)kind];

    /// <summary>Adds the building's picture to its entity and a "Muzzle" child turned to face left.</summary>
    public static BuildingRigParts Build(World world, Entity root, BuildingKindArt kind, int baseOrder = 0)
    {
        SpriteRenderer image = null!;
        Entity muzzle = null!;
        world.Batch(() =>
        {
            image = root.AddComponent<SpriteRenderer>();
            image.Sprite = Building(kind);
            image.SortingOrder = baseOrder;
            muzzle = world.CreateEntity("Muzzle", root);
            muzzle.Transform.LocalPosition = new Vector3(MuzzleOffset(kind), 0);
            muzzle.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
        });
        return new BuildingRigParts(image, muzzle, Ruin(kind), kind);
    }

    private static Vector2 V(float x, float y) => new(x, y);

    private static readonly Color Concrete = Color.Hex(0x9C978A);
    private static readonly Color Bag = Color.Hex(0xB5A273);

    private static Picture PaintPicture(BuildingKindArt kind, bool ruin)
    {
        var k = kind == BuildingKindArt.Pillbox ? Pillbox(ruin) : Blockhouse(ruin);
        return k.ToPicture(kind + (ruin ? "Ruin" : ""));
    }

    private static Sketch Pillbox(bool ruin)
    {
        var k = new Sketch { Line = 0.03f };
        var c = ruin ? Tone.Dark(Concrete, 0.62f) : Concrete;
        if (!ruin)
        {
            // The machine gun poking from the slit.
            k.Piece(Shape.OfRoundedRect(-1.65f, 0.94f, 0.5f, 0.08f, 0.02f), Palette.Steel, 0.02f);
            k.Piece(Shape.OfRoundedRect(-1.35f, 0.9f, 0.22f, 0.16f, 0.03f), Palette.Steel, 0.02f);
            var body = Shape.OfSmooth(V(-1.35f, 0.3f), V(-1.3f, 1.05f), V(-0.8f, 1.5f), V(0.0f, 1.62f), V(0.8f, 1.5f), V(1.3f, 1.05f), V(1.35f, 0.3f));
            k.Fill(body, c);
            k.Clip(body, s =>
            {
                s.Fill(Shape.OfEllipse(0.9f, 0.6f, 0.8f, 1.2f), Tone.Dark(c, 0.8f));
                s.Fill(Shape.OfEllipse(-0.5f, 1.45f, 0.6f, 0.12f), Tone.Light(c, 0.25f));
                Stains(s, c, 11, V(-1.3f, 0.3f), V(1.3f, 1.6f));
            });
            k.Outline(body);
            // Roof lip and the dark gun slit.
            k.Piece(Shape.OfRoundedRect(-1.42f, 1.12f, 0.7f, 0.12f, 0.04f), Tone.Light(c, 0.12f), 0.022f);
            k.Piece(Shape.OfRoundedRect(-1.36f, 0.88f, 0.5f, 0.2f, 0.04f), Color.Hex(0x15140F), 0.022f);
            k.Stroke(new Shape().Polyline([V(0.3f, 1.45f), V(0.45f, 1.2f), V(0.4f, 1.0f), V(0.6f, 0.8f)]), Tone.Dark(c, 0.55f), 0.016f);
            // Camouflage netting draped over the top.
            k.Stroke(new Shape().SmoothOpen([V(-0.9f, 1.4f), V(-0.5f, 1.55f), V(0.1f, 1.58f), V(0.6f, 1.5f), V(1.0f, 1.3f)]), Color.Hex(0x5A6138), 0.08f);
            k.Stroke(new Shape().SmoothOpen([V(-0.9f, 1.4f), V(-0.5f, 1.55f), V(0.1f, 1.58f), V(0.6f, 1.5f), V(1.0f, 1.3f)]), Palette.Ink.WithAlpha(0.4f), 0.012f);
        }
        else
        {
            var body = Shape.OfPolygon(V(-1.35f, 0.3f), V(-1.3f, 0.8f), V(-1.05f, 0.95f), V(-0.85f, 0.78f), V(-0.6f, 1.18f), V(-0.2f, 1.05f),
                V(0.1f, 1.3f), V(0.35f, 0.92f), V(0.7f, 1.12f), V(1.0f, 0.85f), V(1.3f, 0.9f), V(1.35f, 0.3f));
            k.Piece(body, c, Shape.OfEllipse(0.9f, 0.5f, 0.8f, 1.0f), Tone.Dark(c, 0.8f));
            Rebar(k, [V(-0.6f, 1.15f), V(0.1f, 1.28f), V(0.7f, 1.1f)]);
            Scorch(k, V(-0.4f, 0.85f), 0.6f);
        }
        Sandbags(k, -1.7f, 1.7f, 3, ruin);
        if (ruin) Rubble(k, -1.9f, 1.9f, 5);
        return k;
    }

    private static Sketch Blockhouse(bool ruin)
    {
        var k = new Sketch { Line = 0.03f };
        var c = ruin ? Tone.Dark(Concrete, 0.6f) : Tone.Dark(Concrete, 0.93f);
        if (!ruin)
        {
            // A short gun in the port and a periscope on the roof.
            k.Piece(Shape.OfRoundedRect(-2.0f, 1.15f, 0.75f, 0.13f, 0.03f), Palette.Steel, 0.022f);
            k.Piece(Shape.OfRoundedRect(-2.04f, 1.12f, 0.12f, 0.19f, 0.03f), Palette.Steel, 0.02f);
            k.Piece(Shape.OfRoundedRect(0.75f, 2.05f, 0.08f, 0.4f, 0.02f), Palette.Steel, 0.018f);
            k.Piece(Shape.OfRoundedRect(0.7f, 2.35f, 0.22f, 0.1f, 0.02f), Palette.Steel, 0.018f);
            var walls = Shape.OfRounded(0.04f, V(-1.55f, 0.3f), V(-1.45f, 1.85f), V(1.45f, 1.85f), V(1.6f, 0.3f));
            k.Fill(walls, c);
            k.Clip(walls, s =>
            {
                s.Fill(Shape.OfRect(0.6f, 0.2f, 1.2f, 1.8f), Tone.Dark(c, 0.82f));
                for (int i = 0; i < 4; i++) s.Stroke(Shape.OfLine(V(-1.6f, 0.65f + i * 0.35f), V(1.7f, 0.65f + i * 0.35f)), Tone.Dark(c, 0.75f), 0.014f);
                Stains(s, c, 14, V(-1.5f, 0.3f), V(1.5f, 1.8f));
            });
            k.Outline(walls);
            var slab = Shape.OfRounded(0.04f, V(-1.8f, 1.78f), V(1.75f, 1.78f), V(1.7f, 2.08f), V(-1.72f, 2.08f));
            k.Piece(slab, Tone.Light(c, 0.1f), Shape.OfRect(-2f, 1.7f, 4f, 0.12f), Tone.Dark(c, 0.75f));
            k.Piece(Shape.OfRoundedRect(-1.6f, 1.05f, 0.55f, 0.32f, 0.05f), Color.Hex(0x15140F), 0.022f);
            k.Piece(Shape.OfRoundedRect(-0.6f, 1.3f, 0.45f, 0.14f, 0.04f), Color.Hex(0x15140F), 0.022f);
            // Steel door and the side's eagle-less plain stencil number.
            k.Piece(Shape.OfRoundedRect(0.2f, 0.3f, 0.55f, 0.95f, 0.05f), Color.Hex(0x5B5F55), 0.022f);
            VehicleArt.Rivets(k, V(0.3f, 1.15f), V(0.65f, 1.15f), 3, Color.Hex(0x5B5F55));
            VehicleArt.Rivets(k, V(0.3f, 0.42f), V(0.65f, 0.42f), 3, Color.Hex(0x5B5F55));
        }
        else
        {
            var walls = Shape.OfPolygon(V(-1.55f, 0.3f), V(-1.5f, 1.2f), V(-1.2f, 1.45f), V(-0.9f, 1.1f), V(-0.5f, 1.6f), V(-0.1f, 1.35f),
                V(0.3f, 1.7f), V(0.6f, 1.2f), V(1.0f, 1.4f), V(1.3f, 0.95f), V(1.6f, 1.05f), V(1.6f, 0.3f));
            k.Piece(walls, c, Shape.OfRect(0.6f, 0.2f, 1.2f, 1.8f), Tone.Dark(c, 0.82f));
            var slab = Shape.OfPolygon(V(-1.9f, 0.9f), V(-0.3f, 1.55f), V(-0.25f, 1.8f), V(-1.95f, 1.15f));
            k.Piece(slab, Tone.Light(c, 0.08f));
            Rebar(k, [V(-0.5f, 1.58f), V(0.3f, 1.68f), V(1.0f, 1.38f)]);
            Scorch(k, V(0.0f, 1.0f), 0.8f);
        }
        Sandbags(k, -2.1f, -0.6f, 3, ruin);
        Wire(k, -2.6f, -2.1f);
        if (ruin) Rubble(k, -2.2f, 2.0f, 6);
        return k;
    }

    // ---- shared bits ----------------------------------------------------------------------------

    private static void Stains(Sketch s, Color c, int n, Vector2 min, Vector2 max)
    {
        var rnd = new Random(n);
        for (int i = 0; i < n; i++)
        {
            var p = V(min.X + (float)rnd.NextDouble() * (max.X - min.X), min.Y + (float)rnd.NextDouble() * (max.Y - min.Y));
            s.Fill(Shape.OfEllipse(p.X, p.Y, 0.03f + (float)rnd.NextDouble() * 0.08f, 0.02f + (float)rnd.NextDouble() * 0.05f),
                Tone.Dark(c, 0.82f).WithAlpha(0.6f));
        }
    }

    /// <summary>Rows of sandbags in a staggered wall along the ground.</summary>
    internal static void Sandbags(Sketch k, float x0, float x1, int rows, bool scorched, float bagW = 0.42f, float bagH = 0.2f, Color? color = null)
    {
        var bag = color ?? Bag;
        if (scorched) bag = Tone.Dark(bag, 0.6f);
        for (int r = 0; r < rows; r++)
        {
            float y = r * bagH * 0.78f + bagH * 0.5f;
            float inset = r * bagW * 0.25f;
            float start = x0 + inset + (r % 2) * bagW * 0.5f;
            for (float x = start; x + bagW * 0.5f <= x1 - inset + 0.001f; x += bagW * 0.92f)
            {
                var s = Shape.OfSmooth(V(x - bagW * 0.5f, y), V(x - bagW * 0.42f, y + bagH * 0.48f), V(x, y + bagH * 0.55f), V(x + bagW * 0.42f, y + bagH * 0.48f),
                    V(x + bagW * 0.5f, y), V(x + bagW * 0.42f, y - bagH * 0.48f), V(x, y - bagH * 0.55f), V(x - bagW * 0.42f, y - bagH * 0.48f));
                var tone = ((int)(x * 7) % 3) switch { 0 => bag, 1 => Tone.Dark(bag, 0.93f), _ => Tone.Light(bag, 0.06f) };
                // The shade sits inside the bag, so it needs no clip (there are many bags).
                k.Fill(s, tone);
                k.Fill(Shape.OfEllipse(x + bagW * 0.06f, y - bagH * 0.2f, bagW * 0.4f, bagH * 0.24f), Tone.Dark(tone, 0.84f));
                k.Outline(s, 0.022f);
                k.Stroke(Shape.OfLine(V(x - bagW * 0.32f, y + bagH * 0.05f), V(x - bagW * 0.32f, y - bagH * 0.25f)), Tone.Dark(tone, 0.6f), 0.012f);
            }
        }
    }

    /// <summary>Barbed wire on crossed stakes.</summary>
    internal static void Wire(Sketch k, float x0, float x1, float height = 0.55f)
    {
        for (float x = x0; x <= x1 + 0.01f; x += MathF.Max(0.3f, (x1 - x0) / 2))
        {
            k.Stroke(Shape.OfLine(V(x - 0.12f, 0), V(x + 0.1f, height)), Palette.Ink, 0.05f);
            k.Stroke(Shape.OfLine(V(x - 0.12f, 0), V(x + 0.1f, height)), Palette.Wood, 0.03f);
            k.Stroke(Shape.OfLine(V(x + 0.12f, 0), V(x - 0.1f, height)), Palette.Ink, 0.05f);
            k.Stroke(Shape.OfLine(V(x + 0.12f, 0), V(x - 0.1f, height)), Palette.Wood, 0.03f);
        }
        int loops = Math.Max(2, (int)((x1 - x0) / 0.16f));
        var pts = new Vector2[loops * 2 + 1];
        for (int i = 0; i < pts.Length; i++)
        {
            float t = i / (float)(pts.Length - 1);
            pts[i] = V(x0 - 0.1f + (x1 - x0 + 0.2f) * t, height * (0.45f + ((i & 1) == 0 ? 0.35f : -0.25f)));
        }
        k.Stroke(new Shape().SmoothOpen(pts), Color.Hex(0x2C2C28), 0.016f);
        for (int i = 0; i < pts.Length; i += 2) k.Stroke(Shape.OfLine(pts[i] - V(0.02f, 0.02f), pts[i] + V(0.02f, 0.02f)), Color.Hex(0x2C2C28), 0.014f);
    }

    private static void Rebar(Sketch k, Vector2[] tops)
    {
        foreach (var t in tops)
        {
            k.Stroke(new Shape().Polyline([t - V(0, 0.1f), t + V(0.05f, 0.15f), t + V(0.14f, 0.2f)]), Color.Hex(0x6B3A22), 0.02f);
            k.Stroke(new Shape().Polyline([t - V(0.06f, 0.1f), t + V(-0.08f, 0.18f)]), Color.Hex(0x6B3A22), 0.02f);
        }
    }

    private static void Scorch(Sketch k, Vector2 c, float r)
    {
        k.Atop(Shape.OfEllipse(c.X, c.Y, r, r * 0.7f), Color.Hex(0x15120F, 0.5f));
        k.Atop(Shape.OfEllipse(c.X + 0.2f, c.Y - 0.1f, r * 0.5f, r * 0.4f), Color.Hex(0x15120F, 0.4f));
    }

    private static void Rubble(Sketch k, float x0, float x1, int n)
    {
        var rnd = new Random(n);
        for (int i = 0; i < n * 2; i++)
        {
            float x = x0 + (float)rnd.NextDouble() * (x1 - x0);
            float s = 0.08f + (float)rnd.NextDouble() * 0.14f;
            var chunk = Shape.OfPolygon(V(x - s, 0), V(x - s * 0.7f, s * 0.9f), V(x + s * 0.3f, s * 1.1f), V(x + s, 0.1f * s));
            k.Piece(chunk, Tone.Dark(Concrete, 0.55f + (float)rnd.NextDouble() * 0.3f), 0.02f);
        }
    }
}
