using System.Numerics;
using Railfire.Engine.Runtime;

namespace Railfire.Engine;

public abstract partial class EngineObject
{
    /// <summary>
    /// Copies a game object, or the game object of a component, with all its children and components. Authored
    /// fields are copied; references to objects inside the template point to their counterparts in the copy, and
    /// references outside stay as they are. The copy keeps the template's active state and world pose, lands in the
    /// active scene, is named after the template with "(Clone)" appended, and gets Awake and OnEnable inside this
    /// call (when active) and Start before its first Update.
    /// </summary>
    /// <returns>The copy of <paramref name="original"/>: the copied game object, or the copy's counterpart component.</returns>
    /// <exception cref="ArgumentException">The original has been destroyed.</exception>
    public static T Instantiate<T>(T original) where T : EngineObject =>
        RuntimeOf(original).ObjectCopier.Instantiate(original, null, CopyPlacement.KeepWorldPose, default, default);

    /// <summary>
    /// Copies <paramref name="original"/> as <see cref="Instantiate{T}(T)"/> does, under <paramref name="parent"/>.
    /// With <paramref name="worldPositionStays"/> false (the default) the copy takes the template's local pose under
    /// the new parent; with true it keeps the template's world pose.
    /// </summary>
    public static T Instantiate<T>(T original, Transform? parent, bool worldPositionStays = false) where T : EngineObject =>
        RuntimeOf(original).ObjectCopier.Instantiate(original, parent, worldPositionStays ? CopyPlacement.KeepWorldPose : CopyPlacement.KeepLocalPose, default, default);

    /// <summary>
    /// Copies <paramref name="original"/> as <see cref="Instantiate{T}(T)"/> does, placed at a world position (metres)
    /// and rotation, optionally under <paramref name="parent"/>. The local scale is the template's.
    /// </summary>
    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent = null) where T : EngineObject =>
        RuntimeOf(original).ObjectCopier.Instantiate(original, parent, CopyPlacement.AtPose, position, rotation);

    /// <summary>
    /// Destroys the object at the end of the current frame, or once <paramref name="delaySeconds"/> of scaled time
    /// have passed. A game object takes its children and components with it; a component is removed from its object.
    /// Behaviours get OnDisable (when enabled) and then OnDestroy (when they had woken). Null or already destroyed: nothing.
    /// </summary>
    /// <param name="target">The game object or component to destroy.</param>
    /// <param name="delaySeconds">Scaled seconds to wait, 0 (the default) for the end of this frame.</param>
    public static void Destroy(EngineObject? target, float delaySeconds = 0f)
    {
        if (!target.IsAlive())
            return;
        target.Runtime.Dispatcher.RequestDestroy(target, delaySeconds);
    }

    /// <summary>
    /// Destroys the object at once, with the same call-ins as <see cref="Destroy"/>. Meant for tools and tests;
    /// game code uses <see cref="Destroy"/>. Null or already destroyed: nothing.
    /// </summary>
    public static void DestroyImmediate(EngineObject? target)
    {
        if (!target.IsAlive())
            return;
        target.Runtime.Dispatcher.DestroyNow(target);
    }

    /// <summary>
    /// Keeps the root object of <paramref name="target"/> (the object itself, or the game object of a component)
    /// alive across scene loads. A child object keeps its whole root tree, since it cannot outlive its parent.
    /// </summary>
    public static void KeepAcrossSceneLoads(EngineObject? target)
    {
        if (!target.IsAlive())
            return;
        var gameObject = target as GameObject ?? ((Component)target).GameObject;
        target.Runtime.Scenes.Keep(gameObject.Transform.Root.GameObject);
    }

    private static EngineRuntime RuntimeOf(EngineObject original)
    {
        ArgumentNullException.ThrowIfNull(original);
        return original.Runtime;
    }
}
