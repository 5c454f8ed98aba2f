using System.Numerics;
using Trenchline.Platform.Core;
using Trenchline.Platform.Drawing;
using Trenchline.Platform.Physics;
using Trenchline.Platform.Storage;

namespace Trenchline.Platform.Tests.Engine;

/// <summary>A world with fixed services that rethrows component errors, and helpers to load scenes and step frames.</summary>
internal sealed class TestWorld
{
    /// <summary>An exact binary fraction, so sums of frame times carry no rounding.</summary>
    public const float Sixteenth = 1f / 16f;

    private int _nextIndex;

    public TestWorld(int width = 1280, int height = 720, ITextMeasurer? text = null)
    {
        Log = new DebugLog(keepInMemory: true);
        World = new World(new WorldServices
        {
            Prefs = new MemorySavedState(),
            Random = new SeededRandom(1),
            Clock = new FixedClock(new DateTime(2024, 5, 1, 12, 0, 0)),
            Log = Log,
            Text = text ?? new ApproximateTextMeasurer(),
        })
        {
            ThrowOnComponentError = true,
            ScreenSize = new Vector2(width, height),
        };
    }

    public World World { get; }
    public DebugLog Log { get; }

    /// <summary>Registers a scene under the next build index.</summary>
    public SceneDefinition Register(string name, Action<World>? build = null)
    {
        var def = new SceneDefinition(name, _nextIndex++, build ?? (_ => { }));
        World.Scenes.Register(def);
        return def;
    }

    /// <summary>Registers a scene and loads it at once, as the host does before the first frame.</summary>
    public Scene Open(string name = "Test", Action<World>? build = null)
    {
        Register(name, build);
        World.Scenes.LoadScene(name);
        World.LoadPendingSceneNow();
        return World.ActiveScene!;
    }

    public Entity Create(string name, Entity? parent = null) => World.CreateEntity(name, parent);

    /// <summary>Runs one frame, then clears the one-frame input as a backend would.</summary>
    public void Frame(float dt = 1f / 60f)
    {
        World.Frame(dt);
        World.InputState.BeginFrame();
    }

    public void Frames(int count, float dt = 1f / 60f)
    {
        for (int i = 0; i < count; i++) Frame(dt);
    }

    // ---- the pointer, in window pixels from the top-left corner -------------------------------

    public void Hover(Vector2 pixel)
    {
        World.InputState.PointerPosition = pixel;
        Frame();
    }

    public void Press(Vector2 pixel)
    {
        var input = World.InputState;
        input.PointerPosition = pixel;
        input.PointerPressed = true;
        input.PointerDown = true;
        Frame();
    }

    public void Release(Vector2 pixel)
    {
        var input = World.InputState;
        input.PointerPosition = pixel;
        input.PointerReleased = true;
        input.PointerDown = false;
        Frame();
    }

    public void Click(Vector2 pixel)
    {
        Press(pixel);
        Release(pixel);
    }
}

/// <summary>Writes every engine call it receives into a shared log as "id.Call"; optional hooks run inside the calls.</summary>
internal sealed class Probe(List<string> log, string id) : Component
{
    public string Id { get; } = id;
    public Action<Probe>? OnAwake { get; init; }
    public Action<Probe>? OnUpdate { get; set; }
    public Action<Probe>? OnDestroyed { get; init; }
    public Action<Probe, Collider2D>? OnEnter { get; init; }
    public int Fired { get; private set; }
    public int Exploded { get; private set; }

    private void Note(string call) => log.Add($"{Id}.{call}");

    protected internal override void Awake() { Note("Awake"); OnAwake?.Invoke(this); }
    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void Start() => Note("Start");
    protected internal override void Update() { Note("Update"); OnUpdate?.Invoke(this); }
    protected internal override void LateUpdate() => Note("LateUpdate");
    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void OnDestroy() { Note("OnDestroy"); OnDestroyed?.Invoke(this); }

    protected internal override void OnTriggerEnter2D(Collider2D other) { Note("Enter " + other.Entity.Name); OnEnter?.Invoke(this, other); }
    protected internal override void OnTriggerStay2D(Collider2D other) => Note("Stay " + other.Entity.Name);
    protected internal override void OnTriggerExit2D(Collider2D other) => Note("Exit " + other.Entity.Name);
    protected internal override void OnAnimationEvent(string eventName) => Note("Event " + eventName);

    /// <summary>Only "Fire" may be called by name; "Explode" is a method too, but not declared callable.</summary>
    protected internal override void RegisterInvokables(InvokeTable table) => table.Add("Fire", Fire);

    public void Fire() { Fired++; Note("Fire"); }
    public void Explode() { Exploded++; Note("Explode"); }
}

/// <summary>A component that only listens, for checks that need a quiet log.</summary>
internal sealed class Quiet : Component
{
}
