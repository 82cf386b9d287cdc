/*
 * Checks that particles, trails and a line redrawn every frame allocate nothing once warm. Four
 * emitters differ in space, shape and collision, twenty moving objects draw trails, and ArcDrawer
 * rewrites its line from Update. After the measured frames, the particle count and the hits on the
 * wall confirm that the effects were really busy.
 */
using System.Numerics;
using Railfire.Engine.Effects;
using Railfire.Engine.Mathematics;
using Railfire.Engine.Tests.Support;
using Railfire.Engine.Tests.Support.Effects;
using Railfire.Engine.Tests.Support.Physics;

namespace Railfire.Engine.Tests.Headless.Effects;

public sealed class EffectsAllocationTests : EngineTest
{
    private sealed class HitCounter : Railfire.Engine.Behaviour, IParticleCollisionHandler
    {
        public int Hits { get; private set; }

        public void OnParticleCollision(GameObject other) => Hits++;
    }

    /// <summary>Redraws a 30-point arc into its line every frame, as an aim preview does.</summary>
    private sealed class ArcDrawer : Railfire.Engine.Behaviour
    {
        /// <summary>
        /// The array is filled again each frame and not replaced, since a new one would allocate.
        /// </summary>
        private readonly Vector3[] m_Points = new Vector3[30];

        public LineRenderer? Line { get; set; }

        protected override void Update()
        {
            var lift = MathF.Sin(Time.ElapsedTime);
            // With lift at 1 the height is 0.1i − 0.01i²: it peaks at 0.25 for i = 5 and is back
            // at 0 for i = 10.
            for (var i = 0; i < m_Points.Length; i++)
                m_Points[i] = new Vector3(i * 0.3f, lift * i * 0.1f - i * i * 0.01f, 2f);
            Line!.SetPositions(m_Points);
        }
    }

    [Fact]
    public void Busy_effects_step_without_allocating_once_warm()
    {
        Bodies.Ground();
        var gradient = new Gradient();
        gradient.SetKeys([new GradientColorKey(Color.Yellow, 0f), new GradientColorKey(Color.Red, 1f)], [new GradientAlphaKey(1f, 0f), new GradientAlphaKey(0f, 1f)]);
        for (var i = 0; i < 4; i++)
        {
            // A for loop has a single i for all its turns, so the lambda captures a copy that
            // keeps this turn's value.
            var index = i;
            Emitters.Create($"Fountain{i}", s =>
            {
                s.main.playOnAwake = true;
                s.main.startLifetime = 2f;
                s.main.startSpeed = FloatRange.Between(2f, 6f);
                s.main.gravityModifier = 1f;
                // Fountains 0 and 2 simulate in world space, 1 and 3 in local space, so both paths
                // are measured.
                s.main.simulationSpace = index % 2 == 0 ? ParticleSimulationSpace.World : ParticleSimulationSpace.Local;
                s.emission.rateOverTime = 200f;
                s.emission.bursts.Add(new ParticleBurst(0.5f, 20));
                s.shape.shapeType = (ParticleShapeType)index;
                s.colorOverLifetime.enabled = true;
                s.colorOverLifetime.color = gradient;
                s.sizeOverLifetime.enabled = true;
                // Only the first fountain collides, so the hits counted on the wall come from it.
                s.collision.enabled = index == 0;
            }, position: new Vector3(i * 3f, 1f, 0f));
        }
        var wall = Bodies.StaticBox("Wall", new Vector3(0f, 1f, 3f), size: 2f);
        var counter = wall.GameObject.AddComponent<HitCounter>();
        for (var i = 0; i < 20; i++)
        {
            var tracer = new GameObject("Tracer");
            tracer.AddComponent<TrailRenderer>().time = 0.5f;
            tracer.AddComponent<Mover>().PerFrame = new Vector3(0.2f, 0f, 0.05f * i);
        }
        var line = new GameObject("Arc").AddComponent<LineRenderer>();
        line.GameObject.AddComponent<ArcDrawer>().Line = line;
        // 240 frames are 4 s, twice the particle lifetime, so as many particles die as are born
        // when the count starts.
        Host.Step(240);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 120; i++)
            Host.Runtime.Step(Host.FrameSeconds);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Four emitters at 200 a second with a 2 s lifetime keep about 1600 alive, so 1500 is a
        // floor just below the steady state. Sum may allocate, which does no harm after the
        // counter has been read.
        Assert.True(EffectWorld.Of(Host.Runtime).ParticleSystems.Sum(s => s.ParticleCount) > 1500);
        Assert.True(counter.Hits > 0);
        Assert.Equal(0, allocated);
    }
}
