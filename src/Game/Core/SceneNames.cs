using Railfire.Engine;
using Railfire.Engine.Content;
using Railfire.Engine.Scenes;

namespace Railfire.Game.Core;

/// <summary>The check of authored scene names: a scene that is not in the scene list could never be loaded.</summary>
public static class SceneNames
{
    /// <summary>Adds a problem naming <paramref name="field"/> when <paramref name="scene"/> is not in the scene list.</summary>
    public static void Check(List<AuthoredProblem> problems, string? scene, string field)
    {
        ArgumentNullException.ThrowIfNull(problems);
        if (EngineRuntime.Current is null)
            return;
        if (string.IsNullOrEmpty(scene))
            problems.Add(new AuthoredProblem(field, "names no scene"));
        else if (!SceneManager.SceneList.Contains(scene))
            problems.Add(new AuthoredProblem(field, $"names the scene '{scene}', which is not in the scene list"));
    }
}
