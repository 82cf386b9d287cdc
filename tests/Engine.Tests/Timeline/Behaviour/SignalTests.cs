/*
 * Checks when signal emitters on a timeline call their methods, and when they must stay silent.
 * Build makes a director whose signal track is bound to a SignalProbe; the test plays it, steps
 * the host, and reads the probe's calls in the order they came, with method, frame, time and
 * argument. The cases rest on emitter times chosen to lie just before or after the point the
 * director reaches.
 */
using Railfire.Engine.Animation;
using Railfire.Engine.Tests.Timeline.Support;
using Railfire.Engine.Timeline;

namespace Railfire.Engine.Tests.Timeline.Behaviour;

public sealed class SignalTests : TimelineTest
{
    /// <summary>
    /// Binds the track named "Signals" to the probe's object and gives the probe its director,
    /// which signals such as StopDirector act on. The director is returned unplayed, so a test can
    /// subscribe to its events first.
    /// </summary>
    private (PlayableDirector Director, SignalProbe Probe) Build(DirectorWrapMode wrap, float duration, params SignalEmitter[] emitters)
    {
        var probe = new GameObject("Receiver").AddComponent<SignalProbe>();
        var director = Director(Timeline(duration, Signals(emitters)), ("Signals", probe.GameObject));
        director.extrapolationMode = wrap;
        probe.Director = director;
        return (director, probe);
    }

    [Fact]
    public void A_signal_at_one_and_a_half_seconds_calls_its_method_once_on_the_frame_that_reaches_it()
    {
        var (director, probe) = Build(DirectorWrapMode.None, 3f, new SignalEmitter(1.5f, "Mark"));
        director.Play();

        Host.StepUntil(() => director.Time >= 1.5, 200);
        // Taken before the extra second of stepping, so the assertion can tell a call on the
        // reaching frame from one that came a frame late.
        var reached = Host.FrameCount;
        Host.StepSeconds(1f);

        var call = Assert.Single(probe.Calls);
        Assert.Equal(reached, call.Frame);
        // The call sees the director's time for that frame, which may overshoot the signal by up
        // to one frame.
        Assert.InRange(call.Time, 1.5, 1.5 + Host.FrameSeconds);
    }

    [Fact]
    public void Nothing_fires_at_time_scale_zero_in_scaled_time_and_the_signal_comes_once_time_runs_again()
    {
        var (director, probe) = Build(DirectorWrapMode.None, 3f, new SignalEmitter(1.5f, "Mark"));
        director.Play();
        Host.StepSeconds(1f);

        Time.TimeScale = 0f;
        // Two seconds would carry a running director past 1.5, so an empty list shows that scaled
        // time stood still. The state stays Playing, unlike after Pause.
        Host.StepSeconds(2f);
        Assert.Empty(probe.Calls);
        Assert.Equal(1d, director.Time, 0.02);
        Assert.Equal(PlayState.Playing, director.State);

        Time.TimeScale = 1f;
        Host.StepSeconds(1f);
        Assert.Equal(1, probe.Count("Mark"));
    }

    [Fact]
    public void A_paused_director_fires_nothing_and_resumes_where_it_stood()
    {
        var (director, probe) = Build(DirectorWrapMode.None, 3f, new SignalEmitter(1.5f, "Mark"));
        director.Play();
        Host.StepSeconds(1f);

        director.Pause();
        Host.StepSeconds(2f);
        Assert.Empty(probe.Calls);

        director.Resume();
        Host.StepSeconds(1f);
        Assert.Equal(1, probe.Count("Mark"));
    }

    [Fact]
    public void A_frame_that_jumps_over_several_signals_fires_each_once_in_time_order()
    {
        // Listed out of time order on purpose: 1.25 comes before 1.2, so the expected order can
        // come only from sorting by time.
        var (director, probe) = Build(DirectorWrapMode.None, 3f,
            new SignalEmitter(1.25f, "Other"), new SignalEmitter(1.2f, "Mark"), new SignalEmitter(2.9f, "Other"));
        director.Play();
        Host.StepSeconds(0.5f);

        // At fifty times speed a single frame leaps from about 0.5 past both 1.2 and 1.25 but not
        // as far as 2.9, so the last signal must not fire.
        director.Speed = 50d;
        Host.Step(1);

        Assert.Equal(["Mark", "Other"], probe.Calls.Select(call => call.Method));
        Assert.Equal(probe.Calls[0].Frame, probe.Calls[1].Frame);
    }

    [Fact]
    public void Stopping_arms_the_signals_again_and_a_loop_fires_them_on_every_pass()
    {
        var (director, probe) = Build(DirectorWrapMode.None, 2f, new SignalEmitter(0.5f, "Mark"));
        director.Play();
        Host.StepSeconds(1f);
        director.Stop();
        director.Play();
        Host.StepSeconds(1f);
        // One call from each play: the stop rewound the director, so the signal at 0.5 was ahead
        // of it again.
        Assert.Equal(2, probe.Count("Mark"));

        director.Stop();
        probe.Calls.Clear();
        director.extrapolationMode = DirectorWrapMode.Loop;
        director.Play();
        Host.StepSeconds(5f);
        // Five seconds of a two-second loop pass the signal at 0.5, 2.5 and 4.5 seconds of play,
        // hence three calls.
        Assert.Equal(3, probe.Count("Mark"));
    }

    [Fact]
    public void Setting_the_time_fires_nothing_in_between_and_setting_it_back_arms_what_lies_ahead()
    {
        var (director, probe) = Build(DirectorWrapMode.None, 4f, new SignalEmitter(1f, "Mark"), new SignalEmitter(3f, "Other"));
        director.Play();

        // Jumps over the signal at 1 without firing it; half a second more reaches only 2.5, short
        // of the one at 3.
        director.Time = 2d;
        Host.StepSeconds(0.5f);
        Assert.Empty(probe.Calls);

        // Now the signal at 1 lies ahead again, and playing on to 1.5 passes it.
        director.Time = 0.5d;
        Host.StepSeconds(1f);
        Assert.Equal(["Mark"], probe.Calls.Select(call => call.Method));
    }

    [Fact]
    public void A_signal_passes_its_argument_and_may_set_the_time_scale_to_pause_the_game()
    {
        var (director, probe) = Build(DirectorWrapMode.None, 3f,
            new SignalEmitter(0.5f, "TakeInt") { parameter = AnimationEventParameter.Int, intParameter = 4 },
            new SignalEmitter(1f, "PauseGame"),
            new SignalEmitter(1.5f, "Mark"));
        director.Play();

        Host.StepSeconds(3f);

        Assert.Equal(["TakeInt", "PauseGame"], probe.Calls.Select(call => call.Method));
        Assert.Equal(4, probe.Calls[0].Argument);
        // PauseGame sets the time scale to 0 at about 1 second, so the director stays there for
        // the remaining steps and never reaches the signal at 1.5.
        Assert.InRange(director.Time, 1d, 1.05d);
        Time.TimeScale = 1f;
    }

    [Fact]
    public void A_signal_that_stops_its_director_ends_the_frame_there_and_later_signals_wait_for_the_next_play()
    {
        // Both signals share the time 1, so they fall due in the same frame. The first stops the
        // director, and the second must then be dropped although its time was reached.
        var (director, probe) = Build(DirectorWrapMode.None, 3f, new SignalEmitter(1f, "StopDirector"), new SignalEmitter(1f, "Mark"));
        var stopped = 0;
        director.Stopped += _ => stopped++;
        director.Play();

        Host.StepSeconds(2f);

        Assert.Equal(["StopDirector"], probe.Calls.Select(call => call.Method));
        Assert.Equal(1, stopped);
        Assert.Equal(PlayState.Paused, director.State);
        Assert.Equal(0d, director.Time);
    }

    [Fact]
    public void A_signal_that_switches_off_its_director_stops_it_once_and_the_other_directors_play_on()
    {
        var (director, probe) = Build(DirectorWrapMode.None, 3f, new SignalEmitter(1f, "HideDirector"), new SignalEmitter(1f, "Mark"));
        // A second director with its own probe shows that one switching itself off in mid-frame
        // doesn't upset the update of the others.
        var (other, otherProbe) = Build(DirectorWrapMode.None, 3f, new SignalEmitter(2f, "Mark"));
        var stopped = 0;
        director.Stopped += _ => stopped++;
        director.Play();
        other.Play();

        Host.StepSeconds(2.5f);

        Assert.Equal(["HideDirector"], probe.Calls.Select(call => call.Method));
        Assert.Equal(1, stopped);
        Assert.False(director.GameObject.ActiveSelf);
        Assert.Equal(1, otherProbe.Count("Mark"));
        Assert.Empty(Host.Errors);
    }

    [Fact]
    public void A_method_no_behaviour_has_is_logged_as_an_error_and_playback_goes_on()
    {
        // The bad signal comes first, so the later "Mark" proves that playback went on after the
        // error was logged.
        var (director, probe) = Build(DirectorWrapMode.None, 3f, new SignalEmitter(0.5f, "Missing"), new SignalEmitter(1f, "Mark"));
        director.Play();

        Host.StepSeconds(2f);

        Assert.Contains(Host.Errors, error => error.Message.Contains("\"Missing\"", StringComparison.Ordinal));
        Assert.Equal(1, probe.Count("Mark"));
    }
}
