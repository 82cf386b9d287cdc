/*
 * Tests the title by its pixels: Ink cuts a panel-sized mask of bright pixels out of a window
 * picture, and the tests count where two masks agree. The constructor reads the title panel's
 * rectangle and the drop to the second panel from the scenes, so the masks follow the layout. Two
 * tests read only the pictures shared through the Screenshots fixture. The third runs the game
 * with a text file given as its font and holds the result against the shared picture.
 */
using Railfire.Desktop.Tests.Support;

namespace Railfire.Desktop.Tests.Behaviour;

/// <summary>
/// The test range's title is drawn shaped: compared with the text-check scene, which draws the same letters forced
/// into their isolated forms in the same panel, and the title's first letter alone in its initial form one panel lower.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class PersianTitleTests : IClassFixture<Screenshots>, IDisposable
{
    /// <summary>
    /// A pixel is ink when the mean of its three channels is above this: (200, 200, 200) counts,
    /// while (255, 100, 20) averages 125 and does not.
    /// </summary>
    private const int k_InkThreshold = 128;

    private readonly Screenshots m_Shots;
    /// <summary>
    /// xUnit builds a new instance for each test, so each gets a folder name of its own; the folder
    /// itself is made only by the test that runs the game.
    /// </summary>
    private readonly string m_Folder = Path.Combine(Path.GetTempPath(), "railfire-font-" + Guid.NewGuid().ToString("N"));

    /// <summary>The test range's title panel, in window pixels.</summary>
    private readonly (int Left, int Top, int Width, int Height) m_Panel;

    /// <summary>How far below the title panel the text-check scene's first-letter panel sits, in window pixels.</summary>
    private readonly int m_SecondPanelDrop;

    public PersianTitleTests(Screenshots shots)
    {
        m_Shots = shots;
        m_Panel = TitlePanel();
        // Needs the panel found just before: SecondPanelDrop asserts that both scenes put the
        // title in that same rectangle, and a failure here fails each test of the class.
        m_SecondPanelDrop = SecondPanelDrop(m_Panel);
    }

    [Fact]
    public void The_title_is_drawn_with_joined_letters_not_isolated_ones()
    {
        Display.Require();
        var joined = Ink(m_Shots.Range, 0);
        var isolated = Ink(m_Shots.TextCheck, 0);

        var differing = 0;
        var inked = 0;
        for (var i = 0; i < joined.Length; i++)
        {
            // The condition covers both masks, so this counts their union: a pixel inked in either
            // picture counts once.
            inked += joined[i] || isolated[i] ? 1 : 0;
            differing += joined[i] != isolated[i] ? 1 : 0;
        }
        // Without this floor a few stray bright pixels could pass the quarter test that follows.
        Assert.True(inked > 500, $"the title panel holds text ({inked} inked pixels)");
        // The division drops its remainder: with 2,003 inked pixels the limit is 500, so 501 must
        // differ.
        Assert.True(differing > inked / 4, $"joined and isolated letters must look different: {differing} of {inked} inked pixels differ");
        Assert.True(InkWidth(joined) < InkWidth(isolated), "joined letters take less room than the same letters isolated");
    }

    [Fact]
    public void The_first_letter_of_the_title_is_drawn_at_its_right_end()
    {
        Display.Require();
        var title = Ink(m_Shots.Range, 0);
        // The drop moves only the rows that are read; the mask keeps the title's size, so one
        // index means the same place in both masks.
        var firstLetter = Ink(m_Shots.TextCheck, m_SecondPanelDrop);
        // For a blank panel left exceeds right, so the loop over columns does not run and the test
        // fails on the letter's ink count, not on an index.
        var (left, right) = InkColumns(firstLetter);

        // The first letter alone, right-aligned, covers the columns where the right end of the title must show it.
        var matching = 0;
        var letterInk = 0;
        for (var y = 0; y < m_Panel.Height; y++)
        {
            for (var x = left; x <= right; x++)
            {
                // Only the letter's own pixels are compared. Further title ink in these columns,
                // such as the join to the next letter, does not count against the match.
                if (!firstLetter[y * m_Panel.Width + x])
                    continue;
                letterInk++;
                matching += title[y * m_Panel.Width + x] ? 1 : 0;
            }
        }
        Assert.True(letterInk > 100, $"the first letter is drawn ({letterInk} inked pixels)");
        Assert.True(matching >= letterInk * 0.9, $"the right end of the title shows the first letter in its initial form: {matching} of {letterInk} of its pixels match");
        // The overlap alone allows a tenth of the pixels to miss, so this also pins the last inked
        // column of both masks to the same place.
        Assert.Equal(right, InkColumns(title).Right);
    }

    [Fact]
    public void A_font_file_that_is_not_a_font_is_set_aside_with_one_warning_and_the_title_still_reads_in_persian()
    {
        Display.Require();
        Directory.CreateDirectory(m_Folder);
        var notAFont = Path.Combine(m_Folder, "notes.ttf");
        File.WriteAllText(notAFont, "These are notes, not a font.\n");
        var shot = Path.Combine(m_Folder, "range.png");

        var (exitCode, output, error) = DesktopProcess.Run(
            "--scene", "Test Range", "--frames", "4", "--screenshot", "3:" + shot, "--data-dir", Path.Combine(m_Folder, "data"), "--seed", "7", "--font", notAFont);

        Assert.True(exitCode == 0, $"exit code {exitCode}: {output}{error}");
        // Fails on no such line as well as on two, which is what holds the game to one warning;
        // the line it returns is then compared word for word.
        var warning = Assert.Single(error.Split('\n'), line => line.Contains(notAFont, StringComparison.Ordinal));
        Assert.Equal($"[warning] The font {notAFont} is not a TrueType or OpenType font: text is drawn with DejaVu Sans instead.", warning);
        // raylib would have drawn every Persian letter as "?" with its own font; the title matches the default font's.
        var title = Ink(PngImage.Load(shot), 0);
        var expected = Ink(m_Shots.Range, 0);
        var differing = 0;
        for (var i = 0; i < title.Length; i++)
            differing += title[i] != expected[i] ? 1 : 0;
        // No pixel may differ, but masks are compared, not colours: a change of shade passes as
        // long as it stays on the same side of the ink threshold.
        Assert.True(differing == 0, $"{differing} pixels of the title differ from the title drawn with DejaVu Sans");
    }

    public void Dispose()
    {
        // Deleting a missing folder throws, and the tests that use only the shared pictures never
        // make one.
        if (Directory.Exists(m_Folder))
            Directory.Delete(m_Folder, recursive: true);
    }

    private static (int Left, int Top, int Width, int Height) TitlePanel()
    {
        using var range = ContentScene.Load("Test Range");
        return ContentScene.WindowRect(range.Find("Canvas/Title Panel"));
    }

    private static int SecondPanelDrop((int Left, int Top, int Width, int Height) titlePanel)
    {
        // The canvas's children are taken by position: the first must be the title's panel and the
        // second the first letter's, so reordering them in the scene breaks these tests.
        using var check = ContentScene.Load("Text Check");
        var canvas = check.Find("Canvas").Transform;
        var title = ContentScene.WindowRect(canvas.GetChild(0).GameObject);
        var firstLetter = ContentScene.WindowRect(canvas.GetChild(1).GameObject);
        Assert.Equal(titlePanel, title);
        // Only the top may differ, since Ink can shift its reading down but not sideways or to
        // another size. Tops of 20 and 120 would give a drop of 100.
        Assert.Equal((title.Left, title.Width, title.Height), (firstLetter.Left, firstLetter.Width, firstLetter.Height));
        return firstLetter.Top - title.Top;
    }

    /// <summary>The bright (text) pixels of the title panel, <paramref name="drop"/> pixels lower than the title's own panel.</summary>
    private bool[] Ink(PngImage image, int drop)
    {
        // Stored row by row: in a panel 400 pixels wide, the pixel at x 5, y 2 has index 805. Each
        // reader of a mask relies on this order.
        var ink = new bool[m_Panel.Width * m_Panel.Height];
        for (var y = 0; y < m_Panel.Height; y++)
        {
            for (var x = 0; x < m_Panel.Width; x++)
            {
                var (r, g, b) = image[m_Panel.Left + x, m_Panel.Top + drop + y];
                ink[y * m_Panel.Width + x] = (r + g + b) / 3 > k_InkThreshold;
            }
        }
        return ink;
    }

    /// <summary>
    /// The first and last columns holding ink, both inclusive, in panel pixels. A mask without ink
    /// gives int.MaxValue and -1.
    /// </summary>
    private (int Left, int Right) InkColumns(bool[] ink)
    {
        var left = int.MaxValue;
        var right = -1;
        for (var i = 0; i < ink.Length; i++)
        {
            if (!ink[i])
                continue;
            // The remainder takes the row away again: index 805 in a panel 400 wide is column 5.
            var x = i % m_Panel.Width;
            left = Math.Min(left, x);
            right = Math.Max(right, x);
        }
        return (left, right);
    }

    private int InkWidth(bool[] ink)
    {
        var (left, right) = InkColumns(ink);
        // Both ends count, so ink from column 10 to column 14 is 5 wide.
        return right - left + 1;
    }
}
