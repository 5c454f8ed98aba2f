namespace Trenchline.Platform.Core;

/// <summary>
/// The copies of pooled templates (<see cref="Template.Pooled"/>) kept for reuse: when a copy is
/// destroyed, its entities and components are kept, and the next copy of the template is built into
/// them instead of new objects. The game sees no difference: the template's own build runs again,
/// every entity comes back as a new one would (new id, no tag, parent, children or components) and
/// every component as <c>new T()</c> would (<see cref="FreshState"/>), and the lifecycle calls,
/// trigger contacts and timed sequences are those of a new copy.
/// </summary>
/// <remarks>
/// A destroyed copy waits a while before it is used again: until the engine's lists that forget the
/// destroyed lazily (lifecycle lists, tag lists, drawing lists, delayed destroys) have been swept
/// of it, and its areas have left the physics step, so nothing of its last life can reach the new
/// one. The wait also gives the game's own references a few frames to notice that the copy is gone.
/// A copy whose entities did not all go with it (one was moved out and lives on) is not reused.
/// </remarks>
public sealed class TemplatePools
{
    /// <summary>Frames between the sweeps that let destroyed copies be used again.</summary>
    public const int SweepInterval = 30;
    /// <summary>Copies a template keeps ready at most; more are left to the collector.</summary>
    public const int MaxKept = 4096;

    private readonly World _world;
    private readonly Dictionary<Template, Stack<PooledCopy>> _ready = new();
    // Roots destroyed in this destroy pass; looked at once the pass is over.
    private readonly List<PooledCopy> _destroyed = new();
    // Copies destroyed and waiting for the next sweep.
    private readonly List<PooledCopy> _waiting = new();
    // The copies being built, innermost last: what a build makes goes to the innermost.
    private readonly List<PooledCopy> _building = new();
    private int _lastSweepFrame;

    internal TemplatePools(World world) => _world = world;

    /// <summary>Copies built into new objects, and into the objects of a destroyed copy.</summary>
    public int Built { get; private set; }
    public int Reused { get; private set; }
    /// <summary>Destroyed copies waiting or ready to be used again.</summary>
    public int Kept => _waiting.Count + _ready.Values.Sum(s => s.Count);

    internal Entity Build(Template template)
    {
        PooledCopy copy;
        if (_ready.TryGetValue(template, out var stack) && stack.Count > 0)
        {
            copy = stack.Pop();
            Reused++;
        }
        else
        {
            copy = new PooledCopy(template);
            Built++;
        }
        copy.NextEntity = copy.NextComponent = 0;
        _building.Add(copy);
        Entity root;
        try { root = template.Build(_world); }
        finally { _building.RemoveAt(_building.Count - 1); }
        // A build that took another turn this time made fewer things: the rest are not its own any more.
        copy.Trim();
        copy.Root = root;
        root.Copy = copy;
        return root;
    }

    /// <summary>The entity a build asks for: the next one of the copy being rebuilt, made new again.</summary>
    internal Entity? TakeEntity(string name)
    {
        if (_building.Count == 0) return null;
        var copy = _building[^1];
        int i = copy.NextEntity++;
        if (i == 0 && copy.Template.FreshRoot)
        {
            // A new root, which takes over the last root's emptied lists only.
            if (copy.Entities.Count == 0)
            {
                var first = new Entity(_world, name);
                copy.Entities.Add(first);
                return first;
            }
            return copy.Entities[0] = new Entity(_world, name, copy.Entities[0]);
        }
        if (i < copy.Entities.Count)
        {
            var e = copy.Entities[i];
            e.Revive(name);
            return e;
        }
        var made = new Entity(_world, name);
        copy.Entities.Add(made);
        return made;
    }

    /// <summary>The component a build adds: the next one of the copy being rebuilt if it is of the same type, made fresh.</summary>
    internal T TakeComponent<T>(Entity owner) where T : Component, new()
    {
        if (_building.Count == 0) return new T();
        var copy = _building[^1];
        int i = copy.NextComponent++;
        if (copy.Template.FreshRoot && copy.Entities.Count > 0 && owner == copy.Entities[0])
        {
            copy.Set(i, null);
            return new T();
        }
        if (i < copy.Components.Count && copy.Components[i] is { } old && old.GetType() == typeof(T))
        {
            var c = (T)old;
            FreshState.Reset(c);
            return c;
        }
        var made = new T();
        copy.Set(i, made);
        return made;
    }

    /// <summary>A component the build made itself: it takes the next place in the copy.</summary>
    internal void NoteComponent(Component c)
    {
        if (_building.Count == 0) return;
        var copy = _building[^1];
        copy.Set(copy.NextComponent++, FreshState.CanReset(c.GetType()) ? c : null);
    }

    /// <summary>A destroy pass reached the root of a pooled copy.</summary>
    internal void OnRootDestroyed(Entity root)
    {
        var copy = root.Copy!;
        root.Copy = null;
        if (copy.Root == root) _destroyed.Add(copy);
    }

    /// <summary>After a destroy pass: the copies all of whose entities went wait for the next sweep.</summary>
    internal void AfterDestroys()
    {
        int frame = _world.Time.FrameCount;
        foreach (var copy in _destroyed)
            if (copy.AllGone())
            {
                copy.DestroyedFrame = frame;
                _waiting.Add(copy);
            }
        _destroyed.Clear();
        if (_waiting.Count == 0 || frame - _lastSweepFrame < SweepInterval) return;
        _lastSweepFrame = frame;
        _world.ForgetDestroyed();
        int kept = 0;
        for (int i = 0; i < _waiting.Count; i++)
        {
            var copy = _waiting[i];
            // Destroyed in an earlier frame (whose sequences and delayed calls have since run past
            // it), and out of the physics step.
            if (copy.DestroyedFrame < frame && copy.OutOfPhysics()) Ready(copy);
            else _waiting[kept++] = copy;
        }
        _waiting.RemoveRange(kept, _waiting.Count - kept);
    }

    private void Ready(PooledCopy copy)
    {
        if (!_ready.TryGetValue(copy.Template, out var stack)) _ready[copy.Template] = stack = new Stack<PooledCopy>();
        if (stack.Count < MaxKept) stack.Push(copy);
    }

    /// <summary>Forgets every kept copy (the world's scenes are all gone, or a test wants new objects).</summary>
    public void Clear()
    {
        _ready.Clear();
        _waiting.Clear();
        _destroyed.Clear();
    }
}

/// <summary>One copy of a pooled template: its entities and components in the order its build made them.</summary>
internal sealed class PooledCopy
{
    public PooledCopy(Template template) => Template = template;

    public Template Template { get; }
    public Entity? Root;
    public readonly List<Entity> Entities = new(4);
    // A null place: a component the build made itself that cannot be made fresh in place.
    public readonly List<Component?> Components = new(4);
    public int NextEntity, NextComponent;
    public int DestroyedFrame;

    public void Set(int i, Component? c)
    {
        if (i < Components.Count) Components[i] = c;
        else Components.Add(c);
    }

    public void Trim()
    {
        if (NextEntity < Entities.Count) Entities.RemoveRange(NextEntity, Entities.Count - NextEntity);
        if (NextComponent < Components.Count) Components.RemoveRange(NextComponent, Components.Count - NextComponent);
    }

    public bool AllGone()
    {
        foreach (var e in Entities) if (e.IsAlive) return false;
        foreach (var c in Components) if (c != null && !c.Removed) return false;
        return true;
    }

    public bool OutOfPhysics()
    {
        foreach (var c in Components) if (c is Physics.Collider2D { InBroadphase: true }) return false;
        return true;
    }
}
