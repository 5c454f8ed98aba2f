using System.Collections;

namespace Trenchline.Platform.Core;

/// <summary>Yield inside a timed sequence: wait this many seconds of game time.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Wait this many seconds of real time (runs on while the game is paused).</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Wait until the condition holds (checked once a frame).</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}

public sealed class WaitWhile(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}

/// <summary>A running timed sequence. Yield one from another sequence to wait for it.</summary>
public sealed class Coroutine
{
    internal Coroutine(Component owner, IEnumerator routine)
    {
        Owner = owner;
        _top = routine;
    }

    internal Component Owner { get; }
    // The sequence running now, and those it was started from (made only when one nests another:
    // most never do, and a fight starts a few every second).
    private IEnumerator? _top;
    private Stack<IEnumerator>? _below;

    internal bool HasSteps => _top != null;
    internal IEnumerator Top => _top!;

    internal void Push(IEnumerator nested)
    {
        if (_top != null) (_below ??= new Stack<IEnumerator>(2)).Push(_top);
        _top = nested;
    }

    internal void Pop() => _top = _below is { Count: > 0 } ? _below.Pop() : null;
    internal float WaitGame;
    internal float WaitReal;
    internal Func<bool>? Until;
    internal bool UntilValue;
    internal Coroutine? WaitFor;
    /// <summary>The frame it was started in: its next step is due in a later frame.</summary>
    internal int StartFrame;
    public bool Finished { get; internal set; }
}

/// <summary>Runs timed sequences once a frame after Update, in the order they were started.</summary>
public sealed class CoroutineRunner
{
    /// <summary>
    /// A wait counts as over within a tenth of a millisecond of its end: frame times summed in
    /// single precision drift by more than a microsecond over a few seconds, which would make a wait
    /// of whole frames land one frame late.
    /// </summary>
    internal const float WaitTolerance = 1e-4f;

    private readonly List<Coroutine> _running = new();
    private readonly List<Coroutine> _added = new();

    public int Count => _running.Count + _added.Count;

    internal Coroutine Start(Component owner, IEnumerator routine)
    {
        var co = new Coroutine(owner, routine) { StartFrame = owner.World.Time.FrameCount };
        if (!owner.Entity.IsAlive || !owner.Entity.ActiveInHierarchy)
        {
            // Like a sequence started on a hidden entity: it never runs.
            co.Finished = true;
            return co;
        }
        // The first step runs at once, up to the first yield, as the logic expects.
        if (Step(co, 0, 0))
        {
            _added.Add(co);
            owner.LiveCoroutines++;
        }
        else co.Finished = true;
        return co;
    }

    internal void Stop(Coroutine co) => co.Finished = true;

    internal void StopAll(Component owner)
    {
        // Most components never run a sequence; a crowded scene destroys thousands of them.
        if (owner.LiveCoroutines == 0) return;
        foreach (var c in _running) if (c.Owner == owner) c.Finished = true;
        foreach (var c in _added) if (c.Owner == owner) c.Finished = true;
    }

    /// <summary>Ends the sequences of every component of an entity that was hidden or destroyed.</summary>
    internal void StopAllOf(Entity entity)
    {
        var components = entity.Components;
        for (int i = 0; i < components.Count; i++) StopAll(components[i]);
    }

    /// <summary>Steps every sequence once; those started during this frame wait for the next.</summary>
    internal void Tick(float dt, float realDt, int frame)
    {
        if (_added.Count > 0)
        {
            _running.AddRange(_added);
            _added.Clear();
        }
        for (int i = 0; i < _running.Count; i++)
        {
            var co = _running[i];
            if (co.Finished) continue;
            if (!co.Owner.Entity.IsAlive || !co.Owner.Entity.ActiveInHierarchy || co.Owner.Removed) { co.Finished = true; continue; }
            if (co.StartFrame == frame) continue;
            if (!Step(co, dt, realDt)) co.Finished = true;
        }
        int w = 0;
        for (int i = 0; i < _running.Count; i++)
        {
            var co = _running[i];
            if (co.Finished) co.Owner.LiveCoroutines--;
            else _running[w++] = co;
        }
        _running.RemoveRange(w, _running.Count - w);
    }

    /// <summary>Advances one sequence; false once it has ended. A sequence that throws is logged and ends there.</summary>
    private static bool Step(Coroutine co, float dt, float realDt)
    {
        try { return Advance(co, dt, realDt); }
        catch (Exception ex) when (!co.Owner.World.ThrowOnComponentError)
        {
            co.Owner.World.ReportFailure(co.Owner, ex);
            return false;
        }
    }

    private static bool Advance(Coroutine co, float dt, float realDt)
    {
        if (co.WaitGame > 0) { co.WaitGame -= dt; if (co.WaitGame > WaitTolerance) return true; co.WaitGame = 0; }
        if (co.WaitReal > 0) { co.WaitReal -= realDt; if (co.WaitReal > WaitTolerance) return true; co.WaitReal = 0; }
        if (co.Until != null)
        {
            if (co.Until() != co.UntilValue) return true;
            co.Until = null;
        }
        if (co.WaitFor != null)
        {
            if (!co.WaitFor.Finished) return true;
            co.WaitFor = null;
        }
        while (co.HasSteps)
        {
            var top = co.Top;
            if (!top.MoveNext())
            {
                co.Pop();
                continue;
            }
            switch (top.Current)
            {
                case null: return true;
                case WaitForSeconds w: co.WaitGame = w.Seconds; return true;
                case WaitForSecondsRealtime w: co.WaitReal = w.Seconds; return true;
                case WaitUntil w: if (w.Condition()) continue; co.Until = w.Condition; co.UntilValue = true; return true;
                case WaitWhile w: if (!w.Condition()) continue; co.Until = w.Condition; co.UntilValue = false; return true;
                case Coroutine c: if (c.Finished) continue; co.WaitFor = c; return true;
                case IEnumerator nested: co.Push(nested); continue;
                default: return true;
            }
        }
        return false;
    }
}
