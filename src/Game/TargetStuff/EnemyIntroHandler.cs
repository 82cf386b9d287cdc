using System.Numerics;
using OnRailsShooter;
using Railfire.Engine;
using Railfire.Engine.Animation;
using Railfire.Engine.Diagnostics;
using Railfire.Engine.Navigation;
using Railfire.Engine.Tweening;
using Railfire.Game.AIModules;

namespace Railfire.Game.TargetStuff;

/// <summary>
/// An enemy's entrance and the cover moves of its attack loop. An enemy placed at its fighting spot settles into its
/// pose (standing, crouching or in cover), steps out with the matching clip and then turns to the player and starts
/// aiming; afterwards the loop sends it back to cover and out again. Walking in along entrance points needs the
/// navigation module, which enemies do not have yet: such an enemy is told so and steps out where it stands.
/// </summary>
public class EnemyIntroHandler : Behaviour
{
    private const float k_InPlaceDistance = 0.2f;
    private const float k_StepOutDelay = 0.1f;

    private static readonly int s_LeftToRightHash = Animator.StringToHash("LeftToRight");
    private static readonly int s_CrouchHash = Animator.StringToHash("Crouch");
    private static readonly int s_CoverHash = Animator.StringToHash("Cover");
    private static readonly int s_AimHash = Animator.StringToHash("Aim");
    private static readonly int s_IdleHash = Animator.StringToHash("Idle");
    private static readonly int s_CrouchMoveHash = Animator.StringToHash("CrouchMove");
    private static readonly int s_ExitSitLeftHash = Animator.StringToHash("Exit Cover Sit Left");
    private static readonly int s_ExitSitRightHash = Animator.StringToHash("Exit Cover Sit Right");
    private static readonly int s_ExitStandLeftHash = Animator.StringToHash("Exit Cover Stand Left");
    private static readonly int s_ExitStandRightHash = Animator.StringToHash("Exit Cover Stand Right");

    /// <summary>Crouches at its fighting spot (authored).</summary>
    public bool Crouch;

    /// <summary>Fights from behind cover (authored).</summary>
    public bool Cover;

    /// <summary>Rises from the crouch to attack (authored).</summary>
    public bool StandToAttack;

    /// <summary>Leaves cover to the left, toward the right (authored).</summary>
    public bool LeftToRight;

    private Animator? animator;

    /// <summary>The entrance points in order; the last is the fighting spot (authored).</summary>
    public Transform[] targetPos = [];

    private NavMeshAgent? agent;
    private EnemyBase? enemyBase;
    private AILookAtController? lookAtController;
    private Vector3 positionInCover;
    private Action? m_Stop;
    private Torvik.UI.Timer.Task? m_TurnToPlayer;
    private Action? m_StartAiming;

    /// <summary>True when the enemy fights from cover: behind it, or crouching and rising to attack.</summary>
    public bool HasCover => Cover || (Crouch && StandToAttack);

    /// <summary>Where the enemy stood when it last left cover.</summary>
    public Vector3 PositionInCover => positionInCover;

    /// <summary>Takes the agent (it never turns the body itself), the enemy, its animator and its look-at module.</summary>
    protected override void Awake()
    {
        m_Stop = Stop;
        m_TurnToPlayer = TurnToPlayer;
        m_StartAiming = StartAiming;
        agent = GetComponent<NavMeshAgent>();
        if (agent is not null)
            agent.UpdateRotation = false;
        enemyBase = GetComponent<EnemyBase>();
        var controller = GetComponent<AIController>();
        animator = controller?.Animator;
        lookAtController = controller?.GetModule<AILookAtController>();
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        if (enemyBase is not null)
            enemyBase.OnDie += m_Stop;
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        if (enemyBase is not null)
            enemyBase.OnDie -= m_Stop;
    }

    /// <summary>
    /// The entrance, when the waypoint shows the enemy: pending waits are dropped; an enemy at its first point (within
    /// 0.2 m across the ground, or with no points) takes its pose at once and steps out.
    /// </summary>
    public void StartIntro()
    {
        Tween.Kill(GameObject);
        if (!IsAtFirstPoint())
            Log.Warning($"{Name} is not at its first entrance point: walking in needs the navigation module, so it steps out where it stands.", this);
        InitAnimation();
        PerformAction();
    }

    /// <summary>
    /// Steps out of the entrance pose: a crouch that rises to attack stands, the gun comes up, a cover enemy plays its
    /// way out; 0.1 s later it faces the player, and 0.1 s after that it starts aiming.
    /// </summary>
    public void PerformAction()
    {
        if (animator is not null)
        {
            if (StandToAttack)
                animator.SetBool(s_CrouchHash, false);
            animator.SetBool(s_AimHash, true);
            if (Cover)
                animator.Play(ExitCoverState(), 0, 0f);
        }
        Torvik.UI.Timer.Schedule(this, k_StepOutDelay, m_TurnToPlayer!);
    }

    /// <summary>Back into cover: the gun goes down, the cover pose comes back, and a crouch that rose crouches again.</summary>
    public void BackToCover()
    {
        if (animator is null)
            return;
        animator.SetBool(s_AimHash, false);
        animator.SetBool(s_CoverHash, Cover);
        if (Crouch && StandToAttack)
            animator.SetBool(s_CrouchHash, true);
    }

    /// <summary>Out of cover: the place is remembered, the gun comes up, the cover pose flips, and a crouch that rises stands.</summary>
    public void ExitFromCover()
    {
        positionInCover = Transform.Position;
        if (animator is null)
            return;
        animator.SetBool(s_AimHash, true);
        animator.SetBool(s_CoverHash, !Cover);
        if (Crouch && StandToAttack)
            animator.SetBool(s_CrouchHash, false);
    }

    /// <summary>Drops the enemy's pending entrance waits (bound to its object), if it has any.</summary>
    public void Stop()
    {
        if (Tween.IsTweening(GameObject))
            Tween.Kill(GameObject);
    }

    private bool IsAtFirstPoint()
    {
        if (targetPos.Length == 0 || !targetPos[0].IsAlive())
            return true;
        var offset = targetPos[0].Position - Transform.Position;
        offset.Y = 0f;
        return offset.Length() < k_InPlaceDistance;
    }

    // The pose at the fighting spot, played at once.
    private void InitAnimation()
    {
        if (animator is null)
            return;
        animator.SetBool(s_LeftToRightHash, LeftToRight);
        animator.SetBool(s_CrouchHash, Crouch);
        animator.SetBool(s_CoverHash, Cover);
        animator.Play(Crouch ? s_CrouchMoveHash : s_IdleHash, 0, 0f);
    }

    private int ExitCoverState() => (Crouch, LeftToRight) switch
    {
        (true, true) => s_ExitSitLeftHash,
        (true, false) => s_ExitSitRightHash,
        (false, true) => s_ExitStandLeftHash,
        _ => s_ExitStandRightHash,
    };

    private void TurnToPlayer()
    {
        positionInCover = Transform.Position;
        if (lookAtController is not null && GameManager.Instance.Player?.AimPosition is { } aim)
        {
            lookAtController.Target = aim;
            lookAtController.LookAtPosition = aim.Position;
        }
        Tween.Delay(k_StepOutDelay, m_StartAiming, GameObject);
    }

    private void StartAiming() => enemyBase?.OnFocusStart();
}
