namespace Torvik.Monetization;

/// <summary>The lifecycle events of the banner controller.</summary>
public sealed class BannerAdsEventListener : AdsListenerEvents, IBannerAdsListener
{
}
