/*
 * Listens on the game's event bus while the ad service loads its ads, and checks which events
 * arrive and whether a listener may request an ad from inside one. Listeners are added before the
 * scene loads, since the events are raised during the service's start-up and would otherwise be
 * missed.
 */
using Brantor.Core;
using Railfire.Plugins.Tests.Ads.Support;
using Torvik.Monetization;

namespace Railfire.Plugins.Tests.Ads.Behaviour;

// The ad events on the game's bus, and what a listener sees when it acts on them.
public sealed class AdBusEventsTests : AdsTestBase
{
    [Fact]
    public void Every_load_announces_itself_and_a_ready_ad_on_the_bus()
    {
        var heard = new List<string>();
        EventManager.AddListener<AdLoadedEvent>(_ => heard.Add("loaded"));
        EventManager.AddListener<ADAvailableEvent>(e => heard.Add($"rewarded available {e.isADAvalable}"));
        EventManager.AddListener<RewardedInterstitialAvailableEvent>(e => heard.Add($"interstitial available {e.isADAvalable}"));

        StartWithRewardedReady();
        Host.Step(2);

        // Both "interstitial available" entries come from RewardedInterstitialAvailableEvent,
        // which is heard twice here, while the other two events are heard once.
        Assert.Equal(["loaded", "rewarded available True", "interstitial available True", "interstitial available True"], heard);
    }

    [Fact]
    public void A_show_started_by_a_listener_of_the_first_load_reports_the_sdks_short_name_as_its_network()
    {
        var rewards = 0;
        EventManager.AddListener<AdLoadedEvent>(_ => AdsController.ShowRewardVideo(() => rewards++, null, "waiting button"));

        LoadServiceScene();
        Host.StepSeconds(1f);

        Assert.Contains($"custom request_to_show ad_type=RewardedVideo ad_network={SdkName} ad_placement=waiting button", Reports.Lines);
        // The video has to play to its end before the reward is counted, hence its length plus a
        // margin.
        Host.StepSeconds(AdLength + 1f);
        Assert.Equal(1, rewards);
    }
}
