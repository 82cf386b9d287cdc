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
    private TweenHandle m_Sweep;
    private WaitWhile? m_Sweeping;

    /// <summary>Takes its own rectangle and starts the sweeps.</summary>
    protected override void OnEnable()
    {
        rectTransform = Transform as RectTransform;
        m_Sweeping ??= new WaitWhile(() => m_Sweep.IsActive);
        if (overlay is not null && rectTransform is not null)
            StartCoroutine(Sweeps());
    }

    /// <summary>Stops the sweeps, leaving the overlay where it is.</summary>
    protected override void OnDisable()
    {
        StopAllCoroutines();
        if (overlay is not null)
            Tween.Kill(overlay);
    }

    private float Reach => rectTransform!.Rect.Width / 1.2f;

    // Each step waits for its sweep to finish rather than for a timer of the same length, which may run out a frame
    // early and cut the sweep short of the right edge.
    private IEnumerator Sweeps()
    {
        var rest = new WaitForSeconds(loopDelay);
        while (true)
        {
            Sweep(slowSpeed);
            yield return m_Sweeping;
            Sweep(fastSpeed);
            yield return m_Sweeping;
            Tween.Kill(overlay);
            BackToStart();
            yield return rest;
        }
    }

    // Each sweep cancels what is left of the previous one and starts from the left edge; the overlay goes back there
    // on the frame after a sweep ends, so the end of the sweep is drawn.
    private void Sweep(float seconds)
    {
        Tween.Kill(overlay);
        BackToStart();
        m_Sweep = overlay!.AnchorMoveXTo(Reach, seconds).SetEase(Ease.InCirc);
    }

    private void BackToStart()
    {
        if (overlay is not null && rectTransform is not null)
            overlay.anchoredPosition.X = -Reach;
    }
}
