/*
 * Covers how a camera maps between pixels and world units, how labels translate and shrink their
 * text, how seeded random ranges behave and how packaged text files are read. Camera and label
 * tests open a test world, add components to entities and, for labels, run a frame and inspect the
 * text commands the renderer produces. Text width comes from a measurer handed to the world, so
 * the fitting tests use simple artificial ones whose results can be worked out by hand. The random
 * and file tests need no world at all.
 */
using System.Numerics;
using Trenchline.Platform.Core;
using Trenchline.Platform.Drawing;
using Trenchline.Platform.Rendering;
using Trenchline.Platform.UI;

namespace Trenchline.Platform.Tests.Engine;

public class CameraTests
{
    /// <summary>
    /// The position is off the origin by default and differs in x and y, so a forgotten camera
    /// offset or swapped axes would show.
    /// </summary>
    private static Camera MakeCamera(TestWorld t, float x = 3, float y = -2)
    {
        t.Open();
        var e = t.Create("Camera");
        e.Transform.LocalPosition = new Vector3(x, y, -10);
        return e.AddComponent(new Camera { OrthographicSize = 5 });
    }

    private static void Near(Vector3 expected, Vector3 actual, float eps = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]
    public void Screen_and_world_points_convert_both_ways(int w, int h)
    {
        var t = new TestWorld(w, h);
        var cam = MakeCamera(t);

        // The window centre shows the camera's position; the bottom-left corner is a half height below and a half width left.
        Near(new Vector3(3, -2, -10), cam.ScreenToWorldPoint(new Vector3(w / 2f, h / 2f, 0)));
        // Orthographic size is half the visible height. At 1280 by 720 half the width is 5 * 1280
        // / 720 = 8.89 units, and the bottom edge is at -2 - 5 = -7.
        float halfWidth = 5f * w / h;
        Near(new Vector3(3 - halfWidth, -7, -10), cam.ScreenToWorldPoint(Vector3.Zero));
        // Screen y grows upwards here, so the greatest x and y are the top-right corner.
        Near(new Vector3(w, h, 0), cam.WorldToScreenPoint(new Vector3(3 + halfWidth, 3, 0)));

        foreach (var p in new[] { new Vector3(0, 0, 0), new Vector3(-4.5f, 1.25f, 0), new Vector3(10, -6, 0) })
        {
            var screen = cam.WorldToScreenPoint(p);
            // Depth does not survive the round trip: a point at z = 0 comes back with the camera's
            // z of -10.
            Near(new Vector3(p.X, p.Y, -10), cam.ScreenToWorldPoint(screen));
            var viewport = cam.ScreenToViewportPoint(screen);
            // Viewport coordinates are screen coordinates divided by the window size, 0 to 1
            // across the view, with z passed through.
            Near(new Vector3(screen.X / w, screen.Y / h, screen.Z), viewport, 1e-5f);
            Near(new Vector3(p.X, p.Y, -10), cam.ViewportToWorldPoint(viewport));
        }
        Near(new Vector3(0.5f, 0.5f, 0), cam.ScreenToViewportPoint(new Vector3(w / 2f, h / 2f, 0)), 1e-6f);
    }

    [Fact]
    public void The_pointer_in_window_pixels_reaches_the_world_through_the_camera()
    {
        var t = new TestWorld(1280, 720);
        var cam = MakeCamera(t);
        t.Hover(new Vector2(0, 0));   // top-left corner of the window
        // Hover counts y down from the top, while screen points count up from the bottom. The
        // input has to flip y, or this corner would come out at world y -7 instead of 3.
        var world = cam.ScreenToWorldPoint(t.World.Input.MousePosition);
        Near(new Vector3(3 - 5f * 1280 / 720, 3, -10), world);
    }

    [Theory]
    [InlineData(1280, 720, 1920, 1080, false)]   // same shape: the same view
    [InlineData(1280, 720, 1680, 720, true)]
    [InlineData(1920, 1080, 2560, 1080, true)]
    [InlineData(1280, 720, 1280, 1024, false)]
    public void A_wider_window_sees_more_of_the_world_across_and_the_same_height(int w1, int h1, int w2, int h2, bool wider)
    {
        var a = MakeCamera(new TestWorld(w1, h1)).VisibleWorld();
        var b = MakeCamera(new TestWorld(w2, h2)).VisibleWorld();

        // X and Y hold the low corner of the visible area, Z and W the high one.
        Assert.Equal(a.W - a.Y, b.W - b.Y, 4);     // always 2 × 5 units tall
        // Width follows the window's shape, not its pixel count: 1280 by 720 sees 17.8 units, 1680
        // by 720 sees 23.3, and 1280 by 1024 only 12.5.
        float widthA = a.Z - a.X, widthB = b.Z - b.X;
        if (wider) Assert.True(widthB > widthA + 0.1f);
        else Assert.True(widthB <= widthA + 1e-3f);
    }
}

public class LocalizationTests
{
    private readonly TestWorld _t = new();

    public LocalizationTests()
    {
        // The Chinese text itself is the lookup key, so a text without an entry can be shown
        // unchanged.
        _t.World.Localization.AddEnglish("开始", "Start");
        _t.World.Localization.AddEnglish("设置", "Settings");
    }

    [Theory]
    [InlineData(Localization.Chinese, "开始", "开始")]
    [InlineData(Localization.English, "开始", "Start")]
    [InlineData(Localization.English, "设置", "Settings")]
    [InlineData(Localization.English, "未知的文字", "未知的文字")]
    [InlineData(Localization.English, "", "")]
    [InlineData("Klingon", "开始", "开始")]          // an unknown language falls back to Chinese
    public void Translate_follows_the_language(string language, string text, string shown)
    {
        _t.World.Localization.CurrentLanguage = language;
        Assert.Equal(shown, _t.World.Localization.Translate(text));
    }

    [Fact]
    public void A_language_change_is_announced_once()
    {
        var loc = _t.World.Localization;
        var heard = new List<string>();
        loc.LanguageChanged += heard.Add;
        // Compared relative to its value here, since adding entries may already have moved the
        // version.
        int v = loc.Version;
        loc.CurrentLanguage = Localization.English;
        // Setting the language already in use must neither raise the event nor raise the version:
        // three assignments, two changes.
        loc.CurrentLanguage = Localization.English;
        loc.CurrentLanguage = Localization.Chinese;
        Assert.Equal([Localization.English, Localization.Chinese], heard);
        Assert.Equal(v + 2, loc.Version);
    }

    [Fact]
    public void A_label_draws_its_text_in_the_current_language()
    {
        _t.Open();
        var canvas = _t.Canvas();
        var e = _t.Create("Title", canvas.Entity);
        e.AddComponent(new RectTransform()).Place(Vector2.Zero, new Vector2(960, 540), new Vector2(600, 100), new Vector2(0.5f, 0.5f));
        var label = e.AddComponent(new Label { Text = "开始" });
        // Carries the same text with translation off, as a control that must stay Chinese
        // throughout.
        var raw = _t.Create("Raw", canvas.Entity);
        raw.AddComponent(new RectTransform()).Place(Vector2.Zero, new Vector2(960, 300), new Vector2(600, 100), new Vector2(0.5f, 0.5f));
        raw.AddComponent(new Label { Text = "开始", Localize = false });
        _t.Frame();

        // Renders again without running a frame, so a change of language or text has to show in
        // the very next render. The comparisons rely on Title being drawn before Raw.
        string[] Texts()
        {
            var list = new DrawList();
            _t.World.Renderer.Render(list);
            return list.Commands.ToArray().Where(c => c.Kind == DrawKind.Text).Select(c => c.Text!).ToArray();
        }

        Assert.Equal(["开始", "开始"], Texts());
        _t.World.Localization.CurrentLanguage = Localization.English;
        Assert.Equal(["Start", "开始"], Texts());
        label.Text = "设置";
        Assert.Equal(["Settings", "开始"], Texts());
        _t.World.Localization.CurrentLanguage = Localization.Chinese;
        Assert.Equal(["设置", "开始"], Texts());
    }
}

/// <summary>A one-line label keeps inside its box as the font really draws it.</summary>
public class LabelFitTests
{
    /// <summary>Every character half an em wide, a bold one a fifth wider.</summary>
    private sealed class WideBold : ITextMeasurer
    {
        public Vector2 Measure(string text, float size) => Measure(text, size, false);
        public Vector2 Measure(string text, float size, bool bold) => new(text.Length * size * (bold ? 0.6f : 0.5f), size);
    }

    /// <summary>As a real face measures: each glyph's advance rounded up to a whole pixel, so width is not quite proportional to size.</summary>
    private sealed class RoundedBold : ITextMeasurer
    {
        public Vector2 Measure(string text, float size) => Measure(text, size, false);
        /// <summary>
        /// Rounding makes plain scaling fall short. "Night Front" at 40 px is 11 * 24 = 264 wide;
        /// scaled for 250 to about 37.9 px, a glyph still rounds up to 23, giving 253.
        /// </summary>
        public Vector2 Measure(string text, float size, bool bold) => new(text.Length * MathF.Ceiling(size * (bold ? 0.6f : 0.5f)), size);
    }

    [Theory]
    [InlineData("Night Front", 250)]
    [InlineData("Fire rate", 200)]
    public void A_line_a_little_too_wide_shrinks_onto_one_line_and_is_not_broken_as_well(string text, float width)
    {
        var measurer = new RoundedBold();
        var drawn = Drawn(measurer, text, bold: true, width, 120);
        // Equal text means no line break was put in, so the line was only made smaller.
        Assert.Equal(text, drawn.Text);
        Assert.True(drawn.Size < 40);
        // P1.X of a text command is the width of its box; the small allowance covers float
        // rounding.
        Assert.True(measurer.Measure(drawn.Text!, drawn.Size, true).X <= drawn.P1.X + 0.01f);
    }

    /// <summary>The one text command a 40 px label of this box draws.</summary>
    private static DrawCommand Drawn(ITextMeasurer measurer, string text, bool bold, float width, float height)
    {
        // The world fits the label with the same measurer the test checks it with, otherwise the
        // widths could not be compared.
        var t = new TestWorld(1920, 1080, measurer);
        t.Open();
        var canvas = t.Canvas();
        var e = t.Create("Caption", canvas.Entity);
        e.AddComponent(new RectTransform()).Place(Vector2.Zero, new Vector2(960, 540), new Vector2(width, height), new Vector2(0.5f, 0.5f));
        e.AddComponent(new Label { Text = text, FontSize = 40, Bold = bold, Localize = false });
        t.Frame();

        var list = new DrawList();
        t.World.Renderer.Render(list);
        // Single also fails if the label draws no text or splits it into several commands.
        return list.Commands.ToArray().Single(c => c.Kind == DrawKind.Text);
    }

    /// <summary>
    /// At 40 px "Barracks" is 8 * 20 = 160 wide in regular and 8 * 24 = 192 in bold, so 180 holds
    /// only the regular one. The two CJK characters take 48 of their 60.
    /// </summary>
    [Theory]
    [InlineData("Barracks", true, 180)]     // fits in the regular face, not in the bold it is drawn in
    [InlineData("Barracks", false, 120)]    // one word far too long: no place to break it, so it shrinks
    [InlineData("商店", true, 60)]           // CJK too: one line, drawn no wider than the box
    public void A_single_line_is_drawn_no_wider_than_its_box(string text, bool bold, float width)
    {
        var measurer = new WideBold();
        var drawn = Drawn(measurer, text, bold, width, 80);
        Assert.DoesNotContain('\n', drawn.Text!);
        // Measured with the boldness it is drawn in; checking the regular width would let a bold
        // line overflow unnoticed.
        Assert.True(measurer.Measure(drawn.Text!, drawn.Size, bold).X <= drawn.P1.X + 0.01f,
            $"{drawn.Text} at {drawn.Size} px is wider than its {drawn.P1.X} px box");
    }
}

public class RandomAndAssetTests
{
    [Theory]
    [InlineData(0, 3)]
    [InlineData(-2, 0)]
    [InlineData(10, 11)]
    public void An_integer_range_never_reaches_its_upper_bound_but_covers_the_rest(int min, int max)
    {
        var r = new SeededRandom(7);
        var seen = new HashSet<int>();
        // A fixed seed makes the run repeatable, and 2000 draws over at most three values leave no
        // doubt that each one turns up.
        for (int i = 0; i < 2000; i++) seen.Add(r.Range(min, max));
        // Set equality checks both sides at once: Range(0, 3) must give 0, 1 and 2, and nothing
        // else.
        Assert.Equal(Enumerable.Range(min, max - min).ToHashSet(), seen);
    }

    [Theory]
    [InlineData(5, 5)]
    [InlineData(-3, -3)]
    public void Equal_integer_bounds_give_the_bound(int min, int max)
    {
        var r = new SeededRandom(7);
        // With an exclusive upper bound this range would be empty, so equal bounds are a case of
        // their own that returns the bound.
        for (int i = 0; i < 50; i++) Assert.Equal(min, r.Range(min, max));
    }

    [Theory]
    [InlineData(1.5f, 2.5f)]
    [InlineData(-1f, 1f)]
    [InlineData(0f, 1e-6f)]
    [InlineData(3f, 3f)]
    public void A_float_range_stays_within_both_bounds(float min, float max)
    {
        var r = new SeededRandom(11);
        // Starting at the opposite extremes lets the first draw replace both. For -1 to 1 the
        // spread must reach 1.8; for 3 to 3 both sides are 0, which is why the comparison includes
        // equality.
        float lo = float.MaxValue, hi = float.MinValue;
        for (int i = 0; i < 5000; i++)
        {
            float v = r.Range(min, max);
            Assert.InRange(v, min, max);
            lo = MathF.Min(lo, v);
            hi = MathF.Max(hi, v);
        }
        // Spread over the range, not stuck at one end.
        Assert.True(hi - lo >= (max - min) * 0.9f);
        for (int i = 0; i < 100; i++) Assert.InRange(r.Value, 0f, 1f);
    }

    [Fact]
    public void The_same_seed_draws_the_same_sequence()
    {
        var a = new SeededRandom(42);
        var b = new SeededRandom(42);
        // Integer and float draws alternate, so both kinds must advance the two generators in
        // step.
        for (int i = 0; i < 100; i++)
        {
            Assert.Equal(a.Range(0, 1000), b.Range(0, 1000));
            Assert.Equal(a.Range(0f, 1f), b.Range(0f, 1f));
        }
    }

    [Theory]
    [InlineData("words.txt", "inside")]
    [InlineData("sub/names.txt", "nested")]
    [InlineData("missing.txt", null)]
    [InlineData("../secret.txt", null)]
    [InlineData("sub/../../secret.txt", null)]
    [InlineData("..", null)]
    [InlineData("", null)]
    [InlineData("   ", null)]
    [InlineData("<absolute secret>", null)]
    public void Packaged_text_is_read_only_from_inside_its_folder(string name, string? expected)
    {
        // A unique name keeps parallel or repeated runs apart. The asset folder lies one level
        // below the root, which leaves room for a file just outside it.
        var root = Path.Combine(Path.GetTempPath(), "trenchline-assets-" + Guid.NewGuid().ToString("N"));
        var folder = Path.Combine(root, "Assets");
        try
        {
            Directory.CreateDirectory(Path.Combine(folder, "sub"));
            File.WriteAllText(Path.Combine(folder, "words.txt"), "inside");
            File.WriteAllText(Path.Combine(folder, "sub", "names.txt"), "nested");
            // This file really exists, so a null result for its paths comes from the folder rule
            // and not from a missing file.
            var secret = Path.Combine(root, "secret.txt");
            File.WriteAllText(secret, "outside");

            var assets = new FolderAssets(folder);
            // Attribute arguments must be constants, but the absolute path is known only at run
            // time, so the marked row is given it here. Missing, blank and outside names yield
            // null, not an exception.
            Assert.Equal(expected, assets.ReadText(name == "<absolute secret>" ? secret : name));
        }
        finally
        {
            // Runs even when the assertion fails, so no temporary folders pile up.
            Directory.Delete(root, recursive: true);
        }
    }
}
