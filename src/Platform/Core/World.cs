using System.Buffers;
using System.Diagnostics;
using System.Numerics;
using Trenchline.Platform.Audio;
using Trenchline.Platform.Drawing;
using Trenchline.Platform.Input;
using Trenchline.Platform.Physics;
using Trenchline.Platform.Rendering;
using Trenchline.Platform.Storage;
using Trenchline.Platform.UI;

namespace Trenchline.Platform.Core;

/// <summary>Everything a world needs from outside; tests pass fixed clocks and seeds.</summary>
public sealed class WorldServices
{
    public required ISavedState Prefs { get; init; }
    public IClock Clock { get; init; } = new SystemClock();
    public IRandom Random { get; init; } = new SeededRandom(Environment.TickCount);
    public IAssetSource Assets { get; init; } = new FolderAssets(Path.Combine(AppContext.BaseDirectory, "Assets"));
    public DebugLog Log { get; init; } = new DebugLog();
    public IAudioOut Audio { get; init; } = new SilentAudio();
    public ITextMeasurer Text { get; init; } = new ApproximateTextMeasurer();
}

/// <summary>
/// The running game: scenes, entities and their components, time, physics, input, drawing and the
/// services. One frame runs in this order: input -> pending scene load -> Start of new components ->
/// fixed physics steps -> Update -> timed sequences and delayed calls -> LateUpdate -> destroy queue;
/// then the host draws.
/// </summary>
public sealed class World
{
    private readonly List<Component> _components = new(1024);
    // The components whose type has an Update or a LateUpdate, in creation order like the full list:
    // most components (sprites, markers, colliders) have neither, and a frame need not visit them.
    private readonly List<Component> _updaters = new(1024);
    private readonly List<Component> _lateUpdaters = new(256);
    private Component[] _frameBuffer = new Component[1024];
    private readonly List<Component> _startQueue = new(256);
    private readonly List<Component> _startBuffer = new(256);
    private readonly List<Entity> _destroyQueue = new(64);
    // Frame = the frame it was asked in: that frame's time had already passed, so it does not count.
    private readonly List<(Entity Entity, float Remaining, int Frame)> _delayedDestroys = new(64);
    private readonly List<Component> _pendingAttach = new(256);
    private readonly Dictionary<string, List<Entity>> _byTag = new(StringComparer.Ordinal);
    private readonly Scene _persistentScene = new("DontDestroyOnLoad", -1);
    private int _batchDepth;
    private int _entityIds;
    private int _componentSeq;
    // Removed components stay in the lists (every pass skips them) until they are an eighth of the
    // frame's lists, half of the list of all: sweeping tens of thousands of components each frame
    // a soldier falls costs more than the skipping.
    private int _removedSinceCompact;
    // Removed since the frame's lists (update, late update, start queue) were last swept.
    private int _removedFromFrameLists;

    // Components that said they have nothing to do each frame until woken (an emitter with no
    // particles left): skipped, and taken out of the frame's list at the next sweep.
    private int _asleepSinceCompact;

    /// <summary>Stops calling the component's Update until <see cref="WakeUpdate"/>.</summary>
    internal void SleepUpdate(Component c)
    {
        if (c.UpdateAsleep) return;
        c.UpdateAsleep = true;
        _asleepSinceCompact++;
    }

    /// <summary>Calls the component's Update again from the next frame (or later in this one, if it is still listed).</summary>
    internal void WakeUpdate(Component c)
    {
        if (!c.UpdateAsleep) return;
        c.UpdateAsleep = false;
        if (c.InUpdaters || c.Removed) return;
        c.InUpdaters = true;
        _updaters.Add(c);
    }

    /// <summary>Counts the times an entity began to listen for a kind of call it did not hear before.</summary>
    internal int HookGrowth;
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
        Physics = new Physics2D(this);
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
    internal Rendering.PoseBatch Poses { get; } = new();

    /// <summary>Window size in pixels, set by the host before each frame.</summary>
    public Vector2 ScreenSize { get; set; } = new(1280, 720);

    /// <summary>Set by <see cref="Quit"/>; the host ends the run.</summary>
    public bool QuitRequested { get; private set; }

    public Scene? ActiveScene => Scenes.ActiveScene;
    public int ComponentCount => _components.Count - _removedSinceCompact;

    /// <summary>Live components called every frame, by type name (Update, then LateUpdate), for reports on a crowded scene.</summary>
    public IEnumerable<(string Type, int Updates, int LateUpdates)> FrameCallersByType()
    {
        var counts = new Dictionary<string, (int, int)>();
        foreach (var c in _updaters)
            if (!c.Removed && !c.UpdateAsleep) { var (u, l) = counts.GetValueOrDefault(c.GetType().Name); counts[c.GetType().Name] = (u + 1, l); }
        foreach (var c in _lateUpdaters)
            if (!c.Removed) { var (u, l) = counts.GetValueOrDefault(c.GetType().Name); counts[c.GetType().Name] = (u, l + 1); }
        return counts.OrderByDescending(p => p.Value.Item1 + p.Value.Item2).Select(p => (p.Key, p.Value.Item1, p.Value.Item2));
    }

    /// <summary>Fired with any exception a component throws; the frame goes on.</summary>
    public event Action<Exception>? ComponentFailed;

    /// <summary>Rethrow component exceptions instead of logging them (tests want to see them).</summary>
    public bool ThrowOnComponentError { get; set; }

    public void Quit() => QuitRequested = true;

    internal int NextEntityId() => ++_entityIds;

    // ---- entities ---------------------------------------------------------------------------

    /// <summary>A new empty entity at the root of the active scene, or under a parent.</summary>
    public Entity CreateEntity(string name, Entity? parent = null)
    {
        var e = new Entity(this, name);
        var scene = parent?.Scene ?? Scenes.ActiveScene ?? _persistentScene;
        // A child takes its parent's scene; it is set after, so the parenting does not look for the
        // new entity among the scene's (thousands of) roots, where it never was.
        if (parent != null) e.SetParent(parent);
        else scene.RootList.Add(e);
        e.Scene ??= scene;
        IndexTag(e, e.Tag);
        e.Attached = _batchDepth == 0;
        if (!e.Attached) _unattached.Add(e);
        return e;
    }

    /// <summary>Builds several entities as one batch: none is told it was created until all exist.</summary>
    public void Batch(Action build)
    {
        BeginBatch();
        try { build(); }
        finally { EndBatch(); }
    }

    public void BeginBatch() => _batchDepth++;

    public void EndBatch()
    {
        if (--_batchDepth > 0) return;
        _batchDepth = 0;
        // Mark every new entity attached first, then wake components in creation order.
        var list = _pendingAttach.ToArray();
        _pendingAttach.Clear();
        foreach (var c in list) c.Entity.Attached = true;
        MarkAllAttached();
        foreach (var c in list)
            if (c.Entity.IsAlive && !c.Removed && c.Entity.ActiveInHierarchy) WakeAndEnable(c);
    }

    private void MarkAllAttached()
    {
        // Entities without components created inside the batch.
        foreach (var e in _unattached) e.Attached = true;
        _unattached.Clear();
    }

    private readonly List<Entity> _unattached = new();

    internal void OnComponentAdded(Component c)
    {
        c.Sequence = ++_componentSeq;
        _components.Add(c);
        if ((c.Hooks & ComponentHooks.Update) != 0)
        {
            _updaters.Add(c);
            c.InUpdaters = true;
        }
        if ((c.Hooks & ComponentHooks.LateUpdate) != 0) _lateUpdaters.Add(c);
        // A canvas is drawable, but it is drawn by the canvas pass (world-space ones among the sprites), never twice.
        if (c is Canvas canvas) Renderer.RegisterCanvas(canvas);
        else if (c is IDrawable d) Renderer.Register(d);
        if (c is Collider2D col) Physics.Register(col);
        if (_batchDepth > 0 || !c.Entity.Attached)
        {
            _pendingAttach.Add(c);
            if (_batchDepth == 0) EndBatchSoloAttach();
            return;
        }
        if (c.Entity.ActiveInHierarchy) WakeAndEnable(c);
    }

    private void EndBatchSoloAttach()
    {
        // A component added outside a batch to an entity that was itself made outside one.
        _batchDepth = 1;
        EndBatch();
    }

    private void WakeAndEnable(Component c)
    {
        if (!c.Awoken)
        {
            c.Awoken = true;
            Safe(c, static x => x.Awake());
            if (c.Removed || !c.Entity.IsAlive) return;
            if (!c.Started) QueueStart(c);
        }
        if (c.Enabled && !c.EnabledCalled && c.Entity.ActiveInHierarchy) CallEnable(c);
    }

    internal void CallEnable(Component c)
    {
        if (c.EnabledCalled) return;
        c.EnabledCalled = true;
        Safe(c, static x => x.OnEnable());
        if (!c.Started) QueueStart(c);
    }

    internal void CallDisable(Component c)
    {
        if (!c.EnabledCalled) return;
        c.EnabledCalled = false;
        Safe(c, static x => x.OnDisable());
    }

    internal void OnHierarchyActiveChanged(Entity root, bool nowActive)
    {
        if (!nowActive)
        {
            Coroutines.StopAllOf(root);
            ForEachInTree(root, e =>
            {
                Coroutines.StopAllOf(e);
                foreach (var c in e.Components.ToArray()) CallDisable(c);
            });
        }
        else
        {
            ForEachInTree(root, e =>
            {
                if (!e.Attached) return;
                foreach (var c in e.Components.ToArray())
                    if (!c.Removed) WakeAndEnable(c);
            });
        }
    }

    /// <summary>
    /// Visits the root whose state just changed (whatever its own flag, which a deactivation has just
    /// cleared), then the descendants not hidden by their own flag: those were hidden before and stay so.
    /// </summary>
    private static void ForEachInTree(Entity root, Action<Entity> action)
    {
        action(root);
        foreach (var c in root.Children.ToArray())
            if (c.ActiveSelf) ForEachInTree(c, action);
    }

    /// <summary>Copies a template at a world position and rotation, optionally under a parent.</summary>
    public Entity Instantiate(Template template, Vector3 position, Vector3 eulerAngles, Entity? parent = null)
    {
        BeginBatch();
        try
        {
            var e = template.Build(this);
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
            var e = template.Build(this);
            e.Name = template.CloneName;
            if (parent != null) e.SetParent(parent, keepWorldPosition);
            return e;
        }
        finally { EndBatch(); }
    }

    /// <summary>Destroys the entity at the end of this frame, or after a delay of game time.</summary>
    public void Destroy(Entity? entity, float delay = 0f)
    {
        if (entity == null || !entity.IsAlive) return;
        if (delay > 0) { _delayedDestroys.Add((entity, delay, Time.FrameCount)); return; }
        if (entity.IsDestroyQueued) return;
        entity.IsDestroyQueued = true;
        _destroyQueue.Add(entity);
    }

    /// <summary>Removes one component at the end of the frame.</summary>
    public void Destroy(Component? component)
    {
        if (component == null || component.Removed) return;
        _componentRemovals.Add(component);
    }

    private readonly List<Component> _componentRemovals = new();

    /// <summary>Keeps the entity (a root) alive across scene changes.</summary>
    public void DontDestroyOnLoad(Entity entity)
    {
        var root = entity;
        while (root.Parent != null) root = root.Parent;
        if (root.Persistent) return;
        root.Scene?.RootList.Remove(root);
        root.SetSceneRecursive(_persistentScene);
        _persistentScene.RootList.Add(root);
        SetPersistent(root);
    }

    private static void SetPersistent(Entity e)
    {
        e.Persistent = true;
        foreach (var c in e.Children) SetPersistent(c);
    }

    // ---- finding ----------------------------------------------------------------------------

    internal void OnTagChanged(Entity e, string oldTag, string newTag)
    {
        if (_byTag.TryGetValue(oldTag, out var list))
        {
            // Tags are mostly set right after creation, when the entity is at the end of its list.
            int at = list.LastIndexOf(e);
            if (at >= 0) list.RemoveAt(at);
        }
        IndexTag(e, newTag);
    }

    // Destroyed entities stay in their tag's list (every find skips them) until enough have gathered
    // to sweep them out in one pass; taking each out at once meant a search of thousands of entries.
    private int _destroyedInTagLists;

    private void ForgetTagOfDestroyed()
    {
        if (++_destroyedInTagLists < 4096) return;
        _destroyedInTagLists = 0;
        foreach (var list in _byTag.Values) list.RemoveAll(static x => !x.IsAlive);
    }

    private void IndexTag(Entity e, string tag)
    {
        if (!_byTag.TryGetValue(tag, out var list)) _byTag[tag] = list = new List<Entity>();
        list.Add(e);
    }

    /// <summary>The first active entity with the tag, or null.</summary>
    public Entity? FindWithTag(string tag)
    {
        if (!_byTag.TryGetValue(tag, out var list)) return null;
        foreach (var e in list)
            if (e.IsAlive && e.ActiveInHierarchy) return e;
        return null;
    }

    /// <summary>Adds every active entity with the tag to the caller's list.</summary>
    public void FindAllWithTag(string tag, List<Entity> into)
    {
        if (!_byTag.TryGetValue(tag, out var list)) return;
        foreach (var e in list)
            if (e.IsAlive && e.ActiveInHierarchy) into.Add(e);
    }

    public Entity[] FindAllWithTag(string tag)
    {
        var l = new List<Entity>();
        FindAllWithTag(tag, l);
        return l.ToArray();
    }

    /// <summary>The first active entity with the name (or a '/' path from a root), or null.</summary>
    public Entity? Find(string name)
    {
        if (name.Contains('/')) return FindPath(name.TrimStart('/').Split('/'));
        foreach (var scene in LoadedScenes())
            foreach (var root in scene.RootList)
            {
                var f = FindActive(root, name);
                if (f != null) return f;
            }
        return null;
    }

    private Entity? FindPath(string[] parts)
    {
        foreach (var scene in LoadedScenes())
            foreach (var root in scene.RootList)
            {
                if (!root.ActiveSelf || root.Name != parts[0]) continue;
                var e = root;
                for (int i = 1; i < parts.Length && e != null; i++)
                {
                    Entity? next = null;
                    foreach (var c in e.ChildList)
                        if (c.ActiveSelf && c.Name == parts[i]) { next = c; break; }
                    e = next;
                }
                if (e != null) return e;
            }
        return null;
    }

    private static Entity? FindActive(Entity e, string name)
    {
        if (!e.ActiveSelf) return null;
        if (e.Name == name) return e;
        foreach (var c in e.Children)
        {
            var f = FindActive(c, name);
            if (f != null) return f;
        }
        return null;
    }

    /// <summary>The first component of the type on an active entity (or any, when asked), or null.</summary>
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var c in _components)
        {
            if (c.Removed || !c.Entity.IsAlive || c is not T t) continue;
            if (includeInactive || c.Entity.ActiveInHierarchy) return t;
        }
        return null;
    }

    public void FindObjectsOfType<T>(List<T> into, bool includeInactive = false) where T : class
    {
        foreach (var c in _components)
        {
            if (c.Removed || !c.Entity.IsAlive || c is not T t) continue;
            if (includeInactive || c.Entity.ActiveInHierarchy) into.Add(t);
        }
    }

    public IEnumerable<Scene> LoadedScenes()
    {
        if (Scenes.ActiveScene != null) yield return Scenes.ActiveScene;
        yield return _persistentScene;
    }

    // ---- the frame --------------------------------------------------------------------------

    /// <summary>Runs one frame of <paramref name="realSeconds"/> real time. Input must be filled before.</summary>
    public void Frame(float realSeconds)
    {
        if (_inFrame) throw new InvalidOperationException("A frame is already running.");
        _inFrame = true;
        try
        {
            var prof = Profile;
            prof.PhysicsPrepare = prof.PhysicsSweep = prof.PhysicsDiff = prof.PhysicsReport = 0;
            long t0 = Stopwatch.GetTimestamp();
            Time.Advance(realSeconds);
            EventSystem.Process(InputState);
            long t1 = Stopwatch.GetTimestamp();

            if (Scenes.PendingLoad != null) DoLoadScene();
            long t2 = Stopwatch.GetTimestamp();

            RunStarts();
            long t3 = Stopwatch.GetTimestamp();

            _fixedAccumulator += Time.DeltaTime;
            int steps = 0;
            while (_fixedAccumulator >= GameTime.FixedStep - 1e-6f && steps < 20)
            {
                _fixedAccumulator -= GameTime.FixedStep;
                Physics.Step();
                steps++;
            }
            if (steps == 20) _fixedAccumulator = 0;
            long t4 = Stopwatch.GetTimestamp();

            RunPhase(updatePhase: true);
            long tPose = Stopwatch.GetTimestamp();
            Poses.Run();
            long t5 = Stopwatch.GetTimestamp();
            prof.Poses = t5 - tPose;
            Coroutines.Tick(Time.DeltaTime, Time.UnscaledDeltaTime, Time.FrameCount);
            Invokes.Tick(Time.DeltaTime, Time.FrameCount);
            long t6 = Stopwatch.GetTimestamp();
            RunPhase(updatePhase: false);
            Renderer.Animate(Time.DeltaTime);
            long t7 = Stopwatch.GetTimestamp();
            ProcessDestroys();
            Poses.Run();
            long t8 = Stopwatch.GetTimestamp();
            Audio.Update();
            long t9 = Stopwatch.GetTimestamp();

            prof.Input = t1 - t0; prof.SceneLoad = t2 - t1; prof.Starts = t3 - t2; prof.Physics = t4 - t3; prof.PhysicsSteps = steps;
            prof.Update = t5 - t4; prof.Sequences = t6 - t5; prof.LateUpdate = t7 - t6; prof.Destroys = t8 - t7; prof.Audio = t9 - t8;
        }
        finally
        {
            _inFrame = false;
            Log.Flush();
        }
    }

    /// <summary>Loads the scene waiting to load at once (the host does this before the first frame).</summary>
    public void LoadPendingSceneNow()
    {
        if (Scenes.PendingLoad != null) DoLoadScene();
    }

    private void DoLoadScene()
    {
        var def = Scenes.PendingLoad!;
        Scenes.PendingLoad = null;
        var old = Scenes.ActiveScene;
        if (old != null)
        {
            foreach (var root in old.RootList.ToArray()) DestroyTree(root);
            old.RootList.Clear();
            old.IsLoaded = false;
            _destroyQueue.RemoveAll(e => !e.IsAlive);
            _delayedDestroys.RemoveAll(d => !d.Entity.IsAlive);
            CompactComponents();
        }
        var scene = new Scene(def.Name, def.BuildIndex);
        Scenes.ActiveScene = scene;
        Scenes.LoadCount++;
        Batch(() => def.Build(this));
        Scenes.RaiseLoaded(scene);
    }

    private void QueueStart(Component c)
    {
        if (c.StartQueued) return;
        c.StartQueued = true;
        _startQueue.Add(c);
    }

    private void RunStarts()
    {
        // Components woken during a Start wait for the next frame, as the frame order says.
        _startBuffer.Clear();
        _startBuffer.AddRange(_startQueue);
        _startQueue.Clear();
        foreach (var c in _startBuffer) c.StartQueued = false;
        foreach (var c in _startBuffer)
        {
            if (c.Started || c.Removed || !c.Entity.IsAlive) continue;
            if (!c.IsActiveAndEnabled) { QueueStart(c); continue; }
            c.Started = true;
            Safe(c, static x => x.Start());
        }
    }

    private void RunPhase(bool updatePhase)
    {
        if ((_removedFromFrameLists > 64 && _removedFromFrameLists > _updaters.Count / 8)
            || (_asleepSinceCompact > 64 && _asleepSinceCompact > _updaters.Count / 8)) CompactFrameLists();
        // The list of every component is only searched now and then; it is swept less often (each
        // sweep looks at every component, and a battle keeps tens of thousands).
        if (_removedSinceCompact > 1024 && _removedSinceCompact > _components.Count / 2) CompactComponents();
        var list = updatePhase ? _updaters : _lateUpdaters;
        int n = list.Count;
        if (_frameBuffer.Length < n) _frameBuffer = new Component[Math.Max(n, _frameBuffer.Length * 2)];
        // A snapshot: components added during the phase wait for the next frame.
        list.CopyTo(_frameBuffer);
        for (int i = 0; i < n; i++)
        {
            var c = _frameBuffer[i];
            if (!c.Started || c.Removed || c.UpdateAsleep || !c.Enabled || !c.Entity.IsAlive || !c.Entity.ActiveInHierarchy) continue;
            // Called directly rather than through Safe: thousands a frame, a delegate call each adds up.
            try
            {
                if (updatePhase) c.Update();
                else c.LateUpdate();
            }
            catch (Exception ex) when (!ThrowOnComponentError)
            {
                ReportFailure(c, ex);
            }
        }
        Array.Clear(_frameBuffer, 0, n);
    }

    private void ProcessDestroys()
    {
        float dt = Time.DeltaTime;
        for (int i = _delayedDestroys.Count - 1; i >= 0; i--)
        {
            var (e, left, asked) = _delayedDestroys[i];
            if (asked != Time.FrameCount) left -= dt;
            if (!e.IsAlive) { _delayedDestroys.RemoveAt(i); continue; }
            if (left <= 1e-6f) { _delayedDestroys.RemoveAt(i); Destroy(e); }
            else _delayedDestroys[i] = (e, left, asked);
        }
        foreach (var c in _componentRemovals) RemoveComponent(c);
        _componentRemovals.Clear();
        // Destroying may queue more (OnDestroy of one destroys another); run until empty.
        while (_destroyQueue.Count > 0)
        {
            var batch = _destroyQueue.ToArray();
            _destroyQueue.Clear();
            foreach (var e in batch) if (e.IsAlive) DestroyTree(e);
        }
    }

    private void DestroyTree(Entity root)
    {
        root.DetachFromParentForDestroy();
        DestroyRecursive(root);
    }

    private void DestroyRecursive(Entity e)
    {
        if (!e.IsAlive) return;
        // Copies of the lists (a removal or an OnDestroy changes them), in pooled arrays: a battle
        // destroys thousands of entities a minute.
        var children = e.ChildList;
        int nc = children.Count;
        if (nc > 0)
        {
            var copy = ArrayPool<Entity>.Shared.Rent(nc);
            children.CopyTo(copy);
            for (int i = 0; i < nc; i++) DestroyRecursive(copy[i]);
            Array.Clear(copy, 0, nc);
            ArrayPool<Entity>.Shared.Return(copy);
        }
        var components = e.ComponentList;
        int nm = components.Count;
        if (nm > 0)
        {
            var copy = ArrayPool<Component>.Shared.Rent(nm);
            components.CopyTo(copy);
            for (int i = 0; i < nm; i++) RemoveComponent(copy[i]);
            Array.Clear(copy, 0, nm);
            ArrayPool<Component>.Shared.Return(copy);
        }
        e.IsAlive = false;
        ForgetTagOfDestroyed();
        Coroutines.StopAllOf(e);
    }

    private void RemoveComponent(Component c)
    {
        if (c.Removed) return;
        if (c.EnabledCalled) CallDisable(c);
        if (c.Awoken) Safe(c, static x => x.OnDestroy());
        c.Removed = true;
        c.StopAllCoroutines();
        Invokes.Forget(c);
        if (c is Canvas canvas) Renderer.UnregisterCanvas(canvas);
        else if (c is IDrawable d) Renderer.Unregister(d);
        if (c is Collider2D col) Physics.Unregister(col);
        c.Entity.RemoveComponentEntry(c);
        _removedSinceCompact++;
        _removedFromFrameLists++;
    }

    private void CompactComponents()
    {
        _components.RemoveAll(static c => c.Removed);
        _removedSinceCompact = 0;
        CompactFrameLists();
    }

    private void CompactFrameLists()
    {
        _updaters.RemoveAll(static c =>
        {
            if (c.Removed) return true;
            if (!c.UpdateAsleep) return false;
            c.InUpdaters = false;
            return true;
        });
        _lateUpdaters.RemoveAll(static c => c.Removed);
        _startQueue.RemoveAll(static c => c.Removed);
        _removedFromFrameLists = 0;
        _asleepSinceCompact = 0;
    }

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
