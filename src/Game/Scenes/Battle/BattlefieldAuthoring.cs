using System.Numerics;
using Trenchline.Game.Battle;
using Trenchline.Game.Catalogue;
using Trenchline.Game.Progression;
using Trenchline.Platform.Core;
using Trenchline.Platform.Drawing;
using Trenchline.Platform.Rendering;

namespace Trenchline.Game.Scenes.Battle;

/// <summary>
/// The battlefield of the battle scene: its picture, three lanes of start points a side with their
/// drawing order, the end points, the camera's limits, the car's point, five trench zones with their
/// order bars, the enemy's two defence buildings and every unit, car, shot and effect template.
/// </summary>
public static class BattlefieldAuthoring
{
    /// <summary>Battlefield shown when none has been chosen.</summary>
    public const int DefaultBattlefield = 4;

    public static BattlefieldRefs Build(World world) => Build(world, SaveKeys.SceneSelected.Read(world.Prefs, world.Log));

    /// <summary>The battle scene's battlefield, every part of it — light, sky, hills, trenches, ends, buildings — of <paramref name="battlefield"/>.</summary>
    public static BattlefieldRefs Build(World world, int battlefield)
    {
        SetLayerMatrix(world);
        var refs = new BattlefieldRefs
        {
            CameraY = FieldValues.CameraY,
            CameraSize = FieldValues.CameraSize,
        };
        var root = world.CreateEntity("Battlefield");
        FieldLook.UseLight(world, battlefield);
        FieldLook.Backdrop(world, root, battlefield);
        refs.TileSlots = FieldTiles.Slots(world, root);

        BuildPlayerEnd(world, root, refs, battlefield);
        BuildEnemyEnd(world, root, refs, battlefield);
        BuildLimits(world, root, refs);

        var trenchFrame = world.CreateEntity("Trenches", root);
        trenchFrame.Transform.LocalPosition = new Vector3(0, FieldValues.TrenchFrameY, 0);
        refs.Trenches = FieldTrenches.Build(world, trenchFrame, battlefield);

        var dust = FieldShots.Dust();
        var blast = FieldShots.Blast();
        var death = FieldShots.DeathPuff();
        Template ImpactFor(ShotLook look) => FieldShots.IsExplosive(look) ? blast : dust;
        // Counted afresh with every build of the scene, so every battle numbers its soldiers from the first.
        var tally = new DeployTally();

        refs.TroopListTeam01 = new Template[10];
        for (int i = 0; i < UnitValues.PlayerCards.Length; i++)
        {
            var kind = UnitValues.PlayerCards[i];
            refs.TroopListTeam01[i] = FieldUnits.Soldier(kind, enemy: false, FieldShots.Shot(kind, enemy: false, ImpactFor(kind.Look)), death, tally);
        }
        refs.TroopListTeam01[8] = FieldStrikes.Aircraft(bomber: true);
        refs.TroopListTeam01[9] = FieldStrikes.Aircraft(bomber: false);

        refs.EnemyTroops = UnitValues.EnemyUnlockOrder
            .Select(kind => FieldUnits.Soldier(kind, enemy: true, FieldShots.Shot(kind, enemy: true, ImpactFor(kind.Look)), death, tally))
            .ToArray();

        refs.Vehicles =
        [
            FieldVehicles.Car(Vehicles.YellowCar,
                FieldShots.Shot("YellowCarShot", enemy: false, ShotLook.Shell, FieldValues.CarShotSpeed, FieldValues.CarShotDamage, blast)),
            FieldVehicles.Car(Vehicles.BlackCar,
                FieldShots.Shot("BlackCarShot", enemy: false, ShotLook.Shell, FieldValues.CarShotSpeed, FieldValues.BlackCarShotDamage, blast)),
        ];

        var bunkerShot = FieldShots.Shot("BunkerShot", enemy: true, ShotLook.Tracer, FieldValues.BuildingShotSpeed, FieldValues.BuildingShotDamage, dust);
        refs.DefenceBuildings = [FieldBuildings.Build(world, 0, bunkerShot, battlefield), FieldBuildings.Build(world, 1, bunkerShot, battlefield)];

        refs.PointerRange = FieldStrikes.PointerRange(world, root);
        return refs;
    }

    /// <summary>
    /// Sensors meet bodies only; shots meet bodies only; trenches meet bodies only. A soldier's
    /// detection area and shots meet only the other side's bodies, and soldiers' bodies meet no
    /// other soldier's: no rule reads those contacts. A fallen body meets only trenches, a ruin nothing.
    /// </summary>
    private static void SetLayerMatrix(World world)
    {
        var p = world.Physics;
        int[] special = [FieldValues.SensorLayer, FieldValues.ShotLayer, FieldValues.TrenchLayer,
            FieldValues.PlayerSensorLayer, FieldValues.EnemySensorLayer, FieldValues.EnemyShotLayer];
        foreach (int a in special)
            foreach (int b in special)
                p.SetLayerCollision(a, b, false);
        int player = FieldValues.PlayerBodyLayer, enemy = FieldValues.EnemyBodyLayer;
        p.SetLayerCollision(FieldValues.PlayerSensorLayer, player, false);
        p.SetLayerCollision(FieldValues.EnemySensorLayer, enemy, false);
        p.SetLayerCollision(FieldValues.ShotLayer, player, false);
        p.SetLayerCollision(FieldValues.EnemyShotLayer, enemy, false);
        p.SetLayerCollision(player, player, false);
        p.SetLayerCollision(enemy, enemy, false);
        p.SetLayerCollision(player, enemy, false);
        for (int layer = 0; layer < 32; layer++)
        {
            p.SetLayerCollision(FieldValues.FallenBodyLayer, layer, layer == FieldValues.TrenchLayer);
            p.SetLayerCollision(FieldValues.RuinLayer, layer, false);
        }
        FieldStrikes.SetLayers(p);
    }

    private static void BuildPlayerEnd(World world, Entity root, BattlefieldRefs refs, int battlefield)
    {
        var lanes = FieldValues.LaneY;
        for (int i = 0; i < lanes.Length; i++)
        {
            var start = FieldBits.Marker(world, "Team01StartPoint" + i, root, new Vector2(FieldValues.PlayerStartX, lanes[i]), "Team01StartPoints");
            start.AddComponent<LayerPoint>()._layerNumber = FieldValues.LaneLayer[i];
            // All end points stand on the middle lane, so a soldier drifts towards it and never across another lane.
            FieldBits.Marker(world, "Team02EndPoint" + i, root, new Vector2(FieldValues.EnemyEndX - 0.5f * i, lanes[1]), "Team02EndPoints");
        }
        refs.PlayerEnd = FieldBits.Marker(world, "PlayerEnd", root, new Vector2(FieldValues.PlayerEndX, lanes[1]));
        refs.VehicleSpawnPoint = FieldBits.Marker(world, "VehicleSpawnPoint", root, FieldValues.VehicleSpawn);

        var home = world.CreateEntity("HomeTrench", root);
        home.Transform.Position = FieldValues.HomeTrench;
        FieldTrenches.Pictures(world, home, new Vector2(0, FieldValues.LaneY[1] - FieldValues.HomeTrench.Y), battlefield);
        refs.HomeTrench = home;
    }

    private static void BuildEnemyEnd(World world, Entity root, BattlefieldRefs refs, int battlefield)
    {
        var ending = world.CreateEntity("Ending", root);
        ending.Transform.LocalPosition = new Vector3(FieldValues.EndingX, 0, 0);
        // The enemy's banner over his post, by the victory line: in view at the camera's right limit.
        FieldLook.Lit(world, FieldBits.Sprite(world, "EnemyEndMarker", ending, new Vector2(FieldValues.EnemyEndMarkerOffset, FieldLook.GroundLine),
            FieldLook.EnemyEnd(battlefield), Trenchline.Game.Art.BattlefieldArt.PropOrder + 2).Entity);
        var lanes = FieldValues.LaneY;
        for (int i = 0; i < lanes.Length; i++)
        {
            var start = FieldBits.Marker(world, "Team02StartPoint" + i, ending, new Vector2(FieldValues.EnemyStartOffset, lanes[i]), "Team02StartPoints");
            start.AddComponent<LayerPoint>()._layerNumber = FieldValues.LaneLayer[i];
            FieldBits.Marker(world, "Team01EndPoint" + i, ending, new Vector2(FieldValues.PlayerEndPointOffset + 0.5f * i, lanes[1]), "Team01EndPoints");
        }
        refs.Ending = ending;
    }

    private static void BuildLimits(World world, Entity root, BattlefieldRefs refs)
    {
        refs.StartLimit = FieldBits.Marker(world, "StartLimit", root, new Vector2(FieldValues.StartLimitX, FieldValues.CameraY));
        var frame = world.CreateEntity("EndLimitFrame", root);
        frame.Transform.LocalPosition = new Vector3(FieldValues.EndLimitFrameX, 0, 0);
        refs.EndLimit = FieldBits.Marker(world, "EndLimit", frame, new Vector2(FieldValues.EndLimitX, FieldValues.CameraY), "EndPoint");
        refs.AirUnitSpawnPoint = FieldBits.Marker(world, "AirUnitSpawnPoint", root, FieldValues.AirUnitSpawn);
        refs.AirUnitEndPoint = FieldBits.Marker(world, "AirUnitEndPoint", root, FieldValues.AirUnitEnd);
    }
}
