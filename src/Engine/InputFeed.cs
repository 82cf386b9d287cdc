using System.Numerics;

namespace Railfire.Engine;

/// <summary>
/// Where a host (desktop window, test host, scripted input) reports keys, pointer, mouse wheel and touches. Events queue up and
/// are applied in order at the input phase of the next frame. Positions are in screen pixels, origin at the bottom
/// left, y up. Pointer buttons: 0 left, 1 right, 2 middle.
/// </summary>
public sealed class InputFeed
{
    private List<InputEvent> m_Events = [];
    private List<InputEvent> m_Spare = [];

    internal enum EventKind
    {
        Key,
        PointerButton,
        PointerPosition,
        TouchBegin,
        TouchMove,
        TouchEnd,
        TouchCancel,
        Scroll,
    }

    /// <summary>Presses (<paramref name="down"/> true) or releases a key.</summary>
    public void SetKey(KeyCode key, bool down) => m_Events.Add(new InputEvent(EventKind.Key, (int)key, down, default));

    /// <summary>Presses or releases pointer button <paramref name="button"/> (0..2).</summary>
    /// <exception cref="ArgumentOutOfRangeException">The button is outside 0..2.</exception>
    public void SetPointerButton(int button, bool down)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(button);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(button, 2);
        m_Events.Add(new InputEvent(EventKind.PointerButton, button, down, default));
    }

    /// <summary>Moves the pointer to <paramref name="position"/> (pixels).</summary>
    public void SetPointerPosition(Vector2 position) => m_Events.Add(new InputEvent(EventKind.PointerPosition, 0, false, position));

    /// <summary>Moves the pointer to <paramref name="position"/>, then presses or releases <paramref name="button"/> there.</summary>
    public void SetPointer(int button, bool down, Vector2 position)
    {
        SetPointerPosition(position);
        SetPointerButton(button, down);
    }

    /// <summary>
    /// Turns the mouse wheel by <paramref name="lines"/> (lines, or notches, of the wheel: +y pushed away from the
    /// user, +x tilted right). Turns reported for the same frame add up; the sum is read for that one frame.
    /// </summary>
    /// <exception cref="ArgumentException">A part of <paramref name="lines"/> is not a finite number.</exception>
    public void AddScroll(Vector2 lines)
    {
        if (!float.IsFinite(lines.X) || !float.IsFinite(lines.Y))
            throw new ArgumentException($"A wheel turn must be finite, not {lines}.", nameof(lines));
        m_Events.Add(new InputEvent(EventKind.Scroll, 0, false, lines));
    }

    /// <summary>A finger touches the screen at <paramref name="position"/>.</summary>
    public void BeginTouch(int fingerId, Vector2 position) => m_Events.Add(new InputEvent(EventKind.TouchBegin, fingerId, true, position));

    /// <summary>A finger that is down moves to <paramref name="position"/>.</summary>
    public void MoveTouch(int fingerId, Vector2 position) => m_Events.Add(new InputEvent(EventKind.TouchMove, fingerId, true, position));

    /// <summary>A finger leaves the screen at <paramref name="position"/>. A touch that began in the same frame ends on the following one, so both phases are seen.</summary>
    public void EndTouch(int fingerId, Vector2 position) => m_Events.Add(new InputEvent(EventKind.TouchEnd, fingerId, false, position));

    /// <summary>A touch is taken away by the system.</summary>
    public void CancelTouch(int fingerId) => m_Events.Add(new InputEvent(EventKind.TouchCancel, fingerId, false, default));

    /// <summary>Hands the queued events to the frame and starts an empty queue for the carried-over ones.</summary>
    internal List<InputEvent> TakeEvents()
    {
        var events = m_Events;
        m_Events = m_Spare;
        m_Spare = events;
        return events;
    }

    /// <summary>Puts an event back for the next frame.</summary>
    internal void CarryOver(in InputEvent inputEvent) => m_Events.Add(inputEvent);

    internal readonly record struct InputEvent(EventKind Kind, int Code, bool Down, Vector2 Position);
}
