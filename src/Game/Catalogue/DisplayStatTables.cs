/*
 * Supplies the upgrade screen's figures per level, apart from what the units fight with. Most
 * soldiers go through Soldier, which takes health, speed and damage from BattleStatTables and adds
 * a shooting row of its own; the other tables spell out some or all of their rows. Initialising
 * this class initialises BattleStatTables as well, so a row of the wrong length there makes these
 * tables fail too.
 */
namespace Trenchline.Game.Catalogue;

/// <summary>
/// What the upgrade screen shows per level 0 to 5. These agree with the battle rows for health,
/// speed and damage of most soldiers, but ShootingSpeed here is a slider value that mostly rises
/// with the level, not the pause between shots, so the two sets of tables are kept apart.
/// </summary>
public static class DisplayStatTables
{
    /// <summary>
    /// StatRows keeps the very array it is given and exposes it as a read-only list, so ToArray
    /// both meets the float[] parameter and gives these tables arrays of their own.
    /// </summary>
    private static StatRows Soldier(StatRows battle, float[] shootingSpeed) =>
        new(battle.Health.ToArray(), battle.MoveSpeed.ToArray(), battle.BulletDamage.ToArray(), shootingSpeed);

    /// <summary>
    /// Rises from 0.5 to 1 while the battle pause falls from 1.5 to 1, so quicker fire shows as a
    /// higher slider value.
    /// </summary>
    public static readonly StatRows Pistol = Soldier(BattleStatTables.Pistol, [0.5f, 0.5f, 0.7f, 0.8f, 0.9f, 1]);
    public static readonly StatRows DoubleBarrel = Soldier(BattleStatTables.DoubleBarrel, [4, 4, 3.7f, 3.5f, 3.2f, 3]);
    public static readonly StatRows ShotGun = Soldier(BattleStatTables.ShotGun, [1.5f, 1.5f, 1.6f, 1.7f, 1.75f, 1.8f]);
    public static readonly StatRows SMG = Soldier(BattleStatTables.SMG, [0.2f, 0.2f, 0.3f, 0.4f, 0.5f, 0.6f]);
    public static readonly StatRows Crossbow = Soldier(BattleStatTables.Crossbow, [0.8f, 0.8f, 1, 1.1f, 1.2f, 1.3f]);

    /// <summary>Shows the bazooka's rows rather than its own battle rows.</summary>
    public static readonly StatRows RocketLauncher = new(
        [100, 100, 110, 120, 130, 140],
        [0.8f, 0.8f, 1, 1.35f, 1.5f, 1.65f],
        [40, 40, 45, 50, 52, 55],
        [2, 2, 1.8f, 1.7f, 1.6f, 1.5f]);

    public static readonly StatRows Bazooka = Soldier(BattleStatTables.Bazooka, [1, 1, 1.1f, 1.2f, 1.3f, 1.5f]);
    /// <summary>
    /// This shooting row falls, repeating the battle pause figure for figure; it is typed here, so
    /// a new pause in BattleStatTables.Rifle does not carry over.
    /// </summary>
    public static readonly StatRows Rifle = Soldier(BattleStatTables.Rifle, [0.6f, 0.6f, 0.5f, 0.4f, 0.3f, 0.2f]);

    /// <summary>
    /// Speed is shown as 0.8 to 1.7 where the battle row has 3 to 3.8, so Soldier, which copies the
    /// speed, cannot build this table.
    /// </summary>
    public static readonly StatRows SemiAutoSniper = new(
        BattleStatTables.SemiAutoSniper.Health.ToArray(),
        [0.8f, 0.8f, 1, 1.2f, 1.4f, 1.7f],
        BattleStatTables.SemiAutoSniper.BulletDamage.ToArray(),
        [1.6f, 1.6f, 1.4f, 1.2f, 1, 0.8f]);

    public static readonly StatRows Sniper = Soldier(BattleStatTables.Sniper, [0.5f, 0.5f, 0.6f, 0.7f, 0.8f, 1]);
    public static readonly StatRows Taser = Soldier(BattleStatTables.Taser, [0.5f, 0.5f, 0.6f, 0.7f, 0.8f, 1]);

    /// <summary>
    /// With no battle rows to copy, all four are written out. The first three equal the taser's but
    /// do not follow changes to it.
    /// </summary>
    public static readonly StatRows Flame = new(
        [120, 120, 130, 140, 150, 160],
        [4, 4, 4.2f, 4.4f, 4.6f, 4.8f],
        [30, 30, 35, 37, 40, 45],
        [0.5f, 0.5f, 0.6f, 0.7f, 0.8f, 1]);

    public static readonly StatRows Jet = new(
        [120, 120, 130, 140, 150, 200],
        [4, 4, 4.2f, 4.4f, 4.6f, 4.8f],
        [30, 30, 35, 37, 40, 45],
        [1.5f, 1.5f, 1.6f, 1.7f, 1.8f, 2]);

    public static readonly StatRows JetShooter = new(
        [150, 150, 180, 220, 260, 300],
        [5.8f, 5.8f, 6, 6.2f, 6.5f, 7],
        [30, 30, 40, 50, 60, 70],
        [1.5f, 1.5f, 1.8f, 2, 2.2f, 2.5f]);

    public static readonly StatRows YellowCar = new(
        [120, 120, 140, 160, 180, 200],
        [2.5f, 2.5f, 2.8f, 3, 3.4f, 4],
        [8, 8, 10, 12, 13, 15],
        [0.5f, 0.5f, 0.6f, 0.8f, 1, 1.2f]);

    public static readonly StatRows BlackCar = new(
        [200, 200, 230, 250, 280, 300],
        [3, 3, 3.5f, 4.4f, 4.6f, 5],
        [10, 10, 13, 15, 17, 20],
        [0.8f, 1, 1.2f, 1.4f, 1.6f, 2]);

    /// <summary>
    /// A throwable has damage alone, so it needs no StatRows; calling Check directly keeps the
    /// six-entry rule.
    /// </summary>
    public static readonly IReadOnlyList<float> GrenadeDamage = StatRows.Check([15, 15, 20, 25, 30, 40]);
    /// <summary>
    /// Levels 0 and 1 differ here, 5 and 10. Indexing does not guard the level: 6 would throw, so
    /// test it with StatRows.InRange first.
    /// </summary>
    public static readonly IReadOnlyList<float> GasDamage = StatRows.Check([5, 10, 15, 20, 25, 30]);
}
