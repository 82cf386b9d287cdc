/*
 * Exercises the static AdsController with recording services that note every call, so a test can
 * tell which service a request reached and how often. Services are subscribed by hand, the facade
 * is called, and the recorded calls, log lines or thrown exception are compared; the last test
 * takes the real service from the scene instead. Because subscriptions belong to the static facade
 * and not to an object a test owns, the tests count on starting with nobody subscribed.
 */
using Railfire.Engine;
using Railfire.Plugins.Tests.Ads.Support;
using Torvik.Monetization;

namespace Railfire.Plugins.Tests.Ads.Api;

// The static facade: registration, forwarding, and requests with nobody to serve them.
public sealed class AdsFacadeTests : AdsTestBase
{
    [Fact]
    public void Requests_before_any_service_registered_are_dropped_without_a_callback_or_a_line()
    {
        LoadServiceScene();
        // One step only: the scene's service subscribes when the SDK answers, which takes a second
        // step, so the requests below still find nobody registered.
        Host.Step();
        var calls = new List<string>();

        AdsController.ShowRewardVideo(() => calls.Add("reward"), () => calls.Add("failure"), "Revive Player");
        AdsController.ShowRewardedInterstetial(() => calls.Add("reward"), () => calls.Add("failure"), "menu");
        AdsController.ShowInsterstetial("menu");
        AdsController.ShowBanner("menu");
        var available = AdsController.IsRewardAvailable();
        // Long enough for the scene's service to register itself, so a request that had been
        // queued instead of dropped would show up in the checks below.
        Host.StepSeconds(5f);

        Assert.False(available);
        Assert.Empty(calls);
        Assert.DoesNotContain(InfoLines, line => line.Contains("show banner called", StringComparison.Ordinal));
        Assert.Empty(Reports.TimesOf("custom"));
    }

    [Fact]
    public void A_second_service_of_a_registered_class_is_turned_away_and_each_request_reaches_the_first_once()
    {
        var first = new RecordingAdsService();
        var second = new RecordingAdsService();
        AdsController.SubscribeAdsServoce(first);

        // A second instance of the same class is refused, so registration goes by type, not by
        // instance; tests that need two services side by side use OtherRecordingAdsService.
        AdsController.SubscribeAdsServoce(second);
        AdsController.ShowRewardVideo(null, null, "a");
        AdsController.ShowRewardedInterstetial(null, null, "b");
        AdsController.ShowInsterstetial("c");
        AdsController.ShowBanner("d");

        Assert.Contains($"{typeof(RecordingAdsService).FullName} already subscribed !", InfoLines);
        Assert.Equal(["rewarded a", "rewarded interstitial b", "interstitial c", "banner d"], first.Calls);
        Assert.Empty(second.Calls);
        Assert.True(AdsController.IsSubscribed(first));
        Assert.False(AdsController.IsSubscribed(second));
    }

    [Fact]
    public void Availability_is_the_last_services_answer_and_false_once_the_services_left()
    {
        var first = new RecordingAdsService { Ready = false };
        var last = new OtherRecordingAdsService { Ready = true };
        AdsController.SubscribeAdsServoce(first);
        AdsController.SubscribeAdsServoce(last);

        Assert.True(AdsController.IsRewardAvailable());
        // The first service was asked as well, although its false is not what the caller receives.
        Assert.Equal(["rewarded available?"], first.Calls);

        AdsController.UnSubscribeAdsService(first);
        AdsController.UnSubscribeAdsService(last);
        Assert.False(AdsController.IsRewardAvailable());
    }

    [Fact]
    public void A_failing_service_does_not_stop_the_next_and_the_caller_gets_one_failure_after_both_ran()
    {
        var failing = new RecordingAdsService { Fails = true };
        var next = new OtherRecordingAdsService();
        AdsController.SubscribeAdsServoce(failing);
        AdsController.SubscribeAdsServoce(next);

        // The failure is held back until both services have run and then arrives wrapped in an
        // AggregateException, even when only one of them failed.
        var thrown = Assert.Throws<AggregateException>(() => AdsController.ShowRewardVideo(null, null, "Revive Player"));

        Assert.Equal(["rewarded Revive Player"], next.Calls);
        var inner = Assert.Single(thrown.InnerExceptions);
        Assert.Equal($"{nameof(RecordingAdsService)} failed: rewarded Revive Player", inner.Message);
    }

    [Fact]
    public void Removing_a_service_that_never_registered_writes_only_the_error_line()
    {
        var registered = new RecordingAdsService();
        AdsController.SubscribeAdsServoce(registered);

        AdsController.UnSubscribeAdsService(new OtherRecordingAdsService());

        Assert.Equal([$"There is no subscribed ads service named {typeof(OtherRecordingAdsService).FullName}"], ErrorLines);
        // A request after the refused removal shows that the registered service kept its place.
        AdsController.ShowBanner("x");
        Assert.Equal(["banner x"], registered.Calls);
    }

    [Fact]
    public void A_destroyed_service_leaves_the_facade()
    {
        var proxy = StartWithRewardedReady();
        Assert.True(AdsController.IsSubscribed(proxy));

        EngineObject.Destroy(proxy.GameObject);
        Host.Step();

        Assert.False(AdsController.IsSubscribed(proxy));
        Assert.False(AdsController.IsRewardAvailable());
        // Removing an unregistered service writes an error line, so an empty list means the
        // destroyed service did not ask to leave twice.
        Assert.Empty(ErrorLines);
    }
}
