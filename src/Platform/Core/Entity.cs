using System.Numerics;

namespace Trenchline.Platform.Core;

/// <summary>
/// A thing in a scene: name, tag, active flag, parent and children, a transform and components.
/// After destruction (at the end of the frame) <see cref="IsAlive"/> is false and every
/// reference held by the logic reports that the entity no longer exists.
/// </summary>
public sealed class Entity
{
    private List<Component> _components;
    // A destroyed entity whose lists went to the next entity: it has, and will get, no components.
    private static readonly List<Component> NoComponents = new(0);
    // Most entities (the parts of a figure, a short-lived effect) have no children: the list is made with the first.
    private List<Entity>? _childList;
    private static readonly List<Entity> NoChildren = new(0);
    private List<Entity> _children => _childList ?? NoChildren;
    private bool _activeSelf = true;
    private Entity? _parent;

    internal Entity(World world, string name) : this(world, name, new List<Component>(4))
    {
    }

    /// <summary>
    /// A new entity that takes over the emptied lists of a destroyed one (its components', its
    /// children's and its transform's), grown to the size a copy of the same template needs.
    /// </summary>
    internal Entity(World world, string name, Entity destroyed) : this(world, name, destroyed._components)
    {
        destroyed._components = NoComponents;
        _childList = destroyed._childList;
        _childList?.Clear();
        destroyed._childList = null;
        Transform.TakeChildrenArrayOf(destroyed.Transform);
    }

    private Entity(World world, string name, List<Component> components)
    {
        World = world;
        Name = name;
        components.Clear();
        _components = components;
        Transform = new Transform(this);
        Id = world.NextEntityId();
    }

    /// <summary>
    /// Back to what a new entity holds, for a copy of a pooled template being rebuilt: a new id (the
    /// one a new entity would have had), no parent, children or components, untagged, active. The
    /// lists and the transform are kept; references to the last life see a different id.
    /// </summary>
    internal void Revive(string name)
    {
        _components.Clear();
        _childList?.Clear();
        _activeSelf = true;
        _parent = null;
        Id = World.NextEntityId();
        Name = name;
        _tag = "Untagged";
        Layer = 0;
        Transform.Revive();
        Scene = null;
        IsAlive = true;
        _destroyQueued = false;
        _going = false;
        Hooks = default;
        Persistent = false;
        Attached = false;
        _activeInHierarchy = true;
        Copy = null;
    }

    /// <summary>On the root of a pooled template's copy: the record its tree goes back to when destroyed.</summary>
    internal PooledCopy? Copy;

    public World World { get; }
    /// <summary>Unique to this life of the entity: a pooled entity rebuilt for a new copy gets a new one.</summary>
    public int Id { get; private set; }
    public string Name { get; set; }
    private string _tag = "Untagged";

    public string Tag
    {
        get => _tag;
        set
        {
            value ??= "Untagged";
            if (value == _tag) return;
            var old = _tag;
            _tag = value;
            if (IsAlive) World.OnTagChanged(this, old, value);
        }
    }
    /// <summary>Physics layer 0..31, used by the collision matrix.</summary>
    public int Layer { get; set; }
    public Transform Transform { get; }
    public Scene? Scene { get; internal set; }
    public bool IsAlive { get; internal set; } = true;
    public bool IsDestroyQueued
    {
        get => _destroyQueued;
        internal set
        {
            _destroyQueued = value;
            RefreshGoing();
        }
    }

    private bool _destroyQueued;
    // Itself or an ancestor waits in the destroy queue. Kept up to date like the active flag, since
    // every contact of a physics step asks it of both parties.
    private bool _going;

    private void RefreshGoing()
    {
        bool now = _destroyQueued || (_parent != null && _parent._going);
        if (now == _going) return;
        _going = now;
        for (int i = 0; i < _children.Count; i++) _children[i].RefreshGoing();
    }

    /// <summary>Destroyed, going at the end of this frame, or hidden (itself or an ancestor).</summary>
    internal bool IsGoingOrHidden => !IsAlive || !_activeInHierarchy || _going;

    /// <summary>Every per-frame and contact call any of its components ever overrode (never cleared).</summary>
    internal ComponentHooks Hooks;

    /// <summary>Marked to survive scene changes.</summary>
    public bool Persistent { get; internal set; }
    /// <summary>Set once the entity's components have been told they were created.</summary>
    internal bool Attached { get; set; }

    public Entity? Parent => _parent;
    public IReadOnlyList<Entity> Children => _children;
    internal List<Entity> ChildList => _children;
    public IReadOnlyList<Component> Components => _components;
    internal List<Component> ComponentList => _components;

    public bool ActiveSelf => _activeSelf;

    /// <summary>Itself and every ancestor active; kept up to date as flags and parents change, since every frame asks it thousands of times.</summary>
    public bool ActiveInHierarchy => _activeInHierarchy;

    private bool _activeInHierarchy = true;

    /// <summary>Recomputes the flag after the entity's own flag or its parent changed, and passes a change down.</summary>
    private void RefreshActiveInHierarchy()
    {
        bool now = _activeSelf && (_parent == null || _parent._activeInHierarchy);
        if (now == _activeInHierarchy) return;
        _activeInHierarchy = now;
        for (int i = 0; i < _children.Count; i++) _children[i].RefreshActiveInHierarchy();
    }

    /// <summary>Shows or hides the entity; components are told, contacts end and timed sequences stop.</summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        bool wasActive = ActiveInHierarchy;
        _activeSelf = active;
        RefreshActiveInHierarchy();
        bool nowActive = ActiveInHierarchy;
        if (wasActive != nowActive && Attached) World.OnHierarchyActiveChanged(this, nowActive);
    }

    public void SetParent(Entity? parent, bool keepWorldPosition = false)
    {
        if (parent == _parent) return;
        for (var p = parent; p != null; p = p._parent)
            if (p == this) throw new InvalidOperationException("An entity cannot be its own ancestor.");
        bool wasActive = ActiveInHierarchy;
        Vector3 worldPos = Transform.Position;
        Vector3 worldEuler = Transform.EulerAngles;
        Vector3 worldScale = Transform.LossyScale;
        LeaveParent();
        _parent = parent;
        if (parent != null)
        {
            (parent._childList ??= new List<Entity>(2)).Add(this);
            parent.Transform.AddChild(Transform);
            SetSceneRecursive(parent.Scene);
        }
        else Scene?.RootList.Add(this);
        RefreshActiveInHierarchy();
        RefreshGoing();
        Transform.ForceDirty();
        if (keepWorldPosition)
        {
            Transform.Position = worldPos;
            Transform.EulerAngles = worldEuler;
            var ps = parent?.Transform.LossyScale ?? Vector3.One;
            Transform.LocalScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
        }
        bool nowActive = ActiveInHierarchy;
        if (wasActive != nowActive && Attached) World.OnHierarchyActiveChanged(this, nowActive);
    }

    private static float Div(float a, float b) => b == 0 ? a : a / b;

    internal void SetSceneRecursive(Scene? scene)
    {
        Scene = scene;
        foreach (var c in _children) c.SetSceneRecursive(scene);
    }

    public T AddComponent<T>() where T : Component, new() => Attach(World.Pools.TakeComponent<T>(this));

    /// <summary>
    /// Adds a new component set up by <paramref name="configure"/> before it joins the entity, as an
    /// object initialiser would; inside the build of a pooled template the component is a used one
    /// made fresh, so a preset added this way costs nothing once the pool is full.
    /// </summary>
    public T AddComponent<T, TArg>(TArg arg, Action<T, TArg> configure) where T : Component, new()
    {
        var c = World.Pools.TakeComponent<T>(this);
        configure(c, arg);
        return Attach(c);
    }

    public T AddComponent<T>(T component) where T : Component
    {
        Attach(component);
        World.Pools.NoteComponent(component);
        return component;
    }

    private T Attach<T>(T component) where T : Component
    {
        if (!IsAlive) throw new InvalidOperationException($"Entity {Name} no longer exists.");
        if (component.Entity != null) throw new InvalidOperationException("The component already belongs to an entity.");
        component.Entity = this;
        component.Hooks = ComponentHookTable.Of(component.GetType());
        if ((Hooks | component.Hooks) != Hooks)
        {
            Hooks |= component.Hooks;
            // Only an entity whose area takes part in the running step makes the step's copy of
            // the hooks stale; a new entity joins the next step anyway.
            if (HasAreaInStep()) World.HookGrowth++;
        }
        _components.Add(component);
        World.OnComponentAdded(component);
        return component;
    }

    private bool HasAreaInStep()
    {
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is Physics.Collider2D { InStep: true }) return true;
        return false;
    }

    /// <summary>First component of the type (or derived) on this entity, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i].Removed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    /// <summary>Adds every component of the type on this entity to <paramref name="into"/>.</summary>
    public void GetComponents<T>(List<T> into) where T : class
    {
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i].Removed) into.Add(t);
    }

    /// <summary>First component of the type on this entity or a descendant (depth first).</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var c in _children)
        {
            if (!includeInactive && !c._activeSelf) continue;
            var found = c.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeSelf) return;
        GetComponents(into);
        foreach (var c in _children) c.GetComponentsInChildren(into, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var e = this; e != null; e = e._parent)
        {
            var c = e.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Child with the given name, or a path of names separated by '/'.</summary>
    public Entity? FindChild(string path)
    {
        // Walked along the path without splitting it: animators look their body parts up by path
        // for every soldier that comes onto the field.
        var e = this;
        var rest = path.AsSpan();
        while (true)
        {
            int slash = rest.IndexOf('/');
            var part = slash < 0 ? rest : rest[..slash];
            Entity? next = null;
            var children = e._children;
            for (int i = 0; i < children.Count; i++)
                if (part.SequenceEqual(children[i].Name)) { next = children[i]; break; }
            if (next == null) return null;
            e = next;
            if (slash < 0) return e;
            rest = rest[(slash + 1)..];
        }
    }

    /// <summary>First descendant with the name, searched depth first, active or not.</summary>
    public Entity? FindDescendant(string name)
    {
        foreach (var c in _children)
        {
            if (c.Name == name) return c;
            var d = c.FindDescendant(name);
            if (d != null) return d;
        }
        return null;
    }

    public bool CompareTag(string tag) => Tag == tag;

    internal void RemoveComponentEntry(Component c) => _components.Remove(c);

    /// <summary>Out of the parent's children (both lists), or out of the scene's roots.</summary>
    private void LeaveParent()
    {
        if (_parent != null)
        {
            _parent._children.Remove(this);
            _parent.Transform.RemoveChild(Transform);
        }
        else Scene?.RemoveRoot(this);
    }

    internal void DetachFromParentForDestroy()
    {
        LeaveParent();
        _parent = null;
        RefreshActiveInHierarchy();
        RefreshGoing();
    }

    public override string ToString() => IsAlive ? Name : Name + " (destroyed)";
}

public static class EntityExtensions
{
    /// <summary>True when the reference is set and the entity has not been destroyed.</summary>
    public static bool Exists(this Entity? e) => e != null && e.IsAlive;

    public static bool Exists(this Component? c) => c != null && c.Entity != null && c.Entity.IsAlive && !c.Removed;
}
