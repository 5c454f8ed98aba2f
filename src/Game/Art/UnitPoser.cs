using System.Numerics;

namespace Trenchline.Game.Art;

/// <summary>The bones that clips move, with their paths from the animated body.</summary>
internal enum Bone { Figure, Torso, Head, Helmet, ArmBack, ArmFront, Weapon, LegBack, LegFront }

internal readonly record struct BonePose(Vector2 Position, float Rotation, Vector2 Scale);

/// <summary>
/// A pose in body terms: where the hip is and how the torso leans, how the weapon is held in the
/// torso's frame, how the legs swing. The arms are worked out from the weapon so the hands stay on
/// the grips in every key; a free arm (the officer's, a falling man's) is given as an angle.
/// Angles in degrees, counter-clockwise, 0 = hanging straight down for limbs.
/// </summary>
internal struct BodyPose
{
    public Vector2 BodyPos;
    public float BodyRot;
    public Vector2 Hip;
    public float Lean;
    public float HeadRot;
    public Vector2 HelmetPos;
    public float HelmetRot;
    public Vector2 WeaponPos;
    public float WeaponRot;
    public float? BackArm;
    public float? FrontArm;
    public float LegBack;
    public float LegFront;
}

internal static class UnitPoser
{
    public const float HipY = 0.62f;
    public static readonly Vector2 Neck = new(0.02f, 0.5f);
    public static readonly Vector2 BackShoulder = new(-0.025f, 0.43f);
    public static readonly Vector2 FrontShoulder = new(0.01f, 0.42f);
    public static readonly Vector2 LegBackHip = new(-0.035f, 0f);
    public static readonly Vector2 LegFrontHip = new(0.04f, 0f);

    /// <summary>
    /// Track paths: plain part names, which the animator finds among the descendants of whichever
    /// entity carries it (the unit or its figure), so the rig can sit at any depth under it.
    /// </summary>
    public static readonly string[] Paths =
        [UnitRig.FigureName, "Torso", "Head", "Helmet", "ArmBack", "ArmFront", "Weapon", "LegBack", "LegFront"];

    public static int BoneCount => Paths.Length;

    /// <summary>The kind standing with its weapon aimed level.</summary>
    public static BodyPose Aim(WeaponSpec w) => new()
    {
        Hip = new Vector2(0, HipY),
        WeaponPos = w.AimPos,
        WeaponRot = w.AimAngle,
        BackArm = w.OneHanded ? -8f : null,
    };

    /// <summary>The kind in cover: at its trench height and lean, the weapon turned back towards level.</summary>
    public static BodyPose Cover(WeaponSpec w)
    {
        var st = w.Stance;
        var p = Aim(w);
        p.Hip = new Vector2(-0.02f, st.CoverHip);
        p.Lean = st.CoverLean;
        p.WeaponRot -= st.CoverLean * st.LevelWeapon;
        p.HeadRot = -4 - (st.CoverLean + 6) * 0.5f;
        p.LegBack = st.CoverLegBack;
        p.LegFront = st.CoverLegFront;
        return p;
    }

    /// <summary>The kind carrying its weapon at the ready while moving.</summary>
    public static BodyPose Carry(WeaponSpec w) => new()
    {
        Hip = new Vector2(0, HipY),
        WeaponPos = w.CarryPos,
        WeaponRot = w.CarryAngle,
        BackArm = w.OneHanded ? 10f : null,
    };

    public static BonePose[] Solve(WeaponSpec w, in BodyPose p)
    {
        var r = new BonePose[BoneCount];
        var one = Vector2.One;
        r[(int)Bone.Figure] = new(p.BodyPos, p.BodyRot, new Vector2(w.Stance.Height));
        r[(int)Bone.Torso] = new(p.Hip, p.Lean, one);
        r[(int)Bone.Head] = new(Neck, p.HeadRot, one);
        r[(int)Bone.Helmet] = new(p.HelmetPos, p.HelmetRot, one);
        r[(int)Bone.Weapon] = new(p.WeaponPos, p.WeaponRot, one);
        r[(int)Bone.LegBack] = new(p.Hip + LegBackHip, p.LegBack, one);
        r[(int)Bone.LegFront] = new(p.Hip + LegFrontHip, p.LegFront, one);

        var rot = Matrix3x2.CreateRotation(Rad(p.WeaponRot));
        var backGrip = p.WeaponPos;
        var frontGrip = p.WeaponPos + Vector2.Transform(w.FrontGrip, rot);
        var backHand = w.BackArmBent ? SoldierSketches.BentHand : SoldierSketches.StraightHand;
        r[(int)Bone.ArmBack] = p.BackArm is float ba
            ? new(BackShoulder, ba, one)
            : Reach(BackShoulder, backHand, backGrip);
        r[(int)Bone.ArmFront] = p.FrontArm is float fa
            ? new(FrontShoulder, fa, one)
            : Reach(FrontShoulder, SoldierSketches.StraightHand, w.OneHanded ? backGrip : frontGrip);
        return r;
    }

    /// <summary>Turns (and stretches a little along its length) an arm so its hand lands on the target.</summary>
    internal static BonePose Reach(Vector2 shoulder, Vector2 hand, Vector2 target)
    {
        var d = target - shoulder;
        float dist = d.Length();
        float sy = 1f;
        if (MathF.Abs(hand.Y) > 1e-4f)
        {
            float along = dist * dist - hand.X * hand.X;
            sy = along > 0 ? MathF.Sqrt(along) / MathF.Abs(hand.Y) : 0.7f;
            sy = Math.Clamp(sy, 0.72f, 1.3f);
        }
        var scaled = new Vector2(hand.X, hand.Y * sy);
        float angle = MathF.Atan2(d.Y, d.X) - MathF.Atan2(scaled.Y, scaled.X);
        return new BonePose(shoulder, Deg(angle), new Vector2(1f, sy));
    }

    internal static float Rad(float deg) => deg * MathF.PI / 180f;

    internal static float Deg(float rad)
    {
        float d = rad * 180f / MathF.PI;
        while (d > 180) d -= 360;
        while (d < -180) d += 360;
        return d;
    }
}
