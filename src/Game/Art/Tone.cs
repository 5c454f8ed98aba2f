using Trenchline.Platform.Drawing;

namespace Trenchline.Game.Art;

/// <summary>Colour arithmetic for the two-tone look: darker and lighter versions of one base colour.</summary>
internal static class Tone
{
    /// <summary>The shadow side of a colour: darker and a touch more saturated, never grey.</summary>
    public static Color Dark(Color c, float k = 0.78f) => new(c.R * k, c.G * k, MathF.Min(1, c.B * k * 1.04f), c.A);

    /// <summary>The lit side: blended towards a warm white.</summary>
    public static Color Light(Color c, float k = 0.22f) => Color.Lerp(c, new Color(1f, 0.98f, 0.9f, c.A), k);

    public static Color Mix(Color a, Color b, float t) => Color.Lerp(a, b, t);

    public static Color Hex(uint rgb, float alpha = 1f) => Color.Hex(rgb, alpha);

    public static Color Alpha(Color c, float a) => c.WithAlpha(a);
}
