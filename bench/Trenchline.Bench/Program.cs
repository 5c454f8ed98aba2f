using BenchmarkDotNet.Running;

namespace Trenchline.Bench;

/// <summary>
/// `stress ...`, `fps ...`, `lineup ...`, `startup ...`, `levelload ...`, `firstbattle ...` and `simulate ...` are plain measurements of their own; anything else goes to
/// BenchmarkDotNet (for example `--filter *BattleStress*`).
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "stress") return StressCommand.Run(args[1..]);
        if (args.Length > 0 && args[0] == "fps") return FpsCommand.Run(args[1..]);
        if (args.Length > 0 && args[0] == "showcase") return ShowcaseCommand.Run(args[1..]);
        if (args.Length > 0 && args[0] == "lineup") return LineupCommand.Run(args[1..]);
        if (args.Length > 0 && args[0] == "startup") return StartupCommand.Run(args[1..]);
        if (args.Length > 0 && args[0] == "levelload") return LevelLoadCommand.Run(args[1..]);
        if (args.Length > 0 && args[0] == "firstbattle") return FirstBattleCommand.Run(args[1..]);
        if (args.Length > 0 && args[0] == "simulate") return SimulateCommand.Run(args[1..]);
        if (args.Length > 0 && args[0] == "firstbattle-one") return FirstBattleCommand.One(args[1..]);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
