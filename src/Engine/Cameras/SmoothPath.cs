using System.Numerics;
using Railfire.Engine.Mathematics;

namespace Railfire.Engine.Cameras;

/// <summary>
/// A smooth curve through <see cref="waypoints"/> (Catmull-Rom: it passes through every waypoint, its direction
/// turning without kinks), open from the first waypoint to the last or, when <see cref="looped"/>, closed back to the
/// first. Places on it are given as a distance along it from the first waypoint, in the path object's local units
/// (metres when the object is unscaled); everything returned is in world space, so moving or turning the object
/// moves the path. The length is measured once per change of the waypoints by sampling each segment
/// <see cref="resolution"/> times; a changed waypoint array is noticed on the next query. A path without waypoints
/// is the object's own position, one with a single waypoint that point.
/// </summary>
public sealed partial class SmoothPath : Behaviour
{
    /// <summary>The default <see cref="resolution"/>.</summary>
    public const int DefaultResolution = 20;

    /// <summary>The points the path passes through, in order, in the object's local space (default none).</summary>
    public PathWaypoint[] waypoints = [];

    /// <summary>Close the path from the last waypoint back to the first (default false).</summary>
    public bool looped;

    /// <summary>Samples per segment for measuring length and finding nearest points, 1..100 (default 20).</summary>
    public int resolution = DefaultResolution;

    /// <summary>The number of curve pieces: one between each pair of neighbouring waypoints, one more when looped; 0 with fewer than two waypoints.</summary>
    public int SegmentCount
    {
        get
        {
            var count = waypoints?.Length ?? 0;
            return count < 2 ? 0 : looped ? count : count - 1;
        }
    }

    /// <summary>The length of the path in local units, 0 or more.</summary>
    public float PathLength
    {
        get
        {
            EnsureTable();
            return m_Length;
        }
    }

    /// <summary>
    /// <paramref name="distance"/> brought onto the path: wrapped into [0, <see cref="PathLength"/>) when looped,
    /// clamped to 0..<see cref="PathLength"/> otherwise.
    /// </summary>
    public float StandardizeDistance(float distance)
    {
        var length = PathLength;
        if (!float.IsFinite(distance))
            return 0f;
        return looped && length > 0f ? MathUtil.Repeat(distance, length) : MathUtil.Clamp(distance, 0f, length);
    }

    /// <summary>The world position <paramref name="distance"/> units along the path (standardised first).</summary>
    public Vector3 EvaluatePosition(float distance)
    {
        var count = WaypointCount;
        if (count == 0)
            return Transform.Position;
        return Transform.TransformPoint(count == 1 ? waypoints[0].position : LocalPosition(ToSegmentUnits(distance)));
    }

    /// <summary>
    /// The unit world direction the path runs in <paramref name="distance"/> units along it; the object's forward
    /// where the path has no direction (fewer than two waypoints, or waypoints on top of each other).
    /// </summary>
    public Vector3 EvaluateTangent(float distance)
    {
        if (WaypointCount >= 2)
        {
            var tangent = Transform.TransformDirection(LocalTangent(ToSegmentUnits(distance)));
            var length = tangent.Length();
            if (length > VectorUtil.ZeroLength)
                return tangent / length;
        }
        return Transform.Forward;
    }

    /// <summary>
    /// The world rotation <paramref name="distance"/> units along the path: forward along the path, up as close to
    /// the object's up as the direction allows, turned by the waypoints' roll (interpolated along the path).
    /// </summary>
    public Quaternion EvaluateOrientation(float distance)
    {
        var count = WaypointCount;
        var roll = count == 0 ? 0f : count == 1 ? waypoints[0].roll : LocalRoll(ToSegmentUnits(distance));
        var facing = Rotations.LookRotation(EvaluateTangent(distance), Transform.Up);
        return roll == 0f ? facing : facing * Rotations.Euler(0f, 0f, roll);
    }

    /// <summary>
    /// The distance along the path of the point on it nearest to <paramref name="worldPoint"/>, found on the sampled
    /// curve (within a small part of a segment). 0 for a path of no length.
    /// </summary>
    public float FindNearestDistance(Vector3 worldPoint)
    {
        EnsureTable();
        var samples = m_SampleCount;
        if (samples < 2)
            return 0f;
        var local = Transform.InverseTransformPoint(worldPoint);
        var nearest = 0;
        var best = float.PositiveInfinity;
        for (var i = 0; i < samples; i++)
        {
            var squared = Vector3.DistanceSquared(m_Samples[i], local);
            if (squared < best)
            {
                best = squared;
                nearest = i;
            }
        }

        // The curve near the nearest sample lies along the chords on either side of it.
        var bestDistance = m_Distances[nearest];
        best = float.PositiveInfinity;
        for (var i = Math.Max(0, nearest - 1); i < Math.Min(samples - 1, nearest + 1); i++)
        {
            var a = m_Samples[i];
            var chord = m_Samples[i + 1] - a;
            var chordSquared = chord.LengthSquared();
            var t = chordSquared > 0f ? MathUtil.Clamp01(Vector3.Dot(local - a, chord) / chordSquared) : 0f;
            var squared = Vector3.DistanceSquared(a + chord * t, local);
            if (squared < best)
            {
                best = squared;
                bestDistance = MathUtil.LerpUnclamped(m_Distances[i], m_Distances[i + 1], t);
            }
        }
        return bestDistance;
    }
}
