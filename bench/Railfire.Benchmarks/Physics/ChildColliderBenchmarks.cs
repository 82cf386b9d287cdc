using System.Numerics;
using BenchmarkDotNet.Attributes;
using Railfire.Engine;
using Railfire.Engine.Physics;

namespace Railfire.Benchmarks.Physics;

/// <summary>
/// 100 rigid bodies (kinematic or dynamic, resting on a ground slab among 500 static boxes), each carrying 4 box
/// colliders on child objects that an animation moves and turns on the body every frame: 400 parts moving at once.
/// <see cref="MoveParts"/> is the cost of bringing the world up to date after the parts moved (what the first query
/// or step of a frame pays); <see cref="MovingFrame"/> is a whole frame with one fixed step, against
/// <see cref="StillFrame"/> where nothing moves. All must report 0 bytes.
/// </summary>
[MemoryDiagnoser]
public class ChildColliderBenchmarks
{
    private const int k_Bodies = 100;
    private const int k_PartsPerBody = 4;
    private const int k_StaticBoxes = 500;
    private const float k_Frame = 0.02f;

    private readonly Transform[] m_Parts = new Transform[k_Bodies * k_PartsPerBody];
    private EngineRuntime m_Runtime = null!;
    private PhysicsWorld m_World = null!;
    private float m_Phase;

    /// <summary>Whether the bodies carrying the parts are kinematic, or dynamic ones resting on the ground.</summary>
    [Params(true, false)]
    public bool Kinematic { get; set; }

    /// <summary>Builds the scene and plays four seconds so bodies settle and every list is grown.</summary>
    [GlobalSetup]
    public void Setup()
    {
        m_Runtime = new EngineRuntime();
        var ground = new GameObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(200f, 1f, 200f);
        for (var i = 0; i < k_StaticBoxes; i++)
        {
            var wall = new GameObject("Wall");
            wall.Transform.Position = new Vector3(i % 25 * 4f - 50f, 6f + i / 25 % 4 * 3f, i / 100 * 4f - 10f);
            wall.AddComponent<BoxCollider>().Size = new Vector3(2f, 1f, 2f);
        }
        for (var i = 0; i < k_Bodies; i++)
        {
            var body = new GameObject("Body");
            body.Transform.Position = new Vector3(i % 10 * 4f - 18f, 0.5f, i / 10 * 4f - 18f);
            body.AddComponent<BoxCollider>();
            var rigidbody = body.AddComponent<Rigidbody>();
            rigidbody.IsKinematic = Kinematic;
            rigidbody.Mass = 10f;
            for (var j = 0; j < k_PartsPerBody; j++)
            {
                var part = new GameObject("Part");
                part.Transform.SetParent(body.Transform);
                part.AddComponent<BoxCollider>().Size = new Vector3(0.4f, 0.2f, 0.2f);
                m_Parts[i * k_PartsPerBody + j] = part.Transform;
            }
        }
        m_World = PhysicsWorld.Current;
        for (var i = 0; i < 200; i++)
        {
            Animate();
            m_Runtime.Step(k_Frame);
        }
    }

    /// <summary>Releases the runtime and its world.</summary>
    [GlobalCleanup]
    public void Cleanup() => m_Runtime.Dispose();

    /// <summary>A frame in which no part moves: the floor the moving frame is measured against.</summary>
    [Benchmark(Baseline = true)]
    public void StillFrame() => m_Runtime.Step(k_Frame);

    /// <summary>A frame in which all 400 parts move and turn on their bodies.</summary>
    [Benchmark]
    public void MovingFrame()
    {
        Animate();
        m_Runtime.Step(k_Frame);
    }

    /// <summary>Moving all 400 parts and bringing the world up to date, without stepping.</summary>
    [Benchmark]
    public void MoveParts()
    {
        Animate();
        m_World.Flush();
    }

    private void Animate()
    {
        m_Phase += k_Frame * 4f;
        for (var i = 0; i < m_Parts.Length; i++)
        {
            var angle = m_Phase + i % k_PartsPerBody * MathF.PI * 0.5f;
            var part = m_Parts[i];
            part.LocalPosition = new Vector3(MathF.Cos(angle) * 1.2f, 1f + MathF.Sin(angle * 2f) * 0.3f, MathF.Sin(angle) * 1.2f);
            part.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle);
        }
    }
}
