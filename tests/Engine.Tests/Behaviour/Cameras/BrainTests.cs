/*
 * Checks how the brain picks the live virtual camera and carries the main camera to its pose,
 * through blends, pauses and clock changes. Each test makes virtual cameras, steps the host by
 * whole frames, then reads the brain's state and the main camera. A frame is a sixtieth of a
 * second, so 30 steps are half of a one-second blend. In the blend tests the first step makes the
 * starting camera live; only then may the higher-priority one be made, or there would be nothing
 * to blend from.
 */
using System.Numerics;
using Railfire.Engine.Cameras;
using Railfire.Engine.Mathematics;
using Railfire.Engine.Tests.Support.Cameras;
using Railfire.Engine.Tests.Support.Physics;
using Railfire.Engine.Tweening;

namespace Railfire.Engine.Tests.Behaviour.Cameras;

public sealed class BrainTests : CameraTest
{
    private static readonly VectorTolerance s_Close = new(1e-3f);

    [Fact]
    public void The_highest_priority_camera_is_live_and_equal_priorities_go_to_the_one_enabled_last()
    {
        var low = MakeVirtualCamera("Low", 5, new Vector3(0f, 0f, 0f));
        var high = MakeVirtualCamera("High", 20, new Vector3(10f, 0f, 0f));
        Host.Step();
        Assert.Same(high, Brain.ActiveVirtualCamera);
        Assert.Equal(high.Transform.Position, MainCamera.Transform.Position, s_Close);

        var tie = MakeVirtualCamera("Tie", 20, new Vector3(0f, 5f, 0f));
        Host.Step();
        Assert.Same(tie, Brain.ActiveVirtualCamera);

        // Switching High off and on makes it the latest enabled of the two cameras at priority 20,
        // so it takes the view back from Tie.
        high.Enabled = false;
        high.Enabled = true;
        Host.Step();
        Assert.Same(high, Brain.ActiveVirtualCamera);

        // An inactive game object and a disabled component both take a camera out of the running,
        // which leaves Low in spite of its priority of 5.
        high.GameObject.SetActive(false);
        tie.Enabled = false;
        Host.Step();
        Assert.Same(low, Brain.ActiveVirtualCamera);

        // Priorities only rank cameras against each other. There is no floor, so -3 still wins
        // when no other camera is enabled.
        low.priority = -3;
        Host.Step();
        Assert.Same(low, Brain.ActiveVirtualCamera);
    }

    [Fact]
    public void A_camera_on_a_layer_the_brains_camera_does_not_draw_is_never_live()
    {
        var shown = MakeVirtualCamera("Shown", 10, Vector3.Zero);
        // Hidden would win on priority, 50 against 10, so only the cleared bit 8 of the culling
        // mask can keep it from going live.
        var hidden = MakeVirtualCamera("Hidden", 50, Vector3.One);
        hidden.GameObject.Layer = 8;
        MainCamera.cullingMask &= ~(1 << 8);

        Host.Step();

        Assert.Same(shown, Brain.ActiveVirtualCamera);
    }

    [Fact]
    public void A_one_second_blend_is_halfway_after_half_a_second_and_at_the_new_camera_after_one()
    {
        Brain.defaultBlend = new CameraBlendDefinition(1f, Ease.Linear);
        var from = MakeVirtualCamera("From", 10, Vector3.Zero);
        from.lens.fieldOfView = 40f;
        Host.Step();
        // The handler is added after From has gone live, so the list records the switch to To and
        // not the first activation.
        var activations = new List<(VirtualCamera Incoming, VirtualCamera? Outgoing)>();
        Brain.CameraActivated += (incoming, outgoing) => activations.Add((incoming, outgoing));

        var to = MakeVirtualCamera("To", 20, new Vector3(10f, 0f, 0f), new Vector3(0f, 90f, 0f));
        to.lens.fieldOfView = 80f;
        // The step that makes To live already counts toward the blend. After 30 of 60 frames the
        // share is 0.5: x is 5, the yaw is 45 and the field of view is 40 + 0.5 * 40 = 60.
        Host.Step(30);

        Assert.True(Brain.IsBlending);
        Assert.Same(from, Brain.BlendingFrom);
        Assert.True(Brain.IsLive(from) && Brain.IsLive(to));
        Assert.Equal(new Vector3(5f, 0f, 0f), MainCamera.Transform.Position, s_Close);
        Assert.Equal(45f, Rotations.ToEuler(MainCamera.Transform.Rotation).Y, 2);
        Assert.Equal(60f, MainCamera.fieldOfView, 2);

        Host.Step(29);
        Assert.True(Brain.IsBlending, "one frame short of a second, the blend still runs");

        Host.Step();
        Assert.False(Brain.IsBlending);
        Assert.False(Brain.IsLive(from));
        Assert.Equal(to.Transform.Position, MainCamera.Transform.Position, s_Close);
        Assert.Equal(0f, Rotations.Angle(to.Transform.Rotation, MainCamera.Transform.Rotation), 2);
        Assert.Equal(80f, MainCamera.fieldOfView, 3);
        Assert.Equal([(to, from)], activations);
    }

    /// <summary>
    /// At half time the share is 0.5 for Linear, 0.5 * 0.5 = 0.25 for InQuad and 1 - 0.5 * 0.5 =
    /// 0.75 for OutQuad.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    public void The_blend_follows_its_ease(Ease ease, float shareAtHalfTime)
    {
        Brain.defaultBlend = new CameraBlendDefinition(1f, ease);
        MakeVirtualCamera("From", 10, Vector3.Zero);
        Host.Step();
        MakeVirtualCamera("To", 20, new Vector3(10f, 0f, 0f));

        Host.Step(30);

        Assert.Equal(10f * shareAtHalfTime, MainCamera.Transform.Position.X, 2);
    }

    [Fact]
    public void A_blend_curve_replaces_the_ease()
    {
        // The curve is read over the blend's share of time, not its seconds. After 60 frames of a
        // two-second blend that share is 0.5, where the middle key gives 0.9 and so x = 9.
        Brain.defaultBlend = new CameraBlendDefinition(2f, new AnimationCurve(new Keyframe(0f, 0f, 0f, 0f), new Keyframe(0.5f, 0.9f, 0f, 0f), new Keyframe(1f, 1f, 0f, 0f)));
        MakeVirtualCamera("From", 10, Vector3.Zero);
        Host.Step();
        MakeVirtualCamera("To", 20, new Vector3(10f, 0f, 0f));

        Host.Step(60);

        Assert.Equal(9f, MainCamera.Transform.Position.X, 2);
    }

    [Fact]
    public void A_paused_brain_keeps_its_pose_and_its_blend_goes_on_when_it_resumes()
    {
        Brain.defaultBlend = new CameraBlendDefinition(1f, Ease.Linear);
        MakeVirtualCamera("From", 10, Vector3.Zero);
        Host.Step();
        var to = MakeVirtualCamera("To", 20, new Vector3(10f, 0f, 0f));
        Host.Step(30);

        Brain.Enabled = false;
        var position = MainCamera.Transform.Position;
        var rotation = MainCamera.Transform.Rotation;
        // The target is moved, turned and given a new lens while the brain is off. None of it may
        // reach the main camera yet, so the pose is compared without a tolerance.
        to.Transform.Position = new Vector3(20f, 0f, 0f);
        to.Transform.EulerAngles = new Vector3(0f, 45f, 0f);
        to.lens.fieldOfView = 30f;
        Host.Step(60);

        Assert.Equal(position, MainCamera.Transform.Position);
        Assert.Equal(rotation, MainCamera.Transform.Rotation);
        Assert.Equal(60f, MainCamera.fieldOfView);
        Assert.True(Brain.IsBlending);
        Assert.Equal(0.5f, Brain.BlendElapsed, 3);

        // The half second left over is used up by 30 frames. The blend ends on the target's
        // present pose, x = 20, and not on the x = 10 it had when the blend began.
        Brain.Enabled = true;
        Host.Step(30);

        Assert.False(Brain.IsBlending);
        Assert.Equal(new Vector3(20f, 0f, 0f), MainCamera.Transform.Position, s_Close);
        Assert.Equal(30f, MainCamera.fieldOfView, 3);
    }

    [Theory]
    [InlineData(true, 1f)]
    [InlineData(false, 0.05f)]
    public void Blends_run_on_the_brains_clock(bool ignoreTimeScale, float shareAfterOneRealSecond)
    {
        Brain.ignoreTimeScale = ignoreTimeScale;
        Brain.defaultBlend = new CameraBlendDefinition(1f, Ease.Linear);
        MakeVirtualCamera("From", 10, Vector3.Zero);
        Host.Step();
        Time.TimeScale = 0.05f;
        MakeVirtualCamera("To", 20, new Vector3(10f, 0f, 0f));

        // Sixty frames are one real second. A brain that ignores the time scale finishes its
        // blend, while one on scaled time has run 0.05 s of it and stands at x = 0.5.
        Host.Step(60);

        Assert.Equal(10f * shareAfterOneRealSecond, MainCamera.Transform.Position.X, 2);
    }

    [Fact]
    public void A_blend_cut_short_by_another_camera_starts_from_the_pose_on_screen()
    {
        Brain.defaultBlend = new CameraBlendDefinition(1f, Ease.Linear);
        MakeVirtualCamera("From", 10, Vector3.Zero);
        Host.Step();
        MakeVirtualCamera("Middle", 20, new Vector3(10f, 0f, 0f));
        Host.Step(30);
        var onScreen = MainCamera.Transform.Position;

        // The new blend starts at the pose reached halfway, (5, 0, 0). No camera stands there,
        // which is why BlendingFrom is null. One frame covers a sixtieth of the 11.2 units to
        // Last, about 0.19, well under the 0.5 allowed.
        var last = MakeVirtualCamera("Last", 30, new Vector3(0f, 10f, 0f));
        Host.Step();

        Assert.True(Brain.IsBlending);
        Assert.Null(Brain.BlendingFrom);
        Assert.True(Vector3.Distance(onScreen, MainCamera.Transform.Position) < 0.5f, "no jump when the blend changes course");
        Host.Step(59);
        Assert.Equal(last.Transform.Position, MainCamera.Transform.Position, s_Close);
    }

    [Fact]
    public void Switching_the_live_camera_off_blends_back_from_where_the_view_is()
    {
        Brain.defaultBlend = new CameraBlendDefinition(1f, Ease.Linear);
        var back = MakeVirtualCamera("Back", 10, Vector3.Zero);
        Host.Step();
        var front = MakeVirtualCamera("Front", 20, new Vector3(10f, 0f, 0f));
        Host.Step(60);

        // Front has finished its blend and holds the view at x = 10. Disabling it must still start
        // a blend from there, so half a second later the view is at x = 5.
        front.Enabled = false;
        Host.Step(30);

        Assert.Same(back, Brain.ActiveVirtualCamera);
        Assert.Equal(new Vector3(5f, 0f, 0f), MainCamera.Transform.Position, s_Close);
    }

    [Fact]
    public void The_lens_reaches_the_camera_and_the_roll_does_not_build_up()
    {
        var camera = MakeVirtualCamera("Rolled", 10, new Vector3(1f, 2f, 3f));
        camera.lens = new LensSettings(35f, 0.1f, 400f, 30f);
        var aim = camera.GameObject.AddComponent<PovAim>();
        aim.horizontalAxis.inputAxisName = string.Empty;
        aim.verticalAxis.inputAxisName = string.Empty;

        // Ten frames would show a roll that feeds back into the camera object: it would add 30
        // degrees a frame. The roll belongs to the main camera's pose only, and the virtual
        // camera's own rotation stays at identity.
        Host.Step(10);

        Assert.Equal(35f, MainCamera.fieldOfView);
        Assert.Equal(0.1f, MainCamera.nearClipPlane);
        Assert.Equal(400f, MainCamera.farClipPlane);
        Assert.Equal(30f, Rotations.ToEuler(MainCamera.Transform.Rotation).Z, 2);
        Assert.Equal(0f, Rotations.Angle(Quaternion.Identity, camera.Transform.Rotation), 3);
    }

    [Fact]
    public void With_no_camera_to_show_the_view_stays_where_it_was()
    {
        var only = MakeVirtualCamera("Only", 10, new Vector3(3f, 0f, 0f));
        Host.Step();
        only.Enabled = false;
        // The main camera is moved by hand after its only virtual camera is disabled. A brain with
        // nothing to show must write no pose, so the exact value has to survive five frames.
        MainCamera.Transform.Position = new Vector3(-7f, 0f, 0f);

        Host.Step(5);

        Assert.Null(Brain.ActiveVirtualCamera);
        Assert.Equal(new Vector3(-7f, 0f, 0f), MainCamera.Transform.Position);
    }
}
