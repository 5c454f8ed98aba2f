using Trenchline.Game.Progression;

namespace Trenchline.Game.Catalogue;

/// <summary>Per kind: the saved key of its upgrade level, the level a first run starts it at, and its display name.</summary>
public static class TroopCatalogue
{
    private readonly record struct Entry(IntKey LevelKey, int? FirstRunLevel, string? DisplayName);

    private static readonly Entry[] Kinds =
    [
        new(SaveKeys.PistolLevel, 1, CardName.Pistol),              // Pistol_Soldier
        new(SaveKeys.DoubleBarrelLevel, 0, null),                   // DoubleBarrel_Soldier
        new(SaveKeys.ShotGunLevel, 0, CardName.ShotGun),            // ShotGun_Soldier
        new(SaveKeys.AxeLevel, null, null),                         // Axe_Soldier: the menu keeps no level for it
        new(SaveKeys.SMGLevel, 0, CardName.SMG),                    // SMG_Soldier
        new(SaveKeys.CrossbowLevel, 0, CardName.Crossbow),          // Crossbow_Soldier
        new(SaveKeys.RocketLauncherLevel, 0, null),                 // RocketLauncher_Soldier
        new(SaveKeys.BazookaLevel, 0, CardName.Bazooka),            // Bazooka_Soldier
        new(SaveKeys.RifleLevel, 0, null),                          // Rifle_Soldier
        new(SaveKeys.SemiAutoSniperLevel, 0, null),                 // SemiAutoSniper_Soldier
        new(SaveKeys.SniperSoldier, 0, CardName.Sniper),            // Sniper_Soldier
        new(SaveKeys.TaserSoldier, 0, CardName.Taser),              // Taser_Soldier
        new(SaveKeys.FlameSoldier, 0, CardName.Flame),              // Flame_soldier
        new(SaveKeys.JetPlane, 0, CardName.Jet),                    // Jet_Plane
        new(SaveKeys.JetShooter, 0, CardName.JetShoter),            // Jet_Shooter
        new(SaveKeys.GrenadeBombLevel, 0, CardName.Grenade),        // GrenadeBomb
        new(SaveKeys.GasBombLevel, 0, CardName.Gas),                // GasBomb
    ];

    public static IntKey LevelKey(Troop_Behaviour kind) => Kinds[(int)kind].LevelKey;

    /// <summary>The level the menu writes when the key is missing; null for the axe soldier, whose key it never writes.</summary>
    public static int? FirstRunLevel(Troop_Behaviour kind) => Kinds[(int)kind].FirstRunLevel;

    /// <summary>The card name, for the kinds the player can deploy or throw; null otherwise.</summary>
    public static string? DisplayName(Troop_Behaviour kind) => Kinds[(int)kind].DisplayName;

    public static IntKey LevelKey(Vehicles car) => car == Vehicles.YellowCar ? SaveKeys.YellowCarVehicle : SaveKeys.BlackCarVehicle;

    /// <summary>The player owns the yellow car from the start.</summary>
    public static int FirstRunLevel(Vehicles car) => car == Vehicles.YellowCar ? 1 : 0;

    /// <summary>
    /// The kind behind each card id, the order of the deck screen and of the battle's deploy buttons:
    /// pistol, shotgun, submachine gun, crossbow, bazooka, sniper, taser, flamethrower, bomber, fighter.
    /// </summary>
    public static readonly IReadOnlyList<Troop_Behaviour> CardKinds =
    [
        Troop_Behaviour.Pistol_Soldier,
        Troop_Behaviour.ShotGun_Soldier,
        Troop_Behaviour.SMG_Soldier,
        Troop_Behaviour.Crossbow_Soldier,
        Troop_Behaviour.Bazooka_Soldier,
        Troop_Behaviour.Sniper_Soldier,
        Troop_Behaviour.Taser_Soldier,
        Troop_Behaviour.Flame_soldier,
        Troop_Behaviour.Jet_Plane,
        Troop_Behaviour.Jet_Shooter,
    ];
}
