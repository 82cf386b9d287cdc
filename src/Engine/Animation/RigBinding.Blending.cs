/*
 * Blends one frame's motions into a pose and writes it to the rig. The expected order is BeginPose
 * once, then for each layer BeginLayer, the Add calls and ResolveLayer, and Write at the end. The
 * Add methods gather weighted sums next to their total weights, and ResolveLayer folds these into
 * the pose left by the layers before it. Transform poses stay relative to rest until Write, while
 * property values are absolute. The buffers can be longer than the channel lists, so loops are
 * bounded by the list counts.
 */
using System.Numerics;

namespace Railfire.Engine.Animation;

internal sealed partial class RigBinding
{
    /// <summary>
    /// Coverage up to this weight counts as none, which also keeps the divisions in Capture away
    /// from zero.
    /// </summary>
    private const float k_MinimumWeight = 1e-5f;

    /// <summary>Starts a frame's pose at the rest pose.</summary>
    public void BeginPose()
    {
        var count = m_Channels.Count;
        Array.Fill(m_Position, Vector3.Zero, 0, count);
        Array.Fill(m_Rotation, Quaternion.Identity, 0, count);
        Array.Fill(m_Scale, Vector3.One, 0, count);
        // Properties start from their absolute rest value, unlike the neutral offsets and factors
        // above.
        for (var i = 0; i < m_Properties.Count; i++)
            m_Value[i] = m_Properties[i].Rest;
    }

    /// <summary>Empties the sums one layer's motions are gathered in.</summary>
    public void BeginLayer()
    {
        var count = m_Channels.Count;
        Array.Clear(m_SumPosition, 0, count);
        Array.Clear(m_WeightPosition, 0, count);
        Array.Clear(m_SumRotation, 0, count);
        Array.Clear(m_WeightRotation, 0, count);
        Array.Clear(m_SumScale, 0, count);
        Array.Clear(m_WeightScale, 0, count);
        var properties = m_Properties.Count;
        Array.Clear(m_SumValue, 0, properties);
        Array.Clear(m_WeightValue, 0, properties);
    }

    /// <summary>
    /// Keeps the sum unnormalised: offsets 2 and 4 at weight 0.5 each give sum 3 and weight 1.
    /// </summary>
    public void AddPosition(int channel, Vector3 offset, float weight)
    {
        m_SumPosition[channel] += offset * weight;
        m_WeightPosition[channel] += weight;
    }

    /// <summary>Adds a rotation offset; offsets are kept on the hemisphere of the identity so opposite signs never cancel.</summary>
    public void AddRotation(int channel, Quaternion offset, float weight)
    {
        var value = new Vector4(offset.X, offset.Y, offset.Z, offset.W);
        if (value.W < 0f)
            value = -value;
        m_SumRotation[channel] += value * weight;
        m_WeightRotation[channel] += weight;
    }

    /// <summary>
    /// Factors multiply the rest scale, so the neutral value is 1, not 0.
    /// </summary>
    public void AddScale(int channel, Vector3 factors, float weight)
    {
        m_SumScale[channel] += factors * weight;
        m_WeightScale[channel] += weight;
    }

    public void AddValue(int property, float value, float weight)
    {
        m_SumValue[property] += value * weight;
        m_WeightValue[property] += weight;
    }

    /// <summary>
    /// Lays the gathered layer over the pose: each channel the layer's motions covered (and the mask lets through)
    /// moves toward the layer's value by <paramref name="layerWeight"/>, where a motion covering a channel only in part
    /// (a cross-fade from a state that leaves it alone) keeps the rest of the pose below.
    /// </summary>
    public void ResolveLayer(AnimatorLayerBlendingMode mode, float layerWeight, bool[]? mask)
    {
        var additive = mode == AnimatorLayerBlendingMode.Additive;
        var count = m_Channels.Count;
        for (var i = 0; i < count; i++)
        {
            // A null mask lets every transform through; a channel beyond the end of a shorter mask
            // counts as masked out.
            if (mask is not null && (i >= mask.Length || !mask[i]))
                continue;
            if (m_WeightPosition[i] > k_MinimumWeight)
                m_Position[i] = ResolveVector(m_Position[i], m_SumPosition[i], m_WeightPosition[i], layerWeight, additive, multiply: false);
            if (m_WeightScale[i] > k_MinimumWeight)
                m_Scale[i] = ResolveVector(m_Scale[i], m_SumScale[i], m_WeightScale[i], layerWeight, additive, multiply: true);
            if (m_WeightRotation[i] > k_MinimumWeight)
                m_Rotation[i] = ResolveRotation(m_Rotation[i], m_SumRotation[i], m_WeightRotation[i], layerWeight, additive);
        }
        // The mask is indexed by transform channel and is not consulted for properties.
        for (var i = 0; i < m_Properties.Count; i++)
        {
            var weight = m_WeightValue[i];
            if (weight <= k_MinimumWeight)
                continue;
            var sum = m_SumValue[i];
            // Weights above 1 are averaged: values 2 and 4 at weight 1 each give sum 6, weight 2,
            // hence 3 at weight 1. Below 1 the sum stays as it is, and the missing share comes
            // from the pose below.
            if (weight > 1f)
            {
                sum /= weight;
                weight = 1f;
            }
            // Additive adds the distance from rest; override replaces the covered share. With 10
            // below and value 4 at weight 0.5, the sum is 2 and a full override gives 10 + (2 - 5)
            // = 7.
            m_Value[i] = additive
                ? m_Value[i] + layerWeight * (sum - weight * m_Properties[i].Rest)
                : m_Value[i] + layerWeight * (sum - weight * m_Value[i]);
        }
    }

    /// <summary>Writes the pose to the transforms and components.</summary>
    public void Write()
    {
        var count = m_Channels.Count;
        for (var i = 0; i < count; i++)
        {
            var channel = m_Channels[i];
            var target = channel.Target;
            if (target.IsDestroyedInternal)
                continue;
            // The offset is multiplied on the right, so it turns about the transform's own rest
            // axes. Parts without a Writes flag are left untouched.
            if (channel.WritesRotation && channel.WritesPosition)
                target.SetLocalPositionAndRotation(channel.RestPosition + m_Position[i], channel.RestRotation * m_Rotation[i]);
            else if (channel.WritesRotation)
                target.LocalRotation = channel.RestRotation * m_Rotation[i];
            else if (channel.WritesPosition)
                target.LocalPosition = channel.RestPosition + m_Position[i];
            if (channel.WritesScale)
                target.LocalScale = channel.RestScale * m_Scale[i];
        }
        for (var i = 0; i < m_Properties.Count; i++)
        {
            var property = m_Properties[i];
            if (!property.Target.IsDestroyedInternal)
                property.Accessor.Set(property.Target, m_Value[i]);
        }
    }

    /// <summary>Positions add up (additive) or blend (override); scales multiply (additive) or blend (override).</summary>
    private static Vector3 ResolveVector(Vector3 below, Vector3 sum, float weight, float layerWeight, bool additive, bool multiply)
    {
        if (weight > 1f)
        {
            sum /= weight;
            weight = 1f;
        }
        // At full layer weight this equals sum + below * (1 - weight), so the uncovered share
        // keeps the pose below.
        if (!additive)
            return below + (sum - below * weight) * layerWeight;
        // The uncovered share is filled with 1: factor 2 at weight 0.5 becomes 1.5, and a layer
        // weight of 0.5 brings it to 1.25.
        if (multiply)
            return below * Vector3.Lerp(Vector3.One, sum + Vector3.One * (1f - weight), layerWeight);
        return below + sum * layerWeight;
    }

    private static Quaternion ResolveRotation(Quaternion below, Vector4 sum, float weight, float layerWeight, bool additive)
    {
        if (weight > 1f)
        {
            sum /= weight;
            weight = 1f;
        }
        if (additive)
        {
            // The uncovered share is filled with the identity, whose only non-zero component is W.
            var delta = Normalize(sum + new Vector4(0f, 0f, 0f, 1f - weight));
            return below * (layerWeight >= 1f ? delta : Quaternion.Lerp(Quaternion.Identity, delta, layerWeight));
        }
        var under = new Vector4(below.X, below.Y, below.Z, below.W);
        // A quaternion and its negative are the same rotation, so the pose below is flipped to the
        // sum's side; otherwise the two could cancel out.
        if (Vector4.Dot(under, sum) < 0f)
            under = -under;
        var value = Normalize(sum + under * (1f - weight));
        return layerWeight >= 1f ? value : Quaternion.Lerp(below, value, layerWeight);
    }

    private static Quaternion Normalize(Vector4 value)
    {
        var length = value.Length();
        // A sum this short has no usable direction, and dividing by its length could yield invalid
        // numbers.
        if (length < 1e-9f)
            return Quaternion.Identity;
        value /= length;
        return new Quaternion(value.X, value.Y, value.Z, value.W);
    }
}
