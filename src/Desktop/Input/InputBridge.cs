using System.Numerics;
using Railfire.Engine;

namespace Railfire.Desktop.Input;

/// <summary>
/// Turns mouse and keyboard events into the engine's input, standing in for a touch screen: the left button is
/// finger 0 and the right button finger 1 (so a player can look with one and fire with the other), each also a
/// pointer button; the pointer follows the mouse. Window positions (top-left origin, y down) become engine
/// positions (bottom-left origin, y up) here. The wheel's turns pass on in lines.
/// </summary>
internal sealed class InputBridge(InputFeed feed)
{
    private const int k_FingerButtons = 2;

    private readonly bool[] m_Held = new bool[3];
    private Vector2 m_Position;

    /// <summary>The window's height in pixels, for flipping y.</summary>
    public int WindowHeight { get; set; } = 720;

    /// <summary>The mouse moved to <paramref name="windowPosition"/>.</summary>
    public void MouseMoved(Vector2 windowPosition)
    {
        var position = ToEngine(windowPosition);
        if (position == m_Position)
            return;
        m_Position = position;
        feed.SetPointerPosition(position);
        for (var button = 0; button < k_FingerButtons; button++)
        {
            if (m_Held[button])
                feed.MoveTouch(button, position);
        }
    }

    /// <summary>Mouse button <paramref name="button"/> (0 left, 1 right, 2 middle) went down or up at <paramref name="windowPosition"/>.</summary>
    public void MouseButton(int button, bool down, Vector2 windowPosition)
    {
        MouseMoved(windowPosition);
        if ((uint)button >= (uint)m_Held.Length || m_Held[button] == down)
            return;
        m_Held[button] = down;
        feed.SetPointerButton(button, down);
        if (button >= k_FingerButtons)
            return;
        if (down)
            feed.BeginTouch(button, m_Position);
        else
            feed.EndTouch(button, m_Position);
    }

    /// <summary>
    /// The mouse wheel turned by <paramref name="lines"/> (lines: +y pushed away from the user, +x tilted right) with
    /// the mouse at <paramref name="windowPosition"/>; a turn of zero is not passed on.
    /// </summary>
    public void Wheel(Vector2 lines, Vector2 windowPosition)
    {
        MouseMoved(windowPosition);
        if (lines != Vector2.Zero)
            feed.AddScroll(lines);
    }

    /// <summary>A key went down or up.</summary>
    public void Key(KeyCode key, bool down) => feed.SetKey(key, down);

    private Vector2 ToEngine(Vector2 windowPosition) => new(windowPosition.X, WindowHeight - windowPosition.Y);
}
