using System.Numerics;
using Railfire.Engine.Mathematics;

namespace Railfire.Engine.Animation;

/// <summary>
/// Keeps its object at the weighted mean of its sources' positions plus an offset, after the frame's animation and
/// inverse kinematics (so it follows finished bones). <see cref="Weight"/> blends from the rest position (local,
/// <see cref="TranslationAtRest"/>) to that point. With no live source of positive weight the object goes to its rest
/// position. Switched off, or with <see cref="ConstraintActive"/> false, it leaves the object alone. Authored fields:
/// <c>m_Sources</c>, <c>m_Weight</c>, <c>m_TranslationOffset</c>, <c>m_TranslationAtRest</c>, <c>m_ConstraintActive</c>.
/// </summary>
public sealed class PositionConstraint : Behaviour, IPostAnimationSolver
{
    [SerializeField] private List<ConstraintSource> m_Sources = [];
    [SerializeField] private float m_Weight = 1f;
    [SerializeField] private Vector3 m_TranslationOffset;
    [SerializeField] private Vector3 m_TranslationAtRest;
    [SerializeField] private bool m_ConstraintActive = true;

    private AnimatorSystem? m_System;

    /// <summary>How far the object goes from its rest position to the constrained point, 0..1; default 1.</summary>
    public float Weight
    {
        get => m_Weight;
        set => m_Weight = MathUtil.Clamp01(value);
    }

    /// <summary>Added to the sources' mean position (world, metres); default zero.</summary>
    public Vector3 TranslationOffset
    {
        get => m_TranslationOffset;
        set => m_TranslationOffset = value;
    }

    /// <summary>The local position the object takes at weight 0 or without sources (metres); default zero.</summary>
    public Vector3 TranslationAtRest
    {
        get => m_TranslationAtRest;
        set => m_TranslationAtRest = value;
    }

    /// <summary>Whether the constraint moves the object (default true).</summary>
    public bool ConstraintActive
    {
        get => m_ConstraintActive;
        set => m_ConstraintActive = value;
    }

    /// <summary>The number of sources.</summary>
    public int SourceCount => m_Sources.Count;

    /// <summary>Starts following after each frame's animation and inverse kinematics.</summary>
    protected override void OnEnable() => (m_System ??= AnimatorSystem.Of(Runtime)).Add(this, SolverStage.Constraint);

    /// <summary>Stops following.</summary>
    protected override void OnDisable() => m_System?.Remove(this, SolverStage.Constraint);

    /// <summary>Adds a source and returns its index.</summary>
    public int AddSource(ConstraintSource source)
    {
        m_Sources.Add(source);
        return m_Sources.Count - 1;
    }

    /// <summary>The source at <paramref name="index"/>.</summary>
    /// <exception cref="ArgumentOutOfRangeException">No such source.</exception>
    public ConstraintSource GetSource(int index) => m_Sources[index];

    /// <summary>Replaces the source at <paramref name="index"/>.</summary>
    /// <exception cref="ArgumentOutOfRangeException">No such source.</exception>
    public void SetSource(int index, ConstraintSource source) => m_Sources[index] = source;

    /// <summary>Removes the source at <paramref name="index"/>; later sources move down one.</summary>
    /// <exception cref="ArgumentOutOfRangeException">No such source.</exception>
    public void RemoveSource(int index) => m_Sources.RemoveAt(index);

    void IPostAnimationSolver.SolveAfterAnimation()
    {
        if (!m_ConstraintActive)
            return;
        var sum = Vector3.Zero;
        var total = 0f;
        foreach (var source in m_Sources)
        {
            if (source.weight > 0f && source.sourceTransform.IsAlive())
            {
                sum += source.sourceTransform.Position * source.weight;
                total += source.weight;
            }
        }
        var transform = Transform;
        var rest = transform.Parent is { } parent ? parent.TransformPoint(m_TranslationAtRest) : m_TranslationAtRest;
        transform.Position = total > 0f ? Vector3.Lerp(rest, sum / total + m_TranslationOffset, m_Weight) : rest;
    }
}
