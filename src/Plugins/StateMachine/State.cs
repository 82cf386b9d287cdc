using System.Collections;

namespace Brantor.Core;

/// <summary>A state built from an action: its routine waits one frame, then calls the action once and ends.</summary>
public class State : AbstractState
{
    private readonly Action? m_OnExecute;

    /// <summary>Creates the state; <paramref name="onExecute"/> may be null for a state that only waits a frame.</summary>
    public State(Action? onExecute)
    {
        m_OnExecute = onExecute;
    }

    /// <inheritdoc />
    public override IEnumerator Execute()
    {
        yield return null;
        m_OnExecute?.Invoke();
    }
}
