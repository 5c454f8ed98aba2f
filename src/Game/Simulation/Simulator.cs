using System.Diagnostics;

namespace Trenchline.Game.Simulation;

/// <summary>
/// Plays the runs that the options ask for and gathers their battles. The game's controllers are
/// process-wide singletons, so two battles cannot share a process: with one thread the runs play here,
/// one after another; with more, each thread is a worker process of this same program
/// (<see cref="GameOptions.WorkerSwitch"/>), fed one run at a time on its input and answering with a
/// line per battle on its output. Every run boots a game of its own with its own seed, so the table is
/// the same however many workers play it.
/// </summary>
public sealed class Simulator
{
    private readonly SimulationOptions _options;
    private readonly int _firstSeed;

    public Simulator(SimulationOptions options, int firstSeed)
    {
        _options = options;
        _firstSeed = firstSeed;
    }

    /// <summary>How a worker is started: the program and the arguments before the worker switch. Defaults to this program.</summary>
    public (string File, string[] Args)? WorkerCommand { get; init; }

    /// <summary>The longest a worker may say nothing during a run before it is taken to hang; by default <see cref="WorkerProcess.QuietLimit"/>.</summary>
    public TimeSpan? WorkerQuietLimit { get; init; }

    /// <summary>Stops the simulation (a Ctrl-C): the runs stop at their next frame, and <see cref="Run"/> throws <see cref="OperationCanceledException"/>.</summary>
    public CancellationToken Cancel { get; init; }

    /// <summary>Told how many runs are done out of how many.</summary>
    public Action<int, int>? Progress { get; init; }

    /// <summary>The battles of every run, in the order of the runs.</summary>
    public List<SimulatedBattle> Run()
    {
        var runs = _options.Plan(_firstSeed);
        var byRun = new List<SimulatedBattle>[runs.Count];
        int workers = Math.Min(_options.Threads, runs.Count);
        if (workers <= 1)
        {
            for (int i = 0; i < runs.Count; i++)
            {
                var got = byRun[i] = new List<SimulatedBattle>();
                RunPlayer.Play(runs[i], got.Add, cancel: Cancel);
                Progress?.Invoke(i + 1, runs.Count);
            }
        }
        else RunInWorkers(runs, byRun, workers);
        return byRun.SelectMany(b => b).ToList();
    }

    private void RunInWorkers(List<RunSpec> runs, List<SimulatedBattle>[] byRun, int workers)
    {
        int next = -1, done = 0;
        Exception? failure = null;
        var threads = new Thread[workers];
        var started = new List<WorkerProcess>();
        // Ends every started worker's input, so each stops its run at its next frame and ends.
        void EndAll() { lock (started) foreach (var w in started) w.EndInput(); }
        for (int w = 0; w < workers; w++)
        {
            threads[w] = new Thread(() =>
            {
                try
                {
                    using var worker = new WorkerProcess(StartInfo());
                    lock (started) started.Add(worker);
                    while (Volatile.Read(ref failure) == null && !Cancel.IsCancellationRequested)
                    {
                        int i = Interlocked.Increment(ref next);
                        if (i >= runs.Count) break;
                        byRun[i] = worker.Play(runs[i], WorkerQuietLimit);
                        Progress?.Invoke(Interlocked.Increment(ref done), runs.Count);
                    }
                }
                catch (Exception e)
                {
                    // The first failure ends the other workers' runs too: their input ends, and they
                    // stop at their next frame instead of playing their runs out for a table that will not come.
                    if (Interlocked.CompareExchange(ref failure, e, null) == null) EndAll();
                }
            }) { IsBackground = true, Name = "simulation worker " + w };
            threads[w].Start();
        }
        using (Cancel.Register(EndAll))
            foreach (var t in threads) t.Join();
        Cancel.ThrowIfCancellationRequested();
        if (failure != null) throw new SimulationFailed(failure.Message, failure);
    }

    private ProcessStartInfo StartInfo()
    {
        var (file, args) = WorkerCommand ?? ThisProgram();
        var info = new ProcessStartInfo(file)
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in args) info.ArgumentList.Add(a);
        info.ArgumentList.Add(GameOptions.WorkerSwitch);
        return info;
    }

    /// <summary>This program again: its own executable, or the .NET host with the game's assembly when run through it.</summary>
    public static (string File, string[] Args) ThisProgram()
    {
        string? exe = Environment.ProcessPath;
        string game = typeof(Simulator).Assembly.Location;
        if (exe != null && Path.GetFileNameWithoutExtension(exe) == Path.GetFileNameWithoutExtension(game)) return (exe, []);
        // Started as `dotnet Trenchline.dll`, or from a test host: the .NET host runs the game's assembly.
        if (exe != null && Path.GetFileNameWithoutExtension(exe) == "dotnet") return (exe, [game]);
        return (Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet", [game]);
    }
}

/// <summary>The simulation could not be finished (a worker failed or stopped); the message is one line.</summary>
public sealed class SimulationFailed(string message, Exception? inner = null) : Exception(message, inner);
