/*
 * Brings a second GameAnalyticsProxy into play, by reloading the loading scene or by placing two
 * in one scene, and checks that the first stays registered and each event is recorded once. The
 * tests build scenes through the base class, step the host so services start and the surplus one
 * goes, then send events through AnalyticsController and read back the recorded kinds. The last
 * test skips scenes and works on the registration directly.
 */
using Railfire.Engine;
using Railfire.Engine.Sdk.Analytics;
using Railfire.Plugins.Tests.Support;
using Torvik.Analytics;

namespace Railfire.Plugins.Tests.Regression;

// Coming back to the loading scene brings a second analytics service with it. It must leave without a trace:
// no second revenue link, no second registration, and its destruction must not unregister the live service.
public sealed class DuplicateServiceTests : AnalyticsTestBase
{
    [Fact]
    public void A_second_load_of_the_loading_scene_never_double_counts_impressions()
    {
        var live = LoadLoadingScene();
        Host.Step();
        LoadMainMenu();
        Host.Step();

        var duplicate = LoadLoadingScene();
        Host.Step(2);
        AdImpressionFeed.Publish(new AdImpression("MAX", "AdMob", "unit-1", "INTER", "menu", 0.004));
        AnalyticsController.CustomEvent("after_reload");

        Assert.False(duplicate.IsAlive());
        Assert.Equal(1, AnalyticsSdk.AdImpressionRevenueLinks);
        // A duplicate that set itself up again would add a second impression_link or initialize; a
        // second revenue link would also record the single published impression twice.
        Assert.Equal(["impression_link", "initialize", "impression", "design"], RecordedKinds);
        Assert.True(AnalyticsController.IsSubscribed(live));
    }

    [Fact]
    public void A_duplicates_destruction_leaves_the_real_service_registered()
    {
        var live = LoadLoadingScene();
        Host.Step();

        LoadLoadingScene();
        Host.Step(2);
        AnalyticsController.LevelStart("L", "Casual", null);

        Assert.True(AnalyticsController.IsSubscribed(live));
        Assert.Equal(["impression_link", "initialize", "progression"], RecordedKinds);
        Assert.Empty(ErrorLines);
    }

    [Fact]
    public void Two_services_in_one_loading_scene_register_once()
    {
        GameAnalyticsProxy? second = null;
        // The callback runs while the scene is being built, after the first proxy is added, so
        // both exist before the first step.
        var first = LoadLoadingScene(() => second = new GameObject("GameAnalytics (1)").AddComponent<GameAnalyticsProxy>());

        Host.Step(2);
        AnalyticsController.CustomEvent("once");

        Assert.True(AnalyticsController.IsSubscribed(first));
        Assert.False(second.IsAlive());
        Assert.Equal(["impression_link", "initialize", "design"], RecordedKinds);
    }

    [Fact]
    public void Removing_a_service_asked_by_another_object_of_its_class_changes_nothing()
    {
        var registered = new RecordingService();
        AnalyticsController.SubscribeAnalytics(registered);

        // The argument shares only its class with the registered service, so removal has to
        // compare instances, not types.
        AnalyticsController.UnSubscribeAnalytics(new RecordingService());
        AnalyticsController.CustomEvent("still_heard");

        Assert.True(AnalyticsController.IsSubscribed(registered));
        Assert.Equal(["custom still_heard null"], registered.Calls);
        Assert.Empty(Host.Logs.Entries);
    }
}
