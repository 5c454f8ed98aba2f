using System.Collections.Concurrent;
using System.Reflection;
using Trenchline.Platform.Physics;

namespace Trenchline.Platform.Core;

/// <summary>The per-frame and contact calls a component type actually overrides.</summary>
[Flags]
internal enum ComponentHooks : byte
{
    None = 0,
    Update = 1,
    LateUpdate = 2,
    TriggerEnter = 4,
    TriggerStay = 8,
    TriggerExit = 16,
    AnimationEvent = 32,
    TriggerStayLatest = 64,
}

/// <summary>
/// Looks up once per type which calls it overrides, so the frame loop and the trigger step skip the
/// empty base calls: in a crowded scene most components (sprites, markers, colliders) have none.
/// </summary>
internal static class ComponentHookTable
{
    private static readonly ConcurrentDictionary<Type, ComponentHooks> Known = new();
    private static readonly Type[] ColliderArg = [typeof(Collider2D)];
    private static readonly Type[] StringArg = [typeof(string)];

    public static ComponentHooks Of(Type t) => Known.TryGetValue(t, out var h) ? h : Known.GetOrAdd(t, Find);

    private static ComponentHooks Find(Type t)
    {
        var h = ComponentHooks.None;
        if (Overrides(t, nameof(Component.Update), Type.EmptyTypes)) h |= ComponentHooks.Update;
        if (Overrides(t, nameof(Component.LateUpdate), Type.EmptyTypes)) h |= ComponentHooks.LateUpdate;
        if (Overrides(t, nameof(Component.OnTriggerEnter2D), ColliderArg)) h |= ComponentHooks.TriggerEnter;
        if (Overrides(t, nameof(Component.OnTriggerStay2D), ColliderArg)) h |= ComponentHooks.TriggerStay;
        if (Overrides(t, nameof(Component.OnTriggerExit2D), ColliderArg)) h |= ComponentHooks.TriggerExit;
        if (Overrides(t, nameof(Component.OnAnimationEvent), StringArg)) h |= ComponentHooks.AnimationEvent;
        if (Overrides(t, nameof(Component.OnTriggerStayLatest2D), ColliderArg)) h |= ComponentHooks.TriggerStayLatest;
        return h;
    }

    private static bool Overrides(Type t, string name, Type[] args)
    {
        const BindingFlags F = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        return t.GetMethod(name, F, args)?.DeclaringType != typeof(Component);
    }
}
