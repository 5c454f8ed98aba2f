using System.Numerics;
using Trenchline.Game.Art;
using Trenchline.Game.Battle;
using Trenchline.Game.Battle.Field;
using Trenchline.Game.Catalogue;
using Trenchline.Game.Progression;
using Trenchline.Platform.Core;
using Trenchline.Platform.Drawing;
using Trenchline.Platform.Rendering;

namespace Trenchline.Game.Scenes.Battle;

/// <summary>
/// How the battlefield's pieces look: the one place the battlefield authoring asks the art for
/// pictures, rigs and motions. Logic-facing parts (sprite lists, muzzles) come back from here.
/// </summary>
internal static class FieldLook
{
    /// <summary>The body parts of a soldier in the order the behaviour indexes them (0 head … 7 gas mask, 8 weapon) and its muzzle.</summary>
    public sealed record SoldierRig(SpriteRenderer[] Parts, Transform Muzzle);

    public static UnitKindArt ArtKind(Troop_Behaviour kind) => kind switch
    {
        Troop_Behaviour.ShotGun_Soldier => UnitKindArt.Shotgun,
        Troop_Behaviour.SMG_Soldier => UnitKindArt.Smg,
        Troop_Behaviour.Crossbow_Soldier => UnitKindArt.Crossbow,
        Troop_Behaviour.Bazooka_Soldier => UnitKindArt.Bazooka,
        Troop_Behaviour.Sniper_Soldier => UnitKindArt.Sniper,
        Troop_Behaviour.Taser_Soldier => UnitKindArt.Taser,
        Troop_Behaviour.Flame_soldier => UnitKindArt.Flamethrower,
        _ => UnitKindArt.Pistol,
    };

    // ---- the field's light ------------------------------------------------------------------------

    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<World, StrongLight> Lights = new();

    private sealed class StrongLight { public Color Value = Color.White; }

    [ThreadStatic] private static List<SpriteRenderer>? _litSprites;
    [ThreadStatic] private static List<ParticleSystem>? _litEmitters;

    /// <summary>The battle being built is on this battlefield: whatever its templates make from now on stands in its light.</summary>
    public static void UseLight(World world, int field) => Lights.GetOrCreateValue(world).Value = BattlefieldArt.Palette(field).Light;

    /// <summary>The light the templates of this world's battle use (white before any battle is built).</summary>
    public static Color LightOf(World world) => Lights.TryGetValue(world, out var l) ? l.Value : Color.White;

    /// <summary>
    /// Puts what was just built in the battlefield's light: every picture under <paramref name="root"/> is
    /// multiplied by it, and every emitter by half of it (fire and flashes give light of their own).
    /// </summary>
    public static Entity Lit(World world, Entity root)
    {
        var light = LightOf(world);
        if (light == Color.White) return root;
        var sprites = _litSprites ??= [];
        var emitters = _litEmitters ??= [];
        root.GetComponentsInChildren(sprites, includeInactive: true);
        foreach (var sr in sprites) sr.Color *= light;
        root.GetComponentsInChildren(emitters, includeInactive: true);
        if (emitters.Count > 0)
        {
            var half = Color.Lerp(Color.White, light, 0.5f);
            foreach (var ps in emitters)
            {
                ps.StartColor *= half;
                ps.EndColor *= half;
            }
        }
        sprites.Clear();
        emitters.Clear();
        return root;
    }

    // ---- soldiers ---------------------------------------------------------------------------------

    /// <summary>
    /// Builds the soldier's figure under its animated body, back to front; the body's animator poses it.
    /// An enemy must already face left when built.
    /// </summary>
    public static SoldierRig BuildSoldier(World world, Entity body, UnitKindValues kind, bool enemy)
    {
        var parts = UnitRig.Build(world, body, ArtKind(kind.Kind), enemy, skin: 0);
        if (!enemy) Skinnable(body, parts);
        // The rig's own array, not a copy: the soldier is its only reader, and a copy would be two more
        // objects for every soldier deployed.
        return new SoldierRig(parts.Renderers as SpriteRenderer[] ?? [.. parts.Renderers], parts.Muzzle.Transform);
    }

    /// <summary>
    /// The player's soldier wears the bought skin: each of the six uniform parts gets a sprite swap over
    /// a skin library, and the figure a <see cref="SkinManager"/> holding the six handles. The library
    /// holds the worn skin's pictures only (the battle's warm-up has painted them), so no soldier
    /// waits for the five colours he does not wear.
    /// </summary>
    private static void Skinnable(Entity body, UnitRigParts parts)
    {
        var kind = parts.Kind;
        var prefs = body.World.Prefs;
        SpriteLibrary Worn()
        {
            int skin = Progression.SaveKeys.Skins.Read(prefs);
            if (skin < 1 || skin >= UnitArt.SkinLabels.Count) return UnitArt.Library(kind);
            var lib = new SpriteLibrary();
            foreach (var (category, part) in UnitArt.SkinCategories)
                lib.Add(category, UnitArt.SkinLabels[skin], UnitArt.Part(kind, false, skin, part));
            return lib;
        }
        SpriteLibrary? shared = null;
        // One source for the six parts (they share the library it makes), not one apiece: soldiers come by the score.
        Func<SpriteLibrary> source = () => shared ??= Worn();
        SpriteResolver Handle(string category)
        {
            var part = parts.Part(UnitArt.PartOfCategory(category));
            var resolver = part.AddComponent<SpriteResolver>();
            resolver.LibrarySource = source;
            return resolver;
        }
        var skin = body.AddComponent<SkinManager>();
        skin.Head = Handle("Head");
        skin.Body = Handle("Body");
        skin.Left_Hand = Handle("Left_Hand");
        skin.Right_Hand = Handle("Right_Hand");
        skin.Left_Leg = Handle("Left_Leg");
        skin.Right_Leg = Handle("Right_Leg");
    }

    /// <summary>The soldier's motions; its shoot clip raises "Shoot" once every <paramref name="shootInterval"/> seconds.</summary>
    public static AnimatorController SoldierController(Troop_Behaviour kind, float shootInterval, float moveSpeed) =>
        UnitClips.Controller(ArtKind(kind), shootInterval, moveSpeed);

    // ---- shots and effects --------------------------------------------------------------------------

    private static ProjectileKindArt ShotArt(ShotLook look) => look switch
    {
        ShotLook.Pellets => ProjectileKindArt.Pellet,
        ShotLook.Bolt => ProjectileKindArt.Bolt,
        ShotLook.Rocket => ProjectileKindArt.Rocket,
        ShotLook.SniperTracer => ProjectileKindArt.SniperTracer,
        ShotLook.TaserSpark => ProjectileKindArt.TaserSpark,
        ShotLook.FlameBurst => ProjectileKindArt.FlameBurst,
        ShotLook.Shell => ProjectileKindArt.CannonShell,
        _ => ProjectileKindArt.Bullet,
    };

    /// <summary>The shot's picture on its entity, and the rocket's smoke or the flame's fire with it.</summary>
    public static void DressShot(Entity shot, ShotLook look)
    {
        var sr = shot.AddComponent<SpriteRenderer>();
        sr.Sprite = ProjectileArt.Picture(ShotArt(look));
        sr.SortingOrder = FieldValues.OrderShots;
        if (look == ShotLook.Rocket) ProjectileArt.RocketSmoke(shot, FieldValues.OrderShots - 1);
        else if (look == ShotLook.FlameBurst) ProjectileArt.Flame(shot, FieldValues.OrderShots);
    }

    /// <summary>The flash at the muzzle, played by the shooter on every shot.</summary>
    public static ParticleSystem Muzzle(World world, Entity at)
    {
        var e = world.CreateEntity("MuzzleFlash", at);
        return EffectArt.MuzzleFlash(e, FieldValues.OrderEffects);
    }

    /// <summary>A car's or bunker's gun: a bigger flash, and smoke that hangs a moment after each shot.</summary>
    public static ParticleSystem GunMuzzle(World world, Entity at, float scale)
    {
        var e = world.CreateEntity("MuzzleFlash", at);
        var flash = EffectArt.MuzzleFlash(e, FieldValues.OrderEffects, scale);
        var smoke = EffectArt.GunSmoke(world.CreateEntity("GunSmoke", e), FieldValues.OrderEffects, scale * 0.8f);
        var link = e.AddComponent<MuzzleSmoke>();
        link._flash = flash;
        link._smoke = smoke;
        return flash;
    }

    public static void DeathPuff(Entity e) => EffectArt.DeathPuff(e, FieldValues.OrderEffects);

    /// <summary>Sparks where a shot strikes, or an explosion for rockets and shells.</summary>
    public static void Impact(Entity e, bool explosive)
    {
        if (explosive) EffectArt.Explosion(e, FieldValues.OrderEffects, 0.7f);
        else EffectArt.HitSpark(e, FieldValues.OrderEffects);
    }

    /// <summary>Black smoke rising from a ruin, started when it falls.</summary>
    public static void WreckSmoke(World world, Entity parent, Vector2 at)
    {
        var e = world.CreateEntity("WreckSmoke", parent);
        e.Transform.LocalPosition = new Vector3(at, 0);
        EffectArt.WreckSmoke(e, FieldValues.OrderEffects - 1);
        Lit(world, e);
    }

    // ---- cars, buildings, bars, trenches ---------------------------------------------------------------------

    private static VehicleKindArt CarArt(Vehicles which) => which == Vehicles.BlackCar ? VehicleKindArt.BlackCar : VehicleKindArt.YellowCar;

    /// <summary>The car's hull, turret, rolling wheels and muzzle; its wreck dresses itself once the hull shows the wreck.</summary>
    public static VehicleRigParts Car(World world, Entity root, Vehicles which) => VehicleArt.Build(world, root, CarArt(which), FieldValues.OrderCar);

    public static Vector2 CarBarAt(Vehicles which) => VehicleArt.HealthBarOffset(CarArt(which));

    public static AnimatorController CarController => VehicleArt.Controller();

    private static BuildingKindArt BunkerArt(int index) => index == 0 ? BuildingKindArt.Pillbox : BuildingKindArt.Blockhouse;

    /// <summary>
    /// Building 0 is a pillbox, building 1 a blockhouse, each built the battlefield's way; the picture goes
    /// on <paramref name="at"/>, which stands on the ground.
    /// </summary>
    public static BuildingRigParts Bunker(World world, Entity at, int index, int field) =>
        BuildingArt.Build(world, at, BunkerArt(index), FieldValues.OrderBuilding, field);

    /// <summary>The size the building's body is measured from: the same on every battlefield, whatever it is built of.</summary>
    public static Vector2 BunkerFootprint(int index) => BuildingArt.Footprint(BunkerArt(index));

    public static Vector2 BunkerBarAt(int index) => BuildingArt.HealthBarOffset(BunkerArt(index));

    public static Picture BarFrame => BarArt.Frame;

    public static Picture BarFill(BarTone tone) => BarArt.Fill(tone);

    public static Picture TrenchBack(int field) => BattlefieldArt.TrenchBack(field);

    /// <summary>The enemy's banner and post at his end of the field.</summary>
    public static Picture EnemyEnd(int field) => EndMarkerArt.EnemyEnd(field);

    public static Picture TrenchFront(int field) => BattlefieldArt.TrenchFront(field);

    public static Picture Jet(bool bomber) => bomber ? AircraftArt.Bomber : AircraftArt.Fighter;

    /// <summary>The lock button's two faces: an open padlock (tap to lock) and a shut one (tap to unlock).</summary>
    public static Picture PadlockOpen => HudArt.Padlock(true);

    public static Picture PadlockClosed => HudArt.Padlock(false);

    // ---- the battlefield's picture ----------------------------------------------------------------------------

    /// <summary>Where the ground strip's walking surface lies: just behind the back lane.</summary>
    public static float GroundLine => FieldValues.LaneY[0] + 0.1f;

    /// <summary>Sky, sun, clouds and two rows of hills drifting behind, of the chosen battlefield; the ground comes with the level's pieces.</summary>
    public static void Backdrop(World world, Entity root, int field)
    {
        float ground = GroundLine;
        float camStart = FieldValues.StartLimitX;
        var backdrop = world.CreateEntity("Backdrop", root);

        var sky = Layer(world, backdrop, "Sky", new Vector2(camStart, ground - 0.6f), BattlefieldArt.Sky(field), BattlefieldArt.SkyOrder, 1f);
        sky.Size = new Vector2(48f, 13f);
        Layer(world, backdrop, "SkyDecor", new Vector2(camStart + 6f, 3.1f), BattlefieldArt.SkyDecor(field), BattlefieldArt.SkyDecorOrder, 0.97f)
            .Entity.AddComponent<QualityLayer>();
        for (int i = 0; i < 4; i++)
            Layer(world, backdrop, "Clouds" + i, new Vector2(camStart - 14f + i * 13f, 2.2f + (i % 2) * 1.1f), BattlefieldArt.Clouds(field),
                BattlefieldArt.CloudOrder, 0.92f).Entity.AddComponent<QualityLayer>();

        const float first = -60f, last = 260f;
        for (float x = first; x < last; x += BattlefieldArt.HillTileWidth)
        {
            Layer(world, backdrop, "FarHills", new Vector2(x, ground - 0.4f), BattlefieldArt.FarHills(field), BattlefieldArt.FarHillsOrder,
                BattlefieldArt.FarParallax);
            Layer(world, backdrop, "NearHills", new Vector2(x + 7f, ground - 0.3f), BattlefieldArt.NearHills(field), BattlefieldArt.NearHillsOrder,
                BattlefieldArt.NearParallax);
        }

        // The deep earth under the ground strips is one flat colour: it rides with the camera, so it
        // lies under every piece a level or the endless mode lays down, without seams between them.
        var deep = Layer(world, backdrop, "Earth", new Vector2(camStart, ground - 3.6f),
            BattlefieldArt.DeepEarth(field),
            BattlefieldArt.GroundOrder - 1, 1f);
        deep.Size = new Vector2(60f, 8f);
    }

    /// <summary>
    /// The ground of one battlefield piece from local x <paramref name="from"/> to <paramref name="to"/>: the
    /// earth strips, the field's scenery and a few shell craters, their choice set by <paramref name="seed"/>
    /// so neighbouring pieces differ. Between the scenery lie the marks of a long fight — more craters,
    /// wire, tank traps, a wrecked car — that show only from the level on where the front has been
    /// fought over that long; no scenery shows where a defence building stands.
    /// </summary>
    public static void TileGround(World world, Entity tile, int field, float from, float to, int seed, float propEvery = 6.3f)
    {
        float ground = GroundLine;
        var props = BattlefieldArt.Props(field);
        int n = 0;
        for (float x = from + 1.5f; x < to - 1f && props.Count > 0; x += propEvery, n++)
        {
            var prop = Layer(world, tile, "Prop", new Vector2(x + (n + seed) % 3 * 1.1f, ground + 0.1f), props[(seed * 5 + n * 7) % props.Count],
                BattlefieldArt.PropOrder, 0f);
            Placed(prop);
        }

        for (float x = from; x < to; x += BattlefieldArt.GroundTileWidth)
            Layer(world, tile, "Ground", new Vector2(x, ground), BattlefieldArt.Ground(field), BattlefieldArt.GroundOrder, 0f);
        for (float x = from + 3f + seed % 4 * 1.7f; x < to - 1f; x += 8.5f + seed % 3)
            Layer(world, tile, "Crater", new Vector2(x, FieldValues.LaneY[^1] - 0.55f), BattlefieldArt.Crater(field), BattlefieldArt.CraterOrder, 0f);

        // Wear: a crater more from level 3 and another from 9, wire from level 5, tank traps from 6, wrecks
        // from 8. Only what the level shows is made, so an early level's battle is built as it always was.
        int worn = WearLevel(world);
        var light = BattlefieldArt.Palette(field).Light;
        var marks = BattlefieldArt.WearMarks(field);
        n = 0;
        for (float x = from + 1.5f + propEvery * 0.5f; x < to - 1.5f && worn >= 3; x += propEvery, n++)
        {
            int pick = (seed * 3 + n) % marks.Count;
            if (worn >= (pick == 0 ? 5 : pick == 1 ? 6 : 8))
            {
                // The wreck's picture stands on its axles; sunk to them, it sits in the dirt.
                float sink = pick == 2 ? BattlefieldArt.WreckSink : 0f;
                var mark = Layer(world, tile, "Wear", new Vector2(x + (seed + n) % 2 * 0.6f, ground + 0.05f - sink), marks[pick], BattlefieldArt.PropOrder + 1, 0f);
                mark.Color = pick == 2 ? light * new Color(0.8f, 0.8f, 0.8f) : light;
                Placed(mark);
            }
            if (worn >= (n % 2 == 0 ? 3 : 9))
                Placed(Layer(world, tile, "WarCrater", new Vector2(x - 1.2f, FieldValues.LaneY[(n + seed) % 2 + 1] - 0.5f), BattlefieldArt.Crater(field),
                    BattlefieldArt.CraterOrder, 0f));
        }
    }

    /// <summary>
    /// How long the front has been fought over: the campaign level, or the last level's wear in an endless
    /// battle. A damaged choice reads as the battle reads it; the battle itself says so in the log, once.
    /// </summary>
    private static int WearLevel(World world) =>
        SaveKeys.InfiniteMode.Read(world.Prefs) == 1 ? SaveKeys.LevelsPerBattlefield : SaveKeys.LevelSelected.Read(world.Prefs);

    private static void Placed(SpriteRenderer scenery)
    {
        var place = scenery.Entity.AddComponent<SceneryPlacement>();
        place.HalfWidth = scenery.Sprite!.WorldSize.X * 0.4f;
        place.BuildingHalfWidths = [BunkerFootprint(0).X * 0.5f + 0.2f, BunkerFootprint(1).X * 0.5f + 0.2f];
    }

    private static SpriteRenderer Layer(World world, Entity parent, string name, Vector2 at, Picture picture, int order, float parallax)
    {
        var e = world.CreateEntity(name, parent);
        e.Transform.LocalPosition = new Vector3(at, 0);
        var sr = e.AddComponent<SpriteRenderer>();
        sr.Sprite = picture;
        sr.SortingOrder = order;
        if (parallax > 0)
        {
            var layer = e.AddComponent<ParallaxLayer>();
            layer.Factor = parallax;
            layer.ReferenceX = FieldValues.StartLimitX;
        }
        return sr;
    }
}
