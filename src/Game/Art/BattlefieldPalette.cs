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
        new(
            Name: "Grassland",
            SkyTop: Color.Hex(0x5FA8DC), SkyBottom: Color.Hex(0xDCEFF3), Sun: Color.Hex(0xFFF4C8), Night: false,
            FarHills: Color.Hex(0x93B6A6), NearHills: Color.Hex(0x6F9A4E), Haze: Color.Hex(0xDCEFF3),
            Surface: Color.Hex(0x7DB046), Ground: Color.Hex(0x8A6A42), GroundDeep: Color.Hex(0x5E452C),
            Sandbag: Color.Hex(0xBCA66E), Foliage: Color.Hex(0x5E9440), Bark: Color.Hex(0x6B4A2E), Rock: Color.Hex(0x9A968C),
            Snow: false),
        new(
            Name: "Desert",
            SkyTop: Color.Hex(0x3F93DA), SkyBottom: Color.Hex(0xD6ECF2), Sun: Color.Hex(0xFFFBE6), Night: false,
            FarHills: Color.Hex(0xEBD6A4), NearHills: Color.Hex(0xE2C384), Haze: Color.Hex(0xE4EEEA),
            Surface: Color.Hex(0xF0D89C), Ground: Color.Hex(0xD8B67A), GroundDeep: Color.Hex(0xA8844E),
            Sandbag: Color.Hex(0xCDB07A), Foliage: Color.Hex(0x6E9444), Bark: Color.Hex(0x7A5A38), Rock: Color.Hex(0xC8A878),
            Snow: false),
        new(
            Name: "Snow",
            SkyTop: Color.Hex(0x8EA9C2), SkyBottom: Color.Hex(0xE9EFF3), Sun: Color.Hex(0xF6F8FA), Night: false,
            FarHills: Color.Hex(0xB9C7D3), NearHills: Color.Hex(0x93A7B8), Haze: Color.Hex(0xE9EFF3),
            Surface: Color.Hex(0xF2F6F8), Ground: Color.Hex(0x8C7E72), GroundDeep: Color.Hex(0x5F554C),
            Sandbag: Color.Hex(0xB0A17A), Foliage: Color.Hex(0x3E6450), Bark: Color.Hex(0x5A4232), Rock: Color.Hex(0x8E9398),
            Snow: true),
        new(
            Name: "Forest",
            SkyTop: Color.Hex(0x6BA6BF), SkyBottom: Color.Hex(0xD4E6CE), Sun: Color.Hex(0xFFF2C0), Night: false,
            FarHills: Color.Hex(0x6F9479), NearHills: Color.Hex(0x3F6B45), Haze: Color.Hex(0xD4E6CE),
            Surface: Color.Hex(0x5E9A3E), Ground: Color.Hex(0x6E5236), GroundDeep: Color.Hex(0x4A3624),
            Sandbag: Color.Hex(0xAE9A66), Foliage: Color.Hex(0x3E7A3A), Bark: Color.Hex(0x5C3E26), Rock: Color.Hex(0x7E8278),
            Snow: false),
        new(
            Name: "Ruined town",
            SkyTop: Color.Hex(0x84929C), SkyBottom: Color.Hex(0xDCCFB6), Sun: Color.Hex(0xF2E2C0), Night: false,
            FarHills: Color.Hex(0xA39E98), NearHills: Color.Hex(0x837A70), Haze: Color.Hex(0xDCCFB6),
            Surface: Color.Hex(0x9C8F78), Ground: Color.Hex(0x7D6E5C), GroundDeep: Color.Hex(0x54493E),
            Sandbag: Color.Hex(0xB4A276), Foliage: Color.Hex(0x6E7E46), Bark: Color.Hex(0x5E4A38), Rock: Color.Hex(0xA09A90),
            Snow: false),
        new(
            Name: "Night",
            SkyTop: Color.Hex(0x0D1530), SkyBottom: Color.Hex(0x2F3F66), Sun: Color.Hex(0xF3F0D8), Night: true,
            FarHills: Color.Hex(0x2E3C5C), NearHills: Color.Hex(0x22304A), Haze: Color.Hex(0x3A4A70),
            Surface: Color.Hex(0x3D5A4A), Ground: Color.Hex(0x3E3A40), GroundDeep: Color.Hex(0x25222A),
            Sandbag: Color.Hex(0x7C7862), Foliage: Color.Hex(0x2C4A3C), Bark: Color.Hex(0x2E2A2C), Rock: Color.Hex(0x4E5462),
            Snow: false),
        new(
            Name: "Marsh",
            SkyTop: Color.Hex(0x7C9A92), SkyBottom: Color.Hex(0xD8E2CC), Sun: Color.Hex(0xF2F0D2), Night: false,
            FarHills: Color.Hex(0x8EA494), NearHills: Color.Hex(0x5F7B5A), Haze: Color.Hex(0xD8E2CC),
            Surface: Color.Hex(0x6E8A44), Ground: Color.Hex(0x5C5438), GroundDeep: Color.Hex(0x3C3826),
            Sandbag: Color.Hex(0xA89A6A), Foliage: Color.Hex(0x6E8A3A), Bark: Color.Hex(0x4E4030), Rock: Color.Hex(0x7E8472),
            Snow: false),
        new(
            Name: "Canyon",
            SkyTop: Color.Hex(0xD9774A), SkyBottom: Color.Hex(0xF6CB8C), Sun: Color.Hex(0xFFE8B0), Night: false,
            FarHills: Color.Hex(0xC0704A), NearHills: Color.Hex(0xA3563A), Haze: Color.Hex(0xF6CB8C),
            Surface: Color.Hex(0xC98A52), Ground: Color.Hex(0xA8643E), GroundDeep: Color.Hex(0x7A4428),
            Sandbag: Color.Hex(0xC4A46E), Foliage: Color.Hex(0x7A8A44), Bark: Color.Hex(0x6A4630), Rock: Color.Hex(0xB86A44),
            Snow: false),
        new(
            Name: "Scorched land",
            SkyTop: Color.Hex(0x3E2A28), SkyBottom: Color.Hex(0xC66A3A), Sun: Color.Hex(0xFFB060), Night: false,
            FarHills: Color.Hex(0x6A4438), NearHills: Color.Hex(0x3C2A26), Haze: Color.Hex(0xC66A3A),
            Surface: Color.Hex(0x4A3A30), Ground: Color.Hex(0x3E2F28), GroundDeep: Color.Hex(0x241A16),
            Sandbag: Color.Hex(0x8C7A5A), Foliage: Color.Hex(0x3A3430), Bark: Color.Hex(0x1E1A18), Rock: Color.Hex(0x5A4E48),
            Snow: false),
    ];
}
