using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Railfire.Engine.Runtime;

/// <summary>
/// The behaviours that get one per-frame call-in, kept in the order they first woke. Each behaviour carries two
/// bits per list: "wanted" (it should be called) and "held" (it sits in the array). Removing between passes only
/// clears the wanted bit, and the array is compacted when the next pass starts, so during a pass every behaviour in
/// the array is wanted and the pass reads nothing but the array. Removing during a pass empties the behaviour's slot
/// (found by its wake order, which the array is sorted by) and additions during a pass wait until it ends, so
/// behaviours may come and go from inside their own call-ins at no cost to the pass.
/// </summary>
internal sealed class DispatchList
{
    private readonly int m_WantBit;
    private readonly int m_HeldBit;
    private readonly List<Behaviour> m_PendingAdds = [];
    /// <summary>Behaviours whose slots were emptied during the pass; their held bits are cleared when it ends.</summary>
    private readonly List<Behaviour> m_Vacated = [];
    private Behaviour?[] m_Items = new Behaviour?[64];
    /// <summary>The wake order of each slot's behaviour, kept beside the array so an emptied slot can still be found.</summary>
    private long[] m_Orders = new long[64];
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
        {
            // Taken out earlier in this pass and back before it ends: it keeps its place, as if never gone.
            if (m_Iterating > 0)
                m_Items[SlotOf(behaviour)] = behaviour;
            return;
        }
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
        if (m_Iterating > 0 && (behaviour.DispatchFlags & m_HeldBit) != 0)
        {
            m_Items[SlotOf(behaviour)] = null;
            m_Vacated.Add(behaviour);
        }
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
                    EngineObject.LogCallInFailure(exception, items[cursor] ?? VacatedAt(cursor));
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
    /// made the pass twice as slow as a plain loop of the same calls. The walk reads the slots without bounds checks
    /// (<paramref name="count"/> never exceeds the array, which does not change during a pass) and with a native-sized
    /// index: a checked walk over an int index was compiled as two copies of the loop, with a sign extension and a jump
    /// between its halves on every behaviour, which showed against a plain loop of the same calls.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void RunFrom<TInvoker>(Behaviour?[] items, int count, ref int cursor) where TInvoker : struct, ICallInInvoker
    {
        ref var first = ref MemoryMarshal.GetArrayDataReference(items);
        for (nint i = cursor; i < count; i++)
        {
            var behaviour = Unsafe.Add(ref first, i);
            if (behaviour is null)
                continue;
            cursor = (int)i;
            default(TInvoker).Invoke(behaviour);
        }
        cursor = count;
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
        {
            Array.Resize(ref m_Items, m_Items.Length * 2);
            Array.Resize(ref m_Orders, m_Items.Length);
        }
        var order = behaviour.DispatchOrder;
        var index = m_Count;
        if (index > 0 && m_Orders[index - 1] > order)
        {
            index = LowerBound(order);
            Array.Copy(m_Items, index, m_Items, index + 1, m_Count - index);
            Array.Copy(m_Orders, index, m_Orders, index + 1, m_Count - index);
        }
        m_Items[index] = behaviour;
        m_Orders[index] = order;
        m_Count++;
    }

    /// <summary>The slot of a held behaviour, whether or not it was emptied during this pass.</summary>
    private int SlotOf(Behaviour behaviour) => LowerBound(behaviour.DispatchOrder);

    /// <summary>The first slot whose wake order is not below <paramref name="order"/>.</summary>
    private int LowerBound(long order)
    {
        int low = 0, high = m_Count;
        while (low < high)
        {
            var mid = (low + high) >>> 1;
            if (m_Orders[mid] < order)
                low = mid + 1;
            else
                high = mid;
        }
        return low;
    }

    /// <summary>The behaviour that sat in the emptied slot <paramref name="index"/>: one that threw and then left its list.</summary>
    private Behaviour VacatedAt(int index)
    {
        var order = m_Orders[index];
        for (var i = m_Vacated.Count - 1; i >= 0; i--)
        {
            if (m_Vacated[i].DispatchOrder == order)
                return m_Vacated[i];
        }
        throw new InvalidOperationException("An emptied dispatch slot has no behaviour on record.");
    }

    private void Compact()
    {
        var kept = 0;
        for (var i = 0; i < m_Count; i++)
        {
            var behaviour = m_Items[i];
            if (behaviour is null)
                continue;
            if ((behaviour.DispatchFlags & m_WantBit) != 0)
            {
                m_Items[kept] = behaviour;
                m_Orders[kept++] = m_Orders[i];
            }
            else
            {
                behaviour.DispatchFlags &= ~m_HeldBit;
            }
        }
        // A slot emptied during the pass and not taken back: its behaviour no longer sits in the array.
        for (var i = 0; i < m_Vacated.Count; i++)
        {
            var behaviour = m_Vacated[i];
            if ((behaviour.DispatchFlags & m_WantBit) == 0)
                behaviour.DispatchFlags &= ~m_HeldBit;
        }
        m_Vacated.Clear();
        Array.Clear(m_Items, kept, m_Count - kept);
        m_Count = kept;
        m_NeedsCompaction = false;
    }
}
