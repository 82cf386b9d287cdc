/*
 * Puts faulty camera set-ups through the engine and checks that they are reported or tolerated
 * while the picture stays usable. The tests build cameras with the base class's helpers, advance
 * frames with Host.Step, then compare the main camera's transform and the logged entries with what
 * was set up. Set-up has to come before the step that is meant to see it.
 */
using System.Numerics;
using Railfire.Engine.Cameras;
using Railfire.Engine.Diagnostics;
using Railfire.Engine.Tests.Support.Cameras;
using Railfire.Engine.Tweening;

namespace Railfire.Engine.Tests.Robustness.Cameras;

public sealed class CameraMisuseTests : CameraTest
{
    [Fact]
    public void An_unknown_input_axis_is_reported_once_and_reads_zero_while_the_other_axis_works()
    {
        var aim = MakeVirtualCamera("Looking", 10, Vector3.Zero).GameObject.AddComponent<PovAim>();
        aim.horizontalAxis.inputAxisName = "Bogus";
        aim.verticalAxis.inputAxisName = "Vertical";
        aim.verticalAxis.accelTime = 0f;
        Host.HoldKey(KeyCode.W);

        // Thirty steps meet the bad axis name again and again, yet one error is expected, so the
        // report must not recur per frame.
        Host.Step(30);

        var errors = Host.Errors;
        Assert.Single(errors);
        Assert.Contains("\"Bogus\"", errors[0].Message, StringComparison.Ordinal);
        Assert.Equal(0f, aim.horizontalAxis.value);
        Assert.NotEqual(0f, aim.verticalAxis.value);

        // The name that failed now yields 1, and a single step must move the axis: the earlier
        // error may not switch it off for good.
        CameraInput.GetAxis = static name => name == "Bogus" ? 1f : 0f;
        Host.Step();
        Assert.NotEqual(0f, aim.horizontalAxis.value);
    }

    [Fact]
    public void A_failing_activation_handler_is_logged_and_the_camera_still_shows()
    {
        // Subscribed before the camera exists, so that its first activation meets the throwing
        // handler.
        Brain.CameraActivated += static (_, _) => throw new InvalidOperationException("handler broke");
        var camera = MakeVirtualCamera("Shown", 10, new Vector3(4f, 0f, 0f));

        Host.Step();

        Assert.Single(Host.Errors);
        Assert.Equal(camera.Transform.Position, MainCamera.Transform.Position);
    }

    [Fact]
    public void Stages_without_targets_or_paths_leave_the_camera_where_its_object_is()
    {
        var camera = MakeVirtualCamera("Bare", 10, new Vector3(1f, 2f, 3f), new Vector3(0f, 30f, 0f));
        camera.GameObject.AddComponent<FramingTransposer>();
        camera.GameObject.AddComponent<Composer>();
        var path = new GameObject("Path").AddComponent<SmoothPath>();
        // With null waypoints the length must be 0, and a position asked for at 5 must fall back
        // to the path object's own.
        path.waypoints = null!;

        Host.Step(3);

        Assert.Equal(new Vector3(1f, 2f, 3f), MainCamera.Transform.Position);
        Assert.Equal(camera.Transform.Rotation, MainCamera.Transform.Rotation);
        Assert.Equal(0f, path.PathLength);
        Assert.Equal(path.Transform.Position, path.EvaluatePosition(5f));
        Assert.Empty(Host.Errors);
    }

    [Fact]
    public void A_live_camera_destroyed_mid_blend_hands_over_to_the_next_without_a_jump()
    {
        Brain.defaultBlend = new CameraBlendDefinition(1f, Ease.Linear);
        MakeVirtualCamera("Back", 10, Vector3.Zero);
        // Back has to be live before the second camera appears, or there is nothing to blend from.
        Host.Step();
        var cart = MakeVirtualCamera("Cart Camera", 20, new Vector3(10f, 0f, 0f));
        Host.Step(30);
        var onScreen = MainCamera.Transform.Position;

        EngineObject.Destroy(cart.GameObject);
        Host.Step(2);

        Assert.True(Brain.IsBlending);
        // The new blend must start from the picture at the moment of destruction. The 0.5 leaves
        // room for two steps of movement, against 10 units between the cameras.
        Assert.True(Vector3.Distance(onScreen, MainCamera.Transform.Position) < 0.5f);
        Assert.Empty(Host.Errors);
    }

    [Fact]
    public void A_second_body_on_one_camera_is_reported_and_the_first_is_used()
    {
        var camera = MakeVirtualCamera("Crowded", 10, Vector3.Zero);
        camera.follow = MakeTarget("Target", new Vector3(0f, 0f, 20f));
        // The order of adding matters: the lock comes first, so it must be the body in use and put
        // the camera exactly on the target.
        camera.GameObject.AddComponent<HardLockToTarget>();
        camera.GameObject.AddComponent<FramingTransposer>();

        Host.Step();

        Assert.Contains(Host.Logs.Entries, entry => entry.Level == LogLevel.Warning && entry.Message.Contains("more than one enabled body", StringComparison.Ordinal));
        Assert.Same(camera.GetComponent<HardLockToTarget>(), camera.Body);
        Assert.Equal(new Vector3(0f, 0f, 20f), MainCamera.Transform.Position);
    }
}
