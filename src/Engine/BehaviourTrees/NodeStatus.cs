namespace Railfire.Engine.BehaviourTrees;

/// <summary>
/// What a task reports for one tick. <see cref="TaskNode.OnUpdate"/> returns <see cref="Failure"/>,
/// <see cref="Success"/> or <see cref="Running"/>; <see cref="Inactive"/> only describes a task that has not run
/// since its tree was built, or a tree that has not started.
/// </summary>
public enum NodeStatus
{
    /// <summary>Not run yet. A task must never return this from its tick; the tree counts it as a failure.</summary>
    Inactive = 0,

    /// <summary>The task has finished and did not do what it stands for.</summary>
    Failure = 1,

    /// <summary>The task has finished and did what it stands for.</summary>
    Success = 2,

    /// <summary>The task needs more frames; it is ticked again on the next frame.</summary>
    Running = 3,
}
