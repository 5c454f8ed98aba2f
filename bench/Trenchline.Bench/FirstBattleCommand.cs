using System.Diagnostics;
using System.Globalization;
using Trenchline.Game.Headless;
using Trenchline.Game.Menu;
using Trenchline.Game.Progression;
using Trenchline.Game.Scenes;

namespace Trenchline.Bench;

/// <summary>
/// `firstbattle [runs] [menu seconds]`: the first battle of a session as a player meets it. Each run is
/// a fresh process that boots headless at the start scene, shows it and the menu at 60 frames a second
/// of real time, then launches a battle from the menu the way its buttons do (the fade as usual) and
/// times the frame of the scene change: the battle's build, every start-up, the level's set-up and
/// its first frame. The largest campaign layout (level 10) and infinite mode, each first in its
/// process. `menu seconds` is how long the player looks at the menu before pressing (default 0: at once).
/// </summary>
public static class FirstBattleCommand
{
    private static readonly (string Label, int Field, int Level, int Mode)[] Cases =
    [
        ("level 10, battlefield 8", 8, 10, 0),
        ("infinite, battlefield 5", 5, 4, 1),
    ];

    public static int Run(string[] args)
    {
        int runs = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 5;
        string menu = args.Length > 1 ? args[1] : "0";
        bool met = true;
        foreach (var c in Cases)
        {
            var times = new List<double>();
            for (int i = 0; i < runs; i++)
            {
                string line = Child($"firstbattle-one {c.Field} {c.Level} {c.Mode} {menu}");
                times.Add(double.Parse(line, CultureInfo.InvariantCulture));
            }
            var sorted = times.Order().ToList();
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
                "{0,-26} first battle of a fresh process, scene change to first battle frame: {1} ms; best {2:F0}, median {3:F0}, worst {4:F0} ms (target {5:F0} ms: {6})",
                c.Label, string.Join(", ", times.Select(t => t.ToString("F0", CultureInfo.InvariantCulture))), sorted[0], sorted[sorted.Count / 2], sorted[^1],
                LevelLoadCommand.TargetMs, sorted[^1] <= LevelLoadCommand.TargetMs ? "met" : "missed"));
            met &= sorted[^1] <= LevelLoadCommand.TargetMs;
        }
        return met ? 0 : 3;
    }

    /// <summary>One process: start scene, menu, the battle; prints the scene change's milliseconds.</summary>
    public static int One(string[] args)
    {
        int field = int.Parse(args[0], CultureInfo.InvariantCulture), level = int.Parse(args[1], CultureInfo.InvariantCulture);
        int mode = int.Parse(args[2], CultureInfo.InvariantCulture);
        double menuSeconds = args.Length > 3 ? double.Parse(args[3], CultureInfo.InvariantCulture) : 0;
        string dir = Path.Combine(Path.GetTempPath(), "trenchline-firstbattle-" + Guid.NewGuid().ToString("N"));
        double ms = -1;
        using (var g = HeadlessGame.Boot(dir, 7))
        {
            var clock = Stopwatch.StartNew();
            long frames = 0;
            void Paced()
            {
                g.Step();
                frames++;
                double due = frames * 1000.0 / 60.0 - clock.Elapsed.TotalMilliseconds;
                if (due > 0) Thread.Sleep(TimeSpan.FromMilliseconds(due));
            }
            while (g.ActiveScene != MenuScene.Name)
            {
                Paced();
                if (clock.Elapsed.TotalSeconds > 30) throw new InvalidOperationException("the menu never opened");
            }
            var menuOpen = clock.Elapsed;
            while ((clock.Elapsed - menuOpen).TotalSeconds < menuSeconds) Paced();
            var prefs = g.World.Prefs;
            SaveKeys.SceneSelected.Write(prefs, field);
            SaveKeys.LevelSelected.Write(prefs, level);
            SaveKeys.InfiniteMode.Write(prefs, mode);
            (g.Get<MenuManager>() ?? throw new InvalidOperationException("no menu")).LoadGame();
            var sw = new Stopwatch();
            while (g.ActiveScene != GameScene.Name)
            {
                sw.Restart();
                Paced();
                sw.Stop();
                if (clock.Elapsed.TotalSeconds > 60) throw new InvalidOperationException("the battle never opened");
            }
            ms = sw.Elapsed.TotalMilliseconds;
        }
        try { Directory.Delete(dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        Console.WriteLine(ms.ToString("F1", CultureInfo.InvariantCulture));
        return 0;
    }

    private static string Child(string arguments)
    {
        string exe = Environment.ProcessPath!;
        var info = new ProcessStartInfo(exe) { RedirectStandardOutput = true, UseShellExecute = false };
        // Run through the host when the bench was started as `dotnet Trenchline.Bench.dll`.
        if (Path.GetFileNameWithoutExtension(exe) == "dotnet") info.ArgumentList.Add(typeof(FirstBattleCommand).Assembly.Location);
        foreach (var a in arguments.Split(' ')) info.ArgumentList.Add(a);
        using var p = Process.Start(info)!;
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode != 0) throw new InvalidOperationException($"{arguments} ended with {p.ExitCode}");
        return output.Trim().Split('\n')[^1];
    }
}
