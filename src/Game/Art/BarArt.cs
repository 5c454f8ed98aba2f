using System.Numerics;
using Trenchline.Platform.Drawing;

namespace Trenchline.Game.Art;

public enum BarTone { Player, Enemy, Vehicle, Building }

/// <summary>
/// Health bars: a dark frame with a khaki rim and a fill of the same size, both centred. Used as two
/// sprites (the fill cropped with FillX) or as a slider's background and fill image in a world-space
/// canvas. At their own scale they are one world unit wide.
/// </summary>
public static class BarArt
{
    public const int PixelWidth = 128, PixelHeight = 20;
    private const float Ppu = 128f;

    public static Picture Frame => ArtStore.Bars.Get(-1);

    public static Picture Fill(BarTone tone) => ArtStore.Bars.Get((int)tone);

    /// <summary>The fill colour of a tone, for bars drawn as flat shapes.</summary>
    public static Color FillColor(BarTone tone) => tone switch
    {
        BarTone.Player => Color.Hex(0x7DC243),
        BarTone.Enemy => Color.Hex(0xD8483A),
        BarTone.Vehicle => Color.Hex(0xE8B93A),
        _ => Color.Hex(0xE07A32),
    };

    internal static Picture PaintPicture(int which)
    {
        const float w = PixelWidth / Ppu, h = PixelHeight / Ppu;
        var k = new Sketch();
        if (which < 0)
        {
            k.Fill(Shape.OfRoundedRect(-w / 2, -h / 2, w, h, h / 2), Palette.Ink);
            k.Fill(Shape.OfRoundedRect(-w / 2 + 0.016f, -h / 2 + 0.016f, w - 0.032f, h - 0.032f, h / 2 - 0.016f), Color.Hex(0x2A2D22));
            k.Stroke(Shape.OfRoundedRect(-w / 2 + 0.01f, -h / 2 + 0.01f, w - 0.02f, h - 0.02f, h / 2 - 0.01f), UiStyle.Frame.WithAlpha(0.8f), 0.01f);
            return k.ToPicture("BarFrame", new Vector2(-w / 2, -h / 2), new Vector2(w / 2, h / 2), PixelWidth, PixelHeight);
        }
        var c = FillColor((BarTone)which);
        float inset = 0.03f;
        var fill = Shape.OfRoundedRect(-w / 2 + inset, -h / 2 + inset, w - 2 * inset, h - 2 * inset, h / 2 - inset);
        k.Fill(fill, Paint.Vertical(h / 2, -h / 2, Tone.Light(c, 0.3f), Tone.Dark(c, 0.75f)));
        k.Clip(fill, s => s.Fill(Shape.OfRect(-w / 2, 0.0f, w, 0.02f), Color.White.WithAlpha(0.35f)));
        return k.ToPicture("BarFill" + (BarTone)which, new Vector2(-w / 2, -h / 2), new Vector2(w / 2, h / 2), PixelWidth, PixelHeight);
    }
}
