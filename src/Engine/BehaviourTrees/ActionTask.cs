namespace Railfire.Engine.BehaviourTrees;

/// <summary>
/// The base of tasks that act: move, fire, play an animation, change shared state. Override
/// <see cref="TaskNode.OnUpdate"/> (and any of <see cref="TaskNode.OnAwake"/>, <see cref="TaskNode.OnStart"/>,
/// <see cref="TaskNode.OnEnd"/>). Named so that it never clashes with <see cref="System.Action"/>.
/// </summary>
public abstract class ActionTask : TaskNode
{
}
