using System.Collections.Concurrent;
using Railfire.Engine.Mathematics;
using Railfire.Engine.Runtime;

namespace Railfire.Engine.Content.Binding;

/// <summary>
/// Whether a value of a field type can hold a reference to an object of the file (directly, or inside a list,
/// record or inline asset, or as an action list's target). Such fields are set in the second pass, once every object
/// exists; all others are set as soon as their component is made. Worked out once per type.
/// </summary>
internal static class ReferenceAnalysis
{
    private static readonly ConcurrentDictionary<Type, bool> s_Results = new();

    public static bool MayReferToObjects(Type type) => s_Results.GetOrAdd(type, static t => Analyse(t, []));

    private static bool Analyse(Type type, HashSet<Type> visiting)
    {
        if (type.IsPrimitive || type.IsEnum || type == typeof(string) || type == typeof(decimal)
            || type == typeof(System.Numerics.Vector2) || type == typeof(System.Numerics.Vector3)
            || type == typeof(System.Numerics.Vector4) || type == typeof(System.Numerics.Quaternion)
            || type == typeof(Color) || type == typeof(AnimationCurve) || type == typeof(Gradient))
            return false;
        if (type == typeof(object) || type.IsInterface || type.IsAbstract || typeof(EngineObject).IsAssignableFrom(type)
            || typeof(ConfigurationAsset).IsAssignableFrom(type) || typeof(ActionListBase).IsAssignableFrom(type))
            return true;
        if (type.IsArray)
            return Analyse(type.GetElementType()!, visiting);
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
            return Analyse(type.GetGenericArguments()[0], visiting);
        if (type.Assembly == typeof(object).Assembly || !visiting.Add(type))
            return false;
        foreach (var field in FieldCopier.PlanFor(type))
        {
            if (Analyse(field.FieldType, visiting))
                return true;
        }
        return false;
    }
}
