using System.Numerics;

namespace Trenchline.Platform.Drawing;

/// <summary>
/// A region of a <see cref="PixelImage"/> with a pivot and a world size, what a sprite shows.
/// </summary>
public sealed class Picture
{
    public Picture(PixelImage image, float pixelsPerUnit = 100f, Vector2? pivot = null, RectI? region = null, string name = "")
    {
        Image = image;
        PixelsPerUnit = pixelsPerUnit;
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        Region = region ?? new RectI(0, 0, image.Width, image.Height);
        Name = name;
    }

    public PixelImage Image { get; }
    /// <summary>Source rectangle in image pixels (top-left origin).</summary>
    public RectI Region { get; }
    /// <summary>Pivot as a fraction of the region, (0,0) bottom-left, (1,1) top-right.</summary>
    public Vector2 Pivot { get; }
    public float PixelsPerUnit { get; }
    public string Name { get; }

    /// <summary>Size in world units.</summary>
    public Vector2 WorldSize => new(Region.W / PixelsPerUnit, Region.H / PixelsPerUnit);
}

public readonly record struct RectI(int X, int Y, int W, int H);
