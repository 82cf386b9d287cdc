/*
 * Checks what each decorator makes of its child's result and how long it keeps going, through a
 * table of short runs and a few separate timing tests. A table row names a decorator, which Make
 * builds, and scripts the child's results; the test then steps the tree until it ends or ten
 * frames have passed. The cooldown tests count frames instead, so they depend on the host
 * advancing a sixtieth of a second per step at normal time scale.
 */
using Railfire.Engine.BehaviourTrees;
using Railfire.Engine.Tests.Support;
using Railfire.Engine.Tests.Support.BehaviourTrees;
using static Railfire.Engine.Tests.Support.BehaviourTrees.Trees;

namespace Railfire.Engine.Tests.Behaviour.BehaviourTrees;

public sealed class DecoratorTests : BehaviourTreeTest
{
    /// <summary>
    /// Turns a table name into a new decorator, since attribute arguments cannot hold task objects.
    /// The child is left for the caller to set, and a name without a case throws, so a mistyped row
    /// fails.
    /// </summary>
    private static DecoratorTask Make(string decorator) => decorator switch
    {
        "Inverter" => new Inverter(),
        "ReturnSuccess" => new ReturnSuccess(),
        "UntilSuccess" => new UntilSuccess(),
        "UntilFailure" => new UntilFailure(),
        "Repeater x3" => new Repeater { count = 3 },
        "Repeater x3 end on failure" => new Repeater { count = 3, endOnFailure = true },
        "Repeater x0" => new Repeater { count = 0 },
        "Repeater forever" => new Repeater { repeatForever = true },
        "Repeater forever end on failure" => new Repeater { repeatForever = true, endOnFailure = true },
        _ => throw new ArgumentOutOfRangeException(nameof(decorator)),
    };

    /// <summary>
    /// The child ends each run at once with the next letter of <paramref name="childRuns"/> (the last repeats);
    /// the tree runs once, for at most ten frames. Expected: the decorator's status, the frame it ended in (10 when
    /// still running then) and how many times the child started.
    /// </summary>
    [Theory]
    [InlineData("Inverter", "S", NodeStatus.Failure, 1, 1)]
    [InlineData("Inverter", "F", NodeStatus.Success, 1, 1)]
    [InlineData("ReturnSuccess", "S", NodeStatus.Success, 1, 1)]
    [InlineData("ReturnSuccess", "F", NodeStatus.Success, 1, 1)]
    [InlineData("UntilSuccess", "S", NodeStatus.Success, 1, 1)]
    [InlineData("UntilSuccess", "FFS", NodeStatus.Success, 3, 3)]
    [InlineData("UntilSuccess", "F", NodeStatus.Running, 10, 10)]
    [InlineData("UntilFailure", "F", NodeStatus.Failure, 1, 1)]
    [InlineData("UntilFailure", "SSF", NodeStatus.Failure, 3, 3)]
    [InlineData("UntilFailure", "S", NodeStatus.Running, 10, 10)]
    [InlineData("Repeater x3", "S", NodeStatus.Success, 3, 3)]
    [InlineData("Repeater x3", "FFF", NodeStatus.Success, 3, 3)]
    [InlineData("Repeater x3 end on failure", "SF", NodeStatus.Failure, 2, 2)]
    [InlineData("Repeater x3 end on failure", "S", NodeStatus.Success, 3, 3)]
    [InlineData("Repeater x0", "S", NodeStatus.Success, 1, 1)]
    [InlineData("Repeater forever", "SF", NodeStatus.Running, 10, 10)]
    [InlineData("Repeater forever end on failure", "SSSF", NodeStatus.Failure, 4, 4)]
    public void Decorator_table(string decorator, string childRuns, NodeStatus expected, int endFrame, int childStarts)
    {
        var root = Make(decorator);
        // Each S becomes Success and each other letter Failure, so "SSF" gives Success, Success,
        // Failure.
        root.child = Probe("Child", [.. childRuns.Select(c => c == 'S' ? NodeStatus.Success : NodeStatus.Failure)]);
        var tree = Spawn(Asset(root), restartWhenComplete: false);

        var frame = 0;
        // The status test is one pattern, so the frame limit covers both values. Inactive has to
        // be let in because the tree has not run before its first step. With UntilSuccess and
        // "FFS", frames 1 and 2 leave it running and frame 3 ends the loop with frame at 3.
        while (frame < 10 && tree.ExecutionStatus is NodeStatus.Inactive or NodeStatus.Running)
        {
            Host.Step();
            frame++;
        }

        Assert.Equal(expected, tree.ExecutionStatus);
        Assert.Equal(endFrame, frame);
        // In every row the starts equal the frames, so a child that ends at once is run once per
        // frame and not looped within one. A repeat count of 0 still gives one start.
        Assert.Equal(childStarts, tree.FindTask<Probe>("Child")!.Starts);
        AssertNoErrors();
    }

    [Fact]
    public void A_running_child_keeps_its_decorator_running()
    {
        // The child reports Running for three frames and succeeds on the fourth, which the
        // inverter turns into Failure.
        var tree = Spawn(Asset(new Inverter { child = Running("Child", runningFrames: 3) }), restartWhenComplete: false);

        Host.Step(3);
        Assert.Equal(NodeStatus.Running, tree.ExecutionStatus);
        Host.Step();
        Assert.Equal(NodeStatus.Failure, tree.ExecutionStatus);
    }

    [Fact]
    public void Cooldown_fails_without_running_its_child_until_its_scaled_seconds_have_passed()
    {
        // Each frame the tree runs again: the cooled-down attack when it may, else the fallback.
        var tree = Spawn(Asset(Selector(new Cooldown { duration = 0.5f, child = Probe("Attack") }, Probe("Fallback"))));
        var attack = tree.FindTask<Probe>("Attack")!;
        var fallback = tree.FindTask<Probe>("Fallback")!;

        // No cooldown is pending yet, so the first frame runs the attack, and its end starts the
        // wait.
        Host.Step();
        Assert.Equal((1, 0), (attack.Starts, fallback.Starts));

        // 0.5 s at 60 frames per second: the attack is held back for the next 30 frames.
        Host.Step(29);
        Assert.Equal((1, 29), (attack.Starts, fallback.Starts));
        // The 30th frame after the attack completes the 0.5 s, and the attack runs in that same
        // frame.
        Host.Step(1);
        Assert.Equal(2, attack.Starts);

        // At half speed the same cooldown takes twice as many frames.
        Time.TimeScale = 0.5f;
        // Each frame now adds only 1/120 s of scaled time, so 0.5 s needs 60 frames: 59 are too
        // few and the next one is enough.
        Host.Step(59);
        Assert.Equal(2, attack.Starts);
        Host.Step(1);
        Assert.Equal(3, attack.Starts);
    }

    [Fact]
    public void Cooldown_counts_from_the_end_of_a_child_that_runs_or_is_aborted()
    {
        var tree = Spawn(Asset(Sequence(AbortType.Self, Flag("go"), new Cooldown { duration = 1f, child = Running("Work") })), componentVariables: Bool("go", true));
        var cooldown = tree.FindTask<Cooldown>()!;

        Host.Step(10);
        // Ten frames of a running child leave the ready time at its starting value, so starting
        // the child does not begin the wait.
        Assert.True(double.IsNegativeInfinity(cooldown.ReadyAt));

        tree.SetVariableValue("go", false);
        Host.Step();
        Assert.True(tree.FindTask<Probe>("Work")!.WasAborted);
        // The abort counts as an end: the wait runs one second from the frame in which Work was
        // cut off, not from when it started. The times are compared to five decimal places.
        Assert.Equal(Time.ElapsedTimeAsDouble + 1.0, cooldown.ReadyAt, 5);
    }
}
