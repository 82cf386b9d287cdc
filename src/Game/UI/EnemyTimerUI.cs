using Railfire.Engine;
using Railfire.Engine.Tweening;
using Railfire.Engine.UI;

namespace Railfire.Game.UI;

/// <summary>
/// An enemy's aim timer over its head: a ring that fills over the time the enemy takes to aim, after which the enemy
/// fires. The ring shows exactly while the enemy aims: the end of the wait and a cancel both take it away, so no full
/// ring stays on an enemy that has fired, stopped or died. A cancelled timer never calls its end.
/// </summary>
public class EnemyTimerUI : Behaviour
{
    /// <summary>The ring that fills from empty to full over the wait (authored; optional).</summary>
    public Image? fill;

    private readonly Action m_Ended;
    private readonly Action<float> m_Fill;
    private Action? m_OnDone;
    private bool m_Running;

    /// <summary>
    /// Creates the timer; the content loader does this for every enemy as its level loads, so no enemy's first aim
    /// makes the callbacks its timer needs.
    /// </summary>
    public EnemyTimerUI()
    {
        m_Ended = Ended;
        m_Fill = part => fill?.fillAmount = part;
    }

    /// <summary>True from <see cref="SetTimer"/> until the wait ends, is cancelled or is stopped with the timer's object.</summary>
    public bool IsRunning => m_Running;

    /// <summary>Stops the wait without calling its end (the marker was hidden with the timer still running).</summary>
    protected override void OnDisable()
    {
        Tween.Kill(this);
        m_Running = false;
    }

    /// <summary>
    /// Shows the timer and waits <paramref name="duration"/> scaled seconds, filling the ring, then hides it and calls
    /// <paramref name="onDone"/>. A wait already running is replaced without its end being called.
    /// </summary>
    public void SetTimer(float duration, Action? onDone)
    {
        GameObject.SetActive(true);
        Tween.Kill(this);
        m_OnDone = onDone;
        m_Running = true;
        if (fill is not null)
            fill.fillAmount = 0f;
        Tween.Value(0f, 1f, Math.Max(0f, duration), m_Fill, this).SetEase(Ease.Linear).OnComplete(m_Ended);
    }

    /// <summary>Stops the wait without calling its end, and hides the timer.</summary>
    public void Cancel()
    {
        Tween.Kill(this);
        m_OnDone = null;
        m_Running = false;
        GameObject.SetActive(false);
    }

    // Hidden before the end runs, so an enemy that aims again from its end shows a fresh timer.
    private void Ended()
    {
        var done = m_OnDone;
        m_OnDone = null;
        m_Running = false;
        GameObject.SetActive(false);
        done?.Invoke();
    }
}
