/*
 * Turns a projectile kind into a small vector picture and links soldier kinds to what they shoot.
 * PaintPicture does the drawing: it starts a blank Sketch, adds shapes from back to front in the
 * case for the kind, and converts the sketch to a Picture. Callers go through Picture, which asks
 * ArtStore.Projectiles rather than painting directly. Later calls cover earlier ones, so the order
 * of drawing lines within a case is part of the design. Nothing is kept between calls.
 */
using System.Numerics;
using Trenchline.Platform.Core;
using Trenchline.Platform.Drawing;
using Trenchline.Platform.Rendering;

namespace Trenchline.Game.Art;

/// <summary>
/// The member name is also the name of the finished picture, through kind.ToString() in
/// PaintPicture, so renaming a member renames its picture.
/// </summary>
public enum ProjectileKindArt
{
    Bullet,
    Pellet,
    Bolt,
    Rocket,
    SniperTracer,
    TaserSpark,
    /// <summary>
    /// Doubles as the fallback in For: a soldier kind without its own arm there fires this.
    /// </summary>
    FlameBurst,
    /// <summary>
    /// For never returns this kind or the three after it, so code that needs them has to name them
    /// directly.
    /// </summary>
    CannonShell,
    Bomb,
    Grenade,
    GasBomb,
}

/// <summary>
/// What flies: pictures drawn pointing along +x with the pivot at the leading tip, so the visible
/// point is where the hit lands; bombs point down, the thrown grenade and gas bomb sit on their middle.
/// </summary>
public static class ProjectileArt
{

    public static Picture Picture(ProjectileKindArt kind) => ArtStore.Projectiles.Get(kind);

    /// <summary>The projectile a soldier kind fires.</summary>
    public static ProjectileKindArt For(UnitKindArt kind) => kind switch
    {
        UnitKindArt.Pistol => ProjectileKindArt.Bullet,
        UnitKindArt.Shotgun => ProjectileKindArt.Pellet,
        UnitKindArt.Smg => ProjectileKindArt.Bullet,
        UnitKindArt.Crossbow => ProjectileKindArt.Bolt,
        UnitKindArt.Bazooka => ProjectileKindArt.Rocket,
        UnitKindArt.Sniper => ProjectileKindArt.SniperTracer,
        UnitKindArt.Taser => ProjectileKindArt.TaserSpark,
        _ => ProjectileKindArt.FlameBurst,
    };

    /// <summary>The rocket's smoke trail (a preset of <see cref="EffectArt.RocketTrail"/>).</summary>
    public static ParticleSystem RocketSmoke(Entity rocket, int order = EffectArt.DefaultOrder - 1) => EffectArt.RocketTrail(rocket, order);

    /// <summary>The flame burst's fire (a preset of <see cref="EffectArt.FlameJet"/>).</summary>
    public static ParticleSystem Flame(Entity burst, int order = EffectArt.DefaultOrder) => EffectArt.FlameJet(burst, order);

    private static Vector2 V(float x, float y) => new(x, y);

    /// <summary>
    /// Gradients here fade between two alphas of one colour, such as Glow(body, 0) to Glow(body,
    /// 0.5f), so a tail thins out without shifting towards another hue.
    /// </summary>
    private static Color Glow(Color c, float a) => c.WithAlpha(a);

    /// <summary>
    /// Paints a new picture on each call. The flying kinds keep their bodies at negative x because
    /// the tip belongs at x = 0; moving a shape forward would move the visible point away from the
    /// hit.
    /// </summary>
    internal static Picture PaintPicture(ProjectileKindArt kind)
    {
        var k = new Sketch();
        switch (kind)
        {
            case ProjectileKindArt.Bullet:
                Streak(k, 0.44f, 0.052f, Color.Hex(0xFFD27A), Color.Hex(0xFFF8E0));
                break;
            case ProjectileKindArt.CannonShell:
                // Long and bright: a cannon's shot must read at a glance across the field.
                Streak(k, 0.8f, 0.11f, Color.Hex(0xFFB347), Color.Hex(0xFFF2C8));
                // The brass slug goes on after the streak, otherwise the glowing head would hide
                // it. Its nose is at the origin and it reaches back only 0.17 of the 0.8 streak.
                k.Piece(Shape.OfSmooth(V(-0.17f, 0.042f), V(-0.03f, 0.035f), V(0.0f, 0.0f), V(-0.03f, -0.035f), V(-0.17f, -0.042f)), Palette.Brass, 0.018f);
                break;
            case ProjectileKindArt.SniperTracer:
                // The longest and thinnest streak of the three: 0.95 by 0.03, against 0.44 by
                // 0.052 for the bullet.
                Streak(k, 0.95f, 0.03f, Color.Hex(0xFFF0A8), Color.White);
                break;
            case ProjectileKindArt.Pellet:
                k.Fill(Shape.OfCapsule(V(-0.16f, 0), V(0, 0), 0.005f, 0.03f), Paint.Linear(V(-0.16f, 0), V(0, 0), Glow(Color.Hex(0xFFB347), 0), Glow(Color.Hex(0xFFD27A), 0.8f)));
                k.Fill(Shape.OfCircle(-0.035f, 0, 0.07f), Paint.Radial(V(-0.035f, 0), 0.07f, Glow(Color.Hex(0xFFE7A0), 0.6f), Glow(Color.Hex(0xFFB347), 0)));
                // The ball is centred at -0.035 with a radius of 0.03, so its front edge stops at
                // -0.005, just behind the pivot.
                k.Piece(Shape.OfCircle(-0.035f, 0, 0.03f), Palette.SteelLight, 0.012f);
                break;
            case ProjectileKindArt.Bolt:
                // The same line is stroked twice: ink at 0.036, then wood at 0.016, which leaves
                // an ink rim of 0.01 on each side. Swapping the two would bury the wood.
                k.Stroke(Shape.OfLine(V(-0.5f, 0), V(-0.06f, 0)), Palette.Ink, 0.036f);
                k.Stroke(Shape.OfLine(V(-0.5f, 0), V(-0.06f, 0)), Palette.WoodLight, 0.016f);
                k.Piece(Shape.OfPolygon(V(-0.09f, 0.035f), V(0, 0), V(-0.09f, -0.035f), V(-0.07f, 0)), Palette.SteelLight, 0.014f);
                k.Piece(Shape.OfPolygon(V(-0.5f, 0.0f), V(-0.42f, 0.0f), V(-0.38f, 0.05f), V(-0.47f, 0.05f)), Palette.ShellRed, 0.01f);
                k.Piece(Shape.OfPolygon(V(-0.5f, 0.0f), V(-0.42f, 0.0f), V(-0.38f, -0.05f), V(-0.47f, -0.05f)), Palette.White, 0.01f);
                break;
            case ProjectileKindArt.Rocket:
            {
                // Exhaust first, so the body hides its front end. The gradient runs backwards from
                // full strength at the body's rear, x = -0.42, to clear at -0.78.
                k.Fill(Shape.OfSmooth(V(-0.42f, 0.0f), V(-0.62f, 0.07f), V(-0.78f, 0.0f), V(-0.62f, -0.07f)),
                    Paint.Linear(V(-0.42f, 0), V(-0.78f, 0), Glow(Palette.FlameCore, 1f), Glow(Palette.Flame, 0)));
                k.Fill(Shape.OfEllipse(-0.46f, 0, 0.08f, 0.05f), Color.White);
                // Both fins share one Shape and are painted before the body. Their roots at y =
                // ±0.04 lie inside the body's half height of 0.045, so no gap shows.
                var fins = new Shape().Polygon([V(-0.34f, 0.04f), V(-0.44f, 0.1f), V(-0.44f, 0.04f)]).Polygon([V(-0.34f, -0.04f), V(-0.44f, -0.1f), V(-0.44f, -0.04f)]);
                k.Piece(fins, Tone.Dark(Palette.OliveHelmet, 0.8f), 0.014f);
                var body = Shape.OfRoundedRect(-0.42f, -0.045f, 0.3f, 0.09f, 0.02f);
                k.Piece(body, Palette.OliveHelmet, Shape.OfRect(-0.5f, -0.06f, 0.5f, 0.04f), Tone.Dark(Palette.OliveHelmet));
                var head = Shape.OfSmooth(V(-0.14f, 0.055f), V(-0.04f, 0.04f), V(0f, 0f), V(-0.04f, -0.04f), V(-0.14f, -0.055f));
                k.Piece(head, Color.Hex(0x6D7440), Shape.OfRect(-0.2f, -0.08f, 0.3f, 0.05f), Tone.Dark(Color.Hex(0x6D7440)));
                // The brass band spans x = -0.15 to -0.13 and covers the joint where the warhead's
                // back edge, at -0.14, overlaps the body.
                k.Fill(Shape.OfRect(-0.15f, -0.05f, 0.02f, 0.1f), Palette.Brass);
                break;
            }
            case ProjectileKindArt.TaserSpark:
            {
                // One zigzag serves both the wide blue stroke and the thin white one, so they stay
                // aligned. The two small forks below start on its points (-0.3, -0.05) and (-0.15,
                // -0.04); move those points and the forks must move too.
                var pts = new[] { V(-0.46f, 0.0f), V(-0.38f, 0.06f), V(-0.3f, -0.05f), V(-0.22f, 0.07f), V(-0.15f, -0.04f), V(-0.07f, 0.05f), V(0, 0) };
                k.Fill(Shape.OfEllipse(-0.22f, 0, 0.28f, 0.12f), Paint.Radial(V(-0.1f, 0), 0.3f, Glow(Palette.Spark, 0.55f), Glow(Palette.Spark, 0)));
                k.Stroke(new Shape().Polyline(pts), Glow(Color.Hex(0x6FB8FF), 0.8f), 0.05f);
                k.Stroke(new Shape().Polyline(pts), Color.White, 0.018f);
                k.Stroke(new Shape().Polyline([V(-0.3f, -0.05f), V(-0.26f, -0.1f), V(-0.2f, -0.09f)]), Palette.Spark, 0.012f);
                k.Stroke(new Shape().Polyline([V(-0.15f, -0.04f), V(-0.1f, -0.09f)]), Palette.Spark, 0.012f);
                k.Fill(Shape.OfCircle(0, 0, 0.04f), Color.White);
                break;
            }
            case ProjectileKindArt.FlameBurst:
                k.Fill(Shape.OfEllipse(-0.22f, 0, 0.26f, 0.17f), Paint.Radial(V(-0.18f, 0), 0.26f, Glow(Palette.Flame, 0.9f), Glow(Color.Hex(0xD8401A), 0)));
                k.Fill(Shape.OfSmooth(V(-0.42f, 0.02f), V(-0.3f, 0.12f), V(-0.14f, 0.1f), V(0, 0), V(-0.14f, -0.1f), V(-0.32f, -0.1f)), Palette.Flame);
                // The pale core stops short of the origin, so only the orange tongue marks the
                // leading tip.
                k.Fill(Shape.OfSmooth(V(-0.3f, 0.0f), V(-0.2f, 0.06f), V(-0.06f, 0.03f), V(-0.08f, -0.03f), V(-0.2f, -0.06f)), Palette.FlameCore);
                break;
            case ProjectileKindArt.Bomb:
            {
                // Nose down; the pivot is the nose.
                var body = Shape.OfSmooth(V(0, 0), V(0.1f, 0.12f), V(0.11f, 0.35f), V(0.06f, 0.5f), V(-0.06f, 0.5f), V(-0.11f, 0.35f), V(-0.1f, 0.12f));
                // The tail goes in before the body and starts at y = 0.48, under the body's top at
                // 0.5, so the two join without a gap.
                k.Piece(Shape.OfPolygon(V(-0.06f, 0.48f), V(-0.15f, 0.66f), V(0.15f, 0.66f), V(0.06f, 0.48f)), Palette.Steel, 0.016f);
                k.Piece(body, Color.Hex(0x4B5430), Shape.OfRect(0.02f, -0.1f, 0.2f, 0.7f), Tone.Dark(Color.Hex(0x4B5430)));
                k.Fill(Shape.OfRect(-0.1f, 0.2f, 0.2f, 0.03f), Palette.Brass);
                k.Fill(Shape.OfEllipse(-0.04f, 0.3f, 0.02f, 0.1f), Tone.Light(Color.Hex(0x4B5430), 0.3f));
                break;
            }
            case ProjectileKindArt.Grenade:
                Grenade(k);
                break;
            // GasBomb arrives here, as does any value without a case. A new kind needs its own
            // case or it is painted as a canister.
            default:
                GasCanister(k);
                break;
        }
        return k.ToPicture(kind.ToString());
    }

    /// <summary>A glowing tracer streak ending in a bright head at the origin.</summary>
    private static void Streak(Sketch k, float length, float width, Color body, Color head)
    {
        // Three layers share the x axis: a wide faint halo, a narrower core over the front 80 per
        // cent, and a solid head. For the bullet (0.44, 0.052) the halo starts at -0.44 and the
        // core at -0.352.
        k.Fill(Shape.OfCapsule(V(-length, 0), V(0, 0), width * 0.1f, width),
            Paint.Linear(V(-length, 0), V(0, 0), Glow(body, 0), Glow(body, 0.5f)));
        k.Fill(Shape.OfCapsule(V(-length * 0.8f, 0), V(-width * 0.3f, 0), width * 0.05f, width * 0.45f),
            Paint.Linear(V(-length * 0.8f, 0), V(0, 0), Glow(head, 0), Glow(head, 1f)));
        // The disc is centred at -0.4 of the width with a radius of 0.6, so it passes the origin
        // by 0.2 of the width: about 0.01 for the bullet.
        k.Fill(Shape.OfCircle(-width * 0.4f, 0, width * 0.6f), Glow(head, 1f));
    }

    /// <summary>
    /// Every coordinate and line width is multiplied by s, so a resized grenade keeps its
    /// proportions. The body is centred on the origin.
    /// </summary>
    internal static void Grenade(Sketch k, float s = 1f)
    {
        var body = Shape.OfEllipse(0, 0, 0.1f * s, 0.13f * s);
        var c = Color.Hex(0x5E6B35);
        k.Piece(Shape.OfRoundedRect(-0.04f * s, 0.1f * s, 0.08f * s, 0.07f * s, 0.015f * s), Palette.Steel, 0.016f * s);
        k.Stroke(new Shape().SmoothOpen([V(0.04f * s, 0.15f * s), V(0.1f * s, 0.12f * s), V(0.12f * s, 0.02f * s)]), Palette.SteelLight, 0.022f * s);
        k.Fill(body, c);
        // The grid lines run to ±0.2, well past the 0.1 by 0.13 body, and the clip trims them to
        // its curve. The outline follows the clip so that the grid cannot cut into it.
        k.Clip(body, cl =>
        {
            for (int i = -2; i <= 2; i++) cl.Stroke(Shape.OfLine(V(i * 0.045f * s, -0.2f * s), V(i * 0.045f * s, 0.2f * s)), Tone.Dark(c, 0.7f), 0.012f * s);
            for (int i = -2; i <= 2; i++) cl.Stroke(Shape.OfLine(V(-0.2f * s, i * 0.05f * s), V(0.2f * s, i * 0.05f * s)), Tone.Dark(c, 0.7f), 0.012f * s);
            cl.Fill(Shape.OfCircle(0.06f * s, -0.06f * s, 0.1f * s), Tone.Dark(c, 0.75f).WithAlpha(0.7f));
            cl.Fill(Shape.OfEllipse(-0.04f * s, 0.05f * s, 0.03f * s, 0.04f * s), Tone.Light(c, 0.35f));
        });
        k.Outline(body, 0.024f * s);
        k.Stroke(Shape.OfCircle(0.1f * s, 0.18f * s, 0.03f * s), Palette.SteelLight, 0.012f * s);
    }

    internal static void GasCanister(Sketch k, float s = 1f)
    {
        var c = Color.Hex(0x7C8A3A);
        var body = Shape.OfRoundedRect(-0.08f * s, -0.14f * s, 0.16f * s, 0.26f * s, 0.04f * s);
        k.Piece(Shape.OfRoundedRect(-0.04f * s, 0.1f * s, 0.08f * s, 0.06f * s, 0.015f * s), Palette.Steel, 0.016f * s);
        k.Piece(body, c, Shape.OfRect(0.02f * s, -0.2f * s, 0.1f * s, 0.4f * s), Tone.Dark(c));
        k.Fill(Shape.OfRect(-0.08f * s, -0.02f * s, 0.16f * s, 0.05f * s), Palette.Brass);
        // Fill leaves the band without an edge, so the same rectangle is outlined separately,
        // thinner than the grenade's body line.
        k.Outline(Shape.OfRect(-0.08f * s, -0.02f * s, 0.16f * s, 0.05f * s), 0.012f * s);
        k.Fill(Shape.OfCircle(0, -0.08f * s, 0.03f * s), Color.Hex(0xC8E05A));
    }
}
