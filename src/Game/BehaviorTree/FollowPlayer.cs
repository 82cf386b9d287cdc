using Railfire.Engine.BehaviourTrees;

namespace Railfire.Game.BehaviorTree;

/// <summary>The officer heads for a spot 2 m ahead and 1 m right of the player, in the officer's own axes; succeeds at once.</summary>
public class FollowPlayer : NPCPoliceAction
{
    /// <inheritdoc />
    protected override NodeStatus OnUpdate()
    {
        if (policeman?.agent is { } agent && GameManager.Instance.Player is { } player)
            agent.SetDestination(player.Transform.Position + policeman.Transform.Forward * 2f + policeman.Transform.Right);
        return NodeStatus.Success;
    }
}
