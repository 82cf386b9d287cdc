using System.Numerics;
using Railfire.Engine.Rendering;

namespace Railfire.Game.Shared;

public static partial class MeshCombineUtility
{
    /// <summary>One mesh to merge and where it stands in the world.</summary>
    /// <param name="mesh">The source mesh.</param>
    /// <param name="trs">Its renderer's local-to-world matrix.</param>
    public readonly record struct MeshAndTRS(Mesh mesh, Matrix4x4 trs);

    /// <summary>The meshes merged into one object: those of one material, sub-mesh and shadow set-up.</summary>
    public sealed class RenderBatchData
    {
        /// <summary>The material the merged object draws with.</summary>
        public Material material;

        /// <summary>The sub-mesh merged (the engine's meshes have one, 0).</summary>
        public int submeshIndex;

        /// <summary>Whether the merged object casts shadows.</summary>
        public bool shadowMode;

        /// <summary>Whether the merged object receives shadows.</summary>
        public bool receiveShadows;

        /// <summary>The meshes merged, in order.</summary>
        public List<MeshAndTRS> meshesWithTRS = [];

        /// <summary>An empty batch.</summary>
        public RenderBatchData(Material material, int submeshIndex, bool shadowMode, bool receiveShadows)
        {
            this.material = material;
            this.submeshIndex = submeshIndex;
            this.shadowMode = shadowMode;
            this.receiveShadows = receiveShadows;
        }
    }
}
