using Railfire.Engine.BehaviourTrees;

namespace Railfire.Game.BehaviorTree;

/// <summary>Succeeds while the hostage lives.</summary>
public class IsHostageAlive : HostageBaseConditional
{
    /// <inheritdoc />
    protected override NodeStatus OnUpdate() => sharedHostage?.value is { IsDead: false } ? NodeStatus.Success : NodeStatus.Failure;
}
