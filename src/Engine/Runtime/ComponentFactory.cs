using System.Collections.Concurrent;
using System.Linq.Expressions;

namespace Railfire.Engine.Runtime;

/// <summary>
/// Creates components for a given game object. A component's constructor asks for its owner here, which is how
/// a component can never exist without its object.
/// </summary>
internal sealed class ComponentFactory
{
    private static readonly ConcurrentDictionary<Type, Func<Component>> s_Constructors = new();

    private GameObject? m_PendingOwner;

    public T Create<T>(GameObject owner, Type type) where T : Component
    {
        var constructor = s_Constructors.GetOrAdd(type, Compile);
        var previous = m_PendingOwner;
        m_PendingOwner = owner;
        try
        {
            return (T)constructor();
        }
        finally
        {
            m_PendingOwner = previous;
        }
    }

    /// <summary>Hands the owner to the component being constructed, exactly once.</summary>
    public GameObject? TakeOwner()
    {
        var owner = m_PendingOwner;
        m_PendingOwner = null;
        return owner;
    }

    private static Func<Component> Compile(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract || type.IsGenericTypeDefinition)
            throw new ArgumentException($"{type.FullName} is not a concrete component type.", nameof(type));
        var constructor = type.GetConstructor(Type.EmptyTypes)
            ?? throw new ArgumentException($"{type.FullName} has no public parameterless constructor.", nameof(type));
        return Expression.Lambda<Func<Component>>(Expression.New(constructor)).Compile();
    }
}
