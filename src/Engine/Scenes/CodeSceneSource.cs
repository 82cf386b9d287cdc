namespace Railfire.Engine.Scenes;

/// <summary>Scenes built by code, registered by name (tests and tools).</summary>
public sealed class CodeSceneSource : ISceneSource
{
    private readonly Dictionary<string, Action<Scene>> m_Builders = new(StringComparer.Ordinal);

    /// <summary>Registers (or replaces) the builder of the scene named <paramref name="sceneName"/>.</summary>
    public void Register(string sceneName, Action<Scene> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(sceneName);
        ArgumentNullException.ThrowIfNull(build);
        m_Builders[sceneName] = build;
    }

    /// <inheritdoc />
    public bool CanBuild(string sceneName) => m_Builders.ContainsKey(sceneName);

    /// <inheritdoc />
    public void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        m_Builders[scene.Name](scene);
    }
}
