/*
 * Plays a short session through three scenes and compares the complete record with the expected
 * lines. The loading scene creates the analytics service, which outlives the scene changes; the
 * menu and the level each hold a small behaviour that reports through the static facade. Both
 * report from Start or Update, so frames must be stepped after each load for the lines to appear.
 * The test waits on the level's Finished flag and then compares everything recorded, so a missing,
 * extra or misplaced report fails it.
 */
using Railfire.Engine;
using Railfire.Plugins.Tests.Support;
using Torvik.Analytics;

namespace Railfire.Plugins.Tests.Headless;

// The start-up road of the game, stepped frame by frame: the loading scene brings the analytics service, the
// menu and a level report through the facade, and the record file holds exactly those reports in order.
public sealed class LevelReportingFlowTests : AnalyticsTestBase
{
    [Fact]
    public void A_played_level_leaves_exactly_its_reports_in_the_record_in_order()
    {
        LoadLoadingScene();
        // The service has to be registered before the menu reports, or the visit would be dropped.
        Host.Step(3);
        Host.LoadScene(Scenes.MainMenu, _ => new GameObject("Menu").AddComponent<MenuReporter>());
        Host.Step(3);
        Host.LoadScene(Scenes.Level, _ => new GameObject("GameManager").AddComponent<LevelReporter>());

        // The level ends after two seconds of game time, so the number of frames depends on the
        // frame length; 200 is the upper limit before the wait fails.
        Host.StepUntil(() => LevelReporter.Finished, maxFrames: 200, "the level to finish");
        // Gives the level more frames after it finished, in which a repeated report would show up
        // as an extra line.
        Host.Step(5);

        Assert.Equal(
            [
                """{"kind":"impression_link","links":1}""",
                """{"kind":"initialize"}""",
                """{"kind":"design","eventId":"ui_visit:road_map"}""",
                """{"kind":"progression","status":"Start","progression01":"Vezuzid_level 1","progression02":"Normal","progression03":null,"score":0,"fields":null,"mergeFields":false}""",
                """{"kind":"design","eventId":"Start:Vezuzid_level 1:Normal:AK_2:Glock_1"}""",
                """{"kind":"progression","status":"Complete","progression01":"Vezuzid_level 1","progression02":"Normal","progression03":null,"score":2,"fields":null,"mergeFields":false}""",
                """{"kind":"design","eventId":"Complete:Vezuzid_level 1:Normal:Ammo","value":41}""",
                """{"kind":"resource","flowType":"Source","currency":"xpcurrency","amount":150,"itemType":"gameplay","itemId":"win_reward","fields":null,"mergeFields":false}""",
            ],
            RecordedCalls);
        Assert.Empty(ErrorLines);
    }

    private sealed class MenuReporter : Railfire.Engine.Behaviour
    {
        protected override void Start() => AnalyticsController.UI_Visit("road_map");
    }

    // Reports as a level does: its start on the first frame, its completion and reward two seconds later.
    private sealed class LevelReporter : Railfire.Engine.Behaviour
    {
        private const string k_Level = "Vezuzid_level 1";
        private float m_PlaySeconds;

        /// <summary>
        /// Static because the component is created inside the scene callback and the test keeps no
        /// reference to it; Start sets it back to false for each level.
        /// </summary>
        public static bool Finished { get; private set; }

        protected override void Start()
        {
            Finished = false;
            AnalyticsController.LevelStart(k_Level, "Normal", null);
            // The values are joined to the event name in the order given here, and the keys are
            // left out: Start:Vezuzid_level 1:Normal:AK_2:Glock_1.
            AnalyticsController.CustomEvent("Start", new()
            {
                ["levelId"] = k_Level,
                ["difficulty"] = "Normal",
                ["main_gun"] = "AK_2",
                ["side_gun"] = "Glock_1",
            });
        }

        /// <summary>
        /// Adds up frame times until two seconds are reached, then reports once. Finished is set
        /// before the reports and makes later frames return at once.
        /// </summary>
        protected override void Update()
        {
            if (Finished)
                return;
            m_PlaySeconds += Time.DeltaTime;
            if (m_PlaySeconds < 2f)
                return;
            Finished = true;
            // The cast cuts off the fraction, so a total slightly above 2 seconds is recorded as
            // score 2.
            AnalyticsController.LevelComplete(k_Level, "Normal", null, (int)m_PlaySeconds);
            AnalyticsController.CustomValueEvent($"Complete:{k_Level}:Normal:Ammo", 41f);
            // The argument order differs from the record: item type, item id, currency, amount. It
            // is written as a resource line with flow type Source and amount 150.
            AnalyticsController.ItemAcquired("gameplay", "win_reward", "xpcurrency", 150f);
        }
    }
}
