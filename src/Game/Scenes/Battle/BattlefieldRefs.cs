using Trenchline.Platform.Core;

// Namespace Trenchline.Game.Scenes (not ...Scenes.Battle): a Battle namespace here would hide
// Trenchline.Game.Battle from the other scene builders.
namespace Trenchline.Game.Scenes.Battle;

/// <summary>
/// What the battlefield authoring hands to the battle controller's authoring: the unit and car
/// templates and the places the controller, the camera and the jets need.
/// </summary>
public sealed class BattlefieldRefs
{
    /// <summary>The player's unit templates by deploy slot: pistol, shotgun, SMG, crossbow, bazooka, sniper, taser, flame, bomber, fighter.</summary>
    public Template[] TroopListTeam01 = [];
    /// <summary>The armoured-car templates by "VehicleNo": yellow, black.</summary>
    public Template[] Vehicles = [];
    /// <summary>The enemy soldier templates in unlock order.</summary>
    public Template[] EnemyTroops = [];

    public Entity VehicleSpawnPoint = null!;
    public Entity AirUnitSpawnPoint = null!;
    public Entity AirUnitEndPoint = null!;
    /// <summary>The camera's left limit marker.</summary>
    public Entity StartLimit = null!;
    /// <summary>The throwable range indicator; its sprite is drawn for the grenade only.</summary>
    public Entity PointerRange = null!;

    /// <summary>Camera framing that suits the battlefield's art: centre height and half-height of the view.</summary>
    public float CameraY;
    public float CameraSize = 5.4f;

    // What the level set-up places per level.
    /// <summary>Trench zones 0 to 4, left to right.</summary>
    public Entity[] Trenches = [];
    /// <summary>The enemy's defence buildings 0 and 1, switched off until a level places them.</summary>
    public Entity[] DefenceBuildings = [];
    /// <summary>The enemy end: the enemy's start points and the player's end points ride on it.</summary>
    public Entity Ending = null!;
    /// <summary>The camera's right limit, tagged "EndPoint".</summary>
    public Entity EndLimit = null!;
    /// <summary>The player's home trench (a picture only).</summary>
    public Entity HomeTrench = null!;
    /// <summary>Tile slots 0 to 4, where a level lays its battlefield pieces.</summary>
    public List<Transform> TileSlots = [];
    /// <summary>Where the player's end begins, for the defeat trigger.</summary>
    public Entity PlayerEnd = null!;
}
