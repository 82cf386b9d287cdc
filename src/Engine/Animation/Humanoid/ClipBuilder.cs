using System.Numerics;
using Railfire.Engine.Mathematics;

namespace Railfire.Engine.Animation.Humanoid;

/// <summary>
/// Builds a humanoid clip from whole poses keyed at times: every bone any key names gets smooth curves through all
/// keys (a bone a key does not name is at rest there). Slopes follow the neighbouring keys, wrapping round on looping
/// clips (which end on their first pose) and easing in and out at the ends of the others.
/// </summary>
internal sealed class ClipBuilder
{
    private readonly AnimationClip m_Clip;
    private readonly List<(float Time, HumanPose Pose)> m_Keys = [];

    public ClipBuilder(string name, float length, bool loop)
    {
        m_Clip = new AnimationClip(name, length, loop);
    }

    /// <summary>Keys <paramref name="pose"/> at <paramref name="time"/> seconds (keys may come in any order).</summary>
    public ClipBuilder Key(float time, HumanPose pose)
    {
        m_Keys.Add((time, pose));
        return this;
    }

    /// <summary>Calls the method <paramref name="functionName"/> at <paramref name="time"/> seconds.</summary>
    public ClipBuilder Event(float time, string functionName)
    {
        m_Clip.events.Add(new AnimationEvent(time, functionName));
        return this;
    }

    public AnimationClip Build()
    {
        m_Keys.Sort(static (a, b) => a.Time.CompareTo(b.Time));
        if (m_Clip.loop && m_Keys.Count > 0 && m_Keys[^1].Time < m_Clip.length)
            m_Keys.Add((m_Clip.length, m_Keys[0].Pose));
        var bones = new SortedSet<HumanBodyBones>();
        foreach (var (_, pose) in m_Keys)
            bones.UnionWith(pose.Bones);
        var times = new float[m_Keys.Count];
        for (var i = 0; i < times.Length; i++)
            times[i] = m_Keys[i].Time;
        foreach (var bone in bones)
        {
            var values = new Vector3[m_Keys.Count];
            for (var i = 0; i < values.Length; i++)
                values[i] = m_Keys[i].Pose[bone];
            m_Clip.transformCurves.Add(new TransformCurve(bone, TransformCurveProperty.Rotation, Curve(times, values, 0), Curve(times, values, 1), Curve(times, values, 2)));
        }
        var offsets = new Vector3[m_Keys.Count];
        for (var i = 0; i < offsets.Length; i++)
            offsets[i] = m_Keys[i].Pose.HipsOffset;
        if (Array.Exists(offsets, static offset => offset != Vector3.Zero))
            m_Clip.transformCurves.Add(new TransformCurve(HumanBodyBones.Hips, TransformCurveProperty.Position, Curve(times, offsets, 0), Curve(times, offsets, 1), Curve(times, offsets, 2)));
        return m_Clip;
    }

    /// <summary>The curve of one axis, or null when it stays at 0 throughout.</summary>
    private AnimationCurve? Curve(float[] times, Vector3[] values, int axis)
    {
        var count = times.Length;
        var value = new float[count];
        var moves = false;
        for (var i = 0; i < count; i++)
        {
            value[i] = axis == 0 ? values[i].X : axis == 1 ? values[i].Y : values[i].Z;
            moves |= value[i] != 0f;
        }
        if (!moves)
            return null;
        var keys = new Keyframe[count];
        for (var i = 0; i < count; i++)
        {
            var slope = Slope(times, value, i);
            keys[i] = new Keyframe(times[i], value[i], slope, slope);
        }
        return new AnimationCurve(keys);
    }

    private float Slope(float[] times, float[] value, int i)
    {
        var last = times.Length - 1;
        if (last < 1)
            return 0f;
        if (i > 0 && i < last)
            return (value[i + 1] - value[i - 1]) / (times[i + 1] - times[i - 1]);
        if (!m_Clip.loop || last < 2)
            return 0f;
        var before = value[last - 1];
        var span = times[1] + (m_Clip.length - times[last - 1]);
        return (value[1] - before) / span;
    }
}
