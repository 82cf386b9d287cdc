using Railfire.Engine.Mathematics;

namespace Railfire.Engine.Timeline;

/// <summary>
/// A stretch of a track: where it starts on the timeline, how long it lasts, and how its weight eases in and out. The
/// weight is what a track's mixer blends by (0 outside the clip, 1 in its middle). Activation tracks use this type as
/// it is; other tracks derive their own clip types from it, each marked [Serializable] so content can write them.
/// Authored content writes it as { "start": 1, "duration": 2, "easeInDuration": 0.5 }.
/// </summary>
[Serializable]
public class TimelineClip
{
    /// <summary>Where the clip starts, in seconds of timeline time, 0 or more (default 0).</summary>
    public float start;

    /// <summary>How long the clip lasts, in seconds of timeline time, 0 or more (default 1).</summary>
    public float duration = 1f;

    /// <summary>Seconds from the start over which the weight rises from 0 to 1 (default 0: full weight at once); at most <see cref="duration"/>.</summary>
    public float easeInDuration;

    /// <summary>Seconds before the end over which the weight falls from 1 to 0 (default 0: full weight to the end); at most <see cref="duration"/>.</summary>
    public float easeOutDuration;

    /// <summary>
    /// The shape of the ease-in: weight (0..1) over the progress through the ease-in (0..1). Null (the default) rises
    /// in a straight line from 0 to 1.
    /// </summary>
    public AnimationCurve? easeInCurve;

    /// <summary>
    /// The shape of the ease-out: weight (0..1) over the progress through the ease-out (0..1). Null (the default) falls
    /// in a straight line from 1 to 0.
    /// </summary>
    public AnimationCurve? easeOutCurve;

    /// <summary>Where the clip ends, in seconds of timeline time.</summary>
    public double End => (double)start + duration;

    /// <summary>
    /// The clip's weight at <paramref name="localTime"/> seconds after its start: 0 before the start and after the end,
    /// otherwise the ease-in curve while easing in, times the ease-out curve while easing out, clamped to 0..1.
    /// </summary>
    public float WeightAt(double localTime)
    {
        if (localTime < 0d || localTime > duration || double.IsNaN(localTime))
            return 0f;
        var weight = 1f;
        var t = (float)localTime;
        if (easeInDuration > 0f && t < easeInDuration)
        {
            var progress = t / easeInDuration;
            weight = easeInCurve is null ? progress : easeInCurve.Evaluate(progress);
        }
        var easeOutStart = duration - easeOutDuration;
        if (easeOutDuration > 0f && t > easeOutStart)
        {
            var progress = MathF.Min(1f, (t - easeOutStart) / easeOutDuration);
            weight *= easeOutCurve is null ? 1f - progress : easeOutCurve.Evaluate(progress);
        }
        return Math.Clamp(weight, 0f, 1f);
    }

    /// <summary>
    /// The run-time object a mixer reads for this clip, made once per director when its timeline is built; null (the
    /// default) for clips whose authored fields are all the mixer needs.
    /// </summary>
    protected internal virtual PlayableBehaviour? CreateBehaviour() => null;

    /// <summary>The place and length, for logs.</summary>
    public override string ToString() => $"{GetType().Name} at {start} s for {duration} s";
}
