namespace Railfire.Engine.UI;

/// <summary>
/// The triangles a graphic draws, in the graphic's own space. A drawer keeps one and refills it per graphic, so
/// building meshes allocates nothing once its lists have grown.
/// </summary>
public sealed class UIMesh
{
    private readonly List<UIVertex> m_Vertices = new(64);
    private readonly List<int> m_Indices = new(128);

    /// <summary>The vertices.</summary>
    public IReadOnlyList<UIVertex> Vertices => m_Vertices;

    /// <summary>Three vertex indices per triangle.</summary>
    public IReadOnlyList<int> Indices => m_Indices;

    /// <summary>The number of triangles.</summary>
    public int TriangleCount => m_Indices.Count / 3;

    /// <summary>Removes every vertex and triangle.</summary>
    public void Clear()
    {
        m_Vertices.Clear();
        m_Indices.Clear();
    }

    /// <summary>Adds a vertex and returns its index.</summary>
    public int AddVertex(UIVertex vertex)
    {
        m_Vertices.Add(vertex);
        return m_Vertices.Count - 1;
    }

    /// <summary>Adds a triangle of three vertex indices.</summary>
    /// <exception cref="ArgumentOutOfRangeException">An index names no vertex.</exception>
    public void AddTriangle(int a, int b, int c)
    {
        var count = m_Vertices.Count;
        if ((uint)a >= (uint)count || (uint)b >= (uint)count || (uint)c >= (uint)count)
            throw new ArgumentOutOfRangeException(nameof(a), "A triangle must use vertices already added.");
        m_Indices.Add(a);
        m_Indices.Add(b);
        m_Indices.Add(c);
    }

    /// <summary>The summed area of the triangles, in square canvas units.</summary>
    public float Area()
    {
        var area = 0f;
        for (var i = 0; i + 2 < m_Indices.Count; i += 3)
        {
            var a = m_Vertices[m_Indices[i]].Position;
            var b = m_Vertices[m_Indices[i + 1]].Position;
            var c = m_Vertices[m_Indices[i + 2]].Position;
            area += MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) * 0.5f;
        }
        return area;
    }
}
