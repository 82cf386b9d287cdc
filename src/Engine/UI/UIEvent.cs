using Railfire.Engine.Diagnostics;

namespace Railfire.Engine.UI;

/// <summary>
/// A list of handlers a UI element calls (a button's click). Handlers run in the order they were added; one added or
/// removed during a call takes effect from the next call; an exception in one is logged and the rest still run.
/// Handlers added in code belong to this instance: a copied element starts with none.
/// </summary>
[Serializable]
public class UIEvent
{
    [NonSerialized]
    private readonly List<Action> m_Listeners = [];
    [NonSerialized]
    private Action[] m_Snapshot = [];
    [NonSerialized]
    private bool m_Dirty;

    /// <summary>The number of handlers added.</summary>
    public int ListenerCount => m_Listeners.Count;

    /// <summary>Adds a handler (the same handler twice runs twice).</summary>
    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        m_Listeners.Add(listener);
        m_Dirty = true;
    }

    /// <summary>Removes the latest addition of <paramref name="listener"/>; nothing when it was not added.</summary>
    public void RemoveListener(Action listener)
    {
        var index = m_Listeners.LastIndexOf(listener);
        if (index < 0)
            return;
        m_Listeners.RemoveAt(index);
        m_Dirty = true;
    }

    /// <summary>Removes every handler.</summary>
    public void RemoveAllListeners()
    {
        m_Listeners.Clear();
        m_Dirty = true;
    }

    /// <summary>Calls every handler.</summary>
    public void Invoke()
    {
        if (m_Dirty)
        {
            m_Snapshot = m_Listeners.ToArray();
            m_Dirty = false;
        }
        foreach (var listener in m_Snapshot)
        {
            try
            {
                listener();
            }
            catch (Exception exception)
            {
                Log.Exception(exception, listener.Target);
            }
        }
    }
}
