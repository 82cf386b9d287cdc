/*
 * Checks when coroutines step, wait, stop and fail, by comparing journal lines stamped with the
 * frame number. A test starts iterators on a Runner, which runs each one up to its first yield at
 * once, then calls Host.Step to let frames resume them. Runner writes a line for each step and for
 * each LateUpdate, so the order of the journal shows the order inside a frame. Expected frame
 * numbers count from 0, the frame in which a test begins, and 60 frames make one second.
 */
using System.Collections;
using Railfire.Engine.Tests.Support;

namespace Railfire.Engine.Tests.Behaviour;

public sealed class RoutineTests : EngineTest
{
    public sealed class Runner : Railfire.Engine.Behaviour
    {
        public IEnumerator Steps(string label, object? wait, int count)
        {
            for (var i = 1; i <= count; i++)
            {
                Journal.Add($"{label}{i}@{Time.FrameCount}");
                yield return wait;
            }
            Journal.Add($"{label}-end@{Time.FrameCount}");
        }

        /// <summary>
        /// Has no end of its own, so a routine made from it stops running only when something stops
        /// it.
        /// </summary>
        public IEnumerator Named()
        {
            while (true)
            {
                Journal.Add($"named@{Time.FrameCount}");
                yield return null;
            }
        }

        public IEnumerator WithArgument(string text)
        {
            Journal.Add(text);
            yield return null;
            Journal.Add(text + "-again");
        }

        /// <summary>
        /// Marks the point in the frame where LateUpdate runs. Tests that compare the whole journal
        /// rely on it, and the others filter out lines starting with "late".
        /// </summary>
        protected override void LateUpdate() => Journal.Add($"late@{Time.FrameCount}");
    }

    private Runner NewRunner(string name = "R") => new GameObject(name).AddComponent<Runner>();

    [Fact]
    public void First_step_runs_inside_the_start_call_then_one_step_per_frame()
    {
        var runner = NewRunner();
        runner.StartCoroutine(runner.Steps("a", null, 2));
        // Checked before any frame has run, so the line can only come from the start call itself.
        Assert.Equal(["a1@0"], Journal.Lines);
        Host.Step(2);
        Assert.Equal(["a1@0", "a2@1", "a-end@2"], Journal.Lines.Where(l => !l.StartsWith("late", StringComparison.Ordinal)));
    }

    [Fact]
    public void Routines_resume_in_start_order_and_one_started_during_the_pass_waits_a_frame()
    {
        var runner = NewRunner();
        runner.StartCoroutine(runner.Steps("a", null, 3));
        runner.StartCoroutine(Spawner(runner));
        runner.StartCoroutine(runner.Steps("c", null, 3));
        // Drops a1@0 and c1@0, written by the start calls, so that the list below holds only the
        // two stepped frames.
        Journal.Clear();
        Host.Step(2);
        // In frame 1 the spawner sits between a and c, and s1 appears at once because starting
        // runs the first step. The new routine then joins the end of the order: s2 waits for frame
        // 2 and comes after c3.
        Assert.Equal(["a2@1", "spawn@1", "s1@1", "c2@1", "late@1", "a3@2", "c3@2", "s2@2", "late@2"], Journal.Lines);

        static IEnumerator Spawner(Runner owner)
        {
            yield return null;
            Journal.Add($"spawn@{Time.FrameCount}");
            owner.StartCoroutine(owner.Steps("s", null, 2));
        }
    }

    /// <summary>
    /// At 60 frames a second, 0.5 seconds is 30 frames and 1 second is 60. Zero still costs one
    /// frame, since the wait is not finished inside the start call.
    /// </summary>
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(0.5f, 30)]
    [InlineData(1f, 60)]
    public void Scaled_wait_ends_on_the_frame_its_time_is_reached_and_zero_means_next_frame(float seconds, int frame)
    {
        var runner = NewRunner();
        runner.StartCoroutine(runner.Steps("w", new WaitForSeconds(seconds), 1));
        // The predicate looks for an end line carrying the current frame number, so stepping stops
        // on the very frame the wait ends and FrameCount can be compared directly.
        Host.StepUntil(() => Journal.Lines.Contains($"w-end@{Time.FrameCount}"), 200);
        Assert.Equal(frame, Time.FrameCount);
    }

    [Fact]
    public void Time_scale_zero_holds_scaled_waits_but_not_real_time_waits()
    {
        var runner = NewRunner();
        Time.TimeScale = 0f;
        runner.StartCoroutine(runner.Steps("scaled", new WaitForSeconds(0.1f), 1));
        runner.StartCoroutine(runner.Steps("real", new WaitForSecondsRealtime(0.1f), 1));
        Host.Step(60);
        // 0.1 seconds of real time is 6 frames, whatever the time scale.
        Assert.Contains("real-end@6", Journal.Lines);
        Assert.DoesNotContain(Journal.Lines, l => l.StartsWith("scaled-end", StringComparison.Ordinal));
        Time.TimeScale = 1f;
        Host.Step(6);
        // The 60 frames at scale zero add nothing to the scaled wait, so it still needs its full 6
        // frames: 60 + 6 = 66.
        Assert.Contains("scaled-end@66", Journal.Lines);
    }

    [Fact]
    public void Stop_by_name_stops_both_string_started_and_iterator_routines()
    {
        var runner = NewRunner();
        var byName = runner.StartCoroutine("Named");
        var byIterator = runner.StartCoroutine(runner.Named());
        Assert.Equal("Named", byName.Name);
        // A routine started from an iterator also takes the name of the method that made it, which
        // is what lets the stop by name find it.
        Assert.Equal("Named", byIterator.Name);
        Host.Step();
        runner.StopCoroutine("Named");
        Host.Step(3);
        // Two lines come from the start calls at frame 0 and two from frame 1. The three frames
        // after the stop add none.
        Assert.Equal(4, Journal.Lines.Count(l => l.StartsWith("named", StringComparison.Ordinal)));
        Assert.False(byName.IsRunning);
        Assert.False(byIterator.IsRunning);

        // The string overload passes its argument on to the method, whose first step logs it
        // before the call returns.
        runner.StartCoroutine("WithArgument", "hello");
        Assert.Contains("hello", Journal.Lines);
    }

    [Fact]
    public void Stopping_takes_effect_before_the_next_step_even_later_in_the_same_pass()
    {
        var runner = NewRunner();
        Routine? victim = null;
        // Killer must start before its victim so that it is resumed first in the pass. The victim
        // is still null here, but Killer yields before reading the variable and sees the assigned
        // routine in frame 1.
        runner.StartCoroutine(Killer());
        victim = runner.StartCoroutine(runner.Steps("v", null, 5));
        Host.Step(3);
        // Without an immediate effect, v2@1 would follow, because the victim's turn comes later in
        // the same pass as the stop.
        Assert.Equal(["v1@0"], Journal.Lines.Where(l => l.StartsWith('v')));

        IEnumerator Killer()
        {
            yield return null;
            runner.StopCoroutine(victim);
        }
    }

    [Fact]
    public void Routines_stop_when_the_object_is_deactivated_but_not_when_the_behaviour_is_disabled()
    {
        var runner = NewRunner();
        var routine = runner.StartCoroutine(runner.Steps("x", null, 100));
        // Disabling the behaviour leaves its routines alone: x2 and x3 are still logged in frames
        // 1 and 2.
        runner.Enabled = false;
        Host.Step(2);
        Assert.True(routine.IsRunning);
        Assert.Contains("x3@2", Journal.Lines);
        runner.GameObject.SetActive(false);
        Assert.False(routine.IsRunning);
        // Activating the object again does not revive the routine. Had it survived, its next step
        // would have logged x4@3.
        runner.GameObject.SetActive(true);
        Host.Step(2);
        Assert.DoesNotContain("x4@3", Journal.Lines);
    }

    [Fact]
    public void Waiting_on_a_routine_or_a_nested_iterator_and_conditions()
    {
        var runner = NewRunner();
        var flag = false;
        runner.StartCoroutine(Outer());
        Host.Step(4);
        // Frame 4 has already tested the condition while it was false, so the change is first seen
        // in frame 5.
        flag = true;
        Host.Step(2);
        // A nested iterator runs as part of the outer routine: n1 shares frame 0 with outer, and
        // after-inline follows n-end within frame 2. Waiting on a separately started routine costs
        // one more frame, since c ends at frame 3 and the outer routine goes on at frame 4.
        Assert.Equal(["outer@0", "n1@0", "n2@1", "n-end@2", "after-inline@2", "c1@2", "c-end@3", "after-wait@4", "after-until@5"],
            Journal.Lines.Where(l => !l.StartsWith("late", StringComparison.Ordinal)));

        IEnumerator Outer()
        {
            Journal.Add($"outer@{Time.FrameCount}");
            yield return runner.Steps("n", null, 2);
            Journal.Add($"after-inline@{Time.FrameCount}");
            yield return runner.StartCoroutine(runner.Steps("c", null, 1));
            Journal.Add($"after-wait@{Time.FrameCount}");
            yield return new WaitUntil(() => flag);
            Journal.Add($"after-until@{Time.FrameCount}");
        }
    }

    [Fact]
    public void End_of_frame_and_fixed_step_waits()
    {
        var runner = NewRunner();
        runner.StartCoroutine(runner.Steps("e", WaitForEndOfFrame.Instance, 2));
        Host.Step(2);
        // The first step still runs in the start call. From then on e comes after late in the same
        // frame, which tells an end-of-frame wait from a plain one.
        Assert.Equal(["e1@0", "late@1", "e2@1", "late@2", "e-end@2"], Journal.Lines);

        Journal.Clear();
        // At scale zero the fixed-step wait does not end, so f stays at its first step until the
        // scale is restored.
        Time.TimeScale = 0f;
        runner.StartCoroutine(runner.Steps("f", WaitForFixedUpdate.Instance, 1));
        Host.Step(3);
        Assert.DoesNotContain(Journal.Lines, l => l.StartsWith("f-end", StringComparison.Ordinal));
        Time.TimeScale = 1f;
        Host.StepUntil(() => Journal.Lines.Any(l => l.StartsWith("f-end", StringComparison.Ordinal)), 3);
    }

    [Fact]
    public void A_throwing_step_is_logged_and_ends_only_that_routine()
    {
        var runner = NewRunner();
        var broken = runner.StartCoroutine(Broken());
        var healthy = runner.StartCoroutine(runner.Steps("h", null, 3));
        Host.Step(2);
        Assert.False(broken.IsRunning);
        // Healthy needs three resumes to end and has had two, so it must still be running although
        // its neighbour threw in frame 1.
        Assert.True(healthy.IsRunning);
        Assert.Single(Host.Errors);
        // The error names its source as the object's name followed by the component type in
        // brackets.
        Assert.Equal("R (Runner)", Host.Errors[0].ContextName);

        static IEnumerator Broken()
        {
            // Yielding first moves the exception out of the start call and into a frame's resume
            // pass.
            yield return null;
            throw new InvalidOperationException("step broke");
        }
    }

    [Fact]
    public void Starting_on_an_inactive_object_logs_and_returns_an_ended_routine()
    {
        var runner = NewRunner();
        runner.GameObject.SetActive(false);
        var routine = runner.StartCoroutine(runner.Steps("z", null, 1));
        // The caller gets a routine object rather than null, and it has already ended. Not even
        // the first step ran, as the empty journal shows.
        Assert.False(routine.IsRunning);
        Assert.Empty(Journal.Lines);
        Assert.Single(Host.Errors);
    }

    [Fact]
    public void Persistent_host_is_hidden_kept_across_loads_and_recreated_when_destroyed()
    {
        Host.AddScene("A", _ => { });
        Host.AddScene("B", _ => { });
        Host.LoadScene("A");
        var routine = RoutineHost.Start(Counter());
        var host = RoutineHost.Persistent;
        Assert.Equal(HideFlags.HideAndDontSave, host.GameObject.HideFlags);
        Host.LoadScene("B");
        Host.Step(2);
        // The counter was started while scene A was active, so still running here means the switch
        // to B left its host alive.
        Assert.True(routine.IsRunning);
        Assert.True(host.GameObject.IsKeptAcrossSceneLoads);
        RoutineHost.Stop(routine);
        Assert.False(routine.IsRunning);

        EngineObject.DestroyImmediate(host.GameObject);
        // Reading Persistent after the host is destroyed yields a different instance, so a
        // reference held from before must not be reused.
        Assert.NotSame(host, RoutineHost.Persistent);

        static IEnumerator Counter()
        {
            while (true)
                yield return null;
        }
    }
}
