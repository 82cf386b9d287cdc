using Railfire.Engine.Content;

namespace Railfire.Engine.Timeline;

/// <summary>
/// Calls methods by name on a bound <see cref="GameObject"/> at moments of the timeline. Each emitter fires once per
/// pass while the director plays forward: on the frame whose time reaches the emitter's, also when a long frame jumps
/// over it, in time order. Nothing fires while the director is paused or stands still (at time scale 0 in scaled
/// time), or when its time is set by code; a stop, a loop or a time set back before an emitter arms it again. A method
/// that no behaviour of the object has is logged as an error. Content writes
/// { "type": "SignalTrack", "fields": { "name": "Signals", "emitters": [{ "time": 1.5, "method": "StopTimeline" }] } }.
/// </summary>
[Serializable, ContentType]
public sealed class SignalTrack : TrackAsset
{
    /// <summary>The emitters, in any order.</summary>
    public List<SignalEmitter?> emitters = [];

    /// <inheritdoc />
    public override Type? BindingType => typeof(GameObject);

    /// <inheritdoc />
    public override int ClipCount => 0;

    /// <inheritdoc />
    public override double End
    {
        get
        {
            var end = 0d;
            foreach (var emitter in emitters)
            {
                if (emitter is not null)
                    end = Math.Max(end, emitter.time);
            }
            return end;
        }
    }

    /// <inheritdoc />
    public override TimelineClip? GetClip(int index) => throw new ArgumentOutOfRangeException(nameof(index), "A signal track has no clips.");

    /// <inheritdoc />
    protected internal override TrackMixer CreateMixer() => new SignalMixer(this);

    /// <inheritdoc />
    protected internal override void CheckAuthored(TimelineFaults faults)
    {
        base.CheckAuthored(faults);
        for (var i = 0; i < emitters.Count; i++)
        {
            var emitter = emitters[i];
            if (emitter is null)
            {
                faults.Add($"emitters[{i}]", "the emitter is empty");
                continue;
            }
            faults.CheckSeconds($"emitters[{i}].time", emitter.time);
            if (string.IsNullOrEmpty(emitter.method))
                faults.Add($"emitters[{i}].method", "an emitter needs the name of the method it calls");
        }
    }
}
