using System.Diagnostics.CodeAnalysis;

namespace Brantor.Core;

/// <summary>
/// A link taken once an event of class <typeparamref name="T"/> has been broadcast on the <see cref="EventManager"/>
/// since the owning state's links were last enabled. The link listens from its creation for good (until the bus is
/// cleared); the event is remembered whichever state is current, and enabling or disabling the links forgets it.
/// </summary>
/// <typeparam name="T">The event class, matched exactly as the bus matches it.</typeparam>
public class EventLink<T> : ILink where T : GameEvent
{
    private readonly IState m_NextState;
    private bool m_EventRaised;

    /// <summary>Creates the link to <paramref name="nextState"/> and registers it on the bus.</summary>
    /// <exception cref="ArgumentNullException"><paramref name="nextState"/> is null: a link must lead somewhere.</exception>
    public EventLink(IState nextState)
    {
        ArgumentNullException.ThrowIfNull(nextState);
        m_NextState = nextState;
        EventManager.AddListener<T>(OnEventRaised);
    }

    /// <inheritdoc />
    /// <remarks>Testing does not forget the event: the link stays valid until it is enabled or disabled again.</remarks>
    public bool Validate([NotNullWhen(true)] out IState? nextState)
    {
        nextState = m_EventRaised ? m_NextState : null;
        return m_EventRaised;
    }

    /// <inheritdoc />
    public void Enable() => m_EventRaised = false;

    /// <inheritdoc />
    public void Disable() => m_EventRaised = false;

    private void OnEventRaised(T evt) => m_EventRaised = true;
}
