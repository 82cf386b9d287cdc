using Railfire.Engine;
using Railfire.Engine.Content;
using Railfire.Engine.Scenes;
using Railfire.Game.Core;

namespace Railfire.Game.UI.MainMenu;

/// <summary>A button's way to a scene: loads <see cref="SceneName"/> at once in place of the current scene.</summary>
public class SceneLoader : Behaviour, IAuthoredCheck
{
    /// <summary>The scene to load (default "Vezuzid_level 1", which no scene has: every placed loader names its own).</summary>
    public string SceneName = "Vezuzid_level 1";

    /// <summary>Loads <see cref="SceneName"/>.</summary>
    public void LoadScene() => SceneManager.LoadScene(SceneName);

    void IAuthoredCheck.CheckAuthored(List<AuthoredProblem> problems) => SceneNames.Check(problems, SceneName, nameof(SceneName));
}
