/*
 * Checks the components that place or turn a virtual camera so that its target lands on a chosen
 * point of the screen. The framing tests hold the rotation fixed with a PovAim and let the
 * transposer move the camera; the composition tests hold the position and let the composer turn
 * it. Results are mostly read by projecting world points back through the main camera. The first
 * step after setup frames the target at once, so tests of damping step once before they move the
 * target.
 */
using System.Numerics;
using Railfire.Engine.Cameras;
using Railfire.Engine.Tests.Support.Cameras;
using Railfire.Engine.Tests.Support.Physics;

namespace Railfire.Engine.Tests.Behaviour.Cameras;

public sealed class FramingTests : CameraTest
{
    private static readonly Vector3 s_TargetStart = new(3f, 1f, 8f);

    /// <summary>
    /// The default yaw and pitch turn the view away from the world axes, so a transposer that mixed
    /// up camera and world axes would miss the screen point. Tests that reason in world x pass zero
    /// for both.
    /// </summary>
    private (VirtualCamera Camera, FramingTransposer Framing, Transform Target) MakeFraming(float yaw = 35f, float pitch = 20f)
    {
        var camera = MakeVirtualCamera("Framing", 10, Vector3.Zero);
        var target = MakeTarget("Target", s_TargetStart);
        camera.follow = target;
        var aim = camera.GameObject.AddComponent<PovAim>();
        aim.horizontalAxis.inputAxisName = string.Empty;
        aim.verticalAxis.inputAxisName = string.Empty;
        aim.horizontalAxis.value = yaw;
        aim.verticalAxis.value = pitch;
        var framing = camera.GameObject.AddComponent<FramingTransposer>();
        framing.cameraDistance = 6f;
        return (camera, framing, target);
    }

    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.1f, 0.5f)]
    [InlineData(0.9f, 0.3f)]
    [InlineData(0.25f, 0.75f)]
    public void The_follow_target_appears_at_the_framing_screen_point_at_the_camera_distance(float screenX, float screenY)
    {
        var (_, framing, target) = MakeFraming();
        framing.screenX = screenX;
        framing.screenY = screenY;

        Host.Step();

        var screen = MainCamera.WorldToScreenPoint(target.Position);
        Assert.Equal(screenX * Width, screen.X, 1);
        Assert.Equal(screenY * Height, screen.Y, 1);
        // Z is the depth along the view direction. It stays 6 for off-centre points as well, so
        // the camera distance is not the straight line to the target.
        Assert.Equal(6f, screen.Z, 3);
    }

    [Fact]
    public void Changing_screen_x_moves_the_target_across_the_screen()
    {
        var (_, framing, target) = MakeFraming();
        // Without this damping each later change of the screen point takes full effect within a
        // single step.
        framing.xDamping = 0f;
        Host.Step();
        Assert.Equal(0.5f, Viewport(target.Position).X, 3);

        framing.screenX = 0.1f;
        Host.Step();
        Assert.Equal(0.1f, Viewport(target.Position).X, 3);

        framing.screenX = 0.9f;
        Host.Step();
        Assert.Equal(0.9f, Viewport(target.Position).X, 3);
    }

    [Fact]
    public void The_tracked_object_offset_is_framed_in_the_targets_own_axes()
    {
        // With no yaw or pitch the view looks along +z, so a wrongly turned offset would show as a
        // sideways miss on the screen.
        var (_, framing, target) = MakeFraming(yaw: 0f, pitch: 0f);
        target.EulerAngles = new Vector3(0f, 90f, 0f);
        framing.trackedObjectOffset = new Vector3(0f, 0f, 2f);

        Host.Step();

        // The target faces +x, so its local forward offset lies along world +x.
        Assert.Equal(new Vector2(0.5f, 0.5f), Viewport(s_TargetStart + new Vector3(2f, 0f, 0f)), new Vector2Tolerance(1e-3f));
    }

    /// <summary>
    /// The gap left is 0.01 raised to the elapsed time over the damping time: 0.1 after half a
    /// second and 0.01 after a full one. The jump is about 5.39 units long, so about 0.54 and 0.05
    /// remain.
    /// </summary>
    [Theory]
    [InlineData(30, 0.1f)]
    [InlineData(60, 0.01f)]
    public void Damping_closes_the_gap_to_the_target_over_the_damping_time(int frames, float leftOver)
    {
        var (_, framing, target) = MakeFraming();
        // Equal damping on the three axes shrinks the gap evenly, which lets the test compare its
        // length alone.
        framing.xDamping = framing.yDamping = framing.zDamping = 1f;
        Host.Step();
        var jump = new Vector3(4f, -2f, 3f);
        target.Position = s_TargetStart + jump;

        Host.Step(frames);

        var gap = target.Position - framing.TrackedPoint;
        Assert.Equal(jump.Length() * leftOver, gap.Length(), 2);
    }

    [Fact]
    public void Inside_the_dead_zone_the_camera_holds_and_beyond_it_the_target_stays_on_its_edge()
    {
        var (camera, framing, target) = MakeFraming(yaw: 0f, pitch: 0f);
        framing.xDamping = framing.yDamping = framing.zDamping = 0f;
        // Centred on 0.5, a width of 0.2 runs from 0.4 to 0.6 of the screen.
        framing.deadZoneWidth = 0.2f;
        Host.Step();
        var resting = camera.Transform.Position;

        target.Position = s_TargetStart + new Vector3(0.5f, 0f, 0f);
        Host.Step();
        Assert.Equal(resting, camera.Transform.Position, new VectorTolerance(1e-5f));

        // This move leaves the zone. The camera follows only until the target is back on the near
        // edge, 0.5 + 0.2 / 2 = 0.6, and does not centre it again.
        target.Position = s_TargetStart + new Vector3(5f, 0f, 0f);
        Host.Step();
        Assert.Equal(0.6f, Viewport(target.Position).X, 3);
    }

    [Fact]
    public void A_followed_target_group_is_framed_whole_from_the_distance_its_sphere_needs()
    {
        var (camera, framing, _) = MakeFraming(yaw: 0f, pitch: 0f);
        var group = new GameObject("Group").AddComponent<TargetGroup>();
        group.AddMember(MakeTarget("Left", new Vector3(-3f, 0f, 10f)), 1f, 0.5f);
        group.AddMember(MakeTarget("Right", new Vector3(3f, 0f, 10f)), 1f, 0.5f);
        // The group replaces the single target made by the helper. Its two members at x = -3 and
        // 3, each with a radius of 0.5, are enclosed by a sphere of radius 3.5 around (0, 0, 10).
        camera.follow = group.Transform;
        framing.groupFramingSize = 0.5f;

        Host.Step();

        // Half the 60-degree field of view gives the tangent. At the resulting 12.12 units half
        // the view height is 7, so the sphere's radius of 3.5 fills half of it, and the fixed
        // camera distance of 6 no longer applies.
        var expectedDistance = 3.5f / (0.5f * MathF.Tan(30f * MathF.PI / 180f));
        Assert.Equal(expectedDistance, framing.CurrentDistance, 3);
        Assert.Equal(new Vector2(0.5f, 0.5f), Viewport(new Vector3(0f, 0f, 10f)), new Vector2Tolerance(1e-3f));
        Assert.InRange(Viewport(new Vector3(-3.5f, 0f, 10f)).X, 0f, 0.5f);
        Assert.InRange(Viewport(new Vector3(3.5f, 0f, 10f)).X, 0.5f, 1f);
    }

    /// <summary>
    /// The third target lies behind the camera, so the composer has to turn it right round within
    /// the one step.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, 4f, 3f, 12f)]
    [InlineData(0.2f, 0.5f, -6f, 1f, 9f)]
    [InlineData(0.8f, 0.3f, 2f, 8f, -10f)]
    [InlineData(0.35f, 0.9f, 0f, -4f, 6f)]
    public void Composition_turns_the_camera_so_the_look_at_target_sits_at_the_screen_point_without_roll(float screenX, float screenY, float x, float y, float z)
    {
        var camera = MakeVirtualCamera("Composing", 10, new Vector3(0f, 1f, 0f));
        camera.lookAt = MakeTarget("Target", new Vector3(x, y, z));
        var composer = camera.GameObject.AddComponent<Composer>();
        composer.screenX = screenX;
        composer.screenY = screenY;

        Host.Step();

        Assert.Equal(new Vector2(screenX, screenY), Viewport(camera.lookAt.Position), new Vector2Tolerance(1e-3f));
        // A right vector with no y component is level, so the off-centre placement comes from yaw
        // and pitch alone.
        Assert.Equal(0f, MainCamera.Transform.Right.Y, 4);
    }

    [Fact]
    public void Composition_damping_turns_toward_a_moved_target_over_time()
    {
        var camera = MakeVirtualCamera("Composing", 10, Vector3.Zero);
        camera.lookAt = MakeTarget("Target", new Vector3(0f, 0f, 10f));
        var composer = camera.GameObject.AddComponent<Composer>();
        composer.horizontalDamping = 1f;
        Host.Step();

        // Seen from the origin the target goes from yaw 0 to yaw 45, so 40.5 degrees should be
        // turned after 30 frames.
        camera.lookAt.Position = new Vector3(10f, 0f, 10f);
        Host.Step(30);

        // 45 degrees to turn; after half the damping time a tenth of it is left.
        Assert.Equal(45f * 0.9f, camera.Transform.EulerAngles.Y, 1);
    }

    [Fact]
    public void A_hard_lock_puts_the_camera_on_its_target_and_keeps_the_objects_rotation()
    {
        var camera = MakeVirtualCamera("Locked", 10, Vector3.Zero, new Vector3(0f, 45f, 0f));
        camera.follow = MakeTarget("Head", new Vector3(2f, 1.7f, -4f));
        camera.GameObject.AddComponent<HardLockToTarget>();

        Host.Step();
        // The lock has no lag: one step after the target moves, the view is on it, while the yaw
        // of 45 comes from the camera object itself.
        camera.follow.Position = new Vector3(3f, 1.7f, -4f);
        Host.Step();

        Assert.Equal(new Vector3(3f, 1.7f, -4f), MainCamera.Transform.Position, new VectorTolerance(1e-5f));
        Assert.Equal(45f, MainCamera.Transform.EulerAngles.Y, 3);
    }

    private sealed class Vector2Tolerance(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 x, Vector2 y) => MathF.Abs(x.X - y.X) <= tolerance && MathF.Abs(x.Y - y.Y) <= tolerance;

        /// <summary>
        /// Values within the tolerance count as equal and so must share a hash code; a constant is
        /// the simple way to keep that rule.
        /// </summary>
        public int GetHashCode(Vector2 obj) => 0;
    }
}
