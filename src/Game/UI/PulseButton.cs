using System.Collections;
using Railfire.Engine;
using Railfire.Engine.Mathematics;

namespace Railfire.Game.UI;

/// <summary>Draws the eye to a control: every <see cref="pulseInterval"/> seconds it grows and shrinks back once.</summary>
public class PulseButton : Pulse
{
    /// <summary>The scale at the pulse's peak, as a multiple of the control's own (default 1.2).</summary>
    public float pulseScaleMultiplier = 1.2f;

    /// <summary>How long one pulse takes, in scaled seconds (default 0.5).</summary>
    public float pulseDuration = 0.5f;

    /// <summary>The time from one pulse's start to the next, in scaled seconds (default 2).</summary>
    public float pulseInterval = 2f;

    /// <inheritdoc />
    protected override float Interval => pulseInterval;

    /// <inheritdoc />
    protected override IEnumerator PlayPulse()
    {
        var half = pulseDuration / 2f;
        var t = 0f;
        while (t < half)
        {
            Transform.LocalScale = originalScale * (1f + Share(t, half) * (pulseScaleMultiplier - 1f));
            t += Time.DeltaTime;
            yield return null;
        }
        Transform.LocalScale = originalScale * pulseScaleMultiplier;
        t = 0f;
        while (t < half)
        {
            Transform.LocalScale = originalScale * (pulseScaleMultiplier + Share(t, half) * (1f - pulseScaleMultiplier));
            t += Time.DeltaTime;
            yield return null;
        }
        Transform.LocalScale = originalScale;
    }

    private static float Share(float t, float length) => length > 0f ? MathUtil.Clamp01(t / length) : 1f;
}
