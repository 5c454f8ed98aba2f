using System.Numerics;
using Trenchline.Platform.Drawing;

namespace Trenchline.Game.Art;

/// <summary>
/// The enemy's end of a battlefield, so a player sees where the goal lies: a tall pole with the enemy's
/// banner (his field grey with the red band of his armbands) over a sandbagged post with a coil of wire.
/// Pivot at the foot, on the ground line.
/// </summary>
public static class EndMarkerArt
{

    public static Picture EnemyEnd(int field) => ArtStore.EndMarkers.Get(Math.Clamp(field, 0, BattlefieldArt.Count - 1));

    internal static Picture Paint(int field)
    {
        var p = BattlefieldArt.Palette(field);
        Color Lit(Color c) => p.Night ? Tone.Mix(c, Color.Hex(0x1A2440), 0.45f) : c;
        var k = new Sketch { Line = 0.035f };
        var grey = Lit(Color.Hex(0x6F7C86));
        var red = Lit(Color.Hex(0xB8442F));
        var pole = Lit(Color.Hex(0x4A3A2A));
        var bag = Lit(p.Sandbag);

        // Banner first, so the pole's outline stands over its edge.
        var banner = Shape.OfPolygon(new Vector2(0.06f, 2.55f), new Vector2(1.15f, 2.45f), new Vector2(1.05f, 2.05f),
            new Vector2(1.15f, 1.7f), new Vector2(0.06f, 1.78f));
        k.Piece(banner, grey);
        k.Fill(Shape.OfPolygon(new Vector2(0.06f, 2.22f), new Vector2(1.1f, 2.17f), new Vector2(1.08f, 2.03f), new Vector2(0.06f, 2.08f)), red);
        k.Piece(Shape.OfRoundedRect(-0.05f, 0f, 0.1f, 2.7f, 0.03f), pole);
        k.Piece(Shape.OfCircle(0, 2.74f, 0.07f), Lit(Palette.Brass));

        // The post at its foot: two rows of sandbags and a coil of wire in front.
        for (int i = 0; i < 4; i++)
            k.Piece(Shape.OfRoundedRect(-0.9f + i * 0.45f, 0f, 0.44f, 0.2f, 0.08f), bag);
        for (int i = 0; i < 3; i++)
            k.Piece(Shape.OfRoundedRect(-0.68f + i * 0.45f, 0.19f, 0.44f, 0.2f, 0.08f), Tone.Dark(bag, 0.92f));
        var wire = Lit(Color.Hex(0x3A3A3A));
        for (int i = 0; i < 5; i++)
            k.Stroke(Shape.OfEllipse(-0.8f + i * 0.4f, 0.16f, 0.22f, 0.15f), wire, 0.025f);
        return k.ToPicture(p.Name + "EnemyEnd", 96f);
    }
}
