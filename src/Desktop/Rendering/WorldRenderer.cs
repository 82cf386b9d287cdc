using System.Numerics;
using Raylib_cs;
using Railfire.Engine;
using Railfire.Engine.Animation.Humanoid;
using Railfire.Engine.Cameras;
using Railfire.Engine.Rendering;
using EngineCamera = Railfire.Engine.Cameras.Camera;

namespace Railfire.Desktop.Rendering;

/// <summary>
/// Draws a runtime's <see cref="RenderWorld"/> with raylib: the sun's shadow map first, then each enabled camera by
/// ascending depth over the whole window, each clearing as its flags say (sky, colour, depth only or nothing) and
/// drawing the renderers of its layers within their cull distances: opaque ones first, then the humanoids' body
/// parts, then transparent ones back to front, blended, without writing depth, then the particle systems, trails and lines of its layers (see
/// <see cref="EffectRenderer"/>); last the frame's <see cref="DebugShapes"/> through the main camera. Per frame it allocates nothing once its buffers have grown.
/// </summary>
internal sealed unsafe partial class WorldRenderer : IDisposable
{
    private readonly LitShader m_Lit;
    private readonly Shader m_Sky;
    private readonly int m_SkyResolution;
    private readonly int m_SkyInverseViewProjection;
    private readonly int m_SkyColor;
    private readonly int m_SkyHorizon;
    private readonly int m_SkyGround;
    private readonly MeshCache m_Meshes = new();
    private readonly TextureCache m_Textures;
    private readonly ShadowMap m_ShadowMap;
    private readonly EffectRenderer m_Effects = new();
    private readonly List<EngineCamera> m_Cameras = [];
    private Raylib_cs.Material m_Material;
    private Raylib_cs.Material m_DepthMaterial;

    public WorldRenderer(string? contentRoot)
    {
        m_Lit = new LitShader();
        m_Sky = Raylib.LoadShaderFromMemory(null, ShaderSources.SkyFragment);
        m_SkyResolution = Raylib.GetShaderLocation(m_Sky, "resolution");
        m_SkyInverseViewProjection = Raylib.GetShaderLocation(m_Sky, "inverseViewProjection");
        m_SkyColor = Raylib.GetShaderLocation(m_Sky, "skyColor");
        m_SkyHorizon = Raylib.GetShaderLocation(m_Sky, "horizonColor");
        m_SkyGround = Raylib.GetShaderLocation(m_Sky, "groundColor");
        m_Textures = new TextureCache(contentRoot);
        m_ShadowMap = new ShadowMap();
        m_Material = Raylib.LoadMaterialDefault();
        m_Material.Shader = m_Lit.Shader;
        m_DepthMaterial = Raylib.LoadMaterialDefault();
    }

    /// <summary>Renderers drawn in the last frame, over every camera and the shadow pass.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Draws the world of <paramref name="runtime"/> into the current target (between BeginDrawing and EndDrawing).</summary>
    public void Draw(EngineRuntime runtime)
    {
        DrawCalls = 0;
        var world = RenderWorld.Of(runtime);
        SortCameras(world.Cameras);
        if (m_Cameras.Count == 0)
        {
            Raylib.ClearBackground(Color.Black);
            return;
        }
        var settings = world.Settings;
        var sun = world.FindSun();
        var shadowCamera = EngineCamera.Main ?? m_Cameras[0];
        SetLighting(world, settings, sun);
        DrawShadows(world, BodyPartWorld.Of(runtime), settings, sun, shadowCamera);
        foreach (var camera in m_Cameras)
            DrawCamera(runtime, world, settings, camera);
        DrawDebugShapes(runtime, EngineCamera.Main ?? m_Cameras[^1]);
    }

    public void Dispose()
    {
        m_ShadowMap.Dispose();
        m_Effects.Dispose();
        m_Meshes.Dispose();
        m_Textures.Dispose();
        Raylib.UnloadShader(m_Sky);
        m_Lit.Dispose();
    }

    private void SortCameras(IReadOnlyList<EngineCamera> cameras)
    {
        m_Cameras.Clear();
        for (var i = 0; i < cameras.Count; i++)
        {
            var camera = cameras[i];
            var j = m_Cameras.Count - 1;
            m_Cameras.Add(camera);
            while (j >= 0 && m_Cameras[j].depth > camera.depth)
            {
                m_Cameras[j + 1] = m_Cameras[j];
                j--;
            }
            m_Cameras[j + 1] = camera;
        }
    }

    private void DrawCamera(EngineRuntime runtime, RenderWorld world, SceneRenderSettings settings, EngineCamera camera)
    {
        var view = ViewOf(camera);
        switch (camera.clearFlags)
        {
            case CameraClearFlags.Skybox:
                Raylib.ClearBackground(TextureCache.ToRaylib(settings.skyHorizonColor));
                DrawSky(settings, camera, view);
                break;
            case CameraClearFlags.SolidColor:
                Raylib.ClearBackground(TextureCache.ToRaylib(camera.backgroundColor));
                break;
            case CameraClearFlags.Depth:
                GlDepth.Clear();
                break;
        }
        Rlgl.SetClipPlanes(camera.nearClipPlane, camera.farClipPlane);
        Raylib.BeginMode3D(view);
        m_Lit.SetView(view.Position);
        DrawRenderers(world, BodyPartWorld.Of(runtime), camera);
        m_Effects.Draw(runtime, camera);
        Raylib.EndMode3D();
    }

    internal static Camera3D ViewOf(EngineCamera camera)
    {
        var transform = camera.Transform;
        var position = WorldFrame.ToRaylib(transform.Position);
        var forward = WorldFrame.ToRaylib(transform.Forward);
        var up = WorldFrame.ToRaylib(transform.Up);
        return new Camera3D(position, position + forward, up, Math.Clamp(camera.fieldOfView, 1f, 179f), CameraProjection.Perspective);
    }

    private void DrawSky(SceneRenderSettings settings, EngineCamera camera, Camera3D view)
    {
        var width = Raylib.GetRenderWidth();
        var height = Raylib.GetRenderHeight();
        var viewMatrix = Raymath.MatrixLookAt(view.Position, view.Target, view.Up);
        var projection = Raymath.MatrixPerspective(view.FovY * Raylib.DEG2RAD, width / (float)height, camera.nearClipPlane, camera.farClipPlane);
        var inverse = Raymath.MatrixInvert(Raymath.MatrixMultiply(viewMatrix, projection));
        var resolution = new Vector2(width, height);
        Raylib.SetShaderValue(m_Sky, m_SkyResolution, resolution, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValueMatrix(m_Sky, m_SkyInverseViewProjection, inverse);
        SetSkyColor(m_SkyColor, settings.skyColor);
        SetSkyColor(m_SkyHorizon, settings.skyHorizonColor);
        SetSkyColor(m_SkyGround, settings.groundColor);
        Raylib.BeginShaderMode(m_Sky);
        Raylib.DrawRectangle(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), Color.White);
        Raylib.EndShaderMode();
    }

    private void SetSkyColor(int location, Railfire.Engine.Mathematics.Color color) =>
        Raylib.SetShaderValue(m_Sky, location, new Vector3(color.r, color.g, color.b), ShaderUniformDataType.Vec3);
}
