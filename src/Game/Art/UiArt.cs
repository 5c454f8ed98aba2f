/*
 * Paints the interface's pictures as vector sketches and turns them into bitmaps of a fixed pixel
 * size. The public members only look pictures up in ArtStore, under keys whose parts line up with
 * the parameters of the internal paint methods: size and tone for panels and buttons, the icon, or
 * card id and framing. Each paint method starts a fresh Sketch, layers shapes from back to front
 * and ends in ToPicture, so the order of calls decides what covers what. Icons use a square one
 * unit across, panels use pixels, and cards use their own units with the origin at a corner. No
 * drawing state is kept between calls; colours come from UiStyle, Palette and Tone.
 */
using System.Numerics;
using Trenchline.Platform.Drawing;

namespace Trenchline.Game.Art;

public enum UiIcon
{
    Coin, Gem, Lock, Unlock, Grenade, GasBomb, GasMask, Jet, DogTag, Pause, Play, Retry, Quit, Advance, Star, StarEmpty,
    Crosshair, Supply,
}

/// <summary>
/// The numeric order matters: the value is cast to int for the store key, and PaintPanel picks the
/// face colour by that number (0 green to 4 brass). A plain panel uses -1 in the same place, so no
/// tone may be negative.
/// </summary>
public enum UiButtonTone { Green, Khaki, Red, Dark, Brass }

/// <summary>
/// The military UI kit: olive drab panels in khaki frames with brass rivets, dark outlines, and one icon
/// style (dark outline, two tones, a glint). Icons are square pictures centred on their pivot; panels
/// and buttons are painted at the pixel size asked for, so their corners never stretch. The deploy
/// cards show the soldier of their kind as he looks in battle (card ids 0–7), or the jet (8 bomber, 9 fighter).
/// </summary>
public static class UiArt
{

    /// <summary>
    /// An icon's one-unit square is spread over this many pixels, so the usual 0.045 outline comes
    /// out at nearly 6 pixels.
    /// </summary>
    public const int IconPixels = 128;
    /// <summary>
    /// These go with CardW and CardH below: 2.56 by 3.4 units at 100 pixels a unit. Change both
    /// pairs together to keep the card's proportions.
    /// </summary>
    public const int CardWidth = 256, CardHeight = 340;
    /// <summary>
    /// Card ids are clamped to this range before the lookup, so -1 gives card 0 and 12 gives card
    /// 9. The split between soldiers and jets is written separately as 8 and 9 in PaintCard and
    /// Figure.
    /// </summary>
    public const int CardCount = 10;

    public static Picture Icon(UiIcon icon) => ArtStore.UiIcons.Get(icon);

    /// <summary>A framed olive panel of exactly this many pixels.</summary>
    public static Picture PanelPicture(int width, int height) => ArtStore.UiPanels.Get((Math.Max(16, width), Math.Max(16, height), -1));

    /// <summary>A raised button face of exactly this many pixels.</summary>
    public static Picture Button(int width, int height, UiButtonTone tone = UiButtonTone.Green) =>
        ArtStore.UiPanels.Get((Math.Max(16, width), Math.Max(16, height), (int)tone));

    /// <summary>A deploy card with its art (ids 0–9); the lower band is left plain for the name and cost.</summary>
    public static Picture Card(int cardId) => ArtStore.UiCards.Get((Math.Clamp(cardId, 0, CardCount - 1), true));

    /// <summary>Only the card's figure (soldier or jet) on a clear ground, for lists and unlock notices.</summary>
    public static Picture CardPortrait(int cardId) => ArtStore.UiCards.Get((Math.Clamp(cardId, 0, CardCount - 1), false));

    private static Vector2 V(float x, float y) => new(x, y);

    // ---- panels and buttons ---------------------------------------------------------------------

    internal static Picture PaintPanel(int w, int h, int tone)
    {
        // Drawn in pixels, y up, so every rim is the same thickness whatever the size.
        var k = new Sketch { Ink = UiStyle.Outline, Line = 3f };
        // A quarter of the shorter side, capped at 18: a side of 40 gives 10, and 72 or more gives
        // 18. At the smallest size of 16 it is 4, so the r - 2 used below stays positive.
        float r = MathF.Min(18f, MathF.Min(w, h) * 0.25f);
        if (tone < 0)
        {
            // Each layer is inset further than the one before, which leaves 2 pixels of dark rim
            // and then 6 of khaki frame before the inner face starts at 9.
            k.Fill(Shape.OfRoundedRect(1, 1, w - 2, h - 2, r), UiStyle.Outline);
            k.Fill(Shape.OfRoundedRect(3, 3, w - 6, h - 6, r - 2), UiStyle.Frame);
            var inner = Shape.OfRoundedRect(9, 9, w - 18, h - 18, MathF.Max(2, r - 7));
            k.Fill(inner, Paint.Vertical(h - 9, 9, UiStyle.PanelLight, UiStyle.Panel));
            // The clip keeps these square-cornered fills inside the rounded face. The flat colour
            // covers the lower 45%, so the gradient shows only above it, and the faint line marks
            // the seam: at a height of 200 it runs from 88 to 90.
            k.Clip(inner, c =>
            {
                c.Fill(Shape.OfRect(0, 0, w, h * 0.45f), UiStyle.Panel);
                c.Fill(Shape.OfRect(0, h * 0.45f - 2, w, 2), Color.White.WithAlpha(0.08f));
            });
            k.Stroke(inner, Tone.Dark(UiStyle.Frame, 0.55f), 2f);
            // Rivets sit 6 pixels in from both edges, midway across the frame that spans 3 to 9.
            // The brass disc is shifted up and left on its dark one, leaving a shadow at the lower
            // right.
            foreach (var (x, y) in new[] { (6f, 6f), (w - 6f, 6f), (6f, h - 6f), (w - 6f, h - 6f) })
            {
                k.Fill(Shape.OfCircle(x, y, 3.6f), Tone.Dark(UiStyle.Brass, 0.55f));
                k.Fill(Shape.OfCircle(x - 0.6f, y + 0.6f, 2.4f), UiStyle.Brass);
            }
        }
        else
        {
            // The numbers are UiButtonTone values. Dark (3) has no arm of its own and takes the
            // fallback, as would any tone added later without one.
            var face = tone switch { 0 => UiStyle.ButtonGreen, 1 => UiStyle.ButtonKhaki, 2 => UiStyle.ButtonRed, 4 => Tone.Dark(UiStyle.Brass, 0.9f), _ => UiStyle.PanelDark };
            k.Fill(Shape.OfRoundedRect(1, 1, w - 2, h - 2, r), UiStyle.Outline);
            // The face starts at 6 while the darker slab painted before it starts at 3, so 3
            // pixels of slab show below and give the button its thickness.
            var body = Shape.OfRoundedRect(3, 6, w - 6, h - 9, r - 2);
            k.Fill(Shape.OfRoundedRect(3, 3, w - 6, h - 8, r - 2), Tone.Dark(face, 0.6f));
            k.Fill(body, Paint.Vertical(h - 3, 6, Tone.Light(face, 0.18f), Tone.Dark(face, 0.9f)));
            // The sheen lies on the upper half only: for a height of 100 it runs from 52 to 90,
            // short of the face's top at 97.
            k.Clip(body, c => c.Fill(Shape.OfRoundedRect(7, h * 0.52f, w - 14, h * 0.42f - 4, MathF.Max(2, r - 6)), Color.White.WithAlpha(0.16f)));
        }
        // One drawing unit is one pixel here, since the drawn area and the bitmap have the same
        // size. The conditional takes in the whole concatenation, so names read "Panel" or, say,
        // "ButtonGreen".
        return k.ToPicture(tone < 0 ? "Panel" : "Button" + (UiButtonTone)tone, V(0, 0), V(w, h), w, h);
    }

    // ---- icons --------------------------------------------------------------------------------

    internal static Picture PaintIcon(UiIcon icon)
    {
        var k = new Sketch { Ink = UiStyle.Outline, Line = 0.045f };
        switch (icon)
        {
            case UiIcon.Coin: Coin(k); break;
            case UiIcon.Gem: Gem(k); break;
            case UiIcon.Lock: Padlock(k, open: false); break;
            case UiIcon.Unlock: Padlock(k, open: true); break;
            case UiIcon.Grenade:
            {
                // The grenade is drawn in a sketch of its own so that it can be turned and moved
                // as a whole. Matrix products apply from left to right: it rotates about its
                // origin first and is shifted afterwards.
                var g = new Sketch { Ink = UiStyle.Outline };
                ProjectileArt.Grenade(g, 2.5f);
                k.Draw(g, Matrix3x2.CreateRotation(UnitPoser.Rad(-15)) * Matrix3x2.CreateTranslation(-0.02f, -0.05f));
                break;
            }
            case UiIcon.GasBomb:
            {
                // The gas puffs go in before the canister so that it stands in front of them.
                foreach (var (x, y, r) in new[] { (0.2f, 0.22f, 0.16f), (0.3f, 0.02f, 0.13f), (0.1f, 0.32f, 0.1f) })
                    k.Piece(Shape.OfCircle(x, y, r), Color.Hex(0x9BCB3C), Shape.OfCircle(x + 0.05f, y - 0.05f, r), Color.Hex(0x74A02A), 0.03f);
                var g = new Sketch { Ink = UiStyle.Outline };
                ProjectileArt.GasCanister(g, 2.6f);
                k.Draw(g, Matrix3x2.CreateRotation(UnitPoser.Rad(12)) * Matrix3x2.CreateTranslation(-0.1f, -0.05f));
                break;
            }
            case UiIcon.GasMask: GasMaskFront(k); break;
            case UiIcon.Jet:
            {
                var f = AircraftArt.FighterSketch();
                // Scale, then turn, then shift. With the shift first, the small offset would
                // itself be shrunk and rotated.
                k.Draw(f, Matrix3x2.CreateScale(0.3f) * Matrix3x2.CreateRotation(UnitPoser.Rad(30)) * Matrix3x2.CreateTranslation(0.03f, -0.04f));
                break;
            }
            case UiIcon.DogTag: DogTag(k); break;
            case UiIcon.Pause:
                k.Piece(Shape.OfRoundedRect(-0.26f, -0.32f, 0.18f, 0.64f, 0.05f), UiStyle.Text);
                k.Piece(Shape.OfRoundedRect(0.08f, -0.32f, 0.18f, 0.64f, 0.05f), UiStyle.Text);
                break;
            case UiIcon.Play:
                k.Piece(Shape.OfRounded(0.06f, V(-0.22f, -0.34f), V(0.34f, 0), V(-0.22f, 0.34f)), UiStyle.Text);
                break;
            case UiIcon.Retry: Retry(k); break;
            case UiIcon.Quit: Quit(k); break;
            case UiIcon.Advance: Advance(k); break;
            // The dark tone uses the same star moved right and down, which leaves the upper left
            // points in plain brass.
            case UiIcon.Star: k.Piece(StarShape(0.42f, 0.18f), UiStyle.Brass, StarShape(0.42f, 0.18f).Transformed(Matrix3x2.CreateTranslation(0.12f, -0.12f)), Tone.Dark(UiStyle.Brass, 0.78f)); break;
            case UiIcon.StarEmpty: k.Piece(StarShape(0.42f, 0.18f), Color.Hex(0x3A4230)); break;
            case UiIcon.Crosshair: Crosshair(k); break;
            // Supply is drawn here, and so is any icon without a case above; a new enum member
            // shows the crate until it gets its own.
            default: Supply(k); break;
        }
        // The frame is fixed, not fitted to the drawing, so shapes have to stay within half a unit
        // of the origin.
        return k.ToPicture(icon.ToString(), V(-0.5f, -0.5f), V(0.5f, 0.5f), IconPixels, IconPixels);
    }

    private static void Coin(Sketch k)
    {
        var gold = Color.Hex(0xF2C23A);
        k.Piece(Shape.OfCircle(0, 0, 0.42f), Tone.Dark(gold, 0.8f));
        k.Fill(Shape.OfCircle(-0.02f, 0.02f, 0.36f), gold);
        // A darker disc of the same radius, shifted right and down, is cut to the coin's face;
        // what it misses is a crescent of bright gold at the upper left.
        k.Clip(Shape.OfCircle(-0.02f, 0.02f, 0.36f), c => c.Fill(Shape.OfCircle(0.12f, -0.12f, 0.36f), Tone.Dark(gold, 0.88f)));
        k.Stroke(Shape.OfCircle(-0.02f, 0.02f, 0.28f), Tone.Dark(gold, 0.7f), 0.03f);
        var star = StarShape(0.17f, 0.075f).Transformed(Matrix3x2.CreateTranslation(-0.02f, 0.02f));
        k.Fill(star, Tone.Dark(gold, 0.72f));
        // The rotation is about the glint's own centre, so it tilts in place; turning it about the
        // origin would also move it.
        k.Fill(Shape.OfEllipse(-0.17f, 0.2f, 0.07f, 0.04f).Transformed(Matrix3x2.CreateRotation(0.7f, V(-0.17f, 0.2f))), Color.White.WithAlpha(0.8f));
    }

    private static void Gem(Sketch k)
    {
        var g = Color.Hex(0x3FC46A);
        // The whole stone is filled in the base green first, and the facets then reuse its
        // corners. The left crown facet has no fill of its own and is simply the base showing
        // through.
        var outline = Shape.OfPolygon(V(-0.38f, 0.14f), V(-0.2f, 0.36f), V(0.2f, 0.36f), V(0.38f, 0.14f), V(0, -0.4f));
        k.Fill(outline, g);
        k.Fill(Shape.OfPolygon(V(-0.38f, 0.14f), V(0.38f, 0.14f), V(0, -0.4f)), Tone.Dark(g, 0.8f));
        k.Fill(Shape.OfPolygon(V(-0.12f, 0.14f), V(0.12f, 0.14f), V(0, -0.4f)), Tone.Light(g, 0.15f));
        k.Fill(Shape.OfPolygon(V(-0.2f, 0.36f), V(-0.12f, 0.14f), V(0.12f, 0.14f), V(0.2f, 0.36f)), Tone.Light(g, 0.3f));
        k.Fill(Shape.OfPolygon(V(0.2f, 0.36f), V(0.38f, 0.14f), V(0.12f, 0.14f)), Tone.Dark(g, 0.9f));
        // Outlined only after the facets, which reach the edge and would otherwise paint over the
        // rim.
        k.Outline(outline);
        k.Stroke(new Shape().Polyline([V(-0.38f, 0.14f), V(0.38f, 0.14f)]), Tone.Dark(g, 0.5f), 0.02f);
        k.Fill(Shape.OfEllipse(-0.13f, 0.27f, 0.06f, 0.03f), Color.White.WithAlpha(0.85f));
    }

    /// <summary>The padlock of the icon set, one unit across, centred on the origin.</summary>
    internal static void Padlock(Sketch k, bool open)
    {
        var steel = Color.Hex(0xA9B0B2);
        var shackle = open
            ? new Shape().SmoothOpen([V(-0.2f, 0.0f), V(-0.2f, 0.3f), V(0.0f, 0.44f), V(0.2f, 0.38f), V(0.26f, 0.22f)])
            : new Shape().SmoothOpen([V(-0.2f, 0.0f), V(-0.2f, 0.25f), V(0.0f, 0.4f), V(0.2f, 0.25f), V(0.2f, 0.0f)]);
        // Open, the shackle is raised by 0.04. Its left foot then ends at 0.04, still hidden
        // behind the body whose top is at 0.06, while the right end hangs free at 0.26.
        var m = open ? Matrix3x2.CreateTranslation(0, 0.04f) : Matrix3x2.Identity;
        // A wide dark stroke under a narrower steel one leaves an outline of 0.035 on each side.
        // Both come before the body so that it covers the feet.
        k.Stroke(shackle.Transformed(m), UiStyle.Outline, 0.16f);
        k.Stroke(shackle.Transformed(m), steel, 0.09f);
        var body = Shape.OfRoundedRect(-0.32f, -0.4f, 0.64f, 0.46f, 0.08f);
        k.Piece(body, UiStyle.Brass, Shape.OfRect(0.05f, -0.5f, 0.4f, 0.7f), Tone.Dark(UiStyle.Brass, 0.8f));
        k.Fill(Shape.OfCircle(0, -0.1f, 0.07f), UiStyle.Outline);
        k.Fill(Shape.OfPolygon(V(-0.035f, -0.12f), V(0.035f, -0.12f), V(0.05f, -0.28f), V(-0.05f, -0.28f)), UiStyle.Outline);
        k.Fill(Shape.OfRect(-0.26f, 0.0f, 0.4f, 0.03f), Tone.Light(UiStyle.Brass, 0.45f));
    }

    private static void GasMaskFront(Sketch k)
    {
        var rubber = Palette.MaskRubber;
        // The straps go in first so that the face and its outline lie over the places where they
        // meet it.
        k.Stroke(new Shape().SmoothOpen([V(-0.34f, 0.1f), V(-0.44f, 0.26f), V(-0.3f, 0.42f)]), Palette.Rubber, 0.06f);
        k.Stroke(new Shape().SmoothOpen([V(0.34f, 0.1f), V(0.44f, 0.26f), V(0.3f, 0.42f)]), Palette.Rubber, 0.06f);
        var face = Shape.OfSmooth(V(0, 0.42f), V(0.32f, 0.3f), V(0.36f, -0.05f), V(0.18f, -0.3f), V(0, -0.34f), V(-0.18f, -0.3f), V(-0.36f, -0.05f), V(-0.32f, 0.3f));
        k.Piece(face, rubber, Shape.OfRect(0.0f, -0.5f, 0.5f, 1f), Tone.Dark(rubber));
        foreach (float x in new[] { -0.15f, 0.15f })
        {
            k.Piece(Shape.OfCircle(x, 0.12f, 0.12f), Palette.BrassDark, 0.03f);
            k.Fill(Shape.OfCircle(x, 0.12f, 0.085f), Palette.Glass);
            k.Fill(Shape.OfEllipse(x - 0.03f, 0.15f, 0.025f, 0.035f), Color.White.WithAlpha(0.8f));
        }
        var can = Shape.OfRoundedRect(-0.12f, -0.42f, 0.24f, 0.22f, 0.06f);
        k.Piece(can, Tone.Dark(rubber, 0.7f));
        for (int i = 0; i < 3; i++) k.Stroke(Shape.OfLine(V(-0.09f, -0.37f + i * 0.055f), V(0.09f, -0.37f + i * 0.055f)), UiStyle.Outline, 0.018f);
    }

    private static void DogTag(Sketch k)
    {
        var steel = Color.Hex(0xB8BFC0);
        var chain = new Shape().SmoothOpen([V(-0.14f, 0.22f), V(-0.3f, 0.38f), V(-0.1f, 0.46f), V(0.16f, 0.4f), V(0.24f, 0.3f)]);
        k.Stroke(chain, UiStyle.Outline, 0.06f);
        k.Stroke(chain, steel, 0.025f);
        // Tag, shade, hole and lettering all turn by the same -12 degrees about the origin. Change
        // the angle in all three places, or the details slide off the plate.
        var tag = Shape.OfRoundedRect(-0.24f, -0.38f, 0.48f, 0.66f, 0.14f).Transformed(Matrix3x2.CreateRotation(UnitPoser.Rad(-12)));
        k.Piece(tag, steel, Shape.OfRect(0.05f, -0.6f, 0.5f, 1.2f).Transformed(Matrix3x2.CreateRotation(UnitPoser.Rad(-12))), Tone.Dark(steel, 0.8f));
        var rot = Matrix3x2.CreateRotation(UnitPoser.Rad(-12));
        k.Fill(Shape.OfCircle(Vector2.Transform(V(0, 0.18f), rot), 0.05f), UiStyle.Outline);
        // Four lines of lettering at 0.02, -0.08, -0.18 and -0.28; every second one ends 0.08
        // shorter, so they look like text.
        for (int i = 0; i < 4; i++)
        {
            float y = 0.02f - i * 0.1f;
            k.Stroke(Shape.OfLine(Vector2.Transform(V(-0.14f, y), rot), Vector2.Transform(V(0.14f - (i % 2) * 0.08f, y), rot)), Tone.Dark(steel, 0.55f), 0.03f);
        }
    }

    private static void Retry(Sketch k)
    {
        var pts = new List<Vector2>();
        // 25 points run anticlockwise from 60 to 336 degrees (24 steps of 11.5), leaving a gap of
        // 84 degrees before the start.
        for (int i = 0; i <= 24; i++)
        {
            float a = UnitPoser.Rad(60 + i * 11.5f);
            pts.Add(V(MathF.Cos(a), MathF.Sin(a)) * 0.28f);
        }
        var arc = new Shape().Polyline(pts.ToArray());
        k.Stroke(arc, UiStyle.Outline, 0.2f);
        k.Stroke(arc, UiStyle.Text, 0.11f);
        // The arrowhead sits on the arc's first point, about (0.14, 0.24). Its corners are fixed
        // offsets, so a new start angle would move the head but not turn it.
        var tip = pts[0];
        var head = Shape.OfRounded(0.02f, tip + V(0.16f, 0.06f), tip + V(-0.14f, 0.12f), tip + V(-0.02f, -0.16f));
        k.Piece(head, UiStyle.Text);
    }

    private static void Quit(Sketch k)
    {
        var door = Shape.OfRoundedRect(-0.34f, -0.36f, 0.36f, 0.72f, 0.04f);
        k.Piece(door, Color.Hex(0x7A5A36), Shape.OfRect(-0.1f, -0.5f, 0.2f, 1f), Tone.Dark(Color.Hex(0x7A5A36), 0.8f));
        k.Fill(Shape.OfCircle(-0.06f, 0.0f, 0.035f), UiStyle.Brass);
        var arrow = Shape.OfPolygon(V(-0.04f, 0.07f), V(0.18f, 0.07f), V(0.18f, 0.2f), V(0.4f, 0f), V(0.18f, -0.2f), V(0.18f, -0.07f), V(-0.04f, -0.07f));
        k.Piece(arrow, Color.Hex(0xD8553F));
    }

    private static void Advance(Sketch k)
    {
        // Two chevrons pointing right; the sign of x picks the darker brass for the one behind.
        // They are 0.3 apart and 0.22 thick, which leaves a gap of 0.08.
        foreach (float x in new[] { -0.22f, 0.08f })
        {
            var chevron = Shape.OfPolygon(V(x - 0.12f, 0.36f), V(x + 0.1f, 0.36f), V(x + 0.32f, 0f), V(x + 0.1f, -0.36f), V(x - 0.12f, -0.36f), V(x + 0.1f, 0f));
            k.Piece(chevron, x < 0 ? Tone.Dark(UiStyle.Brass, 0.85f) : UiStyle.Brass, Shape.OfRect(x - 0.2f, -0.5f, 0.7f, 0.45f), Tone.Dark(UiStyle.Brass, 0.72f));
        }
    }

    private static void Crosshair(Sketch k)
    {
        var white = Color.White;
        // Half-transparent black under a thinner white line keeps the mark readable on light and
        // dark grounds alike.
        k.Stroke(Shape.OfCircle(0, 0, 0.3f), Color.Hex(0x000000, 0.5f), 0.09f);
        k.Stroke(Shape.OfCircle(0, 0, 0.3f), white, 0.04f);
        foreach (var d in new[] { V(1, 0), V(-1, 0), V(0, 1), V(0, -1) })
        {
            k.Stroke(Shape.OfLine(d * 0.18f, d * 0.46f), Color.Hex(0x000000, 0.5f), 0.09f);
            k.Stroke(Shape.OfLine(d * 0.18f, d * 0.46f), white, 0.04f);
        }
        k.Fill(Shape.OfCircle(0, 0, 0.04f), white);
    }

    private static void Supply(Sketch k)
    {
        var wood = Color.Hex(0x8A6A3A);
        var crate = Shape.OfRoundedRect(-0.38f, -0.32f, 0.76f, 0.56f, 0.04f);
        k.Piece(crate, wood, Shape.OfRect(0.1f, -0.5f, 0.5f, 1f), Tone.Dark(wood, 0.8f));
        k.Stroke(Shape.OfLine(V(-0.36f, 0.1f), V(0.36f, 0.1f)), UiStyle.Outline, 0.03f);
        k.Stroke(Shape.OfLine(V(-0.3f, -0.28f), V(0.3f, 0.06f)), Tone.Dark(wood, 0.6f), 0.05f);
        k.Piece(Shape.OfRoundedRect(-0.12f, -0.2f, 0.24f, 0.16f, 0.03f), Color.Hex(0xE8E0C8), 0.02f);
        // The rounds start at 0.2, just below the crate's top edge at 0.24, and each copper tip
        // starts at 0.37, just inside its case, so no gaps show.
        foreach (float x in new[] { -0.2f, 0f, 0.2f })
        {
            k.Piece(Shape.OfRoundedRect(x - 0.05f, 0.2f, 0.1f, 0.18f, 0.02f), UiStyle.Brass, 0.025f);
            k.Piece(Shape.OfSmooth(V(x - 0.05f, 0.37f), V(x, 0.46f), V(x + 0.05f, 0.37f)), Palette.Copper, 0.025f);
        }
    }

    /// <summary>
    /// Ten corners 36 degrees apart, alternating between the outer and inner radius, starting
    /// straight up. With 0.42 and 0.18 the first is (0, 0.42) and the second, at 126 degrees, about
    /// (-0.11, 0.15).
    /// </summary>
    private static Shape StarShape(float outer, float inner)
    {
        var pts = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float a = MathF.PI / 2 + i * MathF.PI / 5;
            float r = (i & 1) == 0 ? outer : inner;
            pts[i] = V(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
        return Shape.OfRounded(0.015f, pts);
    }

    // ---- cards --------------------------------------------------------------------------------

    private const float CardW = 2.56f, CardH = 3.4f, Plate = 0.78f;

    /// <summary>
    /// Both variants share one canvas and place the figure identically, so a portrait is the card's
    /// figure without frame, window or name plate. The id is expected to be clamped already.
    /// </summary>
    internal static Picture PaintCard(int id, bool framed)
    {
        var k = new Sketch { Ink = UiStyle.Outline, Line = 0.035f };
        bool jet = id >= 8;
        if (framed)
        {
            k.Fill(Shape.OfRoundedRect(0.01f, 0.01f, CardW - 0.02f, CardH - 0.02f, 0.2f), UiStyle.Outline);
            k.Fill(Shape.OfRoundedRect(0.04f, 0.04f, CardW - 0.08f, CardH - 0.08f, 0.17f), UiStyle.Frame);
            var window = Shape.OfRoundedRect(0.12f, 0.12f, CardW - 0.24f, CardH - 0.24f, 0.11f);
            var top = jet ? Color.Hex(0x6FA8D0) : Color.Hex(0x8A9A58);
            var bottom = jet ? Color.Hex(0xCFE4EE) : Color.Hex(0x4B5A32);
            k.Fill(window, Paint.Vertical(CardH - 0.12f, Plate, top, bottom));
            k.Clip(window, c =>
            {
                // Rays behind the figure, the kit's "hero" look.
                var centre = V(CardW / 2, Plate + 1.3f);
                // Twelve wedges of 15 degrees with gaps just as wide. Their length of 3 reaches
                // past the window's farthest corner, about 2.3 away, and the clip trims the rest.
                for (int i = 0; i < 12; i++)
                {
                    float a0 = i * MathF.Tau / 12, a1 = a0 + MathF.Tau / 24;
                    c.Fill(Shape.OfPolygon(centre, centre + V(MathF.Cos(a0), MathF.Sin(a0)) * 3f, centre + V(MathF.Cos(a1), MathF.Sin(a1)) * 3f),
                        Color.White.WithAlpha(0.07f));
                }
                if (jet)
                {
                    foreach (var (x, y, r) in new[] { (0.5f, 2.8f, 0.22f), (0.75f, 2.85f, 0.28f), (1.0f, 2.78f, 0.2f), (1.9f, 1.3f, 0.2f), (2.15f, 1.35f, 0.26f) })
                        c.Fill(Shape.OfCircle(x, y, r), Color.White.WithAlpha(0.8f));
                }
                else
                {
                    // A soldier's ground shadow; it dips slightly below the plate's top edge, and
                    // the plate fill that follows covers that part.
                    c.Fill(Shape.OfEllipse(CardW / 2, Plate + 0.06f, 0.85f, 0.12f), Color.Hex(0x000000, 0.28f));
                }
                // The name plate comes after rays, clouds and shadow, as it has to hide whatever
                // reaches down into it.
                c.Fill(Shape.OfRect(0, 0, CardW, Plate), UiStyle.PanelDark);
                c.Fill(Shape.OfRect(0, Plate - 0.03f, CardW, 0.03f), Tone.Dark(UiStyle.Frame, 0.7f));
            });
            k.Stroke(window, Tone.Dark(UiStyle.Frame, 0.55f), 0.025f);
            foreach (var (x, y) in new[] { (0.09f, 0.09f), (CardW - 0.09f, 0.09f), (0.09f, CardH - 0.09f), (CardW - 0.09f, CardH - 0.09f) })
            {
                k.Fill(Shape.OfCircle(x, y, 0.045f), Tone.Dark(UiStyle.Brass, 0.55f));
                k.Fill(Shape.OfCircle(x - 0.008f, y + 0.008f, 0.03f), UiStyle.Brass);
            }
        }
        var figure = Figure(id);
        var (min, max) = figure.Bounds;
        // Fit the figure into the art window above the name plate.
        float areaW = CardW - 0.4f, areaH = CardH - Plate - 0.35f;
        // The tighter direction decides, so the proportions hold. The area is 2.16 by 2.27, so a
        // figure 2 wide and 1.5 high gets 1.08 from its width, not 1.51 from its height.
        float s = MathF.Min(areaW / (max.X - min.X), areaH / (max.Y - min.Y));
        // The cap stops small soldiers from being blown up to fill the window: one 1.6 high would
        // fit at 1.42 but is drawn at 1.35.
        if (!jet) s = MathF.Min(s, 1.35f);
        var centreFig = (min + max) * 0.5f;
        // This is the height of the figure's centre, not of its foot. A jet floats in the middle
        // of the area at about 2.1; a soldier is raised by half his scaled height, so his lowest
        // point rests at Plate + 0.1 whatever his size.
        float baseY = jet ? Plate + 0.2f + areaH / 2 : Plate + 0.1f + (max.Y - min.Y) * s / 2;
        // The figure's centre goes to the origin before scaling, so the scale does not shift it,
        // and only then to its place on the card.
        var m = Matrix3x2.CreateTranslation(-centreFig) * Matrix3x2.CreateScale(s) * Matrix3x2.CreateTranslation(CardW / 2, baseY);
        k.Draw(figure, m);
        return k.ToPicture((framed ? "Card" : "Portrait") + id, V(0, 0), V(CardW, CardH), CardWidth, CardHeight);
    }

    /// <summary>
    /// Ids below 8 are cast straight to UnitKindArt, so that enum's numbers have to follow the card
    /// order; the cast itself checks nothing.
    /// </summary>
    private static Sketch Figure(int id)
    {
        if (id == 8) return Tilted(AircraftArt.BomberSketch(), 10);
        if (id == 9) return Tilted(AircraftArt.FighterSketch(), 18);
        var kind = (UnitKindArt)id;
        return UnitPortrait.Compose(kind, false, 0, UnitPortrait.Hero(kind));
    }

    /// <summary>
    /// The turned copy goes into a new sketch, so the bounds PaintCard measures are those of the
    /// tilted jet and the fit allows for the tilt.
    /// </summary>
    private static Sketch Tilted(Sketch s, float degrees) => new Sketch().Draw(s, Matrix3x2.CreateRotation(UnitPoser.Rad(degrees)));
}
