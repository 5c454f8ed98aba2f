using Trenchline.Platform.Drawing;

namespace Trenchline.Game.Art;

internal enum Headgear : byte { Brodie, Stahlhelm, PeakedCap, EnemyCap }

/// <summary>The colours and headgear of one soldier: side, kind and worn skin decide them.</summary>
internal sealed record SoldierLook(
    bool Enemy,
    Color Coat,
    Color Trousers,
    Color Helmet,
    Color Webbing,
    Color Boot,
    Color Mask,
    Headgear Headgear)
{
    public static SoldierLook For(UnitKindArt kind, bool enemy, int skin)
    {
        bool officer = kind == UnitKindArt.Pistol;
        if (enemy)
            return new SoldierLook(true, Palette.FieldGrey, Palette.FieldGreyTrousers, Palette.GreyHelmet, Palette.EnemyWebbing,
                Palette.BlackBoot, Palette.EnemyMaskRubber, officer ? Headgear.EnemyCap : Headgear.Stahlhelm);
        var look = new SoldierLook(false, Palette.Olive, Palette.OliveTrousers, Palette.OliveHelmet, Palette.Khaki, Palette.Boot,
            Palette.MaskRubber, officer ? Headgear.PeakedCap : Headgear.Brodie);
        if (skin <= 0 || skin >= UnitArt.SkinColors.Count) return look;
        // A skin dyes the uniform: coat in the skin colour, trousers and helmet a shade deeper.
        var c = UnitArt.SkinColors[skin];
        return look with { Coat = c, Trousers = Tone.Dark(c, 0.84f), Helmet = Tone.Dark(c, 0.72f) };
    }
}
