using System.Numerics;
using Raylib_cs;
using Railfire.Engine.Animation.Humanoid;
using Railfire.Engine.Rendering;
using EngineCamera = Railfire.Engine.Cameras.Camera;
using EngineMaterial = Railfire.Engine.Rendering.Material;

namespace Railfire.Desktop.Rendering;

internal sealed unsafe partial class WorldRenderer
{
    private static readonly EngineMaterial s_BodyMaterial = new();

    /// <summary>
    /// Draws the segmented humanoids: each enabled <see cref="BodyPart"/> as its primitive, lit, in its flat colour,
    /// placed by its bone's pose (so animation, IK and ragdolls show as they are), within its layer's cull distance.
    /// </summary>
    private void DrawBodyParts(BodyPartWorld world, EngineCamera camera)
    {
        var cameraPosition = camera.Transform.Position;
        var parts = world.Parts;
        UseBodySurface(s_BodyMaterial);
        var own = false;
        m_Material.Maps[(int)MaterialMapIndex.Albedo].Texture = m_Textures.For(s_BodyMaterial);
        for (var i = 0; i < parts.Count; i++)
        {
            var part = parts[i];
            var layer = part.GameObject.Layer;
            if (!camera.DrawsLayer(layer) || !TryPlace(part, out var uploaded, out var placement))
                continue;
            var reach = camera.CullDistance(layer) + part.size.Length();
            if (Vector3.DistanceSquared(placement.Translation, cameraPosition) > reach * reach)
                continue;
            // A part with its own material (a glowing tutorial target) sets its surface and the next plain part resets it.
            if (part.OwnMaterial is { } material)
            {
                UseBodySurface(material);
                own = true;
            }
            else if (own)
            {
                UseBodySurface(s_BodyMaterial);
                own = false;
            }
            m_Material.Maps[(int)MaterialMapIndex.Albedo].Color = TextureCache.ToRaylib(part.color);
            Raylib.DrawMesh(uploaded, m_Material, WorldFrame.ToRaylib(placement));
            DrawCalls++;
        }
    }

    private void UseBodySurface(EngineMaterial material)
    {
        m_Lit.SetSurface(material.emission, material.textureScale, receiveShadows: true);
        m_Lit.SetMaterialFloats(material.floats);
    }

    /// <summary>Draws the body parts seen by <paramref name="viewer"/>'s layers into the bound shadow map.</summary>
    private void DrawBodyPartShadows(BodyPartWorld world, EngineCamera viewer)
    {
        var parts = world.Parts;
        for (var i = 0; i < parts.Count; i++)
        {
            var part = parts[i];
            if (!viewer.DrawsLayer(part.GameObject.Layer) || !TryPlace(part, out var uploaded, out var placement))
                continue;
            Raylib.DrawMesh(uploaded, m_DepthMaterial, WorldFrame.ToRaylib(placement));
            DrawCalls++;
        }
    }

    /// <summary>The uploaded primitive of <paramref name="part"/> and the matrix that puts it in the world.</summary>
    private bool TryPlace(BodyPart part, out Raylib_cs.Mesh uploaded, out Matrix4x4 placement)
    {
        var primitive = part.shape switch
        {
            BodyPartShape.Sphere => PrimitiveType.Sphere,
            BodyPartShape.Capsule => PrimitiveType.Capsule,
            _ => PrimitiveType.Cube,
        };
        placement = part.ShapeMatrix * part.Transform.LocalToWorldMatrix;
        return m_Meshes.TryGet(Railfire.Engine.Rendering.Mesh.GetPrimitive(primitive), out uploaded);
    }
}
