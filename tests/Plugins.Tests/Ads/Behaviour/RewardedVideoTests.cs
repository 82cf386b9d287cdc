/*
 * Follows rewarded videos through each way they can end: watched fully, closed early, requested
 * with none ready, or refused at display. The tests pass callbacks that count or record their runs
 * to AdsController.ShowRewardVideo, then step the host past the ad's length. A full watch pays
 * once, an early close runs neither callback, and a failed show runs only the failure. The
 * stepping matters because reward, close and display failure arrive on later frames.
 */
using Railfire.Engine;
using Railfire.Engine.Sdk.Ads;
using Railfire.Plugins.Tests.Ads.Support;
using Torvik.Monetization;

namespace Railfire.Plugins.Tests.Ads.Behaviour;

// A rewarded video from the request to its close, through the real service, controllers and simulated network.
public sealed class RewardedVideoTests : AdsTestBase
{
    [Fact]
    public void A_video_watched_to_the_end_pays_the_reward_once_then_reloads_and_never_calls_the_failure()
    {
        StartWithRewardedReady();
        var sdkOrder = new List<string>();
        // Listens to the SDK's own events beside the controller, to record the order in which they
        // are raised and not just the outcome.
        AdsSdk.Rewarded.OnAdReceivedRewardEvent += (_, _, _) => sdkOrder.Add("reward");
        AdsSdk.Rewarded.OnAdHiddenEvent += (_, _) => sdkOrder.Add("hidden");
        var rewards = 0;
        var failures = 0;
        var requestsBefore = Reports.Count("ad Request RewardedVideo");

        AdsController.ShowRewardVideo(() => rewards++, () => failures++, "Revive Player");
        Assert.True(AdsSdk.IsAdOnScreen);
        // Stops half a second short of the end, where the ad must still be up and nothing paid.
        Host.StepSeconds(AdLength - 0.5f);
        Assert.True(AdsSdk.IsAdOnScreen);
        Assert.Equal(0, rewards);
        // Crosses the end by half a second; the extra frames below let any queued callback arrive,
        // so a second reward would be counted.
        Host.StepSeconds(1f);
        Host.Step(5);

        Assert.False(AdsSdk.IsAdOnScreen);
        Assert.Null(GameObject.Find(AdsSdk.OverlayName));
        Assert.Equal(1, rewards);
        Assert.Equal(0, failures);
        // The SDK's usual order. Setting AdsSdk.RewardAfterHidden reverses it.
        Assert.Equal(["reward", "hidden"], sdkOrder);
        Assert.Equal(requestsBefore + 1, Reports.Count("ad Request RewardedVideo"));
        Assert.Contains("custom request_to_show ad_type=RewardedVideo ad_network=Simulated Network ad_placement=Revive Player", Reports.Lines);
        Assert.Contains("ad RewardReceived RewardedVideo Simulated Network Revive Player", Reports.Lines);
        Assert.Single(Reports.TimesOf("custom ad_impression ad_platform=TestPlatform ad_source=Simulated Network ad_unit_name=" + RewardedUnit + " ad_format=REWARDED"));
        Assert.Contains("Rewarded ad Shown.", InfoLines);
        Assert.Contains("Rewarded ad full screen content closed.", InfoLines);
        Assert.Empty(ErrorLines);
    }

    [Fact]
    public void A_video_closed_early_calls_neither_callback_and_asks_for_the_next_ad_at_once()
    {
        StartWithRewardedReady();
        var calls = new List<string>();
        var requestsBefore = Reports.Count("ad Request RewardedVideo");

        AdsController.ShowRewardVideo(() => calls.Add("reward"), () => calls.Add("failure"), "Unlock AK");
        Host.StepSeconds(1f);
        TapClose();
        // Long enough for a countdown left running after the close to pay by mistake, and for the
        // next ad to load.
        Host.StepSeconds(AdLength * 2);

        Assert.Empty(calls);
        Assert.False(AdsSdk.IsAdOnScreen);
        Assert.Equal(requestsBefore + 1, Reports.Count("ad Request RewardedVideo"));
        Assert.Empty(Reports.TimesOf("ad RewardReceived"));
        Assert.True(AdsController.IsRewardAvailable());
    }

    [Fact]
    public void Without_a_ready_video_the_failure_runs_during_the_request_and_no_reward_ever_follows()
    {
        LoadServiceScene();
        // Stops while the load is under way: a request has been made, but there is no ad to show.
        Host.StepUntil(() => AdsSdk.UnitState(RewardedUnit) == AdUnitState.Loading, 10);
        var calls = new List<string>();

        AdsController.ShowRewardVideo(() => calls.Add("reward"), () => calls.Add("failure"), "Upgrade AK");

        Assert.Equal(["failure"], calls);
        Assert.Equal("custom ad_not_available ad_type=RewardedVideo ad_network=TestSdk ad_placement=Upgrade AK", Reports.Lines[^1]);
        // The pending load completes in this time; the finished ad must not be shown for a request
        // that has already failed.
        Host.StepSeconds(AdLength * 3);
        Assert.Equal(["failure"], calls);
        Assert.False(AdsSdk.IsAdOnScreen);
    }

    [Fact]
    public void A_video_that_fails_to_display_calls_the_failure_once_on_a_later_frame_and_never_the_reward()
    {
        StartWithRewardedReady();
        Host.StepUntil(AdsController.IsRewardedInterstitialReady, 120, "an interstitial to be ready");
        // This ad takes the screen first, so the video requested next is ready but fails to
        // display.
        AdsController.ShowRewardedInterstetial(null, null, "menu");
        var calls = new List<string>();

        AdsController.ShowRewardVideo(() => calls.Add("reward"), () => calls.Add("failure"), "Revive Player");
        // Nothing has run yet: a display failure comes back through an SDK event on a later frame,
        // while a missing ad fails inside the call.
        Assert.Empty(calls);
        Host.Step(2);

        Assert.Equal(["failure"], calls);
        Assert.Contains("Rewarded ad failed to open full screen content with error : ", ErrorLines);
        Assert.Contains("ad FailedShow RewardedVideo Simulated Network Revive Player", Reports.Lines);
        // Frees the screen. The remaining time then shows that the failed video is not played late
        // and that another becomes available.
        AdsSdk.CloseAd();
        Host.StepSeconds(AdLength * 2);
        Assert.Equal(["failure"], calls);
        Assert.True(AdsController.IsRewardAvailable());
    }

    [Fact]
    public void The_countdown_runs_in_real_time_even_at_time_scale_0()
    {
        StartWithRewardedReady();
        AdsController.ShowRewardVideo(null, null, "Revive Player");
        Time.TimeScale = 0f;
        var countdown = GameObject.Find(AdsSdk.OverlayName + "/" + AdsSdk.CountdownName)!.GetComponent<Railfire.Engine.UI.Text>()!;

        Host.Step();
        // For a 3-second ad these texts mean that the time left is rounded up: just under 3 shows
        // 3, and just under 1.5 shows 2.
        Assert.Equal("3", countdown.text);
        Host.StepSeconds(1.5f);
        Assert.Equal("2", countdown.text);
        Host.StepSeconds(AdLength);

        Assert.False(AdsSdk.IsAdOnScreen);
    }
}
