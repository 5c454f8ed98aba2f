/*
 * Checks the two ways a component does work over time: sequences started with StartCoroutine and
 * calls delayed with Invoke. Both test classes open a world, create one probe and run a frame
 * before each test, then step time in fixed sixteenths so that waits end on a known frame.
 * Sequences write to a log or a counter, and delayed calls show in the probe's Fired count. The
 * two differ when an entity is hidden: its sequences end for good, while its delayed calls go on.
 */
using System.Collections;
using Trenchline.Platform.Core;

namespace Trenchline.Platform.Tests.Engine;

public class TimedSequenceTests
{
    /// <summary>
    /// Four frames make 0.25 seconds. A sixteenth is a power of two, so adding it up in floats
    /// brings no rounding error that could shift a wait by a frame.
    /// </summary>
    private const float Dt = TestWorld.Sixteenth;
    private readonly TestWorld _t = new();
    private readonly List<string> _log = new();
    private readonly Probe _owner;

    public TimedSequenceTests()
    {
        _t.Open();
        // The probe gets a list of its own, so its lifecycle lines stay out of _log and tests can
        // compare that log exactly.
        _owner = _t.Create("Owner").AddComponent(new Probe(new List<string>(), "o"));
        _t.Frame(Dt);
    }

    private IEnumerator Wait(object instruction, string name)
    {
        _log.Add(name + " begins");
        yield return instruction;
        _log.Add(name + " ends");
    }

    [Fact]
    public void The_first_part_runs_at_once_and_a_plain_yield_waits_one_frame()
    {
        var frames = new List<int>();
        IEnumerator Ticker()
        {
            for (int i = 0; i < 3; i++)
            {
                frames.Add(_t.World.Time.FrameCount);
                yield return null;
            }
        }
        int startFrame = -1;
        // Started from an Update: the next step comes in the next frame, not later in this one.
        _owner.OnUpdate = p =>
        {
            p.OnUpdate = null;
            startFrame = p.Time.FrameCount;
            p.StartCoroutine(Ticker());
        };
        // Three frames record a number. In the fourth the loop ends, so it adds nothing.
        _t.Frames(4, Dt);
        Assert.Equal([startFrame, startFrame + 1, startFrame + 2], frames);
    }

    [Fact]
    public void A_game_time_wait_stands_still_while_paused_and_a_real_time_wait_runs_on()
    {
        _owner.StartCoroutine(Wait(new WaitForSeconds(0.25f), "game"));
        _owner.StartCoroutine(Wait(new WaitForSecondsRealtime(0.25f), "real"));
        Assert.Equal(["game begins", "real begins"], _log);

        _t.World.Time.TimeScale = 0;
        // Three frames are 0.1875 seconds of real time, short of 0.25, and the fourth reaches it.
        // Game time does not move at scale 0, however many frames follow.
        _t.Frames(3, Dt);
        Assert.DoesNotContain("real ends", _log);
        _t.Frame(Dt);
        Assert.Contains("real ends", _log);
        _t.Frames(20, Dt);
        Assert.DoesNotContain("game ends", _log);

        _t.World.Time.TimeScale = 1;
        // The pause used up none of the game wait, so it still needs its full four frames.
        _t.Frames(3, Dt);
        Assert.DoesNotContain("game ends", _log);
        _t.Frame(Dt);
        Assert.Contains("game ends", _log);
    }

    [Fact]
    public void A_wait_started_inside_a_frame_counts_from_that_moment()
    {
        _owner.OnUpdate = p => { p.OnUpdate = null; p.StartCoroutine(Wait(new WaitForSeconds(0.25f), "w")); };
        _t.Frame(Dt);
        float started = _t.World.Time.Time;
        // The check inside also bounds the loop: a sequence that never resumes fails as soon as
        // 0.25 seconds have passed. The assertion after the loop rules out resuming early.
        while (!_log.Contains("w ends"))
        {
            _t.Frame(Dt);
            Assert.True(_t.World.Time.Time - started <= 0.25f + 1e-5f, "resumed late");
        }
        Assert.Equal(0.25f, _t.World.Time.Time - started, 5);
    }

    [Fact]
    public void WaitUntil_resumes_on_the_frame_the_condition_is_seen()
    {
        bool open = false;
        _owner.StartCoroutine(Wait(new WaitUntil(() => open), "gate"));
        _t.Frames(5, Dt);
        Assert.Equal(["gate begins"], _log);
        // Changed between frames, so the next frame is the first that can see it.
        open = true;
        _t.Frame(Dt);
        Assert.Equal(["gate begins", "gate ends"], _log);
    }

    public enum Nesting { Enumerator, StartedSequence, StartedSequenceThatEndsAtOnce }

    [Theory]
    [InlineData(Nesting.Enumerator)]
    [InlineData(Nesting.StartedSequence)]
    [InlineData(Nesting.StartedSequenceThatEndsAtOnce)]
    public void An_outer_sequence_waits_for_the_inner_one(Nesting nesting)
    {
        IEnumerator Inner()
        {
            _log.Add("inner begins");
            // In the third case no yield is reached, so Inner is over before StartCoroutine
            // returns. The outer sequence then waits on something already finished and must still
            // go on.
            if (nesting != Nesting.StartedSequenceThatEndsAtOnce) yield return new WaitForSeconds(0.125f);
            _log.Add("inner ends");
        }
        IEnumerator Outer()
        {
            _log.Add("outer begins");
            if (nesting == Nesting.Enumerator) yield return Inner();
            else yield return _owner.StartCoroutine(Inner());
            _log.Add("outer ends");
        }

        var outer = _owner.StartCoroutine(Outer());
        // Inner needs two frames for its 0.125 seconds, which leaves two for the outer sequence to
        // pick up and finish.
        _t.Frames(4, Dt);

        Assert.Equal(["outer begins", "inner begins", "inner ends", "outer ends"], _log);
        Assert.True(outer.Finished);
    }

    public enum Interruption { DestroyEntity, DestroyComponent, Deactivate, DeactivateParent, Stop, StopAll }

    [Theory]
    [InlineData(Interruption.DestroyEntity)]
    [InlineData(Interruption.DestroyComponent)]
    [InlineData(Interruption.Deactivate)]
    [InlineData(Interruption.DeactivateParent)]
    [InlineData(Interruption.Stop)]
    [InlineData(Interruption.StopAll)]
    public void A_sequence_ends_with_its_entity_and_does_not_resume(Interruption how)
    {
        var parent = _t.Create("Parent");
        var owner = _t.Create("Runner", parent).AddComponent(new Probe(new List<string>(), "r"));
        int steps = 0;
        IEnumerator Forever()
        {
            while (true)
            {
                steps++;
                yield return null;
            }
        }
        var co = owner.StartCoroutine(Forever());
        _t.Frames(2, Dt);
        int before = steps;

        switch (how)
        {
            case Interruption.DestroyEntity: _t.World.Destroy(owner.Entity); break;
            case Interruption.DestroyComponent: _t.World.Destroy(owner); break;
            case Interruption.Deactivate: owner.Entity.SetActive(false); break;
            case Interruption.DeactivateParent: parent.SetActive(false); break;
            case Interruption.Stop: owner.StopCoroutine(co); break;
            case Interruption.StopAll: owner.StopAllCoroutines(); break;
        }
        // A destroy lets the current frame finish, so allow that frame's step.
        _t.Frame(Dt);
        int after = steps;
        // Whether a last step still runs depends on the kind of interruption, so both 0 and 1 are
        // accepted. What matters is the count after this point.
        Assert.InRange(after - before, 0, 1);
        // Showing the entity again separates ended from paused: a sequence that was merely held
        // while hidden would start counting again here. A destroyed entity is left alone.
        if (owner.Entity.IsAlive) owner.Entity.SetActive(true);
        parent.SetActive(true);
        _t.Frames(3, Dt);

        Assert.Equal(after, steps);
        Assert.True(co.Finished);
    }

    [Fact]
    public void A_sequence_started_on_a_hidden_entity_never_runs()
    {
        var e = _t.Create("Hidden");
        var owner = e.AddComponent(new Probe(new List<string>(), "h"));
        e.SetActive(false);
        // StartCoroutine on a hidden entity still returns a handle, but not even the part before
        // the first yield runs, so "hidden begins" is missing from the log.
        var co = owner.StartCoroutine(Wait(null!, "hidden"));
        e.SetActive(true);
        _t.Frames(2, Dt);
        Assert.Empty(_log);
        Assert.True(co.Finished);
    }
}

/// <summary>
/// Covers Invoke, InvokeRepeating and CancelInvoke, which take a method's name and count in game
/// time.
/// </summary>
public class DelayedCallTests
{
    private const float Dt = TestWorld.Sixteenth;
    private readonly TestWorld _t = new();
    private readonly Probe _probe;

    public DelayedCallTests()
    {
        _t.Open();
        _probe = _t.Create("Gun").AddComponent(new Probe(new List<string>(), "gun"));
        _t.Frame(Dt);
    }

    [Fact]
    public void A_delayed_call_runs_once_after_the_delay_of_game_time()
    {
        _probe.OnUpdate = p => { p.OnUpdate = null; p.Invoke("Fire", 0.25f); };
        _t.Frame(Dt);
        // Read after the frame in which Invoke was called, so it is the moment the delay counts
        // from.
        float asked = _t.World.Time.Time;
        Assert.True(_probe.IsInvoking("Fire"));

        while (_probe.Fired == 0)
        {
            _t.Frame(Dt);
            Assert.True(_t.World.Time.Time - asked <= 0.25f + 1e-5f, "called late");
        }
        Assert.Equal(0.25f, _t.World.Time.Time - asked, 5);
        Assert.False(_probe.IsInvoking("Fire"));
        // Ten more frames are 0.625 seconds, enough for a second call if the first had been set to
        // repeat.
        _t.Frames(10, Dt);
        Assert.Equal(1, _probe.Fired);
    }

    [Fact]
    public void A_paused_game_holds_delayed_calls()
    {
        _probe.Invoke("Fire", 0.125f);
        _t.World.Time.TimeScale = 0;
        _t.Frames(20, Dt);
        Assert.Equal(0, _probe.Fired);
        _t.World.Time.TimeScale = 1;
        // Two frames are the whole 0.125 seconds, so the twenty paused frames counted for nothing.
        _t.Frames(2, Dt);
        Assert.Equal(1, _probe.Fired);
    }

    [Fact]
    public void Only_names_declared_callable_are_called()
    {
        // Invoke does not throw for a name that is not declared callable. The refusal is a log
        // line that carries the name.
        _probe.Invoke("Explode", 0f);
        _probe.Invoke("NoSuchMethod", 0f);
        _t.Frames(3, Dt);

        Assert.Equal(0, _probe.Exploded);
        Assert.Contains(_t.Log.Lines, l => l.Contains("Explode") && l.Contains("refused"));
        Assert.Contains(_t.Log.Lines, l => l.Contains("NoSuchMethod") && l.Contains("refused"));
    }

    [Fact]
    public void A_repeating_call_keeps_its_rate_until_cancelled()
    {
        _probe.InvokeRepeating("Fire", 0.25f, 0.5f);
        _t.Frames(4, Dt);      // 0.25
        Assert.Equal(1, _probe.Fired);
        _t.Frames(8, Dt);      // 0.75
        Assert.Equal(2, _probe.Fired);
        _t.Frames(8, Dt);      // 1.25
        Assert.Equal(3, _probe.Fired);
        _probe.CancelInvoke("Fire");
        // One more second would have brought the calls due at 1.75 and 2.25, so an unchanged count
        // shows that the cancel ended the repetition.
        _t.Frames(16, Dt);
        Assert.Equal(3, _probe.Fired);
    }

    public enum Then { Nothing, Deactivate, DestroyEntity, DestroyComponent, CancelByName, CancelAll, CancelOtherName }

    [Theory]
    [InlineData(Then.Nothing, 1)]
    [InlineData(Then.Deactivate, 1)]          // delayed calls go on while hidden
    [InlineData(Then.DestroyEntity, 0)]
    [InlineData(Then.DestroyComponent, 0)]
    [InlineData(Then.CancelByName, 0)]
    [InlineData(Then.CancelAll, 0)]
    [InlineData(Then.CancelOtherName, 1)]
    public void A_pending_call_survives_hiding_but_not_destruction_or_cancelling(Then then, int calls)
    {
        _probe.Invoke("Fire", 0.5f);
        _t.Frame(Dt);
        // Nothing has no case here, so the call simply runs its course. One of the eight frames it
        // needs has passed, so it is still pending when the interruption comes.
        switch (then)
        {
            case Then.Deactivate: _probe.Entity.SetActive(false); break;
            case Then.DestroyEntity: _t.World.Destroy(_probe.Entity); break;
            case Then.DestroyComponent: _t.World.Destroy(_probe); break;
            case Then.CancelByName: _probe.CancelInvoke("Fire"); break;
            case Then.CancelAll: _probe.CancelInvoke(); break;
            // No call by this name is pending, and cancelling it must leave Fire alone.
            case Then.CancelOtherName: _probe.CancelInvoke("Reload"); break;
        }
        // Sixteen frames go well past the seven still needed, so a count of 0 means the call was
        // dropped and not just late.
        _t.Frames(16, Dt);
        Assert.Equal(calls, _probe.Fired);
    }
}
