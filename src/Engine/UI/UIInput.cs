using System.Numerics;
using Railfire.Engine.Rendering;

namespace Railfire.Engine.UI;

/// <summary>
/// Turns the frame's touches into button clicks, at the input phase, before any Update: a finger that goes down on
/// a button and lifts on the same button clicks it. Each finger is followed on its own, so one finger can hold a
/// control while another taps. Taps go to the top-most raycast target; one that is not on a button is swallowed.
/// One per runtime, registered by the first canvas that is enabled.
/// </summary>
internal sealed class UIInput : IFrameSystem
{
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
        var touches = m_Runtime.InputState.Touches;
        for (var i = 0; i < touches.Count; i++)
        {
            var touch = touches[i];
            switch (touch.Phase)
            {
                case TouchPhase.Began:
                    Release(touch.FingerId);
                    if (HitButton(touch.Position) is { } pressed)
                        m_Pressed.Add((touch.FingerId, pressed));
                    break;
                case TouchPhase.Ended:
                    var held = Release(touch.FingerId);
                    if (held.IsAlive() && ReferenceEquals(HitButton(touch.Position), held))
                        held.Press();
                    break;
                case TouchPhase.Canceled:
                    Release(touch.FingerId);
                    break;
            }
        }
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
