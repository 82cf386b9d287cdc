using System.Numerics;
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
/// The drawing yardstick: 1,000 lit cubes in a 10 x 10 x 10 grid drawn by raw raylib calls with the host's own lit
/// shader and cube mesh, the frame that frames of the game's renderer are measured against. <see cref="Build"/> puts the
/// cubes, eye and sun into an engine scene, from which the raw calls take their matrices and which the renderer can
/// draw itself. Needs an open window.
/// </summary>
internal sealed unsafe class RawCubeGrid : IDisposable
{
    /// <summary>The cubes drawn.</summary>
    public const int Count = k_Side * k_Side * k_Side;

    private const int k_Side = 10;
    private static readonly Vector3 s_EyePosition = new(0f, 12f, -30f);
    private static readonly Vector3 s_EyeTarget = new(0f, 0f, 8f);
    private static readonly Vector3 s_SunAngles = new(50f, -30f, 0f);

    private readonly LitShader m_Shader = new();
    private readonly MeshCache m_Meshes = new();
    private readonly Raylib_cs.Mesh m_Cube;
    private readonly Raylib_cs.Material m_Material;
    private readonly Camera3D m_View;
    private readonly Matrix4x4[] m_Matrices = new Matrix4x4[Count];
    private readonly Color[] m_Colors = new Color[Count];

    /// <summary>Readies the shader, mesh and matrices for the grid <see cref="Build"/> made; the window must be open.</summary>
    public RawCubeGrid(EngineCamera camera, Light sun, GameObject[] cubes)
    {
        for (var i = 0; i < Count; i++)
        {
            m_Matrices[i] = WorldFrame.ToRaylib(cubes[i].Transform.LocalToWorldMatrix);
            m_Colors[i] = TextureCache.ToRaylib(ColorOf(i));
        }
        m_View = WorldRenderer.ViewOf(camera);
        m_Meshes.TryGet(Railfire.Engine.Rendering.Mesh.GetPrimitive(PrimitiveType.Cube), out m_Cube);
        m_Material = Raylib.LoadMaterialDefault();
        m_Material.Shader = m_Shader.Shader;
        m_Shader.SetAmbient(new EngineColor(0.35f, 0.38f, 0.45f));
        m_Shader.SetSun(true, WorldFrame.ToRaylib(-sun.Transform.Forward), EngineColor.White);
        m_Shader.SetShadows(0, 0, Matrix4x4.Identity, 0f, 0f, 0f);
        m_Shader.SetFog(0, EngineColor.Black, 0f, 1f, 0f);
        m_Shader.SetPointLights(0, null, null, null);
    }

    /// <summary>
    /// The grid as an engine scene on the current runtime: an eye clearing to a solid colour, a sun and the 1,000 cubes.
    /// </summary>
    public static (EngineCamera Camera, Light Sun, GameObject[] Cubes) Build()
    {
        var camera = new GameObject("Eye").AddComponent<EngineCamera>();
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.Transform.Position = s_EyePosition;
        camera.Transform.LookAt(s_EyeTarget);
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Transform.EulerAngles = s_SunAngles;
        var cubes = new GameObject[Count];
        for (var i = 0; i < Count; i++)
        {
            var cube = Primitives.Create(PrimitiveType.Cube, "Cube", new EngineMaterial(ColorOf(i)));
            cube.Transform.Position = new Vector3(i % k_Side - k_Side / 2f, i / (k_Side * k_Side), i / k_Side % k_Side) * 1.6f;
            cube.Transform.EulerAngles = new Vector3(0f, i * 7f, 0f);
            cubes[i] = cube;
        }
        return (camera, sun, cubes);
    }

    /// <summary>One frame of the grid, from clearing the screen to presenting it.</summary>
    public void Draw()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(48, 76, 120, 255));
        Rlgl.SetClipPlanes(0.3, 1000.0);
        Raylib.BeginMode3D(m_View);
        m_Shader.SetView(m_View.Position);
        for (var i = 0; i < Count; i++)
        {
            m_Material.Maps[(int)MaterialMapIndex.Albedo].Color = m_Colors[i];
            Raylib.DrawMesh(m_Cube, m_Material, m_Matrices[i]);
        }
        Raylib.EndMode3D();
        Raylib.EndDrawing();
    }

    /// <inheritdoc />
    public void Dispose()
    {
        m_Meshes.Dispose();
        m_Shader.Dispose();
    }

    private static EngineColor ColorOf(int i) => new(i % k_Side / (float)k_Side, i / k_Side % k_Side / (float)k_Side, 0.6f);
}
