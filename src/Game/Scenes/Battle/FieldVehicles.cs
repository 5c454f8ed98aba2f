using System.Numerics;
using Trenchline.Game.Audio;
using Trenchline.Game.Battle;
using Trenchline.Game.Battle.Field;
using Trenchline.Game.Catalogue;
using Trenchline.Platform.Audio;
using Trenchline.Platform.Core;
using Trenchline.Platform.Physics;
using Trenchline.Platform.Rendering;

namespace Trenchline.Game.Scenes;

/// <summary>The armoured-car templates, by "VehicleNo": the yellow car and the black car.</summary>
internal static class FieldVehicles
{
    public static Template Car(Vehicles which, Template shot) =>
        new(which.ToString(), w => BuildCar(w, which, shot));

    private static Entity BuildCar(World world, Vehicles which, Template shot)
    {
        bool black = which == Vehicles.BlackCar;
        var root = world.CreateEntity(which.ToString());
        root.Tag = "Team01";

        var spec = root.AddComponent<VehicleSpecfication>();
        spec._vehicle = which;
        var car = root.AddComponent<VehicleController>();
        car._vehicleSpecfication = spec;
        car._moveSpeed = black ? FieldValues.BlackCarSpeed : FieldValues.YellowCarSpeed;
        car._health = FieldValues.CarTemplateHealth;
        car.timeBtwShots = FieldValues.CarTemplateShotInterval;
        car.projectile = shot;
        var body = root.AddComponent<BoxCollider2D>();
        body.Size = new Vector2(2.8f, 1.4f);
        body.Offset = new Vector2(0, 0.75f);
        var sound = root.AddComponent<AudioSource>();
        sound.Clip = GameSounds.Get(black ? Sounds.CarCannon : Sounds.CarMachineGun);
        sound.Volume = 0.6f;
        car._shootSound = sound;

        var start = FieldBits.Marker(world, "StartPoint", root, Vector2.Zero);
        var end = FieldBits.Marker(world, "EndPoint", root, new Vector2(FieldValues.CarDriveDistance, 0));
        car._startpoint = start;
        car._endPoint = end;
        car.waypoints[0] = start.Transform;

        var hull = FieldBits.Sprite(world, "Hull", root, new Vector2(0, 0.22f), FieldLook.CarHull(black), FieldValues.OrderCar);
        car._vehicleImage = hull;
        car._destroyedSprits = FieldLook.CarWreck;
        var turret = FieldBits.Sprite(world, "Turret", root, new Vector2(-0.2f, 1.2f), FieldLook.CarTurret(black), FieldValues.OrderCar);
        var barrel = FieldBits.Sprite(world, "Barrel", turret.Entity, new Vector2(0.35f, 0.25f), FieldLook.CarBarrel, FieldValues.OrderCar - 1);
        var wheelBack = FieldBits.Sprite(world, "WheelBack", root, new Vector2(-0.85f, 0.28f), FieldLook.Wheel, FieldValues.OrderCar + 1);
        var wheelFront = FieldBits.Sprite(world, "WheelFront", root, new Vector2(0.85f, 0.28f), FieldLook.Wheel, FieldValues.OrderCar + 1);

        var muzzle = FieldBits.Marker(world, "Muzzle", barrel.Entity, new Vector2(0.9f, 0));
        car._bulletPosition = muzzle.Transform;
        car._muzzle = FieldLook.Muzzle(world, muzzle, ShotLook.Shell);

        var animator = root.AddComponent<Animator>();
        animator.Controller = CarController;

        var detection = world.CreateEntity("Detection", root);
        detection.Layer = FieldValues.SensorLayer;
        var area = detection.AddComponent<BoxCollider2D>();
        area.Size = new Vector2(FieldValues.CarRange + 1f, 3.2f);
        area.Offset = new Vector2((FieldValues.CarRange - 1f) / 2, 0.8f);
        detection.AddComponent<VehicleDetection>()._vehicleController = car;

        car._damagePoint = FieldBits.DamagePoints(world, root, [new(0.9f, 0.45f), new(-0.3f, 0.75f), new(0.2f, 1.15f)]);
        var bar = FieldBits.HealthBar(world, root, new Vector2(0, 2.0f), new Vector2(150, 12), enemy: false, mirrored: false);
        bar.Canvas.SortingOrder = FieldValues.OrderCar + 2;
        car._healthSlider = bar.Slider;
        bar.Slider.MaxValue = car._health;
        bar.Slider.Value = car._health;

        var wreck = root.AddComponent<WreckLook>();
        wreck.IsWrecked = () => car.Destroyed;
        wreck.HideWhenWrecked = [turret.Entity, wheelBack.Entity, wheelFront.Entity];
        wreck.Smoke = FieldLook.WreckSmoke(world, root, new Vector2(0, 0.9f));
        return root;
    }

    /// <summary>Wheels turn while it drives and stop at its post.</summary>
    private static readonly AnimatorController CarController = MakeCarController();

    private static AnimatorController MakeCarController()
    {
        static BoneTrack Spin(string wheel, float x) => new(wheel,
            new PoseKey(0f, x, 0.28f, 0), new PoseKey(0.15f, x, 0.28f, -90), new PoseKey(0.3f, x, 0.28f, -180),
            new PoseKey(0.45f, x, 0.28f, -270), new PoseKey(0.6f, x, 0.28f, -360));
        var drive = new AnimationClip("Drive", 0.6f, true, Spin("WheelBack", -0.85f), Spin("WheelFront", 0.85f));
        var parked = new AnimationClip("Parked", 1f, true);
        return new AnimatorController()
            .State("Drive", drive).State("Parked", parked)
            .Transition("Drive", "Parked", a => a.GetBool(VehicleController.ReachedParam));
    }
}
