using Trenchline.Game.Audio;
using Trenchline.Game.Catalogue;

namespace Trenchline.Game.Scenes.Battle;

/// <summary>What a shot looks like in flight.</summary>
public enum ShotLook { Tracer, Pellets, Bolt, Rocket, SniperTracer, TaserSpark, FlameBurst, Shell }

/// <summary>
/// One soldier kind as the battlefield fields it. <see cref="Range"/> is how far ahead its detection
/// area reaches; a shot always deals <see cref="ShotDamage"/> (the projectile's own damage), and the
/// kind's shoot clip fires once every <c>ShootingSpeed</c> seconds of its statistics, so upgrades that
/// shorten the pause are felt as a faster rate. The four template statistics only stand where the
/// catalogue has no row for the kind (flame, axe) or the saved level is out of range.
/// </summary>
public sealed record UnitKindValues(
    Troop_Behaviour Kind,
    string Name,
    float Range,
    float ShotSpeed,
    float ShotDamage,
    ShotLook Look,
    string Sound,
    float Health,
    float MoveSpeed,
    float BulletDamage,
    float ShootingSpeed);

/// <summary>Every soldier kind's values in one table, with the role each one plays.</summary>
public static class UnitValues
{
    private static UnitKindValues FromTable(Troop_Behaviour kind, string name, float range, float shotSpeed, float damage,
        ShotLook look, string sound, StatRows rows) =>
        new(kind, name, range, shotSpeed, damage, look, sound, rows.Health[1], rows.MoveSpeed[1], rows.BulletDamage[1], rows.ShootingSpeed[1]);

    // The player's cards, slots 0 to 7.

    /// <summary>The all-rounder: medium reach, light hits.</summary>
    public static readonly UnitKindValues Pistol =
        FromTable(Troop_Behaviour.Pistol_Soldier, "Pistol", 6.5f, 18f, 6f, ShotLook.Tracer, Sounds.Pistol, BattleStatTables.Pistol);

    /// <summary>Short reach, heavy spread of pellets: wins up close, must walk into range to do it.</summary>
    public static readonly UnitKindValues ShotGun =
        FromTable(Troop_Behaviour.ShotGun_Soldier, "ShotGun", 4f, 16f, 26f, ShotLook.Pellets, Sounds.Shotgun, BattleStatTables.ShotGun);

    /// <summary>Medium-short reach with the fastest rate among the riflemen; tough.</summary>
    public static readonly UnitKindValues SMG =
        FromTable(Troop_Behaviour.SMG_Soldier, "SMG", 5.5f, 20f, 12f, ShotLook.Tracer, Sounds.Smg, BattleStatTables.SMG);

    /// <summary>Outreaches the pistol with slow, hard bolts.</summary>
    public static readonly UnitKindValues Crossbow =
        FromTable(Troop_Behaviour.Crossbow_Soldier, "Crossbow", 8f, 14f, 22f, ShotLook.Bolt, Sounds.Crossbow, BattleStatTables.Crossbow);

    /// <summary>Slow rockets with the biggest hit; outreaches the bunkers, so it is the answer to buildings and cars.</summary>
    public static readonly UnitKindValues Bazooka =
        FromTable(Troop_Behaviour.Bazooka_Soldier, "Bazooka", 10f, 9f, 48f, ShotLook.Rocket, Sounds.Bazooka, BattleStatTables.Bazooka);

    /// <summary>The longest reach, one trench to the next, and a near-instant heavy round; fragile.</summary>
    public static readonly UnitKindValues Sniper =
        FromTable(Troop_Behaviour.Sniper_Soldier, "Sniper", 15f, 45f, 45f, ShotLook.SniperTracer, Sounds.Sniper, BattleStatTables.Sniper);

    /// <summary>Short reach, sturdy, a steady shock; holds a trench well.</summary>
    public static readonly UnitKindValues Taser =
        FromTable(Troop_Behaviour.Taser_Soldier, "Taser", 5f, 16f, 20f, ShotLook.TaserSpark, Sounds.Taser, BattleStatTables.Taser);

    /// <summary>A short cone of flame, many small bursts: melts whatever comes close. Fights with its template's values.</summary>
    public static readonly UnitKindValues Flame =
        new(Troop_Behaviour.Flame_soldier, "Flame", 3.2f, 8f, 9f, ShotLook.FlameBurst, Sounds.Flamethrower, 120f, 4f, 30f, 0.5f);

    public static readonly UnitKindValues[] PlayerCards = [Pistol, ShotGun, SMG, Crossbow, Bazooka, Sniper, Taser, Flame];

    /// <summary>
    /// The enemy's soldiers, in the order the campaign unlocks them: the player's own kinds, which read
    /// the same saved levels, so the enemy grows with the player's upgrades. The two that can wreck the
    /// car from beyond the first trench come last, the sniper a few levels before the bazooka, so the
    /// campaign's enemy grows dangerous over a battlefield rather than at one level.
    /// </summary>
    public static readonly UnitKindValues[] EnemyUnlockOrder = [Pistol, ShotGun, SMG, Crossbow, Flame, Sniper, Bazooka];

    /// <summary>Step of the per-soldier shift of the drawn figure while walking (five steps, centred): within the body, so shots still meet the figure.</summary>
    public const float FigureSpread = 0.12f;
    /// <summary>Step of the per-soldier shift while halted to shoot (five steps, centred).</summary>
    public const float HaltSpread = 0.22f;
    /// <summary>
    /// Settled soldiers are drawn along the trench in their lane, the middle lane's first man in this far
    /// past its middle, each later one a step back towards the side he came from (three places a lane, then
    /// again half a step nearer the middle), the back lane's places a third of a step ahead of the
    /// middle's and the front lane's a third behind, so a squad of ten fills the whole trench staggered
    /// instead of crowding its middle, each lane's men a weapon's length apart.
    /// </summary>
    public const float TrenchSpreadFirst = 1.55f;
    public const float TrenchSpreadStep = 1.55f;
    public const int TrenchSpreadPlaces = 3;
    /// <summary>How far a settled soldier's figure is raised in each lane, back to front, so heads clear the lane in front.</summary>
    public static readonly float[] TrenchLaneLift = [0.36f, 0.18f, 0f];

    /// <summary>
    /// Health bar over a soldier: its size in bar pixels (a hundredth of a world unit) and its height over
    /// the feet. Narrower than a trench place, so the bars of one lane's men stand side by side.
    /// </summary>
    public static readonly System.Numerics.Vector2 BarSize = new(56, 12);
    public const float BarHeight = 1.8f;

    /// <summary>Body box of every soldier (width, height), standing on its feet.</summary>
    public const float BodyWidth = 0.6f;
    public const float BodyHeight = 1.5f;
    /// <summary>The detection area reaches this far behind the unit as well, so an enemy that slips past is still seen.</summary>
    public const float DetectionBehind = 0.4f;
    /// <summary>Height of the detection area: all three lanes and their soldiers' heads.</summary>
    public const float DetectionHeight = 3f;
    /// <summary>Heights on the body that incoming shots aim at: hips, chest, head.</summary>
    public static readonly float[] DamagePointHeights = [0.5f, 0.85f, 1.25f];
}
