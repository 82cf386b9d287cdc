using Railfire.Engine.BehaviourTrees;

namespace Railfire.Game.BehaviorTree;

/// <summary>Succeeds when the officer's magazine is empty.</summary>
public class IsOutOfAmmo : NPCPoliceConditional
{
    /// <inheritdoc />
    protected override NodeStatus OnUpdate() => policeman is { OutOfAmmo: true } ? NodeStatus.Success : NodeStatus.Failure;
}
