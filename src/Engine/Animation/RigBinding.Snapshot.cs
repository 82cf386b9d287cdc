/*
 * Freezes the layer being gathered into a snapshot and later feeds it back as if it were one more
 * motion. Capture turns the running sums into averages with a coverage of at most 1, so it has to
 * run before the next BeginLayer clears them. AddSnapshot passes those averages through the
 * ordinary Add methods, so a frozen pose blends with live motions under the same rules.
 */
using System.Numerics;

namespace Railfire.Engine.Animation;

internal sealed partial class RigBinding
{
    /// <summary>Stores the layer gathered so far (its sums since <see cref="BeginLayer"/>) as a frozen pose.</summary>
    public void Capture(PoseSnapshot snapshot)
    {
        snapshot.EnsureSize(m_Channels.Count, m_Properties.Count);
        for (var i = 0; i < snapshot.Channels; i++)
        {
            var weight = m_WeightPosition[i];
            snapshot.PositionWeight[i] = MathF.Min(weight, 1f);
            // Divides by the uncapped weight: sum 6 at weight 2 is stored as 3 with coverage 1,
            // and sum 1 at weight 0.5 as 2 with coverage 0.5.
            snapshot.Position[i] = weight > k_MinimumWeight ? m_SumPosition[i] / weight : Vector3.Zero;
            weight = m_WeightScale[i];
            snapshot.ScaleWeight[i] = MathF.Min(weight, 1f);
            snapshot.Scale[i] = weight > k_MinimumWeight ? m_SumScale[i] / weight : Vector3.One;
            weight = m_WeightRotation[i];
            snapshot.RotationWeight[i] = MathF.Min(weight, 1f);
            // No division by the weight is needed, as normalising removes the length anyway.
            snapshot.Rotation[i] = weight > k_MinimumWeight ? Normalize(m_SumRotation[i]) : Quaternion.Identity;
        }
        for (var i = 0; i < snapshot.Properties; i++)
        {
            var weight = m_WeightValue[i];
            snapshot.ValueWeight[i] = MathF.Min(weight, 1f);
            snapshot.Value[i] = weight > k_MinimumWeight ? m_SumValue[i] / weight : 0f;
        }
    }

    /// <summary>Adds a frozen pose to the layer being gathered, by <paramref name="weight"/> times what it covered.</summary>
    public void AddSnapshot(PoseSnapshot snapshot, float weight)
    {
        // Entries are matched by index alone. Channels appended since the capture are simply not
        // covered, but after Clear an index may mean another target.
        var channels = Math.Min(snapshot.Channels, m_Channels.Count);
        for (var i = 0; i < channels; i++)
        {
            if (snapshot.PositionWeight[i] > 0f)
                AddPosition(i, snapshot.Position[i], weight * snapshot.PositionWeight[i]);
            if (snapshot.ScaleWeight[i] > 0f)
                AddScale(i, snapshot.Scale[i], weight * snapshot.ScaleWeight[i]);
            if (snapshot.RotationWeight[i] > 0f)
                AddRotation(i, snapshot.Rotation[i], weight * snapshot.RotationWeight[i]);
        }
        var properties = Math.Min(snapshot.Properties, m_Properties.Count);
        for (var i = 0; i < properties; i++)
        {
            if (snapshot.ValueWeight[i] > 0f)
                AddValue(i, snapshot.Value[i], weight * snapshot.ValueWeight[i]);
        }
    }
}
