using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Trenchline.Game.Battle;

namespace Trenchline.Bench;

/// <summary>
/// What a gas cloud and a bomber kept over the crowd add to a frame, measured on one battle: the
/// frames run in blocks, with strikes in every other block, and each block's first frames are left
/// out while what the last block left behind (bombs still falling, soldiers still falling) clears.
/// </summary>
/// <remarks>
/// On a busy machine the clock on the wall also counts the time the battle waited for a processor,
/// and that comes in bursts as other work starts and stops. So besides the means of all frames with
/// and without (the figure the target is set on) it tells each strike block against the blocks
/// either side of it (a load that rises or falls slowly cancels out), the time the main thread was
/// on a processor, how long it waited for one, and the work itself: pairs the trigger step looked at
/// and soldiers deployed, which no load changes.
/// </remarks>
internal sealed class StrikeComparison
{
    /// <summary>What a gas cloud and a bomber over the crowd may add to the mean frame.</summary>
    public const double TargetMs = 0.3;
    /// <summary>Frames of each block with or without strikes, and the first frames of a block left out.</summary>
    public const int BlockFrames = 300;
    public const int SettleFrames = 100;

    private readonly StressBattle _battle;
    private readonly List<Block> _blocks = new();
    private readonly Process _process = Process.GetCurrentProcess();
    private readonly string _loadBefore = Load();
    private TimeSpan _processCpu0;
    private long _threadCpu0;
    private bool _measuring;

    public StrikeComparison(StressBattle battle) => _battle = battle;

    // The frames' phases, without strikes and with.
    private readonly Trenchline.Platform.Core.FrameProfile _phasesWithout = new(), _phasesWith = new();

    public FrameStats Without { get; } = new();
    public FrameStats With { get; } = new();

    public static bool StrikesOn(int frame) => frame / BlockFrames % 2 == 1;

    /// <summary>Before the frame's top-up: switches strikes on or off for the frame's block.</summary>
    public void BeforeTopUp(int frame)
    {
        _battle.Strikes!.Enabled = StrikesOn(frame);
        if (frame % BlockFrames != 0) return;
        if (_blocks.Count > 0) _blocks[^1].WaitedEnd = WaitedNs();
        _blocks.Add(new Block(StrikesOn(frame)) { WaitedStart = WaitedNs() });
    }

    /// <summary>Just before the timed frame.</summary>
    public void BeforeFrame(int frame)
    {
        _measuring = frame % BlockFrames >= SettleFrames;
        if (!_measuring) return;
        _process.Refresh();
        _processCpu0 = _process.TotalProcessorTime;
        _threadCpu0 = ThreadCpuNs();
    }

    /// <summary>Just after the timed frame, with its time on the wall and the soldiers deployed before it.</summary>
    public void AfterFrame(long wallTicks, int deployed)
    {
        if (!_measuring) return;
        long threadCpu = ThreadCpuNs() - _threadCpu0;
        _process.Refresh();
        var processCpu = _process.TotalProcessorTime - _processCpu0;
        double wall = wallTicks * 1000.0 / Stopwatch.Frequency;
        var b = _blocks[^1];
        (b.On ? With : Without).Add(wall);
        (b.On ? _phasesWith : _phasesWithout).Add(_battle.World.Profile);
        b.Frames++;
        b.WallMs += wall;
        b.ThreadCpuMs += threadCpu / 1e6;
        b.ProcessCpuMs += processCpu.TotalMilliseconds;
        b.Deployed += deployed;
        var physics = _battle.World.Physics;
        if (_battle.World.Profile.PhysicsSteps > 0)
        {
            b.Steps++;
            b.PairsTested += physics.PairsTested;
            b.Contacts += physics.ContactCount;
        }
        if (b.On && _battle.Strikes!.Cloud?.GetComponent<GasBomb>() is { } gas) b.InGas += gas._troops01.Count + gas._troops02.Count;
    }

    public void Print()
    {
        if (_blocks.Count > 0) _blocks[^1].WaitedEnd = WaitedNs();
        var on = _blocks.Where(b => b.On && b.Frames > 0).ToList();
        var off = _blocks.Where(b => !b.On && b.Frames > 0).ToList();
        static double PerFrame(List<Block> blocks, Func<Block, double> sum) =>
            blocks.Sum(sum) / Math.Max(1, blocks.Sum(b => b.Frames));
        static double PerStep(List<Block> blocks, Func<Block, double> sum) =>
            blocks.Sum(sum) / Math.Max(1, blocks.Sum(b => b.Steps));
        string F(double v) => v.ToString("F3", CultureInfo.InvariantCulture);
        string Signed(double v) => v.ToString("+0.000;-0.000", CultureInfo.InvariantCulture);

        Console.WriteLine(Without.Line("  without strikes"));
        Console.WriteLine(With.Line("  with gas and bomber"));
        double threadOff = PerFrame(off, b => b.ThreadCpuMs), threadOn = PerFrame(on, b => b.ThreadCpuMs);
        Console.WriteLine($"  main thread on a processor a frame: {F(threadOff)} ms without, {F(threadOn)} ms with");
        Console.WriteLine($"  processor time a frame (all threads, the workers' watching between jobs included): " +
                          $"{F(PerFrame(off, b => b.ProcessCpuMs))} ms without, {F(PerFrame(on, b => b.ProcessCpuMs))} ms with");
        static double Waited(List<Block> blocks) => blocks.Sum(b => Math.Max(0, b.Waited)) / 1e6 / Math.Max(1, blocks.Count * BlockFrames);
        if (_blocks.Any(b => b.Waited >= 0))
            Console.WriteLine($"  the main thread waited for a processor {F(Waited(off))} ms a frame (drawing and top-up included) in blocks without, " +
                              $"{F(Waited(on))} ms with; load {_loadBefore} before, {Load()} after");

        // Each strike block against the mean of the blocks either side of it.
        var wallSteps = new List<double>();
        var cpuSteps = new List<double>();
        for (int i = 0; i < _blocks.Count; i++)
        {
            var b = _blocks[i];
            if (!b.On || b.Frames == 0) continue;
            var sides = new[] { i - 1, i + 1 }.Where(k => k >= 0 && k < _blocks.Count && _blocks[k].Frames > 0).Select(k => _blocks[k]).ToList();
            if (sides.Count == 0) continue;
            wallSteps.Add(b.WallMs / b.Frames - sides.Average(s => s.WallMs / s.Frames));
            cpuSteps.Add(b.ThreadCpuMs / b.Frames - sides.Average(s => s.ThreadCpuMs / s.Frames));
        }
        if (wallSteps.Count > 0)
        {
            Console.WriteLine($"  each strike block against the blocks either side: {string.Join(" ", wallSteps.Select(Signed))} ms (median {Signed(Median(wallSteps))})");
            Console.WriteLine($"    main thread on a processor:                    {string.Join(" ", cpuSteps.Select(Signed))} ms (median {Signed(Median(cpuSteps))})");
        }
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "  work a physics step: {0:N0} pairs tested and {1:N0} contacts without, {2:N0} and {3:N0} with, {4:N0} bodies in the gas; soldiers deployed a frame: {5:F2} without, {6:F2} with",
            PerStep(off, b => b.PairsTested), PerStep(off, b => b.Contacts), PerStep(on, b => b.PairsTested), PerStep(on, b => b.Contacts),
            PerFrame(on, b => b.InGas), PerFrame(off, b => b.Deployed), PerFrame(on, b => b.Deployed)));
        var phases = _phasesWithout.Phases().Zip(_phasesWith.Phases(), (a, b) =>
            (a.Phase.Trim(), Added: Trenchline.Platform.Core.FrameProfile.Ms(b.Ticks) / Math.Max(1, With.Count) - Trenchline.Platform.Core.FrameProfile.Ms(a.Ticks) / Math.Max(1, Without.Count)));
        Console.WriteLine("  what strikes add, phase by phase (ms a frame): " +
                          string.Join(", ", phases.Where(p => Math.Abs(p.Added) >= 0.0005).Select(p => $"{p.Item1} {Signed(p.Added)}")));
        double added = With.Mean - Without.Mean;
        Console.WriteLine($"  strikes add {F(added)} ms to the mean frame (target <= {TargetMs.ToString(CultureInfo.InvariantCulture)} ms: {(added <= TargetMs ? "met" : "MISSED")}), " +
                          $"{F(threadOn - threadOff)} ms of the main thread's processor time");
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToArray();
        int n = sorted.Length;
        return n % 2 == 1 ? sorted[n / 2] : (sorted[n / 2 - 1] + sorted[n / 2]) / 2;
    }

    private static string Load()
    {
        try { return string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3)); }
        catch (IOException) { return "unknown"; }
        catch (UnauthorizedAccessException) { return "unknown"; }
    }

    /// <summary>How long the calling thread has waited, runnable, for a processor (ns), or -1 where the system does not tell.</summary>
    private static long WaitedNs()
    {
        try
        {
            var fields = File.ReadAllText("/proc/thread-self/schedstat").Split(' ');
            return fields.Length > 1 && long.TryParse(fields[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out long ns) ? ns : -1;
        }
        catch (IOException) { return -1; }
        catch (UnauthorizedAccessException) { return -1; }
    }

    /// <summary>The processor time of the calling thread (ns), or 0 where the system does not tell.</summary>
    private static long ThreadCpuNs()
    {
        if (!OperatingSystem.IsLinux()) return 0;
        return ClockGetTime(ThreadCpuClock, out var t) == 0 ? t.Seconds * 1_000_000_000 + t.Nanoseconds : 0;
    }

    private const int ThreadCpuClock = 3;

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int ClockGetTime(int clock, out TimeSpec time);

    private sealed class Block(bool on)
    {
        public readonly bool On = on;
        public int Frames, Steps, Deployed;
        public double WallMs, ThreadCpuMs, ProcessCpuMs;
        public long PairsTested, Contacts, InGas;
        public long WaitedStart = -1, WaitedEnd = -1;
        public long Waited => WaitedStart < 0 || WaitedEnd < 0 ? -1 : WaitedEnd - WaitedStart;
    }
}
