using Trenchline.Platform.Drawing;

namespace Trenchline.Game.Art;

/// <summary>
/// The interface's colours in one place: military olive panels, khaki frames, brass accents. The UI
/// pictures are painted in them and the scenes lay out their controls in them.
/// </summary>
public static class UiStyle
{
    public static readonly Color PanelDark = Color.Hex(0x2F3A24);
    public static readonly Color Panel = Color.Hex(0x4B5A32);
    public static readonly Color PanelLight = Color.Hex(0x6B7B45);
    public static readonly Color Frame = Color.Hex(0xC8B27A);
    public static readonly Color Brass = Color.Hex(0xE0B948);
    public static readonly Color Outline = Color.Hex(0x161C10);
    public static readonly Color Text = Color.Hex(0xF4EEDC);
    public static readonly Color TextDim = Color.Hex(0xC9C2AA);
    public static readonly Color Danger = Color.Hex(0xA8402F);
    public static readonly Color ButtonGreen = Color.Hex(0x5E7A2E);
    public static readonly Color ButtonKhaki = Color.Hex(0x9C8A56);
    public static readonly Color ButtonRed = Color.Hex(0x9A3B2B);
    public static readonly Color Shadow = new(0, 0, 0, 0.35f);
    public static readonly Color Backdrop = new(0.02f, 0.03f, 0.02f, 0.62f);
    public const float Radius = 14f;
}
