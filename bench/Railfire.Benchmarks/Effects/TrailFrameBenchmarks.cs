using System.Numerics;
using BenchmarkDotNet.Attributes;
using Railfire.Engine;
using Railfire.Engine.Effects;

namespace Railfire.Benchmarks.Effects;

/// <summary>
/// A frame with 100 tracers in flight, each leaving a trail of 0.5 s (30 points at 60 frames a second), and 10
/// trajectory lines of 30 points set again every frame. Must report 0 bytes allocated once warm.
/// </summary>
[MemoryDiagnoser]
public class TrailFrameBenchmarks
{
    private const int k_Tracers = 100;
    private const int k_Lines = 10;
    private const float k_Frame = 1f / 60f;

    private EngineRuntime m_Runtime = null!;

    /// <summary>Builds the tracers and lines and steps until every trail holds its full length.</summary>
    [GlobalSetup]
    public void Setup()
    {
        m_Runtime = new EngineRuntime();
        for (var i = 0; i < k_Tracers; i++)
        {
            var tracer = new GameObject("Tracer");
            var trail = tracer.AddComponent<TrailRenderer>();
            trail.time = 0.5f;
            trail.minVertexDistance = 0.1f;
            tracer.AddComponent<Flight>().velocity = new Vector3(MathF.Sin(i), 0.1f, 1f) * 60f;
        }
        for (var i = 0; i < k_Lines; i++)
            new GameObject("Trajectory").AddComponent<LineRenderer>().GameObject.AddComponent<Arc>();
        for (var i = 0; i < 120; i++)
            m_Runtime.Step(k_Frame);
    }

    /// <summary>Lets the runtime go.</summary>
    [GlobalCleanup]
    public void Cleanup() => m_Runtime.Dispose();

    /// <summary>One engine frame: every tracer moves, records a point and drops its oldest; every line is set again.</summary>
    [Benchmark]
    public void Frame() => m_Runtime.Step(k_Frame);

    /// <summary>Flies its object at a constant velocity, as a tracer does between its ends.</summary>
    public sealed class Flight : Behaviour
    {
        /// <summary>Metres per scaled second.</summary>
        public Vector3 velocity;

        /// <inheritdoc />
        protected override void Update() => Transform.Position += velocity * Time.DeltaTime;
    }

    /// <summary>Sets its line to a 30-point ballistic arc every frame, as a throw preview does.</summary>
    public sealed class Arc : Behaviour
    {
        private readonly Vector3[] m_Points = new Vector3[30];
        private LineRenderer m_Line = null!;

        /// <inheritdoc />
        protected override void Awake() => m_Line = GetComponent<LineRenderer>()!;

        /// <inheritdoc />
        protected override void Update()
        {
            var aim = MathF.Sin(Time.ElapsedTime);
            for (var i = 0; i < m_Points.Length; i++)
            {
                var t = i * 0.1f;
                m_Points[i] = new Vector3(aim, 8f, 10f) * t + new Vector3(0f, -9.81f, 0f) * (t * t * 0.5f);
            }
            m_Line.SetPositions(m_Points);
        }
    }
}
