using System.Diagnostics;
using System.Globalization;

namespace Trenchline.Bench;

/// <summary>
/// `stress [perSide] [frames] [seed]`: the crowded battle stepped frame by frame, each frame timed on
/// its own, so the slow tail (p99, max) shows, which a benchmark's averages hide. Logic and physics
/// (World.Frame) and drawing into a draw list are timed apart; the fallen are replaced before each
/// frame, timed on its own, and the new soldiers' set-up runs in the timed frame as in a battle.
/// </summary>
public static class StressCommand
{
    /// <summary>Targets for a frame of logic and physics with 500 soldiers a side.</summary>
    public const double MeanTargetMs = 2.0;
    public const double P99TargetMs = 5.0;

    public static int Run(string[] args)
    {
        int perSide = IntArg(args, 0, 500);
        int frames = IntArg(args, 1, 1800);
        int seed = IntArg(args, 2, StressBattle.DefaultSeed);
        bool strikes = args.Length > 3 && args[3] == "strikes";

        Console.WriteLine($"Stress battle: {perSide} soldiers a side, seed {seed}, frames of 1/60 s" +
                          (strikes ? ", a gas cloud and a bomber kept over the crowd" : ""));
        var bootWatch = Stopwatch.StartNew();
        using var battle = StressBattle.Boot(perSide, seed);
        Console.WriteLine($"boot and first crowd: {bootWatch.Elapsed.TotalMilliseconds:F0} ms, {battle.World.ComponentCount} components");
        if (strikes) battle.Strikes = new StrikeLoad(battle.World, battle.CrowdCentre);

        // The digest is taken after a fixed number of frames, however long the warm-up took.
        battle.DigestFrame = StressRun.WarmUpFrames + frames;
        int warmUp = StressRun.WarmUp(battle, draw: true);
        Console.WriteLine($"warm-up: {warmUp} frames ({warmUp / 60.0:F1} s of battle) until the compiler settled");

        long jitBefore = System.Runtime.JitInfo.GetCompiledMethodCount();
        var pausedBefore = GC.GetTotalPauseDuration();
        // What the frames allocate, by type, when asked.
        using var sampler = Environment.GetEnvironmentVariable("TRENCHLINE_STRESS_ALLOCATIONS") is { Length: > 0 } ? new AllocationSampler() : null;
        var logic = new FrameStats(frames);
        // With strikes: blocks of frames with and without them in turn, so both are timed on the same battle.
        var strikeBlocks = battle.Strikes != null ? new StrikeComparison(battle) : null;
        var draw = new FrameStats(frames);
        var deploy = new FrameStats(frames);
        long allocated = 0;
        // What the whole frame allocates (replacing the fallen, logic and physics, drawing), on this
        // thread and on all (the physics workers' share included), and the whole frame's time.
        long deployAllocated = 0, drawAllocated = 0, wholeAllocated = 0, wholeMost = 0;
        double longestPause = 0;
        var whole = new FrameStats(frames);
        var measuredCollections = (GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2));
        int shotsBefore = battle.Shots;
        int deployed = 0;
        long contacts = 0;
        var phases = new Trenchline.Platform.Core.FrameProfile();
        // What the slowest frames were made of, when asked: each frame's phases, new soldiers and collections.
        bool tail = Environment.GetEnvironmentVariable("TRENCHLINE_STRESS_TAIL") is { Length: > 0 };
        var frameLog = tail ? new List<SlowFrame>(frames) : null;
        for (int f = 0; f < frames; f++)
        {
            strikeBlocks?.BeforeTopUp(f);
            var paused0 = GC.GetTotalPauseDuration();
            long w0 = GC.GetTotalAllocatedBytes(precise: true);
            long ad0 = GC.GetAllocatedBytesForCurrentThread();
            if (sampler != null) sampler.Recording = true;
            long d0 = Stopwatch.GetTimestamp();
            int added = battle.TopUp();
            deployed += added;
            var collectionsBefore = (GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2));
            long a0 = GC.GetAllocatedBytesForCurrentThread();
            strikeBlocks?.BeforeFrame(f);
            long t0 = Stopwatch.GetTimestamp();
            deploy.AddTicks(t0 - d0);
            battle.Frame();
            long t1 = Stopwatch.GetTimestamp();
            long a1 = GC.GetAllocatedBytesForCurrentThread();
            strikeBlocks?.AfterFrame(t1 - t0, added);
            battle.Draw();
            long t2 = Stopwatch.GetTimestamp();
            if (sampler != null) sampler.Recording = false;
            long ad2 = GC.GetAllocatedBytesForCurrentThread();
            long w1 = GC.GetTotalAllocatedBytes(precise: true);
            deployAllocated += a0 - ad0;
            drawAllocated += ad2 - a1;
            wholeAllocated += w1 - w0;
            wholeMost = Math.Max(wholeMost, w1 - w0);
            longestPause = Math.Max(longestPause, (GC.GetTotalPauseDuration() - paused0).TotalMilliseconds);
            whole.AddTicks(t2 - d0);
            battle.TakeDigestIfDue();
            logic.AddTicks(t1 - t0);
            draw.AddTicks(t2 - t1);
            allocated += a1 - a0;
            contacts += battle.World.Physics.ContactCount;
            phases.Add(battle.World.Profile);
            if (frameLog != null)
            {
                var copy = new Trenchline.Platform.Core.FrameProfile();
                copy.Add(battle.World.Profile);
                int generation = GC.CollectionCount(2) > collectionsBefore.Item3 ? 2
                    : GC.CollectionCount(1) > collectionsBefore.Item2 ? 1
                    : GC.CollectionCount(0) > collectionsBefore.Item1 ? 0 : -1;
                frameLog.Add(new SlowFrame(f, Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds, added, generation, copy));
            }
        }
        if (frameLog != null) SlowFrame.Print(frameLog, frames / 50);

        int shots = battle.Shots - shotsBefore;
        Console.WriteLine($"methods compiled during the measured frames: {System.Runtime.JitInfo.GetCompiledMethodCount() - jitBefore}");
        if (Environment.GetEnvironmentVariable("TRENCHLINE_STRESS_CALLERS") is { Length: > 0 })
            foreach (var (type, updates, lateUpdates) in battle.World.FrameCallersByType())
                Console.WriteLine($"  {type,-28} {updates,6} updates {lateUpdates,6} late updates a frame");
        if (sampler != null)
            foreach (var (type, bytes) in sampler.Top(25))
                Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "  allocated {0,10:N0} bytes a frame  {1}", bytes / (double)frames, type));
        if (Environment.GetEnvironmentVariable(StressBattle.LogVariable) is { Length: > 0 } logPath)
            File.WriteAllLines(logPath, battle.Game.Log);

        Console.WriteLine(logic.Line("logic + physics"));
        strikeBlocks?.Print();
        Console.WriteLine(draw.Line("drawing (draw list)"));
        Console.WriteLine(deploy.Line("replacing the fallen"));
        Console.WriteLine(whole.Line("whole frame"));
        Console.WriteLine("where a logic frame goes (mean ms):");
        foreach (var (phase, ticks) in phases.Phases())
            if (ticks > 0)
                Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "  {0,-26} {1,7:F3}", phase, Trenchline.Platform.Core.FrameProfile.Ms(ticks) / frames));
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "  physics: {0:F2} steps a frame, {1:N0} pairs tested in the last step, {2:N0} areas",
            phases.PhysicsSteps / (double)frames, battle.World.Physics.PairsTested, battle.World.Physics.ColliderCount));
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "allocated {0:N0} bytes per frame (logic + physics); gen0 {1}, gen1 {2}, gen2 {3} collections in all",
            allocated / (double)frames, GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2)));
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "allocated {0:N0} bytes per whole frame on all threads (most in one frame {1:N0}); on this thread {2:N0} replacing the fallen, {3:N0} drawing",
            wholeAllocated / (double)frames, wholeMost, deployAllocated / (double)frames, drawAllocated / (double)frames));
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "collections during the measured frames: gen0 {0}, gen1 {1}, gen2 {2}; the collector stopped a frame for {3:F2} ms at most",
            GC.CollectionCount(0) - measuredCollections.Item1, GC.CollectionCount(1) - measuredCollections.Item2, GC.CollectionCount(2) - measuredCollections.Item3, longestPause));
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "collector pauses: {0:F3} ms a frame on average; heap {1:N0} MB, peak working set {2:N0} MB ({3} collector, latency mode {4})",
            (GC.GetTotalPauseDuration() - pausedBefore).TotalMilliseconds / frames, GC.GetGCMemoryInfo().HeapSizeBytes / 1e6,
            Environment.WorkingSet > 0 ? System.Diagnostics.Process.GetCurrentProcess().PeakWorkingSet64 / 1e6 : 0,
            System.Runtime.GCSettings.IsServerGC ? "server" : "workstation", System.Runtime.GCSettings.LatencyMode));
        if (battle.Strikes != null)
            Console.WriteLine($"strikes: {battle.Strikes.Clouds} gas clouds and {battle.Strikes.Bombers} bombers over the crowd, warm-up included");
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "battle: {0:F1} shots a frame, {1:N0} contacts a frame, {2} soldiers deployed to replace the fallen, {3} draw commands",
            shots / (double)frames, contacts / (double)frames, deployed, battle.Drawing.Count));
        for (int f = battle.FramesRun; f < battle.DigestFrame; f++)
        {
            battle.TopUp();
            battle.Frame();
        }
        battle.TakeDigestIfDue();
        Console.WriteLine($"battle digest after {battle.DigestFrame} frames (unchanged by engine work that keeps the battle as it was): {battle.Digest}");
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "targets: mean <= {0} ms {1}, p99 <= {2} ms {3}",
            MeanTargetMs, logic.Mean <= MeanTargetMs ? "met" : "MISSED", P99TargetMs, logic.Percentile(99) <= P99TargetMs ? "met" : "MISSED"));
        return 0;
    }

    internal static int IntArg(string[] args, int index, int fallback) =>
        args.Length > index && int.TryParse(args[index], NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : fallback;
}

/// <summary>One measured frame, for the list of the slowest: its time, its phases, the soldiers deployed before it and the collection in it.</summary>
internal sealed record SlowFrame(int Frame, double Ms, int Deployed, int Generation, Trenchline.Platform.Core.FrameProfile Phases)
{
    public static void Print(IEnumerable<SlowFrame> frames, int count)
    {
        static string Ms(long ticks) => Trenchline.Platform.Core.FrameProfile.Ms(ticks).ToString("F2", CultureInfo.InvariantCulture);
        Console.WriteLine("slowest frames (ms): frame, total, physics steps, physics (bounds + sort, sweep, diff, calls), update, late update, destroys, soldiers deployed, collection");
        foreach (var f in frames.OrderByDescending(f => f.Ms).Take(count))
        {
            var p = f.Phases;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  {f.Frame,5} {f.Ms,7:F2} {p.PhysicsSteps} {Ms(p.Physics),6} ({Ms(p.PhysicsPrepare)} {Ms(p.PhysicsSweep)} {Ms(p.PhysicsDiff)} {Ms(p.PhysicsReport)}) {Ms(p.Update),6} {Ms(p.LateUpdate),6} {Ms(p.Destroys),6} {f.Deployed,3} {(f.Generation < 0 ? "-" : "gen" + f.Generation)}"));
        }
    }
}

/// <summary>The shape of a stress run, shared by the command and the benchmark.</summary>
public static class StressRun
{
    /// <summary>
    /// Twenty seconds of battle before anything is measured: long enough for the runtime to settle
    /// in every run seen, and the same for every run, so runs measure the same stretch of battle
    /// (the crowd's shape keeps changing for a while).
    /// </summary>
    public const int WarmUpFrames = 1200;
    /// <summary>Frames without more than <see cref="SettledCompiles"/> methods compiled that end the warm-up.</summary>
    public const int SettledFrames = 120;
    public const int SettledCompiles = 10;
    /// <summary>The warm-up ends here even if the compiler is still busy.</summary>
    public const int MaxWarmUpFrames = 2400;

    /// <summary>
    /// Runs the battle until it is measured as a battle in full swing: the crowd has closed, targets
    /// are found, the first soldiers have fallen, and the runtime has finished optimising the frame's
    /// code (methods are compiled quickly first and again, optimised, once called often; a crowd
    /// that builds up from nothing gets there within the first seconds, a crowd put down at once
    /// runs its first frames on the quick code). Goes on past <see cref="WarmUpFrames"/> only while the
    /// compiler is still busy. Draws each frame too when the frames to measure will be drawn.
    /// Returns the frames it took.
    /// </summary>
    public static int WarmUp(StressBattle battle, bool draw = false)
    {
        int frames = 0;
        long compiledAt = System.Runtime.JitInfo.GetCompiledMethodCount();
        int quietSince = 0;
        while (frames < MaxWarmUpFrames)
        {
            battle.Frame();
            if (draw) battle.Draw();
            battle.TakeDigestIfDue();
            battle.TopUp();
            frames++;
            if ((frames - quietSince) % SettledFrames != 0) continue;
            long compiled = System.Runtime.JitInfo.GetCompiledMethodCount();
            if (compiled - compiledAt <= SettledCompiles && frames >= WarmUpFrames) break;
            compiledAt = compiled;
            quietSince = frames;
        }
        return frames;
    }
}
