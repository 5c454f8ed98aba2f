namespace Trenchline.Game.Art;

/// <summary>
/// How big things are painted. A soldier stands about 1.6 world units; with the battle camera showing
/// ten units of height, 1080 lines give 108 pixels a unit, so sprites painted at 128 a unit are drawn
/// slightly shrunk and stay crisp. Soft backdrops are painted at half that.
/// </summary>
public static class ArtScale
{
    public const float PixelsPerUnit = 128f;
    public const float BackdropPixelsPerUnit = 64f;
    /// <summary>Width of the clean dark outline around every figure, in world units (about 3 pixels).</summary>
    public const float Outline = 0.024f;
}
