using System.Numerics;
using OnRailsShooter;
using Railfire.Engine;
using Railfire.Engine.Animation;
using Railfire.Engine.BehaviourTrees;
using Railfire.Engine.Randomness;
using Railfire.Game.AIModules;

namespace Railfire.Game.BehaviorTree;

/// <summary>
/// The boss rolls to a neighbouring patrol point: from the first to the second, from the last to the one before,
/// elsewhere up or down at even odds. It stops attacking, faces the point and rolls for 1.3 s under root motion, then
/// aims again and its roll is no longer due. The body the animator drives is a child of the boss, so the motion it
/// gathers is handed on to the boss itself: the boss's position, its aim and its distance from the player stay with
/// the body that is seen and shot.
/// </summary>
public class DoRoll : ActionTask
{
    private const int k_RollUpperState = 20;
    private const int k_FullBodyLayer = 4;
    private const float k_CrossFade = 0.2f;

    private static readonly int s_UpperStateHash = Animator.StringToHash("UpperState");
    private static readonly int s_RollingHash = Animator.StringToHash("Rolling");

    /// <summary>Where the roll goes, at the boss's height.</summary>
    public Vector3 targetPos;

    private AIController? controller;
    private AILookAtController? lookAtController;
    private AIAnimationController? animationController;
    private Vector3[] patrolPoints = [];

    /// <summary>The patrol point the last roll went to (kept from one run to the next; default 0).</summary>
    public int rollPointIndex;

    private HumanBoss? humanBoss;

    /// <summary>How long a roll lasts, scaled seconds (default 1.3).</summary>
    public float RollingDuration = 1.3f;

    private float passedTime;
    private Transform? body;
    private Vector3 bodyRest;

    /// <inheritdoc />
    protected override void OnAwake()
    {
        humanBoss = GetComponent<HumanBoss>();
        controller = GetComponent<AIController>();
        lookAtController = controller?.GetModule<AILookAtController>();
        animationController = controller?.GetModule<AIAnimationController>();
        body = controller?.Animator?.Transform;
        if (ReferenceEquals(body, Transform))
            body = null;
        bodyRest = body?.LocalPosition ?? Vector3.Zero;
        var points = humanBoss?.PatrolPoints;
        if (points is null)
            return;
        patrolPoints = new Vector3[points.Count];
        for (var i = 0; i < points.Count; i++)
            patrolPoints[i] = points[i].IsAlive() ? points[i].Position : Transform.Position;
    }

    /// <inheritdoc />
    protected override void OnStart()
    {
        passedTime = 0f;
        if (humanBoss is null || humanBoss.IsDead || patrolPoints.Length == 0)
            return;
        humanBoss.CancelAttacking();
        rollPointIndex = NextIndex(rollPointIndex, patrolPoints.Length);
        targetPos = patrolPoints[rollPointIndex];
        targetPos.Y = Transform.Position.Y;
        if (lookAtController is not null)
        {
            lookAtController.ForceUpdateRotation = false;
            lookAtController.LookingAt = AILookAt.Path;
        }
        animationController?.AbortPendingAim();
        Transform.LookAt(targetPos);
        if (controller?.Animator is { } animator)
        {
            animator.SetInteger(s_UpperStateHash, k_RollUpperState);
            animator.ApplyRootMotion = true;
            animator.CrossFade(s_RollingHash, k_CrossFade, k_FullBodyLayer);
        }
    }

    /// <inheritdoc />
    protected override NodeStatus OnUpdate()
    {
        passedTime += Time.DeltaTime;
        FollowBody();
        if (passedTime < RollingDuration)
            return NodeStatus.Running;
        EndRoll();
        return NodeStatus.Success;
    }

    /// <summary>The next roll point from <paramref name="index"/> among <paramref name="count"/>.</summary>
    public static int NextIndex(int index, int count)
    {
        if (count <= 1)
            return 0;
        if (index <= 0)
            return 1;
        if (index >= count - 1)
            return count - 2;
        return GameRandom.Value() > 0.5f ? index + 1 : index - 1;
    }

    // The body has rolled away from its rest place under the boss: the boss moves there and the body is back at rest.
    private void FollowBody()
    {
        if (body is null || body.Parent is not { } parent)
            return;
        var drift = body.Position - parent.TransformPoint(bodyRest);
        if (drift == Vector3.Zero)
            return;
        Transform.Position += drift;
        body.LocalPosition = bodyRest;
    }

    private void EndRoll()
    {
        if (controller?.Animator is { } animator)
        {
            animator.ApplyRootMotion = false;
            animator.SetInteger(s_UpperStateHash, 0);
        }
        if (lookAtController is not null)
        {
            lookAtController.LookingAt = AILookAt.Target;
            lookAtController.ForceUpdateRotation = true;
        }
        animationController?.ActivatePendingAim();
        if (humanBoss is not null)
            humanBoss.ShouldRoll = false;
    }
}
