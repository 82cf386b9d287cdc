using Railfire.Engine.Diagnostics;

namespace Railfire.Engine.Content;

/// <summary>
/// An authored list of actions, the designer-wired event of a component or asset: entries written in its content file
/// (a target object, a component type, a public method and an optional constant argument), resolved when the file
/// loads, plus listeners added in code. <see cref="Invoke"/> calls the authored entries in order, then the code
/// listeners in the order they were added. Code listeners are kept apart: <see cref="RemoveAllListeners"/> drops only
/// those, never what the content wired.
/// </summary>
/// <remarks>
/// An entry whose target has been destroyed is skipped. An exception thrown by one call is logged as an error with its
/// target and the remaining calls still run. Invoking allocates nothing; listeners may be added or removed from inside
/// a call (the change applies from the next <see cref="Invoke"/>). Content writes the list as
/// <c>[{"target": "Door", "component": "DoorController", "method": "Open"}, {"target": "Lamp", "method": "SetActive", "argument": false}]</c>;
/// see the content documentation for the rules.
/// </remarks>
[Serializable]
public sealed class ActionList
{
    private ActionCall[] m_Calls = [];

    [NonSerialized]
    private Action[] m_Listeners = [];

    /// <summary>The number of entries wired in content.</summary>
    public int AuthoredCount => m_Calls.Length;

    /// <summary>The number of listeners added in code.</summary>
    public int ListenerCount => m_Listeners.Length;

    /// <summary>Adds a code listener; the same listener added twice is called twice.</summary>
    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        m_Listeners = [.. m_Listeners, listener];
    }

    /// <summary>Removes the most recently added occurrence of a code listener; a listener that is not there is ignored.</summary>
    public void RemoveListener(Action listener)
    {
        var index = Array.LastIndexOf(m_Listeners, listener);
        if (index < 0)
            return;
        var kept = new Action[m_Listeners.Length - 1];
        Array.Copy(m_Listeners, kept, index);
        Array.Copy(m_Listeners, index + 1, kept, index, kept.Length - index);
        m_Listeners = kept;
    }

    /// <summary>Removes every listener added in code; the authored entries stay.</summary>
    public void RemoveAllListeners() => m_Listeners = [];

    /// <summary>Calls the authored entries in order, then the code listeners.</summary>
    public void Invoke()
    {
        var calls = m_Calls;
        for (var i = 0; i < calls.Length; i++)
        {
            var call = calls[i];
            if (!call.IsTargetAlive)
                continue;
            try
            {
                call.Invoker.Invoke(call.Target, call.Argument);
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
                listeners[i]();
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
