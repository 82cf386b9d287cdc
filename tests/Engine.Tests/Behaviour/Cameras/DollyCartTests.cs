/*
 * Checks carts and dollies that move along a smooth path: distance covered, end of path, loops,
 * and virtual cameras that ride or track. The helpers build a straight track along +z and a cart
 * on it; the tests step the host for a number of real seconds and compare the cart's distance
 * along the path and its transform with values worked out by hand. Path, speed and update method
 * are set before the first step, so the whole run uses them.
 */
using System.Numerics;
using Railfire.Engine.Cameras;
using Railfire.Engine.Tests.Support.Cameras;
using Railfire.Engine.Tests.Support.Physics;

namespace Railfire.Engine.Tests.Behaviour.Cameras;

public sealed class DollyCartTests : CameraTest
{
    private static SmoothPath StraightPath(float length)
    {
        // The middle waypoint lies exactly halfway, which keeps the spacing even and the path's
        // length equal to the length asked for, so a distance along the path can be read as z.
        var path = new GameObject("Track").AddComponent<SmoothPath>();
        path.waypoints = [new PathWaypoint(Vector3.Zero), new PathWaypoint(new Vector3(0f, 0f, length / 2f)), new PathWaypoint(new Vector3(0f, 0f, length))];
        return path;
    }

    private static DollyCart MakeCart(SmoothPath path, float speed, DollyCartUpdate update = DollyCartUpdate.Update)
    {
        var cart = new GameObject("Cart").AddComponent<DollyCart>();
        cart.path = path;
        cart.speed = speed;
        cart.updateMethod = update;
        return cart;
    }

    [Theory]
    [InlineData(DollyCartUpdate.Update)]
    [InlineData(DollyCartUpdate.LateUpdate)]
    [InlineData(DollyCartUpdate.FixedUpdate)]
    public void A_cart_at_two_units_a_second_covers_a_path_of_ten_in_five_scaled_seconds(DollyCartUpdate update)
    {
        var path = StraightPath(10f);
        Assert.Equal(10f, path.PathLength, 3);
        var cart = MakeCart(path, 2f, update);
        Time.TimeScale = 0.5f;

        // At half time scale 5 real seconds are 2.5 scaled ones, and 2 units a second make 5
        // units. The same numbers must hold for all three update methods.
        Host.StepSeconds(5f);
        Assert.Equal(5f, cart.position, 1);
        Assert.Equal(new Vector3(0f, 0f, 5f), cart.Transform.Position, new VectorTolerance(0.05f));

        Host.StepSeconds(4.9f);
        Assert.True(cart.position < 10f, $"after 4.95 scaled seconds the cart is short of the end ({cart.position})");

        // This brings the total to 10 real seconds, 5 scaled, and the cart to the end. The further
        // second must not carry it past 10, because a path that is not looped stops it there.
        Host.StepSeconds(0.1f);
        Assert.Equal(10f, cart.position, 2);
        Host.StepSeconds(1f);
        Assert.Equal(10f, cart.position);
        Assert.Equal(new Vector3(0f, 0f, 10f), cart.Transform.Position, new VectorTolerance(1e-3f));
    }

    [Fact]
    public void On_a_loop_the_cart_goes_round_facing_along_the_path()
    {
        var path = new GameObject("Loop").AddComponent<SmoothPath>();
        path.looped = true;
        path.waypoints = [new PathWaypoint(new Vector3(0f, 0f, 5f)), new PathWaypoint(new Vector3(5f, 0f, 0f)), new PathWaypoint(new Vector3(0f, 0f, -5f)), new PathWaypoint(new Vector3(-5f, 0f, 0f))];
        // Half the loop each second for 2.5 seconds is 1.25 path lengths. The position wraps
        // instead of growing, so a quarter of the length is left.
        var cart = MakeCart(path, path.PathLength / 2f);

        // One and a quarter laps: a quarter of the way round, on the second waypoint.
        Host.StepSeconds(2.5f);

        Assert.InRange(cart.position, 0f, path.PathLength);
        Assert.Equal(path.PathLength / 4f, cart.position, 1);
        Assert.Equal(path.EvaluateTangent(cart.position), cart.Transform.Forward, new VectorTolerance(1e-3f));
        Assert.Equal(new Vector3(5f, 0f, 0f), cart.Transform.Position, new VectorTolerance(0.05f));
    }

    [Fact]
    public void A_virtual_camera_riding_a_cart_moves_with_it_and_looks_at_its_target()
    {
        var cart = MakeCart(StraightPath(10f), 2f);
        var rider = MakeVirtualCamera("Cart Camera", 30, Vector3.Zero);
        // Keeping the local position, which is zero, puts the rider right on the cart.
        rider.Transform.SetParent(cart.Transform, worldPositionStays: false);
        rider.lookAt = MakeTarget("Enemy", new Vector3(6f, 0f, 5f));
        rider.GameObject.AddComponent<Composer>().horizontalDamping = 0f;

        Host.StepSeconds(1f);

        // The cart moves about 0.033 units a frame, far more than this tolerance, so a view that
        // lagged one frame behind the cart would fail.
        Assert.Equal(cart.Transform.Position, MainCamera.Transform.Position, new VectorTolerance(1e-4f));
        Assert.Equal(0.5f, Viewport(rider.lookAt.Position).X, 3);
    }

    [Fact]
    public void A_tracked_dolly_keeps_the_camera_on_the_path_nearest_its_target()
    {
        var camera = MakeVirtualCamera("Dolly", 10, new Vector3(50f, 0f, 0f));
        var dolly = camera.GameObject.AddComponent<TrackedDolly>();
        dolly.path = StraightPath(10f);
        dolly.autoDolly = true;
        dolly.pathOffset = new Vector3(1f, 2f, 0f);
        camera.follow = MakeTarget("Runner", new Vector3(4f, 0f, 3f));

        // The path point nearest (4, 0, 3) is z = 3. The offset (1, 2, 0) is added to that point,
        // which gives (1, 2, 3) whatever the camera's own start at x = 50.
        Host.Step();
        Assert.Equal(3f, dolly.pathPosition, 2);
        Assert.Equal(new Vector3(1f, 2f, 3f), MainCamera.Transform.Position, new VectorTolerance(0.01f));

        // A target beyond the end of the track leaves the dolly at the last point, 10, and it gets
        // there in one step.
        camera.follow.Position = new Vector3(-4f, 0f, 40f);
        Host.Step();
        Assert.Equal(10f, dolly.pathPosition, 2);
    }
}
