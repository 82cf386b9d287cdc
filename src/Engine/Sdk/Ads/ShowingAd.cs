namespace Railfire.Engine.Sdk.Ads;

/// <summary>The full-screen ad on screen: its unit, the ad, when it started (real seconds since start-up) and its overlay.</summary>
internal sealed class ShowingAd(AdUnit unit, AdInfo ad, float startedAt, float length, AdOverlay overlay)
{
    public AdUnit Unit { get; } = unit;

    public AdInfo Ad { get; } = ad;

    public float StartedAt { get; } = startedAt;

    public float Length { get; } = length;

    public AdOverlay Overlay { get; } = overlay;
}
