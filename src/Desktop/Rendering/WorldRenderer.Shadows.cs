using System.Numerics;
using Raylib_cs;
using Railfire.Engine.Animation.Humanoid;
using Railfire.Engine.Rendering;
using EngineCamera = Railfire.Engine.Cameras.Camera;

namespace Railfire.Desktop.Rendering;

internal sealed unsafe partial class WorldRenderer
{
    /// <summary>
    /// Draws the shadow casters seen by <paramref name="viewer"/>'s layers into the shadow map from the sun, over a
    /// square <see cref="SceneRenderSettings.shadowDistance"/> wide centred that far ahead of the viewer halved,
    /// and hands the map to the lit shader. Without a shadow-casting sun the shader is told to skip shadows.
    /// </summary>
    private void DrawShadows(RenderWorld world, BodyPartWorld parts, SceneRenderSettings settings, Light? sun, EngineCamera viewer)
    {
        if (sun is null || sun.shadows == LightShadows.None || sun.shadowStrength <= 0f)
        {
            m_Lit.SetShadows(0, 0, Matrix4x4.Identity, 0f, 0f, 0f);
            return;
        }
        var reach = MathF.Max(1f, settings.shadowDistance);
        var centre = viewer.Transform.Position + viewer.Transform.Forward * (reach * 0.5f);
        var towardSun = Vector3.Normalize(-sun.Transform.Forward);
        var texel = reach / ShadowMap.Size;
        // Snap the centre to whole texels along the map's axes, so the shadows do not crawl as the viewer moves.
        var right = Vector3.Normalize(Vector3.Cross(MathF.Abs(towardSun.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY, towardSun));
        var up = Vector3.Cross(towardSun, right);
        centre -= right * Remainder(Vector3.Dot(centre, right), texel) + up * Remainder(Vector3.Dot(centre, up), texel);

        var depthRange = reach * 4f;
        var target = WorldFrame.ToRaylib(centre);
        var eye = WorldFrame.ToRaylib(centre + towardSun * (depthRange * 0.5f));
        var lightView = new Camera3D(eye, target, WorldFrame.ToRaylib(up), reach, CameraProjection.Orthographic);

        Raylib.BeginTextureMode(m_ShadowMap.Target);
        Raylib.ClearBackground(Color.White);
        Rlgl.SetClipPlanes(0.05, depthRange);
        Raylib.BeginMode3D(lightView);
        var viewProjection = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        var renderers = world.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (!renderer.castShadows || !viewer.DrawsLayer(renderer.Layer) || !renderer.ShownByLod(viewer) || renderer.Mesh is not { } mesh || !m_Meshes.TryGet(mesh, out var uploaded))
                continue;
            var material = renderer.sharedMaterial;
            if (material is not null && material.IsTransparent)
                continue;
            Raylib.DrawMesh(uploaded, m_DepthMaterial, WorldFrame.ToRaylib(renderer.Transform.LocalToWorldMatrix));
            DrawCalls++;
        }
        DrawBodyPartShadows(parts, viewer);
        Raylib.EndMode3D();
        Raylib.EndTextureMode();

        var mode = sun.shadows == LightShadows.Soft ? 2 : 1;
        var bias = Math.Clamp(sun.shadowBias, 0f, 1f) + texel;
        m_Lit.SetShadows(mode, m_ShadowMap.DepthTexture, viewProjection, bias, Math.Clamp(sun.shadowStrength, 0f, 1f), 1f / ShadowMap.Size);
    }

    private static float Remainder(float value, float step) => value - MathF.Floor(value / step) * step;
}
