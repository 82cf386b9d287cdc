using System.Numerics;

namespace Railfire.Engine.Animation;

/// <summary>A blend tree bound to one animator: its children's clips, places and the weights of the current frame.</summary>
internal sealed class BlendTreePlan
{
    private readonly float[] m_Thresholds;
    private readonly Vector2[] m_Positions;
    private readonly float[] m_TimeScales;

    public BlendTreePlan(BlendTreeType type, int parameterX, int parameterY, BoundClip[] clips, float[] thresholds, Vector2[] positions, float[] timeScales)
    {
        Type = type;
        ParameterX = parameterX;
        ParameterY = parameterY;
        Clips = clips;
        m_Thresholds = thresholds;
        m_Positions = positions;
        m_TimeScales = timeScales;
        Weights = new float[clips.Length];
    }

    public BlendTreeType Type { get; }

    /// <summary>The parameter index of the (first) axis, or -1 when it is missing (the axis then reads 0).</summary>
    public int ParameterX { get; }

    public int ParameterY { get; }

    /// <summary>The children's clips; a 1D tree keeps them in threshold order.</summary>
    public BoundClip[] Clips { get; }

    /// <summary>The weight of each child after <see cref="ComputeWeights"/>; they sum to 1.</summary>
    public float[] Weights { get; }

    /// <summary>The tree loops when its first child's clip does.</summary>
    public bool Loop => Clips.Length > 0 && Clips[0].Loop;

    public float TimeScale(int child) => m_TimeScales[child];

    /// <summary>Weighs the children for the parameter values <paramref name="x"/> and <paramref name="y"/>.</summary>
    public void ComputeWeights(float x, float y)
    {
        var weights = Weights;
        Array.Clear(weights);
        if (weights.Length == 0)
            return;
        if (Type == BlendTreeType.Simple1D)
            Weigh1D(x, weights);
        else
            Weigh2D(new Vector2(x, y), weights);
    }

    /// <summary>The weighted mix of the children's lengths in seconds, after <see cref="ComputeWeights"/>; 1 for an empty tree.</summary>
    public float Length()
    {
        var length = 0f;
        for (var i = 0; i < Clips.Length; i++)
            length += Weights[i] * Clips[i].Length / m_TimeScales[i];
        return length > 0f ? length : 1f;
    }

    /// <summary>The child with the greatest weight, after <see cref="ComputeWeights"/>; -1 for an empty tree.</summary>
    public int Heaviest()
    {
        var best = -1;
        var weight = 0f;
        for (var i = 0; i < Weights.Length; i++)
        {
            if (Weights[i] > weight)
            {
                weight = Weights[i];
                best = i;
            }
        }
        return best;
    }

    private void Weigh1D(float value, float[] weights)
    {
        var thresholds = m_Thresholds;
        var last = thresholds.Length - 1;
        if (value <= thresholds[0])
        {
            weights[0] = 1f;
            return;
        }
        if (value >= thresholds[last])
        {
            weights[last] = 1f;
            return;
        }
        for (var i = 0; i < last; i++)
        {
            var low = thresholds[i];
            var high = thresholds[i + 1];
            if (value > high)
                continue;
            var t = high > low ? (value - low) / (high - low) : 1f;
            weights[i] = 1f - t;
            weights[i + 1] = t;
            return;
        }
    }

    /// <summary>Gradient bands: each child's weight falls off linearly along the line to every other child; the nearest child takes all when no band covers the point.</summary>
    private void Weigh2D(Vector2 point, float[] weights)
    {
        var positions = m_Positions;
        var total = 0f;
        for (var i = 0; i < positions.Length; i++)
        {
            var weight = 1f;
            var toPoint = point - positions[i];
            for (var j = 0; j < positions.Length; j++)
            {
                if (i == j)
                    continue;
                var toOther = positions[j] - positions[i];
                var lengthSquared = toOther.LengthSquared();
                if (lengthSquared < 1e-8f)
                    continue;
                weight = MathF.Min(weight, 1f - Vector2.Dot(toPoint, toOther) / lengthSquared);
            }
            weights[i] = MathF.Max(weight, 0f);
            total += weights[i];
        }
        if (total > 1e-6f)
        {
            for (var i = 0; i < weights.Length; i++)
                weights[i] /= total;
            return;
        }
        var nearest = 0;
        for (var i = 1; i < positions.Length; i++)
        {
            if (Vector2.DistanceSquared(point, positions[i]) < Vector2.DistanceSquared(point, positions[nearest]))
                nearest = i;
        }
        Array.Clear(weights);
        weights[nearest] = 1f;
    }
}
