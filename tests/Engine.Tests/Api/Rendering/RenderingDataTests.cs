/*
 * Covers the data that rendering reads: materials, meshes, the list of live renderers and lights,
 * and the settings of each scene. Material tests follow the switch from a shared material to a
 * renderer's own copy. Mesh tests check counts, bounds and winding of the built-in shapes and the
 * errors for malformed ones. The last two tests change objects and scenes through the Host and
 * then read RenderWorld or RenderSettings again.
 */
using System.Numerics;
using Railfire.Engine.Cameras;
using Railfire.Engine.Mathematics;
using Railfire.Engine.Rendering;
using Railfire.Engine.Tests.Support;

namespace Railfire.Engine.Tests.Api.Rendering;

public sealed class RenderingDataTests : EngineTest
{
    [Fact]
    public void Reading_a_renderers_material_copies_the_shared_one_once()
    {
        var shared = new Material(Color.Red, "Paint");
        var first = Primitives.Create(PrimitiveType.Cube, material: shared).GetComponent<MeshRenderer>()!;
        var second = Primitives.Create(PrimitiveType.Cube, material: shared).GetComponent<MeshRenderer>()!;

        // This first read makes the copy and also installs it as the renderer's sharedMaterial, so
        // later reads return the same object and the colour change stays off the second cube.
        var own = first.Material;
        own.color = Color.Blue;

        Assert.Same(own, first.Material);
        Assert.Same(own, first.sharedMaterial);
        Assert.Equal("Paint (Instance)", own.name);
        Assert.Equal(Color.Red, shared.color);
        Assert.Same(shared, second.sharedMaterial);
        // Assigning a shared material drops the claim to the earlier copy, so the next read has to
        // make a new one.
        first.sharedMaterial = shared;
        Assert.NotSame(own, first.Material);
    }

    /// <summary>
    /// A cube has 6 faces of 4 vertices and 2 triangles, giving 24 and 12, since corners aren't
    /// shared between faces. The plane is a grid of 11 by 11 vertices, so 10 by 10 squares give 200
    /// triangles.
    /// </summary>
    [Theory]
    [InlineData(PrimitiveType.Cube, 24, 12)]
    [InlineData(PrimitiveType.Quad, 4, 2)]
    [InlineData(PrimitiveType.Plane, 121, 200)]
    public void Built_in_meshes_are_shared_read_only_and_face_outward(PrimitiveType type, int vertices, int triangles)
    {
        var mesh = Mesh.GetPrimitive(type);

        Assert.Same(mesh, Mesh.GetPrimitive(type));
        Assert.True(mesh.IsReadOnly);
        Assert.Throws<InvalidOperationException>(() => mesh.SetVertices([Vector3.Zero]));
        Assert.Equal(vertices, mesh.VertexCount);
        Assert.Equal(triangles, mesh.Triangles.Length / 3);
        Assert.Null(mesh.Validate());
        for (var i = 0; i < mesh.Triangles.Length; i += 3)
        {
            var (a, b, c) = (mesh.Triangles[i], mesh.Triangles[i + 1], mesh.Triangles[i + 2]);
            var face = Vector3.Cross(mesh.Vertices[b] - mesh.Vertices[a], mesh.Vertices[c] - mesh.Vertices[a]);
            // The cross product of two edges points to the side the winding faces, so a positive
            // dot with the stored normal means both agree. A triangle without area gives 0 and
            // fails too.
            Assert.True(Vector3.Dot(face, mesh.Normals[a]) > 0f, $"triangle {i / 3} of the {type} faces inward");
        }
    }

    [Theory]
    [InlineData(PrimitiveType.Sphere)]
    [InlineData(PrimitiveType.Capsule)]
    [InlineData(PrimitiveType.Cylinder)]
    public void Round_meshes_face_away_from_their_centre_and_keep_their_size(PrimitiveType type)
    {
        var mesh = Mesh.GetPrimitive(type);
        // The sphere is 1 unit high, while the capsule and the cylinder are 2. All three are 1
        // unit wide.
        var halfHeight = type == PrimitiveType.Sphere ? 0.5f : 1f;

        Assert.Equal(new Vector3(-0.5f, -halfHeight, -0.5f), mesh.BoundsMin, new Tolerance());
        Assert.Equal(new Vector3(0.5f, halfHeight, 0.5f), mesh.BoundsMax, new Tolerance());
        for (var i = 0; i < mesh.Triangles.Length; i += 3)
        {
            var (a, b, c) = (mesh.Vertices[mesh.Triangles[i]], mesh.Vertices[mesh.Triangles[i + 1]], mesh.Vertices[mesh.Triangles[i + 2]]);
            var face = Vector3.Cross(b - a, c - a);
            // These shapes are convex and centred on the origin, so the triangle's centroid serves
            // as the outward direction and the stored normals aren't needed.
            Assert.True(Vector3.Dot(face, (a + b + c) / 3f) > 0f, $"triangle {i / 3} of the {type} faces inward");
        }
    }

    [Fact]
    public void A_malformed_procedural_mesh_says_what_is_wrong()
    {
        var mesh = new Mesh("Ramp");
        mesh.SetVertices([Vector3.Zero, Vector3.UnitX, Vector3.UnitZ]);

        var error = Assert.Throws<ArgumentException>(() => mesh.SetTriangles([0, 1, 3]));
        Assert.Contains("\"Ramp\" was given the index 3, outside its 3 vertices", error.Message, StringComparison.Ordinal);
        Assert.Throws<ArgumentException>(() => mesh.SetTriangles([0, 1]));
        // A wrong number of normals is accepted here and reported by Validate, so vertices and
        // normals can be set in separate steps.
        mesh.SetNormals([Vector3.UnitY]);
        Assert.Equal("The mesh \"Ramp\" has 1 normals for 3 vertices.", mesh.Validate());

        // With vertices at the origin, X and Z, the order 0, 2, 1 gives Z cross X = +Y, the normal
        // expected below. Recalculating also replaces the single normal, which clears the error.
        mesh.SetTriangles([0, 2, 1]);
        mesh.RecalculateNormals();
        Assert.Null(mesh.Validate());
        Assert.Equal(Vector3.UnitY, mesh.Normals[0]);
    }

    [Fact]
    public void The_render_world_lists_only_enabled_components_on_active_objects()
    {
        var world = RenderWorld.Of(Host.Runtime);
        var box = Primitives.Create(PrimitiveType.Cube);
        var renderer = box.GetComponent<MeshRenderer>()!;
        var other = Primitives.Create(PrimitiveType.Sphere).GetComponent<MeshRenderer>()!;
        var sun = new GameObject("Sun").AddComponent<Light>();

        // The same world object is read again after each change, so its lists must follow the
        // components. The comparison is ordered: the cube made first comes first.
        Assert.Equal([renderer, other], world.Renderers);
        Assert.Same(sun, world.FindSun());
        renderer.Enabled = false;
        Assert.Equal([other], world.Renderers);
        // Enabling the renderer again leaves the inactive object as the sole reason for its
        // absence.
        renderer.Enabled = true;
        box.SetActive(false);
        Assert.Equal([other], world.Renderers);
        EngineObject.Destroy(other.GameObject);
        // The list is checked after a step, so the test doesn't depend on Destroy taking effect at
        // once.
        Host.Step();
        Assert.Empty(world.Renderers);
        sun.type = LightType.Point;
        Assert.Null(world.FindSun());
    }

    [Fact]
    public void Each_scene_starts_with_its_own_default_render_settings()
    {
        Host.LoadScene("Foggy", _ => RenderSettings.Current.fog = true);
        Assert.True(RenderSettings.Current.fog);

        // This scene sets no fog itself, so a true value here could only have leaked from the
        // scene before.
        Host.LoadScene("Clear", _ => new GameObject("Eye").AddComponent<Camera>());

        Assert.False(RenderSettings.Current.fog);
        Assert.Equal(new SceneRenderSettings().skyColor, RenderSettings.Current.skyColor);
    }

    private sealed class Tolerance : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) < 1e-4f;

        /// <summary>
        /// Vectors that compare equal within the tolerance must share a hash code, and a constant
        /// is the simple way to guarantee that.
        /// </summary>
        public int GetHashCode(Vector3 obj) => 0;
    }
}
