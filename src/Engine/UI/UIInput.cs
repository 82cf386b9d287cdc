using System.Numerics;
using Railfire.Engine.Rendering;

namespace Railfire.Engine.UI;

/// <summary>
/// Turns the frame's touches into button clicks, at the input phase, before any Update: a finger that goes down on
/// a button and lifts on the same button clicks it. Each finger is followed on its own, so one finger can hold a
/// control while another taps. Taps go to the top-most raycast target; one that is not on a button is swallowed.
/// On a platform that reports no touches in a frame (a mouse only), the left and right pointer buttons act as two
/// fingers. One per runtime, registered by the first canvas that is enabled.
/// </summary>
internal sealed class UIInput : IFrameSystem
{
    private const int k_PointerFingers = 2;

    private readonly EngineRuntime m_Runtime;
    private readonly List<(int FingerId, Button Button)> m_Pressed = [];
    private readonly List<Canvas> m_Canvases = [];
    private readonly List<Graphic> m_Graphics = [];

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
        var touches = input.Touches;
        if (touches.Count == 0)
        {
            for (var button = 0; button < k_PointerFingers; button++)
            {
                if (input.ButtonDown(button))
                    Follow(PointerFinger(button), TouchPhase.Began, input.PointerPosition);
                if (input.ButtonUp(button))
                    Follow(PointerFinger(button), TouchPhase.Ended, input.PointerPosition);
            }
            return;
        }
        for (var i = 0; i < touches.Count; i++)
            Follow(touches[i].FingerId, touches[i].Phase, touches[i].Position);
    }

    /// <summary>The button under <paramref name="screenPoint"/> (pixels, bottom-left origin) that would take a tap there, or null.</summary>
    internal Button? HitButton(Vector2 screenPoint)
    {
        RenderWorld.Of(m_Runtime).GetCanvasesInDrawOrder(m_Canvases);
        for (var c = m_Canvases.Count - 1; c >= 0; c--)
        {
            var canvas = m_Canvases[c];
            var point = canvas.ScreenToCanvasPoint(screenPoint);
            canvas.GetGraphics(m_Graphics);
            for (var g = m_Graphics.Count - 1; g >= 0; g--)
            {
                var graphic = m_Graphics[g];
                if (!graphic.raycastTarget || !graphic.IsActiveAndEnabled || !graphic.RectTransform.GetCanvasRect().Contains(point))
                    continue;
                var button = graphic.GetComponentInParent<Button>();
                return button is { interactable: true, IsActiveAndEnabled: true } ? button : null;
            }
        }
        return null;
    }

    /// <summary>Pointer buttons act as fingers with ids of their own, below any touch's.</summary>
    private static int PointerFinger(int button) => int.MinValue + button;

    private void Follow(int fingerId, TouchPhase phase, Vector2 position)
    {
        switch (phase)
        {
            case TouchPhase.Began:
                Release(fingerId);
                if (HitButton(position) is { } pressed)
                    m_Pressed.Add((fingerId, pressed));
                break;
            case TouchPhase.Ended:
                var held = Release(fingerId);
                if (held.IsAlive() && ReferenceEquals(HitButton(position), held))
                    held.Press();
                break;
            case TouchPhase.Canceled:
                Release(fingerId);
                break;
        }
    }

    private Button? Release(int fingerId)
    {
        for (var i = 0; i < m_Pressed.Count; i++)
        {
            if (m_Pressed[i].FingerId != fingerId)
                continue;
            var button = m_Pressed[i].Button;
            m_Pressed.RemoveAt(i);
            return button;
        }
        return null;
    }
}
