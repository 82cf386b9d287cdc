using System.Numerics;
using BenchmarkDotNet.Attributes;
using Jitter2.Collision;
using Jitter2.LinearMath;
using Railfire.Engine;
using Railfire.Engine.Physics;
using Railfire.Engine.Randomness;

namespace Railfire.Benchmarks.Physics;

/// <summary>
/// 10,000 shot rays into a level of 2,000 static boxes and 300 kinematic hit boxes (characters' bones on their own
/// layer). The engine's ray cast, which finds the world, brings it up to date and builds the hit record, is compared
/// with Jitter2's own tree ray cast given exactly the same layer and trigger filter; both must report 0 bytes.
/// </summary>
[MemoryDiagnoser]
public class RaycastBenchmarks
{
    private const int k_Rays = 10_000;
    private const int k_StaticBoxes = 2_000;
    private const int k_HitBoxes = 300;
    private const int k_HittableLayer = 8;
    private const int k_IgnoredLayer = 9;
    private const float k_MaxDistance = 200f;

    private readonly Vector3[] m_Origins = new Vector3[k_Rays];
    private readonly Vector3[] m_Directions = new Vector3[k_Rays];
    private readonly RaycastHit[] m_Hits = new RaycastHit[8];
    private EngineRuntime m_Runtime = null!;
    private PhysicsWorld m_World = null!;
    private int m_Mask;

    /// <summary>Builds the level and the rays once; every benchmark casts the same rays.</summary>
    [GlobalSetup]
    public void Setup()
    {
        m_Runtime = new EngineRuntime();
        var random = new RandomSource(7);
        for (var i = 0; i < k_StaticBoxes; i++)
        {
            var wall = new GameObject("Wall") { Layer = i % 10 == 0 ? k_IgnoredLayer : 0 };
            wall.Transform.Position = new Vector3(random.Range(-150f, 150f), random.Range(0f, 12f), random.Range(-150f, 150f));
            wall.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, random.Range(0f, MathF.Tau));
            wall.AddComponent<BoxCollider>().Size = new Vector3(random.Range(0.5f, 6f), random.Range(0.5f, 4f), random.Range(0.5f, 6f));
        }
        for (var i = 0; i < k_HitBoxes; i++)
        {
            var character = i / 15;
            var bone = new GameObject("Bone") { Layer = k_HittableLayer };
            bone.Transform.Position = new Vector3(-60f + character * 6f, 0.3f + i % 15 * 0.12f, random.Range(-4f, 4f));
            bone.AddComponent<BoxCollider>().Size = new Vector3(0.25f, 0.2f, 0.25f);
            bone.AddComponent<Rigidbody>().IsKinematic = true;
        }
        for (var i = 0; i < k_Rays; i++)
        {
            m_Origins[i] = new Vector3(random.Range(-100f, 100f), random.Range(1f, 3f), random.Range(-100f, 100f));
            var target = new Vector3(random.Range(-70f, 70f), random.Range(0f, 4f), random.Range(-20f, 20f));
            m_Directions[i] = Vector3.Normalize(target - m_Origins[i]);
        }
        m_Mask = ~(1 << k_IgnoredLayer);
        m_World = PhysicsWorld.Current;
        for (var i = 0; i < 5; i++)
            m_Runtime.Step(0.02f);
    }

    /// <summary>Releases the runtime and its world.</summary>
    [GlobalCleanup]
    public void Cleanup() => m_Runtime.Dispose();

    /// <summary>Jitter2's tree ray cast with the engine's filter: the floor the engine's ray cast is measured against.</summary>
    [Benchmark(Baseline = true, OperationsPerInvoke = k_Rays)]
    public float TreeRayCast()
    {
        var tree = m_World.Jitter.DynamicTree;
        var filter = m_World.RayFilter;
        var post = m_World.RayPost;
        var sum = 0f;
        for (var i = 0; i < k_Rays; i++)
        {
            m_World.PrepareQuery(m_Mask, QueryTriggerInteraction.UseGlobal);
            if (tree.RayCast(m_Origins[i], m_Directions[i], k_MaxDistance, filter, post, out IDynamicTreeProxy? _, out JVector _, out var lambda))
                sum += lambda;
        }
        return sum;
    }

    /// <summary>The engine's nearest-hit ray cast, hit record included.</summary>
    [Benchmark(OperationsPerInvoke = k_Rays)]
    public float EngineRaycast()
    {
        var sum = 0f;
        for (var i = 0; i < k_Rays; i++)
        {
            if (Engine.Physics.Physics.Raycast(m_Origins[i], m_Directions[i], out var hit, k_MaxDistance, m_Mask))
                sum += hit.Distance;
        }
        return sum;
    }

    /// <summary>Every hit along each ray into a caller's buffer, nearest first.</summary>
    [Benchmark(OperationsPerInvoke = k_Rays)]
    public int EngineRaycastNonAlloc()
    {
        var count = 0;
        for (var i = 0; i < k_Rays; i++)
            count += Engine.Physics.Physics.RaycastNonAlloc(m_Origins[i], m_Directions[i], m_Hits, k_MaxDistance, m_Mask);
        return count;
    }
}
