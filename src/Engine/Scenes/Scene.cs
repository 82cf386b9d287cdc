namespace Railfire.Engine.Scenes;

/// <summary>
/// A loaded scene: its name, its build index in the <see cref="SceneList"/> and its root objects in order. Each
/// load makes a new instance, so a reference to an old scene reads <see cref="IsLoaded"/> false after it is unloaded.
/// The objects kept across scene loads live in a scene of their own (build index -1).
/// </summary>
public sealed class Scene
{
    /// <summary>The name of the scene that holds objects kept across scene loads.</summary>
    public const string KeptSceneName = "KeptAcrossSceneLoads";

    private readonly List<GameObject> m_Roots = [];

    internal Scene(string name, int buildIndex, bool isKeptScene)
    {
        Name = name;
        BuildIndex = buildIndex;
        IsKeptScene = isKeptScene;
        IsLoaded = true;
    }

    /// <summary>The scene's name, as in the scene list.</summary>
    public string Name { get; }

    /// <summary>The scene's index in the scene list, or -1 for a scene that is not in it.</summary>
    public int BuildIndex { get; }

    /// <summary>True from the moment the scene's objects are built until it is unloaded.</summary>
    public bool IsLoaded { get; internal set; }

    /// <summary>The number of root objects.</summary>
    public int RootCount => m_Roots.Count;

    internal bool IsKeptScene { get; }

    internal List<GameObject> Roots => m_Roots;

    /// <summary>Fills <paramref name="results"/> (cleared first) with the root objects in order.</summary>
    public void GetRootGameObjects(List<GameObject> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        results.AddRange(m_Roots);
    }

    /// <summary>The root objects in order, in a new array.</summary>
    public GameObject[] GetRootGameObjects() => m_Roots.ToArray();

    /// <summary>The scene's name and build index.</summary>
    public override string ToString() => $"{Name} ({BuildIndex})";

    internal void AddRoot(GameObject gameObject)
    {
        m_Roots.Add(gameObject);
        gameObject.RootScene = this;
    }

    internal void RemoveRoot(GameObject gameObject) => m_Roots.Remove(gameObject);

    internal void MoveRoot(GameObject gameObject, int index)
    {
        if (!m_Roots.Remove(gameObject))
            return;
        m_Roots.Insert(Math.Clamp(index, 0, m_Roots.Count), gameObject);
    }
}
