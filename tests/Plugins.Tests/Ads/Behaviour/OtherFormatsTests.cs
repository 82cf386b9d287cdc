/*
 * Exercises rewarded interstitials, plain interstitials and the banner through AdsController,
 * judging them by log lines and analytics reports. Both interstitial kinds are reported under the
 * ad type Interstitial, so the tests separate them by unit id or by log message. Each test loads
 * the service scene, steps the host until the ad is loaded, or on purpose only a few frames, and
 * then asks for the show.
 */
using Railfire.Engine;
using Railfire.Engine.Sdk.Ads;
using Railfire.Plugins.Tests.Ads.Support;
using Torvik.Monetization;

namespace Railfire.Plugins.Tests.Ads.Behaviour;

// The rewarded interstitial, the plain interstitial and the banner, which the game never asks for but the service runs.
public sealed class OtherFormatsTests : AdsTestBase
{
    [Fact]
    public void A_rewarded_interstitial_pays_when_it_closes_and_only_its_own_controller_reloads()
    {
        LoadServiceScene();
        Host.StepUntil(AdsController.IsRewardedInterstitialReady, 120);
        var calls = new List<string>();
        // The plain interstitial has already made its start-up request, so the later check
        // compares with this count instead of a fixed number.
        var interstitialRequests = Reports.Count("ad Request Interstitial TestSdk " + InterstitialUnit);

        AdsController.ShowRewardedInterstetial(() => calls.Add("reward"), () => calls.Add("failure"), "menu");
        Host.Step();
        Assert.Equal(RewardedInterstitialUnit, AdsSdk.AdOnScreenUnit);
        // Closed after a single frame, not watched to its end: this format pays on the close
        // itself, whereas a rewarded video closed early pays nothing.
        TapClose();
        Host.Step(2);

        Assert.Equal(["reward"], calls);
        Assert.Single(InfoLines.FindAll(line => line == "OnRewardedAdHiddenEvent"));
        Assert.DoesNotContain("OnInsterstetialAdHiddenEvent", InfoLines);
        // The start-up request plus the reload after the close.
        Assert.Equal(2, Reports.Count("ad Request Interstitial TestSdk " + RewardedInterstitialUnit));
        Assert.Equal(interstitialRequests, Reports.Count("ad Request Interstitial TestSdk " + InterstitialUnit));
        Assert.Single(Reports.TimesOf("ad RewardReceived Interstitial Simulated Network menu"));
    }

    [Fact]
    public void A_rewarded_interstitial_without_a_ready_ad_fails_at_once_as_an_unavailable_interstitial()
    {
        LoadServiceScene();
        // Enough frames for the controllers to start, but too few for a load to finish, so no ad
        // is ready yet.
        Host.Step(3);
        var calls = new List<string>();

        AdsController.ShowRewardedInterstetial(() => calls.Add("reward"), () => calls.Add("failure"), "menu");

        // Asserted without stepping the host, which shows that the failure runs inside the show
        // call.
        Assert.Equal(["failure"], calls);
        // With no ad loaded the report names TestSdk as the network; once one is loaded, reports
        // carry Simulated Network.
        Assert.Equal("custom ad_not_available ad_type=Interstitial ad_network=TestSdk ad_placement=menu", Reports.Lines[^1]);
    }

    [Fact]
    public void An_interstitial_runs_to_its_end_and_is_reported_once()
    {
        LoadServiceScene();
        Host.StepSeconds(2f);

        AdsController.ShowInsterstetial("level end");
        // Runs past the end by a second, so the ad closes by itself without a tap.
        Host.StepSeconds(AdLength + 1f);

        Assert.Single(InfoLines.FindAll(line => line == "OnInsterstetialAdHiddenEvent"));
        Assert.Single(InfoLines.FindAll(line => line == "OnInsterstetialAdRevenuePaidEvent"));
        Assert.Single(Reports.TimesOf("custom request_to_show ad_type=Interstitial ad_network=Simulated Network ad_placement=level end"));
        Assert.Single(Reports.TimesOf("ad Show Interstitial"));
        Assert.Single(Reports.TimesOf($"custom ad_impression ad_platform={Platform} ad_source=Simulated Network ad_unit_name={InterstitialUnit}"));
    }

    [Fact]
    public void The_banner_is_made_hidden_at_the_bottom_and_shows_only_when_asked()
    {
        LoadServiceScene();
        Host.StepSeconds(2f);
        // The banner has finished loading by now, yet stays hidden and has no object that can be
        // found until ShowBanner is called.
        Assert.False(AdsSdk.IsBannerShown(BannerUnit));
        Assert.Equal(AdUnitState.Ready, AdsSdk.UnitState(BannerUnit));
        Assert.Null(GameObject.Find(AdsSdk.BannerName));

        AdsController.ShowBanner("ignored");
        Host.Step(2);

        Assert.True(AdsSdk.IsBannerShown(BannerUnit));
        var strip = GameObject.Find(AdsSdk.BannerName)!;
        var rect = strip.Transform.GetChild(0).GameObject.GetComponent<Railfire.Engine.UI.RectTransform>()!.GetCanvasRect();
        // The lower edge lies at canvas y 0, the bottom of the screen, and the centre at x 640.
        Assert.Equal(0f, rect.Y, 0.01f);
        Assert.Equal(640f, rect.Center.X, 0.01f);
        var lines = InfoLines;
        // The banner must be created before it is placed, and placed before it is loaded;
        // positions in the log give the order.
        Assert.True(lines.IndexOf("CreateBanner") < lines.IndexOf("SetBannerPlacement"));
        Assert.True(lines.IndexOf("SetBannerPlacement") < lines.IndexOf("LoadBannerAd"));
        Assert.True(lines.IndexOf("show banner called") < lines.IndexOf("ShowBanner"));
        Assert.Contains("OnBannerAdRevenuePaidEvent", lines);
        // The placement passed to ShowBanner does not reach the report, which says main.
        Assert.Single(Reports.TimesOf($"custom ad_impression ad_platform={Platform} ad_source=Simulated Network ad_unit_name={BannerUnit} ad_format=BANNER ad_placement=main"));
    }
}
