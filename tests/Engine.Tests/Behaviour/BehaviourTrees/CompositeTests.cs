/*
 * Checks how sequence, selector, parallel and random composites run their children and combine the
 * results. Each test builds a root from probe nodes, spawns it as a tree, steps the host frame by
 * frame and then reads what the probes recorded. Those counts are read from the spawned tree's own
 * nodes, found by name or type, not from the nodes the test passed in. Most trees are spawned with
 * restarting turned off, so that a finished run keeps its status and counts.
 */
using Railfire.Engine.BehaviourTrees;
using Railfire.Engine.Tests.Support;
using Railfire.Engine.Tests.Support.BehaviourTrees;
using static Railfire.Engine.Tests.Support.BehaviourTrees.Trees;

namespace Railfire.Engine.Tests.Behaviour.BehaviourTrees;

public sealed class CompositeTests : BehaviourTreeTest
{
    /// <summary>
    /// Each letter in the test data is one child's result. Another letter throws, so a typo fails
    /// the case instead of passing as a result.
    /// </summary>
    private static NodeStatus Parse(char c) => c switch
    {
        'S' => NodeStatus.Success,
        'F' => NodeStatus.Failure,
        _ => throw new ArgumentOutOfRangeException(nameof(c)),
    };

    /// <summary>
    /// Children that finish at once: which of them run in the single frame, and what the composite reports.
    /// "ran" marks each child with 1 when it started.
    /// </summary>
    [Theory]
    [InlineData("Sequence", "", NodeStatus.Success, "")]
    [InlineData("Sequence", "S", NodeStatus.Success, "1")]
    [InlineData("Sequence", "SSS", NodeStatus.Success, "111")]
    [InlineData("Sequence", "F", NodeStatus.Failure, "1")]
    [InlineData("Sequence", "SFS", NodeStatus.Failure, "110")]
    [InlineData("Sequence", "FSS", NodeStatus.Failure, "100")]
    [InlineData("Selector", "", NodeStatus.Failure, "")]
    [InlineData("Selector", "F", NodeStatus.Failure, "1")]
    [InlineData("Selector", "FFF", NodeStatus.Failure, "111")]
    [InlineData("Selector", "S", NodeStatus.Success, "1")]
    [InlineData("Selector", "FSF", NodeStatus.Success, "110")]
    [InlineData("Selector", "SFF", NodeStatus.Success, "100")]
    [InlineData("ParallelSequence", "", NodeStatus.Success, "")]
    [InlineData("ParallelSequence", "SSS", NodeStatus.Success, "111")]
    [InlineData("ParallelSequence", "SFS", NodeStatus.Failure, "110")]
    [InlineData("ParallelSelector", "", NodeStatus.Failure, "")]
    [InlineData("ParallelSelector", "FFF", NodeStatus.Failure, "111")]
    [InlineData("ParallelSelector", "FSF", NodeStatus.Success, "110")]
    public void Composite_of_instant_children_runs_them_in_one_frame(string composite, string results, NodeStatus expected, string ran)
    {
        // Children are named C0, C1 and so on in the order of the letters; an empty string gives a
        // composite with no children.
        var probes = results.Select((r, i) => Probe($"C{i}", Parse(r))).ToArray<TaskNode>();
        CompositeTask root = composite switch
        {
            "Sequence" => Sequence(probes),
            "Selector" => Selector(probes),
            "ParallelSequence" => ParallelSequence(probes),
            _ => ParallelSelector(probes),
        };
        var tree = Spawn(Asset(root), restartWhenComplete: false);

        Host.Step();

        Assert.Equal(expected, tree.ExecutionStatus);
        Assert.Equal(expected, tree.Root!.LastStatus);
        // Joins the start counts in child order, so "SFS" under a sequence gives "110": the
        // failure at the second child keeps the third from starting. A child started twice would
        // show as 2.
        Assert.Equal(ran, string.Concat(tree.Tasks.OfType<Probe>().Select(p => p.Starts.ToString(System.Globalization.CultureInfo.InvariantCulture))));
        AssertNoErrors();
    }

    [Theory]
    [InlineData("Sequence")]
    [InlineData("Selector")]
    public void A_running_child_holds_its_composite_and_the_earlier_children_are_not_run_again(string composite)
    {
        // The result that lets the composite move on to its next child: success for a sequence,
        // failure for a selector. As every child returns it, the composite ends with it as well.
        var pass = composite == "Sequence" ? NodeStatus.Success : NodeStatus.Failure;
        var first = Probe("First", pass);
        var second = Running("Second", runningFrames: 2, result: pass);
        var third = Probe("Third", pass);
        CompositeTask root = composite == "Sequence" ? Sequence(first, second, third) : Selector(first, second, third);
        var tree = Spawn(Asset(root), restartWhenComplete: false);

        // Second stays running for two updates, so after two frames it still holds the composite,
        // and First must not have started again.
        Host.Step(2);
        var firstCopy = tree.FindTask<Probe>("First")!;
        var secondCopy = tree.FindTask<Probe>("Second")!;
        var thirdCopy = tree.FindTask<Probe>("Third")!;
        Assert.Equal(NodeStatus.Running, tree.ExecutionStatus);
        Assert.Equal((1, 1, 0), (firstCopy.Starts, secondCopy.Starts, thirdCopy.Starts));
        Assert.Equal(2, secondCopy.Updates);

        // In the third frame Second finishes, and Third starts and ends within that same frame.
        Host.Step();
        Assert.Equal(pass, tree.ExecutionStatus);
        Assert.Equal((1, 1, 1), (firstCopy.Starts, secondCopy.Starts, thirdCopy.Starts));
        // OnAwake lines are left out, as they do not belong to the run. The rest shows that each
        // child ends before the next one starts.
        Assert.Equal(["First.OnStart", "First.OnEnd", "Second.OnStart", "Second.OnEnd", "Third.OnStart", "Third.OnEnd"],
            Journal.Lines.Where(l => !l.EndsWith(".OnAwake", StringComparison.Ordinal)));
    }

    [Fact]
    public void Parallel_ticks_every_child_each_frame_and_succeeds_when_the_last_one_does()
    {
        var tree = Spawn(Asset(ParallelSequence(Running("Short", 1), Running("Long", 3), Probe("Instant"))), restartWhenComplete: false);

        // A probe that runs for n frames finishes on update n + 1. Short is therefore done after 2
        // updates and Instant after 1, and neither is ticked again while Long, with 3 updates so
        // far, needs a fourth.
        Host.Step(3);
        Assert.Equal(NodeStatus.Running, tree.ExecutionStatus);
        Assert.Equal((2, 3, 1), (tree.FindTask<Probe>("Short")!.Updates, tree.FindTask<Probe>("Long")!.Updates, tree.FindTask<Probe>("Instant")!.Updates));

        Host.Step();
        Assert.Equal(NodeStatus.Success, tree.ExecutionStatus);
    }

    [Theory]
    [InlineData("ParallelSequence", NodeStatus.Failure)]
    [InlineData("ParallelSelector", NodeStatus.Success)]
    public void The_deciding_child_of_a_parallel_aborts_its_running_siblings(string composite, NodeStatus decisive)
    {
        var decider = Running("Decider", runningFrames: 2, result: decisive);
        // One sibling stands on each side of the decider, so the abort is checked both for a child
        // already ticked in the deciding frame and for one that comes later.
        CompositeTask root = composite == "ParallelSequence"
            ? ParallelSequence(Running("Before"), decider, Running("After"))
            : ParallelSelector(Running("Before"), decider, Running("After"));
        var tree = Spawn(Asset(root), restartWhenComplete: false);

        Host.Step(3);

        Assert.Equal(decisive, tree.ExecutionStatus);
        foreach (var name in new[] { "Before", "After" })
        {
            var sibling = tree.FindTask<Probe>(name)!;
            Assert.False(sibling.IsRunning);
            Assert.True(sibling.WasAborted);
            // An aborted child still gets its end call, and gets it just once.
            Assert.Equal(1, sibling.Ends);
        }
        Assert.False(tree.FindTask<Probe>("Decider")!.WasAborted);
    }

    [Fact]
    public void Random_selector_tries_every_child_once_in_an_order_that_follows_its_seed()
    {
        // Each child fails, so the selector has to walk its whole order on each run. This tree
        // restarts when complete, which makes each step one full run.
        static BehaviourTree Make(string name) => Spawn(
            Asset(new RandomSelector { useSeed = true, seed = 7, children = [Probe("A", NodeStatus.Failure), Probe("B", NodeStatus.Failure), Probe("C", NodeStatus.Failure), Probe("D", NodeStatus.Failure)] }),
            name);
        var first = Make("First");
        var second = Make("Second");
        var orders = new List<string>();
        var firstPicks = new HashSet<int>();

        for (var run = 0; run < 60; run++)
        {
            Host.Step();
            var order = ((RandomSelector)first.Root!).Order;
            // Both trees have seed 7, so they must agree on each run, not only on the first.
            Assert.Equal(order, ((RandomSelector)second.Root!).Order);
            // Sorting the drawn order must give back all four indices, which proves that no child
            // is repeated or left out.
            Assert.Equal([0, 1, 2, 3], order.Order());
            // Kept as text so that Distinct compares the orders by their content.
            orders.Add(string.Join(",", order));
            firstPicks.Add(order[0]);
        }

        Assert.Equal(NodeStatus.Failure, first.ExecutionStatus);
        Assert.All(first.Tasks.OfType<Probe>(), p => Assert.Equal(60, p.Starts));
        // Over 60 runs each of the four children must have come first at least once. Four children
        // allow 24 orders, of which more than 10 must turn up.
        Assert.Equal(4, firstPicks.Count);
        Assert.True(orders.Distinct().Count() > 10, "the order is drawn afresh for every run");
    }

    [Fact]
    public void Random_selector_stops_at_the_first_success_in_its_order()
    {
        // No seed is set here, so the test cannot assume an order; it reads the drawn one and
        // works out the expected starts from it.
        var tree = Spawn(Asset(new RandomSelector { children = [Probe("A", NodeStatus.Failure), Probe("B"), Probe("C", NodeStatus.Failure)] }), restartWhenComplete: false);

        Host.Step();

        var order = ((RandomSelector)tree.Root!).Order;
        // Index 1 is B, the only child that succeeds. If the order is 2, 1, 0, B stands at
        // position 1, so C and B start once and A not at all.
        var successAt = order.ToList().IndexOf(1);
        Assert.Equal(NodeStatus.Success, tree.ExecutionStatus);
        for (var position = 0; position < 3; position++)
            Assert.Equal(position <= successAt ? 1 : 0, tree.FindTask<Probe>(((char)('A' + order[position])).ToString())!.Starts);
    }
}
