using Trenchline.Platform.Audio;
using Trenchline.Platform.Drawing;
using Trenchline.Platform.Input;

namespace Trenchline.Platform.Hosting;

/// <summary>
/// What the engine needs from a window system. The desktop backend implements it with Raylib;
/// <see cref="HeadlessBackend"/> implements it with nothing for tests and benchmarks.
/// </summary>
public interface IBackend : IDisposable
{
    /// <summary>Window (render target) size in pixels.</summary>
    int Width { get; }
    int Height { get; }
    bool CloseRequested { get; }
    ITextMeasurer Text { get; }
    IAudioOut Audio { get; }

    /// <summary>Real seconds since the previous call (the engine caps and scales it).</summary>
    float NextFrameTime();

    /// <summary>Clears per-frame input and fills it with this frame's events.</summary>
    void PollInput(InputState input);

    /// <summary>Draws the list and presents the frame.</summary>
    void Present(DrawList list);

    void ToggleFullscreen();

    /// <summary>Where the window stands on the desktop, its size, and whether it fills the screen.</summary>
    WindowPlacement Placement { get; }

    /// <summary>Puts the window where it was left; a place off every screen is brought back onto the screen.</summary>
    void Place(WindowPlacement placement);

    /// <summary>Writes the last presented frame as a PNG.</summary>
    void SaveScreenshot(string path);
}

/// <summary>A window's place: its top-left corner on the desktop, its size in pixels, and fullscreen.</summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height, bool Fullscreen);
