using Railfire.Engine;
using Railfire.Engine.Scenes;

namespace Torvik.UI;

/// <summary>
/// The library's notifications are static and outlive any one engine runtime, while a disposed runtime (a finished
/// test, a server world) tears nothing down. A listener checks here that it still belongs to the running world.
/// </summary>
internal static class CurrentWorld
{
    /// <summary>True when <paramref name="component"/> is alive and lies in the current runtime's active or kept scene.</summary>
    public static bool Contains(Component? component)
    {
        if (!component.IsAlive() || EngineRuntime.Current is null)
            return false;
        var scene = component.GameObject.Scene;
        return ReferenceEquals(scene, SceneManager.GetActiveScene()) || ReferenceEquals(scene, SceneManager.GetKeptScene());
    }
}
