using System.Collections;
using Railfire.Engine;

namespace Torvik.Monetization;

/// <summary>Runs a task once after a delay, as a routine on a scene component.</summary>
public static class Timer
{
    /// <summary>The component the last scheduled task runs on (replaced by each <see cref="Schedule"/>).</summary>
    public static Behaviour? behaviour;

    /// <summary>A parameterless task.</summary>
    public delegate void Task();

    /// <summary>
    /// Runs <paramref name="task"/> once, <paramref name="delay"/> seconds of scaled game time from now, as a routine
    /// on <paramref name="behaviour"/>; a delay of 0 runs it on the next frame, never inside this call. The routine
    /// belongs to the component: when its object is deactivated or it is destroyed first, the task never runs. A
    /// missing task fails when it comes due with a <see cref="NullReferenceException"/>.
    /// </summary>
    /// <param name="behaviour">The component the routine runs on.</param>
    /// <param name="delay">Scaled seconds, 0 or more; stands still at time scale 0.</param>
    /// <param name="task">What to run.</param>
    public static void Schedule(Behaviour behaviour, float delay, Task? task)
    {
        ArgumentNullException.ThrowIfNull(behaviour);
        Timer.behaviour = behaviour;
        behaviour.StartCoroutine(Run(delay, task));
    }

    private static IEnumerator Run(float delay, Task? task)
    {
        yield return new WaitForSeconds(delay);
        if (task is null)
            throw new NullReferenceException("The scheduled task is missing.");
        task();
    }
}
