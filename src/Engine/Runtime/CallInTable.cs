/*
 * Reflects over a behaviour type and folds the call-ins it overrides into one mask. For answers
 * from a concurrent cache, and on a miss Compute probes the type for each name in the table.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Railfire.Engine.Runtime;

/// <summary>Finds out once per behaviour type which call-ins it overrides, so dispatch never reflects per frame.</summary>
internal static class CallInTable
{
    private static readonly ConcurrentDictionary<Type, CallInMask> s_Masks = new();

    private static readonly (string Name, CallInMask Bit)[] s_CallIns =
    [
        ("Awake", CallInMask.Awake),
        ("OnEnable", CallInMask.OnEnable),
        ("Start", CallInMask.Start),
        ("FixedUpdate", CallInMask.FixedUpdate),
        ("Update", CallInMask.Update),
        ("LateUpdate", CallInMask.LateUpdate),
        ("OnDisable", CallInMask.OnDisable),
        ("OnDestroy", CallInMask.OnDestroy),
        ("OnApplicationQuit", CallInMask.OnApplicationQuit),
    ];

    public static CallInMask For(Type type) => s_Masks.GetOrAdd(type, Compute);

    private static CallInMask Compute(Type type)
    {
        var mask = CallInMask.None;
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        foreach (var (name, bit) in s_CallIns)
        {
            var method = type.GetMethod(name, flags, binder: null, Type.EmptyTypes, modifiers: null);
            // The base definition must belong to Behaviour, so a method that merely hides a
            // call-in with "new" sets no bit. An Update inherited from an intermediate class does
            // count, since its declaring type is not Behaviour.
            if (method is not null && method.DeclaringType != typeof(Behaviour) && method.GetBaseDefinition().DeclaringType == typeof(Behaviour))
                mask |= bit;
        }
        return mask;
    }
}
