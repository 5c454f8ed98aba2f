using Trenchline.Platform.Raylib;

namespace Trenchline.Game.Tests.Window;

/// <summary>Rounded panels drawn from corner pictures: the pieces must tile the panel once, and the corners be soft only at the arc.</summary>
public class RoundedCornersTests
{
    [Theory]
    [InlineData(10.5f, 20.25f, 300f, 120f, 12f, 0f)]
    [InlineData(0f, 0f, 40f, 40f, 20f, 0f)]     // a disc: the radius is half the side
    [InlineData(3.3f, 7.7f, 9f, 30f, 4.5f, 0f)] // narrow: the corners meet across the width
    [InlineData(10.5f, 20.25f, 300f, 120f, 12f, 3f)]
    [InlineData(0f, 0f, 33f, 25f, 12.4f, 5f)]
    public void Pieces_cover_the_panel_once(float x, float y, float w, float h, float radius, float stroke)
    {
        Span<RoundedCorners.Piece> pieces = stackalloc RoundedCorners.Piece[8];
        int n = RoundedCorners.Pieces(x, y, w, h, RoundedCorners.Side(radius, stroke), stroke, pieces);
        double area = 0;
        for (int i = 0; i < n; i++)
        {
            var p = pieces[i];
            Assert.True(p.W > 0 && p.H > 0);
            Assert.True(p.X >= x - 1e-3f && p.Y >= y - 1e-3f && p.X + p.W <= x + w + 1e-3f && p.Y + p.H <= y + h + 1e-3f, $"piece {i} leaves the panel");
            area += p.W * p.H;
            for (int j = 0; j < i; j++)
            {
                var q = pieces[j];
                float ox = MathF.Min(p.X + p.W, q.X + q.W) - MathF.Max(p.X, q.X), oy = MathF.Min(p.Y + p.H, q.Y + q.H) - MathF.Max(p.Y, q.Y);
                Assert.False(ox > 1e-3f && oy > 1e-3f, $"pieces {j} and {i} overlap");
            }
        }
        if (stroke <= 0) Assert.Equal(w * h, area, 2);
    }

    [Theory]
    // Pixel (column, row) from the outer corner, and the alpha it must have: 0 out, 255 in, between on the arc.
    [InlineData(8f, 0f, 0, 0, 0, 0)]
    [InlineData(8f, 0f, 7, 7, 255, 255)]
    [InlineData(8f, 0f, 7, 0, 255, 255)]
    [InlineData(8f, 0f, 1, 2, 1, 254)]
    [InlineData(8f, 2f, 7, 7, 0, 0)]      // the frame's inside is open
    [InlineData(8f, 2f, 7, 0, 255, 255)]  // its band along the top edge
    [InlineData(8f, 2f, 0, 0, 0, 0)]
    public void Corner_picture_is_soft_only_at_the_arc(float radius, float stroke, int col, int row, int minAlpha, int maxAlpha)
    {
        var img = RoundedCorners.Paint(radius, stroke);
        Assert.Equal(RoundedCorners.Side(radius, stroke), img.Width);
        int a = img.Pixels[(row * img.Width + col) * 4 + 3];
        Assert.InRange(a, minAlpha, maxAlpha);
    }
}
