/*
 * Turns the feed's queued events into state that game code can poll during a frame. BeginFrame has
 * to run before the queries of a frame: it stores the frame number, ages the touches and then
 * applies the events in the order they came. Keys and buttons remember the frame of their last
 * press and release, so "down in this frame" is a comparison with the stored number and needs no
 * reset between frames. Touches live in a list and carry their phase and movement from one frame
 * to the next, which is why they are aged first.
 */
using System.Numerics;

namespace Railfire.Engine.Runtime;

/// <summary>The input of the current frame, built from the feed at the start of each frame.</summary>
internal sealed class InputState
{
    private const int k_PointerButtons = 3;

    private readonly ButtonState[] m_Keys = new ButtonState[Enum.GetValues<KeyCode>().Length];
    private readonly ButtonState[] m_Buttons = new ButtonState[k_PointerButtons];
    private readonly List<Touch> m_Touches = [];
    /// <summary>
    /// Fingers whose touch began in the batch being applied; it matters only inside BeginFrame,
    /// which empties it at the end.
    /// </summary>
    private readonly List<int> m_BeganThisFrame = [];
    private int m_Frame;

    public Vector2 PointerPosition { get; private set; }

    public Vector2 PointerDelta { get; private set; }

    /// <summary>The wheel's turn in this frame, in lines; zero on a frame without one.</summary>
    public Vector2 ScrollDelta { get; private set; }

    public IReadOnlyList<Touch> Touches => m_Touches;

    public bool AnyKeyHeld
    {
        get
        {
            foreach (var key in m_Keys)
            {
                if (key.Held)
                    return true;
            }
            foreach (var button in m_Buttons)
            {
                if (button.Held)
                    return true;
            }
            return false;
        }
    }

    public bool AnyKeyDown
    {
        get
        {
            foreach (var key in m_Keys)
            {
                if (key.DownFrame == m_Frame)
                    return true;
            }
            foreach (var button in m_Buttons)
            {
                if (button.DownFrame == m_Frame)
                    return true;
            }
            return false;
        }
    }

    public bool KeyHeld(KeyCode key) => Key(key).Held;

    /// <summary>
    /// Frame stamps start at 0, so the test for a positive frame keeps an untouched key from
    /// matching before the first BeginFrame. A key pressed and released in one batch reports both
    /// down and up for that frame while Held is already false.
    /// </summary>
    public bool KeyDown(KeyCode key) => Key(key).DownFrame == m_Frame && m_Frame > 0;

    public bool KeyUp(KeyCode key) => Key(key).UpFrame == m_Frame && m_Frame > 0;

    public bool ButtonHeld(int button) => Button(button).Held;

    public bool ButtonDown(int button) => Button(button).DownFrame == m_Frame && m_Frame > 0;

    public bool ButtonUp(int button) => Button(button).UpFrame == m_Frame && m_Frame > 0;

    public void BeginFrame(InputFeed feed, int frame)
    {
        m_Frame = frame;
        // Taken before the events are applied, so the delta is the net movement of the frame: from
        // x = 10, moves to 14 and then 12 give 2.
        var previousPointer = PointerPosition;
        ScrollDelta = Vector2.Zero;
        // Has to come before the events, or the phases and deltas they set would be wiped in the
        // same frame.
        AgeTouches();
        var events = feed.TakeEvents();
        foreach (var inputEvent in events)
            Apply(feed, inputEvent);
        events.Clear();
        m_BeganThisFrame.Clear();
        PointerDelta = PointerPosition - previousPointer;
    }

    private void Apply(InputFeed feed, in InputFeed.InputEvent inputEvent)
    {
        switch (inputEvent.Kind)
        {
            case InputFeed.EventKind.Key:
                // The cast turns a negative code into a very large number, so one comparison
                // rejects codes off both ends of the array.
                if ((uint)inputEvent.Code < (uint)m_Keys.Length)
                    m_Keys[inputEvent.Code].Set(inputEvent.Down, m_Frame);
                break;
            case InputFeed.EventKind.PointerButton:
                m_Buttons[inputEvent.Code].Set(inputEvent.Down, m_Frame);
                break;
            case InputFeed.EventKind.PointerPosition:
                PointerPosition = inputEvent.Position;
                break;
            case InputFeed.EventKind.Scroll:
                // Adds up, because one frame may bring several wheel events.
                ScrollDelta += inputEvent.Position;
                break;
            case InputFeed.EventKind.TouchBegin:
                BeginTouch(inputEvent.Code, inputEvent.Position);
                break;
            case InputFeed.EventKind.TouchMove:
                MoveTouch(inputEvent.Code, inputEvent.Position);
                break;
            case InputFeed.EventKind.TouchEnd:
            case InputFeed.EventKind.TouchCancel:
                // Applying the end now would overwrite Began before anyone could read it. The
                // event goes back to the feed instead, and the touch stays Began for this frame.
                if (m_BeganThisFrame.Contains(inputEvent.Code))
                    feed.CarryOver(inputEvent);
                else
                    EndTouch(inputEvent.Code, inputEvent.Kind == InputFeed.EventKind.TouchEnd ? TouchPhase.Ended : TouchPhase.Canceled, inputEvent.Position, inputEvent.Kind == InputFeed.EventKind.TouchEnd);
                break;
        }
    }

    private void AgeTouches()
    {
        // Walks backwards because RemoveAt shifts the later entries down.
        for (var i = m_Touches.Count - 1; i >= 0; i--)
        {
            var touch = m_Touches[i];
            // An ended or canceled touch was set so in an earlier frame and has been readable
            // since then, so it can leave the list.
            if (touch.Phase is TouchPhase.Ended or TouchPhase.Canceled)
                m_Touches.RemoveAt(i);
            else
                m_Touches[i] = touch with { Phase = TouchPhase.Stationary, DeltaPosition = Vector2.Zero };
        }
    }

    private void BeginTouch(int fingerId, Vector2 position)
    {
        var index = IndexOfTouch(fingerId);
        var touch = new Touch(fingerId, TouchPhase.Began, position, Vector2.Zero);
        // A finger still in the list is overwritten in place, which keeps one entry per finger id.
        if (index >= 0)
            m_Touches[index] = touch;
        else
            m_Touches.Add(touch);
        m_BeganThisFrame.Add(fingerId);
    }

    private void MoveTouch(int fingerId, Vector2 position)
    {
        var index = IndexOfTouch(fingerId);
        if (index < 0)
            return;
        var touch = m_Touches[index];
        // A move in the frame the touch began only corrects the position; the phase stays Began
        // and the delta zero.
        if (touch.Phase == TouchPhase.Began)
        {
            m_Touches[index] = touch with { Position = position };
            return;
        }
        // The delta sums all moves of the frame: from x = 10, moves to 13 and 18 give 3 + 5 = 8.
        m_Touches[index] = touch with
        {
            Phase = TouchPhase.Moved,
            DeltaPosition = touch.DeltaPosition + (position - touch.Position),
            Position = position,
        };
    }

    private void EndTouch(int fingerId, TouchPhase phase, Vector2 position, bool hasPosition)
    {
        var index = IndexOfTouch(fingerId);
        if (index < 0)
            return;
        var touch = m_Touches[index];
        // A cancel comes without a usable position, so the touch keeps its last position and the
        // delta gathered so far.
        var delta = hasPosition ? touch.DeltaPosition + (position - touch.Position) : touch.DeltaPosition;
        m_Touches[index] = touch with { Phase = phase, Position = hasPosition ? position : touch.Position, DeltaPosition = delta };
    }

    private int IndexOfTouch(int fingerId)
    {
        for (var i = 0; i < m_Touches.Count; i++)
        {
            if (m_Touches[i].FingerId == fingerId)
                return i;
        }
        return -1;
    }

    /// <summary>
    /// An unknown key reads as a state that was never pressed instead of throwing.
    /// </summary>
    private ButtonState Key(KeyCode key) => (uint)key < (uint)m_Keys.Length ? m_Keys[(int)key] : default;

    private ButtonState Button(int button) => (uint)button < k_PointerButtons ? m_Buttons[button] : default;

    private struct ButtonState
    {
        public bool Held;
        public int DownFrame;
        public int UpFrame;

        public void Set(bool down, int frame)
        {
            // A repeated press or release changes nothing, so a key held down keeps the frame of
            // its first press and does not count as down again.
            if (down == Held)
                return;
            Held = down;
            if (down)
                DownFrame = frame;
            else
                UpFrame = frame;
        }
    }
}
