using System.Numerics;
using Trenchline.Platform.Core;

namespace Trenchline.Platform.UI;

/// <summary>A rectangle in canvas units (y up, origin bottom-left).</summary>
public readonly record struct RectF(float X, float Y, float W, float H)
{
    public Vector2 Min => new(X, Y);
    public Vector2 Max => new(X + W, Y + H);
    public Vector2 Centre => new(X + W * 0.5f, Y + H * 0.5f);
    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + W && p.Y >= Y && p.Y <= Y + H;
}

/// <summary>
/// Places a UI entity inside its parent's rectangle with anchors and a pivot, as a layout editor
/// would: the anchors pick a box in the parent, <see cref="SizeDelta"/> grows it, and
/// <see cref="AnchoredPosition"/> moves the pivot. The entity's local scale and z-turn apply about
/// the pivot, which is how panels open and close by scaling.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition { get; set; }
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    /// <summary>Rectangle in the parent's space after the last layout.</summary>
    public RectF Rect { get; internal set; }
    /// <summary>Maps this rectangle's space (parent space before scaling) to canvas space.</summary>
    public Matrix3x2 ToCanvas { get; internal set; } = Matrix3x2.Identity;
    internal int LayoutFrame = -1;

    /// <summary>
    /// On a screen canvas, skip laying out, drawing and pressing this subtree while its rectangle, grown by
    /// <see cref="CullMargin"/>, lies wholly off the canvas (a panel slid out of view costs nothing). Only for
    /// subtrees that draw within that grown rectangle. Nothing set on the subtree changes while it is skipped.
    /// </summary>
    public bool CullOffCanvas { get; set; }
    /// <summary>Canvas units the subtree may reach beyond its rectangle (shadows, badges).</summary>
    public float CullMargin { get; set; }
    /// <summary>True while the last layout skipped this subtree as off the canvas.</summary>
    public bool Culled { get; internal set; }

    /// <summary>Current size in canvas units (after anchors).</summary>
    public Vector2 Size => new(Rect.W, Rect.H);

    public RectF ComputeRect(RectF parent)
    {
        var aMin = new Vector2(parent.X + parent.W * AnchorMin.X, parent.Y + parent.H * AnchorMin.Y);
        var aMax = new Vector2(parent.X + parent.W * AnchorMax.X, parent.Y + parent.H * AnchorMax.Y);
        var size = aMax - aMin + SizeDelta;
        var reference = Vector2.Lerp(aMin, aMax, Pivot);
        var pos = reference + AnchoredPosition - Pivot * size;
        return new RectF(pos.X, pos.Y, size.X, size.Y);
    }

    /// <summary>Stretches over the whole parent.</summary>
    public RectTransform Stretch(float inset = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = new Vector2(-2 * inset, -2 * inset);
        AnchoredPosition = Vector2.Zero;
        return this;
    }

    /// <summary>Anchors the pivot at a point of the parent (0..1 each way) with a fixed size.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = pivot ?? anchor;
        AnchoredPosition = position;
        SizeDelta = size;
        return this;
    }

    /// <summary>World-to-canvas-independent centre of this rectangle in canvas units.</summary>
    public Vector2 CanvasCentre => Vector2.Transform(Rect.Centre, ToCanvas);
}
