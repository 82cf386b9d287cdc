using System.Numerics;
using Railfire.Engine;

namespace Probs;

public partial class MeshDestroy
{
    /// <summary>One piece of a cut mesh: its vertices with their normals and texture coordinates, its triangles and its bounds.</summary>
    public sealed class PartMesh
    {
        /// <summary>Vertex positions, local to the cut object.</summary>
        public List<Vector3> Vertices { get; } = [];

        /// <summary>One normal per vertex.</summary>
        public List<Vector3> Normals { get; } = [];

        /// <summary>One texture coordinate per vertex.</summary>
        public List<Vector2> UV { get; } = [];

        /// <summary>The triangles, per sub-mesh; an engine mesh has one.</summary>
        public List<List<int>> Triangles { get; } = [[]];

        /// <summary>The piece's object once it is made.</summary>
        public GameObject? GameObject { get; set; }

        /// <summary>The smallest corner of the piece's box.</summary>
        public Vector3 BoundsMin { get; private set; }

        /// <summary>The largest corner of the piece's box.</summary>
        public Vector3 BoundsMax { get; private set; }

        /// <summary>True when the piece holds at least one triangle.</summary>
        public bool HasGeometry => Triangles[0].Count >= 3;

        /// <summary>Adds a triangle of three new vertices.</summary>
        public void AddTriangle(Vector3 a, Vector3 b, Vector3 c, Vector3 na, Vector3 nb, Vector3 nc, Vector2 ua, Vector2 ub, Vector2 uc)
        {
            var start = Vertices.Count;
            Vertices.Add(a);
            Vertices.Add(b);
            Vertices.Add(c);
            Normals.Add(na);
            Normals.Add(nb);
            Normals.Add(nc);
            UV.Add(ua);
            UV.Add(ub);
            UV.Add(uc);
            Triangles[0].Add(start);
            Triangles[0].Add(start + 1);
            Triangles[0].Add(start + 2);
        }

        /// <summary>Recomputes the box around the vertices.</summary>
        public void FillBounds()
        {
            if (Vertices.Count == 0)
            {
                BoundsMin = BoundsMax = Vector3.Zero;
                return;
            }
            var min = Vertices[0];
            var max = Vertices[0];
            for (var i = 1; i < Vertices.Count; i++)
            {
                min = Vector3.Min(min, Vertices[i]);
                max = Vector3.Max(max, Vertices[i]);
            }
            BoundsMin = min;
            BoundsMax = max;
        }
    }
}
