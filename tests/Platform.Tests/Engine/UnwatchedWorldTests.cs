/*
 * Checks the two savings, skipped frame calls and a missing pointer, each against a case in which
 * the world still behaves normally.
 */
using System.Numerics;
using Trenchline.Platform.Core;
using Trenchline.Platform.Drawing;
using Trenchline.Platform.UI;

namespace Trenchline.Platform.Tests.Engine;

/// <summary>
/// A world that nobody watches (the balance simulator's) leaves out what only keeps the picture: the
/// frame calls of chosen component types and the pointer's hit tests. Everything else runs as usual.
/// </summary>
public class UnwatchedWorldTests
{
    private readonly TestWorld _t = new();
    private readonly List<string> _log = new();

    [Fact]
    public void A_skipped_type_added_from_then_on_starts_as_usual_but_gets_no_frame_calls()
    {
        _t.Open();
        _t.Create("Before").AddComponent(new Probe(_log, "before"));
        // Applies to components added afterwards; the probe already in the world keeps its calls.
        _t.World.SkipFrameCallsOf(typeof(Probe));
        _t.Create("After").AddComponent(new Probe(_log, "after"));
        _t.Frames(3);

        // The whole list is compared, so a single Update or LateUpdate would fail it, while Awake,
        // OnEnable and Start must still come in this order.
        Assert.Equal(["after.Awake", "after.OnEnable", "after.Start"], _log.Where(l => l.StartsWith("after.")));
        Assert.Equal(3, _log.Count(l => l == "before.Update"));
        Assert.Equal(3, _log.Count(l => l == "before.LateUpdate"));
    }

    [Fact]
    public void Without_a_pointer_nothing_is_hovered_or_pressed_and_a_button_still_answers_its_own_press()
    {
        _t.Open();
        var canvas = _t.Canvas();
        var e = _t.Create("Go", canvas.Entity);
        // Anchored to the middle of the canvas with no offset, which is the point (960, 540)
        // clicked below.
        e.AddComponent(new RectTransform()).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 100), new Vector2(0.5f, 0.5f));
        e.AddComponent(new Image { Color = Color.White });
        int clicks = 0;
        var button = e.AddComponent(new Button());
        button.AddListener(() => clicks++);
        var centre = _t.Pixel(new Vector2(960, 540));

        _t.World.EventSystem.NoPointer = true;
        _t.Click(centre);
        Assert.Equal(0, clicks);
        Assert.Null(_t.World.EventSystem.HitGraphic);
        Assert.False(_t.World.Input.OverUI);
        // Press reaches the listeners without any hit test, so code can still work a button when
        // there is no pointer.
        button.Press();
        Assert.Equal(1, clicks);

        _t.World.EventSystem.NoPointer = false;
        _t.Click(centre);
        // One click from Press and one from the pointer: the switch can be turned back in a
        // running world.
        Assert.Equal(2, clicks);
    }
}
