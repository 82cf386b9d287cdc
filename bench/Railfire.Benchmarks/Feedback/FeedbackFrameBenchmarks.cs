using BenchmarkDotNet.Attributes;
using Railfire.Engine;

namespace Railfire.Benchmarks.Feedback;

/// <summary>
/// A frame with 100 feedback players replaying mixed feedbacks without pause: counting texts, scale punches, position
/// shakes, screen flashes, camera shakes heard by a live camera, sounds mixed headless, objects switched and authored
/// calls, on scaled and real time. Must report 0 bytes allocated once warm.
/// </summary>
[MemoryDiagnoser]
public class FeedbackFrameBenchmarks
{
    private const int k_Players = 100;
    private const float k_Frame = 1f / 60f;

    private EngineRuntime m_Runtime = null!;
    private FeedbackCrowd m_Crowd = null!;

    /// <summary>Builds the players and steps until every count has been formatted and every buffer is warm.</summary>
    [GlobalSetup]
    public void Setup()
    {
        m_Runtime = new EngineRuntime();
        m_Runtime.SetScreen(1280, 720, 96f);
        m_Crowd = FeedbackCrowd.Build(k_Players);
        for (var i = 0; i < 600; i++)
            m_Runtime.Step(k_Frame);
        if (m_Crowd.Plays < k_Players * 5 || m_Crowd.Calls == 0)
            throw new InvalidOperationException($"The players were started {m_Crowd.Plays} times and made {m_Crowd.Calls} calls while warming up.");
    }

    /// <summary>Lets the runtime go.</summary>
    [GlobalCleanup]
    public void Cleanup() => m_Runtime.Dispose();

    /// <summary>One whole frame of the runtime with the players in it.</summary>
    [Benchmark]
    public int Frame()
    {
        m_Runtime.Step(k_Frame);
        return m_Crowd.Plays;
    }
}
