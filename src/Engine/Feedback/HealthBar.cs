using Railfire.Engine.UI;

namespace Railfire.Engine.Feedback;

/// <summary>
/// A bar with a value from 0 to 1, on the HUD or over a character in the world, drawn as the fill amount of
/// <see cref="foregroundBar"/>. Code sets the value (<see cref="SetBar01"/>, or <see cref="UpdateBar"/> with a current
/// value between a minimum and a maximum); the bar moves to it at one whole bar per <see cref="fillDuration"/>
/// seconds. An optional <see cref="delayedBar"/> behind it shows what was just lost: after a fall it holds for
/// <see cref="delayedBarHold"/> seconds, then follows at one bar per <see cref="delayedBarDuration"/>; after a rise it
/// jumps up at once. When the value reaches 0 the bar's <see cref="bar"/> object hides after
/// <see cref="hideBarAtZeroDelay"/> seconds. Real seconds unless <see cref="useScaledTime"/>.
/// </summary>
public sealed class HealthBar : Behaviour
{
    /// <summary>The image whose fill amount shows the value; null draws nothing but keeps the value.</summary>
    public Image? foregroundBar;

    /// <summary>The image behind it that lags after a fall; null (the default) for none.</summary>
    public Image? delayedBar;

    /// <summary>The object that holds the bar's visuals, shown and hidden by <see cref="ShowBar"/> and at zero; null (the default) for none.</summary>
    public GameObject? bar;

    /// <summary>The value the bar starts at, 0..1 (default 1: full).</summary>
    public float initialValue = 1f;

    /// <summary>Seconds the foreground takes to cross the whole bar, 0 or more (default 0.1; 0 jumps).</summary>
    public float fillDuration = 0.1f;

    /// <summary>Seconds the delayed bar holds after a fall before it follows, 0 or more (default 0.5).</summary>
    public float delayedBarHold = 0.5f;

    /// <summary>Seconds the delayed bar takes to cross the whole bar, 0 or more (default 0.5; 0 jumps after the hold).</summary>
    public float delayedBarDuration = 0.5f;

    /// <summary>Seconds after the value reaches 0 before <see cref="bar"/> hides; negative never hides it (default 1).</summary>
    public float hideBarAtZeroDelay = 1f;

    /// <summary>Animate on scaled seconds, so a pause holds the bar (default false: real seconds).</summary>
    public bool useScaledTime;

    private float m_Value = -1f;
    private float m_Shown;
    private float m_Delayed;
    private float m_HoldLeft;
    private float m_ZeroFor;

    /// <summary>The value set last, 0..1.</summary>
    public float Value
    {
        get
        {
            EnsureStarted();
            return m_Value;
        }
    }

    /// <summary>The value the foreground shows now, 0..1.</summary>
    public float DisplayedValue
    {
        get
        {
            EnsureStarted();
            return m_Shown;
        }
    }

    /// <summary>The value the delayed bar shows now, 0..1.</summary>
    public float DelayedValue
    {
        get
        {
            EnsureStarted();
            return m_Delayed;
        }
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        EnsureStarted();
        Draw();
    }

    /// <inheritdoc />
    protected override void Update()
    {
        var step = useScaledTime ? Time.DeltaTime : Time.UnscaledDeltaTime;
        if (step <= 0f)
            return;
        m_Shown = Toward(m_Shown, m_Value, step, fillDuration);
        if (m_Delayed < m_Shown)
            m_Delayed = m_Shown;
        else if (m_Delayed > m_Value)
        {
            if (m_HoldLeft > 0f)
                m_HoldLeft -= step;
            else
                m_Delayed = MathF.Max(m_Shown, Toward(m_Delayed, m_Value, step, delayedBarDuration));
        }
        if (m_Value <= 0f && hideBarAtZeroDelay >= 0f && bar.IsAlive() && bar.ActiveSelf)
        {
            m_ZeroFor += step;
            if (m_ZeroFor >= hideBarAtZeroDelay)
                bar.SetActive(false);
        }
        Draw();
    }

    /// <summary>Sets the value, clamped to 0..1 (not a number reads as 0); the bar animates to it.</summary>
    public void SetBar01(float value)
    {
        EnsureStarted();
        value = value > 0f ? value < 1f ? value : 1f : 0f;
        if (value < m_Value)
            m_HoldLeft = delayedBarHold > 0f && float.IsFinite(delayedBarHold) ? delayedBarHold : 0f;
        m_Value = value;
        m_ZeroFor = 0f;
        if (value <= 0f && hideBarAtZeroDelay == 0f && bar.IsAlive())
            bar.SetActive(false);
    }

    /// <summary>
    /// Sets the value to where <paramref name="current"/> lies from <paramref name="min"/> to <paramref name="max"/>,
    /// clamped to 0..1 (0 when the range is empty), and shows or hides <see cref="bar"/> as <paramref name="show"/> says.
    /// </summary>
    public void UpdateBar(float current, float min, float max, bool show = true)
    {
        var span = max - min;
        SetBar01(span > 0f && float.IsFinite(span) ? (current - min) / span : 0f);
        ShowBar(show && !(m_Value <= 0f && hideBarAtZeroDelay == 0f));
    }

    /// <summary>Shows or hides <see cref="bar"/>; nothing without one.</summary>
    public void ShowBar(bool show)
    {
        if (bar.IsAlive())
            bar.SetActive(show);
    }

    /// <summary>Puts both bars on <paramref name="value"/> (clamped to 0..1) at once, without animating.</summary>
    public void SetBarImmediately(float value)
    {
        SetBar01(value);
        m_Shown = m_Delayed = m_Value;
        m_HoldLeft = 0f;
        Draw();
    }

    private static float Toward(float from, float to, float step, float seconds)
    {
        if (!(seconds > 0f) || !float.IsFinite(seconds))
            return to;
        var move = step / seconds;
        return from < to ? MathF.Min(to, from + move) : MathF.Max(to, from - move);
    }

    private void EnsureStarted()
    {
        if (m_Value >= 0f)
            return;
        m_Value = initialValue > 0f ? initialValue < 1f ? initialValue : 1f : 0f;
        m_Shown = m_Delayed = m_Value;
    }

    private void Draw()
    {
        if (foregroundBar.IsAlive() && foregroundBar.fillAmount != m_Shown)
            foregroundBar.fillAmount = m_Shown;
        if (delayedBar.IsAlive() && delayedBar.fillAmount != m_Delayed)
            delayedBar.fillAmount = m_Delayed;
    }
}
