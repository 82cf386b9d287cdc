/*
 * Each evaluation rebuilds the local pose from a base captured on the first frame with a weighted
 * clip, so blends do not accumulate between frames; a frame without weight, or OnStop, makes the
 * next weighted frame capture afresh.
 */
using System.Numerics;
using Railfire.Engine.Mathematics;

namespace Railfire.Engine.Timeline;

/// <summary>Blends the keyed poses of the active clips onto the bound transform, from the pose it had when they began.</summary>
internal sealed class TransformMixer : TrackMixer
{
    private bool m_Driving;
    private Vector3 m_BasePosition;
    private Vector3 m_BaseEuler;
    private Quaternion m_BaseRotation;

    protected internal override void ProcessFrame(TrackFrame frame)
    {
        var target = (Transform)frame.Binding!;
        var any = false;
        for (var i = 0; i < frame.InputCount && !any; i++)
            any = frame.GetWeight(i) > 0f;
        if (!any)
        {
            // The transform keeps the last pose written; only the base is given up.
            m_Driving = false;
            return;
        }
        if (!m_Driving)
        {
            m_Driving = true;
            m_BasePosition = target.LocalPosition;
            m_BaseRotation = target.LocalRotation;
            m_BaseEuler = target.LocalEulerAngles;
        }
        var position = m_BasePosition;
        var rotation = m_BaseRotation;
        for (var i = 0; i < frame.InputCount; i++)
        {
            var weight = frame.GetWeight(i);
            if (weight <= 0f || frame.GetClip(i) is not TransformClip clip)
                continue;
            var local = (float)frame.GetLocalTime(i);
            // Clips blend in order, so later ones count more: from x 0, keys of 10 and 20 at
            // weight 0.5 each give 5, then 12.5.
            if (clip.position is { } keyedPosition)
                position = Vector3.Lerp(position, keyedPosition.Evaluate(local, m_BasePosition), weight);
            if (clip.rotation is { } keyedRotation)
                rotation = Rotations.Slerp(rotation, Rotations.Euler(keyedRotation.Evaluate(local, m_BaseEuler)), weight);
        }
        // Writes both parts, so one that no clip keys is put back to its base value.
        target.SetLocalPositionAndRotation(position, rotation);
    }

    protected internal override void OnStop(TrackFrame frame) => m_Driving = false;
}
