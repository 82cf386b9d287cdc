/*
 * Measures drawing alone: setup opens a window, builds particles, trails and lines, and steps the
 * runtime until they are populated. Draw never steps it, so each call renders the same frozen
 * effects through the same view. Cleanup then tears down in the reverse order of creation.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Raylib_cs;
using Railfire.Desktop.Rendering;
using Railfire.Engine;
using Railfire.Engine.Cameras;
using Railfire.Engine.Effects;
using Gradient = Railfire.Engine.Mathematics.Gradient;
using EngineCamera = Railfire.Engine.Cameras.Camera;
using EngineColor = Railfire.Engine.Mathematics.Color;

namespace Railfire.Benchmarks.Effects;

/// <summary>
/// Drawing one frame of effects in a 1280 x 720 window: 2,000 particles (two alpha-blended systems sorted back to
/// front, two additive ones), 100 trails of 30 points and 10 lines of 30 points, through the host's effect renderer.
/// Must report 0 bytes allocated. Needs a display: run under xvfb-run.
/// </summary>
[MemoryDiagnoser]
public class EffectDrawingBenchmarks
{
    private EngineRuntime m_Runtime = null!;
    private EffectRenderer m_Renderer = null!;
    private EngineCamera m_Camera = null!;
    /// <summary>
    /// Captured once in setup, so moving the camera later would not change the view drawn.
    /// </summary>
    private Camera3D m_View;

    [GlobalSetup]
    public void OpenWindow()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitWindow(1280, 720, "Railfire benchmark");
        if (!Raylib.IsWindowReady())
            throw new InvalidOperationException("No window: run the drawing benchmarks under xvfb-run.");
        // Zero removes the frame cap; otherwise EndDrawing would wait out the frame and the wait
        // would be measured.
        Raylib.SetTargetFPS(0);

        m_Runtime = new EngineRuntime();
        m_Runtime.SetScreen(1280, 720, 96f);
        m_Camera = new GameObject("Eye").AddComponent<EngineCamera>();
        m_Camera.Transform.Position = new Vector3(0f, 3f, -12f);
        m_Camera.Transform.LookAt(new Vector3(0f, 2f, 0f));
        for (var i = 0; i < 4; i++)
        {
            var system = new GameObject("Fountain").AddComponent<ParticleSystem>();
            system.Transform.Position = new Vector3(i * 3f - 4.5f, 0f, 0f);
            system.Transform.EulerAngles = new Vector3(-70f, 0f, 0f);
            // Emission of 300 a second over a 2 s lifetime would reach 600, so the cap of 500
            // holds each system full, giving 2,000 in all.
            system.main.maxParticles = 500;
            system.main.startLifetime = 2f;
            system.main.startSpeed = FloatRange.Between(3f, 6f);
            system.main.startSize = FloatRange.Between(0.1f, 0.3f);
            system.main.startRotation = FloatRange.Between(0f, 360f);
            system.main.gravityModifier = 0.5f;
            system.emission.rateOverTime = 300f;
            // Blending alternates with i while the sprite changes at i = 2, so the four systems
            // cover each pairing of blend and sprite once.
            system.renderer.material = EffectMaterial.Create(new EngineColor(1f, 0.6f, 0.2f, 0.8f), additive: i % 2 == 1);
            system.renderer.sprite = i < 2 ? ParticleSprite.SoftRound : ParticleSprite.Square;
        }
        for (var i = 0; i < 100; i++)
        {
            var trail = new GameObject("Tracer").AddComponent<TrailRenderer>();
            // Half a second at 60 steps a second gives the 30 points per trail.
            trail.time = 0.5f;
            trail.widthMultiplier = 0.05f;
            trail.material = EffectMaterial.Create(EngineColor.Yellow, additive: true);
            trail.GameObject.AddComponent<TrailFrameBenchmarks.Flight>().velocity = new Vector3(MathF.Sin(i) * 3f, MathF.Cos(i), 6f);
        }
        for (var i = 0; i < 10; i++)
        {
            var line = new GameObject("Trajectory").AddComponent<LineRenderer>();
            line.GameObject.AddComponent<TrailFrameBenchmarks.Arc>();
            line.colorGradient = new Gradient();
        }
        // 150 steps are 2.5 s, longer than the 2 s particle lifetime and the 0.5 s trails, so
        // counts have levelled off before measuring.
        for (var i = 0; i < 150; i++)
            m_Runtime.Step(1f / 60f);
        // Created after InitWindow because raylib's graphics calls need the window's context.
        m_Renderer = new EffectRenderer();
        m_View = WorldRenderer.ViewOf(m_Camera);
        Draw();
    }

    [Benchmark(Description = "2000 particles, 100 trails, 10 lines")]
    public void Draw()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        // Must precede BeginMode3D, which builds the projection from the clip planes set at that
        // moment.
        Rlgl.SetClipPlanes(m_Camera.nearClipPlane, m_Camera.farClipPlane);
        Raylib.BeginMode3D(m_View);
        m_Renderer.Draw(m_Runtime, m_Camera);
        Raylib.EndMode3D();
        Raylib.EndDrawing();
    }

    [GlobalCleanup]
    public void CloseWindow()
    {
        // Disposed while the window is still open, since CloseWindow destroys the graphics
        // context.
        m_Renderer.Dispose();
        m_Runtime.Dispose();
        Raylib.CloseWindow();
    }
}
