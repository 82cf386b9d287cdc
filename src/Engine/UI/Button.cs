namespace Railfire.Engine.UI;

/// <summary>
/// A tappable element: a finger that goes down on the button's graphic and lifts on it again, with no element
/// above it in the way, clicks it and <see cref="onClick"/> runs. The hit area is the rectangle of the top-most
/// <see cref="Graphic"/> with <see cref="Graphic.raycastTarget"/> on this object or one of its children.
/// </summary>
public sealed class Button : Behaviour
{
    /// <summary>Whether the button reacts to taps (default true).</summary>
    public bool interactable = true;

    /// <summary>The handlers called on each click.</summary>
    public ButtonClickedEvent onClick = new();

    /// <summary>Clicks the button as a tap would, when it is interactable, enabled and on an active object.</summary>
    public void Press()
    {
        if (interactable && IsActiveAndEnabled)
            onClick.Invoke();
    }
}
