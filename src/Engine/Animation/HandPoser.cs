using Railfire.Engine.Mathematics;

namespace Railfire.Engine.Animation;

/// <summary>
/// Aligns the hand it sits on to a pose root after the limbs are solved: the hand turns (and, by its position weight,
/// moves) to the pose root, and each transform below the hand takes the local rotation of the transform of the same
/// name below the pose root (the fingers curl round the grip modelled on the gun). Authored fields:
/// <c>m_PoseRoot</c>, <c>m_Weight</c>, <c>m_PositionWeight</c>, <c>m_RotationWeight</c>.
/// </summary>
public sealed class HandPoser : Behaviour, IPostAnimationSolver
{
    [SerializeField] private Transform? m_PoseRoot;
    [SerializeField] private float m_Weight = 1f;
    [SerializeField] private float m_PositionWeight;
    [SerializeField] private float m_RotationWeight = 1f;

    private readonly List<(Transform Hand, Transform Pose)> m_Pairs = [];
    private Transform? m_PairedWith;
    private AnimatorSystem? m_System;

    /// <summary>The transform the hand is aligned to; null switches the poser off.</summary>
    public Transform? PoseRoot
    {
        get => m_PoseRoot;
        set => m_PoseRoot = value;
    }

    /// <summary>A factor on both weights, 0..1; default 1.</summary>
    public float Weight
    {
        get => m_Weight;
        set => m_Weight = MathUtil.Clamp01(value);
    }

    /// <summary>How far the hand moves onto the pose root's position, 0..1; default 0 (the arm solver places it).</summary>
    public float PositionWeight
    {
        get => m_PositionWeight;
        set => m_PositionWeight = MathUtil.Clamp01(value);
    }

    /// <summary>How far the hand and fingers turn to the pose, 0..1; default 1.</summary>
    public float RotationWeight
    {
        get => m_RotationWeight;
        set => m_RotationWeight = MathUtil.Clamp01(value);
    }

    /// <summary>Starts posing after each frame's limbs are solved.</summary>
    protected override void OnEnable() => (m_System ??= AnimatorSystem.Of(Runtime)).Add(this, SolverStage.Hand);

    /// <summary>Stops posing.</summary>
    protected override void OnDisable() => m_System?.Remove(this, SolverStage.Hand);

    void IPostAnimationSolver.SolveAfterAnimation()
    {
        var root = m_PoseRoot;
        if (!root.IsAlive() || m_Weight <= 0f)
            return;
        if (!ReferenceEquals(root, m_PairedWith))
            Pair(root);
        var hand = Transform;
        var position = m_Weight * m_PositionWeight;
        var rotation = m_Weight * m_RotationWeight;
        if (position > 0f)
            hand.Position = VectorUtil.Lerp(hand.Position, root.Position, position);
        if (rotation <= 0f)
            return;
        hand.Rotation = Rotations.Slerp(hand.Rotation, root.Rotation, rotation);
        foreach (var (finger, pose) in m_Pairs)
        {
            if (finger.IsAlive() && pose.IsAlive())
                finger.LocalRotation = Rotations.Slerp(finger.LocalRotation, pose.LocalRotation, rotation);
        }
    }

    /// <summary>Matches the transforms below the hand to those of the same name below the pose root, once per pose root.</summary>
    private void Pair(Transform root)
    {
        m_PairedWith = root;
        m_Pairs.Clear();
        var poses = new Dictionary<string, Transform>(StringComparer.Ordinal);
        Collect(root, poses);
        Match(Transform, poses);
    }

    private static void Collect(Transform parent, Dictionary<string, Transform> into)
    {
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            into.TryAdd(child.Name, child);
            Collect(child, into);
        }
    }

    private void Match(Transform parent, Dictionary<string, Transform> poses)
    {
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            if (poses.TryGetValue(child.Name, out var pose))
                m_Pairs.Add((child, pose));
            Match(child, poses);
        }
    }
}
