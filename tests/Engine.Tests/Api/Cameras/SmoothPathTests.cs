/*
 * Checks a smooth curve through waypoints that is addressed by distance travelled, not by waypoint
 * index. The tests build paths whose length and positions are known from geometry, mainly straight
 * lines along z and points on a circle, and compare length, position, direction and roll.
 * Waypoints are local to the path object, while evaluated positions and searched points are in
 * world space.
 */
using System.Numerics;
using Railfire.Engine.Cameras;
using Railfire.Engine.Mathematics;
using Railfire.Engine.Tests.Support;
using Railfire.Engine.Tests.Support.Physics;

namespace Railfire.Engine.Tests.Api.Cameras;

public sealed class SmoothPathTests : EngineTest
{
    private static readonly VectorTolerance s_Close = new(1e-3f);

    private static SmoothPath MakePath(bool looped, params Vector3[] points)
    {
        var path = new GameObject("Path").AddComponent<SmoothPath>();
        path.looped = looped;
        path.waypoints = Array.ConvertAll(points, static p => new PathWaypoint(p));
        return path;
    }

    /// <summary>
    /// Starts at +z and turns towards +x, so a quarter of the way round is the point (radius, 0,
    /// 0). The path is looped, which closes it from the last corner to the first.
    /// </summary>
    private static SmoothPath Circle(float radius, int points)
    {
        var corners = new Vector3[points];
        for (var i = 0; i < points; i++)
        {
            var angle = 2f * MathF.PI * i / points;
            corners[i] = new Vector3(MathF.Sin(angle) * radius, 0f, MathF.Cos(angle) * radius);
        }
        return MakePath(true, corners);
    }

    [Fact]
    public void A_straight_path_is_as_long_as_its_line_and_runs_along_it()
    {
        var path = MakePath(false, Vector3.Zero, new Vector3(0f, 0f, 4f), new Vector3(0f, 0f, 10f));

        Assert.Equal(10f, path.PathLength, 2);
        Assert.Equal(Vector3.Zero, path.EvaluatePosition(0f), s_Close);
        Assert.Equal(new Vector3(0f, 0f, 10f), path.EvaluatePosition(path.PathLength), s_Close);
        Assert.Equal(Vector3.UnitZ, path.EvaluateTangent(3f), s_Close);
    }

    [Fact]
    public void The_curve_passes_through_every_waypoint_and_a_loop_of_points_on_a_circle_is_about_its_circumference()
    {
        var path = Circle(5f, 8);

        // Allows 2 percent of the circumference of about 31.4, because a curve through eight
        // points only comes close to a circle.
        Assert.Equal(2f * MathF.PI * 5f, path.PathLength, 0.02f * 2f * MathF.PI * 5f);
        foreach (var waypoint in path.waypoints)
        {
            var worldPoint = path.Transform.TransformPoint(waypoint.position);
            // Goes from point to distance and back, so it fails if the curve misses the waypoint
            // or if the search finds the wrong place.
            Assert.Equal(worldPoint, path.EvaluatePosition(path.FindNearestDistance(worldPoint)), new VectorTolerance(0.02f));
        }
    }

    /// <summary>
    /// On a length of 10, a distance of 14 is cut to 10 on an open path and becomes 4 on a loop; -3
    /// becomes 0 or 7.
    /// </summary>
    [Theory]
    [InlineData(false, -3f, 0f)]
    [InlineData(false, 14f, 10f)]
    [InlineData(false, 6.5f, 6.5f)]
    [InlineData(true, 14f, 4f)]
    [InlineData(true, -3f, 7f)]
    public void Distances_are_clamped_on_an_open_path_and_wrapped_on_a_loop(bool looped, float distance, float expected)
    {
        var path = looped
            ? MakePath(true, Vector3.Zero, new Vector3(0f, 0f, 5f))
            : MakePath(false, Vector3.Zero, new Vector3(0f, 0f, 10f));

        // A loop of two points runs there and back: 5 out and 5 home.
        Assert.Equal(10f, path.PathLength, 2);
        Assert.Equal(expected, path.StandardizeDistance(distance), 2);
    }

    [Fact]
    public void Moving_and_turning_the_path_object_moves_the_path_but_not_its_length()
    {
        var path = MakePath(false, Vector3.Zero, new Vector3(0f, 0f, 10f));
        path.Transform.Position = new Vector3(5f, 1f, 0f);
        // The turn of 90 degrees takes +z to +x, so 4 along the path is (5 + 4, 1, 0). The point
        // searched for below lies off to the side of that spot, so its nearest distance is 4 as
        // well.
        path.Transform.EulerAngles = new Vector3(0f, 90f, 0f);

        Assert.Equal(10f, path.PathLength, 2);
        Assert.Equal(new Vector3(9f, 1f, 0f), path.EvaluatePosition(4f), s_Close);
        Assert.Equal(Vector3.UnitX, path.EvaluateTangent(4f), s_Close);
        Assert.Equal(4f, path.FindNearestDistance(new Vector3(9f, 3f, 2f)), 2);
    }

    [Fact]
    public void Orientation_faces_along_the_path_and_rolls_by_the_waypoints()
    {
        var path = MakePath(false, Vector3.Zero, new Vector3(0f, 0f, 10f));
        // The first waypoint keeps a roll of 0, so halfway along the roll is 30. Rolling must
        // leave the forward direction alone.
        path.waypoints[1].roll = 60f;

        var middle = path.EvaluateOrientation(5f);
        var euler = Rotations.ToEuler(middle);

        Assert.Equal(Vector3.UnitZ, Vector3.Transform(Vector3.UnitZ, middle), s_Close);
        Assert.Equal(30f, euler.Z, 1);
        Assert.Equal(60f, Rotations.ToEuler(path.EvaluateOrientation(10f)).Z, 1);
    }

    [Fact]
    public void A_changed_waypoint_is_measured_again()
    {
        var path = MakePath(false, Vector3.Zero, new Vector3(0f, 0f, 10f));
        // Reads the length before the change, so that a stale value would be noticed after it.
        Assert.Equal(10f, path.PathLength, 2);

        path.waypoints[1].position = new Vector3(0f, 0f, 20f);
        Assert.Equal(20f, path.PathLength, 2);

        // A single waypoint has no length, and any distance along it gives that point.
        path.waypoints = [new PathWaypoint(new Vector3(1f, 2f, 3f))];
        Assert.Equal(0f, path.PathLength);
        Assert.Equal(new Vector3(1f, 2f, 3f), path.EvaluatePosition(7f));
    }

    [Fact]
    public void The_nearest_distance_is_found_for_a_point_off_a_curved_path()
    {
        var path = Circle(5f, 12);
        var quarter = path.PathLength / 4f;

        // Lies outside the circle and above it, straight out from (5, 0, 0), so the nearest place
        // is a quarter of the way round.
        var found = path.FindNearestDistance(new Vector3(9f, 2f, 0f));

        Assert.Equal(quarter, found, 0.01f * path.PathLength);
        Assert.Equal(new Vector3(5f, 0f, 0f), path.EvaluatePosition(found), new VectorTolerance(0.05f));
    }
}
