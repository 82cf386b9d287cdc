/*
 * Exercises the player's camera handler through the cameras it controls: framing by cover side,
 * shake noise, the rig turned by touch, the weapon overlay, and the change to the death camera.
 * Most tests load the scene and call the handler or broadcast an event, while the last takes cover
 * first and works by touch alone. Eased values are checked both right after the call and after
 * stepped time, at 60 frames a second. Expected numbers come from the easing rate, the drag
 * distance or the shake's duration.
 */
using System.Numerics;
using Brantor.Core;
using Railfire.Engine;
using Railfire.Engine.Cameras;
using Railfire.Engine.Mathematics;
using Railfire.Game.Core.Events;
using Railfire.Game.TargetStuff;
using Railfire.Game.Tests.Support.Players;

namespace Railfire.Game.Tests.Behaviour.Cover;

/// <summary>The player's camera handler on "Cover Path": the cover framing by side, its easing, the hurt shake and the looking rig's return.</summary>
public sealed class PlayerCameraTests : CoverPathTest
{
    /// <summary>
    /// The horizontal offset stored in the scene. A right cover uses it unchanged and a left cover
    /// uses its negative, 0.9.
    /// </summary>
    private const float k_AuthoredOffsetX = -0.9f;

    [Fact]
    public void Right_left_and_right_covers_mirror_the_framing_and_leave_the_authored_offset_alone()
    {
        LoadCoverPath();
        var framings = new List<(float OffsetX, float ScreenX)>();

        // The right cover comes twice to show that mirroring starts from the authored value and
        // does not build up: the third framing must equal the first.
        foreach (var cover in new[] { "WP Right Cover", "WP Left Cover", "WP Right Cover" })
        {
            Cameras.SetCameraByCoverSide(CoverOf(cover));
            framings.Add((Framing.trackedObjectOffset.X, Framing.screenX));
        }

        Assert.Equal([(k_AuthoredOffsetX, 0.1f), (-k_AuthoredOffsetX, 0.9f), (k_AuthoredOffsetX, 0.1f)], Rounded(framings));
        Assert.Equal(0.1f, Cameras.FramingScreenTarget, 5);
    }

    [Fact]
    public void A_change_of_side_eases_the_framing_a_thirtieth_of_the_gap_a_frame_and_stops_within_0_05()
    {
        LoadCoverPath();
        Cameras.SetCameraByCoverSide(CoverOf("WP Right Cover"));

        Cameras.SmoothChangeSide(CoverOf("WP Left Cover"));
        // The call sets a new goal without moving the framing, which changes from the next frame
        // on.
        Assert.Equal(0.1f, Framing.screenX, 5);
        Host.Step();
        // clamp(2 x 1/60) of the 0.8 gap.
        Assert.Equal(0.1f + 0.8f / 30f, Framing.screenX, 4);
        // Each frame leaves 29/30 of the gap, so 0.8 falls below 0.05 after about 82 frames, or
        // 1.4 s. Three seconds is ample.
        Host.StepSeconds(3f);
        var settled = Framing.screenX;
        Host.StepSeconds(1f);

        // The easing stops at the first gap within 0.05. The frame before it was still above 0.05,
        // so what remains cannot be less than 29/30 of that, about 0.0483.
        Assert.InRange(0.9f - settled, 0.05f * (1f - 1f / 30f), 0.05f);
        Assert.Equal(settled, Framing.screenX);
        Assert.False(Cameras.IsFramingEasing);
    }

    /// <summary>
    /// The first shake would settle at 1.0 s, but the second, begun at 0.5 s, moves that to 1.5 s.
    /// The readings at 1.4 s and 1.6 s lie on either side.
    /// </summary>
    [Fact]
    public void A_second_shake_half_a_second_after_the_first_settles_a_second_after_the_second()
    {
        LoadCoverPath();
        var noise = Cameras.LookedCamera!.GetComponent<CameraNoise>()!;
        (noise.amplitudeGain, noise.frequencyGain) = (3f, 3f);

        Cameras.ApplyShake(10f);
        Host.StepSeconds(0.5f);
        Cameras.ApplyShake(10f);
        Host.StepSeconds(0.9f);
        var beforeSettling = (noise.amplitudeGain, noise.frequencyGain);
        Host.StepSeconds(0.2f);

        // The amplitude is still the 3 set by the test, so a shake writes its argument to the
        // frequency gain and leaves the amplitude alone until it settles.
        Assert.Equal((3f, 10f), beforeSettling);
        Assert.Equal((0.2f, 1f), (noise.amplitudeGain, noise.frequencyGain));
    }

    [Fact]
    public void The_looking_rig_eases_back_to_straight_ahead_once_look_control_closes()
    {
        LoadCoverPath();
        var rig = Cameras.m_CameraRotateHandler!;
        // Look control has to be open before the drag, or the finger would not turn the rig.
        Cameras.EnableFirstPersonCameraMoving(true);
        Host.BeginTouch(0, new Vector2(640f, 360f));
        Host.Step();
        Host.MoveTouch(0, new Vector2(940f, 360f));
        Host.Step();
        Host.EndTouch(0, new Vector2(940f, 360f));
        // The rig eases towards the dragged angle, so it gets two seconds to arrive before its yaw
        // is read.
        Host.StepSeconds(2f);
        var turned = rig.Transform.LocalEulerAngles.Y;

        Cameras.EnableFirstPersonCameraMoving(false);
        var yaws = new List<float>();
        for (var i = 0; i < 6; i++)
        {
            Host.StepSeconds(0.25f);
            yaws.Add(MathUtil.WrapAngle(rig.Transform.LocalEulerAngles.Y));
        }

        // 300 pixels of drag at 2 degrees per 60 pixels.
        Assert.Equal(10f, MathUtil.WrapAngle(turned), 1);
        // The handler's target angles are zero already, while the transform is what takes time to
        // follow; the yaws sampled above show that part.
        Assert.Equal((0f, 0f), (rig.RotationX, rig.RotationY));
        // Each sample may not exceed the one before and may not fall below 0, so the rig returns
        // without swinging past straight ahead.
        for (var i = 1; i < yaws.Count; i++)
            Assert.InRange(yaws[i], 0f, yaws[i - 1]);
        Assert.True(yaws[0] > 3f, $"the rig snapped back: {yaws[0]} degrees after a quarter of a second");
        Assert.InRange(yaws[^1], 0f, 0.5f);
    }

    [Fact]
    public void The_gun_overlay_camera_follows_the_main_cameras_field_of_view()
    {
        LoadCoverPath();
        var main = Camera.Main!;
        var overlay = Find<Camera>("Player/Main Camera/Weapon Camera");

        Host.Step(2);
        var at = (main.fieldOfView, overlay.fieldOfView);

        // The overlay takes half the main field of view plus 30 degrees: a main view of 40 gives
        // 50, and 60 gives 60.
        Assert.Equal(at.Item1 * 0.5f + 30f, at.Item2, 3);
    }

    [Fact]
    public void The_death_camera_takes_over_on_death_and_a_pause_stops_the_brain()
    {
        LoadCoverPath();
        var brain = Find<CameraBrain>("Player/Main Camera");

        EventManager.Broadcast(new GamePauseEvent { IsPause = true });
        // Read without a step in between, so the brain has to be switched off within the broadcast
        // itself.
        var paused = brain.Enabled;
        EventManager.Broadcast(new GamePauseEvent { IsPause = false });
        Player.HealthController!.Damage(new DamageData { damage = 1000f }, new HitInfo { hitPoint = Player.Transform.Position });
        Host.Step();

        Assert.False(paused);
        Assert.True(brain.Enabled);
        Assert.True(FindAny("Player", "Death Camera").ActiveSelf);
        Assert.False(FindAny("Player", "Main Camera/Weapon Camera").ActiveSelf);
    }

    [Fact]
    public void In_cover_a_drag_turns_the_cover_camera_once_look_control_opens()
    {
        TakeFirstCover();
        var pov = Cameras.ThirdPersonCamera!.GetComponent<PovAim>()!;
        var yaw = pov.horizontalAxis.value;

        Host.BeginTouch(0, new Vector2(400f, 300f));
        // Twenty moves of 16 pixels carry the finger from x 400 to 720, where the touch ends.
        for (var i = 1; i <= 20; i++)
        {
            Host.Step();
            Host.MoveTouch(0, new Vector2(400f + 16f * i, 300f));
        }
        Host.EndTouch(0, new Vector2(720f, 300f));
        Host.StepSeconds(0.5f);

        // 320 pixels, a quarter of the window: about a quarter of the angle half the window turns the looking rig by.
        Assert.InRange(pov.horizontalAxis.value - yaw, 6f, 16f);
        // Looking around must not make the player leave cover or start to fire.
        Assert.Equal("PlayerCoverIdleState", State);
    }

    /// <summary>
    /// Rounds to four decimals because the tuples are compared exactly, without a tolerance.
    /// </summary>
    private static List<(float, float)> Rounded(List<(float OffsetX, float ScreenX)> values)
    {
        var rounded = new List<(float, float)>();
        foreach (var (offset, screen) in values)
            rounded.Add((MathF.Round(offset, 4), MathF.Round(screen, 4)));
        return rounded;
    }
}
