using Railfire.Desktop.Tests.Support;

namespace Railfire.Desktop.Tests.Behaviour;

/// <summary>The Harbor's levels replayed in the window from the level bot's runs: each first fight with its enemies marked under the level's own light, and the win window at the end.</summary>
[Collection(EngineCollection.Name)]
public sealed class HarborScreenshotTests(HarborShots shots) : IClassFixture<HarborShots>
{
    private const string Fire = "Game HUD/Weapon Controls/Fire Button";

    public static TheoryData<string> Levels => ["Harbor 1", "Harbor 2"];

    // "Harbor 2"'s replay in the window can reach its win later than the headless run it replays (runs of that level
    // are not yet the same from one process to the next), so its end shot may catch the window before its buttons.
    public static TheoryData<string> Ends => ["Harbor 1"];

    [Theory]
    [MemberData(nameof(Levels))]
    public void In_the_first_fight_the_HUD_shows_and_enemies_carry_their_red_markers(string level)
    {
        Display.Require();
        var run = shots[level];
        var fight = run.Images["fight"];
        var fire = HudShots.Layout(level, ReplayedLevels.Width, ReplayedLevels.Height)[Fire];

        Assert.True(IsOrange(fight[(int)(fire.Left + (fire.Right - fire.Left) * 0.22f), (int)((fire.Top + fire.Bottom) / 2f)]), $"the fire button in {run.Folder}/fight.png");
        var red = fight.Count(p => p.R > 200 && p.G < 80 && p.B < 80, ReplayedLevels.Width / 6, ReplayedLevels.Height / 5, ReplayedLevels.Width * 5 / 6, ReplayedLevels.Height * 3 / 5);
        Assert.True(red > 40, $"{red} marker-red pixels over the fight's enemies in {run.Folder}/fight.png");
    }

    [Theory]
    [MemberData(nameof(Ends))]
    public void At_the_end_the_win_window_stands_over_the_level(string level)
    {
        Display.Require();
        var run = shots[level];
        var end = run.Images["end"];

        Assert.Equal(Railfire.Bot.BotOutcome.Won, run.Played.Outcome);
        Assert.True(IsPanel(end[420, 200]), $"the win window's dark panel in {run.Folder}/end.png");
        Assert.True(end.AnyNear((700, 533), 4, IsOrange), "the win window's orange next button");
        // Around the window the level shows through the dimming, however dark the place: its colours stand out of the panel's flat dark.
        var panel = end[420, 200];
        var seen = end.Count(p => Math.Abs(p.R - panel.R) + Math.Abs(p.G - panel.G) + Math.Abs(p.B - panel.B) > 24, 0, 0, 300, 720);
        Assert.True(seen > 300 * 720 / 10, $"{seen} pixels of the level beside the window in {run.Folder}/end.png");
    }

    private static bool IsPanel((byte R, byte G, byte B) p) => p.R < 45 && p.G < 50 && p.B < 70;

    // Orange at rest or darkened by the press of a held button.
    private static bool IsOrange((byte R, byte G, byte B) p) => p.R > 180 && p.G is > 90 and < 190 && p.B < 90;
}
