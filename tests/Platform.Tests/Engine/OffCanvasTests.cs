using System.Numerics;
using Trenchline.Platform.Core;
using Trenchline.Platform.Drawing;
using Trenchline.Platform.UI;

namespace Trenchline.Platform.Tests.Engine;

/// <summary>A panel slid out of view, as the trench orders are when their trench is off screen.</summary>
public class OffCanvasTests
{
    private readonly TestWorld _t = new();
    private readonly RectTransform _panel;
    private readonly RectTransform _go;
    private readonly Entity _hint;
    private int _clicks;

    // Canvas units: a 300×86 panel standing on its bottom-centre pivot, a button and a hidden hint inside.
    private static readonly Vector2 Home = new(960, 400);
    private static readonly Vector2 ButtonAt = new(960 - 150 + 8 + 39, 400 + 43);

    public OffCanvasTests()
    {
        _t.Open();
        var canvas = _t.Canvas();
        var bar = _t.Create("Bar", canvas.Entity);
        _panel = bar.AddComponent(new RectTransform()).Place(Vector2.Zero, Home, new Vector2(300, 86), new Vector2(0.5f, 0f));
        bar.AddComponent(new Image { Color = Color.Black, CornerRadius = 12 });
        _panel.CullOffCanvas = true;
        _panel.CullMargin = 64;
        var go = _t.Create("Go", bar);
        _go = go.AddComponent(new RectTransform()).Place(new Vector2(0, 0.5f), new Vector2(8, 0), new Vector2(78, 78), new Vector2(0, 0.5f));
        go.AddComponent(new Image { Color = Color.White, CornerRadius = 8 });
        go.AddComponent(new Button()).AddListener(() => _clicks++);
        _hint = _t.Panel(bar, new Vector2(200, 43), new Vector2(80, 40), Color.Red, "Hint");
        _hint.SetActive(false);
    }

    private DrawCommand[] Drawn()
    {
        var list = new DrawList();
        _t.World.Renderer.Render(list);
        return list.Commands.ToArray();
    }

    [Theory]
    [InlineData(-1000f, 400f)]   // slid off the left side
    [InlineData(3500f, 400f)]    // off the right side (the canvas is 1920 wide)
    [InlineData(960f, 1300f)]    // above
    [InlineData(960f, -300f)]    // below
    public void A_panel_well_off_the_canvas_costs_nothing_and_comes_back_whole(float x, float y)
    {
        _t.Frame();
        var before = Drawn();
        Assert.NotEmpty(before);

        _panel.AnchoredPosition = new Vector2(x, y);
        _t.Frame();
        int laidOut = _go.LayoutFrame;
        _t.Frames(3);
        Assert.True(_panel.Culled);
        Assert.Empty(Drawn());
        Assert.Equal(laidOut, _go.LayoutFrame);          // its insides are not laid out either
        _t.Click(_t.Pixel(new Vector2(x, y + 43)));      // nothing there to press
        Assert.Equal(0, _clicks);

        _panel.AnchoredPosition = Home;
        _t.Click(_t.Pixel(ButtonAt));                      // pressed the frame it comes back
        Assert.Equal(1, _clicks);
        Assert.False(_panel.Culled);
        Assert.False(_hint.ActiveSelf);
        _t.Hover(_t.Pixel(new Vector2(100, 1000)));     // the pointer leaves, the button's face settles
        _t.Frames(60);
        Assert.Equal(before, Drawn());
    }

    [Fact]
    public void A_panel_within_its_margin_of_the_edge_is_still_drawn()
    {
        _panel.AnchoredPosition = new Vector2(-150 - 40, 400);    // its right edge 40 units past the left side
        _t.Frame();
        Assert.False(_panel.Culled);
        Assert.NotEmpty(Drawn());
    }
}
