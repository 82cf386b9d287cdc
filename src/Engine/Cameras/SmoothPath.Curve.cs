/*
 * Turns a distance along the path into the local position, tangent and roll there. ToSegmentUnits
 * first has EnsureTable refresh a table of sampled points and running lengths, then searches it.
 * The number it returns goes to LocalPosition, LocalTangent or LocalRoll, which blend four
 * neighbouring control values from Point or Roll. Those need at least two waypoints, which callers
 * check beforehand.
 */
using System.Numerics;
using Railfire.Engine.Mathematics;

namespace Railfire.Engine.Cameras;

public sealed partial class SmoothPath
{
    /// <summary>
    /// A copy of the waypoint values last measured, so an element edited in place in the public
    /// array is still noticed.
    /// </summary>
    private PathWaypoint[] m_Measured = [];
    private bool m_MeasuredLooped;
    /// <summary>
    /// The raw setting, not the clamped one; -1 differs from the default, so the first query
    /// measures.
    /// </summary>
    private int m_MeasuredResolution = -1;
    /// <summary>
    /// Only the first m_SampleCount entries count: the array is kept when a path shrinks, leaving
    /// old samples behind them.
    /// </summary>
    private Vector3[] m_Samples = [];
    private float[] m_Distances = [];
    private int m_SampleCount;
    private float m_Length;

    private int WaypointCount => waypoints?.Length ?? 0;

    private int Resolution => Math.Clamp(resolution, 1, 100);

    /// <summary>Segment units (0..<see cref="SegmentCount"/>: the whole part picks the segment) of a distance along the path.</summary>
    private float ToSegmentUnits(float distance)
    {
        EnsureTable();
        if (m_SampleCount < 2)
            return 0f;
        distance = StandardizeDistance(distance);
        var distances = m_Distances;
        var low = 0;
        var high = m_SampleCount - 1;
        // Halves the range while keeping distances[low] <= distance, until low and high are
        // neighbouring samples.
        while (high - low > 1)
        {
            var middle = (low + high) >> 1;
            if (distances[middle] <= distance)
                low = middle;
            else
                high = middle;
        }
        var span = distances[high] - distances[low];
        // Waypoints on top of each other give a span of 0, which must not be divided by.
        var fraction = span > 0f ? MathUtil.Clamp01((distance - distances[low]) / span) : 0f;
        // With 20 samples per segment, low 30 and fraction 0.5 give 1.525: segment 1, t 0.525.
        return (low + fraction) / Resolution;
    }

    private Vector3 LocalPosition(float units)
    {
        var segment = Segment(units, out var t);
        var p0 = Point(segment - 1);
        var p1 = Point(segment);
        var p2 = Point(segment + 1);
        var p3 = Point(segment + 2);
        // At t = 0 this reduces to p1 and at t = 1 to p2, so neighbouring segments meet at the
        // waypoint.
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * (t * t) + (3f * p1 - p0 - 3f * p2 + p3) * (t * t * t));
    }

    private Vector3 LocalTangent(float units)
    {
        var segment = Segment(units, out var t);
        var p0 = Point(segment - 1);
        var p1 = Point(segment);
        var p2 = Point(segment + 1);
        var p3 = Point(segment + 2);
        // The derivative of LocalPosition's polynomial by t; its length varies, so callers
        // normalise it.
        return 0.5f * ((p2 - p0) + (2f * p0 - 5f * p1 + 4f * p2 - p3) * (2f * t) + (3f * p1 - p0 - 3f * p2 + p3) * (3f * t * t));
    }

    private float LocalRoll(float units)
    {
        var segment = Segment(units, out var t);
        var r0 = Roll(segment - 1);
        var r1 = Roll(segment);
        var r2 = Roll(segment + 1);
        var r3 = Roll(segment + 2);
        return 0.5f * (2f * r1 + (r2 - r0) * t + (2f * r0 - 5f * r1 + 4f * r2 - r3) * (t * t) + (3f * r1 - r0 - 3f * r2 + r3) * (t * t * t));
    }

    private int Segment(float units, out float t)
    {
        var last = SegmentCount - 1;
        // The path's very end belongs to the last segment: with 3 segments, 3.0 gives segment 2
        // and t 1.
        var segment = Math.Clamp((int)MathF.Floor(units), 0, last);
        t = MathUtil.Clamp01(units - segment);
        return segment;
    }

    /// <summary>Waypoint <paramref name="index"/>, wrapped round a loop; an open path's ends are mirrored so the curve leaves them straight.</summary>
    private Vector3 Point(int index)
    {
        var points = waypoints;
        var count = points.Length;
        // The remainder of a negative index is negative, hence the second step: -1 of 4 points
        // gives -1, then 3.
        if (looped)
            return points[(index % count + count) % count].position;
        if (index < 0)
            return 2f * points[0].position - points[1].position;
        if (index >= count)
            return 2f * points[count - 1].position - points[count - 2].position;
        return points[index].position;
    }

    /// <summary>
    /// Follows Point's end rules. Rolls blend as plain numbers, so 350 to 10 degrees turns back
    /// through 180.
    /// </summary>
    private float Roll(int index)
    {
        var points = waypoints;
        var count = points.Length;
        if (looped)
            return points[(index % count + count) % count].roll;
        if (index < 0)
            return 2f * points[0].roll - points[1].roll;
        if (index >= count)
            return 2f * points[count - 1].roll - points[count - 2].roll;
        return points[index].roll;
    }

    /// <summary>Measures the path again when its waypoints, loop flag or resolution changed since it was last measured.</summary>
    private void EnsureTable()
    {
        if (!Changed())
            return;
        var points = waypoints ?? [];
        if (m_Measured.Length != points.Length)
            m_Measured = new PathWaypoint[points.Length];
        points.CopyTo(m_Measured, 0);
        m_MeasuredLooped = looped;
        m_MeasuredResolution = resolution;

        var segments = SegmentCount;
        var perSegment = Resolution;
        // One extra sample closes the last segment: 3 segments of 20 need 61.
        m_SampleCount = segments == 0 ? 0 : segments * perSegment + 1;
        if (m_Samples.Length < m_SampleCount)
        {
            m_Samples = new Vector3[m_SampleCount];
            m_Distances = new float[m_SampleCount];
        }
        m_Length = 0f;
        for (var i = 0; i < m_SampleCount; i++)
        {
            m_Samples[i] = LocalPosition(i / (float)perSegment);
            // Adds straight chords, so a higher resolution brings the length closer to the
            // curve's.
            if (i > 0)
                m_Length += Vector3.Distance(m_Samples[i - 1], m_Samples[i]);
            m_Distances[i] = m_Length;
        }
    }

    private bool Changed()
    {
        var points = waypoints ?? [];
        if (m_MeasuredResolution != resolution || m_MeasuredLooped != looped || points.Length != m_Measured.Length)
            return true;
        for (var i = 0; i < points.Length; i++)
        {
            if (points[i].position != m_Measured[i].position || points[i].roll != m_Measured[i].roll)
                return true;
        }
        return false;
    }
}
