/*
 * Holds the battle figures of eleven soldier kinds and two cars as fixed rows indexed by upgrade
 * level. StatRows takes them by position (health, move speed, bullet damage, shooting pause), all
 * as float arrays, so a swapped pair still compiles. A row without exactly six entries throws
 * while the class initialises, which makes all its tables unusable. TroopsSpecification reads the
 * soldier fields directly, and DisplayStatTables copies many of the rows, so an edit here can
 * change the upgrade screen too.
 */
namespace Trenchline.Game.Catalogue;

/// <summary>
/// What each kind fights with in battle, per upgrade level 0 to 5. ShootingSpeed is the pause in
/// seconds between two shots. The flame soldier and the jets have no rows: they fight with their
/// templates' values.
/// </summary>
public static class BattleStatTables
{
    /// <summary>
    /// Saved level 3 gives 70 health, speed 4.7, damage 10 and a pause of 1.2 s. Levels 0 and 1
    /// hold equal values in every table of this class, so no figure changes before level 2.
    /// </summary>
    public static readonly StatRows Pistol = new(
        [60, 60, 65, 70, 80, 90],
        [4.3f, 4.3f, 4.5f, 4.7f, 4.9f, 5],
        [6, 6, 8, 10, 12, 15],
        [1.5f, 1.5f, 1.3f, 1.2f, 1.1f, 1]);

    public static readonly StatRows DoubleBarrel = new(
        [30, 30, 40, 45, 50, 60],
        [0.6f, 0.6f, 1, 1.2f, 1.35f, 1.5f],
        [10, 10, 15, 17, 18.5f, 20],
        [5, 5, 8, 8.5f, 9, 11]);

    public static readonly StatRows ShotGun = new(
        [100, 100, 110, 115, 120, 130],
        [4, 4, 4.2f, 4.4f, 4.6f, 4.8f],
        [20, 20, 22, 25, 27, 30],
        [1.5f, 1.5f, 1.35f, 1.5f, 1.65f, 1.8f]);

    public static readonly StatRows SMG = new(
        [120, 120, 125, 130, 140, 150],
        [4, 4, 4.2f, 4.4f, 4.6f, 4.8f],
        [25, 25, 27, 30, 32, 35],
        [1, 1, 0.9f, 0.8f, 0.7f, 0.6f]);

    public static readonly StatRows Crossbow = new(
        [120, 120, 125, 130, 140, 150],
        [4.3f, 4.3f, 4.5f, 4.7f, 4.9f, 5],
        [20, 20, 22, 25, 27, 30],
        [1.8f, 1.8f, 1.6f, 1.5f, 1.4f, 1.3f]);

    /// <summary>
    /// DisplayStatTables.RocketLauncher has its own figures, so a change here does not reach the
    /// upgrade screen.
    /// </summary>
    public static readonly StatRows RocketLauncher = new(
        [25, 25, 30, 35, 40, 50],
        [0.5f, 0.5f, 0.7f, 0.8f, 1, 1.2f],
        [40, 40, 45, 50, 60, 70],
        [6, 6, 5, 4.5f, 4, 3.7f]);

    public static readonly StatRows Bazooka = new(
        [100, 100, 110, 120, 130, 140],
        [3.8f, 3.8f, 4, 4.2f, 4.4f, 4.6f],
        [40, 40, 45, 50, 52, 55],
        [2, 2, 1.8f, 1.7f, 1.6f, 1.5f]);

    /// <summary>
    /// Damage and pause compound: about 25 / 0.6 = 42 damage per second at level 1 becomes 50 / 0.2
    /// = 250 at level 5.
    /// </summary>
    public static readonly StatRows Rifle = new(
        [70, 70, 80, 90, 95, 100],
        [1, 1, 1.2f, 1.5f, 1.8f, 2],
        [25, 25, 30, 35, 42, 50],
        [0.6f, 0.6f, 0.5f, 0.4f, 0.3f, 0.2f]);

    /// <summary>
    /// The upgrade screen copies only health and damage from here; its speed and shooting rows are
    /// typed separately.
    /// </summary>
    public static readonly StatRows SemiAutoSniper = new(
        [20, 20, 25, 30, 35, 40],
        [3, 3, 3.2f, 3.4f, 3.6f, 3.8f],
        [12, 12, 15, 18, 21, 25],
        [1.6f, 1.6f, 1.4f, 1.2f, 1, 0.8f]);

    public static readonly StatRows Sniper = new(
        [80, 80, 90, 100, 105, 110],
        [4, 4, 4.2f, 4.4f, 4.6f, 4.8f],
        [50, 50, 55, 60, 65, 70],
        [1.5f, 1.5f, 1.3f, 1.2f, 1.1f, 1]);

    public static readonly StatRows Taser = new(
        [120, 120, 130, 140, 150, 160],
        [4, 4, 4.2f, 4.4f, 4.6f, 4.8f],
        [30, 30, 35, 37, 40, 45],
        [1.5f, 1.5f, 1.3f, 1.2f, 1.1f, 1]);

    /// <summary>The cars; the MoveSpeed row only reaches the car's <c>_carMoveSpeed</c>.</summary>
    public static readonly StatRows YellowCar = new(
        [120, 120, 140, 160, 180, 200],
        [2.5f, 2.5f, 2.5f, 3, 3.4f, 4],
        [8, 8, 10, 12, 13, 15],
        [1.5f, 1.5f, 1.4f, 1.4f, 1.3f, 1.2f]);

    /// <summary>
    /// DisplayStatTables copies neither car's rows, so health or damage changed here must be
    /// changed there as well to stay equal.
    /// </summary>
    public static readonly StatRows BlackCar = new(
        [200, 200, 230, 250, 280, 300],
        [2.5f, 2.5f, 3.5f, 4.4f, 4.6f, 5],
        [10, 10, 13, 15, 17, 20],
        [1.5f, 1.5f, 1.3f, 1.3f, 1.1f, 0.8f]);

    /// <summary>The battle rows of a soldier kind, or null for the kinds that fight with their template's values.</summary>
    public static StatRows? For(Troop_Behaviour kind) => kind switch
    {
        Troop_Behaviour.Pistol_Soldier => Pistol,
        Troop_Behaviour.DoubleBarrel_Soldier => DoubleBarrel,
        Troop_Behaviour.ShotGun_Soldier => ShotGun,
        Troop_Behaviour.SMG_Soldier => SMG,
        Troop_Behaviour.Crossbow_Soldier => Crossbow,
        Troop_Behaviour.RocketLauncher_Soldier => RocketLauncher,
        Troop_Behaviour.Bazooka_Soldier => Bazooka,
        Troop_Behaviour.Rifle_Soldier => Rifle,
        Troop_Behaviour.SemiAutoSniper_Soldier => SemiAutoSniper,
        Troop_Behaviour.Sniper_Soldier => Sniper,
        Troop_Behaviour.Taser_Soldier => Taser,
        _ => null,
    };

    /// <summary>
    /// Has no null result, unlike the soldier overload: any value other than YellowCar gets the
    /// black car's rows.
    /// </summary>
    public static StatRows For(Vehicles car) => car == Vehicles.YellowCar ? YellowCar : BlackCar;
}
