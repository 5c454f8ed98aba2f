using System.Numerics;
using Trenchline.Platform.Core;
using Trenchline.Platform.UI;

namespace Trenchline.Game.Battle.Field;

/// <summary>
/// Keeps a screen-space panel over a point of the battlefield as the camera moves (the trench orders
/// sit over their trench). Screen canvases are the ones the pointer can press, so the panel lives on one.
/// </summary>
public sealed class ScreenAnchor : Component
{
    public Transform Target = null!;
    /// <summary>World offset from the target to the panel's pivot.</summary>
    public Vector2 Lift;
    /// <summary>Canvas units kept between the panel and the screen's side edges.</summary>
    public float EdgeMargin = 16;

    private RectTransform? _rect;
    private Canvas? _canvas;

    protected override void Start()
    {
        _rect = GetComponent<RectTransform>();
        _canvas = Entity.GetComponentInParent<Canvas>();
        Place();
    }

    protected override void LateUpdate() => Place();

    private void Place()
    {
        if (_rect == null || _canvas == null || !Target.Entity.Exists()) return;
        var cam = World.Renderer.MainCamera();
        if (cam == null) return;
        var p = Target.Position;
        var screen = cam.WorldToScreenPoint(new Vector3(p.X + Lift.X, p.Y + Lift.Y, 0));
        float k = _canvas.ScaleFactor;
        float x = screen.X / k, width = World.ScreenSize.X / k;
        // While its point is on screen the panel slides inwards rather than being cut by the edge.
        if (x >= 0 && x <= width)
        {
            float left = _rect.SizeDelta.X * _rect.Pivot.X + EdgeMargin, right = _rect.SizeDelta.X * (1 - _rect.Pivot.X) + EdgeMargin;
            x = Math.Clamp(x, Math.Min(left, width / 2), Math.Max(width - right, width / 2));
        }
        _rect.AnchorMin = _rect.AnchorMax = Vector2.Zero;
        _rect.AnchoredPosition = new Vector2(x, screen.Y / k);
    }
}
