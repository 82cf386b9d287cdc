using Railfire.Engine.Diagnostics;

namespace Railfire.Engine;

public sealed partial class GameObject
{
    /// <summary>The number of components on the object, the transform included.</summary>
    public int ComponentCount => m_Components.Count;

    /// <summary>
    /// Adds a component of type <typeparamref name="T"/>. On an active object a behaviour wakes (Awake) and is enabled
    /// (OnEnable) inside this call; on an inactive one it waits for the object's first activation. Adding a kind of
    /// transform replaces the plain transform, keeping pose, parent and children. On a destroyed object an error is
    /// logged and a detached, destroyed component is returned.
    /// </summary>
    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(typeof(T));

    /// <summary>Adds a component of <paramref name="type"/>, as <see cref="AddComponent{T}"/> does.</summary>
    /// <exception cref="ArgumentException">The type is not a concrete component with a parameterless constructor.</exception>
    public Component AddComponent(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        var factory = Runtime.ComponentFactory;
        if (IsDestroyedInternal)
        {
            Log.Error($"Cannot add a {type.Name} to the destroyed object \"{m_Name}\".", this);
            var orphan = factory.Create<Component>(this, type);
            orphan.MarkDestroyed();
            return orphan;
        }
        if (typeof(Transform).IsAssignableFrom(type))
            return AddTransform(type);
        var component = factory.Create<Component>(this, type);
        m_Components.Add(component);
        ComponentVersion++;
        if (component is Behaviour behaviour)
            Runtime.Dispatcher.OnBehaviourAdded(behaviour);
        return component;
    }

    /// <summary>The first component that is a <typeparamref name="T"/> (a class or an interface), or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        var components = m_Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T found)
                return found;
        }
        return null;
    }

    /// <summary>The first component assignable to <paramref name="type"/>, or null.</summary>
    public Component? GetComponent(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        var components = m_Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (type.IsInstanceOfType(components[i]))
                return components[i];
        }
        return null;
    }

    /// <summary>Finds the first component that is a <typeparamref name="T"/>; true when there is one.</summary>
    public bool TryGetComponent<T>([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out T? component) where T : class
    {
        component = GetComponent<T>();
        return component is not null;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with every component that is a <typeparamref name="T"/>, in order. Allocates nothing once the list has grown.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        var components = m_Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T found)
                results.Add(found);
        }
    }

    /// <summary>Every component that is a <typeparamref name="T"/>, in order, in a new array.</summary>
    public T[] GetComponents<T>() where T : class
    {
        var results = new List<T>();
        GetComponents(results);
        return results.ToArray();
    }

    /// <summary>
    /// The first <typeparamref name="T"/> on this object or a descendant, depth first: the object itself first, a
    /// parent before its children, siblings in order. Inactive objects are skipped unless <paramref name="includeInactive"/>.
    /// </summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !m_ActiveInHierarchy)
            return null;
        var own = GetComponent<T>();
        if (own is not null)
            return own;
        var children = m_Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            var found = children[i].GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
                return found;
        }
        return null;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with every <typeparamref name="T"/> in the order of <see cref="GetComponentInChildren{T}"/>.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        AppendComponentsInChildren(results, includeInactive);
    }

    /// <summary>Every <typeparamref name="T"/> in the order of <see cref="GetComponentInChildren{T}"/>, in a new array.</summary>
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        AppendComponentsInChildren(results, includeInactive);
        return results.ToArray();
    }

    /// <summary>The first <typeparamref name="T"/> on this object or its nearest ancestor; inactive objects are skipped unless <paramref name="includeInactive"/>.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var current = m_Transform; current is not null; current = current.Parent)
        {
            var gameObject = current.GameObject;
            if (!includeInactive && !gameObject.m_ActiveInHierarchy)
                continue;
            var found = gameObject.GetComponent<T>();
            if (found is not null)
                return found;
        }
        return null;
    }

    internal void AppendComponentsInChildren<T>(List<T> results, bool includeInactive) where T : class
    {
        if (!includeInactive && !m_ActiveInHierarchy)
            return;
        var components = m_Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T found)
                results.Add(found);
        }
        var children = m_Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
            children[i].GameObject.AppendComponentsInChildren(results, includeInactive);
    }

    internal void RemoveComponent(Component component)
    {
        if (m_Components.Remove(component))
            ComponentVersion++;
    }

    private Component AddTransform(Type type)
    {
        if (type.IsInstanceOfType(m_Transform))
            return m_Transform;
        if (m_Transform.GetType() != typeof(Transform) || !type.IsSubclassOf(typeof(Transform)))
            throw new InvalidOperationException($"\"{m_Name}\" already has a {m_Transform.GetType().Name}; it cannot take a {type.Name} as well.");
        var replacement = Runtime.ComponentFactory.Create<Transform>(this, type);
        replacement.TakeOver(m_Transform);
        return replacement;
    }
}
