using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace Brantor.Core;

/// <summary>
/// One state of a <see cref="StateMachine"/>: an enter step, a routine that runs over several frames, an exit step,
/// and an ordered list of outgoing links that the machine tests once the routine has finished.
/// </summary>
public interface IState
{
    /// <summary>Runs when the state becomes current, before its routine starts.</summary>
    void Enter();

    /// <summary>The state's routine; the machine starts it on the persistent host right after <see cref="Enter"/>.</summary>
    IEnumerator Execute();

    /// <summary>Runs when the state stops being current.</summary>
    void Exit();

    /// <summary>Appends <paramref name="link"/> to the links, unless it is already there.</summary>
    void AddLink(ILink link);

    /// <summary>Removes <paramref name="link"/> when present.</summary>
    void RemoveLink(ILink link);

    /// <summary>Removes every link.</summary>
    void RemoveAllLinks();

    /// <summary>Tests the links in the order they were added; the first valid one gives <paramref name="nextState"/> and true.</summary>
    bool ValidateLinks([NotNullWhen(true)] out IState? nextState);

    /// <summary>Enables every link, in order.</summary>
    void EnableLinks();

    /// <summary>Disables every link, in order.</summary>
    void DisableLinks();
}
