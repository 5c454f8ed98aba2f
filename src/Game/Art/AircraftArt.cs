/*
 * Paints the two jets in code from polygons, smooth curves and ellipses, in coordinates centred on
 * the pivot with x towards the nose and y up. The public properties go through the
 * ArtStore.Aircraft cache, which calls back into PaintPicture the first time a jet is asked for
 * and keeps the result. PaintPicture picks a sketch method and turns its sketch into a picture.
 * Within a sketch, later shapes cover earlier ones, so the statements run from the far side of the
 * jet to the near side.
 */
using System.Numerics;
using Trenchline.Platform.Drawing;

namespace Trenchline.Game.Art;

/// <summary>The two air strike jets in side view, flying right, pivot at their middle; also drawn on their cards.</summary>
public static class AircraftArt
{
    /// <summary>The bomber jet: a heavy swept-wing jet with engine pods and a bomb bay.</summary>
    public static Picture Bomber => ArtStore.Aircraft.Get(true);

    /// <summary>The fighter jet: small, fast, with rockets under the wing.</summary>
    public static Picture Fighter => ArtStore.Aircraft.Get(false);

    /// <summary>Where bombs or shots leave the aircraft, from its pivot.</summary>
    public static Vector2 FirePoint(bool bomber) => bomber ? new Vector2(0.1f, -0.35f) : new Vector2(1.3f, -0.05f);

    /// <summary>
    /// Runs as the cache's paint function, with true for the bomber. Both jets are converted with
    /// the same 96, so the size difference drawn in the sketches carries over to the pictures.
    /// </summary>
    internal static Picture PaintPicture(bool bomber) => (bomber ? BomberSketch() : FighterSketch()).ToPicture(bomber ? "Bomber" : "Fighter", 96f);

    private static Vector2 V(float x, float y) => new(x, y);

    /// <summary>
    /// Top and Belly colour only the bomber; the fighter takes its shades from one local grey.
    /// </summary>
    private static readonly Color Top = Color.Hex(0x5E6B3A);
    private static readonly Color Belly = Color.Hex(0xB9BEB4);

    internal static Sketch BomberSketch()
    {
        var k = new Sketch { Line = 0.035f };
        // Far wing, tail plane and the near wing seen from a little below.
        k.Piece(Shape.OfPolygon(V(0.2f, 0.12f), V(-0.6f, 0.55f), V(-0.95f, 0.55f), V(-0.5f, 0.1f)), Tone.Dark(Top, 0.75f));
        k.Piece(Shape.OfPolygon(V(-1.6f, 0.1f), V(-2.0f, 0.3f), V(-2.2f, 0.3f), V(-2.0f, 0.05f)), Tone.Dark(Top, 0.75f));
        var fin = Shape.OfRounded(0.04f, V(-1.45f, 0.2f), V(-1.95f, 0.95f), V(-2.2f, 0.95f), V(-2.1f, 0.1f));
        k.Piece(fin, Top, Shape.OfRect(-2.3f, 0.1f, 1f, 0.3f), Tone.Dark(Top));
        var body = Shape.OfSmooth(V(2.1f, -0.02f), V(1.7f, 0.2f), V(0.6f, 0.3f), V(-1.0f, 0.28f), V(-2.15f, 0.12f), V(-2.2f, -0.02f),
            V(-1.0f, -0.22f), V(0.6f, -0.3f), V(1.7f, -0.2f));
        // The body is filled first, the colour bands are clipped to it, and the outline comes last
        // so that the bands cannot paint over it.
        k.Fill(body, Belly);
        k.Clip(body, c =>
        {
            // The bands are deliberately larger than the hull: this one reaches y 0.48 while the
            // hull's points stop at 0.3, and the clip trims the rest.
            c.Fill(Shape.OfRect(-2.5f, -0.02f, 5f, 0.5f), Top);
            c.Fill(Shape.OfRect(-2.5f, -0.4f, 5f, 0.14f), Tone.Dark(Belly, 0.82f));
            c.Fill(Shape.OfRect(-2.5f, 0.14f, 5f, 0.05f), Tone.Light(Top, 0.22f));
            // The bomb bay spans x -0.5 to 0.4 and y -0.3 to -0.2. FirePoint's bomber value (0.1,
            // -0.35) lies just beneath it, so move the two together.
            c.Piece(Shape.OfRoundedRect(-0.5f, -0.3f, 0.9f, 0.1f, 0.03f), Tone.Dark(Belly, 0.65f), 0.02f);
        });
        k.Outline(body);
        var canopy = Shape.OfSmooth(V(1.85f, 0.1f), V(1.5f, 0.3f), V(1.15f, 0.3f), V(1.05f, 0.16f));
        k.Piece(canopy, Color.Hex(0x9CC8D8), Shape.OfRect(1f, 0.1f, 1f, 0.08f), Color.Hex(0x6E9CB0));
        k.Fill(Shape.OfEllipse(1.5f, 0.25f, 0.12f, 0.03f), Color.White.WithAlpha(0.8f));
        // Engine pods under the wing with their glowing exhausts.
        foreach (float x in new[] { -0.1f, 0.5f })
        {
            // Painted before its pod, which then hides the glow's front part. For x = -0.1 the
            // glow is centred at -0.52, the pod runs from -0.45 to 0.15 and the dark front opening
            // sits at 0.14.
            k.Fill(Shape.OfEllipse(x - 0.42f, -0.42f, 0.12f, 0.07f), Paint.Radial(V(x - 0.42f, -0.42f), 0.14f, Palette.FlameCore, Palette.Flame.WithAlpha(0)));
            var pod = Shape.OfRoundedRect(x - 0.35f, -0.52f, 0.6f, 0.2f, 0.09f);
            k.Piece(pod, Tone.Dark(Belly, 0.9f), Shape.OfRect(x - 0.4f, -0.6f, 0.8f, 0.1f), Tone.Dark(Belly, 0.7f));
            k.Fill(Shape.OfEllipse(x + 0.24f, -0.42f, 0.03f, 0.07f), Palette.Ink);
        }
        // The near wing follows the pods so that it overlaps them and they appear to hang beneath
        // it.
        var wing = Shape.OfPolygon(V(0.45f, -0.12f), V(-0.55f, -0.7f), V(-0.9f, -0.7f), V(-0.35f, -0.1f));
        k.Piece(wing, Top, Shape.OfRect(-1f, -0.8f, 1.6f, 0.18f), Tone.Dark(Top));
        Roundel(k, V(-0.9f, 0.06f), 0.14f);
        return k;
    }

    internal static Sketch FighterSketch()
    {
        var k = new Sketch { Line = 0.03f };
        var grey = Color.Hex(0x8A948E);
        k.Piece(Shape.OfPolygon(V(-0.1f, 0.05f), V(-0.6f, 0.32f), V(-0.8f, 0.32f), V(-0.55f, 0.02f)), Tone.Dark(grey, 0.72f));
        var fin = Shape.OfRounded(0.03f, V(-0.8f, 0.12f), V(-1.25f, 0.72f), V(-1.45f, 0.72f), V(-1.4f, 0.05f));
        k.Piece(fin, grey, Shape.OfRect(-1.6f, 0.05f, 1f, 0.2f), Tone.Dark(grey));
        // Drawn ahead of the body, whose tail ends near x -1.45, so only the glow behind the tail
        // stays visible.
        k.Fill(Shape.OfEllipse(-1.55f, -0.02f, 0.22f, 0.08f), Paint.Radial(V(-1.55f, -0.02f), 0.24f, Palette.FlameCore, Palette.Flame.WithAlpha(0)));
        var body = Shape.OfSmooth(V(1.55f, 0.0f), V(1.0f, 0.13f), V(0.1f, 0.18f), V(-1.0f, 0.14f), V(-1.45f, 0.08f), V(-1.45f, -0.1f), V(-0.5f, -0.16f), V(0.6f, -0.14f), V(1.2f, -0.07f));
        k.Fill(body, grey);
        k.Clip(body, c =>
        {
            c.Fill(Shape.OfRect(-2f, -0.3f, 4f, 0.22f), Tone.Dark(grey, 0.8f));
            c.Fill(Shape.OfRect(-2f, 0.06f, 4f, 0.04f), Tone.Light(grey, 0.25f));
            // The red nose tip relies on the clip to follow the hull's curve.
            c.Fill(Shape.OfPolygon(V(1.56f, 0.0f), V(1.25f, 0.1f), V(1.2f, -0.08f)), Palette.ShellRed);
        });
        k.Outline(body);
        k.Piece(Shape.OfRoundedRect(0.1f, -0.14f, 0.35f, 0.12f, 0.04f), Palette.Ink, 0.02f);
        var canopy = Shape.OfSmooth(V(0.95f, 0.1f), V(0.6f, 0.3f), V(0.25f, 0.26f), V(0.15f, 0.14f));
        k.Piece(canopy, Color.Hex(0x9CC8D8), Shape.OfRect(0.1f, 0.1f, 1f, 0.07f), Color.Hex(0x6E9CB0));
        k.Fill(Shape.OfEllipse(0.55f, 0.24f, 0.1f, 0.025f), Color.White.WithAlpha(0.8f));
        // Rockets under the wing.
        foreach (float x in new[] { -0.15f, 0.15f })
        {
            k.Piece(Shape.OfRoundedRect(x - 0.25f, -0.36f, 0.5f, 0.07f, 0.03f), Color.Hex(0xE0DCCB), 0.018f);
            // The warhead starts where the tube ends: for x = 0.15 the tube runs from -0.1 to 0.4
            // and the tip reaches 0.48.
            k.Fill(Shape.OfPolygon(V(x + 0.25f, -0.29f), V(x + 0.33f, -0.325f), V(x + 0.25f, -0.36f)), Palette.ShellRed);
        }
        var wing = Shape.OfPolygon(V(0.5f, -0.08f), V(-0.35f, -0.42f), V(-0.65f, -0.42f), V(-0.3f, -0.06f));
        k.Piece(wing, grey, Shape.OfRect(-0.8f, -0.5f, 1.4f, 0.12f), Tone.Dark(grey));
        Roundel(k, V(-0.85f, 0.02f), 0.1f);
        return k;
    }

    /// <summary>
    /// Draws from the largest disc to the smallest, since each covers the middle of the one before.
    /// A radius of 0.1 gives discs of 0.1, 0.066 and 0.03.
    /// </summary>
    private static void Roundel(Sketch k, Vector2 c, float r)
    {
        k.Piece(Shape.OfCircle(c, r), Palette.White, 0.016f);
        k.Fill(Shape.OfCircle(c, r * 0.66f), Color.Hex(0x2F4F8A));
        k.Fill(Shape.OfCircle(c, r * 0.3f), Palette.ShellRed);
    }
}
