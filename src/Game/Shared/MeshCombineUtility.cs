using System.Numerics;
using Railfire.Engine;
using Railfire.Engine.Mathematics;
using Railfire.Engine.Rendering;

namespace Railfire.Game.Shared;

/// <summary>
/// Merges renderers into one object per material and shadow set-up, to draw a level's static clutter in a few calls.
/// The merged meshes are in world space on new objects at the origin; nothing in the game is lightmapped, so no
/// second texture channel is carried over.
/// </summary>
public static partial class MeshCombineUtility
{
    /// <summary>What becomes of each source renderer once merged.</summary>
    public enum RendererDisposeMethod
    {
        /// <summary>Its object is destroyed.</summary>
        DestroyGameObject = 0,
        /// <summary>Its renderer is destroyed.</summary>
        DestroyRendererAndFilter = 1,
        /// <summary>Its object is switched off.</summary>
        DisableGameObject = 2,
        /// <summary>Its renderer is switched off.</summary>
        DisableRenderer = 3,
    }

    /// <summary>
    /// Merges <paramref name="renderers"/> (null entries and renderers without a mesh are skipped) into one new object
    /// named <paramref name="newObjectName"/> per batch of equal material, shadow casting and shadow receiving, in the
    /// order the batches first appear; disposes each merged source by <paramref name="disposeMethod"/> (destruction
    /// takes effect at the end of the frame). Returns the new objects.
    /// </summary>
    public static List<GameObject> Combine(IReadOnlyList<MeshRenderer?> renderers, RendererDisposeMethod disposeMethod, string newObjectName)
    {
        ArgumentNullException.ThrowIfNull(renderers);
        var batches = new List<RenderBatchData>();
        foreach (var renderer in renderers)
        {
            if (!renderer.IsAlive() || renderer.Mesh is not { } mesh || renderer.sharedMaterial is not { } material)
                continue;
            var batch = FindBatch(batches, material, renderer.castShadows, renderer.receiveShadows);
            if (batch is null)
            {
                batch = new RenderBatchData(material, 0, renderer.castShadows, renderer.receiveShadows);
                batches.Add(batch);
            }
            batch.meshesWithTRS.Add(new MeshAndTRS(mesh, renderer.Transform.LocalToWorldMatrix));
            Dispose(renderer, disposeMethod);
        }
        var made = new List<GameObject>(batches.Count);
        foreach (var batch in batches)
        {
            var combined = new GameObject(newObjectName);
            var output = combined.AddComponent<MeshRenderer>();
            output.mesh = Build(batch, newObjectName);
            output.sharedMaterial = batch.material;
            output.castShadows = batch.shadowMode;
            output.receiveShadows = batch.receiveShadows;
            made.Add(combined);
        }
        return made;
    }

    private static RenderBatchData? FindBatch(List<RenderBatchData> batches, Material material, bool castShadows, bool receiveShadows)
    {
        foreach (var batch in batches)
        {
            if (ReferenceEquals(batch.material, material) && batch.submeshIndex == 0 && batch.shadowMode == castShadows && batch.receiveShadows == receiveShadows)
                return batch;
        }
        return null;
    }

    private static void Dispose(MeshRenderer renderer, RendererDisposeMethod method)
    {
        switch (method)
        {
            case RendererDisposeMethod.DestroyGameObject:
                EngineObject.Destroy(renderer.GameObject);
                break;
            case RendererDisposeMethod.DestroyRendererAndFilter:
                EngineObject.Destroy(renderer);
                break;
            case RendererDisposeMethod.DisableGameObject:
                renderer.GameObject.SetActive(false);
                break;
            default:
                renderer.Enabled = false;
                break;
        }
    }

    private static Mesh Build(RenderBatchData batch, string name)
    {
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var uv = new List<Vector2>();
        var colors = new List<Color>();
        var triangles = new List<int>();
        var withNormals = true;
        var withUv = true;
        var withColors = true;
        foreach (var part in batch.meshesWithTRS)
        {
            withNormals &= part.mesh.Normals.Length == part.mesh.VertexCount;
            withUv &= part.mesh.Uv.Length == part.mesh.VertexCount;
            withColors &= part.mesh.Colors.Length == part.mesh.VertexCount;
        }
        foreach (var part in batch.meshesWithTRS)
        {
            var mesh = part.mesh;
            var offset = vertices.Count;
            Matrix4x4.Invert(part.trs, out var inverse);
            var normalMatrix = Matrix4x4.Transpose(inverse);
            foreach (var vertex in mesh.Vertices)
                vertices.Add(Vector3.Transform(vertex, part.trs));
            if (withNormals)
            {
                foreach (var normal in mesh.Normals)
                    normals.Add(Vector3.Normalize(Vector3.TransformNormal(normal, normalMatrix)));
            }
            if (withUv)
                uv.AddRange(mesh.Uv);
            if (withColors)
                colors.AddRange(mesh.Colors);
            foreach (var index in mesh.Triangles)
                triangles.Add(index + offset);
        }
        var combined = new Mesh(name);
        combined.SetVertices(vertices.ToArray());
        if (withNormals)
            combined.SetNormals(normals.ToArray());
        else
            combined.RecalculateNormals();
        if (withUv)
            combined.SetUv(uv.ToArray());
        if (withColors)
            combined.SetColors(colors.ToArray());
        combined.SetTriangles(triangles.ToArray());
        return combined;
    }
}
