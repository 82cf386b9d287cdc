/*
 * Handles the interstitial events of the rewarded-interstitial unit and settles the caller's
 * request. These events include no separate reward, so closing the ad is what pays: OnHidden runs
 * the reward callback and OnDisplayFailed the failure callback. Both lower m_AdOnScreen, notify
 * the listener, take the callback and placement out of the shared fields, reset them, and only
 * then call the caller and load the next ad. A failed load goes to the retry instead.
 */
using Railfire.Engine.Diagnostics;
using Railfire.Engine.Sdk.Ads;
using AdAnalytics = Torvik.Analytics.AnalyticsController;

namespace Torvik.Monetization;

// The SDK's interstitial callbacks for the rewarded-interstitial unit.
public sealed partial class MaxRewardedInterstitialController
{
    private void OnLoaded(string adUnitId, AdInfo adInfo)
    {
        if (!IsMine(adUnitId))
            return;
        Log.Info("OnRewardedAdLoadedEvent", this);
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
        Log.Info("OnRewardedAdLoadFailedEvent", this);
        eventListener.onAdLoadFailed();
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
        Log.Info("OnRewardedAdHiddenEvent", this);
        // Lowered first, so listeners and the caller's callback already see the screen as free.
        m_AdOnScreen = false;
        eventListener.onAdFullScreenContentClosed();
        eventListener.onAdShown();
        // Callback and placement are copied before ResetCache because both are still needed after
        // it, one for the call and one for the granted report.
        var rewarded = _onRewardedInterstitialRewarded;
        var placement = _placement;
        ResetCache();
        // A caller whose callback throws must not leave the format without an ad for good.
        try
        {
            rewarded.SafeInvoke();
        }
        finally
        {
            // An exception from the callback still travels on after this load, so the granted
            // report is made only when the callback returns normally.
            LoadAd();
        }
        AdAnalytics.InterstetialAdGranted(adInfo.NetworkName, placement);
    }

    private void OnDisplayFailed(string adUnitId, AdErrorInfo errorInfo, AdInfo adInfo)
    {
        if (!IsMine(adUnitId))
            return;
        Log.Info("OnRewardedAdFailedToDisplayEvent", this);
        m_AdOnScreen = false;
        eventListener.onAdFullScreenContentFailed();
        // Only the failure callback is taken; the reward callback of this show is not run.
        var failed = _onRewardedInterstitialFailed;
        var placement = _placement;
        ResetCache();
        // A caller whose callback throws must not leave the format without an ad for good.
        try
        {
            failed.SafeInvoke();
        }
        finally
        {
            LoadAd();
        }
        AdAnalytics.InterstetialAdFailShow(adInfo.NetworkName, placement, errorInfo.Code.ToString());
    }

    /// <summary>
    /// Uses only what the SDK passes in adInfo, so the report does not depend on whether the show's
    /// fields were already reset.
    /// </summary>
    private void OnRevenuePaid(string adUnitId, AdInfo adInfo)
    {
        if (!IsMine(adUnitId))
            return;
        Log.Info("OnRewardedAdRevenuePaidEvent", this);
        AdAnalytics.AdImpression(MaxAdsProxy.MediationPlatform, adInfo.NetworkName, adInfo.AdUnitIdentifier, adInfo.AdFormat, adInfo.Placement, adInfo.Revenue);
    }
}
