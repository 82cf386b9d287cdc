using Railfire.Engine.Diagnostics;
using Railfire.Engine.Scenes;

namespace Railfire.Desktop;

/// <summary>
/// The host's answer to a scene that cannot be built (a malformed or missing file it needs): the loader has logged
/// what is wrong, file and field; the run must not abort on it. The scene the run starts in must build, or the run
/// ends with one line naming it. A scene asked for later, that cannot be built, sends the game back to the start
/// scene (the one it was in is already torn down by then); if even that fails, the run ends the same way.
/// </summary>
internal sealed class SceneLoadGuard : IDisposable
{
    /// <summary>The exit code of a run that ends because a scene could not be built.</summary>
    public const int FailedSceneExitCode = 1;

    private readonly string m_StartScene;
    private string? m_FailedScene;

    /// <summary>Watches the current runtime's scene loads from now on.</summary>
    public SceneLoadGuard(string startScene)
    {
        m_StartScene = startScene;
        SceneManager.SceneLoadFailed += OnSceneLoadFailed;
    }

    /// <summary>The scene that could not be built and ended the run, or null.</summary>
    public string? FatalScene { get; private set; }

    /// <summary>Loads the start scene; false when it could not be built (see <see cref="ReportFatal"/>).</summary>
    public bool LoadStartScene()
    {
        try
        {
            SceneManager.LoadScene(m_StartScene);
        }
        catch (Exception e)
        {
            // The scene manager has logged its own failures (a scene it cannot build, or does not know); anything
            // else gets its line here, with the stack in the log file.
            if (e is not (InvalidOperationException { InnerException: not null } or ArgumentException))
                Log.Error($"Loading the scene \"{m_StartScene}\" failed: {e.GetType().Name}: {e.Message}", e);
            // A load between frames reports its failure to the listeners too; the run ends on it here instead.
            m_FailedScene = null;
            FatalScene = m_StartScene;
            return false;
        }
        return true;
    }

    /// <summary>
    /// Call after each frame: when the frame's scene load could not be built, loads the start scene in its place.
    /// False when that could not be built either, and the run must end.
    /// </summary>
    public bool AfterFrame()
    {
        if (m_FailedScene is not { } failed)
            return true;
        m_FailedScene = null;
        Log.Warning($"Going back to the scene \"{m_StartScene}\": \"{failed}\" could not be built.");
        return LoadStartScene();
    }

    /// <summary>Writes the one line that says which scene ended the run, on standard error.</summary>
    public void ReportFatal() => ReportFatal(FatalScene ?? m_StartScene);

    /// <summary>Writes the one line that says the scene <paramref name="scene"/> could not be built, on standard error.</summary>
    public static void ReportFatal(string scene) =>
        Console.Error.WriteLine($"railfire: the scene \"{scene}\" could not be built; the errors above say why.");

    public void Dispose() => SceneManager.SceneLoadFailed -= OnSceneLoadFailed;

    private void OnSceneLoadFailed(Scene scene, Exception failure) => m_FailedScene = scene.Name;
}
