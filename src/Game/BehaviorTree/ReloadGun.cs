using OnRailsShooter;
using Railfire.Engine.Animation;
using Railfire.Engine.BehaviourTrees;
using Railfire.Game.AIModules;

namespace Railfire.Game.BehaviorTree;

/// <summary>The enemy reloads: the aim drops and the gun's reload clip plays at once. Runs until the tree aborts it.</summary>
public class ReloadGun : ActionTask
{
    private const int k_GunLayer = 1;

    private EnemyBase? enemy;
    private AIController? controller;

    /// <inheritdoc />
    protected override void OnAwake()
    {
        enemy = GetComponent<EnemyBase>();
        controller = GetComponent<AIController>();
    }

    /// <inheritdoc />
    protected override void OnStart()
    {
        controller?.GetModule<AIAnimationController>()?.AbortPendingAim();
        if (enemy is null)
            return;
        enemy.IsReloading = true;
        if (enemy.Gun is { } gun)
            enemy.Animator?.Play(ReloadStates.For(gun.GunType), k_GunLayer, 0f);
    }

    /// <inheritdoc />
    protected override NodeStatus OnUpdate() => NodeStatus.Running;
}
