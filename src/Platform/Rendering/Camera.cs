using System.Numerics;
using Trenchline.Platform.Core;
using Trenchline.Platform.Drawing;

namespace Trenchline.Platform.Rendering;

/// <summary>
/// Orthographic camera. The view is <see cref="OrthographicSize"/> world units from the centre to the
/// top edge; its width follows the window's aspect, so the world never stretches — a wider window
/// sees more of the world. Screen coordinates are pixels from the bottom-left corner;
/// viewport coordinates are 0..1 over the window.
/// </summary>
public sealed class Camera : Component
{
    public float OrthographicSize { get; set; } = 5f;
    public Color BackgroundColor { get; set; } = Color.Hex(0x1E2A30);
    public bool IsMain { get; set; } = true;

    /// <summary>A brief offset added to the view (screen shake) without moving the camera itself.</summary>
    public Vector2 ShakeOffset { get; set; }

    internal Vector2 ScreenSize => World.ScreenSize;

    public float PixelsPerUnit => ScreenSize.Y / (2f * OrthographicSize);
    public float HalfWidth => OrthographicSize * ScreenSize.X / ScreenSize.Y;

    private Vector2 Centre
    {
        get
        {
            var p = Transform.Position;
            return new Vector2(p.X, p.Y) + ShakeOffset;
        }
    }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var c = Centre;
        float ppu = PixelsPerUnit;
        return new Vector3((world.X - c.X) * ppu + ScreenSize.X * 0.5f, (world.Y - c.Y) * ppu + ScreenSize.Y * 0.5f, world.Z);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var c = Centre;
        float ppu = PixelsPerUnit;
        return new Vector3((screen.X - ScreenSize.X * 0.5f) / ppu + c.X, (screen.Y - ScreenSize.Y * 0.5f) / ppu + c.Y, Transform.Position.Z);
    }

    public Vector3 ScreenToViewportPoint(Vector3 screen) => new(screen.X / ScreenSize.X, screen.Y / ScreenSize.Y, screen.Z);

    public Vector3 ViewportToWorldPoint(Vector3 viewport) =>
        ScreenToWorldPoint(new Vector3(viewport.X * ScreenSize.X, viewport.Y * ScreenSize.Y, viewport.Z));

    public Vector3 WorldToViewportPoint(Vector3 world) => ScreenToViewportPoint(WorldToScreenPoint(world));

    /// <summary>World to window pixels with the origin at the top-left, as drawing wants.</summary>
    internal Vector2 WorldToPixel(Vector2 world)
    {
        var c = Centre;
        float ppu = PixelsPerUnit;
        return new Vector2((world.X - c.X) * ppu + ScreenSize.X * 0.5f, ScreenSize.Y * 0.5f - (world.Y - c.Y) * ppu);
    }

    /// <summary>The visible world rectangle (min x, min y, max x, max y).</summary>
    public Vector4 VisibleWorld()
    {
        var c = Centre;
        float hw = HalfWidth;
        return new Vector4(c.X - hw, c.Y - OrthographicSize, c.X + hw, c.Y + OrthographicSize);
    }
}
