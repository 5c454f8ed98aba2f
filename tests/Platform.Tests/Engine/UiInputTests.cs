/*
 * Drives buttons, a slider, a toggle and a text field with simulated pointer and keyboard input,
 * then checks what their listeners hear and what they show. Each class opens a world and a canvas
 * in its constructor, which xUnit runs anew for each test case, so click counts, focus and control
 * state never carry over. Positions are written in canvas units and turned into window pixels by
 * Pixel before they reach the pointer. Typed text and keys are put into the world's InputState
 * first and a frame is run after, because the frame is what delivers them to the focused field.
 */
using System.Numerics;
using Trenchline.Platform.Core;
using Trenchline.Platform.Drawing;
using Trenchline.Platform.Input;
using Trenchline.Platform.UI;

namespace Trenchline.Platform.Tests.Engine;

public class ButtonTests
{
    private readonly TestWorld _t = new();
    private readonly Button _button;
    private readonly Image _face;
    private int _clicks;

    // Canvas units: the button is 200×100 at the centre of 1920×1080.
    private static readonly Vector2 Centre = new(960, 540);
    /// <summary>
    /// The button covers x 860..1060, so 1300 misses it at the same height.
    /// </summary>
    private static readonly Vector2 Beside = new(1300, 540);

    public ButtonTests()
    {
        _t.Open();
        var canvas = _t.Canvas();
        var e = _t.Panel(canvas.Entity, Centre, new Vector2(200, 100), Color.White, "Okay");
        _face = e.GetComponent<Image>()!;
        _button = e.AddComponent(new Button());
        // Two listeners with different weights show who was called: 11 means both ran once, 1 or
        // 10 that one was missed, and 22 that a click was reported twice.
        _button.AddListener(() => _clicks++);
        _button.AddListener(() => _clicks += 10);
    }

    public enum Blocker { None, RaycastPanelAbove, PanelAboveNotCatching, HiddenPanelAbove, PanelOnLowerCanvas }

    [Theory]
    [InlineData(true, true, true, Blocker.None, 11)]
    [InlineData(true, false, true, Blocker.None, 0)]     // dragged off before letting go
    [InlineData(false, true, true, Blocker.None, 0)]     // pressed elsewhere
    [InlineData(true, true, false, Blocker.None, 0)]     // not interactable
    [InlineData(true, true, true, Blocker.RaycastPanelAbove, 0)]
    [InlineData(true, true, true, Blocker.PanelAboveNotCatching, 11)]
    [InlineData(true, true, true, Blocker.HiddenPanelAbove, 11)]
    [InlineData(true, true, true, Blocker.PanelOnLowerCanvas, 11)]
    public void A_click_needs_press_and_release_over_an_interactable_button(bool pressOver, bool releaseOver, bool interactable,
        Blocker blocker, int clicks)
    {
        // Set before the press, so the whole gesture meets a button that is already switched off.
        _button.Interactable = interactable;
        if (blocker != Blocker.None)
        {
            // The button's canvas has order 0, so 5 puts the modal in front and -1 behind. Its
            // cover stretches over the whole canvas and would otherwise take the pointer
            // everywhere.
            var modal = _t.Canvas(order: blocker == Blocker.PanelOnLowerCanvas ? -1 : 5, name: "Modal");
            var cover = _t.Cover(modal.Entity, Color.Black.WithAlpha(0.5f));
            if (blocker == Blocker.PanelAboveNotCatching) cover.GetComponent<Image>()!.RaycastTarget = false;
            if (blocker == Blocker.HiddenPanelAbove) modal.Entity.SetActive(false);
        }

        _t.Press(_t.Pixel(pressOver ? Centre : Beside));
        // Height 700 is above the button, which ends at 590. The first row still expects 11, so
        // leaving and coming back while held does not cancel a click.
        _t.Hover(_t.Pixel(new Vector2(960, 700)));          // wander about while held
        _t.Release(_t.Pixel(releaseOver ? Centre : Beside));

        Assert.Equal(clicks, _clicks);
        // A catching panel in front covers the screen, so the pointer is over the interface
        // wherever it is released. In the other cases only the button's own image can catch it,
        // and it does so even when the button is not interactable.
        Assert.Equal(blocker == Blocker.RaycastPanelAbove || releaseOver, _t.World.Input.IsPointerOverUI());
    }

    [Fact]
    public void The_look_follows_hover_press_and_disabling()
    {
        _t.Frame();
        Assert.Equal(SelectionState.Normal, _button.State);

        _t.Hover(_t.Pixel(Centre));
        Assert.Equal(SelectionState.Highlighted, _button.State);
        Assert.Equal(_button.HighlightedColor, _face.Tint);

        _t.Press(_t.Pixel(Centre));
        Assert.Equal(SelectionState.Pressed, _button.State);
        Assert.Equal(_button.PressedColor, _face.Tint);
        Assert.True(_button.Transform.LocalScale.X < 1f);    // pressed in

        _t.Hover(_t.Pixel(Beside));                          // still held, but off the button
        Assert.Equal(SelectionState.Normal, _button.State);
        _t.Release(_t.Pixel(Beside));
        // The press-in must be undone although the release happened off the button. The 5 is the
        // number of decimals compared.
        Assert.Equal(1f, _button.Transform.LocalScale.X, 5);

        _button.Interactable = false;
        _t.Hover(_t.Pixel(Centre));
        // Being disabled outranks hovering: the pointer is on the button, yet the state is not
        // Highlighted.
        Assert.Equal(SelectionState.Disabled, _button.State);
        Assert.Equal(_button.DisabledColor, _face.Tint);
    }

    [Fact]
    public void A_settled_button_leaves_the_frame_list_and_still_shows_each_change_at_once()
    {
        // The button gets these frames to settle; the check then looks for any Button that still
        // receives updates.
        _t.Frame();
        _t.Frame();
        Assert.DoesNotContain(_t.World.FrameCallersByType(), c => c.Type == nameof(Button) && c.Updates > 0);

        // Between frames, as a game rule would change it.
        _button.Interactable = false;
        // No frame runs between the change and the check, so the setter itself has to repaint the
        // face. A settled button gets no update that could do it later.
        Assert.Equal(_button.DisabledColor, _face.Tint);
        _button.DisabledColor = new Color(0.2f, 0.2f, 0.2f, 1f);
        Assert.Equal(new Color(0.2f, 0.2f, 0.2f, 1f), _face.Tint);
        _button.Interactable = true;
        Assert.Equal(_button.NormalColor, _face.Tint);
        _t.Hover(_t.Pixel(Centre));
        Assert.Equal(_button.HighlightedColor, _face.Tint);
        _t.Press(_t.Pixel(Centre));
        _t.Release(_t.Pixel(Centre));
        Assert.Equal(11, _clicks);
        // The pointer still rests on the button after the release, so the look returns to
        // highlighted and not to normal.
        Assert.Equal(_button.HighlightedColor, _face.Tint);
    }

    [Fact]
    public void A_switched_off_button_fades_its_caption_and_gives_it_back_when_on_again()
    {
        var caption = _button.Entity.AddComponent(new Label { Text = "Okay" });
        _button.Caption = caption;
        Assert.Equal(Color.White, caption.Tint);

        _button.Interactable = false;
        Assert.Equal(_button.DisabledCaptionColor, caption.Tint);
        // The disabled colour needs an alpha below 1, or the caption would change colour without
        // fading.
        Assert.True(caption.Tint.A < 1f);
        _t.Hover(_t.Pixel(Centre));
        _t.Press(_t.Pixel(Centre));
        Assert.Equal(1f, _button.Transform.LocalScale.X, 5);   // no press-in while off
        _t.Release(_t.Pixel(Centre));

        _button.Interactable = true;
        Assert.Equal(Color.White, caption.Tint);
        // The press and release made while the button was off must not be counted once it is on
        // again.
        Assert.Equal(0, _clicks);
    }

    [Fact]
    public void A_button_hidden_while_held_comes_back_at_its_own_size_and_is_not_clicked()
    {
        var at = _t.Pixel(Centre);
        _t.Press(at);
        Assert.True(_button.Transform.LocalScale.X < 1f);
        // The button is hidden between press and release, so it cannot see the release. Coming
        // back, it must have dropped both the held press and the shrunken scale.
        _button.Entity.SetActive(false);
        _t.Frame();
        _t.Release(at);
        _button.Entity.SetActive(true);
        _t.Frame();

        Assert.Equal(1f, _button.Transform.LocalScale.X, 5);
        Assert.Equal(0, _clicks);
        // The pointer never left the spot, so the returning button is highlighted straight away,
        // without a new pointer move.
        Assert.Equal(SelectionState.Highlighted, _button.State);
    }

    [Fact]
    public void Only_a_catching_element_counts_as_pointer_over_the_interface()
    {
        // Find relies on the default name that the Canvas helper gives. The label is centred on
        // (400, 200), well away from the button, so nothing else can catch the pointer there.
        var label = _t.Create("Caption", _t.World.Find("Canvas"));
        label.AddComponent(new RectTransform()).Place(Vector2.Zero, new Vector2(400, 200), new Vector2(200, 100), new Vector2(0.5f, 0.5f));
        label.AddComponent(new Label { Text = "说明" });

        _t.Hover(_t.Pixel(Centre));
        Assert.True(_t.World.Input.IsPointerOverUI());
        // The hit is reported as the Image that caught the pointer, not as the Button beside it on
        // the entity.
        Assert.Same(_face, _t.World.EventSystem.HitGraphic);
        _t.Hover(_t.Pixel(new Vector2(400, 200)));
        Assert.False(_t.World.Input.IsPointerOverUI());
        _t.Hover(_t.Pixel(Beside));
        Assert.False(_t.World.Input.IsPointerOverUI());
        Assert.Null(_t.World.EventSystem.HitGraphic);
    }

    [Fact]
    public void The_scripted_click_point_lands_on_the_button()
    {
        var pixel = _t.World.EventSystem.PixelCentreOf(_button.Entity)!.Value;
        // Compared without tolerance: the event system must arrive at the same pixel as the Pixel
        // helper, including the flip from canvas y upwards to window y downwards.
        Assert.Equal(_t.Pixel(Centre), pixel);
        _t.Click(pixel);
        Assert.Equal(11, _clicks);
    }
}

public class SliderAndToggleTests
{
    private readonly TestWorld _t = new();
    private readonly Canvas _canvas;

    public SliderAndToggleTests()
    {
        _t.Open();
        _canvas = _t.Canvas();
    }

    // The slider spans canvas x 760..1160 at height 540.
    private Vector2 Along(float share) => _t.Pixel(new Vector2(760 + 400 * share, 540));

    /// <summary>
    /// Shares run along the bar: 0 is x 760 and 1 is x 1160, so 1.5 lands at 1360 and is held to
    /// the maximum. With whole numbers on 0..10, a share of 0.26 gives 2.6, which rounds to 3. On
    /// -1..1, a share of 0.5 gives -1 + 0.5 * 2 = 0.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.25f, 0f, 1f, false, 0.25f)]
    [InlineData(0.25f, 0.75f, 0f, 1f, false, 0.75f)]
    [InlineData(0.5f, 1.5f, 0f, 1f, false, 1f)]       // dragged past the end
    [InlineData(0.5f, -0.5f, 0f, 1f, false, 0f)]
    [InlineData(0.1f, 0.26f, 0f, 10f, true, 3f)]     // whole numbers
    [InlineData(0.5f, 0.5f, -1f, 1f, false, 0f)]
    public void Pressing_and_dragging_set_the_value(float press, float drag, float min, float max, bool whole, float value)
    {
        var e = _t.Panel(_canvas.Entity, new Vector2(960, 540), new Vector2(400, 40), Color.Gray, "Volume");
        var fill = _t.Cover(e, Color.Green, "Fill").GetComponent<Image>()!;
        var slider = e.AddComponent(new Slider { MinValue = min, MaxValue = max, WholeNumbers = whole, Fill = fill });
        var heard = new List<float>();
        slider.AddListener(heard.Add);

        _t.Press(Along(press));
        var input = _t.World.InputState;
        // Moves the pointer without a new press. The bar is only 40 units high, so the slider must
        // go on following a pointer that is no longer over it.
        input.PointerPosition = Along(drag) + new Vector2(0, 200);   // the drag may leave the bar's height
        _t.Frame();
        _t.Release(Along(drag) + new Vector2(0, 200));

        Assert.Equal(value, slider.Value, 4);
        // The fill follows the value after clamping and rounding, not the raw pointer share.
        Assert.Equal(slider.NormalizedValue, fill.FillAmount, 4);
        // An empty list passes, since a value that never moves need not be reported. If there were
        // reports, the last must match the final value.
        if (heard.Count > 0) Assert.Equal(value, heard[^1], 4);
    }

    [Fact]
    public void A_toggle_flips_on_each_click_and_shows_its_mark()
    {
        var e = _t.Panel(_canvas.Entity, new Vector2(960, 540), new Vector2(80, 80), Color.White, "Sound");
        var mark = _t.Cover(e, Color.Green, "Mark");
        var toggle = e.AddComponent(new Toggle { Checkmark = mark });
        var heard = new List<bool>();
        toggle.AddListener(heard.Add);
        // The toggle starts off, and by the end of this frame it must have hidden its mark.
        _t.Frame();
        Assert.False(mark.ActiveSelf);

        var at = _t.Pixel(new Vector2(960, 540));
        _t.Click(at);
        Assert.True(toggle.IsOn);
        Assert.True(mark.ActiveSelf);
        _t.Click(at);
        Assert.False(toggle.IsOn);
        // Exactly one report per click, in order, each carrying the new state.
        Assert.Equal([true, false], heard);

        toggle.Interactable = false;
        _t.Click(at);
        Assert.False(toggle.IsOn);
    }
}

public class InputFieldTests
{
    private readonly TestWorld _t = new();
    private readonly InputField _field;
    private readonly Vector2 _at;

    public InputFieldTests()
    {
        _t.Open();
        var canvas = _t.Canvas();
        var e = _t.Panel(canvas.Entity, new Vector2(960, 540), new Vector2(600, 80), Color.White, "Name");
        _field = e.AddComponent(new InputField());
        _at = _t.Pixel(new Vector2(960, 540));
    }

    /// <summary>
    /// Adds the text to the frame's typed input and runs that frame, so each call is a separate
    /// burst of typing.
    /// </summary>
    private void Type(string text)
    {
        _t.World.InputState.Typed.Append(text);
        _t.Frame();
    }

    private void Hit(Key key)
    {
        _t.World.InputState.KeysPressed.Add(key);
        _t.Frame();
    }

    /// <summary>Steps: text to type, or "⌫" for Backspace.</summary>
    [Theory]
    [InlineData(0, "中文", "中文")]
    [InlineData(0, "中文|😀", "中文😀")]
    [InlineData(0, "中文😀|⌫", "中文")]              // the emoji's surrogate pair goes at once
    [InlineData(0, "e\u0301|⌫", "")]               // so does a letter with its combining accent
    [InlineData(0, "a\tb\r\n\u0007c\u007f", "abc")] // control characters are never taken
    [InlineData(0, "⌫|⌫|x", "x")]
    [InlineData(3, "ab|😀😀", "ab😀")]               // the limit counts characters, not UTF-16 units
    [InlineData(3, "abc|⌫|de", "abd")]
    [InlineData(2, "名字太长了", "名字")]
    public void Typing_takes_Unicode_and_Backspace_removes_one_character(int limit, string steps, string expected)
    {
        // A limit of 0 means no limit. With 3, "abc", Backspace, "de" goes to "ab" and then "abd":
        // text that is too long is cut to what fits, not refused whole.
        _field.CharacterLimit = limit;
        _t.Click(_at);
        Assert.True(_field.IsFocused);

        // The bar separates steps, so a row cannot type that character itself. Backspace on an
        // empty field does nothing, as the row that ends in "x" shows.
        foreach (var step in steps.Split('|'))
        {
            if (step == "⌫") Hit(Key.Backspace);
            else Type(step);
        }
        Assert.Equal(expected, _field.Text);
    }

    [Fact]
    public void Typing_goes_nowhere_until_the_field_is_clicked_and_stops_after_Enter_or_a_click_elsewhere()
    {
        var ended = new List<string>();
        _field.AddEndEditListener(ended.Add);
        // Text typed without focus is dropped, not kept for later: the field holds just "Ada"
        // after the click and typing below.
        Type("lost");
        Assert.Equal("", _field.Text);

        _t.Click(_at);
        Type("Ada");
        Hit(Key.Enter);
        Assert.False(_field.IsFocused);
        Type("!");
        Assert.Equal("Ada", _field.Text);

        // Focusing again keeps the old text and adds to its end, so "m" turns "Ada" into "Adam".
        _t.Click(_at);
        Type("m");
        _t.Click(_t.Pixel(new Vector2(100, 100)));
        Type("x");
        Assert.Equal("Adam", _field.Text);
        // Enter and a click elsewhere each end the edit once, and the listener gets the full text
        // at that moment.
        Assert.Equal(["Ada", "Adam"], ended);
    }

    [Fact]
    public void A_field_that_is_not_interactable_takes_no_focus()
    {
        _field.Interactable = false;
        _t.Click(_at);
        Type("x");
        Assert.False(_field.IsFocused);
        Assert.Equal("", _field.Text);
    }
}
