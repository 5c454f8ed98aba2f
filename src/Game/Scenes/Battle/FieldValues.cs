using System.Numerics;

namespace Trenchline.Game.Scenes.Battle;

/// <summary>
/// Where things stand on the battlefield and how the non-soldier fighters are tuned. World units:
/// a soldier is about 1.6 tall; the player's side is on the left, the enemy comes from the right.
/// The level set-up later moves the trenches, the enemy end, the camera's end limit and the buildings
/// (in the local frames given here); these are the defaults of a first battle.
/// </summary>
public static class FieldValues
{
    // ---- lanes -------------------------------------------------------------------------------------

    /// <summary>Feet height of the three lanes, back to front. Nearer lanes sit lower on screen and draw on top.</summary>
    public static readonly float[] LaneY = [-2.05f, -2.35f, -2.65f];
    /// <summary>Drawing order of each lane's units (their start point's layer number).</summary>
    public static readonly int[] LaneLayer = [10, 20, 30];

    // ---- the player's end ----------------------------------------------------------------------------

    public const float PlayerStartX = -12.5f;
    /// <summary>Enemy units walk to here, just past the home trench.</summary>
    public const float EnemyEndX = -15.5f;
    /// <summary>Where the player's end begins (for the defeat trigger).</summary>
    public const float PlayerEndX = -13.5f;
    public static readonly Vector3 HomeTrench = new(-9.79303f, -5.24f, -2f);

    // ---- the enemy's end ------------------------------------------------------------------------------

    /// <summary>The enemy end (local x in the battlefield frame); the enemy's start points and the player's end points ride on it.</summary>
    public const float EndingX = 30f;
    public const float EnemyStartOffset = 5f;
    public const float PlayerEndPointOffset = 3f;
    /// <summary>The enemy's banner, just past the victory line and inside the view at the camera's right limit.</summary>
    public const float EnemyEndMarkerOffset = 1.8f;

    // ---- camera ------------------------------------------------------------------------------------------

    public const float CameraSize = 6f;
    public const float CameraY = -0.6f;
    /// <summary>Left camera limit: the view then shows the player's start and the whole first trench with its order bar.</summary>
    public const float StartLimitX = -2f;
    /// <summary>The camera's right limit (tag "EndPoint"), local x in its frame.</summary>
    public const float EndLimitX = 15f;
    /// <summary>The end limit's frame sits this far right, so the camera can always see the enemy end.</summary>
    public const float EndLimitFrameX = 8f;

    // ---- trenches ---------------------------------------------------------------------------------------

    /// <summary>Default local x of trench zones 0 to 4; 3 and 4 wait beyond the first battle's enemy end.</summary>
    public static readonly float[] TrenchX = [6f, 18f, 30f, 51f, 70f];
    /// <summary>Trenches sit at local y 3.3 of their frame; the frame puts that on the middle lane.</summary>
    public const float TrenchLocalY = 3.3f;
    public static float TrenchFrameY => LaneY[1] - TrenchLocalY;
    /// <summary>
    /// The zone spans the three lanes' feet and no higher than just above the back lane, so it meets the
    /// soldiers walking through but never a bunker standing right behind the trench.
    /// </summary>
    public static readonly Vector2 TrenchZoneSize = new(2.4f, LaneY[0] + 0.15f - (LaneY[^1] - 0.3f));
    public static float TrenchZoneCentreY => (LaneY[0] + 0.15f + LaneY[^1] - 0.3f) / 2 - LaneY[1];
    /// <summary>The order panel floats this far above the middle lane: over the soldiers' health bars and a bunker's behind the trench.</summary>
    public const float TrenchPanelLift = 2.8f;

    // ---- air and vehicle points ----------------------------------------------------------------------------

    /// <summary>Jets fly under the battle screen's top bar and its overview strip, in full view.</summary>
    public static readonly Vector2 AirUnitSpawn = new(-24f, 1.8f);
    public static readonly Vector2 AirUnitEnd = new(90f, 1.8f);
    /// <summary>The car drives along the back of the lanes, so the soldiers pass in front of it.</summary>
    public static readonly Vector2 VehicleSpawn = new(-13.5f, -2.0f);

    // ---- armoured cars ----------------------------------------------------------------------------------------

    /// <summary>The car's post: this far ahead of where it is placed, just behind the first trench.</summary>
    public const float CarDriveDistance = 14f;
    public const float YellowCarSpeed = 1.6f;
    public const float BlackCarSpeed = 1.8f;
    /// <summary>
    /// The car's gun reaches well over the first trench, to where attackers stand to shoot at the men
    /// holding it (a crossbow's reach beyond them), so it backs those soldiers.
    /// </summary>
    public const float CarRange = 13.5f;
    /// <summary>Slow enough that the shell is seen crossing the field.</summary>
    public const float CarShotSpeed = 15f;
    public const float CarShotDamage = 14f;
    public const float BlackCarShotDamage = 18f;
    /// <summary>The car's muzzle flash against a soldier's.</summary>
    public const float CarFlashScale = 2.4f;
    /// <summary>Template values until the car's statistics arrive one second in.</summary>
    public const float CarTemplateHealth = 120f;
    public const float CarTemplateShotInterval = 1.5f;

    // ---- defence buildings -----------------------------------------------------------------------------------------

    /// <summary>
    /// Where the scene has buildings 0 and 1 until a level moves them. The pillbox stands 1.1 in front of
    /// the first battle's last trench, where later levels put it before theirs: on the way to the enemy's
    /// end and in full view at the camera's right limit.
    /// </summary>
    public static readonly Vector2[] BuildingAt = [new(28.9f, -1.92f), new(52.83f, -1.4f)];
    /// <summary>Full health: a first squad of pistols takes it in a fight; a bazooka or two make it quick.</summary>
    public static readonly float[] BuildingHealth = [300f, 600f];
    /// <summary>Feet of each building's picture below its entity (their entities stand at different heights); both end up just behind the back lane.</summary>
    public static readonly float[] BuildingFootDrop = [0.07f, 0.59f];
    /// <summary>The bunker outranges pistols but not snipers or bazookas.</summary>
    public const float BuildingRange = 9.5f;
    public const float BuildingShotSpeed = 16f;
    /// <summary>A pistol soldier in the open lasts about a quarter of a minute under it.</summary>
    public const float BuildingShotDamage = 8f;
    public const float BuildingFirstShotDelay = 1f;
    /// <summary>The bunker's muzzle flash against a soldier's.</summary>
    public const float BuildingFlashScale = 2f;
    /// <summary>A bunker's body starts this far above its feet, clear of the trench zones' tops.</summary>
    public const float BuildingBodyLift = 0.25f;

    // ---- drawing order ------------------------------------------------------------------------------------------------

    public const int OrderTrenchBack = -940;
    public const int OrderCar = 6;
    public const int OrderBuilding = 7;
    public const int OrderTrenchFront = 35;
    public const int OrderShots = 40;
    public const int OrderEffects = 45;

    // ---- physics layers ---------------------------------------------------------------------------------------------------

    /// <summary>The cars' and bunkers' detection and range areas: they only need to meet bodies.</summary>
    public const int SensorLayer = 8;
    /// <summary>The player's shots; the enemy's fly on <see cref="EnemyShotLayer"/>.</summary>
    public const int ShotLayer = 9;
    public const int TrenchLayer = 10;

    // Soldiers by side: a detection area or a shot only ever acts on the other side, and a body only
    // on a trench, so those are the only pairs a crowded battle's trigger step compares.
    public const int PlayerBodyLayer = 11;
    public const int EnemyBodyLayer = 12;
    public const int PlayerSensorLayer = 13;
    public const int EnemySensorLayer = 14;
    public const int EnemyShotLayer = 15;
    /// <summary>Where a fallen soldier's body lies until it goes: it still meets the trench it fell in, nothing else.</summary>
    public const int FallenBodyLayer = 16;
    /// <summary>A bunker's ruin: it meets nothing (tagged "Dead", no sensor or shot has a rule for it).</summary>
    public const int RuinLayer = 17;
}
