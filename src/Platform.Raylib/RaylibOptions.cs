namespace Trenchline.Platform.Raylib;

/// <summary>How the desktop window starts.</summary>
public sealed record RaylibOptions
{
    public string Title { get; init; } = "战壕防线 Trenchline";
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    /// <summary>Start in borderless fullscreen (F11 / Alt+Enter toggle it at run time).</summary>
    public bool Fullscreen { get; init; }
    public bool VSync { get; init; } = true;
    /// <summary>
    /// Ask for 4x multisampling (the window still opens when the driver has none). Off by default:
    /// pictures carry their own soft edges and rounded panels are drawn from smooth corner pictures,
    /// so it would add next to nothing to the look, while on a software renderer it costs about a
    /// third of the frame rate.
    /// </summary>
    public bool Msaa { get; init; }
    /// <summary>Holds NotoSansSC-Regular.ttf and NotoSansSC-Bold.ttf.</summary>
    public string FontDirectory { get; init; } = Path.Combine(AppContext.BaseDirectory, "Assets", "Fonts");
    /// <summary>
    /// Frame cap. Null: the monitor's refresh rate when VSync is on (so a display without vsync,
    /// such as a virtual one, does not spin), none otherwise. 0: never cap.
    /// </summary>
    public int? TargetFps { get; init; }
    /// <summary>False runs silent without touching the sound device.</summary>
    public bool EnableAudio { get; init; } = true;
}
