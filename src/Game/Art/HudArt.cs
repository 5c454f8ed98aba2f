using System.Numerics;
using Trenchline.Platform.Drawing;

namespace Trenchline.Game.Art;

/// <summary>Pictures of the battle's read-outs: the arrow that points to a fight out of view, the trench lock's padlock.</summary>
public static class HudArt
{

    /// <summary>A bold arrow with crossed sparks, pointing right or left.</summary>
    public static Picture FightArrow(bool right) => ArtStore.FightArrows.Get(right);

    /// <summary>The trench lock button's two faces: an open padlock (tap to lock) and a shut one (tap to unlock).</summary>
    public static Picture Padlock(bool open) => ArtStore.Padlocks.Get(open);

    internal static Picture PaintArrow(bool right)
    {
        var k = new Sketch { Line = 0.05f };
        float s = right ? 1 : -1;
        Vector2 V(float x, float y) => new(x * s, y);
        var arrow = Shape.OfPolygon(V(-0.45f, 0.14f), V(0.05f, 0.14f), V(0.05f, 0.36f), V(0.46f, 0f), V(0.05f, -0.36f), V(0.05f, -0.14f), V(-0.45f, -0.14f));
        k.Piece(arrow, Palette.White, Shape.OfRect(-0.5f, -0.4f, 1f, 0.2f), Tone.Dark(Palette.White, 0.8f));
        k.Fill(Shape.OfCircle(V(-0.2f, 0f), 0.06f), Palette.ShellRed);
        return k.ToPicture(right ? "FightArrowRight" : "FightArrowLeft", 128f);
    }

    internal static Picture PaintPadlock(bool open)
    {
        var k = new Sketch { Line = 0.05f };
        static Vector2 V(float x, float y) => new(x, y);
        var steel = Color.Hex(0xC9CFD2);
        var body = open ? Color.Hex(0x7FA24A) : Color.Hex(0xC0503A);
        var shackle = new Shape();
        float lift = open ? 0.16f : 0f;
        shackle.Capsule(V(-0.2f, 0.05f + lift), V(-0.2f, 0.42f + lift), 0.055f, 0.055f);
        shackle.Capsule(V(-0.2f, 0.42f + lift), V(0.2f, 0.42f + lift), 0.055f, 0.055f);
        shackle.Capsule(V(0.2f, 0.42f + lift), V(0.2f, open ? 0.3f + lift : 0.05f), 0.055f, 0.055f);
        k.Piece(shackle, steel);
        k.Piece(Shape.OfRoundedRect(-0.34f, -0.4f, 0.68f, 0.5f, 0.09f), body);
        k.Fill(Shape.OfCircle(0, -0.12f, 0.07f), Palette.Ink);
        k.Fill(Shape.OfRect(-0.025f, -0.3f, 0.05f, 0.16f), Palette.Ink);
        return k.ToPicture(open ? "PadlockOpen" : "PadlockClosed", 128f);
    }
}
