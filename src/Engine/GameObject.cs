using Railfire.Engine.Scenes;

namespace Railfire.Engine;

/// <summary>
/// A scene object: a name, a tag, a layer, an active switch, a <see cref="Transform"/> and an ordered list of
/// components (the transform first). A new object is active, lands at the end of the active scene's roots and
/// belongs to the runtime that is current.
/// </summary>
public sealed partial class GameObject : EngineObject
{
    /// <summary>The tag of an object that was given none.</summary>
    public const string UntaggedTag = "Untagged";

    private readonly List<Component> m_Components = new(4);
    private Transform m_Transform;
    private string m_Name;
    private string m_Tag = UntaggedTag;
    private int m_Layer;
    private HideFlags m_HideFlags;
    private bool m_ActiveSelf = true;
    private bool m_ActiveInHierarchy = true;

    /// <summary>Creates an active object named "New Game Object" at the world origin.</summary>
    public GameObject() : this("New Game Object")
    {
    }

    /// <summary>Creates an active object at the world origin, with the given components added in order.</summary>
    /// <param name="name">The object's name.</param>
    /// <param name="components">Component types to add, each a <see cref="Component"/> with a parameterless constructor.</param>
    public GameObject(string name, params Type[] components)
    {
        ArgumentNullException.ThrowIfNull(name);
        m_Name = name;
        m_Transform = Runtime.ComponentFactory.Create<Transform>(this, typeof(Transform));
        m_Components.Add(m_Transform);
        Runtime.Scenes.AddCreatedRoot(this);
        Runtime.Dispatcher.RefreshTree(this);
        foreach (var type in components)
            AddComponent(type);
    }

    /// <summary>
    /// An active object made straight under <paramref name="parent"/> with its local pose at rest: as the public
    /// constructor followed by <see cref="Transform.SetParent"/> keeping the local pose, for loaders that build many
    /// children, without passing through the active scene's roots. A parent that is gone or of another runtime takes
    /// the public path, which reports it.
    /// </summary>
    internal GameObject(string name, Transform parent)
    {
        ArgumentNullException.ThrowIfNull(name);
        m_Name = name;
        m_Transform = Runtime.ComponentFactory.Create<Transform>(this, typeof(Transform));
        m_Components.Add(m_Transform);
        if (parent.IsAlive() && parent.Runtime == Runtime)
            m_Transform.AttachNew(parent);
        else
        {
            Runtime.Scenes.AddCreatedRoot(this);
            m_Transform.SetParent(parent, worldPositionStays: false);
        }
        Runtime.Dispatcher.RefreshTree(this);
    }

    /// <inheritdoc />
    public override string Name
    {
        get => m_Name;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            m_Name = value;
        }
    }

    /// <inheritdoc />
    public override HideFlags HideFlags
    {
        get => m_HideFlags;
        set => m_HideFlags = value;
    }

    /// <summary>The object's tag, "Untagged" by default. Any text may be used; null is not allowed.</summary>
    public string Tag
    {
        get => m_Tag;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            m_Tag = value;
        }
    }

    /// <summary>The object's layer, 0..31 (default 0); layer names come from <see cref="Layers"/>.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The value is outside 0..31.</exception>
    public int Layer
    {
        get => m_Layer;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            ArgumentOutOfRangeException.ThrowIfGreaterThan(value, LayerTable.LayerCount - 1);
            m_Layer = value;
        }
    }

    /// <summary>The object's own active switch (default true).</summary>
    public bool ActiveSelf => m_ActiveSelf;

    /// <summary>True when this object and every ancestor is switched on.</summary>
    public bool ActiveInHierarchy => m_ActiveInHierarchy;

    /// <summary>The object's position, rotation and scale, and its place in the hierarchy.</summary>
    public Transform Transform => m_Transform;

    /// <summary>The scene the object's root lives in; the kept scene when it is kept across scene loads.</summary>
    public Scene Scene => m_Transform.Root.GameObject.RootScene!;

    /// <summary>True when the object's root is kept across scene loads.</summary>
    public bool IsKeptAcrossSceneLoads => Scene.IsKeptScene;

    /// <inheritdoc />
    public override string LogName => m_Name;

    internal List<Component> ComponentList => m_Components;

    /// <summary>Grows by one each time a component is added, removed or replaced, so a cache of components knows when to look again.</summary>
    internal int ComponentVersion { get; private set; }

    /// <summary>The scene of a root object; null for a child.</summary>
    internal Scene? RootScene { get; set; }

    /// <summary>Whether the call-ins of this object's behaviours have been brought up to <see cref="ActiveInHierarchy"/>.</summary>
    internal bool CallInsActive { get; set; }

    /// <summary>Set while this object is being torn down; nothing may wake it again.</summary>
    internal bool Destroying { get; set; }

    /// <summary>
    /// Switches the object on or off. Switching on wakes behaviours that never woke (Awake), then enables the enabled
    /// ones (OnEnable) throughout the newly active hierarchy; switching off disables them (OnDisable) and stops every
    /// routine running on them. Does nothing on a destroyed object.
    /// </summary>
    public void SetActive(bool value)
    {
        if (IsDestroyedInternal || m_ActiveSelf == value)
            return;
        m_ActiveSelf = value;
        UpdateActiveInHierarchy();
        Runtime.Dispatcher.RefreshTree(this);
    }

    /// <summary>True when the object's tag is exactly <paramref name="tag"/>.</summary>
    public bool CompareTag(string tag) => string.Equals(m_Tag, tag, StringComparison.Ordinal);

    internal void UpdateActiveInHierarchy()
    {
        var parent = m_Transform.Parent;
        var value = m_ActiveSelf && (parent is null || parent.GameObject.m_ActiveInHierarchy);
        if (value == m_ActiveInHierarchy)
            return;
        m_ActiveInHierarchy = value;
        var children = m_Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
            children[i].GameObject.UpdateActiveInHierarchy();
    }

    internal void SetActiveSelfSilently(bool value)
    {
        m_ActiveSelf = value;
        UpdateActiveInHierarchy();
    }

    internal void ReplaceTransform(Transform replacement)
    {
        m_Components[0] = replacement;
        m_Transform = replacement;
        ComponentVersion++;
    }
}
