namespace Railfire.Engine.Scenes;

/// <summary>
/// Loads scenes of the current runtime by name or build index. A load asked for inside a frame is applied at the
/// end of that frame; between frames (tests, tools) it is applied at once. A scene name that is not in the
/// <see cref="SceneList"/>, or that no source can build, is logged and thrown as an <see cref="ArgumentException"/> naming it.
/// </summary>
public static class SceneManager
{
    /// <summary>Raised after a scene's objects woke (Awake, OnEnable), before any of their Starts.</summary>
    public static event Action<Scene>? SceneLoaded
    {
        add => Director.Loaded += value;
        remove => Director.Loaded -= value;
    }

    /// <summary>Raised when a scene is about to be torn down, while its objects are still alive (tweens, pools and other modules let go of it here).</summary>
    public static event Action<Scene>? SceneUnloading
    {
        add => Director.Unloading += value;
        remove => Director.Unloading -= value;
    }

    /// <summary>Raised after a scene was torn down, before the next one is built.</summary>
    public static event Action<Scene>? SceneUnloaded
    {
        add => Director.Unloaded += value;
        remove => Director.Unloaded -= value;
    }

    /// <summary>
    /// Raised when a scene could not be built (a malformed or missing file it needs, a builder that threw), after
    /// <see cref="SceneLoaded"/>: its partly built objects are gone and it stays the active scene, empty. Gives the
    /// scene and the failure; a load between frames throws after the handlers ran, one at the end of a frame does not.
    /// </summary>
    public static event Action<Scene, Exception>? SceneLoadFailed
    {
        add => Director.LoadFailed += value;
        remove => Director.LoadFailed -= value;
    }

    /// <summary>The ordered scene list (empty by default; the content loader or a test host fills it).</summary>
    public static SceneList SceneList
    {
        get => Director.SceneList;
        set => Director.SceneList = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The number of scenes in the scene list.</summary>
    public static int SceneCountInBuildSettings => Director.SceneList.Count;

    /// <summary>The scenes built in code for the current runtime; register builders on it by name.</summary>
    public static CodeSceneSource CodeScenes => Director.CodeScenes;

    /// <summary>The scene new objects land in: the last one loaded ("Untitled", build index -1, before any load).</summary>
    public static Scene GetActiveScene() => Director.ActiveScene;

    /// <summary>The scene that holds objects kept across scene loads.</summary>
    public static Scene GetKeptScene() => Director.KeptScene;

    /// <summary>Adds a source of scenes; later sources are asked first.</summary>
    public static void AddSource(ISceneSource source)
    {
        ArgumentNullException.ThrowIfNull(source);
        Director.AddSource(source);
    }

    /// <summary>Replaces the active scene with the scene named <paramref name="sceneName"/>; the last request of a frame wins.</summary>
    public static void LoadScene(string sceneName) => Director.Load(sceneName);

    /// <summary>Replaces the active scene with the scene of that build index.</summary>
    public static void LoadScene(int buildIndex) => Director.Load(buildIndex);

    /// <summary>Starts loading a scene in the background; see <see cref="SceneLoadOperation"/>.</summary>
    public static SceneLoadOperation LoadSceneAsync(string sceneName) => Director.LoadAsync(sceneName);

    /// <summary>Starts loading the scene of that build index in the background.</summary>
    public static SceneLoadOperation LoadSceneAsync(int buildIndex) => Director.LoadAsync(buildIndex);

    /// <summary>Loads the active scene again from its source.</summary>
    public static void ReloadActiveScene() => Director.Load(Director.ActiveScene.Name);

    private static SceneDirector Director =>
        (EngineRuntime.Current ?? throw new InvalidOperationException("No engine runtime is current.")).Scenes;
}
