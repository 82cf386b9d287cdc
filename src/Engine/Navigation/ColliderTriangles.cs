using System.Numerics;
using Jitter2.Collision.Shapes;
using Railfire.Engine.Physics;

namespace Railfire.Engine.Navigation;

/// <summary>
/// Turns a collider into world-space triangles for baking, each wound so that its normal faces out of the solid.
/// Boxes are exact; spheres, capsules and hulls are sampled from the very shape the physics world uses.
/// </summary>
internal static class ColliderTriangles
{
    /// <summary>Sampling detail for curved and hull shapes: 320 triangles per shape.</summary>
    private const int k_Subdivisions = 3;

    /// <summary>How far from straight up (as 1 - cos of the tilt) a box may lean and still be baked as an upright prism.</summary>
    private const float k_Upright = 1e-6f;

    private static readonly int[] s_BoxFaces =
    [
        0, 2, 6, 4,
        1, 3, 7, 5,
        0, 1, 5, 4,
        2, 3, 7, 6,
        0, 1, 3, 2,
        4, 5, 7, 6,
    ];

    /// <summary>
    /// For a box turned only about the vertical: its footprint corners (world x, z, in order round it) and its bottom
    /// and top heights (metres). False for any other collider.
    /// </summary>
    public static bool TryGetUprightBox(Collider collider, Span<Vector3> footprint, out float bottom, out float top)
    {
        bottom = 0f;
        top = 0f;
        if (collider is not BoxCollider box)
            return false;
        var transform = collider.Transform;
        var rotation = transform.Rotation;
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        if (MathF.Abs(up.Y - 1f) > k_Upright)
            return false;
        var scale = Vector3.Abs(transform.LossyScale);
        var half = Vector3.Abs(box.Size * scale) * 0.5f;
        var center = transform.Position + Vector3.Transform(box.Center * scale, rotation);
        bottom = center.Y - half.Y;
        top = center.Y + half.Y;
        footprint[0] = center + Vector3.Transform(new Vector3(-half.X, 0f, -half.Z), rotation);
        footprint[1] = center + Vector3.Transform(new Vector3(half.X, 0f, -half.Z), rotation);
        footprint[2] = center + Vector3.Transform(new Vector3(half.X, 0f, half.Z), rotation);
        footprint[3] = center + Vector3.Transform(new Vector3(-half.X, 0f, half.Z), rotation);
        return true;
    }

    /// <summary>Appends the collider's triangles (three points each) to <paramref name="points"/>; false when its geometry is unusable.</summary>
    public static bool Append(Collider collider, List<Vector3> points)
    {
        var transform = collider.Transform;
        var rotation = transform.Rotation;
        var scale = Vector3.Abs(transform.LossyScale);
        if (collider is BoxCollider box)
        {
            AppendBox(transform.Position + Vector3.Transform(box.Center * scale, rotation), rotation, Vector3.Abs(box.Size * scale) * 0.5f, points);
            return true;
        }
        var inner = collider.GetInnerShape();
        if (inner is null)
            return false;
        var center = transform.Position + Vector3.Transform(collider.Center * collider.InnerScale, rotation);
        var innerRotation = Quaternion.Normalize(rotation * collider.InnerRotation);
        var start = points.Count;
        foreach (var triangle in ShapeHelper.Tessellate(inner, k_Subdivisions))
        {
            points.Add(center + Vector3.Transform(triangle.V0, innerRotation));
            points.Add(center + Vector3.Transform(triangle.V1, innerRotation));
            points.Add(center + Vector3.Transform(triangle.V2, innerRotation));
        }
        FaceOutward(points, start, center);
        return true;
    }

    private static void AppendBox(Vector3 center, Quaternion rotation, Vector3 half, List<Vector3> points)
    {
        Span<Vector3> corners = stackalloc Vector3[8];
        for (var i = 0; i < 8; i++)
        {
            var local = new Vector3((i & 1) != 0 ? half.X : -half.X, (i & 2) != 0 ? half.Y : -half.Y, (i & 4) != 0 ? half.Z : -half.Z);
            corners[i] = center + Vector3.Transform(local, rotation);
        }
        var start = points.Count;
        for (var face = 0; face < 6; face++)
        {
            var a = corners[s_BoxFaces[face * 4]];
            var b = corners[s_BoxFaces[face * 4 + 1]];
            var c = corners[s_BoxFaces[face * 4 + 2]];
            var d = corners[s_BoxFaces[face * 4 + 3]];
            points.Add(a);
            points.Add(b);
            points.Add(c);
            points.Add(a);
            points.Add(c);
            points.Add(d);
        }
        FaceOutward(points, start, center);
    }

    /// <summary>A convex solid contains its centre, so a triangle whose normal points toward it is flipped.</summary>
    private static void FaceOutward(List<Vector3> points, int start, Vector3 center)
    {
        for (var i = start; i + 2 < points.Count; i += 3)
        {
            var a = points[i];
            var normal = Vector3.Cross(points[i + 1] - a, points[i + 2] - a);
            var middle = (a + points[i + 1] + points[i + 2]) / 3f;
            if (Vector3.Dot(normal, middle - center) < 0f)
                (points[i + 1], points[i + 2]) = (points[i + 2], points[i + 1]);
        }
    }
}
