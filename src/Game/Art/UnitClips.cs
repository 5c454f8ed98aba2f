using System.Numerics;
using Trenchline.Platform.Rendering;

namespace Trenchline.Game.Art;

/// <summary>
/// The soldiers' motions and the state machine that picks them. The unit behaviour drives it through
/// four animator parameters; the mapping, in game terms:
/// <list type="table">
/// <item><term>"Run" (bool) true</term><description>walking to the front: <b>Run</b> (legs swing, arms bob).</description></item>
/// <item><term>"Trench" (bool) true</term><description>settled in a trench with nothing in range: <b>Crouch</b> (legs folded,
/// body low, weapon resting on the parapet).</description></item>
/// <item><term>"Shoot" (bool) true</term><description>a target in range: <b>Shoot</b> when standing; <b>CrouchShoot</b> when
/// it comes on while crouched in a trench (the behaviour clears "Trench" while it shoots from one, so
/// the crouch is remembered by the state it comes from).</description></item>
/// <item><term>"DeathType" (int) 1</term><description>killed: <b>Death</b> (falls on his back), or <b>CrouchDeath</b> (slumps into
/// the trench) when he dies crouched; both end lying still.</description></item>
/// <item><term>all false, "DeathType" 0</term><description>before the first order: <b>Idle</b> (breathing).</description></item>
/// </list>
/// Events: the shoot clips raise "Shoot" once per cycle (the cycle lasts the unit's time between shots,
/// so the shot cadence follows its shooting speed) and "StopShoot" just after, when the muzzle flash
/// should end; the death clips raise "Dead" as they end. Tracks address the parts by name, so the
/// animator may sit on the unit or on any entity above the figure that
/// <see cref="UnitRig.Build(Trenchline.Platform.Core.World, Trenchline.Platform.Core.Entity, UnitKindArt, bool, int, int)"/> makes.
/// </summary>
public static class UnitClips
{
    public const string RunParameter = "Run";
    public const string TrenchParameter = "Trench";
    public const string ShootParameter = "Shoot";
    public const string DeathTypeParameter = "DeathType";

    public const string ShootEvent = "Shoot";
    public const string StopShootEvent = "StopShoot";
    public const string DeadEvent = "Dead";

    public const string Run = "Run", Idle = "Idle", Crouch = "Crouch", Shoot = "Shoot", CrouchShoot = "CrouchShoot",
        Death = "Death", CrouchDeath = "CrouchDeath";

    public static readonly IReadOnlyList<string> StateNames = [Idle, Run, Shoot, Crouch, CrouchShoot, Death, CrouchDeath];

    /// <summary>Run cycle length at speed 1 and the ground it covers, so the feet keep pace with the walk.</summary>
    public const float RunCycle = 0.48f;
    public const float RunStride = 1.3f;

    /// <summary>How far the body drops in the trench: the hip sits this high above the ground line.</summary>
    public const float CrouchHipY = 0.24f;

    /// <summary>
    /// The state machine of a kind. <paramref name="shootInterval"/> is the time between shots in seconds;
    /// <paramref name="moveSpeed"/> (world units a second, 0 = as drawn) paces the run cycle to the walk.
    /// Controllers are shared between units of the same kind and pace.
    /// </summary>
    public static AnimatorController Controller(UnitKindArt kind, float shootInterval, float moveSpeed = 0f) =>
        ArtStore.SoldierControllers.Get((kind, Milli(Math.Max(0.1f, shootInterval)), Milli(Math.Max(0, moveSpeed))));

    /// <summary>One clip of a kind by state name (the shoot clips at the given interval).</summary>
    public static AnimationClip Clip(UnitKindArt kind, string state, float shootInterval = 1f)
    {
        if (state == Shoot) return ArtStore.SoldierShootClips.Get((kind, Milli(Math.Max(0.1f, shootInterval)))).Shoot;
        if (state == CrouchShoot) return ArtStore.SoldierShootClips.Get((kind, Milli(Math.Max(0.1f, shootInterval)))).CrouchShoot;
        int i = state switch { Idle => 0, Run => 1, Crouch => 2, Death => 3, CrouchDeath => 4, _ => -1 };
        if (i < 0) throw new ArgumentException($"No clip named {state}.", nameof(state));
        return ArtStore.SoldierClips.Get(kind)[i];
    }

    private static int Milli(float v) => (int)MathF.Round(v * 1000f);

    internal static AnimatorController BuildController(UnitKindArt kind, float interval, float moveSpeed)
    {
        var c = new AnimatorController();
        var fixedClips = ArtStore.SoldierClips.Get(kind);
        var (shoot, crouchShoot) = ArtStore.SoldierShootClips.Get((kind, Milli(interval)));
        float runSpeed = moveSpeed > 0 ? Math.Clamp(moveSpeed / (RunStride / RunCycle), 0.5f, 2.2f) : 1f;
        c.State(Idle, fixedClips[0]);
        c.State(Run, fixedClips[1], runSpeed);
        c.State(Crouch, fixedClips[2]);
        c.State(Shoot, shoot);
        c.State(CrouchShoot, crouchShoot);
        c.State(Death, fixedClips[3]);
        c.State(CrouchDeath, fixedClips[4]);
        c.DefaultState = Idle;

        static bool Dead(Animator a) => a.GetInteger(DeathTypeParameter) > 0;
        static bool Shooting(Animator a) => a.GetBool(ShootParameter);
        static bool Trenched(Animator a) => a.GetBool(TrenchParameter) && !a.GetBool(ShootParameter);
        static bool Running(Animator a) => a.GetBool(RunParameter) && !a.GetBool(ShootParameter) && !a.GetBool(TrenchParameter);
        static bool Standing(Animator a) => !a.GetBool(RunParameter) && !a.GetBool(ShootParameter) && !a.GetBool(TrenchParameter);

        // Death first: a man killed in the trench slumps into it, anywhere else he falls back.
        c.Transition(Crouch, CrouchDeath, Dead);
        c.Transition(CrouchShoot, CrouchDeath, Dead);
        c.Transition(null, Death, a => Dead(a) && a.CurrentState != CrouchDeath);
        c.Transition(Crouch, CrouchShoot, Shooting);
        c.Transition(Run, Shoot, Shooting);
        c.Transition(Idle, Shoot, Shooting);
        foreach (var from in new[] { Run, Idle, Shoot, CrouchShoot }) c.Transition(from, Crouch, Trenched);
        foreach (var from in new[] { Idle, Shoot, Crouch, CrouchShoot }) c.Transition(from, Run, Running);
        foreach (var from in new[] { Run, Shoot, Crouch, CrouchShoot }) c.Transition(from, Idle, Standing);
        return c;
    }

    // ---- clips --------------------------------------------------------------------------------

    private static readonly Bone[] Moving =
        [Bone.Torso, Bone.Head, Bone.ArmBack, Bone.ArmFront, Bone.Weapon, Bone.LegBack, Bone.LegFront];

    private static readonly Bone[] Falling =
        [Bone.Figure, Bone.Torso, Bone.Head, Bone.Helmet, Bone.ArmBack, Bone.ArmFront, Bone.Weapon, Bone.LegBack, Bone.LegFront];

    internal static AnimationClip[] BuildFixed(UnitKindArt kind)
    {
        var w = WeaponSketches.For(kind, false);
        return
        [
            Sampled(Idle, 2.0f, true, w, 12, t => IdlePose(w, t)),
            Sampled(Run, RunCycle, true, w, 12, t => RunPose(w, t)),
            Sampled(Crouch, 2.4f, true, w, 8, t => CrouchPose(w, t)),
            DeathClip(w),
            CrouchDeathClip(w),
        ];
    }

    private static BodyPose IdlePose(WeaponSpec w, float t)
    {
        float s = MathF.Sin(t * MathF.Tau);
        var p = UnitPoser.Carry(w);
        p.WeaponRot = w.CarryAngle * 0.6f + 1.5f * s;
        p.WeaponPos += new Vector2(0, 0.006f * s);
        p.Hip = new Vector2(0, UnitPoser.HipY - 0.004f + 0.006f * s);
        p.Lean = -1f + 1.2f * s;
        p.HeadRot = 2f * MathF.Sin(t * MathF.Tau + 0.8f);
        p.LegFront = 6;
        p.LegBack = -5;
        if (w.OneHanded) p.BackArm = -4 + 3 * s;
        return p;
    }

    private static BodyPose RunPose(WeaponSpec w, float t)
    {
        float s = MathF.Sin(t * MathF.Tau);
        float s2 = MathF.Sin(t * 2 * MathF.Tau);
        var p = UnitPoser.Carry(w);
        p.LegFront = 32 * s;
        p.LegBack = -32 * s;
        // Lowest at the ends of the stride, so the feet stay on the ground.
        p.Hip = new Vector2(0, UnitPoser.HipY - 0.075f * s * s + 0.012f);
        p.Lean = w.Stance.RunLean + 1.5f * s2;
        p.HeadRot = 5 + 2.5f * s2;
        p.WeaponPos += new Vector2(0, 0.014f * s2);
        p.WeaponRot += 3 * s;
        if (w.OneHanded) p.BackArm = 8 + 34 * s;
        return p;
    }

    private static BodyPose CrouchPose(WeaponSpec w, float t)
    {
        float s = MathF.Sin(t * MathF.Tau);
        // Each kind takes cover its own way (see Stance): most kneel on the trench step, the back shin
        // along the floor and the front knee up; the officer and the flame man stand, the sniper lies
        // along the parapet.
        var p = UnitPoser.Cover(w);
        p.Hip += new Vector2(0, 0.006f * s);
        p.Lean += 0.8f * s;
        p.WeaponPos += new Vector2(0.02f, 0.004f * s);
        if (w.OneHanded) p.BackArm = 20;
        return p;
    }

    internal static (AnimationClip, AnimationClip) BuildShoot(UnitKindArt kind, float interval)
    {
        var w = WeaponSketches.For(kind, false);
        return (ShootClip(Shoot, w, interval, standing: true), ShootClip(CrouchShoot, w, interval, standing: false));
    }

    private static AnimationClip ShootClip(string name, WeaponSpec w, float len, bool standing)
    {
        float tShot = MathF.Min(0.08f, len * 0.15f);
        float kick = MathF.Min(0.05f, len * 0.2f);
        float back = MathF.Min(0.24f, len * 0.45f);
        float stop = MathF.Min(len, tShot + kick + MathF.Min(0.06f, len * 0.15f));
        BodyPose At(float r)
        {
            var p = standing && !w.Stance.KneelsToShoot ? UnitPoser.Aim(w) : CrouchPose(w, 0);
            if (standing && !w.Stance.KneelsToShoot)
            {
                p.LegFront = w.Stance.AimLegFront;
                p.LegBack = w.Stance.AimLegBack;
                p.Hip = new Vector2(0, UnitPoser.HipY - 0.012f - 0.05f * MathF.Abs(w.Stance.AimLegFront - w.Stance.AimLegBack) / 60f);
                p.Lean = w.Stance.AimLean;
                p.WeaponRot -= w.Stance.AimLean * w.Stance.LevelWeapon;
            }
            float rad = UnitPoser.Rad(p.WeaponRot);
            p.WeaponPos -= new Vector2(MathF.Cos(rad), MathF.Sin(rad)) * (w.Kick * r);
            p.WeaponRot += w.KickAngle * r;
            p.Lean += 3.5f * r * (w.Kick / 0.05f);
            p.HeadRot += 2f * r;
            if (w.OneHanded) p.BackArm += 4 * r;
            return p;
        }
        var keys = new List<(float, BodyPose)>
        {
            (0f, At(0)),
            (tShot, At(0)),
            (tShot + kick, At(1)),
            (tShot + kick + back * 0.4f, At(0.35f)),
            (tShot + kick + back, At(0)),
            (len, At(0)),
        };
        var clip = Keyed(name, len, true, w, keys, Moving);
        clip.WithEvent(tShot, ShootEvent).WithEvent(stop, StopShootEvent);
        return clip;
    }

    private static AnimationClip DeathClip(WeaponSpec w)
    {
        var start = UnitPoser.Carry(w);
        start.BackArm = w.OneHanded ? 10 : null;
        BodyPose P(float bodyRot, Vector2 bodyPos, float lean, float head, float backArm, float frontArm, float weaponRot, Vector2 weaponShift,
            float legBack, float legFront, Vector2 helmet, float helmetRot)
        {
            var p = start;
            p.BodyRot = bodyRot;
            p.BodyPos = bodyPos;
            p.Lean = lean;
            p.HeadRot = head;
            p.BackArm = backArm;
            p.FrontArm = frontArm;
            p.WeaponRot = start.WeaponRot + weaponRot;
            p.WeaponPos = start.WeaponPos + weaponShift;
            p.LegBack = legBack;
            p.LegFront = legFront;
            p.HelmetPos = helmet;
            p.HelmetRot = helmetRot;
            return p;
        }
        var hold = UnitPoser.Solve(w, start);
        var keys = new List<(float, BodyPose)>
        {
            (0f, start),
            (0.12f, P(bodyRot: 4, bodyPos: new(0, 0), lean: 16, head: 18, backArm: hold[(int)Bone.ArmBack].Rotation + 25, frontArm: hold[(int)Bone.ArmFront].Rotation + 30,
                weaponRot: 25, weaponShift: new(-0.04f, 0.06f), legBack: -4, legFront: 12, helmet: new(0.01f, 0.03f), helmetRot: 10)),
            (0.36f, P(bodyRot: 38, bodyPos: new(-0.04f, 0.04f), lean: 10, head: 14, backArm: 130, frontArm: 150,
                weaponRot: 55, weaponShift: new(-0.08f, 0.05f), legBack: 6, legFront: 26, helmet: new(-0.01f, 0.04f), helmetRot: 18)),
            (0.6f, P(bodyRot: 93, bodyPos: new(-0.1f, 0.2f), lean: 4, head: 8, backArm: 150, frontArm: 170,
                weaponRot: 95, weaponShift: new(-0.12f, 0.02f), legBack: 10, legFront: 18, helmet: new(-0.02f, 0.03f), helmetRot: 24)),
            (0.72f, P(bodyRot: 86, bodyPos: new(-0.1f, 0.24f), lean: 6, head: 4, backArm: 140, frontArm: 160,
                weaponRot: 92, weaponShift: new(-0.12f, 0.02f), legBack: 8, legFront: 22, helmet: new(-0.02f, 0.03f), helmetRot: 26)),
            (0.86f, P(bodyRot: 90, bodyPos: new(-0.1f, 0.2f), lean: 5, head: 6, backArm: 145, frontArm: 165,
                weaponRot: 95, weaponShift: new(-0.12f, 0.02f), legBack: 6, legFront: 14, helmet: new(-0.02f, 0.03f), helmetRot: 25)),
            (1.0f, P(bodyRot: 90, bodyPos: new(-0.1f, 0.2f), lean: 5, head: 6, backArm: 145, frontArm: 165,
                weaponRot: 95, weaponShift: new(-0.12f, 0.02f), legBack: 6, legFront: 14, helmet: new(-0.02f, 0.03f), helmetRot: 25)),
        };
        return Keyed(Death, 1.0f, false, w, keys, Falling).WithEvent(1.0f, DeadEvent);
    }

    private static AnimationClip CrouchDeathClip(WeaponSpec w)
    {
        var start = CrouchPose(w, 0);
        var hold = UnitPoser.Solve(w, start);
        BodyPose P(float hipY, float lean, float head, float backArm, float frontArm, float weaponRot, Vector2 weaponShift, float legBack, float legFront)
        {
            var p = start;
            p.Hip = new Vector2(start.Hip.X - 0.04f * (CrouchHipY - hipY) / 0.3f, hipY);
            p.Lean = lean;
            p.HeadRot = head;
            p.BackArm = backArm;
            p.FrontArm = frontArm;
            p.WeaponRot = start.WeaponRot + weaponRot;
            p.WeaponPos = start.WeaponPos + weaponShift;
            p.LegBack = legBack;
            p.LegFront = legFront;
            return p;
        }
        var keys = new List<(float, BodyPose)>
        {
            (0f, start),
            (0.14f, P(hipY: CrouchHipY + 0.02f, lean: 14, head: 16, backArm: hold[(int)Bone.ArmBack].Rotation + 20, frontArm: hold[(int)Bone.ArmFront].Rotation + 25,
                weaponRot: 20, weaponShift: new(-0.04f, 0.05f), legBack: -74, legFront: 54)),
            (0.5f, P(hipY: CrouchHipY - 0.22f, lean: 30, head: 24, backArm: 60, frontArm: 50,
                weaponRot: 60, weaponShift: new(-0.1f, -0.05f), legBack: -80, legFront: 64)),
            (0.8f, P(hipY: CrouchHipY - 0.4f, lean: 36, head: 28, backArm: 30, frontArm: 20,
                weaponRot: 80, weaponShift: new(-0.12f, -0.1f), legBack: -84, legFront: 70)),
            (1.0f, P(hipY: CrouchHipY - 0.42f, lean: 36, head: 28, backArm: 28, frontArm: 18,
                weaponRot: 80, weaponShift: new(-0.12f, -0.1f), legBack: -84, legFront: 70)),
        };
        return Keyed(CrouchDeath, 1.0f, false, w, keys, Moving).WithEvent(1.0f, DeadEvent);
    }

    // ---- building tracks ------------------------------------------------------------------------

    /// <summary>A looping motion given as a smooth function of the cycle share, sampled into keys.</summary>
    private static AnimationClip Sampled(string name, float len, bool loop, WeaponSpec w, int samples, Func<float, BodyPose> at)
    {
        var keys = new List<(float, BodyPose)>(samples + 1);
        for (int i = 0; i <= samples; i++)
        {
            float u = i / (float)samples;
            keys.Add((u * len, at(i == samples ? 0 : u)));
        }
        return Keyed(name, len, loop, w, keys, Moving);
    }

    private static AnimationClip Keyed(string name, float len, bool loop, WeaponSpec w, List<(float Time, BodyPose Pose)> keys, Bone[] bones)
    {
        var solved = keys.Select(k => (k.Time, Bones: UnitPoser.Solve(w, k.Pose))).ToList();
        var tracks = new BoneTrack[bones.Length];
        for (int b = 0; b < bones.Length; b++)
        {
            int bone = (int)bones[b];
            var pk = new PoseKey[solved.Count];
            float prev = 0;
            for (int i = 0; i < solved.Count; i++)
            {
                var bp = solved[i].Bones[bone];
                float rot = bp.Rotation;
                // Keep turns continuous so no key swings the long way round.
                if (i > 0)
                {
                    while (rot - prev > 180) rot -= 360;
                    while (rot - prev < -180) rot += 360;
                }
                prev = rot;
                pk[i] = new PoseKey(solved[i].Time, bp.Position, rot, bp.Scale);
            }
            tracks[b] = new BoneTrack(UnitPoser.Paths[bone], pk);
        }
        return new AnimationClip(name, len, loop, tracks);
    }
}
