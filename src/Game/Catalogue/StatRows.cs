namespace Trenchline.Game.Catalogue;

/// <summary>
/// The four statistics of one kind, each a six-entry row indexed by the upgrade level 0 to 5.
/// </summary>
public sealed class StatRows
{
    public const int Levels = 6;

    public StatRows(float[] health, float[] moveSpeed, float[] bulletDamage, float[] shootingSpeed)
    {
        Health = Check(health);
        MoveSpeed = Check(moveSpeed);
        BulletDamage = Check(bulletDamage);
        ShootingSpeed = Check(shootingSpeed);
    }

    public IReadOnlyList<float> Health { get; }
    public IReadOnlyList<float> MoveSpeed { get; }
    public IReadOnlyList<float> BulletDamage { get; }
    public IReadOnlyList<float> ShootingSpeed { get; }

    /// <summary>A level outside 0 to 5 has no entry; the lookups then leave the statistics as they were.</summary>
    public static bool InRange(int level) => level >= 0 && level < Levels;

    internal static float[] Check(float[] row) =>
        row.Length == Levels ? row : throw new ArgumentException("A statistic row has one entry per level 0 to 5.");
}
