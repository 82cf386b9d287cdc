/*
 * Loads, shows and reports the plain interstitial, driven by calls from the facade and by SDK
 * callbacks. SubscribeEvents must run before a load is answered, because the handlers do the
 * follow-up work: a successful load resets the retry, a failed one schedules it, and an ad that
 * closed or could not be displayed is replaced at once through LoadAd. Each handler first drops
 * callbacks of other units, since the rewarded interstitial's unit raises the same group of
 * events. The info of the last loaded ad is shared state that answers for revenue and network
 * name.
 */
using Railfire.Engine.Diagnostics;
using Railfire.Engine.Sdk.Ads;
using AdAnalytics = Torvik.Analytics.AnalyticsController;

namespace Torvik.Monetization;

/// <summary>
/// Keeps an interstitial of the build's interstitial unit loaded and shows it for the facade. Its show caches no
/// callbacks, so its placement stays "undefined". It answers only the interstitial callbacks of its own unit.
/// </summary>
public sealed class MaxInterstitialController : InterstitialAdControllerBase
{
    private const string k_Undefined = "undefined";

    /// <summary>
    /// Never changes, so the load, show, granted and failed-show reports say "undefined". For
    /// example, ShowAd("shop") puts "shop" on its own request report, while OnDisplayed then
    /// reports "undefined".
    /// </summary>
    private readonly string _placement = k_Undefined;
    /// <summary>
    /// Null until the first successful load and not cleared by a show, so it can describe an ad
    /// that has already been shown.
    /// </summary>
    private AdInfo? _loadedAdInfo;
    private readonly SdkSubscription m_Sdk = new();

    private static string UnitId => MaxAdsProxy.INTER_AD_UNIT_ID;

    private string LoadedNetwork => _loadedAdInfo?.NetworkName ?? MaxAdsProxy._name;

    /// <summary>Stops hearing the SDK.</summary>
    protected override void OnDestroy() => m_Sdk.Remove();

    /// <summary>Requests an interstitial and reports the request.</summary>
    public override void LoadAd()
    {
        AdsSdk.LoadInterstitial(UnitId);
        AdAnalytics.InterstetialAdRequest(MaxAdsProxy._name, UnitId);
    }

    /// <inheritdoc />
    public override bool IsInterstitialAvailable() => AdsSdk.IsInterstitialReady(UnitId);

    /// <inheritdoc />
    public override bool IsInterstitialAvailable(out double revenue)
    {
        // The figure is 0 before the first load and otherwise that of the last loaded ad; only the
        // returned bool tells whether an ad is ready now.
        revenue = _loadedAdInfo?.Revenue ?? 0;
        return IsInterstitialAvailable();
    }

    /// <summary>Shows the loaded interstitial and reports the request, or reports that none is available.</summary>
    public override void ShowAd(string placement)
    {
        if (IsInterstitialAvailable())
        {
            AdsSdk.ShowInterstitial(UnitId, string.Empty, string.Empty);
            AdAnalytics.InterstetialAdShowRequest(LoadedNetwork, placement);
            return;
        }
        AdAnalytics.InterstetialAdNotAvailable(LoadedNetwork, placement);
    }

    /// <summary>Subscribes to the interstitial callbacks: loaded, load failed, displayed, revenue paid, hidden, display failed.</summary>
    public override void SubscribeEvents()
    {
        // The handlers are matched by position. OnLoaded, OnRevenuePaid, OnDisplayed and OnHidden
        // have the same signature, so swapping two of them still compiles and misroutes the
        // events.
        m_Sdk.Add(AdsSdk.Interstitial, OnLoaded, OnLoadFailed, OnRevenuePaid, OnDisplayed, OnHidden, OnDisplayFailed);
    }

    private static bool IsMine(string adUnitId) => string.Equals(adUnitId, UnitId, StringComparison.Ordinal);

    private void OnLoaded(string adUnitId, AdInfo adInfo)
    {
        if (!IsMine(adUnitId))
            return;
        Log.Info("OnInsterstetialAdLoadedEvent", this);
        eventListener.onAdLoaded();
        _loadedAdInfo = adInfo;
        ResetRetry();
        ScheduleIfVideoADReady();
        Log.Info(adInfo.ToString(), this);
        AdAnalytics.InterstetialAdLoad(adInfo.NetworkName, _placement);
    }

    private void OnLoadFailed(string adUnitId, AdErrorInfo errorInfo)
    {
        if (!IsMine(adUnitId))
            return;
        Log.Info("OnInsterstetialAdLoadFailedEvent", this);
        eventListener.onAdLoadFailed();
        // The next load is left to the retry; calling LoadAd here would repeat requests without a
        // pause while loads keep failing.
        ScheduleRetry();
        AdAnalytics.InterstetialAdLoadFailed(errorInfo.WaterfallName, k_Undefined, errorInfo.Code.ToString());
    }

    private void OnDisplayed(string adUnitId, AdInfo adInfo)
    {
        if (!IsMine(adUnitId))
            return;
        eventListener.onAdFullScreenContentOpened();
        AdAnalytics.InterstetialAdShow(adInfo.NetworkName, _placement);
    }

    private void OnHidden(string adUnitId, AdInfo adInfo)
    {
        if (!IsMine(adUnitId))
            return;
        Log.Info("OnInsterstetialAdHiddenEvent", this);
        eventListener.onAdFullScreenContentClosed();
        eventListener.onAdShown();
        // The shown ad is used up, so its successor is requested now. The report below reads the
        // callback's own adInfo, which this request does not touch.
        LoadAd();
        AdAnalytics.InterstetialAdGranted(adInfo.NetworkName, _placement);
    }

    private void OnDisplayFailed(string adUnitId, AdErrorInfo errorInfo, AdInfo adInfo)
    {
        if (!IsMine(adUnitId))
            return;
        Log.Info("OnInsterstetialAdFailedToDisplayEvent", this);
        eventListener.onAdFullScreenContentFailed();
        LoadAd();
        AdAnalytics.InterstetialAdFailShow(adInfo.NetworkName, _placement, errorInfo.Code.ToString());
    }

    /// <summary>
    /// The placement reported here is the one the SDK gives in adInfo, not _placement.
    /// </summary>
    private void OnRevenuePaid(string adUnitId, AdInfo adInfo)
    {
        if (!IsMine(adUnitId))
            return;
        Log.Info("OnInsterstetialAdRevenuePaidEvent", this);
        AdAnalytics.AdImpression(MaxAdsProxy.MediationPlatform, adInfo.NetworkName, adInfo.AdUnitIdentifier, adInfo.AdFormat, adInfo.Placement, adInfo.Revenue);
    }
}
