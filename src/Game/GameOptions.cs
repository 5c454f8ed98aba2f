using System.Globalization;

namespace Trenchline.Game;

/// <summary>The command line of the game.</summary>
public sealed record GameOptions
{
    public string? DataDir { get; init; }
    public int? Seed { get; init; }
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public bool Fullscreen { get; init; }
    public bool Headless { get; init; }
    public int? Frames { get; init; }
    public string? Screenshot { get; init; }
    public bool Verbose { get; init; }
    public bool Help { get; init; }
    /// <summary>Scene to open first (by name) instead of the start scene; for screenshots and checks.</summary>
    public string? Scene { get; init; }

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
        """;

    /// <summary>Parses the arguments; a bad argument gives a message and no options.</summary>
    public static GameOptions? Parse(string[] args, out string? error)
    {
        var o = ParseInner(args, out error);
        return o;
    }

    private static GameOptions? ParseInner(string[] args, out string? error)
    {
        string? problem = null;
        var o = Scan(args, ref problem);
        error = problem;
        return o;
    }

    private static GameOptions? Scan(string[] args, ref string? error)
    {
        var o = new GameOptions();
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            string? Next(ref string? err)
            {
                if (i + 1 >= args.Length) { err = $"{a} needs a value"; return null; }
                return args[++i];
            }
            switch (a)
            {
                case "--data-dir":
                    var d = Next(ref error); if (d == null) return null;
                    o = o with { DataDir = d };
                    break;
                case "--seed":
                    var s = Next(ref error); if (s == null) return null;
                    if (!int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var seed)) { error = $"--seed needs a whole number, not \"{s}\""; return null; }
                    o = o with { Seed = seed };
                    break;
                case "--window":
                    var w = Next(ref error); if (w == null) return null;
                    var parts = w.ToLowerInvariant().Split('x');
                    if (parts.Length != 2 || !int.TryParse(parts[0], CultureInfo.InvariantCulture, out var ww) ||
                        !int.TryParse(parts[1], CultureInfo.InvariantCulture, out var wh) || ww < 320 || wh < 200 || ww > 16384 || wh > 16384)
                    { error = $"--window needs a size like 1280x720, not \"{w}\""; return null; }
                    o = o with { Width = ww, Height = wh };
                    break;
                case "--fullscreen": o = o with { Fullscreen = true }; break;
                case "--headless": o = o with { Headless = true }; break;
                case "--frames":
                    var f = Next(ref error); if (f == null) return null;
                    if (!int.TryParse(f, CultureInfo.InvariantCulture, out var frames) || frames < 1) { error = $"--frames needs a positive whole number, not \"{f}\""; return null; }
                    o = o with { Frames = frames };
                    break;
                case "--screenshot":
                    var p = Next(ref error); if (p == null) return null;
                    o = o with { Screenshot = p };
                    break;
                case "--scene":
                    var sc = Next(ref error); if (sc == null) return null;
                    o = o with { Scene = sc };
                    break;
                case "--verbose": o = o with { Verbose = true }; break;
                case "--help": case "-h": o = o with { Help = true }; break;
                default:
                    error = $"unknown option \"{a}\"";
                    return null;
            }
        }
        if (o.Headless && o.Frames == null) { error = "--headless needs --frames N"; return null; }
        if (o.Screenshot != null && o.Frames == null) { error = "--screenshot needs --frames N"; return null; }
        if (o.Screenshot != null && o.Headless) { error = "--screenshot needs a window; leave out --headless"; return null; }
        return o;
    }
}
