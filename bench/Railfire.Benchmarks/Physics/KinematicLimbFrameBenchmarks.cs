using System.Numerics;
using BenchmarkDotNet.Attributes;
using Railfire.Engine;
using Railfire.Engine.Physics;

namespace Railfire.Benchmarks.Physics;

/// <summary>
/// Two animated figures of 19 kinematic limbs each (38 bodies, each a capsule moved and turned every frame) standing
/// in a street of 200 static boxes on a ground slab: a level's living characters between fights. <see cref="Frame"/>
/// is one frame with one fixed step. With <see cref="LooseBody"/> a dynamic crate rests on the ground, so the world has
/// something to simulate and Jitter2 steps every kinematic limb; without it the step has nothing to solve. Both must
/// report 0 bytes.
/// </summary>
[MemoryDiagnoser]
public class KinematicLimbFrameBenchmarks
{
    private const int k_Figures = 2;
    private const int k_LimbsPerFigure = 19;
    private const int k_StaticBoxes = 200;
    private const float k_Frame = 0.02f;

    private readonly Transform[] m_Limbs = new Transform[k_Figures * k_LimbsPerFigure];
    private EngineRuntime m_Runtime = null!;
    private float m_Phase;

    /// <summary>Whether a dynamic crate rests on the ground beside the figures.</summary>
    [Params(false, true)]
    public bool LooseBody { get; set; }

    /// <summary>Builds the street and the figures and plays four seconds, so the crate sleeps and every list is grown.</summary>
    [GlobalSetup]
    public void Setup()
    {
        m_Runtime = new EngineRuntime();
        var ground = new GameObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.05f, 50f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(20f, 0.1f, 124f);
        for (var i = 0; i < k_StaticBoxes; i++)
        {
            var box = new GameObject("Facade");
            box.Transform.Position = new Vector3(i % 2 == 0 ? -9f : 9f, 1f + i / 100 * 3f, i % 100 * 1.2f);
            box.AddComponent<BoxCollider>().Size = new Vector3(1f, 2f, 1f);
        }
        for (var i = 0; i < m_Limbs.Length; i++)
        {
            var limb = new GameObject("Limb");
            var capsule = limb.AddComponent<CapsuleCollider>();
            capsule.Radius = 0.06f + i % 3 * 0.03f;
            capsule.Height = 0.3f + i % 4 * 0.1f;
            limb.AddComponent<Rigidbody>().IsKinematic = true;
            m_Limbs[i] = limb.Transform;
        }
        if (LooseBody)
        {
            var crate = new GameObject("Crate");
            crate.Transform.Position = new Vector3(4f, 0.5f, 10f);
            crate.AddComponent<BoxCollider>();
            crate.AddComponent<Rigidbody>().Mass = 10f;
        }
        for (var i = 0; i < 200; i++)
            Frame();
    }

    /// <summary>Releases the runtime and its world.</summary>
    [GlobalCleanup]
    public void Cleanup() => m_Runtime.Dispose();

    /// <summary>A frame in which all 38 limbs move and turn with their figures' breathing and aim.</summary>
    [Benchmark]
    public void Frame()
    {
        Animate();
        m_Runtime.Step(k_Frame);
    }

    private void Animate()
    {
        m_Phase += k_Frame * 3f;
        for (var i = 0; i < m_Limbs.Length; i++)
        {
            var figure = i / k_LimbsPerFigure;
            var limb = i % k_LimbsPerFigure;
            var sway = MathF.Sin(m_Phase + limb * 0.4f) * 0.05f;
            var centre = new Vector3(figure * 3f - 1.5f, 0.2f + limb * 0.08f, 12f + figure * 4f);
            var rotation = Quaternion.CreateFromYawPitchRoll(sway * 4f, limb * 0.3f, sway);
            m_Limbs[i].SetPositionAndRotation(centre + new Vector3(sway, 0f, limb % 2 * 0.2f), rotation);
        }
    }
}
