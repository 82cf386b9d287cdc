/*
 * Pins down what callers meet on the real controllers apart from showing an ad: DestroyAd throws
 * on all four, the availability check can also report revenue, and the retry delay follows a fixed
 * series. The first two tests run the service scene, while the delay test calls a static method
 * and needs no scene.
 */
using Railfire.Plugins.Tests.Ads.Support;
using Torvik.Monetization;

namespace Railfire.Plugins.Tests.Ads.Api;

// What every format controller offers besides showing.
public sealed class ControllerContractTests : AdsTestBase
{
    [Fact]
    public void No_controller_can_destroy_its_ad()
    {
        var proxy = StartWithRewardedReady();

        Assert.Throws<NotImplementedException>(proxy.RewardedController!.DestroyAd);
        Assert.Throws<NotImplementedException>(proxy.RewardedInterstitialController!.DestroyAd);
        Assert.Throws<NotImplementedException>(proxy.InterstitialController!.DestroyAd);
        Assert.Throws<NotImplementedException>(proxy.BannerController!.DestroyAd);
    }

    [Fact]
    public void The_availability_with_revenue_gives_the_last_loaded_ads_revenue_and_0_before_any_load()
    {
        var proxy = LoadServiceScene();
        // Three steps are enough for the controllers to exist but not for a load to finish.
        Host.Step(3);
        Assert.False(proxy.RewardedController!.IsRewardAdAvailable(out var none));
        Assert.Equal(0, none);

        Host.StepUntil(AdsController.IsRewardAvailable, 120);

        Assert.True(proxy.RewardedController.IsRewardAdAvailable(out var revenue));
        Assert.Equal(Network.Revenue, revenue);
        Assert.True(proxy.InterstitialController!.IsInterstitialAvailable(out var interstitial));
        Assert.Equal(Network.Revenue, interstitial);
    }

    [Fact]
    public void The_back_off_delay_doubles_from_2_seconds_and_stops_at_64()
    {
        // The index is the attempt number: attempt 0 waits 1, attempt 1 waits 2, attempt 6 reaches
        // 64 and later attempts stay there.
        float[] expected = [1f, 2f, 4f, 8f, 16f, 32f, 64f, 64f, 64f];
        for (var attempt = 0; attempt < expected.Length; attempt++)
            Assert.Equal(expected[attempt], MaxRewardedAdsController.RetryDelay(attempt));
    }
}
