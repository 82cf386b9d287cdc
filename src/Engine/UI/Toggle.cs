namespace Railfire.Engine.UI;

/// <summary>
/// An on/off control: a tap flips it, its <see cref="graphic"/> (the mark) shows while it is on, and
/// <see cref="onValueChanged"/> runs with the new state whenever the state changes, whether by a tap or by
/// <see cref="IsOn"/> set in code; setting the state it already has raises nothing. In a <see cref="ToggleGroup"/>,
/// switching one on switches the others off (each raising its own change), and unless the group allows it the
/// last one on cannot be switched off.
/// </summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private const float k_FadeSeconds = 0.1f;

    /// <summary>How the mark appears and goes (default <see cref="ToggleTransition.Fade"/>).</summary>
    public ToggleTransition toggleTransition = ToggleTransition.Fade;

    /// <summary>The mark shown while the toggle is on, or null.</summary>
    public Graphic? graphic;

    /// <summary>The handlers called with the new state on each change.</summary>
    public ToggleEvent onValueChanged = new();

    [SerializeField]
    private bool m_IsOn;

    [SerializeField]
    private ToggleGroup? m_Group;

    /// <summary>Whether the toggle is on. Setting a new state shows it, tells the group and raises <see cref="onValueChanged"/>.</summary>
    public bool IsOn
    {
        get => m_IsOn;
        set => Set(value, notify: true);
    }

    /// <summary>The group the toggle belongs to, or null. Joining a group while on switches the group's other toggles off.</summary>
    public ToggleGroup? Group
    {
        get => m_Group;
        set
        {
            if (ReferenceEquals(m_Group, value))
                return;
            if (IsActiveAndEnabled)
                m_Group?.Unregister(this);
            m_Group = value;
            if (IsActiveAndEnabled && value is not null)
            {
                value.Register(this);
                if (m_IsOn)
                    value.NotifyToggleOn(this, notify: true);
            }
        }
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        base.OnEnable();
        m_Group?.Register(this);
        ShowMark(instant: true);
    }

    /// <inheritdoc />
    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable())
            IsOn = !m_IsOn;
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        base.OnDisable();
        m_Group?.Unregister(this);
    }

    /// <summary>Sets the state without raising <see cref="onValueChanged"/> (the group's other toggles still follow, silently).</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    /// <summary>Switches the toggle off for its group, raising its change when <paramref name="notify"/>.</summary>
    internal void SwitchOffForGroup(bool notify)
    {
        if (!m_IsOn)
            return;
        m_IsOn = false;
        ShowMark(instant: false);
        if (notify)
            onValueChanged.Invoke(false);
    }

    private void Set(bool value, bool notify)
    {
        if (m_IsOn == value)
            return;
        var group = m_Group is { IsActiveAndEnabled: true } && IsActiveAndEnabled ? m_Group : null;
        if (!value && group is not null && !group.allowSwitchOff && !group.AnyOtherOn(this))
            return;
        m_IsOn = value;
        ShowMark(instant: false);
        if (value)
            group?.NotifyToggleOn(this, notify);
        if (notify)
            onValueChanged.Invoke(m_IsOn);
    }

    private void ShowMark(bool instant)
    {
        if (!graphic.IsAlive())
            return;
        var seconds = instant || toggleTransition == ToggleTransition.None ? 0f : k_FadeSeconds;
        graphic.CrossFadeAlpha(m_IsOn ? 1f : 0f, seconds, ignoreTimeScale: true);
    }
}
