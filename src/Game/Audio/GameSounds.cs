using Trenchline.Platform.Audio;

namespace Trenchline.Game.Audio;

/// <summary>
/// The game's one sound bank. Clips are immutable once built, so one cache serves every scene;
/// the two march loops, then every other clip, are built in the background at start-up so no scene
/// (the first battle least of all) waits for them.
/// </summary>
public static class GameSounds
{
    public static SoundBank Bank { get; } = new();

    public static AudioClip Get(string name) => Bank.Get(name);

    private static int _warming;

    /// <summary>Builds the music (the slowest clips) and then the rest off the main thread, once per process.</summary>
    public static void WarmUpInBackground()
    {
        if (Interlocked.Exchange(ref _warming, 1) == 1) return;
        ThreadPool.QueueUserWorkItem(static _ =>
        {
            // Only a head start: what fails here is made again on the game thread when first played.
            try
            {
                Bank.Get(Sounds.MusicMenu);
                Bank.Get(Sounds.MusicBattle);
                Bank.WarmUp();
            }
            catch (Exception) { }
        });
    }
}
