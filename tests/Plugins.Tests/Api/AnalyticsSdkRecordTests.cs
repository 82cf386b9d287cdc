/*
 * Pins the text the analytics SDK writes to its record file, and the rules of its tracking
 * request. The tests make SDK calls against a test clock and data folder, then read the record
 * back: RecordFile.Lines gives whole lines with their time, while RecordedCalls and
 * RecordFile.Calls are compared without it. Expected lines are compared as complete strings, so
 * member order, nulls and number format all count.
 */
using Railfire.Engine.Sdk.Analytics;
using Railfire.Engine.Storage;
using Railfire.Plugins.Tests.Support;

namespace Railfire.Plugins.Tests.Api;

// The SDK stand-in records each call as one JSON line: the wall clock's UTC time, the kind, every argument.
public sealed class AnalyticsSdkRecordTests : AnalyticsTestBase
{
    [Fact]
    public void Each_call_appends_one_line_with_the_time_the_kind_and_every_argument()
    {
        AnalyticsSdk.Initialize();
        // Moves the clock between the first call and the rest: initialize must carry 12:00:00.000
        // and the others 12:00:01.250, which shows that the time is taken at each call.
        Host.WallClock.Advance(TimeSpan.FromMilliseconds(1250));
        AnalyticsSdk.AddDesignEvent("Start:L:Normal:AK_1:Glock_2");
        // The value 30f must come out as 30 with no decimals. The design event before it has no
        // value, and its line leaves the member out instead of writing null.
        AnalyticsSdk.AddDesignEvent("Complete:L:Normal:Ammo", 30f);
        AnalyticsSdk.AddBusinessEvent("USD", 199, "gun", "AK", "shop");
        // The one call here that passes fields; the business, resource and progression lines must
        // show "fields":null instead.
        AnalyticsSdk.AddAdEvent(AnalyticsAdAction.FailedShow, AnalyticsAdType.RewardedVideo, "applovin", "unit",
            new OrderedDictionary<string, object?> { ["failed_to_show"] = "Timeout" });
        AnalyticsSdk.AddResourceEvent(AnalyticsResourceFlowType.Sink, "xpcurrency", 200f, "upgrade", "AK");
        AnalyticsSdk.AddProgressionEvent(AnalyticsProgressionStatus.Complete, "L", "Normal", null, 95);

        Assert.Equal(
            [
                """{"time":"2025-03-01T12:00:00.000Z","kind":"initialize"}""",
                """{"time":"2025-03-01T12:00:01.250Z","kind":"design","eventId":"Start:L:Normal:AK_1:Glock_2"}""",
                """{"time":"2025-03-01T12:00:01.250Z","kind":"design","eventId":"Complete:L:Normal:Ammo","value":30}""",
                """{"time":"2025-03-01T12:00:01.250Z","kind":"business","currency":"USD","amount":199,"itemType":"gun","itemId":"AK","cartType":"shop","fields":null,"mergeFields":false}""",
                """{"time":"2025-03-01T12:00:01.250Z","kind":"ad","adAction":"FailedShow","adType":"RewardedVideo","adNetwork":"applovin","adPlacement":"unit","fields":{"failed_to_show":"Timeout"},"mergeFields":false}""",
                """{"time":"2025-03-01T12:00:01.250Z","kind":"resource","flowType":"Sink","currency":"xpcurrency","amount":200,"itemType":"upgrade","itemId":"AK","fields":null,"mergeFields":false}""",
                """{"time":"2025-03-01T12:00:01.250Z","kind":"progression","status":"Complete","progression01":"L","progression02":"Normal","progression03":null,"score":95,"fields":null,"mergeFields":false}""",
            ],
            RecordFile.Lines(Folder.Path));
        Assert.True(AnalyticsSdk.IsInitialized);
    }

    [Fact]
    public void Each_recorded_line_is_also_logged_as_information()
    {
        // The test makes no Initialize call first, and the event is still recorded. The log entry
        // is the prefix "AnalyticsSdk " plus the whole file line, time included.
        AnalyticsSdk.AddDesignEvent("test_event");

        Assert.Equal(["AnalyticsSdk " + RecordFile.Lines(Folder.Path)[0]], InfoLines);
    }

    [Fact]
    public void Fields_keep_their_order_types_and_text_as_given()
    {
        // The keys are out of alphabetical order, so sorting them would fail the test. The values
        // cover text outside ASCII, which must stay unescaped, and bool, double, int, long, null
        // and embedded quotes.
        var fields = new OrderedDictionary<string, object?>
        {
            ["z_first"] = "نقشه",
            ["flag"] = true,
            ["ratio"] = 0.25,
            ["count"] = 3,
            ["missing"] = null,
            ["quote"] = "say \"hi\"",
            ["a_last"] = 7L,
        };

        AnalyticsSdk.AddResourceEvent(AnalyticsResourceFlowType.Source, "xpcurrency", 12.5f, "gameplay", "win_reward", fields);

        Assert.Equal(
            """{"kind":"resource","flowType":"Source","currency":"xpcurrency","amount":12.5,"itemType":"gameplay","itemId":"win_reward","fields":{"z_first":"نقشه","flag":true,"ratio":0.25,"count":3,"missing":null,"quote":"say \"hi\"","a_last":7},"mergeFields":false}""",
            Assert.Single(RecordedCalls));
    }

    [Fact]
    public void The_record_file_follows_the_data_folder_when_it_moves()
    {
        using var second = new TempFolder();
        AnalyticsSdk.AddDesignEvent("first_folder");

        // There is no shutdown between the two events, so the SDK has to notice the new folder by
        // itself at the next write.
        DataFolder.Override(second.Path);
        AnalyticsSdk.AddDesignEvent("second_folder");

        // RecordedCalls still reads the first folder, which must not have gained the second event.
        Assert.Equal([@"{""kind"":""design"",""eventId"":""first_folder""}"], RecordedCalls);
        Assert.Equal([@"{""kind"":""design"",""eventId"":""second_folder""}"], RecordFile.Calls(second.Path));
        Assert.Equal(Path.Combine(second.Path, "analytics.jsonl"), AnalyticsSdk.RecordPath);
    }

    [Fact]
    public void Lines_written_by_an_earlier_run_are_kept_and_new_ones_follow_them()
    {
        AnalyticsSdk.AddDesignEvent("earlier_run");
        // Shutdown plays the end of a run. The next event has to append to the existing file, and
        // neither the shutdown nor the new start may add a line, so exactly two design lines
        // remain.
        AnalyticsSdk.Shutdown();

        AnalyticsSdk.AddDesignEvent("this_run");

        Assert.Equal(["design", "design"], RecordedKinds);
        Assert.Contains("this_run", RecordFile.Lines(Folder.Path)[1], StringComparison.Ordinal);
    }

    [Fact]
    public void The_tracking_request_does_not_exist_on_the_desktop()
    {
        // Support depends on the platform name, so it is set before the SDK is asked.
        Host.Runtime.Platform = "Windows";

        Assert.False(AnalyticsSdk.IsTrackingRequestSupported);
        var failure = Assert.Throws<PlatformNotSupportedException>(() => AnalyticsSdk.RequestTrackingAuthorization(new TrackingListener()));

        Assert.Contains("iOS", failure.Message, StringComparison.Ordinal);
        // The refusal comes before any bookkeeping: the listener is not left pending and no
        // request line is written.
        Assert.Equal(0, AnalyticsSdk.PendingTrackingRequests);
        Assert.Empty(RecordedCalls);
    }

    [Fact]
    public void A_tracking_answer_reaches_each_pending_listener_once_and_only_after_the_request()
    {
        Host.Runtime.Platform = "iOS";
        var first = new TrackingListener();
        var second = new TrackingListener();

        AnalyticsSdk.RequestTrackingAuthorization(first);
        AnalyticsSdk.RequestTrackingAuthorization(second);
        // Requesting only queues the listener; nothing is reported until an answer is given.
        Assert.Empty(first.Answers);

        // The return value is the number of listeners told. The first answer reaches both and
        // empties the queue, so the second reaches none and returns 0.
        Assert.Equal(2, AnalyticsSdk.AnswerTrackingRequest(TrackingAuthorizationStatus.Denied));
        Assert.Equal(0, AnalyticsSdk.AnswerTrackingRequest(TrackingAuthorizationStatus.Authorized));

        Assert.Equal(["Denied"], first.Answers);
        Assert.Equal(["Denied"], second.Answers);
        // One answer gives one line however many listeners it reaches, and the answer that found
        // nobody waiting leaves none.
        Assert.Equal(["tracking_request", "tracking_request", "tracking_answer"], RecordedKinds);
        Assert.Equal("""{"kind":"tracking_answer","status":"Denied"}""", RecordedCalls[2]);
    }

    /// <summary>
    /// Turns each callback into a word, so a test can see which one was called and how often.
    /// </summary>
    private sealed class TrackingListener : ITrackingAuthorizationListener
    {
        public List<string> Answers { get; } = [];

        public void OnTrackingNotDetermined() => Answers.Add("NotDetermined");

        public void OnTrackingRestricted() => Answers.Add("Restricted");

        public void OnTrackingDenied() => Answers.Add("Denied");

        public void OnTrackingAuthorized() => Answers.Add("Authorized");
    }
}
