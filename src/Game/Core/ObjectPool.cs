namespace Railfire.Game.Core;

/// <summary>
/// A pool of reusable objects made by a factory. <see cref="Get"/> hands out a kept object, or a new one when none is
/// kept; <see cref="Release"/> takes one back. Returning an object that is already in the pool is an error; beyond
/// <see cref="MaxSize"/> kept objects, returned ones are let go. No hooks run on taking, returning or letting go.
/// </summary>
/// <typeparam name="T">The pooled class.</typeparam>
public sealed class ObjectPool<T> where T : class
{
    private readonly Func<T> m_Create;
    private readonly Stack<T> m_Kept;
    private readonly HashSet<T> m_KeptSet;

    /// <summary>Creates an empty pool.</summary>
    /// <param name="create">Makes a new object when the pool has none.</param>
    /// <param name="defaultCapacity">Room reserved up front (default 10, at least 0).</param>
    /// <param name="maxSize">The most objects kept (default 10000, at least 1).</param>
    public ObjectPool(Func<T> create, int defaultCapacity = 10, int maxSize = 10000)
    {
        ArgumentNullException.ThrowIfNull(create);
        ArgumentOutOfRangeException.ThrowIfNegative(defaultCapacity);
        ArgumentOutOfRangeException.ThrowIfLessThan(maxSize, 1);
        m_Create = create;
        MaxSize = maxSize;
        m_Kept = new Stack<T>(defaultCapacity);
        m_KeptSet = new HashSet<T>(defaultCapacity, ReferenceEqualityComparer.Instance);
    }

    /// <summary>The most objects the pool keeps.</summary>
    public int MaxSize { get; }

    /// <summary>The objects kept now, ready to be handed out.</summary>
    public int CountInactive => m_Kept.Count;

    /// <summary>A kept object (the one returned last), or a new one from the factory when none is kept.</summary>
    public T Get()
    {
        if (m_Kept.TryPop(out var kept))
        {
            m_KeptSet.Remove(kept);
            return kept;
        }
        return m_Create();
    }

    /// <summary>Takes <paramref name="item"/> back; when the pool is full it is let go instead.</summary>
    /// <exception cref="InvalidOperationException"><paramref name="item"/> is already in the pool.</exception>
    public void Release(T item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (m_KeptSet.Contains(item))
            throw new InvalidOperationException($"Trying to release {item} to the pool, but it has already been released.");
        if (m_Kept.Count >= MaxSize)
            return;
        m_Kept.Push(item);
        m_KeptSet.Add(item);
    }

    /// <summary>Drops every kept object (it stays as it is; nothing destroys it).</summary>
    public void Clear()
    {
        m_Kept.Clear();
        m_KeptSet.Clear();
    }
}
