using System.Collections;
using Railfire.Engine;
using Railfire.Engine.Mathematics;
using Railfire.Engine.UI;

namespace Railfire.Game.UI;

/// <summary>
/// Fades the canvas group on its object in or out along a curve (the black screen a level fades in from, screens that
/// fade over the view). One fade runs at a time: a new one stops the one running, whose end call never comes. A fade
/// out switches the object off when it ends.
/// </summary>
public class CanvasGroupFader : Behaviour
{
    /// <summary>The length of a fade asked for with no length of its own, in scaled seconds (default 0.75).</summary>
    public float duration = 0.75f;

    /// <summary>The alpha of a fade in over its course, t from 0 to 1 (default ease in and out from 0 to 1).</summary>
    public AnimationCurve fadeCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);

    private CanvasGroup? m_canvasGroup;

    /// <summary>The canvas group on this object, looked up on first use.</summary>
    public CanvasGroup? canvasGroup => m_canvasGroup ??= GetComponent<CanvasGroup>();

    /// <summary>Sets the alpha at once; an alpha above 0 also switches the object on.</summary>
    public void SetAlpha(float alpha)
    {
        if (canvasGroup is { } group)
            group.alpha = alpha;
        if (alpha > 0f)
            GameObject.SetActive(true);
    }

    /// <summary>
    /// Fades from clear to covered over <paramref name="length"/> scaled seconds (<see cref="duration"/> when 0 or less),
    /// then calls <paramref name="onFinish"/>.
    /// </summary>
    public Routine FadeIn(float length, Action? onFinish = null) => StartFade(length, onFinish, fadeIn: true);

    /// <summary>
    /// Fades from covered to clear over <paramref name="length"/> scaled seconds (<see cref="duration"/> when 0 or less),
    /// then calls <paramref name="onFinish"/> and switches the object off.
    /// </summary>
    public Routine FadeOut(float length, Action? onFinish = null) => StartFade(length, onFinish, fadeIn: false);

    private Routine StartFade(float length, Action? onFinish, bool fadeIn)
    {
        StopAllCoroutines();
        GameObject.SetActive(true);
        return StartCoroutine(Fade(length > 0f ? length : duration, onFinish, fadeIn));
    }

    // The alpha moves on the frame of the call too; the end comes on the first frame that finds the fade complete.
    private IEnumerator Fade(float length, Action? onFinish, bool fadeIn)
    {
        var t = 0f;
        while (t < 1f)
        {
            t += Time.DeltaTime / length;
            var curve = fadeCurve.Evaluate(t);
            if (canvasGroup is { } group)
                group.alpha = fadeIn ? curve : 1f - curve;
            yield return null;
        }
        onFinish?.Invoke();
        if (!fadeIn)
            GameObject.SetActive(false);
    }
}
