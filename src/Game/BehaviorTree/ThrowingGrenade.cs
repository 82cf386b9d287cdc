using OnRailsShooter;
using Railfire.Engine.BehaviourTrees;

namespace Railfire.Game.BehaviorTree;

/// <summary>The boss throws: its attack stops, the gun-attack count resets, the grenade count grows; succeeds at once.</summary>
public class ThrowingGrenade : ActionTask
{
    /// <summary>Gun attacks since the last grenade; bound to a tree variable.</summary>
    public SharedInt gunAttack = new();

    /// <summary>Grenades thrown; bound to a tree variable.</summary>
    public SharedInt grenadeAttack = new();

    private HumanBoss? humanBoss;

    /// <inheritdoc />
    protected override void OnAwake() => humanBoss = GetComponent<HumanBoss>();

    /// <inheritdoc />
    protected override NodeStatus OnUpdate()
    {
        humanBoss?.CancelAttacking();
        gunAttack.value = 0;
        grenadeAttack.value++;
        humanBoss?.StartThrowGrenade();
        return NodeStatus.Success;
    }
}
