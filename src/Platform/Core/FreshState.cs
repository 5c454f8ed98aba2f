using System.Collections.Concurrent;
using System.Reflection;
using System.Reflection.Emit;

namespace Trenchline.Platform.Core;

/// <summary>
/// Puts a used component back to the state <c>new T()</c> gives: every field of the type and its
/// bases cleared, then the type's constructor run again on the same object (field initialisers and
/// all). A pooled copy of a template is rebuilt into objects made fresh this way, so no component
/// can carry a value over from its last life, whatever fields it gains later.
/// </summary>
internal static class FreshState
{
    private static readonly ConcurrentDictionary<Type, Action<object>> Resets = new();

    /// <summary>Whether a type can be made fresh in place: a class with a constructor taking nothing.</summary>
    public static bool CanReset(Type type) => type.IsClass && !type.IsAbstract && type.GetConstructor(
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) != null;

    public static void Reset(object o) => Resets.GetOrAdd(o.GetType(), Build)(o);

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
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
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
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Action<object>>();
    }
}
