namespace Railfire.Engine.Animation;

/// <summary>A state bound to one animator: its motion bound to the rig, transitions resolved, behaviours copied.</summary>
internal sealed class StatePlan
{
    public StatePlan(string name, string layerName, float speed, int speedParameter, bool loop, BoundClip? clip, BlendTreePlan? tree, StateMachineBehaviour[] behaviours)
    {
        Name = name;
        NameHash = Animator.StringToHash(name);
        FullPathHash = Animator.StringToHash(layerName + "." + name);
        Speed = speed;
        SpeedParameter = speedParameter;
        Loop = loop;
        Clip = clip;
        Tree = tree;
        Behaviours = behaviours;
        UpdateBehaviours = Array.FindAll(behaviours, static behaviour => OverridesUpdate(behaviour.GetType()));
    }

    public string Name { get; }

    public int NameHash { get; }

    /// <summary>The id of "Layer.State".</summary>
    public int FullPathHash { get; }

    public float Speed { get; }

    /// <summary>The index of the float parameter multiplying the speed, or -1.</summary>
    public int SpeedParameter { get; }

    public bool Loop { get; }

    public BoundClip? Clip { get; }

    public BlendTreePlan? Tree { get; }

    public StateMachineBehaviour[] Behaviours { get; }

    /// <summary>The behaviours that override <see cref="StateMachineBehaviour.OnStateUpdate"/>, so the others cost nothing per frame.</summary>
    public StateMachineBehaviour[] UpdateBehaviours { get; }

    public TransitionPlan[] Transitions { get; set; } = [];

    private static bool OverridesUpdate(Type type) =>
        type.GetMethod(nameof(StateMachineBehaviour.OnStateUpdate), [typeof(Animator), typeof(AnimatorStateInfo), typeof(int)])!.DeclaringType != typeof(StateMachineBehaviour);
}
