using BenchmarkDotNet.Attributes;
using Railfire.Engine;

namespace Railfire.Benchmarks;

/// <summary>
/// The engine's Update dispatch over 10,000 behaviours against a plain loop of the same virtual calls on the same
/// objects. The engine pass may cost at most 1.2 times the plain loop.
/// </summary>
[MemoryDiagnoser]
public class UpdateDispatchBenchmarks
{
    private const int k_Behaviours = 10_000;

    private EngineRuntime m_Runtime = null!;
    private Behaviour[] m_Behaviours = null!;

    /// <summary>Builds the behaviours, wakes and starts them.</summary>
    [GlobalSetup]
    public void Setup()
    {
        m_Runtime = new EngineRuntime();
        m_Behaviours = new Behaviour[k_Behaviours];
        for (var i = 0; i < k_Behaviours; i++)
            m_Behaviours[i] = new GameObject("B").AddComponent<Counter>();
        m_Runtime.Step(1f / 60f);
    }

    /// <summary>Disposes the runtime.</summary>
    [GlobalCleanup]
    public void Cleanup() => m_Runtime.Dispose();

    /// <summary>A plain loop of virtual Update calls.</summary>
    [Benchmark(Baseline = true)]
    public void PlainVirtualLoop()
    {
        var behaviours = m_Behaviours;
        for (var i = 0; i < behaviours.Length; i++)
            behaviours[i].InvokeUpdate();
    }

    /// <summary>The engine's Update pass over the same behaviours.</summary>
    [Benchmark]
    public void EngineUpdatePass() => m_Runtime.Dispatcher.RunUpdate();

    /// <summary>A behaviour whose Update does the least possible work, so dispatch overhead dominates.</summary>
    public sealed class Counter : Behaviour
    {
        /// <summary>Calls so far.</summary>
        public int Count { get; private set; }

        /// <inheritdoc />
        protected override void Update() => Count++;
    }
}
