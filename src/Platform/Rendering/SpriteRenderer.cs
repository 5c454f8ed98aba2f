using System.Numerics;
using Trenchline.Platform.Core;
using Trenchline.Platform.Drawing;

namespace Trenchline.Platform.Rendering;

/// <summary>Draws a picture at its entity: colour tint, drawn or not (<see cref="Component.Enabled"/>), sorting order.</summary>
public sealed class SpriteRenderer : Component, IDrawable
{
    public Picture? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;
    public int SortingOrder { get; set; }
    public bool FlipX { get; set; }
    public bool FlipY { get; set; }
    /// <summary>Draw at this world size instead of the picture's own.</summary>
    public Vector2? Size { get; set; }
    /// <summary>Share of the width drawn from the left (a bar that empties).</summary>
    public float FillX { get; set; } = 1f;

    internal override void JoinWorld(World world) => world.Renderer.Register(this);
    internal override void LeaveWorld(World world) => world.Renderer.Unregister(this);

    /// <summary>
    /// Whether the picture could reach into the visible world rectangle (min x, min y, max x, max y):
    /// its whole rectangle, uncropped and either way mirrored, as placed by the entity. A little slack
    /// keeps anything that touches the edge; drawing itself crops what is only partly in view.
    /// </summary>
    internal bool MayShow(Vector4 visible)
    {
        var sprite = Sprite;
        if (sprite == null) return false;
        var ws = Size ?? sprite.WorldSize;
        float left = -sprite.Pivot.X * ws.X, bottom = -sprite.Pivot.Y * ws.Y;
        // Mirroring turns the rectangle about the pivot: the span of both ways holds either.
        float hx = MathF.Max(MathF.Abs(left), MathF.Abs(left + ws.X));
        float hy = MathF.Max(MathF.Abs(bottom), MathF.Abs(bottom + ws.Y));
        var m = Transform.WorldMatrix;
        float ex = MathF.Abs(m.M11) * hx + MathF.Abs(m.M21) * hy;
        float ey = MathF.Abs(m.M12) * hx + MathF.Abs(m.M22) * hy;
        const float slack = 0.05f;
        ex += slack;
        ey += slack;
        return m.M31 + ex >= visible.X && m.M31 - ex <= visible.Z && m.M32 + ey >= visible.Y && m.M32 - ey <= visible.W;
    }

    public void Draw(RenderContext context)
    {
        if (Sprite == null || Color.A <= 0.001f) return;
        context.DrawPicture(Sprite, Transform.WorldMatrix, Color, FlipX, FlipY, Size, FillX);
    }
}
