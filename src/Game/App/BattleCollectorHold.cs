using System.Runtime;
using Trenchline.Game.Scenes;
using Trenchline.Platform.Core;

namespace Trenchline.Game.App;

/// <summary>
/// Keeps the collector out of a battle. A battle takes a few kilobytes from the heap a frame (its
/// soldiers, shots and effects come from pools), but the collection that comes about once a minute
/// anyway has to walk a heap full of long-lived battle objects and stopped the game for some 25 ms,
/// which shows as a hitch. So while the battle scene is loaded the runtime is asked for a region
/// without collections, with room for many minutes of such a battle; it is asked as the battle loads
/// (the collection that makes the room falls in the loading frame) and given back when another
/// scene loads. Should a battle use the room up, the runtime collects as usual and the region ends.
/// For the game's own process only: the collector is the process's, so a run with several games
/// (the tests) leaves it alone.
/// </summary>
public static class BattleCollectorHold
{
    /// <summary>What a battle may take from the heap before the runtime collects again.</summary>
    public const long Room = 192L * 1024 * 1024;

    /// <summary>Set by the game's entry point (and the stress run) before the first scene loads.</summary>
    public static bool Enabled { get; set; }

    /// <summary>Whether the current battle is held (for reports and tests).</summary>
    public static bool Holding => GCSettings.LatencyMode == GCLatencyMode.NoGCRegion;

    internal static void Attach(World world) => world.Scenes.SceneLoaded += scene =>
    {
        if (!Enabled) return;
        Release();
        if (scene.Name != GameScene.Name) return;
        try
        {
            // Said only when it fails: a battle's log (and the stress run's digest, which counts its
            // lines) stays as it was. Making the room took 3 ms in the stress battle.
            if (!GC.TryStartNoGCRegion(Room)) world.Log.Log("the collector could not be held off for the battle: not enough memory");
        }
        catch (Exception ex) when (ex is ArgumentOutOfRangeException or InvalidOperationException)
        {
            world.Log.Log("the collector could not be held off for the battle: " + ex.Message);
        }
    };

    internal static void Release()
    {
        if (!Holding) return;
        // The region ends by itself if the battle used its room up; ending it twice is refused.
        try { GC.EndNoGCRegion(); }
        catch (InvalidOperationException) { }
    }
}
