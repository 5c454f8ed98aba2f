using System.Collections.Concurrent;
using System.Reflection;
using System.Reflection.Emit;

namespace Trenchline.Platform.Core;

/// <summary>
/// Puts a used component back to the state <c>new T()</c> gives: every field of the type and its
/// bases cleared, then the type's constructor run again on the same object (field initialisers and
/// all). A pooled copy of a template is rebuilt into objects made fresh this way, so no component
/// can carry a value over from its last life, whatever fields it gains later. One thing is kept:
/// a read-only list field (which only the constructor can have filled, so the list is the
/// component's own) comes back as the old list emptied, so the room it grew to in the last life (a
/// sensor's list of the enemies inside, say) is not grown again in every life; so does a read-only
/// field holding an engine store that can empty itself (<see cref="IEmptiedForReuse"/>).
/// </summary>
internal static class FreshState
{
    private static readonly ConcurrentDictionary<Type, Action<object>> Resets = new();

    /// <summary>Whether a type can be made fresh in place: a class with a constructor taking nothing.</summary>
    public static bool CanReset(Type type) => type.IsClass && !type.IsAbstract && type.GetConstructor(
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) != null;

    public static void Reset(object o) => Resets.GetOrAdd(o.GetType(), Build)(o);

    /// <summary>Puts the old list back, emptied, where the constructor has just made an empty one of the same kind.</summary>
    private static void KeepList<T>(ref List<T>? fresh, List<T>? old)
    {
        if (old == null || fresh == null || fresh.Count != 0 || fresh.GetType() != old.GetType() || ReferenceEquals(fresh, old)) return;
        old.Clear();
        fresh = old;
    }

    private static void KeepStore<T>(ref T? fresh, T? old) where T : class, IEmptiedForReuse
    {
        if (old == null || fresh == null || fresh.GetType() != old.GetType() || ReferenceEquals(fresh, old)) return;
        old.Empty();
        fresh = old;
    }

    private static Action<object> Build(Type type)
    {
        var ctor = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)
                   ?? throw new InvalidOperationException($"{type.Name} has no constructor without arguments and cannot be made fresh in place.");
        var method = new DynamicMethod("Fresh" + type.Name, null, [typeof(object)], type, skipVisibility: true);
        var il = method.GetILGenerator();
        var self = il.DeclareLocal(type);
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Castclass, type);
        il.Emit(OpCodes.Stloc, self);
        var fields = new List<FieldInfo>();
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
            fields.AddRange(t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly));
        // The lists held before, to be handed back emptied once the constructor has run.
        var lists = new List<(FieldInfo Field, LocalBuilder Old)>();
        foreach (var f in fields)
        {
            bool list = f.FieldType.IsGenericType && f.FieldType.GetGenericTypeDefinition() == typeof(List<>);
            if (!f.IsInitOnly || !(list || typeof(IEmptiedForReuse).IsAssignableFrom(f.FieldType))) continue;
            var old = il.DeclareLocal(f.FieldType);
            il.Emit(OpCodes.Ldloc, self);
            il.Emit(OpCodes.Ldfld, f);
            il.Emit(OpCodes.Stloc, old);
            lists.Add((f, old));
        }
        {
            foreach (var f in fields)
            {
                il.Emit(OpCodes.Ldloc, self);
                if (f.FieldType.IsValueType)
                {
                    il.Emit(OpCodes.Ldflda, f);
                    il.Emit(OpCodes.Initobj, f.FieldType);
                }
                else
                {
                    il.Emit(OpCodes.Ldnull);
                    il.Emit(OpCodes.Stfld, f);
                }
            }
        }
        il.Emit(OpCodes.Ldloc, self);
        il.Emit(OpCodes.Call, ctor);
        foreach (var (f, old) in lists)
        {
            il.Emit(OpCodes.Ldloc, self);
            il.Emit(OpCodes.Ldflda, f);
            il.Emit(OpCodes.Ldloc, old);
            bool list = f.FieldType.IsGenericType && f.FieldType.GetGenericTypeDefinition() == typeof(List<>);
            il.Emit(OpCodes.Call, list
                ? typeof(FreshState).GetMethod(nameof(KeepList), BindingFlags.NonPublic | BindingFlags.Static)!.MakeGenericMethod(f.FieldType.GetGenericArguments()[0])
                : typeof(FreshState).GetMethod(nameof(KeepStore), BindingFlags.NonPublic | BindingFlags.Static)!.MakeGenericMethod(f.FieldType));
        }
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Action<object>>();
    }
}

/// <summary>An engine store a component makes in its constructor and that can empty itself, to be kept from one pooled life to the next.</summary>
internal interface IEmptiedForReuse
{
    /// <summary>Back to what the constructor made, keeping the room it has grown.</summary>
    void Empty();
}
