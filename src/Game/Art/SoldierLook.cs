using Trenchline.Platform.Drawing;

namespace Trenchline.Game.Art;

/// <summary>
/// What a soldier wears on his head. Each kind has its own, so a crowd reads by its skyline: the
/// officer's cap, the shotgunner's slouch hat (the enemy's spiked helmet), the crossbowman's pointed
/// hood, the sniper's ragged boonie, the taser man's domed helmet with its aerial, the flame man's
/// visored fire hood; the rest wear their side's steel helmet.
/// </summary>
internal enum Headgear : byte { Brodie, Stahlhelm, PeakedCap, EnemyCap, SlouchHat, SpikedHelmet, Hood, Boonie, DomeHelmet, FireHood }

/// <summary>
/// The colours and cut of one soldier: side, kind and worn skin decide them. <see cref="Accent"/> is
/// the enemy's red (armband, cap band, collar tabs) that keeps him apart from any battlefield;
/// <see cref="LongCoat"/> gives the coat skirts that hang over the thighs (the enemy's greatcoats, the
/// player's officer); <see cref="Goggles"/> sit on the bazooka men's helmets.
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
    Color Accent,
    bool LongCoat,
    bool Goggles)
{
    public static SoldierLook For(UnitKindArt kind, bool enemy, int skin)
    {
        bool officer = kind == UnitKindArt.Pistol;
        var gear = HeadgearOf(kind, enemy);
        bool goggles = kind == UnitKindArt.Bazooka;
        if (enemy)
            return new SoldierLook(true, Palette.FieldGrey, Palette.FieldGreyTrousers, Palette.GreyHelmet, Palette.EnemyWebbing,
                Palette.BlackBoot, Palette.EnemyMaskRubber, gear, Palette.EnemyRed, LongCoat: kind != UnitKindArt.Flamethrower, goggles);
        var look = new SoldierLook(false, Palette.Olive, Palette.OliveTrousers, Palette.OliveHelmet, Palette.Khaki, Palette.Boot,
            Palette.MaskRubber, gear, Palette.Khaki, LongCoat: officer, goggles);
        if (skin <= 0 || skin >= UnitArt.SkinColors.Count) return look;
        // A skin dyes the uniform: coat in the skin colour, trousers and helmet a shade deeper.
        var c = UnitArt.SkinColors[skin];
        return look with { Coat = c, Trousers = Tone.Dark(c, 0.84f), Helmet = Tone.Dark(c, 0.72f) };
    }

    private static Headgear HeadgearOf(UnitKindArt kind, bool enemy) => kind switch
    {
        UnitKindArt.Pistol => enemy ? Headgear.EnemyCap : Headgear.PeakedCap,
        UnitKindArt.Shotgun => enemy ? Headgear.SpikedHelmet : Headgear.SlouchHat,
        UnitKindArt.Crossbow => Headgear.Hood,
        UnitKindArt.Sniper => Headgear.Boonie,
        UnitKindArt.Taser => Headgear.DomeHelmet,
        UnitKindArt.Flamethrower => Headgear.FireHood,
        _ => enemy ? Headgear.Stahlhelm : Headgear.Brodie,
    };
}
