/*
 * Checks that disabling the rewarded controller silences its log lines without stopping the ads,
 * and that enabling it again does not double them. The test watches one video while disabled and
 * one while enabled. InfoLines is never cleared in between, so each count covers the whole run.
 */
using Railfire.Plugins.Tests.Ads.Support;
using Torvik.Monetization;

namespace Railfire.Plugins.Tests.Ads.Behaviour;

// The log lines a controller's base hangs on its listener object: there while it is enabled, once each.
public sealed class ControllerLogLinesTests : AdsTestBase
{
    [Fact]
    public void A_disabled_controller_writes_no_lifecycle_lines_and_once_enabled_again_writes_each_once()
    {
        var controller = StartWithRewardedReady().RewardedController!;
        Assert.Single(InfoLines.FindAll(line => line == "Rewarded ad Loaded."));

        controller.Enabled = false;
        WatchOneVideo();
        // Still one: WatchOneVideo waited for the reload, so a second ad did load, but without a
        // line.
        Assert.Single(InfoLines.FindAll(line => line == "Rewarded ad Loaded."));
        Assert.DoesNotContain("Rewarded ad Shown.", InfoLines);

        controller.Enabled = true;
        WatchOneVideo();

        // The start-up load plus the reload after the second video; the reload made while disabled
        // is missing.
        Assert.Equal(2, InfoLines.FindAll(line => line == "Rewarded ad Loaded.").Count);
        Assert.Single(InfoLines.FindAll(line => line == "Rewarded ad Shown."));
        Assert.Single(InfoLines.FindAll(line => line == "Rewarded ad full screen content opened."));
        Assert.Single(InfoLines.FindAll(line => line == "Rewarded ad full screen content closed."));
    }

    private void WatchOneVideo()
    {
        AdsController.ShowRewardVideo(null, null, "Revive Player");
        Host.StepSeconds(AdLength + 0.5f);
        Host.StepUntil(AdsController.IsRewardAvailable, 120, "the next rewarded video to be ready");
    }
}
