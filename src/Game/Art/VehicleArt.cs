/*
 * Paints the two armoured cars in code, assembles them from entities and keeps them rolling,
 * rocking and, at the end, wrecked. The picture getters ask ArtStore by kind and part,
 * PaintPicture turns a Sketch into the picture for such a pair, and Build hangs the pictures at
 * the offsets in Layouts. After that the parts work without further calls: WheelRoll reads the
 * car's movement, the controller's clips move the child named "Hull", and VehicleWreckLook watches
 * the hull's picture. Setting that picture to the car's Wreck is the one signal that starts the
 * wreck's look, so it must come from the same getter.
 */
using System.Numerics;
using Trenchline.Platform.Core;
using Trenchline.Platform.Drawing;
using Trenchline.Platform.Rendering;

namespace Trenchline.Game.Art;

/// <summary>The two armoured cars; the values match the garage's car numbers.</summary>
public enum VehicleKindArt
{
    /// <summary>A light yellow-ochre armoured car with a machine-gun turret.</summary>
    YellowCar = 0,
    /// <summary>A dark, heavier six-wheeler with a short cannon.</summary>
    BlackCar = 1,
}

/// <summary>What <see cref="VehicleArt.Build"/> made: the hull (the car's picture, swapped for the wreck), turret, wheels and muzzle.</summary>
public sealed record VehicleRigParts(
    SpriteRenderer Hull,
    SpriteRenderer Turret,
    IReadOnlyList<SpriteRenderer> Wheels,
    Entity Muzzle,
    Picture Wreck,
    VehicleKindArt Kind);

/// <summary>
/// The armoured cars, facing right, pivot on the ground under the middle of the hull. The hull picture
/// is what the battle swaps for <see cref="Wreck"/> when the car is knocked out; the wheels are separate
/// so they roll with the car, the turret so it can be hidden on the wreck.
/// </summary>
public static class VehicleArt
{
    /// <summary>
    /// The bool that both transitions in BuildController read: true parks the car, false sends it
    /// back to driving.
    /// </summary>
    public const string ReachedParameter = "Reached";
    public const string DriveState = "Drive", ParkedState = "Parked";

    /// <summary>
    /// Each offset has its own frame: Turret is measured from the hull, Muzzle from the turret's
    /// pivot, Wheels and HealthBar from the car's root on the ground.
    /// </summary>
    private sealed record Layout(Vector2 Turret, Vector2 Muzzle, Vector2[] Wheels, float WheelRadius, Vector2 HealthBar);

    /// <summary>
    /// Indexed by the number of the VehicleKindArt value, so the order here must follow the enum
    /// and a new kind needs its own entry. Each wheel's y equals WheelRadius (0.4 and 0.42), which
    /// puts the tyre's lowest point at the car's ground line, y = 0.
    /// </summary>
    private static readonly Layout[] Layouts =
    [
        new(Turret: new(0.15f, 1.28f), Muzzle: new(1.02f, 0.2f), Wheels: [new(-0.95f, 0.4f), new(0.95f, 0.4f)], WheelRadius: 0.4f,
            HealthBar: new(0, 2.25f)),
        new(Turret: new(-0.05f, 1.42f), Muzzle: new(1.35f, 0.18f), Wheels: [new(-1.2f, 0.42f), new(0.05f, 0.42f), new(1.15f, 0.42f)], WheelRadius: 0.42f,
            HealthBar: new(0, 2.45f)),
    ];

    /// <summary>
    /// The second half of the ArtStore key, and the part number PaintPicture switches on; both
    /// sides must keep the same numbers.
    /// </summary>
    private const int HullPart = 0, TurretPart = 1, WheelPart = 2, WreckPart = 3;

    public static Picture Hull(VehicleKindArt kind) => ArtStore.Vehicles.Get((kind, HullPart));
    public static Picture Turret(VehicleKindArt kind) => ArtStore.Vehicles.Get((kind, TurretPart));
    public static Picture Wheel(VehicleKindArt kind) => ArtStore.Vehicles.Get((kind, WheelPart));
    /// <summary>
    /// VehicleWreckLook compares the hull's sprite with the picture obtained here, so a knocked-out
    /// car has to be given this one and not another painting of the wreck.
    /// </summary>
    public static Picture Wreck(VehicleKindArt kind) => ArtStore.Vehicles.Get((kind, WreckPart));

    /// <summary>Where the turret's pivot sits on the hull.</summary>
    public static Vector2 TurretOffset(VehicleKindArt kind) => Layouts[(int)kind].Turret;

    /// <summary>The gun's end in the turret's frame.</summary>
    public static Vector2 MuzzleOffset(VehicleKindArt kind) => Layouts[(int)kind].Muzzle;

    /// <summary>
    /// Hands out the layout's own array behind a read-only type, with the axles in order from back
    /// to front.
    /// </summary>
    public static IReadOnlyList<Vector2> WheelOffsets(VehicleKindArt kind) => Layouts[(int)kind].Wheels;

    /// <summary>A good place for the car's health bar above its pivot.</summary>
    public static Vector2 HealthBarOffset(VehicleKindArt kind) => Layouts[(int)kind].HealthBar;

    /// <summary>
    /// Builds the car's parts under its entity: "Hull" (with "Turret" and its "Muzzle"), "Wheel0".. that
    /// roll as the car moves, and a <see cref="VehicleWreckLook"/> that dresses the wreck when the hull's
    /// picture becomes the wreck.
    /// </summary>
    public static VehicleRigParts Build(World world, Entity root, VehicleKindArt kind, int baseOrder = 0)
    {
        // A kind with no layout throws here, before any entity has been created.
        var lay = Layouts[(int)kind];
        // These start as null! because the compiler does not count assignments made inside a
        // lambda. The return below relies on the batch having run its callback by then.
        SpriteRenderer hull = null!, turret = null!;
        var wheels = new SpriteRenderer[lay.Wheels.Length];
        Entity muzzle = null!;
        world.Batch(() =>
        {
            // The clips' tracks look for this name, so renaming the entity means renaming the
            // tracks in BuildController. It stays at the root's origin, the rest position the
            // clips start from and come back to.
            var hullE = world.CreateEntity("Hull", root);
            hull = hullE.AddComponent<SpriteRenderer>();
            hull.Sprite = Hull(kind);
            // A car takes three sorting orders: turret at the base, hull one above, wheels two
            // above. The hull therefore hides the turret's lower edge and the wheels cover the
            // mudguards.
            hull.SortingOrder = baseOrder + 1;
            // A child of the hull, so the turret and its muzzle rock along with the hull's clip.
            var turretE = world.CreateEntity("Turret", hullE);
            turretE.Transform.LocalPosition = new Vector3(lay.Turret, 0);
            turret = turretE.AddComponent<SpriteRenderer>();
            turret.Sprite = Turret(kind);
            turret.SortingOrder = baseOrder;
            muzzle = world.CreateEntity("Muzzle", turretE);
            muzzle.Transform.LocalPosition = new Vector3(lay.Muzzle, 0);
            for (int i = 0; i < lay.Wheels.Length; i++)
            {
                // Under the root and not the hull, so the wheels stay on the ground while the hull
                // rocks. WheelRoll also reads the facing from this parent.
                var w = world.CreateEntity("Wheel" + i, root);
                w.Transform.LocalPosition = new Vector3(lay.Wheels[i], 0);
                wheels[i] = w.AddComponent<SpriteRenderer>();
                wheels[i].Sprite = Wheel(kind);
                wheels[i].SortingOrder = baseOrder + 2;
                // The same radius the wheel is painted with; with any other value the tread would
                // seem to slip over the ground.
                w.AddComponent(new WheelRoll { Radius = lay.WheelRadius });
            }
            // Has to come after the parts above, since the initializer copies the hull and turret
            // references as they are at this moment.
            root.AddComponent(new VehicleWreckLook { Hull = hull, Turret = turret, Wheels = wheels, Wreck = Wreck(kind) });
        });
        return new VehicleRigParts(hull, turret, wheels, muzzle, Wreck(kind), kind);
    }

    /// <summary>The car's states: "Drive" (the hull rocks on its springs) until "Reached" is set, then "Parked".</summary>
    public static AnimatorController Controller() => ArtStore.CarAnimator.Value;

    /// <summary>
    /// Makes a new controller on each call, while Controller hands out the one held by ArtStore. In
    /// both clips the first and last keys are equal, so the loop closes without a jerk.
    /// </summary>
    internal static AnimatorController BuildController()
    {
        // The hull at a moment of the loop: raised by so much on its springs, tilted by so many degrees.
        static PoseKey Hull(float time, float lift, float tilt) => new(time, 0, lift, tilt);
        // Two bumps in each 0.6 second loop, 0.018 high at 0.15 and 0.016 at 0.45, with opposite
        // tilts, so the car pitches to and fro instead of only bobbing.
        var drive = new AnimationClip(DriveState, 0.6f, true, new BoneTrack("Hull",
            Hull(0f, 0, 0), Hull(0.15f, 0.018f, -0.4f), Hull(0.3f, 0.004f, 0.2f), Hull(0.45f, 0.016f, 0.35f), Hull(0.6f, 0, 0)));
        // A slow idle: one rise of 0.006 in two seconds, a third of the highest driving bump, with
        // no tilt.
        var parked = new AnimationClip(ParkedState, 2f, true, new BoneTrack("Hull",
            Hull(0f, 0, 0), Hull(1f, 0.006f, 0), Hull(2f, 0, 0)));
        var c = new AnimatorController();
        c.State(DriveState, drive).State(ParkedState, parked);
        // The two conditions are exact opposites, so the states cannot flip back and forth while
        // the parameter holds still, and clearing it sets a parked car driving again.
        c.Transition(DriveState, ParkedState, a => a.GetBool(ReachedParameter));
        c.Transition(ParkedState, DriveState, a => !a.GetBool(ReachedParameter));
        return c;
    }

    // ---- painting ---------------------------------------------------------------------------

    private static Vector2 V(float x, float y) => new(x, y);

    /// <summary>
    /// Paints one part and names it after kind and part, for example "YellowCarHull". Any part
    /// number other than hull, turret or wheel gives the wreck, so a new part needs its own case
    /// above the last one.
    /// </summary>
    internal static Picture PaintPicture(VehicleKindArt kind, int part)
    {
        bool black = kind == VehicleKindArt.BlackCar;
        string n = kind.ToString();
        return part switch
        {
            HullPart => (black ? BlackHull(false) : YellowHull(false)).ToPicture(n + "Hull"),
            TurretPart => (black ? BlackTurret(false) : YellowTurret(false)).ToPicture(n + "Turret"),
            WheelPart => WheelSketch(Layouts[(int)kind].WheelRadius, black, false).ToPicture(n + "Wheel"),
            _ => WreckSketch(kind).ToPicture(n + "Wreck"),
        };
    }

    /// <summary>
    /// Base paint of the yellow car. Its hull and turret take their shades from this colour, and
    /// its wheel hubs a darker tone of it, so a change here recolours the whole car.
    /// </summary>
    private static readonly Color Ochre = Color.Hex(0xC99F3A);
    private static readonly Color Sooty = Color.Hex(0x3B3E3A);

    /// <summary>Burnt colours for a wreck: most of the paint gone to soot, some rust showing.</summary>
    private static Color Burn(Color c, bool burnt) => burnt ? Tone.Mix(Tone.Dark(c, 0.35f), Color.Hex(0x2A2420), 0.55f) : c;

    /// <summary>
    /// Drawn in the car's frame, with the ground at y = 0 and the nose to the right. The mudguards'
    /// x values repeat the wheel positions in Layouts and must move with them.
    /// </summary>
    private static Sketch YellowHull(bool burnt)
    {
        var k = new Sketch { Line = 0.03f };
        // Burnt before any shade is derived from it, so the panels, door and rivets below char
        // along with the body.
        var body = Burn(Ochre, burnt);
        var dark = Tone.Dark(body, 0.78f);
        // Mudguards behind the wheels.
        foreach (float x in new[] { -0.95f, 0.95f })
            k.Piece(Shape.OfSmooth(V(x - 0.55f, 0.42f), V(x - 0.4f, 0.8f), V(x, 0.92f), V(x + 0.4f, 0.8f), V(x + 0.55f, 0.42f), V(x, 0.62f)), Tone.Dark(body, 0.6f));
        var hull = Shape.OfRounded(0.05f, V(-1.55f, 0.55f), V(1.25f, 0.55f), V(1.62f, 0.72f), V(1.6f, 0.98f), V(0.65f, 1.1f), V(0.5f, 1.3f),
            V(-1.2f, 1.3f), V(-1.58f, 1.05f));
        // Fill, then shade inside the clip, then outline. The bands reach past the hull on purpose
        // and the clip trims them; the outline comes last so that no band covers it.
        k.Fill(hull, body);
        k.Clip(hull, c =>
        {
            c.Fill(Shape.OfRect(-2f, 0.4f, 4f, 0.3f), dark);
            c.Fill(Shape.OfPolygon(V(0.55f, 1.3f), V(0.7f, 1.08f), V(1.7f, 0.96f), V(1.7f, 1.4f)), Tone.Light(body, 0.18f));
            c.Fill(Shape.OfRect(-1.6f, 1.2f, 2.2f, 0.04f), Tone.Light(body, 0.3f));
        });
        k.Outline(hull);
        // Radiator armour with louvres, the driver's slit, door, rivets.
        var grille = Shape.OfRounded(0.03f, V(1.3f, 0.62f), V(1.58f, 0.74f), V(1.57f, 0.95f), V(1.3f, 0.95f));
        k.Piece(grille, Tone.Dark(body, 0.6f), 0.02f);
        // Four louvres 0.07 apart, their left ends at y 0.68 to 0.89, which keeps them within the
        // grille.
        for (int i = 0; i < 4; i++) k.Stroke(Shape.OfLine(V(1.34f, 0.68f + i * 0.07f), V(1.55f, 0.7f + i * 0.07f)), Palette.Ink, 0.018f);
        k.Piece(Shape.OfRoundedRect(0.18f, 1.1f, 0.32f, 0.07f, 0.02f), Palette.Ink, 0.02f);
        var door = Shape.OfRoundedRect(-0.55f, 0.66f, 0.55f, 0.52f, 0.04f);
        k.Piece(door, Tone.Dark(body, 0.9f), 0.022f);
        k.Stroke(Shape.OfLine(V(-0.12f, 0.9f), V(-0.04f, 0.9f)), Palette.Ink, 0.03f);
        Rivets(k, V(-1.45f, 1.2f), V(0.45f, 1.2f), 9, body);
        Rivets(k, V(-1.45f, 0.64f), V(1.2f, 0.64f), 12, body);
        // Spare wheel on the back, headlamp on the front.
        k.Piece(Shape.OfCircle(-1.6f, 0.92f, 0.2f), Palette.Rubber, 0.025f);
        k.Piece(Shape.OfCircle(-1.6f, 0.92f, 0.09f), dark, 0.02f);
        k.Piece(Shape.OfRoundedRect(1.46f, 1.0f, 0.14f, 0.1f, 0.04f), Palette.Steel, 0.02f);
        k.Fill(Shape.OfEllipse(1.59f, 1.05f, 0.025f, 0.04f), burnt ? Palette.Ink : Palette.FlameCore);
        // The same line twice: ink 0.04 wide, then steel 0.018 wide, which leaves a dark rim of
        // 0.011 on either side of the rod.
        k.Stroke(Shape.OfLine(V(1.1f, 1.02f), V(1.1f, 1.55f)), Palette.Ink, 0.04f);
        k.Stroke(Shape.OfLine(V(1.1f, 1.02f), V(1.1f, 1.55f)), Palette.SteelLight, 0.018f);
        if (!burnt) Number(k, V(-1.15f, 0.98f), body);
        return k;
    }

    /// <summary>
    /// Drawn around the turret's own pivot, which Build places at the layout's Turret offset. The
    /// gun is painted first so that the dome covers its rear end.
    /// </summary>
    private static Sketch YellowTurret(bool burnt)
    {
        var k = new Sketch { Line = 0.03f };
        var body = Burn(Ochre, burnt);
        // The barrel runs from x 0.1 to 1.05 and y 0.15 to 0.24; the layout's Muzzle (1.02, 0.2)
        // sits just inside its tip, so the two must change together.
        k.Piece(Shape.OfRoundedRect(0.1f, 0.15f, 0.95f, 0.09f, 0.03f), Burn(Palette.Steel, burnt), 0.022f);
        k.Piece(Shape.OfRoundedRect(0.5f, 0.11f, 0.36f, 0.17f, 0.05f), Burn(Palette.Steel, burnt), 0.022f);
        for (int i = 0; i < 4; i++) k.Stroke(Shape.OfLine(V(0.54f + i * 0.08f, 0.12f), V(0.54f + i * 0.08f, 0.27f)), Palette.Ink, 0.012f);
        var dome = Shape.OfRounded(0.08f, V(-0.55f, 0.0f), V(0.55f, 0.0f), V(0.48f, 0.38f), V(-0.45f, 0.4f));
        k.Piece(dome, body, Shape.OfRect(-0.6f, -0.1f, 1.2f, 0.14f), Tone.Dark(body, 0.75f));
        k.Fill(Shape.OfRect(-0.4f, 0.3f, 0.8f, 0.035f), Tone.Light(body, 0.3f));
        k.Piece(Shape.OfRoundedRect(-0.25f, 0.38f, 0.38f, 0.08f, 0.03f), Tone.Dark(body, 0.85f), 0.022f);
        Rivets(k, V(-0.42f, 0.1f), V(0.42f, 0.1f), 6, body);
        return k;
    }

    /// <summary>
    /// Built in the same order as the yellow hull, and here too the three mudguard positions repeat
    /// the layout's wheels.
    /// </summary>
    private static Sketch BlackHull(bool burnt)
    {
        var k = new Sketch { Line = 0.03f };
        var body = Burn(Sooty, burnt);
        var light = Tone.Mix(body, Color.Hex(0x7C8274), 0.45f);
        foreach (float x in new[] { -1.2f, 0.05f, 1.15f })
            k.Piece(Shape.OfSmooth(V(x - 0.55f, 0.45f), V(x - 0.42f, 0.82f), V(x, 0.95f), V(x + 0.42f, 0.82f), V(x + 0.55f, 0.45f), V(x, 0.65f)), Tone.Dark(body, 0.7f));
        var hull = Shape.OfRounded(0.04f, V(-1.85f, 0.55f), V(1.45f, 0.55f), V(1.95f, 0.85f), V(1.8f, 1.15f), V(0.9f, 1.28f), V(0.75f, 1.45f),
            V(-1.45f, 1.45f), V(-1.88f, 1.15f));
        k.Fill(hull, body);
        k.Clip(hull, c =>
        {
            c.Fill(Shape.OfRect(-2.2f, 0.4f, 4.4f, 0.32f), Tone.Dark(body, 0.72f));
            c.Fill(Shape.OfPolygon(V(0.78f, 1.45f), V(0.95f, 1.25f), V(2f, 1.12f), V(2f, 1.6f)), light);
            c.Fill(Shape.OfRect(-1.9f, 1.34f, 2.7f, 0.04f), light);
            // Camouflage stripes of dark green over the black.
            c.Fill(Shape.OfSmooth(V(-1.5f, 0.75f), V(-1.0f, 1.2f), V(-0.6f, 1.1f), V(-0.9f, 0.7f)), Tone.Mix(body, Color.Hex(0x3F4A2E), 0.6f));
            c.Fill(Shape.OfSmooth(V(0.2f, 0.7f), V(0.6f, 1.15f), V(1.1f, 1.1f), V(0.8f, 0.68f)), Tone.Mix(body, Color.Hex(0x3F4A2E), 0.6f));
        });
        k.Outline(hull);
        // Angled armour plates, vision slits, hatch and tools.
        k.Stroke(new Shape().Polyline([V(1.45f, 0.57f), V(1.3f, 1.27f)]), Palette.Ink, 0.022f);
        k.Stroke(new Shape().Polyline([V(-1.5f, 0.57f), V(-1.55f, 1.43f)]), Palette.Ink, 0.022f);
        k.Piece(Shape.OfRoundedRect(0.35f, 1.22f, 0.4f, 0.07f, 0.02f), Palette.Ink, 0.02f);
        k.Piece(Shape.OfRoundedRect(1.5f, 0.95f, 0.28f, 0.06f, 0.02f), Palette.Ink, 0.02f);
        Rivets(k, V(-1.75f, 1.35f), V(0.7f, 1.35f), 12, body);
        Rivets(k, V(-1.75f, 0.66f), V(1.4f, 0.66f), 15, body);
        k.Piece(Shape.OfRoundedRect(-1.35f, 0.8f, 0.7f, 0.08f, 0.03f), Burn(Palette.Wood, burnt), 0.02f);
        k.Piece(Shape.OfRoundedRect(-0.7f, 0.78f, 0.12f, 0.13f, 0.02f), Palette.Steel, 0.02f);
        if (!burnt)
        {
            // White cross of the heavy car's crew.
            k.Piece(Shape.OfRect(-0.32f, 0.82f, 0.1f, 0.36f), Palette.White, 0.02f);
            // Shares its centre (-0.27, 1.0) with the upright bar: that one spans x -0.32 to -0.22
            // and y 0.82 to 1.18, this one x -0.45 to -0.09 and y 0.95 to 1.05.
            k.Piece(Shape.OfRect(-0.45f, 0.95f, 0.36f, 0.1f), Palette.White, 0.02f);
        }
        return k;
    }

    private static Sketch BlackTurret(bool burnt)
    {
        var k = new Sketch { Line = 0.03f };
        var body = Burn(Sooty, burnt);
        k.Piece(Shape.OfRoundedRect(0.3f, 0.1f, 1.1f, 0.15f, 0.04f), Burn(Palette.Steel, burnt), 0.022f);
        // The thicker end of the cannon, x 1.25 to 1.45. The layout's Muzzle (1.35, 0.18) lies in
        // its middle.
        k.Piece(Shape.OfRoundedRect(1.25f, 0.07f, 0.2f, 0.21f, 0.04f), Burn(Palette.Steel, burnt), 0.022f);
        var mantlet = Shape.OfRoundedRect(0.45f, 0.0f, 0.22f, 0.36f, 0.08f);
        k.Piece(mantlet, Tone.Dark(body, 0.85f), 0.022f);
        var dome = Shape.OfRounded(0.08f, V(-0.7f, 0.0f), V(0.6f, 0.0f), V(0.52f, 0.45f), V(-0.55f, 0.48f));
        k.Piece(dome, body, Shape.OfRect(-0.8f, -0.1f, 1.6f, 0.15f), Tone.Dark(body, 0.7f));
        k.Fill(Shape.OfRect(-0.5f, 0.38f, 0.95f, 0.035f), Tone.Mix(body, Color.Hex(0x7C8274), 0.45f));
        k.Piece(Shape.OfRoundedRect(-0.4f, 0.46f, 0.45f, 0.1f, 0.04f), Tone.Dark(body, 0.85f), 0.022f);
        k.Stroke(Shape.OfLine(V(-0.55f, 0.5f), V(-0.62f, 1.05f)), Palette.Ink, 0.035f);
        k.Stroke(Shape.OfLine(V(-0.55f, 0.5f), V(-0.62f, 1.05f)), Palette.SteelLight, 0.014f);
        Rivets(k, V(-0.55f, 0.1f), V(0.4f, 0.1f), 7, body);
        return k;
    }

    /// <summary>
    /// Centred on the axle so that it can spin in place. Shapes scale with r, but stroke widths are
    /// fixed, so a larger wheel keeps the same line weight.
    /// </summary>
    private static Sketch WheelSketch(float r, bool black, bool burnt)
    {
        var k = new Sketch { Line = 0.03f };
        var tyre = burnt ? Color.Hex(0x1E1C1A) : Palette.Rubber;
        k.Piece(Shape.OfCircle(0, 0, r), tyre, Shape.OfCircle(0.1f * r, -0.12f * r, r), Tone.Dark(tyre, 0.7f));
        // Tread blocks, so the roll shows.
        for (int i = 0; i < 12; i++)
        {
            float a = i * MathF.Tau / 12;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // Twelve blocks 30 degrees apart, ending at 0.98 r so that they stay inside the tyre's
            // edge; for r = 0.4 they run from 0.344 to 0.392.
            k.Stroke(Shape.OfLine(d * r * 0.86f, d * r * 0.98f), Palette.Ink, 0.03f);
        }
        var hubC = burnt ? Color.Hex(0x3A3430) : black ? Color.Hex(0x4A4E48) : Tone.Dark(Ochre, 0.75f);
        k.Piece(Shape.OfCircle(0, 0, r * 0.62f), hubC, Shape.OfCircle(0.15f * r, -0.15f * r, r * 0.6f), Tone.Dark(hubC, 0.75f));
        for (int i = 0; i < 6; i++)
        {
            // Six bolts 60 degrees apart; the 0.3 radians, about 17 degrees, keep them from lining
            // up with the tread blocks.
            float a = i * MathF.Tau / 6 + 0.3f;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            k.Fill(Shape.OfCircle(d * r * 0.42f, r * 0.06f), Palette.Ink);
        }
        k.Piece(Shape.OfCircle(0, 0, r * 0.22f), Palette.SteelLight, 0.02f);
        k.Fill(Shape.OfCircle(-0.05f * r, 0.06f * r, r * 0.08f), Color.White.WithAlpha(0.6f));
        return k;
    }

    /// <summary>
    /// Puts burnt hull and burnt turret into one picture but no wheels, since those remain separate
    /// renderers. That is why VehicleWreckLook must hide the live turret: otherwise the car would
    /// show two.
    /// </summary>
    private static Sketch WreckSketch(VehicleKindArt kind)
    {
        bool black = kind == VehicleKindArt.BlackCar;
        var lay = Layouts[(int)kind];
        var k = new Sketch { Line = 0.03f };
        var hull = black ? BlackHull(true) : YellowHull(true);
        // The hull sags to one side and the turret is knocked askew on top of it.
        var sag = Matrix3x2.CreateRotation(UnitPoser.Rad(-3), V(0, 0.5f)) * Matrix3x2.CreateTranslation(0, -0.06f);
        k.Draw(hull, sag);
        var turret = black ? BlackTurret(true) : YellowTurret(true);
        var knocked = Matrix3x2.CreateRotation(UnitPoser.Rad(black ? 14 : -18)) * Matrix3x2.CreateTranslation(lay.Turret.X - 0.35f, lay.Turret.Y - 0.2f);
        // The matrices apply left to right: the turret turns about its own pivot, then moves to
        // 0.35 behind and 0.2 below its mount, which is (-0.2, 1.08) for the yellow car. The other
        // order would swing the offset round as well.
        k.Draw(turret, knocked);
        // Scorching, shell holes with ragged rims and rust.
        var (min, max) = hull.Bounds;
        // A fixed seed for each kind gives the same marks every time the wreck is painted. Adding
        // or reordering NextDouble calls below shifts all the later marks.
        var rnd = new Random(black ? 7 : 3);
        for (int i = 0; i < 7; i++)
        {
            // Keeps the centres of the patches at least 0.4 from either end of the hull, at
            // heights from 0.65 to 1.25.
            var c = V(min.X + 0.4f + (float)rnd.NextDouble() * (max.X - min.X - 0.8f), 0.65f + (float)rnd.NextDouble() * 0.6f);
            k.Atop(Shape.OfEllipse(c.X, c.Y, 0.18f + (float)rnd.NextDouble() * 0.2f, 0.1f + (float)rnd.NextDouble() * 0.1f), Color.Hex(0x7A3E1C, 0.55f));
        }
        foreach (var (x, y, r) in new[] { (-0.5f, 0.95f, 0.13f), (0.55f, 0.8f, 0.1f), (-1.1f, 0.75f, 0.08f) })
        {
            var hole = Star(V(x, y), r, r * 0.6f, 9);
            // Painted before the hole. Both stars have their points at the same angles and this
            // one is 0.5 r larger at each, so a scorched rim shows all the way round.
            k.Fill(Star(V(x, y), r * 1.5f, r * 1.1f, 9), Color.Hex(0x1A1714, 0.8f));
            k.Fill(hole, Color.Hex(0x0E0C0B));
            k.Fill(Shape.OfCircle(x + r * 0.2f, y - r * 0.2f, r * 0.35f), Color.Hex(0xE0702A, 0.55f));
        }
        k.Atop(Shape.OfRect(min.X - 1, min.Y - 1, max.X - min.X + 2, 0.9f), Color.Hex(0x000000, 0.25f));
        return k;
    }

    private static Shape Star(Vector2 c, float outer, float inner, int points)
    {
        // Two vertices for each point, even ones on the outer radius and odd ones on the inner: 9
        // points give 18 vertices 20 degrees apart, the first straight to the right of the centre.
        var pts = new Vector2[points * 2];
        for (int i = 0; i < pts.Length; i++)
        {
            float a = i * MathF.PI / points;
            float r = (i & 1) == 0 ? outer : inner;
            pts[i] = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        return Shape.OfPolygon(pts);
    }

    /// <summary>
    /// Spaces n rivets evenly with one on each end: 9 of them from x -1.45 to 0.45 stand 0.2375
    /// apart. With n = 0 it draws nothing.
    /// </summary>
    internal static void Rivets(Sketch k, Vector2 from, Vector2 to, int n, Color body)
    {
        for (int i = 0; i < n; i++)
        {
            // A single rivet goes in the middle; without that case n - 1 would be zero and 0 / 0
            // would give a NaN position.
            var p = Vector2.Lerp(from, to, n == 1 ? 0.5f : i / (float)(n - 1));
            k.Fill(Shape.OfCircle(p, 0.028f), Tone.Dark(body, 0.6f));
            k.Fill(Shape.OfCircle(p + V(-0.008f, 0.008f), 0.013f), Tone.Light(body, 0.45f));
        }
    }

    /// <summary>
    /// Draws three discs on one centre, largest first, because each covers the middle of the one
    /// before.
    /// </summary>
    private static void Number(Sketch k, Vector2 at, Color body)
    {
        // A painted unit roundel.
        k.Piece(Shape.OfCircle(at, 0.15f), Palette.White, 0.02f);
        k.Fill(Shape.OfCircle(at, 0.1f), Palette.ShellRed);
        k.Fill(Shape.OfCircle(at, 0.05f), Color.Hex(0x2F4F8A));
    }
}

/// <summary>Turns a wheel as its car moves, by the distance rolled, so it never slides.</summary>
public sealed class WheelRoll : Component
{
    private float _lastX;
    /// <summary>
    /// False until a first position is known. Without it, a car placed at x = 20 would seem to have
    /// rolled 20 units in its first frame.
    /// </summary>
    private bool _started;

    /// <summary>
    /// Must be above zero for the wheel to turn; at zero or below the update stops before dividing
    /// by it.
    /// </summary>
    public float Radius { get; set; } = 0.4f;

    protected override void LateUpdate()
    {
        float x = Transform.Position.X;
        if (!_started) { _lastX = x; _started = true; return; }
        float dx = x - _lastX;
        // Stored before the early return, so the wheel follows the car even while it is not
        // turning, and a Radius set later causes no sudden spin.
        _lastX = x;
        if (MathF.Abs(dx) < 1e-6f || Radius <= 0) return;
        // Moving along the car's facing rolls the wheel clockwise as drawn.
        float facing = Transform.Parent?.IsMirrored == true ? -1f : 1f;
        var e = Transform.LocalEulerAngles;
        // Distance over radius gives radians, then degrees: 0.1 units on a 0.4 wheel is 0.25
        // radians, about 14.3 degrees. A mirrored car moving left has dx and facing both negative,
        // so its local turn is the same. The remainder keeps the angle small, so float precision
        // does not fade on a long drive.
        float z = (e.Z - dx * facing / Radius * 180f / MathF.PI) % 360f;
        Transform.LocalEulerAngles = new Vector3(e.X, e.Y, z);
    }
}

/// <summary>
/// Dresses a knocked-out car: once the hull shows its wreck picture, the turret goes (it is in the
/// wreck, knocked askew), the wheels char, and black smoke rises from the hull.
/// </summary>
public sealed class VehicleWreckLook : Component
{
    /// <summary>
    /// Makes the change happen once and for good. Without it every later frame would darken the
    /// wheels again and add another smoke entity; giving the hull its old picture back undoes
    /// nothing.
    /// </summary>
    private bool _done;

    /// <summary>
    /// Hull and Wreck are both needed: while either is null the update does nothing and tries again
    /// next frame. Turret and Wheels may be left out.
    /// </summary>
    public SpriteRenderer? Hull { get; set; }
    public SpriteRenderer? Turret { get; set; }
    public IReadOnlyList<SpriteRenderer> Wheels { get; set; } = Array.Empty<SpriteRenderer>();
    public Picture? Wreck { get; set; }

    protected override void LateUpdate()
    {
        if (_done || Hull == null || Wreck == null || Hull.Sprite != Wreck) return;
        _done = true;
        // Only the renderer goes off; the turret's entity and the muzzle under it stay active.
        if (Turret != null) Turret.Enabled = false;
        foreach (var w in Wheels)
        {
            // Burnt black, still in the field's light.
            w.Color *= Color.Hex(0x4A4440);
            // Stops the roll, so the charred wheels stay still if the wreck is moved. A wheel
            // without the component is simply skipped.
            var roll = w.Entity.GetComponent<WheelRoll>();
            if (roll != null) roll.Enabled = false;
        }
        var smoke = World.CreateEntity("WreckSmoke", Hull.Entity);
        smoke.Transform.LocalPosition = new Vector3(0.2f, 1.2f, 0);
        // With the orders Build gives, the hull is at base + 1 and the smoke at base + 6, in front
        // of all the car's parts.
        var ps = EffectArt.WreckSmoke(smoke, Hull.SortingOrder + 5);
        // Halfway between white and the hull's tint: a channel dimmed to 0.4 tints the smoke by
        // 0.7. Start and end colours both take it, so the smoke does not change its lighting as it
        // fades.
        var light = Color.Lerp(Color.White, Hull.Color, 0.5f);
        ps.StartColor *= light;
        ps.EndColor *= light;
    }
}
