using Railfire.Engine.Sdk.Ads;
using AdAnalytics = Torvik.Analytics.AnalyticsController;

namespace Torvik.Monetization;

/// <summary>
/// Keeps a rewarded interstitial of the build's own rewarded-interstitial unit loaded and shows it for the facade;
/// its reward is granted when the ad closes. It answers only the interstitial callbacks of its own unit, so the plain
/// interstitial controller never handles them too: every request, retry and report happens once.
/// </summary>
/// <remarks>
/// While its ad is on screen a newer request is refused with its own failure callback; the callbacks of the ad on
/// screen stay pending.
/// </remarks>
public sealed partial class MaxRewardedInterstitialController : RewardedInterstitialAdControllerBase
{
    private const string k_Undefined = "undefined";

    private string _placement = k_Undefined;
    private Action? _onRewardedInterstitialRewarded;
    private Action? _onRewardedInterstitialFailed;
    private AdInfo? _loadedAdInfo;

    private bool m_AdOnScreen;
    private readonly SdkSubscription m_Sdk = new();

    private static string UnitId => MaxAdsProxy.REWARDED_INTER_AD_UNIT_ID;

    private string LoadedNetwork => _loadedAdInfo?.NetworkName ?? MaxAdsProxy._name;

    /// <summary>Stops hearing the SDK.</summary>
    protected override void OnDestroy() => m_Sdk.Remove();

    /// <summary>Requests an ad of the rewarded-interstitial unit and reports the request.</summary>
    public override void LoadAd()
    {
        AdsSdk.LoadInterstitial(UnitId);
        AdAnalytics.InterstetialAdRequest(MaxAdsProxy._name, UnitId);
    }

    /// <inheritdoc />
    public override bool IsRewardedInterstitialAvailable() => AdsSdk.IsInterstitialReady(UnitId);

    /// <inheritdoc />
    public override bool IsRewardedInterstitialAvailable(out double revenue)
    {
        revenue = _loadedAdInfo?.Revenue ?? 0;
        return IsRewardedInterstitialAvailable();
    }

    /// <summary>
    /// Shows the loaded ad and keeps the callbacks for it; without one (or while this controller's ad is on screen)
    /// calls <paramref name="OnAdFailed"/> at once.
    /// </summary>
    public override void ShowAd(Action? OnAdRewarded, Action? OnAdFailed, string placement)
    {
        // Callbacks are pending only while their own ad is on screen, so a request refused here leaves them alone and
        // one that goes ahead finds nothing stale to fail.
        if (m_AdOnScreen || !IsRewardedInterstitialAvailable())
        {
            OnAdFailed?.Invoke();
            AdAnalytics.InterstetialAdNotAvailable(LoadedNetwork, placement);
            return;
        }
        _onRewardedInterstitialRewarded = OnAdRewarded;
        _onRewardedInterstitialFailed = OnAdFailed;
        _placement = placement;
        m_AdOnScreen = true;
        AdsSdk.ShowInterstitial(UnitId, string.Empty, string.Empty);
        AdAnalytics.InterstetialAdShowRequest(LoadedNetwork, placement);
    }

    /// <summary>Subscribes to the interstitial callbacks: loaded, load failed, displayed, revenue paid, hidden, display failed.</summary>
    public override void SubscribeEvents()
    {
        m_Sdk.Add(AdsSdk.Interstitial, OnLoaded, OnLoadFailed, OnRevenuePaid, OnDisplayed, OnHidden, OnDisplayFailed);
    }

    private void ResetCache()
    {
        _onRewardedInterstitialRewarded = null;
        _onRewardedInterstitialFailed = null;
        _placement = k_Undefined;
    }

    private static bool IsMine(string adUnitId) => string.Equals(adUnitId, UnitId, StringComparison.Ordinal);
}
