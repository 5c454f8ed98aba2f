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
    /// <summary>Canvas units past the screen's edge after which the panel is skipped (room for shadows and badges).</summary>
    public const float OffViewMargin = 64;

    private RectTransform? _rect;
    private Canvas? _canvas;

    protected override void Start()
    {
        _rect = GetComponent<RectTransform>();
        _canvas = Entity.GetComponentInParent<Canvas>();
        // Once slid out of view the orders cost nothing to lay out or draw, and come back as they were.
        if (_rect != null) { _rect.CullOffCanvas = true; _rect.CullMargin = OffViewMargin; }
        Place();
    }

    protected override void LateUpdate() => Place();

    private void Place()
    {
        if (_rect == null || _canvas == null || !Target.Entity.Exists()) return;
        var cam = World.Renderer.MainCamera();
        if (cam == null) return;
        if (!Target.Entity.ActiveInHierarchy)
        {
            // A trench that a mode leaves out keeps its orders out of sight, ready to come back with it.
            _rect.AnchorMin = _rect.AnchorMax = Vector2.Zero;
            _rect.AnchoredPosition = new Vector2(-100_000, -100_000);
            return;
        }
        var p = Target.Position;
        var screen = cam.WorldToScreenPoint(new Vector3(p.X + Lift.X, p.Y + Lift.Y, 0));
        float k = _canvas.ScaleFactor;
        float width = World.ScreenSize.X / k;
        _rect.AnchorMin = _rect.AnchorMax = Vector2.Zero;
        _rect.AnchoredPosition = new Vector2(KeepOnScreen(screen.X / k, width), screen.Y / k);
    }

    /// <summary>
    /// While its point is on screen the panel stays whole, pressed against the edge rather than cut by
    /// it; once the point has left, the panel slides off after it, twice as fast, so it goes without a
    /// jump and leaves no sliver at the edge.
    /// </summary>
    private float KeepOnScreen(float x, float width)
    {
        float left = _rect!.SizeDelta.X * _rect.Pivot.X + EdgeMargin, right = _rect.SizeDelta.X * (1 - _rect.Pivot.X) + EdgeMargin;
        if (left + right > width) return x;
        if (x > width - right) return x <= width ? width - right : width - right + (x - width) * 2;
        if (x < left) return x >= 0 ? left : left + x * 2;
        return x;
    }
}
