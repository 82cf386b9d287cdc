/*
 * Feeds touches and pointer moves to the game and reads them back as camera axes through
 * CameraInput.GetAxis. The touch-look provider replaces that process-wide function while it is
 * enabled, and divides a finger's movement in a frame by a sensitivity factor. The factor comes
 * from the "sensivity" preference, so tests that need a stored value write it before the scene
 * loads. A touch is begun and stepped once before it moves, which gives the movement a frame of
 * its own.
 */
using System.Numerics;
using Railfire.Engine;
using Railfire.Engine.Cameras;
using Railfire.Engine.Diagnostics;
using Railfire.Engine.Storage;
using Railfire.Engine.UI;
using Railfire.Game.Tests.Support.Players;

namespace Railfire.Game.Tests.Behaviour.Cover;

/// <summary>The touch-look provider on the player of "Cover Path": the first finger's movement as "Mouse X" and "Mouse Y".</summary>
public sealed class TouchLookTests : CoverPathTest
{
    /// <summary>
    /// The axis is the pixels divided by the negated stored value: 30 over 30 gives 1, 30 over 120
    /// gives 0.25, and -45 over 30 gives -1.5. With nothing stored the divisor is 60.
    /// </summary>
    [Theory]
    [InlineData(-30f, 30f, 1f)]
    [InlineData(null, 60f, 1f)] // the game setting's default of -60
    [InlineData(-120f, 30f, 0.25f)]
    [InlineData(-30f, -45f, -1.5f)]
    public void A_finger_moving_in_a_frame_reads_its_pixels_over_the_stored_sensitivity(float? stored, float pixels, float axis)
    {
        if (stored is { } sensivity)
            Preferences.SetFloat("sensivity", sensivity);
        LoadCoverPath();
        var start = new Vector2(400f, 300f);
        Host.BeginTouch(0, start);
        Host.Step();
        // The same distance on both axes lets one expected number serve for X and Y.
        Host.MoveTouch(0, start + new Vector2(pixels, pixels));
        Host.Step();

        Assert.Equal(axis, CameraInput.GetAxis("Mouse X"), 4);
        Assert.Equal(axis, CameraInput.GetAxis("Mouse Y"), 4);
        Assert.Equal((axis, axis), (TouchLook.XdeltaPosition, TouchLook.YdeltaPosition));
    }

    [Fact]
    public void With_no_finger_down_the_pointer_moving_turns_nothing()
    {
        LoadCoverPath();
        // Look control is opened so that the zero rotation at the end comes from the missing
        // finger and not from a closed control.
        Cameras.EnableFirstPersonCameraMoving(true);

        for (var i = 1; i <= 30; i++)
        {
            Host.PointerMove(new Vector2(400f + 20f * i, 300f + 10f * i));
            Host.Step();
            Assert.Equal((0f, 0f), (CameraInput.GetAxis("Mouse X"), CameraInput.GetAxis("Mouse Y")));
        }

        Assert.Equal((0f, 0f), (Cameras.m_CameraRotateHandler!.RotationX, Cameras.m_CameraRotateHandler.RotationY));
    }

    [Fact]
    public void An_axis_of_another_name_logs_an_error_each_time_it_is_asked_for_and_reads_0()
    {
        LoadCoverPath();
        Host.BeginTouch(0, new Vector2(400f, 300f));
        Host.Step();
        Host.MoveTouch(0, new Vector2(500f, 300f));
        Host.Step();

        // The finger has just moved 100 pixels, so a 0 here is the answer to the unknown name.
        // Asking twice in one frame shows that the error is logged per call.
        var reads = new[] { CameraInput.GetAxis("Horizontal"), CameraInput.GetAxis("Horizontal") };

        Assert.Equal([0f, 0f], reads);
        var errors = 0;
        foreach (var entry in Host.Logs.Entries)
        {
            if (entry.Level == LogLevel.Error && entry.Message == "Input <Horizontal> not recognyzed.")
                errors++;
        }
        Assert.Equal(2, errors);
    }

    /// <summary>
    /// The divisor keeps its sign but is at least 1 in size: 0.5 becomes 1, -0.2 becomes -1, and 0
    /// counts as positive. With NaN it stays at the 60 it had after loading.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-0.2f, -1f)]
    [InlineData(0.5f, 1f)]
    [InlineData(-45f, -45f)]
    [InlineData(float.NaN, 60f)] // not a number: the divisor stays as it was
    public void The_sensitivity_divisor_is_kept_away_from_0(float value, float factor)
    {
        LoadCoverPath();

        // The settings window sends the slider's value negated.
        new GameObject("Settings").AddComponent<Railfire.Game.UI.SettingPanel>().OnSliderValueChange(-value);

        Assert.Equal(factor, TouchLook.SensivityFactor);
    }

    [Fact]
    public void A_stored_sensitivity_of_0_still_reads_a_finite_axis()
    {
        // Dividing 10 pixels by this value as stored would give infinity, so the limit on the
        // divisor has to apply to a loaded preference as well as to the slider.
        Preferences.SetFloat("sensivity", 0f);
        LoadCoverPath();
        Host.BeginTouch(0, new Vector2(400f, 300f));
        Host.Step();
        Host.MoveTouch(0, new Vector2(410f, 300f));
        Host.Step();

        Assert.True(float.IsFinite(CameraInput.GetAxis("Mouse X")));
    }

    [Fact]
    public void The_provider_gives_the_process_wide_axis_function_back_while_it_is_off()
    {
        LoadCoverPath();
        Assert.False(CameraInput.IsDefault);

        // Switching the provider off hands the function back at once, with no step needed, and
        // switching it on takes it over again.
        TouchLook.Enabled = false;
        var whileOff = CameraInput.IsDefault;
        TouchLook.Enabled = true;

        Assert.True(whileOff);
        Assert.False(CameraInput.IsDefault);
    }

    [Fact]
    public void In_cover_a_drag_begun_on_the_fire_button_fires_and_still_turns_the_aim()
    {
        TakeFirstCover();
        var button = Find<KeyShortcut>("HUD/Game HUD/Weapon Controls/Fire Button").ScreenPoint;

        Host.BeginTouch(0, button);
        Host.Step();
        // The drag waits for the firing state, because from then on the first-person camera does
        // the aiming.
        Host.StepUntil(() => State == "PlayerFireThirdPerson", 10, "the peek");
        var aim = Cameras.FirstPersonCamera!.GetComponent<PovAim>()!;
        // Measured after the press, so the difference below comes from the drag alone.
        var yaw = aim.horizontalAxis.value;
        for (var i = 1; i <= 20; i++)
        {
            Host.MoveTouch(0, button - new Vector2(15f * i, 0f));
            Host.Step();
        }

        // The finger is now 300 pixels left of where it pressed, and the trigger must still be
        // held.
        Assert.True(Player.PlayerAction!.IsTriggerHolded);
        Assert.True(aim.horizontalAxis.value < yaw - 5f, $"the aim camera turned from {yaw} to {aim.horizontalAxis.value} degrees");
        Host.EndTouch(0, button - new Vector2(300f, 0f));
        // Lifting the finger away from the button has to release the trigger too.
        Host.Step(2);
        Assert.False(Player.PlayerAction.IsTriggerHolded);
    }
}
