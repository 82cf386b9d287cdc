using Railfire.Engine.BehaviourTrees;
using Railfire.Engine.Randomness;

namespace Railfire.Game.BehaviorTree;

/// <summary>
/// Whether the boss throws now: a grenade comes after more than three gun attacks, one per cycle, and otherwise three
/// times in ten once at least one gun attack was made. The cycle's grenade count resets once gun attacks exceed three.
/// </summary>
public class CanThrowGrenade : ConditionalTask
{
    private const float k_ThrowChanceFrom = 0.7f;

    /// <summary>Gun attacks since the last grenade; bound to a tree variable.</summary>
    public SharedInt attackCountWithoutGrenade = new();

    /// <summary>Grenades thrown in this cycle; bound to a tree variable.</summary>
    public SharedInt grenadelAttackCount = new();

    /// <summary>Grenades allowed per cycle (default 1).</summary>
    public int GrenadeAttackInEveryCycle = 1;

    /// <summary>Gun attacks after which a grenade is due (default 3).</summary>
    public int maxAttackWithoutGrenade = 3;

    /// <inheritdoc />
    protected override NodeStatus OnUpdate()
    {
        if (attackCountWithoutGrenade.value > maxAttackWithoutGrenade)
            grenadelAttackCount.value = 0;
        if (grenadelAttackCount.value >= GrenadeAttackInEveryCycle)
            return NodeStatus.Failure;
        if (attackCountWithoutGrenade.value > 3)
            return NodeStatus.Success;
        return GameRandom.Value() >= k_ThrowChanceFrom && attackCountWithoutGrenade.value > 0 ? NodeStatus.Success : NodeStatus.Failure;
    }
}
