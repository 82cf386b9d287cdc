namespace Torvik.Monetization;

/// <summary>A rewarded-video format controller.</summary>
public interface IRewardedAdsController
{
    /// <summary>Requests an ad of the unit and reports the request.</summary>
    void LoadAd();

    /// <summary>The SDK's ready answer for the unit.</summary>
    bool IsRewardAdAvailable();

    /// <summary>The last loaded ad's revenue (0 when none has loaded) and the ready answer.</summary>
    bool IsRewardAdAvailable(out double revenue);

    /// <summary>Shows an ad: <paramref name="OnAdRewarded"/> once its reward is earned, <paramref name="OnAdFailed"/> when none can be shown.</summary>
    void ShowAd(Action? OnAdRewarded, Action? OnAdFailed, string placement);

    /// <summary>Not supported: always throws <see cref="NotImplementedException"/>.</summary>
    void DestroyAd();

    /// <summary>Subscribes the controller's handlers to the SDK callbacks of its format.</summary>
    void SubscribeEvents();
}
