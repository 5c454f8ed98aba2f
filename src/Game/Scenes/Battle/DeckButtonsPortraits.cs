/*
 * Draws a deck card's picture as a stack of flat, rounded rectangles under the card's frame. Paint
 * colours the frame itself as the backdrop, then adds clouds and an aircraft, or ground, sandbags
 * and a soldier whose weapon depends on the card id. Every shape goes through Part, which places
 * it by its centre, measured from the middle of the frame. Parts are added back to front, so the
 * order of the calls is part of the picture. No state is kept between cards.
 */
using System.Numerics;
using Trenchline.Platform.Core;
using Trenchline.Platform.Drawing;
using Trenchline.Platform.UI;

namespace Trenchline.Game.Scenes;

/// <summary>
/// The picture on each deck card, built from flat shapes inside the card's picture frame: the
/// player's soldier in olive facing right, told apart by the weapon, or the aircraft.
/// </summary>
public static class CardPortraits
{
    private static readonly Color Sky = Color.Hex(0x9DB7B3);
    private static readonly Color Ground = Color.Hex(0x6C7A3E);
    private static readonly Color Olive = Color.Hex(0x66773A);
    private static readonly Color OliveDark = Color.Hex(0x47552A);
    private static readonly Color Khaki = Color.Hex(0xB5A36E);
    private static readonly Color Skin = Color.Hex(0xE2B48A);
    private static readonly Color Steel = Color.Hex(0x2B2F2C);
    private static readonly Color Wood = Color.Hex(0x8A5A32);
    /// <summary>
    /// Used for outlines, while the other shades fill shapes; colours that belong to a single
    /// weapon or aircraft are written where they are used.
    /// </summary>
    private static readonly Color Ink = Color.Hex(0x161C10);

    /// <summary>
    /// Call once per frame entity: each call adds another backdrop Image and another set of
    /// children, and nothing here removes earlier ones.
    /// </summary>
    public static void Paint(Entity frame, int cardId)
    {
        var bg = frame.AddComponent<Image>();
        // Ids 0 to 7 are soldiers and ids from 8 up are aircraft, the same order as
        // DeckValues.ButtonNames and Costs.
        bg.Color = cardId >= 8 ? Color.Hex(0x86A7C0) : Sky;
        bg.CornerRadius = 10;
        bg.RaycastTarget = false;
        if (cardId >= 8)
        {
            Part(frame, "Cloud", new Vector2(-40, 34), new Vector2(46, 16), Color.White.WithAlpha(0.7f), 8);
            Part(frame, "Cloud2", new Vector2(44, -38), new Vector2(38, 12), Color.White.WithAlpha(0.6f), 6);
            // Id 8 is the bomber; any higher id falls to the fighter.
            if (cardId == 8) Bomber(frame); else Fighter(frame);
            return;
        }
        Part(frame, "Ground", new Vector2(0, -50), new Vector2(148, 22), Ground, 8);
        Part(frame, "Sandbags", new Vector2(46, -38), new Vector2(50, 14), Khaki, 7);
        Soldier(frame, cardId);
    }

    /// <summary>
    /// Adds one rectangle centred at the given offset from the frame's middle, with turn in degrees
    /// about its centre. The Image is returned so that a caller can outline it. Raycasts are off so
    /// the picture does not catch presses meant for the card.
    /// </summary>
    private static Image Part(Entity parent, string name, Vector2 at, Vector2 size, Color color, float radius = 0, float turn = 0)
    {
        var e = UiKit.Node(parent, name, new Vector2(0.5f, 0.5f), at, size);
        if (turn != 0) e.Transform.LocalEulerAngles = new Vector3(0, 0, turn);
        var img = e.AddComponent<Image>();
        img.Color = color;
        img.CornerRadius = radius;
        img.RaycastTarget = false;
        return img;
    }

    /// <summary>
    /// The body is the same for every kind; only the weapon and the flamethrower's tank differ. The
    /// weapon comes after the body but before the arm and hand, so the fist closes over the grip.
    /// </summary>
    private static void Soldier(Entity f, int kind)
    {
        // The figure stands left of centre to leave room for long weapons: the sniper's barrel is
        // centred at -14 + 20 + 34 = 40 and is 66 wide, so it ends at 73, just inside the ground
        // strip's edge at 74.
        const float x = -14;
        // Made before the torso, which hides the tank's inner edge: the tank reaches from -41 to
        // -27 and the torso begins at -30.
        if (kind == 7) Part(f, "FuelTank", new Vector2(x - 20, -8), new Vector2(14, 34), Color.Hex(0xA8402F), 6);
        // The legs reach down to -53, past the ground strip's top at -39, so the soldier stands in
        // the ground and not above it.
        Part(f, "LegBack", new Vector2(x - 6, -38), new Vector2(11, 30), OliveDark, 4);
        Part(f, "LegFront", new Vector2(x + 7, -38), new Vector2(11, 30), OliveDark, 4);
        var torso = Part(f, "Torso", new Vector2(x, -10), new Vector2(32, 38), Olive, 8);
        torso.OutlineColor = Ink;
        torso.OutlineWidth = 2;
        Part(f, "Belt", new Vector2(x, -24), new Vector2(32, 6), Khaki);
        var head = Part(f, "Head", new Vector2(x + 2, 20), new Vector2(22, 22), Skin, 11);
        head.OutlineColor = Ink;
        head.OutlineWidth = 2;
        var helmet = Part(f, "Helmet", new Vector2(x + 1, 29), new Vector2(32, 14), OliveDark, 7);
        helmet.OutlineColor = Ink;
        helmet.OutlineWidth = 2;
        Weapon(f, kind, new Vector2(x + 20, -4));
        Part(f, "Arm", new Vector2(x + 10, -6), new Vector2(24, 10), Olive, 5);
        Part(f, "Hand", new Vector2(x + 22, -6), new Vector2(10, 10), Skin, 5);
    }

    /// <summary>
    /// Offsets are taken from the hand, at (6, -4) for the soldier above, so the whole weapon moves
    /// with it. A kind without a case adds nothing and leaves the soldier unarmed.
    /// </summary>
    private static void Weapon(Entity f, int kind, Vector2 hand)
    {
        switch (kind)
        {
            case 0: // pistol
                Part(f, "Slide", hand + new Vector2(12, 2), new Vector2(20, 8), Steel, 2);
                Part(f, "Grip", hand + new Vector2(6, -6), new Vector2(7, 11), Steel, 2);
                break;
            case 1: // shotgun
                Part(f, "Stock", hand + new Vector2(-6, 0), new Vector2(22, 10), Wood, 3);
                Part(f, "Barrel", hand + new Vector2(28, 3), new Vector2(52, 6), Steel, 2);
                Part(f, "Pump", hand + new Vector2(22, -1), new Vector2(16, 7), Wood, 3);
                break;
            case 2: // submachine gun
                Part(f, "Body", hand + new Vector2(14, 2), new Vector2(34, 11), Steel, 3);
                Part(f, "Magazine", hand + new Vector2(12, -10), new Vector2(7, 16), Steel, 2);
                Part(f, "Muzzle", hand + new Vector2(36, 3), new Vector2(12, 4), Steel);
                break;
            case 3: // crossbow
                Part(f, "Stock", hand + new Vector2(14, 2), new Vector2(46, 8), Wood, 3);
                Part(f, "Bow", hand + new Vector2(34, 2), new Vector2(5, 44), Color.Hex(0x5A3A20), 2);
                Part(f, "Bolt", hand + new Vector2(26, 7), new Vector2(30, 3), Color.Hex(0xD9D2C0));
                break;
            case 4: // bazooka, on the shoulder
                // Raised 20 above the hand, the tube is centred at height 16 and crosses the lower
                // part of the head, which spans 9 to 31.
                Part(f, "Tube", hand + new Vector2(8, 20), new Vector2(78, 15), Color.Hex(0x55652F), 4).OutlineColor = Ink;
                Part(f, "Rear", hand + new Vector2(-30, 20), new Vector2(10, 21), Steel, 2);
                Part(f, "Warhead", hand + new Vector2(50, 20), new Vector2(12, 11), Color.Hex(0x8C8F86), 5);
                break;
            case 5: // sniper rifle
                Part(f, "Stock", hand + new Vector2(-6, 0), new Vector2(22, 10), Wood, 3);
                Part(f, "Barrel", hand + new Vector2(34, 3), new Vector2(66, 5), Steel, 2);
                Part(f, "Scope", hand + new Vector2(14, 11), new Vector2(24, 7), Steel, 3);
                break;
            case 6: // taser
                Part(f, "Body", hand + new Vector2(12, 2), new Vector2(24, 13), Color.Hex(0xE0B948), 4).OutlineColor = Ink;
                // A square turned by 45 degrees, so it reads as a diamond-shaped spark.
                Part(f, "Spark", hand + new Vector2(34, 3), new Vector2(12, 12), Color.Hex(0x8FE3FF), 2, 45);
                Part(f, "Wire", hand + new Vector2(46, 3), new Vector2(16, 2), Color.Hex(0x8FE3FF));
                break;
            case 7: // flamethrower
                Part(f, "Nozzle", hand + new Vector2(16, 1), new Vector2(36, 7), Color.Hex(0x8C8F86), 3);
                Part(f, "Flame", hand + new Vector2(44, 2), new Vector2(30, 18), Color.Hex(0xF08A24), 9);
                // Added after the flame and smaller than it, so it shows as a bright centre.
                Part(f, "FlameCore", hand + new Vector2(40, 2), new Vector2(16, 9), Color.Hex(0xFFE066), 5);
                break;
        }
    }

    /// <summary>
    /// The tail comes first so the fuselage covers its root, while the wing and cockpit lie on top.
    /// The bombs hang in a falling line below the body, clear of its lower edge at -6.
    /// </summary>
    private static void Bomber(Entity f)
    {
        var body = Color.Hex(0x5D6B73);
        Part(f, "Tail", new Vector2(-46, 16), new Vector2(12, 26), body, 3, 15);
        var fuselage = Part(f, "Fuselage", new Vector2(0, 6), new Vector2(108, 24), body, 12);
        fuselage.OutlineColor = Ink;
        fuselage.OutlineWidth = 2;
        Part(f, "Wing", new Vector2(-4, 0), new Vector2(50, 11), Color.Hex(0x46535A), 5, -12);
        Part(f, "Cockpit", new Vector2(36, 12), new Vector2(20, 10), Color.Hex(0x9FD0DD), 5);
        Part(f, "Bomb1", new Vector2(-8, -22), new Vector2(20, 11), Steel, 5);
        Part(f, "Bomb2", new Vector2(14, -34), new Vector2(20, 11), Steel, 5);
    }

    private static void Fighter(Entity f)
    {
        var body = Color.Hex(0x6E7C64);
        Part(f, "Tail", new Vector2(-48, 14), new Vector2(10, 24), body, 3, 25);
        var fuselage = Part(f, "Fuselage", new Vector2(0, 4), new Vector2(116, 16), body, 8);
        fuselage.OutlineColor = Ink;
        fuselage.OutlineWidth = 2;
        Part(f, "Wing", new Vector2(-8, -2), new Vector2(56, 9), Color.Hex(0x55634C), 4, 20);
        Part(f, "Cockpit", new Vector2(30, 10), new Vector2(22, 9), Color.Hex(0x9FD0DD), 4);
        // Three streaks step down and to the right, at (20, -24), (34, -32) and (48, -40), each
        // tilted to lie roughly along that line.
        for (int i = 0; i < 3; i++) Part(f, "Tracer" + i, new Vector2(20 + i * 14, -24 - i * 8), new Vector2(14, 3), Color.Hex(0xFFE066), 1, -25);
    }
}
