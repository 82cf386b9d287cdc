using System.Numerics;
using Railfire.Engine.Cameras;

namespace Railfire.Engine.UI;

/// <summary>
/// One pointer (a finger, or a mouse button standing in for one) as the pointer call-ins see it. Positions are
/// screen pixels from the bottom-left corner. One instance follows a pointer from press to release and is reused,
/// so handlers must not keep it.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>The pointer's id: the finger id of a touch, or a negative id of its own for a mouse button.</summary>
    public int PointerId { get; internal set; }

    /// <summary>Which mouse button the pointer is (0 left, 1 right), or 0 for a touch.</summary>
    public int Button { get; internal set; }

    /// <summary>Where the pointer is now.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>How far it moved since the last event, in pixels.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>The mouse wheel's turn in this frame, in lines (+y pushed away from the user); zero outside a scroll call-in.</summary>
    public Vector2 ScrollDelta { get; internal set; }

    /// <summary>Where it went down.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>The graphic under the pointer at the latest event, or null.</summary>
    public Graphic? PointerCurrentRaycast { get; internal set; }

    /// <summary>The camera of the canvas the pointer is over: a world-space canvas's camera, or null on screen canvases.</summary>
    public Camera? EventCamera { get; internal set; }

    /// <summary>The object the pointer is over that took its enter call-in, or null.</summary>
    public GameObject? PointerEnter { get; internal set; }

    /// <summary>The object that took the press (its down handler, else its click handler), or null.</summary>
    public GameObject? PointerPress { get; internal set; }

    /// <summary>The object of the graphic the press landed on, whether or not anything handled it.</summary>
    public GameObject? RawPointerPress { get; internal set; }

    /// <summary>The object that takes this pointer's drags, or null.</summary>
    public GameObject? PointerDrag { get; internal set; }

    /// <summary>True once the pointer has moved far enough with a drag handler to be dragging.</summary>
    public bool Dragging { get; internal set; }

    /// <summary>True while a release may still click the pressed object (no drag took the pointer over).</summary>
    public bool EligibleForClick { get; internal set; }

    /// <summary>Whether a drag waits for the drag threshold before it begins (default true); a handler may clear it when a drag begins.</summary>
    public bool UseDragThreshold { get; set; } = true;

    /// <summary>True once a handler has called <see cref="Use"/> on this event.</summary>
    public bool Used { get; private set; }

    /// <summary>Marks the event as dealt with.</summary>
    public void Use() => Used = true;

    internal void ResetUsed() => Used = false;
}
