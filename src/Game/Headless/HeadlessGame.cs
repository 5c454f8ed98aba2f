using System.Numerics;
using Trenchline.Platform.Core;
using Trenchline.Platform.Drawing;
using Trenchline.Platform.Hosting;
using Trenchline.Platform.Input;
using Trenchline.Platform.UI;

namespace Trenchline.Game.Headless;

/// <summary>
/// The whole game without a window, for tests, benchmarks and scripted checks: a data folder of the
/// caller's choice, a fixed clock and seed, frames stepped with a chosen frame time, and pointer and
/// key input injected at window positions. See docs/headless.md.
/// </summary>
public sealed class HeadlessGame : IDisposable
{
    public static readonly DateTime DefaultClock = new(2026, 1, 15, 10, 0, 0, DateTimeKind.Local);

    private readonly HeadlessBackend _backend;

    /// <summary>The stand-in window: its size, place and fullscreen state.</summary>
    public HeadlessBackend Backend => _backend;
    private readonly GameApp _app;

    private HeadlessGame(HeadlessBackend backend, GameApp app)
    {
        _backend = backend;
        _app = app;
    }

    /// <summary>
    /// Boots the game in <paramref name="dataDir"/> (created if missing) with a fixed clock and seed.
    /// The first scene is the start scene unless another is named; it loads with the first step.
    /// </summary>
    /// <remarks>
    /// The log's lines are kept in memory for <see cref="Log"/> unless <paramref name="keepLog"/> is
    /// false (a long stress run, which only counts them, as the window's game keeps none).
    /// </remarks>
    public static HeadlessGame Boot(string dataDir, int seed = 1, DateTime? clock = null, int width = 1280, int height = 720,
        string? firstScene = null, bool keepLog = true)
    {
        var backend = new HeadlessBackend(width, height);
        var app = GameApp.Boot(backend, dataDir, seed, new FixedClock(clock ?? DefaultClock), firstScene: firstScene,
            log: GameApp.OpenLog(dataDir, verbose: false, keepInMemory: keepLog));
        var game = new HeadlessGame(backend, app);
        return game;
    }

    public World World => _app.World;
    public FixedClock Clock => (FixedClock)World.Clock;
    /// <summary>The diagnostic lines written so far.</summary>
    public IReadOnlyList<string> Log => World.Log.Lines;
    public string? ActiveScene => World.ActiveScene?.Name;
    /// <summary>The drawing of the last frame.</summary>
    public DrawList LastFrame => _app.LastDrawList;

    /// <summary>Surfaces exceptions thrown by components instead of logging them.</summary>
    public bool ThrowOnComponentError
    {
        get => World.ThrowOnComponentError;
        set => World.ThrowOnComponentError = value;
    }

    /// <summary>Runs frames of the given frame time (default 1/60 s of real time).</summary>
    public void Step(int frames = 1, float frameTime = 1f / 60f)
    {
        _backend.FrameTime = frameTime;
        for (int i = 0; i < frames; i++) _app.Frame();
    }

    /// <summary>Runs frames until about <paramref name="seconds"/> of real time have passed.</summary>
    public void StepSeconds(float seconds, float frameTime = 1f / 60f) => Step(Math.Max(1, (int)MathF.Ceiling(seconds / frameTime)), frameTime);

    /// <summary>Steps until the condition holds or the real-time budget runs out; returns whether it held.</summary>
    public bool StepUntil(Func<bool> condition, float maxSeconds = 10f, float frameTime = 1f / 60f)
    {
        int max = (int)MathF.Ceiling(maxSeconds / frameTime);
        for (int i = 0; i < max; i++)
        {
            if (condition()) return true;
            Step(1, frameTime);
        }
        return condition();
    }

    /// <summary>Asks for a scene and steps one frame so it is loaded.</summary>
    public void LoadScene(string name)
    {
        World.Scenes.LoadScene(name);
        Step();
    }

    // ---- input (window pixels, origin top-left) ------------------------------------------------

    public void PointerDown(float x, float y)
    {
        var p = _backend.Pending;
        p.PointerPosition = new Vector2(x, y);
        p.PointerPressed = true;
        p.PointerDown = true;
        Step();
    }

    public void PointerMove(float x, float y)
    {
        _backend.Pending.PointerPosition = new Vector2(x, y);
        Step();
    }

    public void PointerUp(float x, float y)
    {
        var p = _backend.Pending;
        p.PointerPosition = new Vector2(x, y);
        p.PointerDown = false;
        p.PointerReleased = true;
        Step();
    }

    /// <summary>A right-button press at a window position (the pointer moves there), in one frame.</summary>
    public void RightClick(float x, float y)
    {
        var p = _backend.Pending;
        p.PointerPosition = new Vector2(x, y);
        p.SecondaryPressed = true;
        Step();
    }

    /// <summary>Press and release at a window position, one frame each.</summary>
    public void Click(float x, float y)
    {
        PointerDown(x, y);
        PointerUp(x, y);
    }

    public void Drag(Vector2 from, Vector2 to, int steps = 10)
    {
        PointerDown(from.X, from.Y);
        for (int i = 1; i <= steps; i++)
        {
            var p = Vector2.Lerp(from, to, i / (float)steps);
            PointerMove(p.X, p.Y);
        }
        PointerUp(to.X, to.Y);
    }

    public void Key(Key key)
    {
        _backend.Pending.KeysPressed.Add(key);
        Step();
    }

    /// <summary>Holds a key down (from the next frame on) until <see cref="ReleaseKey"/>.</summary>
    public void HoldKey(Key key)
    {
        if (!_backend.Pending.KeysHeld.Contains(key)) _backend.Pending.KeysHeld.Add(key);
    }

    public void ReleaseKey(Key key) => _backend.Pending.KeysHeld.Remove(key);

    /// <summary>A turn of the mouse wheel in the next frame (positive: away from the player).</summary>
    public void Wheel(float notches)
    {
        _backend.Pending.WheelDelta = notches;
        Step();
    }

    /// <summary>The window's close button, pressed once (seen in the next frame).</summary>
    public void CloseWindow()
    {
        _backend.CloseRequested = true;
        Step();
        _backend.CloseRequested = false;
        Step();
    }

    public void Type(string text)
    {
        _backend.Pending.Typed.Append(text);
        Step();
    }

    /// <summary>Window pixel at the centre of a UI entity, or null when it has no place on a canvas.</summary>
    public Vector2? ScreenPositionOf(Entity e) => World.EventSystem.PixelCentreOf(e);

    /// <summary>Clicks at the centre of a UI entity, as the player would; false when it is not on screen.</summary>
    public bool ClickEntity(Entity e)
    {
        var p = ScreenPositionOf(e);
        if (p == null) return false;
        Click(p.Value.X, p.Value.Y);
        return true;
    }

    /// <summary>Clicks the active entity with this name; false when there is none.</summary>
    public bool ClickNamed(string name)
    {
        var e = Find(name);
        return e != null && ClickEntity(e);
    }

    // ---- finding ---------------------------------------------------------------------------------

    public Entity? Find(string name) => World.Find(name);
    public Entity? FindWithTag(string tag) => World.FindWithTag(tag);
    public List<Entity> FindAllWithTag(string tag)
    {
        var l = new List<Entity>();
        World.FindAllWithTag(tag, l);
        return l;
    }

    /// <summary>The first active component of the type in the running scenes.</summary>
    public T? Get<T>() where T : class => World.FindObjectOfType<T>();

    public List<T> GetAll<T>() where T : class
    {
        var l = new List<T>();
        World.FindObjectsOfType(l);
        return l;
    }

    /// <summary>Texts drawn in the last frame, in drawing order (what the player reads).</summary>
    public List<string> DrawnTexts()
    {
        var l = new List<string>();
        foreach (ref readonly var c in LastFrame.Commands)
            if (c.Kind == DrawKind.Text && c.Text != null) l.Add(c.Text);
        return l;
    }

    public void Dispose() => _app.Dispose();
}
