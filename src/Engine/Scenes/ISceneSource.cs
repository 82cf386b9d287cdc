namespace Railfire.Engine.Scenes;

/// <summary>
/// Builds scenes by name: from content files, or in code for tests. Register sources with
/// <see cref="SceneManager.AddSource"/>; the most recently added source that can build a scene builds it.
/// </summary>
public interface ISceneSource
{
    /// <summary>True when this source can build the scene named <paramref name="sceneName"/>.</summary>
    bool CanBuild(string sceneName);

    /// <summary>
    /// Creates the objects of <paramref name="scene"/> with the ordinary object API (new objects land in it). Call-ins
    /// are held back while this runs; afterwards every active object gets Awake and OnEnable in hierarchy order, and
    /// Start before its first Update. An exception aborts the load: what was built is discarded and the error logged.
    /// </summary>
    void Build(Scene scene);
}
