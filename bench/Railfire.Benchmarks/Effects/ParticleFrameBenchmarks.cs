using System.Numerics;
using BenchmarkDotNet.Attributes;
using Railfire.Engine;
using Railfire.Engine.Effects;
using Railfire.Engine.Mathematics;
using Railfire.Engine.Physics;

namespace Railfire.Benchmarks.Effects;

/// <summary>
/// A frame with 2,000 live particles: four looping fountains held at their maximum of 500 each (emitting 300 a
/// second that live 2 s, so the cap is always reached and every frame both kills and emits), with start ranges,
/// gravity, colour and size over lifetime, in world and local space, on each of the four shapes. With
/// <see cref="Collisions"/> every particle also casts a ray against a ground and a wall each frame, and bounces.
/// Both must report 0 bytes allocated once warm.
/// </summary>
[MemoryDiagnoser]
public class ParticleFrameBenchmarks
{
    private const int k_Systems = 4;
    private const int k_ParticlesEach = 500;
    private const float k_Frame = 1f / 60f;

    private readonly List<ParticleSystem> m_Systems = [];
    private EngineRuntime m_Runtime = null!;

    /// <summary>Whether the particles collide with the world.</summary>
    [Params(false, true)]
    public bool Collisions { get; set; }

    /// <summary>Builds the fountains and steps until they are full and every buffer is warm.</summary>
    [GlobalSetup]
    public void Setup()
    {
        m_Runtime = new EngineRuntime();
        var ground = new GameObject("Ground").AddComponent<BoxCollider>();
        ground.Size = new Vector3(60f, 1f, 60f);
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        var wall = new GameObject("Wall").AddComponent<BoxCollider>();
        wall.Size = new Vector3(20f, 4f, 1f);
        wall.Transform.Position = new Vector3(0f, 2f, 3f);
        var fade = new Gradient();
        fade.SetKeys([new GradientColorKey(Color.Yellow, 0f), new GradientColorKey(Color.Red, 1f)], [new GradientAlphaKey(1f, 0f), new GradientAlphaKey(0f, 1f)]);
        for (var i = 0; i < k_Systems; i++)
        {
            var gameObject = new GameObject("Fountain");
            gameObject.SetActive(false);
            gameObject.Transform.Position = new Vector3(i * 4f - 6f, 0.5f, 0f);
            gameObject.Transform.EulerAngles = new Vector3(-60f, 0f, 0f);
            var system = gameObject.AddComponent<ParticleSystem>();
            system.main.maxParticles = k_ParticlesEach;
            system.main.startLifetime = 2f;
            system.main.startSpeed = FloatRange.Between(3f, 7f);
            system.main.startSize = FloatRange.Between(0.05f, 0.2f);
            system.main.startRotation = FloatRange.Between(0f, 360f);
            system.main.startColor = ColorRange.Between(Color.White, Color.Yellow);
            system.main.gravityModifier = 1f;
            system.main.simulationSpace = i % 2 == 0 ? ParticleSimulationSpace.World : ParticleSimulationSpace.Local;
            system.emission.rateOverTime = 300f;
            system.emission.bursts.Add(new ParticleBurst(1f, 50));
            system.shape.shapeType = (ParticleShapeType)i;
            system.shape.radius = 0.3f;
            system.colorOverLifetime.enabled = true;
            system.colorOverLifetime.color = fade;
            system.sizeOverLifetime.enabled = true;
            system.collision.enabled = Collisions;
            gameObject.SetActive(true);
            m_Systems.Add(system);
        }
        for (var i = 0; i < 300; i++)
            m_Runtime.Step(k_Frame);
        var live = 0;
        foreach (var system in m_Systems)
            live += system.ParticleCount;
        if (live != k_Systems * k_ParticlesEach)
            throw new InvalidOperationException($"The fountains hold {live} particles instead of {k_Systems * k_ParticlesEach}.");
    }

    /// <summary>Lets the runtime go.</summary>
    [GlobalCleanup]
    public void Cleanup() => m_Runtime.Dispose();

    /// <summary>One engine frame: the 2,000 particles age, fall, (collide,) die and are replaced.</summary>
    [Benchmark]
    public void Frame() => m_Runtime.Step(k_Frame);
}
