using System.Runtime.CompilerServices;

namespace Railfire.Engine.Runtime;

/// <summary>
/// The behaviours that get one per-frame call-in, kept in the order they first woke. Each behaviour carries two
/// bits per list: "wanted" (it should be called) and "held" (it sits in the array). Removing only clears the wanted
/// bit and the array is compacted between passes, and additions during a pass wait until it ends, so behaviours may
/// come and go from inside their own call-ins at no cost to the pass.
/// </summary>
internal sealed class DispatchList
{
    private readonly int m_WantBit;
    private readonly int m_HeldBit;
    private readonly List<Behaviour> m_PendingAdds = [];
    private Behaviour[] m_Items = new Behaviour[64];
    private int m_Count;
    private int m_Iterating;
    private bool m_NeedsCompaction;

    public DispatchList(int slot)
    {
        m_WantBit = 1 << (slot * 2);
        m_HeldBit = 1 << (slot * 2 + 1);
    }

    /// <summary>The number of behaviours held, wanted or not (for tests and diagnostics).</summary>
    public int HeldCount => m_Count;

    public void Add(Behaviour behaviour)
    {
        var flags = behaviour.DispatchFlags;
        if ((flags & m_WantBit) != 0)
            return;
        behaviour.DispatchFlags = flags | m_WantBit;
        if ((flags & m_HeldBit) != 0)
            return;
        if (m_Iterating > 0)
            m_PendingAdds.Add(behaviour);
        else
            Insert(behaviour);
    }

    public void Remove(Behaviour behaviour)
    {
        if ((behaviour.DispatchFlags & m_WantBit) == 0)
            return;
        behaviour.DispatchFlags &= ~m_WantBit;
        m_NeedsCompaction = true;
    }

    /// <summary>Calls <typeparamref name="TInvoker"/> on every wanted behaviour in order; a throwing call is logged and the pass goes on.</summary>
    public void Run<TInvoker>() where TInvoker : struct, ICallInInvoker
    {
        if (m_Iterating == 0 && m_NeedsCompaction)
            Compact();
        m_Iterating++;
        try
        {
            var items = m_Items;
            var count = m_Count;
            var cursor = 0;
            while (cursor < count)
            {
                try
                {
                    RunFrom<TInvoker>(items, count, ref cursor);
                }
                catch (Exception exception)
                {
                    EngineObject.LogCallInFailure(exception, items[cursor]);
                    cursor++;
                }
            }
        }
        finally
        {
            m_Iterating--;
            if (m_Iterating == 0)
                Settle();
        }
    }

    /// <summary>
    /// The pass itself, from <paramref name="cursor"/> on, leaving in it the index of the behaviour being called so
    /// that <see cref="Run{TInvoker}"/> can log a throw and go on after it. It is kept out of Run's exception guards
    /// and never inlined into them: the JIT keeps every local of a loop inside a protected region in memory, which
    /// made the pass twice as slow as a plain loop of the same calls.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void RunFrom<TInvoker>(Behaviour[] items, int count, ref int cursor) where TInvoker : struct, ICallInInvoker
    {
        var live = new ReadOnlySpan<Behaviour>(items, 0, count);
        var want = m_WantBit;
        for (var i = cursor; i < live.Length; i++)
        {
            var behaviour = live[i];
            if ((behaviour.DispatchFlags & want) == 0)
                continue;
            cursor = i;
            default(TInvoker).Invoke(behaviour);
        }
        cursor = live.Length;
    }

    private void Settle()
    {
        if (m_NeedsCompaction)
            Compact();
        if (m_PendingAdds.Count == 0)
            return;
        for (var i = 0; i < m_PendingAdds.Count; i++)
        {
            var behaviour = m_PendingAdds[i];
            var flags = behaviour.DispatchFlags;
            if ((flags & m_WantBit) != 0 && (flags & m_HeldBit) == 0)
                Insert(behaviour);
        }
        m_PendingAdds.Clear();
    }

    private void Insert(Behaviour behaviour)
    {
        behaviour.DispatchFlags |= m_HeldBit;
        if (m_Count == m_Items.Length)
            Array.Resize(ref m_Items, m_Items.Length * 2);
        var order = behaviour.DispatchOrder;
        var index = m_Count;
        if (index > 0 && m_Items[index - 1].DispatchOrder > order)
        {
            int low = 0, high = m_Count;
            while (low < high)
            {
                var mid = (low + high) >>> 1;
                if (m_Items[mid].DispatchOrder < order)
                    low = mid + 1;
                else
                    high = mid;
            }
            index = low;
            Array.Copy(m_Items, index, m_Items, index + 1, m_Count - index);
        }
        m_Items[index] = behaviour;
        m_Count++;
    }

    private void Compact()
    {
        var kept = 0;
        for (var i = 0; i < m_Count; i++)
        {
            var behaviour = m_Items[i];
            if ((behaviour.DispatchFlags & m_WantBit) != 0)
                m_Items[kept++] = behaviour;
            else
                behaviour.DispatchFlags &= ~m_HeldBit;
        }
        Array.Clear(m_Items, kept, m_Count - kept);
        m_Count = kept;
        m_NeedsCompaction = false;
    }
}
