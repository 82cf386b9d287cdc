using System.Runtime.CompilerServices;

namespace Railfire.Engine;

/// <summary>
/// A part of a <see cref="GameObject"/>: its transform, a behaviour, a collider, a renderer. Components are created
/// only through <see cref="GameObject.AddComponent{T}"/> (or by copying and loading), never with <c>new</c>
/// on their own, so every component always has its game object.
/// </summary>
public abstract partial class Component : EngineObject
{
    /// <summary>
    /// Log names made so far, kept beside the components rather than in them: few components ever log, and two more
    /// fields on every component would weigh on every scene load.
    /// </summary>
    private static readonly ConditionalWeakTable<Component, LogNameCache> s_LogNames = new();

    private readonly GameObject m_GameObject;

    /// <summary>Attaches the new component to the game object that is adding it.</summary>
    /// <exception cref="InvalidOperationException">The component was created outside <see cref="GameObject.AddComponent{T}"/>.</exception>
    protected Component()
    {
        m_GameObject = Runtime.ComponentFactory.TakeOwner()
            ?? throw new InvalidOperationException($"A {GetType().Name} must be created with GameObject.AddComponent, not on its own.");
    }

    /// <summary>The object this component is part of.</summary>
    public GameObject GameObject => m_GameObject;

    /// <summary>The transform of this component's object.</summary>
    public Transform Transform => m_GameObject.Transform;

    /// <summary>The name of this component's object.</summary>
    public override string Name
    {
        get => m_GameObject.Name;
        set => m_GameObject.Name = value;
    }

    /// <summary>The hide flags of this component's object.</summary>
    public override HideFlags HideFlags
    {
        get => m_GameObject.HideFlags;
        set => m_GameObject.HideFlags = value;
    }

    /// <summary>The tag of this component's object.</summary>
    public string Tag
    {
        get => m_GameObject.Tag;
        set => m_GameObject.Tag = value;
    }

    /// <summary>
    /// The object's name and this component's type, for log lines; made again only when the object is renamed, so a
    /// line logged every hit makes no garbage.
    /// </summary>
    public override string LogName
    {
        get
        {
            var name = m_GameObject.Name;
            var cache = s_LogNames.GetValue(this, static _ => new LogNameCache());
            if (cache.Name is null || !ReferenceEquals(name, cache.Of))
            {
                cache.Name = $"{name} ({GetType().Name})";
                cache.Of = name;
            }
            return cache.Name;
        }
    }

    /// <summary>True when this component's object has exactly this tag.</summary>
    public bool CompareTag(string tag) => m_GameObject.CompareTag(tag);

    /// <summary>The first component of the object that is a <typeparamref name="T"/>, or null. See <see cref="GameObject.GetComponent{T}"/>.</summary>
    public T? GetComponent<T>() where T : class => m_GameObject.GetComponent<T>();

    /// <summary>The first component of the object assignable to <paramref name="type"/>, or null.</summary>
    public Component? GetComponent(Type type) => m_GameObject.GetComponent(type);

    /// <summary>Finds the first component of the object that is a <typeparamref name="T"/>; true when there is one.</summary>
    public bool TryGetComponent<T>([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out T? component) where T : class =>
        m_GameObject.TryGetComponent(out component);

    /// <summary>Fills <paramref name="results"/> with the object's components of type <typeparamref name="T"/>. See <see cref="GameObject.GetComponents{T}(List{T})"/>.</summary>
    public void GetComponents<T>(List<T> results) where T : class => m_GameObject.GetComponents(results);

    /// <summary>The object's components of type <typeparamref name="T"/> in a new array.</summary>
    public T[] GetComponents<T>() where T : class => m_GameObject.GetComponents<T>();

    /// <summary>See <see cref="GameObject.GetComponentInChildren{T}"/>.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        m_GameObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>See <see cref="GameObject.GetComponentsInChildren{T}(List{T}, bool)"/>.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class =>
        m_GameObject.GetComponentsInChildren(results, includeInactive);

    /// <summary>See <see cref="GameObject.GetComponentsInChildren{T}(bool)"/>.</summary>
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class =>
        m_GameObject.GetComponentsInChildren<T>(includeInactive);

    /// <summary>See <see cref="GameObject.GetComponentInParent{T}"/>.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class =>
        m_GameObject.GetComponentInParent<T>(includeInactive);

    /// <summary>A component's log name and the object name it was made from.</summary>
    private sealed class LogNameCache
    {
        public string? Of;
        public string? Name;
    }
}
