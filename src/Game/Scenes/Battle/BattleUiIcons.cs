using System.Numerics;
using Trenchline.Game.Art;
using Trenchline.Platform.Core;
using Trenchline.Platform.Drawing;
using Trenchline.Platform.UI;

namespace Trenchline.Game.Scenes.Battle;

/// <summary>The battle interface's small icons: the interface kit's pictures, and the energy disc of the deploy points (centre and size in canvas units).</summary>
public static class BattleIcons
{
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
        var disc = Shape(parent, "EnergyIcon", at, new Vector2(size, size), UiStyle.Brass, size / 2);
        disc.OutlineColor = UiStyle.Outline;
        disc.OutlineWidth = 4;
        var e = disc.Entity;
        float k = size / 100f;
        Shape(e, "BoltTop", new Vector2(5 * k, 17 * k), new Vector2(13 * k, 40 * k), UiStyle.Outline, 0, -28);
        Shape(e, "BoltMiddle", Vector2.Zero, new Vector2(28 * k, 11 * k), UiStyle.Outline);
        Shape(e, "BoltBottom", new Vector2(-5 * k, -17 * k), new Vector2(13 * k, 40 * k), UiStyle.Outline, 0, -28);
    }

    /// <summary>The pause sign, raised above the foot of the button where its key badge sits.</summary>
    public static void Pause(Entity button) => Picture(button, "PauseIcon", new Vector2(0, PauseIconRise), PauseIconSize, UiIcon.Pause);

    public const float PauseIconSize = 62, PauseIconRise = 17;

    public static void DogTag(Entity parent, Vector2 at) => Picture(parent, "DogTagIcon", at, 92, UiIcon.DogTag);

    public static void Gas(Entity parent, Vector2 at, float size) => Picture(parent, "GasIcon", at, size, UiIcon.GasBomb);

    public static void Grenade(Entity parent, Vector2 at, float size) => Picture(parent, "GrenadeIcon", at, size, UiIcon.Grenade);

    public static void Mask(Entity parent, Vector2 at, float size) => Picture(parent, "MaskIcon", at, size, UiIcon.GasMask);

    /// <summary>An icon of the interface kit, centred at a point of its parent.</summary>
    public static void Icon(Entity parent, UiIcon icon, Vector2 at, float size) => Picture(parent, icon + "Icon", at, size, icon);

    private static void Picture(Entity parent, string name, Vector2 at, float size, UiIcon icon)
    {
        var img = Shape(parent, name, at, new Vector2(size, size), Color.White);
        img.Sprite = UiArt.Icon(icon);
        img.PreserveAspect = true;
    }
}
