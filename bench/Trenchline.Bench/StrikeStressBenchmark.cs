using BenchmarkDotNet.Attributes;

namespace Trenchline.Bench;

/// <summary>
/// The crowded battle with and without a gas cloud and a top-level bomber kept over the middle of the
/// crowd (<see cref="StrikeLoad"/>): what strikes add to a frame of logic and physics. Run as
/// `--filter *StrikeStress*`; the `stress ... strikes` command measures the same in one process, in
/// alternating blocks, which a busy machine disturbs less.
/// </summary>
[MemoryDiagnoser]
[BenchmarkDotNet.Attributes.Config(typeof(BattleStressConfig))]
public class StrikeStressBenchmark
{
    private StressBattle _battle = null!;

    [Params(false, true)]
    public bool Strikes;

    [GlobalSetup]
    public void Setup()
    {
        _battle = StressBattle.Boot(500);
        if (Strikes) _battle.Strikes = new StrikeLoad(_battle.World, _battle.CrowdCentre);
        StressRun.WarmUp(_battle);
    }

    [GlobalCleanup]
    public void Cleanup() => _battle.Dispose();

    [Benchmark(OperationsPerInvoke = BattleStressBenchmark.FramesPerInvoke)]
    public int LogicAndPhysics()
    {
        int deployed = 0;
        for (int i = 0; i < BattleStressBenchmark.FramesPerInvoke; i++)
        {
            deployed += _battle.TopUp();
            _battle.Frame();
        }
        return deployed;
    }
}
