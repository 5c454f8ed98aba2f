/*
 * Turns pictures placed in the world into textured quads on the draw list, in window pixels.
 * DrawPicture sizes and crops a quad around the picture's pivot, mirrors it, applies the caller's
 * matrix and sends each corner through ToPixel, which asks the camera. Camera must be set before a
 * point is converted and List before a quad is added, as both start out null.
 */
using System.Numerics;
using Trenchline.Platform.Core;
using Trenchline.Platform.Drawing;

namespace Trenchline.Platform.Rendering;

/// <summary>What a drawable needs while drawing: the list, the camera and the text services.</summary>
public sealed class RenderContext
{
    internal RenderContext(World world) => World = world;

    public World World { get; }
    public DrawList List { get; internal set; } = null!;
    public Camera? Camera { get; internal set; }
    public Vector4 VisibleWorld { get; internal set; }

    /// <summary>A plain white pixel, for coloured quads that turn or mirror.</summary>
    public static readonly PixelImage WhitePixel = MakeWhite();

    private static PixelImage MakeWhite()
    {
        var img = new PixelImage(2, 2);
        Array.Fill(img.Pixels, (byte)255);
        return img;
    }

    public Vector2 ToPixel(Vector2 world) => Camera!.WorldToPixel(world);

    /// <summary>Draws a picture with a local-to-world matrix, cropped to a share of its width or height.</summary>
    public void DrawPicture(Picture picture, Matrix3x2 localToWorld, Color tint, bool flipX = false, bool flipY = false,
        Vector2? size = null, float fillX = 1f, float fillY = 1f)
    {
        var ws = size ?? picture.WorldSize;
        float left = -picture.Pivot.X * ws.X, bottom = -picture.Pivot.Y * ws.Y;
        float right = left + ws.X * fillX, top = bottom + ws.Y;
        // The top edge stays put and the bottom rises: height 4, pivot 0.5 and fillY 0.25 give
        // bottom -2, top 2 and cropBottom 1.
        float cropBottom = bottom + ws.Y * (1 - fillY);
        var r = picture.Region;
        var src = new RectI(r.X, r.Y, (int)MathF.Round(r.W * fillX), (int)MathF.Round(r.H * fillY));
        // A small fill can round to zero source pixels, and then nothing is drawn.
        if (src.W <= 0 || src.H <= 0) return;
        Vector2 tl = new(left, top), tr = new(right, top), br = new(right, cropBottom), bl = new(left, cropBottom);
        // Negating after the crop mirrors about the pivot, so the kept left share shows on the
        // right.
        if (flipX) { tl.X = -tl.X; tr.X = -tr.X; br.X = -br.X; bl.X = -bl.X; }
        if (flipY) { tl.Y = -tl.Y; tr.Y = -tr.Y; br.Y = -br.Y; bl.Y = -bl.Y; }
        var p0 = ToPixel(Vector2.Transform(tl, localToWorld));
        var p1 = ToPixel(Vector2.Transform(tr, localToWorld));
        var p2 = ToPixel(Vector2.Transform(br, localToWorld));
        var p3 = ToPixel(Vector2.Transform(bl, localToWorld));
        // Cull what lies wholly off screen.
        var s = World.ScreenSize;
        // Turning or mirroring can make any corner the outermost, so all four are compared.
        float minX = MathF.Min(MathF.Min(p0.X, p1.X), MathF.Min(p2.X, p3.X));
        float maxX = MathF.Max(MathF.Max(p0.X, p1.X), MathF.Max(p2.X, p3.X));
        float minY = MathF.Min(MathF.Min(p0.Y, p1.Y), MathF.Min(p2.Y, p3.Y));
        float maxY = MathF.Max(MathF.Max(p0.Y, p1.Y), MathF.Max(p2.Y, p3.Y));
        if (maxX < 0 || minX > s.X || maxY < 0 || minY > s.Y) return;
        List.Quad(picture.Image, src, p0, p1, p2, p3, tint);
    }
}
