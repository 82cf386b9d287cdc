using System.Numerics;
using Railfire.Engine.Mathematics;

namespace Railfire.Engine.Animation;

/// <summary>
/// Limb goals for a whole humanoid, solved after the frame's animation and aiming: each foot, then each hand, is put
/// on its <see cref="IKEffector"/> target with the two-bone solver, bending toward the effector's bend goal; the
/// body itself is not moved. The bones come from the humanoid <see cref="Animator"/> (the authored one, else the one on
/// this object). Reloads lower the left hand's weights so the hand follows the animation, and raise them again after.
/// Authored fields: <c>m_Animator</c>, <c>m_Weight</c>, <c>m_LeftHand</c>, <c>m_RightHand</c>, <c>m_LeftFoot</c>, <c>m_RightFoot</c>.
/// </summary>
public sealed class BipedIK : Behaviour, IPostAnimationSolver
{
    [SerializeField] private Animator? m_Animator;
    [SerializeField] private float m_Weight = 1f;
    [SerializeField] private IKEffector m_LeftHand = new();
    [SerializeField] private IKEffector m_RightHand = new();
    [SerializeField] private IKEffector m_LeftFoot = new();
    [SerializeField] private IKEffector m_RightFoot = new();

    private AnimatorSystem? m_System;

    /// <summary>The humanoid animator whose bones are solved; null uses the animator on this object.</summary>
    public Animator? Animator
    {
        get => m_Animator;
        set => m_Animator = value;
    }

    /// <summary>A factor on every effector's weights, 0..1; default 1.</summary>
    public float Weight
    {
        get => m_Weight;
        set => m_Weight = MathUtil.Clamp01(value);
    }

    /// <summary>The left hand's goal (change its fields in place).</summary>
    public IKEffector LeftHand => m_LeftHand;

    /// <summary>The right hand's goal.</summary>
    public IKEffector RightHand => m_RightHand;

    /// <summary>The left foot's goal.</summary>
    public IKEffector LeftFoot => m_LeftFoot;

    /// <summary>The right foot's goal.</summary>
    public IKEffector RightFoot => m_RightFoot;

    /// <summary>Starts solving after each frame's animation and aiming.</summary>
    protected override void OnEnable() => (m_System ??= AnimatorSystem.Of(Runtime)).Add(this, SolverStage.Limb);

    /// <summary>Stops solving.</summary>
    protected override void OnDisable() => m_System?.Remove(this, SolverStage.Limb);

    void IPostAnimationSolver.SolveAfterAnimation()
    {
        var animator = m_Animator.IsAlive() ? m_Animator : GetComponent<Animator>();
        if (animator is null || m_Weight <= 0f)
            return;
        var facing = animator.Transform.Rotation;
        Solve(animator, m_LeftFoot, HumanBodyBones.LeftUpperLeg, HumanBodyBones.LeftLowerLeg, HumanBodyBones.LeftFoot, Vector3.Transform(Vector3.UnitZ, facing));
        Solve(animator, m_RightFoot, HumanBodyBones.RightUpperLeg, HumanBodyBones.RightLowerLeg, HumanBodyBones.RightFoot, Vector3.Transform(Vector3.UnitZ, facing));
        Solve(animator, m_LeftHand, HumanBodyBones.LeftUpperArm, HumanBodyBones.LeftLowerArm, HumanBodyBones.LeftHand, Vector3.Transform(new Vector3(-0.3f, -0.5f, -1f), facing));
        Solve(animator, m_RightHand, HumanBodyBones.RightUpperArm, HumanBodyBones.RightLowerArm, HumanBodyBones.RightHand, Vector3.Transform(new Vector3(0.3f, -0.5f, -1f), facing));
    }

    private void Solve(Animator animator, IKEffector effector, HumanBodyBones upperBone, HumanBodyBones lowerBone, HumanBodyBones endBone, Vector3 straightBend)
    {
        var target = effector.target;
        if (!target.IsAlive())
            return;
        var positionWeight = MathUtil.Clamp01(effector.positionWeight) * m_Weight;
        var rotationWeight = MathUtil.Clamp01(effector.rotationWeight) * m_Weight;
        if (positionWeight <= 0f && rotationWeight <= 0f)
            return;
        var upper = animator.GetBoneTransform(upperBone);
        var lower = animator.GetBoneTransform(lowerBone);
        var end = animator.GetBoneTransform(endBone);
        if (upper is null || lower is null || end is null)
            return;
        var bendGoal = effector.bendGoal;
        var bendWeight = bendGoal.IsAlive() ? MathUtil.Clamp01(effector.bendGoalWeight) * m_Weight : 0f;
        TwoBoneIK.Solve(upper, lower, end, target.Position, positionWeight, bendWeight > 0f ? bendGoal!.Position : Vector3.Zero, bendWeight, straightBend);
        if (rotationWeight > 0f)
            end.Rotation = Rotations.Slerp(end.Rotation, target.Rotation, rotationWeight);
    }
}
