/*
 * Covers the life of a behaviour tree on its object: waking its tasks, pausing, finishing,
 * restarting, being destroyed and being copied. The tests build trees from probes and the small
 * tasks declared here, step the host, and compare counts of starts, updates and ends. Trees made
 * from one asset, or by copying an object, have to work on their own task objects, so several
 * tests look at both sides. Announcer and Lookup belong together: one writes a variable in Awake
 * and the other records what a task can see when it wakes.
 */
using System.Numerics;
using Railfire.Engine.BehaviourTrees;
using Railfire.Engine.Tests.Support;
using Railfire.Engine.Tests.Support.BehaviourTrees;
using static Railfire.Engine.Tests.Support.BehaviourTrees.Trees;

namespace Railfire.Engine.Tests.Behaviour.BehaviourTrees;

public sealed class TreeLifecycleTests : BehaviourTreeTest
{
    /// <summary>Counts its own ticks in an authored field, which the tree's copy keeps across runs.</summary>
    private sealed class Counter : ActionTask
    {
        public int ticks;

        /// <summary>
        /// Succeeds at once, so ticks counts how many runs reached this task, not how many frames a
        /// run lasted.
        /// </summary>
        protected override NodeStatus OnUpdate()
        {
            ticks++;
            return NodeStatus.Success;
        }
    }

    /// <summary>Sets the tree's "owner" variable from its own Awake, before the tree's tasks wake.</summary>
    private sealed class Announcer : Railfire.Engine.Behaviour
    {
        /// <summary>
        /// The tree must already be on the object when this wakes, as the lookup has no fallback.
        /// </summary>
        protected override void Awake() => GetComponent<BehaviourTree>()!.SetVariableValue("owner", GameObject);
    }

    /// <summary>Reads the owner variable and a component of its object when it wakes.</summary>
    private sealed class Lookup : ActionTask
    {
        public SharedGameObject owner = new();

        public GameObject? SeenOwner { get; private set; }

        public Announcer? SeenComponent { get; private set; }

        /// <summary>
        /// Stores what is visible at this moment, so a variable set later would not show up in
        /// SeenOwner.
        /// </summary>
        protected override void OnAwake()
        {
            SeenOwner = owner.value;
            SeenComponent = GetComponent<Announcer>();
        }

        protected override NodeStatus OnUpdate() => NodeStatus.Running;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_switched_off_tree_pauses_its_running_task_and_resumes_it_where_it_was(bool deactivateObject)
    {
        // Before finishes ahead of Work, so its start count tells a resumed run from one begun
        // again at the root.
        var tree = Spawn(Asset(Sequence(Probe("Before"), Running("Work"))));
        Host.Step(3);
        var work = tree.FindTask<Probe>("Work")!;
        // Three frames give three updates: Before ends and Work begins within the first frame.
        Assert.Equal((1, 3), (work.Starts, work.Updates));

        if (deactivateObject)
            tree.GameObject.SetActive(false);
        else
            tree.Enabled = false;
        Host.Step(5);
        Assert.True(tree.IsPaused);
        Assert.True(work.IsRunning);
        // A pause is not an abort: the task still counts as running, has not ended and gets no
        // updates.
        Assert.Equal((1, 3, 0), (work.Starts, work.Updates, work.Ends));

        if (deactivateObject)
            tree.GameObject.SetActive(true);
        else
            tree.Enabled = true;
        Host.Step();
        Assert.False(tree.IsPaused);
        Assert.Equal((1, 4, 0), (work.Starts, work.Updates, work.Ends));
        Assert.Equal(1, tree.FindTask<Probe>("Before")!.Starts);
    }

    [Fact]
    public void With_restart_on_a_finished_tree_runs_again_on_the_next_frame()
    {
        var tree = Spawn(Asset(Sequence(Probe("Step"))), restartWhenComplete: true);
        Host.Step(5);

        Assert.Equal(5, tree.FindTask<Probe>("Step")!.Starts);
        Assert.Equal(5, tree.CompletedRuns);
    }

    [Fact]
    public void Without_restart_a_finished_tree_waits_for_a_restart_or_a_new_enable()
    {
        var tree = Spawn(Asset(Sequence(Probe("Step", NodeStatus.Failure))), restartWhenComplete: false);
        var step = tree.FindTask<Probe>("Step")!;
        // The first frame completes the run and the other four do nothing. A failed run counts as
        // completed too.
        Host.Step(5);
        Assert.Equal(1, step.Starts);
        Assert.Equal(NodeStatus.Failure, tree.ExecutionStatus);
        Assert.Equal(1, tree.CompletedRuns);

        // Gives exactly one more run: three frames follow, but the start count goes only from 1 to
        // 2.
        tree.Restart();
        Host.Step(3);
        Assert.Equal(2, step.Starts);

        // Switching off and on with no frame between is enough to start a finished tree again,
        // whereas a tree paused in mid-run carries on where it was.
        tree.Enabled = false;
        tree.Enabled = true;
        Host.Step(3);
        Assert.Equal(3, step.Starts);
        Assert.Equal(3, tree.CompletedRuns);
    }

    [Fact]
    public void Restart_ends_the_running_tasks_and_starts_from_the_root()
    {
        var tree = Spawn(Asset(Sequence(Probe("First"), Running("Work"))));
        Host.Step(3);
        tree.Restart();
        Host.Step();

        var work = tree.FindTask<Probe>("Work")!;
        // Work started on the first frame, was ended by the restart and started again on the last
        // step: two starts and one end.
        Assert.Equal((2, 1), (work.Starts, work.Ends));
        Assert.Equal(2, tree.FindTask<Probe>("First")!.Starts);
    }

    [Fact]
    public void Two_trees_from_one_asset_keep_separate_task_state()
    {
        var asset = Asset(Sequence(new Counter(), Running("Work")));
        var busy = Spawn(asset, "Busy");
        var idle = Spawn(asset, "Idle");
        // Switched off before the first step, so none of its tasks gets an update.
        idle.Enabled = false;
        Host.Step(4);
        busy.Restart();
        Host.Step(2);

        // Counter ticks once per run and Work then holds the sequence, so the first run and the
        // restart make 2 in six frames.
        Assert.Equal(2, busy.FindTask<Counter>()!.ticks);
        Assert.Equal(0, idle.FindTask<Counter>()!.ticks);
        Assert.NotSame(busy.Root, idle.Root);
        // The asset's own tasks stay untouched, because each tree runs copies of them.
        Assert.Equal(0, ((Counter)((Sequence)asset.root!).children[0]).ticks);
        Assert.Equal(NodeStatus.Inactive, asset.root.LastStatus);
    }

    [Fact]
    public void Task_objects_keep_their_fields_from_one_run_to_the_next()
    {
        var tree = Spawn(Asset(Sequence(new Counter())));
        Host.Step(6);

        var counter = tree.FindTask<Counter>()!;
        Assert.Equal(6, counter.ticks);
        Assert.Same(counter, tree.FindTask<Counter>());
    }

    [Fact]
    public void Tasks_wake_once_at_the_trees_start_after_every_awake_and_reach_their_objects_components()
    {
        var gameObject = new GameObject("Hostage");
        // Kept inactive while it is put together, so the tree does not wake before its asset is
        // set.
        gameObject.SetActive(false);
        var tree = gameObject.AddComponent<BehaviourTree>();
        tree.asset = Asset(new Lookup { owner = new SharedGameObject { name = "owner" } }, new SharedGameObject { name = "owner" });
        // The announcer comes after the tree on the object, so its Awake runs after the tree's.
        gameObject.AddComponent<Announcer>();
        gameObject.SetActive(true);
        var lookup = tree.FindTask<Lookup>()!;
        // Activation has run both Awakes and the tree's tasks can be found, but they wake only at
        // the tree's start in the next step. By then the announcer has set the variable, whatever
        // the order of the components.
        Assert.Null(lookup.SeenOwner);

        Host.Step(3);

        Assert.Same(gameObject, lookup.SeenOwner);
        Assert.Same(gameObject.GetComponent<Announcer>(), lookup.SeenComponent);
        Assert.Same(tree, lookup.Owner);
        Assert.Same(gameObject.Transform, lookup.Transform);
        AssertNoErrors();
    }

    [Fact]
    public void Destroying_the_tree_ends_its_running_tasks()
    {
        var tree = Spawn(Asset(Sequence(Running("Work"))));
        Host.Step(2);
        var work = tree.FindTask<Probe>("Work")!;

        EngineObject.Destroy(tree.GameObject);
        // Destruction takes effect at the end of a frame, so this step is needed before Work can
        // have ended.
        Host.Step();

        Assert.Equal(1, work.Ends);
        Assert.True(work.WasAborted);
    }

    [Fact]
    public void A_copied_object_gets_its_own_tasks_and_its_own_variables_pointing_into_the_copy()
    {
        var template = new GameObject("Enemy");
        var aim = new GameObject("Aim");
        aim.Transform.SetParent(template.Transform);
        aim.Transform.LocalPosition = new Vector3(0, 1.5f, 0);
        template.SetActive(false);
        var tree = template.AddComponent<BehaviourTree>();
        tree.asset = Asset(Sequence(new Counter()), new SharedTransform { name = "aim" });
        // The asset only declares aim; the component's variable of the same name supplies its
        // value, a child of the template.
        tree.variables = [new SharedTransform(aim.Transform) { name = "aim" }];
        template.SetActive(true);
        Host.Step(3);

        var copy = EngineObject.Instantiate(template).GetComponent<BehaviourTree>()!;
        Host.Step(2);

        // The template ran 3 + 2 frames. The copy counts only its own two, so it does not take
        // over the ticks already made.
        Assert.Equal(5, tree.FindTask<Counter>()!.ticks);
        Assert.Equal(2, copy.FindTask<Counter>()!.ticks);
        Assert.Same(aim.Transform, tree.GetVariableValue<Transform>("aim"));
        var copiedAim = copy.GetVariableValue<Transform>("aim");
        Assert.NotSame(aim.Transform, copiedAim);
        // The reference was moved to the matching child in the copy, which is why its parent is
        // the copy's transform.
        Assert.Same(copy.Transform, copiedAim.Parent);
        AssertNoErrors();
    }
}
