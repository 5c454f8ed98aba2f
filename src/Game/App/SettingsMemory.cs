using Trenchline.Game.Progression;
using Trenchline.Platform.Core;
using Trenchline.Platform.Hosting;
using Trenchline.Platform.Storage;

namespace Trenchline.Game.App;

/// <summary>
/// Keeps the desktop settings across runs: the picture quality as soon as it changes, and the window's
/// place, size and fullscreen state as the player leaves them (looked at twice a second, written only
/// when they changed, so a kill loses at most the last half second of dragging). Language and volumes
/// are kept by the menu itself.
/// </summary>
public sealed class SettingsMemory
{
    public const float CheckSeconds = 0.5f;

    private readonly ISavedState _prefs;
    private readonly IBackend _backend;
    private WindowPlacement _last;
    private float _untilCheck = CheckSeconds;

    private SettingsMemory(ISavedState prefs, IBackend backend)
    {
        _prefs = prefs;
        _backend = backend;
    }

    /// <summary>Restores the quality and, unless the command line chose the window, the window; then starts watching.</summary>
    public static SettingsMemory Attach(World world, IBackend backend, bool restoreWindow)
    {
        var prefs = world.Prefs;
        if (SaveKeys.Quality.TryReadStored(prefs, out int quality)) world.Quality.Level = quality;
        world.Quality.Changed += level => SaveKeys.Quality.Write(prefs, level);
        var memory = new SettingsMemory(prefs, backend);
        if (restoreWindow && Saved(prefs) is { } placement) backend.Place(placement);
        memory._last = backend.Placement;
        return memory;
    }

    /// <summary>The window as last left, or null when no size was ever kept.</summary>
    public static WindowPlacement? Saved(ISavedState prefs)
    {
        if (!SaveKeys.WindowWidth.TryReadStored(prefs, out int w) || !SaveKeys.WindowHeight.TryReadStored(prefs, out int h) || w <= 0 || h <= 0)
            return null;
        return new WindowPlacement(SaveKeys.WindowX.Read(prefs), SaveKeys.WindowY.Read(prefs), w, h, SaveKeys.Fullscreen.Read(prefs) == 1);
    }

    public void Tick(float realSeconds)
    {
        _untilCheck -= realSeconds;
        if (_untilCheck > 0) return;
        _untilCheck = CheckSeconds;
        var now = _backend.Placement;
        if (now == _last) return;
        if (now.Fullscreen != _last.Fullscreen) SaveKeys.Fullscreen.Write(_prefs, now.Fullscreen ? 1 : 0);
        // A fullscreen window's size is the screen's: the windowed place is the one to come back to.
        if (!now.Fullscreen)
        {
            Write(SaveKeys.WindowX, now.X, _last.X);
            Write(SaveKeys.WindowY, now.Y, _last.Y);
            Write(SaveKeys.WindowWidth, now.Width, _last.Width);
            Write(SaveKeys.WindowHeight, now.Height, _last.Height);
        }
        _last = now;
    }

    private void Write(IntKey key, int value, int before)
    {
        if (value != before || !key.Exists(_prefs)) key.Write(_prefs, value);
    }
}
