using System.Numerics;
using Railfire.Engine;
using Railfire.Engine.Physics;
using Railfire.Engine.Randomness;
using Railfire.Engine.Rendering;

namespace Probs;

/// <summary>
/// Cuts its object's mesh into loose pieces: <see cref="CutCascades"/> rounds, each cutting every piece in two along a
/// plane through the mesh's origin with a random normal, then one object per piece with the same look, a convex
/// collider and a physics body. Each cut face is closed, so a piece is solid from every side.
/// </summary>
public partial class MeshDestroy : Behaviour
{
    /// <summary>How many rounds of cuts (default 1: two pieces; each round doubles them).</summary>
    public int CutCascades = 1;

    private readonly List<(Vector3 A, Vector3 B)> edgeSet = [];
    private Plane edgePlane;

    /// <summary>The pieces the last cut made.</summary>
    public List<PartMesh> Parts { get; } = [];

    /// <summary>Cuts the mesh with no parent for the pieces.</summary>
    public void StartDestroy() => DestroyMesh(null);

    /// <summary>Cuts the mesh and puts one object per piece under <paramref name="parent"/>.</summary>
    public void DestroyMesh(Transform? parent)
    {
        Parts.Clear();
        var renderer = GetComponent<MeshRenderer>();
        if (renderer?.Mesh is not { } mesh)
            return;
        var parts = new List<PartMesh> { Whole(mesh) };
        for (var round = 0; round < CutCascades; round++)
        {
            var next = new List<PartMesh>(parts.Count * 2);
            foreach (var part in parts)
            {
                edgePlane = new Plane(GameRandom.OnUnitSphere(), 0f);
                var (positive, negative) = Cut(part, edgePlane, edgeSet);
                next.Add(positive);
                next.Add(negative);
            }
            parts = next;
        }
        foreach (var part in parts)
        {
            if (!part.HasGeometry)
                continue;
            MakeObject(part, mesh.Name, renderer.sharedMaterial, parent);
            Parts.Add(part);
        }
    }

    private static PartMesh Whole(Mesh mesh)
    {
        var part = new PartMesh();
        var vertices = mesh.Vertices;
        var normals = mesh.Normals;
        var uv = mesh.Uv;
        var triangles = mesh.Triangles;
        for (var i = 0; i + 2 < triangles.Length; i += 3)
        {
            int a = triangles[i], b = triangles[i + 1], c = triangles[i + 2];
            part.AddTriangle(vertices[a], vertices[b], vertices[c],
                Pick(normals, a), Pick(normals, b), Pick(normals, c),
                Pick(uv, a), Pick(uv, b), Pick(uv, c));
        }
        part.FillBounds();
        return part;
    }

    private static T Pick<T>(ReadOnlySpan<T> values, int index) where T : struct => index < values.Length ? values[index] : default;

    private void MakeObject(PartMesh part, string meshName, Material? material, Transform? parent)
    {
        var piece = new GameObject(Name);
        piece.Transform.SetParent(parent);
        piece.Transform.SetPositionAndRotation(Transform.Position, Transform.Rotation);
        piece.Transform.LocalScale = Transform.LossyScale;
        var mesh = new Mesh(meshName);
        mesh.SetVertices(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(part.Vertices));
        mesh.SetNormals(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(part.Normals));
        mesh.SetUv(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(part.UV));
        mesh.SetTriangles(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(part.Triangles[0]));
        var renderer = piece.AddComponent<MeshRenderer>();
        renderer.mesh = mesh;
        renderer.sharedMaterial = material;
        piece.AddComponent<MeshCollider>().SetPoints(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(part.Vertices));
        piece.AddComponent<Rigidbody>();
        part.GameObject = piece;
    }
}
