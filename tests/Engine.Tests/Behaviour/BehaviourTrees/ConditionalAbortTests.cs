/*
 * Pins down when a changed variable makes a behaviour tree drop the task it is running, for the
 * abort types None, LowerPriority, Self and Both. The tests spawn a small tree whose Flag
 * conditionals read a tree variable and whose Running probes stay busy, then step the host until a
 * branch is running. Where a test changes the variable, it does so between two steps, so the next
 * step is the first frame that can react. The probes' counters and the Journal's lines then show
 * which tasks started, ended or were aborted.
 */
using Railfire.Engine.BehaviourTrees;
using Railfire.Engine.Tests.Support;
using Railfire.Engine.Tests.Support.BehaviourTrees;
using static Railfire.Engine.Tests.Support.BehaviourTrees.Trees;

namespace Railfire.Engine.Tests.Behaviour.BehaviourTrees;

public sealed class ConditionalAbortTests : BehaviourTreeTest
{
    /// <summary>Selector { Sequence [abort] { SeeEnemy, Attack }, Patrol }, both actions running until aborted.</summary>
    private BehaviourTree GuardedAttack(AbortType abort, bool seeEnemy = false) =>
        Spawn(Asset(Selector(Sequence(abort, Flag("seeEnemy"), Running("Attack")), Running("Patrol")), Bool("seeEnemy", seeEnemy)));

    [Fact]
    public void Lower_priority_abort_ends_the_running_task_when_its_guarding_conditional_turns()
    {
        // seeEnemy starts false, so the guarded sequence fails on the first frame and the selector
        // falls through to Patrol.
        var tree = GuardedAttack(AbortType.LowerPriority);
        Host.Step(5);
        var patrol = tree.FindTask<Probe>("Patrol")!;
        var attack = tree.FindTask<Probe>("Attack")!;
        Assert.True(patrol.IsRunning);
        Assert.Equal(0, attack.Starts);
        // Drops the start of Patrol, so that the exact list below holds the switch alone.
        Journal.Clear();

        tree.SetVariableValue("seeEnemy", true);
        Host.Step();

        Assert.False(patrol.IsRunning);
        Assert.True(patrol.WasAborted);
        Assert.Equal(1, patrol.Ends);
        Assert.True(attack.IsRunning);
        // The running task ends before the higher-priority branch starts, in the same frame.
        Assert.Equal(["Patrol.OnEnd", "Attack.OnStart"], Journal.Lines);
        AssertNoErrors();
    }

    [Fact]
    public void Lower_priority_abort_does_not_cut_short_its_own_branch()
    {
        // With the flag true from the start, Attack runs inside the guarded sequence itself.
        // LowerPriority watches the guard only while a later sibling runs, so turning the flag off
        // here must change nothing.
        var tree = GuardedAttack(AbortType.LowerPriority, seeEnemy: true);
        Host.Step(3);
        tree.SetVariableValue("seeEnemy", false);
        Host.Step(3);

        var attack = tree.FindTask<Probe>("Attack")!;
        Assert.True(attack.IsRunning);
        Assert.Equal(0, tree.FindTask<Probe>("Patrol")!.Starts);
    }

    [Fact]
    public void Lower_priority_guards_are_retested_each_frame_while_the_lower_branch_runs()
    {
        var tree = GuardedAttack(AbortType.LowerPriority);
        Host.Step(10);

        // Once when the selector first tried the guarded branch, then once per frame while Patrol ran.
        Assert.Equal(10, tree.FindTask<Flag>("seeEnemy")!.Updates);
    }

    [Fact]
    public void Self_abort_ends_the_running_task_when_a_guard_before_it_turns()
    {
        // With restart off, the finished tree keeps its final status instead of beginning another
        // run.
        var tree = Spawn(Asset(Sequence(AbortType.Self, Flag("hasDestination"), Running("MoveTo")), Bool("hasDestination", true)), restartWhenComplete: false);
        Host.Step(4);
        var moveTo = tree.FindTask<Probe>("MoveTo")!;
        Assert.True(moveTo.IsRunning);

        tree.SetVariableValue("hasDestination", false);
        Host.Step();

        Assert.True(moveTo.WasAborted);
        Assert.Equal(1, moveTo.Ends);
        // The guard's new failure becomes the sequence's result, and so the tree's.
        Assert.Equal(NodeStatus.Failure, tree.ExecutionStatus);
    }

    [Fact]
    public void Self_abort_of_a_selector_takes_the_guard_that_now_holds()
    {
        // The alarm is off at first, so the selector moves on to Idle. Once it turns on, the
        // selector succeeds through the guard without needing Idle's result.
        var tree = Spawn(Asset(Selector(AbortType.Self, Flag("alarm"), Running("Idle")), Bool("alarm")), restartWhenComplete: false);
        Host.Step(3);

        tree.SetVariableValue("alarm", true);
        Host.Step();

        Assert.True(tree.FindTask<Probe>("Idle")!.WasAborted);
        Assert.Equal(NodeStatus.Success, tree.ExecutionStatus);
    }

    [Fact]
    public void Both_aborts_switch_between_the_branches_each_way()
    {
        var tree = GuardedAttack(AbortType.Both);
        var patrol = tree.FindTask<Probe>("Patrol")!;
        var attack = tree.FindTask<Probe>("Attack")!;
        Host.Step(2);

        // Uses the LowerPriority half of Both: the guard turns true while the later sibling runs.
        tree.SetVariableValue("seeEnemy", true);
        Host.Step();
        Assert.True(attack.IsRunning);
        Assert.Equal(1, patrol.Ends);

        // Uses the Self half: the guard fails inside its own running sequence. That sequence then
        // fails, and the selector reaches Patrol in the same frame, which makes Patrol's second
        // start.
        tree.SetVariableValue("seeEnemy", false);
        Host.Step();
        Assert.True(attack.WasAborted);
        Assert.True(patrol.IsRunning);
        Assert.Equal(2, patrol.Starts);
    }

    [Fact]
    public void Without_an_abort_the_running_task_goes_on_when_the_condition_changes()
    {
        var tree = GuardedAttack(AbortType.None);
        Host.Step(2);
        tree.SetVariableValue("seeEnemy", true);
        Host.Step(5);

        Assert.True(tree.FindTask<Probe>("Patrol")!.IsRunning);
        Assert.Equal(0, tree.FindTask<Probe>("Attack")!.Starts);
        // The single test is the one from the first frame. With no abort type the guard is not
        // looked at again in the six frames that follow.
        Assert.Equal(1, tree.FindTask<Flag>("seeEnemy")!.Updates);
    }

    [Fact]
    public void An_inverted_conditional_guards_like_the_conditional()
    {
        // While reloading is true the inverter fails and Reload runs. Turning it false makes the
        // inverter succeed, so the change has to be seen through the decorator for Shoot to take
        // over.
        var tree = Spawn(Asset(
            Selector(Sequence(AbortType.LowerPriority, new Inverter { child = Flag("reloading") }, Running("Shoot")), Running("Reload")),
            Bool("reloading", true)));
        Host.Step(2);
        Assert.True(tree.FindTask<Probe>("Reload")!.IsRunning);

        tree.SetVariableValue("reloading", false);
        Host.Step();

        Assert.True(tree.FindTask<Probe>("Reload")!.WasAborted);
        Assert.True(tree.FindTask<Probe>("Shoot")!.IsRunning);
    }

    [Fact]
    public void Aborting_a_branch_ends_every_running_task_in_it_deepest_first()
    {
        // The parallel keeps Left and the nested Inner running at once, so a single abort has two
        // leaf tasks at different depths to end.
        var tree = Spawn(Asset(
            Selector(Sequence(AbortType.LowerPriority, Flag("go"), Running("Work")), ParallelSequence(Running("Left"), Sequence(Running("Inner")))),
            Bool("go")));
        Host.Step(2);
        Journal.Clear();

        tree.SetVariableValue("go", true);
        Host.Step();

        // Inner lies one level below Left and ends before it, although Left is the earlier child.
        // Both have ended before Work starts.
        Assert.Equal(["Inner.OnEnd", "Left.OnEnd", "Work.OnStart"], Journal.Lines);
        Assert.All(new[] { "Left", "Inner" }, n => Assert.True(tree.FindTask<Probe>(n)!.WasAborted));
        // The abort marks the composite as well as the leaves under it.
        Assert.True(tree.Tasks.OfType<ParallelSequence>().Single().WasAborted);
    }

    [Fact]
    public void Self_abort_in_a_parallel_retests_finished_guards_and_their_new_status_counts()
    {
        var tree = Spawn(Asset(new ParallelSequence { abortType = AbortType.Self, children = [Flag("alive"), Running("Shoot")] }, Bool("alive", true)), restartWhenComplete: false);
        Host.Step(3);
        // The guard has already finished with success by now, and only Shoot keeps the parallel
        // running.
        Assert.Equal(NodeStatus.Running, tree.ExecutionStatus);

        tree.SetVariableValue("alive", false);
        Host.Step();

        // The re-test replaces the guard's earlier success with a failure, which fails the whole
        // parallel and aborts Shoot.
        Assert.Equal(NodeStatus.Failure, tree.ExecutionStatus);
        Assert.True(tree.FindTask<Probe>("Shoot")!.WasAborted);
    }

    [Fact]
    public void A_guard_change_that_leads_back_to_the_lower_branch_restarts_it()
    {
        // Sequence { A, B }: A turning false is a change, though B still fails: the branch runs again and fails,
        // and the lower-priority task starts afresh. This is how the re-test reads a change, spelled out here.
        var tree = Spawn(Asset(
            Selector(Sequence(AbortType.LowerPriority, Flag("a"), Flag("b"), Running("Work")), Running("Idle")),
            Bool("a", true), Bool("b")));
        // On the first frame A passes and B fails, so the sequence fails and Idle gets its first
        // start.
        Host.Step(2);
        var idle = tree.FindTask<Probe>("Idle")!;
        Assert.Equal(1, idle.Starts);

        tree.SetVariableValue("a", false);
        Host.Step();

        Assert.Equal(2, idle.Starts);
        Assert.True(idle.IsRunning);
        // B stays false throughout, so the second pass cannot get as far as Work either.
        Assert.Equal(0, tree.FindTask<Probe>("Work")!.Starts);
    }
}
