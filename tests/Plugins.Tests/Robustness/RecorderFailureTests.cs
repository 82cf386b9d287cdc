/*
 * Makes recording fail or hands it awkward values, and checks the record file and the log. The
 * failures come from the file system itself: a folder in place of the record file, or a data
 * folder placed beneath an ordinary file. The other tests start from a cut-off line or pass
 * numbers and text that JSON cannot hold, mostly calling AnalyticsSdk directly without a scene.
 */
using Railfire.Engine.Sdk.Analytics;
using Railfire.Engine.Storage;
using Railfire.Plugins.Tests.Support;
using Torvik.Analytics;

namespace Railfire.Plugins.Tests.Robustness;

// Recording analytics must never cost the player a frame or a crash: every failure stays inside the recorder.
public sealed class RecorderFailureTests : AnalyticsTestBase
{
    [Fact]
    public void A_record_file_that_cannot_be_written_is_reported_once_and_recording_resumes_when_it_can()
    {
        LoadLoadingScene();
        var blocker = Folder.File(AnalyticsSdk.RecordFileName);
        // A folder with the record file's name makes opening the file fail. It must be created
        // before the step, because start-up would otherwise write the file and this call would
        // throw.
        Directory.CreateDirectory(blocker);

        Host.Step();
        AnalyticsController.LevelStart("L", "Normal", null);
        AnalyticsController.CustomEvent("lost");

        var error = Assert.Single(ErrorLines);
        Assert.StartsWith("Unable to record analytics events in analytics.jsonl: ", error, StringComparison.Ordinal);
        // The link, the initialization and both events still reach the log, although none of them
        // reaches the file.
        Assert.Equal(4, InfoLines.FindAll(line => line.StartsWith("AnalyticsSdk {", StringComparison.Ordinal)).Count);

        Directory.Delete(blocker);
        AnalyticsController.CustomEvent("kept");

        // Events from the blocked time are not written later; only the one sent after the folder
        // is gone appears.
        Assert.Equal(["""{"kind":"design","eventId":"kept"}"""], RecordedCalls);
        Assert.Single(ErrorLines);
    }

    [Fact]
    public void A_data_folder_that_cannot_be_created_is_reported_once_and_nothing_throws()
    {
        var file = Folder.File("not-a-folder");
        File.WriteAllText(file, "x");
        // No folder can be created beneath a regular file, so every attempt to write fails.
        DataFolder.Override(Path.Combine(file, "data"));

        AnalyticsSdk.Initialize();
        AnalyticsSdk.AddDesignEvent("lost", 1f);
        AnalyticsSdk.AddProgressionEvent(AnalyticsProgressionStatus.Start, "L", null, null, 0);

        // Three calls fail but leave one error between them.
        var error = Assert.Single(ErrorLines);
        Assert.Contains("data", error, StringComparison.Ordinal);
    }

    [Fact]
    public void A_line_left_unfinished_by_a_crash_is_closed_off_so_the_next_line_reads_on_its_own()
    {
        // The text stops inside a string and has no newline, so a plain append would join the next
        // event to it and spoil both.
        File.WriteAllText(Folder.File(AnalyticsSdk.RecordFileName), """{"time":"2025-03-01T11:59:59.000Z","kind":"des""");

        AnalyticsSdk.AddDesignEvent("after_crash");

        var lines = RecordFile.Lines(Folder.Path);
        // The fragment keeps a line of its own, and the new event is the second.
        Assert.Equal(2, lines.Count);
        Assert.Equal("""{"kind":"design","eventId":"after_crash"}""", RecordFile.WithoutTime(lines[1]));
    }

    [Fact]
    public void Values_json_numbers_cannot_hold_are_written_as_their_names()
    {
        AnalyticsSdk.AddDesignEvent("nan", float.NaN);
        AnalyticsSdk.AddResourceEvent(AnalyticsResourceFlowType.Source, "xpcurrency", float.PositiveInfinity, "gameplay", "win_reward",
            new OrderedDictionary<string, object?> { ["ratio"] = double.NegativeInfinity });

        // JSON has no literal for NaN or the infinities, so they become strings, in top-level
        // values and nested fields alike.
        Assert.Equal(
            [
                """{"kind":"design","eventId":"nan","value":"NaN"}""",
                """{"kind":"resource","flowType":"Source","currency":"xpcurrency","amount":"Infinity","itemType":"gameplay","itemId":"win_reward","fields":{"ratio":"-Infinity"},"mergeFields":false}""",
            ],
            RecordedCalls);
    }

    [Fact]
    public void Text_that_is_not_valid_unicode_is_recorded_with_replacement_characters()
    {
        // A high surrogate without its partner cannot be encoded as UTF-8; the next call tries a
        // lone low one and a broken field name.
        AnalyticsSdk.AddDesignEvent("broken\uD800text");
        AnalyticsSdk.AddAdEvent(AnalyticsAdAction.Show, AnalyticsAdType.Banner, "net\uDC00", "unit",
            new OrderedDictionary<string, object?> { ["\uD800"] = "x" });

        Assert.Equal(
            [
                "{\"kind\":\"design\",\"eventId\":\"broken\uFFFDtext\"}",
                "{\"kind\":\"ad\",\"adAction\":\"Show\",\"adType\":\"Banner\",\"adNetwork\":\"net\uFFFD\",\"adPlacement\":\"unit\",\"fields\":{\"\uFFFD\":\"x\"},\"mergeFields\":false}",
            ],
            RecordedCalls);
        Assert.Empty(ErrorLines);
    }
}
