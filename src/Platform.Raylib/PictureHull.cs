using Trenchline.Platform.Drawing;
using Trenchline.Platform.UI;

namespace Trenchline.Platform.Raylib;

/// <summary>
/// Where a picture can show anything at all, so its quad is cut down to that before drawing: on a
/// software renderer every pixel of a quad costs, the clear margins of sprites, puffs and hill
/// strips included. A small picture keeps one box around its visible pixels; a wide one (a hill
/// strip, a row of clouds) keeps a box per column strip, so the sky above a low stretch of ridge is
/// not drawn over again. Boxes are widened by what bilinear filtering reaches, so the cut quad
/// draws exactly the pixels the whole quad would. They stay rectangles on purpose: the renderer
/// fills axis-aligned rectangles far faster than shapes with slanted edges, and every extra
/// quad has a price of its own.
/// </summary>
internal sealed class PictureHull
{
    /// <summary>Pictures wider than four of these are cut into strips of this many pixels.</summary>
    public const int StripWidth = 64;
    /// <summary>About what one more quad costs the renderer, in window pixels filled.</summary>
    public const float QuadCostPixels = 600f;

    private readonly Box[] _columns;

    /// <summary>A column from X0 to X1 and its visible box, in texel coordinates.</summary>
    private readonly record struct Box(float X0, float X1, bool Empty, float MinX, float MaxX, float MinY, float MaxY);

    private PictureHull(Box[] columns) => _columns = columns;

    public static PictureHull Of(PixelImage image)
    {
        int w = image.Width, h = image.Height;
        int count = w > 4 * StripWidth ? (w + StripWidth - 1) / StripWidth : 1;
        var columns = new Box[count];
        var px = image.Pixels;
        for (int k = 0; k < count; k++)
        {
            int x0 = count == 1 ? 0 : k * StripWidth, x1 = count == 1 ? w : Math.Min(w, x0 + StripWidth);
            // A sample at texel coordinate p reads the pixels whose centres lie within one pixel of it,
            // so a column from x0 to x1 sees the pixels x0 - 1 to x1.
            int from = Math.Max(0, x0 - 1), to = Math.Min(w - 1, x1);
            int minI = int.MaxValue, maxI = -1, minJ = int.MaxValue, maxJ = -1;
            for (int j = 0; j < h; j++)
            {
                int row = j * w * 4 + 3;
                for (int i = from; i <= to; i++)
                {
                    if (px[row + i * 4] == 0) continue;
                    if (i < minI) minI = i;
                    if (i > maxI) maxI = i;
                    if (j < minJ) minJ = j;
                    maxJ = j;
                }
            }
            // Pixel (i, j) colours samples strictly inside (i - 0.5, i + 1.5) x (j - 0.5, j + 1.5).
            columns[k] = maxI < 0
                ? new Box(x0, x1, true, 0, 0, 0, 0)
                : new Box(x0, x1, false, minI - 0.5f, maxI + 1.5f, minJ - 0.5f, maxJ + 1.5f);
        }
        return new PictureHull(columns);
    }

    /// <summary>
    /// The visible part of the source rectangle as rectangles in texel coordinates, given how many
    /// window pixels one texel covers.
    /// Returns how many were written: 0 when nothing shows, -1 when the whole quad is as good.
    /// </summary>
    public int Cut(RectI source, float pixelsPerTexel, List<RectF> into)
    {
        into.Clear();
        float sx0 = source.X, sx1 = source.X + source.W, sy0 = source.Y, sy1 = source.Y + source.H;
        float bx0 = float.MaxValue, bx1 = float.MinValue, by0 = float.MaxValue, by1 = float.MinValue;
        double kept = 0;
        foreach (var c in _columns)
        {
            if (c.Empty || c.X1 <= sx0 || c.X0 >= sx1) continue;
            float x0 = MathF.Max(MathF.Max(sx0, c.X0), c.MinX), x1 = MathF.Min(MathF.Min(sx1, c.X1), c.MaxX);
            float y0 = MathF.Max(sy0, c.MinY), y1 = MathF.Min(sy1, c.MaxY);
            if (x1 <= x0 || y1 <= y0) continue;
            // Neighbouring strips of the same height go as one.
            if (into.Count > 0 && into[^1] is var last && last.X + last.W == x0 && last.Y == y0 && last.Y + last.H == y1)
                into[^1] = last with { W = x1 - last.X };
            else
                into.Add(new RectF(x0, y0, x1 - x0, y1 - y0));
            kept += (double)(x1 - x0) * (y1 - y0);
            bx0 = MathF.Min(bx0, x0); bx1 = MathF.Max(bx1, x1);
            by0 = MathF.Min(by0, y0); by1 = MathF.Max(by1, y1);
        }
        if (into.Count == 0) return 0;
        double box = (double)(bx1 - bx0) * (by1 - by0);
        if (into.Count > 1 && (box - kept) * pixelsPerTexel < (into.Count - 1) * QuadCostPixels)
        {
            // The strips save too little for their extra quads: one box around them all.
            into.Clear();
            into.Add(new RectF(bx0, by0, bx1 - bx0, by1 - by0));
            kept = box;
        }
        if (into.Count == 1 && kept >= (double)source.W * source.H) return -1;
        return into.Count;
    }
}
