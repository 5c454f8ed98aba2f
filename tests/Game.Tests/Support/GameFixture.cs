using Trenchline.Game.Headless;

namespace Trenchline.Game.Tests.Support;

/// <summary>A headless game in a fresh data folder that is removed afterwards.</summary>
public sealed class TempGame : IDisposable
{
    public TempGame(int seed = 1, string? firstScene = null, int width = 1280, int height = 720, Action<string>? prepare = null)
    {
        DataDir = Path.Combine(Path.GetTempPath(), "trenchline-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDir);
        prepare?.Invoke(DataDir);
        Game = HeadlessGame.Boot(DataDir, seed, width: width, height: height, firstScene: firstScene);
        Game.ThrowOnComponentError = true;
    }

    public string DataDir { get; }
    public HeadlessGame Game { get; }

    public void Dispose()
    {
        Game.Dispose();
        try { Directory.Delete(DataDir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
