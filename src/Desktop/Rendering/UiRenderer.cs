using Raylib_cs;
using Railfire.Desktop.Text;
using Railfire.Engine;
using Railfire.Engine.Rendering;
using Railfire.Engine.UI;
using EngineText = Railfire.Engine.UI.Text;

namespace Railfire.Desktop.Rendering;

/// <summary>Draws the screen canvases over the world: canvases by sorting order, each one's elements in hierarchy order.</summary>
internal sealed class UiRenderer(TextRasterizer text) : IDisposable
{
    private readonly List<Canvas> m_Canvases = [];
    private readonly List<Graphic> m_Graphics = [];

    public void Draw(EngineRuntime runtime)
    {
        RenderWorld.Of(runtime).GetCanvasesInDrawOrder(m_Canvases);
        var screenHeight = runtime.ScreenHeight;
        foreach (var canvas in m_Canvases)
        {
            var scale = canvas.ScaleFactor;
            canvas.GetGraphics(m_Graphics);
            foreach (var graphic in m_Graphics)
            {
                if (!graphic.IsActiveAndEnabled)
                    continue;
                var rect = graphic.RectTransform.GetCanvasRect();
                // Canvas units have y up from the bottom; the window has y down from the top.
                var onScreen = new Rectangle(rect.X * scale, screenHeight - rect.YMax * scale, rect.Width * scale, rect.Height * scale);
                switch (graphic)
                {
                    case Railfire.Engine.UI.Image image:
                        Raylib.DrawRectangleRec(onScreen, TextureCache.ToRaylib(image.color));
                        break;
                    case EngineText label:
                        text.Draw(label, onScreen, scale);
                        break;
                }
            }
        }
        m_Graphics.Clear();
        text.Sweep();
    }

    public void Dispose() => text.Dispose();
}
