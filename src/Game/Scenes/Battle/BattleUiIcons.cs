using System.Numerics;
using Trenchline.Platform.Core;
using Trenchline.Platform.Drawing;
using Trenchline.Platform.UI;

namespace Trenchline.Game.Scenes;

/// <summary>The battle interface's small icons, drawn from flat panel shapes (centre and size in canvas units).</summary>
public static class BattleIcons
{
    private static readonly Color Ink = Color.Hex(0x161C10);

    private static Image Shape(Entity parent, string name, Vector2 at, Vector2 size, Color color, float radius = 0, float turn = 0)
    {
        var e = UiKit.Node(parent, name, new Vector2(0.5f, 0.5f), at, size);
        if (turn != 0) e.Transform.LocalEulerAngles = new Vector3(0, 0, turn);
        var img = e.AddComponent<Image>();
        img.Color = color;
        img.CornerRadius = radius;
        img.RaycastTarget = false;
        return img;
    }

    /// <summary>A brass disc with a lightning bolt: deploy points.</summary>
    public static void Energy(Entity parent, Vector2 at, float size)
    {
        var disc = Shape(parent, "EnergyIcon", at, new Vector2(size, size), Color.Hex(0xE0B948), size / 2);
        disc.OutlineColor = Ink;
        disc.OutlineWidth = 4;
        var e = disc.Entity;
        float k = size / 100f;
        Shape(e, "BoltTop", new Vector2(5 * k, 17 * k), new Vector2(13 * k, 40 * k), Ink, 0, -28);
        Shape(e, "BoltMiddle", Vector2.Zero, new Vector2(28 * k, 11 * k), Ink);
        Shape(e, "BoltBottom", new Vector2(-5 * k, -17 * k), new Vector2(13 * k, 40 * k), Ink, 0, -28);
    }

    public static void Pause(Entity button)
    {
        Shape(button, "BarLeft", new Vector2(-16, 0), new Vector2(20, 56), Color.Hex(0xF4EEDC), 4);
        Shape(button, "BarRight", new Vector2(16, 0), new Vector2(20, 56), Color.Hex(0xF4EEDC), 4);
    }

    /// <summary>A steel dog tag on its chain.</summary>
    public static void DogTag(Entity parent, Vector2 at)
    {
        var chain = Shape(parent, "Chain", at + new Vector2(0, 30), new Vector2(46, 30), Color.Clear, 15);
        chain.OutlineColor = Color.Hex(0xB9C0C4);
        chain.OutlineWidth = 3;
        var tag = Shape(parent, "Tag", at + new Vector2(0, -6), new Vector2(58, 74), Color.Hex(0xC9CFD2), 16);
        tag.OutlineColor = Ink;
        tag.OutlineWidth = 3;
        Shape(tag.Entity, "Hole", new Vector2(0, 24), new Vector2(12, 12), Ink, 6);
        for (int i = 0; i < 3; i++) Shape(tag.Entity, "Line" + i, new Vector2(0, 4 - i * 14), new Vector2(34, 5), Color.Hex(0x7E878C), 2);
    }

    /// <summary>A green gas canister with its valve.</summary>
    public static void Gas(Entity parent, Vector2 at, float size)
    {
        float k = size / 100f;
        var body = Shape(parent, "GasIcon", at + new Vector2(0, -6 * k), new Vector2(52 * k, 74 * k), Color.Hex(0x6F9A3A), 14 * k);
        body.OutlineColor = Ink;
        body.OutlineWidth = 3;
        Shape(body.Entity, "Band", new Vector2(0, 4 * k), new Vector2(52 * k, 14 * k), Color.Hex(0xE0B948));
        Shape(parent, "Valve", at + new Vector2(0, 38 * k), new Vector2(22 * k, 16 * k), Color.Hex(0x3A3F36), 4);
        Shape(parent, "Cloud", at + new Vector2(26 * k, 40 * k), new Vector2(26 * k, 20 * k), Color.Hex(0xA9D46A, 0.85f), 10 * k);
    }

    /// <summary>A pineapple grenade with its lever.</summary>
    public static void Grenade(Entity parent, Vector2 at, float size)
    {
        float k = size / 100f;
        var body = Shape(parent, "GrenadeIcon", at + new Vector2(0, -8 * k), new Vector2(58 * k, 70 * k), Color.Hex(0x556B2F), 26 * k);
        body.OutlineColor = Ink;
        body.OutlineWidth = 3;
        for (int i = 0; i < 2; i++) Shape(body.Entity, "Groove" + i, new Vector2(0, (i == 0 ? 10 : -12) * k), new Vector2(58 * k, 4 * k), Ink.WithAlpha(0.7f));
        Shape(body.Entity, "GrooveV", Vector2.Zero, new Vector2(4 * k, 70 * k), Ink.WithAlpha(0.7f));
        Shape(parent, "Cap", at + new Vector2(0, 32 * k), new Vector2(26 * k, 14 * k), Color.Hex(0x8C8F86), 3);
        Shape(parent, "Lever", at + new Vector2(18 * k, 20 * k), new Vector2(8 * k, 40 * k), Color.Hex(0x8C8F86), 3, -18);
        var ring = Shape(parent, "Ring", at + new Vector2(-22 * k, 34 * k), new Vector2(18 * k, 18 * k), Color.Clear, 9 * k);
        ring.OutlineColor = Color.Hex(0xC9CFD2);
        ring.OutlineWidth = 3;
    }

    /// <summary>A gas mask: face piece, two lenses and the filter.</summary>
    public static void Mask(Entity parent, Vector2 at, float size)
    {
        float k = size / 100f;
        var face = Shape(parent, "MaskIcon", at + new Vector2(0, 6 * k), new Vector2(70 * k, 66 * k), Color.Hex(0x4E5448), 26 * k);
        face.OutlineColor = Ink;
        face.OutlineWidth = 3;
        Shape(face.Entity, "LensLeft", new Vector2(-15 * k, 10 * k), new Vector2(22 * k, 22 * k), Color.Hex(0x9FD0DD), 11 * k);
        Shape(face.Entity, "LensRight", new Vector2(15 * k, 10 * k), new Vector2(22 * k, 22 * k), Color.Hex(0x9FD0DD), 11 * k);
        var filter = Shape(parent, "Filter", at + new Vector2(0, -30 * k), new Vector2(34 * k, 30 * k), Color.Hex(0x6F9A3A), 12 * k);
        filter.OutlineColor = Ink;
        filter.OutlineWidth = 3;
    }
}
