using System.Numerics;
using Trenchline.Platform.Drawing;
using Trenchline.Platform.Rendering;

namespace Trenchline.Game.Art;

/// <summary>The soldier kinds as the art knows them; the values are the card ids of the deploy cards 0–7.</summary>
public enum UnitKindArt
{
    Pistol = 0,
    Shotgun = 1,
    Smg = 2,
    Crossbow = 3,
    Bazooka = 4,
    Sniper = 5,
    Taser = 6,
    Flamethrower = 7,
}

/// <summary>
/// The soldiers' pictures. Every soldier is nine parts, always in this index order (the logic's list of
/// sprites relies on it): 0 head, 1 helmet, 2 torso, 3 back arm, 4 front arm, 5 back leg, 6 front leg,
/// 7 gas mask (hidden until the mask is bought), 8 weapon. Each picture's pivot is its joint: neck for
/// head, helmet and mask, hip for the torso and legs, shoulder for the arms, trigger grip for the weapon.
/// The player's men wear olive and khaki with flat helmets; the enemy's field grey with deep helmets;
/// pistol men are officers in peaked caps. Painted on first use and kept.
/// </summary>
public static class UnitArt
{
    public const int PartCount = 9;
    public const int Head = 0, Helmet = 1, Torso = 2, ArmBack = 3, ArmFront = 4, LegBack = 5, LegFront = 6, GasMask = 7, Weapon = 8;

    /// <summary>Entity names of the parts, by index.</summary>
    public static readonly IReadOnlyList<string> PartNames =
        ["Head", "Helmet", "Torso", "ArmBack", "ArmFront", "LegBack", "LegFront", "GasMask", "Weapon"];

    /// <summary>The player's eight kinds in card order.</summary>
    public static readonly IReadOnlyList<UnitKindArt> PlayerKinds =
    [
        UnitKindArt.Pistol, UnitKindArt.Shotgun, UnitKindArt.Smg, UnitKindArt.Crossbow,
        UnitKindArt.Bazooka, UnitKindArt.Sniper, UnitKindArt.Taser, UnitKindArt.Flamethrower,
    ];

    /// <summary>The enemy's seven kinds in the order the waves unlock them.</summary>
    public static readonly IReadOnlyList<UnitKindArt> EnemyKinds =
    [
        UnitKindArt.Pistol, UnitKindArt.Shotgun, UnitKindArt.Smg, UnitKindArt.Crossbow,
        UnitKindArt.Bazooka, UnitKindArt.Sniper, UnitKindArt.Flamethrower,
    ];

    /// <summary>
    /// Uniform colour per skin: 0 is white, meaning no dye (the olive uniform as drawn); then blue,
    /// green, pink, purple and yellow.
    /// </summary>
    public static readonly IReadOnlyList<Color> SkinColors =
    [
        Color.White,
        Color.Hex(0x3F6DB3),
        Color.Hex(0x3E9A4A),
        Color.Hex(0xE07AA8),
        Color.Hex(0x7E52B8),
        Color.Hex(0xE2BE3A),
    ];

    /// <summary>Library labels per skin. The yellow label is spelt with three l, as the skin data asks for it.</summary>
    public static readonly IReadOnlyList<string> SkinLabels = ["White", "Blue", "Green", "Pink", "Purple", "Yelllow"];

    /// <summary>The six skinned categories and the part each one dresses.</summary>
    public static readonly IReadOnlyList<(string Category, int Part)> SkinCategories =
    [
        ("Head", Helmet),
        ("Body", Torso),
        ("Left_Hand", ArmFront),
        ("Right_Hand", ArmBack),
        ("Left_Leg", LegFront),
        ("Right_Leg", LegBack),
    ];

    /// <summary>The part that a skin category dresses, or −1 for an unknown category.</summary>
    public static int PartOfCategory(string category)
    {
        foreach (var (c, p) in SkinCategories)
            if (c == category) return p;
        return -1;
    }

    /// <summary>Skin index for a library label ("Yellow" is taken too), or −1.</summary>
    public static int SkinOfLabel(string label)
    {
        for (int i = 0; i < SkinLabels.Count; i++)
            if (SkinLabels[i] == label) return i;
        return label == "Yellow" ? 5 : -1;
    }

    internal static SoldierArtSet Set(UnitKindArt kind, bool enemy, int skin)
    {
        if (enemy || skin < 0 || skin >= SkinColors.Count) skin = 0;
        return ArtStore.SoldierSets.Get((kind, enemy, skin));
    }

    /// <summary>One part's picture (index as in <see cref="PartNames"/>). Enemies ignore the skin.</summary>
    public static Picture Part(UnitKindArt kind, bool enemy, int skin, int part) => Set(kind, enemy, skin).Picture(part);

    /// <summary>All nine pictures of a soldier, by part index.</summary>
    public static IReadOnlyList<Picture> Parts(UnitKindArt kind, bool enemy, int skin)
    {
        var set = Set(kind, enemy, skin);
        var list = new Picture[PartCount];
        for (int i = 0; i < PartCount; i++) list[i] = set.Picture(i);
        return list;
    }

    /// <summary>Where projectiles leave the weapon, in the weapon picture's frame (units from its pivot).</summary>
    public static Vector2 MuzzleOffset(UnitKindArt kind) => WeaponSketches.For(kind, false).Muzzle;

    /// <summary>
    /// The skin library of a player kind: categories "Head", "Body", "Left_Hand", "Right_Hand", "Left_Leg",
    /// "Right_Leg" with a picture for every label of <see cref="SkinLabels"/> (plus "Yellow").
    /// </summary>
    public static SpriteLibrary Library(UnitKindArt kind) => ArtStore.SoldierLibraries.Get(kind);

    internal static SpriteLibrary BuildLibrary(UnitKindArt kind)
    {
        var lib = new SpriteLibrary();
        for (int s = 0; s < SkinLabels.Count; s++)
        {
            var set = Set(kind, false, s);
            foreach (var (category, part) in SkinCategories)
            {
                lib.Add(category, SkinLabels[s], set.Picture(part));
                if (s == 5) lib.Add(category, "Yellow", set.Picture(part));
            }
        }
        return lib;
    }
}

/// <summary>The sketches and pictures of one soldier look (kind, side, skin); pictures painted on first use.</summary>
internal sealed class SoldierArtSet
{
    private readonly Lazy<Picture>[] _pictures = new Lazy<Picture>[UnitArt.PartCount];

    public SoldierArtSet(UnitKindArt kind, bool enemy, int skin)
    {
        Kind = kind;
        Enemy = enemy;
        Look = SoldierLook.For(kind, enemy, skin);
        Weapon = WeaponSketches.For(kind, enemy);
        Sketches = new Sketch[UnitArt.PartCount];
        Sketches[UnitArt.Head] = SoldierSketches.Head(Look);
        Sketches[UnitArt.Helmet] = SoldierSketches.Helmet(Look);
        Sketches[UnitArt.Torso] = SoldierSketches.Torso(Look, kind, Weapon.Stance.Width);
        Sketches[UnitArt.ArmBack] = SoldierSketches.Arm(Look, Weapon.BackArmBent, back: true);
        Sketches[UnitArt.ArmFront] = SoldierSketches.Arm(Look, bent: false, back: false);
        Sketches[UnitArt.LegBack] = SoldierSketches.Leg(Look, back: true);
        Sketches[UnitArt.LegFront] = SoldierSketches.Leg(Look, back: false);
        Sketches[UnitArt.GasMask] = SoldierSketches.GasMask(Look);
        Sketches[UnitArt.Weapon] = Weapon.Sketch;
        string side = enemy ? "Enemy" : "Player";
        for (int i = 0; i < UnitArt.PartCount; i++)
        {
            int part = i;
            _pictures[i] = new Lazy<Picture>(() => Sketches[part].ToPicture($"{side}{kind}{UnitArt.PartNames[part]}{skin}"),
                LazyThreadSafetyMode.ExecutionAndPublication);
        }
    }

    public UnitKindArt Kind { get; }
    public bool Enemy { get; }
    public SoldierLook Look { get; }
    public WeaponSpec Weapon { get; }
    public Sketch[] Sketches { get; }

    public Picture Picture(int part) => _pictures[part].Value;

    private BonePose[]? _carryPoses;

    /// <summary>The bones of the look's carry pose, solved once: every soldier of the look is built in it. Read only.</summary>
    public BonePose[] CarryPoses => _carryPoses ??= UnitPoser.Solve(Weapon, UnitPoser.Carry(Weapon));
}
