namespace Torvik.Monetization;

/// <summary>The seven lifecycle events of an interstitial controller's ads, for anyone who wants to follow them.</summary>
public interface IInterstitialAdsListener
{
    /// <summary>An ad loaded.</summary>
    event Action? OnAdLoaded;

    /// <summary>A load failed.</summary>
    event Action? OnAdLoadFailed;

    /// <summary>An ad was shown to the end (a rewarded ad: its reward was earned).</summary>
    event Action? OnAdShown;

    /// <summary>A show failed.</summary>
    event Action? OnAdShowFailed;

    /// <summary>A full-screen ad came on screen.</summary>
    event Action? OnAdFullScreenContentOpened;

    /// <summary>A full-screen ad left the screen.</summary>
    event Action? OnAdFullScreenContentClosed;

    /// <summary>A full-screen ad failed to come on screen.</summary>
    event Action? OnAdFullScreenContentFailed;
}
