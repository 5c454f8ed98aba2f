/*
 * Draws the scenery for each battlefield as vector sketches. For maps a field number to a set of
 * four props, and each prop method builds and returns a new Sketch, adding shapes from back to
 * front with y = 0 as the ground. Colours come from the BattlefieldPalette or are fixed in the
 * method, and many pass through Night, which tints them for dark fields. The props that use random
 * numbers seed their own generator, so the same arguments give the same shape each time.
 */
using System.Numerics;
using Trenchline.Platform.Drawing;

namespace Trenchline.Game.Art;

/// <summary>Scenery standing on the ground line (pivot at the foot): trees, cacti, pines, ruins, rocks and reeds.</summary>
internal static class PropSketches
{
    private static Vector2 V(float x, float y) => new(x, y);

    /// <summary>
    /// Builds fresh sketches on every call. Numbers 0 to 7 have their own sets; 8 and anything
    /// else, negative numbers included, get the charred battlefield. Repeats within a set differ by
    /// scale, such as Reeds at 1 and 0.7.
    /// </summary>
    public static Sketch[] For(int field, BattlefieldPalette p) => field switch
    {
        0 => [Oak(p, 1f), Bush(p), Fence(p), Rock(p, 0.5f)],
        1 => [Palm(p, 1f), Cactus(p, 1f), Palm(p, 0.8f), DeadShrub(p)],
        2 => [Pine(p, 1.1f, true), Pine(p, 0.8f, true), Rock(p, 0.6f), Fence(p)],
        3 => [Pine(p, 1.3f, false), Birch(p), Stump(p), Bush(p)],
        4 => [RuinedWall(p), HouseShell(p), LampPost(p), RubblePile(p)],
        5 => [Oak(p, 1f), Fence(p), LampPost(p), Rock(p, 0.5f)],
        6 => [Reeds(p), DeadTree(p), Reeds(p, 0.7f), Rock(p, 0.45f)],
        7 => [Hoodoo(p), Rock(p, 0.9f), Hoodoo(p, 0.7f), Rock(p, 1.3f)],
        _ => [DeadTree(p, charred: true), Stump(p, charred: true), Hedgehog(p), RubblePile(p)],
    };

    /// <summary>
    /// By day the colour comes back unchanged; at night it is mixed with dark blue at a weight of
    /// 0.55. Tint the base colour first and derive Tone.Dark and Tone.Light from the result, as Oak
    /// does, so shadow and highlight carry the same tint.
    /// </summary>
    private static Color Night(BattlefieldPalette p, Color c) => p.Night ? Tone.Mix(c, Color.Hex(0x1A2440), 0.55f) : c;

    public static Sketch Oak(BattlefieldPalette p, float s)
    {
        var k = new Sketch();
        var bark = Night(p, p.Bark);
        var leaf = Night(p, p.Foliage);
        var trunk = Shape.OfPolygon(V(-0.14f * s, 0), V(-0.09f * s, 1.3f * s), V(-0.3f * s, 1.75f * s), V(-0.22f * s, 1.8f * s), V(0.0f, 1.5f * s),
            V(0.2f * s, 1.85f * s), V(0.28f * s, 1.78f * s), V(0.09f * s, 1.3f * s), V(0.16f * s, 0));
        // The shadow lies on the right, and the crown's highlight sits at the upper left. Rock,
        // Cactus and Pine also shade their right side, so a new prop should do the same to match
        // them.
        k.Piece(trunk, bark, Shape.OfRect(0.02f * s, -0.1f, 0.4f * s, 2.2f * s), Tone.Dark(bark));
        var crown = new Shape();
        foreach (var (x, y, r) in new[] { (-0.55f, 1.95f, 0.5f), (0.0f, 2.35f, 0.6f), (0.55f, 2.0f, 0.5f), (-0.2f, 1.75f, 0.45f), (0.3f, 1.7f, 0.4f) })
            crown.Circle(x * s, y * s, r * s);
        // The crown goes on after the trunk and reaches down to about y = 1.3 * s, which hides the
        // fork and the cut ends of the branches.
        k.Piece(crown, leaf, Shape.OfEllipse(0.4f * s, 1.55f * s, 1.1f * s, 0.55f * s), Tone.Dark(leaf, 0.75f));
        k.Fill(Shape.OfEllipse(-0.2f * s, 2.6f * s, 0.3f * s, 0.16f * s), Tone.Light(leaf, 0.2f));
        return k;
    }

    public static Sketch Bush(BattlefieldPalette p)
    {
        var k = new Sketch();
        var leaf = Night(p, Tone.Dark(p.Foliage, 0.92f));
        // The rectangle fills the gaps between the three circles near the ground and gives the
        // bush a flat foot.
        var b = new Shape().Circle(-0.35f, 0.25f, 0.3f).Circle(0.0f, 0.4f, 0.38f).Circle(0.38f, 0.25f, 0.28f).Rect(-0.6f, 0f, 1.2f, 0.25f);
        k.Piece(b, leaf, Shape.OfRect(-1, -0.1f, 2, 0.25f), Tone.Dark(leaf, 0.75f));
        k.Fill(Shape.OfEllipse(-0.05f, 0.62f, 0.18f, 0.08f), Tone.Light(leaf, 0.2f));
        return k;
    }

    public static Sketch Fence(BattlefieldPalette p)
    {
        var k = new Sketch();
        var wood = Night(p, Tone.Mix(p.Bark, Color.Hex(0x9A8060), 0.4f));
        // The two rails are turned in opposite directions, by -4 and 3, about points near their
        // middles, which gives the worn look. The posts come after them and so stand in front.
        k.Piece(Shape.OfRoundedRect(-0.75f, 0.42f, 1.5f, 0.09f, 0.02f).Transformed(SoldierSketches.Rot(-4, V(0, 0.45f))), wood, 0.02f);
        k.Piece(Shape.OfRoundedRect(-0.75f, 0.2f, 1.5f, 0.08f, 0.02f).Transformed(SoldierSketches.Rot(3, V(0, 0.22f))), wood, 0.02f);
        foreach (float x in new[] { -0.6f, 0.0f, 0.6f })
            k.Piece(Shape.OfPolygon(V(x - 0.06f, 0), V(x - 0.06f, 0.62f), V(x, 0.68f), V(x + 0.06f, 0.62f), V(x + 0.06f, 0)), Tone.Dark(wood, 0.9f), 0.02f);
        // Laid on last, over posts and rails, at the height of the top rail.
        if (p.Snow) k.Fill(Shape.OfEllipse(0, 0.5f, 0.7f, 0.04f), Palette.White);
        return k;
    }

    /// <summary>
    /// The silhouette scales with s, while the crack and the snow's edge keep a fixed width of
    /// 0.016 so they still show on small rocks. At s = 0.5 the rock is 0.36 high.
    /// </summary>
    public static Sketch Rock(BattlefieldPalette p, float s)
    {
        var k = new Sketch();
        var c = Night(p, p.Rock);
        var r = Shape.OfRounded(0.06f * s, V(-0.7f * s, 0), V(-0.55f * s, 0.45f * s), V(-0.1f * s, 0.72f * s), V(0.35f * s, 0.6f * s), V(0.7f * s, 0.2f * s), V(0.75f * s, 0));
        k.Piece(r, c, Shape.OfPolygon(V(0.0f, 0.72f * s), V(0.8f * s, 0.3f * s), V(0.8f * s, -0.1f), V(-0.2f * s, -0.1f)), Tone.Dark(c, 0.78f));
        k.Stroke(new Shape().Polyline([V(-0.1f * s, 0.7f * s), V(0.0f, 0.35f * s), V(0.25f * s, 0.15f * s)]), Tone.Dark(c, 0.6f), 0.016f);
        // The snow follows the rock's upper corners by hand: its peak is at 0.76 * s over the
        // rock's 0.72 * s. Change the silhouette and these points need the same change.
        if (p.Snow) k.Piece(Shape.OfSmooth(V(-0.58f * s, 0.42f * s), V(-0.1f * s, 0.76f * s), V(0.36f * s, 0.64f * s), V(0.1f * s, 0.55f * s), V(-0.3f * s, 0.5f * s)), Palette.White, 0.016f);
        return k;
    }

    public static Sketch Cactus(BattlefieldPalette p, float s)
    {
        var k = new Sketch();
        var c = Night(p, Color.Hex(0x5E8A42));
        // The trunk and two bent arms form one shape, so they share one colour and shadow. Each
        // arm is two capsules meeting at a common point, such as (-0.42, 0.8) on the left, and
        // that shared point makes the elbow.
        var body = new Shape()
            .Capsule(V(0, 0), V(0, 1.7f * s), 0.16f * s, 0.15f * s)
            .Capsule(V(-0.12f * s, 0.75f * s), V(-0.42f * s, 0.8f * s), 0.09f * s, 0.09f * s)
            .Capsule(V(-0.42f * s, 0.8f * s), V(-0.42f * s, 1.25f * s), 0.09f * s, 0.085f * s)
            .Capsule(V(0.12f * s, 1.0f * s), V(0.38f * s, 1.05f * s), 0.08f * s, 0.08f * s)
            .Capsule(V(0.38f * s, 1.05f * s), V(0.38f * s, 1.4f * s), 0.08f * s, 0.075f * s);
        k.Piece(body, c, Shape.OfRect(0.04f * s, -0.1f, 0.6f * s, 2f * s), Tone.Dark(c, 0.75f));
        foreach (float x in new[] { -0.06f, 0.05f })
            k.Stroke(Shape.OfLine(V(x * s, 0.1f), V(x * s, 1.7f * s)), Tone.Dark(c, 0.7f), 0.014f);
        // The trunk's axis ends at 1.7 * s and its cap adds 0.15 * s, so a centre at 1.86 * s puts
        // the flower right on top.
        k.Fill(Shape.OfCircle(0, 1.86f * s, 0.05f * s), Color.Hex(0xE85A7A));
        return k;
    }

    public static Sketch DeadShrub(BattlefieldPalette p)
    {
        var k = new Sketch();
        var c = Night(p, Tone.Mix(p.Bark, Color.Hex(0xA08060), 0.3f));
        foreach (var (a, l) in new[] { (-50f, 0.5f), (-25f, 0.65f), (0f, 0.7f), (25f, 0.6f), (55f, 0.45f) })
        {
            // Rotates an upright twig of length l by a degrees. Positive angles lean left: -50
            // with length 0.5 gives a tip near (0.38, 0.32), on the right.
            var tip = Vector2.Transform(V(0, l), System.Numerics.Matrix3x2.CreateRotation(UnitPoser.Rad(a)));
            // Ink and colour alternate twig by twig, so each twig keeps its dark edge where it
            // crosses an earlier one. The 0.03 shift of the middle point puts a slight kink in it.
            k.Stroke(new Shape().Polyline([V(0, 0), tip * 0.5f + V(0.03f, 0), tip]), Palette.Ink, 0.05f);
            k.Stroke(new Shape().Polyline([V(0, 0), tip * 0.5f + V(0.03f, 0), tip]), c, 0.025f);
        }
        return k;
    }

    /// <summary>
    /// The snowy flag, not p.Snow, decides the snow, and it also replaces the field's foliage
    /// colour with a fixed cold green.
    /// </summary>
    public static Sketch Pine(BattlefieldPalette p, float s, bool snowy)
    {
        var k = new Sketch();
        var leaf = Night(p, snowy ? Color.Hex(0x3C6450) : Tone.Dark(p.Foliage, 0.85f));
        k.Piece(Shape.OfRect(-0.09f * s, 0, 0.18f * s, 0.5f * s), Night(p, p.Bark));
        for (int i = 0; i < 4; i++)
        {
            // Tiers rise by 0.55 but are 0.95 tall, so each covers the top 0.4 of the one below.
            // At s = 1 the bases are at 0.35, 0.9, 1.45 and 2.0, with half widths of 0.85, 0.68,
            // 0.51 and 0.34. Painting must go from bottom to top for this overlap.
            float y0 = 0.35f * s + i * 0.55f * s;
            float w = (0.85f - i * 0.17f) * s;
            var tier = Shape.OfRounded(0.05f * s, V(-w, y0), V(0, y0 + 0.95f * s), V(w, y0));
            k.Piece(tier, leaf, Shape.OfPolygon(V(0.02f * s, y0 + 1f * s), V(w + 0.1f, y0 - 0.1f), V(0.02f * s, y0 - 0.1f)), Tone.Dark(leaf, 0.75f));
            if (snowy)
            {
                // The cap's lower corners, at 0.55 of the half width, sit on the tier's sloping
                // edge at that height. It is painted inside the loop so that the next tier hides
                // its upper part.
                var cap = Shape.OfSmooth(V(-w * 0.55f, y0 + 0.42f * s), V(0, y0 + 0.92f * s), V(w * 0.55f, y0 + 0.42f * s), V(w * 0.2f, y0 + 0.5f * s), V(-w * 0.25f, y0 + 0.48f * s));
                k.Piece(cap, Palette.White, 0.016f);
                k.Fill(Shape.OfEllipse(-w * 0.6f, y0 + 0.04f, w * 0.35f, 0.05f * s), Palette.White);
            }
        }
        return k;
    }

    public static Sketch Birch(BattlefieldPalette p)
    {
        var k = new Sketch();
        var trunk = Shape.OfPolygon(V(-0.1f, 0), V(-0.06f, 2.6f), V(0.06f, 2.6f), V(0.1f, 0));
        k.Piece(trunk, Color.Hex(0xE8E4D8), Shape.OfRect(0.02f, -0.1f, 0.2f, 3f), Color.Hex(0xC8C2B2));
        // Seven bark marks alternate between two x positions, rising from y = 0.3 to 2.22. The
        // crown comes afterwards and covers the highest.
        for (int i = 0; i < 7; i++) k.Fill(Shape.OfRect(-0.08f + (i % 2) * 0.05f, 0.3f + i * 0.32f, 0.07f, 0.035f), Palette.Ink);
        var leaf = Tone.Light(p.Foliage, 0.08f);
        var crown = new Shape().Circle(-0.3f, 2.3f, 0.4f).Circle(0.15f, 2.7f, 0.45f).Circle(0.35f, 2.2f, 0.35f).Circle(-0.05f, 3.0f, 0.35f);
        k.Piece(crown, leaf, Shape.OfEllipse(0.4f, 2.0f, 0.8f, 0.5f), Tone.Dark(leaf, 0.78f));
        return k;
    }

    public static Sketch Stump(BattlefieldPalette p, bool charred = false)
    {
        var k = new Sketch();
        // Charred wood uses a fixed near-black and skips the night tint, so a charred stump looks
        // the same on every field.
        var c = charred ? Color.Hex(0x2A2422) : Night(p, p.Bark);
        var s = Shape.OfPolygon(V(-0.3f, 0), V(-0.22f, 0.42f), V(-0.1f, 0.36f), V(0.0f, 0.5f), V(0.12f, 0.38f), V(0.22f, 0.45f), V(0.3f, 0));
        k.Piece(s, c, Shape.OfRect(0.05f, -0.1f, 0.4f, 0.7f), Tone.Dark(c, 0.7f));
        k.Stroke(new Shape().Polyline([V(-0.3f, 0.02f), V(-0.5f, 0)]), Palette.Ink, 0.06f);
        k.Stroke(new Shape().Polyline([V(0.3f, 0.02f), V(0.48f, 0)]), Palette.Ink, 0.06f);
        // A small ember, slightly transparent, just below the middle splinter whose tip is at y =
        // 0.5.
        if (charred) k.Fill(Shape.OfCircle(0.0f, 0.42f, 0.05f), Color.Hex(0xFF8A30, 0.8f));
        return k;
    }

    public static Sketch DeadTree(BattlefieldPalette p, bool charred = false)
    {
        var k = new Sketch();
        var c = charred ? Color.Hex(0x221C1A) : Night(p, Tone.Mix(p.Bark, Color.Hex(0x7A7060), 0.3f));
        var branches = new[]
        {
            new[] { V(0, 0), V(0.02f, 1.2f), V(-0.05f, 2.2f) },
            new[] { V(0.01f, 1.0f), V(0.4f, 1.4f), V(0.55f, 1.8f) },
            new[] { V(0.0f, 1.5f), V(-0.4f, 1.8f), V(-0.5f, 2.1f) },
            new[] { V(0.4f, 1.4f), V(0.7f, 1.45f) },
            new[] { V(-0.03f, 1.9f), V(0.25f, 2.3f) },
        };
        // Paired by index with the branches above: both lists need the same length and order,
        // trunk first. Too few widths would throw in the loops below.
        float[] widths = [0.16f, 0.08f, 0.07f, 0.04f, 0.05f];
        // All ink goes down before any colour. With both in one loop, the ink of a later branch
        // would draw a dark line across the one it grows from. The extra 0.05 leaves a rim of
        // 0.025 on each side.
        for (int i = 0; i < branches.Length; i++) k.Stroke(new Shape().Polyline(branches[i]), Palette.Ink, widths[i] + 0.05f);
        for (int i = 0; i < branches.Length; i++) k.Stroke(new Shape().Polyline(branches[i]), c, widths[i]);
        // Widens the foot of the trunk to 0.38 at the ground and covers the ink there.
        k.Fill(Shape.OfPolygon(V(-0.18f, 0), V(-0.05f, 0.4f), V(0.06f, 0.4f), V(0.2f, 0)), c);
        return k;
    }

    public static Sketch RuinedWall(BattlefieldPalette p)
    {
        var k = new Sketch();
        var c = Night(p, Color.Hex(0xB3A48A));
        var wall = Shape.OfPolygon(V(-1.2f, 0), V(-1.2f, 1.6f), V(-0.9f, 1.9f), V(-0.6f, 1.5f), V(-0.3f, 2.1f), V(0.1f, 1.7f), V(0.4f, 1.2f), V(0.8f, 1.35f),
            V(1.1f, 0.8f), V(1.2f, 0));
        // Fill, clipped bricks, then outline: the wall needs this order so that the brick lines
        // stop at the broken edge and do not run over its outline.
        k.Fill(wall, c);
        k.Clip(wall, s =>
        {
            for (int r = 0; r < 10; r++)
                for (int i = -1; i < 8; i++)
                {
                    // Odd rows shift by 0.17, half a brick. Starting at i = -1 puts their first
                    // brick at -1.37, left of the wall's edge at -1.2; starting at 0 would leave a
                    // bare strip there.
                    float x = -1.2f + i * 0.34f + (r % 2) * 0.17f;
                    s.Stroke(Shape.OfRect(x, r * 0.2f, 0.34f, 0.2f), Tone.Dark(c, 0.78f), 0.012f);
                }
            s.Fill(Shape.OfRect(0.3f, -0.1f, 1f, 2.5f), Tone.Dark(c, 0.85f).WithAlpha(0.7f));
        });
        k.Outline(wall);
        // A broken window: a stone sill and lintel, a dim room behind, what is left of the cross frame.
        // Mid tone, not black, so it never reads as a thing standing among the soldiers in front.
        var window = Shape.OfRect(-0.74f, 0.58f, 0.42f, 0.56f);
        // Comes after the bricks so that no joints run through the opening. The darker shade
        // covers its upper part, from y = 0.9.
        k.Piece(window, Night(p, Color.Hex(0x6E6558)), Shape.OfRect(-0.74f, 0.9f, 0.42f, 0.3f), Night(p, Color.Hex(0x5A5248)));
        // The broken frame stops short on purpose: the upright ends at 1.0 under a top edge of
        // 1.14, and the crossbar ends at -0.46 before the right edge at -0.32.
        k.Stroke(Shape.OfLine(V(-0.53f, 0.58f), V(-0.53f, 1.0f)), Night(p, Palette.Wood), 0.035f);
        k.Stroke(Shape.OfLine(V(-0.74f, 0.86f), V(-0.46f, 0.9f)), Night(p, Palette.Wood), 0.035f);
        // Sill and lintel come last and overlap the window's bottom and top edges, hiding the
        // frame's lower end. The sill sticks out 0.06 on each side.
        k.Piece(Shape.OfRect(-0.8f, 0.52f, 0.54f, 0.07f), Tone.Light(c, 0.15f), 0.02f);
        k.Piece(Shape.OfRect(-0.78f, 1.13f, 0.5f, 0.08f), Tone.Light(c, 0.15f), 0.02f);
        return k;
    }

    public static Sketch HouseShell(BattlefieldPalette p)
    {
        var k = new Sketch();
        var c = Night(p, Color.Hex(0xC2B59A));
        var house = Shape.OfPolygon(V(-1.0f, 0), V(-1.0f, 2.0f), V(-0.2f, 2.7f), V(0.2f, 2.35f), V(0.45f, 2.5f), V(0.6f, 1.9f), V(1.0f, 1.6f), V(1.0f, 0));
        k.Piece(house, c, Shape.OfRect(0.2f, -0.1f, 1f, 3f), Tone.Dark(c, 0.82f));
        var roof = Shape.OfPolygon(V(-1.15f, 1.95f), V(-0.2f, 2.8f), V(-0.1f, 2.65f), V(-0.95f, 1.88f));
        k.Piece(roof, Night(p, Color.Hex(0x8A4A34)));
        // Three windows only: the lower right place belongs to the door, drawn after the loop.
        // Each bar stands at x + 0.2, the middle of the 0.4 opening.
        foreach (var (x, y) in new[] { (-0.6f, 1.2f), (0.2f, 1.2f), (-0.6f, 0.3f) })
        {
            k.Piece(Shape.OfRect(x, y, 0.4f, 0.5f), Color.Hex(0x1E1A16), 0.02f);
            k.Stroke(Shape.OfLine(V(x + 0.2f, y), V(x + 0.2f, y + 0.5f)), Night(p, Palette.Wood), 0.03f);
        }
        k.Piece(Shape.OfRect(0.25f, 0, 0.45f, 0.8f), Night(p, Palette.Wood), 0.02f);
        return k;
    }

    public static Sketch LampPost(BattlefieldPalette p)
    {
        var k = new Sketch();
        var iron = Color.Hex(0x2E3230);
        // The halo must come first so that the post and lantern stay sharp in front of it. Its
        // centre (0.32, 2.05) lies inside the lantern; move one and the other has to follow.
        if (p.Night) k.Fill(Shape.OfCircle(0.32f, 2.05f, 0.7f), Paint.Radial(V(0.32f, 2.05f), 0.7f, Color.Hex(0xFFD98A, 0.55f), Color.Hex(0xFFD98A, 0)));
        k.Piece(Shape.OfRect(-0.05f, 0, 0.1f, 2.3f), iron, 0.02f);
        k.Piece(Shape.OfRoundedRect(-0.14f, 0, 0.28f, 0.18f, 0.04f), iron, 0.02f);
        k.Stroke(new Shape().SmoothOpen([V(0, 2.25f), V(0.2f, 2.32f), V(0.32f, 2.22f)]), iron, 0.05f);
        k.Piece(Shape.OfPolygon(V(0.2f, 2.2f), V(0.44f, 2.2f), V(0.4f, 1.98f), V(0.24f, 1.98f)), p.Night ? Color.Hex(0xFFE7A0) : Color.Hex(0xD9D2B0), 0.02f);
        return k;
    }

    public static Sketch RubblePile(BattlefieldPalette p)
    {
        var k = new Sketch();
        var c = Night(p, Color.Hex(0x9E9482));
        // The fixed seed gives the same pile on every call. Each chunk takes two numbers, height
        // and then shade, so adding or reordering draws changes all later chunks.
        var rnd = new Random(11);
        for (int i = 0; i < 9; i++)
        {
            float x = -0.7f + i * 0.17f;
            // Chunks are tallest in the middle. The random part shrinks with distance from the
            // centre: the first, at x = -0.7, can reach about 0.22, the middle one about 0.44.
            // Keep |x| below 0.9, or the factor turns negative.
            float h = 0.15f + (float)rnd.NextDouble() * 0.3f * (1 - MathF.Abs(x) / 0.9f);
            var ch = Shape.OfPolygon(V(x - 0.18f, 0), V(x - 0.1f, h), V(x + 0.08f, h * 1.1f), V(x + 0.18f, 0));
            k.Piece(ch, Tone.Dark(c, 0.7f + (float)rnd.NextDouble() * 0.3f), 0.018f);
        }
        k.Stroke(new Shape().Polyline([V(-0.2f, 0.3f), V(0.1f, 0.55f)]), Color.Hex(0x6B3A22), 0.03f);
        return k;
    }

    public static Sketch Reeds(BattlefieldPalette p, float s = 1f)
    {
        var k = new Sketch();
        var c = Night(p, Color.Hex(0x7E8E42));
        // The seed comes from the scale, so the two sizes in one set do not share a pattern, while
        // equal scales repeat exactly.
        var rnd = new Random((int)(s * 10));
        for (int i = 0; i < 9; i++)
        {
            float x = (-0.4f + i * 0.1f) * s;
            float h = (0.8f + (float)rnd.NextDouble() * 0.6f) * s;
            // Sideways lean from -0.15 to 0.15 at the tip. Unlike the height, it is not multiplied
            // by s.
            float lean = ((float)rnd.NextDouble() - 0.5f) * 0.3f;
            var blade = new Shape().SmoothOpen([V(x, 0), V(x + lean * 0.4f, h * 0.6f), V(x + lean, h)]);
            k.Stroke(blade, Palette.Ink, 0.05f);
            k.Stroke(blade, i % 2 == 0 ? c : Tone.Dark(c, 0.8f), 0.025f);
            // Blades 1, 4 and 7 get a seed head, which follows the lean and ends just above the
            // blade's tip.
            if (i % 3 == 1) k.Piece(Shape.OfCapsule(V(x + lean * 0.85f, h * 0.82f), V(x + lean, h * 1.02f), 0.035f * s, 0.035f * s), Night(p, Color.Hex(0x6A4A2A)), 0.016f);
        }
        return k;
    }

    public static Sketch Hoodoo(BattlefieldPalette p, float scale = 1f)
    {
        var k = new Sketch();
        var c = p.Rock;
        var spire = Shape.OfSmooth(V(-0.7f, 0), V(-0.45f, 0.8f), V(-0.5f, 1.6f), V(-0.3f, 2.4f), V(0.0f, 2.7f), V(0.35f, 2.35f), V(0.45f, 1.5f), V(0.4f, 0.7f), V(0.75f, 0));
        k.Piece(spire, c, Shape.OfRect(0.05f, -0.1f, 1f, 3f), Tone.Dark(c, 0.78f));
        // The strata run from -0.8 to 0.8, wider than the spire, and the clip cuts them to its
        // outline. The cap rock follows to cover the peak.
        k.Clip(spire, s =>
        {
            for (int i = 0; i < 5; i++) s.Stroke(new Shape().SmoothOpen([V(-0.8f, 0.3f + i * 0.5f), V(0f, 0.36f + i * 0.5f), V(0.8f, 0.28f + i * 0.5f)]), Tone.Dark(c, 0.8f), 0.03f);
        });
        k.Piece(Shape.OfSmooth(V(-0.4f, 2.6f), V(0.0f, 2.85f), V(0.45f, 2.62f), V(0.0f, 2.5f)), Tone.Dark(c, 0.7f));
        // The spire is drawn at full size and only then scaled as a whole, so the coordinates
        // above carry no factor. Scaling is about the origin, which keeps the foot on the ground.
        if (scale == 1f) return k;
        var scaled = new Sketch();
        scaled.Draw(k, Matrix3x2.CreateScale(scale));
        return scaled;
    }

    /// <summary>A date palm leaning over the sand, fronds drooping from its crown.</summary>
    public static Sketch Palm(BattlefieldPalette p, float s)
    {
        var k = new Sketch();
        var bark = Night(p, Tone.Mix(p.Bark, Color.Hex(0xB08A5A), 0.4f));
        var leaf = Night(p, Color.Hex(0x5E8E3A));
        // Shared anchor: the trunk ends here, the fronds start here and the dates hang just below,
        // so moving it moves the whole head.
        var crown = V(0.35f * s, 2.4f * s);
        var trunk = new Shape().SmoothOpen([V(0, 0), V(0.05f * s, 0.9f * s), V(0.2f * s, 1.7f * s), crown]);
        k.Stroke(trunk, Palette.Ink, 0.2f * s);
        k.Stroke(trunk, bark, 0.16f * s);
        for (int i = 0; i < 7; i++)
        {
            float t = 0.2f + i * 0.3f;
            // The bark rings do not read the trunk curve; these two straight runs only approximate
            // it. Ring 5 lands at (0.22, 1.7) beside the trunk's point (0.2, 1.7). If the trunk
            // changes, adjust both formulas.
            var at = i < 3 ? V(0.02f * s + i * 0.05f * s, t * s) : V(0.1f * s + (i - 3) * 0.06f * s, t * s);
            k.Stroke(Shape.OfLine(at - V(0.08f * s, 0), at + V(0.08f * s, 0.03f * s)), Tone.Dark(bark, 0.7f), 0.018f);
        }
        foreach (float a in new[] { 160f, 125f, 90f, 55f, 20f, -15f })
        {
            var dir = V(MathF.Cos(UnitPoser.Rad(a)), MathF.Sin(UnitPoser.Rad(a)));
            // The droop grows with how far a frond points sideways. At 90 degrees there is almost
            // none; at 20 degrees the tip drops 0.42 * s and ends slightly below the crown. The
            // raised middle point makes the arch.
            var tip = crown + dir * 1.0f * s - V(0, 0.45f * s * MathF.Abs(dir.X));
            var mid = crown + dir * 0.55f * s + V(0, 0.12f * s);
            var frond = new Shape().SmoothOpen([crown, mid, tip]);
            k.Stroke(frond, Palette.Ink, 0.16f * s);
            k.Stroke(frond, leaf, 0.12f * s);
            k.Stroke(frond, Tone.Dark(leaf, 0.7f), 0.02f);
        }
        // Painted last so the dates sit in front of the frond bases.
        k.Fill(new Shape().Circle(crown.X - 0.08f * s, crown.Y - 0.1f * s, 0.07f * s).Circle(crown.X + 0.06f * s, crown.Y - 0.12f * s, 0.07f * s), Color.Hex(0x7A4A22));
        return k;
    }

    public static Sketch Hedgehog(BattlefieldPalette p)
    {
        var k = new Sketch();
        var steel = Color.Hex(0x3A3632);
        foreach (var (a, b) in new[] { (V(-0.6f, 0), V(0.5f, 0.9f)), (V(0.6f, 0), V(-0.5f, 0.9f)), (V(0.05f, 0), V(-0.05f, 1.05f)) })
        {
            // Each beam is finished before the next begins, so the later ink edge cuts across the
            // earlier beam and the three seem to cross in depth.
            k.Stroke(Shape.OfLine(a, b), Palette.Ink, 0.12f);
            k.Stroke(Shape.OfLine(a, b), steel, 0.07f);
            k.Stroke(Shape.OfLine(a + V(0.0f, 0.02f), b), Color.Hex(0x7A4A2A, 0.6f), 0.02f);
        }
        return k;
    }
}
