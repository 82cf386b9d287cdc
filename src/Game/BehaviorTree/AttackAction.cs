using OnRailsShooter;
using Railfire.Engine;
using Railfire.Engine.BehaviourTrees;

namespace Railfire.Game.BehaviorTree;

/// <summary>
/// The boss's gun attack: it switches to shooting, and once 2 s of ticks have gathered (kept from one run to the next)
/// it fires once, counts the attack and succeeds.
/// </summary>
public class AttackAction : ActionTask
{
    private const float k_AttackEvery = 2f;

    private HumanBoss? humanBoss;

    /// <summary>The gun attacks made; bound to a tree variable.</summary>
    public SharedInt normalAttackCount = new();

    private float passedTime;

    /// <inheritdoc />
    protected override void OnAwake() => humanBoss = GetComponent<HumanBoss>();

    /// <inheritdoc />
    protected override void OnStart() => humanBoss?.SwitchShootState();

    /// <inheritdoc />
    protected override NodeStatus OnUpdate()
    {
        passedTime += Time.DeltaTime;
        if (passedTime < k_AttackEvery)
            return NodeStatus.Running;
        normalAttackCount.value++;
        humanBoss?.TryShootPlayer();
        passedTime = 0f;
        return NodeStatus.Success;
    }
}
