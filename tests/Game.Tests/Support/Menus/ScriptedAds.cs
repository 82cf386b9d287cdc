/*
 * Stands in for the ad SDK in tests: a rewarded request logs its placement and calls back before
 * it returns, as Next dictates, so a test sets Next first.
 */
using Torvik.Monetization;

namespace Railfire.Game.Tests.Support.Menus;

/// <summary>An ad service that answers each rewarded-video request at once as told: the reward, no ad, or nothing (closed early).</summary>
public sealed class ScriptedAds : IAdsSDK
{
    public enum Answer
    {
        Reward,
        NoAd,
        Closed,
    }

    public Answer Next { get; set; } = Answer.Reward;

    public List<string> Placements { get; } = [];

    public event Action? OnAdLoaded
    {
        add { }
        remove { }
    }

    public void Initialize()
    {
    }

    public void ShowRewardVideo(Action? onReward, Action? onError, string placement)
    {
        // Logged before the callback runs, so a callback that throws or inspects the list finds
        // this request there.
        Placements.Add(placement);
        if (Next == Answer.Reward)
            onReward?.Invoke();
        else if (Next == Answer.NoAd)
            onError?.Invoke();
    }

    public void ShowRewardedInterstetial(Action? onReward, Action? onError, string placement) => ShowRewardVideo(onReward, onError, placement);

    public void ShowInterstitial(string placement)
    {
    }

    public void ShowBanner(string placement)
    {
    }

    /// <summary>
    /// Closed still counts as available: the request is accepted but runs neither callback.
    /// </summary>
    public bool IsRewardAdAvailable() => Next != Answer.NoAd;

    public bool IsRewardedInterstitialAvailable() => Next != Answer.NoAd;
}
