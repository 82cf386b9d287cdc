using Railfire.Engine;
using Railfire.Engine.Tweening;

namespace Railfire.Game.Core;

/// <summary>Sets up the level's pools when the level scene is created, so every level starts with fresh, empty pools.</summary>
public class PoolManager : Behaviour
{
    /// <summary>The object pools, set up in array order (authored).</summary>
    public PoolableObject?[] objectsToPool = [];

    /// <summary>The tracer pools, set up after the object pools (authored).</summary>
    public PoolableBulletTrail?[] PoolableBulletTrail = [];

    /// <summary>Tweens the level's busiest moment runs at once, made ready up front (authored; default 0, at least 0).</summary>
    public int tweenCapacity;

    /// <inheritdoc />
    protected override void Awake()
    {
        Tween.Reserve(Math.Max(0, tweenCapacity));
        foreach (var asset in objectsToPool)
            asset?.Initialize();
        foreach (var asset in PoolableBulletTrail)
            asset?.Initialize();
    }
}
