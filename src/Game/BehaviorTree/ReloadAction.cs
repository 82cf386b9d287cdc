using Railfire.Engine.BehaviourTrees;

namespace Railfire.Game.BehaviorTree;

/// <summary>The officer reloads; runs while the reload clip plays, then succeeds.</summary>
public class ReloadAction : NPCPoliceAction
{
    /// <inheritdoc />
    protected override void OnStart() => policeman?.DoReload();

    /// <inheritdoc />
    protected override NodeStatus OnUpdate() => policeman is { IsReloading: true } ? NodeStatus.Running : NodeStatus.Success;
}
