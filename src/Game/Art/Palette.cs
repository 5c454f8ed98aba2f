using Trenchline.Platform.Drawing;

namespace Trenchline.Game.Art;

/// <summary>The shared colours of the battle's look, so soldiers, cars, props and the UI agree.</summary>
internal static class Palette
{
    /// <summary>The dark olive-black of every outline.</summary>
    public static readonly Color Ink = Color.Hex(0x1B1F12);

    public static readonly Color Skin = Color.Hex(0xF0C29A);
    public static readonly Color SkinShade = Color.Hex(0xD49872);
    public static readonly Color Hair = Color.Hex(0x4A3422);
    public static readonly Color EnemyHair = Color.Hex(0x8C6A3E);

    // The player's side: olive drab and khaki.
    public static readonly Color Olive = Color.Hex(0x6F7C3A);
    public static readonly Color OliveTrousers = Color.Hex(0x66703A);
    public static readonly Color OliveHelmet = Color.Hex(0x5E6A33);
    public static readonly Color Khaki = Color.Hex(0xBBA66A);
    public static readonly Color Leather = Color.Hex(0x6B4628);
    public static readonly Color Boot = Color.Hex(0x553924);

    // The enemy's side: a blue field grey with black leather and a red armband. Bluer and darker than
    // the grey of stone and dust, so the ruined town, the snow and the desert all show it up; the red
    // reads even where the night tints everything blue.
    public static readonly Color FieldGrey = Color.Hex(0x5B6A80);
    public static readonly Color FieldGreyTrousers = Color.Hex(0x4C596C);
    public static readonly Color GreyHelmet = Color.Hex(0x4E5868);
    public static readonly Color EnemyRed = Color.Hex(0xD0402F);
    public static readonly Color EnemyWebbing = Color.Hex(0x3A3A33);
    public static readonly Color BlackBoot = Color.Hex(0x26241F);

    public static readonly Color Steel = Color.Hex(0x3E4448);
    public static readonly Color SteelLight = Color.Hex(0x6C757B);
    public static readonly Color Wood = Color.Hex(0x8A5A32);
    public static readonly Color WoodLight = Color.Hex(0xB07A45);
    public static readonly Color Brass = Color.Hex(0xE0B948);
    public static readonly Color BrassDark = Color.Hex(0xA97E24);
    public static readonly Color Copper = Color.Hex(0xC7773A);
    public static readonly Color Silver = Color.Hex(0xDCE2E6);
    public static readonly Color Rubber = Color.Hex(0x2E302A);
    public static readonly Color Canvas = Color.Hex(0xA8996A);
    public static readonly Color ShellRed = Color.Hex(0xB2362A);
    public static readonly Color Spark = Color.Hex(0x9FE3FF);
    public static readonly Color Flame = Color.Hex(0xFF9A2E);
    public static readonly Color FlameCore = Color.Hex(0xFFE27A);
    public static readonly Color Glass = Color.Hex(0xA9D6CF);
    /// <summary>The bazooka man's tinted goggle lens: warm, so it is never taken for the taser's blue spark.</summary>
    public static readonly Color AmberLens = Color.Hex(0xF2A22E);
    public static readonly Color MaskRubber = Color.Hex(0x6D6B50);
    public static readonly Color EnemyMaskRubber = Color.Hex(0x4F5350);

    public static readonly Color White = Color.Hex(0xF6F1E2);
}
