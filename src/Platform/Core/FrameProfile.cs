using System.Diagnostics;

namespace Trenchline.Platform.Core;

/// <summary>
/// Where the last frame's time went, phase by phase, in stopwatch ticks. Filled by every frame
/// (reading the clock a few times costs nothing next to a frame), read by the benchmarks.
/// </summary>
public sealed class FrameProfile
{
    public long Input, SceneLoad, Starts, Physics, Update, Sequences, LateUpdate, Destroys, Audio;
    public int PhysicsSteps;
    /// <summary>Inside the physics phase: bounds and sort, the pair sweep, the diff against the last step, the contact calls.</summary>
    public long PhysicsPrepare, PhysicsSweep, PhysicsDiff, PhysicsReport;
    /// <summary>Inside the update phase: posing the animated body parts.</summary>
    public long Poses;

    public static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    /// <summary>Adds another frame's phases to this one (for totals over many frames).</summary>
    public void Add(FrameProfile o)
    {
        Input += o.Input; SceneLoad += o.SceneLoad; Starts += o.Starts; Physics += o.Physics; Update += o.Update;
        Sequences += o.Sequences; LateUpdate += o.LateUpdate; Destroys += o.Destroys; Audio += o.Audio;
        PhysicsSteps += o.PhysicsSteps;
        PhysicsPrepare += o.PhysicsPrepare; PhysicsSweep += o.PhysicsSweep; PhysicsDiff += o.PhysicsDiff; PhysicsReport += o.PhysicsReport;
        Poses += o.Poses;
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
