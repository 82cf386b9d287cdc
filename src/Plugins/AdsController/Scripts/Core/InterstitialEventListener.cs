namespace Torvik.Monetization;

/// <summary>The lifecycle events of the interstitial format, for a controller of its own.</summary>
public sealed class InterstitialEventListener : AdsListenerEvents, IInterstitialAdsListener
{
}
