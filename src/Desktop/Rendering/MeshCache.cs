using System.Numerics;
using Raylib_cs;
using Railfire.Engine.Diagnostics;
using EngineMesh = Railfire.Engine.Rendering.Mesh;

namespace Railfire.Desktop.Rendering;

/// <summary>
/// The GPU copies of the engine's meshes, uploaded on first draw and again whenever a mesh's version moves on.
/// Positions and normals are mirrored into raylib's frame and each triangle's corners swapped (see
/// <see cref="WorldFrame"/>). A mesh that cannot be drawn is reported once and skipped.
/// </summary>
internal sealed unsafe class MeshCache : IDisposable
{
    private readonly Dictionary<EngineMesh, Entry> m_Entries = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<EngineMesh> m_Reported = new(ReferenceEqualityComparer.Instance);

    private sealed class Entry
    {
        public Mesh Mesh;
        public int Version;
        public bool Drawable;
    }

    /// <summary>The uploaded mesh; false when it has nothing to draw or is malformed.</summary>
    public bool TryGet(EngineMesh mesh, out Mesh uploaded)
    {
        if (!m_Entries.TryGetValue(mesh, out var entry))
        {
            entry = new Entry();
            m_Entries.Add(mesh, entry);
            Upload(mesh, entry);
        }
        else if (entry.Version != mesh.Version)
        {
            Release(entry);
            Upload(mesh, entry);
        }
        uploaded = entry.Mesh;
        return entry.Drawable;
    }

    public void Dispose()
    {
        foreach (var entry in m_Entries.Values)
            Release(entry);
        m_Entries.Clear();
    }

    private void Upload(EngineMesh source, Entry entry)
    {
        entry.Version = source.Version;
        entry.Drawable = false;
        var problem = source.Validate();
        if (problem is not null)
        {
            if (m_Reported.Add(source))
                Log.Error(problem + " It is not drawn.");
            return;
        }
        var triangles = source.Triangles;
        if (triangles.Length == 0)
            return;
        // raylib indexes with 16 bits: larger meshes are drawn from unshared corners instead.
        var indexed = source.VertexCount <= ushort.MaxValue;
        var count = indexed ? source.VertexCount : triangles.Length;
        var mesh = new Mesh(count, triangles.Length / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        var vertices = source.Vertices;
        var normals = source.Normals;
        var uv = source.Uv;
        var colors = source.Colors;
        if (colors.Length > 0)
            mesh.AllocColors();
        for (var i = 0; i < count; i++)
        {
            var v = indexed ? i : triangles[i - i % 3 + MirroredCorner(i % 3)];
            var position = WorldFrame.ToRaylib(vertices[v]);
            var normal = normals.Length > 0 ? WorldFrame.ToRaylib(normals[v]) : Vector3.UnitY;
            mesh.Vertices[i * 3] = position.X;
            mesh.Vertices[i * 3 + 1] = position.Y;
            mesh.Vertices[i * 3 + 2] = position.Z;
            mesh.Normals[i * 3] = normal.X;
            mesh.Normals[i * 3 + 1] = normal.Y;
            mesh.Normals[i * 3 + 2] = normal.Z;
            var texture = uv.Length > 0 ? uv[v] : Vector2.Zero;
            // Engine texture coordinates run up; raylib's images are stored top row first.
            mesh.TexCoords[i * 2] = texture.X;
            mesh.TexCoords[i * 2 + 1] = 1f - texture.Y;
            if (colors.Length > 0)
            {
                var (r, g, b, a) = colors[v].ToBytes();
                mesh.Colors[i * 4] = r;
                mesh.Colors[i * 4 + 1] = g;
                mesh.Colors[i * 4 + 2] = b;
                mesh.Colors[i * 4 + 3] = a;
            }
        }
        if (indexed)
        {
            mesh.AllocIndices();
            for (var i = 0; i < triangles.Length; i++)
                mesh.Indices[i] = (ushort)triangles[i - i % 3 + MirroredCorner(i % 3)];
        }
        Raylib.UploadMesh(ref mesh, false);
        entry.Mesh = mesh;
        entry.Drawable = true;
    }

    /// <summary>Corners 0, 1, 2 of a triangle become 0, 2, 1: the mirror into raylib's frame reverses the winding.</summary>
    private static int MirroredCorner(int corner) => corner == 0 ? 0 : 3 - corner;

    private static void Release(Entry entry)
    {
        if (!entry.Drawable)
            return;
        Raylib.UnloadMesh(entry.Mesh);
        entry.Mesh = default;
        entry.Drawable = false;
    }
}
