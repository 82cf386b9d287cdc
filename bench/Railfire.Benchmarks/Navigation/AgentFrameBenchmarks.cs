using System.Numerics;
using BenchmarkDotNet.Attributes;
using Railfire.Engine;
using Railfire.Engine.Navigation;
using Railfire.Engine.Randomness;

namespace Railfire.Benchmarks.Navigation;

/// <summary>
/// One frame of 50 agents on the busy 200 m level: half of them chase a runner that circles through the obstacles
/// (a new destination every frame, as a chase does), half walk between far points and pick the next on arrival.
/// Once warm, a frame must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class AgentFrameBenchmarks
{
    private const int k_Agents = 50;

    private EngineRuntime m_Runtime = null!;

    /// <summary>Bakes the level, places the agents and walks them until every path has been planned a few times.</summary>
    [GlobalSetup]
    public void Setup()
    {
        m_Runtime = new EngineRuntime();
        BusyLevel.Build(11).BuildNavMesh();
        var driver = new GameObject("Driver").AddComponent<Driver>();
        var starts = BusyLevel.Queries(21, k_Agents);
        driver.targets = BusyLevel.Queries(22, 64);
        for (var i = 0; i < k_Agents; i++)
        {
            var agent = new GameObject($"Agent {i}");
            agent.Transform.Position = starts[i].From;
            var navigation = agent.AddComponent<NavMeshAgent>();
            navigation.Speed = 3.5f + i % 3;
            navigation.StoppingDistance = 0.5f;
            driver.agents.Add(navigation);
        }
        for (var i = 0; i < 900; i++)
            m_Runtime.Step(1f / 60f);
    }

    /// <summary>Disposes the runtime.</summary>
    [GlobalCleanup]
    public void Cleanup() => m_Runtime.Dispose();

    /// <summary>One frame at 60 frames per second: the driver, then 50 agent steps.</summary>
    [Benchmark]
    public void Frame() => m_Runtime.Step(1f / 60f);

    /// <summary>Gives the agents their destinations.</summary>
    public sealed class Driver : Behaviour
    {
        /// <summary>The agents driven.</summary>
        public List<NavMeshAgent> agents = [];

        /// <summary>Far points the walkers head for, in turn.</summary>
        public (Vector3 From, Vector3 To)[] targets = [];

        private readonly RandomSource m_Random = new(5);
        private int m_Next;

        /// <inheritdoc />
        protected override void Update()
        {
            var time = Time.ElapsedTime;
            var runner = new Vector3(MathF.Cos(time * 0.2f) * 60f, 0f, MathF.Sin(time * 0.2f) * 60f);
            for (var i = 0; i < agents.Count; i++)
            {
                var agent = agents[i];
                if (i % 2 == 0)
                    agent.SetDestination(runner);
                else if (!agent.HasPath || agent.RemainingDistance <= agent.StoppingDistance + 0.01f)
                    agent.SetDestination(targets[m_Next++ % targets.Length].To + new Vector3(m_Random.Range(-1f, 1f), 0f, m_Random.Range(-1f, 1f)));
            }
        }
    }
}
