namespace Railfire.Engine.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> set by pressing or dragging along the control:
/// the fill rectangle stretches from the start edge to the value and the handle sits at it. The value is clamped
/// (and rounded with <see cref="WholeNumbers"/>); <see cref="onValueChanged"/> runs with the new value whenever it
/// changes, whether by touch or by <see cref="Value"/> set in code, and not when a set leaves it as it was. Changing
/// the range re-clamps the value, raising the change when that moves it.
/// </summary>
public sealed class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    /// <summary>The rectangle that fills up to the value (its anchors are driven), or null.</summary>
    public RectTransform? fillRect;

    /// <summary>The rectangle that sits at the value (its anchors are driven), or null.</summary>
    public RectTransform? handleRect;

    /// <summary>The way the value grows (default <see cref="SliderDirection.LeftToRight"/>).</summary>
    public SliderDirection direction = SliderDirection.LeftToRight;

    /// <summary>The handlers called with the new value on each change.</summary>
    public SliderEvent onValueChanged = new();

    [SerializeField]
    private float m_MinValue;

    [SerializeField]
    private float m_MaxValue = 1f;

    [SerializeField]
    private bool m_WholeNumbers;

    [SerializeField]
    private float m_Value;

    /// <summary>The value at the start edge (default 0).</summary>
    public float MinValue
    {
        get => m_MinValue;
        set
        {
            if (m_MinValue == value)
                return;
            m_MinValue = value;
            Set(m_Value, notify: true);
            UpdateVisuals();
        }
    }

    /// <summary>The value at the far edge (default 1).</summary>
    public float MaxValue
    {
        get => m_MaxValue;
        set
        {
            if (m_MaxValue == value)
                return;
            m_MaxValue = value;
            Set(m_Value, notify: true);
            UpdateVisuals();
        }
    }

    /// <summary>Whether the value is rounded to whole numbers (default false).</summary>
    public bool WholeNumbers
    {
        get => m_WholeNumbers;
        set
        {
            if (m_WholeNumbers == value)
                return;
            m_WholeNumbers = value;
            Set(m_Value, notify: true);
        }
    }

    /// <summary>The value, within the range. Setting a new value shows it and raises <see cref="onValueChanged"/>.</summary>
    public float Value
    {
        get => m_Value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction 0..1 of the range (0 when the range is empty).</summary>
    public float NormalizedValue
    {
        get => m_MaxValue == m_MinValue ? 0f : Math.Clamp((m_Value - m_MinValue) / (m_MaxValue - m_MinValue), 0f, 1f);
        set => Value = m_MinValue + (m_MaxValue - m_MinValue) * Math.Clamp(value, 0f, 1f);
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        base.OnEnable();
        Set(m_Value, notify: false);
        UpdateVisuals();
    }

    /// <inheritdoc />
    public override void OnPointerDown(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        base.OnPointerDown(eventData);
        if (IsInteractable())
            FollowPointer(eventData);
    }

    /// <summary>A slider follows the finger from the first movement on.</summary>
    public void OnInitializePotentialDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        eventData.UseDragThreshold = false;
    }

    /// <inheritdoc />
    public void OnDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (IsInteractable())
            FollowPointer(eventData);
    }

    /// <summary>Sets the value without raising <see cref="onValueChanged"/>.</summary>
    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    private void Set(float value, bool notify)
    {
        var clamped = Clamp(value);
        if (clamped == m_Value)
        {
            UpdateVisuals();
            return;
        }
        m_Value = clamped;
        UpdateVisuals();
        if (notify)
            onValueChanged.Invoke(m_Value);
    }

    private float Clamp(float value)
    {
        var low = MathF.Min(m_MinValue, m_MaxValue);
        var high = MathF.Max(m_MinValue, m_MaxValue);
        if (!float.IsFinite(value))
            value = low;
        value = Math.Clamp(value, low, high);
        return m_WholeNumbers ? MathF.Round(value) : value;
    }

    private bool Reversed => direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    private int Axis => direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;

    private void UpdateVisuals()
    {
        var fraction = NormalizedValue;
        var axis = Axis;
        if (fillRect.IsAlive())
        {
            RectTransform.Set(ref fillRect.anchorMin, axis, Reversed ? 1f - fraction : 0f);
            RectTransform.Set(ref fillRect.anchorMax, axis, Reversed ? 1f : fraction);
        }
        if (handleRect.IsAlive())
        {
            var at = Reversed ? 1f - fraction : fraction;
            RectTransform.Set(ref handleRect.anchorMin, axis, at);
            RectTransform.Set(ref handleRect.anchorMax, axis, at);
        }
    }

    private void FollowPointer(PointerEventData eventData)
    {
        var area = (handleRect.IsAlive() ? handleRect.Parent as RectTransform : null)
            ?? (fillRect.IsAlive() ? fillRect.Parent as RectTransform : null)
            ?? Transform as RectTransform;
        if (area is null || !area.GetScreenMapping().ScreenToLocal(eventData.Position, out var local))
            return;
        var rect = area.Rect;
        var span = RectTransform.Get(rect.Size, Axis);
        if (span <= 0f)
            return;
        var fraction = (RectTransform.Get(local - rect.Min, Axis)) / span;
        NormalizedValue = Reversed ? 1f - fraction : fraction;
    }
}
