using System.Numerics;
using Trenchline.Platform.Core;
using Trenchline.Platform.Drawing;

namespace Trenchline.Platform.UI;

/// <summary>A visible UI element. A raycast target catches the pointer and counts as "over the user interface".</summary>
public abstract class UIGraphic : Component
{
    public Color Color { get; set; } = Color.White;
    /// <summary>Set by a button's state look; multiplies <see cref="Color"/>.</summary>
    public Color Tint { get; set; } = Color.White;
    public bool RaycastTarget { get; set; } = true;

    public RectTransform? RectTransform => Entity.GetComponent<RectTransform>();

    protected Color DrawColor => Color * Tint;

    public abstract void Draw(UiPainter painter, RectF rect, Matrix3x2 toCanvas);

    /// <summary>Whether a canvas point lies on this element (after the last layout).</summary>
    public bool HitTest(Vector2 canvasPoint)
    {
        var rt = RectTransform;
        if (rt == null) return false;
        var m = rt.ToCanvas;
        if (MathF.Abs(Canvas.Det(m)) < 1e-9f) return false;
        Matrix3x2.Invert(m, out var inv);
        return rt.Rect.Contains(Vector2.Transform(canvasPoint, inv));
    }
}
