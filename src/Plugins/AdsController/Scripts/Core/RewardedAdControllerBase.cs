using Brantor.Core;

namespace Torvik.Monetization;

/// <summary>The base of rewarded-video controllers.</summary>
public abstract class RewardedAdControllerBase : AdControllerBase<RewardedAdsEventListener>, IRewardedAdsController
{
    /// <inheritdoc />
    protected override string FormatLogName => "Rewarded";

    /// <inheritdoc />
    protected override string InitializeOnceError => "Reward Ad Controller only must initialize once!";

    /// <inheritdoc />
    public abstract bool IsRewardAdAvailable();

    /// <inheritdoc />
    public abstract void ShowAd(Action? OnAdRewarded, Action? OnAdFailed, string placement);

    /// <inheritdoc />
    public abstract bool IsRewardAdAvailable(out double revenue);

    /// <summary>After a successful load: broadcasts a new <see cref="ADAvailableEvent"/> when the rewarded unit reports ready.</summary>
    protected void ScheduleIfVideoADReady()
    {
        if (IsRewardAdAvailable())
            EventManager.Broadcast(new ADAvailableEvent { isADAvalable = true });
    }
}
