namespace Railfire.Engine.Animation;

/// <summary>
/// A way out of a state (or out of any state, when listed on the layer): when every condition holds, and the exit
/// time has been reached if <see cref="hasExitTime"/>, the layer cross-fades to <see cref="destination"/>. A
/// transition with neither conditions nor an exit time never fires (and is reported). Authored content writes it as
/// { "destination": "Run", "conditions": [ ... ], "duration": 0.25, "hasFixedDuration": true }.
/// </summary>
[Serializable]
public sealed class AnimatorStateTransition
{
    /// <summary>The name of the state in the same layer that the transition enters.</summary>
    public string destination = "";

    /// <summary>The tests that must all pass; triggers among them are consumed when the transition fires.</summary>
    public List<AnimatorCondition> conditions = [];

    /// <summary>Whether the transition also waits for the source state to reach <see cref="exitTime"/> (default false).</summary>
    public bool hasExitTime;

    /// <summary>
    /// The source state's normalised time (0 = start, 1 = one full play) the transition waits for, 0 or more;
    /// default 0.75. Below 1 on a looping state it is tested on every loop; otherwise once it has passed.
    /// </summary>
    public float exitTime = 0.75f;

    /// <summary>Whether <see cref="duration"/> is in seconds (true, the default) or in lengths of the source state (false).</summary>
    public bool hasFixedDuration = true;

    /// <summary>The cross-fade time, 0 or more: scaled seconds, or lengths of the source state; default 0.25. 0 switches at once.</summary>
    public float duration = 0.25f;

    /// <summary>Where the destination starts, as its normalised time, 0..1; default 0.</summary>
    public float offset;

    /// <summary>Which transitions may interrupt this one while it runs (default none).</summary>
    public TransitionInterruptionSource interruptionSource;

    /// <summary>For any-state transitions: whether it may restart the state the layer is in or heading to (default false).</summary>
    public bool canTransitionToSelf;

    /// <summary>An empty transition, to be filled by code or by the content loader.</summary>
    public AnimatorStateTransition()
    {
    }

    /// <summary>A transition to <paramref name="destination"/> under <paramref name="conditions"/>, cross-fading over <paramref name="duration"/> seconds.</summary>
    public AnimatorStateTransition(string destination, float duration, params AnimatorCondition[] conditions)
    {
        this.destination = destination;
        this.duration = duration;
        this.conditions = [.. conditions];
    }

    /// <summary>The destination, for logs.</summary>
    public override string ToString() => $"-> {destination}";
}
