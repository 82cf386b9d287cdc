/*
 * Feeds simulated keys, touches, wheel turns and pointer moves through `Host` and reads them back
 * from the static `Input`. Events are queued between frames and become visible when `Host.Step`
 * runs the next one, so most tests alternate an event, a step and a read. `PressKey` and `Drag`
 * run frames themselves, so their results can be read straight away.
 */
using System.Numerics;
using Railfire.Engine.Tests.Support;

namespace Railfire.Engine.Tests.Api;

public sealed class InputTests : EngineTest
{
    [Fact]
    public void Key_down_held_and_up_each_read_in_their_own_frame()
    {
        Host.HoldKey(KeyCode.Space);
        Host.Step();
        Assert.True(Input.GetKeyDown(KeyCode.Space));
        Assert.True(Input.GetKey(KeyCode.Space));
        Host.Step();
        Assert.False(Input.GetKeyDown(KeyCode.Space));
        Assert.True(Input.GetKey(KeyCode.Space));
        Host.ReleaseKey(KeyCode.Space);
        Host.Step();
        Assert.True(Input.GetKeyUp(KeyCode.Space));
        Assert.False(Input.GetKey(KeyCode.Space));

        // Needs neither a step before the read nor a release: the key is down on return and reads
        // as up one frame later.
        Host.PressKey(KeyCode.Escape);
        Assert.True(Input.GetKeyDown(KeyCode.Escape));
        Host.Step();
        Assert.True(Input.GetKeyUp(KeyCode.Escape));
    }

    [Fact]
    public void Touch_phases_follow_the_finger_and_a_one_frame_tap_shows_both_ends()
    {
        Host.BeginTouch(3, new Vector2(10, 10));
        Host.Step();
        Assert.Equal(new Touch(3, TouchPhase.Began, new Vector2(10, 10), Vector2.Zero), Input.GetTouch(0));
        Host.MoveTouch(3, new Vector2(15, 8));
        Host.Step();
        // The delta is the move since the previous frame: (15 − 10, 8 − 10) = (5, −2).
        Assert.Equal(new Touch(3, TouchPhase.Moved, new Vector2(15, 8), new Vector2(5, -2)), Input.GetTouch(0));
        Host.Step();
        Assert.Equal(TouchPhase.Stationary, Input.GetTouch(0).Phase);
        Host.EndTouch(3, new Vector2(15, 8));
        Host.Step();
        Assert.Equal(TouchPhase.Ended, Input.GetTouch(0).Phase);
        // An ended touch is still listed for the frame that reports its end and is gone in the
        // next.
        Host.Step();
        Assert.Equal(0, Input.TouchCount);

        // Began and ended within one frame, so the end is held back a frame; otherwise a reader
        // would miss one of the two phases.
        Host.BeginTouch(1, new Vector2(1, 1));
        Host.EndTouch(1, new Vector2(1, 1));
        Host.Step();
        Assert.Equal(TouchPhase.Began, Input.GetTouch(0).Phase);
        Host.Step();
        Assert.Equal(TouchPhase.Ended, Input.GetTouch(0).Phase);
    }

    [Fact]
    public void Wheel_turns_of_one_frame_add_up_and_read_for_that_frame_only()
    {
        Host.Scroll(new Vector2(0f, 1f));
        Host.Scroll(new Vector2(0.5f, 2f));
        Host.Step();
        // Saved before the next step, which resets the delta to zero. The sum is (0 + 0.5, 1 + 2).
        var turned = Input.MouseScrollDelta;
        Host.Step();

        Assert.Equal(new Vector2(0.5f, 3f), turned);
        Assert.Equal(Vector2.Zero, Input.MouseScrollDelta);
        Assert.Throws<ArgumentException>(() => Host.Scroll(new Vector2(float.NaN, 0f)));
        Assert.Throws<ArgumentException>(() => Host.Scroll(new Vector2(0f, float.PositiveInfinity)));
    }

    [Theory]
    [InlineData(KeyCode.RightArrow, "Horizontal", 1f)]
    [InlineData(KeyCode.A, "Horizontal", -1f)]
    [InlineData(KeyCode.W, "Vertical", 1f)]
    [InlineData(KeyCode.DownArrow, "Vertical", -1f)]
    public void Key_axes_read_the_arrows_and_letters(KeyCode key, string axis, float expected)
    {
        Host.HoldKey(key);
        Host.Step();
        // The axis reads its full value after a single frame, with no ramp up.
        Assert.Equal(expected, Input.GetAxis(axis));
    }

    [Fact]
    public void Pointer_buttons_position_and_mouse_axes()
    {
        // Puts the pointer at the start of the drag in an earlier frame, so that the jump there
        // does not count towards the mouse axes.
        Host.PointerMove(new Vector2(100, 100));
        Host.Step();
        Host.Drag(new Vector2(100, 100), new Vector2(140, 80), frames: 2);
        Assert.True(Input.GetMouseButton(0));
        Assert.Equal(new Vector2(140, 80), Input.MousePosition);
        // Two frames split the move of (40, −20) into (20, −10) each. The axes show the last frame
        // only, at a tenth of the pixels: 2 and −1.
        Assert.Equal(2f, Input.GetAxis("Mouse X"), 4);
        Assert.Equal(-1f, Input.GetAxis("Mouse Y"), 4);
        // The drag returns with the button still held; its release shows in this frame, where the
        // pointer no longer moves.
        Host.Step();
        Assert.True(Input.GetMouseButtonUp(0));
        Assert.Equal(0f, Input.GetAxis("Mouse X"));
        var error = Assert.Throws<ArgumentException>(() => Input.GetAxis("Jump"));
        Assert.Contains("\"Jump\"", error.Message, StringComparison.Ordinal);
    }
}
