using System.Collections;
using Railfire.Engine;
using Railfire.Engine.Tweening;
using Railfire.Engine.UI;

namespace Railfire.Game.UI;

/// <summary>
/// A shine that sweeps across a button to draw the eye: the overlay crosses the button slowly, then quickly, then
/// rests, and again, for as long as the button is shown. The overlay starts each pass at the left, a fifth of a width
/// beyond the edge (x = −w / 1.2, w the button's width), and crosses to the same distance beyond the right.
/// </summary>
public class ButtonAnimator : Behaviour
{
    /// <summary>Scaled seconds of rest after the two sweeps (default 2).</summary>
    public float loopDelay = 2f;

    /// <summary>Scaled seconds of the slow sweep (default 2).</summary>
    public float slowSpeed = 2f;

    /// <summary>Scaled seconds of the fast sweep (default 0.7).</summary>
    public float fastSpeed = 0.7f;

    /// <summary>The rectangle that sweeps (authored).</summary>
    public RectTransform? overlay;

    private RectTransform? rectTransform;
    private Action? m_BackToStart;

    /// <summary>Takes its own rectangle and starts the sweeps.</summary>
    protected override void OnEnable()
    {
        rectTransform = Transform as RectTransform;
        m_BackToStart ??= BackToStart;
        if (overlay is not null && rectTransform is not null)
            StartCoroutine(Sweeps());
    }

    /// <summary>Stops the overlay where it is.</summary>
    protected override void OnDisable()
    {
        if (overlay is not null)
            Tween.Kill(overlay);
    }

    private float Reach => rectTransform!.Rect.Width / 1.2f;

    private IEnumerator Sweeps()
    {
        var slow = new WaitForSeconds(slowSpeed);
        var fast = new WaitForSeconds(fastSpeed);
        var rest = new WaitForSeconds(loopDelay);
        while (true)
        {
            BackToStart();
            Sweep(slowSpeed);
            yield return slow;
            Sweep(fastSpeed);
            yield return fast;
            Tween.Kill(overlay);
            yield return rest;
        }
    }

    // Each sweep cancels what is left of the previous one, so a late reset never pulls the new sweep back.
    private void Sweep(float seconds)
    {
        Tween.Kill(overlay);
        overlay!.AnchorMoveXTo(Reach, seconds).SetEase(Ease.InCirc).OnComplete(m_BackToStart);
    }

    private void BackToStart()
    {
        if (overlay is not null && rectTransform is not null)
            overlay.anchoredPosition.X = -Reach;
    }
}
