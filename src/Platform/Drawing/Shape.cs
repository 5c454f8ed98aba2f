using System.Numerics;

namespace Trenchline.Platform.Drawing;

/// <summary>
/// A vector outline: contours of straight lines and Bézier curves in any coordinates. The painter
/// flattens it after its transform, so curves stay smooth whatever the scale they are painted at.
/// The ready-made figures (rectangles, ellipses, capsules) all run the same way round, so several of
/// them in one shape add up instead of cutting holes.
/// </summary>
public sealed class Shape
{
    internal enum Verb : byte { Move, Line, Quad, Cubic, Close }

    internal readonly List<Verb> Verbs = new();
    internal readonly List<Vector2> Points = new();
    private bool _open;

    // Control-point offset that makes four cubic curves a near-perfect ellipse.
    private const float Kappa = 0.5522848f;

    public bool IsEmpty => Verbs.Count == 0;

    public Shape MoveTo(float x, float y) => MoveTo(new Vector2(x, y));

    public Shape MoveTo(Vector2 p)
    {
        if (_open) Close();
        Verbs.Add(Verb.Move);
        Points.Add(p);
        _open = true;
        return this;
    }

    public Shape LineTo(float x, float y) => LineTo(new Vector2(x, y));

    public Shape LineTo(Vector2 p)
    {
        EnsureOpen(p);
        Verbs.Add(Verb.Line);
        Points.Add(p);
        return this;
    }

    public Shape QuadTo(float cx, float cy, float x, float y) => QuadTo(new Vector2(cx, cy), new Vector2(x, y));

    public Shape QuadTo(Vector2 c, Vector2 p)
    {
        EnsureOpen(c);
        Verbs.Add(Verb.Quad);
        Points.Add(c);
        Points.Add(p);
        return this;
    }

    public Shape CubicTo(float c1x, float c1y, float c2x, float c2y, float x, float y) =>
        CubicTo(new Vector2(c1x, c1y), new Vector2(c2x, c2y), new Vector2(x, y));

    public Shape CubicTo(Vector2 c1, Vector2 c2, Vector2 p)
    {
        EnsureOpen(c1);
        Verbs.Add(Verb.Cubic);
        Points.Add(c1);
        Points.Add(c2);
        Points.Add(p);
        return this;
    }

    /// <summary>Ends the current contour; fills always treat contours as closed, strokes honour this.</summary>
    public Shape Close()
    {
        if (!_open) return this;
        Verbs.Add(Verb.Close);
        _open = false;
        return this;
    }

    private void EnsureOpen(Vector2 p)
    {
        if (_open) return;
        // A drawing verb with no contour begins one where the last one started or at the point itself.
        Verbs.Add(Verb.Move);
        Points.Add(Points.Count > 0 ? Points[^1] : p);
        _open = true;
    }

    // ---- figures ----------------------------------------------------------------------------

    /// <summary>A closed polygon through the points.</summary>
    public Shape Polygon(ReadOnlySpan<Vector2> points)
    {
        if (points.Length < 2) return this;
        MoveTo(points[0]);
        for (int i = 1; i < points.Length; i++) LineTo(points[i]);
        return Close();
    }

    /// <summary>A closed polygon with every corner rounded off by up to <paramref name="radius"/>.</summary>
    public Shape RoundedPolygon(ReadOnlySpan<Vector2> points, float radius)
    {
        int n = points.Length;
        if (n < 3 || radius <= 0) return Polygon(points);
        for (int i = 0; i < n; i++)
        {
            var prev = points[(i - 1 + n) % n];
            var at = points[i];
            var next = points[(i + 1) % n];
            float l0 = Vector2.Distance(prev, at), l1 = Vector2.Distance(at, next);
            float r = MathF.Min(radius, MathF.Min(l0, l1) * 0.5f);
            var a = l0 > 0 ? at + (prev - at) * (r / l0) : at;
            var b = l1 > 0 ? at + (next - at) * (r / l1) : at;
            if (i == 0) MoveTo(a);
            else LineTo(a);
            QuadTo(at, b);
        }
        return Close();
    }

    /// <summary>An open polyline (for strokes).</summary>
    public Shape Polyline(ReadOnlySpan<Vector2> points)
    {
        if (points.Length < 2) return this;
        MoveTo(points[0]);
        for (int i = 1; i < points.Length; i++) LineTo(points[i]);
        _open = false;
        return this;
    }

    public Shape Rect(float x, float y, float w, float h)
    {
        MoveTo(x, y).LineTo(x + w, y).LineTo(x + w, y + h).LineTo(x, y + h);
        return Close();
    }

    public Shape RoundedRect(float x, float y, float w, float h, float r)
    {
        r = MathF.Min(r, MathF.Min(MathF.Abs(w), MathF.Abs(h)) * 0.5f);
        if (r <= 0) return Rect(x, y, w, h);
        float k = r * (1 - Kappa);
        MoveTo(x + r, y);
        LineTo(x + w - r, y);
        CubicTo(x + w - k, y, x + w, y + k, x + w, y + r);
        LineTo(x + w, y + h - r);
        CubicTo(x + w, y + h - k, x + w - k, y + h, x + w - r, y + h);
        LineTo(x + r, y + h);
        CubicTo(x + k, y + h, x, y + h - k, x, y + h - r);
        LineTo(x, y + r);
        CubicTo(x, y + k, x + k, y, x + r, y);
        return Close();
    }

    public Shape Ellipse(float cx, float cy, float rx, float ry)
    {
        float kx = rx * Kappa, ky = ry * Kappa;
        MoveTo(cx + rx, cy);
        CubicTo(cx + rx, cy + ky, cx + kx, cy + ry, cx, cy + ry);
        CubicTo(cx - kx, cy + ry, cx - rx, cy + ky, cx - rx, cy);
        CubicTo(cx - rx, cy - ky, cx - kx, cy - ry, cx, cy - ry);
        CubicTo(cx + kx, cy - ry, cx + rx, cy - ky, cx + rx, cy);
        return Close();
    }

    public Shape Circle(float cx, float cy, float r) => Ellipse(cx, cy, r, r);

    public Shape Circle(Vector2 c, float r) => Ellipse(c.X, c.Y, r, r);

    /// <summary>A limb: a rounded bar from a (radius ra) to b (radius rb), tangent lines between two round ends.</summary>
    public Shape Capsule(Vector2 a, Vector2 b, float ra, float rb)
    {
        var d = b - a;
        float len = d.Length();
        if (len < 1e-6f) return Circle(a, MathF.Max(ra, rb));
        var u = d / len;
        // Tangent angle for unequal radii.
        float s = Math.Clamp((ra - rb) / len, -0.99f, 0.99f);
        float phi = MathF.Asin(s);
        float baseAng = MathF.Atan2(u.Y, u.X);
        const int n = 10;
        var pts = new Vector2[2 * (n + 1)];
        int k = 0;
        // Round end at b between the two tangent points, then the larger arc round a.
        float b0 = baseAng + MathF.PI / 2 - phi, b1 = baseAng - MathF.PI / 2 + phi;
        for (int i = 0; i <= n; i++)
        {
            float t = b0 + (b1 - b0) * i / n;
            pts[k++] = b + new Vector2(MathF.Cos(t), MathF.Sin(t)) * rb;
        }
        float a0 = baseAng - MathF.PI / 2 + phi, a1 = a0 - (MathF.PI + 2 * phi);
        for (int i = 0; i <= n; i++)
        {
            float t = a0 + (a1 - a0) * i / n;
            pts[k++] = a + new Vector2(MathF.Cos(t), MathF.Sin(t)) * ra;
        }
        // The arcs run clockwise; turn them round to match the ellipses.
        Array.Reverse(pts);
        return Polygon(pts);
    }

    public Shape Capsule(Vector2 a, Vector2 b, float r) => Capsule(a, b, r, r);

    /// <summary>A smooth closed blob through the points (Catmull-Rom turned into cubic curves).</summary>
    public Shape SmoothClosed(ReadOnlySpan<Vector2> p, float tension = 1f)
    {
        int n = p.Length;
        if (n < 3) return Polygon(p);
        MoveTo(p[0]);
        for (int i = 0; i < n; i++)
        {
            var p0 = p[(i - 1 + n) % n];
            var p1 = p[i];
            var p2 = p[(i + 1) % n];
            var p3 = p[(i + 2) % n];
            CubicTo(p1 + (p2 - p0) * (tension / 6f), p2 - (p3 - p1) * (tension / 6f), p2);
        }
        return Close();
    }

    /// <summary>A smooth open curve through the points, for strokes such as hoses, wires and hair.</summary>
    public Shape SmoothOpen(ReadOnlySpan<Vector2> p, float tension = 1f)
    {
        int n = p.Length;
        if (n < 3) return Polyline(p);
        MoveTo(p[0]);
        for (int i = 0; i < n - 1; i++)
        {
            var p0 = p[Math.Max(0, i - 1)];
            var p1 = p[i];
            var p2 = p[i + 1];
            var p3 = p[Math.Min(n - 1, i + 2)];
            CubicTo(p1 + (p2 - p0) * (tension / 6f), p2 - (p3 - p1) * (tension / 6f), p2);
        }
        _open = false;
        return this;
    }

    /// <summary>Appends another shape's contours, moved by a matrix.</summary>
    public Shape Add(Shape other, Matrix3x2? transform = null)
    {
        if (_open) Close();
        var m = transform ?? Matrix3x2.Identity;
        Verbs.AddRange(other.Verbs);
        foreach (var p in other.Points) Points.Add(Vector2.Transform(p, m));
        return this;
    }

    public Shape Transformed(Matrix3x2 m) => new Shape().Add(this, m);

    /// <summary>Bounds of the control points, which contain the outline.</summary>
    public (Vector2 Min, Vector2 Max) Bounds(Matrix3x2? transform = null)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p0 in Points)
        {
            var p = transform is { } m ? Vector2.Transform(p0, m) : p0;
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return (min, max);
    }

    // ---- factories --------------------------------------------------------------------------

    public static Shape OfPolygon(params Vector2[] points) => new Shape().Polygon(points);
    public static Shape OfRect(float x, float y, float w, float h) => new Shape().Rect(x, y, w, h);
    public static Shape OfRoundedRect(float x, float y, float w, float h, float r) => new Shape().RoundedRect(x, y, w, h, r);
    public static Shape OfCircle(float cx, float cy, float r) => new Shape().Circle(cx, cy, r);
    public static Shape OfCircle(Vector2 c, float r) => new Shape().Circle(c, r);
    public static Shape OfEllipse(float cx, float cy, float rx, float ry) => new Shape().Ellipse(cx, cy, rx, ry);
    public static Shape OfCapsule(Vector2 a, Vector2 b, float ra, float rb) => new Shape().Capsule(a, b, ra, rb);
    public static Shape OfSmooth(params Vector2[] points) => new Shape().SmoothClosed(points);
    public static Shape OfRounded(float radius, params Vector2[] points) => new Shape().RoundedPolygon(points, radius);
    public static Shape OfLine(Vector2 a, Vector2 b) => new Shape().Polyline([a, b]);
}
