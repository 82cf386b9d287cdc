using System.Numerics;
using Core.Player;
using Railfire.Engine;
using Railfire.Engine.Animation;
using Railfire.Engine.Mathematics;
using Railfire.Engine.Navigation;
using Railfire.Engine.Tweening;
using Railfire.Game.TargetStuff;

namespace Railfire.Game.AIModules;

/// <summary>
/// The character's animation: it feeds the locomotion parameters from the agent's movement (smoothed direction,
/// speed, turn, whether it faces where it goes, and whether it is on the ground or in a leap), raises the gun once the
/// spine faces what the character looks at (the aim solver's weight ramps up), lowers it on a hit or a change of
/// target, and plays hit and death reactions, ending in the ragdoll. It puts the animation-event relay on the animated
/// body, so the body's clips reach the character.
/// </summary>
public partial class AIAnimationController : AIModule
{
    private const float k_RagdollAfterDeathClip = 0.5f;
    private const float k_DeathCrossFade = 0.1f;
    private const int k_DeathLayer = 4;
    private const float k_DirectionEase = 5f;
    private const float k_TurnEase = 7f;
    private const int k_TurnSampleFrames = 7;
    private const float k_FacingDot = 0.1f;

    private static readonly int s_DamageHash = Animator.StringToHash("Damage");
    private static readonly int s_DieHash = Animator.StringToHash("Die");
    private static readonly int s_CrouchHash = Animator.StringToHash("Crouch");
    private static readonly int s_DeathFrontHash = Animator.StringToHash("Standing Death Front");
    private static readonly int s_DeathRightHash = Animator.StringToHash("Standing Death Right");
    private static readonly int s_DeathLeftHash = Animator.StringToHash("Standing Death Left");
    private static readonly int s_CrouchDeathHash = Animator.StringToHash("Crouch Death");

    /// <summary>The push at or above which a killing hit throws the body into its ragdoll at once (authored; default 25).</summary>
    public float minBulletForceToActiveRagdoll = 25f;

    private NavMeshAgent? agent;
    private Animator? animator;
    private Transform? CachedTransform;
    private Transform? SpineBone;
    private RagdollController? ragdollController;
    private AILookAtController? lookAtController;
    private AnimationEventTrigger? m_AnimationEventTrigger;
    private float desiredAngleToAim = 80f;
    private float aimSpeed = 15f;
    private bool aiming;
    private bool pendingAim;
    private float angle;
    private float vertical;
    private float horizontal;
    private float turnSpeed;
    private float TurnLerp;
    private float lastYRotation;
    private bool isFaceToTarget;
    private Vector3 animdir;
    private Action<Transform?>? m_OnTargetChange;
    private Action? m_EnableRagdoll;

    /// <summary>True while the gun is raised toward the target (the solver's weight ramps up).</summary>
    public bool IsAiming => aiming;

    /// <summary>True while an aim waits for the spine to face the target.</summary>
    public bool IsPendingAim => pendingAim;

    /// <summary>The last measured angle between the spine's heading and the target's, in degrees.</summary>
    public float AngleToTarget => angle;

    /// <summary>The animation-event relay on the animated body.</summary>
    public AnimationEventTrigger? AnimationEventTrigger => m_AnimationEventTrigger;

    /// <summary>
    /// Hears the look-at module's target changes, takes the ragdoll module, the animator, body, agent and spine, and
    /// puts the animation-event relay on the animator's object when it has none.
    /// </summary>
    public override void Initialize()
    {
        m_OnTargetChange ??= OnTargetChange;
        m_EnableRagdoll ??= EnableRagdoll;
        lookAtController = owner?.GetModule<AILookAtController>();
        if (lookAtController is not null)
            lookAtController.OnTargetChange += m_OnTargetChange;
        ragdollController = owner?.GetModule<RagdollController>();
        animator = owner?.Animator;
        CachedTransform = owner?.Transform;
        agent = owner?.Agent;
        SpineBone = animator?.GetBoneTransform(HumanBodyBones.Spine);
        if (animator is not null)
            m_AnimationEventTrigger = animator.GetComponent<AnimationEventTrigger>() ?? animator.GameObject.AddComponent<AnimationEventTrigger>();
    }

    /// <summary>The character took a new body: its animator, spine and animation-event relay are taken from it.</summary>
    public void RebindBody()
    {
        animator = owner?.Animator;
        SpineBone = animator?.GetBoneTransform(HumanBodyBones.Spine);
        m_AnimationEventTrigger = animator is null ? null : animator.GetComponent<AnimationEventTrigger>() ?? animator.GameObject.AddComponent<AnimationEventTrigger>();
    }

    /// <summary>The gun starts lowered; later aims rise at two per second.</summary>
    protected override void Start()
    {
        aimSpeed = 2f;
        if (owner?.AimIK is { } solver)
            solver.Weight = 0f;
    }

    /// <summary>Locomotion, then the animator's parameters, then the aim check, each frame.</summary>
    public override void Process()
    {
        UpdateLocomotion();
        UpdateParameters();
        UpdateAim();
    }

    /// <summary>
    /// The aim check: a pending aim turns into aiming once the spine's heading is within 80 degrees of the target's;
    /// while aiming, the solver's weight grows by the frame time times the aim speed until it reaches 1.
    /// </summary>
    private void UpdateAim()
    {
        var solver = owner?.AimIK;
        if (solver is null || !solver.Target.IsAlive())
            return;
        if (pendingAim && lookAtController?.Target is { } target && target.IsAlive() && CachedTransform is not null)
        {
            var spineForward = (SpineBone ?? CachedTransform).Forward;
            var direction = VectorUtil.NormalizedSafe(target.Position - CachedTransform.Position);
            angle = MathF.Abs(VectorUtil.SignedAngle(spineForward, new Vector3(direction.X, spineForward.Y, direction.Z), CachedTransform.Up));
            if (angle < desiredAngleToAim)
            {
                aiming = true;
                pendingAim = false;
            }
        }
        if (aiming && solver.Weight < 1f)
            solver.Weight += Time.DeltaTime * aimSpeed;
    }

    /// <summary>"UpperState" 0 and the "Aim" bool as given (the allied police raise and lower their guns this way).</summary>
    public void DoAim(bool aim)
    {
        if (animator is null)
            return;
        animator.SetInteger(s_UpperStateHash, 0);
        animator.SetBool(s_AimHash, aim);
    }

    /// <summary>Arms an aim that rises once the spine faces the target; without an aim solver there is nothing to arm.</summary>
    public void ActivatePendingAim() => pendingAim = owner?.AimIK is not null;

    /// <summary>Drops any aim: the gun lowers at once (the solver's weight is 0).</summary>
    public void AbortPendingAim()
    {
        aiming = false;
        pendingAim = false;
        if (owner?.AimIK is { } solver)
            solver.Weight = 0f;
    }

    /// <summary>The length in seconds of the state playing on <paramref name="layer"/>; 0 without an animator.</summary>
    public float GetCurrentStateLength(int layer) => animator?.GetCurrentAnimatorStateInfo(layer).Length ?? 0f;

    /// <summary>A hit: the aim drops and the hit reaction plays.</summary>
    public void HandleDamageAnimation()
    {
        AbortPendingAim();
        animator?.SetTrigger(s_DamageHash);
    }

    /// <summary>
    /// The death reaction. An explosion or a push of at least <see cref="minBulletForceToActiveRagdoll"/> throws the
    /// body into its ragdoll at once, as does a head hit from no side. Otherwise a death clip plays on the full-body
    /// layer (the hips: falling forward; a side: falling that way; else crouched or forward as the body is), and the
    /// ragdoll takes over 0.5 s later.
    /// </summary>
    public void HandleDeathAnimation(DamageData damageData, HitInfo hitInfo)
    {
        if (damageData.damageType == DamageType.Explode || damageData.force >= minBulletForceToActiveRagdoll)
        {
            EnableRagdoll();
            return;
        }
        int state;
        if (hitInfo.hittedBone == HumanBodyBones.Hips)
            state = s_DeathFrontHash;
        else if (hitInfo.HitSide == HitSide.Left)
            state = s_DeathLeftHash;
        else if (hitInfo.HitSide == HitSide.Right)
            state = s_DeathRightHash;
        else if (hitInfo.hittedBone == HumanBodyBones.Head)
        {
            EnableRagdoll();
            return;
        }
        else
            state = animator is not null && animator.GetBool(s_CrouchHash) ? s_CrouchDeathHash : s_DeathFrontHash;
        if (animator is not null)
        {
            animator.CrossFade(state, k_DeathCrossFade, k_DeathLayer);
            animator.SetTrigger(s_DieHash);
        }
        // Not bound to the character's object: its death cancels that object's waits right after this.
        Tween.Delay(k_RagdollAfterDeathClip, m_EnableRagdoll);
    }

    // A new target restarts the aim: the gun lowers and rises again once the spine faces it. A first target only
    // becomes the solver's and waits for an aim to be armed.
    private void OnTargetChange(Transform? newTarget)
    {
        if (owner?.AimIK is not { } solver)
            return;
        if (solver.Target is not null)
        {
            AbortPendingAim();
            ActivatePendingAim();
        }
        solver.Target = newTarget;
    }

    private void EnableRagdoll() => ragdollController?.EnableRagdoll();
}
