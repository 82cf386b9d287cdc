/*
 * Covers tracks whose bound object is absent, destroyed during play, or lacking the component the
 * track drives. The tests build a timeline in code, play it through a director and step the host,
 * then read the host's logs and the state of the bound objects. In each case the trouble must
 * appear as a warning while the error list stays empty.
 */
using Railfire.Engine.Diagnostics;
using Railfire.Engine.Tests.Timeline.Support;
using Railfire.Engine.Timeline;

namespace Railfire.Engine.Tests.Timeline.Robustness;

public sealed class MissingBindingTests : TimelineTest
{
    /// <summary>
    /// Each call makes a new track with one clip from 0 to 1 s. Its name is what the (name, object)
    /// pairs given to Director refer to.
    /// </summary>
    private static ActivationTrack Door()
    {
        var track = new ActivationTrack { name = "Door" };
        track.clips.Add(new TimelineClip { start = 0f, duration = 1f });
        return track;
    }

    [Fact]
    public void A_track_without_its_object_is_logged_once_and_skipped_while_the_other_tracks_play()
    {
        var probe = new GameObject("Receiver").AddComponent<SignalProbe>();
        var director = Director(Timeline(2f, Door(), Signals(new SignalEmitter(0.5f, "Mark"))), ("Signals", probe.GameObject));
        director.Play();

        Host.StepSeconds(1.5f);

        // Single runs over all warnings of the 1.5 s, so a warning repeated on each frame would
        // fail here.
        var warning = Assert.Single(Host.Logs.Entries, entry => entry.Level == LogLevel.Warning);
        Assert.Contains("the track \"Door\" has no GameObject bound, so it is skipped", warning.Message, StringComparison.Ordinal);
        Assert.Equal(1, probe.Count("Mark"));
        Assert.Empty(Host.Errors);
    }

    [Fact]
    public void A_bound_object_destroyed_while_playing_is_reported_once_and_a_new_binding_takes_over()
    {
        var track = Door();
        var first = new GameObject("First");
        var director = Director(Timeline(2f, track), ("Door", first));
        director.Play();
        Host.Step();

        EngineObject.Destroy(first);
        // Several frames pass with the object gone, to show that the report is not repeated.
        Host.Step(10);
        Assert.Single(Host.Logs.Entries, entry => entry.Level == LogLevel.Warning);

        var second = new GameObject("Second");
        // Starts inactive, so ActiveSelf can turn true only if the track, still inside its clip,
        // takes up the new binding in one step.
        second.SetActive(false);
        director.SetGenericBinding(track, second);
        Host.Step();
        Assert.True(second.ActiveSelf);
        Assert.Same(second, director.GetGenericBinding(track));
        Assert.Empty(Host.Errors);
    }

    [Fact]
    public void A_track_bound_to_an_object_without_the_component_it_drives_is_skipped_and_so_is_a_muted_one()
    {
        var guard = new AnimationTrack { name = "Guard" };
        guard.clips.Add(new AnimatorStateClip { duration = 1f, stateName = "Idle" });
        var muted = Door();
        muted.muted = true;
        // The muted track has a fitting object, and its clip covers the 0.5 s played. The object
        // staying inactive therefore comes from the muting and not from a missing binding.
        var door = new GameObject("Door");
        door.SetActive(false);
        var director = Director(Timeline(2f, guard, muted), ("Guard", new GameObject("Statue")), ("Door", door));

        director.Play();
        Host.StepSeconds(0.5f);

        Assert.Contains(Host.Logs.Entries, entry => entry.Level == LogLevel.Warning && entry.Message.Contains("no Animator bound", StringComparison.Ordinal));
        Assert.False(door.ActiveSelf);
        Assert.Empty(Host.Errors);
    }
}
