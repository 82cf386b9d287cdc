using Railfire.Engine.Diagnostics;

namespace Railfire.Engine.Content;

/// <summary>
/// An authored list of actions, the designer-wired event of a component or asset: entries written in its content file
/// (a target object, a component type, a public method and an optional constant argument), resolved when the file
/// loads, plus listeners added in code. <see cref="Invoke"/> calls the authored entries in order, then the code
/// listeners in the order they were added. Code listeners are kept apart: <see cref="RemoveAllListeners"/> drops only
/// those, never what the content wired. A button's click (<c>Railfire.Engine.UI.ButtonClickedEvent</c>) is one.
/// </summary>
/// <remarks>
/// An entry whose target has been destroyed is skipped. An exception thrown by one call is logged as an error with its
/// target and the remaining calls still run. Invoking allocates nothing; listeners may be added or removed from inside
/// a call (the change applies from the next <see cref="Invoke"/>). Content writes the list as
/// <c>[{"target": "Door", "component": "DoorController", "method": "Open"}, {"target": "Lamp", "method": "SetActive", "argument": false}]</c>;
/// see the content documentation for the rules.
/// </remarks>
[Serializable]
public class ActionList : ActionListBase
{
    [NonSerialized]
    private Action[] m_Listeners = [];

    /// <inheritdoc />
    public override int ListenerCount => m_Listeners.Length;

    /// <inheritdoc />
    internal override Type? InvokedType => null;

    /// <summary>Adds a code listener; the same listener added twice is called twice.</summary>
    /// <exception cref="ArgumentNullException"><paramref name="listener"/> is null.</exception>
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
        InvokeAuthored();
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
}
