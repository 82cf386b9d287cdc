using Railfire.Engine;

namespace Railfire.Game.Core;

/// <summary>Sets up the level's pools when the level scene is created, so every level starts with fresh, empty pools.</summary>
public class PoolManager : Behaviour
{
    /// <summary>The object pools, set up in array order (authored).</summary>
    public PoolableObject?[] objectsToPool = [];

    /// <summary>The tracer pools, set up after the object pools (authored).</summary>
    public PoolableBulletTrail?[] PoolableBulletTrail = [];

    /// <inheritdoc />
    protected override void Awake()
    {
        foreach (var asset in objectsToPool)
            asset?.Initialize();
        foreach (var asset in PoolableBulletTrail)
            asset?.Initialize();
    }
}
