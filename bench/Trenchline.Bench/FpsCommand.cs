using System.Diagnostics;
using System.Globalization;
using Trenchline.Game;
using Trenchline.Game.Scenes;
using Trenchline.Platform.Raylib;

namespace Trenchline.Bench;

/// <summary>
/// `fps [soldiers] [seconds] [seed] [msaa|nomsaa] [fixed] [frames=N] [shot=PATH]`: the real window (Raylib,
/// 1280×720, no frame cap, no vsync, multisampling as the game asks for it unless `msaa` or `nomsaa`
/// says otherwise) on the battle scene with a crowd inside the camera's view, half a side each, for
/// some seconds of wall time. Prints frames per second and the frame-time spread, and where a frame
/// goes: logic and physics, building the draw list, and handing it to the window (Raylib and the GL
/// driver). `fixed` steps the battle by 1/60 s a frame whatever the frame took, and `frames=N` stops
/// after N frames instead of the seconds: together they draw the very same frames every run, so two
/// builds can be compared on the same battle. `shot=PATH` saves the last frame.
/// </summary>
public static class FpsCommand
{
    public const int Width = 1280;
    public const int Height = 720;

    public static int Run(string[] args)
    {
        int soldiers = StressCommand.IntArg(args, 0, 300);
        int seconds = StressCommand.IntArg(args, 1, 10);
        int seed = StressCommand.IntArg(args, 2, StressBattle.DefaultSeed);
        bool msaa = args.Contains("msaa") || (!args.Contains("nomsaa") && new RaylibOptions().Msaa);
        bool fixedStep = args.Contains("fixed");
        int frameLimit = int.Parse(args.FirstOrDefault(a => a.StartsWith("frames=", StringComparison.Ordinal))?[7..] ?? "0", CultureInfo.InvariantCulture);
        string? shot = args.FirstOrDefault(a => a.StartsWith("shot=", StringComparison.Ordinal))?[5..];
        string dir = Path.Combine(Path.GetTempPath(), "trenchline-bench", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);

        RaylibBackend backend;
        try
        {
            backend = new RaylibBackend(new RaylibOptions
            {
                Width = Width,
                Height = Height,
                TargetFps = 0,
                VSync = false,
                Msaa = msaa,
                EnableAudio = false,
            }, Console.Error.WriteLine);
        }
        catch (Exception ex)
        {
            Console.Error.WriteLine("fps: no window (" + ex.Message + "); under Xvfb set DISPLAY.");
            return 1;
        }

        using (backend)
        using (var app = GameApp.Boot(backend, dir, seed, firstScene: GameScene.Name))
        {
            // Frame 1 builds the scene, frame 2 runs its set-up (start points, waves, camera limits).
            app.Frame();
            app.Frame();
            var world = app.World;
            var cam = world.Renderer.MainCamera() ?? throw new InvalidOperationException("The battle scene has no camera.");
            var view = cam.VisibleWorld();
            // Inside the view with a margin, so the crowd and its health bars are all drawn.
            var crowd = new BattleCrowd(world, soldiers / 2, seed) { MinX = view.X + 1.5f, MaxX = view.Z - 1.5f };
            crowd.TopUp();
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
                "Window {0}x{1}{7}, {2} soldiers ({3} a side) in a view of x {4:F1} to {5:F1}, {6} s",
                backend.Width, backend.Height, crowd.PerSide * 2, crowd.PerSide, view.X, view.Z, seconds, msaa ? " with 4x multisampling" : ""));

            // A second of warm-up: textures upload, glyphs rasterise, the JIT settles.
            RunFor(app, crowd, 1.0, null, fixedStep, fixedStep ? 60 : 0);
            var stats = new WindowFrameStats();
            long raster0 = RendererThreadTicks();
            var wall = Stopwatch.StartNew();
            RunFor(app, crowd, seconds, stats, fixedStep, frameLimit);
            double elapsed = wall.Elapsed.TotalSeconds;
            long raster1 = RendererThreadTicks();

            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0:F1} frames per second ({1} frames in {2:F2} s)",
                stats.Whole.Count / elapsed, stats.Whole.Count, elapsed));
            Console.WriteLine(stats.Whole.Line("whole frame"));
            Console.WriteLine(stats.Logic.Line("  logic + physics"));
            Console.WriteLine(stats.Build.Line("  draw list"));
            Console.WriteLine(stats.Present.Line("  window (Present)"));
            // With a software renderer, Present is the main thread feeding the driver, then waiting
            // while the driver's own threads fill the pixels: the CPU time of each tells which costs.
            int n = Math.Max(1, stats.Whole.Count);
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
                "  CPU a frame: {0:F2} ms of the main thread in Present, {1:F1} ms of the renderer's threads (llvmpipe) all told",
                stats.PresentCpuNs / 1e6 / n, (raster1 - raster0) * 1000.0 / ClockTicksPerSecond / n));
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0:N0} draw commands in the last frame; renderer: {1}",
                app.LastDrawList.Count, RendererName()));
            // Two builds whose soldiers shoot from other spots fight other battles: the fallen tell how alike they were.
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0} soldiers deployed to replace the fallen", stats.Deployed));
            if (shot != null) backend.SaveScreenshot(shot);
        }
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        return 0;
    }

    /// <summary>The game's own frame (as GameApp.Frame runs it), timed in its three parts.</summary>
    private static void RunFor(GameApp app, BattleCrowd crowd, double seconds, WindowFrameStats? stats, bool fixedStep, int frameLimit)
    {
        var backend = app.Backend;
        var world = app.World;
        var list = app.LastDrawList;
        var wall = Stopwatch.StartNew();
        int frames = 0;
        while ((frameLimit > 0 ? frames++ < frameLimit : wall.Elapsed.TotalSeconds < seconds) && !backend.CloseRequested)
        {
            int deployed = crowd.TopUp();
            long t0 = Stopwatch.GetTimestamp();
            backend.PollInput(world.InputState);
            world.ScreenSize = new System.Numerics.Vector2(backend.Width, backend.Height);
            float dt = backend.NextFrameTime();
            world.Frame(fixedStep ? 1f / 60f : dt);
            long t1 = Stopwatch.GetTimestamp();
            world.Renderer.Render(list);
            long t2 = Stopwatch.GetTimestamp();
            long cpu2 = ThreadCpuNs();
            backend.Present(list);
            long t3 = Stopwatch.GetTimestamp();
            long cpu3 = ThreadCpuNs();
            if (stats == null) continue;
            stats.Deployed += deployed;
            stats.Logic.AddTicks(t1 - t0);
            stats.Build.AddTicks(t2 - t1);
            stats.Present.AddTicks(t3 - t2);
            stats.PresentCpuNs += cpu3 - cpu2;
            stats.Whole.AddTicks(t3 - t0);
        }
    }

    /// <summary>Linux reports threads' times in clock ticks of 1/100 s.</summary>
    private const double ClockTicksPerSecond = 100;

    /// <summary>User and system time of Mesa's llvmpipe threads so far, in clock ticks; 0 where there are none.</summary>
    private static long RendererThreadTicks()
    {
        if (!OperatingSystem.IsLinux()) return 0;
        long sum = 0;
        foreach (var task in Directory.EnumerateDirectories("/proc/self/task"))
        {
            try
            {
                if (!File.ReadAllText(Path.Combine(task, "comm")).StartsWith("llvmpipe", StringComparison.Ordinal)) continue;
                string stat = File.ReadAllText(Path.Combine(task, "stat"));
                // After the name in brackets: state, then fields 4 to 13, then utime and stime.
                var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
                sum += long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture);
            }
            catch (IOException)
            {
                // The thread ended while being read.
            }
        }
        return sum;
    }

    private const int ThreadCpuClock = 3; // CLOCK_THREAD_CPUTIME_ID

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int ClockGetTime(int clock, out TimeSpec time);

    private struct TimeSpec
    {
        public long Seconds, Nanoseconds;
    }

    /// <summary>CPU time of the calling thread in nanoseconds; 0 off Linux.</summary>
    private static long ThreadCpuNs()
    {
        if (!OperatingSystem.IsLinux() || ClockGetTime(ThreadCpuClock, out var t) != 0) return 0;
        return t.Seconds * 1_000_000_000 + t.Nanoseconds;
    }

    private static string RendererName()
    {
        try
        {
            return Raylib_cs.Rlgl.GetVersion().ToString();
        }
        catch (Exception)
        {
            return "unknown";
        }
    }

    private sealed class WindowFrameStats
    {
        public readonly FrameStats Whole = new(4096), Logic = new(4096), Build = new(4096), Present = new(4096);
        public long PresentCpuNs;
        public int Deployed;
    }
}
