/*
 * Follows the analytics service from the loading scene through its first frame, later scene loads
 * and its destruction. The service registers with the AnalyticsController facade only when a frame
 * is stepped, so a test has to call Host.Step after loading before reports get through. What
 * reached the SDK is read back from the record, either as full JSON lines or as their kinds alone.
 */
using Railfire.Engine;
using Railfire.Engine.Sdk.Analytics;
using Railfire.Plugins.Tests.Support;
using Torvik.Analytics;

namespace Railfire.Plugins.Tests.Behaviour;

// The analytics service as the loading scene holds it.
public sealed class LoadingSceneTests : AnalyticsTestBase
{
    [Fact]
    public void On_its_first_frame_the_service_links_the_revenue_starts_the_sdk_and_registers()
    {
        var proxy = LoadLoadingScene();
        // Sent while no service is registered, so it is dropped and not queued; the expected
        // record below holds only the second LevelStart.
        AnalyticsController.LevelStart("lost before the first frame", null, null);
        Assert.False(AnalyticsController.IsSubscribed(proxy));

        Host.Step();
        AnalyticsController.LevelStart("L", "Normal", null);

        Assert.True(AnalyticsController.IsSubscribed(proxy));
        // The revenue link comes before the SDK start, and the report sent after the frame comes
        // last.
        Assert.Equal(
            [
                """{"kind":"impression_link","links":1}""",
                """{"kind":"initialize"}""",
                """{"kind":"progression","status":"Start","progression01":"L","progression02":"Normal","progression03":null,"score":0,"fields":null,"mergeFields":false}""",
            ],
            RecordedCalls);
        Assert.Empty(ErrorLines);
    }

    /// <summary>
    /// Two further scenes are loaded, yet impression_link and initialize appear once each, so the
    /// kept service is not set up again. The tutorial report arriving as a progression shows it
    /// still serves the facade.
    /// </summary>
    [Fact]
    public void The_service_keeps_itself_across_scene_loads_and_stays_registered()
    {
        var proxy = LoadLoadingScene();
        Host.Step();

        LoadMainMenu();
        Host.Step();
        Host.LoadScene(Scenes.Level, _ => new GameObject("WAY POINTS"));
        Host.Step();
        AnalyticsController.TutorialStart("police_station_tutorial");

        Assert.True(proxy.IsAlive());
        Assert.True(proxy.GameObject.IsKeptAcrossSceneLoads);
        Assert.True(AnalyticsController.IsSubscribed(proxy));
        Assert.Equal(["impression_link", "initialize", "progression"], RecordedKinds);
    }

    [Fact]
    public void Paid_impressions_reach_the_record_through_the_revenue_link()
    {
        LoadLoadingScene();
        Host.Step();

        AdImpressionFeed.Publish(new AdImpression("MAX", "AdMob", "unit-1", "REWARDED", "Revive Player", 0.0012));

        // The last recorded line is the impression, after the two start-up lines. Its currency is
        // USD although the published impression names none.
        Assert.Equal(
            """{"kind":"impression","adPlatform":"MAX","networkName":"AdMob","adUnitIdentifier":"unit-1","adFormat":"REWARDED","placement":"Revive Player","revenue":0.0012,"currency":"USD"}""",
            RecordedCalls[^1]);
    }

    /// <summary>
    /// GameAnalyticsInit adds an initialize call of its own beside the one from the service, hence
    /// two. FireBaseInit leaves no line and no error.
    /// </summary>
    [Fact]
    public void A_scene_holding_GameAnalyticsInit_asks_the_sdk_to_start_a_second_time_and_FireBaseInit_does_nothing()
    {
        LoadLoadingScene(() =>
        {
            _ = new GameObject("GameAnalyticsInit").AddComponent<GameAnalyticsInit>();
            _ = new GameObject("FireBaseInit").AddComponent<FireBaseInit>();
        });

        Host.Step();

        Assert.Equal(["impression_link", "initialize", "initialize"], RecordedKinds);
        Assert.Empty(ErrorLines);
    }

    /// <summary>
    /// Destroying the object ends the registration once a frame has passed; a later report is then
    /// dropped without an error.
    /// </summary>
    [Fact]
    public void A_destroyed_service_leaves_the_facade_and_later_reports_are_dropped()
    {
        var proxy = LoadLoadingScene();
        Host.Step();

        EngineObject.Destroy(proxy.GameObject);
        Host.Step();
        AnalyticsController.LevelFail("L", "Hard", null);

        Assert.False(AnalyticsController.IsSubscribed(proxy));
        Assert.Equal(["impression_link", "initialize"], RecordedKinds);
        Assert.Empty(ErrorLines);
    }

    /// <summary>
    /// The first service must be gone, frame included, before the second scene loads, because this
    /// checks that a past live service does not block its successor.
    /// </summary>
    [Fact]
    public void After_the_live_service_is_gone_a_new_one_takes_its_place()
    {
        var first = LoadLoadingScene();
        Host.Step();
        EngineObject.Destroy(first.GameObject);
        Host.Step();

        var second = LoadLoadingScene();
        Host.Step();

        Assert.True(second.IsAlive());
        Assert.True(AnalyticsController.IsSubscribed(second));
    }
}
