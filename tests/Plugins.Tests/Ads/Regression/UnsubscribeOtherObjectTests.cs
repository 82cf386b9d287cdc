using Railfire.Plugins.Tests.Ads.Support;
using Torvik.Monetization;

namespace Railfire.Plugins.Tests.Ads.Regression;

// Removing a service of a registered class that is not the registered object itself must leave the registration whole.
public sealed class UnsubscribeOtherObjectTests : AdsTestBase
{
    [Fact]
    public void A_duplicate_of_the_registered_class_leaving_keeps_the_live_service_registered_and_served()
    {
        var live = new RecordingAdsService { Ready = true };
        var duplicate = new RecordingAdsService();
        AdsController.SubscribeAdsServoce(live);
        AdsController.SubscribeAdsServoce(duplicate);

        AdsController.UnSubscribeAdsService(duplicate);
        AdsController.ShowRewardVideo(null, null, "Revive Player");

        Assert.True(AdsController.IsSubscribed(live));
        Assert.True(AdsController.IsRewardAvailable());
        Assert.Equal(["rewarded Revive Player", "rewarded available?"], live.Calls);
        Assert.Empty(ErrorLines);
    }
}
