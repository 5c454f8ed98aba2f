using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Engines;
using BenchmarkDotNet.Jobs;

namespace Trenchline.Bench;

/// <summary>
/// The crowded battle: 500 soldiers a side over the whole battlefield, fighting with shots, stepped
/// at 1/60 s. One invocation is ten seconds of battle (600 frames) after a warm-up of at least twenty
/// seconds that lasts until the runtime has finished optimising the frame's code (see StressRun), the
/// fallen replaced every frame so each side stays at its full crowd; the figures are per frame
/// (OperationsPerInvoke). Logic and physics (World.Frame) alone, and with the frame drawn into a
/// draw list as well. For the per-frame spread (p99, max) run the `stress` command.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(BattleStressConfig))]
public class BattleStressBenchmark
{
    public const int FramesPerInvoke = 600;

    private StressBattle _battle = null!;

    [Params(500)]
    public int PerSide;

    [GlobalSetup]
    public void Setup()
    {
        _battle = StressBattle.Boot(PerSide);
        StressRun.WarmUp(_battle);
    }

    [GlobalCleanup]
    public void Cleanup() => _battle.Dispose();

    [Benchmark(OperationsPerInvoke = FramesPerInvoke, Baseline = true)]
    public int LogicAndPhysics()
    {
        int deployed = 0;
        for (int i = 0; i < FramesPerInvoke; i++)
        {
            deployed += _battle.TopUp();
            _battle.Frame();
        }
        return deployed;
    }

    [Benchmark(OperationsPerInvoke = FramesPerInvoke)]
    public int LogicPhysicsAndDrawing()
    {
        int deployed = 0;
        for (int i = 0; i < FramesPerInvoke; i++)
        {
            deployed += _battle.TopUp();
            _battle.Frame();
            _battle.Draw();
        }
        return deployed;
    }
}

/// <summary>Few, long iterations: each is ten seconds of battle, and the battle carries on between them.</summary>
public sealed class BattleStressConfig : ManualConfig
{
    public BattleStressConfig()
    {
        AddJob(Job.Default
            .WithStrategy(RunStrategy.Monitoring)
            .WithLaunchCount(1)
            .WithWarmupCount(2)
            .WithIterationCount(6)
            .WithInvocationCount(1)
            .WithUnrollFactor(1)
            .WithId("Battle"));
        AddColumn(StatisticColumn.Median, StatisticColumn.Max);
        HideColumns(Column.Job, Column.WarmupCount, Column.IterationCount, Column.LaunchCount, Column.InvocationCount,
            Column.UnrollFactor, Column.RunStrategy);
    }
}
