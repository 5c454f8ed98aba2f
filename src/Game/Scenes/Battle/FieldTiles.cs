using System.Numerics;
using Trenchline.Game.Art;
using Trenchline.Platform.Core;

namespace Trenchline.Game.Scenes.Battle;

/// <summary>
/// The pieces a battlefield is laid from, per battlefield: the start piece (the player's end), middle
/// pieces, the end piece (the enemy's side, long enough for the farthest enemy end a level puts on
/// it) and the endless piece of infinite mode, which brings its own trench. A piece's entity stands at
/// its slot; its ground runs from there to the right.
/// </summary>
internal static class FieldTiles
{
    /// <summary>Length of a middle or endless piece; the slots stand this far apart.</summary>
    public const float Length = 19f;
    /// <summary>Local x of tile slots 0 to 4 in the battlefield's frame.</summary>
    public static readonly float[] SlotX = [-19f, 0f, 19f, 38f, 57f];
    /// <summary>The start piece reaches this far back, behind the player's start.</summary>
    public const float StartReach = 14f;
    /// <summary>The end piece runs this far on: past the enemy's end and its start points wherever a level puts them.</summary>
    public const float EndLength = 46f;
    /// <summary>Where an endless piece's trench stands along it.</summary>
    public const float PieceTrenchX = 10f;

    public static List<Template> Start() => PerField("StartBackground", (w, e, f) => FieldLook.TileGround(w, e, f, -StartReach, Length, 1, 7.5f));

    public static List<Template> Middle() => PerField("SceneBackground", (w, e, f) => FieldLook.TileGround(w, e, f, 0, Length, 2));

    public static List<Template> End() => PerField("EndBackground", (w, e, f) => FieldLook.TileGround(w, e, f, 0, EndLength, 3, 5.2f));

    public static List<Template> Infinite() => PerField("InfiniteBackground", (w, e, f) =>
    {
        FieldLook.TileGround(w, e, f, 0, Length, 4);
        FieldTrenches.PieceZone(w, e, new Vector2(PieceTrenchX, FieldValues.LaneY[1]), f);
    });

    /// <summary>
    /// A still battlefield behind a title or a menu, seen from the player's end: its backdrop and the
    /// ground of its start and end pieces, under an entity named "Field".
    /// </summary>
    public static Entity Scenery(World world, int field)
    {
        var root = world.CreateEntity("Field");
        FieldLook.Backdrop(world, root, field);
        world.Instantiate(Start()[field], new Vector3(SlotX[0], 0, 0), Vector3.Zero, root);
        world.Instantiate(End()[field], new Vector3(SlotX[1], 0, 0), Vector3.Zero, root);
        return root;
    }

    /// <summary>The slot markers under the battlefield's frame.</summary>
    public static List<Transform> Slots(World world, Entity root)
    {
        var slots = new List<Transform>();
        for (int i = 0; i < SlotX.Length; i++)
            slots.Add(FieldBits.Marker(world, "TileSlot" + i, root, new Vector2(SlotX[i], 0)).Transform);
        return slots;
    }

    private static List<Template> PerField(string name, Action<World, Entity, int> dress)
    {
        var list = new List<Template>(BattlefieldArt.Count);
        for (int field = 0; field < BattlefieldArt.Count; field++)
        {
            int f = field;
            list.Add(new Template(name + f, w =>
            {
                var e = w.CreateEntity(name + f);
                dress(w, e, f);
                return e;
            }));
        }
        return list;
    }
}
