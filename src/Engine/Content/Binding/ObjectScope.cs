namespace Railfire.Engine.Content.Binding;

/// <summary>
/// The objects that references in one file may name, and how their paths read. In a scene a path starts with a root
/// object's name ("WAY POINTS/WP2"); in a prefab it is relative to the prefab's root, which is "." itself.
/// </summary>
internal sealed class ObjectScope
{
    /// <summary>The path that names a prefab's root object.</summary>
    public const string RootPath = ".";

    private readonly List<GameObject> m_Roots;
    private readonly Transform? m_Boundary;
    private readonly bool m_IsPrefab;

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

    /// <summary>The object at <paramref name="path"/>, or null.</summary>
    public GameObject? Find(string path)
    {
        if (m_IsPrefab)
        {
            if (m_Roots.Count == 0)
                return null;
            var root = m_Roots[0];
            return path == RootPath ? root : root.Transform.Find(path)?.GameObject;
        }
        var slash = path.IndexOf('/', StringComparison.Ordinal);
        var rootName = slash < 0 ? path : path[..slash];
        foreach (var candidate in m_Roots)
        {
            if (candidate.Name != rootName)
                continue;
            return slash < 0 ? candidate : candidate.Transform.Find(path[(slash + 1)..])?.GameObject;
        }
        return null;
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
