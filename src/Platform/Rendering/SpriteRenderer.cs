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

    public void Draw(RenderContext context)
    {
        if (Sprite == null || Color.A <= 0.001f) return;
        context.DrawPicture(Sprite, Transform.WorldMatrix, Color, FlipX, FlipY, Size, FillX);
    }
}
