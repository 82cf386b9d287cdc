/*
 * Plays one full video to warm up, then counts the bytes the current thread allocates over 40
 * frames of a second one, which must be zero.
 */
using Railfire.Plugins.Tests.Ads.Support;
using Torvik.Monetization;

namespace Railfire.Plugins.Tests.Ads.Headless;

// The ad service's frames, with every format loaded and a rewarded video counting down on screen.
public sealed class AdFrameAllocationTests : AdsTestBase
{
    private static readonly Action s_Reward = static () => s_Rewards++;
    private static int s_Rewards;

    [Fact]
    public void Frames_with_every_format_loaded_and_a_video_on_screen_allocate_nothing_once_warm()
    {
        // Long enough for the second video to be still running after the measured frames, as the
        // on-screen check requires.
        Network.AdLength = 10f;
        StartWithRewardedReady();
        AdsController.ShowRewardVideo(s_Reward, null, "warm-up");
        Host.StepSeconds(11f);
        Host.StepUntil(AdsController.IsRewardAvailable, 120);
        AdsController.ShowRewardVideo(s_Reward, null, "measured");
        // Lets the work of opening the ad finish before the measurement starts.
        Host.Step(5);

        var before = GC.GetAllocatedBytesForCurrentThread();
        Host.Step(40);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(Railfire.Engine.Sdk.Ads.AdsSdk.IsAdOnScreen);
        // Only the warm-up video has paid; the measured one has not reached its end.
        Assert.Equal(1, s_Rewards);
        Assert.Equal(0, allocated);
    }
}
