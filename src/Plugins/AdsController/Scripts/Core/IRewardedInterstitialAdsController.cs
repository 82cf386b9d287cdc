namespace Torvik.Monetization;

/// <summary>A rewarded-interstitial format controller.</summary>
public interface IRewardedInterstitialAdsController
{
    /// <summary>Requests an ad of the unit and reports the request.</summary>
    void LoadAd();

    /// <summary>The SDK's ready answer for the unit.</summary>
    bool IsRewardedInterstitialAvailable();

    /// <summary>The last loaded ad's revenue (0 when none has loaded) and the ready answer.</summary>
    bool IsRewardedInterstitialAvailable(out double revenue);

    /// <summary>Shows an ad: <paramref name="OnAdRewarded"/> when it closes, <paramref name="OnAdFailed"/> when none can be shown.</summary>
    void ShowAd(Action? OnAdRewarded, Action? OnAdFailed, string placement);

    /// <summary>Not supported: always throws <see cref="NotImplementedException"/>.</summary>
    void DestroyAd();

    /// <summary>Subscribes the controller's handlers to the SDK callbacks of its format.</summary>
    void SubscribeEvents();
}
