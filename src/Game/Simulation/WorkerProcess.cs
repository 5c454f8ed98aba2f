using System.Diagnostics;
using System.Globalization;

namespace Trenchline.Game.Simulation;

/// <summary>
/// One worker process seen from the simulator: a run goes out as a line, and its battles come back as
/// lines ended by "done" and the run's number. Anything else the worker prints is passed over; a battle
/// line that does not read, a failure or an early end stops the simulation with one clear line.
/// </summary>
internal sealed class WorkerProcess : IDisposable
{
    private readonly Process _process;
    private readonly Task<string> _errors;

    public WorkerProcess(ProcessStartInfo info)
    {
        _process = Process.Start(info) ?? throw new SimulationFailed("a simulation worker could not be started");
        _errors = _process.StandardError.ReadToEndAsync();
    }

    public List<SimulatedBattle> Play(RunSpec run)
    {
        _process.StandardInput.WriteLine(run.ToLine());
        _process.StandardInput.Flush();
        var battles = new List<SimulatedBattle>();
        string done = "done " + run.Id.ToString(CultureInfo.InvariantCulture);
        string failed = "failed " + run.Id.ToString(CultureInfo.InvariantCulture) + " ";
        while (true)
        {
            string? line = _process.StandardOutput.ReadLine();
            if (line == null) throw new SimulationFailed($"a simulation worker stopped during run {run.Id}{Said()}");
            if (line == done) return battles;
            if (line.StartsWith(failed, StringComparison.Ordinal))
                throw new SimulationFailed($"run {run.Id} failed in its worker: {line[failed.Length..]}");
            if (!line.StartsWith("battle ", StringComparison.Ordinal)) continue;
            var battle = SimulatedBattle.FromLine(line);
            if (battle == null || battle.RunId != run.Id)
                throw new SimulationFailed($"a simulation worker answered run {run.Id} with a line that does not read: \"{Clip(line)}\"");
            battles.Add(battle);
        }
    }

    private string Said()
    {
        try
        {
            if (!_process.WaitForExit(5000)) return "";
            string err = _errors.Result.Trim();
            string last = err.Length == 0 ? "" : err.Split('\n')[^1].Trim();
            return $" (exit code {_process.ExitCode}{(last.Length > 0 ? ": " + Clip(last) : "")})";
        }
        catch (InvalidOperationException) { return ""; }
    }

    private static string Clip(string s) => s.Length <= 160 ? s : s[..160] + "…";

    public void Dispose()
    {
        try
        {
            _process.StandardInput.Close();
            if (!_process.WaitForExit(10_000)) _process.Kill(entireProcessTree: true);
        }
        catch (InvalidOperationException) { }
        catch (IOException) { }
        _process.Dispose();
    }
}

/// <summary>The worker's side: reads runs on its input, plays each, and writes its battles and "done" on its output.</summary>
public static class SimulationWorker
{
    public static int Serve(TextReader input, TextWriter output)
    {
        string? line;
        while ((line = input.ReadLine()) != null)
        {
            if (line.Length == 0) continue;
            var run = RunSpec.FromLine(line);
            if (run == null)
            {
                output.WriteLine("failed -1 the worker could not read \"" + line + "\"");
                output.Flush();
                return 2;
            }
            string id = run.Id.ToString(CultureInfo.InvariantCulture);
            try
            {
                RunPlayer.Play(run, b => output.WriteLine(b.ToLine()));
                output.WriteLine("done " + id);
            }
            catch (Exception e)
            {
                output.WriteLine("failed " + id + " " + (e.GetType().Name + ": " + e.Message).ReplaceLineEndings(" "));
            }
            output.Flush();
        }
        return 0;
    }
}
