/*
 * Generates the built-in shapes as meshes and hands out one shared instance of each. GetPrimitive
 * checks the requested type and reads its slot in a table of lazy entries, so a shape is built
 * only when first asked for. Each build method fills a MeshBuilder with positions, normals and
 * texture coordinates, then joins them by vertex index, and Seal turns the result into a read-only
 * Mesh. Indices are worked out from the order in which vertices were added, so the vertex loops
 * and index loops of a shape must change together.
 */
using System.Numerics;

namespace Railfire.Engine.Rendering;

public sealed partial class Mesh
{
    /// <summary>
    /// Columns around every round shape. Vertex loops run to k_Segments inclusive, giving 25
    /// vertices per row for 24 quads.
    /// </summary>
    private const int k_Segments = 24;
    /// <summary>
    /// Steps from pole to pole. Keep this even: the capsule is split at ring k_Rings / 2, which
    /// lies on the equator (16 / 2 = 8, polar angle 90 degrees) only for an even count.
    /// </summary>
    private const int k_Rings = 16;

    /// <summary>
    /// Indexed by the numeric value of PrimitiveType, so the entries must stay in the enum's order.
    /// Lazy runs each factory once even when several threads ask together, which keeps the instance
    /// shared.
    /// </summary>
    private static readonly Lazy<Mesh>[] s_primitives =
    [
        new(() => throw new ArgumentException("PrimitiveType.None has no mesh.")),
        new(() => Seal(BuildCube())),
        new(() => Seal(BuildRoundBody("Sphere", 0.5f, 0f))),
        new(() => Seal(BuildRoundBody("Capsule", 0.5f, 0.5f))),
        new(() => Seal(BuildCylinder())),
        new(() => Seal(BuildGrid("Plane", 10, 10f))),
        new(() => Seal(BuildQuad())),
    ];

    /// <summary>
    /// The shared, read-only mesh of a built-in shape, generated once per process (see <see cref="PrimitiveType"/>
    /// for sizes). Every renderer of that shape uses the same instance.
    /// </summary>
    /// <exception cref="ArgumentException"><paramref name="type"/> is <see cref="PrimitiveType.None"/> or unknown.</exception>
    public static Mesh GetPrimitive(PrimitiveType type)
    {
        // Rejects values at both ends before the cast is used as an index, so an unknown type
        // gives an ArgumentException rather than an index error.
        if (type <= PrimitiveType.None || (int)type >= s_primitives.Length)
            throw new ArgumentException($"{type} is not a built-in mesh.", nameof(type));
        return s_primitives[(int)type].Value;
    }

    private static Mesh Seal(MeshBuilder builder)
    {
        // The flag is set last because the mesh's setters throw once IsReadOnly is true.
        var mesh = builder.Build();
        mesh.IsReadOnly = true;
        return mesh;
    }

    private static MeshBuilder BuildCube()
    {
        var builder = new MeshBuilder("Cube");
        ReadOnlySpan<Vector3> normals = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var normal in normals)
        {
            // Two axes across the face; the builder turns each triangle so its front faces along the normal.
            var u = MathF.Abs(normal.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            // Perpendicular to both normal and u, so the face is a unit square: for +x, u is +y
            // and v is +z.
            var v = Vector3.Cross(normal, u);
            var centre = normal * 0.5f;
            // Each face adds four vertices of its own (24 in all), since corners shared between
            // faces would need three different normals.
            var start = builder.VertexCount;
            builder.AddVertex(centre - u * 0.5f - v * 0.5f, normal, new Vector2(0f, 0f));
            builder.AddVertex(centre + u * 0.5f - v * 0.5f, normal, new Vector2(1f, 0f));
            builder.AddVertex(centre + u * 0.5f + v * 0.5f, normal, new Vector2(1f, 1f));
            builder.AddVertex(centre - u * 0.5f + v * 0.5f, normal, new Vector2(0f, 1f));
            builder.AddQuad(start, start + 1, start + 2, start + 3);
        }
        return builder;
    }

    /// <summary>A sphere (<paramref name="halfBody"/> 0) or a capsule: two hemispheres <paramref name="halfBody"/> above and below the centre, joined by a tube.</summary>
    private static MeshBuilder BuildRoundBody(string name, float radius, float halfBody)
    {
        var builder = new MeshBuilder(name);
        var totalHeight = 2f * (radius + halfBody);
        for (var ring = 0; ring <= k_Rings; ring++)
        {
            var polar = MathF.PI * ring / k_Rings;
            var y = MathF.Cos(polar);
            var across = MathF.Sin(polar);
            // Rings 0 to 8 move up and the rest move down. With a halfBody of 0 both halves meet
            // and form a sphere.
            var offset = ring <= k_Rings / 2 ? halfBody : -halfBody;
            for (var segment = 0; segment <= k_Segments; segment++)
            {
                // Segment 24 repeats the position of segment 0 but has u = 1 instead of 0; without
                // it the last quad would run the texture backwards across the seam.
                var azimuth = 2f * MathF.PI * segment / k_Segments;
                var normal = new Vector3(across * MathF.Sin(azimuth), y, across * MathF.Cos(azimuth));
                var position = normal * radius + new Vector3(0f, offset, 0f);
                builder.AddVertex(position, normal, new Vector2(segment / (float)k_Segments, 0.5f + position.Y / totalHeight));
            }
            // The capsule's tube: the equator is written twice, once per hemisphere.
            if (halfBody > 0f && ring == k_Rings / 2)
            {
                for (var segment = 0; segment <= k_Segments; segment++)
                {
                    var azimuth = 2f * MathF.PI * segment / k_Segments;
                    var normal = new Vector3(MathF.Sin(azimuth), 0f, MathF.Cos(azimuth));
                    var position = normal * radius - new Vector3(0f, halfBody, 0f);
                    builder.AddVertex(position, normal, new Vector2(segment / (float)k_Segments, 0.5f + position.Y / totalHeight));
                }
            }
        }
        // The second equator adds one row of vertices, so a capsule has 17 rows of quads and a
        // sphere 16. Because that row directly follows ring 8, the quads between the two form the
        // tube.
        var rows = halfBody > 0f ? k_Rings + 1 : k_Rings;
        var stride = k_Segments + 1;
        for (var row = 0; row < rows; row++)
        {
            for (var segment = 0; segment < k_Segments; segment++)
            {
                var a = row * stride + segment;
                builder.AddQuad(a, a + 1, a + stride + 1, a + stride);
            }
        }
        return builder;
    }

    private static MeshBuilder BuildCylinder()
    {
        var builder = new MeshBuilder("Cylinder");
        const float radius = 0.5f;
        const float half = 1f;
        var stride = k_Segments + 1;
        for (var level = 0; level < 2; level++)
        {
            var y = level == 0 ? half : -half;
            for (var segment = 0; segment <= k_Segments; segment++)
            {
                var azimuth = 2f * MathF.PI * segment / k_Segments;
                var normal = new Vector3(MathF.Sin(azimuth), 0f, MathF.Cos(azimuth));
                builder.AddVertex(normal * radius + new Vector3(0f, y, 0f), normal, new Vector2(segment / (float)k_Segments, 1f - level));
            }
        }
        // These indices count from 0, so the side's two rows must be the first vertices added.
        for (var segment = 0; segment < k_Segments; segment++)
            builder.AddQuad(segment, segment + 1, segment + stride + 1, segment + stride);
        for (var cap = 0; cap < 2; cap++)
        {
            // The caps repeat the rim positions with vertical normals, which keeps the edge
            // sharply lit.
            var normal = cap == 0 ? Vector3.UnitY : -Vector3.UnitY;
            var centre = builder.VertexCount;
            builder.AddVertex(normal * half, normal, new Vector2(0.5f, 0.5f));
            for (var segment = 0; segment <= k_Segments; segment++)
            {
                var azimuth = 2f * MathF.PI * segment / k_Segments;
                var (sin, cos) = MathF.SinCos(azimuth);
                builder.AddVertex(new Vector3(sin * radius, normal.Y * half, cos * radius), normal, new Vector2(0.5f + sin * 0.5f, 0.5f + cos * 0.5f));
            }
            // A fan around the centre vertex; the last triangle uses rim vertices 24 and 25,
            // closing the circle. Both caps use the same order and rely on the builder to turn
            // triangles towards their normal.
            for (var segment = 0; segment < k_Segments; segment++)
                builder.AddTriangle(centre, centre + 1 + segment, centre + 2 + segment);
        }
        return builder;
    }

    private static MeshBuilder BuildGrid(string name, int cells, float size)
    {
        var builder = new MeshBuilder(name);
        for (var row = 0; row <= cells; row++)
        {
            for (var column = 0; column <= cells; column++)
            {
                // Fractions from 0 to 1 serve as texture coordinates and, shifted by 0.5, centre
                // the grid: with 10 cells over 10 metres, column 3 gives u = 0.3 and x = -2.
                var u = column / (float)cells;
                var v = row / (float)cells;
                builder.AddVertex(new Vector3((u - 0.5f) * size, 0f, (v - 0.5f) * size), Vector3.UnitY, new Vector2(u, v));
            }
        }
        var stride = cells + 1;
        for (var row = 0; row < cells; row++)
        {
            for (var column = 0; column < cells; column++)
            {
                var a = row * stride + column;
                builder.AddQuad(a, a + 1, a + stride + 1, a + stride);
            }
        }
        return builder;
    }

    private static MeshBuilder BuildQuad()
    {
        var builder = new MeshBuilder("Quad");
        // Faces -z, so a viewer looking along +z sees the front, with u running to the right.
        var normal = -Vector3.UnitZ;
        builder.AddVertex(new Vector3(-0.5f, -0.5f, 0f), normal, new Vector2(0f, 0f));
        builder.AddVertex(new Vector3(0.5f, -0.5f, 0f), normal, new Vector2(1f, 0f));
        builder.AddVertex(new Vector3(0.5f, 0.5f, 0f), normal, new Vector2(1f, 1f));
        builder.AddVertex(new Vector3(-0.5f, 0.5f, 0f), normal, new Vector2(0f, 1f));
        builder.AddQuad(0, 1, 2, 3);
        return builder;
    }
}
