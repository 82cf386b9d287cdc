using System.Numerics;
using OnRailsShooter;
using Railfire.Engine;
using Railfire.Engine.Animation;
using Railfire.Engine.Navigation;
using Railfire.Engine.Tweening;
using Railfire.Game.AIModules;

namespace Railfire.Game.TargetStuff;

/// <summary>
/// An enemy's entrance and the cover moves of its attack loop. Shown by its waypoint, the enemy runs, walks or
/// sprints along its entrance points to its fighting spot (or is already there), settles into its pose (standing,
/// crouching or in cover), steps out with the matching clip and only then turns to the player and starts aiming; a
/// hostage taker walks to its hostage instead. Afterwards the attack loop sends it back to cover and out again.
/// </summary>
public partial class EnemyIntroHandler : Behaviour
{
    private const float k_InPlaceDistance = 0.2f;
    private const float k_StepOutDelay = 0.1f;
    private const float k_SettleDelay = 0.1f;
    private const float k_CoverSettleExtra = 1f;
    private const string k_PerformAction = nameof(PerformAction);

    private static readonly int s_LeftToRightHash = Animator.StringToHash("LeftToRight");
    private static readonly int s_CrouchHash = Animator.StringToHash("Crouch");
    private static readonly int s_CoverHash = Animator.StringToHash("Cover");
    private static readonly int s_AimHash = Animator.StringToHash("Aim");
    private static readonly int s_UpperStateHash = Animator.StringToHash("UpperState");
    private static readonly int s_IdleHash = Animator.StringToHash("Idle");
    private static readonly int s_CrouchMoveHash = Animator.StringToHash("CrouchMove");
    private static readonly int s_ExitSitLeftHash = Animator.StringToHash("Exit Cover Sit Left");
    private static readonly int s_ExitSitRightHash = Animator.StringToHash("Exit Cover Sit Right");
    private static readonly int s_ExitStandLeftHash = Animator.StringToHash("Exit Cover Stand Left");
    private static readonly int s_ExitStandRightHash = Animator.StringToHash("Exit Cover Stand Right");

    /// <summary>A fighter or a hostage taker (authored).</summary>
    public EnemyRole enemyRole;

    private HostageTakingAbility? hostageTakingAbility;

    /// <summary>Crouches at its fighting spot (authored).</summary>
    public bool Crouch;

    /// <summary>Fights from behind cover (authored).</summary>
    public bool Cover;

    /// <summary>Rises from the crouch to attack (authored).</summary>
    public bool StandToAttack;

    /// <summary>Leaves cover to the left, toward the right (authored).</summary>
    public bool LeftToRight;

    /// <summary>The hostage a hostage taker goes for (authored).</summary>
    public Hostage? hostage;

    /// <summary>Whether a hostage taker takes its hostage or shoots it (authored).</summary>
    public BehaveWithHostage ActWithHostage;

    /// <summary>Where a taken hostage is held (authored).</summary>
    public Transform? hostagePosition;

    private Animator? animator;

    /// <summary>The entrance points in order; the last is the fighting spot (authored).</summary>
    public Transform[] targetPos = [];

    /// <summary>The enemy leaves the level when it reaches its last point, without fighting (authored).</summary>
    public bool deactiveAfterReach;

    private Vector3[] tempPos = [];
    private NavMeshAgent? agent;
    private EnemyBase? enemyBase;
    private AILookAtController? lookAtController;
    private AiMobile? aiMobile;
    private AIAnimationController? animationController;
    private Vector3 positionInCover;
    private bool m_HasLeftCover;
    private Action? m_Stop;
    private Action? m_CheckIfLastTargetPoint;
    private Action? m_StartAiming;
    private Torvik.UI.Timer.Task? m_TurnToPlayer;
    private Routine? m_StepOutTask;

    /// <summary>What an enemy does on its way in: fight, or go for a hostage.</summary>
    public enum EnemyRole
    {
        /// <summary>Walks to its fighting spot and fights.</summary>
        Normal = 0,

        /// <summary>Walks to its hostage first.</summary>
        HostageTaker = 1,
    }

    /// <summary>True for a hostage taker.</summary>
    public bool IsHostageTaker => enemyRole == EnemyRole.HostageTaker;

    /// <summary>True when the enemy fights from cover: behind it, or crouching and rising to attack.</summary>
    public bool HasCover => Cover || (Crouch && StandToAttack);

    /// <summary>Where the enemy stood when it last left cover.</summary>
    public Vector3 PositionInCover => positionInCover;

    /// <summary>The entrance points' positions, taken when the enemy was created.</summary>
    public IReadOnlyList<Vector3> EntrancePositions => tempPos;

    /// <summary>The hostage-taking behaviour, once a hostage taker has made its entrance; else null.</summary>
    public HostageTakingAbility? HostageTakingAbility => hostageTakingAbility;

    /// <summary>
    /// Takes the agent (it never turns the body itself: the look-at module does), the enemy, its animator and modules;
    /// a hostage taker tells its hostage who holds it and drops the fighting poses; the entrance points are noted.
    /// </summary>
    protected override void Awake()
    {
        m_Stop = Stop;
        m_CheckIfLastTargetPoint = CheckIfLastTargetPoint;
        m_StartAiming = StartAiming;
        m_TurnToPlayer = TurnToPlayer;
        agent = GetComponent<NavMeshAgent>();
        if (agent is not null)
            agent.UpdateRotation = false;
        enemyBase = GetComponent<EnemyBase>();
        var controller = GetComponent<AIController>();
        animator = controller?.Animator;
        lookAtController = controller?.GetModule<AILookAtController>();
        aiMobile = controller?.GetModule<AiMobile>();
        animationController = controller?.GetModule<AIAnimationController>();
        if (IsHostageTaker)
        {
            // Only a hostage can be told who holds it: a taker placed without one fights at once.
            if (hostage.IsAlive() && enemyBase is not null)
                hostage.SetTaker(enemyBase);
            Crouch = Cover = StandToAttack = LeftToRight = false;
        }
        tempPos = new Vector3[targetPos.Length];
        for (var i = 0; i < targetPos.Length; i++)
            tempPos[i] = targetPos[i].IsAlive() ? targetPos[i].Position : Transform.Position;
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

    /// <summary>The enemy is gone: its hostage behaviour stops hearing the hostage.</summary>
    protected override void OnDestroy() => hostageTakingAbility?.Release();

    /// <summary>
    /// The entrance, when the waypoint shows the enemy. A hostage taker goes for its hostage (or, without one, aims at
    /// once). Any other enemy within 0.2 m of its first point (across the ground) takes its pose and steps out at once;
    /// otherwise it faces the player and moves through its points with the gait the distance to the last one calls for.
    /// </summary>
    public void StartIntro()
    {
        if (IsHostageTaker)
        {
            StartHostageBehaviour();
            return;
        }
        Tween.Kill(GameObject);
        if (tempPos.Length == 0 || IsAtFirstPoint() || aiMobile is null)
        {
            InitAnimation(playImmediately: true);
            PerformAction();
            return;
        }
        animator?.Play(s_IdleHash, 0, 0f);
        FaceThePlayer();
        aiMobile.SetMoveType(tempPos[^1]);
        aiMobile.MoveTo(tempPos, m_CheckIfLastTargetPoint);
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
        m_StepOutTask = Torvik.UI.Timer.Schedule(this, k_StepOutDelay, m_TurnToPlayer!);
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
        m_HasLeftCover = true;
        if (animator is null)
            return;
        animator.SetBool(s_AimHash, true);
        animator.SetBool(s_CoverHash, !Cover);
        if (Crouch && StandToAttack)
            animator.SetBool(s_CrouchHash, false);
    }

    /// <summary>
    /// A clip's event: root motion stops and the enemy stands again where it left cover. Before it has ever left
    /// cover there is no such place, and it stays where it is.
    /// </summary>
    public void ResetPositonInCover()
    {
        if (animator is not null)
            animator.ApplyRootMotion = false;
        if (m_HasLeftCover)
            Transform.Position = positionInCover;
    }

    /// <summary>
    /// Drops every pending step of the entrance: the waits bound to the enemy's object, the delayed step out of its
    /// pose and the 0.1 s turn to the player, so a dead enemy never steps out of cover.
    /// </summary>
    public void Stop()
    {
        if (Tween.IsTweening(GameObject))
            Tween.Kill(GameObject);
        CancelInvoke(k_PerformAction);
        if (m_StepOutTask is not null)
        {
            StopCoroutine(m_StepOutTask);
            m_StepOutTask = null;
        }
    }

    private bool IsAtFirstPoint()
    {
        var offset = tempPos[0] - Transform.Position;
        if (targetPos[0].IsAlive())
            offset = targetPos[0].Position - Transform.Position;
        offset.Y = 0f;
        return offset.Length() < k_InPlaceDistance;
    }

    // At the fighting spot: the agent lets go, the pose is set, and the enemy steps out after 0.1 s, or, from cover,
    // once its cover clip has played and a second more. One that only passes through leaves the level.
    private void CheckIfLastTargetPoint()
    {
        if (deactiveAfterReach)
        {
            enemyBase?.GoOut();
            GameObject.SetActive(false);
            return;
        }
        if (agent is not null)
            agent.Enabled = false;
        InitAnimation(playImmediately: false);
        aiMobile?.Stop();
        animator?.SetInteger(s_UpperStateHash, 0);
        if (lookAtController is not null)
            lookAtController.LookingAt = AILookAt.Target;
        var delay = Cover ? (animationController?.GetCurrentStateLength(0) ?? 0f) + k_CoverSettleExtra : k_SettleDelay;
        Invoke(k_PerformAction, delay);
    }

    // The pose at the fighting spot: at once (an enemy already there), or through the upper body's settle state.
    private void InitAnimation(bool playImmediately)
    {
        if (animator is null)
            return;
        animator.SetBool(s_LeftToRightHash, LeftToRight);
        animator.SetBool(s_CrouchHash, Crouch);
        animator.SetBool(s_CoverHash, Cover);
        if (playImmediately)
            animator.Play(Crouch ? s_CrouchMoveHash : s_IdleHash, 0, 0f);
        else
            animator.SetInteger(s_UpperStateHash, 4);
    }

    private int ExitCoverState() => (Crouch, LeftToRight) switch
    {
        (true, true) => s_ExitSitLeftHash,
        (true, false) => s_ExitSitRightHash,
        (false, true) => s_ExitStandLeftHash,
        _ => s_ExitStandRightHash,
    };

    private void FaceThePlayer()
    {
        if (lookAtController is not null && GameManager.Instance.Player?.AimPosition is { } aim)
        {
            lookAtController.Target = aim;
            lookAtController.LookAtPosition = aim.Position;
        }
    }

    private void TurnToPlayer()
    {
        m_StepOutTask = null;
        positionInCover = Transform.Position;
        m_HasLeftCover = true;
        FaceThePlayer();
        Tween.Delay(k_StepOutDelay, m_StartAiming, GameObject);
    }

    private void StartAiming() => enemyBase?.OnFocusStart();
}
