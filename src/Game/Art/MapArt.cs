/*
 * Draws two sets of menu pictures in code: landscape plates for the campaign's battlefields and
 * button faces for its levels. The public getters only look a picture up in ArtStore by key, while
 * PaintPlate and PaintFace do the drawing. Both paint back to front into a Sketch, so the order of
 * calls decides what covers what. Coordinates run from the lower left with y upward, and each
 * sketch becomes a picture of the same width and height in pixels as in drawing units.
 */
using System.Numerics;
using Trenchline.Platform.Drawing;

namespace Trenchline.Game.Art;

/// <summary>
/// The campaign map's pictures: each battlefield as a small landscape in its own colours (sky, hills,
/// ground and the mark of the place), and the same landscape greyed under a padlock while it is locked.
/// </summary>
public static class MapArt
{
    /// <summary>
    /// Mark and the hills use fixed coordinates chosen for 300 by 180, so a new size means
    /// redrawing them too.
    /// </summary>
    public const int PlateWidth = 300, PlateHeight = 180;

    /// <summary>
    /// Out-of-range fields show the nearest valid plate: -1 gives field 0 and 12 gives field 8.
    /// </summary>
    public static Picture FieldPlate(int field, bool open) => ArtStore.MapPlates.Get((Math.Clamp(field, 0, 8), open));

    private static Vector2 V(float x, float y) => new(x, y);

    /// <summary>
    /// Indexes the palette list with field as given; the clamping happens in FieldPlate.
    /// </summary>
    internal static Picture PaintPlate(int field, bool open)
    {
        const int w = PlateWidth, h = PlateHeight;
        var p = BattlefieldPalette.All[field];
        var k = new Sketch { Ink = UiStyle.Outline, Line = 3f };
        var frame = Shape.OfRoundedRect(2, 2, w - 4, h - 4, 16);
        k.Fill(frame, UiStyle.Outline);
        var inner = Shape.OfRoundedRect(6, 6, w - 12, h - 12, 12);
        // The clip keeps hills and dunes that run past the plate's sides inside the rounded frame.
        k.Clip(inner, c =>
        {
            c.Fill(Shape.OfRect(0, 0, w, h), Paint.Vertical(h, h * 0.35f, p.SkyTop, p.SkyBottom));
            // The multiplications modulo the ranges scatter the stars the same way at every
            // painting: star 6 lands at x = 20 + 318 % 270 = 68, y = 111.6 + 222 % 60 = 153.6.
            if (p.Night)
                for (int i = 0; i < 14; i++)
                    c.Fill(Shape.OfCircle(20 + (i * 53) % (w - 30), h * 0.62f + (i * 37) % 60, 1.8f), Color.White.WithAlpha(0.8f));
            c.Fill(Shape.OfCircle(w * 0.76f, h * 0.74f, p.Night ? 15 : 20), p.Sun);
            c.Fill(Shape.OfSmooth(V(-20, 40), V(-20, 95), V(60, 118), V(140, 96), V(210, 124), V(320, 100), V(320, 40)), p.FarHills);
            c.Fill(Shape.OfSmooth(V(-20, 30), V(-20, 78), V(90, 92), V(170, 70), V(250, 88), V(320, 74), V(320, 30)), p.NearHills);
            // Drawn before the ground, whose top at y = 52 then hides whatever part of the mark
            // reaches below it.
            Mark(c, field, p);
            c.Fill(Shape.OfRect(0, 0, w, 52), p.Surface);
            // Covers the surface up to 40, leaving a band 12 units high as the top layer of earth.
            c.Fill(Shape.OfRect(0, 0, w, 40), p.Ground);
            // A trench line with sandbags across the front.
            c.Fill(Shape.OfRoundedRect(30, 30, w - 60, 14, 6), p.GroundDeep);
            for (int i = 0; i < 8; i++)
                c.Piece(Shape.OfRoundedRect(34 + i * 29, 40, 26, 12, 6), p.Sandbag, 2f);
            // The dark wash comes last inside the clip to dim the whole scene; the border and
            // padlock follow it and keep their full colours.
            if (!open) c.Fill(Shape.OfRect(0, 0, w, h), new Color(0.08f, 0.09f, 0.08f, 0.62f));
        });
        k.Stroke(inner, open ? UiStyle.Frame : Color.Hex(0x6B6A60), 4f);
        if (!open)
        {
            var lockSketch = new Sketch { Ink = UiStyle.Outline, Line = 0.045f };
            UiArt.Padlock(lockSketch, open: false);
            // Scaling must come before the move: the padlock's origin then lands at (150, 96),
            // whereas the other order would multiply that offset by 96 as well.
            k.Draw(lockSketch, Matrix3x2.CreateScale(96) * Matrix3x2.CreateTranslation(w / 2f, h / 2f + 6));
        }
        return k.ToPicture("FieldPlate" + field + (open ? "Open" : "Locked"), V(0, 0), V(w, h), w, h);
    }

    /// <summary>What a glance tells the place by: trees, dunes, a ruin, reeds, a mesa, a burning wreck.</summary>
    private static void Mark(Sketch c, int field, BattlefieldPalette p)
    {
        // Cases follow the field numbers of the palette list, and most marks stand on y = 52,
        // where the ground begins.
        switch (field)
        {
            case 0: // grassland: a lone farmhouse
                c.Piece(Shape.OfRect(60, 52, 44, 30), Color.Hex(0xC9B48A), 2f);
                c.Piece(Shape.OfPolygon(V(54, 82), V(82, 102), V(110, 82)), Color.Hex(0x9A4A32), 2f);
                break;
            case 1: // desert: a palm and dunes
                c.Fill(Shape.OfEllipse(200, 52, 90, 22), Tone.Light(p.Surface, 0.2f));
                c.Stroke(Shape.OfLine(V(80, 52), V(88, 110)), p.Bark, 6f);
                // Each frond is set off from the crown at (88, 112) and then turned about it by
                // the same angle, 1.3 radians further each time.
                for (int i = 0; i < 5; i++)
                    c.Fill(Shape.OfEllipse(88 + MathF.Cos(i * 1.3f) * 18, 112 + MathF.Sin(i * 1.3f) * 7, 20, 6)
                        .Transformed(Matrix3x2.CreateRotation(i * 1.3f, V(88, 112))), p.Foliage);
                break;
            case 2: // snow: white pines
            case 3: // forest: dark pines
                for (int i = 0; i < 5; i++)
                {
                    // Odd trees are 1.3 times as large, so the tops alternate between y = 108 and
                    // 124.8.
                    float x = 40 + i * 52, s = 1 + (i % 2) * 0.3f;
                    c.Piece(Shape.OfPolygon(V(x - 16 * s, 52), V(x, 52 + 56 * s), V(x + 16 * s, 52)), p.Foliage, 2f);
                    // The snow cap starts 34/56 of the way up and is slightly wider than the tree
                    // there, 7 against about 6.3 units each side.
                    if (field == 2) c.Fill(Shape.OfPolygon(V(x - 7 * s, 52 + 34 * s), V(x, 52 + 56 * s), V(x + 7 * s, 52 + 34 * s)), Color.White);
                }
                break;
            case 4: // ruined town: broken walls
                c.Piece(Shape.OfPolygon(V(50, 52), V(50, 110), V(70, 118), V(78, 96), V(96, 100), V(96, 52)), p.Rock, 2f);
                c.Piece(Shape.OfPolygon(V(180, 52), V(180, 96), V(200, 104), V(214, 88), V(226, 92), V(226, 52)), Tone.Dark(p.Rock), 2f);
                c.Fill(Shape.OfRect(60, 80, 10, 12), UiStyle.Outline);
                c.Fill(Shape.OfRect(192, 70, 10, 12), UiStyle.Outline);
                break;
            case 5: // night: a searchlight beam
                c.Fill(Shape.OfPolygon(V(70, 52), V(30, 170), V(80, 170)), Color.White.WithAlpha(0.16f));
                break;
            case 6: // marsh: reeds and water
                c.Fill(Shape.OfEllipse(150, 54, 110, 10), Color.Hex(0x5E7E78));
                // Reeds start at y = 50 so the ground hides their feet; their tips cycle through
                // 76, 84 and 92.
                for (int i = 0; i < 9; i++) c.Stroke(Shape.OfLine(V(40 + i * 26, 50), V(44 + i * 26, 76 + (i % 3) * 8)), p.Foliage, 4f);
                break;
            case 7: // canyon: a mesa
                c.Piece(Shape.OfPolygon(V(140, 52), V(160, 128), V(250, 128), V(270, 52)), p.Rock, 2f);
                c.Fill(Shape.OfRect(150, 96, 110, 6), Tone.Dark(p.Rock));
                break;
            default: // scorched land: a burning wreck and smoke
                c.Fill(Shape.OfCircle(110, 110, 22), Color.Hex(0x3A3430).WithAlpha(0.8f));
                c.Fill(Shape.OfCircle(126, 132, 18), Color.Hex(0x3A3430).WithAlpha(0.6f));
                c.Piece(Shape.OfRoundedRect(80, 52, 60, 22, 6), Color.Hex(0x2A2624), 2f);
                c.Fill(Shape.OfEllipse(104, 80, 14, 10), Color.Hex(0xF08A30));
                break;
        }
    }
}

/// <summary>The faces of a level button: locked (dark, a padlock in the corner), open, won (a star in the corner) and chosen.</summary>
public static class LevelArt
{
    public enum Face { Locked, Open, Won, Chosen }

    public const int Width = 180, Height = 140;

    public static Picture Get(Face face) => ArtStore.LevelButtons.Get(face);

    internal static Picture PaintFace(Face face)
    {
        const int w = Width, h = Height;
        // The last arm serves Chosen.
        var colour = face switch
        {
            Face.Locked => Color.Hex(0x3A4230),
            Face.Open => UiStyle.ButtonKhaki,
            Face.Won => UiStyle.ButtonGreen,
            _ => Tone.Dark(UiStyle.Brass, 0.92f),
        };
        var k = new Sketch { Ink = UiStyle.Outline, Line = 3f };
        k.Fill(Shape.OfRoundedRect(1, 1, w - 2, h - 2, 18), UiStyle.Outline);
        // This darker slab reaches down to y = 4 and the body only to 8, so a lip shows below and
        // the button looks raised.
        k.Fill(Shape.OfRoundedRect(4, 4, w - 8, h - 10, 15), Tone.Dark(colour, 0.6f));
        var body = Shape.OfRoundedRect(4, 8, w - 8, h - 12, 15);
        k.Fill(body, Paint.Vertical(h - 4, 8, Tone.Light(colour, 0.2f), Tone.Dark(colour, 0.9f)));
        k.Clip(body, c => c.Fill(Shape.OfRoundedRect(10, h * 0.55f, w - 20, h * 0.36f, 10), Color.White.WithAlpha(0.14f)));
        if (face == Face.Chosen) k.Stroke(Shape.OfRoundedRect(7, 11, w - 14, h - 18, 13), Color.Hex(0xFFF2B0), 4f);
        if (face == Face.Locked)
        {
            var lk = new Sketch { Ink = UiStyle.Outline, Line = 0.045f };
            UiArt.Padlock(lk, open: false);
            // Puts the padlock's origin at (146, 36), the lower right corner that the star uses on
            // a won face; a face is never both.
            k.Draw(lk, Matrix3x2.CreateScale(54) * Matrix3x2.CreateTranslation(w - 34, 36));
        }
        if (face == Face.Won)
        {
            var star = new Shape().Polygon(StarPoints(w - 32, 34, 22, 9));
            k.Piece(star, UiStyle.Brass, 2.5f);
        }
        return k.ToPicture("Level" + face, new Vector2(0, 0), new Vector2(w, h), w, h);
    }

    /// <summary>
    /// Ten points 36 degrees apart, alternating outer and inner radius from straight up: for the
    /// won star the first is (148, 56), the second about (142.7, 41.3).
    /// </summary>
    private static Vector2[] StarPoints(float cx, float cy, float outer, float inner)
    {
        var p = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float a = MathF.PI / 2 + i * MathF.PI / 5;
            float r = i % 2 == 0 ? outer : inner;
            p[i] = new Vector2(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
        }
        return p;
    }
}
