using Railfire.Engine.Content;

namespace Railfire.Engine.Timeline;

/// <summary>
/// An authored sequence: tracks of clips and signals over a span of time, played by a <see cref="PlayableDirector"/>
/// that binds each track to a scene object. Loaded like every configuration asset, from
/// <c>content/&lt;key&gt;.asset.json</c>: { "type": "TimelineAsset", "fields": { "tracks": [ { "type": "SignalTrack",
/// "fields": { ... } } ] } }. A clip with a negative start or duration, an ease longer than its clip, a track
/// without a name or a name used twice is a content error naming the file and the field.
/// </summary>
public sealed class TimelineAsset : ConfigurationAsset, IAuthoredCheck
{
    /// <summary>The tracks, evaluated in this order every frame.</summary>
    public List<TrackAsset?> tracks = [];

    /// <summary>
    /// The length in seconds, 0 or more. 0 (the default) takes the end of the latest clip or signal of any track.
    /// </summary>
    public float duration;

    /// <summary>The length that playback uses, in seconds: <see cref="duration"/> when above 0, otherwise the end of the latest clip or signal.</summary>
    public double Duration
    {
        get
        {
            if (duration > 0f)
                return duration;
            var end = 0d;
            foreach (var track in tracks)
            {
                if (track is not null)
                    end = Math.Max(end, track.End);
            }
            return end;
        }
    }

    /// <summary>The first track named <paramref name="name"/>, or null.</summary>
    public TrackAsset? FindTrack(string name)
    {
        foreach (var track in tracks)
        {
            if (track is not null && string.Equals(track.name, name, StringComparison.Ordinal))
                return track;
        }
        return null;
    }

    void IAuthoredCheck.CheckAuthored(List<AuthoredProblem> problems)
    {
        var faults = new TimelineFaults(problems);
        faults.CheckSeconds("duration", duration);
        var names = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < tracks.Count; i++)
        {
            var track = tracks[i];
            faults.Within($"tracks[{i}]");
            if (track is null)
            {
                faults.Add("", "the track is empty");
                continue;
            }
            if (string.IsNullOrEmpty(track.name))
                faults.Add("name", "a track needs a name: bindings find it by name");
            else if (!names.Add(track.name))
                faults.Add("name", $"another track is named \"{track.name}\" already");
            track.CheckAuthored(faults);
        }
        faults.Within("");
    }
}
