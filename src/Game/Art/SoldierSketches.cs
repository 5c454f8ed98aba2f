using System.Numerics;
using Trenchline.Platform.Drawing;

namespace Trenchline.Game.Art;

/// <summary>
/// The body parts of a soldier facing right, each drawn around its joint (world units, y up):
/// head, helmet and gas mask around the neck, torso around the hip, arms around the shoulder
/// hanging down, legs around the hip standing down to the sole.
/// </summary>
internal static class SoldierSketches
{
    private static Vector2 V(float x, float y) => new(x, y);

    // ---- head ---------------------------------------------------------------------------------

    public static Sketch Head(SoldierLook look)
    {
        var k = new Sketch();
        var neck = Shape.OfRoundedRect(-0.06f, -0.06f, 0.12f, 0.14f, 0.03f);
        k.Piece(neck, Palette.SkinShade);
        var skull = Shape.OfSmooth(
            V(-0.155f, 0.20f), V(-0.11f, 0.33f), V(0.03f, 0.375f), V(0.15f, 0.32f), V(0.19f, 0.235f),
            V(0.228f, 0.16f), V(0.19f, 0.125f), V(0.185f, 0.055f), V(0.10f, 0.005f), V(-0.02f, 0.03f), V(-0.125f, 0.085f));
        k.Fill(skull, Palette.Skin);
        k.Clip(skull, c =>
        {
            c.Fill(Shape.OfEllipse(-0.16f, 0.10f, 0.19f, 0.2f), Palette.SkinShade);
            // Hair at the back and top, mostly under the helmet.
            c.Fill(Shape.OfSmooth(V(-0.2f, 0.2f), V(-0.1f, 0.42f), V(0.12f, 0.42f), V(0.1f, 0.3f), V(0.0f, 0.27f), V(-0.08f, 0.2f), V(-0.12f, 0.12f)),
                look.Enemy ? Palette.EnemyHair : Palette.Hair);
            c.Fill(Shape.OfEllipse(0.10f, 0.11f, 0.035f, 0.025f), Color.Hex(0xE8A088, 0.55f));
        });
        k.Outline(skull);
        // Ear.
        var ear = Shape.OfEllipse(-0.01f, 0.17f, 0.04f, 0.055f);
        k.Piece(ear, Palette.SkinShade, 0.018f);
        k.Stroke(new Shape().Polyline([V(-0.02f, 0.195f), V(0.0f, 0.17f), V(-0.02f, 0.145f)]), Tone.Dark(Palette.SkinShade, 0.8f), 0.012f);
        // Eye, brow, mouth.
        k.Fill(Shape.OfEllipse(0.128f, 0.212f, 0.021f, 0.03f), Palette.Ink);
        k.Fill(Shape.OfCircle(0.134f, 0.222f, 0.007f), Color.White);
        k.Stroke(new Shape().Polyline([V(0.095f, 0.262f), V(0.13f, 0.272f), V(0.165f, 0.266f)]),
            look.Enemy ? Tone.Dark(Palette.EnemyHair, 0.8f) : Palette.Hair, 0.02f);
        k.Stroke(new Shape().Polyline([V(0.15f, 0.068f), V(0.178f, 0.074f)]), Tone.Dark(Palette.SkinShade, 0.75f), 0.014f);
        if (look.Enemy)
        {
            // The other side's men wear a moustache: a small touch that reads at a glance.
            k.Piece(Shape.OfSmooth(V(0.145f, 0.108f), V(0.19f, 0.118f), V(0.215f, 0.1f), V(0.19f, 0.09f), V(0.155f, 0.093f)),
                Palette.EnemyHair, 0.012f);
        }
        return k;
    }

    // ---- headgear -----------------------------------------------------------------------------

    public static Sketch Helmet(SoldierLook look) => look.Headgear switch
    {
        Headgear.PeakedCap => Cap(look, enemy: false),
        Headgear.WideBrim => WideBrim(look),
        Headgear.Beret => Beret(look),
        Headgear.FeatherCap => FeatherCap(look),
        Headgear.TankerCap => TankerCap(look),
        Headgear.Boonie => Boonie(look),
        Headgear.FireHood => FireHood(look),
        Headgear.EnemyCap => Cap(look, enemy: true),
        Headgear.SpikedHelmet => SpikedHelmet(look),
        Headgear.Stahlhelm => Stahlhelm(look),
        Headgear.FurHat => FurHat(look),
        Headgear.CrestedHelmet => CrestedHelmet(look),
        Headgear.Cowl => Cowl(look),
        Headgear.GasHood => GasHood(look),
        _ => DomeHelmet(look),
    };

    /// <summary>A cowboy's wide flat brim all round, the low crown pinched, a band of red shells: the shotgunner.</summary>
    private static Sketch WideBrim(SoldierLook look)
    {
        var k = new Sketch();
        var c = look.Hat(Color.Hex(0x8A6838));
        k.Stroke(new Shape().Polyline([V(-0.02f, 0.26f), V(0.06f, 0.1f), V(0.13f, 0.02f)]), Palette.Leather, 0.016f);
        var crown = Shape.OfSmooth(V(-0.16f, 0.27f), V(-0.15f, 0.42f), V(-0.04f, 0.47f), V(0.02f, 0.43f), V(0.09f, 0.47f), V(0.17f, 0.42f), V(0.18f, 0.27f));
        k.Piece(crown, c, Shape.OfEllipse(0.12f, 0.3f, 0.1f, 0.2f), Tone.Dark(c));
        k.Clip(crown, cc => cc.Fill(Shape.OfRect(-0.3f, 0.27f, 0.6f, 0.05f), Palette.ShellRed));
        // The brim: broad and flat, its edges curled up, well past the face and the nape.
        var brim = Shape.OfSmooth(V(-0.42f, 0.33f), V(-0.36f, 0.27f), V(0.0f, 0.245f), V(0.4f, 0.26f), V(0.47f, 0.32f),
            V(0.4f, 0.29f), V(0.0f, 0.285f), V(-0.36f, 0.3f));
        k.Piece(brim, Tone.Dark(c, 0.86f));
        return k;
    }

    /// <summary>
    /// A soft maroon beret, low and flat on the brow, its floppy crown pulled over to one side so it droops
    /// past the back of the head, a little stalk on top and a small silver badge over the eye: the assault
    /// man. No peak, no band and no height, so it never reads as the officer's tall cap.
    /// </summary>
    private static Sketch Beret(SoldierLook look)
    {
        var k = new Sketch();
        var c = look.Hat(Color.Hex(0x8A2434));
        var beret = Shape.OfSmooth(V(0.19f, 0.28f), V(0.16f, 0.36f), V(0.0f, 0.42f), V(-0.26f, 0.43f), V(-0.46f, 0.36f), V(-0.5f, 0.26f),
            V(-0.4f, 0.22f), V(-0.22f, 0.27f), V(0.02f, 0.255f));
        k.Piece(beret, c, Shape.OfEllipse(-0.3f, 0.26f, 0.24f, 0.07f), Tone.Dark(c, 0.7f));
        // The soft fold where the crown flops over the side.
        k.Stroke(new Shape().SmoothOpen([V(-0.1f, 0.3f), V(-0.28f, 0.33f), V(-0.44f, 0.3f)]), Tone.Dark(c, 0.6f), 0.014f);
        k.Fill(Shape.OfEllipse(-0.08f, 0.395f, 0.13f, 0.02f), Tone.Light(c, 0.3f));
        k.Stroke(Shape.OfLine(V(-0.06f, 0.42f), V(-0.05f, 0.46f)), Tone.Dark(c, 0.6f), 0.022f);
        k.Piece(Shape.OfCircle(0.12f, 0.31f, 0.026f), Palette.Silver, 0.01f);
        return k;
    }

    /// <summary>A hunter's hat peaked at the front, turned up behind, with a long red feather: the crossbowman.</summary>
    private static Sketch FeatherCap(SoldierLook look)
    {
        var k = new Sketch();
        var c = look.Hat(Color.Hex(0x4C6A2C));
        var feather = Shape.OfSmooth(V(-0.08f, 0.36f), V(-0.24f, 0.5f), V(-0.4f, 0.72f), V(-0.44f, 0.76f), V(-0.36f, 0.6f), V(-0.14f, 0.38f));
        k.Piece(feather, Palette.ShellRed, 0.014f);
        k.Stroke(new Shape().SmoothOpen([V(-0.1f, 0.37f), V(-0.26f, 0.52f), V(-0.42f, 0.74f)]), Tone.Light(Palette.ShellRed, 0.4f), 0.01f);
        var crown = Shape.OfSmooth(V(-0.17f, 0.28f), V(-0.16f, 0.4f), V(-0.02f, 0.5f), V(0.12f, 0.42f), V(0.19f, 0.29f));
        k.Piece(crown, c, Shape.OfEllipse(0.12f, 0.3f, 0.1f, 0.2f), Tone.Dark(c));
        k.Stroke(new Shape().SmoothOpen([V(-0.02f, 0.5f), V(0.0f, 0.4f), V(0.04f, 0.3f)]), Tone.Dark(c, 0.65f), 0.014f);
        var brim = Shape.OfSmooth(V(-0.2f, 0.27f), V(0.05f, 0.25f), V(0.34f, 0.22f), V(0.3f, 0.27f), V(0.05f, 0.3f), V(-0.24f, 0.38f), V(-0.27f, 0.32f));
        k.Piece(brim, Tone.Dark(c, 0.85f));
        k.Clip(crown, cc => cc.Fill(Shape.OfRect(-0.3f, 0.28f, 0.6f, 0.035f), Palette.Leather));
        return k;
    }

    /// <summary>The padded leather tanker's cap with its ribbed crown and ear flaps, goggles up on the brow: the bazooka man.</summary>
    private static Sketch TankerCap(SoldierLook look)
    {
        var k = new Sketch();
        var c = look.Hat(Color.Hex(0x5C3F26));
        var flap = Shape.OfRounded(0.04f, V(-0.14f, 0.26f), V(0.06f, 0.26f), V(0.06f, 0.06f), V(-0.02f, 0.0f), V(-0.12f, 0.06f));
        k.Piece(flap, Tone.Dark(c, 0.85f));
        k.Stroke(Shape.OfLine(V(0.03f, 0.04f), V(0.14f, 0.02f)), Palette.Ink, 0.014f);
        var cap = Shape.OfSmooth(V(-0.2f, 0.2f), V(-0.19f, 0.37f), V(-0.04f, 0.47f), V(0.13f, 0.43f), V(0.21f, 0.31f), V(0.18f, 0.26f), V(-0.05f, 0.24f));
        k.Piece(cap, c, Shape.OfEllipse(-0.12f, 0.24f, 0.18f, 0.12f), Tone.Dark(c));
        // Three padded ribs over the crown, standing out of its line.
        foreach (float x in new[] { -0.12f, -0.02f, 0.08f })
        {
            var rib = Shape.OfRoundedRect(x - 0.035f, 0.26f, 0.07f, 0.245f - MathF.Abs(x + 0.02f) * 0.55f, 0.035f);
            k.Piece(rib, Tone.Light(c, 0.12f), 0.014f);
        }
        // Goggles pushed up: the strap round the cap, the big round lens at the front.
        k.Stroke(new Shape().SmoothOpen([V(-0.2f, 0.3f), V(0.0f, 0.36f), V(0.14f, 0.35f)]), Palette.Rubber, 0.04f);
        k.Piece(Shape.OfRoundedRect(0.07f, 0.3f, 0.15f, 0.1f, 0.035f), Palette.Rubber, 0.014f);
        k.Fill(Shape.OfCircle(0.15f, 0.35f, 0.037f), Palette.AmberLens);
        k.Fill(Shape.OfCircle(0.14f, 0.362f, 0.012f), Color.White.WithAlpha(0.85f));
        return k;
    }

    /// <summary>The dry-grass yellow-green of our sniper's ghillie: the light edge that finds him in a crowd.</summary>
    private static readonly Color GhillieStraw = Color.Hex(0xC4BE5C);

    /// <summary>A floppy hat hung with strips of cloth and leaves.</summary>
    private static Sketch Boonie(SoldierLook look)
    {
        var k = new Sketch();
        var c = look.Hat(Color.Hex(0x6B7440));
        var leaf = Color.Hex(0x4E6A2E);
        var leafLight = GhillieStraw;
        var crown = Shape.OfSmooth(V(-0.15f, 0.27f), V(-0.14f, 0.39f), V(0.02f, 0.43f), V(0.16f, 0.39f), V(0.18f, 0.27f));
        k.Piece(crown, c, Shape.OfEllipse(0.1f, 0.3f, 0.12f, 0.2f), Tone.Dark(c));
        var brim = Shape.OfSmooth(V(-0.29f, 0.2f), V(-0.2f, 0.29f), V(0.05f, 0.3f), V(0.3f, 0.27f), V(0.32f, 0.2f), V(0.05f, 0.255f), V(-0.2f, 0.25f));
        k.Piece(brim, Tone.Dark(c, 0.85f));
        // Strips hang from the brim, the longest at the back; a bush of tufts stands on the crown.
        for (int i = 0; i < 5; i++)
        {
            float x = -0.28f + i * 0.055f;
            float len = 0.26f - i * 0.04f;
            var strip = Shape.OfLine(V(x, 0.24f), V(x - 0.03f, 0.24f - len));
            k.Stroke(strip, Palette.Ink, 0.052f);
            k.Stroke(strip, i % 2 == 0 ? leaf : leafLight, 0.032f);
        }
        for (int i = 0; i < 6; i++)
        {
            float x = -0.16f + i * 0.06f;
            float tall = 0.58f + (i % 2) * 0.08f - MathF.Abs(i - 2.5f) * 0.03f;
            var tuft = Shape.OfPolygon(V(x - 0.035f, 0.37f), V(x + (i - 2.5f) * 0.02f, tall), V(x + 0.035f, 0.38f));
            k.Piece(tuft, i % 2 == 0 ? leaf : leafLight, 0.02f);
        }
        return k;
    }

    /// <summary>A round crash helmet with goggles and a short aerial topped by a spark ball.</summary>
    private static Sketch DomeHelmet(SoldierLook look)
    {
        var k = new Sketch();
        var c = look.Helmet;
        k.Stroke(Shape.OfLine(V(-0.04f, 0.42f), V(-0.12f, 0.74f)), Palette.Copper, 0.026f);
        k.Fill(Shape.OfCircle(-0.125f, 0.77f, 0.065f), Palette.Spark.WithAlpha(0.4f));
        k.Piece(Shape.OfCircle(-0.125f, 0.77f, 0.038f), Palette.Spark, 0.012f);
        k.Stroke(new Shape().Polyline([V(0.0f, 0.22f), V(0.06f, 0.1f), V(0.12f, 0.02f)]), Palette.Leather, 0.02f);
        var dome = Shape.OfSmooth(V(-0.2f, 0.17f), V(-0.19f, 0.36f), V(-0.02f, 0.47f), V(0.15f, 0.41f), V(0.2f, 0.29f), V(0.05f, 0.26f), V(-0.05f, 0.17f));
        k.Piece(dome, c, Shape.OfEllipse(-0.1f, 0.2f, 0.2f, 0.12f), Tone.Dark(c));
        k.Fill(Shape.OfEllipse(0.02f, 0.41f, 0.07f, 0.03f), Tone.Light(c, 0.35f));
        k.Piece(Shape.OfRoundedRect(0.06f, 0.2f, 0.16f, 0.09f, 0.035f), Palette.Rubber, 0.014f);
        k.Fill(Shape.OfCircle(0.15f, 0.245f, 0.033f), Palette.Brass);
        k.Fill(Shape.OfCircle(0.15f, 0.245f, 0.022f), Palette.Glass);
        return k;
    }

    /// <summary>
    /// A dark fireproof helmet that hides the head, a big steel-rimmed face plate with its smoked glass at the
    /// front and a ribbed collar at the neck: a man's head in armour, not a block of kit.
    /// </summary>
    private static Sketch FireHood(SoldierLook look)
    {
        var k = new Sketch();
        var c = look.Hat(Color.Hex(0x5E5440));
        // Ribbed collar: the neck between the helmet and the shoulders.
        var collar = Shape.OfRoundedRect(-0.14f, -0.08f, 0.25f, 0.13f, 0.04f);
        k.Piece(collar, Palette.Rubber, 0.016f);
        k.Stroke(Shape.OfLine(V(-0.13f, -0.015f), V(0.1f, -0.015f)), Tone.Light(Palette.Rubber, 0.3f), 0.014f);
        var hood = Shape.OfSmooth(V(0.22f, 0.2f), V(0.2f, 0.36f), V(0.04f, 0.47f), V(-0.15f, 0.43f), V(-0.23f, 0.26f), V(-0.22f, 0.06f),
            V(-0.1f, 0.02f), V(0.1f, 0.03f), V(0.21f, 0.07f));
        k.Piece(hood, c, Shape.OfEllipse(-0.22f, 0.18f, 0.14f, 0.3f), Tone.Dark(c, 0.75f));
        k.Fill(Shape.OfEllipse(-0.02f, 0.41f, 0.08f, 0.03f), Tone.Light(c, 0.3f));
        // The face plate: a steel frame round dark glass, a glint across it, breathing holes under it.
        var plate = Shape.OfRoundedRect(0.03f, 0.1f, 0.24f, 0.22f, 0.06f);
        k.Piece(plate, Palette.SteelLight, 0.02f);
        var glass = Shape.OfRoundedRect(0.07f, 0.16f, 0.17f, 0.12f, 0.04f);
        k.Piece(glass, Color.Hex(0x1E2226), 0.014f);
        k.Fill(Shape.OfRoundedRect(0.1f, 0.235f, 0.1f, 0.025f, 0.012f), Color.Hex(0xF0B050).WithAlpha(0.9f));
        foreach (float x in new[] { 0.1f, 0.15f, 0.2f }) k.Fill(Shape.OfCircle(x, 0.125f, 0.012f), Palette.Ink);
        return k;
    }

    /// <summary>The enemy shotgunner's leather helmet with its tall spike.</summary>
    private static Sketch SpikedHelmet(SoldierLook look)
    {
        var k = new Sketch();
        var leather = Color.Hex(0x2B2A27);
        k.Stroke(new Shape().Polyline([V(0.0f, 0.22f), V(0.07f, 0.1f), V(0.13f, 0.02f)]), Palette.Brass, 0.016f);
        // Spike first, so the shell's outline closes over its foot.
        // Brass, not steel: a grey spike is lost against the grey coats of the men behind.
        // Tall and bright, so it stands well clear of the crown and never reads as a cap's peak.
        var spikeC = Tone.Light(Palette.Brass, 0.3f);
        k.Piece(Shape.OfPolygon(V(-0.06f, 0.4f), V(-0.012f, 0.84f), V(0.012f, 0.84f), V(0.06f, 0.4f)), spikeC, 0.018f);
        k.Stroke(Shape.OfLine(V(-0.018f, 0.44f), V(-0.004f, 0.8f)), Color.White.WithAlpha(0.8f), 0.014f);
        k.Piece(Shape.OfRoundedRect(-0.085f, 0.37f, 0.17f, 0.07f, 0.018f), Palette.Brass, 0.014f);
        var shell = Shape.OfSmooth(V(0.19f, 0.24f), V(0.15f, 0.35f), V(0.02f, 0.42f), V(-0.12f, 0.38f), V(-0.18f, 0.27f),
            V(-0.22f, 0.2f), V(-0.15f, 0.2f), V(0.02f, 0.24f));
        k.Piece(shell, leather, Shape.OfEllipse(0.0f, 0.14f, 0.3f, 0.16f), Tone.Dark(leather, 0.6f));
        k.Fill(Shape.OfEllipse(-0.01f, 0.37f, 0.06f, 0.025f), Tone.Light(leather, 0.35f));
        var visor = Shape.OfSmooth(V(0.12f, 0.25f), V(0.22f, 0.255f), V(0.3f, 0.21f), V(0.2f, 0.215f), V(0.12f, 0.235f));
        k.Piece(visor, leather);
        k.Piece(Shape.OfCircle(0.07f, 0.31f, 0.035f), look.Accent, 0.012f);
        return k;
    }

    /// <summary>The coal-scuttle helmet, its skirt flared down over the ears and nape.</summary>
    private static Sketch Stahlhelm(SoldierLook look)
    {
        var k = new Sketch();
        var c = look.Helmet;
        k.Stroke(new Shape().Polyline([V(0.0f, 0.2f), V(0.07f, 0.09f), V(0.13f, 0.02f)]), Palette.BlackBoot, 0.018f);
        var shell = Shape.OfSmooth(V(0.215f, 0.215f), V(0.18f, 0.31f), V(0.04f, 0.41f), V(-0.12f, 0.37f), V(-0.185f, 0.25f),
            V(-0.25f, 0.09f), V(-0.18f, 0.1f), V(-0.1f, 0.19f), V(0.02f, 0.215f), V(0.13f, 0.205f));
        k.Piece(shell, c, Shape.OfEllipse(0.0f, 0.1f, 0.3f, 0.16f), Tone.Dark(c));
        k.Fill(Shape.OfEllipse(0.0f, 0.355f, 0.08f, 0.03f), Tone.Light(c, 0.28f));
        // The rim line of the skirt and the vent lug on the side.
        k.Stroke(new Shape().SmoothOpen([V(0.2f, 0.225f), V(0.02f, 0.235f), V(-0.12f, 0.2f), V(-0.21f, 0.12f)]), Tone.Dark(c, 0.6f), 0.014f);
        k.Piece(Shape.OfCircle(-0.06f, 0.29f, 0.02f), Tone.Dark(c, 0.8f), 0.012f);
        return k;
    }

    /// <summary>A tall hat of black fur with a red cloth top: the enemy crossbowman.</summary>
    private static Sketch FurHat(SoldierLook look)
    {
        var k = new Sketch();
        var fur = Color.Hex(0x2E2823);
        var hat = Shape.OfRounded(0.05f, V(-0.19f, 0.22f), V(0.2f, 0.24f), V(0.22f, 0.6f), V(-0.17f, 0.62f));
        k.Piece(hat, fur, Shape.OfRect(-0.3f, 0.2f, 0.16f, 0.5f), Tone.Dark(fur, 0.7f));
        k.Clip(hat, c =>
        {
            for (int row = 0; row < 4; row++)
                for (int i = 0; i < 5; i++)
                    c.Fill(Shape.OfCircle(-0.15f + i * 0.085f + (row % 2) * 0.04f, 0.28f + row * 0.09f, 0.022f), Tone.Light(fur, 0.22f));
        });
        k.Piece(Shape.OfRounded(0.03f, V(-0.15f, 0.6f), V(0.19f, 0.58f), V(0.16f, 0.66f), V(-0.12f, 0.67f)), look.Accent, 0.012f);
        return k;
    }

    /// <summary>A dragoon's helmet: a brass comb over the crown and a black horsehair tail down the back, for the enemy bazooka man.</summary>
    private static Sketch CrestedHelmet(SoldierLook look)
    {
        var k = new Sketch();
        var c = look.Helmet;
        k.Stroke(new Shape().Polyline([V(0.0f, 0.22f), V(0.06f, 0.1f), V(0.12f, 0.02f)]), Palette.BlackBoot, 0.018f);
        var tail = Shape.OfSmooth(V(-0.06f, 0.6f), V(-0.2f, 0.58f), V(-0.32f, 0.42f), V(-0.36f, 0.12f), V(-0.3f, 0.0f), V(-0.26f, 0.2f),
            V(-0.2f, 0.42f), V(-0.08f, 0.5f));
        k.Piece(tail, Palette.Rubber, 0.014f);
        k.Stroke(new Shape().SmoothOpen([V(-0.12f, 0.55f), V(-0.26f, 0.42f), V(-0.32f, 0.14f)]), Tone.Light(Palette.Rubber, 0.3f), 0.012f);
        var comb = Shape.OfSmooth(V(-0.14f, 0.38f), V(-0.1f, 0.58f), V(0.06f, 0.64f), V(0.16f, 0.5f), V(0.12f, 0.4f), V(0.0f, 0.46f));
        k.Piece(comb, Palette.BrassDark, Shape.OfEllipse(-0.02f, 0.44f, 0.1f, 0.06f), Tone.Dark(Palette.BrassDark, 0.8f), 0.014f);
        var dome = Shape.OfSmooth(V(-0.17f, 0.27f), V(-0.14f, 0.39f), V(0.01f, 0.46f), V(0.15f, 0.4f), V(0.19f, 0.27f));
        k.Piece(dome, c, Shape.OfEllipse(0.1f, 0.28f, 0.12f, 0.2f), Tone.Dark(c));
        var brim = Shape.OfSmooth(V(-0.22f, 0.24f), V(-0.17f, 0.3f), V(0.05f, 0.28f), V(0.3f, 0.24f), V(0.18f, 0.255f), V(-0.15f, 0.26f));
        k.Piece(brim, Tone.Dark(c, 0.85f));
        k.Piece(Shape.OfCircle(0.11f, 0.33f, 0.03f), look.Accent, 0.012f);
        return k;
    }

    /// <summary>The enemy sniper's own blue-grey, cowl and cape alike: green here would read as one of ours.</summary>
    private static readonly Color EnemyGhillie = Color.Hex(0x64748A);

    /// <summary>The darker blotches on the enemy sniper's blue-grey.</summary>
    private static readonly Color EnemyGhillieBlot = Color.Hex(0x46526A);

    /// <summary>A blue-grey camouflage cowl over the helmet, hung with rags, falling to the shoulders: the enemy sniper.</summary>
    private static Sketch Cowl(SoldierLook look)
    {
        var k = new Sketch();
        var c = EnemyGhillie;
        var blot = EnemyGhillieBlot;
        var cowl = Shape.OfSmooth(V(0.2f, 0.3f), V(0.1f, 0.44f), V(-0.1f, 0.47f), V(-0.27f, 0.36f), V(-0.33f, 0.1f), V(-0.3f, -0.14f),
            V(-0.08f, -0.1f), V(0.02f, 0.08f), V(0.02f, 0.24f), V(0.12f, 0.27f));
        k.Piece(cowl, c, Shape.OfEllipse(-0.25f, 0.1f, 0.14f, 0.3f), Tone.Dark(c));
        k.Clip(cowl, cc =>
        {
            cc.Fill(Shape.OfEllipse(-0.12f, 0.36f, 0.07f, 0.04f), blot);
            cc.Fill(Shape.OfEllipse(-0.22f, 0.12f, 0.05f, 0.08f), blot);
            cc.Fill(Shape.OfEllipse(0.05f, 0.38f, 0.05f, 0.03f), Tone.Light(c, 0.25f));
        });
        // Rags hang from the brow and the back.
        for (int i = 0; i < 4; i++)
            k.Stroke(Shape.OfLine(V(-0.3f + i * 0.03f, 0.3f - i * 0.1f), V(-0.4f + i * 0.02f, 0.18f - i * 0.12f)), i % 2 == 0 ? blot : Tone.Light(c, 0.2f), 0.03f);
        k.Stroke(Shape.OfLine(V(0.14f, 0.29f), V(0.2f, 0.2f)), blot, 0.026f);
        return k;
    }

    /// <summary>A rubber hood with a gas mask's round eyes and snout, for the enemy flame man.</summary>
    private static Sketch GasHood(SoldierLook look)
    {
        var k = new Sketch();
        // Mid grey rubber, not black, so the hood keeps its shape on the night and scorched fields.
        var c = Color.Hex(0x565C58);
        var hood = Shape.OfSmooth(V(0.22f, 0.24f), V(0.18f, 0.38f), V(0.02f, 0.47f), V(-0.17f, 0.43f), V(-0.25f, 0.26f), V(-0.27f, 0.0f),
            V(-0.14f, -0.09f), V(0.08f, -0.08f), V(0.2f, 0.02f));
        k.Piece(hood, c, Shape.OfEllipse(-0.24f, 0.15f, 0.16f, 0.32f), Tone.Dark(c, 0.7f));
        k.Piece(Shape.OfCircle(0.14f, 0.25f, 0.07f), Palette.BrassDark, 0.016f);
        k.Fill(Shape.OfCircle(0.14f, 0.25f, 0.048f), Palette.Glass);
        k.Fill(Shape.OfEllipse(0.125f, 0.268f, 0.016f, 0.022f), Color.White.WithAlpha(0.85f));
        var snout = Shape.OfRoundedRect(0.14f, 0.02f, 0.16f, 0.12f, 0.04f).Transformed(Rot(-24, V(0.16f, 0.08f)));
        k.Piece(snout, Tone.Dark(c, 0.8f), 0.016f);
        k.Piece(Shape.OfRoundedRect(-0.22f, 0.02f, 0.12f, 0.05f, 0.01f), look.Accent, 0.01f);
        return k;
    }

    private static Sketch Cap(SoldierLook look, bool enemy) => enemy ? EnemyCap(look) : OfficerCap(look);

    /// <summary>
    /// Our officer's stiff service cap: a high straight crown, a broad scarlet band with gold piping, a big
    /// gold badge and a shiny black peak. Tall and banded, it cannot pass for any brimmed hat in the trench.
    /// </summary>
    private static Sketch OfficerCap(SoldierLook look)
    {
        var k = new Sketch();
        var c = look.Hat(Color.Hex(0xC2AE78));
        var crown = Shape.OfSmooth(V(-0.16f, 0.27f), V(-0.19f, 0.5f), V(-0.13f, 0.6f), V(0.1f, 0.64f), V(0.25f, 0.6f), V(0.26f, 0.5f), V(0.18f, 0.27f));
        k.Piece(crown, c, Shape.OfEllipse(-0.2f, 0.42f, 0.12f, 0.24f), Tone.Dark(c));
        k.Fill(Shape.OfEllipse(0.06f, 0.6f, 0.1f, 0.022f), Tone.Light(c, 0.3f));
        var band = Shape.OfRoundedRect(-0.17f, 0.245f, 0.36f, 0.1f, 0.02f);
        k.Piece(band, OfficerScarlet, 0.016f);
        k.Stroke(Shape.OfLine(V(-0.165f, 0.345f), V(0.185f, 0.345f)), Palette.Brass, 0.016f);
        // Gold chin cord across the band.
        k.Stroke(Shape.OfLine(V(-0.15f, 0.265f), V(0.18f, 0.265f)), Palette.Brass, 0.014f);
        var peak = Shape.OfSmooth(V(0.06f, 0.26f), V(0.24f, 0.275f), V(0.37f, 0.2f), V(0.24f, 0.195f), V(0.06f, 0.235f));
        k.Piece(peak, Palette.Ink);
        k.Fill(Shape.OfEllipse(0.23f, 0.245f, 0.08f, 0.011f), Color.White.WithAlpha(0.75f));
        k.Piece(Shape.OfCircle(0.14f, 0.45f, 0.05f), Palette.Brass, 0.014f);
        k.Fill(Shape.OfCircle(0.13f, 0.462f, 0.017f), Tone.Light(Palette.Brass, 0.7f));
        return k;
    }

    /// <summary>Theirs: the saddle-shaped cap whose front stands up high, red band and white piping.</summary>
    private static Sketch EnemyCap(SoldierLook look)
    {
        var k = new Sketch();
        var c = look.Helmet;
        var crown = Shape.OfSmooth(V(-0.15f, 0.26f), V(-0.2f, 0.36f), V(-0.08f, 0.41f), V(0.1f, 0.5f), V(0.25f, 0.52f), V(0.2f, 0.28f));
        k.Piece(crown, Tone.Light(c, 0.08f), Shape.OfEllipse(0.05f, 0.22f, 0.25f, 0.09f), Tone.Dark(c));
        k.Piece(Shape.OfRoundedRect(-0.15f, 0.235f, 0.32f, 0.06f, 0.02f), look.Accent);
        k.Stroke(new Shape().Polyline([V(-0.16f, 0.3f), V(0.175f, 0.3f)]), Palette.White, 0.012f);
        k.Piece(Shape.OfSmooth(V(0.1f, 0.25f), V(0.2f, 0.26f), V(0.29f, 0.215f), V(0.2f, 0.215f), V(0.1f, 0.235f)), Palette.Rubber);
        k.Piece(Shape.OfCircle(0.12f, 0.335f, 0.03f), Palette.Brass, 0.012f);
        k.Fill(Shape.OfCircle(0.112f, 0.343f, 0.01f), Tone.Light(Palette.Brass, 0.6f));
        return k;
    }

    /// <summary>Our officer's scarlet: his cap band, and nobody else's colour in our trench.</summary>
    private static readonly Color OfficerScarlet = Color.Hex(0xD0202E);

    /// <summary>Our officer's polished Sam Browne, a red-brown far richer than anyone's webbing.</summary>
    private static readonly Color SamBrowne = Color.Hex(0x9A4422);

    public static Sketch GasMask(SoldierLook look)
    {
        var k = new Sketch();
        var rubber = look.Mask;
        k.Stroke(new Shape().Polyline([V(0.06f, 0.27f), V(-0.14f, 0.3f)]), Palette.Rubber, 0.024f);
        k.Stroke(new Shape().Polyline([V(0.05f, 0.09f), V(-0.12f, 0.13f)]), Palette.Rubber, 0.024f);
        var face = Shape.OfSmooth(V(0.04f, 0.31f), V(0.16f, 0.315f), V(0.235f, 0.22f), V(0.24f, 0.11f), V(0.19f, 0.015f),
            V(0.08f, -0.005f), V(0.025f, 0.1f), V(0.02f, 0.22f));
        k.Piece(face, rubber, Shape.OfEllipse(0.05f, 0.02f, 0.2f, 0.12f), Tone.Dark(rubber));
        // Eyepiece: brass rim, glass, glint.
        k.Piece(Shape.OfCircle(0.14f, 0.215f, 0.058f), Palette.BrassDark, 0.016f);
        k.Fill(Shape.OfCircle(0.14f, 0.215f, 0.04f), Palette.Glass);
        k.Fill(Shape.OfEllipse(0.125f, 0.232f, 0.014f, 0.02f), Color.White.WithAlpha(0.85f));
        // Filter canister on the snout.
        var can = Shape.OfRoundedRect(0.18f, 0.015f, 0.11f, 0.095f, 0.025f).Transformed(Rot(-20, V(0.2f, 0.06f)));
        k.Piece(can, Tone.Dark(rubber, 0.7f));
        for (int i = 0; i < 3; i++)
        {
            float x = 0.215f + i * 0.027f;
            k.Stroke(Shape.OfLine(V(x, 0.1f - i * 0.01f), V(x - 0.03f, 0.02f - i * 0.01f)), Palette.Ink.WithAlpha(0.7f), 0.01f);
        }
        return k;
    }

    // ---- torso --------------------------------------------------------------------------------

    /// <summary>The torso with what hangs on it, drawn <paramref name="breadth"/> times as broad as the rest of the man.</summary>
    public static Sketch Torso(SoldierLook look, UnitKindArt kind, float breadth = 1f)
    {
        var torso = Jacket(look, kind);
        return breadth == 1f ? torso : new Sketch().Draw(torso, Matrix3x2.CreateScale(breadth, 1f));
    }

    private static Sketch Jacket(SoldierLook look, UnitKindArt kind)
    {
        var k = new Sketch();
        DrawBackGear(k, look);
        var coat = look.Coat;
        if (look.LongCoat)
        {
            // Greatcoat skirts to the knee, split at the back; they hang over the thighs and swing with nothing.
            var skirt = Shape.OfRounded(0.04f, V(-0.2f, 0.0f), V(0.19f, 0.0f), V(0.24f, -0.4f), V(0.02f, -0.44f), V(-0.02f, -0.36f),
                V(-0.06f, -0.44f), V(-0.27f, -0.4f));
            k.Piece(skirt, Tone.Dark(coat, 0.92f), Shape.OfRect(-0.4f, -0.6f, 0.3f, 0.7f), Tone.Dark(coat, 0.78f));
            k.Stroke(Shape.OfLine(V(0.1f, -0.05f), V(0.13f, -0.38f)), Tone.Dark(coat, 0.7f), 0.014f);
        }
        var jacket = Shape.OfRounded(0.05f, V(-0.17f, -0.12f), V(0.165f, -0.12f), V(0.19f, 0.2f), V(0.165f, 0.45f), V(0.06f, 0.515f),
            V(-0.08f, 0.515f), V(-0.185f, 0.44f), V(-0.195f, 0.2f));
        k.Fill(jacket, coat);
        k.Clip(jacket, c =>
        {
            c.Fill(Shape.OfEllipse(-0.3f, 0.16f, 0.22f, 0.55f), Tone.Dark(coat));
            c.Fill(Shape.OfRect(-0.3f, -0.2f, 0.6f, 0.16f), Tone.Dark(coat, 0.84f));
            c.Fill(Shape.OfEllipse(0.16f, 0.34f, 0.05f, 0.1f), Tone.Light(coat, 0.2f));
        });
        k.Outline(jacket);
        // Chest pocket with its flap and button.
        var pocket = Shape.OfRoundedRect(0.03f, 0.2f, 0.115f, 0.11f, 0.02f);
        k.Piece(pocket, Tone.Dark(coat, 0.9f), 0.014f);
        k.Piece(Shape.OfRounded(0.01f, V(0.025f, 0.33f), V(0.15f, 0.33f), V(0.15f, 0.29f), V(0.088f, 0.27f), V(0.025f, 0.29f)), coat, 0.014f);
        k.Fill(Shape.OfCircle(0.088f, 0.285f, 0.012f), look.Enemy ? Palette.SteelLight : Palette.BrassDark);
        // Collar.
        k.Piece(Shape.OfRounded(0.015f, V(-0.09f, 0.52f), V(0.075f, 0.52f), V(0.1f, 0.455f), V(0.03f, 0.43f), V(-0.07f, 0.46f)),
            Tone.Dark(coat, 0.88f), 0.016f);
        if (look.Enemy)
        {
            k.Fill(Shape.OfRoundedRect(0.035f, 0.455f, 0.05f, 0.03f, 0.008f), look.Accent);
        }
        ChestGear(k, look, kind);
        // Belt with buckle and pouches.
        var belt = Shape.OfRect(-0.2f, -0.01f, 0.4f, 0.065f).Transformed(Matrix3x2.Identity);
        var beltColor = kind == UnitKindArt.Pistol && !look.Enemy ? SamBrowne : look.Webbing;
        k.Clip(jacket, c => c.Fill(belt, beltColor));
        k.Clip(jacket, c => c.Fill(Shape.OfRect(-0.2f, -0.01f, 0.4f, 0.018f), Tone.Dark(beltColor, 0.75f)));
        k.Stroke(Shape.OfLine(V(-0.19f, 0.055f), V(0.19f, 0.055f)), Palette.Ink, 0.014f);
        k.Stroke(Shape.OfLine(V(-0.19f, -0.01f), V(0.19f, -0.01f)), Palette.Ink, 0.014f);
        var pouch = Shape.OfRoundedRect(0.02f, -0.055f, 0.085f, 0.1f, 0.018f);
        k.Piece(pouch, Tone.Dark(beltColor, 0.9f), 0.014f);
        k.Piece(Shape.OfRoundedRect(0.13f, 0.0f, 0.055f, 0.045f, 0.01f), look.Enemy ? Palette.SteelLight : Palette.Brass, 0.012f);
        if (look.Enemy && kind != UnitKindArt.Pistol)
        {
            // A stick grenade tucked in the belt.
            k.Piece(Shape.OfRoundedRect(-0.14f, -0.1f, 0.035f, 0.2f, 0.012f).Transformed(Rot(-14, V(-0.12f, 0f))), Palette.WoodLight, 0.012f);
            k.Piece(Shape.OfRoundedRect(-0.165f, 0.08f, 0.075f, 0.07f, 0.015f).Transformed(Rot(-14, V(-0.12f, 0f))), Palette.SteelLight, 0.012f);
        }
        return k;
    }

    /// <summary>What the kind carries on its back, drawn behind the jacket and standing out past it, so it shows in a crowd.</summary>
    private static void DrawBackGear(Sketch k, SoldierLook look)
    {
        switch (look.Back)
        {
            case BackGear.TwinTanks:
            {
                // Two tall tanks whose round tops stand up over the shoulders beside the head, a broad cream
                // band with a dark edge round both and a pressure bottle between them: the flame man's back reads as fuel.
                var tankColor = look.Enemy ? Color.Hex(0x6E7468) : Color.Hex(0xB08A3A);
                for (int i = 0; i < 2; i++)
                {
                    float x = -0.52f + i * 0.17f;
                    var tank = Shape.OfRoundedRect(x, -0.16f, 0.19f, 1.0f, 0.095f);
                    k.Piece(tank, i == 0 ? Tone.Dark(tankColor, 0.8f) : tankColor, Shape.OfRect(x + 0.12f, -0.2f, 0.1f, 1.2f), Tone.Dark(tankColor, 0.7f));
                    k.Clip(tank, c =>
                    {
                        c.Fill(Shape.OfRect(x - 0.01f, 0.4f, 0.21f, 0.18f), FuelBandEdge);
                        c.Fill(Shape.OfRect(x - 0.01f, 0.42f, 0.21f, 0.14f), FuelBand);
                        c.Fill(Shape.OfRect(x - 0.01f, 0.52f, 0.21f, 0.022f), Tone.Light(FuelBand, 0.5f));
                        c.Fill(Shape.OfRect(x - 0.01f, 0.42f, 0.21f, 0.02f), Tone.Dark(FuelBand, 0.8f));
                    });
                    k.Fill(Shape.OfRect(x + 0.035f, 0.06f, 0.035f, 0.34f), Tone.Light(tankColor, 0.4f));
                    // The domed top catches the light.
                    k.Fill(Shape.OfEllipse(x + 0.07f, 0.76f, 0.04f, 0.03f), Tone.Light(tankColor, 0.55f));
                    k.Outline(tank, 0.02f);
                }
                k.Stroke(Shape.OfLine(V(-0.46f, 0.06f), V(-0.14f, 0.06f)), Palette.Steel, 0.035f);
                k.Piece(Shape.OfRoundedRect(-0.34f, 0.8f, 0.06f, 0.08f, 0.01f), Palette.Steel, 0.012f);
                k.Piece(Shape.OfCircle(-0.31f, 0.9f, 0.045f), Palette.Brass, 0.012f);
                k.Stroke(Shape.OfLine(V(-0.31f, 0.9f), V(-0.29f, 0.93f)), Palette.Ink, 0.01f);
                k.Piece(Shape.OfCircle(-0.37f, -0.15f, 0.035f), Palette.Steel, 0.012f);
                // The hose loops from the tank's foot round to the front, where the wand takes it.
                var hose = new Shape().SmoothOpen([V(-0.37f, -0.16f), V(-0.3f, -0.3f), V(-0.05f, -0.3f), V(0.12f, -0.16f)]);
                k.Stroke(hose, Palette.Ink, 0.075f);
                k.Stroke(hose, Palette.Rubber, 0.05f);
                break;
            }
            case BackGear.RocketPack:
            {
                // A big pack with three rockets standing up past the head: the bazooka man's skyline.
                var bag = Shape.OfRoundedRect(-0.4f, -0.04f, 0.28f, 0.48f, 0.06f);
                for (int i = 0; i < 3; i++)
                {
                    float x = -0.38f + i * 0.08f;
                    float top = 1.02f - (i == 1 ? 0f : 0.1f);
                    var body = Shape.OfRoundedRect(x, 0.3f, 0.07f, top - 0.42f, 0.015f);
                    k.Piece(body, look.Enemy ? Color.Hex(0x3E4636) : Color.Hex(0x5D6430));
                    var nose = Shape.OfSmooth(V(x, top - 0.13f), V(x + 0.035f, top + 0.03f), V(x + 0.07f, top - 0.13f));
                    k.Piece(nose, Palette.ShellRed);
                    k.Fill(Shape.OfRect(x + 0.005f, top - 0.17f, 0.06f, 0.03f), Palette.Brass);
                }
                k.Piece(bag, Palette.Canvas, Shape.OfRect(-0.42f, -0.1f, 0.14f, 0.6f), Tone.Dark(Palette.Canvas));
                k.Stroke(Shape.OfLine(V(-0.35f, 0.25f), V(-0.13f, 0.25f)), Tone.Dark(Palette.Canvas, 0.6f), 0.014f);
                break;
            }
            case BackGear.Quiver:
            {
                var m = Rot(18, V(-0.2f, 0.2f));
                for (int i = 0; i < 4; i++)
                {
                    float x = -0.3f + i * 0.04f;
                    k.Stroke(Shape.OfLine(V(x, 0.3f), V(x, 0.72f)).Transformed(m), Palette.WoodLight, 0.016f);
                    k.Piece(Shape.OfPolygon(V(x, 0.64f), V(x - 0.03f, 0.76f), V(x, 0.74f), V(x + 0.03f, 0.76f)).Transformed(m),
                        i % 2 == 1 ? Palette.White : Palette.ShellRed, 0.01f);
                }
                var quiver = Shape.OfRoundedRect(-0.33f, -0.08f, 0.16f, 0.48f, 0.05f).Transformed(m);
                k.Piece(quiver, Palette.Leather, Shape.OfRect(-0.42f, -0.2f, 0.12f, 0.8f).Transformed(m), Tone.Dark(Palette.Leather));
                k.Stroke(Shape.OfLine(V(-0.33f, 0.32f), V(-0.17f, 0.32f)).Transformed(m), Palette.Brass, 0.02f);
                break;
            }
            case BackGear.CoilBox:
            {
                var box = Shape.OfRoundedRect(-0.34f, 0.02f, 0.19f, 0.38f, 0.03f);
                // A coil mast standing up over the shoulder, a spark ball at its top.
                k.Piece(Shape.OfRoundedRect(-0.29f, 0.38f, 0.06f, 0.34f, 0.02f), Palette.Steel, 0.012f);
                for (int i = 0; i < 4; i++)
                    k.Piece(Shape.OfEllipse(-0.26f, 0.44f + i * 0.07f, 0.055f, 0.022f), i % 2 == 0 ? Palette.Copper : Tone.Dark(Palette.Copper, 0.8f), 0.01f);
                k.Fill(Shape.OfCircle(-0.26f, 0.77f, 0.062f), Palette.Spark.WithAlpha(0.4f));
                k.Piece(Shape.OfCircle(-0.26f, 0.77f, 0.045f), Palette.Spark, 0.012f);
                k.Piece(box, Palette.Steel, Shape.OfRect(-0.42f, -0.1f, 0.12f, 0.6f), Tone.Dark(Palette.Steel));
                // The battery's lit window on his own back, in the arc's blue, so the spark has a man to belong to.
                k.Fill(Shape.OfRoundedRect(-0.35f, 0.06f, 0.14f, 0.2f, 0.03f), Palette.Spark.WithAlpha(0.4f));
                k.Piece(Shape.OfRoundedRect(-0.33f, 0.08f, 0.1f, 0.16f, 0.02f), Palette.Spark, 0.014f);
                k.Fill(Shape.OfRoundedRect(-0.31f, 0.1f, 0.03f, 0.12f, 0.01f), Color.White.WithAlpha(0.8f));
                k.Clip(box, c =>
                {
                    for (int i = 0; i < 4; i++)
                        c.Fill(Shape.OfPolygon(V(-0.36f + i * 0.07f, 0.3f), V(-0.325f + i * 0.07f, 0.3f), V(-0.29f + i * 0.07f, 0.34f), V(-0.325f + i * 0.07f, 0.34f)),
                            Palette.Brass);
                });
                break;
            }
            case BackGear.GhillieCape:
            {
                // A ragged cape of strips and leaves over the back, hanging below the belt.
                var leaf = look.Enemy ? Color.Hex(0x3C4436) : Color.Hex(0x4E6A2E);
                var leafLight = look.Enemy ? Color.Hex(0x7A8270) : Color.Hex(0x8A9A4A);
                // Theirs rises in a big hump over the shoulders in the cowl's blue-grey, so cowl and cape read as
                // one mound over the parapet even when the men in front hide the rest of him.
                var cape = look.Enemy
                    ? Shape.OfSmooth(V(-0.06f, 0.56f), V(-0.26f, 0.66f), V(-0.44f, 0.46f), V(-0.44f, 0.1f), V(-0.36f, -0.34f), V(-0.12f, -0.22f), V(-0.08f, 0.2f))
                    : Shape.OfSmooth(V(-0.1f, 0.52f), V(-0.32f, 0.45f), V(-0.4f, 0.1f), V(-0.36f, -0.34f), V(-0.12f, -0.22f), V(-0.1f, 0.2f));
                // Strips first, each inked, then the cape over them with a heavy dark edge: the shape holds
                // against grass and sandbags of the same greens.
                for (int i = 0; i < 7; i++)
                {
                    float y = 0.46f - i * 0.13f;
                    var strip = Shape.OfLine(V(-0.28f, y), V(-0.42f - (i % 2) * 0.05f, y - 0.18f));
                    k.Stroke(strip, Palette.Ink, 0.06f);
                    k.Stroke(strip, i % 2 == 0 ? leaf : look.Enemy ? leafLight : GhillieStraw, 0.034f);
                }
                k.Piece(cape, look.Enemy ? EnemyGhillie : Color.Hex(0x8C9040), look.Enemy ? 0.045f : 0.06f);
                // Ours wears a straw-yellow fringe along the top of the hump, lighter than any grass or sandbag,
                // so the mound reads as a man behind the tanks and backs of a packed trench.
                if (!look.Enemy) k.Clip(cape, c =>
                {
                    c.Fill(Shape.OfEllipse(-0.2f, 0.56f, 0.24f, 0.14f), GhillieStraw);
                    c.Fill(Shape.OfEllipse(-0.4f, 0.26f, 0.07f, 0.22f), GhillieStraw);
                    for (int i = 0; i < 4; i++)
                        c.Fill(Shape.OfEllipse(-0.33f + i * 0.07f, 0.44f - (i % 2) * 0.04f, 0.035f, 0.02f), Tone.Dark(GhillieStraw, 0.75f));
                });
                if (look.Enemy) k.Clip(cape, c =>
                {
                    c.Fill(Shape.OfEllipse(-0.28f, 0.5f, 0.08f, 0.05f), EnemyGhillieBlot);
                    c.Fill(Shape.OfEllipse(-0.34f, 0.18f, 0.06f, 0.09f), EnemyGhillieBlot);
                    c.Fill(Shape.OfEllipse(-0.16f, 0.58f, 0.06f, 0.025f), Color.Hex(0x8A98AC));
                });
                var roll = Shape.OfRoundedRect(-0.33f, 0.3f, 0.22f, 0.1f, 0.05f);
                k.Piece(roll, look.Enemy ? Color.Hex(0x5A5E52) : Color.Hex(0x5B6B3A));
                k.Stroke(Shape.OfLine(V(-0.26f, 0.3f), V(-0.26f, 0.4f)), Palette.Leather, 0.014f);
                break;
            }
            case BackGear.MagazinePouches:
            {
                // A tall carrier of pale webbing, the tops of long magazines standing out of it over the
                // shoulder: a rack of ammunition that shows over the parapet behind the man's own gun.
                var pale = MagazineWebbing(look);
                var mag = Tone.Dark(Palette.Steel, 0.8f);
                // Each magazine curves back out of the carrier like the one under his gun, its lit edge outward.
                foreach (float x in new[] { -0.31f, -0.21f })
                {
                    var top = Shape.OfSmooth(V(x, 0.42f), V(x + 0.075f, 0.42f), V(x + 0.06f, 0.54f), V(x + 0.01f, 0.64f), V(x - 0.05f, 0.61f), V(x - 0.01f, 0.53f));
                    k.Piece(top, mag, 0.02f);
                    k.Stroke(new Shape().SmoothOpen([V(x + 0.055f, 0.46f), V(x + 0.04f, 0.54f), V(x + 0.005f, 0.61f)]), Palette.SteelLight, 0.014f);
                }
                var carrier = Shape.OfRoundedRect(-0.34f, -0.04f, 0.2f, 0.54f, 0.04f);
                k.Piece(carrier, pale, Shape.OfRect(-0.44f, -0.1f, 0.17f, 0.7f), Tone.Dark(pale, 0.8f));
                foreach (float y in new[] { 0.14f, 0.36f })
                    k.Stroke(Shape.OfLine(V(-0.33f, y), V(-0.15f, y)), Tone.Dark(pale, 0.6f), 0.016f);
                break;
            }
            case BackGear.Pack:
            {
                var pack = look.Enemy ? Color.Hex(0x5F5A4A) : Palette.Canvas;
                k.Piece(Shape.OfRoundedRect(-0.3f, 0.06f, 0.14f, 0.3f, 0.04f), pack, Shape.OfRect(-0.4f, -0.1f, 0.2f, 0.6f), Tone.Dark(pack));
                // A shovel strapped on, its blade down past the belt.
                k.Stroke(Shape.OfLine(V(-0.22f, 0.42f), V(-0.24f, -0.1f)), Palette.Wood, 0.03f);
                k.Piece(Shape.OfRounded(0.03f, V(-0.31f, -0.08f), V(-0.17f, -0.08f), V(-0.18f, -0.26f), V(-0.24f, -0.3f), V(-0.3f, -0.26f)), Palette.Steel, 0.014f);
                break;
            }
            case BackGear.MapCase:
                // The officer travels light: a leather map case on a strap at his hip.
                k.Piece(Shape.OfRoundedRect(-0.27f, -0.2f, 0.15f, 0.2f, 0.025f), Palette.Leather, Shape.OfRect(-0.3f, -0.22f, 0.07f, 0.3f), Tone.Dark(Palette.Leather));
                k.Fill(Shape.OfRect(-0.24f, -0.06f, 0.09f, 0.02f), Palette.Brass);
                break;
        }
    }

    /// <summary>
    /// Straps across the chest: plain webbing, the officer's thin belt, and for the three close-range kinds
    /// a mark big and bright enough to read past the weapon in a crowded trench: the shotgunner's belt of
    /// fat red shells, the taser man's battery glowing blue on his belly, under the arms that hold his rifle
    /// up, and the assault man's rig of long magazine pouches in pale webbing, with more magazines
    /// standing out of the carrier on his back.
    /// </summary>
    private static void ChestGear(Sketch k, SoldierLook look, UnitKindArt kind)
    {
        var from = V(-0.13f, 0.47f);
        var to = V(0.16f, 0.02f);
        if (kind == UnitKindArt.Pistol)
        {
            if (look.Enemy)
            {
                k.Stroke(Shape.OfLine(from, to), Palette.Ink, 0.04f);
                k.Stroke(Shape.OfLine(from, to), Palette.EnemyWebbing, 0.024f);
                return;
            }
            // Ours wears a broad polished Sam Browne over the shoulder, a brass buckle half way down.
            k.Stroke(Shape.OfLine(from, to), Palette.Ink, 0.075f);
            k.Stroke(Shape.OfLine(from, to), SamBrowne, 0.05f);
            k.Stroke(Shape.OfLine(from + V(0.01f, 0.0f), to + V(0.01f, 0.0f)), Tone.Light(SamBrowne, 0.35f), 0.012f);
            var mid = (from + to) * 0.5f;
            k.Piece(Shape.OfRoundedRect(mid.X - 0.035f, mid.Y - 0.03f, 0.07f, 0.06f, 0.01f), Palette.Brass, 0.012f);
            return;
        }
        switch (kind)
        {
            case UnitKindArt.Shotgun:
                ShellBandolier(k, from, to);
                return;
            case UnitKindArt.Smg:
                MagazineRig(k, look);
                return;
        }
        k.Stroke(Shape.OfLine(from, to), Palette.Ink, 0.07f);
        k.Stroke(Shape.OfLine(from, to), look.Webbing, 0.045f);
        if (kind == UnitKindArt.Taser) Battery(k);
    }

    /// <summary>
    /// A broad bandolier of fat shells from over the back shoulder down to the front hip, red belt and red
    /// shells with only thin brass rims: one bright red diagonal stripe across the whole body.
    /// </summary>
    private static void ShellBandolier(Sketch k, Vector2 from, Vector2 to)
    {
        from += V(-0.08f, 0.1f);
        to += V(0.07f, -0.06f);
        k.Stroke(Shape.OfLine(from, to), Palette.Ink, 0.17f);
        k.Stroke(Shape.OfLine(from, to), Tone.Dark(ShellBright, 0.72f), 0.14f);
        var d = Vector2.Normalize(to - from);
        var n = new Vector2(-d.Y, d.X);
        const int shells = 8;
        for (int i = 1; i <= shells; i++)
        {
            var p = from + (to - from) * (i / (shells + 1f));
            var shell = Shape.OfCapsule(p - n * 0.07f, p + n * 0.065f, 0.036f, 0.036f);
            k.Piece(shell, ShellBright, 0.014f);
            k.Stroke(Shape.OfLine(p - n * 0.07f - d * 0.03f, p - n * 0.07f + d * 0.03f), Palette.Brass, 0.018f);
            k.Fill(Shape.OfCapsule(p + n * 0.03f + d * 0.012f, p + n * 0.055f + d * 0.012f, 0.009f, 0.009f), Tone.Light(ShellBright, 0.5f));
        }
    }

    /// <summary>
    /// The flame man's fuel band: cream with a thin dark edge, so his tanks read behind any crowd on either
    /// side's coat and never pass for the shotgunner's red shells.
    /// </summary>
    private static readonly Color FuelBand = Color.Hex(0xF0E8CF);

    private static readonly Color FuelBandEdge = Color.Hex(0x2A2620);

    /// <summary>The shotgunner's shells, a shade brighter than the rockets' noses so a row of them reads as his.</summary>
    private static readonly Color ShellBright = Color.Hex(0xF0402A);

    /// <summary>The assault man's pale webbing, lighter than anyone's straps so his magazine pouches show on any coat.</summary>
    private static Color MagazineWebbing(SoldierLook look) => look.Enemy ? Color.Hex(0xA39D86) : Color.Hex(0xD8C791);

    /// <summary>
    /// A chest rig worn level: one broad pale band of magazine pouches straight across the chest, hung from
    /// straps over both shoulders, the magazines' dark tips standing out of its top. Level and pale where the
    /// shotgunner's shells run red and slanting.
    /// </summary>
    private static void MagazineRig(Sketch k, SoldierLook look)
    {
        var pale = MagazineWebbing(look);
        foreach (float x in new[] { -0.12f, 0.1f })
        {
            k.Stroke(Shape.OfLine(V(x, 0.5f), V(x, 0.3f)), Palette.Ink, 0.065f);
            k.Stroke(Shape.OfLine(V(x, 0.5f), V(x, 0.3f)), pale, 0.04f);
        }
        for (int i = 0; i < 4; i++)
            k.Piece(Shape.OfRoundedRect(-0.17f + i * 0.095f, 0.3f, 0.05f, 0.07f, 0.012f), Tone.Dark(Palette.Steel, 0.8f), 0.012f);
        var band = Shape.OfRoundedRect(-0.23f, 0.15f, 0.46f, 0.18f, 0.03f);
        k.Piece(band, pale, Shape.OfRect(-0.3f, 0.1f, 0.6f, 0.06f), Tone.Dark(pale, 0.82f), 0.02f);
        k.Clip(band, c =>
        {
            for (int i = 1; i < 4; i++)
                c.Stroke(Shape.OfLine(V(-0.23f + i * 0.115f, 0.14f), V(-0.23f + i * 0.115f, 0.34f)), Tone.Dark(pale, 0.6f), 0.014f);
            c.Fill(Shape.OfRect(-0.24f, 0.27f, 0.48f, 0.016f), Tone.Dark(pale, 0.7f));
        });
    }

    /// <summary>A battery hung on the chest strap, its cell lit the blue of the shocks, a copper coil beside it.</summary>
    private static void Battery(Sketch k)
    {
        k.Fill(Shape.OfCircle(0.06f, 0.175f, 0.15f), Palette.Spark.WithAlpha(0.3f));
        var box = Shape.OfRoundedRect(-0.05f, 0.04f, 0.22f, 0.27f, 0.035f);
        k.Piece(box, Palette.Rubber, 0.02f);
        var cell = Shape.OfRoundedRect(-0.015f, 0.075f, 0.15f, 0.2f, 0.025f);
        k.Piece(cell, Palette.Spark, 0.012f);
        k.Fill(Shape.OfRoundedRect(0.01f, 0.12f, 0.1f, 0.11f, 0.02f), Color.White.WithAlpha(0.9f));
        foreach (float y in new[] { 0.1f, 0.17f, 0.24f })
            k.Piece(Shape.OfEllipse(0.2f, y, 0.04f, 0.024f), Palette.Copper, 0.01f);
    }

    // ---- limbs --------------------------------------------------------------------------------

    /// <summary>Straight arm hanging from the shoulder; the hand ends at <see cref="StraightHand"/>.</summary>
    public static readonly Vector2 StraightHand = V(0f, -0.34f);

    /// <summary>Arm bent at the elbow with the hand forward, for the trigger hand of shouldered weapons.</summary>
    public static readonly Vector2 BentHand = V(0.15f, -0.075f);

    public static Sketch Arm(SoldierLook look, bool bent, bool back)
    {
        var k = new Sketch();
        var coat = back ? Tone.Dark(look.Coat, 0.86f) : look.Coat;
        Shape sleeve;
        Vector2 hand, wrist;
        if (bent)
        {
            var elbow = V(-0.03f, -0.19f);
            wrist = V(0.105f, -0.095f);
            hand = BentHand;
            sleeve = new Shape().Capsule(V(0, 0), elbow, 0.078f, 0.066f).Capsule(elbow, wrist, 0.066f, 0.058f);
        }
        else
        {
            wrist = V(0f, -0.28f);
            hand = StraightHand;
            sleeve = new Shape().Capsule(V(0, 0), wrist, 0.078f, 0.06f);
        }
        var handShape = Shape.OfCircle(hand.X, hand.Y, 0.058f);
        var thumbDir = bent ? V(0.02f, 0.04f) : V(0.04f, 0.02f);
        k.Piece(Shape.OfEllipse(hand.X + thumbDir.X, hand.Y + thumbDir.Y, 0.026f, 0.03f), Palette.SkinShade, 0.014f);
        k.Piece(handShape, back ? Palette.SkinShade : Palette.Skin, Shape.OfCircle(hand.X - 0.04f, hand.Y - 0.04f, 0.06f), Palette.SkinShade);
        k.Fill(sleeve, coat);
        k.Clip(sleeve, c =>
        {
            c.Fill(Shape.OfRect(-0.3f, -0.5f, 0.27f, 0.6f), Tone.Dark(coat));
            var cuffC = wrist + (bent ? V(-0.02f, -0.02f) : V(0, 0.03f));
            c.Fill(Shape.OfCircle(cuffC.X, cuffC.Y, 0.05f), Tone.Dark(coat, 0.8f));
            c.Fill(Shape.OfEllipse(0.03f, -0.06f, 0.02f, 0.08f), Tone.Light(coat, 0.18f));
        });
        k.Outline(sleeve);
        if (look.Enemy && !back)
        {
            // A narrow armband high on the sleeve, a deeper red than the cap band: bright red at the elbow
            // pulled the eye off the hands and the weapon.
            var band = Shape.OfRect(-0.1f, -0.085f, 0.2f, 0.035f);
            var red = Tone.Dark(look.Accent, 0.72f);
            k.Clip(sleeve, c => c.Fill(band, red));
            k.Clip(sleeve, c => c.Fill(Shape.OfRect(-0.3f, -0.1f, 0.27f, 0.06f), Tone.Dark(red, 0.8f).WithAlpha(0.5f)));
        }
        return k;
    }

    public static Sketch Leg(SoldierLook look, bool back)
    {
        var k = new Sketch();
        var cloth = back ? Tone.Dark(look.Trousers, 0.86f) : look.Trousers;
        var trouser = Shape.OfCapsule(V(0, 0), V(0.012f, -0.44f), 0.09f, 0.066f);
        k.Fill(trouser, cloth);
        k.Clip(trouser, c =>
        {
            c.Fill(Shape.OfRect(-0.3f, -0.6f, 0.27f, 0.7f), Tone.Dark(cloth));
            c.Fill(Shape.OfEllipse(0.04f, -0.2f, 0.02f, 0.1f), Tone.Light(cloth, 0.15f));
        });
        k.Outline(trouser);
        var bootColor = back ? Tone.Dark(look.Boot, 0.85f) : look.Boot;
        if (look.Enemy)
        {
            var boot = Shape.OfRounded(0.03f, V(-0.082f, -0.3f), V(0.078f, -0.3f), V(0.074f, -0.52f), V(0.17f, -0.548f), V(0.185f, -0.62f),
                V(-0.09f, -0.62f));
            k.Piece(boot, bootColor, Shape.OfRect(-0.2f, -0.7f, 0.16f, 0.5f), Tone.Dark(bootColor, 0.7f));
            k.Fill(Shape.OfRect(0.03f, -0.5f, 0.02f, 0.17f), Tone.Light(bootColor, 0.25f));
        }
        else
        {
            // Puttees wound round the shin above an ankle boot.
            var puttee = Shape.OfRoundedRect(-0.072f, -0.5f, 0.145f, 0.2f, 0.03f);
            var wrap = back ? Tone.Dark(Palette.Khaki, 0.8f) : Tone.Dark(Palette.Khaki, 0.92f);
            k.Fill(puttee, wrap);
            k.Clip(puttee, c =>
            {
                for (int i = 0; i < 6; i++)
                {
                    float y = -0.5f + i * 0.04f;
                    c.Stroke(Shape.OfLine(V(-0.1f, y), V(0.1f, y + 0.035f)), Tone.Dark(wrap, 0.75f), 0.01f);
                }
            });
            k.Outline(puttee);
            var boot = Shape.OfRounded(0.03f, V(-0.082f, -0.48f), V(0.07f, -0.48f), V(0.09f, -0.53f), V(0.175f, -0.555f), V(0.185f, -0.62f),
                V(-0.09f, -0.62f));
            k.Piece(boot, bootColor, Shape.OfRect(-0.2f, -0.7f, 0.16f, 0.5f), Tone.Dark(bootColor, 0.75f));
        }
        k.Fill(Shape.OfRect(-0.09f, -0.625f, 0.275f, 0.025f), Palette.Ink);
        return k;
    }

    internal static Matrix3x2 Rot(float degrees, Vector2 about) =>
        Matrix3x2.CreateRotation(degrees * MathF.PI / 180f, about);
}
