using System.Diagnostics;

namespace Trenchline.Platform.Core;

/// <summary>The parts of a frame that are timed; the physics and posing parts lie inside their phase.</summary>
public enum FramePhase
{
    Input, SceneLoad, Starts, Physics, Update, Sequences, LateUpdate, Destroys, Audio,
    PhysicsPrepare, PhysicsSweep, PhysicsDiff, PhysicsReport, Poses,
}

/// <summary>
/// Where the last frame's time went, phase by phase, in stopwatch ticks. Every frame fills it
/// through <see cref="Time{T}"/> (reading the clock a few times costs nothing next to a frame); the
/// benchmarks read it.
/// </summary>
public sealed class FrameProfile
{
    private static readonly int PhaseCount = Enum.GetValues<FramePhase>().Length;
    private readonly long[] _ticks = new long[PhaseCount];

    public long Input => _ticks[(int)FramePhase.Input];
    public long SceneLoad => _ticks[(int)FramePhase.SceneLoad];
    public long Starts => _ticks[(int)FramePhase.Starts];
    public long Physics => _ticks[(int)FramePhase.Physics];
    public long Update => _ticks[(int)FramePhase.Update];
    public long Sequences => _ticks[(int)FramePhase.Sequences];
    public long LateUpdate => _ticks[(int)FramePhase.LateUpdate];
    public long Destroys => _ticks[(int)FramePhase.Destroys];
    public long Audio => _ticks[(int)FramePhase.Audio];
    /// <summary>Inside the physics phase: bounds and sort, the pair sweep, the diff against the last step, the contact calls.</summary>
    public long PhysicsPrepare => _ticks[(int)FramePhase.PhysicsPrepare];
    public long PhysicsSweep => _ticks[(int)FramePhase.PhysicsSweep];
    public long PhysicsDiff => _ticks[(int)FramePhase.PhysicsDiff];
    public long PhysicsReport => _ticks[(int)FramePhase.PhysicsReport];
    /// <summary>Inside the update phase: posing the animated body parts.</summary>
    public long Poses => _ticks[(int)FramePhase.Poses];
    public int PhysicsSteps { get; internal set; }

    public static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    /// <summary>Runs one part of the frame and adds the time it took to the part's total.</summary>
    internal void Time<T>(FramePhase phase, Action<T> run, T arg)
    {
        long t0 = Stopwatch.GetTimestamp();
        run(arg);
        _ticks[(int)phase] += Stopwatch.GetTimestamp() - t0;
    }

    internal void Clear()
    {
        Array.Clear(_ticks);
        PhysicsSteps = 0;
    }

    /// <summary>Adds another frame's phases to this one (for totals over many frames).</summary>
    public void Add(FrameProfile o)
    {
        for (int i = 0; i < _ticks.Length; i++) _ticks[i] += o._ticks[i];
        PhysicsSteps += o.PhysicsSteps;
    }

    public IEnumerable<(string Phase, long Ticks)> Phases()
    {
        yield return ("input", Input);
        yield return ("scene load", SceneLoad);
        yield return ("start", Starts);
        yield return ("physics", Physics);
        yield return ("  of which bounds + sort", PhysicsPrepare);
        yield return ("  of which sweep", PhysicsSweep);
        yield return ("  of which diff", PhysicsDiff);
        yield return ("  of which contact calls", PhysicsReport);
        yield return ("update", Update);
        yield return ("  of which posing", Poses);
        yield return ("sequences + delayed", Sequences);
        yield return ("late update", LateUpdate);
        yield return ("destroys", Destroys);
        yield return ("audio", Audio);
    }
}
