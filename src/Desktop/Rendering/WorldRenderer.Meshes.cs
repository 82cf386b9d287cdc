/*
 * Feeds the lit shader its sun, fog and point lights, then draws one camera's mesh renderers with
 * it. Lighting is set once per frame, before the cameras are drawn; the renderer pass runs once
 * per camera, inside its 3D mode. That pass culls each renderer, draws opaque ones at once and
 * queues transparent ones in a buffer shared by all cameras, which is sorted and emptied after the
 * body parts are drawn. Every draw ends in one method that loads the material into the shared
 * shader and raylib material.
 */
using System.Numerics;
using Raylib_cs;
using Railfire.Engine.Animation.Humanoid;
using Railfire.Engine.Rendering;
using EngineCamera = Railfire.Engine.Cameras.Camera;
using EngineMaterial = Railfire.Engine.Rendering.Material;

namespace Railfire.Desktop.Rendering;

internal sealed unsafe partial class WorldRenderer
{
    private static readonly EngineMaterial s_Untextured = new();
    /// <summary>
    /// Swapped operands put the largest depth first. Array.Sort is not stable, so entries of equal
    /// depth may come out in either order.
    /// </summary>
    private static readonly IComparer<Transparent> s_BackToFront = Comparer<Transparent>.Create(static (a, b) => b.Depth.CompareTo(a.Depth));

    /// <summary>
    /// Only the first m_TransparentCount entries are live; the array doubles when full and is kept
    /// between cameras and frames.
    /// </summary>
    private Transparent[] m_Transparent = new Transparent[64];
    private int m_TransparentCount;

    private readonly record struct Transparent(MeshRenderer Renderer, Railfire.Engine.Rendering.Mesh Mesh, float Depth);

    private void SetLighting(RenderWorld world, SceneRenderSettings settings, Light? sun)
    {
        m_Lit.SetAmbient(settings.ambientLight);
        if (sun is null)
            m_Lit.SetSun(false, Vector3.UnitY, Railfire.Engine.Mathematics.Color.Black);
        else
            m_Lit.SetSun(true, WorldFrame.ToRaylib(-sun.Transform.Forward), sun.color * MathF.Max(0f, sun.intensity));
        // Zero tells the shader there is no fog, so the enum's values move up by one: a mode of
        // value 0 is sent as 1.
        var fogMode = settings.fog ? 1 + (int)settings.fogMode : 0;
        m_Lit.SetFog(fogMode, settings.fogColor, settings.fogStartDistance, settings.fogEndDistance, settings.fogDensity);

        var positions = stackalloc Vector3[ShaderSources.MaximumPointLights];
        var colors = stackalloc Vector3[ShaderSources.MaximumPointLights];
        var ranges = stackalloc float[ShaderSources.MaximumPointLights];
        var count = 0;
        var lights = world.Lights;
        // Point lights are taken in list order, not by distance, so those past the maximum are
        // dropped even when they are nearer.
        for (var i = 0; i < lights.Count && count < ShaderSources.MaximumPointLights; i++)
        {
            var light = lights[i];
            if (light.type != LightType.Point)
                continue;
            positions[count] = WorldFrame.ToRaylib(light.Transform.Position);
            var intensity = MathF.Max(0f, light.intensity);
            colors[count] = new Vector3(light.color.r, light.color.g, light.color.b) * intensity;
            ranges[count] = MathF.Max(0.01f, light.range);
            count++;
        }
        m_Lit.SetPointLights(count, positions, colors, ranges);
    }

    private void DrawRenderers(RenderWorld world, BodyPartWorld parts, EngineCamera camera)
    {
        var cameraPosition = camera.Transform.Position;
        var cameraForward = camera.Transform.Forward;
        var renderers = world.Renderers;
        m_TransparentCount = 0;
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            var layer = renderer.Layer;
            if (!camera.DrawsLayer(layer) || renderer.Mesh is not { } mesh || !renderer.ShownByLod(camera))
                continue;
            var transform = renderer.Transform;
            var position = transform.Position;
            // With a cull distance of 100 and a radius of 5, a mesh is kept until its origin is
            // more than 105 away.
            var reach = camera.CullDistance(layer) + Radius(mesh, transform.LossyScale);
            if (Vector3.DistanceSquared(position, cameraPosition) > reach * reach)
                continue;
            var material = renderer.sharedMaterial ?? s_Untextured;
            if (material.IsTransparent)
            {
                // Depth runs along the view direction, not straight to the camera: a mesh 3 to the
                // side and 4 ahead gets 4, not 5.
                AddTransparent(new Transparent(renderer, mesh, Vector3.Dot(position - cameraPosition, cameraForward)));
                continue;
            }
            DrawLit(renderer, mesh, material);
        }
        DrawBodyParts(parts, camera);
        if (m_TransparentCount == 0)
            return;
        Array.Sort(m_Transparent, 0, m_TransparentCount, s_BackToFront);
        // Batched geometry is drawn with the state in force at the flush, so it must go out before
        // depth writes and culling change.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        for (var i = 0; i < m_TransparentCount; i++)
        {
            var entry = m_Transparent[i];
            DrawLit(entry.Renderer, entry.Mesh, entry.Renderer.sharedMaterial ?? s_Untextured);
            // Clearing the slot keeps the long-lived buffer from holding on to renderers and
            // meshes that are gone.
            m_Transparent[i] = default;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private void DrawLit(MeshRenderer renderer, Railfire.Engine.Rendering.Mesh mesh, EngineMaterial material)
    {
        if (!m_Meshes.TryGet(mesh, out var uploaded))
            return;
        m_Lit.SetSurface(material.emission, material.textureScale, renderer.receiveShadows);
        m_Lit.SetMaterialFloats(material.floats);
        m_Material.Maps[(int)MaterialMapIndex.Albedo].Color = TextureCache.ToRaylib(material.color);
        m_Material.Maps[(int)MaterialMapIndex.Albedo].Texture = m_Textures.For(material);
        Raylib.DrawMesh(uploaded, m_Material, WorldFrame.ToRaylib(renderer.Transform.LocalToWorldMatrix));
        DrawCalls++;
    }

    private void AddTransparent(Transparent entry)
    {
        if (m_TransparentCount == m_Transparent.Length)
            Array.Resize(ref m_Transparent, m_Transparent.Length * 2);
        m_Transparent[m_TransparentCount++] = entry;
    }

    /// <summary>The radius of a sphere round the mesh's origin that holds it at this scale, in metres.</summary>
    private static float Radius(Railfire.Engine.Rendering.Mesh mesh, Vector3 scale)
    {
        // Bounds from (-3, 0, 0) to (1, 2, 0) at scale (1, 2, 1) give (3, 4, 0), so radius 5.
        // Absolute values let mirrored scales work too.
        var extent = Vector3.Max(Vector3.Abs(mesh.BoundsMin), Vector3.Abs(mesh.BoundsMax)) * Vector3.Abs(scale);
        return extent.Length();
    }
}
