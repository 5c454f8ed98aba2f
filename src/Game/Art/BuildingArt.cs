/*
 * Draws the enemy's two kinds of defence building as layered vector sketches and sets them up on
 * entities. A picture is looked up in ArtStore.Buildings by kind, clamped battlefield number and
 * ruin flag, and PaintPicture paints one from the same three values. It turns the battlefield
 * number into a BuildingFace, which chooses wall colour, texture, roof dressing and bags, and
 * hands over to Pillbox or Blockhouse. Those two paint from back to front, so the order of their
 * calls decides what hides what. Random details use fixed seeds, so painting the same building
 * again gives the same picture.
 */
using System.Numerics;
using Trenchline.Platform.Core;
using Trenchline.Platform.Drawing;
using Trenchline.Platform.Rendering;

namespace Trenchline.Game.Art;

/// <summary>The enemy's defence buildings; the values match the level layouts' building numbers.</summary>
public enum BuildingKindArt
{
    /// <summary>A squat concrete pillbox with a machine-gun slit, ringed with sandbags.</summary>
    Pillbox = 0,
    /// <summary>A bigger blockhouse with a roof slab and a gun port.</summary>
    Blockhouse = 1,
}

/// <summary>What a battlefield's defences are built of: their walls, the dressing on their roofs, the bags before them.</summary>
internal enum BuildingFace { Concrete, Adobe, SnowBlock, Logs, Brick, Searchlit, Marsh, RedRock, Steel }

/// <summary>What <see cref="BuildingArt.Build"/> made: the building's picture (swapped for the ruin) and its muzzle.</summary>
public sealed record BuildingRigParts(SpriteRenderer Image, Entity Muzzle, Picture Ruin, BuildingKindArt Kind);

/// <summary>
/// The enemy's concrete defences, drawn facing left towards the player's side, pivot on the ground
/// under their middle; each has a ruin picture of the same footprint.
/// </summary>
public static class BuildingArt
{
    /// <summary>
    /// Indexed by the number of the BuildingKindArt value, so the order must follow the enum. Each
    /// point sits just inside the tip of the barrel painted below: the pillbox barrel starts at x =
    /// -1.65 and spans y 0.94 to 1.02, hence (-1.62, 0.98). Move a gun and its muzzle together.
    /// </summary>
    private static readonly Vector2[] Muzzles = [new(-1.62f, 0.98f), new(-1.95f, 1.22f)];
    /// <summary>
    /// Indexed like Muzzles. The heights clear the pillbox's body, which tops out near 1.62, and
    /// the blockhouse's periscope, which ends at 2.45.
    /// </summary>
    private static readonly Vector2[] Bars = [new(0, 2.0f), new(0, 2.55f)];

    /// <summary>
    /// The building as battlefield <paramref name="field"/> builds it: a netted concrete pillbox on the
    /// grassland, a sandbagged adobe nest in the desert, a snow bunker, a log bunker in the forest, a
    /// fortified brick house in the ruined town, a searchlit post at night, a thatched post in the marsh,
    /// a rock-cut post in the canyon, a riveted steel one on the scorched land. Every one keeps the
    /// gun, the bar and the footprint of its kind.
    /// </summary>
    public static Picture Building(BuildingKindArt kind, int field = 0) => ArtStore.Buildings.Get((kind, FieldOf(field), false));
    /// <summary>
    /// Uses the key of Building with the last flag set, and clamps the field the same way, so a
    /// building and its ruin always come from the same battlefield.
    /// </summary>
    public static Picture Ruin(BuildingKindArt kind, int field = 0) => ArtStore.Buildings.Get((kind, FieldOf(field), true));

    /// <summary>The world size of the kind's plain (grassland) picture: what its body is measured from on every battlefield.</summary>
    public static Vector2 Footprint(BuildingKindArt kind) => Building(kind).WorldSize;

    /// <summary>
    /// Numbers off either end take the nearest battlefield, so -1 gives the grassland. Clamping
    /// before the lookup also keeps stray numbers from becoming cache keys of their own.
    /// </summary>
    private static int FieldOf(int field) => Math.Clamp(field, 0, BattlefieldArt.Count - 1);

    /// <summary>The gun's end, from the pivot; shots leave facing left.</summary>
    public static Vector2 MuzzleOffset(BuildingKindArt kind) => Muzzles[(int)kind];

    public static Vector2 HealthBarOffset(BuildingKindArt kind) => Bars[(int)kind];

    /// <summary>Adds the building's picture to its entity and a "Muzzle" child turned to face left.</summary>
    public static BuildingRigParts Build(World world, Entity root, BuildingKindArt kind, int baseOrder = 0, int field = 0)
    {
        // Both are filled in by the callback below. The null! only quiets the compiler: the return
        // at the end relies on Batch having run the callback by then.
        SpriteRenderer image = null!;
        Entity muzzle = null!;
        world.Batch(() =>
        {
            image = root.AddComponent<SpriteRenderer>();
            image.Sprite = Building(kind, field);
            image.SortingOrder = baseOrder;
            muzzle = world.CreateEntity("Muzzle", root);
            muzzle.Transform.LocalPosition = new Vector3(MuzzleOffset(kind), 0);
            // Half a turn about Y points the child's own +X to the left of its parent and leaves
            // up as up. It does not move the child, whose position is set in the root's space.
            muzzle.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
        });
        // The ruin is looked up now, with the same kind and field, so whoever swaps the picture
        // later need not remember the battlefield.
        return new BuildingRigParts(image, muzzle, Ruin(kind, field), kind);
    }

    private static Vector2 V(float x, float y) => new(x, y);

    /// <summary>
    /// The wall colour of every face without an entry in Wall, and the stone colour of rubble when
    /// none is passed.
    /// </summary>
    private static readonly Color Concrete = Color.Hex(0x9C978A);
    /// <summary>
    /// The bag colour for faces without an entry in BagOf, and for callers of Sandbags that pass no
    /// colour.
    /// </summary>
    private static readonly Color Bag = Color.Hex(0xB5A273);

    /// <summary>
    /// Expects a field that has already been clamped, as nothing here checks it.
    /// </summary>
    internal static Picture PaintPicture(BuildingKindArt kind, int field, bool ruin)
    {
        // A plain cast, so the order of BuildingFace must match the order of the battlefields: 0
        // is the grassland's Concrete, 8 the scorched land's Steel. A number past the last face
        // would take the default arms: concrete colour, stains and no roof dressing.
        var face = (BuildingFace)field;
        var k = kind == BuildingKindArt.Pillbox ? Pillbox(ruin, face) : Blockhouse(ruin, face);
        // Field 0 adds no face name, so the names run like "Pillbox", "PillboxRuin" and, for field
        // 4, "PillboxBrickRuin".
        return k.ToPicture(kind + (field == 0 ? "" : face.ToString()) + (ruin ? "Ruin" : ""));
    }

    /// <summary>
    /// Of the nine faces only Concrete reaches the default arm. The callers darken the result
    /// further for ruins.
    /// </summary>
    private static Color Wall(BuildingFace face) => face switch
    {
        BuildingFace.Adobe => Color.Hex(0xC9A777),
        BuildingFace.SnowBlock => Color.Hex(0xDCE4EA),
        BuildingFace.Logs => Color.Hex(0x7A5636),
        BuildingFace.Brick => Color.Hex(0x9A5A42),
        BuildingFace.Searchlit => Color.Hex(0x6E7078),
        BuildingFace.Marsh => Color.Hex(0x7E7A5E),
        BuildingFace.RedRock => Color.Hex(0xC27A48),
        BuildingFace.Steel => Color.Hex(0x4E4A46),
        _ => Concrete,
    };

    /// <summary>
    /// Concrete, Brick and Searchlit share the default bag.
    /// </summary>
    private static Color BagOf(BuildingFace face) => face switch
    {
        BuildingFace.Adobe => Color.Hex(0xD8C08A),
        BuildingFace.SnowBlock => Color.Hex(0xC4C2B4),
        BuildingFace.Logs => Color.Hex(0x9C8A5C),
        BuildingFace.Marsh => Color.Hex(0x8E8458),
        BuildingFace.RedRock => Color.Hex(0xC49A6A),
        BuildingFace.Steel => Color.Hex(0x6E6450),
        _ => Bag,
    };

    /// <summary>The wall's own texture, drawn inside its outline: logs, bricks, blocks, plates or stains.</summary>
    private static void Texture(Sketch s, BuildingFace face, Color c, Vector2 min, Vector2 max, int seed)
    {
        // The corners min and max are only a box around the wall, and several patterns run past it
        // on purpose, so this must be called inside a Clip to the wall's shape. The seed matters
        // only to the faces that call Stains, where it is also the number of stains.
        switch (face)
        {
            case BuildingFace.Logs:
                // Each log is 0.2 high on a pitch of 0.22, which leaves a thin gap for the dark
                // seam. A wall from 0.3 to 1.6 gets six logs.
                for (float y = min.Y; y < max.Y; y += 0.22f)
                {
                    // The sine moves the shade between 0.82 and 0.98, so neighbouring logs differ
                    // without any random numbers.
                    s.Fill(Shape.OfRect(min.X - 0.1f, y, max.X - min.X + 0.2f, 0.2f), Tone.Dark(c, 0.9f + 0.08f * MathF.Sin(y * 13)));
                    s.Stroke(Shape.OfLine(V(min.X - 0.1f, y), V(max.X + 0.1f, y)), Tone.Dark(c, 0.55f), 0.02f);
                    s.Piece(Shape.OfCircle(min.X + 0.12f, y + 0.1f, 0.085f), Color.Hex(0xC49A64), 0.014f);
                }
                break;
            case BuildingFace.RedRock:
            {
                // Cut into the canyon's banded rock: wavy strata of sandstone, light and dark.
                int band = 0;
                // The bands are 0.13 thick on a pitch of 0.26, so about half the bare wall colour
                // shows between them. Counting bands makes light and dark take turns.
                for (float y = min.Y - 0.1f; y < max.Y; y += 0.26f, band++)
                {
                    // The inner points are fractions of min.X and max.X, so the box must straddle
                    // x = 0 for the curve to run from left to right. For -1.3 to 1.3 the points
                    // lie at -1.5, -0.52, 0.39 and 1.5.
                    var strata = new Shape().SmoothOpen([V(min.X - 0.2f, y), V(min.X * 0.4f, y + 0.06f), V(max.X * 0.3f, y - 0.04f), V(max.X + 0.2f, y + 0.03f)]);
                    s.Stroke(strata, band % 2 == 0 ? Tone.Light(c, 0.22f) : Tone.Dark(c, 0.85f), 0.13f);
                    s.Stroke(strata, Tone.Dark(c, 0.6f), 0.012f);
                }
                break;
            }
            case BuildingFace.Brick:
            case BuildingFace.SnowBlock:
            {
                float bw = face == BuildingFace.Brick ? 0.3f : 0.55f, bh = face == BuildingFace.Brick ? 0.15f : 0.3f;
                var mortar = face == BuildingFace.SnowBlock ? Color.Hex(0xA8B8C6) : Tone.Dark(c, 0.62f);
                int row = 0;
                for (float y = min.Y; y < max.Y; y += bh, row++)
                {
                    s.Stroke(Shape.OfLine(V(min.X - 0.1f, y), V(max.X + 0.1f, y)), mortar, 0.016f);
                    // Odd rows start half a block further right, so the upright joints are
                    // staggered: with bricks 0.3 wide from -1.3, even rows have joints at -1.3 and
                    // -1.0, odd rows at -1.15 and -0.85.
                    for (float x = min.X + (row % 2) * bw * 0.5f; x < max.X; x += bw)
                        s.Stroke(Shape.OfLine(V(x, y), V(x, y + bh)), mortar, 0.014f);
                }
                Stains(s, c, seed, min, max);
                break;
            }
            case BuildingFace.Steel:
                for (float x = min.X + 0.5f; x < max.X; x += 0.7f)
                {
                    s.Stroke(Shape.OfLine(V(x, min.Y), V(x, max.Y)), Tone.Dark(c, 0.6f), 0.02f);
                    for (float y = min.Y + 0.15f; y < max.Y; y += 0.28f) s.Fill(Shape.OfCircle(x + 0.07f, y, 0.025f), Tone.Light(c, 0.2f));
                    // A see-through streak beside each seam, covering the lower 70 percent of the
                    // wall.
                    s.Fill(Shape.OfRect(x + 0.12f, min.Y, 0.06f, (max.Y - min.Y) * 0.7f), Color.Hex(0x8A4A22, 0.45f));
                }
                break;
            case BuildingFace.Adobe:
                Stains(s, c, seed, min, max);
                // Painted after the stains, so the dark foot of the wall covers those that fall in
                // its lowest 0.3.
                s.Fill(Shape.OfRect(min.X - 0.1f, min.Y, max.X - min.X + 0.2f, 0.3f), Tone.Dark(c, 0.85f));
                break;
            case BuildingFace.Marsh:
                Stains(s, c, seed, min, max);
                // Unlike the adobe's foot, this band is partly see-through, and the stains still
                // show faintly under it.
                s.Fill(Shape.OfRect(min.X - 0.1f, min.Y, max.X - min.X + 0.2f, 0.45f), Color.Hex(0x4A4830, 0.7f));
                break;
            // Reached by Searchlit and by the concrete pillbox; the concrete blockhouse draws its
            // own lines and stains instead.
            default:
                Stains(s, c, seed, min, max);
                break;
        }
    }

    /// <summary>What sits on the roof, from the roof's left end <paramref name="a"/> over its top <paramref name="top"/> to its right end <paramref name="b"/>.</summary>
    private static void Roof(Sketch k, BuildingFace face, Vector2 a, Vector2 top, Vector2 b)
    {
        // The two in-between points are lifted 0.06 above the straight line, so the curve bulges
        // even where the roof is flat, as on the blockhouse with all three points at 2.08.
        Vector2[] line = [a, V((a.X + top.X) / 2, (a.Y + top.Y) / 2 + 0.06f), top, V((b.X + top.X) / 2, (b.Y + top.Y) / 2 + 0.06f), b];
        switch (face)
        {
            case BuildingFace.Concrete:
                // Camouflage netting draped over the top.
                k.Stroke(new Shape().SmoothOpen(line), Color.Hex(0x5A6138), 0.08f);
                k.Stroke(new Shape().SmoothOpen(line), Palette.Ink.WithAlpha(0.4f), 0.012f);
                break;
            case BuildingFace.Adobe:
            {
                // A striped canvas awning on poles.
                var awning = Shape.OfPolygon(V(a.X - 0.2f, top.Y + 0.12f), V(b.X + 0.2f, top.Y + 0.12f), V(b.X + 0.05f, top.Y + 0.42f), V(a.X - 0.05f, top.Y + 0.42f));
                // The poles go first and end 0.02 above the awning's lower edge, so the canvas
                // hides their tops.
                k.Stroke(Shape.OfLine(V(a.X - 0.1f, a.Y - 0.3f), V(a.X - 0.1f, top.Y + 0.14f)), Palette.Wood, 0.05f);
                k.Stroke(Shape.OfLine(V(b.X + 0.1f, b.Y - 0.3f), V(b.X + 0.1f, top.Y + 0.14f)), Palette.Wood, 0.05f);
                k.Fill(awning, Color.Hex(0xE2D2A8));
                // Stripes of 0.18 on a pitch of 0.36 cover half the canvas. They are upright
                // rectangles, so the clip has to trim them to the slanted sides, and the outline
                // follows so that no stripe paints over it.
                k.Clip(awning, c =>
                {
                    for (float x = a.X - 0.2f; x < b.X + 0.2f; x += 0.36f) c.Fill(Shape.OfRect(x, top.Y, 0.18f, 0.6f), Color.Hex(0xA8744A));
                });
                k.Outline(awning, 0.022f);
                break;
            }
            case BuildingFace.SnowBlock:
            {
                // A thick cap of snow with icicles under its lip.
                var cap = new Shape().SmoothOpen([V(a.X - 0.15f, a.Y - 0.05f), V((a.X + top.X) / 2, top.Y + 0.05f), V(top.X, top.Y + 0.2f), V((b.X + top.X) / 2, top.Y + 0.08f), V(b.X + 0.15f, b.Y - 0.05f)]);
                // A wide ink stroke under a narrower white one leaves an outline of 0.02 on each
                // side. The turf and thatch roofs are outlined in the same way.
                k.Stroke(cap, Palette.Ink, 0.22f);
                k.Stroke(cap, Color.Hex(0xF8FBFD), 0.18f);
                for (float x = a.X + 0.1f; x < b.X - 0.1f; x += 0.32f)
                {
                    // Follows a tent shape from the height of the roof's left end up to its top,
                    // less 0.1 to hang below the snow. On the pillbox, x = -0.9 gives about 1.25;
                    // on the flat blockhouse every icicle hangs from 1.98. The Max keeps a roof of
                    // no width from dividing by zero.
                    float y = a.Y + (top.Y - a.Y) * (1 - MathF.Abs(x - top.X) / MathF.Max(0.01f, (b.X - a.X) / 2)) - 0.1f;
                    k.Fill(Shape.OfPolygon(V(x - 0.04f, y), V(x, y - 0.16f), V(x + 0.04f, y)), Color.Hex(0xCFE4F0));
                }
                break;
            }
            case BuildingFace.Logs:
            case BuildingFace.Marsh:
            {
                // Turf and ferns over a log roof, or reed thatch in the marsh.
                bool thatch = face == BuildingFace.Marsh;
                var roof = new Shape().SmoothOpen(line);
                k.Stroke(roof, Palette.Ink, 0.2f);
                k.Stroke(roof, thatch ? Color.Hex(0xB49A58) : Color.Hex(0x4E7A34), 0.16f);
                for (float x = a.X; x < b.X; x += thatch ? 0.12f : 0.3f)
                {
                    float t = MathF.Abs(x - top.X) / MathF.Max(0.01f, (b.X - a.X) / 2);
                    // Here the fall from the top grows with the square of the distance, which
                    // follows the rounded roof better than a straight slope. At the pillbox's left
                    // end t is about 0.98 and y about 1.39, so the blades root in the roof stroke.
                    float y = top.Y - (top.Y - a.Y) * t * t + 0.06f;
                    var tip = V(x + (thatch ? -0.08f : 0.05f), y + (thatch ? 0.2f : 0.16f));
                    k.Stroke(Shape.OfLine(V(x, y), tip), thatch ? Color.Hex(0x8A7240) : Color.Hex(0x3E6A2A), 0.03f);
                }
                break;
            }
            case BuildingFace.Brick:
                // Broken tiles and a shutter hanging loose: a house made into a strongpoint.
                k.Piece(Shape.OfPolygon(V(a.X - 0.1f, a.Y), V(top.X - 0.2f, top.Y + 0.35f), V(top.X + 0.3f, top.Y + 0.15f), V(top.X + 0.2f, top.Y - 0.02f)), Color.Hex(0x8A3E2A), 0.022f);
                for (float x = a.X + 0.1f; x < top.X; x += 0.22f)
                    k.Stroke(Shape.OfLine(V(x, a.Y + (x - a.X) * 0.3f + 0.02f), V(x + 0.1f, a.Y + (x - a.X) * 0.3f + 0.1f)), Color.Hex(0x5E2A1C), 0.02f);
                k.Stroke(new Shape().Polyline([V(b.X - 0.3f, b.Y), V(b.X - 0.3f, b.Y + 0.4f), V(b.X - 0.15f, b.Y + 0.3f)]), Color.Hex(0x4A3A2A), 0.05f);
                break;
            case BuildingFace.Searchlit:
            {
                // A searchlight on the roof, its beam sweeping the sky.
                var lamp = V(top.X + 0.2f, top.Y + 0.02f);
                // The beam is painted before the lamp so that the housing covers its root. It
                // reaches 3.4 to the left of the lamp, on the pillbox to x = -3.2 and far past the
                // bags, so take body sizes from Footprint and not from this picture.
                k.Fill(Shape.OfPolygon(lamp + V(-0.1f, 0.28f), lamp + V(-3.2f, 1.9f), lamp + V(-3.4f, 1.2f), lamp + V(-0.1f, 0.16f)), Color.Hex(0xF6F0C0, 0.28f));
                k.Stroke(Shape.OfLine(lamp, lamp + V(0, 0.16f)), Palette.Steel, 0.05f);
                k.Piece(Shape.OfRoundedRect(lamp.X - 0.16f, lamp.Y + 0.12f, 0.3f, 0.22f, 0.05f), Color.Hex(0x3A3C40), 0.022f);
                k.Fill(Shape.OfEllipse(lamp.X - 0.16f, lamp.Y + 0.23f, 0.04f, 0.1f), Color.Hex(0xFFF8D0));
                break;
            }
            case BuildingFace.RedRock:
                // Boulders heaped on the roof.
                foreach (var (dx, r) in new[] { (-0.5f, 0.2f), (0.05f, 0.26f), (0.55f, 0.17f) })
                    k.Piece(Shape.OfEllipse(top.X + dx, top.Y + r * 0.4f, r * 1.3f, r), Color.Hex(0x8E4E30), 0.022f);
                break;
            case BuildingFace.Steel:
                // A hatch and a bent aerial.
                k.Piece(Shape.OfRoundedRect(top.X - 0.3f, top.Y - 0.02f, 0.6f, 0.12f, 0.04f), Color.Hex(0x3A3634), 0.022f);
                k.Stroke(new Shape().Polyline([V(top.X + 0.6f, top.Y - 0.05f), V(top.X + 0.65f, top.Y + 0.7f), V(top.X + 0.85f, top.Y + 0.9f)]), Palette.Ink, 0.03f);
                break;
        }
    }

    /// <summary>
    /// Paints the pillbox whole or ruined. Both bodies stop at y = 0.3, and the sandbags painted
    /// after them cover that lower edge.
    /// </summary>
    private static Sketch Pillbox(bool ruin, BuildingFace face)
    {
        var k = new Sketch { Line = 0.03f };
        var wall = Wall(face);
        // Everything that follows, rubble included, takes its shades from this colour, so
        // darkening it here chars the whole ruin.
        var c = ruin ? Tone.Dark(wall, 0.62f) : wall;
        if (!ruin)
        {
            // The machine gun poking from the slit.
            k.Piece(Shape.OfRoundedRect(-1.65f, 0.94f, 0.5f, 0.08f, 0.02f), Palette.Steel, 0.02f);
            // The gun is painted before the body and the slit, which hide all of it right of about
            // x = -1.36. Only the front 0.3 of the barrel stays in view.
            k.Piece(Shape.OfRoundedRect(-1.35f, 0.9f, 0.22f, 0.16f, 0.03f), Palette.Steel, 0.02f);
            var body = Shape.OfSmooth(V(-1.35f, 0.3f), V(-1.3f, 1.05f), V(-0.8f, 1.5f), V(0.0f, 1.62f), V(0.8f, 1.5f), V(1.3f, 1.05f), V(1.35f, 0.3f));
            k.Fill(body, c);
            // The clip holds the wall texture and the shading inside the rounded body. The outline
            // has to come after it, or the texture would cover the line's inner half.
            k.Clip(body, s =>
            {
                Texture(s, face, c, V(-1.3f, 0.3f), V(1.3f, 1.6f), 11);
                s.Fill(Shape.OfEllipse(0.9f, 0.6f, 0.8f, 1.2f), Tone.Dark(c, 0.8f).WithAlpha(0.7f));
                s.Fill(Shape.OfEllipse(-0.5f, 1.45f, 0.6f, 0.12f), Tone.Light(c, 0.25f));
            });
            k.Outline(body);
            // Roof lip and the dark gun slit.
            k.Piece(Shape.OfRoundedRect(-1.42f, 1.12f, 0.7f, 0.12f, 0.04f), Tone.Light(c, 0.12f), 0.022f);
            k.Piece(Shape.OfRoundedRect(-1.36f, 0.88f, 0.5f, 0.2f, 0.04f), Color.Hex(0x15140F), 0.022f);
            k.Stroke(new Shape().Polyline([V(0.3f, 1.45f), V(0.45f, 1.2f), V(0.4f, 1.0f), V(0.6f, 0.8f)]), Tone.Dark(c, 0.55f), 0.016f);
            // The grassland's net follows its own points along the dome; the other faces give Roof
            // three points near the body's upper edge, which must move if the body changes.
            if (face == BuildingFace.Concrete)
            {
                // Camouflage netting draped over the top.
                k.Stroke(new Shape().SmoothOpen([V(-0.9f, 1.4f), V(-0.5f, 1.55f), V(0.1f, 1.58f), V(0.6f, 1.5f), V(1.0f, 1.3f)]), Color.Hex(0x5A6138), 0.08f);
                k.Stroke(new Shape().SmoothOpen([V(-0.9f, 1.4f), V(-0.5f, 1.55f), V(0.1f, 1.58f), V(0.6f, 1.5f), V(1.0f, 1.3f)]), Palette.Ink.WithAlpha(0.4f), 0.012f);
            }
            else Roof(k, face, V(-1.0f, 1.32f), V(0.0f, 1.6f), V(1.05f, 1.3f));
        }
        else
        {
            // The feet at -1.35 and 1.35 are those of the whole body, which keeps the footprint
            // while the broken top falls from 1.62 to 1.3.
            var body = Shape.OfPolygon(V(-1.35f, 0.3f), V(-1.3f, 0.8f), V(-1.05f, 0.95f), V(-0.85f, 0.78f), V(-0.6f, 1.18f), V(-0.2f, 1.05f),
                V(0.1f, 1.3f), V(0.35f, 0.92f), V(0.7f, 1.12f), V(1.0f, 0.85f), V(1.3f, 0.9f), V(1.35f, 0.3f));
            k.Piece(body, c, Shape.OfEllipse(0.9f, 0.5f, 0.8f, 1.0f), Tone.Dark(c, 0.8f));
            // These points sit 0.02 to 0.03 below three peaks of the broken wall above, so the
            // rods seem to grow out of it. Change the two together.
            Rebar(k, [V(-0.6f, 1.15f), V(0.1f, 1.28f), V(0.7f, 1.1f)]);
            Scorch(k, V(-0.4f, 0.85f), 0.6f);
        }
        Sandbags(k, -1.7f, 1.7f, face == BuildingFace.Adobe ? 4 : 3, ruin, color: BagOf(face));
        // Null gives the plain concrete colour; other faces pass their darkened wall colour, which
        // Rubble lightens again.
        if (ruin) Rubble(k, -1.9f, 1.9f, 5, face == BuildingFace.Concrete ? null : c);
        return k;
    }

    /// <summary>
    /// Built like Pillbox, with straight walls, a roof slab and a door, but bags and wire only on
    /// the left, the side it fires towards.
    /// </summary>
    private static Sketch Blockhouse(bool ruin, BuildingFace face)
    {
        var k = new Sketch { Line = 0.03f };
        var wall = Wall(face);
        var c = ruin ? Tone.Dark(wall, 0.6f) : Tone.Dark(wall, 0.93f);
        if (!ruin)
        {
            // A short gun in the port and a periscope on the roof.
            k.Piece(Shape.OfRoundedRect(-2.0f, 1.15f, 0.75f, 0.13f, 0.03f), Palette.Steel, 0.022f);
            // The barrel and its end ring are covered from x = -1.6 on by the walls and the dark
            // port painted later.
            k.Piece(Shape.OfRoundedRect(-2.04f, 1.12f, 0.12f, 0.19f, 0.03f), Palette.Steel, 0.02f);
            k.Piece(Shape.OfRoundedRect(0.75f, 2.05f, 0.08f, 0.4f, 0.02f), Palette.Steel, 0.018f);
            k.Piece(Shape.OfRoundedRect(0.7f, 2.35f, 0.22f, 0.1f, 0.02f), Palette.Steel, 0.018f);
            var walls = Shape.OfRounded(0.04f, V(-1.55f, 0.3f), V(-1.45f, 1.85f), V(1.45f, 1.85f), V(1.6f, 0.3f));
            k.Fill(walls, c);
            k.Clip(walls, s =>
            {
                if (face == BuildingFace.Concrete)
                {
                    // Four level lines at 0.65, 1.0, 1.35 and 1.7 divide the concrete into
                    // courses.
                    for (int i = 0; i < 4; i++) s.Stroke(Shape.OfLine(V(-1.6f, 0.65f + i * 0.35f), V(1.7f, 0.65f + i * 0.35f)), Tone.Dark(c, 0.75f), 0.014f);
                    Stains(s, c, 14, V(-1.5f, 0.3f), V(1.5f, 1.8f));
                }
                else Texture(s, face, c, V(-1.55f, 0.3f), V(1.6f, 1.85f), 14);
                // On concrete the shaded side is solid and hides the lines and stains right of x =
                // 0.6. Elsewhere it is see-through, so logs or bricks carry on into the shade.
                s.Fill(Shape.OfRect(0.6f, 0.2f, 1.2f, 1.8f), Tone.Dark(c, 0.82f).WithAlpha(face == BuildingFace.Concrete ? 1f : 0.6f));
            });
            k.Outline(walls);
            var slab = Shape.OfRounded(0.04f, V(-1.8f, 1.78f), V(1.75f, 1.78f), V(1.7f, 2.08f), V(-1.72f, 2.08f));
            // The slab starts at 1.78, below the walls' top at 1.85, and is painted over them so
            // that no gap shows at the joint.
            k.Piece(slab, Tone.Light(c, 0.1f), Shape.OfRect(-2f, 1.7f, 4f, 0.12f), Tone.Dark(c, 0.75f));
            k.Piece(Shape.OfRoundedRect(-1.6f, 1.05f, 0.55f, 0.32f, 0.05f), Color.Hex(0x15140F), 0.022f);
            k.Piece(Shape.OfRoundedRect(-0.6f, 1.3f, 0.45f, 0.14f, 0.04f), Color.Hex(0x15140F), 0.022f);
            // Steel door and the side's eagle-less plain stencil number.
            k.Piece(Shape.OfRoundedRect(0.2f, 0.3f, 0.55f, 0.95f, 0.05f), Color.Hex(0x5B5F55), 0.022f);
            VehicleArt.Rivets(k, V(0.3f, 1.15f), V(0.65f, 1.15f), 3, Color.Hex(0x5B5F55));
            VehicleArt.Rivets(k, V(0.3f, 0.42f), V(0.65f, 0.42f), 3, Color.Hex(0x5B5F55));
            if (face != BuildingFace.Concrete) Roof(k, face, V(-1.7f, 2.08f), V(-0.2f, 2.08f), V(1.65f, 2.08f));
        }
        else
        {
            var walls = Shape.OfPolygon(V(-1.55f, 0.3f), V(-1.5f, 1.2f), V(-1.2f, 1.45f), V(-0.9f, 1.1f), V(-0.5f, 1.6f), V(-0.1f, 1.35f),
                V(0.3f, 1.7f), V(0.6f, 1.2f), V(1.0f, 1.4f), V(1.3f, 0.95f), V(1.6f, 1.05f), V(1.6f, 0.3f));
            k.Piece(walls, c, Shape.OfRect(0.6f, 0.2f, 1.2f, 1.8f), Tone.Dark(c, 0.82f));
            // The roof slab has slid down to the left and lies across the broken walls, so it is
            // painted after them.
            var slab = Shape.OfPolygon(V(-1.9f, 0.9f), V(-0.3f, 1.55f), V(-0.25f, 1.8f), V(-1.95f, 1.15f));
            k.Piece(slab, Tone.Light(c, 0.08f));
            Rebar(k, [V(-0.5f, 1.58f), V(0.3f, 1.68f), V(1.0f, 1.38f)]);
            Scorch(k, V(0.0f, 1.0f), 0.8f);
        }
        Sandbags(k, -2.1f, -0.6f, face == BuildingFace.Adobe ? 4 : 3, ruin, color: BagOf(face));
        // The wire is the same for the whole building and the ruin.
        Wire(k, -2.6f, -2.1f);
        if (ruin) Rubble(k, -2.2f, 2.0f, 6, face == BuildingFace.Concrete ? null : c);
        return k;
    }

    // ---- shared bits ----------------------------------------------------------------------------

    private static void Stains(Sketch s, Color c, int n, Vector2 min, Vector2 max)
    {
        // The number n is both the seed and the count, so asking for more stains also moves all
        // the others.
        var rnd = new Random(n);
        for (int i = 0; i < n; i++)
        {
            // Each stain takes four random numbers in a fixed order: x, y, width, height. An extra
            // draw in between would shift every later stain.
            var p = V(min.X + (float)rnd.NextDouble() * (max.X - min.X), min.Y + (float)rnd.NextDouble() * (max.Y - min.Y));
            s.Fill(Shape.OfEllipse(p.X, p.Y, 0.03f + (float)rnd.NextDouble() * 0.08f, 0.02f + (float)rnd.NextDouble() * 0.05f),
                Tone.Dark(c, 0.82f).WithAlpha(0.6f));
        }
    }

    /// <summary>Rows of sandbags in a staggered wall along the ground.</summary>
    internal static void Sandbags(Sketch k, float x0, float x1, int rows, bool scorched, float bagW = 0.42f, float bagH = 0.2f, Color? color = null)
    {
        var bag = color ?? Bag;
        if (scorched) bag = Tone.Dark(bag, 0.6f);
        for (int r = 0; r < rows; r++)
        {
            // Rows rise by 0.78 of a bag's height, so each overlaps the one below: with the
            // default size the centres lie at 0.1, 0.256 and 0.412.
            float y = r * bagH * 0.78f + bagH * 0.5f;
            float inset = r * bagW * 0.25f;
            // Each row is drawn in by a quarter bag at both ends, and odd rows start half a bag
            // further along, so the joints do not line up.
            float start = x0 + inset + (r % 2) * bagW * 0.5f;
            // Here x is a bag's centre: the first bag reaches half a bag left of the start, while
            // the last must end within the right limit. The 0.001 forgives rounding. The pillbox's
            // bottom row, -1.7 to 1.7, gets nine bags.
            for (float x = start; x + bagW * 0.5f <= x1 - inset + 0.001f; x += bagW * 0.92f)
            {
                var s = Shape.OfSmooth(V(x - bagW * 0.5f, y), V(x - bagW * 0.42f, y + bagH * 0.48f), V(x, y + bagH * 0.55f), V(x + bagW * 0.42f, y + bagH * 0.48f),
                    V(x + bagW * 0.5f, y), V(x + bagW * 0.42f, y - bagH * 0.48f), V(x, y - bagH * 0.55f), V(x - bagW * 0.42f, y - bagH * 0.48f));
                // The tone comes from the position alone, so it stays the same at each painting.
                // The cast drops the fraction, and left of zero the remainder can be -1 or -2,
                // which both take the light tone: x = -1.7 gives -11, then -2.
                var tone = ((int)(x * 7) % 3) switch { 0 => bag, 1 => Tone.Dark(bag, 0.93f), _ => Tone.Light(bag, 0.06f) };
                // The shade sits inside the bag, so it needs no clip (there are many bags).
                k.Fill(s, tone);
                k.Fill(Shape.OfEllipse(x + bagW * 0.06f, y - bagH * 0.2f, bagW * 0.4f, bagH * 0.24f), Tone.Dark(tone, 0.84f));
                k.Outline(s, 0.022f);
                k.Stroke(Shape.OfLine(V(x - bagW * 0.32f, y + bagH * 0.05f), V(x - bagW * 0.32f, y - bagH * 0.25f)), Tone.Dark(tone, 0.6f), 0.012f);
            }
        }
    }

    /// <summary>Barbed wire on crossed stakes.</summary>
    internal static void Wire(Sketch k, float x0, float x1, float height = 0.55f)
    {
        // Stakes stand at both ends and the middle, but at least 0.3 apart. The blockhouse's
        // stretch of 0.5 therefore gets two, at -2.6 and -2.3. The minimum also keeps the step
        // above zero, so a stretch of no width still ends, after one pair.
        for (float x = x0; x <= x1 + 0.01f; x += MathF.Max(0.3f, (x1 - x0) / 2))
        {
            k.Stroke(Shape.OfLine(V(x - 0.12f, 0), V(x + 0.1f, height)), Palette.Ink, 0.05f);
            k.Stroke(Shape.OfLine(V(x - 0.12f, 0), V(x + 0.1f, height)), Palette.Wood, 0.03f);
            k.Stroke(Shape.OfLine(V(x + 0.12f, 0), V(x - 0.1f, height)), Palette.Ink, 0.05f);
            k.Stroke(Shape.OfLine(V(x + 0.12f, 0), V(x - 0.1f, height)), Palette.Wood, 0.03f);
        }
        int loops = Math.Max(2, (int)((x1 - x0) / 0.16f));
        // An odd number of points makes the wire begin and end on a high one. At least two loops
        // means at least five points, so the division below is never by zero.
        var pts = new Vector2[loops * 2 + 1];
        for (int i = 0; i < pts.Length; i++)
        {
            float t = i / (float)(pts.Length - 1);
            // Even points lie at 0.8 of the height and odd ones at 0.2, which makes the zigzag
            // that the smooth curve turns into coils. The wire runs 0.1 past the stakes at both
            // ends.
            pts[i] = V(x0 - 0.1f + (x1 - x0 + 0.2f) * t, height * (0.45f + ((i & 1) == 0 ? 0.35f : -0.25f)));
        }
        k.Stroke(new Shape().SmoothOpen(pts), Color.Hex(0x2C2C28), 0.016f);
        // Stepping by two puts a barb on the high points only.
        for (int i = 0; i < pts.Length; i += 2) k.Stroke(Shape.OfLine(pts[i] - V(0.02f, 0.02f), pts[i] + V(0.02f, 0.02f)), Color.Hex(0x2C2C28), 0.014f);
    }

    /// <summary>
    /// Draws two bent rods for each point, starting 0.1 below it so that their feet overlap the
    /// wall. Call it after the wall is painted.
    /// </summary>
    private static void Rebar(Sketch k, Vector2[] tops)
    {
        foreach (var t in tops)
        {
            k.Stroke(new Shape().Polyline([t - V(0, 0.1f), t + V(0.05f, 0.15f), t + V(0.14f, 0.2f)]), Color.Hex(0x6B3A22), 0.02f);
            k.Stroke(new Shape().Polyline([t - V(0.06f, 0.1f), t + V(-0.08f, 0.18f)]), Color.Hex(0x6B3A22), 0.02f);
        }
    }

    private static void Scorch(Sketch k, Vector2 c, float r)
    {
        // Two see-through layers, the smaller one set to the lower right: where they overlap only
        // about 0.3 of the colour below remains (0.5 times 0.6), which gives the burn a darker
        // heart. The wall must already be there.
        k.Atop(Shape.OfEllipse(c.X, c.Y, r, r * 0.7f), Color.Hex(0x15120F, 0.5f));
        k.Atop(Shape.OfEllipse(c.X + 0.2f, c.Y - 0.1f, r * 0.5f, r * 0.4f), Color.Hex(0x15120F, 0.4f));
    }

    private static void Rubble(Sketch k, float x0, float x1, int n, Color? of = null)
    {
        // The colour passed in is the ruin's darkened wall, so it is lightened to keep the stones
        // from sinking into the wall behind them.
        var stone = of.HasValue ? Tone.Light(of.Value, 0.3f) : Concrete;
        // As in Stains, n is the seed as well as the amount, here half the number of chunks: 5
        // gives ten stones.
        var rnd = new Random(n);
        for (int i = 0; i < n * 2; i++)
        {
            float x = x0 + (float)rnd.NextDouble() * (x1 - x0);
            // Half the chunk's width, from 0.08 to 0.22. The chunk stands on y = 0 and is at most
            // 1.1 times this high, so the rubble stays below 0.25.
            float s = 0.08f + (float)rnd.NextDouble() * 0.14f;
            var chunk = Shape.OfPolygon(V(x - s, 0), V(x - s * 0.7f, s * 0.9f), V(x + s * 0.3f, s * 1.1f), V(x + s, 0.1f * s));
            k.Piece(chunk, Tone.Dark(stone, 0.55f + (float)rnd.NextDouble() * 0.3f), 0.02f);
        }
    }
}
