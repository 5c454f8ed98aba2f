namespace Trenchline.Game.Scenes;

/// <summary>
/// The enemy's pace as authored in the battle scene. The level set-up overwrites the schedule and
/// the deploy-point rate per battlefield and level; these values stand where it does not, and until
/// it exists they run every battle. They are the gentle opening of the campaign: two soldiers a
/// wave, 6.5 s apart, 16 s between waves.
/// </summary>
public static class WaveValues
{
    /// <summary>Time to deploy the first soldiers before the enemy comes.</summary>
    public const float StartWait = 8;
    public const int HazardCount = 2;
    public const float SpawnWait = 6.5f;
    public const float WaveWait = 16;
}
