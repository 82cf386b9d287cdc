using BenchmarkDotNet.Attributes;
using Railfire.Engine;
using Railfire.Engine.BehaviourTrees;

namespace Railfire.Benchmarks.BehaviourTrees;

/// <summary>
/// One frame of 50 soldiers, each running its own instance of one 15-node tree: a reload branch that aborts lower
/// priorities, a fight branch guarded both ways with an inverted guard and a cooldown, a self-aborting move branch
/// and an idle fallback. A driver flips the shared flags every few frames so aborts and restarts keep happening.
/// Once warm, a frame must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class BehaviourTreeBenchmarks
{
    private const int k_Trees = 50;

    private EngineRuntime m_Runtime = null!;

    /// <summary>Builds the soldiers and steps them until every branch has run.</summary>
    [GlobalSetup]
    public void Setup()
    {
        m_Runtime = new EngineRuntime();
        var asset = SoldierTree();
        var driver = new GameObject("Driver").AddComponent<Driver>();
        for (var i = 0; i < k_Trees; i++)
        {
            var soldier = new GameObject($"Soldier {i}");
            soldier.SetActive(false);
            var tree = soldier.AddComponent<BehaviourTree>();
            tree.asset = asset;
            soldier.SetActive(true);
            driver.trees.Add(tree);
        }
        for (var i = 0; i < 600; i++)
            m_Runtime.Step(1f / 60f);
    }

    /// <summary>Disposes the runtime.</summary>
    [GlobalCleanup]
    public void Cleanup() => m_Runtime.Dispose();

    /// <summary>One frame at 60 frames per second: the driver, then 50 tree ticks.</summary>
    [Benchmark]
    public void Frame() => m_Runtime.Step(1f / 60f);

    private static BehaviourTreeAsset SoldierTree() => new(
        "Soldier",
        new Selector
        {
            children =
            [
                new Sequence
                {
                    name = "Reload",
                    abortType = AbortType.LowerPriority,
                    children = [Guard("clipEmpty"), new Act { frames = 40 }],
                },
                new Sequence
                {
                    name = "Fight",
                    abortType = AbortType.Both,
                    children = [Guard("seeEnemy"), new Inverter { child = Guard("reloading") }, new Cooldown { duration = 0.25f, child = new Act { frames = 1 } }, new Act { frames = 10 }],
                },
                new Sequence
                {
                    name = "Move",
                    abortType = AbortType.Self,
                    children = [Guard("hasDestination"), new Act { frames = 60 }],
                },
                new Act { frames = 30 },
            ],
        },
        new SharedBool { name = "clipEmpty" },
        new SharedBool { name = "seeEnemy" },
        new SharedBool { name = "reloading" },
        new SharedBool { name = "hasDestination" });

    private static Test Guard(string variable) => new() { flag = new SharedBool { name = variable } };

    /// <summary>An action that runs for <see cref="frames"/> ticks, then succeeds.</summary>
    public sealed class Act : ActionTask
    {
        /// <summary>Ticks per run.</summary>
        public int frames = 1;

        private int m_Left;

        /// <inheritdoc />
        protected override void OnStart() => m_Left = frames;

        /// <inheritdoc />
        protected override NodeStatus OnUpdate() => --m_Left > 0 ? NodeStatus.Running : NodeStatus.Success;
    }

    /// <summary>A conditional on a shared flag.</summary>
    public sealed class Test : ConditionalTask
    {
        /// <summary>The flag tested.</summary>
        public SharedBool flag = new();

        /// <inheritdoc />
        protected override NodeStatus OnUpdate() => flag.value ? NodeStatus.Success : NodeStatus.Failure;
    }

    /// <summary>Flips every tree's flags on its own rhythm.</summary>
    public sealed class Driver : Behaviour
    {
        /// <summary>The trees driven.</summary>
        public List<BehaviourTree> trees = [];

        /// <inheritdoc />
        protected override void Update()
        {
            var frame = Time.FrameCount;
            for (var i = 0; i < trees.Count; i++)
            {
                var tree = trees[i];
                var phase = frame + i * 13;
                tree.SetVariableValue("clipEmpty", phase % 240 < 40);
                tree.SetVariableValue("seeEnemy", phase % 90 < 50);
                tree.SetVariableValue("reloading", phase % 240 < 45);
                tree.SetVariableValue("hasDestination", phase % 150 < 70);
            }
        }
    }
}
