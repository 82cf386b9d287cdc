using Railfire.Engine;

namespace Railfire.Game.Core;

/// <summary>A pool of short-lived scene objects (hit impacts and other effects).</summary>
public class PoolableObject : PoolableObjectBase<GameObject>
{
    /// <summary>A parent transform callers may place taken objects under; the pool itself does not use it.</summary>
    public Transform? Parent { get; set; }

    /// <summary>
    /// A new copy of the template. A copy whose <see cref="PoolingItem"/> names no pool returns to this one; its
    /// lifetime counts from its first activation, so templates are authored inactive, as kept objects are.
    /// </summary>
    protected override GameObject Create()
    {
        var copy = EngineObject.Instantiate(Template);
        if (copy.TryGetComponent<PoolingItem>(out var item) && item.Pool is null)
            item.Pool = this;
        return copy;
    }

    /// <summary>
    /// A kept object, or a new copy when none is kept. A kept object comes inactive, as it was released: the caller
    /// places and activates it. Kept objects destroyed meanwhile (their scene ended) are passed over.
    /// </summary>
    public override GameObject Get() => TakeKeptOrNew();

    /// <summary>Moves <paramref name="obj"/> to the scene root, deactivates it and returns it to the pool.</summary>
    /// <exception cref="InvalidOperationException"><paramref name="obj"/> is already in the pool.</exception>
    public override void Release(GameObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        obj.Transform.SetParent(null);
        obj.SetActive(false);
        Pool.Release(obj);
    }
}
