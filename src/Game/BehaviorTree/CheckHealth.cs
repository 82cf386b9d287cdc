using OnRailsShooter;
using Railfire.Engine.BehaviourTrees;

namespace Railfire.Game.BehaviorTree;

/// <summary>Succeeds when the boss has a roll due.</summary>
public class CheckHealth : ConditionalTask
{
    private HumanBoss? humanBoss;

    /// <inheritdoc />
    protected override void OnAwake() => humanBoss = GetComponent<HumanBoss>();

    /// <inheritdoc />
    protected override NodeStatus OnUpdate() => humanBoss is { ShouldRoll: true } ? NodeStatus.Success : NodeStatus.Failure;
}
