using System.Numerics;
using Railfire.Engine.Mathematics;
using Railfire.Engine.UI;
using UIText = Railfire.Engine.UI.Text;

namespace Railfire.Engine.Sdk.Ads;

/// <summary>A banner view: a strip at its edge of the screen, made hidden and shown only while the banner is.</summary>
internal sealed class BannerStrip
{
    /// <summary>The strip's size in canvas units (1280 x 720 layout).</summary>
    public static readonly Vector2 Size = new(640f, 100f);

    private readonly Canvas m_Canvas;

    public BannerStrip(BannerPosition position, string network)
    {
        m_Canvas = OverlayElements.RootCanvas(AdsSdk.BannerName, AdsSdk.BannerSortingOrder);
        var top = position == BannerPosition.TopCenter;
        var anchor = new Vector2(0.5f, top ? 1f : 0f);
        var offset = new Vector2(0f, top ? -Size.Y / 2f : Size.Y / 2f);
        var strip = OverlayElements.Element<Image>(m_Canvas.Transform, "Strip", anchor, offset, Size);
        strip.color = AdsSdk.BannerColor;
        OverlayElements.Label<UIText>(strip.Transform, "Label", new Vector2(0.5f, 0.5f), Vector2.Zero, Size, $"Banner ad from {network}", 30, Color.White);
        m_Canvas.GameObject.SetActive(false);
    }

    public bool Visible
    {
        get => m_Canvas.IsAlive() && m_Canvas.GameObject.ActiveSelf;
        set
        {
            if (m_Canvas.IsAlive())
                m_Canvas.GameObject.SetActive(value);
        }
    }
}
