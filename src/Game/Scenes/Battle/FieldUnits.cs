using System.Numerics;
using Trenchline.Game.Art;
using Trenchline.Game.Audio;
using Trenchline.Game.Battle;
using Trenchline.Game.Battle.Field;
using Trenchline.Game.Catalogue;
using Trenchline.Platform.Audio;
using Trenchline.Platform.Core;
using Trenchline.Platform.Physics;
using Trenchline.Platform.Rendering;
using Trenchline.Platform.UI;

namespace Trenchline.Game.Scenes.Battle;

/// <summary>
/// The soldier templates of both sides. A soldier's root is its body (tag "Team01" or "Team02", the
/// trigger the trenches and enemy shots meet); its children are the animated figure, the detection
/// area ahead of it, the points enemy shots aim at, its first waypoint and its health bar.
/// </summary>
internal static class FieldUnits
{
    /// <param name="tally">The battle's count of each side's soldiers, which numbers every copy as it is built.</param>
    public static Template Soldier(UnitKindValues kind, bool enemy, Template shot, Template deathVfx, DeployTally tally)
    {
        // Made once for the kind: every soldier of it shares the way to its controller.
        Func<float, float, AnimatorController> controllerFor = (interval, speed) => FieldLook.SoldierController(kind.Kind, interval, speed);
        return Template.Pooled(enemy ? "Enemy" + kind.Name : kind.Name, w => BuildSoldier(w, kind, enemy, shot, deathVfx, controllerFor, tally), freshRoot: true);
    }

    // The points enemy shots aim at, up the body.
    private static readonly Vector2[] DamagePointSpots = UnitValues.DamagePointHeights.Select(h => new Vector2(0.03f, h)).ToArray();

    private static Entity BuildSoldier(World world, UnitKindValues kind, bool enemy, Template shot, Template deathVfx,
        Func<float, float, AnimatorController> controllerFor, DeployTally tally)
    {
        var root = world.CreateEntity(kind.Name);
        root.Tag = enemy ? "Team02" : "Team01";
        root.Layer = enemy ? FieldValues.EnemyBodyLayer : FieldValues.PlayerBodyLayer;
        // The enemy is turned to face the player as the wave spawner places it; the body is drawn for that.
        if (enemy) root.Transform.LocalEulerAngles = new Vector3(0, 180, 0);

        var spec = Statistics(root, kind);
        var ai = Behaviour(root, spec, kind, shot, deathVfx);
        var waypoint = world.CreateEntity("Waypoint01", root);
        ai._waypoint01 = waypoint.Transform;
        var figure = Figure(world, root, ai, spec, kind, enemy, controllerFor);
        Detection(world, root, ai, kind, enemy);
        ai._damagePoint = FieldBits.DamagePoints(world, root, DamagePointSpots);
        var bar = HealthBar(world, root, ai, enemy);
        Spread(root, ai, figure, bar, tally.Next(enemy), enemy);
        return FieldLook.Lit(world, root);
    }

    /// <summary>The kind's template statistics, which the saved level of the kind overwrites when the soldier starts.</summary>
    private static TroopsSpecification Statistics(Entity root, UnitKindValues kind)
    {
        var spec = root.AddComponent<TroopsSpecification>();
        spec._troopBehav = kind.Kind;
        spec.Health = kind.Health;
        spec.MoveSpeed = kind.MoveSpeed;
        spec.BulletDamage = kind.BulletDamage;
        spec.ShootingSpeed = kind.ShootingSpeed;
        return spec;
    }

    /// <summary>The behaviour with what it fires and leaves behind, the body trigger it listens on and its shot's sound.</summary>
    private static TroopAI Behaviour(Entity root, TroopsSpecification spec, UnitKindValues kind, Template shot, Template deathVfx)
    {
        var ai = root.AddComponent<TroopAI>();
        ai._troopsSpecification = spec;
        ai.projectile = shot;
        ai._deathVFX = deathVfx;
        ai._fallenLayer = FieldValues.FallenBodyLayer;
        root.AddComponent<BodyDetection>()._troopAI = ai;
        var body = root.AddComponent<BoxCollider2D>();
        body.Size = new Vector2(UnitValues.BodyWidth, UnitValues.BodyHeight);
        body.Offset = new Vector2(0, UnitValues.BodyHeight / 2);
        // What listens on the body (settling, the trench spread, the enemy's halt) minds only
        // trenches; the sensors and shots that meet it hear those contacts on their own side.
        body.HeardLayers = 1u << FieldValues.TrenchLayer;
        var sound = root.AddComponent<AudioSource>();
        sound.Clip = GameSounds.Get(kind.Sound);
        sound.Volume = 0.55f;
        ai._shootSound = sound;
        return ai;
    }

    /// <summary>The animated figure: the kind's rig, its muzzle, and the animator whose shoot clip keeps the kind's pace.</summary>
    private static Entity Figure(World world, Entity root, TroopAI ai, TroopsSpecification spec, UnitKindValues kind, bool enemy,
        Func<float, float, AnimatorController> controllerFor)
    {
        var figure = world.CreateEntity("Body", root);
        var rig = FieldLook.BuildSoldier(world, figure, kind, enemy);
        ai._sprites = rig.Parts;
        ai._bulletPosition = rig.Muzzle;
        ai._muzzle = FieldLook.Muzzle(world, rig.Muzzle.Entity);
        var animator = figure.AddComponent<Animator>();
        ai._animator = animator;
        figure.AddComponent<ShootAnim>()._troopAI = ai;
        var cadence = figure.AddComponent<ShootCadence>();
        cadence._spec = spec;
        cadence._animator = animator;
        cadence.ControllerFor = controllerFor;
        return figure;
    }

    /// <summary>The area ahead of the soldier, as deep as his range, in which he sees the other side.</summary>
    private static void Detection(World world, Entity root, TroopAI ai, UnitKindValues kind, bool enemy)
    {
        var detection = world.CreateEntity("Detection", root);
        detection.Tag = enemy ? "Team02Detectio" : "Team01Detectio";
        detection.Layer = enemy ? FieldValues.EnemySensorLayer : FieldValues.PlayerSensorLayer;
        var area = detection.AddComponent<BoxCollider2D>();
        area.Size = new Vector2(kind.Range + UnitValues.DetectionBehind, UnitValues.DetectionHeight);
        area.Offset = new Vector2((kind.Range - UnitValues.DetectionBehind) / 2, UnitValues.BodyHeight / 2);
        detection.AddComponent<EnemyDetections>()._troopAI = ai;
        ai._sensor = area;
    }

    /// <summary>The health bar over the head, shown only while he is hurt or under the pointer.</summary>
    private static Canvas HealthBar(World world, Entity root, TroopAI ai, bool enemy)
    {
        var bar = FieldBits.HealthBar(world, root, new Vector2(0, UnitValues.BarHeight), UnitValues.BarSize, enemy ? BarTone.Enemy : BarTone.Player, mirrored: enemy);
        ai._canvas = bar.Canvas;
        ai._healthSlider = bar.Slider;
        var hurt = root.AddComponent<HurtBar>();
        hurt._slider = bar.Slider;
        hurt._canvas = bar.Canvas;
        hurt._troop = ai;
        hurt.Enemy = enemy;
        hurt.Height = UnitValues.BarHeight;
        return bar.Canvas;
    }

    /// <summary>
    /// Squads walk and halt on one spot; each soldier's figure gets places of its own (see SoldierSpread),
    /// five steps each, scattered by his number on his side. The two sides' numbers are interleaved, so
    /// the enemy's first man does not mirror the player's.
    /// </summary>
    private static void Spread(Entity root, TroopAI ai, Entity figure, Canvas bar, int number, bool enemy)
    {
        uint hash = (uint)(number * 2 + (enemy ? 1 : 0)) * 2654435761u;
        var spread = root.AddComponent<SoldierSpread>();
        spread._troop = ai;
        spread._figure = figure.Transform;
        spread._bar = bar.Transform;
        spread.WalkShift = ((int)(hash >> 16) % 5 - 2) * UnitValues.FigureSpread;
        spread.HaltShift = ((int)(hash >> 8) % 5 - 2) * UnitValues.HaltSpread;
        spread.TrenchFirstPlace = UnitValues.TrenchSpreadFirst;
        spread.TrenchStep = UnitValues.TrenchSpreadStep;
        spread.TrenchPlaces = UnitValues.TrenchSpreadPlaces;
        spread.LaneY = FieldValues.LaneY;
        spread.LaneLift = UnitValues.TrenchLaneLift;
    }
}
