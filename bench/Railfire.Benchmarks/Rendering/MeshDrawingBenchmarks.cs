using BenchmarkDotNet.Attributes;
using Raylib_cs;
using Railfire.Desktop.Rendering;
using Railfire.Engine;

namespace Railfire.Benchmarks.Rendering;

/// <summary>
/// One frame of 1,000 lit cubes in a 1280 x 720 window: drawn by the host's renderer from the engine's scene, and by
/// raw raylib calls with the same shader, mesh, colours and matrices. Needs a display: run under xvfb-run.
/// </summary>
[MemoryDiagnoser]
public class MeshDrawingBenchmarks
{
    private EngineRuntime m_Runtime = null!;
    private WorldRenderer m_Renderer = null!;
    private RawCubeGrid m_Raw = null!;

    [GlobalSetup]
    public void OpenWindow()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitWindow(1280, 720, "Railfire benchmark");
        if (!Raylib.IsWindowReady())
            throw new InvalidOperationException("No window: run the rendering benchmarks under xvfb-run.");
        Raylib.SetTargetFPS(0);

        m_Runtime = new EngineRuntime();
        m_Runtime.SetScreen(1280, 720, 96f);
        var (camera, sun, cubes) = RawCubeGrid.Build();
        m_Renderer = new WorldRenderer(null);
        m_Raw = new RawCubeGrid(camera, sun, cubes);
    }

    [Benchmark(Baseline = true, Description = "raw raylib, 1000 meshes")]
    public void RawRaylib() => m_Raw.Draw();

    [Benchmark(Description = "engine scene, 1000 renderers")]
    public void EngineRenderer()
    {
        Raylib.BeginDrawing();
        m_Renderer.Draw(m_Runtime);
        Raylib.EndDrawing();
    }

    [GlobalCleanup]
    public void CloseWindow()
    {
        m_Renderer.Dispose();
        m_Raw.Dispose();
        m_Runtime.Dispose();
        Raylib.CloseWindow();
    }
}
