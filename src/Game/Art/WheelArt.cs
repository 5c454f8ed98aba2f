/*
 * Paints the three pictures of a prize wheel in code: the face, the hub cap and the pointer. Each
 * accessor paints on its first call and keeps the result in a static field, so later calls return
 * the same instance. The painters work from back to front, since a later fill covers an earlier
 * one, and call Done after the last drawing step and before the image is wrapped in a Picture.
 */
using System.Numerics;
using Trenchline.Platform.Drawing;

namespace Trenchline.Game.Art;

/// <summary>The lucky wheel: eight slots of 45° in two tones with brass rims and studs, and its pointer.</summary>
public static class WheelArt
{
    public const int Pixels = 640;

    private static readonly Color[] SlotTones = [UiStyle.PanelLight, UiStyle.ButtonKhaki];
    private static Picture? _wheel, _pointer, _hub;

    public static Picture Wheel() => _wheel ??= PaintWheel();
    public static Picture Pointer() => _pointer ??= PaintPointer();
    public static Picture Hub() => _hub ??= PaintHub();

    private static Picture PaintWheel()
    {
        var img = new PixelImage(Pixels, Pixels);
        var p = new Painter(img);
        var c = new Vector2(Pixels / 2f, Pixels / 2f);
        // The face is a stack of discs: outline out to 314 pixels, brass to 308 and slots to 288,
        // which leaves a 20-pixel brass ring for the studs.
        float r = Pixels / 2f - 6;
        p.FillCircle(c, r, UiStyle.Outline);
        p.FillCircle(c, r - 6, UiStyle.Brass);
        float inner = r - 26;
        // Slot k is centred on k × 45°; its edges lie 22.5° either side.
        for (int k = 0; k < 8; k++)
        {
            var sector = new Shape().MoveTo(c);
            // Thirteen points 3.75° apart stand in for the arc; at radius 288 the chords stray
            // from the true circle by only about 0.15 pixel.
            for (int s = 0; s <= 12; s++)
            {
                float a = (k * 45f - 22.5f + s * 45f / 12f) * MathF.PI / 180f;
                // With y growing downward, sine and negated cosine turn angles clockwise from the
                // top, so slot 0 is centred at the top and slot 2 at the right.
                sector.LineTo(c + new Vector2(MathF.Sin(a), -MathF.Cos(a)) * inner);
            }
            sector.Close();
            p.Fill(sector, SlotTones[k % 2]);
            float edge = (k * 45f - 22.5f) * MathF.PI / 180f;
            p.Line(c, c + new Vector2(MathF.Sin(edge), -MathF.Cos(edge)) * inner, 5, UiStyle.Outline);
        }
        // A soft light from the top left over the face.
        p.FillCircle(c, inner, Paint.Radial(c - new Vector2(inner * 0.35f, inner * 0.35f), inner * 1.4f, new Color(1, 1, 1, 0.16f), new Color(0, 0, 0, 0.18f)));
        for (int k = 0; k < 8; k++)
        {
            float a = (k * 45f - 22.5f) * MathF.PI / 180f;
            var at = c + new Vector2(MathF.Sin(a), -MathF.Cos(a)) * (r - 13);
            p.FillCircle(at, 8, UiStyle.Outline);
            p.FillCircle(at, 5, Color.Hex(0xFFF1B0));
        }
        p.Done();
        return new Picture(img, name: "wheel");
    }

    private static Picture PaintHub()
    {
        var img = new PixelImage(160, 160);
        var p = new Painter(img);
        var c = new Vector2(80, 80);
        p.FillCircle(c, 74, UiStyle.Outline);
        p.FillCircle(c, 66, Paint.Radial(c - new Vector2(20, 20), 90, Color.Hex(0xF5D77A), Color.Hex(0xA8842C)));
        p.FillCircle(c, 22, UiStyle.Outline);
        p.FillCircle(c, 16, Color.Hex(0x8E2F22));
        p.Done();
        return new Picture(img, name: "wheel hub");
    }

    private static Picture PaintPointer()
    {
        var img = new PixelImage(120, 150);
        var p = new Painter(img);
        // The first corner is the tip: it lies lowest, at y = 146, so the pointer aims down from
        // its round mount.
        var tip = Shape.OfPolygon(new Vector2(60, 146), new Vector2(8, 30), new Vector2(112, 30));
        p.FillAndStroke(tip, UiStyle.Danger, UiStyle.Outline, 6);
        p.FillCircle(new Vector2(60, 36), 30, UiStyle.Outline);
        p.FillCircle(new Vector2(60, 36), 23, UiStyle.Brass);
        p.Done();
        return new Picture(img, name: "wheel pointer");
    }

}
