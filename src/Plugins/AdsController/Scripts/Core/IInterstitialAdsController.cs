namespace Torvik.Monetization;

/// <summary>An interstitial format controller.</summary>
public interface IInterstitialAdsController
{
    /// <summary>Requests an ad of the unit and reports the request.</summary>
    void LoadAd();

    /// <summary>The SDK's ready answer for the unit.</summary>
    bool IsInterstitialAvailable();

    /// <summary>The last loaded ad's revenue (0 when none has loaded) and the ready answer.</summary>
    bool IsInterstitialAvailable(out double revenue);

    /// <summary>Shows an ad when one is ready, reporting either way.</summary>
    void ShowAd(string placement);

    /// <summary>Not supported: always throws <see cref="NotImplementedException"/>.</summary>
    void DestroyAd();

    /// <summary>Subscribes the controller's handlers to the SDK callbacks of its format.</summary>
    void SubscribeEvents();
}
