/*
 * Translates a troop kind or a vehicle into the matching fields of TroopsSpecs, which holds a
 * separate set of fields for each one. It keeps no state: every method works on the catalogue or
 * sliders passed in. Top and Current return their four numbers in the same order, and ShowOn takes
 * one tuple of each to fill the bars. A kind missing from a switch raises no error but gets that
 * switch's fallback, so a new kind needs a case in each of them.
 */
using Trenchline.Game.Catalogue;
using Trenchline.Platform.UI;

namespace Trenchline.Game.Progression;

/// <summary>The catalogue's level, statistics and slider tops of one kind, read from and written to <see cref="TroopsSpecs"/>.</summary>
public static class KindStats
{
    /// <summary>The kind's level in the catalogue as it stands (it may be out of 0..5 on a damaged save).</summary>
    public static int Level(TroopsSpecs s, Troop_Behaviour kind) => kind switch
    {
        Troop_Behaviour.Pistol_Soldier => s._pistolLevel,
        Troop_Behaviour.DoubleBarrel_Soldier => s._doubleBarrelLevel,
        Troop_Behaviour.ShotGun_Soldier => s._ShotGunLevel,
        Troop_Behaviour.Axe_Soldier => s._AxeLevel,
        Troop_Behaviour.SMG_Soldier => s._sMGLevel,
        Troop_Behaviour.Crossbow_Soldier => s._crossbowLevel,
        Troop_Behaviour.RocketLauncher_Soldier => s._rocketLauncherLevel,
        Troop_Behaviour.Bazooka_Soldier => s._bazookaLevel,
        Troop_Behaviour.Rifle_Soldier => s._rifleLevel,
        Troop_Behaviour.SemiAutoSniper_Soldier => s._semiAutoSniperLevel,
        Troop_Behaviour.Sniper_Soldier => s._sniperLevel,
        Troop_Behaviour.Taser_Soldier => s._taserLevel,
        Troop_Behaviour.Flame_soldier => s._flameLevel,
        Troop_Behaviour.Jet_Plane => s._jetLevel,
        Troop_Behaviour.Jet_Shooter => s._jetShooterLevel,
        Troop_Behaviour.GrenadeBomb => s._grenadeLevel,
        Troop_Behaviour.GasBomb => s._gasLevel,
        _ => 0,
    };

    /// <summary>
    /// Stores the level just as it is given, with no clamp to 0..5, so the caller must keep the
    /// range. A kind without a case leaves the catalogue unchanged: Axe_Soldier has a level that
    /// Level reads, but none is set here. No statistic is written either, so Current gives new
    /// numbers only once something else has updated those fields.
    /// </summary>
    public static void SetLevel(TroopsSpecs s, Troop_Behaviour kind, int level)
    {
        switch (kind)
        {
            case Troop_Behaviour.Pistol_Soldier: s._pistolLevel = level; break;
            case Troop_Behaviour.DoubleBarrel_Soldier: s._doubleBarrelLevel = level; break;
            case Troop_Behaviour.ShotGun_Soldier: s._ShotGunLevel = level; break;
            case Troop_Behaviour.SMG_Soldier: s._sMGLevel = level; break;
            case Troop_Behaviour.Crossbow_Soldier: s._crossbowLevel = level; break;
            case Troop_Behaviour.RocketLauncher_Soldier: s._rocketLauncherLevel = level; break;
            case Troop_Behaviour.Bazooka_Soldier: s._bazookaLevel = level; break;
            case Troop_Behaviour.Rifle_Soldier: s._rifleLevel = level; break;
            case Troop_Behaviour.SemiAutoSniper_Soldier: s._semiAutoSniperLevel = level; break;
            case Troop_Behaviour.Sniper_Soldier: s._sniperLevel = level; break;
            case Troop_Behaviour.Taser_Soldier: s._taserLevel = level; break;
            case Troop_Behaviour.Flame_soldier: s._flameLevel = level; break;
            case Troop_Behaviour.Jet_Plane: s._jetLevel = level; break;
            case Troop_Behaviour.Jet_Shooter: s._jetShooterLevel = level; break;
            case Troop_Behaviour.GrenadeBomb: s._grenadeLevel = level; break;
            case Troop_Behaviour.GasBomb: s._gasLevel = level; break;
        }
    }

    /// <summary>The four statistics the sliders show (damage, shooting speed, health, move speed): tops, then current values.</summary>
    public static (float Damage, float Speed, float Health, float Move) Top(TroopsSpecs s, Troop_Behaviour kind) => kind switch
    {
        Troop_Behaviour.Pistol_Soldier => (s._pistolMaxBulletDamage, s._pistolMaxShootingSpeed, s._pistolMaxHealth, s._pistolMaxMoveSpeed),
        Troop_Behaviour.ShotGun_Soldier => (s._ShotGunMaxBulletDamage, s._ShotGunMaxShootingSpeed, s.ShotGunMaxHealth, s._ShotGunMaxMoveSpeed),
        Troop_Behaviour.SMG_Soldier => (s._SMGMaxBulletDamage, s._SMGMaxShootingSpeed, s._SMGMaxHealth, s._SMGMaxMoveSpeed),
        Troop_Behaviour.Crossbow_Soldier => (s._crossbowMaxBulletDamage, s._crossbowMaxShootingSpeed, s._crossbowMaxHealth, s._crossbowMaxMoveSpeed),
        Troop_Behaviour.Bazooka_Soldier => (s._bazookaMaxBulletDamage, s._bazookaMaxShootingSpeed, s._bazookaMaxHealth, s._bazookaMaxMoveSpeed),
        Troop_Behaviour.Sniper_Soldier => (s._sniperMaxBulletDamage, s._sniperMaxShootingSpeed, s._sniperMaxHealth, s._sniperMaxMoveSpeed),
        Troop_Behaviour.Taser_Soldier => (s._taserMaxBulletDamage, s._taserMaxShootingSpeed, s._taserMaxHealth, s._taserMaxMoveSpeed),
        Troop_Behaviour.Flame_soldier => (s._flameMaxBulletDamage, s._flameMaxShootingSpeed, s._flameMaxHealth, s._flameMaxMoveSpeed),
        Troop_Behaviour.Jet_Plane => (s._jetMaxBulletDamage, s._jetMaxShootingSpeed, s._jetMaxHealth, s._jetMaxMoveSpeed),
        Troop_Behaviour.Jet_Shooter => (s._jetShooterMaxBulletDamage, s._jetShooterMaxShootingSpeed, s._jetShooterMaxHealth, s._jetShooterMaxMoveSpeed),
        Troop_Behaviour.GrenadeBomb => (s._maxGrenadeDamage, 1, 1, 1),
        Troop_Behaviour.GasBomb => (s._maxGasDamage, 1, 1, 1),
        _ => (1, 1, 1, 1),
    };

    /// <summary>
    /// Pairs with Top, number for number. A throwable has only damage to show, so its other three
    /// numbers are 1 here and 1 in Top, which makes those bars full. A kind with no case, such as
    /// Rifle_Soldier, gets 0 here against a top of 1, which makes all four bars empty; the top of 1
    /// also keeps such a bar from having a range of zero.
    /// </summary>
    public static (float Damage, float Speed, float Health, float Move) Current(TroopsSpecs s, Troop_Behaviour kind) => kind switch
    {
        Troop_Behaviour.Pistol_Soldier => (s._pistolBulletDamage, s._pistolShootingSpeed, s._pistolHealth, s._pistolMoveSpeed),
        Troop_Behaviour.ShotGun_Soldier => (s._ShotGunBulletDamage, s._ShotGunShootingSpeed, s._ShotGunHealth, s._ShotGunMoveSpeed),
        Troop_Behaviour.SMG_Soldier => (s._SMGBulletDamage, s._SMGShootingSpeed, s._SMGHealth, s._SMGMoveSpeed),
        Troop_Behaviour.Crossbow_Soldier => (s._crossbowBulletDamage, s._crossbowShootingSpeed, s._crossbowHealth, s._crossbowMoveSpeed),
        Troop_Behaviour.Bazooka_Soldier => (s._bazookaBulletDamage, s._bazookaShootingSpeed, s._bazookaHealth, s._bazookaMoveSpeed),
        Troop_Behaviour.Sniper_Soldier => (s._sniperBulletDamage, s._sniperShootingSpeed, s._sniperHealth, s._sniperMoveSpeed),
        Troop_Behaviour.Taser_Soldier => (s._taserBulletDamage, s._taserShootingSpeed, s._taserHealth, s._taserMoveSpeed),
        Troop_Behaviour.Flame_soldier => (s._flameBulletDamage, s._flameShootingSpeed, s._flameHealth, s._flameMoveSpeed),
        Troop_Behaviour.Jet_Plane => (s._jetBulletDamage, s._jetShootingSpeed, s._jetHealth, s._jetMoveSpeed),
        Troop_Behaviour.Jet_Shooter => (s._jetShooterBulletDamage, s._jetShooterShootingSpeed, s._jetShooterHealth, s._jetShooterMoveSpeed),
        Troop_Behaviour.GrenadeBomb => (s._grenadeDamage, 1, 1, 1),
        Troop_Behaviour.GasBomb => (s._gasDamage, 1, 1, 1),
        _ => (0, 0, 0, 0),
    };

    /// <summary>
    /// Only YellowCar is tested, so any other vehicle value reads the black car's level. The three
    /// vehicle methods below choose in the same way, and a third vehicle would share the black
    /// car's numbers until all four are changed.
    /// </summary>
    public static int Level(TroopsSpecs s, Vehicles car) => car == Vehicles.YellowCar ? s._yellowCarLevel : s._blackCarLevel;

    public static void SetLevel(TroopsSpecs s, Vehicles car, int level)
    {
        // Unlike the troop version, this has no case that does nothing: a value other than
        // YellowCar overwrites the black car's level.
        if (car == Vehicles.YellowCar) s._yellowCarLevel = level;
        else s._blackCarLevel = level;
    }

    /// <summary>
    /// All four numbers are real catalogue fields for a vehicle, with no filler 1 as the throwables
    /// have.
    /// </summary>
    public static (float Damage, float Speed, float Health, float Move) Top(TroopsSpecs s, Vehicles car) => car == Vehicles.YellowCar
        ? (s._yellowCarMaxBulletDamage, s._yellowCarMaxShootingSpeed, s._yellowCarMaxHealth, s._yellowCarMaxMoveSpeed)
        : (s._blackCarMaxBulletDamage, s._blackCarMaxShootingSpeed, s._blackCarMaxHealth, s._blackCarMaxMoveSpeed);

    /// <summary>
    /// Must keep the order of Top, since ShowOn matches the two tuples by position: damage,
    /// shooting speed, health, move speed.
    /// </summary>
    public static (float Damage, float Speed, float Health, float Move) Current(TroopsSpecs s, Vehicles car) => car == Vehicles.YellowCar
        ? (s._yellowCarBulletDamage, s._yellowCarShootingSpeed, s._yellowCarHealth, s._yellowCarMoveSpeed)
        : (s._blackCarBulletDamage, s._blackCarShootingSpeed, s._blackCarHealth, s._blackCarMoveSpeed);

    /// <summary>Sets four statistics bars (damage, shooting speed, health, move speed): every top first, then every value.</summary>
    public static void ShowOn(Slider damage, Slider speed, Slider health, Slider move,
        (float Damage, float Speed, float Health, float Move) top, (float Damage, float Speed, float Health, float Move) now)
    {
        // The bars are reused from one kind to the next, so the old range has to go before a new
        // value arrives. Going from a top of 10 to a kind with 40 out of 50, for example, the
        // value 40 would otherwise meet a bar that still ends at 10.
        damage.MaxValue = top.Damage;
        speed.MaxValue = top.Speed;
        health.MaxValue = top.Health;
        move.MaxValue = top.Move;
        // Values are passed on unchecked; nothing here holds a number above its top down to it.
        damage.Value = now.Damage;
        speed.Value = now.Speed;
        health.Value = now.Health;
        move.Value = now.Move;
    }
}
