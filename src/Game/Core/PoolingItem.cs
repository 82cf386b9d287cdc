using Railfire.Engine;
using Railfire.Engine.Diagnostics;

namespace Railfire.Game.Core;

/// <summary>
/// On a pooled scene object: returns the object to its pool once it has been out for the pool's lifetime, counted in
/// scaled seconds from the moment it was last enabled.
/// </summary>
public class PoolingItem : Behaviour
{
    /// <summary>The pool the object returns to (authored).</summary>
    [SerializeField]
    protected PoolableObject? poolableObject;

    /// <summary>Scaled seconds the object stays out: the pool's lifetime, read when the object is created.</summary>
    protected float lifeduration;

    /// <summary>Scaled seconds since the object was last enabled.</summary>
    protected float passedLifeTime;

    /// <summary>
    /// The pool the object returns to. A pool that makes a copy of an item naming none sets itself here, so a pooled
    /// template need not name the pool that names it.
    /// </summary>
    public PoolableObject? Pool
    {
        get => poolableObject;
        set
        {
            poolableObject = value;
            if (value is not null)
                lifeduration = value.lifeTime;
        }
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        if (poolableObject is null)
        {
            Log.Error($"{Name} has no poolableObject: it cannot go back to a pool.", this);
            return;
        }
        lifeduration = poolableObject.lifeTime;
    }

    /// <inheritdoc />
    protected override void OnEnable() => passedLifeTime = 0f;

    /// <inheritdoc />
    protected override void Update()
    {
        if (poolableObject is null)
            return;
        passedLifeTime += Time.DeltaTime;
        if (lifeduration <= passedLifeTime)
            poolableObject.Release(GameObject);
    }
}
