/*
 * Checks the conversions between world, screen and viewport points on a fixed 1280 by 720 screen,
 * so expected pixels can be worked out by hand. Screen points have their origin at the bottom left
 * and carry the depth in front of the camera as Z. The remaining tests cover how the main camera
 * is found and how far each layer is drawn.
 */
using System.Numerics;
using Railfire.Engine.Cameras;
using Railfire.Engine.Tests.Support;

namespace Railfire.Engine.Tests.Api.Cameras;

public sealed class CameraProjectionTests : EngineTest
{
    /// <summary>
    /// Sets the screen size before any projection, because pixel results depend on it: the centre
    /// is (640, 360). The tag makes this the camera that Camera.Main finds.
    /// </summary>
    private Camera MakeCamera(Vector3 position, Vector3 euler, float fieldOfView = 60f)
    {
        Host.Runtime.SetScreen(1280, 720, 96f);
        var gameObject = new GameObject("Eye") { Tag = Camera.MainCameraTag };
        var camera = gameObject.AddComponent<Camera>();
        camera.fieldOfView = fieldOfView;
        gameObject.Transform.Position = position;
        gameObject.Transform.EulerAngles = euler;
        return camera;
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 3f, 1f, 12f)]
    [InlineData(0f, 90f, 0f, 10f, -2f, 4f)]
    [InlineData(20f, -35f, 5f, -4f, 0.5f, 9f)]
    [InlineData(-10f, 180f, 0f, 1f, 3f, -20f)]
    public void World_to_screen_and_screen_ray_round_trip(float pitch, float yaw, float roll, float x, float y, float z)
    {
        var camera = MakeCamera(new Vector3(1f, 2f, -3f), new Vector3(pitch, yaw, roll));
        var world = new Vector3(x, y, z);

        var screen = camera.WorldToScreenPoint(world);
        // Works only because the screen point kept its depth in Z; the pixel alone would fit a
        // whole line of world points.
        var back = camera.ScreenToWorldPoint(screen);
        var ray = camera.ScreenPointToRay(screen);
        // Walks from the ray's origin by the distance to the point. It lands on the point only if
        // the ray passes through it and its direction has length 1.
        var alongRay = ray.Origin + ray.Direction * Vector3.Distance(ray.Origin, world);

        Assert.True(screen.Z > 0f, "the point is in front of the camera");
        Assert.Equal(world, back, new VectorTolerance(1e-3f));
        Assert.Equal(world, alongRay, new VectorTolerance(1e-3f));
    }

    [Fact]
    public void A_point_straight_ahead_is_at_the_screen_centre_with_its_distance_as_depth()
    {
        var camera = MakeCamera(Vector3.Zero, Vector3.Zero);

        Assert.Equal(new Vector3(640f, 360f, 25f), camera.WorldToScreenPoint(new Vector3(0f, 0f, 25f)), new VectorTolerance(1e-3f));
    }

    [Fact]
    public void Yaw_of_ninety_looks_toward_plus_x_with_minus_z_on_the_right()
    {
        var camera = MakeCamera(Vector3.Zero, new Vector3(0f, 90f, 0f));

        // Facing +x, the depth is the x coordinate, so 10 for the point ahead. The other two are
        // moved by 3 to the side and upwards to pin down the handedness of the axes.
        var ahead = camera.WorldToScreenPoint(new Vector3(10f, 0f, 0f));
        var right = camera.WorldToScreenPoint(new Vector3(10f, 0f, -3f));
        var up = camera.WorldToScreenPoint(new Vector3(10f, 3f, 0f));

        Assert.Equal(new Vector3(640f, 360f, 10f), ahead, new VectorTolerance(1e-3f));
        Assert.True(right.X > 640f, $"-z is on the right when facing +x (x = {right.X})");
        Assert.True(up.Y > 360f, $"+y is up on the screen, whose origin is at the bottom (y = {up.Y})");
    }

    [Fact]
    public void The_top_edge_of_the_view_is_half_the_field_of_view_above_the_axis()
    {
        var camera = MakeCamera(Vector3.Zero, Vector3.Zero, fieldOfView: 90f);

        // At 90 degrees the top edge rises one metre per metre of depth.
        Assert.Equal(720f, camera.WorldToScreenPoint(new Vector3(0f, 5f, 5f)).Y, 3);
        // A depth of 0 gives the camera's own position, not a point on the near plane.
        Assert.Equal(new Vector3(0f, 0f, 0f), camera.ViewportToWorldPoint(new Vector3(0.5f, 0.5f, 0f)), new VectorTolerance(1e-5f));
    }

    [Fact]
    public void Screen_ray_starts_on_the_near_plane_and_is_unit_length()
    {
        var camera = MakeCamera(new Vector3(0f, 1f, 0f), Vector3.Zero);
        camera.nearClipPlane = 0.5f;

        var ray = camera.ScreenPointToRay(new Vector3(640f, 360f, 0f));

        // The camera stands at height 1 looking along +z, so the near plane at 0.5 puts the origin
        // at (0, 1, 0.5), although the screen point passed in has a Z of 0.
        Assert.Equal(new Vector3(0f, 1f, 0.5f), ray.Origin, new VectorTolerance(1e-5f));
        Assert.Equal(1f, ray.Direction.Length(), 5);
    }

    [Fact]
    public void Main_is_the_enabled_camera_tagged_main_camera()
    {
        // Enabled but without the tag, so it must not count as the main camera, not even when it
        // is the only one left.
        var other = new GameObject("Other").AddComponent<Camera>();
        Assert.Null(Camera.Main);

        var main = MakeCamera(Vector3.Zero, Vector3.Zero);
        Assert.Same(main, Camera.Main);

        main.Enabled = false;
        Assert.Null(Camera.Main);
        Assert.Equal([other], Camera.AllCameras);
    }

    [Fact]
    public void Cull_distance_per_layer_falls_back_to_the_far_plane()
    {
        var camera = MakeCamera(Vector3.Zero, Vector3.Zero);
        camera.farClipPlane = 500f;
        camera.layerCullDistances[3] = 40f;
        // Lies beyond the far plane of 500, so the far plane limits it. Layer 0 has no distance of
        // its own and also gets 500, and an empty array is treated the same way instead of failing
        // on the index.
        camera.layerCullDistances[4] = 900f;

        Assert.Equal(40f, camera.CullDistance(3));
        Assert.Equal(500f, camera.CullDistance(4));
        Assert.Equal(500f, camera.CullDistance(0));
        camera.layerCullDistances = [];
        Assert.Equal(500f, camera.CullDistance(3));
    }

    private sealed class VectorTolerance(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) <= tolerance;

        /// <summary>
        /// Vectors that count as equal must share a hash code, and nearby ones would hash
        /// differently, so all get the same.
        /// </summary>
        public int GetHashCode(Vector3 obj) => 0;
    }
}
