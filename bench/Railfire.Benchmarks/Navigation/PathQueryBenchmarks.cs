using System.Numerics;
using BenchmarkDotNet.Attributes;
using Railfire.Engine;
using Railfire.Engine.Navigation;

namespace Railfire.Benchmarks.Navigation;

/// <summary>
/// Path queries across the busy 200 m level: 100 fixed pairs of open-ground points at least 50 m apart. Each query
/// samples both ends, searches and pulls the path taut into a reused path (0 bytes once warm). <see cref="OneQuery"/>
/// runs one query per iteration, the next pair each time, over exactly 100 iterations, so its median is the median
/// query; <see cref="HundredQueries"/> runs all of them per iteration and reports the mean per query.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[SimpleJob(launchCount: 1, warmupCount: 100, iterationCount: k_Queries, invocationCount: 1)]
public class PathQueryBenchmarks
{
    private const int k_Queries = 100;

    private readonly NavMeshPath m_Path = new();
    private EngineRuntime m_Runtime = null!;
    private (Vector3 From, Vector3 To)[] m_Pairs = [];
    private int m_Next;
    private int m_Current;

    /// <summary>Builds and bakes the level and draws the queries.</summary>
    [GlobalSetup]
    public void Setup()
    {
        m_Runtime = new EngineRuntime();
        BusyLevel.Build(11).BuildNavMesh();
        m_Pairs = BusyLevel.Queries(12, k_Queries);
        HundredQueries();
    }

    /// <summary>Disposes the runtime.</summary>
    [GlobalCleanup]
    public void Cleanup() => m_Runtime.Dispose();

    /// <summary>Moves on to the next pair.</summary>
    [IterationSetup(Target = nameof(OneQuery))]
    public void NextQuery() => m_Current = m_Next++ % k_Queries;

    /// <summary>One query: the iteration's pair.</summary>
    [Benchmark]
    public int OneQuery()
    {
        var (from, to) = m_Pairs[m_Current];
        NavMesh.CalculatePath(from, to, NavMesh.AllAreas, m_Path);
        return m_Path.Corners.Count;
    }

    /// <summary>All hundred queries; the figure is per query.</summary>
    [Benchmark(OperationsPerInvoke = k_Queries)]
    public int HundredQueries()
    {
        var corners = 0;
        for (var i = 0; i < m_Pairs.Length; i++)
        {
            NavMesh.CalculatePath(m_Pairs[i].From, m_Pairs[i].To, NavMesh.AllAreas, m_Path);
            corners += m_Path.Corners.Count;
        }
        return corners;
    }
}
