using Core.Player;
using Railfire.Engine;
using Railfire.Engine.Content;

namespace Railfire.Game.BiomeData;

public partial class LevelData : ISceneContentCheck
{
    /// <summary>The scene object whose children are the level's path.</summary>
    private const string k_PathRoot = "WAY POINTS";

    /// <summary>
    /// The level's scene must be listed and hold its path and its player: without them the level starts and stands
    /// still, which the game can only log once someone plays it.
    /// </summary>
    void ISceneContentCheck.CheckScenes(ISceneInspector scenes, List<AuthoredProblem> problems)
    {
        // A scene that is not listed is the level's own check's to report.
        var file = scenes.FileOf(LevelScene);
        if (file is null)
            return;
        var hasPath = false;
        var hasPlayer = false;
        scenes.Inspect(LevelScene, roots =>
        {
            foreach (var root in roots)
            {
                hasPath |= root.Name == k_PathRoot;
                hasPlayer |= root.GetComponentInChildren<Player>(includeInactive: true) is not null;
            }
            if (!hasPath)
                problems.Add(new AuthoredProblem(nameof(LevelScene), $"the scene {file} has no \"{k_PathRoot}\" path"));
            if (!hasPlayer)
                problems.Add(new AuthoredProblem(nameof(LevelScene), $"the scene {file} has no {nameof(Player)}"));
        });
    }
}
