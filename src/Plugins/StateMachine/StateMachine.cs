using System.Collections;
using Railfire.Engine;

namespace Brantor.Core;

/// <summary>
/// Runs states one at a time on the persistent <see cref="Coroutines"/> host. The current state is entered and its
/// routine started at once; once per frame after that routine has finished, the machine tests the state's links in
/// the order they were added and takes the first valid one: it exits the old state, disables its links, enters the
/// next state (starting its routine in the same pass) and then enables the next state's links.
/// </summary>
/// <remarks>
/// Consequences the states rely on: links are tested only after the state's own routine has finished, never during
/// it; at most one transition happens per frame; of several valid links the first added wins; an event link counts
/// only events broadcast after its state's links were enabled. The machine's routines live on a host that survives
/// scene loads, so the owner of a machine stops it when the owner is destroyed. The owner builds the states and
/// links, enables the first state's links itself and calls <see cref="Run(IState)"/>. Main thread only.
/// </remarks>
public class StateMachine
{
    private Routine? m_CurrentPlayCoroutine;
    private bool m_PlayLock;
    private Routine? m_LoopCoroutine;

    /// <summary>The state the machine is in, or null before the first state and after <see cref="Stop"/>.</summary>
    public IState? CurrentState { get; private set; }

    /// <summary>True while the machine's per-frame loop runs (from <see cref="Run()"/> until <see cref="Stop"/>).</summary>
    public bool IsRunning => m_LoopCoroutine is { IsRunning: true };

    /// <summary>True while the current state's routine has not finished.</summary>
    private bool IsExecuting => m_CurrentPlayCoroutine is { IsRunning: true };

    /// <summary>
    /// Makes <paramref name="state"/> current: a state that is current and entered is exited first (its routine
    /// stopped when still running) and its links are disabled; then <paramref name="state"/> is entered and its routine
    /// started, both inside this call. The new state's links are left as they are: a caller from outside the machine
    /// enables them itself, as it does for the first state.
    /// </summary>
    /// <exception cref="ArgumentNullException"><paramref name="state"/> is null.</exception>
    public virtual void SetCurrentState(IState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        if (CurrentState is { } old)
        {
            ExitCurrentState();
            old.DisableLinks();
        }
        CurrentState = state;
        Coroutines.StartCoroutine(Play());
    }

    /// <summary>Makes <paramref name="state"/> current (see <see cref="SetCurrentState"/>), then starts the loop.</summary>
    public virtual void Run(IState state)
    {
        SetCurrentState(state);
        Run();
    }

    /// <summary>Starts the per-frame loop on the host unless it already runs; its first pass runs inside this call.</summary>
    public virtual void Run()
    {
        if (IsRunning)
            return;
        m_LoopCoroutine = Coroutines.StartCoroutine(Loop());
    }

    /// <summary>
    /// The machine's loop: each pass, when the current state's routine has finished and one of its links is valid,
    /// moves to that link's state; then waits a frame. It never ends by itself. A link that is valid without a next
    /// state ends it with an argument-null error, which the engine logs.
    /// </summary>
    public virtual IEnumerator Loop()
    {
        while (true)
        {
            if (CurrentState is { } current && !IsExecuting && current.ValidateLinks(out var next))
            {
                SetCurrentState(next);
                next.EnableLinks();
            }
            yield return null;
        }
    }

    /// <summary>
    /// Stops the current state's routine (when it still runs), calls the state's <see cref="IState.Exit"/> and forgets
    /// that it was entered. The links stay as they are.
    /// </summary>
    /// <exception cref="InvalidOperationException">There is no current state ("CurrentState is null!").</exception>
    public void Skip()
    {
        if (CurrentState is null)
            throw new InvalidOperationException("CurrentState is null!");
        ExitCurrentState();
    }

    /// <summary>
    /// Stops a running machine: the current state is exited (whether or not its routine has finished), the loop ends
    /// and <see cref="CurrentState"/> becomes null. A machine that is not running is left alone.
    /// </summary>
    public void Stop()
    {
        if (!IsRunning)
            return;
        if (CurrentState is not null)
            ExitCurrentState();
        Coroutines.StopCoroutine(ref m_LoopCoroutine);
        CurrentState = null;
    }

    /// <summary>Exits the current state once: a state is exited only if it was entered, and only one time.</summary>
    private void ExitCurrentState()
    {
        Coroutines.StopCoroutine(ref m_CurrentPlayCoroutine);
        if (!m_PlayLock)
            return;
        m_PlayLock = false;
        CurrentState!.Exit();
    }

    /// <summary>Enters the current state and runs its routine; the first step runs inside the call that started it.</summary>
    private IEnumerator Play()
    {
        if (m_PlayLock)
            yield break;
        m_PlayLock = true;
        var state = CurrentState!;
        state.Enter();
        var execute = Coroutines.StartCoroutine(state.Execute());
        m_CurrentPlayCoroutine = execute;
        if (execute.IsRunning)
            yield return execute;
        if (ReferenceEquals(m_CurrentPlayCoroutine, execute))
            m_CurrentPlayCoroutine = null;
    }
}
