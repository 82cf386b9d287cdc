/*
 * Checks how an Animator moves between states: triggers and conditions, exit times, cross fades,
 * Play, any-state transitions and the interruption of a running transition. Most tests build
 * states from clips that hold one yaw angle, so the angle read by Rigs.Yaw tells which state, or
 * which mix of two, is on show. Clips that turn steadily from 0 to 90 degrees make the angle a
 * clock for the state's play time. The usual path is to build a controller, make a rig, change a
 * parameter or start a fade, step the host by 1/60 s frames, and then read the state info and the
 * yaw.
 */
using Railfire.Engine.Animation;
using Railfire.Engine.Tests.Support;
using Railfire.Engine.Tests.Support.Animation;

namespace Railfire.Engine.Tests.Behaviour.Animation;

public sealed class TransitionTests : EngineTest
{
    private static AnimatorController TriggerChain()
    {
        var a = new AnimatorState("A", Clips.Hold("A", 1f, 10f));
        var b = new AnimatorState("B", Clips.Hold("B", 1f, 20f));
        var c = new AnimatorState("C", Clips.Hold("C", 1f, 30f));
        // Both transitions test the same trigger and take no time, so a trigger that was not used
        // up by A to B would carry the animator straight on to C.
        a.transitions.Add(new AnimatorStateTransition("B", 0f, new AnimatorCondition(AnimatorConditionMode.If, "Go")));
        b.transitions.Add(new AnimatorStateTransition("C", 0f, new AnimatorCondition(AnimatorConditionMode.If, "Go")));
        var controller = Rigs.Controller(a, b, c);
        controller.AddParameter("Go", AnimatorControllerParameterType.Trigger);
        // No transition refers to this trigger, which lets a test see what happens to one that
        // nothing consumes.
        controller.AddParameter("Unused", AnimatorControllerParameterType.Trigger);
        return controller;
    }

    [Fact]
    public void A_trigger_fires_one_transition_and_is_consumed()
    {
        var animator = Rigs.Generic(TriggerChain());
        Host.Step();

        animator.SetTrigger("Go");
        // Five steps give a trigger that was left set ample time to reach C, so still being in B
        // shows it was consumed by the first transition.
        Host.Step(5);

        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("B"));
        Assert.False(animator.GetBool("Go"));
        Assert.Equal(20f, Rigs.Yaw(animator), 0.01f);

        // Setting the trigger afresh is what lets the second transition go.
        animator.SetTrigger("Go");
        Host.Step();
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("C"));
    }

    [Fact]
    public void A_trigger_no_transition_tests_stays_set_until_reset()
    {
        var animator = Rigs.Generic(TriggerChain());
        animator.SetTrigger("Unused");
        // Evaluating transitions must not clear triggers wholesale, just those that a transition
        // taken has tested.
        Host.Step(3);

        Assert.True(animator.GetBool("Unused"));
        animator.ResetTrigger("Unused");
        Assert.False(animator.GetBool("Unused"));
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("A"));
    }

    /// <summary>
    /// Columns are parameter type, comparison, threshold, value and whether the transition should
    /// fire. The rows with value equal to threshold pin Greater as strict: 3 is not greater than 3,
    /// and 0.1 is not greater than 0.1. The last row has 0 against a threshold of -1, so a negative
    /// threshold must keep its sign.
    /// </summary>
    [Theory]
    [InlineData(AnimatorControllerParameterType.Int, AnimatorConditionMode.Greater, 3f, 3f, false)]
    [InlineData(AnimatorControllerParameterType.Int, AnimatorConditionMode.Greater, 3f, 4f, true)]
    [InlineData(AnimatorControllerParameterType.Int, AnimatorConditionMode.Less, 3f, 2f, true)]
    [InlineData(AnimatorControllerParameterType.Int, AnimatorConditionMode.Equals, 20f, 20f, true)]
    [InlineData(AnimatorControllerParameterType.Int, AnimatorConditionMode.Equals, 20f, 19f, false)]
    [InlineData(AnimatorControllerParameterType.Int, AnimatorConditionMode.NotEqual, 20f, 19f, true)]
    [InlineData(AnimatorControllerParameterType.Int, AnimatorConditionMode.NotEqual, 0f, 0f, false)]
    [InlineData(AnimatorControllerParameterType.Float, AnimatorConditionMode.Greater, 0.1f, 0.1f, false)]
    [InlineData(AnimatorControllerParameterType.Float, AnimatorConditionMode.Greater, 0.1f, 0.25f, true)]
    [InlineData(AnimatorControllerParameterType.Float, AnimatorConditionMode.Less, 0.1f, 0.05f, true)]
    [InlineData(AnimatorControllerParameterType.Float, AnimatorConditionMode.Less, -1f, 0f, false)]
    public void A_condition_on_an_int_or_float_parameter_decides_the_transition(AnimatorControllerParameterType type, AnimatorConditionMode mode, float threshold, float value, bool fires)
    {
        var idle = new AnimatorState("Idle", Clips.Hold("Idle", 1f, 0f));
        var moved = new AnimatorState("Moved", Clips.Hold("Moved", 1f, 45f));
        idle.transitions.Add(new AnimatorStateTransition("Moved", 0f, new AnimatorCondition(mode, "Value", threshold)));
        var controller = Rigs.Controller(idle, moved);
        controller.AddParameter("Value", type);
        var animator = Rigs.Generic(controller);
        Host.Step();

        // Integer parameters go through their own setter. The Int rows hold whole numbers, so the
        // cast loses nothing.
        if (type == AnimatorControllerParameterType.Int)
            animator.SetInteger("Value", (int)value);
        else
            animator.SetFloat("Value", value);
        Host.Step(2);

        Assert.Equal(fires ? "Moved" : "Idle", animator.GetCurrentAnimatorStateInfo(0).Name);
    }

    [Fact]
    public void An_exit_time_holds_the_state_until_that_point_of_its_play()
    {
        var shot = new AnimatorState("Shot", Clips.Turn("Shot", 1f, 0f, 90f));
        var rest = new AnimatorState("Rest", Clips.Hold("Rest", 1f, 0f));
        // With no condition, the exit time alone decides: 0.75 of the 1 s clip is 0.75 s of play.
        shot.transitions.Add(new AnimatorStateTransition { destination = "Rest", hasExitTime = true, exitTime = 0.75f, duration = 0f });
        var animator = Rigs.Generic(Rigs.Controller(shot, rest));

        Host.StepSeconds(0.7f);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Shot"));
        // At 0.7 s the turn has reached 0.7 * 90 = 63 degrees, so the state was really playing and
        // not just waiting.
        Assert.Equal(63f, Rigs.Yaw(animator), 0.5f);

        // Brings the play time to 0.8 s, past the exit point at 0.75 s.
        Host.StepSeconds(0.1f);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Rest"));
    }

    [Fact]
    public void An_exit_time_below_one_on_a_loop_waits_for_the_next_loop_when_its_condition_came_late()
    {
        var loop = new AnimatorState("Loop", Clips.Turn("Loop", 1f, 0f, 90f, loop: true));
        var done = new AnimatorState("Done", Clips.Hold("Done", 1f, 0f));
        // Exit time and condition must both hold. On a loop, an exit time below 1 is a point that
        // comes round once per loop, here at 0.5 s, 1.5 s and so on.
        loop.transitions.Add(new AnimatorStateTransition("Done", 0f, new AnimatorCondition(AnimatorConditionMode.If, "Ready")) { hasExitTime = true, exitTime = 0.5f });
        var controller = Rigs.Controller(loop, done);
        controller.AddParameter("Ready", AnimatorControllerParameterType.Bool);
        var animator = Rigs.Generic(controller);

        Host.StepSeconds(0.6f);
        // Set at 0.6 s, just after this loop's exit point has gone by.
        animator.SetBool("Ready", true);
        Host.StepSeconds(0.8f);
        // At 1.4 s the condition has held for 0.8 s, yet the next exit point at 1.5 s is still
        // ahead.
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Loop"));

        // Reaches 1.55 s, past the exit point of the second loop, and the zero duration completes
        // the switch at once.
        Host.StepSeconds(0.15f);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Done"));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    [InlineData(2f)]
    public void A_fixed_time_cross_fade_of_half_a_second_takes_half_a_scaled_second(float timeScale)
    {
        var from = new AnimatorState("From", Clips.Hold("From", 1f, 0f));
        var to = new AnimatorState("To", Clips.Hold("To", 1f, 80f));
        var animator = Rigs.Generic(Rigs.Controller(from, to));
        Host.Step();
        Time.TimeScale = timeScale;
        // The fade lasts 0.5 s of scaled time, so the number of real frames depends on the scale:
        // 30 at 1, 60 at 0.5 and 15 at 2.
        var frames = (int)MathF.Round(0.5f / timeScale / Host.FrameSeconds);

        animator.CrossFadeInFixedTime("To", 0.5f);
        Host.Step(frames / 2);
        Assert.True(animator.IsInTransition(0));
        // The blend is linear from 0 to 80. With 15 frames the integer half is 7, so the expected
        // yaw is 80 * 7 / 15, about 37.3, and not exactly 40.
        Assert.Equal(80f * (frames / 2) / frames, Rigs.Yaw(animator), 1f);

        // Stops one frame short of the end: 15 + 14 = 29 of 30, or 7 + 7 = 14 of 15. The single
        // step after it must then finish the fade, which pins its length to the frame.
        Host.Step(frames - frames / 2 - 1);
        Assert.True(animator.IsInTransition(0));
        Assert.True(animator.GetNextAnimatorStateInfo(0).IsName("To"));

        Host.Step();
        Assert.False(animator.IsInTransition(0));
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("To"));
        Assert.Equal(80f, Rigs.Yaw(animator), 0.01f);
    }

    [Fact]
    public void An_unscaled_animator_cross_fades_while_the_time_scale_is_zero_and_a_scaled_one_stands_still()
    {
        var from = new AnimatorState("From", Clips.Hold("From", 1f, 0f));
        var to = new AnimatorState("To", Clips.Hold("To", 1f, 80f));
        var real = Rigs.Generic(Rigs.Controller(from, to), "Real");
        real.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        var scaled = Rigs.Generic(Rigs.Controller(from, to), "Scaled");
        Host.Step();
        // Set after the first step, so both animators have settled in From before scaled time
        // stops.
        Time.TimeScale = 0f;

        real.CrossFadeInFixedTime("To", 0.5f);
        scaled.CrossFadeInFixedTime("To", 0.5f);
        // Half a second of real frames finishes the fade for the unscaled animator, while the
        // scaled one gets a delta of zero and stays in the transition at its starting angle.
        Host.StepSeconds(0.5f);

        Assert.False(real.IsInTransition(0));
        Assert.Equal(80f, Rigs.Yaw(real), 0.01f);
        Assert.True(scaled.IsInTransition(0));
        Assert.Equal(0f, Rigs.Yaw(scaled), 0.01f);
    }

    [Fact]
    public void The_current_state_length_read_right_after_a_trigger_is_the_new_state_s()
    {
        var hidden = new AnimatorState("Hidden", Clips.Hold("Hidden", 1f, 0f, loop: false));
        // Its 0.4 s length differs from Hidden's 1 s, so the length read below shows which state
        // the info describes.
        var shown = new AnimatorState("Show", Clips.Turn("Show", 0.4f, 0f, 90f));
        hidden.transitions.Add(new AnimatorStateTransition("Show", 0f, new AnimatorCondition(AnimatorConditionMode.If, "show")));
        var controller = Rigs.Controller(hidden, shown);
        controller.AddParameter("show", AnimatorControllerParameterType.Trigger);
        var animator = Rigs.Generic(controller);
        Host.Step(3);

        animator.SetTrigger("show");
        // No step comes between the trigger and this read, so the read itself must bring the
        // pending transition into effect. Code that sets a trigger and then waits for the current
        // state's length depends on this.
        var info = animator.GetCurrentAnimatorStateInfo(0);

        Assert.True(info.IsName("Show"));
        Assert.Equal(0.4f, info.Length, 0.0001f);
        Assert.Equal(0f, info.NormalizedTime);
        // The transition taken by the read has consumed the trigger, so the next step will not
        // fire it again.
        Assert.False(animator.GetBool("show"));
    }

    [Fact]
    public void A_cross_fade_in_the_middle_of_another_starts_from_the_pose_on_show()
    {
        var a = new AnimatorState("A", Clips.Hold("A", 1f, 0f));
        var b = new AnimatorState("B", Clips.Hold("B", 1f, 60f));
        var c = new AnimatorState("C", Clips.Hold("C", 1f, -60f));
        var animator = Rigs.Generic(Rigs.Controller(a, b, c));
        Host.Step();
        animator.CrossFadeInFixedTime("B", 1f);
        Host.StepSeconds(0.5f);
        // Halfway through a 1 s fade from 0 to 60 the yaw is about 30, a pose that belongs to
        // neither A nor B.
        var shown = Rigs.Yaw(animator);

        animator.CrossFadeInFixedTime("C", 1f);
        Host.Step();

        Assert.Equal(30f, shown, 1f);
        // One frame of the new 1 s fade moves 1/60 of the way from 30 to -60, which is 1.5
        // degrees. Starting from A's 0 or B's 60 instead would jump by about 30 and miss the
        // tolerance.
        Assert.Equal(shown, Rigs.Yaw(animator), 2.5f);
        Host.StepSeconds(1f);
        Assert.Equal(-60f, Rigs.Yaw(animator), 0.01f);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("C"));
    }

    [Fact]
    public void An_any_state_transition_does_not_restart_its_own_state_unless_allowed()
    {
        var idle = new AnimatorState("Idle", Clips.Hold("Idle", 1f, 0f));
        var hurt = new AnimatorState("Hurt", Clips.Turn("Hurt", 1f, 0f, 90f, loop: true));
        var controller = Rigs.Controller(idle, hurt);
        controller.AddParameter("Hurting", AnimatorControllerParameterType.Bool);
        // The bool stays true for the whole test, so this transition's condition holds again in
        // each frame spent in Hurt.
        controller.layers[0].anyStateTransitions.Add(new AnimatorStateTransition("Hurt", 0f, new AnimatorCondition(AnimatorConditionMode.If, "Hurting")));
        var animator = Rigs.Generic(controller);
        animator.SetBool("Hurting", true);

        Host.StepSeconds(0.5f);

        var info = animator.GetCurrentAnimatorStateInfo(0);
        Assert.True(info.IsName("Hurt"));
        // Half a second into a 1 s clip is about 0.5. A state restarted in each frame would stay
        // near 0.
        Assert.InRange(info.NormalizedTime, 0.45f, 0.55f);
    }

    [Fact]
    public void Play_switches_at_once_and_leaves_a_state_already_playing_alone()
    {
        var a = new AnimatorState("A", Clips.Turn("A", 1f, 0f, 90f, loop: true));
        var b = new AnimatorState("B", Clips.Turn("B", 2f, 0f, 90f, loop: true));
        var animator = Rigs.Generic(Rigs.Controller(a, b));
        Host.StepSeconds(0.5f);

        // Without a start time, Play on the state already running must leave its play time near
        // 0.5.
        animator.Play("A");
        Assert.InRange(animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 0.45f, 0.55f);

        // The third argument is a normalized start time: 0.25 of the 2 s clip.
        animator.Play("B", 0, 0.25f);
        var info = animator.GetCurrentAnimatorStateInfo(0);
        Assert.True(info.IsName("B"));
        // Exact, because no step has run since Play, so the new state shows at once and its time
        // has not moved on.
        Assert.Equal(0.25f, info.NormalizedTime);
        Assert.Equal(2f, info.Length);
        Host.Step();
        // A quarter of the turn is 22.5 degrees. One 1/60 s frame is 1/120 of the 2 s clip and
        // adds 0.75, giving 23.25.
        Assert.Equal(22.5f + 90f / 120f, Rigs.Yaw(animator), 0.05f);
    }

    /// <summary>
    /// While A fades to B, "Cut" offers a way from A to C and a way from B to D. The interruption
    /// source says whose transitions may cut in, and the two combined values say whose are tried
    /// first, so SourceThenDestination ends in C and DestinationThenSource in D.
    /// </summary>
    [Theory]
    [InlineData(TransitionInterruptionSource.None, "B")]
    [InlineData(TransitionInterruptionSource.Source, "C")]
    [InlineData(TransitionInterruptionSource.Destination, "D")]
    [InlineData(TransitionInterruptionSource.SourceThenDestination, "C")]
    [InlineData(TransitionInterruptionSource.DestinationThenSource, "D")]
    public void A_running_transition_is_cut_only_by_the_transitions_its_interruption_source_allows(TransitionInterruptionSource source, string endsIn)
    {
        var animator = RunningTransitionToB(source);

        animator.SetBool("Cut", true);
        Host.StepSeconds(0.1f);
        // Cleared while the 1 s fade is still under way. Otherwise, in the None case, B would take
        // its own "Cut" transition to D once the fade had ended.
        animator.SetBool("Cut", false);
        Host.StepSeconds(1.5f);

        Assert.Equal(endsIn, animator.GetCurrentAnimatorStateInfo(0).Name);
    }

    [Fact]
    public void The_first_cut_of_a_running_transition_allocates_nothing()
    {
        var animator = RunningTransitionToB(TransitionInterruptionSource.Source);
        // Set before the first reading, so that the measured span holds just the step in which the
        // cut happens.
        animator.SetBool("Cut", true);

        var before = GC.GetAllocatedBytesForCurrentThread();
        // Steps the runtime directly, which keeps whatever Host.Step adds around it out of the
        // measurement.
        Host.Runtime.Step(Host.FrameSeconds);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Host.StepSeconds(0.3f);

        Assert.Equal(0, allocated);
        // Ending in C proves that the transition was really cut. Without this, a step in which
        // nothing happened could also pass with zero bytes.
        Assert.Equal("C", animator.GetCurrentAnimatorStateInfo(0).Name);
    }

    // A 1 s transition from A to B under way for 0.3 s; "Cut" leads from A to C and from B to D.
    private Animator RunningTransitionToB(TransitionInterruptionSource source)
    {
        var a = new AnimatorState("A", Clips.Hold("A", 1f, 0f));
        var b = new AnimatorState("B", Clips.Hold("B", 1f, 40f));
        var c = new AnimatorState("C", Clips.Hold("C", 1f, -40f));
        var d = new AnimatorState("D", Clips.Hold("D", 1f, 80f));
        // The setting belongs to the transition being interrupted, so it sits on A to B and not on
        // the two "Cut" transitions.
        a.transitions.Add(new AnimatorStateTransition("B", 1f, new AnimatorCondition(AnimatorConditionMode.If, "Go")) { interruptionSource = source });
        a.transitions.Add(new AnimatorStateTransition("C", 0.1f, new AnimatorCondition(AnimatorConditionMode.If, "Cut")));
        b.transitions.Add(new AnimatorStateTransition("D", 0.1f, new AnimatorCondition(AnimatorConditionMode.If, "Cut")));
        var controller = Rigs.Controller(a, b, c, d);
        controller.AddParameter("Go", AnimatorControllerParameterType.Trigger);
        controller.AddParameter("Cut", AnimatorControllerParameterType.Bool);
        var animator = Rigs.Generic(controller);
        animator.SetTrigger("Go");
        // Leaves the fade 0.3 s into its 1 s, far from both ends, so the caller's "Cut" arrives
        // while it is running.
        Host.StepSeconds(0.3f);
        return animator;
    }
}
