using Railfire.Engine.Diagnostics;

namespace Torvik.Monetization;

// The facade's requests, handed to the controller of each format.
public sealed partial class MaxAdsProxy
{
    /// <summary>Hands the request to the rewarded-video controller.</summary>
    public override void ShowRewardVideo(Action? onReward, Action? onError, string placement) =>
        Required(_rewardAdController).ShowAd(onReward, onError, placement);

    /// <summary>Hands the request to the rewarded-interstitial controller.</summary>
    public override void ShowRewardedInterstetial(Action? onReward, Action? onError, string placement) =>
        Required(_rewardInterstitialController).ShowAd(onReward, onError, placement);

    /// <summary>Hands the request to the interstitial controller.</summary>
    public override void ShowInterstitial(string placement) => Required(_interstitialController).ShowAd(placement);

    /// <summary>Writes "show banner called", then shows the banner unit of the build; the placement is not used.</summary>
    public override void ShowBanner(string placement)
    {
        Log.Info("show banner called", this);
        Required(_bannerController).ShowBanner(BANNER_AD_UNIT_ID);
    }

    /// <summary>The rewarded-video controller's ready answer.</summary>
    public override bool IsRewardAdAvailable() => Required(_rewardAdController).IsRewardAdAvailable();

    /// <summary>The rewarded-interstitial controller's ready answer.</summary>
    public override bool IsRewardedInterstitialAvailable() => Required(_rewardInterstitialController).IsRewardedInterstitialAvailable();

    private static T Required<T>(T? controller) where T : class =>
        controller ?? throw new InvalidOperationException($"The ad service has no {typeof(T).Name}: it is registered only once the SDK has answered and the controllers exist.");
}
