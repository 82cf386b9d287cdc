using Railfire.Engine.Diagnostics;

namespace Railfire.Engine.UI;

/// <summary>
/// A UI event carrying a value (a toggle's new state, a slider's new value); see <see cref="UIEventBase"/> for the
/// two kinds of handler. Wired calls in <see cref="UIEventCallMode.Dynamic"/> mode receive the value.
/// </summary>
/// <typeparam name="T">The value's type.</typeparam>
[Serializable]
public class UIEvent<T> : UIEventBase
{
    [NonSerialized]
    private readonly List<Action<T>> m_Listeners = [];
    [NonSerialized]
    private Action<T>[] m_Snapshot = [];
    [NonSerialized]
    private bool m_Dirty;

    /// <inheritdoc />
    public override int ListenerCount => m_Listeners.Count;

    /// <inheritdoc />
    protected override Type? ArgumentType => typeof(T);

    /// <summary>Adds a handler in code (the same handler twice runs twice).</summary>
    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        m_Listeners.Add(listener);
        m_Dirty = true;
    }

    /// <summary>Removes the latest addition of <paramref name="listener"/>; nothing when it was not added.</summary>
    public void RemoveListener(Action<T> listener)
    {
        var index = m_Listeners.LastIndexOf(listener);
        if (index < 0)
            return;
        m_Listeners.RemoveAt(index);
        m_Dirty = true;
    }

    /// <summary>Removes every handler added in code; the calls wired in content stay.</summary>
    public void RemoveAllListeners()
    {
        m_Listeners.Clear();
        m_Dirty = true;
    }

    /// <summary>Runs the wired calls, then the handlers added in code, with <paramref name="value"/>.</summary>
    public void Invoke(T value)
    {
        InvokeAuthored(value);
        if (m_Dirty)
        {
            m_Snapshot = m_Listeners.ToArray();
            m_Dirty = false;
        }
        foreach (var listener in m_Snapshot)
        {
            try
            {
                listener(value);
            }
            catch (Exception exception)
            {
                Log.Exception(exception, listener.Target);
            }
        }
    }
}
