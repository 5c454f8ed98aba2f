using System.Diagnostics;
using System.Globalization;

namespace Trenchline.Game.Simulation;

/// <summary>`--simulate`: plays the battles, prints the table, writes the CSV when asked.</summary>
public static class SimulateCommand
{
    public static int Run(SimulationOptions options, int firstSeed, TextWriter output, TextWriter errors)
    {
        var clock = Stopwatch.StartNew();
        var lastTold = TimeSpan.Zero;
        var sim = new Simulator(options, firstSeed)
        {
            Progress = (done, all) =>
            {
                lock (errors)
                {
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
        var rows = SimulationTable.Build(battles);
        float played = battles.Sum(b => b.Result.Seconds);
        output.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "{0} battles, upgrades {1}, deck {2}, seeds {3} from {4}; {5:F0} battle-seconds in {6:F1} s on {7} thread(s)",
            battles.Count, options.Upgrades?.ToString(CultureInfo.InvariantCulture) ?? "auto", SimulationOptions.DeckName(options.Deck),
            options.Seeds, firstSeed, played, clock.Elapsed.TotalSeconds, Math.Min(options.Threads, Math.Max(1, options.Plan(firstSeed).Count))));
        output.Write(SimulationTable.Text(rows));
        if (options.Csv == null) return 0;
        try
        {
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
