/*
 * Checks that a report still goes round all registered services when some of them throw, and that
 * the exceptions come back together in one AggregateException. The failing services throw messages
 * made of "first failed" or "second failed" and the name of the service method, while a
 * RecordingService shows whether the round went on. The last test checks the same rule directly on
 * SafeInvoke, using a plain delegate list.
 */
using Railfire.Plugins.Tests.Support;
using Torvik.Analytics;

namespace Railfire.Plugins.Tests.Behaviour;

// A service that fails never keeps a report from the others; its failure reaches the reporter afterwards.
public sealed class DispatchFailureTests : AnalyticsTestBase
{
    /// <summary>
    /// The name is the service method that must be reached, not the controller method called:
    /// RewardAdShow arrives as AdEvent, ItemSpent as ResourceEvent and LevelComplete as
    /// ProgressionEvent. It must match the name in the exception message.
    /// </summary>
    public static TheoryData<string, Action> Reports => new()
    {
        { nameof(FailingService.CustomEvent), () => AnalyticsController.CustomEvent("test_event") },
        { nameof(FailingService.CustomValueEvent), () => AnalyticsController.CustomValueEvent("Fail:L:Hard:Kill", 4f) },
        { nameof(FailingService.SetUserProperty), () => AnalyticsController.SetUserProperty("p", "v") },
        { nameof(FailingService.SetScreenVisit), () => AnalyticsController.SetScreenVisit("s", "c") },
        { nameof(FailingService.MonetizationEvent), () => AnalyticsController.MonetizationEvent("USD", 1, "t", "i", "c") },
        { nameof(FailingService.AdEvent), () => AnalyticsController.RewardAdShow("applovin", "unit") },
        { nameof(FailingService.ResourceEvent), () => AnalyticsController.ItemSpent("item_unlock", "AK", "AD", 1f) },
        { nameof(FailingService.ProgressionEvent), () => AnalyticsController.LevelComplete("L", "Hard", null, 80) },
    };

    [Theory]
    [MemberData(nameof(Reports))]
    public void A_failing_service_does_not_stop_the_next_and_its_failure_arrives_after_both_ran(string report, Action send)
    {
        var recorder = new RecordingService();
        // The failing service is registered first, so the recorder gets its report only if the
        // round continues after the exception.
        AnalyticsController.SubscribeAnalytics(new FailingService());
        AnalyticsController.SubscribeAnalytics(recorder);

        // Even a single failure arrives wrapped in an AggregateException, so callers can't catch
        // the service's own exception type.
        var failure = Assert.Throws<AggregateException>(send);

        Assert.Single(recorder.Calls);
        var inner = Assert.Single(failure.InnerExceptions);
        Assert.Equal($"first failed {report}", inner.Message);
    }

    [Fact]
    public void Failures_of_several_services_arrive_together_in_the_order_they_happened()
    {
        var recorder = new RecordingService();
        AnalyticsController.SubscribeAnalytics(new FailingService());
        // The recorder sits between the two failing services, so it shows that the first failure
        // didn't end the round, and the second message shows that the last service was reached
        // too.
        AnalyticsController.SubscribeAnalytics(recorder);
        AnalyticsController.SubscribeAnalytics(new OtherFailingService());

        var failure = Assert.Throws<AggregateException>(() => AnalyticsController.RewardAdShowRequest("applovin", "Revive Player"));

        Assert.Equal(["first failed CustomEvent", "second failed CustomEvent"], failure.InnerExceptions.Select(e => e.Message));
        Assert.Single(recorder.Calls);
    }

    [Fact]
    public void Safe_invocation_calls_every_entry_once_even_after_failures()
    {
        var calls = new List<string>();
        Action<string, int>? list = null;
        list += (text, number) => calls.Add($"a {text} {number}");
        // The throwing entry sits in the middle on purpose: an ordinary call of the delegate would
        // stop here and never reach the third entry.
        list += (_, _) => throw new InvalidOperationException("b failed");
        list += (text, number) => calls.Add($"c {text} {number}");

        // SafeInvoke is an extension method, so the call on a null delegate below is legal. It
        // must do nothing and not throw.
        var failure = Assert.Throws<AggregateException>(() => list.SafeInvoke("x", 1));
        ((Action<string, int>?)null).SafeInvoke("nothing", 0);

        Assert.Equal(["a x 1", "c x 1"], calls);
        Assert.Equal("b failed", Assert.Single(failure.InnerExceptions).Message);
    }
}
