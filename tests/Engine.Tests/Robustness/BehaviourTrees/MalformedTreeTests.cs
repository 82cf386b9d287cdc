/*
 * Checks that a behaviour tree with authoring faults, or with tasks that misbehave, reports them
 * precisely and keeps running what it can. Tests build an asset from small tasks, spawn it on an
 * agent, step the host and then read the error texts, the journal or the tasks. Tasks have to be
 * looked up through the spawned tree, since those in the asset are templates that belong to no
 * tree. The later tests cover an asset that is missing, replaced between ticks, or replaced by one
 * of its own tasks during a tick.
 */
using Railfire.Engine.BehaviourTrees;
using Railfire.Engine.Tests.Support;
using Railfire.Engine.Tests.Support.BehaviourTrees;
using static Railfire.Engine.Tests.Support.BehaviourTrees.Trees;

namespace Railfire.Engine.Tests.Robustness.BehaviourTrees;

public sealed class MalformedTreeTests : BehaviourTreeTest
{
    /// <summary>
    /// Throws in the one callback whose name equals hook and behaves normally in the others. With
    /// the default empty hook it does not throw and succeeds on its first update.
    /// </summary>
    private sealed class Throwing : ActionTask
    {
        public string hook = "";

        protected override void OnAwake() => ThrowIn(nameof(OnAwake));

        protected override void OnStart() => ThrowIn(nameof(OnStart));

        protected override NodeStatus OnUpdate()
        {
            ThrowIn(nameof(OnUpdate));
            return NodeStatus.Success;
        }

        protected override void OnEnd() => ThrowIn(nameof(OnEnd));

        private void ThrowIn(string current)
        {
            if (current == hook)
                throw new InvalidOperationException("broken " + current);
        }
    }

    private sealed class ReportsInactive : ActionTask
    {
        protected override NodeStatus OnUpdate() => NodeStatus.Inactive;
    }

    /// <summary>
    /// The primary constructor takes an argument, so the class has no parameterless one, and the
    /// tree cannot create its own instance.
    /// </summary>
    private sealed class NeedsArgument(int value) : ActionTask
    {
        public int Value { get; } = value;

        protected override NodeStatus OnUpdate() => NodeStatus.Success;
    }

    private sealed class UsesCount : ActionTask
    {
        /// <summary>
        /// The name given to this field's value is what ties it to a tree variable. The object may
        /// be replaced when the tree is built, so tests read it from the built task.
        /// </summary>
        public SharedInt count = new();

        protected override NodeStatus OnUpdate() => NodeStatus.Success;
    }

    /// <summary>
    /// Each malformed tree is reported by name, path and field, exactly the same by <see cref="BehaviourTreeAsset.Validate"/>
    /// and by the tree that builds it, and the tree still builds.
    /// </summary>
    [Theory]
    [InlineData("no root", "root is empty: the tree has no task to run.")]
    [InlineData("empty child", "Sequence.children[1] is empty; it is left out.")]
    [InlineData("childless decorator", "Sequence/Inverter[0].child is empty; the decorator fails whenever it runs.")]
    [InlineData("undeclared variable", "Sequence/UsesCount[0].count names the variable 'count', which the tree does not declare; it is declared now with the field's value.")]
    [InlineData("wrong variable type", "Sequence/UsesCount[0].count wants a SharedInt named 'count', but the tree's variable of that name is a SharedFloat; the task keeps a value of its own.")]
    [InlineData("nameless variable", "variables[0] (SharedInt) has no name; it is left out.")]
    [InlineData("variable twice", "variables declares the variable 'count' twice; the first is kept.")]
    [InlineData("no constructor", "Sequence/NeedsArgument[0]: NeedsArgument has no parameterless constructor; it is left out.")]
    [InlineData("cycle", "Sequence/Selector[0]/Sequence[0]: the task is its own ancestor; this occurrence is left out.")]
    public void Malformed_trees_are_reported_with_the_path_and_field(string fault, string expected)
    {
        var asset = Malformed(fault);

        Assert.Equal([expected], asset.Validate());

        Spawn(asset, "Soldier");
        // Two steps, so that a report repeated on a later tick would show up as an extra error.
        Host.Step(2);
        Assert.Equal([$"Behaviour tree 'Test tree' on 'Soldier': {expected}"], ErrorTexts());
    }

    private static BehaviourTreeAsset Malformed(string fault)
    {
        switch (fault)
        {
            case "no root":
                return new BehaviourTreeAsset { name = "Test tree" };
            case "empty child":
                return Asset(new Sequence { children = [Probe("A"), null!, Probe("B")] });
            case "childless decorator":
                return Asset(Sequence(new Inverter()));
            case "undeclared variable":
                return Asset(Sequence(new UsesCount { count = new SharedInt { name = "count" } }));
            case "wrong variable type":
                // The field and the declared variable share the name but not the type, so the two
                // cannot be bound together.
                return Asset(Sequence(new UsesCount { count = new SharedInt { name = "count" } }), new SharedFloat { name = "count" });
            case "nameless variable":
                return Asset(Sequence(Probe("A")), new SharedInt(1));
            case "variable twice":
                return Asset(Sequence(Probe("A")), new SharedInt(1) { name = "count" }, new SharedInt(2) { name = "count" });
            case "no constructor":
                return Asset(Sequence(new NeedsArgument(1)));
            // Handles "cycle", and also any label without a case of its own, so a mistyped label
            // ends up here and fails on the expected text.
            default:
                var loop = Sequence();
                // The sequence becomes a grandchild of itself, giving the path
                // Sequence/Selector[0]/Sequence[0]. It has to be added after construction because
                // the selector needs the finished sequence.
                loop.children.Add(Selector(loop));
                return Asset(loop);
        }
    }

    [Fact]
    public void A_tree_built_around_its_faults_still_runs_what_is_sound()
    {
        // A succeeds, the empty child is left out, and the inverter without a child fails. That
        // ends the sequence before B, so B's start count stays 0. The empty child and the empty
        // decorator account for the two errors.
        var tree = Spawn(Asset(new Sequence { children = [Probe("A"), null!, new Inverter(), Probe("B")] }), restartWhenComplete: false);
        Host.Step();

        Assert.Equal(NodeStatus.Failure, tree.ExecutionStatus);
        Assert.Equal(1, tree.FindTask<Probe>("A")!.Starts);
        Assert.Equal(0, tree.FindTask<Probe>("B")!.Starts);
        Assert.Equal(2, ErrorTexts().Count);
    }

    [Fact]
    public void An_undeclared_name_still_binds_every_task_that_uses_it_to_one_variable()
    {
        var tree = Spawn(Asset(Sequence(new UsesCount { count = new SharedInt { name = "count" } }, new UsesCount { count = new SharedInt { name = "count" } })));

        var tasks = tree.Tasks.OfType<UsesCount>().ToArray();
        Assert.Same(tasks[0].count, tasks[1].count);
        Assert.Same(tasks[0].count, tree.GetVariable("count"));
        // The first use declares the missing variable, so the second finds it and adds no report.
        Assert.Single(ErrorTexts());
    }

    /// <summary>
    /// A throw in OnStart or OnUpdate makes the task fail: the inner sequence stops before After
    /// and the selector moves on to Fallback. A throw in OnEnd or OnAwake leaves the result at
    /// Success, so After runs and Fallback does not.
    /// </summary>
    [Theory]
    [InlineData("OnStart", NodeStatus.Failure, 0)]
    [InlineData("OnUpdate", NodeStatus.Failure, 0)]
    [InlineData("OnEnd", NodeStatus.Success, 1)]
    [InlineData("OnAwake", NodeStatus.Success, 1)]
    public void A_task_that_throws_is_logged_with_its_path_and_the_tree_goes_on(string hook, NodeStatus taskStatus, int afterStarts)
    {
        var tree = Spawn(Asset(Selector(Sequence(new Throwing { name = "Fragile", hook = hook }, Probe("After")), Probe("Fallback"))), restartWhenComplete: false);

        Host.Step();

        var fragile = tree.FindTask<Throwing>()!;
        Assert.Equal(taskStatus, fragile.LastStatus);
        Assert.False(fragile.IsRunning);
        Assert.Equal(afterStarts, tree.FindTask<Probe>("After")!.Starts);
        // Exactly one of the two probes starts, so Fallback's count is the complement of After's.
        Assert.Equal(1 - afterStarts, tree.FindTask<Probe>("Fallback")!.Starts);
        var error = Assert.Single(Host.Errors);
        Assert.StartsWith($"Behaviour tree task 'Selector/Sequence[0]/Fragile[0]' (Throwing) threw in {hook}: InvalidOperationException: broken {hook}", error.Message, StringComparison.Ordinal);
        Assert.Equal("Agent (BehaviourTree)", error.ContextName);
    }

    [Fact]
    public void A_task_reporting_inactive_counts_as_a_failure_and_is_reported_once()
    {
        var tree = Spawn(Asset(new ReportsInactive()));
        // The task is given five steps, but the expected list has a single report.
        Host.Step(5);

        Assert.Equal(NodeStatus.Failure, tree.ExecutionStatus);
        Assert.Equal(["Behaviour tree task 'ReportsInactive' (ReportsInactive) returned Inactive from OnUpdate; it counts as Failure."], ErrorTexts());
    }

    [Fact]
    public void A_tree_without_an_asset_reports_it_once_and_runs_when_it_gets_one()
    {
        var gameObject = new GameObject("Empty");
        var tree = gameObject.AddComponent<BehaviourTree>();
        Host.Step(3);
        // Three steps without an asset give one report, not one per step.
        Assert.Equal(["The behaviour tree on 'Empty' has no asset (field 'asset'); it does nothing until it gets one."], ErrorTexts());

        // Assigning the asset is enough; the next step builds the tree and runs the task, which
        // wakes and starts once.
        tree.asset = Asset(Probe("Late"));
        Host.Step();
        Assert.Equal(1, tree.FindTask<Probe>("Late")!.Starts);
        Assert.Equal(1, tree.FindTask<Probe>("Late")!.Awakes);
    }

    [Fact]
    public void Changing_the_asset_ends_the_running_tasks_and_keeps_the_variables()
    {
        // The running task keeps the sequence unfinished, so there is something to end when the
        // asset changes.
        var tree = Spawn(Asset(Sequence(Running("Old")), new SharedInt(1) { name = "count" }));
        Host.Step(2);
        var old = tree.FindTask<Probe>("Old")!;
        // Both assets declare count as 1, so a 7 read after the change can only be the value
        // carried over.
        tree.SetVariableValue("count", 7);

        tree.asset = Asset(Sequence(new UsesCount { count = new SharedInt { name = "count" } }), new SharedInt(1) { name = "count" });
        Host.Step();

        Assert.Equal(1, old.Ends);
        Assert.Null(tree.FindTask<Probe>("Old"));
        Assert.Equal(7, tree.FindTask<UsesCount>()!.count.value);
        AssertNoErrors();
    }

    [Fact]
    public void A_task_that_changes_its_trees_asset_mid_tick_finishes_the_tick_on_the_old_tasks()
    {
        var next = Asset(Probe("Next"));
        // The swap succeeds at once, so the sequence goes on to Rest within the same tick, while
        // the new asset is already assigned.
        var tree = Spawn(Asset(Sequence(new SwapAsset { next = next }, Running("Rest"))));

        Host.Step();
        // The first tick still belongs to the old tree: Rest wakes and starts although the asset
        // has changed, and nothing of Next appears.
        Assert.Equal(["Rest.OnAwake", "Rest.OnStart"], Journal.Lines);

        Host.Step();
        // The change takes effect on the second tick. Rest is ended before Next wakes, so the old
        // tasks are closed before the new ones begin.
        Assert.Equal(["Rest.OnAwake", "Rest.OnStart", "Rest.OnEnd", "Next.OnAwake", "Next.OnStart", "Next.OnEnd"], Journal.Lines);
        AssertNoErrors();
    }

    private sealed class SwapAsset : ActionTask
    {
        public BehaviourTreeAsset? next;

        protected override NodeStatus OnUpdate()
        {
            Owner.asset = next;
            // Looking the instance up again in the same tick must not rebuild it under the running tasks.
            _ = Owner.GetVariable("anything");
            return NodeStatus.Success;
        }
    }

    [Fact]
    public void A_template_task_belongs_to_no_tree()
    {
        // This probe is not put into an asset or spawned, so it has no owner, and reading Owner
        // throws instead of returning null.
        var template = Probe("Template");

        var error = Assert.Throws<InvalidOperationException>(() => template.Owner);
        Assert.Contains("'Template' belongs to no tree", error.Message, StringComparison.Ordinal);
    }
}
