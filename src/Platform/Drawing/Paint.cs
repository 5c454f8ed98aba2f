using System.Numerics;

namespace Trenchline.Platform.Drawing;

/// <summary>How overlapping contours of one shape decide what is inside.</summary>
public enum FillRule : byte
{
    /// <summary>Inside where the contours wind round the point at all; opposite-running contours cut holes.</summary>
    NonZero,
    /// <summary>Inside where an odd number of contours cover the point.</summary>
    EvenOdd,
    /// <summary>Inside where any contour covers the point, whichever way it runs.</summary>
    Union,
}

/// <summary>How painted colour meets what is already in the picture.</summary>
public enum BlendMode : byte
{
    /// <summary>Source over: ordinary painting.</summary>
    Over,
    /// <summary>Only where the picture is already painted, keeping its coverage: shading inside a shape.</summary>
    Atop,
    /// <summary>Removes coverage: cuts holes, cracks and bites.</summary>
    Erase,
}

public enum PaintKind : byte { Solid, Linear, Radial }

/// <summary>What a fill or stroke paints with: a colour or a two-colour gradient in shape coordinates.</summary>
public readonly struct Paint
{
    private Paint(PaintKind kind, Color a, Color b, Vector2 p0, Vector2 p1, float radius)
    {
        Kind = kind;
        A = a;
        B = b;
        P0 = p0;
        P1 = p1;
        Radius = radius;
    }

    public PaintKind Kind { get; }
    public Color A { get; }
    public Color B { get; }
    public Vector2 P0 { get; }
    public Vector2 P1 { get; }
    public float Radius { get; }

    public static Paint Solid(Color c) => new(PaintKind.Solid, c, c, default, default, 0);

    /// <summary>Colour a at point p0 blending to colour b at point p1, constant across the line between them.</summary>
    public static Paint Linear(Vector2 p0, Vector2 p1, Color a, Color b) => new(PaintKind.Linear, a, b, p0, p1, 0);

    /// <summary>Top colour at y0 blending to the bottom colour at y1.</summary>
    public static Paint Vertical(float y0, float y1, Color top, Color bottom) =>
        new(PaintKind.Linear, top, bottom, new Vector2(0, y0), new Vector2(0, y1), 0);

    /// <summary>Inner colour at the centre blending to the outer colour at the radius and beyond.</summary>
    public static Paint Radial(Vector2 centre, float radius, Color inner, Color outer) =>
        new(PaintKind.Radial, inner, outer, centre, default, MathF.Max(1e-4f, radius));

    public static implicit operator Paint(Color c) => Solid(c);
}
