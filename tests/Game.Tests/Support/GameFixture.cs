using Trenchline.Game.Headless;

namespace Trenchline.Game.Tests.Support;

/// <summary>A headless game in a fresh data folder that is removed afterwards.</summary>
public sealed class TempGame : IDisposable
{
    /// <param name="newPlayer">A first start: no nickname yet, so the menu asks for the agreement and a nickname.
    /// Otherwise the player is a returning one with a nickname, and the menu opens straight on its main screen.</param>
    public TempGame(int seed = 1, string? firstScene = null, int width = 1280, int height = 720, Action<string>? prepare = null,
        bool newPlayer = false)
    {
        DataDir = Path.Combine(Path.GetTempPath(), "trenchline-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDir);
        prepare?.Invoke(DataDir);
        Game = HeadlessGame.Boot(DataDir, seed, width: width, height: height, firstScene: firstScene);
        Game.ThrowOnComponentError = true;
        if (!newPlayer && !Game.World.Prefs.HasKey(ReturningName.Key)) Game.World.Prefs.SetString(ReturningName.Key, ReturningName.Value);
    }

    /// <summary>The nickname of a returning player.</summary>
    public static readonly (string Key, string Value) ReturningName = ("NAME", "Veteran");

    public string DataDir { get; }
    public HeadlessGame Game { get; }

    public void Dispose()
    {
        Game.Dispose();
        try { Directory.Delete(DataDir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
