using Railfire.Engine.Animation;
using Railfire.Engine.Content;

namespace Railfire.Engine.Timeline;

/// <summary>
/// Drives a bound <see cref="Animator"/>: when the time enters one of its clips (playing into it, or by a jump), the
/// animator switches to the clip's state, or cross-fades into it over the clip's cross-fade time, starting the state
/// as far in as the time is into the clip. Each entry switches once; the animator then plays the state on its own
/// clock. When clips overlap, the later one in the list wins. A seek or an explicit evaluation inside a clip starts its
/// state again at the new place, so scrubbing a paused timeline shows the matching moment. Content writes
/// { "type": "AnimationTrack", "fields": { "name": "Guard", "clips": [{ "start": 0, "duration": 3, "stateName": "Idle" }] } }.
/// </summary>
[Serializable, ContentType]
public sealed class AnimationTrack : TrackAsset<AnimatorStateClip>
{
    /// <inheritdoc />
    public override Type? BindingType => typeof(Animator);

    /// <inheritdoc />
    protected internal override TrackMixer CreateMixer() => new AnimatorStateMixer();

    /// <inheritdoc />
    protected internal override void CheckAuthored(TimelineFaults faults)
    {
        base.CheckAuthored(faults);
        for (var i = 0; i < clips.Count; i++)
        {
            if (clips[i] is not { } clip)
                continue;
            if (string.IsNullOrEmpty(clip.stateName))
                faults.Add($"clips[{i}].stateName", "an animation clip needs the name of the state it plays");
            faults.CheckSeconds($"clips[{i}].crossFadeDuration", clip.crossFadeDuration);
        }
    }
}
