/*
 * Builds small pictures with known clear areas, lets PictureHull cut a source rectangle down to
 * boxes, and checks that the boxes lose nothing that would show. Picture makes the input and
 * Sample works out, apart from the hull, the alpha a filtered draw would read at a point. Cut adds
 * boxes to the given list and returns their number, with 0 for nothing to draw and -1 for drawing
 * the whole quad.
 */
using Trenchline.Platform.Drawing;
using Trenchline.Platform.Raylib;
using Trenchline.Platform.UI;

namespace Trenchline.Game.Tests.Window;

/// <summary>Quads cut down to where their picture shows must still draw every pixel the whole quad would.</summary>
public class PictureHullTests
{
    /// <summary>A picture with a visible disc (or ridge) and clear margins around it.</summary>
    private static PixelImage Picture(int w, int h, Func<int, int, bool> visible)
    {
        var img = new PixelImage(w, h);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                if (visible(x, y))
                {
                    // Four bytes a pixel, row by row, with alpha last.
                    int o = (y * w + x) * 4;
                    img.Pixels[o] = img.Pixels[o + 1] = img.Pixels[o + 2] = 200;
                    // The remainder is 0 to 254, so alpha runs from 1 to 255 and a visible pixel
                    // is never fully clear. Pixel (0, 0) gets just 1, which catches a hull that
                    // ignores faint pixels.
                    img.Pixels[o + 3] = (byte)(1 + (x * 7 + y * 3) % 255);
                }
        return img;
    }

    /// <summary>Alpha that bilinear filtering with clamped edges reads at texel coordinate (u, v).</summary>
    private static float Sample(PixelImage img, float u, float v)
    {
        // Texel centres lie at half coordinates, so the shift makes whole numbers fall on centres.
        float fx = u - 0.5f, fy = v - 0.5f;
        // Floor matters left of the first centre: u = 0.11 gives fx = -0.39, x0 = -1 and tx =
        // 0.61. A plain cast would give x0 = 0 and a negative weight.
        int x0 = (int)MathF.Floor(fx), y0 = (int)MathF.Floor(fy);
        float tx = fx - x0, ty = fy - y0;
        float A(int x, int y) => img.Pixels[(Math.Clamp(y, 0, img.Height - 1) * img.Width + Math.Clamp(x, 0, img.Width - 1)) * 4 + 3];
        return (A(x0, y0) * (1 - tx) + A(x0 + 1, y0) * tx) * (1 - ty) + (A(x0, y0 + 1) * (1 - tx) + A(x0 + 1, y0 + 1) * tx) * ty;
    }

    public static TheoryData<string> Cases => new() { "disc", "corner", "ridge", "crop" };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Nothing_visible_lies_outside_the_cut(string name)
    {
        // The crop begins at x = 5 and ends at 45 while its visible part goes on to 49, so the cut
        // must respect a source that is not the whole picture.
        var (img, source) = name switch
        {
            "disc" => (Picture(58, 52, (x, y) => (x - 30) * (x - 30) + (y - 24) * (y - 24) < 300), new RectI(0, 0, 58, 52)),
            "corner" => (Picture(40, 40, (x, y) => x < 6 && y < 6), new RectI(0, 0, 40, 40)),
            // A hill strip: ground rising and falling across a wide picture, clear sky above.
            "ridge" => (Picture(900, 200, (x, y) => y > 120 + 60 * MathF.Sin(x / 90f)), new RectI(0, 0, 900, 200)),
            _ => (Picture(80, 60, (x, y) => x > 10 && x < 50 && y > 20), new RectI(5, 0, 40, 60)),
        };
        var hull = PictureHull.Of(img);
        var cut = new List<RectF>();
        int n = hull.Cut(source, 1f, cut);
        // This rules out both special results, 0 and -1, so the checks below work on real boxes.
        Assert.True(n > 0, "the picture's margins are worth cutting");
        double area = cut.Sum(r => (double)r.W * r.H);
        // At least a tenth must be saved: the 40 by 40 corner picture has to keep less than 1440
        // of its 1600 pixels.
        Assert.True(area < 0.9 * source.W * source.H, $"kept {area} of {source.W * source.H}");
        // Wide pictures are sampled more coarsely across to limit the work: the ridge steps by 900
        // / 160 = 5.625, the disc by 0.37.
        float step = MathF.Max(0.37f, source.W / 160f);
        for (float v = source.Y + 0.13f; v < source.Y + source.H; v += 0.37f)
            for (float u = source.X + 0.11f; u < source.X + source.W; u += step)
            {
                if (cut.Any(r => u >= r.X && u <= r.X + r.W && v >= r.Y && v <= r.Y + r.H)) continue;
                // Filtering spreads a pixel half a texel past its own square. In the corner case
                // the last visible column is 5, yet alpha is above 0 until u = 6.5, so a box
                // ending at 6 would fail here.
                Assert.True(Sample(img, u, v) == 0, $"({u}, {v}) shows but was cut away");
            }
    }

    [Fact]
    public void Clear_picture_draws_nothing_and_a_full_one_whole()
    {
        var cut = new List<RectF>();
        Assert.Equal(0, PictureHull.Of(new PixelImage(30, 20)).Cut(new RectI(0, 0, 30, 20), 1f, cut));
        Assert.Equal(-1, PictureHull.Of(Picture(30, 20, (_, _) => true)).Cut(new RectI(0, 0, 30, 20), 1f, cut));
    }

    [Fact]
    public void Strips_are_kept_only_where_they_pay_for_their_quads()
    {
        var ridge = PictureHull.Of(Picture(900, 200, (x, y) => y > 120 + 60 * MathF.Sin(x / 90f)));
        var cut = new List<RectF>();
        // The same ridge and source are cut at two scales. At 1 the strips save enough area to be
        // worth several quads; at 0.01 the quad covers only about 9 by 2 pixels.
        Assert.True(ridge.Cut(new RectI(0, 0, 900, 200), 1f, cut) > 1, "a full-size ridge is drawn in strips");
        Assert.Equal(1, ridge.Cut(new RectI(0, 0, 900, 200), 0.01f, cut)); // drawn tiny: one box
    }
}
