/*
 * Checks what the renderer puts into a DrawList: which things are drawn, in which order and with
 * which corners. Most tests build a scene in the shared TestWorld, run a frame and render into
 * _list. Sprite and Named give each drawn thing a name, keyed by image id or by colour, and Drawn
 * turns the commands back into those names so that order can be compared as text. The geometry
 * tests read the commands directly instead. The constructor opens the world and adds the camera,
 * which the test without a camera avoids by making a world of its own.
 */
using System.Numerics;
using Trenchline.Platform.Core;
using Trenchline.Platform.Drawing;
using Trenchline.Platform.Rendering;
using Trenchline.Platform.UI;

namespace Trenchline.Platform.Tests.Engine;

public class DrawingTests
{
    private readonly TestWorld _t = new();
    /// <summary>
    /// Drawn finds names through these two tables: sprites by the id of their image, panels by
    /// their exact colour.
    /// </summary>
    private readonly Dictionary<int, string> _images = new();
    private readonly Dictionary<Color, string> _colors = new();
    private readonly DrawList _list = new();

    public DrawingTests()
    {
        _t.Open();
        _t.Create("Camera").AddComponent(new Camera { OrthographicSize = 5 });   // 72 pixels per unit at 1280×720
    }

    /// <summary>
    /// Each call makes its own image, so the image id alone tells which sprite a quad came from.
    /// 100 pixels at 100 per unit make the sprite one unit wide and high.
    /// </summary>
    private SpriteRenderer Sprite(string name, int order, float x = 0, Entity? parent = null)
    {
        var img = new PixelImage(100, 100);
        _images[img.Id] = name;
        var e = _t.Create(name, parent);
        e.Transform.LocalPosition = new Vector3(x, 0, 0);
        return e.AddComponent(new SpriteRenderer { Sprite = new Picture(img, 100), SortingOrder = order });
    }

    private Color Named(string name)
    {
        // The red part grows by 0.01 with each name (0, 0.01, 0.02 and so on), which keeps the
        // colours apart as dictionary keys.
        var c = new Color(_colors.Count / 100f, 0.5f, 0.25f);
        _colors[c] = name;
        return c;
    }

    /// <summary>
    /// Renders the world anew and returns the names in draw order. A command whose image or colour
    /// has no name is passed over, so unnamed things don't show up in the result.
    /// </summary>
    private List<string> Drawn()
    {
        _t.World.Renderer.Render(_list);
        var names = new List<string>();
        foreach (ref readonly var c in _list.Commands)
        {
            if (c.Kind == DrawKind.Quad && c.Image != null && _images.TryGetValue(c.Image.Id, out var n)) names.Add(n);
            else if (c.Kind is DrawKind.Rect or DrawKind.RoundedRect && _colors.TryGetValue(c.Color, out var m)) names.Add(m);
        }
        return names;
    }

    /// <summary>
    /// Screen canvases are ordered only among themselves: "screen -5" has a lower order than
    /// "sprite 5 first" and still draws after it. The world canvas takes its place among the
    /// sprites by its order 3. The three hidden sprites cover the three ways of hiding: the
    /// renderer, its entity and a parent.
    /// </summary>
    [Fact]
    public void World_drawing_sorts_by_order_then_creation_and_screen_canvases_go_on_top_in_their_order()
    {
        Sprite("sprite 5 first", 5);
        Sprite("sprite -2", -2);
        var top = _t.Canvas(order: 10, name: "Top");
        _t.Panel(top.Entity, new Vector2(960, 540), new Vector2(100, 100), Named("screen 10"));
        Sprite("sprite 0", 0);
        var bar = _t.Create("Bar");
        bar.AddComponent(new Canvas { RenderMode = CanvasRenderMode.WorldSpace, SortingOrder = 3, WorldSize = new Vector2(100, 20) });
        _t.Cover(bar, Named("world canvas 3"));
        Sprite("sprite 5 second", 5);
        var under = _t.Canvas(order: -5, name: "Under");
        _t.Panel(under.Entity, new Vector2(960, 540), new Vector2(100, 100), Named("screen -5"));
        Sprite("hidden by renderer", 1).Enabled = false;
        Sprite("hidden by entity", 1).Entity.SetActive(false);
        Sprite("under a hidden parent", 1, parent: _t.Create("Hidden")).Entity.Parent!.SetActive(false);
        _t.Frame();

        Assert.Equal(["sprite -2", "sprite 0", "world canvas 3", "sprite 5 first", "sprite 5 second", "screen -5", "screen 10"], Drawn());
        // Drawing again gives the same list, not an accumulation.
        Assert.Equal(7, Drawn().Count);
    }

    /// <summary>
    /// Both distances must give the same list, so the result can't depend on how widely the orders
    /// are spread. The four things of order 3 come out as they were created: a, canvas, b, moved.
    /// </summary>
    [Theory]
    [InlineData(50)]
    [InlineData(200_000)]   // orders too far apart to be counted out
    public void Equal_orders_draw_in_creation_order_with_world_canvases_among_the_sprites(int far)
    {
        Sprite("a", 3);
        var bar = _t.Create("Bar");
        bar.AddComponent(new Canvas { RenderMode = CanvasRenderMode.WorldSpace, SortingOrder = 3, WorldSize = new Vector2(100, 20) });
        _t.Cover(bar, Named("canvas"));
        Sprite("b", 3);
        Sprite("far", far);
        Sprite("low", -far);
        Sprite("moved", 0).SortingOrder = 3;   // an order changed after it was made
        _t.Frame();

        Assert.Equal(["low", "a", "canvas", "b", "moved", "far"], Drawn());
    }

    [Fact]
    public void Without_a_camera_only_screen_canvases_draw()
    {
        // The shared world already has a camera, so this test opens a second one without it.
        var t = new TestWorld();
        t.Open();
        var img = new PixelImage(4, 4);
        t.Create("S").AddComponent(new SpriteRenderer { Sprite = new Picture(img, 4) });
        var canvas = t.Canvas();
        t.Panel(canvas.Entity, new Vector2(960, 540), new Vector2(10, 10), Color.Red);
        t.Frame();
        var list = new DrawList();
        t.World.Renderer.Render(list);
        // One rectangle from the panel and no quad, so the sprite was left out.
        Assert.Equal([DrawKind.Rect], list.Commands.ToArray().Select(c => c.Kind));
    }

    /// <summary>
    /// A half turn, a negative scale and FlipX each mirror the sprite once, so the corners swap
    /// when the number of mirrorings is odd. With a half turn and FlipX there are two, and the quad
    /// is back to normal.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, false, false)]
    [InlineData(180f, 1f, false, true)]
    [InlineData(0f, -1f, false, true)]
    [InlineData(180f, -1f, false, false)]
    [InlineData(180f, 1f, true, false)]   // a flip undoes the mirror
    [InlineData(0f, 1f, true, true)]
    public void A_mirrored_sprite_swaps_its_quad_corners_left_and_right(float eulerY, float scaleX, bool flipX, bool swapped)
    {
        var s = Sprite("unit", 0);
        s.FlipX = flipX;
        s.Transform.LocalEulerAngles = new Vector3(0, eulerY, 0);
        s.Transform.LocalScale = new Vector3(scaleX, 1, 1);
        _t.Frame();
        _t.World.Renderer.Render(_list);
        var q = Assert.Single(_list.Commands.ToArray(), c => c.Kind == DrawKind.Quad);

        // A 1×1 unit picture at the centre of a 1280×720 window is 72 pixels wide.
        float left = 604, right = 676, top = 324, bottom = 396;
        // The window centre is (640, 360) and half the picture is 36 pixels, which gives 604 to
        // 676 across and 324 to 396 down. A mirrored sprite keeps its place and height; only the x
        // of P0 and P3 changes over with that of P1 and P2.
        var (x0, x1) = swapped ? (right, left) : (left, right);
        Near(new Vector2(x0, top), q.P0);
        Near(new Vector2(x1, top), q.P1);
        Near(new Vector2(x1, bottom), q.P2);
        Near(new Vector2(x0, bottom), q.P3);
    }

    private static void Near(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    [Fact]
    public void A_panel_scaled_to_nothing_draws_nothing_and_catches_no_pointer()
    {
        var canvas = _t.Canvas();
        var panel = _t.Panel(canvas.Entity, new Vector2(960, 540), new Vector2(600, 400), Named("panel"));
        // (300, 200) is the middle of the 600×400 panel, so the button lies under the same point
        // that is clicked below.
        var okay = _t.Panel(panel, new Vector2(300, 200), new Vector2(200, 100), Named("button"), "Okay");
        // Drawn looks up exact colours, and the pointer rests on the button after the click. With
        // both tints white the button is still found under its named colour.
        var button = okay.AddComponent(new Button { HighlightedColor = Color.White, PressedColor = Color.White });
        int clicks = 0;
        button.AddListener(() => clicks++);
        // The button itself keeps its scale of one; it vanishes and stops catching clicks through
        // its parent.
        panel.Transform.LocalScale = Vector3.Zero;
        var centre = _t.Pixel(new Vector2(960, 540));

        _t.Click(centre);
        Assert.Empty(Drawn());
        Assert.Equal(0, clicks);
        Assert.False(_t.World.Input.IsPointerOverUI());

        panel.Transform.LocalScale = Vector3.One;
        _t.Click(centre);
        Assert.Equal(["panel", "button"], Drawn());
        Assert.Equal(1, clicks);
        Assert.True(_t.World.Input.IsPointerOverUI());
    }

    /// <summary>
    /// Compares the renderer, which gathers only sprites near the view, with a plain loop that
    /// calls Draw on each sprite. Both must yield the same quads, so a sprite wrongly left out by
    /// the gathering shows up as a difference in length or in an image.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.3f, -0.2f)]   // a shaking camera
    public void Sprites_off_screen_are_left_out_and_every_sprite_in_view_draws_exactly_as_on_its_own(float shakeX, float shakeY)
    {
        var camera = _t.World.FindObjectOfType<Camera>()!;
        camera.ShakeOffset = new Vector2(shakeX, shakeY);
        // A fixed seed builds the same 400 sprites on each run, so a failure can be repeated.
        var random = new Random(5);
        var turned = _t.Create("Turned");
        turned.Transform.LocalEulerAngles = new Vector3(0, 0, 35);
        turned.Transform.LocalScale = new Vector3(1.5f, 0.75f, 1);
        var sprites = new List<SpriteRenderer>();
        // The view is ±8.9 by ±5 units: sprites over the whole of it, across its edges and far beyond.
        for (int i = 0; i < 400; i++)
        {
            var img = new PixelImage(20 + random.Next(200), 20 + random.Next(200));
            // About a quarter hang under a parent that is turned by 35 degrees and scaled
            // unevenly, so their quads are skewed and their bounds can't be had from position and
            // scale alone.
            var e = _t.Create("s" + i, random.Next(4) == 0 ? turned : null);
            e.Transform.LocalPosition = new Vector3(random.NextSingle() * 30 - 15, random.NextSingle() * 18 - 9, 0);
            e.Transform.LocalEulerAngles = new Vector3(0, random.Next(2) * 180, random.NextSingle() * 360);
            e.Transform.LocalScale = new Vector3(0.5f + random.NextSingle() * 2, 0.5f + random.NextSingle() * 2, 1);
            // The pivot is 0, 0.5 or 1 on each axis, so a sprite may lie well to one side of its
            // position.
            var pivot = new Vector2(random.Next(3) * 0.5f, random.Next(3) * 0.5f);
            sprites.Add(e.AddComponent(new SpriteRenderer
            {
                Sprite = new Picture(img, 100, pivot), FlipX = random.Next(2) == 0, FlipY = random.Next(3) == 0,
                Size = random.Next(4) == 0 ? new Vector2(random.NextSingle() * 3, random.NextSingle() * 3) : null,
                FillX = random.Next(3) == 0 ? random.NextSingle() : 1f,
            }));
        }
        _t.Frame();
        _t.World.Renderer.Render(_list);

        // Uses the same camera, shake included, and the same visible area as the renderer's pass,
        // but a list of its own.
        var context = new RenderContext(_t.World) { List = new DrawList(), Camera = camera, VisibleWorld = camera.VisibleWorld() };
        foreach (var s in sprites) s.Draw(context);
        var alone = context.List.Commands.ToArray();
        var drawn = _list.Commands.ToArray();
        Assert.InRange(alone.Length, 60, 340);   // some in view, some not
        Assert.Equal(alone.Length, drawn.Length);
        for (int i = 0; i < alone.Length; i++)
        {
            // Comparing by index works because the sprites share one sorting order and so draw in
            // creation order, which is the order of the loop above.
            Assert.Same(alone[i].Image, drawn[i].Image);
            Assert.Equal((alone[i].P0, alone[i].P1, alone[i].P2, alone[i].P3, alone[i].Source), (drawn[i].P0, drawn[i].P1, drawn[i].P2, drawn[i].P3, drawn[i].Source));
        }
        // Only those near the view were gathered for drawing at all.
        Assert.InRange(_t.World.Renderer.LastDrawnCount, alone.Length, sprites.Count - 60);
    }
}
