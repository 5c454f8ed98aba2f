/*
 * Draws rectangles and picture quads for one canvas by carrying element points through the
 * element's matrix to canvas space and then to window pixels. Begin must run first, since it sets
 * the canvas, list and camera that the drawing methods share. ToPixel is the single crossing into
 * pixels: PixelScale measures with it, PixelBounds and Quad send corners through it, and FillRect
 * and OutlineRect build on those.
 */
using System.Numerics;
using Trenchline.Platform.Drawing;
using Trenchline.Platform.Rendering;

namespace Trenchline.Platform.UI;

/// <summary>Turns canvas-space shapes into window-pixel draw commands for one canvas.</summary>
public sealed class UiPainter
{
    private Canvas _canvas = null!;
    private Camera? _camera;
    private Matrix3x2 _canvasToWorld;

    public DrawList List { get; private set; } = null!;
    public Canvas Canvas => _canvas;
    public Core.Localization Localization => _canvas.World.Localization;
    public ITextMeasurer Text => _canvas.World.TextMeasurer;

    internal void Begin(Canvas canvas, DrawList list, Camera? camera)
    {
        _canvas = canvas;
        List = list;
        // A null here sends ToPixel down the CanvasToPixel path, also for a world-space canvas
        // begun without a camera.
        _camera = canvas.RenderMode == CanvasRenderMode.WorldSpace ? camera : null;
        // The matrix is set only with a camera, the one case in which ToPixel reads it. Scaling
        // comes first, so canvas units become world units before the canvas's transform places
        // them.
        if (_camera != null)
            _canvasToWorld = Matrix3x2.CreateScale(canvas.UnitsPerPixel) * canvas.Transform.WorldMatrix;
    }

    /// <summary>Canvas point to window pixel (origin top-left).</summary>
    public Vector2 ToPixel(Vector2 canvasPoint)
    {
        if (_camera != null) return _camera.WorldToPixel(Vector2.Transform(canvasPoint, _canvasToWorld));
        return _canvas.CanvasToPixel(canvasPoint);
    }

    /// <summary>Pixels per canvas unit along the element's matrix (for text and corner sizes).</summary>
    public float PixelScale(Matrix3x2 toCanvas)
    {
        // Two points 100 units apart on the element's Y axis are measured, so its position cancels
        // out. If they land 250 pixels apart, the scale is 2.5.
        var a = ToPixel(Vector2.Transform(Vector2.Zero, toCanvas));
        var b = ToPixel(Vector2.Transform(new Vector2(0, 100), toCanvas));
        return Vector2.Distance(a, b) / 100f;
    }

    /// <summary>
    /// Scaling, mirroring and moving pass this test; a quarter turn does not.
    /// </summary>
    public static bool IsAxisAligned(Matrix3x2 m) => MathF.Abs(m.M12) < 1e-5f && MathF.Abs(m.M21) < 1e-5f;

    /// <summary>Window-pixel bounds (x, y from the top-left, w, h) of a rectangle in element space.</summary>
    public (float X, float Y, float W, float H) PixelBounds(RectF r, Matrix3x2 toCanvas)
    {
        var p0 = ToPixel(Vector2.Transform(new Vector2(r.X, r.Y + r.H), toCanvas));
        var p1 = ToPixel(Vector2.Transform(new Vector2(r.X + r.W, r.Y + r.H), toCanvas));
        var p2 = ToPixel(Vector2.Transform(new Vector2(r.X + r.W, r.Y), toCanvas));
        var p3 = ToPixel(Vector2.Transform(new Vector2(r.X, r.Y), toCanvas));
        // Taking the extremes of all four corners keeps width and height from going negative when
        // the matrix flips the rectangle.
        float minX = MathF.Min(MathF.Min(p0.X, p1.X), MathF.Min(p2.X, p3.X));
        float maxX = MathF.Max(MathF.Max(p0.X, p1.X), MathF.Max(p2.X, p3.X));
        float minY = MathF.Min(MathF.Min(p0.Y, p1.Y), MathF.Min(p2.Y, p3.Y));
        float maxY = MathF.Max(MathF.Max(p0.Y, p1.Y), MathF.Max(p2.Y, p3.Y));
        return (minX, minY, maxX - minX, maxY - minY);
    }

    /// <summary>A filled rectangle, rounded when asked; turned rectangles fall back to a quad.</summary>
    public void FillRect(RectF r, Matrix3x2 toCanvas, Color color, float radius = 0)
    {
        if (color.A <= 0.001f || r.W <= 0 || r.H <= 0) return;
        if (IsAxisAligned(toCanvas))
        {
            var b = PixelBounds(r, toCanvas);
            float rad = radius * PixelScale(toCanvas);
            // The radius stops at half the shorter side: 40 by 10 pixels allows at most 5.
            List.Rect(b.X, b.Y, b.W, b.H, color, MathF.Min(rad, MathF.Min(b.W, b.H) * 0.5f));
            return;
        }
        Quad(RenderContext.WhitePixel, new RectI(0, 0, 2, 2), r, toCanvas, color);
    }

    public void OutlineRect(RectF r, Matrix3x2 toCanvas, Color color, float thickness, float radius = 0)
    {
        if (color.A <= 0.001f || thickness <= 0) return;
        var b = PixelBounds(r, toCanvas);
        float k = PixelScale(toCanvas);
        // The line stays at least one pixel thick however small the scale gets.
        List.RectOutline(b.X, b.Y, b.W, b.H, color, MathF.Max(1f, thickness * k), MathF.Min(radius * k, MathF.Min(b.W, b.H) * 0.5f));
    }

    /// <summary>A picture region stretched over a rectangle in element space.</summary>
    public void Quad(PixelImage image, RectI source, RectF r, Matrix3x2 toCanvas, Color tint)
    {
        var p0 = ToPixel(Vector2.Transform(new Vector2(r.X, r.Y + r.H), toCanvas));
        var p1 = ToPixel(Vector2.Transform(new Vector2(r.X + r.W, r.Y + r.H), toCanvas));
        var p2 = ToPixel(Vector2.Transform(new Vector2(r.X + r.W, r.Y), toCanvas));
        var p3 = ToPixel(Vector2.Transform(new Vector2(r.X, r.Y), toCanvas));
        List.Quad(image, source, p0, p1, p2, p3, tint);
    }
}
