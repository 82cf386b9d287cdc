using System.Collections;
using Railfire.Engine;

namespace Torvik.UI;

/// <summary>
/// Runs a task once after a delay in scaled game time, as a routine on a scene component: the task belongs to that
/// component's object, so it never runs once the object is deactivated or destroyed, and it stands still while the
/// time scale is 0. The windows' waits run on it.
/// </summary>
public static class Timer
{
    /// <summary>Scaled seconds by which a frame sum may fall short of the delay and still end it (float steps do not add up exactly).</summary>
    private const double k_TimeTolerance = 1e-5;

    /// <summary>The host component given to the last <see cref="Schedule"/>; null before the first.</summary>
    public static Behaviour? behaviour;

    /// <summary>The work a scheduled task does.</summary>
    public delegate void Task();

    /// <summary>
    /// Starts a routine on <paramref name="host"/> that calls <paramref name="task"/> once <paramref name="delay"/>
    /// seconds of scaled time have passed, on the first later frame in which time runs: never within this call, with a
    /// delay of 0 (or less) on the next frame, and not at all while the time scale stays 0.
    /// </summary>
    /// <param name="host">The component whose object the routine runs on; on an inactive object the engine logs an error and nothing runs.</param>
    /// <param name="delay">Scaled seconds to wait, 0 or more.</param>
    /// <param name="task">The work to do; must be given.</param>
    /// <returns>The routine, so its owner can stop it before it runs.</returns>
    /// <exception cref="ArgumentNullException"><paramref name="host"/> or <paramref name="task"/> is null.</exception>
    public static Routine Schedule(Behaviour host, float delay, Task task)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(task);
        behaviour = host;
        return host.StartCoroutine(Wait(delay, task));
    }

    private static IEnumerator Wait(float delay, Task task)
    {
        // Counted frame by frame rather than with a timed wait: a timed wait of 0 ends on the next frame even while
        // the game is paused, and a window's waits must stand still then.
        var waited = 0.0;
        do
        {
            yield return null;
            waited += Time.DeltaTime;
        }
        while (Time.DeltaTime <= 0f || waited + k_TimeTolerance < delay);
        task();
    }
}
