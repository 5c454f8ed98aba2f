using Trenchline.Game.Simulation;

namespace Trenchline.Game.Tests.Simulation;

/// <summary>
/// The table of a small campaign (the first two levels of the first battlefield, two players who hold
/// their trenches and spend their coins on upgrades) comes out the same every time: played here, played
/// again with the look-only work left in as the window runs it, and played by two worker processes.
/// </summary>
public sealed class SimulationTableTests
{
    private static readonly SimulationOptions Small = new()
    {
        Fields = [0], Levels = [1, 2], Seeds = 2, Strategies = [Strategy.Holder], Upgrades = null, Tries = 2, Limit = 400, Threads = 1,
    };

    private const string Expected = """
        strategy  field  level  battles  won  lost  car lost  undecided   win %  time to win  soldiers   rank  card level
        holder        0      1        2    2     0         0          0   100.0       77.4 s      10.0    1.0        1.00
        holder        0      2        2    2     0         0          0   100.0       88.3 s      11.0    1.0        1.00

        """;

    [Fact]
    public void A_fixed_seed_gives_the_same_table_in_one_process_with_or_without_the_look_and_in_two_workers()
    {
        string here = Table(Small);
        Assert.Equal(Expected.ReplaceLineEndings("\n"), here.ReplaceLineEndings("\n"));

        RunPlayer.Lean = false;
        try { Assert.Equal(here, Table(Small)); }
        finally { RunPlayer.Lean = true; }

        Assert.Equal(here, Table(Small with { Threads = 2 }));
    }

    [Fact]
    public void A_worker_line_reads_back_as_it_was_written_and_a_spoilt_one_does_not()
    {
        var run = Small.Plan(7)[1];
        Assert.Equal(run.ToLine(), RunSpec.FromLine(run.ToLine())!.ToLine());
        var battle = new SimulatedBattle(3, Strategy.Saver, new FieldLevel(2, 9), 2, new BattleResult(BattleOutcome.Lost, 81.25f, 14, true), 6, 2.5f);
        Assert.Equal(battle, SimulatedBattle.FromLine(battle.ToLine()));
        Assert.Null(SimulatedBattle.FromLine("battle 3 saver 2 9 2 Lost 81.25 14 6 2.5"));
        Assert.Null(SimulatedBattle.FromLine("battle 3 saver 2 9 2 Draw 81.25 14 6 2.5 -"));
        Assert.Null(RunSpec.FromLine("run 1 greedy seven auto auto 0:1 3 600"));
    }

    private static string Table(SimulationOptions o) => SimulationTable.Text(SimulationTable.Build(new Simulator(o, 1).Run()));
}

/// <summary>A worker that answers nonsense or stops stops the simulation with one line that says so.</summary>
public sealed class SimulationWorkerFaultTests
{
    [SkippableTheory]
    [InlineData("read w id rest; echo \"battle $id greedy 0 1 1 Won soon 3 1 1 -\"", "with a line that does not read: \"battle")]
    [InlineData("read w id rest; echo 'a line of its own'; exit 3", "(exit code 3)")]
    [InlineData("read w id rest; echo \"failed $id out of memory\"", "failed in its worker: out of memory")]
    public void A_worker_that_goes_wrong_is_told_in_one_line(string script, string expected)
    {
        Skip.IfNot(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS(), "the stand-in worker is a shell script");
        var o = new SimulationOptions { Fields = [0], Levels = [1], Seeds = 2, Strategies = [Strategy.Greedy], Upgrades = 1, Threads = 2 };
        var sim = new Simulator(o, 1) { WorkerCommand = ("/bin/sh", ["-c", script]) };
        var e = Assert.Throws<SimulationFailed>(() => sim.Run());
        Assert.Contains(expected, e.Message);
        Assert.DoesNotContain('\n', e.Message);
    }

    [SkippableFact]
    public async Task A_failure_in_one_worker_ends_the_runs_of_the_others()
    {
        Skip.IfNot(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS(), "the stand-in worker is a shell script");
        // Run 0 fails at once; the other worker plays on until its input ends, as a real worker does.
        const string script = "read w id rest; if [ \"$id\" = 0 ]; then echo \"failed $id boom\"; read x; else while read x; do :; done; fi";
        var o = new SimulationOptions { Fields = [0], Levels = [1], Seeds = 2, Strategies = [Strategy.Greedy], Upgrades = 1, Threads = 2 };
        var sim = new Simulator(o, 1) { WorkerCommand = ("/bin/sh", ["-c", script]) };
        var e = await Task.Run(() => Assert.Throws<SimulationFailed>(() => sim.Run())).WaitAsync(TimeSpan.FromSeconds(60));
        Assert.Contains("run 0 failed in its worker: boom", e.Message);
    }

    [SkippableFact]
    public async Task A_worker_that_hangs_is_stopped_and_told_in_one_line()
    {
        Skip.IfNot(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS(), "the stand-in worker is a shell script");
        var o = new SimulationOptions { Fields = [0], Levels = [1], Seeds = 2, Strategies = [Strategy.Greedy], Upgrades = 1, Threads = 2 };
        var sim = new Simulator(o, 1) { WorkerCommand = ("/bin/sh", ["-c", "read w id rest; sleep 600"]), WorkerQuietLimit = TimeSpan.FromSeconds(1) };
        // Without the watch it would wait on the worker for ever; the minute is only a backstop.
        var e = await Task.Run(() => Assert.Throws<SimulationFailed>(() => sim.Run())).WaitAsync(TimeSpan.FromSeconds(60));
        Assert.Contains("said nothing for 1 s during run", e.Message);
        Assert.DoesNotContain('\n', e.Message);
    }
}

/// <summary>A simulation stopped (a Ctrl-C) ends its runs at their next frame, played here or in workers.</summary>
public sealed class SimulationStopTests
{
    private static readonly SimulationOptions Campaign = new()
    {
        Fields = [0, 1, 2, 3, 4, 5, 6, 7, 8], Levels = [1, 2, 3, 4, 5, 6, 7, 8, 9, 10], Seeds = 2, Strategies = [Strategy.Saver], Upgrades = null, Tries = 10, Threads = 1,
    };

    [Fact]
    public async Task A_stopped_simulation_ends_its_run_in_this_process()
    {
        using var stop = new CancellationTokenSource(TimeSpan.FromMilliseconds(300));
        var sim = new Simulator(Campaign, 1) { Cancel = stop.Token };
        await Assert.ThrowsAsync<OperationCanceledException>(() => Task.Run(sim.Run).WaitAsync(TimeSpan.FromSeconds(60)));
    }

    [SkippableFact]
    public async Task A_stopped_simulation_ends_its_workers_runs()
    {
        Skip.IfNot(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS(), "the stand-in worker is a shell script");
        using var stop = new CancellationTokenSource(TimeSpan.FromMilliseconds(300));
        // Each stand-in plays its run until its input ends, as a real worker does.
        var sim = new Simulator(Campaign with { Threads = 2 }, 1) { Cancel = stop.Token, WorkerCommand = ("/bin/sh", ["-c", "while read x; do :; done"]) };
        await Assert.ThrowsAsync<OperationCanceledException>(() => Task.Run(sim.Run).WaitAsync(TimeSpan.FromSeconds(60)));
    }
}

/// <summary>A worker whose input ends in the middle of a run (its simulator is gone) stops the run and ends.</summary>
public sealed class SimulationWorkerInputTests
{
    /// <summary>Gives one line, then ends when told to, as a pipe does when the other end closes.</summary>
    private sealed class ClosingInput(string line) : TextReader
    {
        public readonly ManualResetEventSlim Ends = new();
        private bool _given;

        public override string? ReadLine()
        {
            if (!_given)
            {
                _given = true;
                return line;
            }
            Ends.Wait();
            return null;
        }
    }

    [Fact]
    public async Task A_worker_whose_input_ends_mid_run_stops_instead_of_playing_the_run_out()
    {
        // A whole campaign with ten tries a level: many seconds of play, were it played out.
        var campaign = new SimulationOptions { Fields = [0, 1, 2, 3, 4, 5, 6, 7, 8], Levels = [1, 2, 3, 4, 5, 6, 7, 8, 9, 10], Seeds = 1, Strategies = [Strategy.Saver], Upgrades = null, Tries = 10 };
        var input = new ClosingInput(campaign.Plan(1)[0].ToLine());
        var output = new StringWriter();
        var serving = Task.Run(() => SimulationWorker.Serve(input, TextWriter.Synchronized(output)));
        await Task.Delay(300);
        input.Ends.Set();
        Assert.Equal(3, await serving.WaitAsync(TimeSpan.FromSeconds(60)));
        Assert.DoesNotContain("done 0", output.ToString());
    }
}
