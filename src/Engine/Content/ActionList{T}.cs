using Railfire.Engine.Diagnostics;

namespace Railfire.Engine.Content;

/// <summary>
/// An authored action list whose invocation carries a value (a slider's new value, a toggle's state). It keeps the
/// rules of <see cref="ActionList"/>; in addition an authored entry without an argument whose method takes a
/// <typeparamref name="T"/> receives the invoked value, while an entry with an argument always passes its constant.
/// </summary>
/// <typeparam name="T">The type of the value passed on each invocation.</typeparam>
[Serializable]
public sealed class ActionList<T>
{
    private ActionCall[] m_Calls = [];

    [NonSerialized]
    private Action<T>[] m_Listeners = [];

    /// <summary>The number of entries wired in content.</summary>
    public int AuthoredCount => m_Calls.Length;

    /// <summary>The number of listeners added in code.</summary>
    public int ListenerCount => m_Listeners.Length;

    /// <summary>Adds a code listener; the same listener added twice is called twice.</summary>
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
        var calls = m_Calls;
        for (var i = 0; i < calls.Length; i++)
        {
            var call = calls[i];
            if (!call.IsTargetAlive)
                continue;
            try
            {
                call.Invoker.Invoke(call.Target, call.Argument, value);
            }
            catch (Exception exception)
            {
                Log.Exception(exception, call.Target);
            }
        }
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

    /// <summary>Replaces the authored entries (the content loader does this when the file loads).</summary>
    internal void SetAuthored(ActionCall[] calls) => m_Calls = calls;
}
