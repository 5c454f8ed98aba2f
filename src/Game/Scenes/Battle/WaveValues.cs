namespace Trenchline.Game.Scenes.Battle;

/// <summary>
/// The enemy's pace as authored in the battle scene, with the deploy-point rate that goes with it. The
/// level set-up overwrites both from battlefield 3 on; the first three battlefields keep the scene's
/// pace for all their levels: a gentle opening of two soldiers a wave that rises toward battlefield 3,
/// each battlefield giving a little less regeneration and sending its waves a little sooner. A new
/// player with the pistol card wins the first level of each in well over a minute and under two.
/// </summary>
public static class WaveValues
{
    /// <summary>The enemy's first soldier comes soon after the player's, so the first trench is fought for.</summary>
    public const float StartWait = 4;

    public readonly record struct Pace(float PointsPerSecond, int HazardCount, float SpawnWait, float WaveWait);

    /// <summary>Battlefields 0, 1 and 2.</summary>
    public static readonly Pace[] Opening = [new(1.8f, 2, 6, 17), new(1.7f, 2, 6.5f, 16.5f), new(1.6f, 2, 6.5f, 16)];

    /// <summary>Where the level set-up sets its own pace (it does so before the first wave): the first battle of battlefield 4.</summary>
    public static readonly Pace Default = new(DeckValues.PointsPerSecond, 2, 6.5f, 16);

    public static Pace For(int battlefield) => battlefield is >= 0 and < 3 ? Opening[battlefield] : Default;
}
