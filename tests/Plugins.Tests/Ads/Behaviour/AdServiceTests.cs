/*
 * Runs the real MaxAdsProxy in a scene and follows it from initialisation to shown ads. The
 * service starts the SDK on its first frame, and on the answer it subscribes to AdsController and
 * takes on four controllers as children, using those already set in its fields and making the
 * rest. The tests step the host to a chosen point in that sequence, then check the children, log
 * lines and reports. They also cover repeated initialisation, a duplicate service, and a new
 * service after the old one is destroyed.
 */
using Railfire.Engine;
using Railfire.Engine.Sdk.Ads;
using Railfire.Engine.Sdk.Analytics;
using Railfire.Plugins.Tests.Ads.Support;
using Torvik.Monetization;

namespace Railfire.Plugins.Tests.Ads.Behaviour;

// The ad service in its scene: initialisation, registration, its controllers, and its single-instance rule.
public sealed class AdServiceTests : AdsTestBase
{
    [Theory]
    [InlineData("TEST_KEY", "True")]
    [InlineData("", "False")]
    public void When_the_sdk_answers_the_service_registers_and_makes_its_four_controllers_whatever_the_outcome(string key, string flag)
    {
        var proxy = LoadServiceScene(TestSettings(key));
        Host.Step();
        // The first step only starts the SDK; its answer, and with it the registration, comes with
        // the next one.
        Assert.False(AdsController.IsSubscribed(proxy));

        Host.Step();

        Assert.Contains($"{SdkName} SDK IsSuccessfullyInitialized : {flag}", InfoLines);
        Assert.True(AdsController.IsSubscribed(proxy));
        // These are object names, in child order, and not all are class names: the banner object
        // is MaxBannerController while its class is MaxBannerAdController.
        string[] names = ["MaxRewardedAdsController", "MaxRewardedInterstitialController", "MaxInterstitialController", "MaxBannerController"];
        Assert.Equal(names.Length, proxy.Transform.ChildCount);
        for (var i = 0; i < names.Length; i++)
            Assert.Equal(names[i], proxy.Transform.GetChild(i).GameObject.Name);
        Assert.True(proxy.GameObject.IsKeptAcrossSceneLoads);
    }

    [Fact]
    public void Initialising_again_before_the_sdk_answered_still_registers_once_and_makes_one_set_of_controllers()
    {
        var proxy = LoadServiceScene();
        Host.Step();

        // Called between the first frame and the SDK's answer, when a second pending callback
        // could have registered the service twice and doubled its children.
        proxy.Initialize();
        Host.Step(3);

        Assert.Single(InfoLines.FindAll(line => line == $"{SdkName} SDK IsSuccessfullyInitialized : True"));
        Assert.DoesNotContain(InfoLines, line => line.EndsWith("already subscribed !", StringComparison.Ordinal));
        Assert.Equal(4, proxy.Transform.ChildCount);
    }

    [Fact]
    public void After_a_failed_initialisation_every_load_fails_and_is_retried_with_the_back_off()
    {
        LoadServiceScene(TestSettings(sdkKey: ""));

        Host.StepSeconds(16f + 2f);

        // Requests and failures match at two each, so the second request is a retry that has
        // failed too, not one still waiting.
        Assert.Equal(2, Reports.Count("ad Request RewardedVideo"));
        Assert.Equal(2, Reports.Count("custom load_failed ad_type=RewardedVideo"));
        Assert.False(AdsController.IsRewardAvailable());
    }

    [Fact]
    public void Controllers_set_on_the_scene_object_are_used_and_moved_under_the_service()
    {
        MaxRewardedAdsController? rewarded = null;
        var proxy = LoadServiceScene(extra: service =>
        {
            rewarded = new GameObject("My Rewarded").AddComponent<MaxRewardedAdsController>();
            // The field is private, so it is filled by reflection under its name as a string;
            // renaming it in MaxAdsProxy still compiles but makes this line throw.
            typeof(MaxAdsProxy).GetField("_rewardAdController", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.SetValue(service, rewarded);
        });

        Host.StepUntil(AdsController.IsRewardAvailable, 20000);

        Assert.Same(rewarded, proxy.RewardedController);
        Assert.Same(proxy.Transform, rewarded!.Transform.Parent);
        // Still four children: the supplied controller takes the place of the one the service
        // would have made, and the other three are made as usual.
        Assert.Equal(4, proxy.Transform.ChildCount);
        Assert.Null(GameObject.Find("MaxRewardedAdsController"));
    }

    [Fact]
    public void With_all_four_controllers_set_on_the_scene_object_none_is_made_and_all_four_move_under_the_service_in_order()
    {
        // Filled in the order the service is expected to arrange its children, because the loop
        // below matches list index to child index.
        var set = new List<Railfire.Engine.Behaviour>();
        var proxy = LoadServiceScene(extra: service =>
        {
            set.Add(Preassign<MaxRewardedAdsController>(service, "_rewardAdController", "Scene Rewarded"));
            set.Add(Preassign<MaxRewardedInterstitialController>(service, "_rewardInterstitialController", "Scene Rewarded Interstitial"));
            set.Add(Preassign<MaxInterstitialController>(service, "_interstitialController", "Scene Interstitial"));
            set.Add(Preassign<MaxBannerAdController>(service, "_bannerController", "Scene Banner"));
        });

        Host.Step(3);

        Assert.True(AdsController.IsSubscribed(proxy));
        Assert.Equal(set.Count, proxy.Transform.ChildCount);
        for (var i = 0; i < set.Count; i++)
            Assert.Same(set[i].Transform, proxy.Transform.GetChild(i));
        Assert.Same(set[0], proxy.RewardedController);
        Assert.Same(set[3], proxy.BannerController);
        // A controller made by the service would carry one of these names, so finding none shows
        // that nothing was made beside the supplied ones.
        foreach (var name in new[] { "MaxRewardedAdsController", "MaxRewardedInterstitialController", "MaxInterstitialController", "MaxBannerController" })
            Assert.Null(GameObject.Find(name));
    }

    [Fact]
    public void A_second_service_in_a_later_scene_removes_itself_and_nothing_initialises_twice()
    {
        var live = StartWithRewardedReady();

        // The live service is kept across scene loads, so both exist once this scene is loaded and
        // the newcomer has to give way.
        var duplicate = LoadServiceScene(sceneName: "Loading Again");
        Host.Step(5);

        // The reference outlives the destroyed object, so the test asks whether it is alive
        // instead of comparing it with null.
        Assert.False(duplicate.IsAlive());
        Assert.True(live.IsAlive());
        Assert.True(AdsController.IsSubscribed(live));
        // The line from the first service is the only one, so the duplicate went away without
        // reporting an initialisation of its own.
        Assert.Single(InfoLines.FindAll(line => line.EndsWith("SDK IsSuccessfullyInitialized : True", StringComparison.Ordinal)));
        Assert.Empty(ErrorLines);
    }

    [Fact]
    public void After_the_live_service_is_gone_a_new_one_hears_the_sdks_answer_registers_and_serves_videos()
    {
        var first = StartWithRewardedReady();
        EngineObject.Destroy(first.GameObject);
        Host.Step();

        var second = LoadServiceScene(sceneName: "Loading Again");
        Host.StepUntil(AdsController.IsRewardAvailable, 120);
        var rewards = 0;
        AdsController.ShowRewardVideo(() => rewards++, null, "again");
        Host.StepSeconds(AdLength + 1f);

        Assert.True(AdsController.IsSubscribed(second));
        Assert.Equal(1, rewards);
        // One line for each service: the SDK was already initialised when the second one asked,
        // and it still got an answer.
        Assert.Equal(2, InfoLines.FindAll(line => line == $"{SdkName} SDK IsSuccessfullyInitialized : True").Count);
    }

    [Fact]
    public void Each_impression_reaches_the_impression_feed_once_and_the_analytics_once()
    {
        var published = new List<AdImpression>();
        Action<AdImpression> listen = published.Add;
        AdImpressionFeed.RevenuePaid += listen;
        // The feed's event is static, so the listener must come off even when a step throws, or it
        // would go on collecting impressions from later tests.
        try
        {
            StartWithRewardedReady();
            AdsController.ShowRewardVideo(null, null, "Revive Player");
            Host.StepSeconds(AdLength + 1f);
        }
        finally
        {
            AdImpressionFeed.RevenuePaid -= listen;
        }

        // Loading brings ads of several formats but publishes nothing here; only the one video
        // shown counts as an impression.
        var impression = Assert.Single(published);
        Assert.Equal(new AdImpression(AdsSdk.PlatformName, AdsSdk.NetworkName, RewardedUnit, AdsSdk.RewardedFormat, string.Empty, Network.Revenue), impression);
        Assert.Single(Reports.TimesOf("custom ad_impression"));
    }

    [Fact]
    public void The_debugger_screen_opens_when_asked_for_and_lists_every_unit_and_the_mute_flag()
    {
        // The flag is set while the scene is being built, before the service's first frame.
        var proxy = LoadServiceScene(extra: service => service.ShowMediationDebugger = true);
        Host.StepSeconds(2f);
        // Muted only after the SDK is up, and followed by a step, so the text read below must
        // reflect a change made while the screen is open.
        proxy.SetMute(true);
        Host.Step();

        Assert.True(AdsSdk.IsMediationDebuggerShown);
        var text = AdsSdk.MediationDebuggerText!;
        Assert.Contains("SDK initialised: yes    muted: yes", text, StringComparison.Ordinal);
        Assert.Contains($"REWARDED  {RewardedUnit}  Ready", text, StringComparison.Ordinal);
        Assert.Contains($"INTER  {RewardedInterstitialUnit}  Ready", text, StringComparison.Ordinal);
        // The banner has loaded once but stays hidden, since no test step asked to show it.
        Assert.Contains($"BANNER  {BannerUnit}  Ready  loads: 1  hidden", text, StringComparison.Ordinal);
        Assert.True(AdsSdk.IsMuted);
    }

    /// <summary>
    /// Makes a controller on its own scene object and puts it into the named private field of the
    /// service, as a scene with the field already set would have it. The field name must match
    /// MaxAdsProxy exactly, because a missing field is only noticed when the test runs. It returns
    /// the controller so the caller can check later that the same instance was used.
    /// </summary>
    private static T Preassign<T>(MaxAdsProxy service, string field, string objectName) where T : Railfire.Engine.Behaviour, new()
    {
        var controller = new GameObject(objectName).AddComponent<T>();
        typeof(MaxAdsProxy).GetField(field, System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.SetValue(service, controller);
        return controller;
    }
}
