using System.Numerics;

namespace Railfire.Engine.UI;

/// <summary>
/// Turns the frame's touches into pointer call-ins, at the input phase, before any Update and after the UI's own
/// layout pass: a press goes to the top-most graphic that takes taps (see <see cref="UIFrame.Raycast"/>) and bubbles
/// to its nearest handler; the release goes to the pressed object, and clicks it when it lands on the same object
/// and no drag took the pointer over; movement past <see cref="UIFrame.DragThreshold"/> begins a drag of the nearest
/// drag handler, which takes the press away from a different pressed object. Each finger is followed on its own, so
/// one finger can hold a control while another taps. On a frame with no touches (a mouse only), the left and right
/// mouse buttons act as two fingers and the mouse's movement raises enter and exit call-ins. A turn of the mouse
/// wheel goes to the top-most graphic under the mouse and bubbles to its nearest scroll handler. One per runtime.
/// </summary>
internal sealed partial class UIInput : IFrameSystem
{
    private const int k_PointerButtons = 2;
    private const int k_WheelPointer = int.MinValue + 3;

    private readonly EngineRuntime m_Runtime;
    private readonly Dictionary<int, PointerEventData> m_Pointers = new(8);
    private readonly HashSet<int> m_Down = new(8);
    private Vector2 m_LastMouse = new(float.NaN);

    private UIInput(EngineRuntime runtime)
    {
        m_Runtime = runtime;
    }

    public static void EnsureFor(EngineRuntime runtime)
    {
        if (runtime.FindSystem<UIInput>() is null)
            runtime.AddSystem(new UIInput(runtime), FramePhase.Input);
    }

    public void RunPhase(FramePhase phase)
    {
        var input = m_Runtime.InputState;
        RunShortcuts(input);
        if (input.ScrollDelta != Vector2.Zero)
            Scroll(input.PointerPosition, input.ScrollDelta);
        var touches = input.Touches;
        if (touches.Count == 0)
        {
            var position = input.PointerPosition;
            for (var button = 0; button < k_PointerButtons; button++)
            {
                var data = Pointer(PointerFinger(button), button);
                if (input.ButtonDown(button))
                    Press(data, position);
                else if (input.ButtonHeld(button) && m_Down.Contains(data.PointerId))
                    Move(data, position);
                if (input.ButtonUp(button) && m_Down.Contains(data.PointerId))
                    Release(data, position, leaves: false);
            }
            if (position != m_LastMouse && !m_Down.Contains(PointerFinger(0)))
            {
                var hover = Pointer(PointerFinger(0), 0);
                hover.Position = position;
                Hover(hover, Hit(hover, position));
            }
            m_LastMouse = position;
            return;
        }
        for (var i = 0; i < touches.Count; i++)
        {
            var touch = touches[i];
            var data = Pointer(touch.FingerId, 0);
            switch (touch.Phase)
            {
                case TouchPhase.Began:
                    Press(data, touch.Position);
                    break;
                case TouchPhase.Moved:
                case TouchPhase.Stationary:
                    if (m_Down.Contains(touch.FingerId))
                        Move(data, touch.Position);
                    break;
                case TouchPhase.Ended:
                    if (m_Down.Contains(touch.FingerId))
                        Release(data, touch.Position, leaves: true);
                    break;
                case TouchPhase.Canceled:
                    if (m_Down.Contains(touch.FingerId))
                        Cancel(data);
                    break;
            }
        }
    }

    /// <summary>Pointer buttons act as fingers with ids of their own, below any touch's.</summary>
    private static int PointerFinger(int button) => int.MinValue + button;

    private PointerEventData Pointer(int id, int button)
    {
        if (!m_Pointers.TryGetValue(id, out var data))
        {
            data = new PointerEventData { PointerId = id, Button = button };
            m_Pointers.Add(id, data);
        }
        return data;
    }

    private void Scroll(Vector2 position, Vector2 lines)
    {
        // A pointer of its own, so a wheel turn neither disturbs nor reads the state of a held mouse button.
        var data = Pointer(k_WheelPointer, 0);
        data.ResetUsed();
        data.Delta = Vector2.Zero;
        data.Position = position;
        data.ScrollDelta = lines;
        PointerEvents.ExecuteHierarchy(Hit(data, position), data, PointerEvents.Scroll);
        data.ScrollDelta = Vector2.Zero;
    }

    /// <summary>The object of the graphic under <paramref name="position"/>, noted in <paramref name="data"/>; null over nothing.</summary>
    private GameObject? Hit(PointerEventData data, Vector2 position)
    {
        var frame = UIFrame.Of(m_Runtime);
        var graphic = frame.Raycast(position);
        data.PointerCurrentRaycast = graphic;
        data.EventCamera = graphic is null ? null : frame.EventCameraAt(position);
        return graphic?.GameObject;
    }
}
