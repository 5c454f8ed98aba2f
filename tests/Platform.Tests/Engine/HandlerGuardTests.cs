/*
 * Checks that an exception thrown by game code is caught where the engine calls it, logged once
 * and kept from stopping the frame. The constructor turns ThrowOnComponentError off, builds one
 * control in the middle of a canvas and adds a bystander that counts frames in _ticks. For each
 * kind of handler, Arm installs one that throws and Fire does what sets it off; the test then
 * looks for a single error line and for a bystander that has kept counting. One test turns the
 * switch on again to see the exception come through.
 */
using System.Collections;
using System.Numerics;
using Trenchline.Platform.Core;
using Trenchline.Platform.Drawing;
using Trenchline.Platform.UI;

namespace Trenchline.Platform.Tests.Engine;

/// <summary>
/// Whatever the game hangs on the engine may throw: the error is logged with its stack, the
/// frame goes on, and the rest of the game keeps running.
/// </summary>
public class HandlerGuardTests
{
    /// <summary>
    /// In canvas units; _t.Pixel turns it into the window position that Click expects.
    /// </summary>
    private static readonly Vector2 Centre = new(960, 540);

    private readonly TestWorld _t = new();
    private readonly Canvas _canvas;
    private readonly Entity _control;
    private readonly Probe _bystander;
    private int _ticks;

    public HandlerGuardTests()
    {
        // With this left on, the exception would reach the test itself instead of the log.
        _t.World.ThrowOnComponentError = false;
        _t.Open();
        _canvas = _t.Canvas();
        _control = _t.Panel(_canvas.Entity, Centre, new Vector2(300, 120), Color.White, "Control");
        _bystander = _t.Create("Bystander").AddComponent(new Probe(new List<string>(), "b") { OnUpdate = _ => _ticks++ });
        // The bystander has its first Update here, so each test begins with _ticks at 1.
        _t.Frame();
    }

    public enum Handler { ButtonClick, ToggleChange, SliderDrag, TextEndEdit, Sequence, SequenceCondition, DelayedCall }

    [Theory]
    [InlineData(Handler.ButtonClick)]
    [InlineData(Handler.ToggleChange)]
    [InlineData(Handler.SliderDrag)]
    [InlineData(Handler.TextEndEdit)]
    [InlineData(Handler.Sequence)]
    [InlineData(Handler.SequenceCondition)]
    [InlineData(Handler.DelayedCall)]
    public void A_throwing_handler_is_logged_with_its_stack_and_the_game_goes_on(Handler kind)
    {
        Arm(kind);
        Fire(kind);
        // Taken after the throw, so the three frames below show that updates continue once the
        // error has happened.
        int ticksAfter = _ticks;
        _t.Frames(3);

        // Exactly one error line: a failed sequence or delayed call must not be tried again in the
        // later frames.
        string error = Assert.Single(_t.Log.Lines, l => l.StartsWith("error in ", StringComparison.Ordinal));
        Assert.Contains("InvalidOperationException: boom", error);
        Assert.Contains(" at ", error); // the stack goes to the log
        Assert.Equal(ticksAfter + 3, _ticks);
    }

    /// <summary>
    /// The throwing listener sits between two good ones. Both are heard on each of the two clicks,
    /// so an error neither cuts the round short nor removes the listeners after it. The button must
    /// also have let go of the press.
    /// </summary>
    [Fact]
    public void The_other_handlers_of_a_button_still_run()
    {
        var button = _control.AddComponent(new Button());
        var heard = new List<int>();
        button.AddListener(() => heard.Add(1));
        button.AddListener(() => throw new InvalidOperationException("boom"));
        button.AddListener(() => heard.Add(3));

        _t.Click(_t.Pixel(Centre));
        _t.Click(_t.Pixel(Centre));

        Assert.Equal([1, 3, 1, 3], heard);
        Assert.False(button.Held);
    }

    [Fact]
    public void A_throwing_sequence_ends_while_its_neighbours_run_on()
    {
        var host = _t.Create("Host").AddComponent(new Quiet());
        int steps = 0;
        // Runs to its first yield at once and throws when it is resumed in the next frame.
        var broken = host.StartCoroutine(Throwing(afterSteps: 1));
        host.StartCoroutine(Counting(() => steps++));

        _t.Frames(5);

        Assert.True(broken.Finished);
        Assert.Equal(6, steps); // the first step runs at once, then one a frame
    }

    [Fact]
    public void Tests_still_see_the_exception_when_they_ask_to()
    {
        // Undoes the constructor's setting for this test only; each test gets its own instance and
        // world.
        _t.World.ThrowOnComponentError = true;
        var button = _control.AddComponent(new Button());
        button.AddListener(() => throw new InvalidOperationException("boom"));
        Assert.Throws<InvalidOperationException>(() => _t.Click(_t.Pixel(Centre)));
    }

    /// <summary>
    /// Installs the throwing handler and runs one frame. The handlers that wait for input stay
    /// quiet until Fire clicks.
    /// </summary>
    private void Arm(Handler kind)
    {
        switch (kind)
        {
            case Handler.ButtonClick:
                _control.AddComponent(new Button()).AddListener(Boom);
                break;
            case Handler.ToggleChange:
                _control.AddComponent(new Toggle()).AddListener(_ => Boom());
                break;
            case Handler.SliderDrag:
                _control.AddComponent(new Slider { MinValue = 0, MaxValue = 10 }).AddListener(_ => Boom());
                break;
            case Handler.TextEndEdit:
                _control.AddComponent(new InputField()).AddEndEditListener(_ => Boom());
                break;
            case Handler.Sequence:
                // The sequence runs on the bystander itself, so the later tick count also shows
                // that a failed sequence doesn't stop its host's Update.
                _bystander.StartCoroutine(Throwing(afterSteps: 1));
                break;
            case Handler.SequenceCondition:
                // _ticks is 1 when the sequence starts and 2 after the frame at the end of Arm, so
                // the condition is false at first and throws only once Fire runs its frames.
                _bystander.StartCoroutine(WaitingOn(() => _ticks > 2 ? throw new InvalidOperationException("boom") : false));
                break;
            case Handler.DelayedCall:
                var caller = _t.Create("Caller").AddComponent(new ThrowsByName());
                caller.Invoke("Explode", 0.05f);
                break;
        }
        _t.Frame();
    }

    /// <summary>
    /// Sequences and delayed calls need only time, so they get six frames. The others need the
    /// pointer.
    /// </summary>
    private void Fire(Handler kind)
    {
        switch (kind)
        {
            case Handler.TextEndEdit:
                _t.Click(_t.Pixel(Centre));              // focus
                _t.Click(_t.Pixel(new Vector2(200, 200))); // press elsewhere: editing ends
                break;
            case Handler.Sequence or Handler.SequenceCondition or Handler.DelayedCall:
                _t.Frames(6);
                break;
            default:
                // 100 units right of the middle is still on the control, which reaches 150 to each
                // side. For the slider, the spot away from the middle gives a press that changes
                // the value.
                _t.Click(_t.Pixel(Centre + new Vector2(100, 0)));
                break;
        }
    }

    private static void Boom() => throw new InvalidOperationException("boom");

    /// <summary>
    /// As an iterator it does nothing until stepped: it yields afterSteps times, and the step after
    /// that throws.
    /// </summary>
    private static IEnumerator Throwing(int afterSteps)
    {
        for (int i = 0; i < afterSteps; i++) yield return null;
        Boom();
    }

    private static IEnumerator WaitingOn(Func<bool> condition)
    {
        yield return new WaitUntil(condition);
    }

    private static IEnumerator Counting(Action step)
    {
        while (true)
        {
            step();
            yield return null;
        }
    }

    /// <summary>
    /// Delayed calls go by name, so the component has to register "Explode" before Invoke can reach
    /// it.
    /// </summary>
    private sealed class ThrowsByName : Component
    {
        protected internal override void RegisterInvokables(InvokeTable table) => table.Add("Explode", Boom);
    }
}
