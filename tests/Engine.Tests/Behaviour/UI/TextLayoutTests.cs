/*
 * Checks wrapping, sizing, colours and tags of text elements against widths that can be worked out
 * by hand. Label puts one element on a new canvas; a test then sets its options and reads the
 * text, line count or runs back. No frame is stepped in between, so the layout has to be brought
 * up to date on reading. LayoutVersion tells whether a change caused a new layout.
 */
using System.Numerics;
using Railfire.Engine.Mathematics;
using Railfire.Engine.Tests.Support;
using Railfire.Engine.Tests.Support.UI;
using Railfire.Engine.Text;
using Railfire.Engine.UI;
using UIText = Railfire.Engine.UI.Text;

namespace Railfire.Engine.Tests.Behaviour.UI;

/// <summary>Text layout headless, where every character is half the font size wide (20 units at size 40).</summary>
public sealed class TextLayoutTests : EngineTest
{
    private T Label<T>(Vector2 size, string text, int fontSize = 20) where T : TextGraphic, new()
    {
        var label = UIScene.Element<T>(UIScene.Canvas(Host), "Label", Vector2.Zero, size);
        label.text = text;
        label.fontSize = fontSize;
        return label;
    }

    [Fact]
    public void Word_wrap_breaks_at_spaces_to_fit_the_width_and_a_long_word_keeps_a_line_of_its_own()
    {
        var label = Label<UIText>(new Vector2(100f, 200f), "one two three fourteenletters end");
        label.wordWrap = true;

        // At 10 units a character a line holds 10. "one two" takes 7 and adding "three" would make
        // 13; "fourteenletters" needs 150 and overflows its own line rather than being cut.
        Assert.Equal("one two\nthree\nfourteenletters\nend", label.VisualText);
        Assert.Equal(4, label.LineCount);
        Assert.Equal(4 * 24f, label.PreferredHeight, 3);
    }

    [Fact]
    public void A_wrapped_persian_paragraph_starts_on_the_right_of_its_first_line_and_keeps_right_to_left_on_a_line_that_begins_in_latin()
    {
        var label = Label<RtlText>(new Vector2(120f, 200f), "سلام دنیا Latin word.");
        label.wordWrap = true;

        var lines = label.VisualText.Split('\n');

        // The Persian part shapes to 8 characters, 80 units; " Latin" would bring it to 140, over
        // the 120 available. The second line keeps the paragraph's direction, so its full stop is
        // drawn at the left end.
        Assert.Equal([TextShaper.Shape("سلام دنیا"), ".Latin word"], lines);
        Assert.Equal(TextAnchor.UpperRight, label.alignment);
    }

    /// <summary>"abcdefghij klmnopqrs" is 10 units a character at size 20: on one line it needs 10 x size; wrapped, 5 x size across and two lines of 1.2 x size.</summary>
    [Theory]
    [InlineData(false, 200f, 100f, 10, 40, 20)]
    [InlineData(false, 200f, 20f, 10, 40, 16)]
    [InlineData(false, 200f, 100f, 25, 40, 25)]
    [InlineData(true, 100f, 40f, 10, 40, 16)]
    public void Auto_size_picks_the_largest_whole_size_in_range_that_fits_and_the_minimum_when_none_does(bool wrap, float width, float height, int min, int max, int expected)
    {
        // At 200 x 100 the width decides: 10 x 20 = 200. At height 20 the size stops at 16, since
        // 1.2 x 16 = 19.2 fits and 17 needs 20.4. A minimum of 25 would need 250 across, so
        // nothing fits and 25 is used. Wrapped, two lines at 16 take 38.4 of the 40.
        var label = Label<UIText>(new Vector2(width, height), "abcdefghij klmnopqrs");
        label.wordWrap = wrap;
        label.autoSize = true;
        label.minFontSize = min;
        label.maxFontSize = max;

        Assert.Equal(expected, label.ResolvedFontSize);
        Assert.All(label.Runs, run => Assert.Equal(expected, run.Size));
    }

    [Fact]
    public void Colour_changes_draw_without_laying_out_again_but_a_new_width_wraps_again()
    {
        var label = Label<UIText>(new Vector2(100f, 100f), "aaa <color=#00FF00>bbb</color> ccc");
        label.wordWrap = true;
        var version = label.LayoutVersion;
        _ = label.VisualText;
        // Read again after VisualText, so the first layout is already counted and a later
        // difference comes from the changes below.
        version = label.LayoutVersion;

        label.color = Color.Red;
        Assert.Equal(version, label.LayoutVersion);
        Assert.Equal(Color.Red, label.RunColor(label.Runs[0]));
        Assert.Equal(Color.Green, label.RunColor(label.Runs[1]));
        label.RectTransform.sizeDelta = new Vector2(300f, 100f);

        Assert.Equal("aaa bbb ccc", label.VisualText);
        Assert.Equal(version + 1, label.LayoutVersion);
    }

    [Fact]
    public void The_plain_kind_draws_tags_as_written_when_told_to_and_the_rich_kind_always_parses_them()
    {
        var plain = Label<UIText>(new Vector2(300f, 50f), "<b>bold</b>");
        plain.richText = false;
        var rich = Label<RtlText>(new Vector2(300f, 50f), "<b>bold</b>");

        Assert.Equal("<b>bold</b>", plain.VisualText);
        Assert.Equal(11 * 10f, plain.PreferredWidth);
        Assert.Equal("bold", rich.VisualText);
        Assert.True(rich.Runs[0].Bold);
        Assert.Equal(4 * 10f * 1.05f, rich.PreferredWidth, 3);
    }

    /// <summary>
    /// "&lt;b&gt;سلام دنیا&lt;/b&gt;" at size 20: two bold words of 3 and 4 shaped letters (31.5 and 42 units) and a
    /// space (10). The closing tag ends the second word, yet it is a tag there as it is when the whole text is drawn.
    /// </summary>
    [Theory]
    [InlineData(90f, 1)]
    [InlineData(80f, 2)]
    public void A_tag_that_closes_in_a_later_word_is_measured_as_a_tag_when_wrapping(float width, int expectedLines)
    {
        var label = Label<RtlText>(new Vector2(width, 200f), "<b>سلام دنیا</b>");
        label.wordWrap = true;

        // Together the words need 31.5 + 10 + 42 = 83.5 units, which fits in 90 and not in 80.
        Assert.Equal(expectedLines, label.LineCount);
        Assert.True(label.Runs[0].Bold);
    }

    [Fact]
    public void A_measurer_from_the_host_replaces_the_approximation_and_lays_every_text_out_again()
    {
        var label = Label<UIText>(new Vector2(100f, 100f), "aa bb cc");
        label.wordWrap = true;
        Assert.Equal(1, label.LineCount);
        try
        {
            // Characters now take 40 units at size 20, so "aa bb" needs 200 and the three words
            // get a line each. The label itself is not touched; replacing the measurer is enough
            // to lay it out again.
            TextMetrics.Measurer = new WideMeasurer();
            Assert.Equal(3, label.LineCount);
        }
        finally
        {
            // The measurer is static, so it must be put back even when a check fails, or later
            // tests would measure with it. Null brings the approximation back.
            TextMetrics.Measurer = null!;
        }
        Assert.Equal(1, label.LineCount);
    }

    private sealed class WideMeasurer : ITextMeasurer
    {
        public float MeasureWidth(ReadOnlySpan<char> visualText, float fontSize, bool bold) => visualText.Length * fontSize * 2f;
    }
}
