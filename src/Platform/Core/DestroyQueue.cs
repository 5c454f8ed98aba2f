using System.Buffers;

namespace Trenchline.Platform.Core;

/// <summary>
/// Destroys asked for during a frame (now or after a delay of game time), carried out together at
/// the end of the frame: until then the entity still exists.
/// </summary>
internal sealed class DestroyQueue
{
    private readonly World _world;
    private List<Entity> _queue = new(64);
    // The destroys being carried out, while those they ask for gather in the queue.
    private List<Entity> _batch = new(64);
    // Frame = the frame it was asked in: that frame's time had already passed, so it does not count.
    private readonly List<(Entity Entity, float Remaining, int Frame)> _delayed = new(64);
    private readonly List<Component> _componentRemovals = new();

    public DestroyQueue(World world) => _world = world;

    public void Destroy(Entity entity, float delay)
    {
        if (!entity.IsAlive) return;
        if (delay > 0) { _delayed.Add((entity, delay, _world.Time.FrameCount)); return; }
        if (entity.IsDestroyQueued) return;
        entity.IsDestroyQueued = true;
        _queue.Add(entity);
    }

    public void Destroy(Component component)
    {
        if (component.Removed) return;
        _componentRemovals.Add(component);
    }

    /// <summary>The end of the frame: delays count down, then removals and destroys take effect.</summary>
    public void Process()
    {
        var time = _world.Time;
        float dt = time.DeltaTime;
        for (int i = _delayed.Count - 1; i >= 0; i--)
        {
            var (e, left, asked) = _delayed[i];
            if (asked != time.FrameCount) left -= dt;
            if (!e.IsAlive) { _delayed.RemoveAt(i); continue; }
            if (left <= 1e-6f) { _delayed.RemoveAt(i); Destroy(e, 0f); }
            else _delayed[i] = (e, left, asked);
        }
        foreach (var c in _componentRemovals) _world.Lifecycle.Remove(c);
        _componentRemovals.Clear();
        // Destroying may queue more (OnDestroy of one destroys another); run until empty.
        while (_queue.Count > 0)
        {
            (_queue, _batch) = (_batch, _queue);
            foreach (var e in _batch) if (e.IsAlive) DestroyTree(e);
            _batch.Clear();
        }
        _world.Pools.AfterDestroys();
    }

    /// <summary>Forgets the destroys of entities already gone (a scene was unloaded).</summary>
    public void ForgetGone()
    {
        _queue.RemoveAll(e => !e.IsAlive);
        _delayed.RemoveAll(d => !d.Entity.IsAlive);
    }

    /// <summary>Destroys the entity and everything under it at once.</summary>
    public void DestroyTree(Entity root)
    {
        root.DetachFromParentForDestroy();
        DestroyRecursive(root);
    }

    private void DestroyRecursive(Entity e)
    {
        if (!e.IsAlive) return;
        // Copies of the lists (a removal or an OnDestroy changes them), in pooled arrays: a crowded
        // scene destroys thousands of entities a minute.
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
            var lifecycle = _world.Lifecycle;
            for (int i = 0; i < nm; i++) lifecycle.Remove(copy[i]);
            Array.Clear(copy, 0, nm);
            ArrayPool<Component>.Shared.Return(copy);
        }
        e.IsAlive = false;
        if (e.Copy != null) _world.Pools.OnRootDestroyed(e);
        _world.Index.OnDestroyed();
        _world.Coroutines.StopAllOf(e);
    }
}
