using System.Collections;
using BenchmarkDotNet.Attributes;
using Railfire.Engine;

namespace Railfire.Benchmarks;

/// <summary>
/// One whole frame of a busy runtime: 10,000 updating behaviours and 1,000 routines waiting on scaled seconds.
/// Once warm, a frame must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class FrameAllocationBenchmarks
{
    private const int k_Behaviours = 10_000;
    private const int k_Routines = 1_000;

    private EngineRuntime m_Runtime = null!;

    /// <summary>Builds the scene and steps it until every routine has resumed a few times.</summary>
    [GlobalSetup]
    public void Setup()
    {
        m_Runtime = new EngineRuntime();
        for (var i = 0; i < k_Behaviours; i++)
        {
            var gameObject = new GameObject("B");
            var mover = gameObject.AddComponent<Mover>();
            if (i < k_Routines)
                mover.StartCoroutine(Waiting(0.05f + i % 10 * 0.01f));
        }
        for (var i = 0; i < 300; i++)
            m_Runtime.Step(1f / 60f);
    }

    /// <summary>Disposes the runtime.</summary>
    [GlobalCleanup]
    public void Cleanup() => m_Runtime.Dispose();

    /// <summary>One frame at 60 frames per second.</summary>
    [Benchmark]
    public void Frame() => m_Runtime.Step(1f / 60f);

    private static IEnumerator Waiting(float seconds)
    {
        var wait = new WaitForSeconds(seconds);
        while (true)
            yield return wait;
    }

    /// <summary>A behaviour that moves its transform a little every frame.</summary>
    public sealed class Mover : Behaviour
    {
        /// <inheritdoc />
        protected override void Update() => Transform.LocalPosition += System.Numerics.Vector3.UnitX * Time.DeltaTime;
    }
}
