using Railfire.Engine.Diagnostics;

namespace Railfire.Engine.Content;

/// <summary>
/// An authored action list whose invocation carries a value (a slider's new value, a toggle's state). It keeps the
/// rules of <see cref="ActionList"/>; in addition an authored entry without an argument whose method takes a
/// <typeparamref name="T"/> receives the invoked value, while an entry with an argument always passes its constant.
/// </summary>
/// <typeparam name="T">The type of the value passed on each invocation.</typeparam>
[Serializable]
public class ActionList<T> : ActionListBase
{
    [NonSerialized]
    private Action<T>[] m_Listeners = [];

    /// <inheritdoc />
    public override int ListenerCount => m_Listeners.Length;

    /// <inheritdoc />
    internal override Type? InvokedType => typeof(T);

    /// <summary>Adds a code listener; the same listener added twice is called twice.</summary>
    /// <exception cref="ArgumentNullException"><paramref name="listener"/> is null.</exception>
    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        m_Listeners = [.. m_Listeners, listener];
    }

    /// <summary>Removes the most recently added occurrence of a code listener; a listener that is not there is ignored.</summary>
    public void RemoveListener(Action<T> listener)
    {
        var index = Array.LastIndexOf(m_Listeners, listener);
        if (index < 0)
            return;
        var kept = new Action<T>[m_Listeners.Length - 1];
        Array.Copy(m_Listeners, kept, index);
        Array.Copy(m_Listeners, index + 1, kept, index, kept.Length - index);
        m_Listeners = kept;
    }

    /// <summary>Removes every listener added in code; the authored entries stay.</summary>
    public void RemoveAllListeners() => m_Listeners = [];

    /// <summary>Calls the authored entries in order, then the code listeners, passing <paramref name="value"/> where they take it.</summary>
    public void Invoke(T value)
    {
        InvokeAuthored(value);
        var listeners = m_Listeners;
        for (var i = 0; i < listeners.Length; i++)
        {
            try
            {
                listeners[i](value);
            }
            catch (Exception exception)
            {
                Log.Exception(exception, listeners[i].Target);
            }
        }
    }
}
