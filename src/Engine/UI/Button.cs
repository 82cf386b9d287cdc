namespace Railfire.Engine.UI;

/// <summary>
/// A tappable control: a pointer that goes down on the button's graphic and lifts on it again, with no drag
/// taking it over, clicks it and <see cref="onClick"/> runs. <see cref="onPointerDown"/> runs when a pointer goes
/// down on it and <see cref="onPointerUp"/> when that pointer lets go (or the button is switched off or its object
/// hidden while held), so a press is always followed by its release. All three run only while the button is
/// interactable, apart from the release of a press that ran. The hit area is the rectangle of the top-most
/// graphic that takes taps on this object or a child.
/// </summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    /// <summary>The handlers called on each click.</summary>
    public ButtonClickedEvent onClick = new();

    /// <summary>The handlers called when a pointer goes down on the button.</summary>
    public ButtonClickedEvent onPointerDown = new();

    /// <summary>The handlers called when a pointer that went down on the button lets go.</summary>
    public ButtonClickedEvent onPointerUp = new();

    private readonly List<int> m_HeldBy = new(2);

    /// <inheritdoc />
    public override void OnPointerDown(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        base.OnPointerDown(eventData);
        if (!IsInteractable())
            return;
        m_HeldBy.Add(eventData.PointerId);
        onPointerDown.Invoke();
    }

    /// <inheritdoc />
    public override void OnPointerUp(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        base.OnPointerUp(eventData);
        if (m_HeldBy.Remove(eventData.PointerId))
            onPointerUp.Invoke();
    }

    /// <inheritdoc />
    public void OnPointerClick(PointerEventData eventData) => Press();

    /// <inheritdoc />
    protected override void OnDisable()
    {
        base.OnDisable();
        // A held button that goes away still lets go, so whatever the press started (a held trigger) stops.
        while (m_HeldBy.Count > 0)
        {
            m_HeldBy.RemoveAt(m_HeldBy.Count - 1);
            onPointerUp.Invoke();
        }
    }

    /// <summary>Clicks the button as a tap would, when it is interactable and enabled on an active object.</summary>
    public void Press()
    {
        if (IsInteractable())
            onClick.Invoke();
    }
}
