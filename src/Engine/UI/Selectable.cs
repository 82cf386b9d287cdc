namespace Railfire.Engine.UI;

/// <summary>
/// The common part of controls (buttons, toggles, sliders): an <see cref="interactable"/> switch that every canvas
/// group above must allow too, and a state shown on <see cref="targetGraphic"/> by a colour tint (normal, pointer
/// over, pressed, not interactable). A control that is not interactable still takes the taps that land on it, so it
/// covers what lies under it. The tint follows changes of state within the frame, fading in real time.
/// </summary>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private enum State
    {
        Normal,
        Highlighted,
        Pressed,
        Disabled,
    }

    /// <summary>Whether the control reacts to taps (default true).</summary>
    public bool interactable = true;

    /// <summary>How the control shows its state (default <see cref="SelectableTransition.ColorTint"/>).</summary>
    public SelectableTransition transition = SelectableTransition.ColorTint;

    /// <summary>The tints of the states (default <see cref="ColorBlock.Default"/>).</summary>
    public ColorBlock colors = ColorBlock.Default;

    /// <summary>The graphic the tint is shown on; the graphic on the same object when unset at wake-up.</summary>
    public Graphic? targetGraphic;

    private int m_PointersDown;
    private int m_PointersInside;
    private State m_Shown;
    private bool m_HasShown;

    /// <summary>True while a pointer that went down on the control is held over it.</summary>
    public bool IsPressed => m_PointersDown > 0 && m_PointersInside > 0;

    /// <summary>True while the control reacts: <see cref="interactable"/>, enabled, and allowed by every canvas group above it.</summary>
    public bool IsInteractable() => interactable && IsActiveAndEnabled && CanvasGroup.AllowsInteraction(Transform);

    /// <summary>Notes the press for the pressed tint; override to react, calling this first.</summary>
    public virtual void OnPointerDown(PointerEventData eventData)
    {
        m_PointersDown++;
        RefreshTransition(instant: false);
    }

    /// <summary>Notes the release for the pressed tint; override to react, calling this first.</summary>
    public virtual void OnPointerUp(PointerEventData eventData)
    {
        m_PointersDown = Math.Max(0, m_PointersDown - 1);
        RefreshTransition(instant: false);
    }

    /// <summary>Notes the pointer coming over the control.</summary>
    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        m_PointersInside++;
        RefreshTransition(instant: false);
    }

    /// <summary>Notes the pointer leaving the control.</summary>
    public virtual void OnPointerExit(PointerEventData eventData)
    {
        m_PointersInside = Math.Max(0, m_PointersInside - 1);
        RefreshTransition(instant: false);
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        if (!targetGraphic.IsAlive())
            targetGraphic = GameObject.GetComponent<Graphic>();
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        UIFrame.Of(Runtime).AddSelectable(this);
        m_HasShown = false;
        RefreshTransition(instant: true);
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        UIFrame.Of(Runtime).RemoveSelectable(this);
        m_PointersDown = 0;
        m_PointersInside = 0;
    }

    /// <summary>Shows the control's current state, when it changed (at once when <paramref name="instant"/>).</summary>
    internal void RefreshTransition(bool instant)
    {
        var state = !IsInteractable() ? State.Disabled : IsPressed ? State.Pressed : m_PointersInside > 0 ? State.Highlighted : State.Normal;
        if (m_HasShown && state == m_Shown)
            return;
        m_Shown = state;
        m_HasShown = true;
        if (transition != SelectableTransition.ColorTint || !targetGraphic.IsAlive())
            return;
        var tint = state switch
        {
            State.Disabled => colors.disabledColor,
            State.Pressed => colors.pressedColor,
            State.Highlighted => colors.highlightedColor,
            _ => colors.normalColor,
        };
        var multiplier = colors.colorMultiplier > 0f ? colors.colorMultiplier : 1f;
        targetGraphic.CrossFadeColor(tint * multiplier, instant ? 0f : colors.fadeDuration, ignoreTimeScale: true, useAlpha: true);
    }
}
