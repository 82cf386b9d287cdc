/*
 * Calls GameAnalyticsProxy directly and compares what it sends to the SDK and what it logs.
 * RecordedCalls holds one JSON text per SDK call, while InfoLines and ErrorLines hold the log
 * output. Most checks compare the whole JSON text, so field order, number format and explicit
 * nulls are all part of what is tested.
 */
using Railfire.Engine;
using Railfire.Plugins.Tests.Support;
using Torvik.Analytics;

namespace Railfire.Plugins.Tests.Api;

// What the analytics service turns each generic report into at the SDK.
public sealed class GameAnalyticsProxyTests : AnalyticsTestBase
{
    private readonly GameAnalyticsProxy m_Proxy;

    // The service is called directly here; its first frame (registration) never runs in these tests.
    public GameAnalyticsProxyTests() => m_Proxy = new GameObject("GameAnalytics").AddComponent<GameAnalyticsProxy>();

    /// <summary>
    /// Each row gives an event name, its parameters and the expected id. The id is the name
    /// followed by the values in dictionary order, and the keys are dropped. A null or empty value
    /// still takes its place, so "Start" with L, Hard, "" and Glock_1 gives
    /// "Start:L:Hard::Glock_1". Null or empty parameters give the bare name without a trailing
    /// colon. Numbers use a dot for the decimals, and bools read True or False.
    /// </summary>
    public static TheoryData<string, OrderedDictionary<string, object?>?, string> EventIds => new()
    {
        { "test_event", null, "test_event" },
        { "test_event", [], "test_event" },
        {
            "request_to_show",
            new() { ["ad_type"] = "RewardedVideo", ["ad_network"] = "applovin", ["ad_placement"] = "Revive Player" },
            "request_to_show:RewardedVideo:applovin:Revive Player"
        },
        { "Start", new() { ["levelId"] = "L", ["difficulty"] = "Hard", ["main_gun"] = "", ["side_gun"] = "Glock_1" }, "Start:L:Hard::Glock_1" },
        { "absent", new() { ["a"] = null, ["b"] = "x" }, "absent::x" },
        { "switches", new() { ["on"] = true, ["off"] = false }, "switches:True:False" },
        { "numbers", new() { ["half"] = 0.5, ["whole"] = 3, ["revenue"] = 0.0012 }, "numbers:0.5:3:0.0012" },
    };

    [Theory]
    [MemberData(nameof(EventIds))]
    public void A_custom_event_becomes_a_design_event_with_the_values_joined_by_colons(string name, OrderedDictionary<string, object?>? parameters, string id)
    {
        m_Proxy.CustomEvent(name, parameters);

        // Assert.Single returns the only element, so this also proves that there was exactly one
        // SDK call. With the two dollar signs, single braces are plain text and only the doubled
        // ones insert a value.
        Assert.Equal($$"""{"kind":"design","eventId":"{{id}}"}""", Assert.Single(RecordedCalls));
    }

    [Fact]
    public void A_value_event_becomes_a_design_event_with_its_value()
    {
        // The name already contains colons and goes through as it is, and 73f is written as 73
        // without decimals.
        m_Proxy.CustomValueEvent("Complete:L:Hard:HP", 73f);

        Assert.Equal("""{"kind":"design","eventId":"Complete:L:Hard:HP","value":73}""", Assert.Single(RecordedCalls));
    }

    [Fact]
    public void User_properties_and_screen_visits_only_write_their_error_lines()
    {
        m_Proxy.SetUserProperty("test_prop", "test_prop_val");
        m_Proxy.SetScreenVisit("test_screen_name", "test_screen_class");

        Assert.Equal(["AnalyticsSdk Does not support Set User Property", "AnalyticsSdk Does not support Set Screen Visit"], ErrorLines);
        Assert.Empty(RecordedCalls);
    }

    [Fact]
    public void The_four_typed_reports_log_their_name_and_reach_the_sdk_with_every_argument_and_no_merge()
    {
        // Only the ad report gets extra fields. The other three pass null, so the expected JSON
        // covers both a filled object and an explicit null.
        var fields = new OrderedDictionary<string, object?> { ["failed_to_show"] = "Timeout" };

        m_Proxy.MonetizationEvent("USD", 199, "gun", "AK", "shop", null);
        m_Proxy.AdEvent(AdAction.FailedShow, AdType.Interstitial, "applovin", "menu", fields);
        m_Proxy.ResourceEvent(ResourceFlowType.Source, "xpcurrency", 150f, "gameplay", "win_reward", null);
        m_Proxy.ProgressionEvent(ProgressionStatus.Fail, "L", "Casual", null, 41, null);

        // The info log also holds lines that start with "AnalyticsSdk {". They are filtered out
        // first, which leaves the one name line each report writes. The ad line adds its action.
        Assert.Equal(
            ["AnalyticsSdk MonetizationEvent", "AnalyticsSdk AdEvent FailedShow", "AnalyticsSdk ResourceEvent", "AnalyticsSdk ProgressionEvent"],
            InfoLines.FindAll(line => !line.StartsWith("AnalyticsSdk {", StringComparison.Ordinal)));
        // The calls come in the order they were made. Absent values such as progression03 are
        // written as null and not left out, and the amount 150f becomes 150.
        Assert.Equal(
            [
                """{"kind":"business","currency":"USD","amount":199,"itemType":"gun","itemId":"AK","cartType":"shop","fields":null,"mergeFields":false}""",
                """{"kind":"ad","adAction":"FailedShow","adType":"Interstitial","adNetwork":"applovin","adPlacement":"menu","fields":{"failed_to_show":"Timeout"},"mergeFields":false}""",
                """{"kind":"resource","flowType":"Source","currency":"xpcurrency","amount":150,"itemType":"gameplay","itemId":"win_reward","fields":null,"mergeFields":false}""",
                """{"kind":"progression","status":"Fail","progression01":"L","progression02":"Casual","progression03":null,"score":41,"fields":null,"mergeFields":false}""",
            ],
            RecordedCalls);
    }

    /// <summary>
    /// Each row pairs an action with the name expected in the JSON, Undefined included, so no
    /// action is dropped or replaced by another.
    /// </summary>
    [Theory]
    [InlineData(AdAction.Undefined, "Undefined")]
    [InlineData(AdAction.Clicked, "Clicked")]
    [InlineData(AdAction.Show, "Show")]
    [InlineData(AdAction.FailedShow, "FailedShow")]
    [InlineData(AdAction.RewardReceived, "RewardReceived")]
    [InlineData(AdAction.Request, "Request")]
    [InlineData(AdAction.Loaded, "Loaded")]
    public void Ad_actions_map_one_to_one_onto_the_sdk(AdAction action, string sdkName)
    {
        m_Proxy.AdEvent(action, AdType.AppOpen, "n", "u", null);

        // The expected text stops after adType, because network, placement and fields are compared
        // in full by the test of the four typed reports.
        Assert.Contains($$"""{"kind":"ad","adAction":"{{sdkName}}","adType":"AppOpen",""", Assert.Single(RecordedCalls), StringComparison.Ordinal);
    }
}
