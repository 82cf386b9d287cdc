using System.Numerics;
using System.Text;
using Railfire.Engine.Mathematics;
using Railfire.Engine.UI;
using UIText = Railfire.Engine.UI.Text;

namespace Railfire.Engine.Sdk.Ads;

/// <summary>
/// The SDK's diagnostic screen: a panel above the game listing whether the SDK is initialised and muted, and each
/// ad unit with its format, state and the loads answered so far, with a close button. Its text is rebuilt only
/// when the network changes.
/// </summary>
internal sealed class AdDebuggerScreen
{
    private readonly Canvas m_Canvas;
    private readonly UIText m_Lines;
    private readonly StringBuilder m_Text = new(512);
    private int m_ShownVersion = -1;

    public AdDebuggerScreen(Action close)
    {
        m_Canvas = OverlayElements.RootCanvas(AdsSdk.DebuggerName, AdsSdk.DebuggerSortingOrder);
        var root = m_Canvas.Transform;
        OverlayElements.Cover(root, "Dimmer", new Color(0f, 0f, 0f, 0.6f));
        var centre = new Vector2(0.5f, 0.5f);
        var panel = OverlayElements.Element<Image>(root, "Panel", centre, Vector2.Zero, new Vector2(1000f, 560f));
        panel.sprite = Sprite.RoundedRectangle(20f);
        panel.color = AdsSdk.DebuggerPanelColor;
        OverlayElements.Label<UIText>(panel.Transform, "Heading", new Vector2(0.5f, 1f), new Vector2(0f, -50f), new Vector2(900f, 60f), "Ad SDK debugger", 40, Color.White);
        m_Lines = OverlayElements.Label<UIText>(panel.Transform, AdsSdk.DebuggerLinesName, centre, new Vector2(0f, -30f), new Vector2(920f, 420f), string.Empty, 24, AdsSdk.OverlayTextColor);
        m_Lines.alignment = TextAnchor.UpperLeft;
        OverlayElements.CloseButton(panel.Transform, Vector2.One, new Vector2(-44f, -44f), 56f, AdsSdk.CloseButtonColor, Color.White, close);
    }

    /// <summary>The lines shown now.</summary>
    public string Lines => m_Lines.text;

    public void Refresh(AdNetwork network)
    {
        if (network.Version == m_ShownVersion)
            return;
        m_ShownVersion = network.Version;
        m_Text.Clear();
        m_Text.Append("SDK initialised: ").Append(network.IsInitialized ? "yes" : "no")
            .Append("    muted: ").Append(network.IsMuted ? "yes" : "no").Append('\n');
        foreach (var unit in network.Units.Values)
        {
            m_Text.Append(unit.Format).Append("  ").Append(unit.Id).Append("  ").Append(unit.State)
                .Append("  loads: ").Append(unit.Loads);
            if (unit.Strip is not null)
                m_Text.Append(unit.Strip.Visible ? "  shown" : "  hidden");
            m_Text.Append('\n');
        }
        m_Lines.text = m_Text.ToString();
    }

    public void Destroy() => EngineObject.Destroy(m_Canvas.GameObject);
}
