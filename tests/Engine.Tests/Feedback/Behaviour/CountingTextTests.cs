/*
 * Drives counting texts through a player frame by frame and checks what the label shows. Each test
 * builds a label and a player, calls Play and reads the text before the first step, which catches
 * the start value. It then steps the host until the player ends or is stopped, and reads the text
 * again.
 */
using Railfire.Engine.Feedback;
using Railfire.Engine.Tests.Feedback.Support;
using Railfire.Engine.Tests.Support;
using Railfire.Engine.Tweening;

namespace Railfire.Engine.Tests.Feedback.Behaviour;

/// <summary>A counting text shows its start value at once, each value once it is reached, and its end value exactly at the end.</summary>
public sealed class CountingTextTests : EngineTest
{
    [Fact]
    public void Counting_from_40_to_43_shows_40_first_then_each_value_in_turn_and_43_at_the_end()
    {
        var total = Players.Label("Total", "40 $");
        var player = Players.Make("Total Reward", new CountingTextFeedback { target = total, format = "{0} $", duration = 0.6f });
        var counting = player.GetFeedbackOfType<CountingTextFeedback>()!;
        counting.countFrom = 40;
        counting.countTo = 43;
        var shown = new List<string>();

        player.Play();
        shown.Add(total.text);
        while (player.IsPlaying)
        {
            Host.Step();
            // Records a text when it differs from the last one, so a value held over many frames
            // counts once, while a skipped value or a step back would still break the expected
            // list.
            if (total.text != shown[^1])
                shown.Add(total.text);
        }

        Assert.Equal(["40 $", "41 $", "42 $", "43 $"], shown);
        Assert.Equal(43.0, counting.ShownValue);
        // At 60 frames a second 0.6 s is 36 frames; the two spare ones allow for the frame on
        // which the end is noticed.
        Assert.InRange(Host.FrameCount, 36, 38);
    }

    /// <summary>
    /// Columns are from, to, format, decimals, ease, first and last text. The rows cover counting
    /// down, decimals, an empty range, and OutBack, which overshoots its end before it settles, so
    /// 250 must still be the last value shown.
    /// </summary>
    public static TheoryData<float, float, string, int, Ease, string, string> Counts => new()
    {
        { 43, 40, "{0}", 0, Ease.Linear, "43", "40" },
        { 0, 1, "{0:F1}", 1, Ease.OutQuad, "0.0", "1.0" },
        { 5, 5, "X{0}", 0, Ease.Linear, "X5", "X5" },
        { 100, 250, "{0:N0} coins", 0, Ease.OutBack, "100 coins", "250 coins" },
    };

    [Theory]
    [MemberData(nameof(Counts))]
    public void Any_range_format_and_ease_starts_on_its_first_value_and_ends_on_its_last(
        float from, float to, string format, int decimals, Ease ease, string first, string last)
    {
        var text = Players.Label("Count");
        var player = Players.Make("Counter", new CountingTextFeedback { target = text, countFrom = from, countTo = to, format = format, decimals = decimals, ease = ease, duration = 0.5f });

        player.Play();
        var atStart = text.text;
        Host.StepUntil(() => !player.IsPlaying, 60);

        Assert.Equal(first, atStart);
        Assert.Equal(last, text.text);
    }

    [Fact]
    public void Stopping_halts_the_count_where_it_is_and_playing_again_counts_from_the_start()
    {
        var text = Players.Label("Count");
        var player = Players.Make("Counter", new CountingTextFeedback { target = text, countFrom = 0, countTo = 100, duration = 1f });

        player.Play();
        Host.StepSeconds(0.5f);
        player.Stop();
        var halted = text.text;
        // Runs for longer than the rest of the count would take, so a count that was still going
        // would change the text.
        Host.StepSeconds(1f);

        Assert.InRange(int.Parse(halted, System.Globalization.CultureInfo.InvariantCulture), 45, 55);
        Assert.Equal(halted, text.text);
        Assert.False(player.IsPlaying);

        player.Play();

        // Read without a step in between: Play itself must write the start value over the halted
        // one.
        Assert.Equal("0", text.text);
    }

    [Fact]
    public void A_new_format_or_range_set_between_plays_is_used_on_the_next_play()
    {
        var text = Players.Label("Count");
        var counting = new CountingTextFeedback { target = text, countFrom = 1, countTo = 3, duration = 0.1f };
        var player = Players.Make("Counter", counting);
        player.Play();
        Host.StepUntil(() => !player.IsPlaying, 30);

        // Changes the feedback the player already holds, so the second play passes if the format
        // and range are read again when it starts.
        counting.format = "{0}%";
        counting.countFrom = 3;
        counting.countTo = 7;
        player.Play();
        var first = text.text;
        Host.StepUntil(() => !player.IsPlaying, 30);

        Assert.Equal("3%", first);
        Assert.Equal("7%", text.text);
    }
}
