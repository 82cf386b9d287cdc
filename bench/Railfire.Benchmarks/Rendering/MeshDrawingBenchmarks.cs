using System.Numerics;
using BenchmarkDotNet.Attributes;
using Raylib_cs;
using Railfire.Desktop.Rendering;
using Railfire.Engine;
using Railfire.Engine.Cameras;
using Railfire.Engine.Rendering;
using EngineCamera = Railfire.Engine.Cameras.Camera;
using EngineColor = Railfire.Engine.Mathematics.Color;
using EngineMaterial = Railfire.Engine.Rendering.Material;

namespace Railfire.Benchmarks.Rendering;

/// <summary>
/// One frame of 1,000 lit cubes in a 1280 x 720 window: drawn by the host's renderer from the engine's scene, and by
/// raw raylib calls with the same shader, mesh, colours and matrices. Needs a display: run under xvfb-run.
/// </summary>
[MemoryDiagnoser]
public unsafe class MeshDrawingBenchmarks
{
    private const int k_Side = 10;
    private const int k_Count = k_Side * k_Side * k_Side;

    private EngineRuntime m_Runtime = null!;
    private WorldRenderer m_Renderer = null!;
    private LitShader m_Shader = null!;
    private MeshCache m_Meshes = null!;
    private Raylib_cs.Mesh m_Cube;
    private Raylib_cs.Material m_Material;
    private Camera3D m_View;
    private readonly Matrix4x4[] m_Matrices = new Matrix4x4[k_Count];
    private readonly Color[] m_Colors = new Color[k_Count];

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
        var camera = new GameObject("Eye").AddComponent<EngineCamera>();
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.Transform.Position = new Vector3(0f, 12f, -30f);
        camera.Transform.LookAt(new Vector3(0f, 0f, 8f));
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Transform.EulerAngles = new Vector3(50f, -30f, 0f);
        for (var i = 0; i < k_Count; i++)
        {
            var color = new EngineColor((i % k_Side) / (float)k_Side, (i / k_Side % k_Side) / (float)k_Side, 0.6f);
            var cube = Primitives.Create(PrimitiveType.Cube, "Cube", new EngineMaterial(color));
            cube.Transform.Position = new Vector3(i % k_Side - k_Side / 2f, i / (k_Side * k_Side), i / k_Side % k_Side) * 1.6f;
            cube.Transform.EulerAngles = new Vector3(0f, i * 7f, 0f);
            m_Matrices[i] = WorldFrame.ToRaylib(cube.Transform.LocalToWorldMatrix);
            m_Colors[i] = TextureCache.ToRaylib(color);
        }
        m_Renderer = new WorldRenderer(null);
        m_View = WorldRenderer.ViewOf(camera);

        m_Shader = new LitShader();
        m_Meshes = new MeshCache();
        m_Meshes.TryGet(Railfire.Engine.Rendering.Mesh.GetPrimitive(PrimitiveType.Cube), out m_Cube);
        m_Material = Raylib.LoadMaterialDefault();
        m_Material.Shader = m_Shader.Shader;
        m_Shader.SetAmbient(new EngineColor(0.35f, 0.38f, 0.45f));
        m_Shader.SetSun(true, WorldFrame.ToRaylib(-sun.Transform.Forward), EngineColor.White);
        m_Shader.SetShadows(0, 0, Matrix4x4.Identity, 0f, 0f, 0f);
        m_Shader.SetFog(0, EngineColor.Black, 0f, 1f, 0f);
        m_Shader.SetPointLights(0, null, null, null);
    }

    [Benchmark(Baseline = true, Description = "raw raylib, 1000 meshes")]
    public void RawRaylib()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(48, 76, 120, 255));
        Rlgl.SetClipPlanes(0.3, 1000.0);
        Raylib.BeginMode3D(m_View);
        m_Shader.SetView(m_View.Position);
        for (var i = 0; i < k_Count; i++)
        {
            m_Material.Maps[(int)MaterialMapIndex.Albedo].Color = m_Colors[i];
            Raylib.DrawMesh(m_Cube, m_Material, m_Matrices[i]);
        }
        Raylib.EndMode3D();
        Raylib.EndDrawing();
    }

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
        m_Meshes.Dispose();
        m_Shader.Dispose();
        m_Runtime.Dispose();
        Raylib.CloseWindow();
    }
}
