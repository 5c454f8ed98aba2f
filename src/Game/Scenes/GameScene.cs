using System.Numerics;
using Trenchline.Game.Audio;
using Trenchline.Game.Battle;
using Trenchline.Game.Progression;
using Trenchline.Game.Scenes.Battle;
using Trenchline.Platform.Physics;
using Trenchline.Platform.Audio;
using Trenchline.Platform.Core;
using Trenchline.Platform.Drawing;
using Trenchline.Platform.Rendering;

namespace Trenchline.Game.Scenes;

/// <summary>
/// The battle scene (build index 2): the battlefield, the camera, the battle controller with its
/// sounds and scene values, the level entity with the wave spawner, the battle interface, the deck
/// button templates and the fader.
/// </summary>
public static class GameScene
{
    public const string Name = SceneNames.Battle;
    public const int BuildIndex = SceneNames.BattleIndex;

    public static void Build(World world)
    {
        PopupAuthoring.EnsureBuilt(world);
        // A match and the tutorial are fought on a battlefield of their own, drawn here so the whole
        // scene is built of it; the campaign and the endless mode use the chosen one.
        int mode = SaveKeys.InfiniteMode.Read(world.Prefs);
        int matchField = mode is 2 or 3 ? LevelManager.DrawMatchField(world.Random) : -1;
        var field = BattlefieldAuthoring.Build(world, matchField >= 0 ? matchField : SaveKeys.SceneSelected.Read(world.Prefs, world.Log));
        BuildCamera(world, field);
        var gm = BuildController(world, field);
        BuildLevel(world, field, gm, matchField);
        BattleUi.Build(world, gm);
        TutorialAuthoring.Build(world);
        UiKit.Fader(world);
    }

    private static void BuildCamera(World world, BattlefieldRefs field)
    {
        var cam = world.CreateEntity("Main Camera");
        var camera = cam.AddComponent<Camera>();
        camera.BackgroundColor = Color.Hex(0x7FA3B5);
        camera.OrthographicSize = field.CameraSize;
        float startX = field.StartLimit != null ? field.StartLimit.Transform.Position.X : 0;
        cam.Transform.Position = new Vector3(startX, field.CameraY, 0);
        var controller = cam.AddComponent<CameraController>();
        // A full-screen drag moves the view by about its own width, so the field follows the pointer.
        controller.dragSpeed = 2 * field.CameraSize * 16f / 9f;
        controller.miny = field.CameraY;
        controller._maxY = field.CameraY;
        controller.StartLimit = field.StartLimit;
        controller._minX = startX;
        controller._maxX = startX;
        FieldStrikes.Aim(world, cam, field.CameraY);
    }

    private static GameManager BuildController(World world, BattlefieldRefs field)
    {
        var e = world.CreateEntity("GameManager");
        var gm = e.AddComponent<GameManager>();
        gm._airUnitSpawnPoint = field.AirUnitSpawnPoint;
        gm._airUnitEndPoint = field.AirUnitEndPoint;
        gm._vehicleSpawnPoint = field.VehicleSpawnPoint;
        gm._troopListTeam01 = [.. field.TroopListTeam01];
        gm._vehicles = [.. field.Vehicles];
        gm._pointerRange = field.PointerRange;
        gm._AllTroopsButton = DeckButtons.Templates();
        gm._spawnPoints = DeckValues.StartPoints;
        gm._spawnPointIncreaseValue = DeckValues.PointsPerSecond;
        gm._heavySpawnPoints = DeckValues.StartHeavyPoints;
        gm._heavySpawnPointIncreaseValue = DeckValues.HeavyPointsPerSecond;

        gm._gameplayMusic = Sound(world, e, "GameplayMusic", Sounds.MusicBattle, 0.55f, loop: true);
        gm._gameplaySFX = Sound(world, e, "GameplaySFX", Sounds.UiClick, 1f);
        gm._trenchForwardSound = Sound(world, e, "TrenchForwardSound", Sounds.Deploy, 1f);
        gm._winningSound = Sound(world, e, "WinningSound", Sounds.Victory, 1f);
        gm._losingSound = Sound(world, e, "LosingSound", Sounds.Defeat, 1f);
        gm._gameplayMusic.PlayOnAwake = true;

        world.CreateEntity("AdsManager").AddComponent<Ads.AdsManager>();
        return gm;
    }

    private static AudioSource Sound(World world, Entity parent, string name, string clip, float volume, bool loop = false)
    {
        var source = world.CreateEntity(name, parent).AddComponent<AudioSource>();
        source.Clip = GameSounds.Get(clip);
        source.Volume = volume;
        source.Loop = loop;
        return source;
    }

    /// <summary>
    /// The level entity: its component sets each battle up from the battlefield's pieces, trenches,
    /// buildings and markers; the wave spawner runs the enemy; the end panels and the two end triggers.
    /// </summary>
    private static void BuildLevel(World world, BattlefieldRefs field, GameManager gm, int matchField)
    {
        int battlefield = SaveKeys.SceneSelected.Read(world.Prefs);
        var e = world.CreateEntity("LevelManager");
        var level = e.AddComponent<LevelManager>();
        var waves = e.AddComponent<SpawnWaves>();
        var pace = WaveValues.For(battlefield);
        waves._team02Troops = field.EnemyTroops;
        waves.startWait = WaveValues.StartWait;
        waves.hazardCount = pace.HazardCount;
        waves.spawnWait = pace.SpawnWait;
        waves.waveWait = pace.WaveWait;
        gm._spawnPointIncreaseValue = pace.PointsPerSecond;

        level._spawnWaves = waves;
        level._matchField = matchField;
        level._sceneBackgroundPositions = field.TileSlots;
        level._startBackground = FieldTiles.Start();
        level._sceneBackground = FieldTiles.Middle();
        level._endBackground = FieldTiles.End();
        level._infiniteBackground = FieldTiles.Infinite();
        level._defenceBuildings = [.. field.DefenceBuildings];
        level._trenches = [.. field.Trenches];
        level._endLimit = field.EndLimit;
        level._trench = field.HomeTrench;
        level._ending = field.Ending;
        level._multiplayerObj = MatchmakingUi.Template();
        // What a battle pays when its level sets no reward of its own.
        level._coinReward = LevelLayouts.Levels[0].CoinMin;

        var panels = BattleEndUi.Build(world, gm, level);
        level.WinUI = panels.Win;
        level.SettlementUI = panels.Settlement;
        level.LostUI = panels.Lost;
        level._infiniteModeObj = panels.Infinite;
        BattleReportUi.Build(world, gm, panels.Settlement, panels.Lost);

        // The victory line just short of the player's end points at the enemy's end; the defeat line at the player's end.
        EndTrigger(world, "WinTrigger", field.Ending, new Vector2(FieldValues.PlayerEndPointOffset - 0.4f, 0)).AddComponent<Win>();
        EndTrigger(world, "LoseTrigger", field.PlayerEnd, new Vector2(-0.8f, 0)).AddComponent<Lose>();
    }

    private static Entity EndTrigger(World world, string name, Entity parent, Vector2 at)
    {
        var e = world.CreateEntity(name, parent);
        e.Transform.LocalPosition = new Vector3(at.X, FieldValues.LaneY[1] - parent.Transform.LocalPosition.Y + at.Y, 0);
        // On the trench layer, which meets soldiers' bodies only.
        e.Layer = FieldValues.TrenchLayer;
        var box = e.AddComponent<BoxCollider2D>();
        box.Size = FieldValues.TrenchZoneSize with { X = 1.2f };
        box.Offset = new Vector2(0, FieldValues.TrenchZoneCentreY);
        return e;
    }
}
