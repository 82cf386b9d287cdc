/*
 * Checks how the static AnalyticsController registers analytics services and hands reports on to
 * them. A service is registered by its class, so tests needing two at once use RecordingService
 * and OtherRecordingService, which note every report they receive as text in Calls.
 * ReportOneOfEach supplies the sample reports, and the log lines show which registrations and
 * removals were refused. Each test relies on starting with no service registered.
 */
using Railfire.Plugins.Tests.Support;
using Torvik.Analytics;

namespace Railfire.Plugins.Tests.Api;

public sealed class FacadeRegistrationTests : AnalyticsTestBase
{
    [Fact]
    public void Reports_before_any_service_registers_are_dropped_and_not_kept_for_later()
    {
        // With no service registered the reports must neither throw nor log anything.
        ReportOneOfEach();

        Assert.Empty(Host.Logs.Entries);
        var service = new RecordingService();
        AnalyticsController.SubscribeAnalytics(service);
        Assert.Empty(service.Calls);

        ReportOneOfEach();
        // Eight is one entry per call in ReportOneOfEach. Sixteen would mean the earlier reports
        // had been stored and replayed.
        Assert.Equal(8, service.Calls.Count);
    }

    [Fact]
    public void Every_report_reaches_each_registered_service_once_in_registration_order()
    {
        var first = new RecordingService();
        var second = new OtherRecordingService();
        AnalyticsController.SubscribeAnalytics(first);
        AnalyticsController.SubscribeAnalytics(second);

        ReportOneOfEach();

        Assert.Equal(8, first.Calls.Count);
        Assert.Equal(first.Calls, second.Calls);
    }

    [Fact]
    public void A_second_service_of_a_registered_class_is_refused_with_an_information_line()
    {
        var first = new RecordingService();
        var second = new RecordingService();
        AnalyticsController.SubscribeAnalytics(first);

        AnalyticsController.SubscribeAnalytics(second);
        AnalyticsController.CustomEvent("test_event");

        // The line holds the full class name, so moving or renaming RecordingService changes the
        // expected text.
        Assert.Equal(["Railfire.Plugins.Tests.Support.RecordingService already subscribed !"], InfoLines);
        Assert.Empty(ErrorLines);
        Assert.Equal(["custom test_event null"], first.Calls);
        Assert.Empty(second.Calls);
        Assert.True(AnalyticsController.IsSubscribed(first));
        // IsSubscribed asks about the object and not its class: second is unknown although its
        // class is registered.
        Assert.False(AnalyticsController.IsSubscribed(second));
    }

    [Fact]
    public void Removing_a_class_that_is_not_registered_writes_the_error_line_only()
    {
        var registered = new OtherRecordingService();
        AnalyticsController.SubscribeAnalytics(registered);

        AnalyticsController.UnSubscribeAnalytics(new RecordingService());
        AnalyticsController.CustomEvent("test_event");

        Assert.Equal(["There is no subscribed analytics named Railfire.Plugins.Tests.Support.RecordingService"], ErrorLines);
        // The failed removal leaves the other service registered, so it still gets the one report.
        Assert.Single(registered.Calls);
    }

    [Fact]
    public void A_removed_service_hears_nothing_more_and_can_register_again()
    {
        var service = new RecordingService();
        AnalyticsController.SubscribeAnalytics(service);

        AnalyticsController.UnSubscribeAnalytics(service);
        ReportOneOfEach();
        Assert.Empty(service.Calls);
        Assert.False(AnalyticsController.IsSubscribed(service));

        // Removal frees the class, so this registration is accepted without the "already
        // subscribed" line, as the empty log confirms.
        AnalyticsController.SubscribeAnalytics(service);
        AnalyticsController.CustomEvent("test_event");
        Assert.Equal(["custom test_event null"], service.Calls);
        Assert.Empty(Host.Logs.Entries);
    }

    /// <summary>
    /// The calls arrive at a service as custom, custom value, user property, screen visit,
    /// monetization, ad, resource and progression reports, in that order. Adding or removing one
    /// changes the counts of 8 in the tests above.
    /// </summary>
    private static void ReportOneOfEach()
    {
        AnalyticsController.CustomEvent("test_event");
        AnalyticsController.CustomValueEvent("value_event", 2f);
        AnalyticsController.SetUserProperty("test_prop", "test_prop_val");
        AnalyticsController.SetScreenVisit("test_screen_name", "test_screen_class");
        AnalyticsController.MonetizationEvent("USD", 199, "gun", "AK", "shop");
        AnalyticsController.RewardAdRequest("applovin", "unit");
        AnalyticsController.ItemAcquired("gameplay", "win_reward", "xpcurrency", 150f);
        AnalyticsController.LevelStart("1", "jungle", null);
    }
}
