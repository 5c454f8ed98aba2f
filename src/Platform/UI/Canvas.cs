using System.Numerics;
using Trenchline.Platform.Core;
using Trenchline.Platform.Drawing;
using Trenchline.Platform.Rendering;

namespace Trenchline.Platform.UI;

public enum CanvasRenderMode { ScreenSpace, WorldSpace }

/// <summary>
/// The root of a user interface. A screen-space canvas covers the window and scales from a reference
/// size of 1920×1080 (keeping the shorter side, so wider windows gain room at the sides). A world-space
/// canvas lives at its entity in the world (a bar over a moving entity), <see cref="UnitsPerPixel"/> world units
/// per canvas unit, and sorts among the sprites.
/// </summary>
public sealed class Canvas : Component, IDrawable
{
    public static readonly Vector2 ReferenceSize = new(1920, 1080);

    public CanvasRenderMode RenderMode { get; set; } = CanvasRenderMode.ScreenSpace;
    public int SortingOrder { get; set; }
    /// <summary>World-space only: the canvas rectangle (centred on the entity) in canvas units.</summary>
    public Vector2 WorldSize { get; set; } = new(100, 20);
    public float UnitsPerPixel { get; set; } = 0.01f;

    private readonly UiPainter _painter = new();

    // Drawn by the canvas pass (a world-space one among the sprites), never as a plain drawable too.
    internal override void JoinWorld(World world) => world.Renderer.RegisterCanvas(this);
    internal override void LeaveWorld(World world) => world.Renderer.UnregisterCanvas(this);

    /// <summary>Canvas units to window pixels.</summary>
    public float ScaleFactor
    {
        get
        {
            var s = World.ScreenSize;
            return MathF.Min(s.X / ReferenceSize.X, s.Y / ReferenceSize.Y);
        }
    }

    /// <summary>The canvas's own rectangle in canvas units.</summary>
    public RectF RootRect
    {
        get
        {
            if (RenderMode == CanvasRenderMode.WorldSpace) return new RectF(-WorldSize.X / 2, -WorldSize.Y / 2, WorldSize.X, WorldSize.Y);
            var s = World.ScreenSize;
            float k = ScaleFactor;
            return new RectF(0, 0, s.X / k, s.Y / k);
        }
    }

    /// <summary>Lays out every element under the canvas (done before hit testing and drawing).</summary>
    public void Layout()
    {
        int frame = World.Time.FrameCount;
        var root = RootRect;
        LayoutNode(Entity, root, Matrix3x2.Identity, frame, isRoot: true, RenderMode == CanvasRenderMode.ScreenSpace ? root : null);
    }

    private static void LayoutNode(Entity e, RectF parentRect, Matrix3x2 parentToCanvas, int frame, bool isRoot, RectF? screen)
    {
        if (!e.ActiveSelf) return;
        var rt = e.GetComponent<RectTransform>();
        RectF rect = parentRect;
        Matrix3x2 toCanvas = parentToCanvas;
        if (rt != null)
        {
            rect = isRoot ? parentRect : rt.ComputeRect(parentRect);
            var pivot = new Vector2(rect.X + rect.W * rt.Pivot.X, rect.Y + rect.H * rt.Pivot.Y);
            var sc = e.Transform.LocalScale;
            float rz = e.Transform.LocalEulerAngles.Z * MathF.PI / 180f;
            var local = Matrix3x2.CreateTranslation(-pivot) * Matrix3x2.CreateScale(sc.X, sc.Y) *
                        Matrix3x2.CreateRotation(rz) * Matrix3x2.CreateTranslation(pivot);
            toCanvas = local * parentToCanvas;
            rt.Rect = rect;
            rt.ToCanvas = toCanvas;
            rt.LayoutFrame = frame;
            rt.Culled = rt.CullOffCanvas && screen is { } s && WhollyOutside(rect, toCanvas, rt.CullMargin, s);
            if (rt.Culled) return;
        }
        var layout = e.GetComponent<LayoutGroup>();
        layout?.Arrange(rect);
        var children = e.Children;
        for (int i = 0; i < children.Count; i++) LayoutNode(children[i], rect, toCanvas, frame, false, screen);
    }

    /// <summary>Whether a rectangle (in its own space), grown by a margin, misses the canvas rectangle.</summary>
    private static bool WhollyOutside(RectF r, Matrix3x2 toCanvas, float margin, RectF canvas)
    {
        var a = Vector2.Transform(r.Min, toCanvas);
        var b = Vector2.Transform(r.Max, toCanvas);
        var c = Vector2.Transform(new Vector2(r.X, r.Y + r.H), toCanvas);
        var d = Vector2.Transform(new Vector2(r.X + r.W, r.Y), toCanvas);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)) - new Vector2(margin);
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)) + new Vector2(margin);
        return max.X < canvas.X || min.X > canvas.X + canvas.W || max.Y < canvas.Y || min.Y > canvas.Y + canvas.H;
    }

    internal void DrawScreen(DrawList list)
    {
        Layout();
        _painter.Begin(this, list, null);
        DrawNode(Entity);
    }

    void IDrawable.Draw(RenderContext context)
    {
        Layout();
        _painter.Begin(this, context.List, context.Camera);
        DrawNode(Entity);
    }

    private void DrawNode(Entity e)
    {
        if (!e.ActiveSelf) return;
        var rt = e.GetComponent<RectTransform>();
        if (rt != null && (rt.Culled || MathF.Abs(Det(rt.ToCanvas)) < 1e-9f)) return; // off the canvas, or scaled to nothing
        var comps = e.Components;
        bool clipped = false;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not UIGraphic g || !g.Enabled || g.Removed) continue;
            if (rt != null) g.Draw(_painter, rt.Rect, rt.ToCanvas);
        }
        var mask = e.GetComponent<RectMask>();
        if (mask != null && mask.Enabled && rt != null)
        {
            var px = _painter.PixelBounds(rt.Rect, rt.ToCanvas);
            _painter.List.PushClip(px.X, px.Y, px.W, px.H);
            clipped = true;
        }
        var children = e.Children;
        for (int i = 0; i < children.Count; i++) DrawNode(children[i]);
        if (clipped) _painter.List.PopClip();
    }

    internal static float Det(Matrix3x2 m) => m.M11 * m.M22 - m.M12 * m.M21;

    /// <summary>Converts a window pixel (origin top-left) to canvas units (screen canvases).</summary>
    public Vector2 PixelToCanvas(Vector2 pixel)
    {
        float k = ScaleFactor;
        return new Vector2(pixel.X / k, (World.ScreenSize.Y - pixel.Y) / k);
    }

    /// <summary>Canvas units to window pixels (origin top-left), for screen canvases.</summary>
    public Vector2 CanvasToPixel(Vector2 canvas)
    {
        float k = ScaleFactor;
        return new Vector2(canvas.X * k, World.ScreenSize.Y - canvas.Y * k);
    }
}

/// <summary>Clips the entity's children to its rectangle.</summary>
public sealed class RectMask : Component { }
