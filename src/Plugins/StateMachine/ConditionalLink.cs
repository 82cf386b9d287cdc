using System.Diagnostics.CodeAnalysis;

namespace Brantor.Core;

/// <summary>A link that is valid while its predicate holds; the predicate is called only when the link is tested.</summary>
public class ConditionalLink : ILink
{
    private readonly IState m_NextState;

    /// <summary>Creates the link to <paramref name="nextState"/>, taken when <paramref name="transitionCondition"/> returns true.</summary>
    /// <exception cref="ArgumentNullException">Either argument is null.</exception>
    public ConditionalLink(IState nextState, Func<bool> transitionCondition)
    {
        ArgumentNullException.ThrowIfNull(nextState);
        ArgumentNullException.ThrowIfNull(transitionCondition);
        m_NextState = nextState;
        TransitionCondition = transitionCondition;
    }

    /// <summary>The predicate tested each time the link is validated.</summary>
    public Func<bool> TransitionCondition { get; }

    /// <inheritdoc />
    public bool Validate([NotNullWhen(true)] out IState? nextState)
    {
        nextState = null;
        var result = TransitionCondition();
        if (result)
            nextState = m_NextState;
        return result;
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
