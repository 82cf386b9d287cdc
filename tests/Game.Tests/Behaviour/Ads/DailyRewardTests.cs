/*
 * Checks how a stored reward time becomes a countdown, a claim button that is on or off, and a
 * permission to watch. Tests set the wall clock and the stored preference themselves, then ask
 * DailyRewardClock directly or read the text that the popup and the label show. Stepping frames
 * also moves the wall clock on, so each expected text includes the stepped time. Labels are read
 * after further frames, because setting the clock alone does not redraw them.
 */
using System.Globalization;
using Railfire.Engine;
using Railfire.Engine.Storage;
using Railfire.Engine.UI;
using Railfire.Game.Ads;
using Railfire.Game.Tests.Support;

namespace Railfire.Game.Tests.Behaviour.Ads;

// The daily ad reward's 24 hours on the test host's manual wall clock: the popup of the "Daily Reward" scene and the
// plain countdown label.
public sealed class DailyRewardTests : GameTest
{
    private static readonly DateTime TenOClock = new(2025, 3, 1, 10, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// The economy is static and outlives a test, whereas the test class is constructed anew for
    /// each one, so balances start afresh here.
    /// </summary>
    public DailyRewardTests() => Brantor.Economy.Economy.Reset();

    /// <summary>
    /// Searched for on each access, so the "Daily Reward" scene must be loaded first.
    /// </summary>
    private static RewardAdPopup Popup => FindAny("Daily Reward", "Popup").GetComponent<RewardAdPopup>()!;

    private static string Stored => Preferences.GetString(DailyRewardClock.k_LastRewardTimeKey, string.Empty);

    /// <summary>
    /// The text is assigned before the first step, so the timer already has its label when its
    /// first frame runs.
    /// </summary>
    private RewardedAdTimeManager Label()
    {
        Host.LoadScene("Label", _ => { });
        var label = new GameObject("Label", typeof(RectTransform));
        var text = label.AddComponent<RtlText>();
        var timer = label.AddComponent<RewardedAdTimeManager>();
        timer.timerText = text;
        Host.Step();
        return timer;
    }

    [Fact]
    public void On_the_first_start_the_popup_offers_its_reward_for_free()
    {
        Host.LoadScene("Daily Reward");
        Host.Step();

        Assert.Equal("دریافت رایگان", Popup.timerText!.text);
        Assert.True(Popup.claimButton!.interactable);
        Assert.Equal("+50", Popup.RewardAmountText!.text);
        // Showing the free offer must not store a time, or the 24 hours would begin without a
        // claim.
        Assert.False(Preferences.HasKey(DailyRewardClock.k_LastRewardTimeKey));
    }

    [Fact]
    public void A_reward_at_ten_counts_down_from_23_59_59_and_is_ready_again_at_ten_the_next_day()
    {
        Host.WallClock.Set(TenOClock);
        var timer = Label();

        timer.ShowRewardedAd();
        var first = timer.timerText!.text;
        Host.StepSeconds(1.05f);
        var second = timer.timerText.text;
        // With 1.5 s left, stepping 1.05 s leaves about 0.45 s, which is shown cut down to
        // 00:00:00 while the countdown still runs. The later 2.1 s pass the end.
        Host.WallClock.Set(TenOClock.AddDays(1).AddSeconds(-1.5));
        Host.StepSeconds(1.05f);
        var lastSecond = timer.timerText.text;
        // Holds the countdown flag, so true means the reward is not ready yet.
        var readyEarly = timer.isCountingDown;
        Host.StepSeconds(2.1f);

        Assert.Equal((" 23:59:59", " 23:59:58"), (first, second));
        Assert.Equal((" 00:00:00", true), (lastSecond, readyEarly));
        Assert.Equal("پاداش آماده است!", timer.timerText.text);
        Assert.False(timer.isCountingDown);
    }

    [Fact]
    public void The_popup_opened_during_the_24_hours_counts_down_with_its_claim_off_and_turns_it_on_when_they_end()
    {
        Host.WallClock.Set(TenOClock);
        // Stored two hours before the clock's ten, this leaves 22 hours; the frame stepped after
        // loading takes it just below, hence 21:59:59. Moving the clock 22 hours on completes the
        // 24.
        Preferences.SetString(DailyRewardClock.k_LastRewardTimeKey, "2025-03-01T08:00:00.0000000");
        Host.LoadScene("Daily Reward");
        Host.Step();
        var counting = (Popup.timerText!.text, Popup.claimButton!.interactable);

        Host.WallClock.Set(TenOClock.AddHours(22));
        Host.StepSeconds(1.1f);

        Assert.Equal((" 21:59:59", false), counting);
        Assert.Equal("دریافت رایگان", Popup.timerText.text);
        Assert.True(Popup.claimButton.interactable);
    }

    /// <summary>
    /// Readable rows all mean nine o'clock, one hour before the test's clock, so 24 - 1 = 23 hours
    /// remain. Unreadable rows leave zero and allow watching.
    /// </summary>
    [Theory]
    [InlineData("2025-03-01T09:00:00.0000000", "", true)]
    [InlineData("03/01/2025 09:00:00", "", true)]
    [InlineData("01.03.2025 09:00:00", "de-DE", true)]
    [InlineData("not a date", "", false)]
    [InlineData("", "", false)]
    public void A_stored_time_is_read_invariant_then_in_the_device_s_culture_and_an_unreadable_one_lets_the_player_watch(string stored, string culture, bool readable)
    {
        var previous = CultureInfo.CurrentCulture;
        if (culture.Length > 0)
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
        try
        {
            Host.WallClock.Set(TenOClock);
            Preferences.SetString(DailyRewardClock.k_LastRewardTimeKey, stored);

            Assert.Equal(!readable, DailyRewardClock.CanWatch());
            Assert.Equal(readable ? TimeSpan.FromHours(23) : TimeSpan.Zero, DailyRewardClock.Remaining());
            // A warning is expected exactly when the stored text could not be read.
            Assert.Equal(readable, !Host.Logs.Entries.Any(e => e.Level == Railfire.Engine.Diagnostics.LogLevel.Warning));
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }

    [Fact]
    public void The_time_is_stored_in_an_invariant_round_trip_form_whatever_the_device_s_culture()
    {
        var previous = CultureInfo.CurrentCulture;
        // This culture's default calendar is the Persian one, so a culture-dependent format would
        // write a different year.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("fa-IR");
        try
        {
            // The quarter second shows that fractions survive storing. No frame runs between
            // saving and asking, so exactly 24 hours remain.
            Host.WallClock.Set(TenOClock.AddMilliseconds(250));

            DailyRewardClock.SaveTime();

            Assert.Equal("2025-03-01T10:00:00.2500000", Stored);
            Assert.Equal(TimeSpan.FromHours(24), DailyRewardClock.Remaining());
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }

    [Fact]
    public void A_watched_video_before_the_reward_is_due_grants_nothing_whatever_the_scene_wires_to_the_claim()
    {
        Host.WallClock.Set(TenOClock);
        Host.LoadScene("Daily Reward");
        Host.Step();
        // Stored after the popup has opened with its offer, so the refusal has to come from a
        // check made when the reward is claimed.
        Preferences.SetString(DailyRewardClock.k_LastRewardTimeKey, "2025-03-01T09:00:00.0000000");
        var balance = Brantor.Economy.Economy.GetPlayerBalance("xpcurrency")?.Balance ?? 0;

        // Raises the ad-shown event directly, bypassing both the button's state and the ad itself.
        Popup.showRewardButton!._onAdShown.Invoke();

        Assert.Equal(balance, Brantor.Economy.Economy.GetPlayerBalance("xpcurrency")?.Balance ?? 0);
        Assert.Equal("2025-03-01T09:00:00.0000000", Stored);
    }
}
