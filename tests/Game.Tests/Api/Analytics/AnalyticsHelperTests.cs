/*
 * Pins the exact text AnalyticsHelper sends for level ends, gun spending and active reloads, and
 * the string form of a gun list. The report tests call the static helper and compare the whole of
 * Reports.Lines, so an extra, missing or reordered report fails them. Spellings such as
 * prevoius_level are part of the compared text.
 */
using Railfire.Game.Game;
using Railfire.Game.Tests.Support.Progress;

namespace Railfire.Game.Tests.Api.Analytics;

public sealed class AnalyticsHelperTests : ProgressTest
{
    [Fact]
    public void A_completion_reports_the_score_then_ammo_head_quick_and_whole_percent_health()
    {
        var results = new PlayerResults { NumberOfHeadshots = 3, NumberOfQuickShots = 2, RemainingHelth = 0.856f };

        // The cast cuts 73.9 to 73 before the call. The health 0.856 must come out as 85, so it is
        // cut to a whole percent and not rounded to 86.
        AnalyticsHelper.LevelCompleteEvent("Downtown 1", "Normal", (int)73.9, results, 41);

        Assert.Equal(["progression Complete Downtown 1|Normal| 73", "value Complete:Downtown 1:Normal:Ammo 41", "value Complete:Downtown 1:Normal:Head 3",
            "value Complete:Downtown 1:Normal:Quick 2", "value Complete:Downtown 1:Normal:HP 85"], Reports.Lines);
    }

    [Fact]
    public void A_failure_reports_the_score_then_ammo_head_quick_and_kills()
    {
        // The reason "died" shows up in none of the expected lines, while the quick shots, left
        // unset here, are still reported as 0.
        AnalyticsHelper.LevelFailEvent("Tutorial", "Casual", 12, 4, new PlayerResults { NumberOfHeadshots = 1 }, 30, "died");

        Assert.Equal(["progression Fail Tutorial|Casual| 12", "value Fail:Tutorial:Casual:Ammo 30", "value Fail:Tutorial:Casual:Head 1",
            "value Fail:Tutorial:Casual:Quick 0", "value Fail:Tutorial:Casual:Kill 4"], Reports.Lines);
    }

    [Fact]
    public void Gun_spending_is_reported_as_item_sinks()
    {
        // Three different numbers show where each argument lands: 1 is the amount, 2 the previous
        // level and 3 the current one.
        AnalyticsHelper.SendGunUpgradeEvent("pistol", "AD", 1, 2, 3);
        AnalyticsHelper.SendGunUnlockEvent("rifle", "xpcurrency", 250);

        Assert.Equal(["resource Sink AD 1 upgrade pistol prevoius_level=2,current_level=3", "resource Sink xpcurrency 250 item_unlock rifle"], Reports.Lines);
    }

    [Fact]
    public void Active_reload_reports_name_the_gun_and_the_current_level()
    {
        // Sent before a level is loaded, so its level_id is expected to be empty; the same gun
        // reports Downtown 2 after Load.
        AnalyticsHelper.SendActiveReloadAttemptEvent("pistol");
        Load("Downtown 2");
        AnalyticsHelper.SendActiveReloadSuccessEvent("pistol");

        // Before the tutorial is passed the level's player reports the tutorial's start on its first frame.
        Assert.Equal(["custom ACR_attempt gun_id=pistol,level_id=,difficulty_id=Casual", "progression Start police_station_tutorial|| 0",
            "custom ACR_success gun_id=pistol,level_id=Downtown 2,difficulty_id=Casual"], Reports.Lines);
    }

    [Fact]
    public void Guns_are_serialized_as_name_lvl_level_joined_with_commas()
    {
        Assert.Equal(string.Empty, AnalyticsHelper.SerializePlayerGuntData([]));
        Assert.Equal("pistol_lvl_2,rifle_lvl_1", AnalyticsHelper.SerializePlayerGuntData([new("pistol", 2), new("rifle", 1)]));
    }
}
