using Trenchline.Platform.Drawing;

namespace Trenchline.Game.Art;

/// <summary>The colours of one battlefield, from sky to the dirt of its trenches.</summary>
public sealed record BattlefieldPalette(
    string Name,
    Color SkyTop,
    Color SkyBottom,
    Color Sun,
    bool Night,
    Color FarHills,
    Color NearHills,
    Color Surface,
    Color Ground,
    Color GroundDeep,
    Color Sandbag,
    Color Foliage,
    Color Bark,
    Color Rock,
    bool Snow,
    Color Haze)
{
    /// <summary>
    /// The light of the field: multiply the colour of soldiers, cars, buildings and effects by it so they
    /// sit in the scene (moonlight blue at night, a cold blue-white over the snow, the canyon's low dusk
    /// sun, a smoky orange over the scorched land, white elsewhere).
    /// </summary>
    public Color Light => Night ? Color.Hex(0x8E9CC8)
        : Snow ? Color.Hex(0xDCE6F2)
        : Name switch { "Canyon" => Color.Hex(0xF4CFAE), "Scorched land" => Color.Hex(0xE6C2AC), _ => Color.White };

    /// <summary>Nine battlefields: 0 grassland, 1 desert, 2 snow, 3 forest, 4 ruined town, 5 night, 6 marsh, 7 canyon, 8 scorched land.</summary>
    public static readonly IReadOnlyList<BattlefieldPalette> All =
    [
        new("Grassland", Color.Hex(0x5FA8DC), Color.Hex(0xDCEFF3), Color.Hex(0xFFF4C8), false,
            Color.Hex(0x93B6A6), Color.Hex(0x6F9A4E), Color.Hex(0x7DB046), Color.Hex(0x8A6A42), Color.Hex(0x5E452C),
            Color.Hex(0xBCA66E), Color.Hex(0x5E9440), Color.Hex(0x6B4A2E), Color.Hex(0x9A968C), false, Color.Hex(0xDCEFF3)),
        new("Desert", Color.Hex(0x3F93DA), Color.Hex(0xD6ECF2), Color.Hex(0xFFFBE6), false,
            Color.Hex(0xEBD6A4), Color.Hex(0xE2C384), Color.Hex(0xF0D89C), Color.Hex(0xD8B67A), Color.Hex(0xA8844E),
            Color.Hex(0xCDB07A), Color.Hex(0x6E9444), Color.Hex(0x7A5A38), Color.Hex(0xC8A878), false, Color.Hex(0xE4EEEA)),
        new("Snow", Color.Hex(0x8EA9C2), Color.Hex(0xE9EFF3), Color.Hex(0xF6F8FA), false,
            Color.Hex(0xB9C7D3), Color.Hex(0x93A7B8), Color.Hex(0xF2F6F8), Color.Hex(0x8C7E72), Color.Hex(0x5F554C),
            Color.Hex(0xB0A17A), Color.Hex(0x3E6450), Color.Hex(0x5A4232), Color.Hex(0x8E9398), true, Color.Hex(0xE9EFF3)),
        new("Forest", Color.Hex(0x6BA6BF), Color.Hex(0xD4E6CE), Color.Hex(0xFFF2C0), false,
            Color.Hex(0x6F9479), Color.Hex(0x3F6B45), Color.Hex(0x5E9A3E), Color.Hex(0x6E5236), Color.Hex(0x4A3624),
            Color.Hex(0xAE9A66), Color.Hex(0x3E7A3A), Color.Hex(0x5C3E26), Color.Hex(0x7E8278), false, Color.Hex(0xD4E6CE)),
        new("Ruined town", Color.Hex(0x84929C), Color.Hex(0xDCCFB6), Color.Hex(0xF2E2C0), false,
            Color.Hex(0xA39E98), Color.Hex(0x837A70), Color.Hex(0x9C8F78), Color.Hex(0x7D6E5C), Color.Hex(0x54493E),
            Color.Hex(0xB4A276), Color.Hex(0x6E7E46), Color.Hex(0x5E4A38), Color.Hex(0xA09A90), false, Color.Hex(0xDCCFB6)),
        new("Night", Color.Hex(0x0D1530), Color.Hex(0x2F3F66), Color.Hex(0xF3F0D8), true,
            Color.Hex(0x2E3C5C), Color.Hex(0x22304A), Color.Hex(0x3D5A4A), Color.Hex(0x3E3A40), Color.Hex(0x25222A),
            Color.Hex(0x7C7862), Color.Hex(0x2C4A3C), Color.Hex(0x2E2A2C), Color.Hex(0x4E5462), false, Color.Hex(0x3A4A70)),
        new("Marsh", Color.Hex(0x7C9A92), Color.Hex(0xD8E2CC), Color.Hex(0xF2F0D2), false,
            Color.Hex(0x8EA494), Color.Hex(0x5F7B5A), Color.Hex(0x6E8A44), Color.Hex(0x5C5438), Color.Hex(0x3C3826),
            Color.Hex(0xA89A6A), Color.Hex(0x6E8A3A), Color.Hex(0x4E4030), Color.Hex(0x7E8472), false, Color.Hex(0xD8E2CC)),
        new("Canyon", Color.Hex(0xD9774A), Color.Hex(0xF6CB8C), Color.Hex(0xFFE8B0), false,
            Color.Hex(0xC0704A), Color.Hex(0xA3563A), Color.Hex(0xC98A52), Color.Hex(0xA8643E), Color.Hex(0x7A4428),
            Color.Hex(0xC4A46E), Color.Hex(0x7A8A44), Color.Hex(0x6A4630), Color.Hex(0xB86A44), false, Color.Hex(0xF6CB8C)),
        new("Scorched land", Color.Hex(0x3E2A28), Color.Hex(0xC66A3A), Color.Hex(0xFFB060), false,
            Color.Hex(0x6A4438), Color.Hex(0x3C2A26), Color.Hex(0x4A3A30), Color.Hex(0x3E2F28), Color.Hex(0x241A16),
            Color.Hex(0x8C7A5A), Color.Hex(0x3A3430), Color.Hex(0x1E1A18), Color.Hex(0x5A4E48), false, Color.Hex(0xC66A3A)),
    ];
}
