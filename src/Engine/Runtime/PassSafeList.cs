namespace Railfire.Engine.Runtime;

/// <summary>
/// The members a frame system steps in the order they joined, safe to change while a pass walks them: a member
/// leaving during a pass leaves a hole (null) that the walk skips, and the holes close once the pass ends; a member
/// joining during a pass is appended and reached by a walk that reads <see cref="Count"/> afresh, so walks that must
/// only see it from the next frame read the count once before they start. No member is held twice. Changing the list
/// allocates nothing once it has grown.
/// </summary>
internal sealed class PassSafeList<T> where T : class
{
    private readonly List<T?> m_Items;
    private int m_Passes;
    private bool m_HasHoles;

    public PassSafeList(int capacity) => m_Items = new List<T?>(capacity);

    /// <summary>The number of slots, holes included.</summary>
    public int Count => m_Items.Count;

    /// <summary>The member in slot <paramref name="index"/>, or null for a hole left during this pass.</summary>
    public T? this[int index] => m_Items[index];

    /// <summary>The number of members, holes left out.</summary>
    public int LiveCount
    {
        get
        {
            var count = 0;
            for (var i = 0; i < m_Items.Count; i++)
            {
                if (m_Items[i] is not null)
                    count++;
            }
            return count;
        }
    }

    /// <summary>Appends <paramref name="item"/> unless it is a member already.</summary>
    public void Add(T item)
    {
        if (!m_Items.Contains(item))
            m_Items.Add(item);
    }

    /// <summary>Takes <paramref name="item"/> out: at once outside a pass, as a hole during one. Nothing when it is not a member.</summary>
    public void Remove(T item)
    {
        var index = m_Items.IndexOf(item);
        if (index < 0)
            return;
        if (m_Passes == 0)
        {
            m_Items.RemoveAt(index);
            return;
        }
        m_Items[index] = null;
        m_HasHoles = true;
    }

    /// <summary>Starts a walk over the slots; passes may nest.</summary>
    public void BeginPass() => m_Passes++;

    /// <summary>Ends a walk; when the last one ends, the holes it left close.</summary>
    public void EndPass()
    {
        if (--m_Passes > 0 || !m_HasHoles)
            return;
        m_HasHoles = false;
        m_Items.RemoveAll(static item => item is null);
    }
}
