using Railfire.Engine.Diagnostics;

namespace Railfire.Engine.Scenes;

/// <summary>
/// The scenes of one runtime: the scene list, the sources that build scenes, the active scene, the scene of kept
/// objects, and pending loads. A switch tears the old scene down completely (OnDisable, then OnDestroy, of every
/// object not kept) before the first object of the new scene is created.
/// </summary>
internal sealed class SceneDirector
{
    private const int k_MaximumTeardownRounds = 8;

    private readonly EngineRuntime m_Runtime;
    private readonly List<ISceneSource> m_Sources = [];
    private readonly List<SceneLoadOperation> m_AsyncLoads = [];
    private readonly CodeSceneSource m_CodeScenes = new();
    private const int k_MaximumChainedLoads = 16;

    private string? m_PendingLoad;
    private bool m_Switching;

    public SceneDirector(EngineRuntime runtime)
    {
        m_Runtime = runtime;
        ActiveScene = new Scene("Untitled", -1, isKeptScene: false);
        KeptScene = new Scene(Scene.KeptSceneName, -1, isKeptScene: true);
        m_Sources.Add(m_CodeScenes);
    }

    public event Action<Scene>? Unloading;

    public event Action<Scene>? Unloaded;

    public event Action<Scene>? Loaded;

    public event Action<Scene, Exception>? LoadFailed;

    public SceneList SceneList { get; set; } = new();

    public Scene ActiveScene { get; private set; }

    public Scene KeptScene { get; }

    public CodeSceneSource CodeScenes => m_CodeScenes;

    public void AddSource(ISceneSource source)
    {
        if (!m_Sources.Contains(source))
            m_Sources.Add(source);
    }

    public void AddCreatedRoot(GameObject gameObject) => ActiveScene.AddRoot(gameObject);

    public void Keep(GameObject root)
    {
        var scene = root.Scene;
        if (scene.IsKeptScene)
            return;
        scene.RemoveRoot(root);
        KeptScene.AddRoot(root);
    }

    /// <summary>Switches scenes now between frames, or at the end of the current frame when called inside one.</summary>
    public void Load(string sceneName)
    {
        Validate(sceneName);
        if (m_Runtime.InFrame || m_Switching)
        {
            m_PendingLoad = sceneName;
            return;
        }
        SwitchTo(sceneName, rethrow: true);
        for (var chained = 0; chained < k_MaximumChainedLoads && !m_Runtime.InFrame && m_PendingLoad is { } next; chained++)
        {
            m_PendingLoad = null;
            SwitchTo(next, rethrow: true);
        }
    }

    public void Load(int buildIndex) => Load(NameOf(buildIndex));

    public SceneLoadOperation LoadAsync(string sceneName)
    {
        var buildIndex = Validate(sceneName);
        var operation = new SceneLoadOperation(sceneName, buildIndex);
        m_AsyncLoads.Add(operation);
        return operation;
    }

    public SceneLoadOperation LoadAsync(int buildIndex) => LoadAsync(NameOf(buildIndex));

    /// <summary>Runs at the end of a frame: applies a pending load and advances asynchronous ones. True when a scene switched.</summary>
    public bool ProcessPendingLoad()
    {
        var switched = false;
        if (m_PendingLoad is { } name)
        {
            m_PendingLoad = null;
            SwitchTo(name, rethrow: false);
            switched = true;
        }
        if (m_AsyncLoads.Count == 0)
            return switched;
        var head = m_AsyncLoads[0];
        if (head.IsReady && head.AllowSceneActivation)
        {
            m_AsyncLoads.RemoveAt(0);
            SwitchTo(head.SceneName, rethrow: false);
            head.Complete();
            switched = true;
        }
        foreach (var operation in m_AsyncLoads)
        {
            if (!operation.IsReady)
                operation.MarkReady();
        }
        return switched;
    }

    private int Validate(string sceneName)
    {
        ArgumentNullException.ThrowIfNull(sceneName);
        var buildIndex = SceneList.IndexOf(sceneName);
        if (buildIndex < 0)
            Fail($"The scene \"{sceneName}\" is not in the scene list.");
        if (FindSource(sceneName) is null)
            Fail($"No scene source can build the scene \"{sceneName}\".");
        return buildIndex;
    }

    private string NameOf(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= SceneList.Count)
            Fail($"No scene has the build index {buildIndex}; the scene list holds {SceneList.Count}.");
        return SceneList[buildIndex];
    }

    private static void Fail(string message)
    {
        Log.Error(message);
        throw new ArgumentException(message);
    }

    private ISceneSource? FindSource(string sceneName)
    {
        for (var i = m_Sources.Count - 1; i >= 0; i--)
        {
            if (m_Sources[i].CanBuild(sceneName))
                return m_Sources[i];
        }
        return null;
    }

    /// <summary>
    /// Tears down the active scene and the kept objects (OnDisable, then OnDestroy, of every object), as the end of a
    /// game does; the active scene is left unloaded and empty.
    /// </summary>
    internal void UnloadAll()
    {
        foreach (var scene in (ReadOnlySpan<Scene>)[ActiveScene, KeptScene])
        {
            for (var round = 0; round < k_MaximumTeardownRounds && scene.RootCount > 0; round++)
                m_Runtime.Dispatcher.DestroyTrees(scene.Roots.ToArray());
        }
        ActiveScene.IsLoaded = false;
    }

    private void SwitchTo(string sceneName, bool rethrow)
    {
        m_Switching = true;
        var old = ActiveScene;
        Unloading?.Invoke(old);
        for (var round = 0; round < k_MaximumTeardownRounds && old.RootCount > 0; round++)
            m_Runtime.Dispatcher.DestroyTrees(old.Roots.ToArray());
        old.IsLoaded = false;
        Unloaded?.Invoke(old);

        var scene = new Scene(sceneName, SceneList.IndexOf(sceneName), isKeptScene: false);
        ActiveScene = scene;
        Exception? failure = null;
        using (m_Runtime.BeginConstruction(scene.Roots))
        {
            try
            {
                FindSource(sceneName)!.Build(scene);
            }
            catch (Exception exception)
            {
                failure = exception;
                Log.Error($"The scene \"{sceneName}\" could not be built: {exception.Message}", exception);
                m_Runtime.Dispatcher.DestroyTrees(scene.Roots.ToArray());
            }
        }
        m_Switching = false;
        Loaded?.Invoke(scene);
        if (failure is null)
            return;
        LoadFailed?.Invoke(scene, failure);
        if (rethrow)
            throw new InvalidOperationException($"The scene \"{sceneName}\" could not be built.", failure);
    }
}
