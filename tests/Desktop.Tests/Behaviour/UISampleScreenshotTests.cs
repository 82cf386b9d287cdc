/*
 * Compares what the desktop window draws with what UISampleShots reports for the same scene:
 * rectangles, colours and the fill amount by element name. The drawing tests sample the fixture's
 * shared screenshot at points worked out from those rectangles, so moving an element in the scene
 * moves the sample with it. The tap and wheel tests instead start their own run with an input
 * script written to the fixture's folder, then check its output or its own screenshot. AssertColor
 * and Near do the colour comparison, and InkColumns measures text.
 */
using System.Globalization;
using System.Numerics;
using Railfire.Desktop.Scenes;
using Railfire.Desktop.Tests.Support;
using Railfire.Engine.Mathematics;

namespace Railfire.Desktop.Tests.Behaviour;

/// <summary>The UI sample's screenshot shows each element where, and as, the engine's model says.</summary>
[Collection(EngineCollection.Name)]
public sealed class UISampleScreenshotTests(UISampleShots shots) : IClassFixture<UISampleShots>
{
    /// <summary>
    /// Largest difference allowed in each colour channel, inclusive: an expected 100 accepts 86 to
    /// 114.
    /// </summary>
    private const int k_Tolerance = 14;
    /// <summary>
    /// Mean of the three channels that a pixel must exceed to count as text; exactly 150 is still
    /// background.
    /// </summary>
    private const int k_InkThreshold = 150;

    [Fact]
    public void Pixels_inside_the_button_show_the_button_and_pixels_just_outside_show_the_panel()
    {
        Display.Require();
        var image = shots.Shot;
        var (left, top, right, bottom) = UISampleShots.WindowRect(UISampleShots.ButtonName);
        var width = right - left;
        var middle = (top + bottom) / 2f;
        var button = UISampleShots.ColorOf(UISampleShots.ButtonName);
        var panel = UISampleShots.ColorOf(UISampleShots.PanelName);

        // Clear of the label in the middle and of the rounded corners.
        AssertColor(image, left + width * 0.12f, middle, button, "inside, near the left edge");
        AssertColor(image, right - width * 0.12f, middle, button, "inside, near the right edge");
        AssertColor(image, left + width * 0.5f, top + 5f, button, "inside, under the top edge");
        AssertColor(image, left + width * 0.5f, bottom - 5f, button, "inside, over the bottom edge");
        AssertColor(image, left - 6f, middle, panel, "just left of it");
        AssertColor(image, right + 6f, middle, panel, "just right of it");
        AssertColor(image, left + width * 0.5f, top - 6f, panel, "just above it");
        AssertColor(image, left + width * 0.5f, bottom + 6f, panel, "just below it");
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(270f, true)]
    [InlineData(230f, true)]
    [InlineData(205f, false)]
    [InlineData(180f, false)]
    [InlineData(100f, false)]
    public void The_radial_ring_is_filled_clockwise_from_the_top_as_far_as_its_fill_amount(float degrees, bool filled)
    {
        Display.Require();
        var (left, top, right, bottom) = UISampleShots.WindowRect(UISampleShots.RadialName);
        // At 0.86 of the outer radius the sample falls on the ring's band, where either the ring's
        // or the track's colour must show.
        var radius = (right - left) / 2f * 0.86f;
        var angle = degrees * MathF.PI / 180f;
        // Angles count counter-clockwise from the right with y up; the window's y runs down.
        var x = (left + right) / 2f + MathF.Cos(angle) * radius;
        var y = (top + bottom) / 2f - MathF.Sin(angle) * radius;
        // The fill starts at 90 degrees and runs down through 0, which is the same as 360, so its
        // far end is given on the second turn. A fill of 0.65 would give 90 - 234 + 360 = 216: 230
        // is filled and 205 is not. This form needs a fill of at least a quarter, so that the arc
        // reaches 0.
        var end = 90f - 360f * UISampleShots.FillAmountOf(UISampleShots.RadialName) + 360f;
        // Guards the hand-written cases: if the scene's fill amount changes enough to move one
        // across the end, this fails before any pixel is blamed.
        Assert.True(filled == (degrees <= 90f || degrees >= end), "the test's angles agree with the fill amount");

        AssertColor(shots.Shot, x, y, UISampleShots.ColorOf(filled ? UISampleShots.RadialName : UISampleShots.RadialTrackName), $"the ring at {degrees} degrees");
    }

    [Fact]
    public void The_persian_title_is_drawn_right_aligned_and_the_latin_line_left_aligned_in_their_rectangles()
    {
        Display.Require();
        var image = shots.Shot;
        var title = InkColumns(image, UISampleShots.WindowRect(UISampleShots.PersianTitleName));
        var latin = InkColumns(image, UISampleShots.WindowRect(UISampleShots.LatinLineName));

        // The counts must be checked before the distances. Without ink, InkColumns keeps its
        // starting extremes, and in unchecked arithmetic FromRight wraps to a negative number that
        // would pass the check for less than 8.
        Assert.True(title.Count > 400, $"the Persian title is drawn ({title.Count} inked pixels)");
        Assert.True(latin.Count > 400, $"the Latin line is drawn ({latin.Count} inked pixels)");
        Assert.True(title.FromRight < 8, $"the Persian title ends at its rectangle's right edge ({title.FromRight} px short)");
        // Ink at the right edge alone would also fit a line that fills its whole width; the empty
        // left side shows that the alignment put it there.
        Assert.True(title.FromLeft > 150, $"and leaves the left of it empty ({title.FromLeft} px)");
        Assert.True(latin.FromLeft < 8, $"the Latin line starts at its rectangle's left edge ({latin.FromLeft} px in)");
    }

    [Fact]
    public void The_scroll_list_is_clipped_to_its_viewport()
    {
        Display.Require();
        var image = shots.Shot;
        var (left, top, right, bottom) = UISampleShots.WindowRect(UISampleShots.ViewportName);
        var (_, _, _, contentBottom) = UISampleShots.WindowRect("Content");
        var background = UISampleShots.BackgroundColor;
        // The clipping check means something only if the content's rectangle really extends past
        // the viewport; otherwise background below it would prove nothing.
        Assert.True(contentBottom > bottom + 100f, "the list runs on below the viewport");

        AssertColor(image, (left + right) / 2f, bottom + 6f, background, "just below the viewport, where the list runs on");
        // The opposite check keeps an empty list from passing: a viewport showing only background
        // would satisfy the sample below it too.
        Assert.False(Near(image, (left + right) / 2f, top + 30f, background), "the list shows inside the viewport");
    }

    [Fact]
    public void A_scripted_tap_on_the_button_clicks_it()
    {
        Display.Require();
        Directory.CreateDirectory(shots.Folder);
        var (left, top, right, bottom) = UISampleShots.WindowRect(UISampleShots.ButtonName);
        var x = (int)((left + right) / 2f);
        var y = (int)((top + bottom) / 2f);
        var script = Path.Combine(shots.Folder, "tap.jsonl");
        File.WriteAllLines(script, [Tap.Down(3, x, y), Tap.Up(5, x, y)]);

        // The press and release come at frames 3 and 5 and the run lasts 8, which leaves frames
        // for the click to be handled. The run has a data folder of its own, apart from the wheel
        // test's.
        var (exitCode, output, error) = DesktopProcess.Run(
            "--scene", UISampleShots.SceneName, "--frames", "8", "--input", script, "--data-dir", Path.Combine(shots.Folder, "tap-data"));

        Assert.True(exitCode == 0, output + error);
        Assert.Contains(UISampleSession.StartClickedLine, output, StringComparison.Ordinal);
    }

    [Fact]
    public void A_scripted_wheel_turn_over_the_list_scrolls_it_where_the_model_says()
    {
        Display.Require();
        Directory.CreateDirectory(shots.Folder);
        var (viewLeft, viewTop, viewRight, viewBottom) = UISampleShots.WindowRect(UISampleShots.ViewportName);
        var at = new Vector2((viewLeft + viewRight) / 2f, (viewTop + viewBottom) / 2f);
        var script = Path.Combine(shots.Folder, "wheel.jsonl");
        // The invariant culture keeps a coordinate such as 640.5 written with a point; a decimal
        // comma would break the JSON. With two dollar signs, only doubled braces are filled in and
        // single ones stay as JSON.
        File.WriteAllText(script, string.Create(CultureInfo.InvariantCulture, $$"""{"frame":3,"event":"wheel","x":{{at.X}},"y":{{at.Y}},"dy":-3}"""));
        var path = Path.Combine(shots.Folder, "wheel.png");

        // The wheel turns at frame 3 and the picture is taken at frame 7, so the scrolled list has
        // had time to be laid out and drawn.
        var (exitCode, output, error) = DesktopProcess.Run(
            "--scene", UISampleShots.SceneName, "--frames", "8", "--input", script, "--screenshot", "7:" + path, "--data-dir", Path.Combine(shots.Folder, "wheel-data"));

        Assert.True(exitCode == 0, output + error);
        var image = PngImage.Load(path);
        // The model gets the same wheel turn at the same point as the script, so its rectangles
        // are the expected places in the picture.
        var (_, itemTop, _, itemBottom) = UISampleShots.WindowRectAfterWheel("Item 4", at, -3f);
        var (_, nextTop, _, _) = UISampleShots.WindowRectAfterWheel("Item 5", at, -3f);
        var (_, unscrolledTop, _, _) = UISampleShots.WindowRect("Item 4");
        // A turn that did nothing in the model as well as in the window would make the two agree;
        // requiring more than 30 pixels of movement rules that out.
        Assert.True(itemTop < unscrolledTop - 30f, $"the model moved the list up ({unscrolledTop} to {itemTop})");
        var x = viewLeft + 30f;
        AssertColor(image, x, (itemTop + itemBottom) / 2f, UISampleShots.ColorOf("Item 4"), "in the scrolled fourth item");
        // Halfway between the fourth item's bottom and the fifth's top, the viewport's own colour
        // must show through.
        AssertColor(image, x, (itemBottom + nextTop) / 2f, UISampleShots.ColorOf(UISampleShots.ViewportName), "in the gap below it");
    }

    private static void AssertColor(PngImage image, float x, float y, Color expected, string where)
    {
        // Coordinates are cut to whole pixels exactly as in Near, so the pixel named in the
        // message is the one that was judged.
        var pixel = image[(int)x, (int)y];
        var (r, g, b, _) = expected.ToBytes();
        Assert.True(Near(image, x, y, expected), $"{where}: pixel ({(int)x}, {(int)y}) is {pixel}, expected about ({r}, {g}, {b})");
    }

    private static bool Near(PngImage image, float x, float y, Color expected)
    {
        var pixel = image[(int)x, (int)y];
        var (r, g, b, _) = expected.ToBytes();
        return Math.Abs(pixel.R - r) <= k_Tolerance && Math.Abs(pixel.G - g) <= k_Tolerance && Math.Abs(pixel.B - b) <= k_Tolerance;
    }

    /// <summary>The bright pixels inside a window rectangle, and how far the inked columns stay from its left and right edges.</summary>
    private static (int Count, int FromLeft, int FromRight) InkColumns(PngImage image, (float Left, float Top, float Right, float Bottom) rect)
    {
        // The extremes start reversed, so the first inked pixel sets both first and last.
        var count = 0;
        var first = int.MaxValue;
        var last = int.MinValue;
        for (var y = (int)rect.Top; y < (int)rect.Bottom; y++)
        {
            for (var x = (int)rect.Left; x < (int)rect.Right; x++)
            {
                var (r, g, b) = image[x, y];
                if ((r + g + b) / 3 <= k_InkThreshold)
                    continue;
                count++;
                first = Math.Min(first, x);
                last = Math.Max(last, x);
            }
        }
        // The right edge is exclusive, hence the 1: for columns 100 to 300 with ink from 250 to
        // 298, FromLeft is 150 and FromRight is 300 - 1 - 298 = 1.
        return (count, first - (int)rect.Left, (int)rect.Right - 1 - last);
    }
}
