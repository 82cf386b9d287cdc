using Railfire.Engine.Mathematics;

namespace Railfire.Engine.UI;

public abstract partial class Graphic
{
    private Color m_RendererColor = Color.White;
    private Color m_FadeFrom;
    private Color m_FadeTo;
    private float m_FadeDuration;
    private float m_FadeElapsed;
    private bool m_FadeRealTime;

    /// <summary>
    /// The second colour the element is drawn in, multiplied with <see cref="color"/> (default white). Cross-fades and
    /// the colour tints of buttons move it; setting it stops a running cross-fade.
    /// </summary>
    public Color RendererColor
    {
        get => m_RendererColor;
        set
        {
            IsCrossFading = false;
            m_RendererColor = value;
        }
    }

    /// <summary>True while a cross-fade is moving <see cref="RendererColor"/>.</summary>
    public bool IsCrossFading { get; private set; }

    /// <summary>
    /// Moves <see cref="RendererColor"/> from its current value to <paramref name="targetColor"/> over
    /// <paramref name="duration"/> seconds, evenly, replacing any running cross-fade.
    /// </summary>
    /// <param name="targetColor">The colour to end at.</param>
    /// <param name="duration">Seconds, 0 or less for at once.</param>
    /// <param name="ignoreTimeScale">True to count real seconds (unaffected by the time scale), false for scaled seconds.</param>
    /// <param name="useAlpha">Whether the alpha moves too; false keeps the current alpha.</param>
    /// <param name="useRgb">Whether red, green and blue move; false keeps them (default true).</param>
    public void CrossFadeColor(Color targetColor, float duration, bool ignoreTimeScale, bool useAlpha, bool useRgb = true)
    {
        var current = m_RendererColor;
        var target = new Color(
            useRgb ? targetColor.r : current.r,
            useRgb ? targetColor.g : current.g,
            useRgb ? targetColor.b : current.b,
            useAlpha ? targetColor.a : current.a);
        if (!(duration > 0f) || !float.IsFinite(duration) || IsDestroyedInternal)
        {
            RendererColor = target;
            return;
        }
        m_FadeFrom = current;
        m_FadeTo = target;
        m_FadeDuration = duration;
        m_FadeElapsed = 0f;
        m_FadeRealTime = ignoreTimeScale;
        IsCrossFading = true;
        if (!InFadeList)
            UIFrame.Of(Runtime).AddFading(this);
    }

    /// <summary>Moves the alpha of <see cref="RendererColor"/> to <paramref name="alpha"/> (0..1) over <paramref name="duration"/> seconds; see <see cref="CrossFadeColor"/>.</summary>
    public void CrossFadeAlpha(float alpha, float duration, bool ignoreTimeScale) =>
        CrossFadeColor(new Color(1f, 1f, 1f, alpha), duration, ignoreTimeScale, useAlpha: true, useRgb: false);

    /// <summary>Whether the frame's list of fading graphics holds this one.</summary>
    internal bool InFadeList { get; set; }

    /// <summary>Advances the cross-fade by this frame's time; false once it has ended (or was stopped).</summary>
    internal bool StepCrossFade(float scaledDelta, float realDelta)
    {
        if (!IsCrossFading || IsDestroyedInternal)
        {
            IsCrossFading = false;
            return false;
        }
        m_FadeElapsed += m_FadeRealTime ? realDelta : scaledDelta;
        var t = MathUtil.Clamp01(m_FadeElapsed / m_FadeDuration);
        m_RendererColor = Color.LerpUnclamped(m_FadeFrom, m_FadeTo, t);
        if (t < 1f)
            return true;
        IsCrossFading = false;
        return false;
    }
}
