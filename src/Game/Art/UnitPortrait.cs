using System.Numerics;

namespace Trenchline.Game.Art;

/// <summary>
/// A whole soldier as one vector drawing, posed like the rig: the parts stacked in the battle's
/// order, so a card portrait is the soldier the player will see in the field.
/// </summary>
internal static class UnitPortrait
{
    public static Sketch Compose(UnitKindArt kind, bool enemy, int skin, BodyPose pose, bool mask = false)
    {
        var set = UnitArt.Set(kind, enemy, skin);
        var b = UnitPoser.Solve(set.Weapon, pose);
        Matrix3x2 L(Bone bone)
        {
            var p = b[(int)bone];
            return Matrix3x2.CreateScale(p.Scale) * Matrix3x2.CreateRotation(UnitPoser.Rad(p.Rotation)) * Matrix3x2.CreateTranslation(p.Position);
        }
        var body = L(Bone.Figure);
        var torso = L(Bone.Torso) * body;
        var head = L(Bone.Head) * torso;
        var helmet = L(Bone.Helmet) * head;
        var k = new Sketch();
        var s = set.Sketches;
        k.Draw(s[UnitArt.Head], head);
        k.Draw(s[UnitArt.ArmBack], L(Bone.ArmBack) * torso);
        k.Draw(s[UnitArt.LegBack], L(Bone.LegBack) * body);
        k.Draw(s[UnitArt.LegFront], L(Bone.LegFront) * body);
        k.Draw(s[UnitArt.Torso], torso);
        k.Draw(s[UnitArt.Helmet], helmet);
        k.Draw(s[UnitArt.Weapon], L(Bone.Weapon) * torso);
        k.Draw(s[UnitArt.ArmFront], L(Bone.ArmFront) * torso);
        if (mask) k.Draw(s[UnitArt.GasMask], head);
        return k;
    }

    /// <summary>The proud pose of the cards: weapon aimed level, feet apart.</summary>
    public static BodyPose Hero(UnitKindArt kind)
    {
        var w = WeaponSketches.For(kind, false);
        var p = UnitPoser.Aim(w);
        p.LegFront = 10;
        p.LegBack = -9;
        p.Hip = new Vector2(0, UnitPoser.HipY - 0.01f);
        p.HeadRot = 3;
        return p;
    }
}
