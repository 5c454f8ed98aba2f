using System.Numerics;
using Trenchline.Platform.Core;
using Trenchline.Platform.Rendering;

namespace Trenchline.Game.Art;

/// <summary>
/// What <see cref="UnitRig.Build(World, Entity, UnitKindArt, bool, int, int)"/> made: the figure that
/// carries the facing, the part renderers by part index (<see cref="UnitArt.PartNames"/>), the muzzle
/// marker at the barrel's end and the gas mask, hidden until the mask is bought.
/// </summary>
public sealed record UnitRigParts(
    Entity Figure,
    IReadOnlyList<SpriteRenderer> Renderers,
    Entity Muzzle,
    Entity GasMask,
    Entity Weapon,
    UnitKindArt Kind,
    bool Enemy)
{
    public SpriteRenderer Renderer(int part) => Renderers[part];

    /// <summary>The entity of a part, by part index.</summary>
    public Entity Part(int part) => Renderers[part].Entity;
}

/// <summary>
/// Builds a soldier's body under an entity: a "Figure" child carrying the facing, and under it the
/// jointed parts, each a sprite at its joint:
/// <code>
/// Figure ─ LegBack, LegFront, Torso ─ ArmBack, Head ─ Helmet, GasMask; ArmFront, Weapon ─ Muzzle
/// </code>
/// Put the Animator (and the shoot relay that hears its events) on the entity passed as root, or on any
/// ancestor of the figure: the clips find the parts by name below it.
/// The enemy faces left: the figure is turned 180° about y (the engine mirrors it), so the unit entity
/// stays unturned and its health bar reads the right way round. A root that is already mirrored when
/// built is not turned again.
/// Sorting: every part at <paramref name="baseOrder"/> except the head one below and the gas mask one
/// above, and the renderers are created back to front (back arm, legs, torso, head, helmet, weapon,
/// front arm), so the stack holds when the lane layering gives all of a unit's sprites one order.
/// </summary>
public static class UnitRig
{
    /// <summary>Sorting orders a unit's parts take, relative to its base: lanes at least this far apart never interleave.</summary>
    public const int OrderSpan = 3;

    /// <summary>Name of the entity between the root and the parts that holds the facing and falls in death.</summary>
    public const string FigureName = "Figure";

    public static UnitRigParts Build(World world, Entity root, UnitKindArt kind, bool enemy, int skin, int baseOrder = 0)
    {
        var set = UnitArt.Set(kind, enemy, skin);
        var renderers = new SpriteRenderer[UnitArt.PartCount];
        Entity figure = null!, muzzle = null!, gasMask = null!, weapon = null!;
        // Begin/End rather than Batch(() => ...): a closure over all these locals would be one more
        // object for every soldier deployed.
        world.BeginBatch();
        try
        {
            figure = world.CreateEntity(FigureName, root);
            if (enemy && !root.Transform.IsMirrored) figure.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
            var poses = set.CarryPoses;
            var legBack = Node(world, figure, "LegBack", poses[(int)Bone.LegBack]);
            var legFront = Node(world, figure, "LegFront", poses[(int)Bone.LegFront]);
            var torso = Node(world, figure, "Torso", poses[(int)Bone.Torso]);
            var armBack = Node(world, torso, "ArmBack", poses[(int)Bone.ArmBack]);
            var head = Node(world, torso, "Head", poses[(int)Bone.Head]);
            var helmet = Node(world, head, "Helmet", poses[(int)Bone.Helmet]);
            gasMask = Node(world, head, "GasMask", default);
            var armFront = Node(world, torso, "ArmFront", poses[(int)Bone.ArmFront]);
            weapon = Node(world, torso, "Weapon", poses[(int)Bone.Weapon]);
            muzzle = world.CreateEntity("Muzzle", weapon);
            muzzle.Transform.LocalPosition = new Vector3(set.Weapon.Muzzle, 0);

            // Back to front: equal orders draw in creation order.
            Add(renderers, UnitArt.ArmBack, armBack, set, baseOrder);
            Add(renderers, UnitArt.LegBack, legBack, set, baseOrder);
            Add(renderers, UnitArt.LegFront, legFront, set, baseOrder);
            Add(renderers, UnitArt.Torso, torso, set, baseOrder);
            Add(renderers, UnitArt.Head, head, set, baseOrder - 1);
            Add(renderers, UnitArt.Helmet, helmet, set, baseOrder);
            Add(renderers, UnitArt.Weapon, weapon, set, baseOrder);
            Add(renderers, UnitArt.ArmFront, armFront, set, baseOrder);
            Add(renderers, UnitArt.GasMask, gasMask, set, baseOrder + 1);
            gasMask.SetActive(false);
        }
        finally { world.EndBatch(); }
        return new UnitRigParts(figure, renderers, muzzle, gasMask, weapon, kind, enemy);
    }

    /// <summary>Builds the figure and puts on the root an animator running the kind's controller.</summary>
    public static UnitRigParts Build(World world, Entity root, UnitKindArt kind, bool enemy, int skin, int baseOrder, float shootInterval,
        float moveSpeed = 0f)
    {
        var parts = Build(world, root, kind, enemy, skin, baseOrder);
        var animator = new Animator { Controller = UnitClips.Controller(kind, shootInterval, moveSpeed) };
        root.AddComponent(animator);
        return parts;
    }

    private static Entity Node(World world, Entity parent, string name, BonePose pose)
    {
        var e = world.CreateEntity(name, parent);
        e.Transform.LocalPosition = new Vector3(pose.Position, 0);
        e.Transform.LocalEulerAngles = new Vector3(0, 0, pose.Rotation);
        var s = pose.Scale == default ? Vector2.One : pose.Scale;
        e.Transform.LocalScale = new Vector3(s, 1);
        return e;
    }

    private static void Add(SpriteRenderer[] into, int part, Entity e, SoldierArtSet set, int order)
    {
        var r = e.AddComponent<SpriteRenderer>();
        r.Sprite = set.Picture(part);
        r.SortingOrder = order;
        into[part] = r;
    }
}
