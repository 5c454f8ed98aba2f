using System.Numerics;
using Trenchline.Platform.Drawing;

namespace Trenchline.Platform.UI;

public enum FillMethod { Horizontal, Vertical }

/// <summary>
/// A picture, or a flat panel shape when it has none (colour, rounded corners, outline, drop
/// shadow), with a fill amount that crops it from one side.
/// </summary>
public sealed class Image : UIGraphic
{
    public Picture? Sprite { get; set; }
    public float FillAmount { get; set; } = 1f;
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;
    /// <summary>Horizontal: fill from the left (false) or the right (true); vertical: bottom (false) or top (true).</summary>
    public bool FillFromEnd { get; set; }
    public bool PreserveAspect { get; set; }
    public float CornerRadius { get; set; }
    public Color OutlineColor { get; set; } = Color.Clear;
    public float OutlineWidth { get; set; }
    public Color ShadowColor { get; set; } = Color.Clear;
    public Vector2 ShadowOffset { get; set; } = new(0, -6);
    /// <summary>A lighter band over the top part, the panels' two-tone look (0 = none).</summary>
    public float TopShade { get; set; }

    public override void Draw(UiPainter painter, RectF rect, Matrix3x2 toCanvas)
    {
        var color = DrawColor;
        if (ShadowColor.A > 0 && World.Quality.Shadows)
            painter.FillRect(new RectF(rect.X + ShadowOffset.X, rect.Y + ShadowOffset.Y, rect.W, rect.H), toCanvas,
                ShadowColor.WithAlpha(ShadowColor.A * color.A), CornerRadius);

        float fill = Math.Clamp(FillAmount, 0f, 1f);
        if (fill <= 0f) return;
        var r = rect;
        if (PreserveAspect && Sprite != null)
        {
            float aspect = Sprite.Region.W / (float)Sprite.Region.H;
            float w = r.W, h = r.W / aspect;
            if (h > r.H) { h = r.H; w = h * aspect; }
            r = new RectF(r.X + (r.W - w) / 2, r.Y + (r.H - h) / 2, w, h);
        }
        var full = r;
        if (fill < 1f)
        {
            if (FillMethod == FillMethod.Horizontal)
                r = FillFromEnd ? new RectF(r.X + r.W * (1 - fill), r.Y, r.W * fill, r.H) : new RectF(r.X, r.Y, r.W * fill, r.H);
            else
                r = FillFromEnd ? new RectF(r.X, r.Y + r.H * (1 - fill), r.W, r.H * fill) : new RectF(r.X, r.Y, r.W, r.H * fill);
        }

        if (Sprite != null)
        {
            var src = Sprite.Region;
            if (fill < 1f)
            {
                if (FillMethod == FillMethod.Horizontal)
                {
                    int w = (int)MathF.Round(src.W * fill);
                    src = FillFromEnd ? new RectI(src.X + src.W - w, src.Y, w, src.H) : new RectI(src.X, src.Y, w, src.H);
                }
                else
                {
                    int h = (int)MathF.Round(src.H * fill);
                    // Image rows run from the top; a fill from the bottom keeps the lower rows.
                    src = FillFromEnd ? new RectI(src.X, src.Y, src.W, h) : new RectI(src.X, src.Y + src.H - h, src.W, h);
                }
                if (src.W <= 0 || src.H <= 0) return;
            }
            painter.Quad(Sprite.Image, src, r, toCanvas, color);
        }
        else
        {
            painter.FillRect(r, toCanvas, color, CornerRadius);
            if (TopShade > 0 && fill >= 1f)
            {
                float band = full.H * 0.45f;
                painter.FillRect(new RectF(full.X + 3, full.Y + full.H - band - 3, full.W - 6, band), toCanvas,
                    Color.White.WithAlpha(TopShade * color.A), MathF.Max(0, CornerRadius - 3));
            }
        }
        if (OutlineWidth > 0 && OutlineColor.A > 0)
            painter.OutlineRect(full, toCanvas, OutlineColor.WithAlpha(OutlineColor.A * color.A), OutlineWidth, CornerRadius);
    }
}
