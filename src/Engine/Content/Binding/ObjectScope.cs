namespace Railfire.Engine.Content.Binding;

/// <summary>
/// The objects that references in one file may name, and how their paths read. In a scene a path starts with a root
/// object's name ("WAY POINTS/WP2"); in a prefab it is relative to the prefab's root, which is "." itself.
/// </summary>
internal sealed class ObjectScope
{
    /// <summary>The path that names a prefab's root object.</summary>
    public const string RootPath = ".";

    /// <summary>Sibling lists at least this long are indexed by name on first lookup.</summary>
    private const int k_IndexedSiblings = 16;

    private readonly List<GameObject> m_Roots;
    private readonly Transform? m_Boundary;
    private readonly bool m_IsPrefab;
    private Dictionary<string, GameObject>.AlternateLookup<ReadOnlySpan<char>>? m_RootIndex;
    private Dictionary<Transform, Dictionary<string, Transform>.AlternateLookup<ReadOnlySpan<char>>>? m_ChildIndex;

    // References written one after another tend to point into the same place ("WAY POINTS/WP1", "WAY POINTS/WP2"),
    // so the last root found and the last index of children used are tried before the indexes themselves.
    private GameObject? m_LastRoot;
    private Transform? m_LastParent;
    private Dictionary<string, Transform>.AlternateLookup<ReadOnlySpan<char>> m_LastChildren;

    private ObjectScope(List<GameObject> roots, Transform? boundary, bool isPrefab)
    {
        m_Roots = roots;
        m_Boundary = boundary;
        m_IsPrefab = isPrefab;
    }

    /// <summary>The file's top-level objects in order (one for a prefab); builders add to it as they go.</summary>
    public List<GameObject> Roots => m_Roots;

    /// <summary>A scene's scope: paths start with one of <paramref name="roots"/>, which sit under <paramref name="boundary"/> (null for a scene's roots).</summary>
    public static ObjectScope ForScene(List<GameObject> roots, Transform? boundary) => new(roots, boundary, isPrefab: false);

    /// <summary>A prefab's scope: paths are relative to its one root, which sits under <paramref name="boundary"/>.</summary>
    public static ObjectScope ForPrefab(List<GameObject> roots, Transform boundary) => new(roots, boundary, isPrefab: true);

    /// <summary>
    /// The object at <paramref name="path"/>, or null. Long sibling lists are indexed by name on first use (the first
    /// of equal names wins), so lookups are meant for the binding pass, once the file's objects and names are final.
    /// </summary>
    public GameObject? Find(ReadOnlySpan<char> path)
    {
        if (m_IsPrefab)
        {
            if (m_Roots.Count == 0)
                return null;
            var root = m_Roots[0];
            return path.SequenceEqual(RootPath) ? root : Descend(root.Transform, path);
        }
        var slash = path.IndexOf('/');
        var rootName = slash < 0 ? path : path[..slash];
        var found = FindRoot(rootName);
        if (found is null || slash < 0)
            return found;
        return Descend(found.Transform, path[(slash + 1)..]);
    }

    private GameObject? FindRoot(ReadOnlySpan<char> name)
    {
        if (m_Roots.Count < k_IndexedSiblings)
        {
            foreach (var candidate in m_Roots)
            {
                if (name.SequenceEqual(candidate.Name))
                    return candidate;
            }
            return null;
        }
        if (m_LastRoot is not null && name.SequenceEqual(m_LastRoot.Name))
            return m_LastRoot;
        if (m_RootIndex is null)
        {
            var index = new Dictionary<string, GameObject>(m_Roots.Count, StringComparer.Ordinal);
            foreach (var root in m_Roots)
                index.TryAdd(root.Name, root);
            m_RootIndex = index.GetAlternateLookup<ReadOnlySpan<char>>();
        }
        if (!m_RootIndex.Value.TryGetValue(name, out var indexed))
            return null;
        m_LastRoot = indexed;
        return indexed;
    }

    private Transform? FindChild(Transform parent, ReadOnlySpan<char> name)
    {
        var count = parent.ChildCount;
        if (count < k_IndexedSiblings)
        {
            for (var i = 0; i < count; i++)
            {
                var child = parent.GetChild(i);
                if (name.SequenceEqual(child.Name))
                    return child;
            }
            return null;
        }
        if (ReferenceEquals(parent, m_LastParent))
            return m_LastChildren.TryGetValue(name, out var near) ? near : null;
        m_ChildIndex ??= new Dictionary<Transform, Dictionary<string, Transform>.AlternateLookup<ReadOnlySpan<char>>>(ReferenceEqualityComparer.Instance);
        if (!m_ChildIndex.TryGetValue(parent, out var lookup))
        {
            var index = new Dictionary<string, Transform>(count, StringComparer.Ordinal);
            for (var i = 0; i < count; i++)
                index.TryAdd(parent.GetChild(i).Name, parent.GetChild(i));
            lookup = index.GetAlternateLookup<ReadOnlySpan<char>>();
            m_ChildIndex[parent] = lookup;
        }
        m_LastParent = parent;
        m_LastChildren = lookup;
        return lookup.TryGetValue(name, out var indexed) ? indexed : null;
    }

    /// <summary>Follows a path of child names down from <paramref name="from"/>, as <see cref="Transform.Find"/> does, without cutting strings.</summary>
    private GameObject? Descend(Transform from, ReadOnlySpan<char> path)
    {
        var current = from;
        while (true)
        {
            var slash = path.IndexOf('/');
            var step = slash < 0 ? path : path[..slash];
            var next = FindChild(current, step);
            if (next is null)
                return null;
            if (slash < 0)
                return next.GameObject;
            current = next;
            path = path[(slash + 1)..];
        }
    }

    /// <summary>The path of <paramref name="gameObject"/> as error lines show it: names from the file's top object down.</summary>
    public string PathOf(GameObject gameObject)
    {
        var names = new List<string>();
        for (var current = gameObject.Transform; current is not null && !ReferenceEquals(current, m_Boundary); current = current.Parent)
            names.Add(current.Name);
        names.Reverse();
        return string.Join('/', names);
    }
}
