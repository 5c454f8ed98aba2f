using Trenchline.Platform.Drawing;

namespace Trenchline.Platform.Raylib;

/// <summary>
/// Rounded panels and their frames without multisampling: each corner is drawn from a small
/// picture holding the corner's coverage (soft at the arc), the straight parts as plain rectangles.
/// The pieces tile the shape without overlapping, so a see-through panel is blended once everywhere.
/// </summary>
internal static class RoundedCorners
{
    /// <summary>Corner pictures are made for radii and strokes in quarter pixels.</summary>
    public const float Step = 0.25f;
    private const int Samples = 8;

    /// <summary>A piece of a rounded shape in window pixels; corners also say which corner of their picture faces outwards.</summary>
    public readonly record struct Piece(float X, float Y, float W, float H, bool Corner, bool MirrorX, bool MirrorY);

    /// <summary>Side in pixels of the corner picture for a radius and stroke (stroke 0: filled).</summary>
    public static int Side(float radius, float stroke) => Math.Max(1, (int)MathF.Ceiling(MathF.Max(radius, stroke)));

    /// <summary>
    /// The top-left corner of a rounded rectangle with corner radius <paramref name="radius"/>, filled
    /// (<paramref name="stroke"/> 0) or as a frame of that width lying inside the edge, as a white
    /// picture whose alpha is the share of each pixel covered.
    /// </summary>
    public static PixelImage Paint(float radius, float stroke)
    {
        int n = Side(radius, stroke);
        var img = new PixelImage(n, n);
        var px = img.Pixels;
        for (int j = 0; j < n; j++)
            for (int i = 0; i < n; i++)
            {
                int hits = 0;
                for (int sy = 0; sy < Samples; sy++)
                    for (int sx = 0; sx < Samples; sx++)
                    {
                        float x = i + (sx + 0.5f) / Samples, y = j + (sy + 0.5f) / Samples;
                        if (Inside(x, y, radius) && (stroke <= 0 || !Inside(x - stroke, y - stroke, MathF.Max(radius - stroke, 0)))) hits++;
                    }
                int o = (j * n + i) * 4;
                px[o] = px[o + 1] = px[o + 2] = 255;
                px[o + 3] = (byte)((hits * 255 + Samples * Samples / 2) / (Samples * Samples));
            }
        img.MarkChanged();
        return img;
    }

    /// <summary>Whether a point lies in the quarter-plane x, y ≥ 0 with its corner rounded to radius r.</summary>
    private static bool Inside(float x, float y, float r)
    {
        if (x < 0 || y < 0) return false;
        if (x >= r || y >= r) return true;
        float dx = r - x, dy = r - y;
        return dx * dx + dy * dy <= r * r;
    }

    /// <summary>
    /// The pieces of the rectangle (x, y, w, h) with rounded corners of side <paramref name="side"/>: four
    /// corners and, filled, a middle column and two side columns, or, framed with a stroke of
    /// <paramref name="stroke"/>, four straight bands.
    /// </summary>
    public static int Pieces(float x, float y, float w, float h, int side, float stroke, Span<Piece> into)
    {
        float nx = MathF.Min(side, w / 2), ny = MathF.Min(side, h / 2);
        int k = 0;
        into[k++] = new Piece(x, y, nx, ny, true, false, false);
        into[k++] = new Piece(x + w - nx, y, nx, ny, true, true, false);
        into[k++] = new Piece(x, y + h - ny, nx, ny, true, false, true);
        into[k++] = new Piece(x + w - nx, y + h - ny, nx, ny, true, true, true);
        float midW = w - 2 * nx, sideH = h - 2 * ny;
        if (stroke <= 0)
        {
            if (midW > 0) into[k++] = new Piece(x + nx, y, midW, h, false, false, false);
            if (sideH > 0)
            {
                into[k++] = new Piece(x, y + ny, nx, sideH, false, false, false);
                into[k++] = new Piece(x + w - nx, y + ny, nx, sideH, false, false, false);
            }
            return k;
        }
        float t = MathF.Min(stroke, MathF.Min(nx, ny));
        if (midW > 0)
        {
            into[k++] = new Piece(x + nx, y, midW, t, false, false, false);
            into[k++] = new Piece(x + nx, y + h - t, midW, t, false, false, false);
        }
        if (sideH > 0)
        {
            into[k++] = new Piece(x, y + ny, t, sideH, false, false, false);
            into[k++] = new Piece(x + w - t, y + ny, t, sideH, false, false, false);
        }
        return k;
    }
}
