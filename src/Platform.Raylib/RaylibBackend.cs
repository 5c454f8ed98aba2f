using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;
using Trenchline.Platform.Audio;
using Trenchline.Platform.Drawing;
using Trenchline.Platform.Hosting;
using Trenchline.Platform.Input;
using RectF = Trenchline.Platform.UI.RectF;
using Color = Trenchline.Platform.Drawing.Color;
using RlColor = Raylib_cs.Color;

namespace Trenchline.Platform.Raylib;

using Raylib = Raylib_cs.Raylib;

/// <summary>
/// The desktop backend: one Raylib window. Drawing happens in framebuffer pixels, origin top-left;
/// the window is not marked high-DPI, so on Linux and Windows one draw unit is one window pixel
/// and the engine scales its UI from <see cref="Width"/>/<see cref="Height"/>.
/// </summary>
public sealed unsafe class RaylibBackend : IBackend
{
    private const int TextureIdleFrames = 1200;
    private const int MaxQueuedPointerTransitions = 6;
    private const int CommandsPerFlush = 1000;

    /// <summary>Where Raylib's warnings go; null mutes them.</summary>
    internal static Action<string>? RaylibLog;

    private readonly Action<string> _log;
    private readonly RaylibText _text;
    private readonly IAudioOut _audio;
    private readonly Dictionary<int, ImageTexture> _textures = new();
    private readonly TextureAtlas _atlas = new();
    private bool _shapesOnAtlas;
    /// <summary>Corner pictures by radius and stroke in quarter pixels; an animated panel makes a few more, so they are capped.</summary>
    private readonly Dictionary<(int Radius, int Stroke), PixelImage> _corners = new();
    private const int MaxCornerPictures = 512;
    /// <summary>White, with only its last pixel opaque: the soft rim of turned plain quads.</summary>
    private readonly PixelImage _feather = MakeFeather();
    /// <summary>The visible rectangles of the quad being drawn.</summary>
    private readonly List<RectF> _cut = new(32);
    private readonly List<(int X0, int Y0, int X1, int Y1)> _clips = new();
    private readonly Queue<bool> _pointerTransitions = new();
    private readonly bool _clickHook;
    private DrawCommand[] _lastFrame = new DrawCommand[256];
    private int _lastCount;
    private Color _lastClear;
    private bool _presented;
    private bool _eventsFresh;
    /// <summary>A frame drawn and flushed to the driver but not yet swapped in.</summary>
    private bool _framePending;
    private bool _firstFrameTime = true;
    private bool _rawPointerDown, _reportedPointerDown;
    private long _frame;
    private bool _disposed;

    public RaylibBackend(RaylibOptions? options = null, Action<string>? log = null)
    {
        options ??= new RaylibOptions();
        CheckDisplay();
        _log = log ?? (_ => { });
        RaylibLog = _log;
        Raylib.SetTraceLogCallback(&OnRaylibLog);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);

        // Multisampling is a soft request: without it the window still opens, just aliased.
        // Keep running while minimised or in the background: a battle, its timers and the music go on.
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow;
        if (options.VSync) flags |= ConfigFlags.VSyncHint;
        if (options.Msaa) flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetConfigFlags(flags);
        // Raylib-cs passes strings as UTF-8, so the Chinese title reaches the window manager intact.
        Raylib.InitWindow(Math.Max(320, options.Width), Math.Max(200, options.Height), options.Title);
        if (!Raylib.IsWindowReady())
            throw new InvalidOperationException("Could not open a window: no OpenGL 3.3 driver?");

        // Escape belongs to the game (menus, cancel), not to Raylib's quit shortcut.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(640, 360);
        int fps = options.TargetFps ?? (options.VSync ? MonitorRefreshRate() : 0);
        Raylib.SetTargetFPS(Math.Max(0, fps));

        try
        {
            _text = new RaylibText(options.FontDirectory, _log);
        }
        catch
        {
            Raylib.CloseWindow();
            throw;
        }
        _audio = options.EnableAudio ? new RaylibAudio(_log) : new SilentAudio();
        _clickHook = MouseButtonHook.TryInstall(_log);
        if (options.Fullscreen) ToggleFullscreen();
    }

    public int Width => Math.Max(1, Raylib.GetRenderWidth());
    public int Height => Math.Max(1, Raylib.GetRenderHeight());
    public bool CloseRequested => Raylib.WindowShouldClose();

    /// <summary>The font renderer; also offers <see cref="RaylibText.PreloadText"/>.</summary>
    public RaylibText Text => _text;
    ITextMeasurer IBackend.Text => _text;
    public IAudioOut Audio => _audio;

    /// <summary>Whether clicks shorter than a frame are seen (the GLFW callback could be chained).</summary>
    public bool SeesFastClicks => _clickHook;

    public float NextFrameTime()
    {
        if (_firstFrameTime)
        {
            _firstFrameTime = false;
            return 1f / 60f;
        }
        float dt = Raylib.GetFrameTime();
        return dt > 0 ? dt : 1f / 60f;
    }

    public void PollInput(InputState input)
    {
        input.BeginFrame();
        // Raylib gathers events at the end of EndDrawing. If no frame was presented since the last
        // poll, gather them now; otherwise polling again would drop this frame's key presses.
        if (!_eventsFresh) Raylib.PollInputEvents();
        _eventsFresh = false;

        float sx = 1, sy = 1;
        int screenW = Raylib.GetScreenWidth(), screenH = Raylib.GetScreenHeight();
        if (screenW > 0 && screenH > 0)
        {
            sx = Raylib.GetRenderWidth() / (float)screenW;
            sy = Raylib.GetRenderHeight() / (float)screenH;
        }
        var mouse = Raylib.GetMousePosition();
        input.PointerPosition = new Vector2(mouse.X * sx, mouse.Y * sy);
        ReadPointerButton(input);
        input.SecondaryPressed = Raylib.IsMouseButtonPressed(MouseButton.Right);
        input.WheelDelta = Raylib.GetMouseWheelMoveV().Y;

        input.AltHeld = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        input.CtrlHeld = Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl);

        // The press queue keeps keys tapped and released within one frame, which IsKeyPressed loses.
        int raw;
        bool altSeen = input.AltHeld;
        while ((raw = Raylib.GetKeyPressed()) != 0)
        {
            var key = (KeyboardKey)raw;
            // Alt pressed earlier in the same frame counts as held: a quick Alt+Enter may be released already.
            if (key is KeyboardKey.LeftAlt or KeyboardKey.RightAlt) altSeen = true;
            if (key == KeyboardKey.F11 || (altSeen && (key == KeyboardKey.Enter || key == KeyboardKey.KpEnter)))
            {
                ToggleFullscreen();
                continue;
            }
            var mapped = Map(key);
            if (mapped != Key.None) input.KeysPressed.Add(mapped);
        }
        // Held editing keys repeat, as in any text field.
        if (Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace)) input.KeysPressed.Add(Key.Backspace);
        if (Raylib.IsKeyPressedRepeat(KeyboardKey.Delete)) input.KeysPressed.Add(Key.Delete);
        if (Raylib.IsKeyPressedRepeat(KeyboardKey.Left)) input.KeysPressed.Add(Key.Left);
        if (Raylib.IsKeyPressedRepeat(KeyboardKey.Right)) input.KeysPressed.Add(Key.Right);

        int ch;
        Span<char> utf16 = stackalloc char[2];
        while ((ch = Raylib.GetCharPressed()) != 0)
        {
            if (ch < 32 || ch == 0x7F || !Rune.IsValid(ch)) continue;
            int n = new Rune(ch).EncodeToUtf16(utf16);
            input.Typed.Append(utf16[..n]);
        }
    }

    /// <summary>
    /// Turns button transitions into at most one press or release per frame, so a click shorter
    /// than a frame still reaches the game as a press, then a release on the next frame.
    /// </summary>
    private void ReadPointerButton(InputState input)
    {
        bool raw = Raylib.IsMouseButtonDown(MouseButton.Left) || Raylib.GetTouchPointCount() > 0;
        int transitions = raw != _rawPointerDown ? 1 : 0;
        if (_clickHook)
        {
            var (presses, releases) = MouseButtonHook.Take();
            transitions = Math.Max(transitions, presses + releases);
        }
        bool state = _rawPointerDown;
        for (int i = 0; i < transitions; i++)
        {
            state = !state;
            _pointerTransitions.Enqueue(state);
        }
        if (state != raw) _pointerTransitions.Enqueue(raw);
        _rawPointerDown = raw;
        while (_pointerTransitions.Count > MaxQueuedPointerTransitions)
        {
            _pointerTransitions.Dequeue();
            _pointerTransitions.Dequeue();
        }

        if (_pointerTransitions.Count == 0 && _reportedPointerDown != raw) _pointerTransitions.Enqueue(raw);
        if (_pointerTransitions.TryDequeue(out bool down) && down != _reportedPointerDown)
        {
            if (down) input.PointerPressed = true;
            else input.PointerReleased = true;
            _reportedPointerDown = down;
        }
        input.PointerDown = _reportedPointerDown;
    }

    private static Key Map(KeyboardKey key) => key switch
    {
        KeyboardKey.Escape => Key.Escape,
        KeyboardKey.Enter or KeyboardKey.KpEnter => Key.Enter,
        KeyboardKey.Backspace => Key.Backspace,
        KeyboardKey.Delete => Key.Delete,
        KeyboardKey.Left => Key.Left,
        KeyboardKey.Right => Key.Right,
        KeyboardKey.Home => Key.Home,
        KeyboardKey.End => Key.End,
        KeyboardKey.Tab => Key.Tab,
        KeyboardKey.Space => Key.Space,
        KeyboardKey.Up => Key.Up,
        KeyboardKey.Down => Key.Down,
        _ => Key.None,
    };

    /// <summary>
    /// Draws the frame and hands it to the driver, but shows it only at the start of the next
    /// Present: the driver fills its pixels meanwhile, while the game runs the next frame's logic
    /// and builds its draw list, instead of the two waiting for each other. The picture on screen
    /// is one frame behind the game, as with any frame in flight. Without a way to flush, frames
    /// are shown at once as before.
    /// </summary>
    public void Present(DrawList list)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        ShowPendingFrame();
        var commands = list.Commands;
        Raylib.BeginDrawing();
        Render(commands, list.ClearColor);
        if (GlFlush.Available)
        {
            Rlgl.DrawRenderBatchActive();
            GlFlush.Run();
            _framePending = true;
        }
        else
        {
            Raylib.EndDrawing();
            _eventsFresh = true;
        }

        // Kept so a screenshot can redraw exactly this frame (the back buffer is undefined after a swap).
        if (_lastFrame.Length < commands.Length) _lastFrame = new DrawCommand[Math.Max(commands.Length, _lastFrame.Length * 2)];
        commands.CopyTo(_lastFrame);
        _lastCount = commands.Length;
        _lastClear = list.ClearColor;
        _presented = true;

        _text.EndFrame();
        DropIdleTextures();
        _frame++;
    }

    /// <summary>Swaps in the frame drawn by the last Present, if it is still waiting.</summary>
    private void ShowPendingFrame()
    {
        if (!_framePending) return;
        _framePending = false;
        Raylib.EndDrawing();
        _eventsFresh = true;
    }

    private void Render(ReadOnlySpan<DrawCommand> commands, Color clear)
    {
        // Rasterise every new glyph of the frame before the first draw, so atlases grow at most
        // once per frame and no text is ever drawn with a glyph missing.
        foreach (ref readonly var c in commands)
            if (c.Kind == DrawKind.Text) _text.Prepare(c);

        // Raylib's high-DPI matrix is not wanted: coordinates are framebuffer pixels already.
        Rlgl.LoadIdentity();
        Raylib.ClearBackground(ToRl(clear));
        _clips.Clear();
        int sinceFlush = 0;
        foreach (ref readonly var c in commands)
        {
            // A long frame goes to the driver in parts, so its threads fill the first part's pixels
            // while the rest is still being handed over.
            if (++sinceFlush == CommandsPerFlush && GlFlush.Available)
            {
                sinceFlush = 0;
                Rlgl.DrawRenderBatchActive();
                GlFlush.Run();
            }
            switch (c.Kind)
            {
                case DrawKind.Quad: DrawQuad(c); break;
                case DrawKind.Rect:
                    Raylib.DrawRectangleRec(new Rectangle(c.P0.X, c.P0.Y, c.P1.X, c.P1.Y), ToRl(c.Color));
                    break;
                case DrawKind.RoundedRect: DrawRounded(c); break;
                case DrawKind.RectOutline: DrawOutline(c); break;
                case DrawKind.Circle:
                    if (c.Size > 0) Raylib.DrawCircleSector(c.P0, c.Size, 0, 360, CircleSegments(c.Size, 360), ToRl(c.Color));
                    break;
                case DrawKind.Line:
                    Raylib.DrawLineEx(c.P0, c.P1, Math.Max(c.Size, 0.5f), ToRl(c.Color));
                    break;
                case DrawKind.Text: _text.Draw(c); break;
                case DrawKind.PushClip: PushClip(c.P0.X, c.P0.Y, c.P1.X, c.P1.Y); break;
                case DrawKind.PopClip: PopClip(); break;
            }
        }
        if (_clips.Count > 0)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableScissorTest();
            _clips.Clear();
        }
    }

    private void DrawQuad(in DrawCommand c)
    {
        if (c.Image == null || c.Color.A <= 0) return;
        var entry = TextureFor(c.Image);
        var tex = entry.Texture;
        float iw = 1f / tex.Width, ih = 1f / tex.Height;
        float sx = entry.X + c.Source.X, sy = entry.Y + c.Source.Y;
        float u0 = sx * iw, v0 = sy * ih;
        float u1 = (sx + c.Source.W) * iw, v1 = (sy + c.Source.H) * ih;
        var col = ToRl(c.Color);
        var e1 = c.P1 - c.P0;
        var e3 = c.P3 - c.P0;
        bool facing = e1.X * e3.Y - e1.Y * e3.X >= 0;
        if (ReferenceEquals(c.Image, Rendering.RenderContext.WhitePixel) && DrawTurnedSolid(c, col, facing)) return;
        var hull = HullOf(entry, c.Image);
        // Only a parallelogram maps texels to the window linearly, as the cut needs.
        if (hull != null && Vector2.DistanceSquared(c.P0 + c.P2, c.P1 + c.P3) < 1e-4f)
        {
            int pieces = hull.Cut(c.Source, MathF.Abs(e1.X * e3.Y - e1.Y * e3.X) / ((float)c.Source.W * c.Source.H), _cut);
            if (pieces == 0) return;
            if (pieces > 0)
            {
                DrawCut(c, entry, col, facing);
                return;
            }
        }
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(col.R, col.G, col.B, col.A);
        // Raylib culls back faces and expects TL, BL, BR, TR; a mirrored quad has the opposite
        // turn, so its corners go in reverse to face the viewer too.
        if (facing)
        {
            Rlgl.TexCoord2f(u0, v0); Rlgl.Vertex2f(c.P0.X, c.P0.Y);
            Rlgl.TexCoord2f(u0, v1); Rlgl.Vertex2f(c.P3.X, c.P3.Y);
            Rlgl.TexCoord2f(u1, v1); Rlgl.Vertex2f(c.P2.X, c.P2.Y);
            Rlgl.TexCoord2f(u1, v0); Rlgl.Vertex2f(c.P1.X, c.P1.Y);
        }
        else
        {
            Rlgl.TexCoord2f(u0, v0); Rlgl.Vertex2f(c.P0.X, c.P0.Y);
            Rlgl.TexCoord2f(u1, v0); Rlgl.Vertex2f(c.P1.X, c.P1.Y);
            Rlgl.TexCoord2f(u1, v1); Rlgl.Vertex2f(c.P2.X, c.P2.Y);
            Rlgl.TexCoord2f(u0, v1); Rlgl.Vertex2f(c.P3.X, c.P3.Y);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>Pictures redrawn more often than this keep their whole quads: cutting them would cost a scan each time.</summary>
    private const int MaxHullRepaints = 3;

    private static PixelImage MakeFeather()
    {
        var img = new PixelImage(2, 2);
        Array.Fill(img.Pixels, (byte)255);
        for (int k = 0; k < 3; k++) img.Pixels[k * 4 + 3] = 0;
        return img;
    }

    private static PictureHull? HullOf(ImageTexture entry, PixelImage image)
    {
        if (entry.Repaints > MaxHullRepaints) return null;
        if (entry.Hull == null || entry.HullVersion != image.Version)
        {
            entry.Hull = PictureHull.Of(image);
            entry.HullVersion = image.Version;
        }
        return entry.Hull;
    }

    /// <summary>
    /// A plain colour quad turned off the pixel grid (a bolt on an icon, say), with its edges
    /// feathered over a pixel, as multisampling would have smoothed them: nine pieces, the middle
    /// solid, the rim read from a tiny picture whose only opaque pixel is its last. False for a quad
    /// on the grid, too thin to feather or not a parallelogram, which is drawn as it is.
    /// </summary>
    private bool DrawTurnedSolid(in DrawCommand c, RlColor col, bool facing)
    {
        var e1 = c.P1 - c.P0;
        var e3 = c.P3 - c.P0;
        float l1 = e1.Length(), l3 = e3.Length();
        if (l1 < 2 || l3 < 2 || Vector2.DistanceSquared(c.P0 + c.P2, c.P1 + c.P3) > 1e-4f) return false;
        if (MathF.Abs(e1.Y) < 1e-3f * l1 || MathF.Abs(e1.X) < 1e-3f * l1) return false;
        var entry = TextureFor(_feather);
        var tex = entry.Texture;
        float iw = 1f / tex.Width, ih = 1f / tex.Height;
        var a = e1 / l1;
        var b = e3 / l3;
        var origin = c.P0;
        Span<float> s = [-0.5f, 0.5f, l1 - 0.5f, l1 + 0.5f];
        Span<float> t = [-0.5f, 0.5f, l3 - 0.5f, l3 + 0.5f];
        Span<float> ramp = [0.5f, 1.5f, 1.5f, 0.5f];
        Rlgl.CheckRenderBatchLimit(36);
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(col.R, col.G, col.B, col.A);
        for (int j = 0; j < 3; j++)
            for (int i = 0; i < 3; i++)
            {
                if (facing)
                {
                    Corner(i, j, s, t, ramp); Corner(i, j + 1, s, t, ramp); Corner(i + 1, j + 1, s, t, ramp); Corner(i + 1, j, s, t, ramp);
                }
                else
                {
                    Corner(i, j, s, t, ramp); Corner(i + 1, j, s, t, ramp); Corner(i + 1, j + 1, s, t, ramp); Corner(i, j + 1, s, t, ramp);
                }
            }
        Rlgl.End();
        Rlgl.SetTexture(0);
        return true;

        void Corner(int i, int j, Span<float> s, Span<float> t, Span<float> ramp)
        {
            var p = origin + s[i] * a + t[j] * b;
            Rlgl.TexCoord2f((entry.X + ramp[i]) * iw, (entry.Y + ramp[j]) * ih);
            Rlgl.Vertex2f(p.X, p.Y);
        }
    }

    /// <summary>Draws the visible rectangles of a quad (in <see cref="_cut"/>, texel coordinates) at their place in it.</summary>
    private void DrawCut(in DrawCommand c, ImageTexture entry, RlColor col, bool facing)
    {
        var tex = entry.Texture;
        float iw = 1f / tex.Width, ih = 1f / tex.Height;
        var src = c.Source;
        var ex = (c.P1 - c.P0) / src.W;
        var ey = (c.P3 - c.P0) / src.H;
        var origin = c.P0 - src.X * ex - src.Y * ey;
        // Wide pictures' strips may not fit in what is left of Raylib's batch: make room first.
        Rlgl.CheckRenderBatchLimit(_cut.Count * 4);
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(col.R, col.G, col.B, col.A);
        foreach (var r in _cut)
        {
            float x0 = r.X, y0 = r.Y, x1 = r.X + r.W, y1 = r.Y + r.H;
            var p0 = origin + x0 * ex + y0 * ey;
            var p1 = origin + x1 * ex + y0 * ey;
            var p2 = origin + x1 * ex + y1 * ey;
            var p3 = origin + x0 * ex + y1 * ey;
            float u0 = (entry.X + x0) * iw, u1 = (entry.X + x1) * iw, v0 = (entry.Y + y0) * ih, v1 = (entry.Y + y1) * ih;
            if (facing)
            {
                Rlgl.TexCoord2f(u0, v0); Rlgl.Vertex2f(p0.X, p0.Y);
                Rlgl.TexCoord2f(u0, v1); Rlgl.Vertex2f(p3.X, p3.Y);
                Rlgl.TexCoord2f(u1, v1); Rlgl.Vertex2f(p2.X, p2.Y);
                Rlgl.TexCoord2f(u1, v0); Rlgl.Vertex2f(p1.X, p1.Y);
            }
            else
            {
                Rlgl.TexCoord2f(u0, v0); Rlgl.Vertex2f(p0.X, p0.Y);
                Rlgl.TexCoord2f(u1, v0); Rlgl.Vertex2f(p1.X, p1.Y);
                Rlgl.TexCoord2f(u1, v1); Rlgl.Vertex2f(p2.X, p2.Y);
                Rlgl.TexCoord2f(u0, v1); Rlgl.Vertex2f(p3.X, p3.Y);
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void DrawRounded(in DrawCommand c)
    {
        var rect = new Rectangle(c.P0.X, c.P0.Y, c.P1.X, c.P1.Y);
        float shortSide = Math.Min(rect.Width, rect.Height);
        if (shortSide <= 0) return;
        float r = Math.Min(c.Radius, shortSide / 2);
        if (r < RoundedCorners.Step)
        {
            Raylib.DrawRectangleRec(rect, ToRl(c.Color));
            return;
        }
        if (DrawWithCorners(rect, r, 0, c.Color)) return;
        // Raylib's roundness is the corner radius as a fraction of half the short side.
        Raylib.DrawRectangleRounded(rect, 2 * r / shortSide, CornerSegments(r), ToRl(c.Color));
    }

    /// <summary>The stroke lies inside the rect, so an outline drawn over a fill of the same rect covers its edge.</summary>
    private void DrawOutline(in DrawCommand c)
    {
        float t = c.Size > 0 ? c.Size : 1;
        var rect = new Rectangle(c.P0.X, c.P0.Y, c.P1.X, c.P1.Y);
        float shortSide = Math.Min(rect.Width, rect.Height);
        if (shortSide <= 0) return;
        t = Math.Min(t, shortSide / 2);
        var col = ToRl(c.Color);
        if (c.Radius < RoundedCorners.Step)
        {
            Raylib.DrawRectangleLinesEx(rect, t, col);
            return;
        }
        float outerR = Math.Min(c.Radius, shortSide / 2);
        if (rect.Width - 2 * t <= 0 || rect.Height - 2 * t <= 0)
        {
            DrawRounded(new DrawCommand { P0 = c.P0, P1 = c.P1, Radius = outerR, Color = c.Color });
            return;
        }
        if (DrawWithCorners(rect, outerR, t, c.Color)) return;
        // Raylib strokes rounded rects outward from the rect it is given: pass the inner edge.
        var inner = new Rectangle(rect.X + t, rect.Y + t, rect.Width - 2 * t, rect.Height - 2 * t);
        float innerR = Math.Max(outerR - t, 0);
        float roundness = Math.Clamp(2 * innerR / Math.Min(inner.Width, inner.Height), 0.0001f, 1f);
        Raylib.DrawRectangleRoundedLinesEx(inner, roundness, CornerSegments(outerR), t, col);
    }

    /// <summary>
    /// A rounded rect, filled or framed (<paramref name="stroke"/> &gt; 0), from anti-aliased corner
    /// pictures and plain rects, so its corners are smooth without multisampling. False when no
    /// more corner pictures are made (the shapes then fall back to Raylib's polygons).
    /// </summary>
    private bool DrawWithCorners(Rectangle rect, float radius, float stroke, Color color)
    {
        int rq = (int)MathF.Round(radius / RoundedCorners.Step), tq = (int)MathF.Round(stroke / RoundedCorners.Step);
        if (!_corners.TryGetValue((rq, tq), out var mask))
        {
            if (_corners.Count >= MaxCornerPictures) return false;
            mask = RoundedCorners.Paint(rq * RoundedCorners.Step, tq * RoundedCorners.Step);
            _corners[(rq, tq)] = mask;
        }
        var entry = TextureFor(mask);
        Span<RoundedCorners.Piece> pieces = stackalloc RoundedCorners.Piece[8];
        int n = RoundedCorners.Pieces(rect.X, rect.Y, rect.Width, rect.Height, mask.Width, tq * RoundedCorners.Step, pieces);
        var col = ToRl(color);
        foreach (var p in pieces[..n])
        {
            if (!p.Corner)
            {
                Raylib.DrawRectangleRec(new Rectangle(p.X, p.Y, p.W, p.H), col);
                continue;
            }
            // The picture's outer corner is at its texel (0, 0); mirrored corners read it backwards.
            float u0 = entry.X, v0 = entry.Y, u1 = entry.X + p.W, v1 = entry.Y + p.H;
            if (p.MirrorX) (u0, u1) = (u1, u0);
            if (p.MirrorY) (v0, v1) = (v1, v0);
            DrawTexturedRect(entry.Texture, u0, v0, u1, v1, p.X, p.Y, p.W, p.H, col);
        }
        return true;
    }

    /// <summary>An axis-aligned rect showing the texels (u0, v0)–(u1, v1) of a texture.</summary>
    private static void DrawTexturedRect(Texture2D tex, float u0, float v0, float u1, float v1, float x, float y, float w, float h, RlColor col)
    {
        float iw = 1f / tex.Width, ih = 1f / tex.Height;
        u0 *= iw; u1 *= iw; v0 *= ih; v1 *= ih;
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(col.R, col.G, col.B, col.A);
        Rlgl.TexCoord2f(u0, v0); Rlgl.Vertex2f(x, y);
        Rlgl.TexCoord2f(u0, v1); Rlgl.Vertex2f(x, y + h);
        Rlgl.TexCoord2f(u1, v1); Rlgl.Vertex2f(x + w, y + h);
        Rlgl.TexCoord2f(u1, v0); Rlgl.Vertex2f(x + w, y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static int CornerSegments(float radius) => Math.Clamp(CircleSegments(radius, 90), 4, 32);

    /// <summary>Enough segments that the polygon stays within a quarter pixel of the true circle.</summary>
    private static int CircleSegments(float radius, float degrees)
    {
        if (radius < 1) return Math.Max(2, (int)(degrees / 45));
        float step = 2 * MathF.Acos(Math.Max(-1f, 1 - 0.25f / radius));
        int full = (int)MathF.Ceiling(2 * MathF.PI / step);
        return Math.Clamp((int)MathF.Ceiling(full * degrees / 360f), 2, 256);
    }

    private void PushClip(float x, float y, float w, float h)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        int x1 = (int)MathF.Ceiling(x + w), y1 = (int)MathF.Ceiling(y + h);
        if (_clips.Count > 0)
        {
            var p = _clips[^1];
            x0 = Math.Max(x0, p.X0); y0 = Math.Max(y0, p.Y0);
            x1 = Math.Min(x1, p.X1); y1 = Math.Min(y1, p.Y1);
        }
        x1 = Math.Max(x1, x0);
        y1 = Math.Max(y1, y0);
        _clips.Add((x0, y0, x1, y1));
        ApplyClip();
    }

    private void PopClip()
    {
        if (_clips.Count == 0) return;
        _clips.RemoveAt(_clips.Count - 1);
        ApplyClip();
    }

    private void ApplyClip()
    {
        // Scissoring is immediate GL state while shapes are batched: flush what came before.
        Rlgl.DrawRenderBatchActive();
        if (_clips.Count == 0)
        {
            Rlgl.DisableScissorTest();
            return;
        }
        var (x0, y0, x1, y1) = _clips[^1];
        Rlgl.EnableScissorTest();
        // GL counts scissor rows from the bottom of the framebuffer.
        Rlgl.Scissor(x0, Raylib.GetRenderHeight() - y1, x1 - x0, y1 - y0);
    }

    private ImageTexture TextureFor(PixelImage image)
    {
        if (_textures.TryGetValue(image.Id, out var entry))
        {
            if (entry.Version != image.Version)
            {
                entry.Repaints++;
                if (entry.InAtlas) _atlas.Update(entry.Texture, image, entry.X, entry.Y);
                else fixed (byte* p = image.Pixels) Raylib.UpdateTexture(entry.Texture, p);
                entry.Version = image.Version;
            }
        }
        else if (_atlas.TryAdd(image, out var page, out int x, out int y))
        {
            entry = new ImageTexture { Texture = page, Version = image.Version, InAtlas = true, X = x, Y = y };
            _textures[image.Id] = entry;
            if (!_shapesOnAtlas && _atlas.WhiteTexture is Texture2D white)
            {
                // Shapes drawn with a white spot of the sprites' own page keep the same draw call.
                Raylib.SetShapesTexture(white, _atlas.WhiteArea);
                _shapesOnAtlas = true;
            }
        }
        else
        {
            Texture2D tex;
            fixed (byte* p = image.Pixels)
            {
                var img = new Image { Data = p, Width = image.Width, Height = image.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                tex = Raylib.LoadTextureFromImage(img);
            }
            Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
            // Clamp: a sprite's edge must not blend in the opposite edge of the image.
            Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
            entry = new ImageTexture { Texture = tex, Version = image.Version };
            _textures[image.Id] = entry;
        }
        entry.LastUsed = _frame;
        return entry;
    }

    private void DropIdleTextures()
    {
        if (_frame % 120 != 0) return;
        List<int>? idle = null;
        // A picture on a shared page keeps its place: the page is freed with the window.
        foreach (var (id, e) in _textures)
            if (!e.InAtlas && _frame - e.LastUsed > TextureIdleFrames) (idle ??= new()).Add(id);
        if (idle == null) return;
        foreach (int id in idle)
        {
            Raylib.UnloadTexture(_textures[id].Texture);
            _textures.Remove(id);
        }
    }

    public void ToggleFullscreen()
    {
        // Borderless fullscreen keeps the desktop resolution, so nothing flickers or changes mode;
        // an exclusive fullscreen entered elsewhere is simply left.
        if (Raylib.IsWindowFullscreen()) Raylib.ToggleFullscreen();
        else Raylib.ToggleBorderlessWindowed();
    }

    /// <summary>
    /// Writes the last presented frame as a PNG. The frame is drawn again into the back buffer
    /// (never shown; the next frame clears it) and read from there, since after a swap the back
    /// buffer's content is undefined and the front buffer cannot be read reliably.
    /// </summary>
    public void SaveScreenshot(string path)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (!_presented) throw new InvalidOperationException("No frame has been presented yet.");
        Render(_lastFrame.AsSpan(0, _lastCount), _lastClear);
        Rlgl.DrawRenderBatchActive();
        int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
        byte* pixels = Rlgl.ReadScreenPixels(w, h); // bottom-up rows flipped, alpha forced opaque
        if (pixels == null) throw new InvalidOperationException("Could not read the frame back.");
        try
        {
            var image = new Image { Data = pixels, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            int size = 0;
            byte* png;
            fixed (byte* type = ".png\0"u8) png = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
            if (png == null || size <= 0) throw new InvalidOperationException("Could not encode the screenshot.");
            try
            {
                string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
                if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
                using var file = File.Create(path);
                file.Write(new ReadOnlySpan<byte>(png, size));
            }
            finally
            {
                Raylib.MemFree(png);
            }
        }
        finally
        {
            Raylib.MemFree(pixels);
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        (_audio as IDisposable)?.Dispose();
        _text.Dispose();
        foreach (var e in _textures.Values)
            if (!e.InAtlas) Raylib.UnloadTexture(e.Texture);
        _textures.Clear();
        _atlas.Dispose();
        Raylib.CloseWindow();
        MouseButtonHook.Reset();
        RaylibLog = null;
    }

    internal static RlColor ToRl(Color c)
    {
        static byte B(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
        return new RlColor(B(c.R), B(c.G), B(c.B), B(c.A));
    }

    /// <summary>
    /// Raylib crashes instead of failing when GLFW cannot start, so on Linux the X display and
    /// the GL library are checked first and a missing one becomes an ordinary exception.
    /// </summary>
    private static void CheckDisplay()
    {
        if (!OperatingSystem.IsLinux()) return;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
            throw new InvalidOperationException("No X display: DISPLAY is not set (on a machine without a screen, run under Xvfb).");
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
            throw new InvalidOperationException("libX11.so.6 is missing (Debian package libx11-6).");
        var open = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr>)NativeLibrary.GetExport(x11, "XOpenDisplay");
        var close = (delegate* unmanaged[Cdecl]<IntPtr, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
        IntPtr connection = open(IntPtr.Zero);
        if (connection == IntPtr.Zero)
            throw new InvalidOperationException($"Cannot connect to the X display '{display}'.");
        close(connection);
        if (!NativeLibrary.TryLoad("libGLX.so.0", out _) && !NativeLibrary.TryLoad("libGL.so.1", out _))
            throw new InvalidOperationException("No OpenGL library (Debian packages libgl1, libglx-mesa0, libgl1-mesa-dri).");
    }

    private static int MonitorRefreshRate()
    {
        int hz = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        return hz is >= 30 and <= 500 ? hz : 60;
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnRaylibLog(int level, sbyte* text, sbyte* args)
    {
        if (level < (int)TraceLogLevel.Warning) return;
        try
        {
            RaylibLog?.Invoke("raylib: " + Logging.GetLogMessage((IntPtr)text, (IntPtr)args));
        }
        catch
        {
            // A log line is never worth crashing the native caller.
        }
    }

    private sealed class ImageTexture
    {
        public Texture2D Texture;
        public int Version;
        public long LastUsed;
        /// <summary>On a shared page of the atlas, at (X, Y); otherwise a texture of its own at (0, 0).</summary>
        public bool InAtlas;
        public int X, Y;
        /// <summary>How often the picture changed after its first upload.</summary>
        public int Repaints;
        public PictureHull? Hull;
        public int HullVersion;
    }
}
