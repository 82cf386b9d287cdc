/*
 * Holds one transition's settings as read-only values, copied from the authored transition when
 * the plan is made, next to a destination and conditions the caller has already resolved. Later
 * edits to the authored transition's settings therefore do not reach an existing plan.
 */
namespace Railfire.Engine.Animation;

/// <summary>A transition bound to one animator: destination and parameters resolved to indices.</summary>
internal sealed class TransitionPlan
{
    public TransitionPlan(AnimatorStateTransition source, int destination, ConditionPlan[] conditions)
    {
        Destination = destination;
        Conditions = conditions;
        HasExitTime = source.hasExitTime;
        ExitTime = source.exitTime;
        FixedDuration = source.hasFixedDuration;
        Duration = source.duration;
        // The only setting adjusted on the way in: an authored 1.25 becomes 1 and -0.5 becomes 0.
        Offset = Math.Clamp(source.offset, 0f, 1f);
        Interruption = source.interruptionSource;
        CanTransitionToSelf = source.canTransitionToSelf;
    }

    public int Destination { get; }

    /// <summary>
    /// The caller's array itself, not a copy.
    /// </summary>
    public ConditionPlan[] Conditions { get; }

    public bool HasExitTime { get; }

    public float ExitTime { get; }

    public bool FixedDuration { get; }

    public float Duration { get; }

    public float Offset { get; }

    public TransitionInterruptionSource Interruption { get; }

    public bool CanTransitionToSelf { get; }
}

/// <summary>A condition bound to one animator.</summary>
internal readonly record struct ConditionPlan(int Parameter, AnimatorControllerParameterType Type, AnimatorConditionMode Mode, float Threshold);
