namespace Railfire.Engine.Scenes;

/// <summary>The ordered list of the game's scenes; a scene's build index is its place in it.</summary>
public sealed class SceneList
{
    private readonly List<string> m_Names = [];

    /// <summary>Creates an empty list.</summary>
    public SceneList()
    {
    }

    /// <summary>Creates a list of the given names, in order.</summary>
    /// <exception cref="ArgumentException">A name is empty or appears twice.</exception>
    public SceneList(IEnumerable<string> names)
    {
        ArgumentNullException.ThrowIfNull(names);
        foreach (var name in names)
            Add(name);
    }

    /// <summary>The number of scenes.</summary>
    public int Count => m_Names.Count;

    /// <summary>The name of the scene with build index <paramref name="buildIndex"/>.</summary>
    /// <exception cref="ArgumentOutOfRangeException">No scene has that index.</exception>
    public string this[int buildIndex] => m_Names[buildIndex];

    /// <summary>Appends a scene; its build index is the previous <see cref="Count"/>.</summary>
    /// <exception cref="ArgumentException">The name is empty or already listed.</exception>
    public int Add(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (m_Names.Contains(name))
            throw new ArgumentException($"The scene \"{name}\" is already in the scene list.", nameof(name));
        m_Names.Add(name);
        return m_Names.Count - 1;
    }

    /// <summary>The build index of the scene named <paramref name="name"/> (exact, case-sensitive), or -1.</summary>
    public int IndexOf(string name) => m_Names.IndexOf(name);

    /// <summary>True when the list holds a scene of that name.</summary>
    public bool Contains(string name) => m_Names.Contains(name);
}
