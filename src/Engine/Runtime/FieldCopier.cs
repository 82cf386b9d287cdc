/*
 * Copies a component's state by reflection, in two layers. CopyAuthoredFields walks a cached field
 * plan chosen by declared types, and CopyValue then decides by each value's run-time type whether
 * to remap, rebuild or share it. Arrays, lists and records recurse through CopyValue, so an engine
 * reference nested inside them is remapped too. The CopyContext passed along carries the object
 * map and the record depth, and its map must be filled before fields are copied, because Remap
 * returns the template's own object for anything missing.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Railfire.Engine.Runtime;

/// <summary>
/// Copies authored fields (public instance fields and fields marked <see cref="SerializeFieldAttribute"/>) from a
/// template component to its copy. Values and strings are copied; references to engine objects are remapped into
/// the copy; lists, arrays and [Serializable] records are copied deeply by the same rules; any other class
/// instance (a configuration asset) is shared. Run-time collections of the base library (dictionaries, sets, queues)
/// and delegates are not authored and keep the copy's own initial values. The field plan is built once per type.
/// </summary>
internal static class FieldCopier
{
    private const int k_MaximumRecordDepth = 10;
    private const BindingFlags k_Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly ConcurrentDictionary<Type, FieldInfo[]> s_Plans = new();
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> s_RecordPlans = new();
    private static readonly Assembly s_CoreLibrary = typeof(object).Assembly;

    public static void CopyAuthoredFields(object source, object target, CopyContext context)
    {
        // The plan comes from the source's type, so the target must be of that type or derived
        // from it.
        foreach (var field in PlanFor(source.GetType()))
            field.SetValue(target, CopyValue(field.GetValue(source), context));
    }

    /// <summary>The authored fields of <paramref name="type"/>, base classes first, engine base types left out.</summary>
    public static FieldInfo[] PlanFor(Type type) => s_Plans.GetOrAdd(type, BuildPlan);

    private static FieldInfo[] BuildPlan(Type type)
    {
        var chain = new List<Type>();
        // Each level is visited separately because GetFields on a derived type does not return the
        // private fields of its bases. The walk ends at the first engine base, which keeps the
        // state held there out of the plan.
        for (var current = type; current is not null && !IsEngineBase(current) && current != typeof(object) && current != typeof(ValueType); current = current.BaseType)
            chain.Add(current);
        chain.Reverse();
        var fields = new List<FieldInfo>();
        foreach (var declaring in chain)
        {
            foreach (var field in declaring.GetFields(k_Flags))
            {
                if (IsAuthored(field))
                    fields.Add(field);
            }
        }
        return fields.ToArray();
    }

    private static bool IsEngineBase(Type type) =>
        type == typeof(EngineObject) || type == typeof(Component) || type == typeof(Behaviour) || type == typeof(Transform);

    private static bool IsAuthored(FieldInfo field)
    {
        if (field.IsInitOnly || field.IsLiteral || field.IsDefined(typeof(NonSerializedAttribute), inherit: false))
            return false;
        if (!field.IsPublic && field.GetCustomAttribute<SerializeFieldAttribute>() is null)
            return false;
        return IsAuthorableType(field.FieldType);
    }

    private static bool IsAuthorableType(Type type)
    {
        // Interface and object fields say nothing about their content, so they are let through
        // here and CopyValue judges the actual value.
        if (type.IsValueType || type == typeof(string) || type.IsInterface || type == typeof(object))
            return true;
        if (typeof(Delegate).IsAssignableFrom(type) || type.IsPointer)
            return false;
        if (typeof(EngineObject).IsAssignableFrom(type))
            return true;
        // CopyArray works with a single length and index, so int[,] is refused while the jagged
        // int[][] passes through the recursion.
        if (type.IsArray)
            return type.GetArrayRank() == 1 && IsAuthorableType(type.GetElementType()!);
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
            return IsAuthorableType(type.GetGenericArguments()[0]);
        // List was handled above, so this turns away the other core library classes, such as
        // Dictionary.
        return type.Assembly != s_CoreLibrary;
    }

    private static object? CopyValue(object? value, CopyContext context)
    {
        switch (value)
        {
            case null:
                return null;
            case EngineObject engineObject:
                return context.Remap(engineObject);
            case string:
                return value;
            case Array array:
                return CopyArray(array, context);
            case IList list when IsList(value.GetType()):
                return CopyList(list, context);
        }
        var type = value.GetType();
        // Whatever is returned here is not looked into: a class instance ends up shared, and a
        // struct is stored by value with its inner references unmapped.
        if (type.IsPrimitive || type.IsEnum || !IsRecord(type))
            return value;
        return CopyRecord(value, type, context);
    }

    private static bool IsList(Type type) => type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>);

    private static bool IsRecord(Type type) =>
        type.IsDefined(typeof(SerializableAttribute), inherit: false) && type.Assembly != s_CoreLibrary && !typeof(Delegate).IsAssignableFrom(type);

    private static Array CopyArray(Array source, CopyContext context)
    {
        // The element type is taken from the actual array, so a Derived[] held in a Base[] field
        // stays a Derived[].
        var copy = Array.CreateInstance(source.GetType().GetElementType()!, source.Length);
        for (var i = 0; i < source.Length; i++)
            copy.SetValue(CopyValue(source.GetValue(i), context), i);
        return copy;
    }

    private static IList CopyList(IList source, CopyContext context)
    {
        var copy = (IList)Activator.CreateInstance(source.GetType(), source.Count)!;
        foreach (var item in source)
            copy.Add(CopyValue(item, context));
        return copy;
    }

    private static object CopyRecord(object source, Type type, CopyContext context)
    {
        // A record that refers to itself is copied ten times, at depths 0 to 9; the eleventh visit
        // returns the source, so the innermost copy points back at the template's record.
        if (context.RecordDepth >= k_MaximumRecordDepth)
            return source;
        object copy;
        // A struct starts as a zeroed box that SetValue fills in place. A class runs its
        // parameterless constructor where it has one, so fields left out of the plan, such as
        // delegates, get their initial values; otherwise they stay at their defaults.
        if (type.IsValueType)
            copy = RuntimeHelpers.GetUninitializedObject(type);
        else
            copy = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is { } constructor
                ? constructor.Invoke(null)
                : RuntimeHelpers.GetUninitializedObject(type);
        context.RecordDepth++;
        try
        {
            foreach (var field in RecordFields(type))
                field.SetValue(copy, CopyValue(field.GetValue(source), context));
        }
        finally
        {
            // Depth measures nesting, not the number of records, so each element of a long list
            // starts from the same depth.
            context.RecordDepth--;
        }
        return copy;
    }

    /// <summary>Every instance field of a record: a record is copied whole, its private fields included.</summary>
    private static FieldInfo[] RecordFields(Type type) => s_RecordPlans.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        for (var current = t; current is not null && current != typeof(object) && current != typeof(ValueType); current = current.BaseType)
        {
            foreach (var field in current.GetFields(k_Flags))
            {
                // Unlike in IsAuthored, readonly fields are included, because the copy starts
                // without the source's values. Field types are not filtered either, beyond
                // delegates, so a Dictionary inside a record is shared by both copies.
                if (!field.IsLiteral && !field.IsDefined(typeof(NonSerializedAttribute), inherit: false) && !typeof(Delegate).IsAssignableFrom(field.FieldType))
                    fields.Add(field);
            }
        }
        return fields.ToArray();
    });
}
