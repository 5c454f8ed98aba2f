/*
 * Paints shapes into small in-memory pictures and reads the alpha and colour bytes back, so
 * coverage, fill rules, clipping and blending are checked without a window. Tests here build a
 * fresh picture and a painter over it, paint, then compare single pixels or the summed alpha with
 * the geometry. Blend mode and clip stay on the painter between calls, so the order of statements
 * in those tests matters. The second class checks how named pictures are stored and looked up.
 */
using System.Numerics;
using Trenchline.Platform.Drawing;
using Trenchline.Platform.Rendering;

namespace Trenchline.Platform.Tests.Drawing;

public class PainterTests
{
    /// <summary>
    /// Pixels lie row by row, four bytes each with alpha last. In a 48-wide picture (1, 2) reads
    /// byte (2 * 48 + 1) * 4 + 3 = 391, scaled to 0..1.
    /// </summary>
    private static float Alpha(PixelImage img, int x, int y) => img.Pixels[(y * img.Width + x) * 4 + 3] / 255f;

    /// <summary>
    /// Adds up alpha over the picture. For opaque paint this equals the covered area in pixels,
    /// partly covered edge pixels counting by their share.
    /// </summary>
    private static float TotalAlpha(PixelImage img)
    {
        float sum = 0;
        for (int i = 3; i < img.Pixels.Length; i += 4) sum += img.Pixels[i] / 255f;
        return sum;
    }

    [Theory]
    [InlineData(10f, 10f, 20f, 20f)]
    [InlineData(10.5f, 7.25f, 13.5f, 21.75f)]
    [InlineData(3.3f, 4.1f, 30.2f, 2.6f)]
    public void A_filled_rectangle_covers_its_area_even_at_fractional_edges(float x, float y, float w, float h)
    {
        var img = new PixelImage(48, 48);
        new Painter(img).Fill(Shape.OfRect(x, y, w, h), Color.White);
        // Across a row coverage is exact; down a column it is sampled on four lines, an eighth off at worst per edge.
        float slack = 0.25f * w + 0.02f * h + 0.5f;
        // For the 20 by 20 case the slack is 5 + 0.4 + 0.5 = 5.9, so the total must lie within 400
        // ± 5.9.
        Assert.InRange(TotalAlpha(img), w * h - slack, w * h + slack);
        Assert.Equal(1f, Alpha(img, (int)(x + w / 2), (int)(y + h / 2)), 2);
        Assert.Equal(0f, Alpha(img, 0, 0));
    }

    [Fact]
    public void A_circle_covers_pi_r_squared()
    {
        var img = new PixelImage(64, 64);
        new Painter(img).FillCircle(new Vector2(31.7f, 32.2f), 20f, Color.White);
        // The exact area is about 1256.6 pixels; the range allows roughly 1237.8 to 1269.2, a
        // little more room below than above.
        Assert.InRange(TotalAlpha(img), MathF.PI * 400 * 0.985f, MathF.PI * 400 * 1.01f);
    }

    [Fact]
    public void An_opposite_inner_contour_cuts_a_hole_and_union_fills_it()
    {
        // The inner square from 10 to 22 runs against the outer one, so under NonZero the windings
        // cancel in the middle, while Union ignores the direction.
        var ring = new Shape().Rect(4, 4, 24, 24).MoveTo(10, 10).LineTo(10, 22).LineTo(22, 22).LineTo(22, 10).Close();
        var holed = new PixelImage(32, 32);
        new Painter(holed).Fill(ring, Color.White, FillRule.NonZero);
        Assert.Equal(0f, Alpha(holed, 16, 16));
        Assert.Equal(1f, Alpha(holed, 6, 16));

        var united = new PixelImage(32, 32);
        new Painter(united).Fill(ring, Color.White, FillRule.Union);
        Assert.Equal(1f, Alpha(united, 16, 16));
    }

    [Fact]
    public void Overlapping_figures_of_one_shape_count_once()
    {
        var img = new PixelImage(40, 40);
        var two = new Shape().Circle(15, 20, 10).Capsule(new Vector2(20, 20), new Vector2(32, 20), 10, 6);
        // Half alpha makes double painting visible: two passes would leave 0.5 + 0.5 * 0.5 = 0.75
        // in the overlap instead of 0.5.
        new Painter(img).Fill(two, Color.White.WithAlpha(0.5f));
        // Painted once, the overlap is as transparent as the rest.
        Assert.Equal(Alpha(img, 12, 20), Alpha(img, 20, 20), 2);
    }

    [Fact]
    public void A_stroke_is_as_wide_as_asked_and_ends_round()
    {
        var img = new PixelImage(60, 20);
        // Centred on y = 10 and 4 wide, the line covers y 8 to 12, so the alpha down one column
        // adds up to about 4. Its cap ends near x = 52.
        new Painter(img).Line(new Vector2(10, 10), new Vector2(50, 10), 4f, Color.White);
        float column = 0;
        for (int y = 0; y < 20; y++) column += Alpha(img, 30, y);
        Assert.InRange(column, 3.6f, 4.4f);
        // The round cap reaches half the width past the end, no further.
        Assert.True(Alpha(img, 51, 10) > 0.2f);
        Assert.Equal(0f, Alpha(img, 54, 10));
    }

    [Fact]
    public void A_clip_keeps_painting_inside_its_shape_and_pops()
    {
        var img = new PixelImage(40, 40);
        var p = new Painter(img);
        p.PushClip(Shape.OfRect(0, 0, 20, 40));
        p.Fill(Shape.OfRect(0, 0, 40, 40), Color.White);
        p.PopClip();
        Assert.Equal(1f, Alpha(img, 10, 20));
        Assert.Equal(0f, Alpha(img, 30, 20));
        // Fills where the clip has just kept the picture empty, so paint appearing here proves
        // that the clip is gone.
        p.Fill(Shape.OfRect(30, 0, 10, 40), Color.White);
        Assert.Equal(1f, Alpha(img, 35, 20));
    }

    [Fact]
    public void Atop_shades_only_what_is_painted_and_erase_cuts()
    {
        var img = new PixelImage(40, 20);
        var p = new Painter(img);
        p.FillRect(0, 0, 20, 20, Color.White);
        // The mode holds for later fills until it is set again. Atop blackens the white left half
        // and leaves the empty right half empty; Erase then removes alpha from the first five
        // columns.
        p.Blend = BlendMode.Atop;
        p.FillRect(0, 0, 40, 20, Color.Black);
        p.Blend = BlendMode.Erase;
        p.FillRect(0, 0, 5, 20, Color.White);
        Assert.Equal(0, img.Pixels[(10 * 40 + 10) * 4]);
        Assert.Equal(1f, Alpha(img, 10, 10));
        Assert.Equal(0f, Alpha(img, 30, 10));
        Assert.Equal(0f, Alpha(img, 2, 10));
    }

    [Fact]
    public void Source_over_blends_straight_alpha()
    {
        var img = new PixelImage(4, 4);
        var p = new Painter(img);
        p.Clear(new Color(1, 0, 0, 1));
        p.FillRect(0, 0, 4, 4, new Color(0, 0, 1, 0.5f));
        // Half blue over opaque red leaves 0.5 * 255 = 127.5 in both channels, hence 126 to 129.
        // Alpha is 0.5 + 1 * 0.5 = 1, so it stays 255.
        Assert.InRange(img.Pixels[0], 126, 129);
        Assert.InRange(img.Pixels[2], 126, 129);
        Assert.Equal(255, img.Pixels[3]);
    }

    [Fact]
    public void A_vertical_gradient_runs_from_top_to_bottom()
    {
        var img = new PixelImage(4, 100);
        new Painter(img).Fill(Shape.OfRect(0, 0, 4, 100), Paint.Vertical(0, 100, Color.Black, Color.White));
        // The picture is 4 wide, so this is the red byte of row 5, column 0. An even ramp gives
        // about 14 there and about 243 in row 95.
        Assert.True(img.Pixels[(5 * 4) * 4] < 20);
        Assert.True(img.Pixels[(95 * 4) * 4] > 235);
    }

    [Fact]
    public void Opaque_pictures_drawn_side_by_side_meet_without_a_seam()
    {
        var tile = new PixelImage(8, 8);
        new Painter(tile).Clear(Color.White);
        var img = new PixelImage(16, 8);
        var p = new Painter(img);
        p.DrawImage(tile, Matrix3x2.Identity, Color.White);
        p.DrawImage(tile, Matrix3x2.CreateTranslation(8, 0), Color.White);
        // Columns 7 and 8 are the ones that matter: softened picture edges would drop their alpha
        // below 1.
        for (int x = 0; x < 16; x++) Assert.Equal(1f, Alpha(img, x, 4));
    }
}

public class SpriteLibraryTests
{
    /// <summary>
    /// The tests compare pictures by reference, so size and content are irrelevant.
    /// </summary>
    private static Picture Pic(string name) => new(new PixelImage(2, 2), name: name);

    [Fact]
    public void Pictures_are_found_by_exact_category_and_label()
    {
        var lib = new SpriteLibrary();
        var blue = Pic("blue");
        lib.Add("Head", "Blue", blue);
        Assert.True(lib.TryGet("Head", "Blue", out var found));
        Assert.Same(blue, found);
        Assert.False(lib.TryGet("Head", "blue", out _));
        Assert.False(lib.TryGet("Body", "Blue", out _));
        // TryGet reports a missing entry as false, Get throws for it.
        Assert.Throws<KeyNotFoundException>(() => lib.Get("Body", "Blue"));
    }

    [Fact]
    public void Adding_again_replaces_the_picture()
    {
        var lib = new SpriteLibrary();
        lib.Add("Body", "Pink", Pic("a"));
        var b = Pic("b");
        lib.Add("Body", "Pink", b);
        Assert.Same(b, lib.Get("Body", "Pink"));
        Assert.Equal(1, lib.Count);
    }
}
