using System.Buffers;

namespace Trenchline.Platform.Core;

/// <summary>
/// The lifecycle queues: components waiting to be told they were created (a batch is attached whole
/// first), the start queue, the lists of components with an Update or a LateUpdate and their
/// compaction. The order of the calls themselves is written once, on <see cref="Component"/>.
/// </summary>
internal sealed class ComponentLifecycle
{
    private readonly World _world;
    private readonly List<Component> _components = new(1024);
    // The components whose type has an Update or a LateUpdate, in creation order like the full list:
    // most components (sprites, markers, colliders) have neither, and a frame need not visit them.
    private readonly List<Component> _updaters = new(1024);
    private readonly List<Component> _lateUpdaters = new(256);
    private Component[] _frameBuffer = new Component[1024];
    private readonly List<Component> _startQueue = new(256);
    private readonly List<Component> _startBuffer = new(256);
    private readonly List<Component> _pendingAttach = new(256);
    // Entities made inside a batch, attached when it ends even if they have no components.
    private readonly List<Entity> _unattached = new();
    private int _batchDepth;
    private int _componentSeq;
    // Types whose Update and LateUpdate are never called in this world (see World.SkipFrameCallsOf).
    private readonly HashSet<Type> _noFrameCalls = new();
    // Removed components stay in the lists (every pass skips them) until they are an eighth of the
    // frame's lists, half of the list of all: sweeping tens of thousands of components each frame
    // an entity goes costs more than the skipping.
    private int _removedSinceCompact;
    // Removed since the frame's lists (update, late update, start queue) were last swept.
    private int _removedFromFrameLists;
    // Components that said they have nothing to do each frame until woken (an emitter with no
    // particles left): skipped, and taken out of the frame's list at the next sweep.
    private int _asleepSinceCompact;

    public ComponentLifecycle(World world) => _world = world;

    /// <summary>Every component, in creation order, with removed ones not yet swept out.</summary>
    public List<Component> All => _components;
    public int Count => _components.Count - _removedStillListed;
    // Removed components still in the list of all (the sweeps' counters above only say when to sweep).
    private int _removedStillListed;
    // Taken out early since the last sweep of each list.
    private int _forgottenFromAll, _forgottenFromUpdaters;

    // ---- attaching --------------------------------------------------------------------------

    public void OnEntityCreated(Entity e)
    {
        e.Attached = _batchDepth == 0;
        if (!e.Attached) _unattached.Add(e);
    }

    public void BeginBatch() => _batchDepth++;

    public void EndBatch()
    {
        if (--_batchDepth > 0) return;
        _batchDepth = 0;
        // Mark every new entity attached first, then wake components in creation order. The batch is
        // copied out (a wake may start another batch) into a pooled array: templates are copied by the
        // score every frame of a fight.
        int n = _pendingAttach.Count;
        var list = ArrayPool<Component>.Shared.Rent(Math.Max(n, 1));
        _pendingAttach.CopyTo(list);
        _pendingAttach.Clear();
        for (int i = 0; i < n; i++) list[i].Entity.Attached = true;
        foreach (var e in _unattached) e.Attached = true;
        _unattached.Clear();
        try
        {
            for (int i = 0; i < n; i++)
            {
                var c = list[i];
                if (c.Entity.IsAlive && !c.Removed && c.Entity.ActiveInHierarchy) WakeAndEnable(c);
            }
        }
        finally
        {
            Array.Clear(list, 0, n);
            ArrayPool<Component>.Shared.Return(list);
        }
    }

    public void OnComponentAdded(Component c)
    {
        c.Sequence = ++_componentSeq;
        _components.Add(c);
        bool frameCalls = _noFrameCalls.Count == 0 || !_noFrameCalls.Contains(c.GetType());
        if (frameCalls && (c.Hooks & ComponentHooks.Update) != 0)
        {
            _updaters.Add(c);
            c.InUpdaters = true;
        }
        if (frameCalls && (c.Hooks & ComponentHooks.LateUpdate) != 0) _lateUpdaters.Add(c);
        c.JoinWorld(_world);
        if (_batchDepth > 0 || !c.Entity.Attached)
        {
            _pendingAttach.Add(c);
            if (_batchDepth == 0)
            {
                // A component added outside a batch to an entity that was itself made outside one.
                _batchDepth = 1;
                EndBatch();
            }
            return;
        }
        if (c.Entity.ActiveInHierarchy) WakeAndEnable(c);
    }

    private void WakeAndEnable(Component c)
    {
        if (!c.Awoken)
        {
            c.Awoken = true;
            _world.Safe(c, static x => x.Awake());
            if (c.Removed || !c.Entity.IsAlive) return;
            if (!c.Started) QueueStart(c);
        }
        if (c.Enabled && !c.EnabledCalled && c.Entity.ActiveInHierarchy) CallEnable(c);
    }

    public void CallEnable(Component c)
    {
        if (c.EnabledCalled) return;
        c.EnabledCalled = true;
        _world.Safe(c, static x => x.OnEnable());
        if (!c.Started) QueueStart(c);
    }

    public void CallDisable(Component c)
    {
        if (!c.EnabledCalled) return;
        c.EnabledCalled = false;
        _world.Safe(c, static x => x.OnDisable());
    }

    public void OnHierarchyActiveChanged(Entity root, bool nowActive)
    {
        if (!nowActive) _world.Coroutines.StopAllOf(root);
        VisitTree(root, nowActive);
    }

    /// <summary>
    /// Visits the root whose state just changed (whatever its own flag, which a deactivation has just
    /// cleared), then the descendants not hidden by their own flag: those were hidden before and stay
    /// so. The lists are copied first (a call may change them), into pooled arrays.
    /// </summary>
    private void VisitTree(Entity e, bool nowActive)
    {
        if (!nowActive) _world.Coroutines.StopAllOf(e);
        if (nowActive ? e.Attached : true)
        {
            var components = e.ComponentList;
            int n = components.Count;
            var copy = ArrayPool<Component>.Shared.Rent(Math.Max(n, 1));
            components.CopyTo(copy);
            try
            {
                for (int i = 0; i < n; i++)
                {
                    if (!nowActive) CallDisable(copy[i]);
                    else if (!copy[i].Removed) WakeAndEnable(copy[i]);
                }
            }
            finally
            {
                Array.Clear(copy, 0, n);
                ArrayPool<Component>.Shared.Return(copy);
            }
        }
        var children = e.ChildList;
        int nc = children.Count;
        if (nc == 0) return;
        var kids = ArrayPool<Entity>.Shared.Rent(nc);
        children.CopyTo(kids);
        try
        {
            for (int i = 0; i < nc; i++)
                if (kids[i].ActiveSelf) VisitTree(kids[i], nowActive);
        }
        finally
        {
            Array.Clear(kids, 0, nc);
            ArrayPool<Entity>.Shared.Return(kids);
        }
    }

    // ---- starting and the frame's calls -----------------------------------------------------

    private void QueueStart(Component c)
    {
        if (c.StartQueued) return;
        c.StartQueued = true;
        _startQueue.Add(c);
    }

    public void RunStarts()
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
            _world.Safe(c, static x => x.Start());
        }
    }

    public void RunUpdates() => RunPhase(updatePhase: true);

    public void RunLateUpdates() => RunPhase(updatePhase: false);

    private void RunPhase(bool updatePhase)
    {
        // Sized as if nothing had been taken out early (ForgetRemoved), so the sweeps come when they would have.
        int updaters = _updaters.Count + _forgottenFromUpdaters;
        if ((_removedFromFrameLists > 64 && _removedFromFrameLists > updaters / 8)
            || (_asleepSinceCompact > 64 && _asleepSinceCompact > updaters / 8)) CompactFrameLists();
        // The list of every component is only searched now and then; it is swept less often (each
        // sweep looks at every component, and a crowded scene keeps tens of thousands).
        if (_removedSinceCompact > 1024 && _removedSinceCompact > (_components.Count + _forgottenFromAll) / 2) CompactAll();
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
            catch (Exception ex) when (!_world.ThrowOnComponentError)
            {
                _world.ReportFailure(c, ex);
            }
        }
        Array.Clear(_frameBuffer, 0, n);
    }

    /// <summary>Components of these types added from now on get no Update or LateUpdate calls.</summary>
    public void SkipFrameCallsOf(IEnumerable<Type> types)
    {
        foreach (var t in types) _noFrameCalls.Add(t);
    }

    public void SleepUpdate(Component c)
    {
        if (c.UpdateAsleep) return;
        c.UpdateAsleep = true;
        _asleepSinceCompact++;
    }

    public void WakeUpdate(Component c)
    {
        if (!c.UpdateAsleep) return;
        c.UpdateAsleep = false;
        if (c.InUpdaters || c.Removed || (_noFrameCalls.Count > 0 && _noFrameCalls.Contains(c.GetType()))) return;
        c.InUpdaters = true;
        _updaters.Add(c);
    }

    /// <summary>Live components called every frame, by type name (Update, then LateUpdate).</summary>
    public IEnumerable<(string Type, int Updates, int LateUpdates)> FrameCallersByType()
    {
        var counts = new Dictionary<string, (int, int)>();
        foreach (var c in _updaters)
            if (!c.Removed && !c.UpdateAsleep) { var (u, l) = counts.GetValueOrDefault(c.GetType().Name); counts[c.GetType().Name] = (u + 1, l); }
        foreach (var c in _lateUpdaters)
            if (!c.Removed) { var (u, l) = counts.GetValueOrDefault(c.GetType().Name); counts[c.GetType().Name] = (u, l + 1); }
        return counts.OrderByDescending(p => p.Value.Item1 + p.Value.Item2).Select(p => (p.Key, p.Value.Item1, p.Value.Item2));
    }

    // ---- removing ---------------------------------------------------------------------------

    /// <summary>Tells the component it goes and takes it out of every system; the lists forget it at the next sweep.</summary>
    public void Remove(Component c)
    {
        if (c.Removed) return;
        if (c.EnabledCalled) CallDisable(c);
        if (c.Awoken) _world.Safe(c, static x => x.OnDestroy());
        c.Removed = true;
        c.StopAllCoroutines();
        _world.Invokes.Forget(c);
        c.LeaveWorld(_world);
        c.Entity.RemoveComponentEntry(c);
        _removedSinceCompact++;
        _removedFromFrameLists++;
        _removedStillListed++;
    }

    public void CompactAll()
    {
        _components.RemoveAll(static c => c.Removed);
        _removedSinceCompact = 0;
        _removedStillListed = 0;
        _forgottenFromAll = 0;
        CompactFrameLists();
    }

    /// <summary>
    /// Takes the removed components out of every list now, and nothing else: the sweeps above go on
    /// when they would have (they also drop sleeping updaters, which come back at the end of the
    /// list, so when they run decides the order of updates).
    /// </summary>
    public void ForgetRemoved()
    {
        if (_removedStillListed == 0) return;
        _forgottenFromAll += _components.RemoveAll(static c => c.Removed);
        _forgottenFromUpdaters += _updaters.RemoveAll(static c => c.Removed);
        _lateUpdaters.RemoveAll(static c => c.Removed);
        _startQueue.RemoveAll(static c => c.Removed);
        _removedStillListed = 0;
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
        _forgottenFromUpdaters = 0;
    }
}
