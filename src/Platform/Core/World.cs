using System.Numerics;
using Trenchline.Platform.Audio;
using Trenchline.Platform.Drawing;
using Trenchline.Platform.Input;
using Trenchline.Platform.Physics;
using Trenchline.Platform.Rendering;
using Trenchline.Platform.Storage;
using Trenchline.Platform.UI;

namespace Trenchline.Platform.Core;

/// <summary>
/// The running game: scenes, entities and their components, time, physics, input, drawing and the
/// services. The one way in for the game and the tests; the work is done by its parts (the entity
/// index, the lifecycle queues, the destroy queue, the scene loader, the systems) and the frame is
/// the list of phases in <see cref="FrameOrder"/>; then the host draws.
/// </summary>
public sealed class World
{
    /// <summary>One frame, in this order: input -> pending scene load -> Start of new components ->
    /// fixed physics steps -> Update -> timed sequences and delayed calls -> LateUpdate -> destroy
    /// queue (and the sound's own bookkeeping).</summary>
    private static readonly (FramePhase Phase, Action<World> Run)[] FrameOrder =
    [
        (FramePhase.Input, static w => w.EventSystem.Process(w.InputState)),
        (FramePhase.SceneLoad, static w => w.SceneLoader.LoadPending()),
        (FramePhase.Starts, static w => w.Lifecycle.RunStarts()),
        (FramePhase.Physics, static w => w.RunFixedSteps()),
        (FramePhase.Update, static w => w.RunUpdates()),
        (FramePhase.Sequences, static w => w.RunSequences()),
        (FramePhase.LateUpdate, static w => w.Lifecycle.RunLateUpdates()),
        (FramePhase.Destroys, static w => w.RunDestroys()),
        (FramePhase.Audio, static w => w.Audio.Update()),
    ];

    /// <summary>Fixed steps one frame may run at most; a longer stall drops the rest.</summary>
    private const int MaxFixedSteps = 20;

    private int _entityIds;
    private float _fixedAccumulator;
    private bool _inFrame;

    public World(WorldServices services)
    {
        Services = services;
        Prefs = services.Prefs;
        Clock = services.Clock;
        Random = services.Random;
        Assets = services.Assets;
        Log = services.Log;
        Audio = services.Audio;
        TextMeasurer = services.Text;
        Jobs = services.Jobs;
        Poses = new PoseBatch(Jobs);
        Lifecycle = new ComponentLifecycle(this);
        Destroys = new DestroyQueue(this);
        SceneLoader = new SceneLoader(this, Scenes);
        Index = new EntityIndex(SceneLoader, Lifecycle);
        Physics = new Physics2D(this);
        Pools = new TemplatePools(this);
        Coroutines = new CoroutineRunner();
        Invokes = new InvokeScheduler();
        Invokes.Refused += Log.Log;
        Renderer = new Renderer(this);
        EventSystem = new EventSystem(this);
    }

    public WorldServices Services { get; }
    public GameTime Time { get; } = new();
    public SceneManager Scenes { get; } = new();
    public InputState InputState { get; } = new();
    public PointerInput Input => EventSystem.Pointer;
    public Physics2D Physics { get; }
    public CoroutineRunner Coroutines { get; }
    public InvokeScheduler Invokes { get; }
    public Renderer Renderer { get; }
    public EventSystem EventSystem { get; }
    /// <summary>The destroyed copies of pooled templates, kept for the next copies.</summary>
    public TemplatePools Pools { get; }
    public ISavedState Prefs { get; }
    public IClock Clock { get; }
    public IRandom Random { get; }
    public IAssetSource Assets { get; }
    public DebugLog Log { get; }
    public IAudioOut Audio { get; }
    public ITextMeasurer TextMeasurer { get; }
    public Localization Localization { get; } = new();
    public QualitySettings Quality { get; } = new();
    /// <summary>Where the last frame's time went, phase by phase.</summary>
    public FrameProfile Profile { get; } = new();
    /// <summary>Animators waiting to pose their body parts this frame.</summary>
    internal PoseBatch Poses { get; }
    internal JobPool Jobs { get; }
    internal ComponentLifecycle Lifecycle { get; }
    internal DestroyQueue Destroys { get; }
    internal SceneLoader SceneLoader { get; }
    internal EntityIndex Index { get; }

    /// <summary>Counts the times an entity began to listen for a kind of call it did not hear before.</summary>
    internal int HookGrowth;

    /// <summary>Window size in pixels, set by the host before each frame.</summary>
    public Vector2 ScreenSize { get; set; } = new(1280, 720);

    /// <summary>Set by <see cref="Quit"/>; the host ends the run.</summary>
    public bool QuitRequested { get; private set; }

    public Scene? ActiveScene => Scenes.ActiveScene;
    public int ComponentCount => Lifecycle.Count;

    /// <summary>Live components called every frame, by type name (Update, then LateUpdate), for reports on a crowded scene.</summary>
    public IEnumerable<(string Type, int Updates, int LateUpdates)> FrameCallersByType() => Lifecycle.FrameCallersByType();

    /// <summary>Fired with any exception a component throws; the frame goes on.</summary>
    public event Action<Exception>? ComponentFailed;

    /// <summary>Rethrow component exceptions instead of logging them (tests want to see them).</summary>
    public bool ThrowOnComponentError { get; set; }

    public void Quit() => QuitRequested = true;

    /// <summary>
    /// Asked when the player closes the window: true when the scene takes the request over (asks the
    /// player first), false or unset to let the window close.
    /// </summary>
    public Func<bool>? CloseRequestHandler { get; set; }

    /// <summary>The window's close button: the scene may ask first, otherwise the run ends.</summary>
    public void RequestClose()
    {
        if (CloseRequestHandler?.Invoke() != true) Quit();
    }

    internal int NextEntityId() => ++_entityIds;

    // ---- entities ---------------------------------------------------------------------------

    /// <summary>A new empty entity at the root of the active scene, or under a parent.</summary>
    public Entity CreateEntity(string name, Entity? parent = null)
    {
        var e = Pools.TakeEntity(name) ?? new Entity(this, name);
        var scene = parent?.Scene ?? SceneLoader.SceneForNewRoot;
        // A child takes its parent's scene; it is set after, so the parenting does not look for the
        // new entity among the scene's (thousands of) roots, where it never was.
        if (parent != null) e.SetParent(parent);
        else scene.RootList.Add(e);
        e.Scene ??= scene;
        Index.Add(e);
        Lifecycle.OnEntityCreated(e);
        return e;
    }

    /// <summary>Builds several entities as one batch: none is told it was created until all exist.</summary>
    public void Batch(Action build)
    {
        BeginBatch();
        try { build(); }
        finally { EndBatch(); }
    }

    public void BeginBatch() => Lifecycle.BeginBatch();

    public void EndBatch() => Lifecycle.EndBatch();

    /// <summary>Copies a template at a world position and rotation, optionally under a parent.</summary>
    public Entity Instantiate(Template template, Vector3 position, Vector3 eulerAngles, Entity? parent = null)
    {
        BeginBatch();
        try
        {
            var e = template.IsPooled ? Pools.Build(template) : template.Build(this);
            e.Name = template.CloneName;
            if (parent != null) e.SetParent(parent);
            e.Transform.Position = position;
            e.Transform.EulerAngles = eulerAngles;
            return e;
        }
        finally { EndBatch(); }
    }

    /// <summary>Copies a template under a parent, keeping the template's local values or its world position.</summary>
    public Entity Instantiate(Template template, Entity? parent = null, bool keepWorldPosition = false)
    {
        BeginBatch();
        try
        {
            var e = template.IsPooled ? Pools.Build(template) : template.Build(this);
            e.Name = template.CloneName;
            if (parent != null) e.SetParent(parent, keepWorldPosition);
            return e;
        }
        finally { EndBatch(); }
    }

    /// <summary>Destroys the entity at the end of this frame, or after a delay of game time.</summary>
    public void Destroy(Entity? entity, float delay = 0f)
    {
        if (entity != null) Destroys.Destroy(entity, delay);
    }

    /// <summary>Removes one component at the end of the frame.</summary>
    public void Destroy(Component? component)
    {
        if (component != null) Destroys.Destroy(component);
    }

    /// <summary>Keeps the entity (a root) alive across scene changes.</summary>
    public void DontDestroyOnLoad(Entity entity) => SceneLoader.KeepAcrossLoads(entity);

    public IEnumerable<Scene> LoadedScenes() => SceneLoader.LoadedScenes();

    // ---- finding ----------------------------------------------------------------------------

    /// <summary>The first active entity with the tag, or null.</summary>
    public Entity? FindWithTag(string tag) => Index.FindWithTag(tag);

    /// <summary>Adds every active entity with the tag to the caller's list.</summary>
    public void FindAllWithTag(string tag, List<Entity> into) => Index.FindAllWithTag(tag, into);

    public Entity[] FindAllWithTag(string tag)
    {
        var l = new List<Entity>();
        Index.FindAllWithTag(tag, l);
        return l.ToArray();
    }

    /// <summary>The first active entity with the name (or a '/' path from a root), or null.</summary>
    public Entity? Find(string name) => Index.Find(name);

    /// <summary>The first component of the type on an active entity (or any, when asked), or null.</summary>
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class => Index.FindObjectOfType<T>(includeInactive);

    public void FindObjectsOfType<T>(List<T> into, bool includeInactive = false) where T : class =>
        Index.FindObjectsOfType(into, includeInactive);

    // ---- the frame --------------------------------------------------------------------------

    /// <summary>Runs one frame of <paramref name="realSeconds"/> real time. Input must be filled before.</summary>
    public void Frame(float realSeconds)
    {
        if (_inFrame) throw new InvalidOperationException("A frame is already running.");
        _inFrame = true;
        try
        {
            Time.Advance(realSeconds);
            Profile.Clear();
            foreach (var (phase, run) in FrameOrder) Profile.Time(phase, run, this);
        }
        finally
        {
            _inFrame = false;
            Log.Flush();
        }
    }

    /// <summary>Loads the scene waiting to load at once (the host does this before the first frame).</summary>
    public void LoadPendingSceneNow() => SceneLoader.LoadPending();

    private void RunFixedSteps()
    {
        _fixedAccumulator += Time.DeltaTime;
        int steps = 0;
        while (_fixedAccumulator >= GameTime.FixedStep - 1e-6f && steps < MaxFixedSteps)
        {
            _fixedAccumulator -= GameTime.FixedStep;
            Physics.Step();
            steps++;
        }
        if (steps == MaxFixedSteps) _fixedAccumulator = 0;
        Profile.PhysicsSteps = steps;
    }

    private void RunUpdates()
    {
        Lifecycle.RunUpdates();
        Profile.Time(FramePhase.Poses, static p => p.Run(), Poses);
    }

    private void RunSequences()
    {
        Coroutines.Tick(Time.DeltaTime, Time.UnscaledDeltaTime, Time.FrameCount);
        Invokes.Tick(Time.DeltaTime, Time.FrameCount);
    }

    /// <summary>
    /// Sweeps the destroyed out of every list that forgets them lazily (lifecycle, tags, drawing,
    /// delayed destroys), so their objects can be rebuilt for a new copy without a trace of the old.
    /// </summary>
    internal void ForgetDestroyed()
    {
        Lifecycle.ForgetRemoved();
        Index.ForgetDestroyed();
        Renderer.ForgetRemoved();
        Destroys.ForgetGone();
    }

    private void RunDestroys()
    {
        Destroys.Process();
        // The poses of animators that began or changed in late update or a destroy.
        Poses.Run();
    }

    // ---- what the parts call back -----------------------------------------------------------

    internal void OnComponentAdded(Component c) => Lifecycle.OnComponentAdded(c);
    internal void CallEnable(Component c) => Lifecycle.CallEnable(c);
    internal void CallDisable(Component c) => Lifecycle.CallDisable(c);
    internal void OnHierarchyActiveChanged(Entity root, bool nowActive) => Lifecycle.OnHierarchyActiveChanged(root, nowActive);
    internal void OnTagChanged(Entity e, string oldTag, string newTag) => Index.OnTagChanged(e, oldTag, newTag);

    /// <summary>
    /// Components of these types added from now on get no Update or LateUpdate calls (their other calls
    /// run as usual): for a world that is never drawn, the components that only keep the picture right.
    /// </summary>
    public void SkipFrameCallsOf(params Type[] types) => Lifecycle.SkipFrameCallsOf(types);

    /// <summary>Stops calling the component's Update until <see cref="WakeUpdate"/>.</summary>
    internal void SleepUpdate(Component c) => Lifecycle.SleepUpdate(c);

    /// <summary>Calls the component's Update again from the next frame (or later in this one, if it is still listed).</summary>
    internal void WakeUpdate(Component c) => Lifecycle.WakeUpdate(c);

    internal void Safe(Component c, Action<Component> call)
    {
        try { call(c); }
        catch (Exception ex) when (!ThrowOnComponentError)
        {
            ReportFailure(c, ex);
        }
    }

    /// <summary>
    /// Runs a handler that the game hangs on the engine (a click, a toggle, a value change, a call
    /// from the host): its exception is logged with its stack and the game goes on.
    /// </summary>
    public void RunHandler(Component owner, Action handler)
    {
        try { handler(); }
        catch (Exception ex) when (!ThrowOnComponentError) { ReportFailure(owner, ex); }
    }

    /// <inheritdoc cref="RunHandler(Component, Action)"/>
    public void RunHandler<T>(Component owner, Action<T> handler, T value)
    {
        try { handler(value); }
        catch (Exception ex) when (!ThrowOnComponentError) { ReportFailure(owner, ex); }
    }

    internal void ReportFailure(Component c, Exception ex)
    {
        Log.Log($"error in {c.GetType().Name} on {c.Entity?.Name}: {ex}");
        ComponentFailed?.Invoke(ex);
    }
}
