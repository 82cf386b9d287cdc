using BenchmarkDotNet.Attributes;
using Railfire.Engine;
using Railfire.Engine.Navigation;

namespace Railfire.Benchmarks.Navigation;

/// <summary>
/// Baking the busy 200 m level (400 obstacles, default settings: 0.125 m cells, so about 2.5 million columns) from its
/// colliders, as a scene load does. The first bake of a process also pays for compiling the baker; this measures
/// bakes once warm.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 2, iterationCount: 8, invocationCount: 1)]
public class BakeBenchmarks
{
    private EngineRuntime m_Runtime = null!;
    private NavMeshSurface m_Surface = null!;

    /// <summary>Builds the level.</summary>
    [GlobalSetup]
    public void Setup()
    {
        m_Runtime = new EngineRuntime();
        m_Surface = BusyLevel.Build(11);
    }

    /// <summary>Disposes the runtime.</summary>
    [GlobalCleanup]
    public void Cleanup() => m_Runtime.Dispose();

    /// <summary>One bake of the whole level.</summary>
    [Benchmark]
    public int Bake()
    {
        m_Surface.BuildNavMesh();
        return m_Surface.NavMeshData!.PolygonCount;
    }
}
