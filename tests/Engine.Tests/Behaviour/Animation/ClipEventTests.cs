/*
 * Checks when clip events fire, how often, in what order and with which argument. Each test puts
 * events on a clip, plays it on a generic rig and lets an EventProbe on the animator's object
 * record the calls it receives. Looping sets this up for a single looping state; tests that need
 * two states, an argument or a held clip build their own. The probe has to be in place before the
 * first step, or early events would go unrecorded.
 */
using Railfire.Engine.Animation;
using Railfire.Engine.Diagnostics;
using Railfire.Engine.Testing;
using Railfire.Engine.Tests.Support;
using Railfire.Engine.Tests.Support.Animation;

namespace Railfire.Engine.Tests.Behaviour.Animation;

public sealed class ClipEventTests : EngineTest
{
    private static (Animator Animator, EventProbe Probe) Looping(float length, params (float Time, string Method)[] events)
    {
        var clip = Clips.Turn("Loop", length, 0f, 90f, loop: true);
        // The result of WithEvent is dropped here, so this relies on it adding the event to the
        // clip itself.
        foreach (var (time, method) in events)
            clip.WithEvent(time, method);
        var animator = Rigs.Generic(Rigs.Controller(new AnimatorState("Loop", clip)));
        return (animator, animator.GameObject.AddComponent<EventProbe>());
    }

    [Fact]
    public void An_event_calls_its_method_once_each_time_playback_passes_it()
    {
        var (_, probe) = Looping(1f, (0.5f, "Mark"));

        Host.StepSeconds(3f);

        // Three seconds of a one-second loop pass the event at 0.5, 1.5 and 2.5.
        Assert.Equal(3, probe.Count("Mark"));
        Assert.All(probe.Calls, call => Assert.Null(call.Argument));
    }

    [Fact]
    public void Frames_that_skip_over_events_still_call_each_once_per_pass_in_time_order()
    {
        // Each frame covers 0.3 * 4 = 1.2 s of clip time, more than a whole loop, so a single
        // frame can pass the same event twice. Five frames cover 6 s, which makes six passes. This
        // host is made before the rig because the rig is built without naming a host and is then
        // driven by coarse.
        using var coarse = new EngineTestHost(frameSeconds: 0.3f);
        var (animator, probe) = Looping(1f, (0.5f, "Mark"), (0.25f, "Other"));
        animator.Speed = 4f;

        coarse.Step(5);

        Assert.Equal(6, probe.Count("Mark"));
        Assert.Equal(6, probe.Count("Other"));
        var order = probe.Calls.ConvertAll(call => call.Method);
        // Mark was added first but lies later in the clip, so this order shows that calls follow
        // event time and not the order of adding.
        Assert.Equal(Enumerable.Range(0, 6).SelectMany(_ => new[] { "Other", "Mark" }), order);
    }

    [Fact]
    public void An_event_at_the_start_fires_when_the_state_is_entered_and_an_event_of_a_held_clip_only_once()
    {
        var clip = Clips.Turn("Once", 0.5f, 0f, 90f).WithEvent(0f, "Other").WithEvent(0.5f, "Mark");
        // Idle comes first and has no clip, so the rig rests there until Play enters Once. That
        // makes the event at time 0 depend on entering the state.
        var animator = Rigs.Generic(Rigs.Controller(new AnimatorState("Idle"), new AnimatorState("Once", clip)));
        var probe = animator.GameObject.AddComponent<EventProbe>();
        Host.Step();

        animator.Play("Once");
        // Four times the clip's length: the pose stays held at the end, right on the Mark event,
        // which must not fire again.
        Host.StepSeconds(2f);

        Assert.Equal(1, probe.Count("Other"));
        Assert.Equal(1, probe.Count("Mark"));
    }

    [Theory]
    [InlineData(AnimationEventParameter.Int, "TakeInt", 7)]
    [InlineData(AnimationEventParameter.Float, "TakeFloat", 0.5f)]
    [InlineData(AnimationEventParameter.String, "TakeString", "mag")]
    public void An_event_passes_its_argument(AnimationEventParameter parameter, string method, object expected)
    {
        var clip = Clips.Hold("Argued", 1f, 0f);
        // Only the field that matches expected's type gets a value; the other two keep a neutral
        // default, so a call that reads the wrong field fails the comparison.
        clip.events.Add(new AnimationEvent(0.2f, method)
        {
            parameter = parameter,
            intParameter = expected is int i ? i : 0,
            floatParameter = expected is float f ? f : 0f,
            stringParameter = expected as string ?? "",
        });
        var animator = Rigs.Generic(Rigs.Controller(new AnimatorState("Argued", clip)));
        var probe = animator.GameObject.AddComponent<EventProbe>();

        Host.StepSeconds(0.5f);

        // Comparing the whole list also proves that the event fired exactly once.
        Assert.Equal([(method, expected)], probe.Calls.ConvertAll(call => (call.Method, call.Argument!)));
    }

    [Fact]
    public void An_event_nobody_receives_is_reported_once()
    {
        var (_, _) = Looping(0.2f, (0.1f, "Nobody"));

        // Two seconds of a 0.2 s loop pass the event about ten times, so a report on each pass
        // would leave about ten warnings.
        Host.StepSeconds(2f);

        var warnings = Host.Logs.Entries.Where(entry => entry.Level == LogLevel.Warning && entry.Message.Contains("\"Nobody\"", StringComparison.Ordinal)).ToList();
        Assert.Single(warnings);
        Assert.Empty(Host.Errors);
    }

    [Fact]
    public void Events_of_a_state_being_left_and_of_one_being_entered_both_fire_during_the_cross_fade()
    {
        var leaving = Clips.Hold("Leaving", 1f, 0f).WithEvent(0.5f, "Other");
        var entering = Clips.Hold("Entering", 1f, 0f).WithEvent(0.1f, "Mark");
        var animator = Rigs.Generic(Rigs.Controller(new AnimatorState("Leaving", leaving), new AnimatorState("Entering", entering)));
        var probe = animator.GameObject.AddComponent<EventProbe>();
        // Leaving is at 0.3 s when the fade starts. Entering reaches its event 0.1 s into the fade
        // and Leaving reaches its own 0.2 s into it, hence Mark before Other. The 0.4 s that
        // follow end before the 0.5 s fade does.
        Host.StepSeconds(0.3f);

        animator.CrossFadeInFixedTime("Entering", 0.5f);
        Host.StepSeconds(0.4f);

        Assert.Equal(["Mark", "Other"], probe.Calls.ConvertAll(call => call.Method));
    }

    [Fact]
    public void Regression_an_event_that_gives_the_animator_another_controller_ends_the_old_play_s_calls_without_an_error()
    {
        // Both events share one time and Swap was added first, so Mark is still pending when the
        // controller changes and has to be dropped.
        var clip = Clips.Hold("Throw", 1f, 0f, loop: false).WithEvent(0.2f, "Swap").WithEvent(0.2f, "Mark");
        var animator = Rigs.Generic(Rigs.Controller(new AnimatorState("Throw", clip)));
        var probe = animator.GameObject.AddComponent<EventProbe>();
        var swapper = animator.GameObject.AddComponent<ControllerSwapper>();
        // Next must be set before the clip reaches 0.2 s, or Swap would hand the animator null.
        // The new Idle starts at about 0.2 s and so passes its own event at about 0.7 s, within
        // the 1.2 s played.
        swapper.Next = Rigs.Controller(new AnimatorState("Idle", Clips.Hold("Idle", 1f, 0f).WithEvent(0.5f, "Other")));

        Host.StepSeconds(1.2f);

        Assert.Same(swapper.Next, animator.Controller);
        Assert.Equal(0, probe.Count("Mark"));
        Assert.Equal(1, probe.Count("Other"));
        Assert.Empty(Host.Errors);
    }

    /// <summary>Gives its animator <see cref="Next"/> when a clip's event calls <see cref="Swap"/>.</summary>
    private sealed class ControllerSwapper : Railfire.Engine.Behaviour
    {
        public AnimatorController? Next { get; set; }

        /// <summary>
        /// Runs inside the animator's own event calls, so the controller is replaced while the old
        /// clip's events are still being worked through.
        /// </summary>
        public void Swap() => GetComponent<Animator>()!.Controller = Next;
    }
}
