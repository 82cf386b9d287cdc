namespace Torvik.Monetization;

/// <summary>An ad service behind the facade <see cref="AdsController"/>: one advertising SDK.</summary>
public interface IAdsSDK
{
    /// <summary>Starts the SDK.</summary>
    void Initialize();

    /// <summary>Shows a rewarded video: <paramref name="onReward"/> once the viewer earned the reward, <paramref name="onError"/> when no ad could be shown; neither when the viewer closes it early.</summary>
    void ShowRewardVideo(Action? onReward, Action? onError, string placement);

    /// <summary>Shows a rewarded interstitial, with the same callbacks as <see cref="ShowRewardVideo"/>.</summary>
    void ShowRewardedInterstetial(Action? onReward, Action? onError, string placement);

    /// <summary>Shows an interstitial.</summary>
    void ShowInterstitial(string placement);

    /// <summary>Shows the banner.</summary>
    void ShowBanner(string placement);

    /// <summary>A parameterless callback of the service; nothing in this library raises it.</summary>
    event Action? OnAdLoaded;

    /// <summary>True when a rewarded video is ready.</summary>
    bool IsRewardAdAvailable();

    /// <summary>True when a rewarded interstitial is ready.</summary>
    bool IsRewardedInterstitialAvailable();
}
