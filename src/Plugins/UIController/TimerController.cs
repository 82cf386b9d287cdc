using System.Collections;
using Railfire.Engine;

namespace Torvik.UI;

/// <summary>
/// A countdown on a scene component: a task repeated at a fixed interval of scaled game time, then a closing task.
/// Like <see cref="Timer"/> it belongs to the host's object and stops with it.
/// </summary>
public static class TimerController
{
    /// <summary>The host component given to the last <see cref="Schedule"/>; null before the first.</summary>
    public static Behaviour? behaviour;

    /// <summary>The work a countdown step does.</summary>
    public delegate void Task();

    /// <summary>
    /// Starts a routine on <paramref name="host"/> that calls <paramref name="loopTask"/> <paramref name="delay"/> + 1
    /// times, <paramref name="timeCounter"/> seconds of scaled time apart (the first within this call), and
    /// <paramref name="endTask"/> <paramref name="timeCounter"/> seconds after the last; with a negative
    /// <paramref name="delay"/> only <paramref name="endTask"/> runs, at once. Either task may be null.
    /// </summary>
    /// <param name="host">The component whose object the routine runs on.</param>
    /// <param name="delay">The count the countdown starts from.</param>
    /// <param name="timeCounter">Scaled seconds between steps, 0 or more.</param>
    /// <param name="loopTask">Called at each step; may be null.</param>
    /// <param name="endTask">Called when the count has gone below 0; may be null.</param>
    /// <returns>The routine, so its owner can stop it.</returns>
    /// <exception cref="ArgumentNullException"><paramref name="host"/> is null.</exception>
    public static Routine Schedule(Behaviour host, int delay, int timeCounter, Task? loopTask, Task? endTask)
    {
        ArgumentNullException.ThrowIfNull(host);
        behaviour = host;
        return host.StartCoroutine(Count(delay, timeCounter, loopTask, endTask));
    }

    private static IEnumerator Count(int delay, int timeCounter, Task? loopTask, Task? endTask)
    {
        var wait = new WaitForSeconds(timeCounter);
        for (var n = delay; n >= 0; n--)
        {
            loopTask?.Invoke();
            yield return wait;
        }
        endTask?.Invoke();
    }
}
