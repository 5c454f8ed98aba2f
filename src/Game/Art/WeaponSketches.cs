using System.Numerics;
using Trenchline.Platform.Drawing;

namespace Trenchline.Game.Art;

/// <summary>
/// How a kind holds its weapon, in the torso's frame (the hip is the origin, the shoulder at
/// <see cref="WeaponSketches.Shoulder"/>): the weapon's origin is where the trigger hand grips it, x
/// runs along the barrel. Two-handed weapons are held at <see cref="FrontGrip"/> by the front hand.
/// <see cref="Stance"/> is how the kind carries itself around the weapon.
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
    float KickAngle,
    Stance Stance);

/// <summary>
/// A kind's build and postures, so a crowd reads by its shapes before its weapons: how tall and broad
/// the man is, how he leans to aim, whether he kneels to shoot, how he takes cover in a trench (hip
/// height, lean, legs). Angles in degrees as in <see cref="BodyPose"/>;
/// a negative lean is forward.
/// </summary>
internal sealed record Stance
{
    /// <summary>The whole figure's scale about the feet.</summary>
    public float Height { get; init; } = 1f;

    /// <summary>How broad the torso is drawn (its pack and tanks with it).</summary>
    public float Width { get; init; } = 1f;

    public float AimLean { get; init; } = -2f;
    public float AimLegBack { get; init; } = -11f;
    public float AimLegFront { get; init; } = 10f;

    /// <summary>Shoots from one knee even when not in a trench (the sniper).</summary>
    public bool KneelsToShoot { get; init; }

    public float RunLean { get; init; } = -7f;

    public float CoverHip { get; init; } = UnitClips.CrouchHipY;
    public float CoverLean { get; init; } = -6f;
    public float CoverLegBack { get; init; } = -72f;
    public float CoverLegFront { get; init; } = 52f;

    /// <summary>Share of the lean the weapon is turned back by, so a leaning man still aims level.</summary>
    public float LevelWeapon { get; init; }
}

internal static class WeaponSketches
{
    private static Vector2 V(float x, float y) => new(x, y);

    /// <summary>Where both arms hang from, in the torso's frame.</summary>
    public static readonly Vector2 Shoulder = V(0f, 0.42f);

    public static WeaponSpec For(UnitKindArt kind, bool enemy) => kind switch
    {
        // Upright and slim in his long coat, a big pistol up; he does not duck in a trench.
        UnitKindArt.Pistol => new(Pistol(enemy), FrontGrip: V(0, 0), Muzzle: V(0.26f, 0.07f), OneHanded: true, BackArmBent: false,
            AimPos: V(0.37f, 0.37f), AimAngle: 0, CarryPos: V(0.2f, 0.2f), CarryAngle: -40, Kick: 0.03f, KickAngle: 16,
            Stance: new Stance { Height = 1.06f, Width = 0.9f, AimLean = 2f, RunLean = -4f,
                CoverHip = 0.5f, CoverLean = 1f, CoverLegBack = -16f, CoverLegFront = 20f }),
        // Stocky and wide-legged, the sawn-off raised to the shoulder: in a trench its fat muzzle stands
        // up at the height of his face, over the heads of the men in front.
        UnitKindArt.Shotgun => new(Shotgun(enemy), FrontGrip: V(0.264f, -0.024f), Muzzle: V(0.6f, 0.05f), OneHanded: false, BackArmBent: true,
            AimPos: V(0.14f, 0.45f), AimAngle: 2, CarryPos: V(0.1f, 0.24f), CarryAngle: 24, Kick: 0.07f, KickAngle: 16,
            Stance: new Stance { Width = 1.12f, AimLegBack = -22f, AimLegFront = 20f, CoverHip = 0.44f, CoverLean = -2f,
                CoverLegBack = -48f, CoverLegFront = 40f }),
        // The assault man leans hard into his gun, held at the chest so its long pale jacket and the
        // magazine under it show past the men in front.
        UnitKindArt.Smg => new(Smg(enemy), FrontGrip: V(0.25f, -0.05f), Muzzle: V(0.68f, 0.055f), OneHanded: false, BackArmBent: true,
            AimPos: V(0.14f, 0.41f), AimAngle: 0, CarryPos: V(0.11f, 0.27f), CarryAngle: 18, Kick: 0.025f, KickAngle: 4,
            Stance: new Stance { AimLean = -16f, AimLegBack = -24f, AimLegFront = 22f, RunLean = -16f, CoverHip = 0.52f,
                CoverLean = -10f, CoverLegBack = -30f, CoverLegFront = 26f, LevelWeapon = 0.9f }),
        // Kneels upright, the bow held up at the eye, its limbs as tall as his head.
        UnitKindArt.Crossbow => new(Crossbow(), FrontGrip: V(0.24f, -0.01f), Muzzle: V(0.6f, 0.055f), OneHanded: false, BackArmBent: true,
            AimPos: V(0.14f, 0.47f), AimAngle: 4, CarryPos: V(0.11f, 0.3f), CarryAngle: 40, Kick: 0.03f, KickAngle: 5,
            Stance: new Stance { Width = 0.94f, AimLean = 3f, CoverLean = 2f, CoverHip = 0.26f }),
        // Half up on his knees in a trench, so the tube on his shoulder points up over the heads in front.
        UnitKindArt.Bazooka => new(Bazooka(enemy), FrontGrip: V(0.24f, 0.0f), Muzzle: V(0.72f, 0.1f), OneHanded: false, BackArmBent: true,
            AimPos: V(0.12f, 0.4f), AimAngle: 12, CarryPos: V(0.12f, 0.38f), CarryAngle: 18, Kick: 0.07f, KickAngle: 6,
            Stance: new Stance { Width = 1.04f, AimLean = 4f, AimLegBack = -26f, AimLegFront = 14f, CoverLean = 4f, CoverHip = 0.4f,
                CoverLegBack = -38f, CoverLegFront = 34f, LevelWeapon = 1f }),
        // Always on one knee, down along the long rifle.
        UnitKindArt.Sniper => new(Sniper(enemy), FrontGrip: V(0.26f, 0.0f), Muzzle: V(1.02f, 0.045f), OneHanded: false, BackArmBent: true,
            AimPos: V(0.14f, 0.34f), AimAngle: 0, CarryPos: V(0.11f, 0.28f), CarryAngle: 30, Kick: 0.05f, KickAngle: 14,
            Stance: new Stance { Width = 0.92f, KneelsToShoot = true, AimLean = -22f, RunLean = -18f, CoverHip = 0.17f, CoverLean = -38f,
                CoverLegBack = -80f, CoverLegFront = 78f, LevelWeapon = 1f }),
        // The stun rifle held out at the shoulder, its spark out in front of his face.
        UnitKindArt.Taser => new(Taser(), FrontGrip: V(0.0375f, -0.044f), Muzzle: V(0.56f, 0.07f), OneHanded: false, BackArmBent: false,
            AimPos: V(0.28f, 0.46f), AimAngle: 0, CarryPos: V(0.22f, 0.2f), CarryAngle: -30, Kick: 0.02f, KickAngle: 6,
            Stance: new Stance { AimLean = -6f, CoverHip = 0.4f, CoverLean = -8f, CoverLegBack = -50f, CoverLegFront = 44f, LevelWeapon = 0.6f }),
        // Broad and braced on his feet under the tanks: he stands to burn, in a trench too.
        _ => new(Flamethrower(enemy), FrontGrip: V(0.24f, 0.0f), Muzzle: V(0.58f, 0.05f), OneHanded: false, BackArmBent: true,
            AimPos: V(0.125f, 0.3f), AimAngle: -4, CarryPos: V(0.12f, 0.28f), CarryAngle: 6, Kick: 0.015f, KickAngle: 2,
            Stance: new Stance { Height = 1.04f, Width = 1.24f, AimLean = 5f, AimLegBack = -28f, AimLegFront = 26f, RunLean = -3f,
                CoverHip = 0.52f, CoverLean = 4f, CoverLegBack = -24f, CoverLegFront = 22f }),
    };

    private static Color Furniture(bool enemy) => enemy ? Color.Hex(0x6E4B2C) : Palette.Wood;

    /// <summary>
    /// A thick dark rim laid under a weapon's big masses before they are painted: where a gun crosses
    /// the man beside its owner, its own edge shows and the coat behind it does not run into it.
    /// </summary>
    private static void Rim(Sketch k, params Shape[] masses)
    {
        foreach (var s in masses) k.Stroke(s, Palette.Ink, RimWidth);
    }

    private const float RimWidth = 0.07f;

    // ---- the weapons ----------------------------------------------------------------------------

    private static Sketch Pistol(bool enemy)
    {
        // Drawn half again over life size, the slide's end at the muzzle: at battle zoom a true-sized
        // pistol vanishes into the hand.
        return new Sketch().Draw(PistolShape(enemy), Matrix3x2.CreateScale(enemy ? 1.35f : 1.55f));
    }

    private static readonly Color PistolBlack = Color.Hex(0x1F2225);

    private static Sketch PistolShape(bool enemy)
    {
        var k = new Sketch();
        // All black, grip and slide: a small dark lump at the end of a straight arm, no wood on it.
        var grip = Shape.OfRounded(0.02f, V(-0.035f, 0.03f), V(0.03f, 0.03f), V(0.012f, -0.08f), V(-0.06f, -0.08f));
        var slide = Shape.OfRoundedRect(-0.055f, 0.018f, enemy ? 0.2f : 0.22f, 0.055f, 0.012f);
        Rim(k, grip, slide);
        k.Piece(grip, PistolBlack, Shape.OfRect(-0.1f, -0.1f, 0.06f, 0.2f), Tone.Dark(PistolBlack, 0.7f));
        k.Stroke(new Shape().SmoothOpen([V(0.04f, 0.025f), V(0.06f, -0.02f), V(0.01f, -0.02f)]), Palette.Ink, 0.014f);
        k.Piece(slide, PistolBlack, Shape.OfRect(-0.1f, 0.0f, 0.4f, 0.032f), Tone.Dark(PistolBlack, 0.7f));
        k.Fill(Shape.OfRect(-0.03f, 0.058f, 0.17f, 0.008f), Palette.SteelLight);
        k.Piece(Shape.OfRect(0.15f, 0.066f, 0.02f, 0.014f), Palette.Steel, 0.01f);
        k.Piece(Shape.OfRoundedRect(-0.075f, 0.05f, 0.03f, 0.03f, 0.008f), Palette.Steel, 0.01f);
        return k;
    }

    /// <summary>
    /// A sawn-off: short, and mostly warm wood: a big stock and a deep fore-end in reddish brown, with
    /// only the two short dark barrels past it, ending in two round bores, one over the other. At battle
    /// zoom it reads as a brown gun with a round double mouth, where the assault gun is long and dark.
    /// </summary>
    private static Sketch Shotgun(bool enemy) => new Sketch().Draw(ShotgunShape(enemy), Matrix3x2.CreateScale(1.2f));

    /// <summary>The shotgun's wood, warmer and redder than any other gun's, so the kind's colour mass shows at a distance.</summary>
    private static Color ShotgunWood(bool enemy) => enemy ? Color.Hex(0xA4502A) : Color.Hex(0xBC5A2A);

    private static Sketch ShotgunShape(bool enemy)
    {
        var k = new Sketch();
        var wood = ShotgunWood(enemy);
        // A stubby cut-down stock, so the whole gun stays far shorter than the assault gun.
        var stock = Shape.OfRounded(0.03f, V(-0.03f, 0.1f), V(-0.24f, 0.08f), V(-0.31f, -0.15f), V(-0.17f, -0.18f), V(-0.07f, -0.04f),
            V(-0.05f, -0.11f), V(0.03f, -0.11f), V(0.04f, 0.0f));
        var fore = Shape.OfRounded(0.03f, V(0.1f, 0.06f), V(0.25f, 0.06f), V(0.28f, -0.02f), V(0.25f, -0.1f), V(0.1f, -0.1f));
        Rim(k, stock, fore, Shape.OfRoundedRect(0.1f, -0.035f, 0.41f, 0.16f, 0.04f));
        k.Piece(stock, wood, Shape.OfRect(-0.5f, -0.26f, 0.6f, 0.15f), Tone.Dark(wood));
        k.Fill(Shape.OfEllipse(-0.15f, 0.045f, 0.07f, 0.016f), Tone.Light(wood, 0.3f));
        var receiver = Shape.OfRoundedRect(-0.04f, -0.02f, 0.16f, 0.13f, 0.03f);
        k.Piece(receiver, Palette.Steel, Shape.OfRect(-0.1f, -0.06f, 0.4f, 0.06f), Tone.Dark(Palette.Steel));
        // Two short barrels one over the other, dark, each as thick as a thumb.
        var barrelC = Tone.Dark(Palette.Steel, 0.8f);
        foreach (float y in new[] { -0.035f, 0.045f })
        {
            var barrel = Shape.OfRoundedRect(0.1f, y, 0.33f, 0.08f, 0.03f);
            k.Piece(barrel, barrelC, 0.02f);
            k.Fill(Shape.OfRect(0.12f, y + 0.052f, 0.28f, 0.012f), Palette.SteelLight);
        }
        // The deep fore-end wraps the barrels' back half and stops short of the mouth: the end of the gun is
        // bare dark steel, so it never reads as a launcher's warm wide mouth.
        k.Piece(fore, wood, Shape.OfRect(0.05f, -0.14f, 0.4f, 0.06f), Tone.Dark(wood));
        k.Fill(Shape.OfEllipse(0.18f, 0.03f, 0.07f, 0.014f), Tone.Light(wood, 0.3f));
        // Both round bores, turned a little to the eye: two rings touching, light steel round black holes.
        foreach (float y in new[] { 0.005f, 0.085f })
        {
            k.Piece(Shape.OfCircle(0.46f, y, 0.05f), Palette.SteelLight, 0.018f);
            k.Fill(Shape.OfCircle(0.465f, y, 0.03f), Palette.Ink);
        }
        k.Piece(Shape.OfRect(0.0f, 0.11f, 0.05f, 0.03f), Palette.Steel, 0.01f);
        k.Stroke(new Shape().SmoothOpen([V(0.045f, -0.02f), V(0.06f, -0.075f), V(0.0f, -0.07f)]), Palette.Ink, 0.014f);
        return k;
    }

    /// <summary>
    /// The assault gun: a pale steel gun of middle length, all of it pale, the barrel jacket pierced with
    /// holes, a short skeleton stock, and a dark box magazine standing straight down under it, so the
    /// gun reads as a pale "T" where the sniper's rifle is a long dark line with a black tube on top.
    /// </summary>
    private static Sketch Smg(bool enemy)
    {
        var k = new Sketch();
        var jacketC = enemy ? Color.Hex(0xC2C9CD) : Color.Hex(0xCDD4D6);
        var frame = Tone.Dark(jacketC, 0.82f);
        var magC = Palette.Rubber;
        var stock = Shape.OfRounded(0.02f, V(-0.04f, 0.08f), V(-0.42f, 0.06f), V(-0.44f, -0.12f), V(-0.36f, -0.12f), V(-0.06f, -0.01f));
        var grip = Shape.OfRounded(0.015f, V(-0.035f, 0.02f), V(0.03f, 0.02f), V(0.01f, -0.09f), V(-0.05f, -0.09f));
        var mag = Shape.OfRoundedRect(0.05f, -0.34f, 0.1f, 0.36f, 0.015f);
        var jacket = Shape.OfRoundedRect(0.14f, 0.005f, 0.47f, 0.095f, 0.02f);
        var receiver = Shape.OfRoundedRect(-0.05f, 0.0f, 0.24f, 0.1f, 0.02f);
        Rim(k, stock, grip, mag, jacket, receiver);
        k.Piece(stock, frame, Shape.OfRect(-0.6f, -0.2f, 0.7f, 0.16f), Tone.Dark(frame));
        k.Fill(Shape.OfRoundedRect(-0.34f, -0.06f, 0.24f, 0.07f, 0.02f), Palette.Ink);
        k.Piece(grip, magC, Shape.OfRect(-0.1f, -0.2f, 0.07f, 0.3f), Tone.Dark(magC, 0.7f));
        // The box magazine, straight down, dark against the pale gun, a lit front edge.
        k.Piece(mag, magC, Shape.OfRect(0.05f, -0.4f, 0.035f, 0.45f), Tone.Dark(magC, 0.7f), 0.024f);
        k.Stroke(Shape.OfLine(V(0.14f, -0.02f), V(0.14f, -0.32f)), Palette.SteelLight, 0.014f);
        // A long light barrel jacket, holes along it, and a compensator.
        k.Piece(jacket, jacketC, Shape.OfRect(0.1f, -0.02f, 0.6f, 0.045f), Tone.Dark(jacketC, 0.78f), 0.022f);
        for (int i = 0; i < 8; i++) k.Fill(Shape.OfRoundedRect(0.18f + i * 0.052f, 0.035f, 0.03f, 0.032f, 0.01f), Palette.Ink);
        k.Piece(Shape.OfRoundedRect(0.59f, 0.015f, 0.09f, 0.08f, 0.012f), frame, 0.018f);
        k.Piece(receiver, jacketC, Shape.OfRect(-0.1f, -0.05f, 0.5f, 0.05f), frame);
        k.Fill(Shape.OfRect(0.0f, 0.08f, 0.18f, 0.01f), Color.White.WithAlpha(0.7f));
        // Front pistol grip.
        var fore = Shape.OfRounded(0.015f, V(0.22f, 0.01f), V(0.28f, 0.01f), V(0.28f, -0.1f), V(0.225f, -0.1f));
        k.Piece(fore, magC, Shape.OfRect(0.26f, -0.2f, 0.1f, 0.3f), Tone.Dark(magC, 0.7f));
        return k;
    }

    private static Sketch Crossbow()
    {
        var k = new Sketch();
        var stock = Shape.OfRounded(0.02f, V(-0.3f, -0.06f), V(-0.3f, 0.04f), V(0.0f, 0.06f), V(0.5f, 0.05f), V(0.5f, 0.01f), V(0.05f, -0.0f),
            V(0.02f, -0.08f), V(-0.04f, -0.08f), V(-0.06f, -0.02f));
        // Bow limbs: a tall bow drawn flat in the side view, so the kind reads at once.
        var limb = new Shape().SmoothOpen([V(0.34f, 0.38f), V(0.44f, 0.26f), V(0.5f, 0.04f), V(0.44f, -0.18f), V(0.34f, -0.3f)]);
        k.Stroke(limb, Palette.Ink, 0.075f);
        k.Stroke(limb, Palette.WoodLight, 0.045f);
        foreach (var tip in new[] { V(0.34f, 0.38f), V(0.34f, -0.3f) }) k.Piece(Shape.OfCircle(tip, 0.03f), Palette.Brass, 0.01f);
        k.Stroke(new Shape().Polyline([V(0.34f, 0.38f), V(0.08f, 0.05f), V(0.34f, -0.3f)]), Palette.White, 0.012f);
        Rim(k, stock);
        k.Piece(stock, Palette.Wood, Shape.OfRect(-0.5f, -0.2f, 1.1f, 0.2f), Tone.Dark(Palette.Wood));
        k.Stroke(Shape.OfLine(V(-0.28f, 0.045f), V(0.48f, 0.04f)), Palette.WoodLight, 0.01f);
        k.Piece(Shape.OfRoundedRect(0.46f, -0.02f, 0.07f, 0.09f, 0.012f), Palette.Steel, 0.012f);
        // The bolt waiting on the rail.
        k.Stroke(Shape.OfLine(V(0.08f, 0.075f), V(0.54f, 0.075f)), Palette.Ink, 0.03f);
        k.Stroke(Shape.OfLine(V(0.08f, 0.075f), V(0.54f, 0.075f)), Palette.WoodLight, 0.014f);
        k.Piece(Shape.OfPolygon(V(0.53f, 0.1f), V(0.61f, 0.075f), V(0.53f, 0.05f)), Palette.SteelLight, 0.012f);
        k.Piece(Shape.OfPolygon(V(0.08f, 0.075f), V(0.14f, 0.075f), V(0.12f, 0.11f), V(0.06f, 0.11f)), Palette.ShellRed, 0.01f);
        k.Stroke(new Shape().SmoothOpen([V(0.03f, -0.0f), V(0.05f, -0.05f), V(0.0f, -0.04f)]), Palette.Ink, 0.014f);
        return k;
    }

    private static Sketch Bazooka(bool enemy)
    {
        var k = new Sketch();
        // Darker than the coat, so the tube does not pass for a sleeve in a crowd.
        var tubeC = enemy ? Color.Hex(0x4A5042) : Color.Hex(0x3E4722);
        const float axis = 0.1f;
        const float r = 0.1f;
        // Rocket nose in the mouth of the tube.
        var nose = Shape.OfSmooth(V(0.62f, axis + 0.06f), V(0.72f, axis + 0.025f), V(0.745f, axis), V(0.72f, axis - 0.025f), V(0.62f, axis - 0.06f));
        k.Piece(nose, Palette.ShellRed, 0.014f);
        // The tail stops a hand behind his shoulder, so the tube does not run on across the men behind him.
        var tube = Shape.OfRoundedRect(-0.44f, axis - r, 1.08f, 2 * r, 0.025f);
        var bell = Shape.OfPolygon(V(-0.44f, axis + r), V(-0.54f, axis + 0.14f), V(-0.54f, axis - 0.14f), V(-0.44f, axis - r));
        Rim(k, tube, bell);
        k.Piece(tube, tubeC, Shape.OfRect(-0.7f, axis - 0.12f, 1.4f, 0.07f), Tone.Dark(tubeC));
        k.Fill(Shape.OfRect(-0.4f, axis + 0.04f, 0.94f, 0.014f), Tone.Light(tubeC, 0.25f));
        // The wide flared rear, the blast guard at the mouth and the bands.
        k.Piece(bell, Tone.Dark(tubeC, 0.85f));
        k.Piece(Shape.OfRoundedRect(0.58f, axis - 0.11f, 0.06f, 0.22f, 0.015f), Tone.Dark(tubeC, 0.75f), 0.012f);
        foreach (float x in new[] { -0.38f, -0.04f, 0.36f })
            k.Piece(Shape.OfRect(x, axis - r - 0.008f, 0.04f, 2 * r + 0.016f), Tone.Dark(tubeC, 0.7f), 0.012f);
        // Sights, shoulder pad, grips.
        k.Piece(Shape.OfPolygon(V(0.3f, axis + r), V(0.3f, axis + r + 0.07f), V(0.34f, axis + r + 0.07f), V(0.35f, axis + r)), Palette.Steel, 0.012f);
        k.Piece(Shape.OfRoundedRect(-0.22f, axis - r - 0.04f, 0.2f, 0.05f, 0.02f), Palette.Wood, 0.014f);
        var grip = Shape.OfRounded(0.015f, V(-0.03f, axis - r), V(0.03f, axis - r), V(0.015f, -0.07f), V(-0.045f, -0.07f));
        k.Piece(grip, Palette.Wood, Shape.OfRect(-0.1f, -0.2f, 0.06f, 0.3f), Tone.Dark(Palette.Wood));
        var fore = Shape.OfRounded(0.015f, V(0.21f, axis - r), V(0.27f, axis - r), V(0.26f, -0.06f), V(0.205f, -0.06f));
        k.Piece(fore, Palette.Wood, Shape.OfRect(0.24f, -0.2f, 0.1f, 0.3f), Tone.Dark(Palette.Wood));
        return k;
    }

    private static Sketch Sniper(bool enemy)
    {
        var k = new Sketch();
        // Pale blond wood, the lightest on the field, so the rifle's back half reads apart from every dark gun.
        var wood = enemy ? Color.Hex(0xC09A66) : Color.Hex(0xD4AA6A);
        var stock = Shape.OfRounded(0.02f, V(-0.03f, 0.07f), V(-0.38f, 0.045f), V(-0.39f, -0.085f), V(-0.3f, -0.085f), V(-0.1f, -0.02f),
            V(-0.05f, -0.085f), V(0.01f, -0.085f), V(0.03f, 0.0f), V(0.56f, 0.005f), V(0.56f, 0.05f), V(0.05f, 0.07f));
        var barrel = Shape.OfRoundedRect(0.3f, 0.02f, 0.7f, 0.05f, 0.015f);
        var scope = new Shape().RoundedRect(-0.12f, 0.11f, 0.5f, 0.1f, 0.04f)
            .RoundedRect(-0.16f, 0.09f, 0.08f, 0.14f, 0.02f)
            .RoundedRect(0.32f, 0.085f, 0.12f, 0.15f, 0.02f);
        Rim(k, stock, barrel, scope);
        k.Piece(stock, wood, Shape.OfRect(-0.6f, -0.2f, 1.3f, 0.19f), Tone.Dark(wood, 0.8f));
        k.Fill(Shape.OfEllipse(-0.2f, 0.03f, 0.12f, 0.014f), Tone.Light(wood, 0.35f));
        k.Fill(Shape.OfRect(-0.39f, -0.085f, 0.025f, 0.13f), Palette.Ink);
        // The long barrel wrapped in strips of field camouflage out to the muzzle: no other gun is mottled.
        k.Piece(barrel, Tone.Dark(Palette.Steel, 0.6f), 0.026f);
        var camo = enemy ? new[] { Color.Hex(0x737A62), Color.Hex(0x2C3026) } : new[] { Color.Hex(0x7E9040), Color.Hex(0x46381F) };
        k.Clip(barrel, c =>
        {
            for (int i = 0; i < 7; i++)
                c.Fill(Shape.OfPolygon(V(0.32f + i * 0.09f, 0.0f), V(0.37f + i * 0.09f, 0.0f), V(0.4f + i * 0.09f, 0.09f), V(0.35f + i * 0.09f, 0.09f)),
                    camo[i % 2]);
        });
        k.Piece(Shape.OfRoundedRect(0.95f, 0.008f, 0.08f, 0.074f, 0.012f), Tone.Dark(Palette.Steel, 0.6f), 0.02f);
        var receiver = Shape.OfRoundedRect(-0.04f, 0.035f, 0.22f, 0.05f, 0.012f);
        k.Piece(receiver, Palette.Steel, 0.014f);
        k.Piece(Shape.OfCircle(0.06f, 0.005f, 0.024f), Palette.SteelLight, 0.012f);
        k.Stroke(Shape.OfLine(V(0.06f, 0.03f), V(0.06f, 0.005f)), Palette.Steel, 0.012f);
        // A bipod folded under the fore-end.
        k.Stroke(Shape.OfLine(V(0.5f, 0.01f), V(0.72f, -0.05f)), Palette.Steel, 0.02f);
        // The big black scope tube standing on top: the kind's mark, fat enough to read at a distance.
        foreach (float x in new[] { 0.0f, 0.2f })
            k.Piece(Shape.OfRect(x, 0.08f, 0.04f, 0.04f), Palette.Steel, 0.012f);
        var scopeC = Color.Hex(0x141618);
        k.Piece(scope, scopeC, Shape.OfRect(-0.2f, 0.0f, 0.7f, 0.13f), Tone.Dark(scopeC, 0.6f));
        k.Fill(Shape.OfRect(-0.1f, 0.18f, 0.4f, 0.012f), Palette.SteelLight);
        // The front lens catches the light: a bright glint that gives him away even lying behind the parapet.
        // A four-pointed star of light round it, so it shows even when the man himself is lost in the crowd.
        k.Fill(Shape.OfCircle(0.45f, 0.16f, 0.1f), Color.White.WithAlpha(0.3f));
        k.Fill(Shape.OfCircle(0.45f, 0.16f, 0.055f), Color.White.WithAlpha(0.45f));
        k.Fill(Shape.OfPolygon(V(0.45f, 0.32f), V(0.465f, 0.175f), V(0.59f, 0.16f), V(0.465f, 0.145f), V(0.45f, 0.0f), V(0.435f, 0.145f),
            V(0.31f, 0.16f), V(0.435f, 0.175f)), Color.White.WithAlpha(0.9f));
        k.Fill(Shape.OfEllipse(0.442f, 0.16f, 0.02f, 0.046f), Palette.Glass);
        k.Fill(Shape.OfEllipse(0.446f, 0.17f, 0.013f, 0.022f), Color.White);
        k.Stroke(new Shape().SmoothOpen([V(0.045f, 0.0f), V(0.06f, -0.045f), V(0.0f, -0.04f)]), Palette.Ink, 0.014f);
        return k;
    }

    /// <summary>
    /// A stun rifle: a fat body striped yellow and black, a rubber stock under the arm, and two prongs at
    /// the tip with a crackling arc between them, the same blue as the shocks it throws.
    /// </summary>
    private static Sketch Taser() => new Sketch().Draw(TaserShape(), Matrix3x2.CreateScale(1.25f));

    private static Sketch TaserShape()
    {
        var k = new Sketch();
        var stock = Shape.OfRounded(0.02f, V(-0.05f, 0.1f), V(-0.3f, 0.07f), V(-0.32f, -0.06f), V(-0.2f, -0.07f), V(-0.05f, 0.0f));
        k.Piece(stock, Palette.Rubber, Shape.OfRect(-0.4f, -0.1f, 0.4f, 0.06f), Tone.Dark(Palette.Rubber, 0.7f));
        var grip = Shape.OfRounded(0.02f, V(-0.04f, 0.03f), V(0.035f, 0.03f), V(0.015f, -0.09f), V(-0.065f, -0.09f));
        k.Piece(grip, Palette.Rubber, Shape.OfRect(-0.1f, -0.2f, 0.07f, 0.3f), Tone.Dark(Palette.Rubber, 0.7f));
        // Two copper prongs reach out of the nose.
        k.Piece(Shape.OfRoundedRect(0.27f, 0.085f, 0.13f, 0.025f, 0.01f), Palette.Copper, 0.01f);
        k.Piece(Shape.OfRoundedRect(0.27f, 0.0f, 0.13f, 0.025f, 0.01f), Palette.Copper, 0.01f);
        var body = Shape.OfRounded(0.03f, V(-0.07f, -0.02f), V(0.25f, -0.02f), V(0.3f, 0.04f), V(0.3f, 0.09f), V(0.25f, 0.14f), V(-0.07f, 0.14f));
        Rim(k, body);
        k.Fill(body, Color.Hex(0xFFD21E));
        k.Clip(body, c =>
        {
            for (int i = 0; i < 6; i++)
                c.Fill(Shape.OfPolygon(V(-0.08f + i * 0.065f, -0.02f), V(-0.045f + i * 0.065f, -0.02f), V(0.0f + i * 0.065f, 0.14f), V(-0.035f + i * 0.065f, 0.14f)),
                    Palette.Rubber);
            c.Fill(Shape.OfRect(-0.1f, -0.03f, 0.45f, 0.035f), Color.Hex(0xA07E1E));
        });
        k.Outline(body);
        k.Piece(Shape.OfRoundedRect(0.0f, -0.07f, 0.14f, 0.06f, 0.012f), Palette.Steel, 0.012f);
        k.Fill(Shape.OfCircle(0.11f, -0.04f, 0.014f), Palette.Spark);
        // The arc crackling across the prong tips.
        // A tight glow round it: bright enough to read across the field, small enough to stay off the
        // guns of the men beside him.
        k.Fill(Shape.OfCircle(0.425f, 0.055f, 0.06f), Palette.Spark.WithAlpha(0.35f));
        k.Fill(Shape.OfCircle(0.425f, 0.055f, 0.042f), Palette.Spark.WithAlpha(0.5f));
        var arc = new Shape().Polyline([V(0.4f, 0.11f), V(0.46f, 0.08f), V(0.39f, 0.055f), V(0.465f, 0.03f), V(0.4f, 0.0f)]);
        k.Stroke(arc, Palette.Spark, 0.034f);
        k.Stroke(arc, Color.White, 0.014f);
        return k;
    }

    /// <summary>The pilot light's warm orange: blue light on the field is the stun rifle man's alone.</summary>
    private static readonly Color PilotOrange = Color.Hex(0xF08A24);

    private static Sketch Flamethrower(bool enemy)
    {
        var k = new Sketch();
        // Hose from the back of the wand down round to the tanks on the back.
        var hose = new Shape().SmoothOpen([V(-0.12f, 0.04f), V(-0.2f, -0.06f), V(-0.26f, -0.2f), V(-0.34f, -0.28f), V(-0.42f, -0.26f)]);
        k.Stroke(hose, Palette.Ink, 0.07f);
        k.Stroke(hose, Palette.Rubber, 0.045f);
        var pipe = Shape.OfRoundedRect(-0.14f, 0.025f, 0.62f, 0.045f, 0.015f);
        var nozzle = Shape.OfPolygon(V(0.45f, 0.015f), V(0.58f, -0.01f), V(0.58f, 0.11f), V(0.45f, 0.08f));
        Rim(k, pipe, nozzle);
        k.Piece(pipe, Palette.Steel, Shape.OfRect(-0.2f, 0.0f, 0.8f, 0.04f), Tone.Dark(Palette.Steel));
        // Igniter under the nozzle and a pilot flame at the tip.
        k.Piece(Shape.OfRoundedRect(0.34f, -0.035f, 0.14f, 0.06f, 0.02f), enemy ? Color.Hex(0x5C625A) : Color.Hex(0x7A6A3A), 0.014f);
        k.Piece(nozzle, Palette.SteelLight, 0.02f);
        // A small orange pilot light under the nozzle's lip, low and dim: lit, but nothing like a shot's flash.
        var pilot = Shape.OfSmooth(V(0.55f, -0.02f), V(0.58f, -0.035f), V(0.6f, -0.02f), V(0.59f, 0.0f), V(0.565f, 0.005f));
        k.Fill(pilot, PilotOrange);
        k.Fill(Shape.OfEllipse(0.578f, -0.017f, 0.01f, 0.007f), Palette.FlameCore);
        foreach (float x in new[] { 0.05f, 0.25f })
            k.Piece(Shape.OfRect(x, 0.02f, 0.025f, 0.055f), Palette.Brass, 0.01f);
        var grip = Shape.OfRounded(0.015f, V(-0.03f, 0.03f), V(0.035f, 0.03f), V(0.015f, -0.08f), V(-0.05f, -0.08f));
        k.Piece(grip, Palette.Wood, Shape.OfRect(-0.1f, -0.2f, 0.07f, 0.3f), Tone.Dark(Palette.Wood));
        var fore = Shape.OfRounded(0.015f, V(0.21f, 0.03f), V(0.27f, 0.03f), V(0.265f, -0.07f), V(0.21f, -0.07f));
        k.Piece(fore, Palette.Wood, Shape.OfRect(0.24f, -0.2f, 0.1f, 0.3f), Tone.Dark(Palette.Wood));
        return k;
    }
}
