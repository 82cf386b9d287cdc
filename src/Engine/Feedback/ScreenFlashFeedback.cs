using Railfire.Engine.Content;
using Railfire.Engine.Mathematics;
using Railfire.Engine.UI;

namespace Railfire.Engine.Feedback;

/// <summary>
/// Flashes a full-screen image: it is switched on in <see cref="color"/> with no alpha, rises to the colour's alpha
/// over the first <see cref="attack"/> of the duration (default 0.4 s), falls back to none over the rest, and is
/// switched off at the end or when the player stops. The image should not take taps (its raycast target off).
/// </summary>
[Serializable, ContentType]
public sealed class ScreenFlashFeedback : Feedback
{
    /// <summary>The image that covers the screen; required.</summary>
    public Image? image;

    /// <summary>The flash's colour; its alpha is the peak (default red at 0.5).</summary>
    public Color color = new(1f, 0f, 0f, 0.5f);

    /// <summary>The part of the duration the flash takes to reach its peak, 0..1 (default 0.25; 0 starts at the peak).</summary>
    public float attack = 0.25f;

    /// <summary>A flash of 0.4 s.</summary>
    public ScreenFlashFeedback() => duration = 0.4f;

    /// <summary>The flash's alpha at <paramref name="fraction"/> (0..1) of its run, given its peak and attack.</summary>
    public static float AlphaAt(float fraction, float peak, float attack)
    {
        attack = attack > 0f ? attack < 1f ? attack : 1f : 0f;
        fraction = fraction > 0f ? fraction < 1f ? fraction : 1f : 0f;
        if (fraction < attack)
            return peak * fraction / attack;
        return attack < 1f ? peak * (1f - fraction) / (1f - attack) : peak;
    }

    /// <inheritdoc />
    protected override void OnPlay(FeedbackPlayer player)
    {
        image!.Enabled = true;
        Show(0f);
    }

    /// <inheritdoc />
    protected override void OnProgress(float fraction) => Show(AlphaAt(fraction, color.a, attack));

    /// <inheritdoc />
    protected override void OnEnd() => Darken();

    /// <inheritdoc />
    protected override void OnStop() => Darken();

    /// <inheritdoc />
    public override bool TryFindProblem(out string field, out string problem) =>
        IsMissing(image, nameof(image), "a screen flash needs an image", out field, out problem);

    private void Darken()
    {
        if (image is null || !image.IsAlive())
            return;
        Show(0f);
        image.Enabled = false;
    }

    private void Show(float alpha)
    {
        if (image is null || !image.IsAlive())
            return;
        image.color = new Color(color.r, color.g, color.b, alpha);
    }
}
