/*
 * Runs a whole simulation from the command line and turns its end into an exit code. The public
 * `Run` ties Ctrl-C to a cancellation token and hands over to the private one, which plays the
 * battles, then prints a summary and table. Progress and failures go to `errors`, results to
 * `output`. The code is 0 on success, 1 when the simulation or the CSV fails, and 130 when
 * stopped.
 */
using System.Diagnostics;
using System.Globalization;

namespace Trenchline.Game.Simulation;

/// <summary>`--simulate`: plays the battles, prints the table, writes the CSV when asked.</summary>
public static class SimulateCommand
{
    public static int Run(SimulationOptions options, int firstSeed, TextWriter output, TextWriter errors)
    {
        var clock = Stopwatch.StartNew();
        // A Ctrl-C stops the runs at their next frame, so every temporary save is taken away.
        using var stop = new CancellationTokenSource();
        ConsoleCancelEventHandler onCtrlC = (_, e) =>
        {
            // Keeps the runtime from ending the process at once, which would skip the `finally`
            // blocks that clean up.
            e.Cancel = true;
            stop.Cancel();
        };
        // The delegate is held in a variable because the `finally` must remove the same one,
        // before `stop` is disposed.
        Console.CancelKeyPress += onCtrlC;
        try { return Run(options, firstSeed, output, errors, clock, stop.Token); }
        finally { Console.CancelKeyPress -= onCtrlC; }
    }

    private static int Run(SimulationOptions options, int firstSeed, TextWriter output, TextWriter errors, Stopwatch clock, CancellationToken cancel)
    {
        var lastTold = TimeSpan.Zero;
        var sim = new Simulator(options, firstSeed)
        {
            Cancel = cancel,
            Progress = (done, all) =>
            {
                lock (errors)
                {
                    // Prints at most one line in two seconds, except that the last run is always
                    // told. Runs finishing at 0.8 s and 1.9 s stay silent, one at 2.1 s prints,
                    // and the next waits until 4.1 s.
                    if (done < all && clock.Elapsed - lastTold < TimeSpan.FromSeconds(2)) return;
                    lastTold = clock.Elapsed;
                    errors.WriteLine(string.Format(CultureInfo.InvariantCulture, "simulated {0} of {1} runs ({2:F0} s)", done, all, clock.Elapsed.TotalSeconds));
                }
            },
        };
        List<SimulatedBattle> battles;
        try
        {
            battles = sim.Run();
        }
        catch (SimulationFailed e)
        {
            errors.WriteLine("Trenchline: the simulation stopped: " + e.Message);
            return 1;
        }
        catch (OperationCanceledException) when (cancel.IsCancellationRequested)
        {
            // Battles already played are dropped here, with no partial table. 130 is the shell
            // convention for an interrupt, 128 + 2.
            errors.WriteLine("Trenchline: the simulation was stopped before its table was done");
            return 130;
        }
        var rows = SimulationTable.Build(battles);
        float played = battles.Sum(b => b.Result.Seconds);
        // The thread count is capped by the planned runs: 8 threads for 3 runs are reported as 3,
        // and an empty plan as 1.
        output.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "{0} battles, upgrades {1}, deck {2}, seeds {3} from {4}; {5:F0} battle-seconds in {6:F1} s on {7} thread(s)",
            battles.Count, options.Upgrades?.ToString(CultureInfo.InvariantCulture) ?? "auto", SimulationOptions.DeckName(options.Deck),
            options.Seeds, firstSeed, played, clock.Elapsed.TotalSeconds, Math.Min(options.Threads, Math.Max(1, options.Plan(firstSeed).Count))));
        output.Write(SimulationTable.Text(rows));
        if (options.Csv == null) return 0;
        try
        {
            // The full path is taken first so that a bare file name also yields a folder.
            string? folder = Path.GetDirectoryName(Path.GetFullPath(options.Csv));
            if (folder != null) Directory.CreateDirectory(folder);
            File.WriteAllText(options.Csv, SimulationTable.Csv(rows));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"Trenchline: the table could not be written to \"{options.Csv}\": {e.Message}");
            return 1;
        }
        output.WriteLine("table written to " + options.Csv);
        return 0;
    }
}
