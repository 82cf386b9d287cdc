/*
 * Measures how long the service waits between a failed ad load and the next request. Each test
 * queues failures through AdsSdk.FailNextLoads, steps simulated time and reads the recorded
 * reports, which Delays turns into gaps. Together they fix one sequence for a start without a
 * success and another after a success, and show that the wait runs on scaled time and separately
 * for each controller.
 */
using Railfire.Engine;
using Railfire.Engine.Sdk.Ads;
using Railfire.Plugins.Tests.Ads.Support;
using Torvik.Monetization;

namespace Railfire.Plugins.Tests.Ads.Behaviour;

// The retry delays after failed loads, measured from each failure report to the next request report.
public sealed class LoadBackOffTests : AdsTestBase
{
    private const string Request = "ad Request RewardedVideo";
    private const string Failure = "custom load_failed ad_type=RewardedVideo";

    [Fact]
    public void Failures_from_start_up_wait_16_32_then_64_seconds_every_time()
    {
        AdsSdk.FailNextLoads = 1000;
        LoadServiceScene();

        // The four waits add up to 176 seconds; the load delays and the slack bring the fifth
        // request into the record, which Delays(4) needs.
        Host.StepSeconds(16 + 32 + 64 + 64 + 5 * LoadDelay + 2);

        Assert.Equal([16f, 32f, 64f, 64f], Delays(4));
    }

    [Fact]
    public void After_a_success_failures_wait_2_4_then_8_seconds()
    {
        StartWithRewardedReady();
        // Set only once a video is ready, so that load counts as the success and the reload after
        // the show is what fails.
        AdsSdk.FailNextLoads = 4;
        AdsController.ShowRewardVideo(null, null, "Revive Player");
        Host.StepSeconds(AdLength + 0.2f);

        Host.StepSeconds(2 + 4 + 8 + 4 * LoadDelay + 1);

        Assert.Equal([2f, 4f, 8f], Delays(3));
    }

    [Fact]
    public void A_retry_stands_still_while_the_time_scale_is_0_and_comes_once_time_runs_again()
    {
        AdsSdk.FailNextLoads = 1;
        LoadServiceScene();
        // Time is frozen only after the failure is reported, so it is the retry wait that stands
        // still and not the load.
        Host.StepUntil(() => Reports.Count(Failure) == 1, 120);

        Time.TimeScale = 0f;
        Host.StepSeconds(120f);
        Assert.Equal(1, Reports.Count(Request));

        Time.TimeScale = 1f;
        Host.StepSeconds(16f + 0.2f);
        Assert.Equal(2, Reports.Count(Request));
        Host.StepSeconds(LoadDelay + 0.2f);
        Assert.True(AdsController.IsRewardAvailable());
    }

    [Fact]
    public void Each_interstitial_unit_is_requested_and_retried_by_its_own_controller_alone()
    {
        // The first three loads fail: rewarded, rewarded interstitial and interstitial, in the order the controllers start.
        AdsSdk.FailNextLoads = 3;
        LoadServiceScene();
        Host.Step(3);
        Assert.Equal(1, Reports.Count("ad Request Interstitial TestSdk " + InterstitialUnit));
        Assert.Equal(1, Reports.Count("ad Request Interstitial TestSdk " + RewardedInterstitialUnit));

        Host.StepSeconds(16f + 2 * LoadDelay + 1f);

        // Both interstitial units report the same ad type, so this is one failure each; the unit
        // id in the request lines tells them apart.
        Assert.Equal(2, Reports.Count("custom load_failed ad_type=Interstitial"));
        // Start-up plus one retry. A controller that also reacted to the other unit's failure
        // would push its count above 2.
        Assert.Equal(2, Reports.Count("ad Request Interstitial TestSdk " + InterstitialUnit));
        Assert.Equal(2, Reports.Count("ad Request Interstitial TestSdk " + RewardedInterstitialUnit));
        Assert.Equal(2, Reports.Count("ad Loaded Interstitial"));
        Assert.Equal(2, InfoLines.FindAll(line => line == "OnInsterstetialAdLoadFailedEvent" || line == "OnRewardedAdLoadFailedEvent").Count);
    }

    // Scaled seconds from each failure report to the request that follows it, rounded to the whole second.
    private List<float> Delays(int count)
    {
        var failures = Reports.TimesOf(Failure);
        var requests = Reports.TimesOf(Request);
        var delays = new List<float>();
        for (var i = 0; i < count; i++)
        {
            // Takes the first request strictly later than the failure. For example, a failure at
            // 1.02 and a request at 17.04 give 16.02, and rounding drops the frame's share to
            // leave 16.
            var next = requests.Find(t => t > failures[i]);
            delays.Add(MathF.Round(next - failures[i]));
        }
        return delays;
    }
}
