using System.Globalization;
using System.Numerics;
using Railfire.Engine.Mathematics;
using Railfire.Engine.UI;
using UIText = Railfire.Engine.UI.Text;

namespace Railfire.Engine.Sdk.Ads;

/// <summary>
/// The full-screen simulated ad: a dark screen above everything the game draws, which also takes every tap, with
/// the format and network, a countdown of the seconds left, a progress bar and a close button in the top right.
/// </summary>
internal sealed class AdOverlay
{
    private readonly Canvas m_Canvas;
    private readonly UIText m_Countdown;
    private readonly Image m_Progress;
    private readonly string[] m_Seconds;
    private int m_ShownSeconds = -1;

    public AdOverlay(string format, string network, bool muted, float length, Action close)
    {
        // Every text the countdown will show, made now, so the frames of the ad allocate nothing.
        m_Seconds = new string[(int)MathF.Ceiling(length) + 1];
        for (var i = 0; i < m_Seconds.Length; i++)
            m_Seconds[i] = i.ToString(CultureInfo.InvariantCulture);

        m_Canvas = OverlayElements.RootCanvas(AdsSdk.OverlayName, AdsSdk.OverlaySortingOrder);
        var root = m_Canvas.Transform;
        OverlayElements.Cover(root, "Background", AdsSdk.OverlayBackgroundColor);

        var centre = new Vector2(0.5f, 0.5f);
        OverlayElements.Label<RtlText>(root, "Title", centre, new Vector2(0f, 170f), new Vector2(900f, 80f), "تبلیغ آزمایشی", 56, Color.White);
        var kind = format == AdsSdk.RewardedFormat ? "Rewarded video" : "Interstitial";
        var sound = muted ? " (muted)" : string.Empty;
        OverlayElements.Label<UIText>(root, "Network", centre, new Vector2(0f, 100f), new Vector2(900f, 40f), $"{kind} from {network}{sound}", 28, AdsSdk.OverlayTextColor);
        m_Countdown = OverlayElements.Label<UIText>(root, AdsSdk.CountdownName, centre, new Vector2(0f, -10f), new Vector2(400f, 160f), string.Empty, 140, Color.White);

        var track = OverlayElements.Element<Image>(root, "Progress Track", centre, new Vector2(0f, -150f), new Vector2(800f, 16f));
        track.color = AdsSdk.OverlayTrackColor;
        track.raycastTarget = false;
        m_Progress = OverlayElements.Element<Image>(track.Transform, "Progress", centre, Vector2.Zero, Vector2.Zero);
        m_Progress.RectTransform.Stretch();
        m_Progress.type = ImageType.Filled;
        m_Progress.fillMethod = FillMethod.Horizontal;
        m_Progress.fillAmount = 0f;
        m_Progress.color = AdsSdk.OverlayProgressColor;
        m_Progress.raycastTarget = false;

        OverlayElements.CloseButton(root, Vector2.One, new Vector2(-60f, -60f), 72f, AdsSdk.CloseButtonColor, Color.White, close);
    }

    /// <summary>Shows <paramref name="remaining"/> real seconds left of <paramref name="length"/>; the text changes only with the whole second.</summary>
    public void Show(float remaining, float length)
    {
        m_Progress.fillAmount = Math.Clamp(1f - remaining / length, 0f, 1f);
        var seconds = Math.Clamp((int)MathF.Ceiling(remaining), 0, m_Seconds.Length - 1);
        if (seconds == m_ShownSeconds)
            return;
        m_ShownSeconds = seconds;
        m_Countdown.text = m_Seconds[seconds];
    }

    public void Destroy() => EngineObject.Destroy(m_Canvas.GameObject);
}
