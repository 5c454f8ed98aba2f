using Trenchline.Platform.Audio;
using Trenchline.Platform.Drawing;
using Trenchline.Platform.Storage;

namespace Trenchline.Platform.Core;

/// <summary>Everything a world needs from outside; tests pass fixed clocks and seeds.</summary>
public sealed class WorldServices
{
    public required ISavedState Prefs { get; init; }
    public IClock Clock { get; init; } = new SystemClock();
    public IRandom Random { get; init; } = new SeededRandom(Environment.TickCount);
    public IAssetSource Assets { get; init; } = new FolderAssets(Path.Combine(AppContext.BaseDirectory, "Assets"));
    public DebugLog Log { get; init; } = new DebugLog();
    public IAudioOut Audio { get; init; } = new SilentAudio();
    public ITextMeasurer Text { get; init; } = new ApproximateTextMeasurer();
    /// <summary>
    /// The worker threads that share out the frame's wide jobs (area bounds, the pair sweep, a
    /// crowd's poses). Worlds share the process's pool unless given their own: its threads live
    /// as long as the process, and a test run makes hundreds of worlds.
    /// </summary>
    internal JobPool Jobs { get; init; } = JobPool.Shared;
}
