using Railfire.Engine;
using Railfire.Engine.BehaviourTrees;
using Railfire.Engine.Randomness;

namespace Railfire.Game.BehaviorTree;

/// <summary>The officer holds the trigger every tick for 1 to 2 s (drawn at each start); the gun's own rate decides the shots.</summary>
public class PoliceAttackAction : NPCPoliceAction
{
    /// <summary>The shortest attack, scaled seconds (default 1).</summary>
    public float minAttackDuration = 1f;

    /// <summary>The longest attack, scaled seconds (default 2).</summary>
    public float maxAttackDuration = 2f;

    private float passedTimeFromLastFire;
    private float attackDuration;

    /// <inheritdoc />
    protected override void OnStart() => attackDuration = GameRandom.Range(minAttackDuration, maxAttackDuration);

    /// <inheritdoc />
    protected override NodeStatus OnUpdate()
    {
        if (passedTimeFromLastFire < attackDuration)
        {
            passedTimeFromLastFire += Time.DeltaTime;
            policeman?.Fire();
            return NodeStatus.Running;
        }
        passedTimeFromLastFire = 0f;
        return NodeStatus.Success;
    }
}
