namespace Torvik.Monetization;

/// <summary>The lifecycle events of the rewarded-video controller.</summary>
public sealed class RewardedAdsEventListener : AdsListenerEvents, IRewardedAdsListener
{
}
