namespace Railfire.Engine.UI;

/// <summary>
/// The handler lists of a UI event (a button's click, a toggle's change). It keeps two kinds apart: calls wired in
/// content (<see cref="UIEventCall"/>, filled by the content loader and copied with the object, each copy bound to
/// the copy's own objects) and handlers added in code, which belong to this instance only (a copied element starts
/// with none) and are all that <c>RemoveAllListeners</c> removes. Invoking runs the wired calls first, in their
/// order, then the code handlers in the order they were added. A handler added or removed during a call takes
/// effect from the next call; an exception in one is logged and the rest still run.
/// </summary>
[Serializable]
public abstract class UIEventBase
{
    [SerializeField]
    private List<UIEventCall> m_AuthoredCalls = [];

    /// <summary>The number of calls wired in content.</summary>
    public int AuthoredCallCount => m_AuthoredCalls.Count;

    /// <summary>The number of handlers added in code.</summary>
    public abstract int ListenerCount { get; }

    /// <summary>The type of the value the event carries, or null.</summary>
    protected abstract Type? ArgumentType { get; }

    /// <summary>The wired call at <paramref name="index"/>.</summary>
    /// <exception cref="ArgumentOutOfRangeException">No call has that index.</exception>
    public UIEventCall GetAuthoredCall(int index) => m_AuthoredCalls[index];

    /// <summary>Adds a wired call (the content loader does this); it is not removed by <c>RemoveAllListeners</c>.</summary>
    public void AddAuthoredCall(UIEventCall call)
    {
        ArgumentNullException.ThrowIfNull(call);
        m_AuthoredCalls.Add(call);
    }

    /// <summary>Resolves every wired call now, as a file load does, so a broken one fails at load rather than at its first use.</summary>
    /// <exception cref="InvalidOperationException">A call cannot be resolved; the message names its object, component and method.</exception>
    public void BindAuthoredCalls()
    {
        foreach (var call in m_AuthoredCalls)
            call.Bind(ArgumentType);
    }

    /// <summary>Runs the wired calls of an event without a value.</summary>
    private protected void InvokeAuthored()
    {
        for (var i = 0; i < m_AuthoredCalls.Count; i++)
            m_AuthoredCalls[i].Invoke();
    }

    /// <summary>Runs the wired calls of an event carrying <paramref name="value"/>.</summary>
    private protected void InvokeAuthored<T>(T value)
    {
        for (var i = 0; i < m_AuthoredCalls.Count; i++)
            m_AuthoredCalls[i].Invoke(value);
    }
}
