using System.Numerics;
using Trenchline.Platform.Drawing;

namespace Trenchline.Game.Art;

/// <summary>
/// How a kind holds its weapon, in the torso's frame (the hip is the origin, the shoulder at
/// <see cref="WeaponSketches.Shoulder"/>): the weapon's origin is where the trigger hand grips it, x
/// runs along the barrel. Two-handed weapons are held at <see cref="FrontGrip"/> by the front hand.
/// </summary>
internal sealed record WeaponSpec(
    Sketch Sketch,
    Vector2 FrontGrip,
    Vector2 Muzzle,
    bool OneHanded,
    bool BackArmBent,
    Vector2 AimPos,
    float AimAngle,
    Vector2 CarryPos,
    float CarryAngle,
    float Kick,
    float KickAngle);

internal static class WeaponSketches
{
    private static Vector2 V(float x, float y) => new(x, y);

    /// <summary>Where both arms hang from, in the torso's frame.</summary>
    public static readonly Vector2 Shoulder = V(0f, 0.42f);

    public static WeaponSpec For(UnitKindArt kind, bool enemy) => kind switch
    {
        UnitKindArt.Pistol => new(Pistol(enemy), V(0, 0), V(0.19f, 0.05f), true, false, V(0.34f, 0.41f), 0, V(0.2f, 0.2f), -40, 0.03f, 16),
        UnitKindArt.Shotgun => new(Shotgun(enemy), V(0.25f, 0.005f), V(0.64f, 0.062f), false, true, V(0.14f, 0.34f), 0, V(0.1f, 0.28f), 28, 0.06f, 12),
        UnitKindArt.Smg => new(Smg(enemy), V(0.25f, -0.05f), V(0.47f, 0.055f), false, true, V(0.14f, 0.34f), 0, V(0.11f, 0.27f), 18, 0.025f, 4),
        UnitKindArt.Crossbow => new(Crossbow(), V(0.24f, -0.01f), V(0.53f, 0.055f), false, true, V(0.14f, 0.34f), 0, V(0.11f, 0.27f), 22, 0.03f, 5),
        UnitKindArt.Bazooka => new(Bazooka(enemy), V(0.24f, 0.0f), V(0.6f, 0.1f), false, true, V(0.145f, 0.375f), 0, V(0.14f, 0.36f), 8, 0.07f, 6),
        UnitKindArt.Sniper => new(Sniper(enemy), V(0.26f, 0.0f), V(0.88f, 0.045f), false, true, V(0.14f, 0.34f), 0, V(0.11f, 0.28f), 30, 0.05f, 14),
        UnitKindArt.Taser => new(Taser(), V(0.03f, -0.035f), V(0.4f, 0.05f), false, false, V(0.31f, 0.36f), 0, V(0.22f, 0.2f), -30, 0.02f, 6),
        _ => new(Flamethrower(enemy), V(0.24f, 0.0f), V(0.58f, 0.05f), false, true, V(0.125f, 0.35f), 0, V(0.12f, 0.3f), 6, 0.015f, 2),
    };

    private static Color Furniture(bool enemy) => enemy ? Color.Hex(0x6E4B2C) : Palette.Wood;

    // ---- the weapons ----------------------------------------------------------------------------

    private static Sketch Pistol(bool enemy)
    {
        var k = new Sketch();
        var grip = Shape.OfRounded(0.02f, V(-0.035f, 0.03f), V(0.03f, 0.03f), V(0.012f, -0.08f), V(-0.06f, -0.08f));
        k.Piece(grip, Furniture(enemy), Shape.OfRect(-0.1f, -0.1f, 0.06f, 0.2f), Tone.Dark(Furniture(enemy)));
        k.Stroke(new Shape().SmoothOpen([V(0.04f, 0.025f), V(0.06f, -0.02f), V(0.01f, -0.02f)]), Palette.Ink, 0.014f);
        var slide = Shape.OfRoundedRect(-0.055f, 0.018f, enemy ? 0.2f : 0.22f, 0.055f, 0.012f);
        k.Piece(slide, Palette.Steel, Shape.OfRect(-0.1f, 0.0f, 0.4f, 0.032f), Tone.Dark(Palette.Steel));
        k.Fill(Shape.OfRect(-0.03f, 0.058f, 0.17f, 0.008f), Palette.SteelLight);
        k.Piece(Shape.OfRect(0.15f, 0.066f, 0.02f, 0.014f), Palette.Steel, 0.01f);
        k.Piece(Shape.OfRoundedRect(-0.075f, 0.05f, 0.03f, 0.03f, 0.008f), Palette.Steel, 0.01f);
        return k;
    }

    private static Sketch Shotgun(bool enemy)
    {
        var k = new Sketch();
        var wood = Furniture(enemy);
        var stock = Shape.OfRounded(0.02f, V(-0.04f, 0.075f), V(-0.36f, 0.055f), V(-0.37f, -0.06f), V(-0.3f, -0.06f), V(-0.07f, -0.005f),
            V(-0.04f, -0.085f), V(0.02f, -0.085f), V(0.03f, 0.0f));
        k.Piece(stock, wood, Shape.OfRect(-0.5f, -0.2f, 0.6f, 0.12f), Tone.Dark(wood));
        k.Fill(Shape.OfRect(-0.37f, -0.06f, 0.025f, 0.115f), Palette.Ink);
        var tube = Shape.OfRoundedRect(0.12f, 0.012f, 0.44f, 0.035f, 0.012f);
        k.Piece(tube, Palette.Steel, 0.014f);
        var barrel = Shape.OfRoundedRect(0.1f, 0.045f, 0.545f, 0.035f, 0.01f);
        k.Piece(barrel, Palette.Steel, Shape.OfRect(0, 0.04f, 0.7f, 0.016f), Tone.Dark(Palette.Steel));
        k.Fill(Shape.OfRect(0.12f, 0.072f, 0.5f, 0.006f), Palette.SteelLight);
        var receiver = Shape.OfRoundedRect(-0.05f, 0.0f, 0.2f, 0.085f, 0.02f);
        k.Piece(receiver, Palette.Steel, Shape.OfRect(-0.1f, -0.05f, 0.4f, 0.07f), Tone.Dark(Palette.Steel));
        var pump = Shape.OfRoundedRect(0.18f, -0.01f, 0.16f, 0.06f, 0.02f);
        k.Piece(pump, Palette.WoodLight, Shape.OfRect(0.1f, -0.05f, 0.3f, 0.035f), Palette.Wood);
        for (int i = 0; i < 5; i++)
            k.Stroke(Shape.OfLine(V(0.205f + i * 0.027f, -0.005f), V(0.205f + i * 0.027f, 0.045f)), Tone.Dark(Palette.Wood, 0.7f), 0.008f);
        k.Fill(Shape.OfCircle(0.63f, 0.087f, 0.012f), Palette.Brass);
        k.Stroke(new Shape().SmoothOpen([V(0.045f, 0.0f), V(0.06f, -0.045f), V(0.0f, -0.04f)]), Palette.Ink, 0.014f);
        return k;
    }

    private static Sketch Smg(bool enemy)
    {
        var k = new Sketch();
        var wood = Furniture(enemy);
        var stock = Shape.OfRounded(0.02f, V(-0.04f, 0.07f), V(-0.31f, 0.035f), V(-0.31f, -0.055f), V(-0.25f, -0.055f), V(-0.06f, -0.0f));
        k.Piece(stock, wood, Shape.OfRect(-0.5f, -0.2f, 0.6f, 0.16f), Tone.Dark(wood));
        var grip = Shape.OfRounded(0.015f, V(-0.035f, 0.02f), V(0.03f, 0.02f), V(0.01f, -0.09f), V(-0.05f, -0.09f));
        k.Piece(grip, wood, Shape.OfRect(-0.1f, -0.2f, 0.07f, 0.3f), Tone.Dark(wood));
        // Finned barrel and compensator.
        var barrel = Shape.OfRoundedRect(0.2f, 0.03f, 0.22f, 0.045f, 0.01f);
        k.Piece(barrel, Palette.Steel, 0.014f);
        for (int i = 0; i < 6; i++)
        {
            var fin = Shape.OfRoundedRect(0.22f + i * 0.025f, 0.02f, 0.012f, 0.065f, 0.004f);
            k.Piece(fin, Palette.SteelLight, 0.008f);
        }
        k.Piece(Shape.OfRoundedRect(0.4f, 0.025f, 0.07f, 0.055f, 0.012f), Palette.Steel, 0.014f);
        var receiver = Shape.OfRoundedRect(-0.05f, 0.0f, 0.27f, 0.085f, 0.02f);
        k.Piece(receiver, Palette.Steel, Shape.OfRect(-0.1f, -0.05f, 0.5f, 0.07f), Tone.Dark(Palette.Steel));
        k.Fill(Shape.OfRect(0.0f, 0.07f, 0.2f, 0.008f), Palette.SteelLight);
        // Front pistol grip.
        var fore = Shape.OfRounded(0.015f, V(0.22f, 0.01f), V(0.28f, 0.01f), V(0.28f, -0.1f), V(0.225f, -0.1f));
        k.Piece(fore, wood, Shape.OfRect(0.26f, -0.2f, 0.1f, 0.3f), Tone.Dark(wood));
        // The drum: the kind's mark.
        var drum = Shape.OfCircle(0.1f, -0.07f, 0.092f);
        k.Piece(drum, Palette.Steel, Shape.OfCircle(0.14f, -0.11f, 0.09f), Tone.Dark(Palette.Steel));
        k.Stroke(Shape.OfCircle(0.1f, -0.07f, 0.062f), Palette.Ink.WithAlpha(0.6f), 0.01f);
        k.Piece(Shape.OfCircle(0.1f, -0.07f, 0.022f), Palette.SteelLight, 0.01f);
        k.Fill(Shape.OfEllipse(0.07f, -0.02f, 0.03f, 0.012f), Palette.SteelLight.WithAlpha(0.8f));
        return k;
    }

    private static Sketch Crossbow()
    {
        var k = new Sketch();
        var stock = Shape.OfRounded(0.02f, V(-0.3f, -0.05f), V(-0.3f, 0.04f), V(0.0f, 0.06f), V(0.42f, 0.05f), V(0.42f, 0.01f), V(0.05f, -0.0f),
            V(0.02f, -0.08f), V(-0.04f, -0.08f), V(-0.06f, -0.02f));
        // Bow limbs: drawn flat in the side view so the kind reads at once.
        var limb = new Shape().SmoothOpen([V(0.3f, 0.26f), V(0.38f, 0.18f), V(0.42f, 0.04f), V(0.38f, -0.1f), V(0.3f, -0.18f)]);
        k.Stroke(limb, Palette.Ink, 0.06f);
        k.Stroke(limb, Palette.WoodLight, 0.034f);
        k.Stroke(new Shape().Polyline([V(0.3f, 0.26f), V(0.1f, 0.05f), V(0.3f, -0.18f)]), Palette.White, 0.01f);
        k.Piece(stock, Palette.Wood, Shape.OfRect(-0.5f, -0.2f, 1.0f, 0.2f), Tone.Dark(Palette.Wood));
        k.Stroke(Shape.OfLine(V(-0.28f, 0.045f), V(0.4f, 0.04f)), Palette.WoodLight, 0.01f);
        k.Piece(Shape.OfRoundedRect(0.38f, -0.01f, 0.06f, 0.07f, 0.012f), Palette.Steel, 0.012f);
        // The bolt waiting on the rail.
        k.Stroke(Shape.OfLine(V(0.1f, 0.072f), V(0.47f, 0.072f)), Palette.Ink, 0.028f);
        k.Stroke(Shape.OfLine(V(0.1f, 0.072f), V(0.47f, 0.072f)), Palette.WoodLight, 0.012f);
        k.Piece(Shape.OfPolygon(V(0.46f, 0.095f), V(0.53f, 0.072f), V(0.46f, 0.05f)), Palette.SteelLight, 0.012f);
        k.Piece(Shape.OfPolygon(V(0.1f, 0.072f), V(0.15f, 0.072f), V(0.13f, 0.105f), V(0.08f, 0.105f)), Palette.ShellRed, 0.01f);
        k.Stroke(new Shape().SmoothOpen([V(0.03f, -0.0f), V(0.05f, -0.05f), V(0.0f, -0.04f)]), Palette.Ink, 0.014f);
        return k;
    }

    private static Sketch Bazooka(bool enemy)
    {
        var k = new Sketch();
        var tubeC = enemy ? Color.Hex(0x59604F) : Color.Hex(0x5E6B35);
        const float axis = 0.1f;
        // Rocket nose in the mouth of the tube.
        var nose = Shape.OfSmooth(V(0.5f, axis + 0.05f), V(0.6f, axis + 0.02f), V(0.62f, axis), V(0.6f, axis - 0.02f), V(0.5f, axis - 0.05f));
        k.Piece(nose, enemy ? Color.Hex(0x4D4F48) : Color.Hex(0x6D7440), 0.014f);
        k.Fill(Shape.OfRect(0.5f, axis - 0.045f, 0.025f, 0.09f), Palette.Brass);
        var tube = Shape.OfRoundedRect(-0.5f, axis - 0.062f, 1.02f, 0.124f, 0.02f);
        k.Piece(tube, tubeC, Shape.OfRect(-0.6f, axis - 0.1f, 1.2f, 0.06f), Tone.Dark(tubeC));
        k.Fill(Shape.OfRect(-0.45f, axis + 0.03f, 0.9f, 0.012f), Tone.Light(tubeC, 0.25f));
        // Flared rear and bands.
        var bell = Shape.OfPolygon(V(-0.5f, axis + 0.062f), V(-0.58f, axis + 0.09f), V(-0.58f, axis - 0.09f), V(-0.5f, axis - 0.062f));
        k.Piece(bell, Tone.Dark(tubeC, 0.85f));
        foreach (float x in new[] { -0.42f, -0.1f, 0.32f, 0.48f })
            k.Piece(Shape.OfRect(x, axis - 0.07f, 0.035f, 0.14f), Tone.Dark(tubeC, 0.7f), 0.012f);
        // Sights, shoulder pad, grips.
        k.Piece(Shape.OfPolygon(V(0.3f, axis + 0.06f), V(0.3f, axis + 0.12f), V(0.33f, axis + 0.12f), V(0.34f, axis + 0.06f)), Palette.Steel, 0.012f);
        k.Piece(Shape.OfRoundedRect(-0.2f, axis - 0.095f, 0.18f, 0.05f, 0.02f), Palette.Wood, 0.014f);
        var grip = Shape.OfRounded(0.015f, V(-0.03f, axis - 0.06f), V(0.03f, axis - 0.06f), V(0.015f, -0.07f), V(-0.045f, -0.07f));
        k.Piece(grip, Palette.Wood, Shape.OfRect(-0.1f, -0.2f, 0.06f, 0.3f), Tone.Dark(Palette.Wood));
        var fore = Shape.OfRounded(0.015f, V(0.21f, axis - 0.06f), V(0.27f, axis - 0.06f), V(0.26f, -0.06f), V(0.205f, -0.06f));
        k.Piece(fore, Palette.Wood, Shape.OfRect(0.24f, -0.2f, 0.1f, 0.3f), Tone.Dark(Palette.Wood));
        return k;
    }

    private static Sketch Sniper(bool enemy)
    {
        var k = new Sketch();
        var wood = Furniture(enemy);
        var stock = Shape.OfRounded(0.02f, V(-0.03f, 0.07f), V(-0.38f, 0.045f), V(-0.39f, -0.075f), V(-0.3f, -0.075f), V(-0.1f, -0.02f),
            V(-0.05f, -0.085f), V(0.01f, -0.085f), V(0.03f, 0.0f), V(0.48f, 0.005f), V(0.48f, 0.05f), V(0.05f, 0.07f));
        k.Piece(stock, wood, Shape.OfRect(-0.6f, -0.2f, 1.2f, 0.19f), Tone.Dark(wood));
        k.Fill(Shape.OfRect(-0.39f, -0.075f, 0.025f, 0.12f), Palette.Ink);
        var barrel = Shape.OfRoundedRect(0.3f, 0.03f, 0.56f, 0.028f, 0.01f);
        k.Piece(barrel, Palette.Steel, 0.014f);
        k.Piece(Shape.OfRoundedRect(0.84f, 0.022f, 0.05f, 0.044f, 0.01f), Palette.Steel, 0.012f);
        var receiver = Shape.OfRoundedRect(-0.04f, 0.035f, 0.22f, 0.05f, 0.012f);
        k.Piece(receiver, Palette.Steel, 0.014f);
        k.Piece(Shape.OfCircle(0.06f, 0.005f, 0.022f), Palette.SteelLight, 0.012f);
        k.Stroke(Shape.OfLine(V(0.06f, 0.03f), V(0.06f, 0.005f)), Palette.Steel, 0.012f);
        // The long scope: the kind's mark.
        foreach (float x in new[] { 0.0f, 0.16f })
            k.Piece(Shape.OfRect(x, 0.08f, 0.035f, 0.035f), Palette.Steel, 0.012f);
        var scope = new Shape().RoundedRect(-0.06f, 0.1f, 0.33f, 0.05f, 0.02f)
            .RoundedRect(-0.09f, 0.09f, 0.07f, 0.07f, 0.015f)
            .RoundedRect(0.22f, 0.085f, 0.09f, 0.08f, 0.015f);
        k.Piece(scope, Palette.Rubber, Shape.OfRect(-0.2f, 0.0f, 0.6f, 0.115f), Tone.Dark(Palette.Rubber, 0.7f));
        k.Fill(Shape.OfRect(-0.04f, 0.135f, 0.25f, 0.008f), Palette.SteelLight);
        k.Fill(Shape.OfEllipse(0.305f, 0.125f, 0.01f, 0.03f), Palette.Glass);
        k.Stroke(new Shape().SmoothOpen([V(0.045f, 0.0f), V(0.06f, -0.045f), V(0.0f, -0.04f)]), Palette.Ink, 0.014f);
        return k;
    }

    private static Sketch Taser()
    {
        var k = new Sketch();
        var grip = Shape.OfRounded(0.02f, V(-0.04f, 0.03f), V(0.035f, 0.03f), V(0.015f, -0.09f), V(-0.065f, -0.09f));
        k.Piece(grip, Palette.Rubber, Shape.OfRect(-0.1f, -0.2f, 0.07f, 0.3f), Tone.Dark(Palette.Rubber, 0.7f));
        // Rod and copper coil: the kind's mark.
        k.Piece(Shape.OfRoundedRect(0.18f, 0.035f, 0.2f, 0.03f, 0.01f), Palette.Steel, 0.012f);
        for (int i = 0; i < 7; i++)
        {
            float x = 0.2f + i * 0.024f;
            k.Piece(Shape.OfEllipse(x, 0.05f, 0.012f, 0.038f), i % 2 == 0 ? Palette.Copper : Tone.Dark(Palette.Copper, 0.8f), 0.01f);
        }
        k.Stroke(Shape.OfLine(V(0.38f, 0.065f), V(0.41f, 0.075f)), Palette.SteelLight, 0.012f);
        k.Stroke(Shape.OfLine(V(0.38f, 0.035f), V(0.41f, 0.025f)), Palette.SteelLight, 0.012f);
        k.Fill(Shape.OfCircle(0.41f, 0.05f, 0.04f), Palette.Spark.WithAlpha(0.4f));
        k.Fill(Shape.OfCircle(0.41f, 0.05f, 0.016f), Color.White);
        var body = Shape.OfRounded(0.025f, V(-0.06f, 0.0f), V(0.2f, 0.0f), V(0.21f, 0.1f), V(-0.06f, 0.1f));
        k.Fill(body, Color.Hex(0xE3B52C));
        k.Clip(body, c =>
        {
            for (int i = 0; i < 5; i++)
                c.Fill(Shape.OfPolygon(V(-0.06f + i * 0.06f, 0.0f), V(-0.03f + i * 0.06f, 0.0f), V(0.0f + i * 0.06f, 0.1f), V(-0.03f + i * 0.06f, 0.1f)),
                    Palette.Rubber);
            c.Fill(Shape.OfRect(-0.1f, -0.01f, 0.4f, 0.03f), Color.Hex(0xA07E1E));
        });
        k.Outline(body);
        k.Piece(Shape.OfRoundedRect(0.02f, -0.06f, 0.12f, 0.06f, 0.012f), Palette.Steel, 0.012f);
        k.Fill(Shape.OfCircle(0.12f, -0.03f, 0.012f), Palette.Spark);
        return k;
    }

    private static Sketch Flamethrower(bool enemy)
    {
        var k = new Sketch();
        // Hose from the back of the wand down round to the tanks on the back.
        var hose = new Shape().SmoothOpen([V(-0.12f, 0.04f), V(-0.2f, -0.06f), V(-0.26f, -0.2f), V(-0.34f, -0.28f), V(-0.42f, -0.26f)]);
        k.Stroke(hose, Palette.Ink, 0.07f);
        k.Stroke(hose, Palette.Rubber, 0.045f);
        var pipe = Shape.OfRoundedRect(-0.14f, 0.025f, 0.62f, 0.045f, 0.015f);
        k.Piece(pipe, Palette.Steel, Shape.OfRect(-0.2f, 0.0f, 0.8f, 0.04f), Tone.Dark(Palette.Steel));
        // Igniter under the nozzle and a pilot flame at the tip.
        k.Piece(Shape.OfRoundedRect(0.34f, -0.035f, 0.14f, 0.06f, 0.02f), enemy ? Color.Hex(0x5C625A) : Color.Hex(0x7A6A3A), 0.014f);
        var nozzle = Shape.OfPolygon(V(0.47f, 0.02f), V(0.58f, 0.01f), V(0.58f, 0.09f), V(0.47f, 0.075f));
        k.Piece(nozzle, Palette.SteelLight, 0.014f);
        var pilot = Shape.OfSmooth(V(0.58f, 0.0f), V(0.63f, -0.02f), V(0.67f, -0.015f), V(0.63f, 0.01f));
        k.Fill(Shape.OfCircle(0.62f, -0.01f, 0.035f), Palette.Flame.WithAlpha(0.35f));
        k.Fill(pilot, Palette.Flame);
        k.Fill(Shape.OfEllipse(0.605f, -0.005f, 0.015f, 0.008f), Palette.FlameCore);
        foreach (float x in new[] { 0.05f, 0.25f })
            k.Piece(Shape.OfRect(x, 0.02f, 0.025f, 0.055f), Palette.Brass, 0.01f);
        var grip = Shape.OfRounded(0.015f, V(-0.03f, 0.03f), V(0.035f, 0.03f), V(0.015f, -0.08f), V(-0.05f, -0.08f));
        k.Piece(grip, Palette.Wood, Shape.OfRect(-0.1f, -0.2f, 0.07f, 0.3f), Tone.Dark(Palette.Wood));
        var fore = Shape.OfRounded(0.015f, V(0.21f, 0.03f), V(0.27f, 0.03f), V(0.265f, -0.07f), V(0.21f, -0.07f));
        k.Piece(fore, Palette.Wood, Shape.OfRect(0.24f, -0.2f, 0.1f, 0.3f), Tone.Dark(Palette.Wood));
        return k;
    }
}
