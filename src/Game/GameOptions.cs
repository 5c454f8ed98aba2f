using System.Globalization;
using Trenchline.Game.Scenes;
using Trenchline.Game.Simulation;

namespace Trenchline.Game;

/// <summary>The command line of the game.</summary>
public sealed record GameOptions
{
    public string? DataDir { get; init; }
    public int? Seed { get; init; }
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public bool Fullscreen { get; init; }
    /// <summary>The size came from the command line, so the size the window was last left at does not apply.</summary>
    public bool WindowGiven { get; init; }
    public bool Headless { get; init; }
    public int? Frames { get; init; }
    public string? Screenshot { get; init; }
    public bool Verbose { get; init; }
    public bool Help { get; init; }
    /// <summary>Scene to open first (by name) instead of the start scene; for screenshots and checks.</summary>
    public string? Scene { get; init; }
    /// <summary>--simulate: battles played without a window for the balance table; null when not asked for.</summary>
    public SimulationOptions? Simulate { get; init; }
    /// <summary>The simulator's own worker process (not in the help): plays the runs it reads on its input.</summary>
    public bool SimulateWorker { get; init; }
    /// <summary>The worker switch, kept out of the help.</summary>
    public const string WorkerSwitch = "--simulate-worker";

    public const string Usage = """
        战壕防线 Trenchline

        Usage: Trenchline [options]

          --data-dir DIR        keep saves and the log in DIR instead of the player's data folder
          --seed N              fix the random seed (a battle plays out the same way each time)
          --window WxH          window size in pixels (default 1280x720)
          --fullscreen          start in fullscreen (F11 or Alt+Enter toggles it)
          --headless --frames N run N frames without a window and exit
          --screenshot FILE     with --frames N: save a PNG of the window after N frames and exit
          --scene NAME          open the scene NAME (Start, Menu, GameScene) first
          --verbose             also print the diagnostic log to the console
          --help                show this text
        """ + "\n\n" + SimulationOptions.Usage;

    /// <summary>
    /// Parses the arguments; a bad argument gives a one-line message and no options. Paths are
    /// checked against the disk here, so a folder that can never hold a save is refused before
    /// anything starts.
    /// </summary>
    public static GameOptions? Parse(string[] args, out string? error)
    {
        var o = Scan(args, out error);
        if (o == null) return null;
        error = CheckCombination(o) ?? CheckScene(o.Scene) ?? CheckDataDir(o.DataDir) ?? CheckOutputFile("--screenshot", o.Screenshot, ".png")
            ?? CheckOutputFile("--csv", o.Simulate?.Csv, ".csv");
        return error == null ? o : null;
    }

    private static GameOptions? Scan(string[] args, out string? error)
    {
        error = null;
        var o = new GameOptions();
        var sim = new SimulationOptions();
        bool simulate = false;
        string? simOption = null;
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            if (a is "--simulate") { simulate = true; continue; }
            if (a is WorkerSwitch) { o = o with { SimulateWorker = true }; continue; }
            if (SimulationOptions.Names.Contains(a))
            {
                if (i + 1 >= args.Length || args[i + 1].Length == 0)
                {
                    error = $"{a} needs a value";
                    return null;
                }
                simOption ??= a;
                (sim, error) = SimulationOptions.With(sim, a, args[++i]);
                if (error != null) return null;
                continue;
            }
            if (a is "--fullscreen") { o = o with { Fullscreen = true }; continue; }
            if (a is "--headless") { o = o with { Headless = true }; continue; }
            if (a is "--verbose") { o = o with { Verbose = true }; continue; }
            if (a is "--help" or "-h") { o = o with { Help = true }; continue; }
            if (a is not ("--data-dir" or "--seed" or "--window" or "--frames" or "--screenshot" or "--scene"))
            {
                error = $"unknown option \"{a}\"";
                return null;
            }
            if (i + 1 >= args.Length || args[i + 1].Length == 0)
            {
                error = $"{a} needs a value";
                return null;
            }
            string v = args[++i];
            (o, error) = a switch
            {
                "--data-dir" => (o with { DataDir = v }, null),
                "--screenshot" => (o with { Screenshot = v }, null),
                "--scene" => (o with { Scene = v }, null),
                "--seed" => int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var seed)
                    ? (o with { Seed = seed }, null)
                    : (o, $"--seed needs a whole number, not \"{v}\""),
                "--frames" => int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) && frames >= 1
                    ? (o with { Frames = frames }, null)
                    : (o, $"--frames needs a positive whole number, not \"{v}\""),
                _ => TryWindow(v, out var w, out var h)
                    ? (o with { Width = w, Height = h, WindowGiven = true }, null)
                    : (o, $"--window needs a size from 320x200 to 16384x16384 like 1280x720, not \"{v}\""),
            };
            if (error != null) return null;
        }
        if (simOption != null && !simulate)
        {
            error = $"{simOption} goes with --simulate";
            return null;
        }
        return simulate ? o with { Simulate = sim } : o;
    }

    private static bool TryWindow(string v, out int w, out int h)
    {
        w = h = 0;
        var parts = v.ToLowerInvariant().Split('x');
        return parts.Length == 2
               && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out w)
               && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out h)
               && w is >= 320 and <= 16384 && h is >= 200 and <= 16384;
    }

    private static string? CheckCombination(GameOptions o)
    {
        if (o.Simulate != null)
        {
            // The simulator boots its own games in temporary folders and draws nothing.
            string? clash = o.Headless ? "--headless" : o.Frames != null ? "--frames" : o.Screenshot != null ? "--screenshot"
                : o.Scene != null ? "--scene" : o.WindowGiven ? "--window" : o.Fullscreen ? "--fullscreen" : o.DataDir != null ? "--data-dir"
                : o.SimulateWorker ? WorkerSwitch : null;
            if (clash != null) return $"--simulate plays without a window or a save of its own; leave out {clash}";
        }
        if (o.Headless && o.Frames == null) return "--headless needs --frames N";
        if (o.Screenshot != null && o.Frames == null) return "--screenshot needs --frames N";
        if (o.Screenshot != null && o.Headless) return "--screenshot needs a window; leave out --headless";
        return null;
    }

    private static string? CheckScene(string? scene)
    {
        if (scene == null || SceneCatalog.Names.Contains(scene, StringComparer.Ordinal)) return null;
        return $"--scene \"{scene}\" is not a scene; the scenes are {string.Join(", ", SceneCatalog.Names)}";
    }

    /// <summary>A data folder that is a file, or lies under one, can never be made.</summary>
    private static string? CheckDataDir(string? dir)
    {
        if (dir == null) return null;
        if (!TryFullPath(dir, out var full, out var why)) return $"--data-dir \"{dir}\" is not a usable path ({why})";
        if (File.Exists(full)) return $"--data-dir \"{dir}\" is a file, not a folder";
        return FileAbove("--data-dir", dir, full);
    }

    /// <summary>
    /// A file the game writes (the screenshot, the simulator's table): its folder is made when it is
    /// written, unless a file stands in the way; a folder of that name cannot be written over.
    /// </summary>
    private static string? CheckOutputFile(string option, string? file, string kind)
    {
        if (file == null) return null;
        if (!TryFullPath(file, out var full, out var why)) return $"{option} \"{file}\" is not a usable path ({why})";
        if (Directory.Exists(full)) return $"{option} \"{file}\" is a folder; name a {kind} file";
        return FileAbove(option, file, full);
    }

    private static bool TryFullPath(string path, out string full, out string? why)
    {
        try
        {
            full = Path.GetFullPath(path);
            why = null;
            return true;
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            full = "";
            why = e.Message;
            return false;
        }
    }

    private static string? FileAbove(string option, string given, string full)
    {
        for (var up = Path.GetDirectoryName(full); up != null; up = Path.GetDirectoryName(up))
        {
            if (File.Exists(up)) return $"{option} \"{given}\" lies under \"{up}\", which is a file, not a folder";
            if (Directory.Exists(up)) break;
        }
        return null;
    }
}
