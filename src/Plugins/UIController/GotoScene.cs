using Railfire.Engine;
using Railfire.Engine.Scenes;

namespace Torvik.UI;

/// <summary>Loads a named scene in place of the current one, on request or when a key goes down.</summary>
public class GotoScene : Behaviour
{
    /// <summary>The scene to load.</summary>
    public string sceneName = string.Empty;

    /// <summary>Kept for templates that set it; loading never reads it.</summary>
    public bool useScreenTransition;

    /// <summary>Whether <see cref="keyCode"/> going down loads the scene (default false).</summary>
    public bool useKeyCode;

    /// <summary>The key that loads the scene when <see cref="useKeyCode"/> is set.</summary>
    public KeyCode keyCode;

    /// <summary>Loads the scene when the key went down in this frame.</summary>
    protected override void Update()
    {
        if (useKeyCode && Input.GetKeyDown(keyCode))
            LoadScene();
    }

    /// <summary>Loads <see cref="sceneName"/> at once, replacing the current scene.</summary>
    public virtual void LoadScene() => SceneManager.LoadScene(sceneName);
}
