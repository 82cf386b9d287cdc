using System.Numerics;
using Raylib_cs;
using Railfire.Desktop.Rendering.UI;
using Railfire.Desktop.Text;
using Railfire.Engine;
using Railfire.Engine.UI;
using EngineColor = Railfire.Engine.Mathematics.Color;

namespace Railfire.Desktop.Rendering;

/// <summary>
/// Draws the UI over the world, as the engine's <see cref="UIFrame"/> lists it for the frame: item after item, each
/// image's triangles with its sprite's texture and each text's glyphs, through the item's mapping to the screen (so
/// turned, scaled and world-space elements land where the model puts them), tinted by the graphic's renderer colour
/// and its canvas groups' alpha, clipped by scissor to its mask. Installs the font-based text measurer for the
/// engine's layout while it lives. Allocates nothing per frame once its buffers have grown.
/// </summary>
internal sealed class UiRenderer : IDisposable
{
    private readonly TextRasterizer m_Text;
    private readonly SpriteTextures m_Sprites;
    private readonly UIMesh m_Mesh = new();
    private int m_Clip = -1;

    /// <param name="text">Draws the canvases' texts.</param>
    /// <param name="contentRoot">The content folder the sprites are read from, or null when there is none.</param>
    public UiRenderer(TextRasterizer text, string? contentRoot)
    {
        m_Text = text;
        m_Sprites = new SpriteTextures(contentRoot);
        TextMetrics.Measurer = new FontTextMeasurer(text.Fonts);
    }

    /// <summary>Graphics drawn in the last frame.</summary>
    public int DrawnGraphics { get; private set; }

    public void Draw(EngineRuntime runtime)
    {
        DrawnGraphics = 0;
        var frame = runtime.FindSystem<UIFrame>();
        if (frame is null)
            return;
        var screenHeight = runtime.ScreenHeight;
        var items = frame.Items;
        Rlgl.DrawRenderBatchActive();
        // Turned or mirrored elements wind their triangles the other way: nothing of the UI is culled.
        Rlgl.DisableBackfaceCulling();
        m_Clip = -1;
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            var graphic = item.Graphic;
            var tint = graphic.RendererColor;
            tint.a *= item.Alpha;
            if (tint.a <= 0f || graphic.color.a <= 0f)
                continue;
            var mapping = frame.MappingOf(i);
            if (mapping.IsWorldSpace && !InFrontOfCamera(mapping, graphic.RectTransform.Rect))
                continue;
            Clip(frame, item.Clip, screenHeight);
            if (graphic is TextGraphic label)
            {
                m_Text.Draw(label, mapping, tint, screenHeight);
            }
            else
            {
                graphic.PopulateMesh(m_Mesh);
                UiMeshes.Draw(m_Mesh, mapping, m_Sprites.For((graphic as Railfire.Engine.UI.Image)?.sprite), tint, screenHeight);
            }
            DrawnGraphics++;
        }
        Clip(frame, -1, screenHeight);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        m_Text.Sweep();
    }

    public void Dispose()
    {
        TextMetrics.Measurer = null!;
        m_Sprites.Dispose();
        m_Text.Dispose();
    }

    /// <summary>True when every corner of a world-space element lies beyond its camera's near plane; one partly behind it is left out.</summary>
    private static bool InFrontOfCamera(in UIScreenMapping mapping, UIRect rect)
    {
        if (mapping.Camera is not { } camera)
            return false;
        for (var corner = 0; corner < 4; corner++)
        {
            var point = corner switch
            {
                0 => rect.Min,
                1 => new Vector2(rect.X, rect.YMax),
                2 => rect.Max,
                _ => new Vector2(rect.XMax, rect.Y),
            };
            if (mapping.LocalToScreen(point).Z <= camera.nearClipPlane)
                return false;
        }
        return true;
    }

    private void Clip(UIFrame frame, int clip, int screenHeight)
    {
        if (clip == m_Clip)
            return;
        if (m_Clip >= 0)
            Raylib.EndScissorMode();
        m_Clip = clip;
        if (clip < 0)
            return;
        var rect = frame.Clips[clip];
        var left = (int)MathF.Floor(rect.X);
        var top = (int)MathF.Floor(screenHeight - rect.YMax);
        var right = (int)MathF.Ceiling(rect.XMax);
        var bottom = (int)MathF.Ceiling(screenHeight - rect.Y);
        Raylib.BeginScissorMode(left, top, Math.Max(0, right - left), Math.Max(0, bottom - top));
    }

    internal static Color ToBytes(EngineColor color)
    {
        var (r, g, b, a) = color.ToBytes();
        return new Color(r, g, b, a);
    }
}
