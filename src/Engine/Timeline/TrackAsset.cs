using Railfire.Engine.Content;

namespace Railfire.Engine.Timeline;

/// <summary>
/// One track of a <see cref="TimelineAsset"/>: a named lane of clips (or markers) and the kind of scene object it drives.
/// A director binds each track to an object by the track's name and, every time it evaluates, hands the track's mixer
/// the bound object and each clip's weight and local time. The engine's kinds are <see cref="ActivationTrack"/>,
/// <see cref="TransformTrack"/>, <see cref="AnimationTrack"/> and <see cref="SignalTrack"/>; a game adds its own by
/// deriving from <see cref="TrackAsset{TClip}"/>, marking the type [Serializable] and [ContentType], and registering
/// its assembly with <see cref="ContentTypes"/>. Content writes a track in the typed form
/// { "type": "ActivationTrack", "fields": { "name": "Door", "clips": [ ... ] } }.
/// </summary>
[Serializable]
public abstract class TrackAsset
{
    /// <summary>The track's name: the key a director's bindings use; unique within its timeline, not empty.</summary>
    public string name = "";

    /// <summary>A muted track is never evaluated (default false).</summary>
    public bool muted;

    /// <summary>
    /// The type of scene object the track drives (<see cref="GameObject"/> or a component type), or null for a track
    /// that needs none. A track with a binding type is skipped while its director has no such object bound to it.
    /// </summary>
    public abstract Type? BindingType { get; }

    /// <summary>The number of clips on the track.</summary>
    public abstract int ClipCount { get; }

    /// <summary>The latest moment the track uses, in seconds of timeline time: the end of its last clip or marker.</summary>
    public virtual double End
    {
        get
        {
            var end = 0d;
            for (var i = 0; i < ClipCount; i++)
            {
                if (GetClip(i) is { } clip)
                    end = Math.Max(end, clip.End);
            }
            return end;
        }
    }

    /// <summary>The clip at <paramref name="index"/> (0..<see cref="ClipCount"/> - 1), in authored order; null for an empty entry.</summary>
    public abstract TimelineClip? GetClip(int index);

    /// <summary>A new mixer for one director's playback of this track. Called once per director when its timeline is built.</summary>
    protected internal abstract TrackMixer CreateMixer();

    /// <summary>
    /// Reports the track's faults to <paramref name="faults"/>, with field paths starting at the track
    /// ("clips[0].duration"). The base checks every clip's start, duration and ease durations; a track with rules of
    /// its own adds them after calling the base.
    /// </summary>
    protected internal virtual void CheckAuthored(TimelineFaults faults)
    {
        ArgumentNullException.ThrowIfNull(faults);
        for (var i = 0; i < ClipCount; i++)
        {
            var clip = GetClip(i);
            var at = $"clips[{i}]";
            if (clip is null)
            {
                faults.Add(at, "the clip is empty");
                continue;
            }
            faults.CheckSeconds(at + ".start", clip.start);
            faults.CheckSeconds(at + ".duration", clip.duration);
            faults.CheckSeconds(at + ".easeInDuration", clip.easeInDuration);
            faults.CheckSeconds(at + ".easeOutDuration", clip.easeOutDuration);
            if (clip.easeInDuration > clip.duration)
                faults.Add(at + ".easeInDuration", $"the ease-in ({clip.easeInDuration} s) is longer than the clip ({clip.duration} s)");
            if (clip.easeOutDuration > clip.duration)
                faults.Add(at + ".easeOutDuration", $"the ease-out ({clip.easeOutDuration} s) is longer than the clip ({clip.duration} s)");
        }
    }

    /// <summary>The name and kind, for logs.</summary>
    public override string ToString() => $"{GetType().Name} \"{name}\"";
}
