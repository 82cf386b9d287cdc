using Railfire.Engine.BehaviourTrees;

namespace Railfire.Game.BehaviorTree;

/// <summary>Succeeds once the hostage's taker has died.</summary>
public class IsHostageTakerDead : HostageBaseConditional
{
    /// <inheritdoc />
    protected override NodeStatus OnUpdate() => sharedHostage?.value is { IsHostageTakerDead: true } ? NodeStatus.Success : NodeStatus.Failure;
}
