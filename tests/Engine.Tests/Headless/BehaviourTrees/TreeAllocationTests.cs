/*
 * Checks that 50 behaviour trees built from one asset allocate nothing per frame while their
 * branches are aborted, restarted and chosen at random. Driver changes two flags on each tree as
 * the frames pass, the conditions in the asset react to them, and Busy tasks keep the branches
 * running for a few frames at a time. After the measured frames the tests on CompletedRuns and
 * WasAborted show that the trees really did this work.
 */
using Railfire.Engine.BehaviourTrees;
using Railfire.Engine.Tests.Support;
using Railfire.Engine.Tests.Support.BehaviourTrees;
using static Railfire.Engine.Tests.Support.BehaviourTrees.Trees;

namespace Railfire.Engine.Tests.Headless.BehaviourTrees;

public sealed class TreeAllocationTests : EngineTest
{
    /// <summary>Runs for a few frames, then succeeds; counts nothing that allocates.</summary>
    private sealed class Busy : ActionTask
    {
        public int frames = 3;

        private int m_Left;

        protected override void OnStart() => m_Left = frames;

        /// <summary>
        /// The count drops before the test, so with 3 frames the updates give Running, Running,
        /// Success, and with 1 frame the first update already succeeds.
        /// </summary>
        protected override NodeStatus OnUpdate() => --m_Left > 0 ? NodeStatus.Running : NodeStatus.Success;
    }

    /// <summary>Flips the trees' shared flags every few frames, so aborts and restarts happen all along.</summary>
    private sealed class Driver : Railfire.Engine.Behaviour
    {
        public List<BehaviourTree> trees = [];

        protected override void Update()
        {
            var frame = Time.FrameCount;
            for (var i = 0; i < trees.Count; i++)
            {
                // Adding i shifts each tree, so they do not all change at once. For frame + i = 8
                // only seeEnemy is true, for 11 only reloading, and for 5 neither, which leaves
                // the last branch. The pair of flags repeats every 77 frames, so the 300 warm-up
                // frames go through it more than three times.
                trees[i].SetVariableValue("seeEnemy", (frame + i) % 7 < 3);
                trees[i].SetVariableValue("reloading", (frame + i) % 11 < 2);
            }
        }
    }

    [Fact]
    public void Fifty_trees_with_aborts_restarts_and_random_choices_allocate_nothing_per_frame_once_warm()
    {
        var asset = new BehaviourTreeAsset(
            "Soldier",
            Selector(
                Sequence(AbortType.Both, Flag("seeEnemy"), new Inverter { child = Flag("reloading") }, new Cooldown { duration = 0.1f, child = new Busy() }),
                Sequence(AbortType.LowerPriority, Flag("reloading"), new Busy { frames = 5 }),
                ParallelSequence(new Busy(), new RandomSelector { children = [new Busy { frames = 1 }, new Busy { frames = 2 }, new Repeater { count = 2, child = new Busy() }] })),
            Bool("seeEnemy"),
            Bool("reloading"));
        var driver = new GameObject("Driver").AddComponent<Driver>();
        for (var i = 0; i < 50; i++)
            driver.trees.Add(Spawn(asset, $"Soldier {i}"));
        Host.Step(300);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 300; i++)
            Host.Runtime.Step(Host.FrameSeconds);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Empty(Host.Errors);
        // The state dump is built for every tree, pass or fail, so it has to come after the
        // allocation count is taken.
        Assert.All(driver.trees, t => Assert.True(t.CompletedRuns > 20, t.DumpState()));
        Assert.All(driver.trees, t => Assert.Contains(t.Tasks, task => task.WasAborted));
    }
}
