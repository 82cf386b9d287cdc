using Brantor.Core;

namespace Torvik.Monetization;

/// <summary>The base of rewarded-interstitial controllers.</summary>
public abstract class RewardedInterstitialAdControllerBase : AdControllerBase<RewardedInterstitialEventListener>, IRewardedInterstitialAdsController
{
    /// <inheritdoc />
    protected override string FormatLogName => "Interstitial";

    /// <inheritdoc />
    protected override string InitializeOnceError => "Reward Interstitial Ad Controller only must initialize once!";

    /// <inheritdoc />
    public abstract bool IsRewardedInterstitialAvailable();

    /// <inheritdoc />
    public abstract void ShowAd(Action? OnAdRewarded, Action? OnAdFailed, string placement);

    /// <inheritdoc />
    public abstract bool IsRewardedInterstitialAvailable(out double revenue);

    /// <summary>After a successful load: broadcasts a new <see cref="RewardedInterstitialAvailableEvent"/> when the unit reports ready.</summary>
    protected void ScheduleIfVideoADReady()
    {
        if (IsRewardedInterstitialAvailable())
            EventManager.Broadcast(new RewardedInterstitialAvailableEvent { isADAvalable = true });
    }
}
