using System.Numerics;
using Trenchline.Game.Catalogue;
using Trenchline.Platform.Core;
using Trenchline.Platform.Drawing;
using Trenchline.Platform.Rendering;

namespace Trenchline.Game.Scenes;

/// <summary>
/// How the battlefield's pieces look: the one place the battlefield authoring asks for pictures,
/// rigs and motions. Logic-facing parts (sprite lists, the muzzle marker) come back from here.
/// </summary>
internal static class FieldLook
{
    public static readonly Color PlayerCloth = Color.Hex(0x6B7B45);
    public static readonly Color PlayerKhaki = Color.Hex(0xB9A77A);
    public static readonly Color EnemyCloth = Color.Hex(0x6E7378);
    public static readonly Color EnemyDark = Color.Hex(0x4A4F55);
    public static readonly Color Skin = Color.Hex(0xE2B48C);

    /// <summary>The body parts of a soldier in the order the behaviour indexes them (0 head … 7 gas mask, 8 weapon) and its muzzle.</summary>
    public sealed record SoldierRig(List<SpriteRenderer> Parts, Transform Muzzle);

    // ---- soldiers ---------------------------------------------------------------------------------

    /// <summary>Builds the soldier's body parts under <paramref name="body"/>, back to front.</summary>
    public static SoldierRig BuildSoldier(World world, Entity body, UnitKindValues kind, bool enemy)
    {
        var cloth = enemy ? EnemyCloth : PlayerCloth;
        var dark = enemy ? EnemyDark : Color.Hex(0x4B5A32);
        var helmetColor = enemy ? Color.Hex(0x55606A) : Color.Hex(0x5C6B34);
        var backLeg = Part(world, body, "BackLeg", new Vector2(-0.07f, 0.55f), FieldStandIns.Box(new(0.17f, 0.56f), dark, new(0.5f, 1f)));
        var backArm = Part(world, body, "BackArm", new Vector2(-0.08f, 1.02f), FieldStandIns.Box(new(0.13f, 0.45f), dark, new(0.5f, 1f)));
        backArm.Transform.LocalEulerAngles = new Vector3(0, 0, 60);
        var torso = Part(world, body, "Torso", new Vector2(0, 0.5f), FieldStandIns.Box(new(0.38f, 0.58f), cloth, new(0.5f, 0f)));
        var frontLeg = Part(world, body, "FrontLeg", new Vector2(0.07f, 0.55f), FieldStandIns.Box(new(0.17f, 0.56f), cloth.Scale(0.9f), new(0.5f, 1f)));
        var head = Part(world, body, "Head", new Vector2(0.03f, 1.23f), FieldStandIns.Disc(0.3f, Skin));
        var helmet = Part(world, body, "Helmet", new Vector2(0.02f, 1.35f), FieldStandIns.Box(new(0.38f, 0.15f), helmetColor));
        var mask = Part(world, body, "GasMask", new Vector2(0.12f, 1.19f), FieldStandIns.Box(new(0.16f, 0.14f), Color.Hex(0x2E3328)));
        mask.Entity.SetActive(false);
        var weaponLength = WeaponLength(kind.Look);
        var weapon = Part(world, body, "Weapon", new Vector2(0.22f, 0.98f), FieldStandIns.Box(new(weaponLength, 0.09f), Color.Hex(0x2B2B2B), new(0f, 0.5f)));
        var frontArm = Part(world, body, "FrontArm", new Vector2(0.08f, 1.02f), FieldStandIns.Box(new(0.13f, 0.42f), cloth.Scale(1.1f), new(0.5f, 1f)));
        frontArm.Transform.LocalEulerAngles = new Vector3(0, 0, 80);
        var muzzle = world.CreateEntity("Muzzle", weapon.Entity);
        muzzle.Transform.LocalPosition = new Vector3(weaponLength, 0, 0);
        return new SoldierRig([head, helmet, torso, backArm, frontArm, backLeg, frontLeg, mask, weapon], muzzle.Transform);
    }

    private static float WeaponLength(ShotLook look) => look switch
    {
        ShotLook.Tracer => 0.34f,
        ShotLook.Pellets => 0.52f,
        ShotLook.Bolt => 0.44f,
        ShotLook.Rocket => 0.7f,
        ShotLook.SniperTracer => 0.78f,
        ShotLook.TaserSpark => 0.3f,
        ShotLook.FlameBurst => 0.55f,
        _ => 0.4f,
    };

    private static SpriteRenderer Part(World world, Entity parent, string name, Vector2 at, Picture picture)
    {
        var e = world.CreateEntity(name, parent);
        e.Transform.LocalPosition = new Vector3(at, 0);
        var sr = e.AddComponent<SpriteRenderer>();
        sr.Sprite = picture;
        return sr;
    }

    private static readonly Dictionary<(Troop_Behaviour, int), AnimatorController> Controllers = new();
    private static readonly Lock ControllerGate = new();

    /// <summary>The soldier's motions; its shoot clip raises "Shoot" once every <paramref name="shootInterval"/> seconds.</summary>
    public static AnimatorController SoldierController(Troop_Behaviour kind, float shootInterval)
    {
        float interval = MathF.Max(0.1f, shootInterval);
        var key = (kind, (int)MathF.Round(interval * 1000));
        lock (ControllerGate)
        {
            if (Controllers.TryGetValue(key, out var c)) return c;
            c = MakeController(interval);
            Controllers[key] = c;
            return c;
        }
    }

    private static AnimatorController MakeController(float interval)
    {
        var idle = new AnimationClip("Idle", 1f, true, Body(0, 0, 0), Leg("BackLeg", 0), Leg("FrontLeg", 0));
        var run = new AnimationClip("Run", 0.5f, true,
            new BoneTrack("", new PoseKey(0, 0, 0, 0), new PoseKey(0.125f, 0, 0.05f, 0), new PoseKey(0.25f, 0, 0, 0), new PoseKey(0.375f, 0, 0.05f, 0), new PoseKey(0.5f, 0, 0, 0)),
            new BoneTrack("BackLeg", new PoseKey(0, -0.07f, 0.55f, 28), new PoseKey(0.25f, -0.07f, 0.55f, -28), new PoseKey(0.5f, -0.07f, 0.55f, 28)),
            new BoneTrack("FrontLeg", new PoseKey(0, 0.07f, 0.55f, -28), new PoseKey(0.25f, 0.07f, 0.55f, 28), new PoseKey(0.5f, 0.07f, 0.55f, -28)));
        var crouch = new AnimationClip("Crouch", 1f, true, Body(0, -0.32f, 0),
            new BoneTrack("BackLeg", new PoseKey(0, -0.07f, 0.55f, 70)), new BoneTrack("FrontLeg", new PoseKey(0, 0.07f, 0.55f, -70)));
        float shotAt = MathF.Min(0.12f, interval * 0.5f);
        var shoot = new AnimationClip("Shoot", interval, true,
            new BoneTrack("", new PoseKey(0, 0, 0, 0), new PoseKey(shotAt, 0, 0, 0), new PoseKey(MathF.Min(interval, shotAt + 0.05f), -0.05f, 0, 0),
                new PoseKey(MathF.Min(interval, shotAt + 0.2f), 0, 0, 0)),
            Leg("BackLeg", 12), Leg("FrontLeg", -12))
            .WithEvent(shotAt, "Shoot")
            .WithEvent(MathF.Min(interval * 0.95f, shotAt + 0.08f), "StopShoot");
        var death = new AnimationClip("Death", 0.6f, false,
            new BoneTrack("", new PoseKey(0, 0, 0, 0), new PoseKey(0.6f, -0.2f, -0.05f, 85)));
        return new AnimatorController()
            .State("Idle", idle).State("Run", run).State("Crouch", crouch).State("Shoot", shoot).State("Death", death)
            .Transition(null, "Death", a => a.GetInteger("DeathType") == 1)
            .Transition(null, "Shoot", a => a.GetInteger("DeathType") != 1 && a.GetBool("Shoot"))
            .Transition(null, "Crouch", a => a.GetInteger("DeathType") != 1 && !a.GetBool("Shoot") && a.GetBool("Trench"))
            .Transition(null, "Run", a => a.GetInteger("DeathType") != 1 && !a.GetBool("Shoot") && !a.GetBool("Trench") && a.GetBool("Run"))
            .Transition(null, "Idle", a => a.GetInteger("DeathType") != 1 && !a.GetBool("Shoot") && !a.GetBool("Trench") && !a.GetBool("Run"));
    }

    private static BoneTrack Body(float x, float y, float rot) => new("", new PoseKey(0, x, y, rot));

    private static BoneTrack Leg(string name, float rot) =>
        new(name, new PoseKey(0, name == "BackLeg" ? -0.07f : 0.07f, 0.55f, rot));

    // ---- shots and effects --------------------------------------------------------------------------

    public static Picture Shot(ShotLook look) => look switch
    {
        ShotLook.Pellets => FieldStandIns.Box(new(0.22f, 0.12f), Color.Hex(0xF2D16B), outline: 0.01f),
        ShotLook.Bolt => FieldStandIns.Box(new(0.4f, 0.05f), Color.Hex(0x8A6A3E), outline: 0.01f),
        ShotLook.Rocket => FieldStandIns.Box(new(0.36f, 0.12f), Color.Hex(0x5E6B3A), outline: 0.02f),
        ShotLook.SniperTracer => FieldStandIns.Box(new(0.6f, 0.04f), Color.Hex(0xFFF3B0), outline: 0.005f),
        ShotLook.TaserSpark => FieldStandIns.Box(new(0.26f, 0.1f), Color.Hex(0x9FE6FF), outline: 0.01f),
        ShotLook.FlameBurst => FieldStandIns.Disc(0.34f, Color.Hex(0xFF8A2A)),
        ShotLook.Shell => FieldStandIns.Box(new(0.26f, 0.08f), Color.Hex(0xFFD27A), outline: 0.01f),
        _ => FieldStandIns.Box(new(0.3f, 0.05f), Color.Hex(0xFFE08A), outline: 0.005f),
    };

    /// <summary>A short burst at the muzzle, played by the shooter on every shot.</summary>
    public static ParticleSystem Muzzle(World world, Entity at, ShotLook look)
    {
        var e = world.CreateEntity("MuzzleFlash", at);
        var ps = e.AddComponent<ParticleSystem>();
        ps.PlayOnAwake = false;
        ps.Loop = false;
        ps.Duration = look == ShotLook.FlameBurst ? 0.25f : 0.05f;
        ps.RateOverTime = look == ShotLook.FlameBurst ? 60 : 0;
        ps.Burst = 6;
        ps.Direction = 0;
        ps.Spread = look == ShotLook.FlameBurst ? 14 : 25;
        ps.Speed = look == ShotLook.FlameBurst ? new Vector2(5, 8) : new Vector2(1.5f, 3.5f);
        ps.Lifetime = look == ShotLook.FlameBurst ? new Vector2(0.25f, 0.4f) : new Vector2(0.05f, 0.1f);
        ps.StartSize = look == ShotLook.FlameBurst ? new Vector2(0.18f, 0.3f) : new Vector2(0.1f, 0.2f);
        ps.EndSizeFactor = look == ShotLook.FlameBurst ? 2.2f : 0.6f;
        ps.StartColor = Color.Hex(0xFFE27A);
        ps.EndColor = Color.Hex(0xFF6A1A, 0);
        ps.SortingOrder = FieldValues.OrderEffects;
        return ps;
    }

    /// <summary>A puff where a soldier falls for good.</summary>
    public static void DeathPuff(Entity e)
    {
        var ps = e.AddComponent<ParticleSystem>();
        ps.Loop = false;
        ps.Duration = 0.1f;
        ps.RateOverTime = 0;
        ps.Burst = 14;
        ps.Direction = 90;
        ps.Spread = 70;
        ps.Speed = new Vector2(0.4f, 1.2f);
        ps.Lifetime = new Vector2(0.5f, 0.9f);
        ps.StartSize = new Vector2(0.25f, 0.45f);
        ps.EndSizeFactor = 2f;
        ps.Drag = 2f;
        ps.StartColor = Color.Hex(0xB8AD95, 0.85f);
        ps.EndColor = Color.Hex(0x8C8270, 0);
        ps.ShapeRadius = 0.25f;
        ps.SortingOrder = FieldValues.OrderEffects;
    }

    /// <summary>Dust or an explosion where a shot lands.</summary>
    public static void Impact(Entity e, bool explosive)
    {
        var ps = e.AddComponent<ParticleSystem>();
        ps.Loop = false;
        ps.Duration = 0.1f;
        ps.RateOverTime = 0;
        ps.Burst = explosive ? 22 : 5;
        ps.Direction = 90;
        ps.Spread = explosive ? 180 : 60;
        ps.Speed = explosive ? new Vector2(1.5f, 4f) : new Vector2(0.5f, 1.5f);
        ps.Lifetime = explosive ? new Vector2(0.3f, 0.7f) : new Vector2(0.15f, 0.3f);
        ps.StartSize = explosive ? new Vector2(0.25f, 0.5f) : new Vector2(0.08f, 0.16f);
        ps.EndSizeFactor = explosive ? 1.8f : 1.5f;
        ps.Drag = 3f;
        ps.StartColor = explosive ? Color.Hex(0xFFB347) : Color.Hex(0xD8C9A0);
        ps.EndColor = explosive ? Color.Hex(0x5A4A3A, 0) : Color.Hex(0xA89A78, 0);
        ps.SortingOrder = FieldValues.OrderEffects;
    }

    /// <summary>Smoke rising from a wreck or ruin, started when it is finished.</summary>
    public static ParticleSystem WreckSmoke(World world, Entity parent, Vector2 at)
    {
        var e = world.CreateEntity("WreckSmoke", parent);
        e.Transform.LocalPosition = new Vector3(at, 0);
        var ps = e.AddComponent<ParticleSystem>();
        ps.PlayOnAwake = false;
        ps.Loop = true;
        ps.RateOverTime = 7;
        ps.Direction = 90;
        ps.Spread = 18;
        ps.Speed = new Vector2(0.5f, 1.0f);
        ps.Lifetime = new Vector2(1.6f, 2.6f);
        ps.StartSize = new Vector2(0.3f, 0.5f);
        ps.EndSizeFactor = 3f;
        ps.ShapeRadius = 0.3f;
        ps.StartColor = Color.Hex(0x3A3632, 0.75f);
        ps.EndColor = Color.Hex(0x77706A, 0);
        ps.SortingOrder = FieldValues.OrderEffects - 1;
        return ps;
    }

    // ---- cars, buildings, trenches ------------------------------------------------------------------------

    public static Picture CarHull(bool black) => FieldStandIns.Box(new(2.9f, 1.0f), black ? Color.Hex(0x33363A) : Color.Hex(0xC9A23A), new(0.5f, 0f));
    public static Picture CarTurret(bool black) => FieldStandIns.Box(new(1.0f, 0.45f), black ? Color.Hex(0x24272A) : Color.Hex(0xA88630), new(0.5f, 0f));
    public static Picture CarBarrel => FieldStandIns.Box(new(0.9f, 0.1f), Color.Hex(0x2B2B2B), new(0f, 0.5f));
    public static Picture Wheel => FieldStandIns.Disc(0.55f, Color.Hex(0x1E1E1E));
    public static Picture CarWreck => FieldStandIns.Box(new(2.9f, 0.8f), Color.Hex(0x2A2520), new(0.5f, 0f));

    public static Picture Bunker(int index) => FieldStandIns.Box(index == 0 ? new(2.6f, 1.6f) : new(2.4f, 2.3f), Color.Hex(0x8C8A7A), new(0.5f, 0f));
    public static Picture BunkerSlit => FieldStandIns.Box(new(0.9f, 0.18f), Color.Hex(0x1A1A1A), outline: 0.01f);
    public static Picture Ruin(int index) => FieldStandIns.Box(index == 0 ? new(2.8f, 0.6f) : new(2.6f, 0.8f), Color.Hex(0x5A574C), new(0.5f, 0f));

    public static Picture TrenchPit => FieldStandIns.Box(new(2.7f, 1.05f), Color.Hex(0x4A3A28), outline: 0.03f);
    public static Picture TrenchSandbags => FieldStandIns.Box(new(2.9f, 0.32f), Color.Hex(0xB8A36E), new(0.5f, 1f));

    public static Picture PadlockClosed => FieldStandIns.Box(new(0.6f, 0.6f), Color.Hex(0xA8402F));
    public static Picture PadlockOpen => FieldStandIns.Box(new(0.6f, 0.6f), Color.Hex(0x5E7A2E));

    public static Picture JetStandIn => FieldStandIns.Box(new(1.8f, 0.45f), Color.Hex(0x6A7480));

    /// <summary>Sky, hills, ground and props of the chosen battlefield, spread over its whole width.</summary>
    public static void Backdrop(World world, Entity root, int battlefield)
    {
        var ground = world.CreateEntity("Ground", root);
        ground.Transform.Position = new Vector3(30, -1.7f, 0);
        var g = ground.AddComponent<SpriteRenderer>();
        g.Sprite = FieldStandIns.Box(new(4, 4), Color.Hex(0x6E7A3E), new(0.5f, 1f), outline: 0.01f);
        g.Size = new Vector2(160, 12);
        g.SortingOrder = -20;
    }
}
