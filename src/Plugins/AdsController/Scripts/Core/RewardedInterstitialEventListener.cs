namespace Torvik.Monetization;

/// <summary>The lifecycle events of the two interstitial controllers (plain and rewarded).</summary>
public sealed class RewardedInterstitialEventListener : AdsListenerEvents, IRewardedInterstitialAdsListener
{
}
