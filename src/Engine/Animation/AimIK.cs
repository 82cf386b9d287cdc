using System.Numerics;
using Railfire.Engine.Mathematics;

namespace Railfire.Engine.Animation;

/// <summary>
/// Turns a chain of bones (typically spine, chest and the gun arm) so that an aimed transform's axis points at a
/// target, after the frame's animation. The chain is walked from its first bone to its last a few times, each bone
/// turning its weight's share of the remaining error; a last bone with weight 1 that is itself the aimed transform
/// ends exactly on target. <see cref="Weight"/> blends between the animated pose (0) and the solved one (1).
/// Authored fields: <c>m_Target</c>, <c>m_Weight</c>, <c>m_AimTransform</c>, <c>m_Axis</c>, <c>m_Bones</c>, <c>m_Iterations</c>.
/// </summary>
public sealed class AimIK : Behaviour, IPostAnimationSolver
{
    [SerializeField] private Transform? m_Target;
    [SerializeField] private float m_Weight = 1f;
    [SerializeField] private Transform? m_AimTransform;
    [SerializeField] private Vector3 m_Axis = Vector3.UnitZ;
    [SerializeField] private List<AimBone> m_Bones = [];
    [SerializeField] private int m_Iterations = 4;

    private Quaternion[] m_Animated = [];
    private AnimatorSystem? m_System;

    /// <summary>What to aim at; null aims at nothing (the solver then leaves the pose alone).</summary>
    public Transform? Target
    {
        get => m_Target;
        set => m_Target = value;
    }

    /// <summary>
    /// How much of the solved pose shows: 0 none, 1 all; default 1. Stored as set (so code may ramp it past 1), used
    /// clamped to 0..1.
    /// </summary>
    public float Weight
    {
        get => m_Weight;
        set => m_Weight = value;
    }

    /// <summary>The transform whose <see cref="Axis"/> must point at the target (a gun's muzzle); null uses the chain's last bone.</summary>
    public Transform? AimTransform
    {
        get => m_AimTransform;
        set => m_AimTransform = value;
    }

    /// <summary>The aiming axis in the aimed transform's own space (any length); default +z.</summary>
    public Vector3 Axis
    {
        get => m_Axis;
        set => m_Axis = value;
    }

    /// <summary>The chain from its first bone (nearest the hips) to its last, each with its weight; change the entries in place.</summary>
    public List<AimBone> Bones => m_Bones;

    /// <summary>How many times the chain is walked each frame, 1..16; default 4.</summary>
    public int Iterations
    {
        get => m_Iterations;
        set => m_Iterations = Math.Clamp(value, 1, 16);
    }

    /// <summary>The transform whose axis is aimed this frame: <see cref="AimTransform"/>, else the last bone; null without either.</summary>
    public Transform? AimedTransform
    {
        get
        {
            if (m_AimTransform.IsAlive())
                return m_AimTransform;
            return m_Bones.Count > 0 && m_Bones[^1]?.transform is { } last && last.IsAlive() ? last : null;
        }
    }

    /// <summary>Starts solving after each frame's animation.</summary>
    protected override void OnEnable() => (m_System ??= AnimatorSystem.Of(Runtime)).Add(this, SolverStage.Aim);

    /// <summary>Stops solving.</summary>
    protected override void OnDisable() => m_System?.Remove(this, SolverStage.Aim);

    /// <summary>Adds a bone at the end of the chain.</summary>
    public void AddBone(Transform bone, float weight) => m_Bones.Add(new AimBone(bone, weight));

    void IPostAnimationSolver.SolveAfterAnimation()
    {
        var weight = MathUtil.Clamp01(m_Weight);
        var target = m_Target;
        var aimed = AimedTransform;
        if (weight <= 0f || !target.IsAlive() || aimed is null || m_Bones.Count == 0)
            return;
        var count = m_Bones.Count;
        if (m_Animated.Length < count)
            m_Animated = new Quaternion[count];
        for (var i = 0; i < count; i++)
        {
            if (m_Bones[i]?.transform is { } bone && bone.IsAlive())
                m_Animated[i] = bone.LocalRotation;
        }
        var goal = target.Position;
        var iterations = Math.Clamp(m_Iterations, 1, 16);
        for (var pass = 0; pass < iterations; pass++)
        {
            for (var i = 0; i < count; i++)
            {
                var entry = m_Bones[i];
                if (entry?.transform is not { } bone || !bone.IsAlive() || entry.weight <= 0f)
                    continue;
                var toGoal = goal - aimed.Position;
                if (toGoal.LengthSquared() < 1e-8f)
                    return;
                var turn = Rotations.FromToRotation(aimed.TransformDirection(m_Axis), toGoal);
                bone.Rotation = Rotations.Slerp(Quaternion.Identity, turn, entry.weight) * bone.Rotation;
            }
        }
        if (weight >= 1f)
            return;
        for (var i = 0; i < count; i++)
        {
            if (m_Bones[i]?.transform is { } bone && bone.IsAlive())
                bone.LocalRotation = Rotations.Slerp(m_Animated[i], bone.LocalRotation, weight);
        }
    }
}
