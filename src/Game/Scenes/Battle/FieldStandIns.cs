/*
 * Paints simple shapes into pixel images and hands them out as shared pictures. Box and Disc only
 * describe a shape and pass a paint callback to Get, which turns the world size into pixels, looks
 * the look up in the cache and runs the callback on a miss. Callers hold the same Picture object,
 * so a change to one shows on every copy.
 */
using System.Numerics;
using Trenchline.Platform.Drawing;

namespace Trenchline.Game.Scenes.Battle;

/// <summary>
/// Plain painted shapes for battlefield pieces that have no finished picture yet: outlined boxes and
/// discs, cached by look so every copy shares one texture.
/// </summary>
internal static class FieldStandIns
{
    private const int PixelsPerUnit = 64;
    private static readonly Dictionary<(string, uint, int, int), Picture> Cache = new();
    private static readonly Lock Gate = new();

    /// <summary>An outlined box of the given world size with its pivot at the given fraction.</summary>
    public static Picture Box(Vector2 size, Color fill, Vector2? pivot = null, float outline = 0.05f) =>
        Get("box", fill, size, pivot, img => PaintBox(img, fill, outline));

    public static Picture Disc(float diameter, Color fill) =>
        Get("disc", fill, new Vector2(diameter, diameter), null, img => PaintDisc(img, fill));

    private static Picture Get(string shape, Color fill, Vector2 size, Vector2? pivot, Action<PixelImage> paint)
    {
        // World size becomes whole pixels, so 0.5 units gives 32, and sizes that round alike share
        // a picture. The floor of 2 keeps a zero or tiny size from making an empty image.
        int w = Math.Max(2, (int)MathF.Round(size.X * PixelsPerUnit));
        int h = Math.Max(2, (int)MathF.Round(size.Y * PixelsPerUnit));
        var p = pivot ?? new Vector2(0.5f, 0.5f);
        var key = (shape + p.X + "," + p.Y, fill.ToRgba32(), w, h);
        // The lock is held through the painting too, so two threads asking for the same new look
        // cannot both paint it.
        lock (Gate)
        {
            if (Cache.TryGetValue(key, out var pic)) return pic;
            var img = new PixelImage(w, h);
            paint(img);
            pic = new Picture(img, PixelsPerUnit, p, name: shape);
            Cache[key] = pic;
            return pic;
        }
    }

    private static void PaintBox(PixelImage img, Color fill, float outline)
    {
        // The default outline of 0.05 gives 3.2, rounded to 3 pixels; an outline of 0 still draws
        // one.
        int edge = Math.Max(1, (int)MathF.Round(outline * PixelsPerUnit));
        var line = fill.Scale(0.45f);
        var top = fill.Scale(1.12f);
        for (int y = 0; y < img.Height; y++)
            for (int x = 0; x < img.Width; x++)
            {
                bool border = x < edge || y < edge || x >= img.Width - edge || y >= img.Height - edge;
                var c = border ? line : y < img.Height * 0.4f ? top : fill;
                Put(img, x, y, c);
            }
        img.MarkChanged();
    }

    private static void PaintDisc(PixelImage img, Color fill)
    {
        float r = img.Width / 2f;
        var line = fill.Scale(0.45f);
        for (int y = 0; y < img.Height; y++)
            for (int x = 0; x < img.Width; x++)
            {
                // Distance is measured from the pixel's centre, hence the 0.5. Pixels beyond the
                // radius are left untouched, and the outer 1.5 pixels take the darker line colour.
                float d = MathF.Sqrt((x + 0.5f - r) * (x + 0.5f - r) + (y + 0.5f - r) * (y + 0.5f - r));
                if (d > r) continue;
                Put(img, x, y, d > r - 1.5f ? line : fill);
            }
        img.MarkChanged();
    }

    private static void Put(PixelImage img, int x, int y, Color c)
    {
        int i = (y * img.Width + x) * 4;
        img.Pixels[i] = (byte)(c.R * 255);
        img.Pixels[i + 1] = (byte)(c.G * 255);
        img.Pixels[i + 2] = (byte)(c.B * 255);
        img.Pixels[i + 3] = (byte)(c.A * 255);
    }
}
