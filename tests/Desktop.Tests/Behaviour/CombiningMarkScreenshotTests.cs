using Railfire.Desktop.Tests.Support;

namespace Railfire.Desktop.Tests.Behaviour;

/// <summary>
/// Harakat and the ezafe drawn in the window: the "Text Marks" scene draws each text beside a reference, the same
/// text without its mark and with the mark's letter coloured red, in a panel of the same size. The text must cover
/// the reference exactly (a mark moves nothing), and what it adds is the mark, over its red letter.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class CombiningMarkScreenshotTests : IClassFixture<CombiningMarkScreenshotTests.Shot>
{
    private const int k_InkLevel = 128;

    private readonly Shot m_Shot;

    public CombiningMarkScreenshotTests(Shot shot)
    {
        m_Shot = shot;
    }

    [Theory]
    [InlineData(1, "the tanvin of \"لطفاً\" over its alef")]
    [InlineData(2, "the shadda of \"محمّد\" over its second mim, with no kashida")]
    [InlineData(3, "the hamza of the ezafe \"ۀ\" over its heh")]
    public void The_mark_sits_over_its_letter_and_moves_nothing(int row, string mark)
    {
        Display.Require();
        var (text, reference) = Shot.Panels(row);
        var image = m_Shot.Image;

        var referenceInk = 0;
        var covered = 0;
        var extra = new Ink();
        var letter = new Ink();
        for (var y = 0; y < text.Height; y++)
        {
            for (var x = 0; x < text.Width; x++)
            {
                var drawn = IsInk(image[text.Left + x, text.Top + y]);
                var (r, g, b) = image[reference.Left + x, reference.Top + y];
                var inReference = IsInk((r, g, b));
                referenceInk += inReference ? 1 : 0;
                covered += inReference && drawn ? 1 : 0;
                // Where a white letter joins the red one the blend differs by a pixel or two; the mark stands apart.
                if (drawn && !NearInk(image, reference.Left + x, reference.Top + y))
                    extra.Add(x, y);
                if (r > k_InkLevel && g < 90 && b < 90)
                    letter.Add(x, y);
            }
        }

        Assert.True(letter.Count > 40, $"row {row}: the reference's red letter is drawn ({letter.Count} pixels)");
        Assert.True(covered >= referenceInk * 0.98, $"row {row}: the text covers its reference, so {mark} takes no room: {covered} of {referenceInk} pixels");
        Assert.True(extra.Count > 20, $"row {row}: {mark} is drawn ({extra.Count} pixels away from the reference's ink)");
        Assert.InRange(extra.CentreX, letter.Left, letter.Right);
        Assert.True(extra.Bottom < letter.Top, $"row {row}: {mark}: the mark's lowest row {extra.Bottom} is above the letter's top row {letter.Top}");
    }

    private static bool NearInk(PngImage image, int x, int y)
    {
        for (var dy = -1; dy <= 1; dy++)
        {
            for (var dx = -1; dx <= 1; dx++)
            {
                if (IsInk(image[x + dx, y + dy]))
                    return true;
            }
        }
        return false;
    }

    private static bool IsInk((byte R, byte G, byte B) pixel) => Math.Max(pixel.R, Math.Max(pixel.G, pixel.B)) > k_InkLevel;

    /// <summary>The screenshot of the "Text Marks" scene, taken once for the class.</summary>
    public sealed class Shot() : SceneScreenshot("Text Marks", frames: 4, shotFrame: 3)
    {
        /// <summary>The window rectangles of a row's text panel and reference panel, the same size.</summary>
        internal static ((int Left, int Top, int Width, int Height) Text, (int Left, int Top, int Width, int Height) Reference) Panels(int row)
        {
            using var scene = ContentScene.Load("Text Marks");
            var text = ContentScene.WindowRect(scene.Find($"Canvas/Text {row}"));
            var reference = ContentScene.WindowRect(scene.Find($"Canvas/Reference {row}"));
            Assert.Equal((text.Width, text.Height), (reference.Width, reference.Height));
            return (text, reference);
        }
    }

    /// <summary>The bounds and count of a set of pixels, in panel coordinates.</summary>
    private sealed class Ink
    {
        private long m_SumX;

        public int Count { get; private set; }

        public int Left { get; private set; } = int.MaxValue;

        public int Right { get; private set; } = -1;

        public int Top { get; private set; } = int.MaxValue;

        public int Bottom { get; private set; } = -1;

        public int CentreX => Count == 0 ? -1 : (int)(m_SumX / Count);

        public void Add(int x, int y)
        {
            Count++;
            m_SumX += x;
            Left = Math.Min(Left, x);
            Right = Math.Max(Right, x);
            Top = Math.Min(Top, y);
            Bottom = Math.Max(Bottom, y);
        }
    }
}
