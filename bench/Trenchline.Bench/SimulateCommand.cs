using System.Diagnostics;
using System.Globalization;
using Trenchline.Game.Simulation;

namespace Trenchline.Bench;

/// <summary>
/// `simulate [battlefield] [level] [strategy] [battles]`: how fast the balance simulator plays a campaign
/// battle on one core, in battle-seconds per wall-second. Each battle is a run of its own, as the
/// simulator plays it (a fresh headless game with the run's seed, the scene built, the battle played to
/// its end); the figure is given for the battle alone and with the boot and the scene's build counted.
/// Default: battlefield 4, level 5, greedy, 5 battles (seeds 1 to 5), upgrade level 1. A fifth argument
/// `full` leaves the look-only work in (what the window runs), for comparison.
/// </summary>
public static class SimulateCommand
{
    public const double TargetRate = 500;

    public static int Run(string[] args)
    {
        var c = CultureInfo.InvariantCulture;
        int field = args.Length > 0 ? int.Parse(args[0], c) : 4;
        int level = args.Length > 1 ? int.Parse(args[1], c) : 5;
        var strategy = args.Length > 2 ? Strategies.Parse(args[2]) ?? throw new ArgumentException("strategy: greedy, saver or holder") : Strategy.Greedy;
        int battles = args.Length > 3 ? int.Parse(args[3], c) : 5;
        // `full` plays with the look-only work left in, to compare.
        RunPlayer.Lean = !(args.Length > 4 && args[4] == "full");

        // One battle first, so the figures are of code that has been compiled.
        Play(field, level, strategy, 1000, out _, null);
        var profile = new Trenchline.Platform.Core.FrameProfile();
        double battleSeconds = 0, playWall = 0;
        var total = Stopwatch.StartNew();
        for (int seed = 1; seed <= battles; seed++)
        {
            var r = Play(field, level, strategy, seed, out double wall, profile);
            battleSeconds += r.Seconds;
            playWall += wall;
            Console.WriteLine(string.Format(c, "seed {0}: {1} after {2:F1} battle-s, {3} soldiers sent, {4:F0} ms of play",
                seed, r.Outcome, r.Seconds, r.Units, wall * 1000));
        }
        total.Stop();
        double rate = battleSeconds / playWall, whole = battleSeconds / total.Elapsed.TotalSeconds;
        Console.WriteLine(string.Format(c,
            "battlefield {0} level {1}, {2}: {3:F0} battle-seconds in {4:F2} s of play: {5:F0} battle-s per wall-s; with boot and scene build {6:F0} (target {7:F0}: {8})",
            field, level, Strategies.Name(strategy), battleSeconds, playWall, rate, whole, TargetRate, whole >= TargetRate ? "met" : "missed"));
        var P = Trenchline.Platform.Core.FrameProfile.Ms;
        Console.WriteLine(string.Format(c,
            "where the play went (ms): input {12:F0}, scene load {13:F0}, starts {0:F0}, physics {1:F0} (prepare {2:F0}, sweep {3:F0}, diff {4:F0}, report {5:F0}), update {6:F0} (poses {7:F0}), sequences {8:F0}, late update {9:F0}, destroys {10:F0}, audio {11:F0}",
            P(profile.Starts), P(profile.Physics), P(profile.PhysicsPrepare), P(profile.PhysicsSweep), P(profile.PhysicsDiff), P(profile.PhysicsReport),
            P(profile.Update), P(profile.Poses), P(profile.Sequences), P(profile.LateUpdate), P(profile.Destroys), P(profile.Audio), P(profile.Input), P(profile.SceneLoad)));
        return whole >= TargetRate ? 0 : 3;
    }

    private static BattleResult Play(int field, int level, Strategy strategy, int seed, out double playWall, Trenchline.Platform.Core.FrameProfile? profile)
    {
        var run = new RunSpec(0, strategy, seed, 1, null, [new FieldLevel(field, level)], 1, 600);
        BattleResult result = default;
        double wall = 0;
        RunPlayer.Play(run, r => result = r.Result, w => wall = w, profile);
        playWall = wall;
        return result;
    }
}
