using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Trenchline.Bench;

/// <summary>
/// `startup [runs] [WxH]`: how long the game takes from its process start to the first drawn frame
/// of the menu, in a real window (needs a display; under Xvfb set DISPLAY). Each run starts the game
/// afresh on a new save straight into the menu and reads the time the game logs for that frame.
/// </summary>
public static partial class StartupCommand
{
    public const double TargetMs = 1500;

    [GeneratedRegex(@"first menu frame drawn (\d+) ms after process start")]
    private static partial Regex MenuFrameLine();

    public static int Run(string[] args)
    {
        int runs = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 5;
        string size = args.Length > 1 ? args[1] : "1280x720";
        string game = Path.Combine(AppContext.BaseDirectory, "Trenchline.dll");
        var times = new List<double>();
        for (int i = 0; i < runs; i++)
        {
            string dir = Path.Combine(Path.GetTempPath(), "trenchline-startup-" + Guid.NewGuid().ToString("N"));
            try
            {
                var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
                foreach (var a in new[] { game, "--scene", "Menu", "--frames", "20", "--window", size, "--data-dir", dir }) psi.ArgumentList.Add(a);
                using var p = Process.Start(psi)!;
                p.StandardOutput.ReadToEnd();
                string err = p.StandardError.ReadToEnd();
                p.WaitForExit();
                var log = Path.Combine(dir, "trenchline.log");
                var m = File.Exists(log) ? MenuFrameLine().Match(File.ReadAllText(log)) : Match.Empty;
                if (!m.Success)
                {
                    Console.Error.WriteLine($"startup: run {i + 1} drew no menu frame (exit {p.ExitCode}) {err.Trim()}");
                    return 1;
                }
                double ms = double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
                times.Add(ms);
                Console.WriteLine($"run {i + 1}: first menu frame {ms:F0} ms after process start");
            }
            finally
            {
                try { Directory.Delete(dir, true); } catch (IOException) { }
            }
        }
        times.Sort();
        double median = times[times.Count / 2];
        Console.WriteLine($"process start to first menu frame: best {times[0]:F0} ms, median {median:F0} ms, worst {times[^1]:F0} ms " +
                          $"(target {TargetMs:F0} ms: {(median <= TargetMs ? "met" : "missed")})");
        return median <= TargetMs ? 0 : 3;
    }
}
