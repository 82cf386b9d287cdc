/*
 * Checks where an exception from a caller's callback ends up. A reward callback runs from an ad
 * event on a later frame, so its exception goes to the host's log and the controller must still
 * load and pay the next ad. A failure callback for a missing ad runs inside the show call, so its
 * exception returns to the caller.
 */
using Railfire.Engine.Sdk.Ads;
using Railfire.Plugins.Tests.Ads.Support;
using Torvik.Monetization;

namespace Railfire.Plugins.Tests.Ads.Robustness;

// A caller's callback that throws must not wedge the controller.
public sealed class FailingCallbackTests : AdsTestBase
{
    [Fact]
    public void A_throwing_reward_callback_is_logged_and_the_next_video_still_pays_its_own_caller()
    {
        StartWithRewardedReady();
        AdsController.ShowRewardVideo(() => throw new InvalidOperationException("broken reward"), null, "first");
        Host.StepSeconds(AdLength + 1f);
        Assert.Contains(Host.Logs.Entries, entry => entry.Message.Contains("broken reward", StringComparison.Ordinal));
        // The controller has to reload despite the exception; if it did not, this wait would never
        // be met.
        Host.StepUntil(AdsController.IsRewardAvailable, 120);

        var calls = new List<string>();
        AdsController.ShowRewardVideo(() => calls.Add("reward"), () => calls.Add("failure"), "second");
        Host.StepSeconds(AdLength + 1f);

        // Only the second caller is paid, and the callback that threw is not run again.
        Assert.Equal(["reward"], calls);
        Assert.False(AdsSdk.IsAdOnScreen);
    }

    [Fact]
    public void A_throwing_reward_callback_of_a_rewarded_interstitial_still_lets_its_unit_load_the_next_ad()
    {
        LoadServiceScene();
        Host.StepUntil(AdsController.IsRewardedInterstitialReady, 120, "a rewarded interstitial to be ready");
        var requests = Reports.Count("ad Request Interstitial TestSdk " + RewardedInterstitialUnit);

        AdsController.ShowRewardedInterstetial(() => throw new InvalidOperationException("broken reward"), null, "menu");
        Host.Step();
        TapClose();
        // The reward is paid as the ad closes, so the exception strikes in the same handling that
        // must also request the next ad.
        Host.Step(2);

        Assert.Contains(Host.Logs.Entries, entry => entry.Message.Contains("broken reward", StringComparison.Ordinal));
        // The count taken before the show plus one reload, for this unit alone.
        Assert.Equal(requests + 1, Reports.Count("ad Request Interstitial TestSdk " + RewardedInterstitialUnit));
        Host.StepUntil(AdsController.IsRewardedInterstitialReady, 120, "the next rewarded interstitial to be ready");
    }

    [Fact]
    public void A_throwing_failure_callback_without_a_ready_ad_reaches_the_caller_as_one_aggregate_failure()
    {
        LoadServiceScene();
        // The controllers have started but no load has finished, so the show fails at once.
        Host.Step(3);

        var thrown = Assert.Throws<AggregateException>(() =>
            AdsController.ShowRewardVideo(null, () => throw new InvalidOperationException("broken failure"), "x"));

        // The caller's exception is the sole inner one, directly inside the aggregate.
        Assert.Equal("broken failure", Assert.Single(thrown.InnerExceptions).Message);
    }
}
