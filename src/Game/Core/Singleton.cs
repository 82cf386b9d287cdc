using Railfire.Engine;

namespace Railfire.Game.Core;

/// <summary>
/// The base of every per-scene manager. A manager registers itself when it is created, so the one created last wins;
/// <see cref="Instance"/> hands out that one, or finds one in the loaded scenes, or makes a new scene object named
/// after the manager's class. Nothing here keeps a manager across scene loads: each scene's manager takes over when
/// that scene starts.
/// </summary>
/// <typeparam name="T">The manager's own class.</typeparam>
public abstract class Singleton<T> : Behaviour where T : Singleton<T>
{
    private static T? instance;

    /// <summary>The scene's manager of type <typeparamref name="T"/>, created on first use when there is none.</summary>
    public static T Instance
    {
        get
        {
            if (IsCurrent(instance))
                return instance;
            instance = FindFirstObjectByType<T>();
            if (IsCurrent(instance))
                return instance;
            var host = new GameObject(typeof(T).Name);
            instance = (T)host.AddComponent(typeof(T));
            return instance;
        }
    }

    /// <summary>Registers this manager as the instance; a manager with a set-up of its own calls this first.</summary>
    protected override void Awake() => instance = (T)this;

    // A manager destroyed with its scene, or left over from another engine runtime, is not the current one.
    private static bool IsCurrent([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] T? candidate) => SceneInstance.IsCurrent(candidate);
}
