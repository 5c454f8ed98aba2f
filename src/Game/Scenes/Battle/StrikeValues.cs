using System.Numerics;

namespace Trenchline.Game.Scenes.Battle;

/// <summary>
/// How throwables and air strikes are tuned and where they aim. Soldiers have 60 to 150 health: a
/// grenade wounds a squad badly, a cloud that is not left in time kills, a full bomber run clears a
/// stretch of lane and a fighter's burst thins the squad it is aimed at.
/// </summary>
public static class StrikeValues
{
    // ---- aiming ----------------------------------------------------------------------------------------

    /// <summary>The upper edge of the allowed band (world y): just over the soldiers' heads.</summary>
    public const float BandTop = 0.2f;
    /// <summary>The lower edge of the allowed band, under the front lane's feet.</summary>
    public const float BandBottom = -3.3f;
    /// <summary>The grenade's reach around the soldier it follows (the range indicator's area).</summary>
    public static readonly Vector2 ReachSize = new(9f, 2.4f);
    public const float ReachCentreY = -1.8f;

    // ---- grenade and gas --------------------------------------------------------------------------------

    public const float GrenadeDamage = 45f;
    /// <summary>The fuse: it goes off as its burst is seen, a third of a second after it lands.</summary>
    public const float GrenadeFuse = 0.4f;
    public const float GrenadeRadius = 1.3f;

    /// <summary>The wait before the gas's first tick, then one a second.</summary>
    public const float GasFirstTick = 0.5f;
    public const float GasDamage = 8f;
    /// <summary>What the cloud covers: about a squad's stretch of the three lanes, up to their heads.</summary>
    public static readonly Vector2 GasArea = new(4.6f, 2.8f);
    /// <summary>How long a cloud hangs over the field.</summary>
    public const float GasLife = 10f;

    // ---- air strikes --------------------------------------------------------------------------------------

    /// <summary>Flight speeds in units a second: the bomber lumbers, the fighter races.</summary>
    public const float BomberSpeed = 11f;
    public const float FighterSpeed = 13f;
    /// <summary>
    /// How far ahead of the aircraft it meets its target's marker. The bomber's first bomb then falls
    /// just short of the aim point and a full run of five covers the stretch beyond it; the fighter
    /// opens up from far enough back for its burst to rake the target.
    /// </summary>
    public const float BomberReach = 2.85f;
    public const float FighterReach = 12f;

    public const float BombFall = 0.7f;
    public const float BombDamage = 40f;
    public const float BombRadius = 0.75f;

    public const float BulletSpeed = 30f;
    public const float BulletDamage = 6f;
    /// <summary>The fighter's aim posts around the aim point.</summary>
    public static readonly Vector2[] ShootingPosts = [new(-0.7f, 0.1f), new(0f, 0.5f), new(0.7f, -0.2f)];
    /// <summary>How long the aim posts stay: longer than a strike from the far end takes.</summary>
    public const float PostLife = 10f;
    /// <summary>A marker no aircraft reached is cleared after this long.</summary>
    public const float MarkerLife = 20f;
}
