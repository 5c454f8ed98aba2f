namespace Trenchline.Game;

/// <summary>
/// The game's singletons are statics (each controller's <c>Instance</c>); a new run of the game in the
/// same process clears them here so nothing from an earlier run is reached.
/// </summary>
public static class GameStatics
{
    private static readonly List<Action> Resets = new();

    /// <summary>Registers a reset; each singleton class calls it from its static constructor.</summary>
    public static void OnReset(Action reset)
    {
        lock (Resets) Resets.Add(reset);
    }

    public static void ResetAll()
    {
        Action[] all;
        lock (Resets) all = Resets.ToArray();
        foreach (var r in all) r();
    }
}
