using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Trenchline.Platform.Audio;
using Trenchline.Platform.Drawing;
using Trenchline.Platform.Hosting;
using Trenchline.Platform.Input;
using Color = Trenchline.Platform.Drawing.Color;
using RlColor = Raylib_cs.Color;

namespace Trenchline.Platform.Raylib;

using Raylib = Raylib_cs.Raylib;

/// <summary>
/// The desktop backend: one Raylib window. Drawing happens in framebuffer pixels, origin top-left;
/// the window is not marked high-DPI, so on Linux and Windows one draw unit is one window pixel
/// and the engine scales its UI from <see cref="Width"/>/<see cref="Height"/>. The window and the
/// frame's hand-over live here; reading input (<see cref="RaylibInput"/>), carrying out the draw
/// list (<see cref="DrawListExecutor"/>), the textures (<see cref="TextureCache"/>) and
/// screenshots (<see cref="Screenshots"/>) each have a class of their own.
/// </summary>
public sealed unsafe class RaylibBackend : IBackend
{
    /// <summary>Where Raylib's warnings go; null mutes them.</summary>
    internal static Action<string>? RaylibLog;

    private readonly Action<string> _log;
    private readonly RaylibText _text;
    private readonly IAudioOut _audio;
    private readonly TextureCache _textures = new();
    private readonly RaylibInput _input;
    private readonly DrawListExecutor _draw;
    private readonly Screenshots _screenshots;
    /// <summary>A frame drawn and flushed to the driver but not yet swapped in.</summary>
    private bool _framePending;
    private bool _firstFrameTime = true;
    private bool _disposed;

    public RaylibBackend(RaylibOptions? options = null, Action<string>? log = null)
    {
        options ??= new RaylibOptions();
        IntPtr display = ConnectToDisplay();
        _log = log ?? (_ => { });
        RaylibLog = _log;
        Raylib.SetTraceLogCallback(&OnRaylibLog);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);

        // Multisampling is a soft request: without it the window still opens, just aliased.
        // Keep running while minimised or in the background: the frames, their timers and the music go on.
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow;
        if (options.VSync) flags |= ConfigFlags.VSyncHint;
        if (options.Msaa) flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetConfigFlags(flags);
        try
        {
            StartGlfw();
            // Raylib-cs passes strings as UTF-8, so the Chinese title reaches the window manager intact.
            Raylib.InitWindow(Math.Max(320, options.Width), Math.Max(200, options.Height), options.Title);
        }
        finally
        {
            // Only now: an X server left without clients resets itself (Xvfb does), and GLFW's
            // connection, made while the check's was still open, must not have landed in that reset.
            DisconnectFromDisplay(display);
        }
        if (!Raylib.IsWindowReady())
            throw new InvalidOperationException("Could not open a window: no OpenGL 3.3 driver?");

        // Escape belongs to the game (menus, cancel), not to Raylib's quit shortcut.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(640, 360);
        int fps = options.TargetFps ?? (options.VSync ? MonitorRefreshRate() : 0);
        Raylib.SetTargetFPS(Math.Max(0, fps));

        try
        {
            _text = new RaylibText(options.FontDirectory, _log);
        }
        catch
        {
            Raylib.CloseWindow();
            throw;
        }
        _audio = options.EnableAudio ? new RaylibAudio(_log) : new SilentAudio();
        _input = new RaylibInput(MouseButtonHook.TryInstall(_log), ToggleFullscreen);
        _draw = new DrawListExecutor(_textures, _text);
        _screenshots = new Screenshots(_draw);
        if (options.Fullscreen) ToggleFullscreen();
    }

    public int Width => Math.Max(1, Raylib.GetRenderWidth());
    public int Height => Math.Max(1, Raylib.GetRenderHeight());
    public bool CloseRequested => Raylib.WindowShouldClose();

    /// <summary>The font renderer; also offers <see cref="RaylibText.PreloadText"/>.</summary>
    public RaylibText Text => _text;
    ITextMeasurer IBackend.Text => _text;
    public IAudioOut Audio => _audio;

    public float NextFrameTime()
    {
        if (_firstFrameTime)
        {
            _firstFrameTime = false;
            return 1f / 60f;
        }
        float dt = Raylib.GetFrameTime();
        return dt > 0 ? dt : 1f / 60f;
    }

    public void PollInput(InputState input) => _input.Poll(input);

    /// <summary>
    /// Draws the frame and hands it to the driver, but shows it only at the start of the next
    /// Present: the driver fills its pixels meanwhile, while the game runs the next frame's logic
    /// and builds its draw list, instead of the two waiting for each other. The picture on screen
    /// is one frame behind the game, as with any frame in flight. Without a way to flush, frames
    /// are shown at once as before.
    /// </summary>
    public void Present(DrawList list)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        ShowPendingFrame();
        var commands = list.Commands;
        Raylib.BeginDrawing();
        _draw.Run(commands, list.ClearColor);
        if (GlFlush.Available)
        {
            Rlgl.DrawRenderBatchActive();
            GlFlush.Run();
            _framePending = true;
        }
        else
        {
            Raylib.EndDrawing();
            _input.EventsGathered();
        }
        _screenshots.Keep(commands, list.ClearColor);
        _text.EndFrame();
        _textures.EndFrame();
    }

    /// <summary>Swaps in the frame drawn by the last Present, if it is still waiting.</summary>
    private void ShowPendingFrame()
    {
        if (!_framePending) return;
        _framePending = false;
        Raylib.EndDrawing();
        _input.EventsGathered();
    }

    public void ToggleFullscreen()
    {
        // Borderless fullscreen keeps the desktop resolution, so nothing flickers or changes mode;
        // an exclusive fullscreen entered elsewhere is simply left.
        if (Raylib.IsWindowFullscreen()) Raylib.ToggleFullscreen();
        else Raylib.ToggleBorderlessWindowed();
    }

    public WindowPlacement Placement
    {
        get
        {
            var pos = Raylib.GetWindowPosition();
            bool full = Raylib.IsWindowFullscreen() || Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
            return new WindowPlacement((int)pos.X, (int)pos.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), full);
        }
    }

    public void Place(WindowPlacement p)
    {
        bool full = Placement.Fullscreen;
        if (full) ToggleFullscreen();
        int monitor = Raylib.GetCurrentMonitor();
        int mw = Math.Max(640, Raylib.GetMonitorWidth(monitor)), mh = Math.Max(360, Raylib.GetMonitorHeight(monitor));
        int w = Math.Clamp(p.Width, 640, mw), h = Math.Clamp(p.Height, 360, mh);
        Raylib.SetWindowSize(w, h);
        // Keep at least a corner of the title bar on the screen, so a window left on a monitor since
        // unplugged comes back where it can be grabbed.
        int x = Math.Clamp(p.X, -w + 120, mw - 120), y = Math.Clamp(p.Y, 0, mh - 60);
        Raylib.SetWindowPosition(x, y);
        if (p.Fullscreen) ToggleFullscreen();
    }

    /// <summary>Writes the last presented frame as a PNG.</summary>
    public void SaveScreenshot(string path)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        _screenshots.Save(path);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        (_audio as IDisposable)?.Dispose();
        _text.Dispose();
        _textures.Dispose();
        Raylib.CloseWindow();
        MouseButtonHook.Reset();
        RaylibLog = null;
    }

    internal static RlColor ToRl(Color c)
    {
        static byte B(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
        return new RlColor(B(c.R), B(c.G), B(c.B), B(c.A));
    }

    /// <summary>
    /// Raylib crashes instead of failing when GLFW cannot start, so on Linux the X display and
    /// the GL library are checked first and a missing one becomes an ordinary exception. Returns
    /// the check's open connection to the display (zero elsewhere), for
    /// <see cref="DisconnectFromDisplay"/>. A display that refuses at first (a server still
    /// starting or resetting) is asked again for a moment.
    /// </summary>
    private static IntPtr ConnectToDisplay()
    {
        if (!OperatingSystem.IsLinux()) return IntPtr.Zero;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
            throw new InvalidOperationException("No X display: DISPLAY is not set (on a machine without a screen, run under Xvfb).");
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
            throw new InvalidOperationException("libX11.so.6 is missing (Debian package libx11-6).");
        var open = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr>)NativeLibrary.GetExport(x11, "XOpenDisplay");
        IntPtr connection = open(IntPtr.Zero);
        for (var waited = System.Diagnostics.Stopwatch.StartNew(); connection == IntPtr.Zero && waited.Elapsed < DisplayPatience;)
        {
            Thread.Sleep(50);
            connection = open(IntPtr.Zero);
        }
        if (connection == IntPtr.Zero)
            throw new InvalidOperationException($"Cannot connect to the X display '{display}'.");
        if (!NativeLibrary.TryLoad("libGLX.so.0", out _) && !NativeLibrary.TryLoad("libGL.so.1", out _))
        {
            DisconnectFromDisplay(connection);
            throw new InvalidOperationException("No OpenGL library (Debian packages libgl1, libglx-mesa0, libgl1-mesa-dri).");
        }
        return connection;
    }

    /// <summary>How long a display that refuses the first connection is asked again.</summary>
    private static readonly TimeSpan DisplayPatience = TimeSpan.FromSeconds(2);

    private static void DisconnectFromDisplay(IntPtr connection)
    {
        if (connection == IntPtr.Zero) return;
        var close = (delegate* unmanaged[Cdecl]<IntPtr, int>)NativeLibrary.GetExport(NativeLibrary.Load("libX11.so.6"), "XCloseDisplay");
        close(connection);
    }

    /// <summary>
    /// Raylib goes on setting up GL even when GLFW failed to start (say, its own connection to the
    /// display was refused) and then calls a null GL function. So GLFW is started here first and a
    /// failure becomes an exception; Raylib's own start then finds it running. Where GLFW's
    /// functions cannot be found, Raylib starts it as before.
    /// </summary>
    private static void StartGlfw()
    {
        var glfw = RaylibPrivate.Find("glfwInit", "glfwGetError");
        if (glfw == null) return;
        if (((delegate* unmanaged[Cdecl]<int>)glfw["glfwInit"])() != 0) return;
        sbyte* description = null;
        ((delegate* unmanaged[Cdecl]<sbyte**, int>)glfw["glfwGetError"])(&description);
        string why = description != null ? Marshal.PtrToStringUTF8((IntPtr)description) ?? "" : "";
        throw new InvalidOperationException("Could not start the window system" + (why.Length > 0 ? ": " + why : "."));
    }

    private static int MonitorRefreshRate()
    {
        int hz = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        return hz is >= 30 and <= 500 ? hz : 60;
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnRaylibLog(int level, sbyte* text, sbyte* args)
    {
        if (level < (int)TraceLogLevel.Warning) return;
        try
        {
            RaylibLog?.Invoke("raylib: " + Logging.GetLogMessage((IntPtr)text, (IntPtr)args));
        }
        catch
        {
            // A log line is never worth crashing the native caller.
        }
    }
}
