using System.Collections;
using System.Numerics;
using Trenchline.Platform.Physics;

namespace Trenchline.Platform.Core;

/// <summary>
/// Base of every behaviour. The engine guarantees this order of calls:
/// <list type="number">
/// <item><see cref="Awake"/> once, when the component is added — or, for an entity that is inactive
/// at that time, when it first becomes active in the hierarchy. A template copy or a scene is attached
/// whole before any of its components is awoken.</item>
/// <item><see cref="OnEnable"/> after Awake and each time the entity becomes active or the component enabled.</item>
/// <item><see cref="Start"/> once, at the start of the frame after it was awoken, before its first Update.</item>
/// <item>Each frame: trigger contacts in fixed steps, <see cref="Update"/>, timed sequences, <see cref="LateUpdate"/>.</item>
/// <item><see cref="OnDisable"/> when hidden or disabled; <see cref="OnDestroy"/> when its entity is destroyed.</item>
/// </list>
/// A disabled component, or one on an inactive entity, gets no Update.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

    public Entity Entity { get; internal set; } = null!;
    public Transform Transform => Entity.Transform;
    public World World => Entity.World;
    public GameTime Time => Entity.World.Time;
    public string Name => Entity.Name;
    public string Tag => Entity.Tag;

    internal bool Awoken;
    internal bool Started;
    internal bool EnabledCalled;
    internal bool Removed;
    internal bool StartQueued;
    internal bool UpdateAsleep;
    internal bool InUpdaters;
    internal int Sequence;
    /// <summary>Which per-frame and contact calls this component's type overrides.</summary>
    internal ComponentHooks Hooks;
    /// <summary>Sequences of this component started and not yet cleared away by the runner.</summary>
    internal int LiveCoroutines;

    /// <summary>Whether the component takes part in updates. Toggling calls OnEnable/OnDisable.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (Entity != null && Awoken && Entity.ActiveInHierarchy)
            {
                if (value) World.CallEnable(this);
                else World.CallDisable(this);
            }
        }
    }

    /// <summary>Enabled and on an entity active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && !Removed && Entity.IsAlive && Entity.ActiveInHierarchy;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnTriggerEnter2D(Collider2D other) { }
    protected internal virtual void OnTriggerStay2D(Collider2D other) { }
    protected internal virtual void OnTriggerExit2D(Collider2D other) { }

    /// <summary>
    /// For a component that only keeps the most recent of the contacts that continue in a step
    /// (a stay handler that just overwrites what it remembers): once per step, at the moment its
    /// last continuing contact would be reported, the engine offers the continuing contacts from
    /// the most recent back until one is taken (returns true). The outcome is that of hearing every
    /// stay in order, at a fraction of the calls when an area covers a crowd (docs/triggers.md).
    /// </summary>
    protected internal virtual bool OnTriggerStayLatest2D(Collider2D other) => false;

    /// <summary>
    /// Called when the component joins the world, before it is awoken: a component that a system
    /// draws, steps or hit-tests signs up with that system here, so the world never asks what a
    /// component is.
    /// </summary>
    internal virtual void JoinWorld(World world) { }

    /// <summary>Called when the component leaves the world, after its OnDestroy: it signs off from its system.</summary>
    internal virtual void LeaveWorld(World world) { }

    /// <summary>Named event raised by an animation clip at a chosen moment (for example "Shoot").</summary>
    protected internal virtual void OnAnimationEvent(string eventName) { }

    /// <summary>
    /// Methods a delayed call by name may reach. Only the names a component lists here can be
    /// called, so a name from data can never reach an arbitrary method.
    /// </summary>
    protected internal virtual void RegisterInvokables(InvokeTable table) { }

    // ---- timed sequences --------------------------------------------------------------------

    /// <summary>Runs a timed sequence owned by this component; it ends when the entity is destroyed or deactivated.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => World.Coroutines.Start(this, routine);

    public void StopCoroutine(Coroutine? routine)
    {
        if (routine != null) World.Coroutines.Stop(routine);
    }

    public void StopAllCoroutines() => World.Coroutines.StopAll(this);

    /// <summary>Calls the named method (declared in <see cref="RegisterInvokables"/>) after a delay of game time.</summary>
    public void Invoke(string methodName, float delay) => World.Invokes.Schedule(this, methodName, delay, repeat: -1);

    public void InvokeRepeating(string methodName, float delay, float rate) => World.Invokes.Schedule(this, methodName, delay, rate);

    public void CancelInvoke(string? methodName = null) => World.Invokes.Cancel(this, methodName);

    public bool IsInvoking(string methodName) => World.Invokes.IsPending(this, methodName);

    // ---- conveniences mirroring the world ---------------------------------------------------

    public T? GetComponent<T>() where T : class => Entity.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => Entity.GetComponentInChildren<T>(includeInactive);

    public Entity Instantiate(Template template, Vector3 position, Vector3 eulerAngles, Entity? parent = null) =>
        World.Instantiate(template, position, eulerAngles, parent);

    public Entity Instantiate(Template template, Entity? parent = null, bool keepWorldPosition = false) =>
        World.Instantiate(template, parent, keepWorldPosition);

    public void Destroy(Entity? entity, float delay = 0f) => World.Destroy(entity, delay);
}
