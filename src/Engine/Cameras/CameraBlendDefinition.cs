using Railfire.Engine.Mathematics;
using Railfire.Engine.Tweening;

namespace Railfire.Engine.Cameras;

/// <summary>
/// How a brain moves from one live camera to the next: over <see cref="duration"/> seconds (0 or less is a cut),
/// with the share of the new camera following <see cref="curve"/> when it is set (read over 0..1, clamped to 0..1)
/// and <see cref="ease"/> otherwise.
/// </summary>
[Serializable]
public struct CameraBlendDefinition
{
    /// <summary>Seconds on the brain's clock; 0 or less cuts at once.</summary>
    public float duration;

    /// <summary>The named ease of the blend when no <see cref="curve"/> is set.</summary>
    public Ease ease;

    /// <summary>An authored share of the new camera over time 0..1; null to use <see cref="ease"/>.</summary>
    public AnimationCurve? curve;

    /// <summary>A blend of <paramref name="duration"/> seconds along <paramref name="ease"/>.</summary>
    public CameraBlendDefinition(float duration, Ease ease)
    {
        this.duration = duration;
        this.ease = ease;
        curve = null;
    }

    /// <summary>A blend of <paramref name="duration"/> seconds along an authored <paramref name="curve"/>.</summary>
    public CameraBlendDefinition(float duration, AnimationCurve curve)
    {
        this.duration = duration;
        ease = Ease.Linear;
        this.curve = curve;
    }

    /// <summary>An instant switch.</summary>
    public static CameraBlendDefinition Cut => new(0f, Ease.Linear);

    /// <summary>True when the blend switches at once.</summary>
    public readonly bool IsCut => !(duration > 0f);

    /// <summary>The new camera's share, 0..1, at the fraction <paramref name="t"/> (0..1) of the blend.</summary>
    public readonly float Weight(float t)
    {
        t = MathUtil.Clamp01(t);
        if (t >= 1f)
            return 1f;
        return curve is not null ? MathUtil.Clamp01(curve.Evaluate(t)) : Easing.Evaluate(ease, t);
    }
}
