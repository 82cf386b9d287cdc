/*
 * Copies authored data from a template task or variable into a fresh instance, field by field
 * through reflection. CopyAuthoredFields sends each value to CopyValue, which picks by runtime
 * type: bind a variable, recurse into an array, list or record, refuse a task, or pass the value
 * on. Bind looks names up in m_Variables, so declarations must come before tasks are copied, as
 * Build arranges. The field plans are static and shared between builders, while the depth counter
 * belongs to one builder.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Railfire.Engine.BehaviourTrees;

internal sealed partial class TreeBuilder
{
    /// <summary>
    /// Also ends the recursion for a record that reaches itself through its fields.
    /// </summary>
    private const int k_MaximumRecordDepth = 10;
    /// <summary>
    /// DeclaredOnly returns one class level at a time; callers walk BaseType themselves, because
    /// reflection on a derived type leaves out the private fields of its bases.
    /// </summary>
    private const BindingFlags k_Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly ConcurrentDictionary<Type, FieldInfo[]> s_AuthoredPlans = new();
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> s_RecordPlans = new();
    private static readonly Assembly s_CoreLibrary = typeof(object).Assembly;

    /// <summary>
    /// Counts the CopyRecord calls now open; arrays and lists in between add nothing.
    /// </summary>
    private int m_RecordDepth;

    /// <summary>A copy of an authored variable: same type, name and (deeply copied) value; null when it cannot be made.</summary>
    public SharedVariable? CloneVariable(SharedVariable template, string where)
    {
        if (CreateInstance(template.GetType(), where) is not SharedVariable copy)
            return null;
        CopyAuthoredFields(template, copy, where);
        return copy;
    }

    /// <summary>
    /// The authored fields of a task or variable type, base classes first: public and [SerializeField] instance
    /// fields that are not read-only, constant, [NonSerialized] or delegates. The children of composites and
    /// decorators are left to the builder, which knows their paths.
    /// </summary>
    private static FieldInfo[] AuthoredFields(Type type) => s_AuthoredPlans.GetOrAdd(type, static t =>
    {
        var chain = new List<Type>();
        for (var current = t; current is not null && current != typeof(object); current = current.BaseType)
            chain.Add(current);
        // The walk collected derived classes first. Plan order is also the order in which problems
        // are logged and undeclared variables join the table.
        chain.Reverse();
        var fields = new List<FieldInfo>();
        foreach (var declaring in chain)
        {
            foreach (var field in declaring.GetFields(k_Declared))
            {
                // CloneChildren fills this list; copied here, its tasks would be reported as
                // misplaced. Testing the declaring class keeps a subclass's own field of the same
                // name in the plan.
                if (declaring == typeof(CompositeTask) && field.Name == nameof(CompositeTask.children))
                    continue;
                if (declaring == typeof(DecoratorTask) && field.Name == nameof(DecoratorTask.child))
                    continue;
                if (field.IsInitOnly || field.IsLiteral || field.IsDefined(typeof(NonSerializedAttribute), inherit: false) || typeof(Delegate).IsAssignableFrom(field.FieldType))
                    continue;
                if (field.IsPublic || field.IsDefined(typeof(SerializeFieldAttribute), inherit: false))
                    fields.Add(field);
            }
        }
        return fields.ToArray();
    });

    private void CopyAuthoredFields(object template, object copy, string path)
    {
        foreach (var field in AuthoredFields(template.GetType()))
        {
            var where = $"{path}.{field.Name}";
            var value = field.GetValue(template);
            // An abstract variable type cannot be instantiated, so such a field falls through and
            // stays null.
            if (value is null && IsConcreteVariableType(field.FieldType))
            {
                // An unauthored shared-variable field gets a private value, so tasks never meet a null variable.
                field.SetValue(copy, CreateInstance(field.FieldType, where));
                continue;
            }
            field.SetValue(copy, CopyValue(value, field.FieldType, where));
        }
    }

    private object? CopyValue(object? value, Type expectedType, string where)
    {
        // Variables and tasks are tested before records, so a serializable mark on their type
        // cannot get them copied as plain data.
        switch (value)
        {
            case null:
                return null;
            case SharedVariable variable:
                return Bind(variable, expectedType, where);
            case TaskNode:
                m_Problems.Add($"{where} holds a task; only the children of composites and decorators may, so it is left empty.");
                return null;
            case string or EngineObject:
                return value;
            case Array array:
                return CopyArray(array, where);
            // Matches exactly List<T>; a class derived from it goes on to the record test below.
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                return CopyList(list, where);
        }
        var type = value.GetType();
        // A reference type that is not a record, such as Dictionary, stays shared with the
        // template.
        if (type.IsPrimitive || type.IsEnum || !IsRecord(type))
            return value;
        return CopyRecord(value, type, where);
    }

    private object? Bind(SharedVariable variable, Type expectedType, string where)
    {
        if (!variable.IsShared)
            return CloneVariable(variable, where);
        if (m_Variables.TryGet(variable.name, out var shared))
        {
            // Tests against the declared field or element type, so a field typed as the
            // SharedVariable base accepts any variable.
            if (expectedType.IsInstanceOfType(shared))
                return shared;
            m_Problems.Add($"{where} wants a {SharedVariableTypes.NameOf(variable.GetType())} named '{variable.name}', but the tree's variable of that name is a {SharedVariableTypes.NameOf(shared.GetType())}; the task keeps a value of its own.");
            return CloneVariable(variable, where);
        }
        m_Problems.Add($"{where} names the variable '{variable.name}', which the tree does not declare; it is declared now with the field's value.");
        var declared = CloneVariable(variable, where);
        // Later fields that use this name now find this copy and share it.
        if (declared is not null)
            m_Variables.Add(declared);
        return declared;
    }

    private Array CopyArray(Array source, string where)
    {
        // Taken from the array, not the field, so the copy keeps the array's runtime type.
        var elementType = source.GetType().GetElementType()!;
        var copy = Array.CreateInstance(elementType, source.Length);
        for (var i = 0; i < source.Length; i++)
            copy.SetValue(CopyValue(source.GetValue(i), elementType, $"{where}[{i}]"), i);
        return copy;
    }

    private IList CopyList(IList source, string where)
    {
        var listType = source.GetType();
        var elementType = listType.GetGenericArguments()[0];
        var copy = (IList)Activator.CreateInstance(listType, source.Count)!;
        // Null and refused elements are added as null, so indices match the template's.
        for (var i = 0; i < source.Count; i++)
            copy.Add(CopyValue(source[i], elementType, $"{where}[{i}]"));
        return copy;
    }

    private object CopyRecord(object source, Type type, string where)
    {
        // Ten nested records are copied; an eleventh is returned by reference.
        if (m_RecordDepth >= k_MaximumRecordDepth)
            return source;
        // Without a parameterless constructor no constructor or initializer runs, so fields
        // outside the plan keep their zero defaults.
        var copy = type.IsValueType || type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is not { } constructor
            ? RuntimeHelpers.GetUninitializedObject(type)
            : constructor.Invoke(null);
        m_RecordDepth++;
        try
        {
            // A struct copy stays boxed in the object variable, so each SetValue writes to the
            // same box.
            foreach (var field in RecordFields(type))
                field.SetValue(copy, CopyValue(field.GetValue(source), field.FieldType, $"{where}.{field.Name}"));
        }
        finally
        {
            // Restored even when a copy throws; otherwise later records would reach the limit too
            // early.
            m_RecordDepth--;
        }
        return copy;
    }

    private static bool IsConcreteVariableType(Type type) =>
        typeof(SharedVariable).IsAssignableFrom(type) && !type.IsAbstract && !type.ContainsGenericParameters;

    /// <summary>
    /// The core library's own serializable types, such as DateTime, are passed on whole instead of
    /// being rebuilt from private fields.
    /// </summary>
    private static bool IsRecord(Type type) =>
        type.IsDefined(typeof(SerializableAttribute), inherit: false) && type.Assembly != s_CoreLibrary && !typeof(Delegate).IsAssignableFrom(type);

    /// <summary>Every instance field of a record: a record is copied whole, its private fields included.</summary>
    private static FieldInfo[] RecordFields(Type type) => s_RecordPlans.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        for (var current = t; current is not null && current != typeof(object) && current != typeof(ValueType); current = current.BaseType)
        {
            foreach (var field in current.GetFields(k_Declared))
            {
                // Unlike AuthoredFields, this keeps read-only fields, which reflection can set on
                // an instance.
                if (!field.IsLiteral && !field.IsDefined(typeof(NonSerializedAttribute), inherit: false) && !typeof(Delegate).IsAssignableFrom(field.FieldType))
                    fields.Add(field);
            }
        }
        return fields.ToArray();
    });
}
