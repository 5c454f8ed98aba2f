using System.Numerics;
using Trenchline.Game.Audio;
using Trenchline.Game.Battle;
using Trenchline.Game.Battle.Field;
using Trenchline.Platform.Audio;
using Trenchline.Platform.Core;
using Trenchline.Platform.Physics;

namespace Trenchline.Game.Scenes;

/// <summary>
/// The enemy's two defence buildings. They start switched off at their default places; a level that
/// has them switches them on and places them.
/// </summary>
internal static class FieldBuildings
{
    public static Entity Build(World world, int index, Template shot)
    {
        var at = FieldValues.BuildingAt[index];
        float drop = FieldValues.BuildingFootDrop[index];
        var picture = FieldLook.Bunker(index);
        float height = picture.WorldSize.Y;

        var root = world.CreateEntity("DefenceBuilding" + index);
        root.Tag = "Team02";
        root.Transform.Position = new Vector3(at, 0);

        var building = root.AddComponent<DefenceBuildings>();
        building._health = FieldValues.BuildingHealth[index];
        building.timeBtwShots = FieldValues.BuildingFirstShotDelay;
        building.projectile = shot;
        var body = root.AddComponent<BoxCollider2D>();
        float lift = FieldValues.BuildingBodyLift;
        body.Size = new Vector2(picture.WorldSize.X * 0.9f, height - lift);
        body.Offset = new Vector2(0, -drop + lift + (height - lift) / 2);
        var sound = root.AddComponent<AudioSource>();
        sound.Clip = GameSounds.Get(Sounds.Rifle);
        sound.Volume = 0.6f;
        building._shootSound = sound;

        building._buildingImage = FieldBits.Sprite(world, "Bunker", root, new Vector2(0, -drop), picture, FieldValues.OrderBuilding);
        building._deadSprites = FieldLook.Ruin(index);
        var slit = FieldBits.Sprite(world, "GunSlit", root, new Vector2(-0.3f, -drop + height * 0.62f), FieldLook.BunkerSlit, FieldValues.OrderBuilding + 1);

        // The building faces the player: its gun and shots point left.
        var muzzle = FieldBits.Marker(world, "Muzzle", root, new Vector2(-0.8f, -drop + height * 0.62f));
        muzzle.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
        building._bulletPosition = muzzle.Transform;
        building._muzzle = FieldLook.Muzzle(world, muzzle, ShotLook.Tracer);

        var rangeEntity = world.CreateEntity("Range", root);
        rangeEntity.Layer = FieldValues.SensorLayer;
        var area = rangeEntity.AddComponent<BoxCollider2D>();
        area.Size = new Vector2(FieldValues.BuildingRange, 3.4f);
        area.Offset = new Vector2(-FieldValues.BuildingRange / 2, -drop + 0.9f);
        rangeEntity.AddComponent<DefenceBuildingRange>()._defenceBuildings = building;

        building._damagePoint = FieldBits.DamagePoints(world, root,
            [new(-0.6f, -drop + height * 0.3f), new(0f, -drop + height * 0.55f), new(0.4f, -drop + height * 0.8f)]);
        var bar = FieldBits.HealthBar(world, root, new Vector2(0, -drop + height + 0.35f), new Vector2(180, 13), enemy: true, mirrored: false);
        bar.Canvas.SortingOrder = FieldValues.OrderBuilding + 2;
        building._healthSlider = bar.Slider;

        var ruin = root.AddComponent<WreckLook>();
        ruin.IsWrecked = () => building._isDead;
        ruin.HideWhenWrecked = [slit.Entity];
        ruin.Smoke = FieldLook.WreckSmoke(world, root, new Vector2(0, -drop + 0.4f));

        root.SetActive(false);
        return root;
    }
}
