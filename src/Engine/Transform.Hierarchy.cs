using System.Numerics;
using Railfire.Engine.Diagnostics;

namespace Railfire.Engine;

public partial class Transform
{
    /// <summary>What a transform without children hands out as its child list; never added to.</summary>
    private static readonly List<Transform> s_NoChildren = [];

    /// <summary>Null until the first child joins: most objects of a scene are leaves and need no list.</summary>
    private List<Transform>? m_Children;
    private Transform? m_Parent;

    /// <summary>The parent transform, or null for a root. Setting it keeps the world pose (see <see cref="SetParent"/>).</summary>
    public Transform? Parent
    {
        get => m_Parent;
        set => SetParent(value, worldPositionStays: true);
    }

    /// <summary>The top-most ancestor; the transform itself when it is a root.</summary>
    public Transform Root
    {
        get
        {
            var current = this;
            while (current.m_Parent is not null)
                current = current.m_Parent;
            return current;
        }
    }

    /// <summary>The number of direct children.</summary>
    public int ChildCount => m_Children?.Count ?? 0;

    internal List<Transform> ChildList => m_Children ?? s_NoChildren;

    /// <summary>What the transform held when the UI last laid it out, for one inside a canvas; null otherwise.</summary>
    internal UI.UIElementState? TrackedUIState { get; set; }

    /// <summary>The direct child at <paramref name="index"/>, in sibling order.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The index is outside 0..<see cref="ChildCount"/>-1.</exception>
    public Transform GetChild(int index) => ChildList[index];

    /// <summary>Enumerates the direct children in sibling order without allocating (<c>foreach (var child in transform)</c>).</summary>
    public Enumerator GetEnumerator() => new(ChildList);

    /// <summary>
    /// Moves the transform under <paramref name="parent"/> (null: to the root of its scene), as the last child.
    /// With <paramref name="worldPositionStays"/> (the default) the world pose is kept and the local pose recomputed;
    /// otherwise the local pose is kept and the object moves with its new parent. Becoming the child of an inactive
    /// object deactivates it in the hierarchy (OnDisable), and the reverse activates it. Parenting a transform under
    /// itself or one of its descendants, or under a destroyed one, logs an error and changes nothing.
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (IsDestroyedInternal || ReferenceEquals(parent, m_Parent))
            return;
        if (parent is not null && (!parent.IsAlive() || parent.IsChildOf(this) || parent.Runtime != Runtime))
        {
            Log.Error($"\"{Name}\" cannot be put under \"{parent.Name}\": it is destroyed, belongs to another runtime, or lies inside \"{Name}\".", this);
            return;
        }
        var worldPosition = Position;
        var worldRotation = Rotation;
        var worldScale = LossyScale;
        var scene = GameObject.Scene;
        if (m_Parent is null)
            scene.RemoveRoot(GameObject);
        else
            m_Parent.ChildList.Remove(this);
        m_Parent = parent;
        if (parent is null)
            scene.AddRoot(GameObject);
        else
        {
            (parent.m_Children ??= []).Add(this);
            GameObject.RootScene = null;
            // A plain transform put inside UI gets its change record now rather than when the UI first sees it switched on mid-game.
            if (parent.TrackedUIState is not null)
                TrackedUIState ??= new UI.UIElementState();
        }
        if (worldPositionStays)
        {
            m_LocalPosition = parent is null ? worldPosition : parent.InverseTransformPoint(worldPosition);
            m_LocalRotation = parent is null ? worldRotation : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * worldRotation);
            m_LocalScale = parent is null ? worldScale : SafeDivide(worldScale, parent.LossyScale);
        }
        OnLocalChanged();
        GameObject.UpdateActiveInHierarchy();
        Runtime.Dispatcher.RefreshTree(GameObject);
    }

    /// <summary>
    /// Puts a transform that has just been made, and so has no parent, children or scene yet, under <paramref name="parent"/>
    /// (alive, of the same runtime) as its last child, keeping its local pose: what <see cref="SetParent"/> does for it,
    /// without making it a root of the active scene first.
    /// </summary>
    internal void AttachNew(Transform parent)
    {
        m_Parent = parent;
        (parent.m_Children ??= []).Add(this);
        if (parent.TrackedUIState is not null)
            TrackedUIState ??= new UI.UIElementState();
        OnLocalChanged();
        GameObject.UpdateActiveInHierarchy();
    }

    /// <summary>True when this transform is <paramref name="ancestor"/> or lies anywhere below it.</summary>
    public bool IsChildOf(Transform? ancestor)
    {
        if (ancestor is null)
            return false;
        for (var current = this; current is not null; current = current.m_Parent)
        {
            if (ReferenceEquals(current, ancestor))
                return true;
        }
        return false;
    }

    /// <summary>The index among the parent's children (or among the scene's roots for a root).</summary>
    public int GetSiblingIndex() => m_Parent is null ? GameObject.Scene.Roots.IndexOf(GameObject) : m_Parent.ChildList.IndexOf(this);

    /// <summary>Moves the transform to <paramref name="index"/> among its siblings, clamped to the valid range.</summary>
    public void SetSiblingIndex(int index)
    {
        if (IsDestroyedInternal)
            return;
        if (m_Parent is null)
        {
            GameObject.Scene.MoveRoot(GameObject, index);
            return;
        }
        var siblings = m_Parent.ChildList;
        siblings.Remove(this);
        siblings.Insert(Math.Clamp(index, 0, siblings.Count), this);
    }

    /// <summary>Moves the transform before all its siblings.</summary>
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Moves the transform after all its siblings.</summary>
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>
    /// Finds a descendant by name (a direct child) or by a path of names separated by '/' ("a/b/c", each step a
    /// direct child of the previous one). Inactive objects are found too. Null when there is none.
    /// </summary>
    public Transform? Find(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var current = this;
        var rest = path.AsSpan();
        while (true)
        {
            var slash = rest.IndexOf('/');
            var step = slash < 0 ? rest : rest[..slash];
            current = current.FindChild(step);
            if (current is null || slash < 0)
                return current;
            rest = rest[(slash + 1)..];
        }
    }

    internal void TakeOver(Transform previous)
    {
        m_LocalPosition = previous.m_LocalPosition;
        m_LocalRotation = previous.m_LocalRotation;
        m_LocalScale = previous.m_LocalScale;
        Observer = previous.Observer;
        m_Parent = previous.m_Parent;
        if (m_Parent is not null)
            m_Parent.ChildList[m_Parent.ChildList.IndexOf(previous)] = this;
        if (previous.m_Children is { Count: > 0 } moved)
        {
            (m_Children ??= []).AddRange(moved);
            foreach (var child in moved)
                child.m_Parent = this;
            moved.Clear();
        }
        previous.m_Parent = null;
        GameObject.ReplaceTransform(this);
        previous.MarkDestroyed();
        m_WorldDirty = false;
        MarkWorldDirty();
    }

    private Transform? FindChild(ReadOnlySpan<char> name)
    {
        var children = ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            if (name.SequenceEqual(children[i].Name))
                return children[i];
        }
        return null;
    }

    private static Vector3 SafeDivide(Vector3 value, Vector3 by) => new(
        by.X == 0f ? value.X : value.X / by.X,
        by.Y == 0f ? value.Y : value.Y / by.Y,
        by.Z == 0f ? value.Z : value.Z / by.Z);

    /// <summary>A non-allocating enumerator over a transform's direct children.</summary>
    public struct Enumerator
    {
        private readonly List<Transform> m_List;
        private int m_Index;

        internal Enumerator(List<Transform> list)
        {
            m_List = list;
            m_Index = -1;
        }

        /// <summary>The child at the current position.</summary>
        public readonly Transform Current => m_List[m_Index];

        /// <summary>Moves to the next child; false past the last.</summary>
        public bool MoveNext() => ++m_Index < m_List.Count;
    }
}
