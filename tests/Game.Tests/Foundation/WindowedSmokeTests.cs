/*
 * Runs the built game as a separate process under X and judges it from outside, by its exit code,
 * log file and screenshot. The test picks a display, starting Xvfb on a free number when DISPLAY
 * is empty, and waits for that server's socket before launching the game with a temporary data
 * directory and a fixed number of frames. The helpers locate the game's assembly, the Xvfb binary
 * and the display number. The server and the directory are cleaned up in the outer finally block
 * whether or not the checks pass.
 */
using System.Diagnostics;
using Raylib_cs;

namespace Trenchline.Game.Tests.Foundation;

/// <summary>
/// Starts the real game in a real window (on DISPLAY, or on a private Xvfb when one is installed),
/// lets it run into the menu and checks the screenshot shows a drawn menu.
/// </summary>
public class WindowedSmokeTests
{
    private static string RepoRoot()
    {
        // Climbs from the test's output directory until one holds Trenchline.sln; dir turns null
        // above the filesystem root, which becomes the exception.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Trenchline.sln"))) dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("repository root not found");
    }

    private static string GameDll()
    {
        // The game is taken from the same configuration as the tests: a path with a Release
        // segment picks Release, anything else Debug.
        string config = AppContext.BaseDirectory.Contains($"{Path.DirectorySeparatorChar}Release{Path.DirectorySeparatorChar}") ? "Release" : "Debug";
        return Path.Combine(RepoRoot(), "src", "Game", "bin", config, "net10.0", "Trenchline.dll");
    }

    private static string? FindOnPath(string exe) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Select(d => Path.Combine(d, exe)).FirstOrDefault(File.Exists);

    /// <summary>The first display number from <paramref name="from"/> that no X server holds or left behind.</summary>
    private static int FreeDisplayNumber(int from)
    {
        int n = from;
        while (File.Exists($"/tmp/.X{n}-lock") || File.Exists($"/tmp/.X11-unix/X{n}")) n++;
        return n;
    }

    /// <summary>
    /// Waits until the server listens on its socket, however slowly a loaded machine starts it;
    /// a server that gives up (say, the display was taken meanwhile) fails the test with its reason.
    /// </summary>
    private static void WaitForDisplay(Process xvfb, int number)
    {
        // Both redirected pipes are drained in the background, since a full pipe would block the
        // server; the error text is kept for the failure message.
        var errors = xvfb.StandardError.ReadToEndAsync();
        _ = xvfb.StandardOutput.ReadToEndAsync();
        var waited = Stopwatch.StartNew();
        while (!File.Exists($"/tmp/.X11-unix/X{number}"))
        {
            if (xvfb.HasExited)
                Assert.Fail($"Xvfb :{number} stopped before its display came up (exit code {xvfb.ExitCode}):\n{errors.Result}");
            Assert.True(waited.Elapsed < TimeSpan.FromSeconds(60), $"Xvfb :{number} did not come up within a minute");
            Thread.Sleep(50);
        }
    }

    [SkippableFact]
    public void The_game_opens_a_window_and_draws_the_menu()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the windowed check runs on Linux under X");
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        Process? xvfb = null;
        int number = 0;
        if (string.IsNullOrEmpty(display))
        {
            var xvfbPath = FindOnPath("Xvfb");
            Skip.If(xvfbPath == null, "no DISPLAY and no Xvfb installed (apt-get install xvfb) — skipping the windowed check");
            // The process id modulo 400 gives a start between 120 and 519, so test processes
            // running side by side tend to probe different numbers; process 1234 starts at 154.
            number = FreeDisplayNumber(Environment.ProcessId % 400 + 120);
            display = ":" + number;
            xvfb = Process.Start(new ProcessStartInfo(xvfbPath!, $"{display} -screen 0 1280x720x24 -nolisten tcp")
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
            })!;
        }
        var dir = Path.Combine(Path.GetTempPath(), "trenchline-smoke-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            // Waiting inside the try means that a server which fails to come up is still disposed
            // and the directory still deleted.
            if (xvfb != null) WaitForDisplay(xvfb, number);
            var shot = Path.Combine(dir, "menu.png");
            var psi = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            foreach (var a in new[] { GameDll(), "--data-dir", dir, "--seed", "7", "--frames", "420", "--screenshot", shot }) psi.ArgumentList.Add(a);
            psi.Environment["DISPLAY"] = display;
            using var game = Process.Start(psi)!;
            // Both reads start before the wait, because a game that fills an undrained pipe would
            // hang until the timeout.
            var stderr = game.StandardError.ReadToEndAsync();
            var stdout = game.StandardOutput.ReadToEndAsync();
            Assert.True(game.WaitForExit(120_000), "the game did not finish its frames in time");
            // By Unix convention a code above 128 is 128 plus the signal number, so 139 is
            // reported as signal 11.
            string died = game.ExitCode > 128 ? $" (killed by signal {game.ExitCode - 128})" : "";
            Assert.True(game.ExitCode == 0, $"exit code {game.ExitCode}{died}\n{stdout.Result}\n{stderr.Result}");

            var log = File.ReadAllText(Path.Combine(dir, "trenchline.log"));
            Assert.Contains("scene loaded: Menu", log);
            Assert.True(File.Exists(shot), "no screenshot was written");

            var image = Raylib.LoadImage(shot);
            try
            {
                Assert.True(image.Width >= 640 && image.Height >= 360, $"odd screenshot size {image.Width}x{image.Height}");
                var colours = new HashSet<uint>();
                double sum = 0, sumSq = 0;
                int n = 0;
                // Samples every fourth pixel in both directions; a 1280x720 picture gives 320 x
                // 180 = 57,600 samples.
                for (int y = 0; y < image.Height; y += 4)
                for (int x = 0; x < image.Width; x += 4)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    colours.Add((uint)(c.R << 16 | c.G << 8 | c.B));
                    double l = 0.3 * c.R + 0.59 * c.G + 0.11 * c.B;
                    sum += l; sumSq += l * l; n++;
                }
                // Mean of the squares minus the square of the mean. A single flat colour gives
                // about 0, while a half black, half white picture gives about 16,256.
                double variance = sumSq / n - (sum / n) * (sum / n);
                Assert.True(colours.Count > 40, $"only {colours.Count} colours: the menu was not drawn");
                Assert.True(variance > 100, $"brightness variance {variance:F0}: a nearly flat picture");
            }
            finally { Raylib.UnloadImage(image); }
        }
        finally
        {
            if (xvfb != null) { try { xvfb.Kill(); } catch (InvalidOperationException) { } xvfb.Dispose(); }
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }
}
