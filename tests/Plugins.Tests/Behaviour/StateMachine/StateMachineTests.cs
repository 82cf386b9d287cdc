/*
 * Runs state machines frame by frame and checks when states are entered and exited and when their
 * links may fire. Recording states and links write lines of the form "frame: step" into the shared
 * Journal, from which the tests read order and timing. A state's links decide only after its
 * routine has finished, in the order they were added, and at most one transition happens per
 * frame. Start launches the base class's Machine; after that, time moves only through Host.Step
 * and Host.StepUntil.
 */
using Brantor.Core;
using Railfire.Plugins.Tests.Support.StateMachine;

namespace Railfire.Plugins.Tests.Behaviour.StateMachine;

public sealed class StateMachineTests : StateMachineTestBase
{
    /// <summary>
    /// Finds the first line whose whole step text matches, whatever its frame number; the leading
    /// ": " keeps a step from matching the tail of a longer one. Returns -1 when the step was not
    /// recorded.
    /// </summary>
    private int IndexOf(string step)
    {
        for (var i = 0; i < Journal.Lines.Count; i++)
        {
            if (Journal.Lines[i].EndsWith(": " + step, StringComparison.Ordinal))
                return i;
        }
        return -1;
    }

    /// <summary>
    /// Takes the text before the first colon, so "2: done Fire" gives "2". The step must be in the
    /// journal, as an index of -1 would throw.
    /// </summary>
    private string FrameOf(string step) => Journal.Lines[IndexOf(step)].Split(':')[0];

    /// <summary>
    /// The routine lasts 2 frames and 10 are stepped; with no link to follow, the state is neither
    /// exited nor entered again, and the machine still counts as running.
    /// </summary>
    [Fact]
    public void A_state_without_links_stays_current_after_its_routine_ends()
    {
        var idle = NewState("Idle", frames: 2);

        Start(idle);
        Host.Step(10);

        Assert.True(idle.RoutineFinished);
        Assert.Same(idle, Machine.CurrentState);
        Assert.Equal(1, idle.Entered);
        Assert.Equal(0, idle.Exited);
        Assert.True(Machine.IsRunning);
    }

    [Fact]
    public void A_transition_exits_the_old_state_before_disabling_its_links_and_enables_the_new_links_after_entering()
    {
        var aim = NewState("Aim");
        var fire = NewState("Fire");
        aim.AddLink(new RecordingLink("aim>fire", Journal, fire));
        // This link is never valid, so the machine rests in Fire and the journal ends there, while
        // the enabling of the link is still recorded.
        fire.AddLink(new RecordingLink("fire>aim", Journal, aim, valid: false));

        Start(aim);
        Host.Step(3);

        // For the first state the links are enabled before it is entered. In the transition of
        // frame 1 the order is exit, disable the old links, enter, run, enable the new links.
        Assert.Equal(
            ["0: enable aim>fire", "0: enter Aim", "0: run Aim", "1: done Aim", "1: exit Aim", "1: disable aim>fire", "1: enter Fire", "1: run Fire", "1: enable fire>aim", "2: done Fire"],
            Journal.Lines);
    }

    [Fact]
    public void A_condition_that_turns_true_while_the_routine_runs_fires_only_after_the_routine_finished()
    {
        var reload = NewState("Reload", frames: 5);
        var fire = NewState("Fire");
        var ready = false;
        reload.AddLink(new ConditionalLink(fire, () => ready));

        Start(reload);
        // The condition holds from here on, but the 5-frame routine is still busy after 3 steps,
        // so the state must not have changed yet.
        ready = true;
        Host.Step(3);
        Assert.Same(reload, Machine.CurrentState);

        Host.StepUntil(() => fire.Entered == 1, 10);
        Assert.True(IndexOf("done Reload") < IndexOf("enter Fire"));
    }

    /// <summary>
    /// Both cases broadcast the alarm before Cover's event link is listening: once while Moving is
    /// current, once from Cover's own enter step. The event is not kept for later, so Cover stays
    /// current although 20 frames are far more than the 3 and 1 its routines need.
    /// </summary>
    [Theory]
    [InlineData("during the previous state")]
    [InlineData("during the enter step")]
    public void An_event_raised_before_the_links_were_enabled_does_not_trigger_them(string when)
    {
        var moving = NewState("Moving", frames: 3);
        var cover = NewState("Cover", frames: 1);
        var fight = NewState("Fight");
        var arrived = false;
        moving.AddLink(new ConditionalLink(cover, () => arrived));
        cover.AddLink(new EventLink<AlarmEvent>(fight));
        if (when == "during the enter step")
            cover.OnEnter = () => EventManager.Broadcast(new AlarmEvent());

        Start(moving);
        if (when == "during the previous state")
            EventManager.Broadcast(new AlarmEvent());
        arrived = true;
        Host.Step(20);

        Assert.Same(cover, Machine.CurrentState);
        Assert.Equal(0, fight.Entered);
    }

    /// <summary>
    /// Here the link is already enabled, so it remembers the alarm from frame 2, waits out the
    /// 6-frame routine and fires in the very frame the routine is done.
    /// </summary>
    [Fact]
    public void An_event_raised_while_the_routine_runs_triggers_the_link_once_the_routine_ends()
    {
        var cover = NewState("Cover", frames: 6);
        var fight = NewState("Fight");
        cover.AddLink(new EventLink<AlarmEvent>(fight));

        Start(cover);
        Host.Step(2);
        EventManager.Broadcast(new AlarmEvent());
        Host.Step(2);
        Assert.Equal(0, fight.Entered);

        Host.StepUntil(() => fight.Entered == 1, 10);
        Assert.Equal(FrameOf("done Cover"), FrameOf("enter Fight"));
    }

    [Fact]
    public void At_most_one_transition_happens_per_frame_even_when_Run_is_called_twice()
    {
        var states = new RecordingState[5];
        // With 0 frames a routine holds nothing back, so only the limit of one transition per
        // frame spaces the states out.
        for (var i = 0; i < states.Length; i++)
            states[i] = NewState($"S{i}", frames: 0);
        for (var i = 0; i + 1 < states.Length; i++)
            states[i].AddLink(new Link(states[i + 1]));

        Start(states[0]);
        // A second Run on a running machine must not add a second loop, which would move through
        // the chain faster than S1 in frame 0, S2 in frame 1 and so on.
        Machine.Run();
        Host.Step(5);

        Assert.Equal("0", FrameOf("enter S1"));
        Assert.Equal("1", FrameOf("enter S2"));
        Assert.Equal("2", FrameOf("enter S3"));
        Assert.Equal("3", FrameOf("enter S4"));
        Assert.Same(states[4], Machine.CurrentState);
    }

    /// <summary>
    /// The last two links are valid in both cases. With the first one invalid the choice falls to
    /// Leave, added second, and not to the later link to Peek.
    /// </summary>
    [Theory]
    [InlineData(true, "Peek")]
    [InlineData(false, "Leave")]
    public void Of_several_valid_links_the_first_added_decides(bool firstValid, string expected)
    {
        var cover = NewState("Cover");
        var peek = NewState("Peek");
        var leave = NewState("Leave");
        cover.AddLink(new ConditionalLink(peek, () => firstValid));
        cover.AddLink(new Link(leave));
        cover.AddLink(new Link(peek));

        Start(cover);
        Host.Step(3);

        Assert.Equal(expected, Machine.CurrentState is AbstractState state ? state.Name : null);
    }

    /// <summary>
    /// The action is not called within Start but on the next frame, and only once, although the
    /// state stays current for 5 more frames.
    /// </summary>
    [Fact]
    public void A_state_built_with_an_action_calls_it_one_frame_after_it_was_entered()
    {
        var calls = 0;
        var state = new State(() => calls++);

        Start(state);
        Assert.Equal(0, calls);
        Host.Step();
        Assert.Equal(1, calls);
        Host.Step(5);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Stop_while_a_routine_runs_exits_the_state_once_and_ends_the_machine()
    {
        var reload = NewState("Reload", frames: 10);
        var fire = NewState("Fire");
        reload.AddLink(new Link(fire));
        var idle = new Brantor.Core.StateMachine();
        // Stopping a machine that was never run is allowed and leaves it without a current state.
        idle.Stop();

        Start(reload);
        Host.Step(2);
        Machine.Stop();
        // The second Stop finds no current state, so the exit count stays at 1. The 15 frames that
        // follow would outlast the 10-frame routine if it were still running.
        Machine.Stop();
        Host.Step(15);

        Assert.Equal(1, reload.Exited);
        Assert.False(reload.RoutineFinished);
        Assert.Equal(0, fire.Entered);
        Assert.Null(Machine.CurrentState);
        Assert.False(Machine.IsRunning);
        Assert.Null(idle.CurrentState);
    }

    /// <summary>
    /// The scene changes while the 3-frame routine of Walk is under way; the machine still reaches
    /// Cover, because the object carrying its coroutine is kept across loads.
    /// </summary>
    [Fact]
    public void The_machine_runs_on_the_hidden_Coroutines_host_and_goes_on_across_scene_loads()
    {
        var walk = NewState("Walk", frames: 3);
        var cover = NewState("Cover");
        walk.AddLink(new Link(cover));

        Start(walk);
        Host.LoadScene("Next Level", _ => { });
        Host.Step(5);

        var host = Coroutines.Instance;
        Assert.Equal("Coroutines", host.Name);
        Assert.Equal(61, (int)host.HideFlags);
        Assert.True(host.GameObject.IsKeptAcrossSceneLoads);
        Assert.Equal(1, cover.Entered);
        Assert.True(Machine.IsRunning);
    }

    [Fact]
    public void A_destroyed_host_is_made_again_and_the_machines_on_it_stop()
    {
        // The routine is long enough that the machine cannot have ended by itself; it stops
        // because its host is destroyed.
        var walk = NewState("Walk", frames: 50);
        Start(walk);
        var first = Coroutines.Instance;

        Railfire.Engine.EngineObject.DestroyImmediate(first.GameObject);
        // Reading Instance after the destruction creates a new host, but does not bring back
        // machines from the old one; they need a new Run.
        var second = Coroutines.Instance;

        Assert.NotSame(first, second);
        Assert.False(Machine.IsRunning);
        Machine.Run(NewState("Again"));
        Assert.True(Machine.IsRunning);
    }

    [Fact]
    public void A_running_machine_testing_its_links_allocates_nothing_per_frame()
    {
        var cover = new State(null);
        var peek = new State(null);
        var fire = false;
        cover.AddLink(new ConditionalLink(peek, () => fire));
        cover.AddLink(new EventLink<AlarmEvent>(peek));
        Start(cover);
        // Lets the start and the enabling of the links pass first, so that their allocations fall
        // outside the measured 120 frames.
        Host.Step(10);

        // Counts this thread's allocations only, which works because Host.Step is called on it.
        // Neither link fires during the span, so what is measured is the repeated testing of a
        // condition link and an event link.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Host.Step(120);
        var after = GC.GetAllocatedBytesForCurrentThread();

        Assert.Equal(0, after - before);
        Assert.Same(cover, Machine.CurrentState);
    }
}
