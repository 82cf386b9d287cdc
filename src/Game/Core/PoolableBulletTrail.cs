using Railfire.Engine;
using Railfire.Game.SOConfigurableGunSystem;

namespace Railfire.Game.Core;

/// <summary>A pool of tracers.</summary>
public class PoolableBulletTrail : PoolableObjectBase<BulletTrail>
{
    /// <inheritdoc />
    protected override BulletTrail Create()
    {
        var trail = EngineObject.Instantiate(Template);
        trail.pool = this;
        return trail;
    }

    /// <summary>A kept tracer, or a new copy when none is kept; tracers destroyed meanwhile are passed over.</summary>
    public override BulletTrail Get() => TakeKeptOrNew();

    /// <summary>Deactivates the tracer's object and returns the tracer to the pool.</summary>
    /// <exception cref="InvalidOperationException"><paramref name="obj"/> is already in the pool.</exception>
    public override void Release(BulletTrail obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        obj.GameObject.SetActive(false);
        Pool.Release(obj);
    }
}
