/*
 * Ad service double for tests: the show methods go through Record, which notes the request as text
 * and then throws if Fails is set. Initialize and the availability questions ignore Fails, and no
 * reward or error callback is invoked.
 */
using Torvik.Monetization;

namespace Railfire.Plugins.Tests.Ads.Support;

/// <summary>An ad service that writes down each request it gets, answers availability with <see cref="Ready"/>, and throws when <see cref="Fails"/> is set.</summary>
internal class RecordingAdsService : IAdsSDK
{
    public List<string> Calls { get; } = [];

    public bool Ready { get; set; }

    public bool Fails { get; set; }

    /// <summary>
    /// Subscribers are dropped, since both accessors are empty, so no handler hears of a load.
    /// </summary>
    public event Action? OnAdLoaded
    {
        add { }
        remove { }
    }

    public void Initialize() => Calls.Add("initialize");

    public void ShowRewardVideo(Action? onReward, Action? onError, string placement) => Record($"rewarded {placement}");

    public void ShowRewardedInterstetial(Action? onReward, Action? onError, string placement) => Record($"rewarded interstitial {placement}");

    public void ShowInterstitial(string placement) => Record($"interstitial {placement}");

    public void ShowBanner(string placement) => Record($"banner {placement}");

    public bool IsRewardAdAvailable()
    {
        Calls.Add("rewarded available?");
        return Ready;
    }

    public bool IsRewardedInterstitialAvailable() => Ready;

    private void Record(string call)
    {
        // Noted before the throw, so a failed request still shows in Calls.
        Calls.Add(call);
        if (Fails)
            throw new InvalidOperationException($"{GetType().Name} failed: {call}");
    }
}
