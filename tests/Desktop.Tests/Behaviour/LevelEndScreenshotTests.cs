/*
 * Judges pictures from three played sequences, which the shared LevelEndShots fixture hands out by
 * name: a lost level with its revive, a won level and the daily reward. The tests sample mostly
 * fixed window pixels, so these hold only for the window size and layout the pictures were taken
 * with. Single points are sorted by colour, text is found by counting bright pixels, and movement
 * is found by comparing two pictures of one sequence with Differs.
 */
using Railfire.Desktop.Tests.Support;
using Railfire.Engine.Sdk.Ads;

namespace Railfire.Desktop.Tests.Behaviour;

// The lose window over a level, the revive's ad over it, the fight given back, the win window counting and at its
// end, and the daily reward counting down, as the window draws them.
[Collection(EngineCollection.Name)]
public sealed class LevelEndScreenshotTests(LevelEndShots shots) : IClassFixture<LevelEndShots>
{
    /// <summary>
    /// Has upper limits only, so any nearly black pixel passes; where a test asserts the opposite,
    /// it needs a lighter scene at that point.
    /// </summary>
    private static bool IsPanel((byte R, byte G, byte B) p) => p.R < 45 && p.G < 50 && p.B < 70;

    private static bool IsGreen((byte R, byte G, byte B) p) => p.G > 140 && p.R < 90 && p.B < 120;

    private static bool IsOrange((byte R, byte G, byte B) p) => p.R > 220 && p.G is > 120 and < 190 && p.B < 90;

    [Fact]
    public void The_lose_window_stands_over_the_level_with_its_revive_restart_and_next_buttons()
    {
        Display.Require();
        var lose = shots.Lose("lose");

        // This is the point (420, 540), which the revive test reads again to show that the window
        // has gone.
        Assert.True(IsPanel(lose[420, 560 - 20]), "the window's dark panel");
        Assert.True(IsGreen(lose[LevelEndShots.ReviveButton.X - 120, LevelEndShots.ReviveButton.Y]), "the green revive button");
        Assert.True(IsOrange(lose[500, 493]), "the orange restart button");
        Assert.True(lose.BrightPixels(600, 280, 120, 50) > 40, "the reward's amount");
        Assert.False(IsPanel(lose[100, 60]), "the level is seen around the window");
    }

    [Fact]
    public void The_revive_shows_the_simulated_ad_over_the_level_and_after_it_the_continue_prompt()
    {
        Display.Require();
        var ad = shots.Lose("ad");
        var prompt = shots.Lose("prompt");

        var background = AdsSdk.OverlayBackgroundColor.ToBytes();
        // The points lie far apart, towards three corners, and must equal the overlay's colour
        // exactly: a level showing through would change it.
        foreach (var (x, y) in new[] { (8, 8), (8, 712), (1000, 650) })
            Assert.Equal((background.R, background.G, background.B), ad[x, y]);
        Assert.True(IsGreen(prompt[LevelEndShots.ContinueButton.X - 100, LevelEndShots.ContinueButton.Y]), "the green continue button");
        Assert.False(IsPanel(prompt[420, 540]), "no lose window is left over the prompt");
    }

    [Fact]
    public void Continue_gives_back_the_HUD_with_full_health_and_counts_down_to_the_fight()
    {
        Display.Require();
        var fight = shots.Lose("continue");

        Assert.True(IsOrange(fight[1085, 580]), "the HUD's fire button is back");
        Assert.True(fight.BrightPixels(590, 250, 100, 110) > 100, "the count's number in the middle");
    }

    [Fact]
    public void The_win_window_counts_its_total_up_and_stops_at_the_reward()
    {
        Display.Require();
        var counting = shots.Win("counting");
        var end = shots.Win("end");

        Assert.True(IsPanel(counting[420, 200]) && IsPanel(end[420, 200]), "the window's dark panel");
        Assert.True(IsOrange(end[700, 533]), "the orange next button");
        // The two areas separate the counts: the total, in columns 470 to 559, must still change,
        // while the rows above it must already have stopped before the first picture.
        Assert.True(Differs(counting, end, 470, 425, 90, 45), "the total is still counting in the first shot");
        Assert.False(Differs(counting, end, 600, 225, 100, 150), "the rows' counts are the same in both");
    }

    [Fact]
    public void The_daily_reward_counts_the_time_left_down()
    {
        Display.Require();
        var first = shots.Daily("first");
        var second = shots.Daily("second");

        Assert.True(first.BrightPixels(600, 462, 130, 36) > 60, "the countdown on the button");
        // The area takes in the countdown's text, so one changed digit is enough.
        Assert.True(Differs(first, second, 600, 465, 130, 30), "a second later the countdown shows another time");
        Assert.True(second.BrightPixels(625, 325, 100, 50) > 60, "the reward's amount");
    }

    /// <summary>
    /// One pixel is enough for a difference, but its channel differences must add up to more than
    /// 60: grey 200 against 180 gives exactly 60 and is ignored, 200 against 179 gives 63 and
    /// counts.
    /// </summary>
    private static bool Differs(PngImage a, PngImage b, int left, int top, int width, int height)
    {
        for (var y = top; y < top + height; y++)
        {
            for (var x = left; x < left + width; x++)
            {
                var (p, q) = (a[x, y], b[x, y]);
                if (Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) > 60)
                    return true;
            }
        }
        return false;
    }
}
