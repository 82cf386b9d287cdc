using Railfire.Engine.Content;
using Railfire.Engine.Tests.Support;
using Railfire.Engine.Timeline;

namespace Railfire.Engine.Tests.Timeline.Support;

/// <summary>A fresh engine, the test types registered for content, and helpers that build directors in code.</summary>
public abstract class TimelineTest : EngineTest
{
    protected TimelineTest()
    {
        ContentTypes.RegisterAssembly(typeof(TimelineTest).Assembly);
    }

    /// <summary>A timeline of the given tracks, <paramref name="duration"/> seconds long (0 takes the end of the last clip).</summary>
    protected static TimelineAsset Timeline(float duration, params TrackAsset[] tracks)
    {
        var asset = new TimelineAsset { duration = duration };
        asset.tracks.AddRange(tracks);
        return asset;
    }

    /// <summary>A signal track named "Signals" with the given emitters.</summary>
    protected static SignalTrack Signals(params SignalEmitter[] emitters)
    {
        var track = new SignalTrack { name = "Signals" };
        track.emitters.AddRange(emitters);
        return track;
    }

    /// <summary>
    /// A director on its own object, not playing on its own, with <paramref name="asset"/> and the bindings given as
    /// (track name, object) pairs.
    /// </summary>
    protected static PlayableDirector Director(TimelineAsset asset, params (string Track, EngineObject Target)[] bindings)
    {
        var holder = new GameObject("Director");
        holder.SetActive(false);
        var director = holder.AddComponent<PlayableDirector>();
        director.playOnAwake = false;
        director.playableAsset = asset;
        foreach (var (track, target) in bindings)
            director.bindings.Add(new TimelineBinding(track, target));
        holder.SetActive(true);
        return director;
    }
}
