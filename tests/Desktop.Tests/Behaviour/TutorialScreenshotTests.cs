/*
 * Checks colours in the pictures named ready, blocker, marks, raid and end, which come from the
 * one TutorialShots fixture that xUnit shares across the class. A test calls Display.Require
 * first, then reads shots.Shots and counts or samples pixels with a colour predicate. The checks
 * use loose colour ranges and pixel counts rather than a stored reference picture, so small
 * shading changes pass. Tests must leave the shared pictures unchanged, as they rely on no order
 * among themselves.
 */
using Railfire.Desktop.Tests.Support;

namespace Railfire.Desktop.Tests.Behaviour;

/// <summary>"Tutorial" replayed in the window from the level bot's run: the office at the start, the aim blocker, the head-shot lane with its marks, the raid and the win window.</summary>
[Collection(EngineCollection.Name)]
public sealed class TutorialScreenshotTests(TutorialShots shots) : IClassFixture<TutorialShots>
{
    /// <summary>
    /// The centre lies 135 units of 1080 above the bottom, scaled to the picture: at a height of
    /// 720 that is 90 pixels up, so y is 630.
    /// </summary>
    private static (int X, int Y) StartButton => (TutorialShots.Width / 2, TutorialShots.Height - (int)(135f * TutorialShots.Height / 1080f));

    [Fact]
    public void Before_play_the_office_shows_under_the_start_button()
    {
        Display.Require();
        var run = shots.Shots;
        var ready = run.Images["ready"];

        Assert.True(ready.AnyNear(StartButton, 6, IsOrange), $"the start button is orange at {StartButton} in {run.Folder}/ready.png");
        Assert.True(ready.Count(IsPaintedWall, 0, 100, TutorialShots.Width, 500) > 20000, "the office's painted walls fill the view");
    }

    [Fact]
    public void The_aim_blocker_dims_the_range_and_offers_its_green_button()
    {
        Display.Require();
        var run = shots.Shots;
        var blocker = run.Images["blocker"];
        // The button sits 230 units of 1080 below the centre.
        var button = (TutorialShots.Width / 2, TutorialShots.Height / 2 + (int)(230f * TutorialShots.Height / 1080f));

        Assert.True(blocker.AnyNear(button, 4, p => p.G > 110 && p.R < 80 && p.B < 110), $"the green button in {run.Folder}/blocker.png");
        Assert.True(blocker.Count(p => p.R < 60 && p.G < 60 && p.B < 60, 0, 0, TutorialShots.Width, TutorialShots.Height / 3) > 100000,
            "the dimmer darkens the range behind it");
        Assert.True(blocker.BrightPixels(TutorialShots.Width / 2 - 400, TutorialShots.Height / 2 - 100, 800, 90) > 200, "the lesson's words");
    }

    [Fact]
    public void On_the_head_shot_lane_the_marks_frame_the_targets_heads_in_red()
    {
        Display.Require();
        var run = shots.Shots;
        var marks = run.Images["marks"];

        var red = marks.Count(p => p.R > 200 && p.G < 90 && p.B < 90, TutorialShots.Width / 4, TutorialShots.Height / 6, TutorialShots.Width * 3 / 4,
            TutorialShots.Height * 2 / 3);
        Assert.True(red > 40, $"{red} mark-red pixels over the lane in {run.Folder}/marks.png");
    }

    [Fact]
    public void In_the_raid_the_raiders_carry_their_red_markers_and_at_the_end_the_win_window_stands_over_the_range()
    {
        Display.Require();
        var run = shots.Shots;
        var raid = run.Images["raid"];
        var end = run.Images["end"];

        var red = raid.Count(p => p.R > 200 && p.G < 80 && p.B < 80, TutorialShots.Width / 6, TutorialShots.Height / 5, TutorialShots.Width * 5 / 6,
            TutorialShots.Height * 3 / 5);
        Assert.True(red > 30, $"{red} marker-red pixels in {run.Folder}/raid.png");
        Assert.Equal(Railfire.Bot.BotOutcome.Won, run.Played.Outcome);
        // This point and the orange button's below are plain pixels, not scaled from Width and
        // Height like StartButton, so another picture size means measuring them again.
        Assert.True(IsPanel(end[420, 200]), $"the win window's dark panel in {run.Folder}/end.png");
        Assert.True(end.AnyNear((700, 533), 4, IsOrange), "the win window's orange button");
    }

    private static bool IsPanel((byte R, byte G, byte B) p) => p.R < 45 && p.G < 50 && p.B < 70;

    /// <summary>
    /// The bounds are exclusive: (230, 140, 40) passes and (230, 90, 40) does not.
    /// </summary>
    private static bool IsOrange((byte R, byte G, byte B) p) => p.R > 180 && p.G is > 90 and < 190 && p.B < 90;

    /// <summary>
    /// Neighbouring channels are compared, R with G and G with B, so a muted tint still counts:
    /// (120, 110, 90) passes, and R and B may differ by up to 63.
    /// </summary>
    private static bool IsPaintedWall((byte R, byte G, byte B) p) => p.R is > 70 and < 200 && Math.Abs(p.R - p.G) < 30 && Math.Abs(p.G - p.B) < 35;
}
