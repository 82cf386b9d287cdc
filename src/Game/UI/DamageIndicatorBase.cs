using System.Numerics;
using Railfire.Engine;
using Railfire.Engine.Scenes;

namespace Railfire.Game.UI;

/// <summary>The HUD's damage-direction indicator, found once in the scene: it points to where the last hit came from.</summary>
public abstract class DamageIndicatorBase : Behaviour
{
    private static DamageIndicatorBase? _instance;

    /// <summary>The loaded scenes' indicator, found once and kept while it lives; null when there is none.</summary>
    public static DamageIndicatorBase? Instance
    {
        get
        {
            if (_instance.IsAlive() && IsLoaded(_instance))
                return _instance;
            _instance = FindFirstObjectByType<DamageIndicatorBase>();
            return _instance;
        }
    }

    /// <summary>A hit came from <paramref name="position"/> (world, metres).</summary>
    public abstract void SetHit(Vector3 position);

    private static bool IsLoaded(DamageIndicatorBase candidate)
    {
        var scene = candidate.GameObject.Scene;
        return ReferenceEquals(scene, SceneManager.GetActiveScene()) || ReferenceEquals(scene, SceneManager.GetKeptScene());
    }
}
