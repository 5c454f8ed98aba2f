using System.Numerics;

namespace Trenchline.Game.Battle;

/// <summary>What each campaign level places: where its enemy end, camera limit, trenches, tiles and buildings stand, and its coin reward.</summary>
public static class LevelLayouts
{
    public enum Tile { Start, Middle, End }

    public sealed record Layout(
        float EndingX,
        float EndLimitX,
        float[] TrenchX,
        Tile[] Tiles,
        (int Index, Vector2 At)[] Buildings,
        int CoinMin,
        int CoinMax);

    private static readonly Tile[] Two = [Tile.Start, Tile.End];
    private static readonly Tile[] Three = [Tile.Start, Tile.Middle, Tile.End];
    private static readonly Tile[] Four = [Tile.Start, Tile.Middle, Tile.Middle, Tile.End];
    private static readonly Tile[] Five = [Tile.Start, Tile.Middle, Tile.Middle, Tile.Middle, Tile.End];

    /// <summary>Levels 1 to 10 (index 0 is level 1).</summary>
    public static readonly Layout[] Levels =
    [
        new(30, 15, [6, 18, 30], Two, [], 20, 49),
        new(30, 18, [6, 19, 32], Two, [], 40, 69),
        new(30, 18, [6, 19, 32], Two, [], 50, 79),
        new(30, 18, [6, 19, 32], Three, [], 70, 99),
        new(48, 36, [6, 21, 36, 51], Three, [], 90, 129),
        new(48, 36, [6, 21, 36, 51], Four, [], 110, 139),
        new(48, 36, [6, 21, 36, 51], Four, [(0, new(32, -1.92f))], 130, 159),
        new(51, 39, [6, 22, 38, 54], Four, [(0, new(36.9f, -1.92f))], 140, 179),
        new(66.5f, 55, [6, 22, 38, 54, 70], Five, [(0, new(36.9f, -1.92f)), (1, new(52.83f, -1.4f))], 150, 189),
        new(71, 60, [6, 23, 40, 57, 74], Five, [(0, new(36.9f, -1.92f)), (1, new(55.9f, -1.4f))], 170, 199),
    ];

    /// <summary>The match against the bot: the longest field, no buildings.</summary>
    public static readonly Layout Match = new(71, 60, [6, 23, 40, 57, 74], Five, [], 170, 199);

    /// <summary>The layout of a level 1 to 10, or null for any other level.</summary>
    public static Layout? ForLevel(int level) => level is >= 1 and <= 10 ? Levels[level - 1] : null;

    /// <summary>Local height of a trench zone in its frame.</summary>
    public const float TrenchY = 3.3f;

    /// <summary>The home trench's height by battlefield 0 to 8; its x and depth stay.</summary>
    public static readonly float[] HomeTrenchY = [-5.4132f, -5.65f, -5.615f, -5.28f, -5.24f, -5.2f, -5.24f, -5.3f, -5.29f];
    public const float HomeTrenchX = -9.79303f;
    public const float HomeTrenchZ = -2f;

    /// <summary>Victory experience by level 1 to 10: lower bound and upper bound (the draw stops one short of it).</summary>
    public static readonly (int Min, int Max)[] WinXp =
        [(30, 49), (30, 59), (40, 69), (50, 79), (50, 79), (60, 109), (70, 119), (80, 129), (100, 149), (100, 149)];

    /// <summary>Defeat experience by level 1 to 10, drawn the same way.</summary>
    public static readonly (int Min, int Max)[] LoseXp =
        [(10, 19), (15, 19), (15, 24), (20, 29), (25, 34), (30, 39), (35, 44), (40, 49), (45, 54), (50, 59)];
}
