using Railfire.Engine;
using Railfire.Engine.Scenes;

namespace Railfire.Game.Core;

/// <summary>The test shared by the scene's one-of-a-kind components: whether a remembered instance is still this scene's.</summary>
public static class SceneInstance
{
    /// <summary>
    /// True for a living component in this runtime's loaded scenes; false for one destroyed with its scene or left
    /// over from another engine runtime (nothing destroys those).
    /// </summary>
    public static bool IsCurrent([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] Component? candidate)
    {
        if (!candidate.IsAlive())
            return false;
        var scene = candidate.GameObject.Scene;
        return ReferenceEquals(scene, SceneManager.GetActiveScene()) || ReferenceEquals(scene, SceneManager.GetKeptScene());
    }
}
