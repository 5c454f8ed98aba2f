using Trenchline.Platform.Drawing;

namespace Trenchline.Game.Art;

/// <summary>
/// What a soldier wears on his head. Every kind of either side has its own, so a crowd reads by its
/// skyline. Ours: the officer's peaked cap, the shotgunner's wide-brimmed hat, the assault man's
/// beret, the crossbowman's feathered hunting hat, the bazooka man's padded tanker cap with goggles,
/// the sniper's ragged boonie, the taser man's domed helmet with its aerial, the flame man's
/// visored fire hood. Theirs: the tall-fronted officer's cap, the spiked helmet, the coal-scuttle
/// helmet, the tall fur hat, the crested helmet, the sniper's camouflage cowl, the flame man's gas
/// hood with round eyes.
/// </summary>
internal enum Headgear : byte
{
    PeakedCap, WideBrim, Beret, FeatherCap, TankerCap, Boonie, DomeHelmet, FireHood,
    EnemyCap, SpikedHelmet, Stahlhelm, FurHat, CrestedHelmet, Cowl, GasHood,
}

/// <summary>What a kind carries on its back, drawn behind the jacket.</summary>
internal enum BackGear : byte { MapCase, Pack, MagazinePouches, Quiver, RocketPack, GhillieCape, CoilBox, TwinTanks }

/// <summary>
/// The colours and cut of one soldier: side, kind and worn skin decide them. <see cref="Accent"/> is
/// the enemy's red (armband, cap band, collar tabs) that keeps him apart from any battlefield;
/// <see cref="LongCoat"/> gives the coat skirts that hang over the thighs (the enemy's greatcoats, the
/// player's officer).
/// </summary>
internal sealed record SoldierLook(
    bool Enemy,
    Color Coat,
    Color Trousers,
    Color Helmet,
    Color Webbing,
    Color Boot,
    Color Mask,
    Headgear Headgear,
    BackGear Back,
    Color Accent,
    bool LongCoat,
    bool Dyed = false)
{
    /// <summary>A hat's own colour, or the helmet's when a skin dyes the uniform (hats are one of the six dyed parts).</summary>
    public Color Hat(Color own) => Dyed ? Helmet : own;

    public static SoldierLook For(UnitKindArt kind, bool enemy, int skin)
    {
        var headgear = HeadgearOf(kind, enemy);
        var back = BackOf(kind);
        if (enemy)
            return new SoldierLook(Enemy: true, Coat: Palette.FieldGrey, Trousers: Palette.FieldGreyTrousers, Helmet: Palette.GreyHelmet,
                Webbing: Palette.EnemyWebbing, Boot: Palette.BlackBoot, Mask: Palette.EnemyMaskRubber, Headgear: headgear, Back: back,
                Accent: Palette.EnemyRed, LongCoat: kind != UnitKindArt.Flamethrower);
        var look = new SoldierLook(Enemy: false, Coat: Palette.Olive, Trousers: Palette.OliveTrousers, Helmet: Palette.OliveHelmet,
            Webbing: Palette.Khaki, Boot: Palette.Boot, Mask: Palette.MaskRubber, Headgear: headgear, Back: back,
            Accent: Palette.Khaki, LongCoat: kind == UnitKindArt.Pistol);
        if (skin <= 0 || skin >= UnitArt.SkinColors.Count) return look;
        // A skin dyes the uniform: coat in the skin colour, trousers and helmet a shade deeper.
        var c = UnitArt.SkinColors[skin];
        return look with { Coat = c, Trousers = Tone.Dark(c, 0.84f), Helmet = Tone.Dark(c, 0.72f), Dyed = true };
    }

    /// <summary>The headgear of a kind on a side: no two kinds, on either side, share one.</summary>
    public static Headgear HeadgearOf(UnitKindArt kind, bool enemy) => (kind, enemy) switch
    {
        (UnitKindArt.Pistol, false) => Headgear.PeakedCap,
        (UnitKindArt.Shotgun, false) => Headgear.WideBrim,
        (UnitKindArt.Smg, false) => Headgear.Beret,
        (UnitKindArt.Crossbow, false) => Headgear.FeatherCap,
        (UnitKindArt.Bazooka, false) => Headgear.TankerCap,
        (UnitKindArt.Sniper, false) => Headgear.Boonie,
        (UnitKindArt.Taser, false) => Headgear.DomeHelmet,
        (UnitKindArt.Flamethrower, false) => Headgear.FireHood,
        (UnitKindArt.Pistol, true) => Headgear.EnemyCap,
        (UnitKindArt.Shotgun, true) => Headgear.SpikedHelmet,
        (UnitKindArt.Smg, true) => Headgear.Stahlhelm,
        (UnitKindArt.Crossbow, true) => Headgear.FurHat,
        (UnitKindArt.Bazooka, true) => Headgear.CrestedHelmet,
        (UnitKindArt.Sniper, true) => Headgear.Cowl,
        (UnitKindArt.Flamethrower, true) => Headgear.GasHood,
        // The enemy fields no taser man; should one ever come, he wears ours.
        _ => Headgear.DomeHelmet,
    };

    /// <summary>What a kind carries on its back; each kind its own, the same on both sides.</summary>
    public static BackGear BackOf(UnitKindArt kind) => kind switch
    {
        UnitKindArt.Pistol => BackGear.MapCase,
        UnitKindArt.Shotgun => BackGear.Pack,
        UnitKindArt.Smg => BackGear.MagazinePouches,
        UnitKindArt.Crossbow => BackGear.Quiver,
        UnitKindArt.Bazooka => BackGear.RocketPack,
        UnitKindArt.Sniper => BackGear.GhillieCape,
        UnitKindArt.Taser => BackGear.CoilBox,
        _ => BackGear.TwinTanks,
    };
}
