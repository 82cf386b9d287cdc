using System.Diagnostics.CodeAnalysis;

namespace Brantor.Core;

/// <summary>An outgoing transition of a state: it says whether the machine may move on, and to which state.</summary>
public interface ILink
{
    /// <summary>True when the transition may be taken now; <paramref name="nextState"/> is then the state to go to.</summary>
    bool Validate([NotNullWhen(true)] out IState? nextState);

    /// <summary>Called when the owning state's links are enabled (after the state was entered).</summary>
    void Enable();

    /// <summary>Called when the owning state's links are disabled (after the state was exited).</summary>
    void Disable();
}
