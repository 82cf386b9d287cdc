using System.Numerics;
using Raylib_cs;
using Railfire.Engine.UI;
using EngineColor = Railfire.Engine.Mathematics.Color;

namespace Railfire.Desktop.Rendering.UI;

/// <summary>Emits a graphic's triangles into raylib's batch, through the element's mapping to the screen.</summary>
internal static class UiMeshes
{
    private const int k_Triangles = 0x0004;

    /// <summary>
    /// Draws <paramref name="mesh"/> with texture <paramref name="texture"/>, each vertex colour times
    /// <paramref name="tint"/>. A world-space element with any corner behind its camera is left out.
    /// </summary>
    public static void Draw(UIMesh mesh, in UIScreenMapping mapping, uint texture, EngineColor tint, int screenHeight)
    {
        var vertices = mesh.Vertices;
        var indices = mesh.Indices;
        if (indices.Count == 0)
            return;
        if (mapping.IsWorldSpace)
        {
            for (var i = 0; i < vertices.Count; i++)
            {
                if (mapping.LocalToScreen(vertices[i].Position).Z <= mapping.Camera!.nearClipPlane)
                    return;
            }
        }
        Rlgl.CheckRenderBatchLimit(indices.Count);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(k_Triangles);
        for (var i = 0; i < indices.Count; i++)
        {
            var vertex = vertices[indices[i]];
            var color = UiRenderer.ToBytes(vertex.Color * tint);
            var screen = mapping.LocalToScreen(vertex.Position);
            Rlgl.Color4ub(color.R, color.G, color.B, color.A);
            // Pictures are stored top row first; UI coordinates run bottom up.
            Rlgl.TexCoord2f(vertex.UV.X, 1f - vertex.UV.Y);
            Rlgl.Vertex2f(screen.X, screenHeight - screen.Y);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>The window position (top-left origin) of a point of the element's space.</summary>
    public static Vector2 ToWindow(in UIScreenMapping mapping, Vector2 local, int screenHeight)
    {
        var screen = mapping.LocalToScreen(local);
        return new Vector2(screen.X, screenHeight - screen.Y);
    }
}
