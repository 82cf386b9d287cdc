using Railfire.Engine;
using Railfire.Engine.Content;

namespace Railfire.Game.Core;

/// <summary>
/// A configuration asset that owns an object pool of <typeparamref name="T"/>: the template it copies, how long a
/// pooled object stays out before <see cref="PoolingItem"/> brings it back, and the pool itself, which
/// <see cref="Initialize"/> creates afresh (every level starts with empty pools).
/// </summary>
/// <typeparam name="T">The pooled class: a scene object or a component.</typeparam>
public abstract class PoolableObjectBase<T> : ConfigurationAsset where T : class
{
    private const int k_DefaultCapacity = 10;
    private const int k_MaxSize = 10000;

    /// <summary>Scaled seconds a pooled object stays out before it is returned (default 5).</summary>
    public float lifeTime = 5f;

    /// <summary>
    /// Copies made and kept when the pool is set up (authored; default 0, at least 0): as many as the busiest moment
    /// of a level has out at once, so a fight never makes one.
    /// </summary>
    public int preloadCount;

    /// <summary>The template copies are made from (authored).</summary>
    public T? ObjectToInstantiate;

    /// <summary>The pool, or null before <see cref="Initialize"/>.</summary>
    protected ObjectPool<T>? pool;

    /// <summary>The template, or an error naming the asset and the field when the content left it out.</summary>
    protected T Template => ObjectToInstantiate
        ?? throw new InvalidOperationException($"The pool asset {this} has no ObjectToInstantiate to make copies of.");

    /// <summary>The pool, created on first use when <see cref="Initialize"/> has not run yet.</summary>
    protected ObjectPool<T> Pool
    {
        get
        {
            if (pool is null)
                Initialize();
            return pool!;
        }
    }

    /// <summary>
    /// Creates a new pool (initial capacity 10 or <see cref="preloadCount"/> when larger, at most 10000 kept,
    /// returning an object twice is an error) whose factory is <see cref="Create"/>, and fills it with
    /// <see cref="preloadCount"/> copies. An earlier pool of the asset is dropped with its objects.
    /// </summary>
    public virtual void Initialize()
    {
        var preload = Math.Max(0, preloadCount);
        pool = new ObjectPool<T>(Create, Math.Max(k_DefaultCapacity, preload), k_MaxSize);
        for (var i = 0; i < preload; i++)
            Release(Create());
    }

    /// <summary>A new copy of <see cref="ObjectToInstantiate"/>.</summary>
    protected abstract T Create();

    /// <summary>An object from the pool, or a new copy when the pool is empty.</summary>
    public abstract T Get();

    /// <summary>Returns <paramref name="obj"/> to the pool.</summary>
    public abstract void Release(T obj);

    /// <summary>
    /// A kept object, or a new copy when none is kept. Kept scene objects destroyed meanwhile (their scene ended) are
    /// passed over.
    /// </summary>
    protected T TakeKeptOrNew()
    {
        var objects = Pool;
        while (objects.CountInactive > 0)
        {
            var kept = objects.Get();
            if (kept is not EngineObject engineObject || engineObject.IsAlive())
                return kept;
        }
        return objects.Get();
    }
}
