/*
 * Checks when a player starts, ends and stops its feedbacks. A nested probe feedback writes a line
 * with the player's clock on each callback, and the tests compare those lines after stepping the
 * host. A feedback that runs to its end leaves a play and an end line, an interrupted one a play
 * and a stop line, and one that was not reached leaves none. Counting the lines therefore tells
 * how far a feedback got.
 */
using Railfire.Engine.Diagnostics;
using Railfire.Engine.Feedback;
using Railfire.Engine.Tests.Feedback.Support;
using Railfire.Engine.Tests.Support;
using FeedbackBase = Railfire.Engine.Feedback.Feedback;

namespace Railfire.Engine.Tests.Feedback.Behaviour;

/// <summary>When a player's feedbacks start and end: initial and own delays, durations, the clock, replays and stops.</summary>
public sealed class PlayerTimingTests : EngineTest
{
    /// <summary>Notes the player's clock at each call, so a test can see when a feedback started, ran and ended.</summary>
    private sealed class Probe : FeedbackBase
    {
        public readonly List<string> Calls = [];
        public FeedbackPlayer? Player;
        public bool Throw;

        protected override void OnPlay(FeedbackPlayer player)
        {
            // Kept because OnEnd and OnStop receive no player; both rely on OnPlay having run
            // first.
            Player = player;
            // Written before the throw, so a failing probe still shows that it was started.
            Calls.Add($"play {player.ElapsedTime:F2}");
            if (Throw)
                throw new InvalidOperationException("probe failed");
        }

        protected override void OnEnd() => Calls.Add($"end {Player!.ElapsedTime:F2}");

        protected override void OnStop() => Calls.Add($"stop {Player!.ElapsedTime:F2}");
    }

    /// <summary>
    /// The late probe is due at 0.2 + 0.3 = 0.5 s and ends 0.2 s later, at 0.7 s. The ranges are
    /// 0.02 s wide because a start falls on the first frame at or past its time, and a frame lasts
    /// about 0.017 s. The early probe has no duration, so both its lines carry the same time.
    /// </summary>
    [Fact]
    public void A_delay_postpones_its_feedback_after_the_initial_delay_and_the_player_plays_until_the_last_one_ends()
    {
        var early = new Probe { label = "early" };
        var late = new Probe { label = "late", delay = 0.3f, duration = 0.2f };
        var player = Players.Make("Player", early, late);
        player.initialDelay = 0.2f;

        player.Play();
        Assert.Empty(early.Calls);
        Host.StepSeconds(0.19f);
        Assert.Empty(early.Calls);
        Host.StepUntil(() => early.Calls.Count > 0, 10);
        var lateAtEarlyStart = late.Calls.Count;
        Host.StepUntil(() => !player.IsPlaying, 60);

        Assert.Equal(0, lateAtEarlyStart);
        Assert.Equal(["play 0.20", "end 0.20"], early.Calls);
        Assert.Equal(2, late.Calls.Count);
        Assert.InRange(Start(late.Calls[0]), 0.5f, 0.52f);
        Assert.InRange(Start(late.Calls[1]), 0.7f, 0.72f);
    }

    [Fact]
    public void Feedbacks_with_no_delay_and_no_duration_start_and_end_inside_play()
    {
        var probe = new Probe();
        var player = Players.Make("Player", probe);

        // No frame is stepped, so both callbacks must run before Play returns, and IsPlaying is
        // already false for a caller that waits on it.
        player.Play();

        Assert.Equal(["play 0.00", "end 0.00"], probe.Calls);
        Assert.False(player.IsPlaying);
    }

    [Fact]
    public void A_scaled_player_holds_at_time_scale_0_and_a_real_time_player_runs_on()
    {
        var scaled = new Probe { delay = 0.5f };
        var real = new Probe { delay = 0.5f };
        var scaledPlayer = Players.Make("Scaled", scaled);
        var realPlayer = Players.Make("Real", real);
        realPlayer.ignoreTimeScale = true;
        Time.TimeScale = 0f;

        scaledPlayer.Play();
        realPlayer.Play();
        Host.StepSeconds(1f);

        Assert.Empty(scaled.Calls);
        Assert.Equal(2, real.Calls.Count);
        // Waiting for a delay counts as playing, even though no feedback has started yet.
        Assert.True(scaledPlayer.IsPlaying);
        Assert.False(realPlayer.IsPlaying);
    }

    [Fact]
    public void Stop_ends_running_feedbacks_and_waiting_ones_never_start()
    {
        var running = new Probe { duration = 1f };
        var waiting = new Probe { delay = 0.5f };
        var player = Players.Make("Player", running, waiting);

        player.Play();
        // 0.25 s lies inside the running probe's 1 s and before the waiting probe's 0.5 s delay,
        // so the stop meets one of each. The second stepped past both times would reveal a late
        // start or an extra end line.
        Host.StepSeconds(0.25f);
        player.Stop();
        Host.StepSeconds(1f);

        Assert.Equal(2, running.Calls.Count);
        Assert.StartsWith("stop", running.Calls[1]);
        Assert.Empty(waiting.Calls);
        Assert.False(player.IsPlaying);
    }

    /// <summary>
    /// The old play's stop line must come before the new play line, and the clock must be back at
    /// 0.00 by then.
    /// </summary>
    [Fact]
    public void Playing_again_while_playing_stops_the_running_play_and_starts_over()
    {
        var probe = new Probe { duration = 1f };
        var player = Players.Make("Player", probe);

        player.Play();
        Host.StepSeconds(0.5f);
        player.Play();

        Assert.Equal("play 0.00", probe.Calls[0]);
        Assert.StartsWith("stop", probe.Calls[1]);
        Assert.Equal("play 0.00", probe.Calls[2]);
        Assert.True(player.IsPlaying);
    }

    [Fact]
    public void Switched_off_feedbacks_are_left_out_and_a_switched_off_player_does_not_play_and_says_so()
    {
        var off = new Probe { active = false };
        var on = new Probe();
        var player = Players.Make("Player", off, on);

        player.Play();
        player.Enabled = false;
        player.Play();

        Assert.Empty(off.Calls);
        // Two lines are one full play; a second play by the switched-off player would have made it
        // four.
        Assert.Equal(2, on.Calls.Count);
        Assert.True(Host.Logs.Contains(LogLevel.Warning, "Feedback player 'Player' is switched off and cannot play"));
    }

    [Fact]
    public void Deactivating_the_player_stops_it()
    {
        var probe = new Probe { duration = 1f };
        var player = Players.Make("Player", probe);

        player.Play();
        Host.Step();
        player.GameObject.SetActive(false);

        Assert.False(player.IsPlaying);
        // No step follows the deactivation, so the stop must reach the feedback within SetActive.
        Assert.StartsWith("stop", probe.Calls[^1]);
    }

    /// <summary>
    /// The faulty probe gets neither an end nor a stop line, and its phase is Done at once. Its 1 s
    /// duration no longer counts, which is why the player has finished after 0.1 s.
    /// </summary>
    [Fact]
    public void A_feedback_that_throws_is_logged_and_the_others_play_on()
    {
        var faulty = new Probe { Throw = true, duration = 1f };
        var sound = new Probe();
        var player = Players.Make("Player", faulty, sound);

        player.Play();
        Host.StepSeconds(0.1f);

        Assert.Equal(["play 0.00"], faulty.Calls);
        Assert.Equal(FeedbackPhase.Done, faulty.Phase);
        Assert.Equal(2, sound.Calls.Count);
        Assert.False(player.IsPlaying);
        Assert.Contains(Host.Errors, e => e.Message.Contains("probe failed"));
    }

    [Fact]
    public void Lookup_by_kind_finds_the_first_of_a_kind_or_none_and_lists_them_all_in_order()
    {
        var first = new CountingTextFeedback { label = "first" };
        var second = new CountingTextFeedback { label = "second" };
        var player = Players.Make("Player", new SetActiveFeedback(), first, second);
        var found = new List<CountingTextFeedback>();

        Assert.Same(first, player.GetFeedbackOfType<CountingTextFeedback>());
        Assert.Null(player.GetFeedbackOfType<SoundFeedback>());
        Assert.Equal(2, player.GetFeedbacksOfType(found));
        Assert.Equal([first, second], found);
        // Asking for the base class matches all three entries, so the lookup accepts derived types
        // and not just the exact one.
        Assert.Equal(3, player.GetFeedbacksOfType(new List<FeedbackBase>()));
    }

    /// <summary>
    /// Takes the number after the first space of a probe line, so "end 0.71" gives 0.71. It serves
    /// play and end lines alike.
    /// </summary>
    private static float Start(string call) => float.Parse(call[(call.IndexOf(' ') + 1)..], System.Globalization.CultureInfo.InvariantCulture);
}
