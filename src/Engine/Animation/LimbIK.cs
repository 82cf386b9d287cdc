using System.Numerics;
using Railfire.Engine.Mathematics;

namespace Railfire.Engine.Animation;

/// <summary>
/// A two-bone limb put on a target after the frame's animation and aiming: the first-person arms, or a third-person
/// left hand on its gun. <see cref="Bone1"/>, <see cref="Bone2"/> and <see cref="Bone3"/> are the upper bone, the
/// middle one and the end (shoulder-to-elbow, elbow-to-wrist, hand). The end reaches the target exactly when in
/// reach. Authored fields: <c>m_Bone1</c>, <c>m_Bone2</c>, <c>m_Bone3</c>, <c>m_Target</c>, <c>m_PositionWeight</c>,
/// <c>m_RotationWeight</c>, <c>m_BendGoal</c>, <c>m_BendGoalWeight</c>, <c>m_StraightBend</c>.
/// </summary>
public sealed class LimbIK : Behaviour, IPostAnimationSolver
{
    [SerializeField] private Transform? m_Bone1;
    [SerializeField] private Transform? m_Bone2;
    [SerializeField] private Transform? m_Bone3;
    [SerializeField] private Transform? m_Target;
    [SerializeField] private float m_PositionWeight = 1f;
    [SerializeField] private float m_RotationWeight = 1f;
    [SerializeField] private Transform? m_BendGoal;
    [SerializeField] private float m_BendGoalWeight;
    [SerializeField] private Vector3 m_StraightBend = -Vector3.UnitZ;

    private AnimatorSystem? m_System;

    /// <summary>The upper bone (upper arm, thigh).</summary>
    public Transform? Bone1
    {
        get => m_Bone1;
        set => m_Bone1 = value;
    }

    /// <summary>The middle bone (forearm, shin).</summary>
    public Transform? Bone2
    {
        get => m_Bone2;
        set => m_Bone2 = value;
    }

    /// <summary>The end (hand, foot).</summary>
    public Transform? Bone3
    {
        get => m_Bone3;
        set => m_Bone3 = value;
    }

    /// <summary>Where the end goes and how it turns; null switches the solver off.</summary>
    public Transform? Target
    {
        get => m_Target;
        set => m_Target = value;
    }

    /// <summary>How far the end reaches for the target's position, 0..1; default 1.</summary>
    public float PositionWeight
    {
        get => m_PositionWeight;
        set => m_PositionWeight = MathUtil.Clamp01(value);
    }

    /// <summary>How far the end turns to the target's rotation, 0..1; default 1.</summary>
    public float RotationWeight
    {
        get => m_RotationWeight;
        set => m_RotationWeight = MathUtil.Clamp01(value);
    }

    /// <summary>The point the middle joint bends toward; null keeps the animated bend.</summary>
    public Transform? BendGoal
    {
        get => m_BendGoal;
        set => m_BendGoal = value;
    }

    /// <summary>How strongly the middle joint bends toward <see cref="BendGoal"/>, 0..1; default 0.</summary>
    public float BendGoalWeight
    {
        get => m_BendGoalWeight;
        set => m_BendGoalWeight = MathUtil.Clamp01(value);
    }

    /// <summary>Which way a fully straight limb bends, in the space of <see cref="Bone1"/>'s parent; default backward (-z), as an elbow.</summary>
    public Vector3 StraightBend
    {
        get => m_StraightBend;
        set => m_StraightBend = value;
    }

    /// <summary>Starts solving after each frame's animation and aiming.</summary>
    protected override void OnEnable() => (m_System ??= AnimatorSystem.Of(Runtime)).Add(this, SolverStage.Limb);

    /// <summary>Stops solving.</summary>
    protected override void OnDisable() => m_System?.Remove(this, SolverStage.Limb);

    void IPostAnimationSolver.SolveAfterAnimation()
    {
        var target = m_Target;
        if (!target.IsAlive() || !m_Bone1.IsAlive() || !m_Bone2.IsAlive() || !m_Bone3.IsAlive())
            return;
        var straight = m_Bone1.Parent is { } parent ? parent.TransformDirection(m_StraightBend) : m_StraightBend;
        var bendGoal = m_BendGoal;
        var bendWeight = bendGoal.IsAlive() ? m_BendGoalWeight : 0f;
        TwoBoneIK.Solve(m_Bone1, m_Bone2, m_Bone3, target.Position, m_PositionWeight, bendWeight > 0f ? bendGoal!.Position : Vector3.Zero, bendWeight, straight);
        if (m_RotationWeight > 0f)
            m_Bone3.Rotation = Rotations.Slerp(m_Bone3.Rotation, target.Rotation, m_RotationWeight);
    }
}
