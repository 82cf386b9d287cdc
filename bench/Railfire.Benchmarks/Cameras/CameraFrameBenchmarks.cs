using System.Numerics;
using BenchmarkDotNet.Attributes;
using Railfire.Engine;
using Railfire.Engine.Cameras;
using Railfire.Engine.Tweening;

namespace Railfire.Benchmarks.Cameras;

/// <summary>
/// A level's camera frame: one brain over eight virtual cameras (point-of-view framing with noise and impulses,
/// carts on a looped path looking at a target group, tracked dollies), the live camera swapped every half second so
/// a blend is nearly always running, and a kick fired every few frames. One benchmark call steps one frame of the
/// whole runtime; it must report 0 bytes allocated.
/// </summary>
[MemoryDiagnoser]
public class CameraFrameBenchmarks
{
    private const float k_Frame = 1f / 60f;
    private const int k_Cameras = 8;

    private readonly VirtualCamera[] m_Cameras = new VirtualCamera[k_Cameras];
    private EngineRuntime m_Runtime = null!;
    private ImpulseSource m_Kick = null!;
    private Transform m_Runner = null!;
    private int m_Frame;

    /// <summary>Builds the rig and steps until every list and buffer is warm.</summary>
    [GlobalSetup]
    public void Setup()
    {
        m_Runtime = new EngineRuntime();
        CameraInput.GetAxis = static name => name == "Mouse X" ? 0.2f : -0.05f;
        var eye = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        eye.AddComponent<Camera>();
        eye.AddComponent<CameraBrain>().defaultBlend = new CameraBlendDefinition(0.4f, Ease.InOutSine);

        var path = new GameObject("Track").AddComponent<SmoothPath>();
        path.looped = true;
        path.waypoints =
        [
            new PathWaypoint(new Vector3(0f, 2f, 12f)), new PathWaypoint(new Vector3(9f, 3f, 9f), 10f),
            new PathWaypoint(new Vector3(12f, 2f, 0f)), new PathWaypoint(new Vector3(0f, 4f, -12f), -10f),
            new PathWaypoint(new Vector3(-12f, 2f, 0f)),
        ];
        var group = new GameObject("Group").AddComponent<TargetGroup>();
        m_Runner = new GameObject("Runner").Transform;
        group.AddMember(m_Runner, 1f, 1f);
        group.AddMember(new GameObject("Enemy").Transform, 2f, 0.6f);
        m_Kick = new GameObject("Gun").AddComponent<ImpulseSource>();

        for (var i = 0; i < k_Cameras; i++)
        {
            var camera = new GameObject("Camera " + i).AddComponent<VirtualCamera>();
            m_Cameras[i] = camera;
            switch (i % 3)
            {
                case 0:
                    camera.follow = m_Runner;
                    camera.GameObject.AddComponent<PovAim>();
                    camera.GameObject.AddComponent<FramingTransposer>().deadZoneWidth = 0.1f;
                    camera.GameObject.AddComponent<CameraNoise>();
                    camera.GameObject.AddComponent<ImpulseListener>().rotationGain = 2f;
                    break;
                case 1:
                    var cart = new GameObject("Cart " + i).AddComponent<DollyCart>();
                    cart.path = path;
                    cart.speed = 3f + i;
                    camera.Transform.SetParent(cart.Transform, worldPositionStays: false);
                    camera.lookAt = group.Transform;
                    camera.GameObject.AddComponent<Composer>();
                    break;
                default:
                    camera.follow = group.Transform;
                    var dolly = camera.GameObject.AddComponent<TrackedDolly>();
                    dolly.path = path;
                    dolly.autoDolly = true;
                    camera.GameObject.AddComponent<Composer>();
                    camera.lookAt = m_Runner;
                    break;
            }
        }
        for (var i = 0; i < 600; i++)
            Frame();
    }

    /// <summary>Puts the engine's input axes back for the other benchmarks of the run.</summary>
    [GlobalCleanup]
    public void Cleanup()
    {
        CameraInput.GetAxis = null!;
        m_Runtime.Dispose();
    }

    /// <summary>One frame: the runner moves, maybe a kick and a camera swap, then the runtime steps.</summary>
    [Benchmark]
    public void Frame()
    {
        m_Frame++;
        m_Runner.Position = new Vector3(MathF.Sin(m_Frame * 0.03f) * 4f, 1f, MathF.Cos(m_Frame * 0.02f) * 3f);
        if (m_Frame % 9 == 0)
            m_Kick.GenerateImpulse(0.7f);
        if (m_Frame % 30 == 0)
        {
            var top = m_Frame / 30 % k_Cameras;
            for (var i = 0; i < k_Cameras; i++)
                m_Cameras[i].priority = i == top ? 20 : 10;
        }
        m_Runtime.Step(k_Frame);
    }
}
