/*
 * Builds the player's armoured cars as templates, one for each vehicle kind. Car only wraps
 * BuildCar in a callback, which assembles the whole entity in whatever world it is handed. The
 * root carries the statistics, controller, body collider and sound, while child entities carry the
 * route markers, picture, detection area, damage points and health bar. Each piece is handed to
 * the one VehicleController as it is made, so the controller has to be added before them.
 */
using System.Numerics;
using Trenchline.Game.Art;
using Trenchline.Game.Audio;
using Trenchline.Game.Battle;
using Trenchline.Game.Catalogue;
using Trenchline.Platform.Audio;
using Trenchline.Platform.Core;
using Trenchline.Platform.Physics;
using Trenchline.Platform.Rendering;

namespace Trenchline.Game.Scenes.Battle;

/// <summary>The armoured-car templates, by "VehicleNo": the yellow car and the black car.</summary>
internal static class FieldVehicles
{
    public static Template Car(Vehicles which, Template shot) =>
        new(which.ToString(), w => BuildCar(w, which, shot));

    private static Entity BuildCar(World world, Vehicles which, Template shot)
    {
        // Any kind other than BlackCar takes the yellow car's speed and sound.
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

        // Both markers are placed relative to the car, so the route follows wherever it is
        // spawned: from x -13.5, the end lies at -13.5 + 14 = 0.5.
        var start = FieldBits.Marker(world, "StartPoint", root, Vector2.Zero);
        var end = FieldBits.Marker(world, "EndPoint", root, new Vector2(FieldValues.CarDriveDistance, 0));
        car._startpoint = start;
        car._endPoint = end;
        car.waypoints[0] = start.Transform;

        var rig = FieldLook.Car(world, root, which);
        car._vehicleImage = rig.Hull;
        car._destroyedSprits = rig.Wreck;
        car._bulletPosition = rig.Muzzle.Transform;
        car._muzzle = FieldLook.GunMuzzle(world, rig.Muzzle, FieldValues.CarFlashScale);
        root.AddComponent<Animator>().Controller = FieldLook.CarController;

        var detection = world.CreateEntity("Detection", root);
        detection.Layer = FieldValues.SensorLayer;
        var area = detection.AddComponent<BoxCollider2D>();
        // The box reaches from 1 unit behind the car's origin to CarRange ahead: width 14.5
        // centred on 6.25 spans -1 to 13.5. Change size and offset together to keep the rear edge
        // in place.
        area.Size = new Vector2(FieldValues.CarRange + 1f, 3.2f);
        area.Offset = new Vector2((FieldValues.CarRange - 1f) / 2, 0.8f);
        detection.AddComponent<VehicleDetection>()._vehicleController = car;

        car._damagePoint = FieldBits.DamagePoints(world, root, [new(0.9f, 0.45f), new(-0.3f, 0.75f), new(0.2f, 1.15f)]);
        var bar = FieldBits.HealthBar(world, root, FieldLook.CarBarAt(which), new Vector2(150, 15), BarTone.Vehicle, mirrored: false);
        bar.Canvas.SortingOrder = FieldValues.OrderCar + 3;
        car._healthSlider = bar.Slider;
        // Both values read the template health set above, so the bar starts full at 120.
        bar.Slider.MaxValue = car._health;
        bar.Slider.Value = car._health;
        return FieldLook.Lit(world, root);
    }
}
