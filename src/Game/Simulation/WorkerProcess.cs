using System.Diagnostics;
using System.Globalization;

namespace Trenchline.Game.Simulation;

/// <summary>
/// One worker process seen from the simulator: a run goes out as a line, and its battles come back as
/// lines ended by "done" and the run's number. Anything else the worker prints is passed over; a battle
/// line that does not read, a failure, an early end or a worker that says nothing for longer than any
/// battle of the run could take (it hangs) stops the simulation with one clear line.
/// </summary>
internal sealed class WorkerProcess : IDisposable
{
    private readonly Process _process;
    private readonly Task<string> _errors;
    private readonly object _input = new();

    public WorkerProcess(ProcessStartInfo info)
    {
        _process = Process.Start(info) ?? throw new SimulationFailed("a simulation worker could not be started");
        _errors = _process.StandardError.ReadToEndAsync();
    }

    /// <summary>
    /// The longest a worker may go without a line during a run: its game's boot, and one battle to the
    /// run's limit at a hundredth of the speed one core plays it (some 760 battle-seconds a second).
    /// </summary>
    public static TimeSpan QuietLimit(RunSpec run) => TimeSpan.FromSeconds(60 + run.Limit / 7.5);

    public List<SimulatedBattle> Play(RunSpec run, TimeSpan? quietLimit = null)
    {
        var quiet = quietLimit ?? QuietLimit(run);
        lock (_input)
        {
            _process.StandardInput.WriteLine(run.ToLine());
            _process.StandardInput.Flush();
        }
        var battles = new List<SimulatedBattle>();
        string done = "done " + run.Id.ToString(CultureInfo.InvariantCulture);
        string failed = "failed " + run.Id.ToString(CultureInfo.InvariantCulture) + " ";
        while (true)
        {
            var read = _process.StandardOutput.ReadLineAsync();
            if (!read.Wait(quiet))
            {
                Stop();
                throw new SimulationFailed(string.Format(CultureInfo.InvariantCulture,
                    "a simulation worker said nothing for {0:F0} s during run {1}, so it was stopped", quiet.TotalSeconds, run.Id));
            }
            string? line = read.Result;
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

    /// <summary>Ends the worker's input: it stops the run it plays at its next frame, and ends.</summary>
    public void EndInput()
    {
        lock (_input)
        {
            try { _process.StandardInput.Close(); }
            catch (IOException) { }
            catch (InvalidOperationException) { }
        }
    }

    private void Stop()
    {
        try { _process.Kill(entireProcessTree: true); }
        catch (InvalidOperationException) { }
        catch (System.ComponentModel.Win32Exception) { }
    }

    private static string Clip(string s) => s.Length <= 160 ? s : s[..160] + "…";

    public void Dispose()
    {
        try
        {
            EndInput();
            if (!_process.WaitForExit(10_000)) Stop();
        }
        catch (InvalidOperationException) { }
        catch (IOException) { }
        _process.Dispose();
    }
}

/// <summary>
/// The worker's side: reads runs on its input, plays each, and writes its battles and "done" on its output.
/// Its input is read all the time, not only between runs: when it ends in the middle of a run (the
/// simulator that started the worker was killed, or gave up on the simulation), the run stops at
/// its next frame and the worker ends, instead of playing on for no one.
/// </summary>
public static class SimulationWorker
{
    public static int Serve(TextReader input, TextWriter output)
    {
        using var lines = new System.Collections.Concurrent.BlockingCollection<string>();
        using var closed = new CancellationTokenSource();
        var reader = new Thread(() =>
        {
            try
            {
                string? l;
                while ((l = input.ReadLine()) != null) lines.Add(l);
            }
            catch (IOException) { }
            catch (ObjectDisposedException) { }
            finally
            {
                lines.CompleteAdding();
                closed.Cancel();
            }
        }) { IsBackground = true, Name = "simulation worker input" };
        reader.Start();
        foreach (string line in lines.GetConsumingEnumerable())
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
                // Each battle's line goes out as it is played: the simulator takes a long silence for a hang.
                RunPlayer.Play(run, b =>
                {
                    output.WriteLine(b.ToLine());
                    output.Flush();
                }, cancel: closed.Token);
                output.WriteLine("done " + id);
            }
            catch (OperationCanceledException) when (closed.IsCancellationRequested)
            {
                return 3;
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
