using System.Diagnostics.CodeAnalysis;

namespace Brantor.Core;

/// <summary>An unconditional link: always valid, always to the same state.</summary>
public class Link : ILink
{
    private readonly IState m_NextState;

    /// <summary>Creates the link to <paramref name="nextState"/>.</summary>
    /// <exception cref="ArgumentNullException"><paramref name="nextState"/> is null: a link must lead somewhere.</exception>
    public Link(IState nextState)
    {
        ArgumentNullException.ThrowIfNull(nextState);
        m_NextState = nextState;
    }

    /// <inheritdoc />
    public bool Validate([NotNullWhen(true)] out IState? nextState)
    {
        nextState = m_NextState;
        return true;
    }

    /// <inheritdoc />
    public void Enable()
    {
    }

    /// <inheritdoc />
    public void Disable()
    {
    }
}
