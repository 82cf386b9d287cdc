using System.Diagnostics.CodeAnalysis;

namespace Railfire.Engine.BehaviourTrees;

/// <summary>
/// The shared-variable types that trees know by name: the engine's own (<see cref="SharedBool"/>,
/// <see cref="SharedInt"/>, <see cref="SharedFloat"/>, <see cref="SharedString"/>, <see cref="SharedVector3"/>,
/// <see cref="SharedGameObject"/>, <see cref="SharedTransform"/>) and those the game registers at start-up, such as a
/// variable holding one of its characters. The name of a type is its class name unless registered otherwise. A value
/// handed to a tree under a name it does not declare gets the first registered variable type for its value type.
/// Main thread only; register before trees are built.
/// </summary>
public static class SharedVariableTypes
{
    private static readonly Dictionary<string, Type> s_ByName = new(StringComparer.Ordinal);
    private static readonly Dictionary<Type, Type> s_ByValueType = [];

    static SharedVariableTypes()
    {
        Register<SharedBool>();
        Register<SharedInt>();
        Register<SharedFloat>();
        Register<SharedString>();
        Register<SharedVector3>();
        Register<SharedGameObject>();
        Register<SharedTransform>();
    }

    /// <summary>The registered type names, in no particular order.</summary>
    public static IReadOnlyCollection<string> Names => s_ByName.Keys;

    /// <summary>Registers <typeparamref name="TVariable"/> under its class name (or <paramref name="typeName"/>). Registering a type again under the same name does nothing.</summary>
    /// <exception cref="InvalidOperationException">The name already stands for another type.</exception>
    public static void Register<TVariable>(string? typeName = null) where TVariable : SharedVariable, new() =>
        Register(typeof(TVariable), typeName);

    /// <summary>Registers a concrete shared-variable type with a parameterless constructor under its class name (or <paramref name="typeName"/>).</summary>
    /// <exception cref="ArgumentException">The type is not a concrete <see cref="SharedVariable"/> with a parameterless constructor.</exception>
    /// <exception cref="InvalidOperationException">The name already stands for another type.</exception>
    public static void Register(Type variableType, string? typeName = null)
    {
        ArgumentNullException.ThrowIfNull(variableType);
        if (!typeof(SharedVariable).IsAssignableFrom(variableType) || variableType.IsAbstract || variableType.ContainsGenericParameters || variableType.GetConstructor(Type.EmptyTypes) is null)
            throw new ArgumentException($"{variableType.Name} is not a concrete shared-variable type with a parameterless constructor.", nameof(variableType));
        var name = string.IsNullOrEmpty(typeName) ? variableType.Name : typeName;
        if (s_ByName.TryGetValue(name, out var existing))
        {
            if (existing == variableType)
                return;
            throw new InvalidOperationException($"The shared-variable type name '{name}' already stands for {existing.FullName}.");
        }
        s_ByName.Add(name, variableType);
        var valueType = ((SharedVariable)Activator.CreateInstance(variableType)!).ValueType;
        s_ByValueType.TryAdd(valueType, variableType);
    }

    /// <summary>
    /// Registers <paramref name="type"/> under its class name when it is a concrete shared-variable type with a
    /// parameterless constructor whose name is free: the content types of an assembly bring their variable kinds.
    /// Anything else is left alone.
    /// </summary>
    internal static void RegisterKnown(Type type)
    {
        if (!typeof(SharedVariable).IsAssignableFrom(type) || type.IsAbstract || type.ContainsGenericParameters || type.GetConstructor(Type.EmptyTypes) is null)
            return;
        lock (s_ByName)
        {
            if (!s_ByName.ContainsKey(type.Name))
                Register(type);
        }
    }

    /// <summary>Finds the variable type registered under <paramref name="typeName"/>; true when there is one.</summary>
    public static bool TryGetType(string typeName, [NotNullWhen(true)] out Type? variableType) =>
        s_ByName.TryGetValue(typeName, out variableType);

    /// <summary>A new unnamed variable of the type registered under <paramref name="typeName"/>.</summary>
    /// <exception cref="KeyNotFoundException">No type is registered under that name.</exception>
    public static SharedVariable Create(string typeName)
    {
        ArgumentNullException.ThrowIfNull(typeName);
        if (!s_ByName.TryGetValue(typeName, out var variableType))
            throw new KeyNotFoundException($"No shared-variable type is registered as '{typeName}'.");
        return (SharedVariable)Activator.CreateInstance(variableType)!;
    }

    /// <summary>A new unnamed variable for values of <typeparamref name="T"/>: the first type registered for it, else a plain <see cref="SharedVariable{T}"/>.</summary>
    public static SharedVariable<T> CreateFor<T>() =>
        s_ByValueType.TryGetValue(typeof(T), out var variableType) && Activator.CreateInstance(variableType) is SharedVariable<T> registered
            ? registered
            : new SharedVariable<T>();

    /// <summary>The name <paramref name="variableType"/> is registered under, or its class name when it is not registered.</summary>
    public static string NameOf(Type variableType)
    {
        ArgumentNullException.ThrowIfNull(variableType);
        foreach (var (name, type) in s_ByName)
        {
            if (type == variableType)
                return name;
        }
        return variableType.Name;
    }
}
