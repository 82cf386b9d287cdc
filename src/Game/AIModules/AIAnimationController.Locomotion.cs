using System.Numerics;
using Railfire.Engine;
using Railfire.Engine.Animation;
using Railfire.Engine.Mathematics;

namespace Railfire.Game.AIModules;

public partial class AIAnimationController
{
    private static readonly int s_VerticalHash = Animator.StringToHash("Vertical");
    private static readonly int s_HorizontalHash = Animator.StringToHash("Horizontal");
    private static readonly int s_SpeedHash = Animator.StringToHash("Speed");
    private static readonly int s_TurnHash = Animator.StringToHash("Turn");
    private static readonly int s_IsGroundHash = Animator.StringToHash("isGround");
    private static readonly int s_IsFaceToTargetHash = Animator.StringToHash("IsFaceToTarget");
    private static readonly int s_AimHash = Animator.StringToHash("Aim");
    private static readonly int s_UpperStateHash = Animator.StringToHash("UpperState");
    private static readonly int s_ActiveRightHandBone = 2;

    /// <summary>The smoothed forward part of the movement in the body's axes (-1..1), as fed to "Vertical".</summary>
    public float Vertical => vertical;

    /// <summary>The smoothed sideways part of the movement in the body's axes (-1..1), as fed to "Horizontal".</summary>
    public float Horizontal => horizontal;

    /// <summary>The eased turn over the last frames, degrees, as fed to "Turn".</summary>
    public float Turn => TurnLerp;

    /// <summary>True while the character walks roughly the way it faces.</summary>
    public bool IsFaceToTarget => isFaceToTarget;

    /// <summary>The whole aim on the hand: the first two bones of the aim chain let go and the third takes it all (a hostage held at gunpoint).</summary>
    public void ActiveRightHandAiming() => SetAimChain(0f, 0f, 1f);

    /// <summary>The usual aim chain again: 0.8, 1 and 0 on its first three bones.</summary>
    public void DeactiveRightHandAiming() => SetAimChain(0.8f, 1f, 0f);

    private void SetAimChain(float first, float second, float third)
    {
        var bones = owner?.AimIK?.Bones;
        if (bones is null || bones.Count <= s_ActiveRightHandBone)
            return;
        bones[0].weight = first;
        bones[1].weight = second;
        bones[2].weight = third;
    }

    // With a path the smoothed direction follows the agent's velocity in the body's axes and the character faces
    // where it walks when its steering point lies ahead; without one the direction holds its last value. The turn
    // compares the heading with the one sampled every seventh frame.
    private void UpdateLocomotion()
    {
        if (CachedTransform is null)
            return;
        var dt = Time.DeltaTime;
        if (agent.IsAlive() && agent.Enabled && agent.HasPath)
        {
            var body = CachedTransform.Position;
            var toSteering = VectorUtil.NormalizedSafe(agent.SteeringTarget - body);
            animdir = VectorUtil.NormalizedSafe(CachedTransform.InverseTransformDirection(agent.Velocity));
            isFaceToTarget = Vector3.Dot(toSteering, CachedTransform.Forward) > k_FacingDot;
            var t = MathUtil.Clamp01(dt * k_DirectionEase);
            vertical += t * (animdir.Z - vertical);
            horizontal += t * (animdir.X - horizontal);
            if (!agent.IsOnOffMeshLink && Vector3.Distance(body, agent.Destination) < agent.Radius)
                agent.ResetPath();
        }
        else
        {
            isFaceToTarget = false;
        }
        var yaw = MathUtil.Repeat(CachedTransform.EulerAngles.Y, 360f);
        turnSpeed = MathUtil.Repeat(yaw - lastYRotation, 360f);
        if (turnSpeed > 180f)
            turnSpeed -= 360f;
        TurnLerp += MathUtil.Clamp01(dt * k_TurnEase) * (turnSpeed - TurnLerp);
        if (Time.FrameCount % k_TurnSampleFrames == 0)
            lastYRotation = yaw;
    }

    // "isGround" is false while the agent leaps along a link, so the body plays its jump and lands after it.
    private void UpdateParameters()
    {
        if (animator is null)
            return;
        animator.SetFloat(s_VerticalHash, vertical);
        animator.SetFloat(s_HorizontalHash, horizontal);
        animator.SetFloat(s_SpeedHash, owner?.Speed ?? 0f);
        animator.SetFloat(s_TurnHash, TurnLerp);
        animator.SetBool(s_IsGroundHash, !(agent.IsAlive() && agent.IsOnOffMeshLink));
        animator.SetBool(s_IsFaceToTargetHash, isFaceToTarget);
    }
}
