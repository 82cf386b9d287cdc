using System.Numerics;

namespace Railfire.Engine.Rendering;

/// <summary>
/// Collects vertices and triangles for the built-in meshes. Each triangle is turned, if need be, so that its front
/// face looks along its corners' normals: the generators then only say which corners make a face.
/// </summary>
internal sealed class MeshBuilder(string name)
{
    private readonly List<Vector3> m_Positions = [];
    private readonly List<Vector3> m_Normals = [];
    private readonly List<Vector2> m_Uv = [];
    private readonly List<int> m_Triangles = [];

    public int VertexCount => m_Positions.Count;

    public void AddVertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        m_Positions.Add(position);
        m_Normals.Add(normal);
        m_Uv.Add(uv);
    }

    public void AddQuad(int a, int b, int c, int d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    public void AddTriangle(int a, int b, int c)
    {
        var face = Vector3.Cross(m_Positions[b] - m_Positions[a], m_Positions[c] - m_Positions[a]);
        if (face.LengthSquared() < 1e-12f)
            return;
        var normal = m_Normals[a] + m_Normals[b] + m_Normals[c];
        if (Vector3.Dot(face, normal) < 0f)
            (b, c) = (c, b);
        m_Triangles.Add(a);
        m_Triangles.Add(b);
        m_Triangles.Add(c);
    }

    public Mesh Build()
    {
        var mesh = new Mesh(name);
        mesh.SetVertices(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(m_Positions));
        mesh.SetNormals(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(m_Normals));
        mesh.SetUv(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(m_Uv));
        mesh.SetTriangles(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(m_Triangles));
        return mesh;
    }
}
