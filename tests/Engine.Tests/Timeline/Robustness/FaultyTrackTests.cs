/*
 * Checks that a track which fails, either when its mixer is made or on each frame the mixer runs,
 * does not stop the rest of the timeline. Two nested tracks throw at those two points, and the
 * test places them ahead of a signal track under one director. Playing for a second must leave
 * both messages in the host's errors, one received signal and a director that is still playing.
 */
using Railfire.Engine.Tests.Timeline.Support;
using Railfire.Engine.Timeline;

namespace Railfire.Engine.Tests.Timeline.Robustness;

public sealed class FaultyTrackTests : TimelineTest
{
    /// <summary>A game track whose mixer cannot be made.</summary>
    [Serializable]
    public sealed class BrokenTrack : TrackAsset<TimelineClip>
    {
        public override Type? BindingType => null;

        protected internal override TrackMixer CreateMixer() => throw new InvalidOperationException("no mixer today");
    }

    /// <summary>A game track whose mixer throws on every frame.</summary>
    [Serializable]
    public sealed class ThrowingTrack : TrackAsset<TimelineClip>
    {
        public override Type? BindingType => null;

        protected internal override TrackMixer CreateMixer() => new ThrowingMixer();

        private sealed class ThrowingMixer : TrackMixer
        {
            protected internal override void ProcessFrame(TrackFrame frame) => throw new InvalidOperationException("bad frame");
        }
    }

    [Fact]
    public void Tracks_that_fail_are_logged_and_the_tracks_after_them_still_play()
    {
        var probe = new GameObject("Receiver").AddComponent<SignalProbe>();
        // The signal track comes last, so its call at 0.5 s arrives only if evaluation gets past
        // both failures. The 2 s length keeps the director from ending within the 1 s stepped.
        var director = Director(Timeline(2f, new BrokenTrack { name = "Broken" }, new ThrowingTrack { name = "Throwing" }, Signals(new SignalEmitter(0.5f, "Mark"))),
            ("Signals", probe.GameObject));

        director.Play();
        Host.StepSeconds(1f);

        Assert.Contains(Host.Errors, error => error.Message.Contains("no mixer today", StringComparison.Ordinal));
        Assert.Contains(Host.Errors, error => error.Message.Contains("bad frame", StringComparison.Ordinal));
        Assert.Equal(1, probe.Count("Mark"));
        Assert.Equal(PlayState.Playing, director.State);
    }
}
