using Railfire.Engine.Sdk.Ads;
using AdAnalytics = Torvik.Analytics.AnalyticsController;

namespace Torvik.Monetization;

/// <summary>
/// Keeps a rewarded video of the build's rewarded unit loaded and shows it for the facade, calling exactly one of the
/// caller's callbacks: the reward once the SDK reports it earned, the failure when no ad could be shown, neither
/// when the viewer closed the ad early. Every step is reported to analytics; every load is announced on the bus.
/// </summary>
/// <remarks>
/// Each show keeps its own callbacks until its ad is done with. While its ad is on screen a newer request is
/// refused with its own failure callback and the callbacks of the ad on screen stay pending. A "hidden" that comes
/// before "reward received" keeps the show's reward callback, so the reward that follows is still paid, once.
/// Callbacks of other units are not this controller's and are ignored.
/// </remarks>
public sealed partial class MaxRewardedAdsController : RewardedAdControllerBase
{
    private const string k_Undefined = "undefined";

    private string _placement = k_Undefined;
    private Action? _onAdRewarded;
    private Action? _onAdFailed;
    private AdInfo? _loadedAdInfo;

    private bool m_AdOnScreen;
    private Action? m_RewardAfterHidden;
    private string m_PlacementAfterHidden = k_Undefined;
    private readonly SdkSubscription m_Sdk = new();

    /// <summary>True while a show's callbacks wait for its ad, and after an ad that closed before its reward until the next show (a late reward still pays its own caller).</summary>
    public bool HasPendingShow => _onAdRewarded is not null || _onAdFailed is not null || m_RewardAfterHidden is not null;

    private static string UnitId => MaxAdsProxy.REWARDED_AD_UNIT_ID;

    private string LoadedNetwork => _loadedAdInfo?.NetworkName ?? MaxAdsProxy._name;

    /// <summary>Stops hearing the SDK.</summary>
    protected override void OnDestroy() => m_Sdk.Remove();

    /// <summary>Requests a rewarded video and reports the request.</summary>
    public override void LoadAd()
    {
        AdsSdk.LoadRewardedAd(UnitId);
        AdAnalytics.RewardAdRequest(MaxAdsProxy._name, UnitId);
    }

    /// <inheritdoc />
    public override bool IsRewardAdAvailable() => AdsSdk.IsRewardedAdReady(UnitId);

    /// <inheritdoc />
    public override bool IsRewardAdAvailable(out double revenue)
    {
        revenue = _loadedAdInfo?.Revenue ?? 0;
        return IsRewardAdAvailable();
    }

    /// <summary>
    /// Shows the loaded rewarded video and keeps the callbacks for it; without one (or while this controller's ad
    /// is on screen) calls <paramref name="OnAdFailed"/> at once, directly.
    /// </summary>
    public override void ShowAd(Action? OnAdRewarded, Action? OnAdFailed, string placement)
    {
        // Callbacks are pending only while their own ad is on screen, so a request refused here leaves them alone and
        // one that goes ahead finds nothing stale to fail.
        if (m_AdOnScreen || !IsRewardAdAvailable())
        {
            OnAdFailed?.Invoke();
            AdAnalytics.RewardAdNotAvailable(LoadedNetwork, placement);
            return;
        }
        m_RewardAfterHidden = null;
        _onAdRewarded = OnAdRewarded;
        _onAdFailed = OnAdFailed;
        _placement = placement;
        m_AdOnScreen = true;
        AdsSdk.ShowRewardedAd(UnitId, string.Empty, string.Empty);
        AdAnalytics.RewardAdShowRequest(LoadedNetwork, placement);
    }

    /// <summary>Subscribes to the rewarded callbacks: loaded, load failed, displayed, revenue paid, hidden, display failed, reward received.</summary>
    public override void SubscribeEvents()
    {
        m_Sdk.Add(AdsSdk.Rewarded, OnLoaded, OnLoadFailed, OnRevenuePaid, OnDisplayed, OnHidden, OnDisplayFailed, OnRewardReceived);
    }

    private void ResetCache()
    {
        _onAdRewarded = null;
        _onAdFailed = null;
        _placement = k_Undefined;
    }

    private static bool IsMine(string adUnitId) => string.Equals(adUnitId, UnitId, StringComparison.Ordinal);
}
