using System.Numerics;
using Raylib_cs;
using Railfire.Engine.UI;
using EngineColor = Railfire.Engine.Mathematics.Color;

namespace Railfire.Desktop.Rendering.UI;

/// <summary>Emits a graphic's triangles into raylib's batch, through the element's mapping to the screen.</summary>
internal static class UiMeshes
{
    private const int k_Quads = 0x0007;

    /// <summary>Draws <paramref name="mesh"/> with texture <paramref name="texture"/>, each vertex colour times <paramref name="tint"/>.</summary>
    public static void Draw(UIMesh mesh, in UIScreenMapping mapping, uint texture, EngineColor tint, int screenHeight)
    {
        var vertices = mesh.Vertices;
        var indices = mesh.Indices;
        if (indices.Count == 0)
            return;
        // raylib's batch keeps a texture only for quads (switching to triangles drops it), so each triangle goes
        // as a quad whose last corner repeats: the quad's second half is empty.
        var triangles = indices.Count / 3;
        Rlgl.CheckRenderBatchLimit(triangles * 4);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(k_Quads);
        for (var t = 0; t < triangles; t++)
        {
            for (var corner = 0; corner < 4; corner++)
                Vertex(vertices[indices[t * 3 + Math.Min(corner, 2)]], mapping, tint, screenHeight);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(UIVertex vertex, in UIScreenMapping mapping, EngineColor tint, int screenHeight)
    {
        var color = UiRenderer.ToBytes(vertex.Color * tint);
        var screen = mapping.LocalToScreen(vertex.Position);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        // Pictures are stored top row first; UI coordinates run bottom up.
        Rlgl.TexCoord2f(vertex.UV.X, 1f - vertex.UV.Y);
        Rlgl.Vertex2f(screen.X, screenHeight - screen.Y);
    }

    /// <summary>The window position (top-left origin) of a point of the element's space.</summary>
    public static Vector2 ToWindow(in UIScreenMapping mapping, Vector2 local, int screenHeight)
    {
        var screen = mapping.LocalToScreen(local);
        return new Vector2(screen.X, screenHeight - screen.Y);
    }
}
