namespace Trenchline.Game;

/// <summary>
/// The game's singletons are statics (each controller's <c>Instance</c>). Each is set by its component
/// when it wakes and cleared by that same component when it is destroyed (only if it still points at
/// itself); a new run of the game in the same process, whose old world is simply dropped, clears them
/// all here so nothing from an earlier run is reached.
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
