/*
 * Checks pictures taken during one replay of the level against where the HUD layout says its parts
 * stand. The fixture is shared by the tests of the class, so they read the same run: its pictures
 * by name ("ready", "walk", "fight", "end"), its layout rectangles by HUD path, and the outcome of
 * the played level. Each test calls Display.Require before it touches the run, then probes single
 * pixels, small neighbourhoods or whole areas with colour predicates. Failure messages mostly
 * carry the folder or the picture's name, so the image can be opened.
 */
using Railfire.Desktop.Tests.Support;

namespace Railfire.Desktop.Tests.Behaviour;

/// <summary>"Downtown 1" replayed in the window from the level bot's run: the start button first, then the HUD in play and enemies in the fight, and the win window at the end.</summary>
[Collection(EngineCollection.Name)]
public sealed class DowntownScreenshotTests(DowntownShots shots) : IClassFixture<DowntownShots>
{
    private const string Fire = "Game HUD/Weapon Controls/Fire Button";
    private const string Health = "Game HUD/Health";
    private const string Ammo = "Game HUD/Weapon Controls/Ammo Panel";

    // The start screen's button is centred 135 units of 1080 above the bottom centre, 360 x 110 of them.
    private static (int X, int Y) StartButton => (DowntownShots.Width / 2, DowntownShots.Height - (int)(135f * DowntownShots.Height / 1080f));

    [Fact]
    public void Before_play_the_start_button_shows_and_the_HUD_does_not()
    {
        Display.Require();
        var run = shots.Shots;
        var ready = run.Images["ready"];

        // In a picture 720 high the button's centre is at row 720 - 90 = 630.
        Assert.True(ready.AnyNear(StartButton, 6, IsOrange), $"the start button is orange at {StartButton} in {run.Folder}/ready.png");
        // The same point must be orange in play, so this check fails if the HUD is drawn too
        // early.
        Assert.False(IsOrange(ready[Left(run.Layout[Fire]), Middle(run.Layout[Fire])]), "the fire button is hidden before play");
    }

    [Theory]
    [InlineData("walk")]
    [InlineData("fight")]
    public void In_play_the_HUD_shows_its_fire_button_health_and_ammunition_where_the_layout_puts_them_and_the_start_button_is_gone(string shot)
    {
        Display.Require();
        var run = shots.Shots;
        var image = run.Images[shot];
        var fire = run.Layout[Fire];
        var health = run.Layout[Health];
        var ammo = run.Layout[Ammo];

        Assert.True(IsOrange(image[Left(fire), Middle(fire)]), $"the fire button is orange in {shot}: {image[Left(fire), Middle(fire)]}");
        // The heart's offset from the left edge is measured in panel heights, not widths: a panel
        // 50 high puts it 26 pixels in, however long the panel is.
        var heart = ((int)(health.Left + (health.Bottom - health.Top) * 0.52f), Middle(health));
        Assert.True(image.AnyNear(heart, 3, p => p.R > 200 && p.G < 90 && p.B < 90), $"the heart is red in {shot}");
        var ink = 0;
        // Two pixels are left out along each edge, so the panel's rim does not count as ink.
        for (var y = (int)ammo.Top + 2; y < (int)ammo.Bottom - 2; y++)
        {
            for (var x = (int)ammo.Left + 2; x < (int)ammo.Right - 2; x++)
                ink += image.Brightness(x, y, 0) > 200 ? 1 : 0;
        }
        Assert.True(ink > 150, $"the ammunition panel shows its counts in {shot}");
        Assert.False(image.AnyNear(StartButton, 3, IsOrange), $"the start button is gone in {shot}");
    }

    [Fact]
    public void In_the_fight_enemies_on_screen_carry_their_red_markers()
    {
        Display.Require();
        var run = shots.Shots;
        var fight = run.Images["fight"];
        var red = 0;
        // Only the middle of the view is counted, rows 144 to 431 of a 720 high picture, which
        // leaves out the red heart if it sits in the top or bottom band.
        for (var y = DowntownShots.Height / 5; y < DowntownShots.Height * 3 / 5; y++)
        {
            for (var x = DowntownShots.Width / 6; x < DowntownShots.Width * 5 / 6; x++)
            {
                var (r, g, b) = fight[x, y];
                red += r > 200 && g < 80 && b < 80 ? 1 : 0;
            }
        }
        Assert.True(red > 60, $"{red} marker-red pixels over the first fight's enemies in {run.Folder}/fight.png");
    }

    [Fact]
    public void At_the_end_the_win_window_stands_over_the_street_with_its_next_button_and_the_HUD_is_gone()
    {
        Display.Require();
        var run = shots.Shots;
        var end = run.Images["end"];
        var fire = run.Layout[Fire];

        // Without a win there is no win window, so the outcome is checked before its pixels.
        Assert.Equal(Railfire.Bot.BotOutcome.Won, run.Played.Outcome);
        // The window's probes are fixed pixels, unlike the HUD's, and must be moved by hand if the
        // picture size or the window's layout changes.
        Assert.True(IsPanel(end[420, 200]), $"the win window's dark panel in {run.Folder}/end.png");
        Assert.True(end.AnyNear((700, 533), 4, IsOrange), "the win window's orange next button");
        Assert.True(end.BrightPixels(600, 225, 100, 150) > 60, "the win window's rows and their counts");
        Assert.False(IsPanel(end[100, 60]), "the street is seen around the window");
        Assert.False(IsOrange(end[Left(fire), Middle(fire)]), "the fire button is gone with the HUD");
    }

    /// <summary>
    /// Only upper limits, so pure black passes too; the end test therefore also demands a point
    /// beside the window that is not panel.
    /// </summary>
    private static bool IsPanel((byte R, byte G, byte B) p) => p.R < 45 && p.G < 50 && p.B < 70;

    // Orange at rest or darkened by the press of a held button.
    private static bool IsOrange((byte R, byte G, byte B) p) => p.R > 180 && p.G is > 90 and < 190 && p.B < 90;

    /// <summary>
    /// A point 22% in from the left edge: a rectangle from 1000 to 1100 gives 1022.
    /// </summary>
    private static int Left((float Left, float Top, float Right, float Bottom) rect) => (int)(rect.Left + (rect.Right - rect.Left) * 0.22f);

    private static int Middle((float Left, float Top, float Right, float Bottom) rect) => (int)((rect.Top + rect.Bottom) / 2f);
}
