using System.Numerics;
using Railfire.Engine.Mathematics;

namespace Railfire.Engine.Rendering;

/// <summary>
/// Triangle geometry in the engine's frame (+x right, +y up, +z forward, metres): vertex positions with optional
/// normals, texture coordinates and colours (each list empty or one entry per vertex) and triangle indices, three per
/// triangle. A triangle's front face is the one from which its corners run clockwise, so
/// <c>Cross(b - a, c - a)</c> points out of the front. Each change bumps <see cref="Version"/>, which a renderer
/// compares to re-upload only what changed. The built-in meshes (<see cref="GetPrimitive"/>) are shared and read-only.
/// </summary>
public sealed partial class Mesh
{
    private Vector3[] m_Vertices = [];
    private Vector3[] m_Normals = [];
    private Vector2[] m_Uv = [];
    private Color[] m_Colors = [];
    private int[] m_Triangles = [];

    /// <summary>Creates an empty mesh named <paramref name="name"/>.</summary>
    public Mesh(string name = "Mesh")
    {
        ArgumentNullException.ThrowIfNull(name);
        Name = name;
    }

    /// <summary>The mesh's name, for logs.</summary>
    public string Name { get; set; }

    /// <summary>True for the shared built-in meshes, which cannot be changed.</summary>
    public bool IsReadOnly { get; private set; }

    /// <summary>Grows by one on every change of the mesh's data (starts at 1).</summary>
    public int Version { get; private set; } = 1;

    /// <summary>The vertex positions, in metres.</summary>
    public ReadOnlySpan<Vector3> Vertices => m_Vertices;

    /// <summary>One unit normal per vertex, or empty (see <see cref="RecalculateNormals"/>).</summary>
    public ReadOnlySpan<Vector3> Normals => m_Normals;

    /// <summary>One texture coordinate per vertex (0..1 across a texture, v up), or empty.</summary>
    public ReadOnlySpan<Vector2> Uv => m_Uv;

    /// <summary>One colour per vertex, multiplied into the material colour, or empty (white).</summary>
    public ReadOnlySpan<Color> Colors => m_Colors;

    /// <summary>Vertex indices, three per triangle.</summary>
    public ReadOnlySpan<int> Triangles => m_Triangles;

    /// <summary>The number of vertices.</summary>
    public int VertexCount => m_Vertices.Length;

    /// <summary>The corner of the local bounding box with the smallest coordinates (zero for an empty mesh).</summary>
    public Vector3 BoundsMin { get; private set; }

    /// <summary>The corner of the local bounding box with the largest coordinates (zero for an empty mesh).</summary>
    public Vector3 BoundsMax { get; private set; }

    /// <summary>Replaces the vertex positions and refits the bounds. Lists of another length must be set to match before drawing.</summary>
    public void SetVertices(ReadOnlySpan<Vector3> vertices)
    {
        ThrowIfReadOnly();
        m_Vertices = vertices.ToArray();
        RecalculateBounds();
        Changed();
    }

    /// <summary>Replaces the normals (empty, or one per vertex).</summary>
    public void SetNormals(ReadOnlySpan<Vector3> normals)
    {
        ThrowIfReadOnly();
        m_Normals = normals.ToArray();
        Changed();
    }

    /// <summary>Replaces the texture coordinates (empty, or one per vertex).</summary>
    public void SetUv(ReadOnlySpan<Vector2> uv)
    {
        ThrowIfReadOnly();
        m_Uv = uv.ToArray();
        Changed();
    }

    /// <summary>Replaces the vertex colours (empty, or one per vertex).</summary>
    public void SetColors(ReadOnlySpan<Color> colors)
    {
        ThrowIfReadOnly();
        m_Colors = colors.ToArray();
        Changed();
    }

    /// <summary>Replaces the triangle indices.</summary>
    /// <exception cref="ArgumentException">The count is not a multiple of 3, or an index is outside the vertices.</exception>
    public void SetTriangles(ReadOnlySpan<int> triangles)
    {
        ThrowIfReadOnly();
        if (triangles.Length % 3 != 0)
            throw new ArgumentException($"The mesh \"{Name}\" was given {triangles.Length} indices, which is not a multiple of 3.", nameof(triangles));
        foreach (var index in triangles)
        {
            if ((uint)index >= (uint)m_Vertices.Length)
                throw new ArgumentException($"The mesh \"{Name}\" was given the index {index}, outside its {m_Vertices.Length} vertices.", nameof(triangles));
        }
        m_Triangles = triangles.ToArray();
        Changed();
    }

    /// <summary>Sets each vertex normal to the normalised sum of the front-face normals of the triangles that use it.</summary>
    public void RecalculateNormals()
    {
        ThrowIfReadOnly();
        var normals = new Vector3[m_Vertices.Length];
        for (var i = 0; i + 2 < m_Triangles.Length; i += 3)
        {
            var (a, b, c) = (m_Triangles[i], m_Triangles[i + 1], m_Triangles[i + 2]);
            var face = Vector3.Cross(m_Vertices[b] - m_Vertices[a], m_Vertices[c] - m_Vertices[a]);
            normals[a] += face;
            normals[b] += face;
            normals[c] += face;
        }
        for (var i = 0; i < normals.Length; i++)
            normals[i] = VectorUtil.NormalizedSafe(normals[i]);
        m_Normals = normals;
        Changed();
    }

    /// <summary>
    /// Why the mesh cannot be drawn as it is (a per-vertex list of the wrong length, or an index past the vertices),
    /// or null when it can.
    /// </summary>
    public string? Validate()
    {
        var count = m_Vertices.Length;
        if (m_Normals.Length != 0 && m_Normals.Length != count)
            return $"The mesh \"{Name}\" has {m_Normals.Length} normals for {count} vertices.";
        if (m_Uv.Length != 0 && m_Uv.Length != count)
            return $"The mesh \"{Name}\" has {m_Uv.Length} texture coordinates for {count} vertices.";
        if (m_Colors.Length != 0 && m_Colors.Length != count)
            return $"The mesh \"{Name}\" has {m_Colors.Length} colours for {count} vertices.";
        foreach (var index in m_Triangles)
        {
            if ((uint)index >= (uint)count)
                return $"The mesh \"{Name}\" uses the index {index}, outside its {count} vertices.";
        }
        return null;
    }

    private void RecalculateBounds()
    {
        if (m_Vertices.Length == 0)
        {
            BoundsMin = BoundsMax = Vector3.Zero;
            return;
        }
        var min = m_Vertices[0];
        var max = m_Vertices[0];
        foreach (var vertex in m_Vertices)
        {
            min = Vector3.Min(min, vertex);
            max = Vector3.Max(max, vertex);
        }
        BoundsMin = min;
        BoundsMax = max;
    }

    private void Changed() => Version++;

    private void ThrowIfReadOnly()
    {
        if (IsReadOnly)
            throw new InvalidOperationException($"The built-in mesh \"{Name}\" is shared and cannot be changed; build a new Mesh instead.");
    }
}
