using System.Numerics;

namespace Trenchline.Platform.Drawing;

public enum DrawKind : byte { Quad, Rect, RoundedRect, RectOutline, Circle, Line, Text, PushClip, PopClip }

public enum TextAlign : byte { Left, Center, Right }

/// <summary>
/// One drawing command in screen pixels (origin top-left, y down), already in final order.
/// Quads carry four corners so any affine transform, mirroring included, draws exactly.
/// </summary>
public struct DrawCommand
{
    public DrawKind Kind;
    public Color Color;
    public PixelImage? Image;
    /// <summary>Quad corners: top-left, top-right, bottom-right, bottom-left of the source region.</summary>
    public Vector2 P0, P1, P2, P3;
    /// <summary>Source rectangle in image pixels for quads.</summary>
    public RectI Source;
    /// <summary>Rect/clip: X, Y, W, H in P0 (xy) and P1 (wh). Circle: centre P0, radius in Size. Line: P0 to P1, thickness in Size.</summary>
    public float Size;
    /// <summary>Rounded rect corner radius, outline thickness.</summary>
    public float Radius;
    public string? Text;
    public TextAlign Align;
    /// <summary>Text: vertical centring inside the rect P0/P1 when true, else top-aligned.</summary>
    public bool VCenter;
    /// <summary>Text: use the bold face.</summary>
    public bool Bold;
}

/// <summary>A frame's drawing, filled by the engine and executed in order by a backend. Reused between frames.</summary>
public sealed class DrawList
{
    private DrawCommand[] _items = new DrawCommand[1024];

    public int Count { get; private set; }
    public Color ClearColor { get; set; } = Color.Black;

    public ReadOnlySpan<DrawCommand> Commands => _items.AsSpan(0, Count);

    public void Clear() => Count = 0;

    public ref DrawCommand Add(DrawKind kind)
    {
        if (Count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        ref var c = ref _items[Count++];
        c = default;
        c.Kind = kind;
        return ref c;
    }

    public void Quad(PixelImage image, RectI source, Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, Color tint)
    {
        ref var c = ref Add(DrawKind.Quad);
        c.Image = image; c.Source = source; c.P0 = p0; c.P1 = p1; c.P2 = p2; c.P3 = p3; c.Color = tint;
    }

    public void Rect(float x, float y, float w, float h, Color color, float radius = 0)
    {
        ref var c = ref Add(radius > 0 ? DrawKind.RoundedRect : DrawKind.Rect);
        c.P0 = new(x, y); c.P1 = new(w, h); c.Color = color; c.Radius = radius;
    }

    public void RectOutline(float x, float y, float w, float h, Color color, float thickness, float radius = 0)
    {
        ref var c = ref Add(DrawKind.RectOutline);
        c.P0 = new(x, y); c.P1 = new(w, h); c.Color = color; c.Size = thickness; c.Radius = radius;
    }

    public void Circle(Vector2 centre, float radius, Color color)
    {
        ref var c = ref Add(DrawKind.Circle);
        c.P0 = centre; c.Size = radius; c.Color = color;
    }

    public void Line(Vector2 a, Vector2 b, float thickness, Color color)
    {
        ref var c = ref Add(DrawKind.Line);
        c.P0 = a; c.P1 = b; c.Size = thickness; c.Color = color;
    }

    /// <summary>Text inside the rect (x, y, w, h) at the given pixel size.</summary>
    public void Text(string text, float x, float y, float w, float h, float size, Color color, TextAlign align, bool vcenter = true, bool bold = false)
    {
        ref var c = ref Add(DrawKind.Text);
        c.Text = text; c.P0 = new(x, y); c.P1 = new(w, h); c.Size = size; c.Color = color; c.Align = align; c.VCenter = vcenter; c.Bold = bold;
    }

    public void PushClip(float x, float y, float w, float h)
    {
        ref var c = ref Add(DrawKind.PushClip);
        c.P0 = new(x, y); c.P1 = new(w, h);
    }

    public void PopClip() => Add(DrawKind.PopClip);
}
