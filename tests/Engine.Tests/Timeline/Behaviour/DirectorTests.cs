/*
 * Checks how a PlayableDirector starts, ends and keeps time, by stepping the inherited host and
 * then reading the director's time and state. Many cases take a two-second director from
 * TwoSeconds, whose list grows by one with each Stopped event, so its count tells how many plays
 * have ended. Nothing moves until Play is called or, in the play-on-awake case, the object is
 * switched on.
 */
using Railfire.Engine.Tests.Timeline.Support;
using Railfire.Engine.Timeline;

namespace Railfire.Engine.Tests.Timeline.Behaviour;

public sealed class DirectorTests : TimelineTest
{
    /// <summary>
    /// The only track is muted and has no clips, so the length comes from the authored two seconds
    /// alone. Each entry in the list is the director's time as read inside the Stopped handler.
    /// </summary>
    private PlayableDirector TwoSeconds(DirectorWrapMode wrap, out List<double> stops)
    {
        var director = Director(Timeline(2f, new ActivationTrack { name = "Nothing", muted = true }));
        director.extrapolationMode = wrap;
        // A lambda can't capture an out parameter, so the handler fills a local list that is then
        // handed out.
        var seen = new List<double>();
        director.Stopped += stopped => seen.Add(stopped.Time);
        stops = seen;
        return director;
    }

    /// <summary>
    /// Five seconds are played on a two-second timeline: None ends at 2 and goes back to 0, Hold
    /// stays at 2, and Loop has wrapped twice, leaving 5 - 4 = 1.
    /// </summary>
    [Theory]
    [InlineData(DirectorWrapMode.None, 1, 0d, PlayState.Paused)]
    [InlineData(DirectorWrapMode.Hold, 1, 2d, PlayState.Paused)]
    [InlineData(DirectorWrapMode.Loop, 0, 1d, PlayState.Playing)]
    public void Reaching_the_end_stops_or_holds_once_and_a_loop_never_stops(DirectorWrapMode wrap, int expectedStops, double timeAfter, PlayState state)
    {
        var director = TwoSeconds(wrap, out var stops);
        director.Play();

        Host.StepSeconds(5f);

        Assert.Equal(expectedStops, stops.Count);
        Assert.Equal(state, director.State);
        Assert.Equal(timeAfter, director.Time, 0.02);
    }

    [Fact]
    public void A_held_director_pauses_on_its_last_frame_and_a_new_play_starts_over()
    {
        var director = TwoSeconds(DirectorWrapMode.Hold, out var stops);
        director.Play();
        Host.StepSeconds(3f);

        Assert.Equal(PlayState.Paused, director.State);
        Assert.Equal(2d, director.Time);
        // Resume doesn't move a director held at its end; only the Play below starts it over.
        director.Resume();
        Host.Step();
        Assert.Equal(2d, director.Time);

        director.Play();
        Host.StepSeconds(0.5f);
        Assert.InRange(director.Time, 0.45, 0.55);
        // Still the stop from the first play, as the second is only half a second in.
        Assert.Single(stops);
    }

    [Fact]
    public void Stop_notifies_once_per_play_and_switching_the_director_off_stops_it()
    {
        var director = TwoSeconds(DirectorWrapMode.Loop, out var stops);
        director.Play();
        Host.StepSeconds(0.5f);

        director.Stop();
        // The director is already stopped, so this call raises no second event.
        director.Stop();
        Assert.Single(stops);

        director.Play();
        Host.StepSeconds(0.5f);
        // Deactivating the object counts as a stop: it raises the event, rewinds to 0 and leaves
        // no director registered with the timeline system.
        director.GameObject.SetActive(false);
        Assert.Equal(2, stops.Count);
        Assert.Equal(0d, director.Time);
        Assert.Equal(0, TimelineSystem.Of(Host.Runtime).DirectorCount);

        director.Stop();
        Assert.Equal(2, stops.Count);
    }

    [Theory]
    [InlineData(DirectorUpdateMode.GameTime, 0d)]
    [InlineData(DirectorUpdateMode.UnscaledGameTime, 1d)]
    public void At_time_scale_zero_only_a_real_time_director_moves(DirectorUpdateMode mode, double expected)
    {
        var director = TwoSeconds(DirectorWrapMode.Hold, out _);
        director.timeUpdateMode = mode;
        director.Play();
        Time.TimeScale = 0f;

        Host.StepSeconds(1f);

        Assert.Equal(expected, director.Time, 0.02);
    }

    [Fact]
    public void Speed_and_the_time_scale_both_scale_a_scaled_time_director()
    {
        var director = TwoSeconds(DirectorWrapMode.Hold, out _);
        // One second at time scale 0.25 and speed 2 moves the director 1 x 0.25 x 2 = 0.5 seconds.
        director.Speed = 2d;
        Time.TimeScale = 0.25f;
        director.Play();

        Host.StepSeconds(1f);

        Assert.Equal(0.5d, director.Time, 0.02);
        Assert.Throws<ArgumentOutOfRangeException>(() => director.Speed = -1d);
    }

    [Fact]
    public void Play_on_awake_starts_when_the_director_is_switched_on_and_again_after_each_switch_off()
    {
        var holder = new GameObject("Cinematic");
        // Switched off before the component is added, so that the asset is in place when
        // activation triggers the play.
        holder.SetActive(false);
        var director = holder.AddComponent<PlayableDirector>();
        director.playableAsset = Timeline(4f, new ActivationTrack { name = "Nothing", muted = true });
        Host.Step(3);
        Assert.Equal(PlayState.Paused, director.State);

        holder.SetActive(true);
        Host.StepSeconds(1f);
        Assert.Equal(PlayState.Playing, director.State);
        Assert.InRange(director.Time, 0.95, 1.05);

        // No frame runs between the two switches, so the time is exactly 0 if the play began anew.
        holder.SetActive(false);
        holder.SetActive(true);
        Assert.Equal(PlayState.Playing, director.State);
        Assert.Equal(0d, director.Time);
    }

    [Fact]
    public void Play_with_another_asset_stops_the_old_play_and_starts_the_new_one_from_its_start()
    {
        var director = TwoSeconds(DirectorWrapMode.Hold, out var stops);
        director.Play();
        Host.StepSeconds(1f);

        var other = Timeline(6f, new ActivationTrack { name = "Nothing", muted = true });
        director.Play(other);
        Host.StepSeconds(0.5f);

        Assert.Single(stops);
        Assert.Same(other, director.playableAsset);
        Assert.Equal(6d, director.Duration);
        Assert.InRange(director.Time, 0.45, 0.55);
    }

    [Fact]
    public void The_duration_is_the_authored_one_or_else_the_end_of_the_latest_clip_or_signal()
    {
        var track = new ActivationTrack { name = "Door" };
        track.clips.Add(new TimelineClip { start = 1f, duration = 2.5f });
        var signals = Signals(new SignalEmitter(4.25f, "Mark"));

        // An authored duration of 0 means none is set. The clip ends at 1 + 2.5 = 3.5 and the
        // signal lies at 4.25, so the later one wins; an authored 10 overrides both.
        Assert.Equal(4.25d, Timeline(0f, track, signals).Duration);
        Assert.Equal(3.5d, Timeline(0f, track).Duration);
        Assert.Equal(10d, Timeline(10f, track, signals).Duration);
    }
}
