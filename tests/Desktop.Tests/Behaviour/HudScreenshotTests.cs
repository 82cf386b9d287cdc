/*
 * Checks saved pictures of the level HUD against the rectangles the layout computed for the same
 * run. The HudShots fixture is shared by the tests and gives one run per window size, holding the
 * picture, the layout by element path and, for the press test, a frame before and one after. Each
 * test picks its run, turns a rectangle into sample points as fractions of its sides, and tests
 * colour or brightness there. Text is judged by its bright pixels: Ink counts them, while
 * InkColumns and Runs turn them into horizontal pieces.
 */
using Railfire.Desktop.Tests.Support;

namespace Railfire.Desktop.Tests.Behaviour;

/// <summary>The level HUD over a fight in the window, at three window sizes: each element where the layout puts it.</summary>
[Collection(EngineCollection.Name)]
public sealed class HudScreenshotTests(HudShots shots) : IClassFixture<HudShots>
{
    /// <summary>
    /// These paths are the keys of the run's layout, so they must match the HUD's object paths
    /// letter for letter.
    /// </summary>
    private const string Fire = "Game HUD/Weapon Controls/Fire Button";
    private const string Health = "Game HUD/Health";
    private const string Level = "Game HUD/Level";
    private const string Ammo = "Game HUD/Weapon Controls/Ammo Panel";

    /// <summary>
    /// Each string is also the index into the fixture's shots, so a size added here needs a run
    /// there.
    /// </summary>
    public static TheoryData<string> Sizes => new() { "1280x720", "1920x1080", "1024x768" };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Every_element_lies_inside_the_window_and_none_overlaps_another(string size)
    {
        Display.Require();
        var run = shots[size];

        // The picture must have the run's size before anything else is compared, because layout
        // coordinates are used directly as pixel positions.
        Assert.Equal((run.Width, run.Height), (run.Fight.Width, run.Fight.Height));
        foreach (var (name, rect) in run.Layout)
        {
            Assert.True(rect.Left >= 0 && rect.Top >= 0 && rect.Right <= run.Width && rect.Bottom <= run.Height, $"{name} at {rect} leaves the {size} window");
            foreach (var (other, next) in run.Layout)
            {
                // Touching edges count as apart: a right edge at 100 and a left edge at 100 pass,
                // 101 against 100 does not.
                var apart = rect.Right <= next.Left || next.Right <= rect.Left || rect.Bottom <= next.Top || next.Bottom <= rect.Top;
                // The inner loop also meets the element itself, which would overlap; the name
                // comparison lets that one pair through.
                Assert.True(name == other || apart, $"{name} {rect} overlaps {other} {next} at {size}");
            }
        }
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_fire_button_health_bar_level_pill_and_ammunition_are_drawn_where_the_layout_puts_them(string size)
    {
        Display.Require();
        var run = shots[size];
        var image = run.Fight;
        var fire = run.Layout[Fire];
        var health = run.Layout[Health];
        var ammo = run.Layout[Ammo];

        // The fire button's warm disc, clear of its white bullet in the middle.
        var (fr, fg, fb) = image[(int)(fire.Left + (fire.Right - fire.Left) * 0.22f), (int)((fire.Top + fire.Bottom) / 2f)];
        Assert.True(fr > 200 && fg is > 110 and < 190 && fb < 90, $"the fire button is orange at {size}: {(fr, fg, fb)}");
        // The heart at the health bar's left end is red; the bar is lit white from the left.
        var heart = ((int)(health.Left + (health.Bottom - health.Top) * 0.52f), (int)((health.Top + health.Bottom) / 2f));
        // The heart's offset is 0.52 of the bar's height, not of its width, so it follows the
        // round end of the bar however long the bar is.
        Assert.True(image.AnyNear(heart, 3, p => p.R > 200 && p.G < 90 && p.B < 90), $"the heart is red at {size}");
        var bar = ((int)(health.Left + (health.Right - health.Left) * 0.25f), (int)((health.Top + health.Bottom) / 2f));
        Assert.True(image.Brightness(bar.Item1, bar.Item2, 1) > 200, $"the health bar is lit at {size}");
        // The clip count and the level number are white ink on their dark panels.
        Assert.True(Ink(image, ammo) > 150, $"the ammunition panel shows its counts at {size}");
        Assert.True(Ink(image, run.Layout[Level]) > 150, $"the level pill shows its text at {size}");
        // The sample lies above the exact centre by a distance that scales with the height: at
        // 1080 it is 16.5, cut to 16, so row 524 is read.
        Assert.True(image.Brightness(run.Width / 2, run.Height / 2 - (int)(11f * run.Height / 1080f * 1.5f), 1) > 120, $"the crosshair is at the centre at {size}");
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_level_number_reads_right_to_left_after_the_word_whose_letters_are_joined(string size)
    {
        Display.Require();
        var run = shots[size];
        var columns = InkColumns(run.Fight, run.Layout[Level]);
        // The joining gap grows with the window: 6 columns at heights 720 and 768, 9 at 1080.
        var runs = Runs(columns, gap: Math.Max(2, run.Height / 120));
        var widest = runs.MaxBy(r => r.Width);

        // The widest gap of the line is the space between "03" (drawn first, on the left) and "مرحله" (on the right).
        var split = Enumerable.Range(1, runs.Count - 1).MaxBy(i => runs[i].Start - runs[i - 1].End);
        // The split is the index of the word's first run. With runs 0..5, 14..19 and 40..60 the
        // distances are 9 and 21, so it is 2 and the number spans 0..19. At least two runs are
        // needed, or there is no gap to choose.
        var number = (runs[0].Start, runs[split - 1].End);
        var word = runs.Skip(split).ToList();
        // Runs come in ascending columns, so the first part is on the left by construction and
        // only the widths are compared. Drawn the other way round, the wide word would come first
        // and fail here.
        Assert.True(number.End - number.Start < word[^1].End - word[0].Start, $"the number {number} is left of and narrower than the word {word[0].Start}..{word[^1].End} at {size}");
        // The word's letters join: it breaks only after its non-joining "ر", not between every letter.
        Assert.True(word.Count <= 3, $"the word is drawn in {word.Count} pieces at {size}: its letters are not joined");
    }

    [Fact]
    public void Enemies_in_the_fight_carry_their_red_markers_over_their_heads()
    {
        Display.Require();
        var run = shots["1280x720"];
        var red = 0;
        // At 1280x720 the scan covers rows 180 to 359 and columns 256 to 1023.
        for (var y = run.Height / 4; y < run.Height / 2; y++)
        {
            for (var x = run.Width / 5; x < run.Width * 4 / 5; x++)
            {
                var (r, g, b) = run.Fight[x, y];
                red += r > 200 && g < 80 && b < 80 ? 1 : 0;
            }
        }
        Assert.True(red > 150, $"{red} marker-red pixels over the enemies in {run.FightPath}");
    }

    [Fact]
    public void A_scripted_press_on_the_fire_button_fires_and_the_clip_count_drops()
    {
        Display.Require();
        var run = shots["1280x720"];
        var fire = run.Layout[Fire];
        var ammo = run.Layout[Ammo];
        // Cuts the clip digits out of the panel: 38% to 67% of its width and the upper 60% of its
        // height. A panel 200 by 50 at the origin gives columns 76 to 134 and rows 0 to 30.
        var clip = (Left: ammo.Left + (ammo.Right - ammo.Left) * 0.38f, ammo.Top, Right: ammo.Left + (ammo.Right - ammo.Left) * 0.67f, Bottom: ammo.Top + (ammo.Bottom - ammo.Top) * 0.6f);

        var changed = 0;
        for (var y = (int)clip.Top; y < (int)clip.Bottom; y++)
        {
            for (var x = (int)clip.Left; x < (int)clip.Right; x++)
                changed += Math.Abs(run.BeforePress![x, y].R - run.AfterPress![x, y].R) > 80 ? 1 : 0;
        }
        var (r, g, _) = run.AfterPress![(int)(fire.Left + (fire.Right - fire.Left) * 0.22f), (int)((fire.Top + fire.Bottom) / 2f)];
        var (r0, g0, _) = run.BeforePress![(int)(fire.Left + (fire.Right - fire.Left) * 0.22f), (int)((fire.Top + fire.Bottom) / 2f)];

        Assert.True(changed > 80, $"the clip count's digits changed in {changed} pixels between the frames before the press and at its end");
        // Both frames are read at the same point of the disc, so a darker red and green can only
        // come from the button's look, not from its place.
        Assert.True(r < r0 && g < g0, $"the held fire button shows pressed: {(r, g)} against {(r0, g0)} before");
    }

    /// <summary>
    /// Counts pixels brighter than 200, leaving out two pixels along each side so that the panel's
    /// edge is not taken for text.
    /// </summary>
    private static int Ink(PngImage image, (float Left, float Top, float Right, float Bottom) rect)
    {
        var ink = 0;
        for (var y = (int)rect.Top + 2; y < (int)rect.Bottom - 2; y++)
        {
            for (var x = (int)rect.Left + 2; x < (int)rect.Right - 2; x++)
                ink += image.Brightness(x, y, 0) > 200 ? 1 : 0;
        }
        return ink;
    }

    /// <summary>
    /// Marks a column as soon as one of its pixels is brighter than 170. Index 0 stands for the
    /// rectangle's left plus 4, so a rectangle from 10 to 110 gives 92 columns starting at 14; it
    /// must be at least 8 wide.
    /// </summary>
    private static bool[] InkColumns(PngImage image, (float Left, float Top, float Right, float Bottom) rect)
    {
        var left = (int)rect.Left + 4;
        var columns = new bool[(int)rect.Right - 4 - left];
        for (var x = 0; x < columns.Length; x++)
        {
            for (var y = (int)rect.Top + 4; y < (int)rect.Bottom - 4 && !columns[x]; y++)
                columns[x] = image.Brightness(left + x, y, 0) > 170;
        }
        return columns;
    }

    // Runs of inked columns, a gap of fewer than <paramref name="gap"/> empty columns joining two into one.
    private static List<(int Start, int End, int Width)> Runs(bool[] columns, int gap)
    {
        var runs = new List<(int Start, int End, int Width)>();
        // Minus one means that no run is open; real columns start at 0.
        var start = -1;
        var lastInk = -gap - 1;
        for (var x = 0; x < columns.Length; x++)
        {
            if (!columns[x])
                continue;
            // With a gap of 6, ink at 10 and 16 has five empty columns between and stays one run,
            // while ink at 10 and 17 has six and is split.
            if (start >= 0 && x - lastInk > gap)
            {
                // The end is the last inked column itself, hence the added one in the width.
                runs.Add((start, lastInk, lastInk - start + 1));
                start = -1;
            }
            if (start < 0)
                start = x;
            lastInk = x;
        }
        // A run still open at the last column is closed here; without this the rightmost piece
        // would be lost. With no ink the list stays empty.
        if (start >= 0)
            runs.Add((start, lastInk, lastInk - start + 1));
        return runs;
    }
}
