using System.Numerics;
using Railfire.Engine.Mathematics;
using Railfire.Engine.UI;

namespace Railfire.Engine.Tweening;

/// <summary>
/// Tweens of UI values: canvas-group and graphic fades, graphic colours, image fill amounts, and rect positions and
/// sizes. Each is a <see cref="Tween.Property{TTarget}(TTarget, Func{TTarget, float}, Action{TTarget, float}, float, float, EngineObject?)"/>
/// owned by the element (so by its game object): it reads its start value when it starts, is cancelled with the
/// element's object, and allocates nothing once the tween pool is warm. Durations are in scaled seconds unless
/// <see cref="TweenHandle.SetRealTime"/> is set. For fades that must run in real time whatever else happens to
/// the object's tweens, <see cref="Graphic.CrossFadeAlpha"/> keeps its own clock.
/// </summary>
public static class UITweens
{
    /// <summary>Fades the group's alpha to <paramref name="end"/> (0..1) over <paramref name="duration"/> seconds.</summary>
    public static TweenHandle FadeTo(this CanvasGroup group, float end, float duration) =>
        Tween.Property(group, static g => g.alpha, static (g, a) => g.alpha = a, end, duration);

    /// <summary>Fades the alpha of the graphic's <see cref="Graphic.color"/> to <paramref name="end"/> (0..1), keeping its red, green and blue.</summary>
    public static TweenHandle FadeTo(this Graphic graphic, float end, float duration) =>
        Tween.Property(graphic, static g => g.color.a, static (g, a) => g.color = g.color.WithAlpha(a), end, duration);

    /// <summary>Moves the graphic's <see cref="Graphic.color"/> (alpha included) to <paramref name="end"/>.</summary>
    public static TweenHandle ColorTo(this Graphic graphic, Color end, float duration) =>
        Tween.Property(graphic, static g => g.color, static (g, c) => g.color = c, end, duration);

    /// <summary>Runs the image's <see cref="Image.fillAmount"/> to <paramref name="end"/> (0..1).</summary>
    public static TweenHandle FillTo(this Image image, float end, float duration) =>
        Tween.Property(image, static i => i.fillAmount, static (i, f) => i.fillAmount = f, end, duration);

    /// <summary>Moves the element's <see cref="RectTransform.anchoredPosition"/> to <paramref name="end"/> canvas units.</summary>
    public static TweenHandle AnchorMoveTo(this RectTransform rect, Vector2 end, float duration) =>
        Tween.Property(rect, static r => r.anchoredPosition, static (r, p) => r.anchoredPosition = p, end, duration);

    /// <summary>Moves the horizontal part of the element's <see cref="RectTransform.anchoredPosition"/> to <paramref name="end"/>.</summary>
    public static TweenHandle AnchorMoveXTo(this RectTransform rect, float end, float duration) =>
        Tween.Property(rect, static r => r.anchoredPosition.X, static (r, x) => r.anchoredPosition.X = x, end, duration);

    /// <summary>Moves the vertical part of the element's <see cref="RectTransform.anchoredPosition"/> to <paramref name="end"/>.</summary>
    public static TweenHandle AnchorMoveYTo(this RectTransform rect, float end, float duration) =>
        Tween.Property(rect, static r => r.anchoredPosition.Y, static (r, y) => r.anchoredPosition.Y = y, end, duration);

    /// <summary>Runs the element's <see cref="RectTransform.sizeDelta"/> to <paramref name="end"/> canvas units.</summary>
    public static TweenHandle SizeTo(this RectTransform rect, Vector2 end, float duration) =>
        Tween.Property(rect, static r => r.sizeDelta, static (r, s) => r.sizeDelta = s, end, duration);
}
