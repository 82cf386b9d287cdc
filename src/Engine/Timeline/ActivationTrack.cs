using Railfire.Engine.Content;

namespace Railfire.Engine.Timeline;

/// <summary>
/// Shows a bound <see cref="GameObject"/> while the time lies inside any of its clips (ends included) and hides it
/// otherwise. The object is switched only when that changes, so its call-ins run once per switch. Content writes
/// { "type": "ActivationTrack", "fields": { "name": "Door", "clips": [{ "start": 1, "duration": 2 }] } }.
/// </summary>
[Serializable, ContentType]
public sealed class ActivationTrack : TrackAsset<TimelineClip>
{
    /// <inheritdoc />
    public override Type? BindingType => typeof(GameObject);

    /// <inheritdoc />
    protected internal override TrackMixer CreateMixer() => new ActivationMixer();
}
