using System.Numerics;
using Railfire.Engine.Mathematics;

namespace Probs;

// A plane cut of a triangle mesh: triangles on one side stay with that side; one the plane crosses is split along it
// into a triangle on one side and two on the other. The edges the plane cut are closed on each piece by a fan around
// their centre, facing out of the piece; that closes the cut of any convex piece, which is what props are made of.
public partial class MeshDestroy
{
    private static (PartMesh Positive, PartMesh Negative) Cut(PartMesh source, Plane plane, List<(Vector3 A, Vector3 B)> edgeSet)
    {
        var positive = new PartMesh();
        var negative = new PartMesh();
        edgeSet.Clear();
        var triangles = source.Triangles[0];
        for (var t = 0; t + 2 < triangles.Count; t += 3)
        {
            int i0 = triangles[t], i1 = triangles[t + 1], i2 = triangles[t + 2];
            var d0 = Plane.DotCoordinate(plane, source.Vertices[i0]);
            var d1 = Plane.DotCoordinate(plane, source.Vertices[i1]);
            var d2 = Plane.DotCoordinate(plane, source.Vertices[i2]);
            bool s0 = d0 >= 0f, s1 = d1 >= 0f, s2 = d2 >= 0f;
            if (s0 == s1 && s1 == s2)
            {
                Copy(source, s0 ? positive : negative, i0, i1, i2);
                continue;
            }
            // Rotate the corners so that the lone one (on its own side) comes first, keeping the winding.
            if (s1 != s0 && s1 != s2)
                (i0, i1, i2, d0, d1, d2) = (i1, i2, i0, d1, d2, d0);
            else if (s2 != s0 && s2 != s1)
                (i0, i1, i2, d0, d1, d2) = (i2, i0, i1, d2, d0, d1);
            var lone = d0 >= 0f ? positive : negative;
            var pair = d0 >= 0f ? negative : positive;
            var f01 = d0 / (d0 - d1);
            var f02 = d0 / (d0 - d2);
            var p01 = Vector3.Lerp(source.Vertices[i0], source.Vertices[i1], f01);
            var p02 = Vector3.Lerp(source.Vertices[i0], source.Vertices[i2], f02);
            var n01 = VectorUtil.NormalizedSafe(Vector3.Lerp(source.Normals[i0], source.Normals[i1], f01));
            var n02 = VectorUtil.NormalizedSafe(Vector3.Lerp(source.Normals[i0], source.Normals[i2], f02));
            var u01 = Vector2.Lerp(source.UV[i0], source.UV[i1], f01);
            var u02 = Vector2.Lerp(source.UV[i0], source.UV[i2], f02);
            lone.AddTriangle(source.Vertices[i0], p01, p02, source.Normals[i0], n01, n02, source.UV[i0], u01, u02);
            pair.AddTriangle(p01, source.Vertices[i1], source.Vertices[i2], n01, source.Normals[i1], source.Normals[i2], u01, source.UV[i1], source.UV[i2]);
            pair.AddTriangle(p01, source.Vertices[i2], p02, n01, source.Normals[i2], n02, u01, source.UV[i2], u02);
            if (p01 != p02)
                edgeSet.Add((p01, p02));
        }
        Cap(positive, edgeSet, -plane.Normal);
        Cap(negative, edgeSet, plane.Normal);
        positive.FillBounds();
        negative.FillBounds();
        return (positive, negative);
    }

    private static void Copy(PartMesh from, PartMesh to, int a, int b, int c) =>
        to.AddTriangle(from.Vertices[a], from.Vertices[b], from.Vertices[c], from.Normals[a], from.Normals[b], from.Normals[c], from.UV[a], from.UV[b], from.UV[c]);

    // The cut face: a fan from the centre of the cut edges, each triangle turned to face along outward.
    private static void Cap(PartMesh piece, List<(Vector3 A, Vector3 B)> edges, Vector3 outward)
    {
        if (edges.Count == 0 || !piece.HasGeometry)
            return;
        var centre = Vector3.Zero;
        for (var i = 0; i < edges.Count; i++)
            centre += edges[i].A + edges[i].B;
        centre /= edges.Count * 2;
        var uv = Vector2.Zero;
        for (var i = 0; i < edges.Count; i++)
        {
            var (a, b) = edges[i];
            if (Vector3.Dot(Vector3.Cross(a - centre, b - centre), outward) < 0f)
                (a, b) = (b, a);
            piece.AddTriangle(centre, a, b, outward, outward, outward, uv, uv, uv);
        }
    }
}
