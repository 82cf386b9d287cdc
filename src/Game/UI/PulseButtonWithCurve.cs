using System.Collections;
using Railfire.Engine;
using Railfire.Engine.Mathematics;

namespace Railfire.Game.UI;

/// <summary>A pulse shaped by a curve: every <see cref="pulseInterval"/> seconds the control grows along the curve and snaps back.</summary>
public class PulseButtonWithCurve : Pulse
{
    /// <summary>The scale at the curve's value 1, as a multiple of the control's own (default 1.2).</summary>
    public float maxScaleMultiplier = 1.2f;

    /// <summary>How long one pulse takes, in scaled seconds (default 0.5).</summary>
    public float pulseDuration = 0.5f;

    /// <summary>The time from one pulse's start to the next, in scaled seconds (default 2).</summary>
    public float pulseInterval = 2f;

    /// <summary>The pulse's shape over its length, time 0..1 to value 0..1 (default ease in and out from 0 to 1).</summary>
    public AnimationCurve pulseCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);

    /// <inheritdoc />
    protected override float Interval => pulseInterval;

    /// <inheritdoc />
    protected override IEnumerator PlayPulse()
    {
        var t = 0f;
        while (t < pulseDuration)
        {
            Transform.LocalScale = originalScale * (1f + pulseCurve.Evaluate(t / pulseDuration) * (maxScaleMultiplier - 1f));
            t += Time.DeltaTime;
            yield return null;
        }
        Transform.LocalScale = originalScale;
    }
}
