using Brantor.Core;

namespace Torvik.Monetization;

/// <summary>The base of interstitial controllers.</summary>
public abstract class InterstitialAdControllerBase : AdControllerBase<RewardedInterstitialEventListener>, IInterstitialAdsController
{
    /// <inheritdoc />
    protected override string FormatLogName => "Interstitial";

    /// <inheritdoc />
    protected override string InitializeOnceError => "Reward Interstitial Ad Controller only must initialize once!";

    /// <inheritdoc />
    public abstract bool IsInterstitialAvailable();

    /// <inheritdoc />
    public abstract void ShowAd(string placement);

    /// <inheritdoc />
    public abstract bool IsInterstitialAvailable(out double revenue);

    /// <summary>After a successful load: broadcasts a new <see cref="RewardedInterstitialAvailableEvent"/> when the unit reports ready.</summary>
    protected void ScheduleIfVideoADReady()
    {
        if (IsInterstitialAvailable())
            EventManager.Broadcast(new RewardedInterstitialAvailableEvent { isADAvalable = true });
    }
}
