/*
 * Checks what the activation, transform, animation and custom tracks do to their bound objects at
 * given times. A test fills a track with clips, binds it by track name through the inherited
 * Director helper, and then either plays and steps the host or sets the director's time. Setting
 * the time applies most tracks at once, even on a director that was never played; the animator
 * case steps a frame before it reads the state.
 */
using System.Numerics;
using Railfire.Engine.Animation;
using Railfire.Engine.Mathematics;
using Railfire.Engine.Tests.Support.Animation;
using Railfire.Engine.Tests.Timeline.Support;
using Railfire.Engine.Timeline;

namespace Railfire.Engine.Tests.Timeline.Behaviour;

public sealed class TrackTests : TimelineTest
{
    /// <summary>
    /// The clips cover 1 to 3 and 4 to 5 seconds. The row at 3.0 fixes the end of a clip as still
    /// inside it.
    /// </summary>
    [Theory]
    [InlineData(0.5, false)]
    [InlineData(1.0, true)]
    [InlineData(2.0, true)]
    [InlineData(3.0, true)]
    [InlineData(3.5, false)]
    [InlineData(4.5, true)]
    public void An_activation_track_shows_its_object_inside_its_clips_only(double time, bool active)
    {
        var track = new ActivationTrack { name = "Door" };
        track.clips.Add(new TimelineClip { start = 1f, duration = 2f });
        track.clips.Add(new TimelineClip { start = 4f, duration = 1f });
        var door = new GameObject("Door");
        var director = Director(Timeline(6f, track), ("Door", door));

        director.Time = time;

        Assert.Equal(active, door.ActiveSelf);
    }

    [Fact]
    public void An_activation_track_switches_its_object_while_playing_and_only_when_that_changes()
    {
        var track = new ActivationTrack { name = "Banner" };
        track.clips.Add(new TimelineClip { start = 0.5f, duration = 1f });
        var banner = new GameObject("Banner");
        var counter = banner.AddComponent<SignalProbe>();
        // The track is bound to a component here, not to the object itself, and still switches the
        // object that holds it.
        var director = Director(Timeline(3f, track), ("Banner", counter));
        director.Play();
        // Play evaluates time 0 at once, so the banner is already hidden before the first frame.
        Assert.False(banner.ActiveSelf);

        Host.StepSeconds(1f);
        Assert.True(banner.ActiveSelf);
        Host.StepSeconds(1f);
        Assert.False(banner.ActiveSelf);
    }

    [Fact]
    public void A_transform_track_follows_its_keys_and_leaves_unkeyed_axes_where_they_were()
    {
        // Keys are in clip time, counted from the clip's start, and only X and the yaw have
        // curves.
        var clip = new TransformClip
        {
            start = 1f,
            duration = 2f,
            position = new Vector3Curve { x = AnimationCurve.Linear(0f, 0f, 2f, 10f) },
            rotation = new Vector3Curve { y = AnimationCurve.Linear(0f, 0f, 2f, 90f) },
        };
        var track = new TransformTrack { name = "Crate" };
        track.clips.Add(clip);
        var crate = new GameObject("Crate").Transform;
        crate.LocalPosition = new Vector3(-4f, 3f, 7f);
        var director = Director(Timeline(4f, track), ("Crate", crate.GameObject));
        director.Play();

        Host.StepSeconds(0.5f);
        // At 0.5 the clip hasn't begun, so the pose set by hand must be untouched.
        Assert.Equal(new Vector3(-4f, 3f, 7f), crate.LocalPosition);

        // Two seconds is 1 second into the clip, halfway along both curves: X is 5 and the yaw 45,
        // while Y and Z keep 3 and 7.
        director.Time = 2d;
        Assert.Equal(5f, crate.LocalPosition.X, 3);
        Assert.Equal(3f, crate.LocalPosition.Y, 3);
        Assert.Equal(7f, crate.LocalPosition.Z, 3);
        Assert.Equal(45f, crate.LocalEulerAngles.Y, 2);

        Host.StepSeconds(0.5f);
        // At 2.5 the clip is 1.5 seconds in, so X is 10 x 1.5 / 2 = 7.5; the tolerance allows for
        // a frame more or less.
        Assert.Equal(7.5f, crate.LocalPosition.X, 0.2f);
    }

    [Fact]
    public void A_transform_clip_easing_in_blends_from_the_pose_the_object_had_when_it_began()
    {
        var clip = new TransformClip
        {
            start = 0f,
            duration = 2f,
            easeInDuration = 1f,
            position = new Vector3Curve { y = AnimationCurve.Constant(0f, 2f, 10f) },
        };
        var track = new TransformTrack { name = "Lift" };
        track.clips.Add(clip);
        var lift = new GameObject("Lift").Transform;
        lift.LocalPosition = new Vector3(0f, 2f, 0f);
        var director = Director(Timeline(2f, track), ("Lift", lift));

        // Half of the one-second ease-in has passed, so the weight is 0.5 and the height 2 + (10 -
        // 2) x 0.5 = 6. By 1.5 the clip has full weight and gives 10.
        director.Time = 0.5d;
        Assert.Equal(6f, lift.LocalPosition.Y, 3);
        director.Time = 1.5d;
        Assert.Equal(10f, lift.LocalPosition.Y, 3);
    }

    [Fact]
    public void An_animation_track_switches_the_animator_state_when_its_clip_begins_and_cross_fades_where_asked()
    {
        var idle = new AnimatorState("Idle", Clips.Hold("Idle", 1f, 0f));
        var wave = new AnimatorState("Wave", Clips.Turn("Wave", 2f, 0f, 90f, loop: true));
        var salute = new AnimatorState("Salute", Clips.Hold("Salute", 1f, -45f));
        var animator = Rigs.Generic(Rigs.Controller(idle, wave, salute));
        var track = new AnimationTrack { name = "Guard" };
        track.clips.Add(new AnimatorStateClip { start = 1f, duration = 1f, stateName = "Wave" });
        track.clips.Add(new AnimatorStateClip { start = 2.5f, duration = 1f, stateName = "Salute", crossFadeDuration = 0.5f });
        var director = Director(Timeline(4f, track), ("Guard", animator));
        director.Play();

        Host.StepSeconds(0.9f);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));

        // Now at 1.5, half a second into Wave, which turns 90 degrees in 2 seconds: about 22.5
        // degrees, the middle of the range below.
        Host.StepSeconds(0.6f);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Wave"));
        Assert.InRange(Rigs.Yaw(animator), 15f, 30f);

        // At 2.7 the cross-fade, from 2.5 to 3, is still running, so Salute is the next state and
        // not yet the current one. At 3.2 it is over.
        Host.StepSeconds(1.2f);
        Assert.True(animator.IsInTransition(0));
        Assert.True(animator.GetNextAnimatorStateInfo(0).IsName("Salute"));
        Host.StepSeconds(0.5f);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Salute"));
        Assert.False(animator.IsInTransition(0));
    }

    [Fact]
    public void Seeking_into_an_animation_clip_starts_its_state_as_far_in_as_the_time_is()
    {
        var idle = new AnimatorState("Idle", Clips.Hold("Idle", 1f, 0f));
        var wave = new AnimatorState("Wave", Clips.Turn("Wave", 2f, 0f, 90f, loop: true));
        var animator = Rigs.Generic(Rigs.Controller(idle, wave));
        var track = new AnimationTrack { name = "Guard" };
        track.clips.Add(new AnimatorStateClip { start = 1f, duration = 3f, stateName = "Wave" });
        var director = Director(Timeline(4f, track), ("Guard", animator));

        // One second past the clip's start in a state 2 seconds long gives a normalized time of
        // 0.5; the tolerance leaves room for the frame stepped afterwards.
        director.Time = 2d;
        Host.Step();

        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Wave"));
        Assert.Equal(0.5f, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 0.02f);
    }

    /// <summary>
    /// Pairs a time with the weight expected of a clip from 1 to 5 seconds. A negative weight is a
    /// marker: the test then works out the value from the ease-in curve. The ease-out takes the
    /// last 2 seconds and falls evenly, so 3.5 gives (5 - 3.5) / 2 = 0.75.
    /// </summary>
    public static TheoryData<double, float> EaseTimes => new()
    {
        { 0.5, 0f },
        { 1.0, 0f },
        { 1.25, -1f },
        { 1.5, -1f },
        { 1.75, -1f },
        { 2.5, 1f },
        { 3.5, 0.75f },
        { 4.0, 0.5f },
        { 5.0, 0f },
        { 5.5, 0f },
    };

    [Theory]
    [MemberData(nameof(EaseTimes))]
    public void A_custom_track_gets_clip_weights_that_follow_the_ease_in_curve_and_the_default_ease_out(double time, float expected)
    {
        var easeIn = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
        var track = new FadeTrack { name = "Text" };
        track.clips.Add(new FadeClip { start = 1f, duration = 4f, easeInDuration = 1f, easeOutDuration = 2f, easeInCurve = easeIn, text = "سلام" });
        var caption = new GameObject("Caption").AddComponent<Caption>();
        var director = Director(Timeline(6f, track), ("Text", caption));

        director.Time = time;

        var wanted = expected < 0f ? easeIn.Evaluate((float)(time - 1d)) : expected;
        Assert.Equal(wanted, caption.Weights[0], 4);
        // The local time is the distance from the clip's start and isn't clamped: at 0.5 it is
        // -0.5, and at 5.5 it is 4.5.
        Assert.Equal(time - 1d, caption.LocalTimes[0], 6);
    }

    [Fact]
    public void A_custom_track_is_handed_its_weights_every_frame_and_the_later_of_two_overlapping_clips_wins()
    {
        var track = new FadeTrack { name = "Text" };
        track.clips.Add(new FadeClip { start = 0f, duration = 2f, easeOutDuration = 1f, easeOutCurve = AnimationCurve.Linear(0f, 1f, 1f, 0f), text = "first" });
        track.clips.Add(new FadeClip { start = 1f, duration = 2f, easeInDuration = 1f, text = "second" });
        var caption = new GameObject("Caption").AddComponent<Caption>();
        var director = Director(Timeline(4f, track), ("Text", caption));
        director.Play();

        Host.Step(30);
        // Play evaluates once by itself, and the 30 frames add one evaluation each.
        Assert.Equal(31, caption.Evaluations);
        Assert.Equal("first", caption.Text);

        // In the overlap from 1 to 2 the first clip is 0.7 into its ease-out, leaving 1 - 0.7 =
        // 0.3, and the second 0.7 into its ease-in.
        director.Time = 1.7d;
        Assert.Equal(0.3f, caption.Weights[0], 4);
        Assert.Equal(0.7f, caption.Weights[1], 4);
        Assert.Equal("second", caption.Text);
        Assert.Equal(0.7f, caption.Opacity, 4);

        // Past both clips but still within the four-second timeline, where the caption must be
        // emptied instead of keeping its last text.
        director.Time = 3.5d;
        Assert.Equal("", caption.Text);
        Assert.Equal(0f, caption.Opacity);
    }
}
