/*
 * Turns the SDK's callbacks for the rewarded unit into the outcome of the show that ShowAd
 * recorded in the callback fields, _placement and m_AdOnScreen. Reward and hidden may come in
 * either order: a reward that comes first is paid and clears the record, while a hidden that comes
 * first moves the reward callback to m_RewardAfterHidden for the reward to find. Closing and
 * failed display both free the screen flag and request the next ad; a failed load waits for the
 * retry.
 */
using Brantor.Core;
using Railfire.Engine.Diagnostics;
using Railfire.Engine.Sdk.Ads;
using AdAnalytics = Torvik.Analytics.AnalyticsController;

namespace Torvik.Monetization;

// The SDK's rewarded callbacks, each in the order the steps must happen.
public sealed partial class MaxRewardedAdsController
{
    private void OnLoaded(string adUnitId, AdInfo adInfo)
    {
        if (!IsMine(adUnitId))
            return;
        EventManager.Broadcast(new AdLoadedEvent());
        ResetRetry();
        ScheduleIfVideoADReady();
        eventListener.onAdLoaded();
        _loadedAdInfo = adInfo;
        AdAnalytics.RewardAdLoad(adInfo.NetworkName, _placement);
        Log.Info(adInfo.ToString(), this);
    }

    private void OnLoadFailed(string adUnitId, AdErrorInfo errorInfo)
    {
        if (!IsMine(adUnitId))
            return;
        ScheduleRetry();
        eventListener.onAdLoadFailed();
        AdAnalytics.RewardAdLoadFailed(errorInfo.WaterfallName, errorInfo.Code.ToString());
    }

    private void OnDisplayed(string adUnitId, AdInfo adInfo)
    {
        if (!IsMine(adUnitId))
            return;
        eventListener.onAdFullScreenContentOpened();
        AdAnalytics.RewardAdShow(adInfo.NetworkName, _placement);
    }

    private void OnRewardReceived(string adUnitId, AdsSdkReward reward, AdInfo adInfo)
    {
        if (!IsMine(adUnitId))
            return;
        string placement;
        // A callback still in _onAdRewarded takes precedence; the one set aside by OnHidden is
        // used only when none is pending.
        if (_onAdRewarded is null && m_RewardAfterHidden is not null)
        {
            // The ad already closed; the show's own record still holds what it earned.
            var late = m_RewardAfterHidden;
            placement = m_PlacementAfterHidden;
            // Cleared before the call, so a repeated reward finds nothing to pay and a new show
            // started inside the callback is not wiped afterwards.
            m_RewardAfterHidden = null;
            m_PlacementAfterHidden = k_Undefined;
            late.SafeInvoke();
        }
        else
        {
            // Copied out because ResetCache nulls the callback and sets the placement to
            // "undefined". The OnHidden that follows then finds no callback to set aside, so the
            // reward is not paid twice.
            var rewarded = _onAdRewarded;
            placement = _placement;
            ResetCache();
            rewarded.SafeInvoke();
        }
        eventListener.onAdShown();
        AdAnalytics.RewardAdGranted(adInfo.NetworkName, placement);
    }

    private void OnDisplayFailed(string adUnitId, AdErrorInfo errorInfo, AdInfo adInfo)
    {
        if (!IsMine(adUnitId))
            return;
        // Lowered before the failure callback runs, since ShowAd refuses requests while it is
        // true.
        m_AdOnScreen = false;
        var failed = _onAdFailed;
        var placement = _placement;
        ResetCache();
        // A caller whose failure callback throws must not leave the format without an ad for good.
        try
        {
            failed.SafeInvoke();
        }
        finally
        {
            LoadAd();
        }
        eventListener.onAdFullScreenContentFailed();
        AdAnalytics.RewardAdFailShow(adInfo.NetworkName, placement, errorInfo.Code.ToString());
    }

    private void OnHidden(string adUnitId, AdInfo adInfo)
    {
        if (!IsMine(adUnitId))
            return;
        m_AdOnScreen = false;
        if (_onAdRewarded is not null)
        {
            // No reward yet: either the viewer closed early (nothing will follow) or the SDK's reward is still on its way.
            m_RewardAfterHidden = _onAdRewarded;
            m_PlacementAfterHidden = _placement;
        }
        // This drops the failure callback too, so an early close calls neither. The reward set
        // aside above survives until it is paid or the next accepted ShowAd discards it.
        ResetCache();
        LoadAd();
        eventListener.onAdFullScreenContentClosed();
    }

    private void OnRevenuePaid(string adUnitId, AdInfo adInfo)
    {
        if (!IsMine(adUnitId))
            return;
        AdAnalytics.AdImpression(MaxAdsProxy.MediationPlatform, adInfo.NetworkName, adInfo.AdUnitIdentifier, adInfo.AdFormat, adInfo.Placement, adInfo.Revenue);
    }
}
