/*
 * Pins down whose callbacks run when a rewarded video's events come in reverse order or when
 * requests overlap. Two tests set AdsSdk.RewardAfterHidden, which makes the SDK raise hidden
 * before the reward; the third asks for a second video while the first is playing. The callbacks
 * add distinct names to one list, so a lost, repeated or misdirected call changes the result.
 */
using Railfire.Engine.Sdk.Ads;
using Railfire.Plugins.Tests.Ads.Support;
using Torvik.Monetization;

namespace Railfire.Plugins.Tests.Ads.Regression;

// A rewarded show keeps its own callbacks until its ad is done with: neither a late reward nor a request made while
// the ad is on screen may lose or misroute them.
public sealed class RewardedShowRecordTests : AdsTestBase
{
    [Fact]
    public void A_reward_that_comes_after_hidden_is_still_paid_once()
    {
        StartWithRewardedReady();
        AdsSdk.RewardAfterHidden = true;
        // Recording the SDK's order proves that the switch took effect; without it the test could
        // pass on the usual order.
        var sdkOrder = new List<string>();
        AdsSdk.Rewarded.OnAdHiddenEvent += (_, _) => sdkOrder.Add("hidden");
        AdsSdk.Rewarded.OnAdReceivedRewardEvent += (_, _, _) => sdkOrder.Add("reward");
        var calls = new List<string>();

        AdsController.ShowRewardVideo(() => calls.Add("reward"), () => calls.Add("failure"), "Revive Player");
        Host.StepSeconds(AdLength + 1f);

        Assert.Equal(["hidden", "reward"], sdkOrder);
        Assert.Equal(["reward"], calls);
        Assert.Contains("ad RewardReceived RewardedVideo Simulated Network Revive Player", Reports.Lines);
    }

    [Fact]
    public void A_video_closed_early_under_that_order_still_pays_nothing_and_the_next_show_is_unaffected()
    {
        StartWithRewardedReady();
        AdsSdk.RewardAfterHidden = true;
        var calls = new List<string>();
        AdsController.ShowRewardVideo(() => calls.Add("first reward"), () => calls.Add("first failure"), "a");
        Host.Step();
        // Closed after one frame, so no reward is earned and none may arrive later.
        TapClose();
        // The second show needs a loaded ad, otherwise its failure would run at once.
        Host.StepUntil(AdsController.IsRewardAvailable, 120);

        AdsController.ShowRewardVideo(() => calls.Add("second reward"), () => calls.Add("second failure"), "b");
        Host.StepSeconds(AdLength + 1f);

        // Callbacks left over from the first show would appear here as a first reward or first
        // failure.
        Assert.Equal(["second reward"], calls);
    }

    [Fact]
    public void A_request_while_the_ad_is_on_screen_fails_alone_and_the_ad_on_screen_still_pays_its_caller()
    {
        var proxy = StartWithRewardedReady();
        var calls = new List<string>();
        AdsController.ShowRewardVideo(() => calls.Add("first reward"), () => calls.Add("first failure"), "Revive Player");
        Host.StepSeconds(1f);

        AdsController.ShowRewardVideo(() => calls.Add("second reward"), () => calls.Add("second failure"), "Upgrade AK");
        Assert.Equal(["second failure"], calls);
        // Refusing the second request must leave the first show's record in place, since its
        // reward is still to come.
        Assert.True(proxy.RewardedController!.HasPendingShow);

        // One second has already passed, so this goes a second beyond the end.
        Host.StepSeconds(AdLength);

        Assert.Equal(["second failure", "first reward"], calls);
        // The refusal is reported under the second caller's placement and the reward under the
        // first's, so placements are kept apart as well as callbacks.
        Assert.Contains("custom ad_not_available ad_type=RewardedVideo ad_network=Simulated Network ad_placement=Upgrade AK", Reports.Lines);
        Assert.Contains("ad RewardReceived RewardedVideo Simulated Network Revive Player", Reports.Lines);
    }
}
