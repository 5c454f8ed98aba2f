using System.Numerics;
using Trenchline.Platform.Drawing;

namespace Trenchline.Game.Art;

/// <summary>Pictures of the battle's read-outs: the arrow that points to a fight out of view.</summary>
public static class HudArt
{
    private static readonly ArtCache<bool, Picture> Arrows = new(PaintArrow);

    /// <summary>A bold arrow with crossed sparks, pointing right or left.</summary>
    public static Picture FightArrow(bool right) => Arrows.Get(right);

    private static Picture PaintArrow(bool right)
    {
        var k = new Sketch { Line = 0.05f };
        float s = right ? 1 : -1;
        Vector2 V(float x, float y) => new(x * s, y);
        var arrow = Shape.OfPolygon(V(-0.45f, 0.14f), V(0.05f, 0.14f), V(0.05f, 0.36f), V(0.46f, 0f), V(0.05f, -0.36f), V(0.05f, -0.14f), V(-0.45f, -0.14f));
        k.Piece(arrow, Palette.White, Shape.OfRect(-0.5f, -0.4f, 1f, 0.2f), Tone.Dark(Palette.White, 0.8f));
        k.Fill(Shape.OfCircle(V(-0.2f, 0f), 0.06f), Palette.ShellRed);
        return k.ToPicture(right ? "FightArrowRight" : "FightArrowLeft", 128f);
    }
}
