/*
 * Pins down what each AnalyticsController event sends to a registered service. The constructor
 * registers a RecordingService, which turns each received report into one line of text. Events
 * pairs a call with its expected line, SilentEvents lists calls that must send nothing, and one
 * theory runs over each table. Two further tests cover what the tables leave out: the value types
 * hidden by the text form, and the sample buttons of the AnalyticsTest component.
 */
using Railfire.Engine;
using Railfire.Plugins.Tests.Support;
using Torvik.Analytics;

namespace Railfire.Plugins.Tests.Api;

// What each game-facing event hands to the services: the report, its names, and its parameters in order.
public sealed class GameEventCatalogueTests : AnalyticsTestBase
{
    /// <summary>
    /// xUnit builds a new instance for every test and table row, so this list starts empty and the
    /// count checks see one call's reports only.
    /// </summary>
    private readonly RecordingService m_Service = new();

    /// <summary>
    /// A second service of the same class is refused, so this works only if no other
    /// RecordingService is still registered at this point.
    /// </summary>
    public GameEventCatalogueTests() => AnalyticsController.SubscribeAnalytics(m_Service);

    /// <summary>
    /// Each row holds a label, the call and the line it must produce. A progression line reads
    /// status, three level parts, score, fields; an ad line reads action, ad type, network,
    /// placement, fields; a resource line reads flow, currency, amount, item type, item id, fields.
    /// Braces show a dictionary in insertion order, and null stands for an absent value. The
    /// actions go through the static controller and run only in the test body, so a static table
    /// can still reach the service of the current instance.
    /// </summary>
    public static TheoryData<string, Action, string> Events => new()
    {
        { "screen visit", () => AnalyticsController.ScreenVisit("menu", "tab"), "screen_visit menu tab" },
        { "level start", () => AnalyticsController.LevelStart("3", "Normal", "jungle"), "progression Start 3 Normal jungle 0 null" },
        { "level complete with score", () => AnalyticsController.LevelComplete("3", "Normal", null, 12), "progression Complete 3 Normal null 12 null" },
        { "level complete without score", () => AnalyticsController.LevelComplete("3", "Normal", null), "progression Complete 3 Normal null 0 null" },
        { "level fail", () => AnalyticsController.LevelFail("3", "Normal", null), "progression Fail 3 Normal null 0 null" },
        { "level quit", () => AnalyticsController.LevelQuit("3", "Normal", "jungle"), "custom level_quit {world=jungle, sub_world=Normal, level=3}" },
        { "level skip", () => AnalyticsController.LevelSkip("3", null, "jungle"), "custom level_skip {world=jungle, sub_world=null, level=3}" },
        { "grid tile", () => AnalyticsController.GridTileBuilt("house", "t1", "big"), "custom house {tile_id=t1, building_type=big}" },
        { "tutorial start", () => AnalyticsController.TutorialStart("police_station_tutorial"), "progression Start police_station_tutorial null null 0 null" },
        { "tutorial complete", () => AnalyticsController.TutorialComplete("police_station_tutorial"), "progression Complete police_station_tutorial null null 0 null" },
        { "tutorial skip", () => AnalyticsController.TutorialSkip("police_station_tutorial", "2"), "custom tutorial_skip {tutorial_ID=police_station_tutorial, tutorial_step=2}" },
        { "item acquired", () => AnalyticsController.ItemAcquired("gameplay", "win_reward", "xpcurrency", 150f), "resource Source xpcurrency 150 gameplay win_reward null" },
        {
            "item spent with fields",
            () => AnalyticsController.ItemSpent("upgrade", "AK", "xpcurrency", 200f, new() { ["prevoius_level"] = "1", ["current_level"] = "2" }),
            "resource Sink xpcurrency 200 upgrade AK {prevoius_level=1, current_level=2}"
        },
        { "setting change", () => AnalyticsController.SettingChange("music", true, "settings"), "custom setting_change {name=music, isOn=True, sender=settings}" },
        { "interface visit", () => AnalyticsController.UI_Visit("shop"), "custom ui_visit {page=shop}" },
        { "offer button", () => AnalyticsController.ShowOfferBtn("AK47"), "custom AK47 unlocked null" },
        { "offer popup", () => AnalyticsController.ShowOfferPopup("M4"), "custom M4 unlocked null" },
        { "ad offer spawned", () => AnalyticsController.AdOfferSpawned("revive", "gun"), "custom ad_offer_spawned {ad_type=RewardedVideo, offer_type=revive, item_type=gun}" },
        { "ad offer shown", () => AnalyticsController.RewardAdOffer("revive", "gun"), "custom offer_to_show {ad_type=RewardedVideo, offer_type=revive, item_type=gun}" },
        { "rewarded request", () => AnalyticsController.RewardAdRequest("applovin", "unit"), "ad Request RewardedVideo applovin unit null" },
        { "rewarded load", () => AnalyticsController.RewardAdLoad("applovin", "unit"), "ad Loaded RewardedVideo applovin unit null" },
        { "rewarded load failed, named network", () => AnalyticsController.RewardAdLoadFailed("applovin", "NoFill"), "custom load_failed {ad_type=RewardedVideo, ad_network=applovin}" },
        { "rewarded load failed, empty network", () => AnalyticsController.RewardAdLoadFailed("", "NoFill"), "custom load_failed {ad_type=RewardedVideo, ad_network=unknown_network}" },
        { "rewarded load failed, absent network", () => AnalyticsController.RewardAdLoadFailed(null, "NoFill"), "custom load_failed {ad_type=RewardedVideo, ad_network=unknown_network}" },
        {
            "rewarded show request",
            () => AnalyticsController.RewardAdShowRequest("applovin", "Revive Player"),
            "custom request_to_show {ad_type=RewardedVideo, ad_network=applovin, ad_placement=Revive Player}"
        },
        {
            "rewarded not available",
            () => AnalyticsController.RewardAdNotAvailable("applovin", "Buy AK"),
            "custom ad_not_available {ad_type=RewardedVideo, ad_network=applovin, ad_placement=Buy AK}"
        },
        { "rewarded show", () => AnalyticsController.RewardAdShow("applovin", "unit"), "ad Show RewardedVideo applovin unit null" },
        { "rewarded granted", () => AnalyticsController.RewardAdGranted("applovin", "unit"), "ad RewardReceived RewardedVideo applovin unit null" },
        { "rewarded fail show", () => AnalyticsController.RewardAdFailShow("applovin", "unit", "Timeout"), "ad FailedShow RewardedVideo applovin unit {failed_to_show=Timeout}" },
        { "interstitial request", () => AnalyticsController.InterstetialAdRequest("applovin", "unit"), "ad Request Interstitial applovin unit null" },
        { "interstitial load", () => AnalyticsController.InterstetialAdLoad("applovin", "unit"), "ad Loaded Interstitial applovin unit null" },
        { "interstitial show", () => AnalyticsController.InterstetialAdShow("applovin", "unit"), "ad Show Interstitial applovin unit null" },
        { "interstitial granted", () => AnalyticsController.InterstetialAdGranted("applovin", "unit"), "ad RewardReceived Interstitial applovin unit null" },
        {
            "interstitial load failed",
            () => AnalyticsController.InterstetialAdLoadFailed("", "undefined", "NoFill"),
            "custom load_failed {ad_type=Interstitial, ad_network=unknown_network}"
        },
        {
            "interstitial show request",
            () => AnalyticsController.InterstetialAdShowRequest("applovin", "menu"),
            "custom request_to_show {ad_type=Interstitial, ad_network=applovin, ad_placement=menu}"
        },
        {
            "interstitial not available",
            () => AnalyticsController.InterstetialAdNotAvailable("applovin", "menu"),
            "custom ad_not_available {ad_type=Interstitial, ad_network=applovin, ad_placement=menu}"
        },
        { "interstitial fail show", () => AnalyticsController.InterstetialAdFailShow("applovin", "menu", "Timeout"), "ad FailedShow Interstitial applovin menu {failed_to_show=Timeout}" },
        {
            "ad impression",
            () => AnalyticsController.AdImpression("MAX", "AdMob", "unit-1", "REWARDED", "Revive Player", 0.0012),
            "custom ad_impression {ad_platform=MAX, ad_source=AdMob, ad_unit_name=unit-1, ad_format=REWARDED, ad_placement=Revive Player, value=0.0012, currency=USD}"
        },
        { "value event", () => AnalyticsController.CustomValueEvent("Complete:L:Normal:Ammo", 30f), "custom_value Complete:L:Normal:Ammo 30" },
        { "monetization", () => AnalyticsController.MonetizationEvent("USD", 199, "gun", "AK", "shop"), "monetization USD 199 gun AK shop null" },
        { "user property", () => AnalyticsController.SetUserProperty("test_prop", "test_prop_val"), "user_property test_prop test_prop_val" },
    };

    /// <summary>
    /// Calls that must leave the service untouched. Parameterless methods are passed directly,
    /// while AdClick and FirstInteraction need a lambda to supply their argument. If one of these
    /// starts to send a report, its row belongs in Events with the expected line.
    /// </summary>
    public static TheoryData<string, Action> SilentEvents => new()
    {
        { nameof(AnalyticsController.AdClick), () => AnalyticsController.AdClick("revive") },
        { nameof(AnalyticsController.CutSceneStarted), AnalyticsController.CutSceneStarted },
        { nameof(AnalyticsController.CuSceneSkipped), AnalyticsController.CuSceneSkipped },
        { nameof(AnalyticsController.GameStart), AnalyticsController.GameStart },
        { nameof(AnalyticsController.GameOver), AnalyticsController.GameOver },
        { nameof(AnalyticsController.LevelUp), AnalyticsController.LevelUp },
        { nameof(AnalyticsController.FirstInteraction), () => AnalyticsController.FirstInteraction("tap") },
        { nameof(AnalyticsController.PushNotificationEnable), AnalyticsController.PushNotificationEnable },
        { nameof(AnalyticsController.PushNotificationClick), AnalyticsController.PushNotificationClick },
        { nameof(AnalyticsController.AchievementUnlock), AnalyticsController.AchievementUnlock },
        { nameof(AnalyticsController.AchievementStep), AnalyticsController.AchievementStep },
        { nameof(AnalyticsController.SocialSharePlayer), AnalyticsController.SocialSharePlayer },
        { nameof(AnalyticsController.SocialAcceptPlayer), AnalyticsController.SocialAcceptPlayer },
        { nameof(AnalyticsController.AdStart), AnalyticsController.AdStart },
        { nameof(AnalyticsController.AdOpen), AnalyticsController.AdOpen },
        { nameof(AnalyticsController.AdClose), AnalyticsController.AdClose },
        { nameof(AnalyticsController.AdComplete), AnalyticsController.AdComplete },
        { nameof(AnalyticsController.AdSkip), AnalyticsController.AdSkip },
        { nameof(AnalyticsController.AdFail), AnalyticsController.AdFail },
        { nameof(AnalyticsController.PostAdAction), AnalyticsController.PostAdAction },
    };

    /// <summary>
    /// Several rows pin down rules that are easy to miss. LevelQuit("3", "Normal", "jungle") sends
    /// its arguments in reverse, as world, sub_world, level. LevelComplete without a score sends 0.
    /// A failed load replaces a null or empty network with unknown_network and leaves out the error
    /// text, and the interstitial one leaves out its placement too. AdImpression adds currency=USD
    /// itself. The keys given to ItemSpent pass through unchanged, whatever their spelling.
    /// </summary>
    [Theory]
    [MemberData(nameof(Events))]
    public void Each_game_event_sends_its_report_with_parameters_in_order(string name, Action report, string expected)
    {
        report();

        // The count is checked before Calls[0] is read, so an event that sent nothing fails with
        // its label and not with an index error. It also catches an event that reports twice.
        Assert.True(m_Service.Calls.Count == 1, $"{name} sent {m_Service.Calls.Count} reports.");
        // The whole line is compared, so a renamed key or a changed parameter order fails the row.
        Assert.Equal(expected, m_Service.Calls[0]);
    }

    [Theory]
    [MemberData(nameof(SilentEvents))]
    public void Moments_no_service_counts_send_nothing(string name, Action report)
    {
        report();

        // The message lists whatever was sent, which shows at once which report a supposedly
        // silent call produced.
        Assert.True(m_Service.Calls.Count == 0, $"{name} sent {string.Join(", ", m_Service.Calls)}.");
    }

    /// <summary>
    /// The text lines can't tell the number 0.0012 from the string "0.0012", or a bool from "True".
    /// This test therefore looks at the raw dictionary of the last report.
    /// </summary>
    [Fact]
    public void Impression_revenue_and_setting_switches_keep_their_number_and_bool_types()
    {
        AnalyticsController.AdImpression("MAX", "AdMob", "unit-1", "REWARDED", "Revive Player", 0.0012);
        // IsType demands exactly double, so a float, a decimal or a string fails here. The cast
        // below unboxes the value and needs that same exact type.
        Assert.IsType<double>(m_Service.LastDictionary!["value"]);
        Assert.Equal(0.0012, (double)m_Service.LastDictionary["value"]!);

        // This second report replaces LastDictionary, so the revenue has to be checked before this
        // call.
        AnalyticsController.SettingChange("music", false, "settings");
        // The boxed false equals only another bool, so a value sent as the text "False" would not
        // pass.
        Assert.Equal(false, m_Service.LastDictionary!["isOn"]);
    }

    [Fact]
    public void The_test_component_buttons_send_their_sample_reports()
    {
        // The component is added to a new GameObject and its button methods are called directly,
        // with no user interface involved. Their reports take the usual route through
        // AnalyticsController to m_Service.
        var buttons = new GameObject("Analytics Test").AddComponent<Torvik.Analytics.AnalyticsTest>();

        buttons.SendSampleEvent();
        buttons.SendSampleProperty();
        buttons.SetScreenVisit();
        buttons.SendSampleProgressionEvent();
        buttons.SendSampleMonetizationEvent();
        buttons.SendSampleAdEvent();
        buttons.SendSampleResourceEvent();

        // Seven button calls give six lines. The event, property and screen buttons send one
        // report each, and the progression button sends three: Start, Complete with score 12, and
        // Fail. The monetization, ad and resource buttons add no line, so a report from any of
        // them would break this list.
        Assert.Equal(
            [
                "custom test_event null",
                "user_property test_prop test_prop_val",
                "screen_visit test_screen_name test_screen_class",
                "progression Start 1 jungle null 0 null",
                "progression Complete 1 jungle null 12 null",
                "progression Fail 1 jungle null 0 null",
            ],
            m_Service.Calls);
    }
}
