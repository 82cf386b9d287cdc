using System.Numerics;
using Railfire.Engine.Runtime;

namespace Railfire.Engine;

/// <summary>
/// The input of the current frame of the current runtime, as fed through <see cref="EngineRuntime.InputFeed"/>.
/// "Down" and "up" read true only in the frame the change was applied. Positions are in screen pixels, origin at
/// the bottom left, y up. Pointer buttons: 0 left, 1 right, 2 middle.
/// </summary>
public static class Input
{
    /// <summary>Axis units per pixel of pointer movement for "Mouse X" and "Mouse Y".</summary>
    public const float PointerAxisSensitivity = 0.1f;

    /// <summary>Where the pointer is, in pixels.</summary>
    public static Vector2 MousePosition => State.PointerPosition;

    /// <summary>How far the pointer moved since the previous frame, in pixels.</summary>
    public static Vector2 MouseDelta => State.PointerDelta;

    /// <summary>
    /// How far the mouse wheel turned in this frame, in lines (notches): +y when pushed away from the user (scrolls
    /// up), +x when tilted right; zero in a frame without a turn.
    /// </summary>
    public static Vector2 MouseScrollDelta => State.ScrollDelta;

    /// <summary>The number of fingers reported this frame (those that ended this frame included).</summary>
    public static int TouchCount => State.Touches.Count;

    /// <summary>True while any key or pointer button is held.</summary>
    public static bool AnyKey => State.AnyKeyHeld;

    /// <summary>True in the frame any key or pointer button went down.</summary>
    public static bool AnyKeyDown => State.AnyKeyDown;

    /// <summary>The touch at <paramref name="index"/> (0..<see cref="TouchCount"/>-1), in the order the fingers went down.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The index is outside the touches of this frame.</exception>
    public static Touch GetTouch(int index) => State.Touches[index];

    /// <summary>True while the key is held.</summary>
    public static bool GetKey(KeyCode key) => State.KeyHeld(key);

    /// <summary>True in the frame the key went down.</summary>
    public static bool GetKeyDown(KeyCode key) => State.KeyDown(key);

    /// <summary>True in the frame the key went up.</summary>
    public static bool GetKeyUp(KeyCode key) => State.KeyUp(key);

    /// <summary>True while pointer button <paramref name="button"/> is held.</summary>
    public static bool GetMouseButton(int button) => State.ButtonHeld(button);

    /// <summary>True in the frame the pointer button went down.</summary>
    public static bool GetMouseButtonDown(int button) => State.ButtonDown(button);

    /// <summary>True in the frame the pointer button went up.</summary>
    public static bool GetMouseButtonUp(int button) => State.ButtonUp(button);

    /// <summary>
    /// A named axis: "Mouse X" and "Mouse Y" are the pointer's movement this frame times
    /// <see cref="PointerAxisSensitivity"/>; "Horizontal" (left/right arrows, A/D) and "Vertical" (down/up arrows,
    /// S/W) read -1, 0 or 1.
    /// </summary>
    /// <exception cref="ArgumentException">The axis name is none of those.</exception>
    public static float GetAxis(string axisName) => GetAxisRaw(axisName);

    /// <summary>The axis without smoothing; the engine applies none, so it equals <see cref="GetAxis"/>.</summary>
    /// <exception cref="ArgumentException">The axis name is unknown.</exception>
    public static float GetAxisRaw(string axisName)
    {
        var state = State;
        return axisName switch
        {
            "Mouse X" => state.PointerDelta.X * PointerAxisSensitivity,
            "Mouse Y" => state.PointerDelta.Y * PointerAxisSensitivity,
            "Horizontal" => Pair(state, KeyCode.RightArrow, KeyCode.D) - Pair(state, KeyCode.LeftArrow, KeyCode.A),
            "Vertical" => Pair(state, KeyCode.UpArrow, KeyCode.W) - Pair(state, KeyCode.DownArrow, KeyCode.S),
            _ => throw new ArgumentException($"The input axis \"{axisName}\" is not defined.", nameof(axisName)),
        };
    }

    private static float Pair(InputState state, KeyCode first, KeyCode second) =>
        state.KeyHeld(first) || state.KeyHeld(second) ? 1f : 0f;

    private static InputState State =>
        (EngineRuntime.Current ?? throw new InvalidOperationException("No engine runtime is current.")).InputState;
}
