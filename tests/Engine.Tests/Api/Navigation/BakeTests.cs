/*
 * Pins which geometry the navigation mesh bake accepts as ground and what the baked data exposes.
 * Each test builds a Level, adds boxes or walls, adjusts the settings on level.Surface, and then
 * asks the static NavMesh for sample points or paths. A complete path means two places are joined
 * on the mesh, and a partial one means they are not. Tests that change a level after it has been
 * queried, or that need the baked data itself, call level.Bake.
 */
using System.Numerics;
using Railfire.Engine.Navigation;
using Railfire.Engine.Physics;
using Railfire.Engine.Tests.Support;
using Railfire.Engine.Tests.Support.Navigation;
using Railfire.Engine.Tests.Support.Physics;

namespace Railfire.Engine.Tests.Api.Navigation;

public sealed class BakeTests : EngineTest
{
    [Theory]
    [InlineData(0.3f, 0.4f, true)]
    [InlineData(0.39f, 0.4f, true)]
    [InlineData(0.5f, 0.4f, false)]
    [InlineData(0.5f, 0.6f, true)]
    [InlineData(1.2f, 0.6f, false)]
    public void A_step_is_climbed_only_when_it_is_no_higher_than_the_agent_climb(float height, float climb, bool climbed)
    {
        var level = new Level();
        level.Surface.AgentClimb = climb;
        // Centring the box at half its height puts its base on the ground at 0 and its top at the
        // tested height, where the path is to end.
        level.Box("Step", new Vector3(5f, height * 0.5f, 0f), new Vector3(6f, height, 6f));

        var status = PlanStatus(new Vector3(-6f, 0f, 0f), new Vector3(5f, height, 0f));

        Assert.Equal(climbed ? NavMeshPathStatus.PathComplete : NavMeshPathStatus.PathPartial, status);
    }

    [Theory]
    [InlineData(25f, 45f, true)]
    [InlineData(40f, 45f, true)]
    [InlineData(50f, 45f, false)]
    [InlineData(50f, 60f, true)]
    public void A_ramp_is_walked_only_when_it_is_no_steeper_than_the_agent_slope(float degrees, float maxSlope, bool walked)
    {
        var level = new Level();
        level.Surface.AgentSlope = maxSlope;
        // The climb is kept far below the deck's 1.5, so the ramp is the only way up.
        level.Surface.AgentClimb = 0.2f;
        level.Box("Deck", new Vector3(9f, 0.75f, 0f), new Vector3(6f, 1.5f, 6f));
        var angle = degrees * MathF.PI / 180f;
        // The horizontal length follows from the rise: at 40 degrees, 1.5 / tan 40° is about 1.79.
        // The top end then meets the deck's edge at x = 6.
        var run = 1.5f / MathF.Tan(angle);
        var normal = new Vector3(-MathF.Sin(angle), MathF.Cos(angle), 0f);
        var middle = new Vector3(6f - run * 0.5f, 0.75f, 0f);
        // The middle point lies on the walking surface, so the box centre is moved down along the
        // normal by half its 0.2 thickness. The extra 0.4 of length sinks each end 0.2 past the
        // ground and the deck edge, which leaves no gap.
        var ramp = level.Box("Ramp", middle - normal * 0.1f, new Vector3(1.5f / MathF.Sin(angle) + 0.4f, 0.2f, 4f));
        ramp.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle);

        var status = PlanStatus(new Vector3(-6f, 0f, 0f), new Vector3(9f, 1.5f, 0f));

        Assert.Equal(walked ? NavMeshPathStatus.PathComplete : NavMeshPathStatus.PathPartial, status);
        if (walked)
        {
            // Halfway up, the mesh lies on the ramp's surface.
            Assert.True(NavMesh.SamplePosition(middle, out var hit, 0.1f, NavMesh.AllAreas));
            Assert.InRange(hit.Distance, 0f, 0.03f);
        }
    }

    [Theory]
    [InlineData(1.5f, false)]
    [InlineData(2.5f, true)]
    public void Ground_under_a_low_ceiling_is_walkable_only_with_the_agent_height_clear(float ceiling, bool walkable)
    {
        var level = new Level();
        // The underside of the beam is exactly at the ceiling height, since its centre is half its
        // 0.5 thickness above it. Its length of 40 leaves no way round, so a blocked strip splits
        // the ground.
        level.Box("Beam", new Vector3(0f, ceiling + 0.25f, 0f), new Vector3(4f, 0.5f, 40f));

        Assert.Equal(walkable, NavMesh.SamplePosition(new Vector3(0f, 0f, 0f), out _, 0.2f, NavMesh.AllAreas));
        Assert.Equal(walkable ? NavMeshPathStatus.PathComplete : NavMeshPathStatus.PathPartial, PlanStatus(new Vector3(-8f, 0f, 0f), new Vector3(8f, 0f, 0f)));
    }

    [Fact]
    public void A_low_box_is_walked_over_unless_marked_as_an_obstacle()
    {
        var level = new Level();
        var box = level.Box("Crate", new Vector3(0f, 0.15f, 0f), new Vector3(6f, 0.3f, 6f));
        var path = new NavMeshPath();

        NavMesh.CalculatePath(new Vector3(-8f, 0f, 0f), new Vector3(8f, 0f, 0f), NavMesh.AllAreas, path);
        // Two corners are just the start and the end, so the path runs straight over the crate.
        Assert.Equal(2, path.Corners.Count);

        // The same crate now has to leave a hole, although its 0.3 height could be climbed. The
        // mesh must be baked again before the new path is asked for.
        box.GameObject.AddComponent<NavMeshObstacle>();
        level.Bake();
        NavMesh.CalculatePath(new Vector3(-8f, 0f, 0f), new Vector3(8f, 0f, 0f), NavMesh.AllAreas, path);

        Assert.Equal(NavMeshPathStatus.PathComplete, path.Status);
        Assert.False(PathGeometry.Crosses(path.Corners, PathGeometry.Footprint(box)));
        // The crate reaches 3 from its centre, so nothing within 0.5 can be the ground beside it;
        // a hit would mean its top was still walkable.
        Assert.False(NavMesh.SamplePosition(new Vector3(0f, 0.3f, 0f), out _, 0.5f, NavMesh.AllAreas));
    }

    [Fact]
    public void Only_static_solid_colliders_on_the_baked_layers_shape_the_mesh()
    {
        var level = new Level();
        // This box is not placed under the level's root, so by default the bake leaves it out.
        var outside = new GameObject("Outside") { Layer = 0 };
        outside.Transform.Position = new Vector3(0f, 1f, -6f);
        outside.AddComponent<BoxCollider>().Size = new Vector3(4f, 2f, 4f);
        level.Wall("Trigger", 0f, 6f, 4f, 4f).IsTrigger = true;
        // A kinematic body does not fall, but having a Rigidbody is enough to keep the crate from
        // counting as static.
        level.Wall("Crate", -6f, 0f, 4f, 4f).GameObject.AddComponent<Rigidbody>().IsKinematic = true;
        var layered = level.Wall("Layered", 6f, 0f, 4f, 4f);
        layered.GameObject.Layer = 9;
        // The mask keeps every layer except 9, the one the last wall was moved to.
        level.Surface.LayerMask = ~(1 << 9);
        level.Bake();

        // Each point is the centre of one ignored shape. The search radius of 0.1 is far smaller
        // than the shapes, so a hit proves that the ground there was not cut away.
        Assert.True(NavMesh.SamplePosition(new Vector3(0f, 0f, -6f), out _, 0.1f, NavMesh.AllAreas));
        Assert.True(NavMesh.SamplePosition(new Vector3(0f, 0f, 6f), out _, 0.1f, NavMesh.AllAreas));
        Assert.True(NavMesh.SamplePosition(new Vector3(-6f, 0f, 0f), out _, 0.1f, NavMesh.AllAreas));
        Assert.True(NavMesh.SamplePosition(new Vector3(6f, 0f, 0f), out _, 0.1f, NavMesh.AllAreas));

        // Collecting everything brings in the box outside the root, and the ground under it must
        // disappear.
        level.Surface.CollectObjects = NavMeshCollectObjects.All;
        level.Bake();
        Assert.False(NavMesh.SamplePosition(new Vector3(0f, 0f, -6f), out _, 0.1f, NavMesh.AllAreas));
    }

    [Fact]
    public void The_same_level_bakes_the_same_mesh()
    {
        var level = new Level();
        // Turned, tilted and round shapes do not line up with the axes, so rounding or ordering
        // differences between bakes have more chance to show.
        level.Box("Turned", new Vector3(3f, 1f, 2f), new Vector3(5f, 2f, 1f), 37f);
        level.Box("Tilted", new Vector3(-5f, 0.5f, -4f), new Vector3(3f, 1f, 3f), 12f, 25f);
        var ball = new GameObject("Ball");
        ball.Transform.SetParent(level.Root.Transform);
        ball.Transform.Position = new Vector3(-4f, 0.5f, 6f);
        ball.AddComponent<SphereCollider>().Radius = 1.5f;

        // Each mesh is written out as text before the next bake, so the comparison would hold even
        // if both bakes shared one data object.
        var first = Describe(level.Bake());
        var second = Describe(level.Bake());

        Assert.Equal(first, second);
    }

    [Fact]
    public void The_debug_view_gives_convex_polygons_on_the_surface_and_each_portal_once()
    {
        var level = new Level(size: 20f);
        level.Wall("Block", 0f, 0f, 4f, 4f).GameObject.AddComponent<NavMeshObstacle>();
        var data = level.Bake();
        var corners = new List<Vector3>();
        var area = 0f;

        for (var i = 0; i < data.PolygonCount; i++)
        {
            data.GetPolygonVertices(i, corners);
            Assert.Equal(data.GetPolygon(i).VertexCount, corners.Count);
            Assert.All(corners, c => Assert.Equal(0f, c.Y, 4));
            for (var k = 0; k < corners.Count; k++)
            {
                var a = PathGeometry.Flat(corners[k]);
                var b = PathGeometry.Flat(corners[(k + 1) % corners.Count]);
                var c = PathGeometry.Flat(corners[(k + 2) % corners.Count]);
                // The cross product of two successive edges is negative for a right turn. The
                // small margin allows three corners in a straight line.
                Assert.True((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y) >= -1e-4f, "Corners turn left all the way round.");
                // Shoelace terms summed round each polygon give twice its area, which is why the
                // total is halved below.
                area += a.X * b.Y - b.X * a.Y;
            }
        }
        var edges = new List<NavMeshEdge>();
        data.GetEdges(edges);

        // 19 m square of ground less the block grown by the radius (about 5 m square, corners rounded).
        Assert.InRange(area * 0.5f, 19f * 19f - 25f - 1f, 19f * 19f - 25f + 1.5f);
        Assert.Equal(1, data.IslandCount);
        // The limit of 2.6 is the block's half width of 2 plus the 0.5 radius and a small margin,
        // so only an edge of the hole can match, not the outer border.
        Assert.Contains(edges, e => e.Kind == NavMeshEdgeKind.Boundary && MathF.Abs(e.Start.X) < 2.6f && MathF.Abs(e.Start.Z) < 2.6f);
        var portals = edges.Where(e => e.Kind == NavMeshEdgeKind.Portal).ToList();
        Assert.NotEmpty(portals);
        // Listing a portal only from the polygon with the lower index is what keeps it from
        // appearing twice.
        Assert.All(portals, p => Assert.True(p.Polygon < p.Neighbour));
        // The start point is part of the key, so separate portals between the same two polygons
        // would not be taken for duplicates.
        Assert.Equal(portals.Count, portals.Select(p => (p.Polygon, p.Neighbour, p.Start)).Distinct().Count());
        var meshes = new List<NavMeshData>();
        NavMesh.GetMeshes(meshes);
        Assert.Same(data, Assert.Single(meshes));
        // The ground reaches -10 and the mesh stops one agent radius, 0.5, short of its edge.
        Assert.Equal(new Vector3(-9.5f, 0f, -9.5f), data.Bounds.Min, new VectorTolerance(1e-3f));
    }

    /// <summary>
    /// CalculatePath must return true even when the goal cannot be reached, because a partial path
    /// is still a path; the status tells the two apart.
    /// </summary>
    private static NavMeshPathStatus PlanStatus(Vector3 from, Vector3 to)
    {
        var path = new NavMeshPath();
        Assert.True(NavMesh.CalculatePath(from, to, NavMesh.AllAreas, path));
        return path.Status;
    }

    /// <summary>
    /// Polygon indices, corner order and edge order all go into the text, so two meshes of the same
    /// shape that are numbered differently count as different.
    /// </summary>
    private static string Describe(NavMeshData data)
    {
        var text = new System.Text.StringBuilder();
        var corners = new List<Vector3>();
        for (var i = 0; i < data.PolygonCount; i++)
        {
            data.GetPolygonVertices(i, corners);
            text.Append(i).Append(':').AppendJoin(' ', corners).AppendLine();
        }
        var edges = new List<NavMeshEdge>();
        data.GetEdges(edges);
        foreach (var edge in edges)
            text.Append(edge.Start).Append(edge.End).Append(edge.Kind).Append(edge.Neighbour).AppendLine();
        return text.ToString();
    }
}
