namespace Railfire.Engine.Timeline;

/// <summary>
/// A clip of an <see cref="AnimationTrack"/>: the animator state its animator switches to when the clip begins.
/// Content writes { "start": 1, "duration": 2, "stateName": "Wave", "crossFadeDuration": 0.25 }.
/// </summary>
[Serializable]
public sealed class AnimatorStateClip : TimelineClip
{
    /// <summary>The state switched to, by name (or "Layer.State" path); not empty.</summary>
    public string stateName = "";

    /// <summary>The animator layer, or -1 (the default) for the first layer that has the state.</summary>
    public int layer = -1;

    /// <summary>
    /// Seconds of the animator's clock over which it cross-fades into the state, 0 or more; 0 (the default) switches at
    /// once.
    /// </summary>
    public float crossFadeDuration;
}
