/*
 * Assembles one enemy defence building as a finished but inactive entity: picture, firing
 * behaviour, body collider, range sensor, aim points, health bar and ruin smoke. The root stays at
 * the layout position while the ground lies drop below it, so every height is counted from -drop.
 * The DefenceBuildings component ties the pieces together and is filled in as they are made.
 */
using System.Numerics;
using Trenchline.Game.Art;
using Trenchline.Game.Audio;
using Trenchline.Game.Battle;
using Trenchline.Game.Battle.Field;
using Trenchline.Platform.Audio;
using Trenchline.Platform.Core;
using Trenchline.Platform.Physics;

namespace Trenchline.Game.Scenes.Battle;

/// <summary>
/// The enemy's two defence buildings. They start switched off at their default places; a level that
/// has them switches them on and places them.
/// </summary>
internal static class FieldBuildings
{
    public static Entity Build(World world, int index, Template shot, int battlefield)
    {
        var at = FieldValues.BuildingAt[index];
        float drop = FieldValues.BuildingFootDrop[index];

        var root = world.CreateEntity("DefenceBuilding" + index);
        root.Tag = "Team02";
        root.Transform.Position = new Vector3(at, 0);
        // The picture stands on the ground; the entity itself stands where the level layouts put it.
        var footing = FieldBits.Marker(world, "Footing", root, new Vector2(0, -drop));
        var rig = FieldLook.Bunker(world, footing, index, battlefield);
        // The footprint does not depend on the battlefield, so the collider and aim points stay
        // the same whatever the picture.
        var size = FieldLook.BunkerFootprint(index);

        var building = root.AddComponent<DefenceBuildings>();
        building._health = FieldValues.BuildingHealth[index];
        building.timeBtwShots = FieldValues.BuildingFirstShotDelay;
        building.projectile = shot;
        building._buildingImage = rig.Image;
        building._deadSprites = rig.Ruin;
        building._ruinLayer = FieldValues.RuinLayer;
        building._bulletPosition = rig.Muzzle.Transform;
        building._muzzle = FieldLook.GunMuzzle(world, rig.Muzzle, FieldValues.BuildingFlashScale);
        var body = root.AddComponent<BoxCollider2D>();
        float lift = FieldValues.BuildingBodyLift, height = size.Y * 0.85f;
        body.Size = new Vector2(size.X * 0.7f, height - lift);
        // The offset is the box's centre. With height 2.5 and lift 0.5 the box is 2 high, centred
        // 1.5 above the ground, and spans 0.5 to 2.5.
        body.Offset = new Vector2(0, -drop + lift + (height - lift) / 2);
        var sound = root.AddComponent<AudioSource>();
        sound.Clip = GameSounds.Get(Sounds.Rifle);
        sound.Volume = 0.6f;
        building._shootSound = sound;

        var rangeEntity = world.CreateEntity("Range", root);
        rangeEntity.Layer = FieldValues.SensorLayer;
        var area = rangeEntity.AddComponent<BoxCollider2D>();
        area.Size = new Vector2(FieldValues.BuildingRange, 3.4f);
        // Half the range to the left puts the sensor's right edge on the building, so it covers
        // only the side in front of the gun.
        area.Offset = new Vector2(-FieldValues.BuildingRange / 2, -drop + 0.9f);
        rangeEntity.AddComponent<DefenceBuildingRange>()._defenceBuildings = building;

        building._damagePoint = FieldBits.DamagePoints(world, root,
            [new(-0.5f, -drop + height * 0.3f), new(0f, -drop + height * 0.55f), new(0.3f, -drop + height * 0.8f)]);
        var bar = FieldBits.HealthBar(world, root, FieldLook.BunkerBarAt(index) + new Vector2(0, -drop), new Vector2(180, 16), BarTone.Building,
            mirrored: false);
        bar.Canvas.SortingOrder = FieldValues.OrderBuilding + 2;
        building._healthSlider = bar.Slider;

        var ruin = root.AddComponent<WreckLook>();
        ruin.IsWrecked = () => building._isDead;
        // The smoke is made when Dress runs, after the Lit call below, so WreckSmoke applies the
        // light itself.
        ruin.Dress = () => FieldLook.WreckSmoke(world, root, new Vector2(0.2f, -drop + height * 0.5f));

        // Must follow the last picture and run once: Lit multiplies the colours it finds, so later
        // pieces would miss the light and a second call would tint twice.
        FieldLook.Lit(world, root);
        root.SetActive(false);
        return root;
    }
}
