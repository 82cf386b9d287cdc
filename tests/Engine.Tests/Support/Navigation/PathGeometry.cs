using System.Numerics;
using Railfire.Engine.Physics;

namespace Railfire.Engine.Tests.Support.Navigation;

/// <summary>Measures paths against convex obstacles in the horizontal plane (x, z).</summary>
public static class PathGeometry
{
    public static Vector2 Flat(Vector3 point) => new(point.X, point.Z);

    /// <summary>The four corners of a box collider's footprint, counter-clockwise seen from above.</summary>
    public static Vector2[] Footprint(BoxCollider box)
    {
        var transform = box.Transform;
        var half = box.Size * 0.5f;
        Vector3[] local = [new(-half.X, 0f, -half.Z), new(half.X, 0f, -half.Z), new(half.X, 0f, half.Z), new(-half.X, 0f, half.Z)];
        var corners = new Vector2[4];
        for (var i = 0; i < 4; i++)
            corners[i] = Flat(transform.Position + Vector3.Transform(local[i], transform.Rotation));
        if (Cross(corners[1] - corners[0], corners[2] - corners[0]) < 0f)
            Array.Reverse(corners);
        return corners;
    }

    /// <summary>The length of the horizontal projection of the path.</summary>
    public static float FlatLength(IReadOnlyList<Vector3> corners)
    {
        var length = 0f;
        for (var i = 1; i < corners.Count; i++)
            length += Vector2.Distance(Flat(corners[i - 1]), Flat(corners[i]));
        return length;
    }

    /// <summary>True when a segment of the path passes through the inside of the convex polygon.</summary>
    public static bool Crosses(IReadOnlyList<Vector3> corners, Vector2[] obstacle)
    {
        for (var i = 1; i < corners.Count; i++)
        {
            if (SegmentEnters(Flat(corners[i - 1]), Flat(corners[i]), obstacle))
                return true;
        }
        return false;
    }

    /// <summary>The least horizontal distance from the path to the convex polygon (0 when it crosses it).</summary>
    public static float Clearance(IReadOnlyList<Vector3> corners, Vector2[] obstacle)
    {
        var best = float.PositiveInfinity;
        for (var i = 1; i < corners.Count; i++)
        {
            var a = Flat(corners[i - 1]);
            var b = Flat(corners[i]);
            if (SegmentEnters(a, b, obstacle))
                return 0f;
            for (var j = 0; j < obstacle.Length; j++)
            {
                var c = obstacle[j];
                var d = obstacle[(j + 1) % obstacle.Length];
                best = MathF.Min(best, MathF.Min(MathF.Min(PointSegment(a, c, d), PointSegment(b, c, d)), MathF.Min(PointSegment(c, a, b), PointSegment(d, a, b))));
            }
        }
        return best;
    }

    /// <summary>The shortest route for a point from <paramref name="from"/> to <paramref name="to"/> around the convex polygon: straight, or by the better way round its corners.</summary>
    public static float ShortestAround(Vector2 from, Vector2 to, Vector2[] obstacle)
    {
        var nodes = new List<Vector2> { from, to };
        nodes.AddRange(obstacle);
        var count = nodes.Count;
        var distance = new float[count];
        var done = new bool[count];
        Array.Fill(distance, float.PositiveInfinity);
        distance[0] = 0f;
        for (var round = 0; round < count; round++)
        {
            var current = -1;
            for (var i = 0; i < count; i++)
            {
                if (!done[i] && (current < 0 || distance[i] < distance[current]))
                    current = i;
            }
            done[current] = true;
            for (var i = 0; i < count; i++)
            {
                if (!done[i] && !SegmentEnters(nodes[current], nodes[i], obstacle))
                    distance[i] = MathF.Min(distance[i], distance[current] + Vector2.Distance(nodes[current], nodes[i]));
            }
        }
        return distance[1];
    }

    /// <summary>True when the segment passes through the inside of the convex counter-clockwise polygon (touching its boundary does not count).</summary>
    public static bool SegmentEnters(Vector2 a, Vector2 b, Vector2[] polygon)
    {
        const float inset = 1e-3f;
        var t0 = 0f;
        var t1 = 1f;
        var d = b - a;
        for (var i = 0; i < polygon.Length; i++)
        {
            var p = polygon[i];
            var edge = polygon[(i + 1) % polygon.Length] - p;
            var inward = Vector2.Normalize(new Vector2(-edge.Y, edge.X));
            // Inside means at least inset beyond the edge: inward . (x - p) >= inset.
            var start = Vector2.Dot(inward, a - p) - inset;
            var rate = Vector2.Dot(inward, d);
            if (MathF.Abs(rate) < 1e-9f)
            {
                if (start <= 0f)
                    return false;
                continue;
            }
            var t = -start / rate;
            if (rate > 0f)
                t0 = MathF.Max(t0, t);
            else
                t1 = MathF.Min(t1, t);
            if (t0 >= t1)
                return false;
        }
        return true;
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    private static float PointSegment(Vector2 point, Vector2 a, Vector2 b)
    {
        var segment = b - a;
        var t = Math.Clamp(Vector2.Dot(point - a, segment) / segment.LengthSquared(), 0f, 1f);
        return Vector2.Distance(point, a + segment * t);
    }
}
