/*
 * Checks NavMesh.CalculatePath through its return value and the NavMeshPath it fills with a status
 * and corners. The tests build a level from boxes and walls, query it through the static NavMesh,
 * then compare the corners with the known layout. A complete or partial path returns true, so
 * callers must read the status to learn whether the destination was reached; false goes with an
 * invalid path.
 */
using System.Numerics;
using Railfire.Engine.Diagnostics;
using Railfire.Engine.Navigation;
using Railfire.Engine.Tests.Support;
using Railfire.Engine.Tests.Support.Navigation;
using Railfire.Engine.Tests.Support.Physics;

namespace Railfire.Engine.Tests.Api.Navigation;

public sealed class PathQueryTests : EngineTest
{
    [Theory]
    [InlineData(4f, 4f, 0f, 0.3f)]
    [InlineData(4f, 4f, 45f, 0f)]
    [InlineData(6f, 1f, 30f, -0.7f)]
    [InlineData(12f, 0.5f, 0f, 0f)]
    [InlineData(3f, 8f, 75f, 1.3f)]
    public void A_path_around_an_obstacle_is_nearly_the_shortest_and_keeps_clear_of_it(float width, float depth, float yaw, float offset)
    {
        var level = new Level();
        var block = level.Box("Block", new Vector3(0f, 1f, 0f), new Vector3(width, 2f, depth), yaw);
        var from = new Vector3(offset, 0f, -10f);
        // The end mirrors the start through the origin, where the block is centred, so the
        // straight line runs into the block for any offset or yaw and a detour is forced.
        var to = new Vector3(-offset, 0f, 10f);
        var path = new NavMeshPath();

        Assert.True(NavMesh.CalculatePath(from, to, NavMesh.AllAreas, path));

        var footprint = PathGeometry.Footprint(block);
        Assert.Equal(NavMeshPathStatus.PathComplete, path.Status);
        Assert.Equal(from, path.Corners[0]);
        Assert.Equal(to, path.Corners[^1]);
        Assert.False(PathGeometry.Crosses(path.Corners, footprint));
        // The bake measures clearance on its cells, which near corners can be a few centimetres short of exact.
        Assert.InRange(PathGeometry.Clearance(path.Corners, footprint), level.Surface.AgentRadius - 0.04f, level.Surface.AgentRadius + 0.2f);
        // The reference length is computed from the footprint alone, without the agent's
        // clearance, so a valid path comes out somewhat longer. The 1.2 factor leaves room for
        // that.
        var shortest = PathGeometry.ShortestAround(PathGeometry.Flat(from), PathGeometry.Flat(to), footprint);
        Assert.InRange(PathGeometry.FlatLength(path.Corners), shortest, shortest * 1.2f);
    }

    [Fact]
    public void A_clear_line_gives_a_straight_path_of_two_corners()
    {
        var level = new Level();
        // The wall covers x from 7 to 9, while the walk stays between x = -5 and 3, so no corner
        // is needed between the two ends.
        level.Wall("Aside", 8f, 0f, 2f, 2f);
        var path = new NavMeshPath();

        Assert.True(NavMesh.CalculatePath(new Vector3(-5f, 0f, -5f), new Vector3(3f, 0f, 6f), NavMesh.AllAreas, path));

        Assert.Equal([new Vector3(-5f, 0f, -5f), new Vector3(3f, 0f, 6f)], path.Corners);
        Assert.Equal(Vector3.Distance(path.Corners[0], path.Corners[1]), path.GetLength(), 4);
    }

    [Fact]
    public void A_maze_path_follows_the_corridors_in_order()
    {
        var level = new Level();
        // Two staggered walls force an S-shaped route: round the first wall's east end, then the second's west end.
        level.Wall("First", -5f, -4f, 30f, 1f);
        level.Wall("Second", 5f, 4f, 30f, 1f);
        var path = new NavMeshPath();

        Assert.True(NavMesh.CalculatePath(new Vector3(0f, 0f, -12f), new Vector3(0f, 0f, 12f), NavMesh.AllAreas, path));

        Assert.Equal(NavMeshPathStatus.PathComplete, path.Status);
        // The first wall ends at x = 10 and the second at x = -10, so a route round them must turn
        // beyond 9 and -9. The start and end lie at x = 0 and fall in neither list.
        var east = path.Corners.Where(c => c.X > 9f).ToList();
        var west = path.Corners.Where(c => c.X < -9f).ToList();
        Assert.NotEmpty(east);
        Assert.NotEmpty(west);
        // Comparing the largest z of the eastern corners with the smallest z of the western ones
        // proves the order even when a wall end yields several corners.
        Assert.True(east.Max(c => c.Z) < west.Min(c => c.Z), "The route passes the first wall before the second.");
    }

    [Fact]
    public void An_unreachable_destination_gives_a_partial_path_to_the_nearest_reachable_point()
    {
        var level = new Level();
        // A closed pen: its inside is walkable but cut off from the rest of the level.
        level.Wall("North", 0f, 4f, 7f, 1f);
        level.Wall("South", 0f, -4f, 7f, 1f);
        level.Wall("East", 4f, 0f, 1f, 9f);
        level.Wall("West", -4f, 0f, 1f, 9f);
        var path = new NavMeshPath();
        using var log = new CapturedLog();

        // The target is inside the pen. The west wall's outer face is at x = -4.5, so the mesh
        // outside begins at x = -5, 4 m from the target; the strips beyond the north and south
        // walls begin 5 m away, so the west point wins.
        Assert.True(NavMesh.CalculatePath(new Vector3(-12f, 0f, 0f), new Vector3(-1f, 0f, 0f), NavMesh.AllAreas, path));

        Assert.Equal(NavMeshPathStatus.PathPartial, path.Status);
        Assert.Equal(new Vector3(-5f, 0f, 0f), path.Corners[^1], new VectorTolerance(0.01f));
        Assert.DoesNotContain(log.Capture.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void Points_too_far_from_every_mesh_give_no_path()
    {
        _ = new Level(size: 10f);
        var path = new NavMeshPath();

        // The start hangs 5 m above the ground, too far to be matched to the mesh although the
        // destination is on it.
        Assert.False(NavMesh.CalculatePath(new Vector3(0f, 5f, 0f), new Vector3(2f, 0f, 2f), NavMesh.AllAreas, path));
        Assert.Equal(NavMeshPathStatus.PathInvalid, path.Status);
        Assert.Empty(path.Corners);
        Assert.False(NavMesh.CalculatePath(Vector3.Zero, new Vector3(30f, 0f, 0f), NavMesh.AllAreas, path));
        // Both points are on the mesh, but the mask admits area 3 alone and the ground is in area
        // 0, so there is nothing to walk on.
        Assert.False(NavMesh.CalculatePath(Vector3.Zero, new Vector3(2f, 0f, 2f), 1 << 3, path));
    }

    [Fact]
    public void A_path_between_floors_climbs_the_stairs()
    {
        var level = new Level();
        // A 1.6 m deck reached by four 0.3 m steps along +x; its other sides drop too far to climb.
        level.Box("Deck", new Vector3(8f, 0.8f, 0f), new Vector3(6f, 1.6f, 6f));
        // Step i covers x from i to i + 1 and stands on the ground, its centre at half its height.
        // The tops run from 0.3 to 1.5 m, which leaves a last rise of 0.1 m onto the deck at x =
        // 5.
        for (var i = 0; i < 5; i++)
            level.Box($"Step{i}", new Vector3(0.5f + i, 0.15f * (i + 1), 0f), new Vector3(1f, 0.3f * (i + 1), 3f));
        var path = new NavMeshPath();

        Assert.True(NavMesh.CalculatePath(new Vector3(-6f, 0f, 0f), new Vector3(9f, 1.6f, 0f), NavMesh.AllAreas, path));

        Assert.Equal(NavMeshPathStatus.PathComplete, path.Status);
        Assert.Equal(new Vector3(9f, 1.6f, 0f), path.Corners[^1], new VectorTolerance(0.01f));
    }
}
