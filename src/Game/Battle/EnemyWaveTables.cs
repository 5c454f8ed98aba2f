namespace Trenchline.Game.Battle;

/// <summary>
/// The pace of each battlefield's levels: the player's deploy-point regeneration and the enemy's wave
/// size and timing, and on some rows how many enemy kinds may come. Battlefields 3 to 8 have a row per
/// level; the first three battlefields keep the pace the battle scene is authored with.
/// </summary>
public static class EnemyWaveTables
{
    /// <param name="EnemyUnlocked">The enemy kinds from this row on, or null when the row leaves it.</param>
    public readonly record struct Row(float Regeneration, int HazardCount, float SpawnWait, float WaveWait, int? EnemyUnlocked = null);

    /// <summary>Rows of battlefields 3 to 8, levels 1 to 10.</summary>
    public static readonly Row[][] Battlefields =
    [
        [ // 3
            new(1.5f, 1, 7, 18, 1), new(2, 2, 7, 16), new(2.5f, 2, 6, 15), new(3, 3, 4, 12, 2), new(3.3f, 3, 4, 11.5f),
            new(3.3f, 3, 3.5f, 11), new(3.5f, 4, 3, 10.5f, 3), new(3.8f, 4, 3, 10), new(3.8f, 5, 2.5f, 9.5f), new(4.5f, 5, 2.5f, 8, 4),
        ],
        [ // 4
            new(1.8f, 2, 6.5f, 16), new(2.5f, 2, 6.5f, 15.5f, 5), new(3, 3, 6, 14.5f), new(3.5f, 3, 3.5f, 11), new(3.5f, 3, 3.5f, 11.5f, 6),
            new(3.8f, 4, 3.5f, 11), new(3.8f, 4, 3, 10.5f), new(4, 4, 3, 10, 7), new(4, 5, 2.5f, 8), new(4.8f, 5, 2.5f, 7.5f),
        ],
        [ // 5
            new(2.2f, 2, 5, 14.5f), new(2.8f, 2, 5, 13), new(2.5f, 3, 4.5f, 12), new(3.3f, 4, 3.7f, 11.5f), new(3.6f, 4, 3.7f, 12),
            new(3.8f, 4, 3, 9), new(4, 5, 3.8f, 13), new(4.2f, 5, 4, 10), new(4.5f, 6, 3, 8), new(5, 6, 2.5f, 7.8f),
        ],
        [ // 6
            new(2.3f, 2, 5.5f, 15), new(2.7f, 2, 5.5f, 13.5f), new(3, 3, 5, 12.5f), new(3.3f, 4, 4, 13), new(3.5f, 4, 4, 12.5f),
            new(3.5f, 4, 3.5f, 10), new(3.7f, 4, 3.2f, 9.5f), new(4.2f, 5, 4, 11), new(4.7f, 6, 3, 7.5f), new(5, 6, 2.2f, 7.5f),
        ],
        [ // 7
            new(2.7f, 3, 7, 15.5f), new(3, 3, 6.5f, 15), new(3.3f, 3, 6, 14.5f), new(3.5f, 5, 5, 14), new(3.7f, 5, 4.5f, 13.5f),
            new(3.8f, 5, 3.5f, 9.2f), new(4.2f, 5, 3.8f, 10), new(4.7f, 6, 4.5f, 12), new(5, 7, 3.8f, 8.2f), new(5.5f, 7, 2.5f, 7.8f),
        ],
        [ // 8
            new(2.8f, 3, 7, 12.5f), new(3.1f, 4, 7.5f, 13.5f), new(3.4f, 4, 7, 15.5f), new(3.7f, 5, 5, 14), new(4, 5, 4.5f, 13.5f),
            new(4.3f, 5, 4.5f, 11), new(4.8f, 6, 4, 10), new(5, 6, 4.5f, 9), new(5.6f, 7, 3.4f, 8), new(5.8f, 7, 2.2f, 7.7f),
        ],
    ];

    /// <summary>The row of a battlefield and level, or null where the scene's pace stands.</summary>
    public static Row? For(int battlefield, int level)
    {
        if (battlefield is < 3 or > 8 || level is < 1 or > 10) return null;
        return Battlefields[battlefield - 3][level - 1];
    }

    /// <summary>The bot's waves by bot level 1 to 5 (5 is the tutorial's gentle one); all at 3 points a second.</summary>
    public static readonly Row[] Bot =
    [
        new(3, 3, 6, 10, 4), new(3, 4, 6, 10, 6), new(3, 4, 5, 9.5f, 5), new(3, 5, 6, 8, 7), new(3, 1, 7, 18, 1),
    ];

    public static Row? ForBot(int botLevel) => botLevel is >= 1 and <= 5 ? Bot[botLevel - 1] : null;
}
