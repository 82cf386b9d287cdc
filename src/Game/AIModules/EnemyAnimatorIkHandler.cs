using System.Numerics;
using Core.Player;
using Railfire.Engine;
using Railfire.Engine.Animation;
using Railfire.Engine.Mathematics;

namespace Railfire.Game.AIModules;

/// <summary>
/// Turns a character's head (and a little of its body) toward what its look-at module looks at, in the animator's
/// inverse-kinematics pass of the upper-body layer. Looking along a path, a point closer than pi metres to the head
/// is replaced by one 10 m ahead, so the head does not snap toward corners at its feet. A body built in play gets this
/// pass through its animation-event relay, since content cannot put the handler on that body.
/// </summary>
public class EnemyAnimatorIkHandler : Behaviour
{
    private const int k_LookLayer = 1;
    private const float k_NearLookPoint = 3.1415927f;
    private const float k_AheadWhenNear = 10f;
    private const float k_HeadEase = 10f;

    [SerializeField]
    private AILookAtController? m_LookAtController;

    /// <summary>The overall look weight, 0..1 (authored; default 0.8).</summary>
    public float Weight = 0.8f;

    /// <summary>How much the body turns with the look, 0..1 (authored; default 0.9).</summary>
    public float Body = 0.9f;

    /// <summary>How much the head turns, 0..1 (authored; default 1).</summary>
    public float Head = 1f;

    /// <summary>How far the look may turn from the body's forward axis, 0 (free) to 1 (not at all) (authored; default 0.4).</summary>
    public float ClampWeight = 0.4f;

    /// <summary>How far below the look point the head looks, metres (authored; default 0.22).</summary>
    public float lookAtOffsetY = 0.22f;

    [SerializeField]
    private Animator? m_animator;

    /// <summary>How fast <see cref="SetAim"/> raises the weight, per second (authored).</summary>
    public float aimSpeed;

    private Transform? CachedTransform;
    private Vector3 headTarget;
    private Vector3 fixedLookAtPosition;
    private Transform? headBone;
    private AnimationEventTrigger? m_Relay;
    private Action<int>? m_OnAnimatorIK;

    /// <summary>Where the head looks now (world, metres).</summary>
    public Vector3 HeadTarget => headTarget;

    /// <summary>Takes its own transform and, when its animator is authored, that animator's head bone.</summary>
    protected override void Awake()
    {
        CachedTransform = Transform;
        m_OnAnimatorIK = OnAnimatorIK;
        headBone = m_animator?.GetBoneTransform(HumanBodyBones.Head);
    }

    /// <summary>
    /// A character's handler without an authored animator or look-at module takes its controller's, and hears the
    /// animator's pass through the relay on the animated body.
    /// </summary>
    protected override void Start()
    {
        var controller = GetComponentInParent<AIController>();
        m_animator ??= controller?.Animator;
        m_LookAtController ??= controller?.GetModule<AILookAtController>();
        headBone ??= m_animator?.GetBoneTransform(HumanBodyBones.Head);
        if (m_animator is null || ReferenceEquals(m_animator.GameObject, GameObject))
            return;
        m_Relay = m_animator.GetComponent<AnimationEventTrigger>() ?? m_animator.GameObject.AddComponent<AnimationEventTrigger>();
        m_Relay.OnAnimatorIKUpdate += m_OnAnimatorIK;
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (m_Relay.IsAlive())
            m_Relay.OnAnimatorIKUpdate -= m_OnAnimatorIK;
    }

    /// <summary>Raises <see cref="Weight"/> by the frame time times <see cref="aimSpeed"/> while it is below 1.</summary>
    public void SetAim()
    {
        if (Weight < 1f)
            Weight += Time.DeltaTime * aimSpeed;
    }

    /// <summary>The look of one frame, on the upper-body layer's pass only.</summary>
    public void OnAnimatorIK(int layerIndex)
    {
        if (layerIndex != k_LookLayer || m_LookAtController is null || m_animator is null || CachedTransform is null)
            return;
        fixedLookAtPosition = m_LookAtController.LookAtPosition - new Vector3(0f, lookAtOffsetY, 0f);
        var head = headBone.IsAlive() ? headBone.Position : CachedTransform.Position;
        if (m_LookAtController.LookingAt != AILookAt.Target && Vector3.Distance(head, fixedLookAtPosition) < k_NearLookPoint)
        {
            fixedLookAtPosition = CachedTransform.Position + CachedTransform.Forward * k_AheadWhenNear;
            fixedLookAtPosition.Y = head.Y;
        }
        m_animator.SetLookAtWeight(Weight, Body, Head, 1f, ClampWeight);
        headTarget = VectorUtil.Slerp(headTarget, fixedLookAtPosition, Time.DeltaTime * k_HeadEase);
        m_animator.SetLookAtPosition(headTarget);
    }
}
