using Railfire.Engine.Text;

namespace Railfire.Engine.Tests.Api.Text;

public sealed class TextShaperTests
{
    // Expected visual strings, left to right, as code points: the first letter of a right-to-left word is last.
    [Theory]
    [InlineData("مرحله 03", "0030 0033 0020 FEEA FEE0 FEA3 FEAE FEE3")]
    [InlineData("سلام", "FEE1 FEFC FEB3")]
    [InlineData("لا", "FEFB")]
    [InlineData("پچژگکی", "FBFD FB91 FB94 FB8B FB7D FB58")]
    [InlineData("گل", "FEDE FB94")]
    [InlineData("کی", "FBFD FB90")]
    [InlineData("م", "FEE1")]
    public void Persian_letters_take_their_contextual_forms_in_visual_order(string logical, string expected) =>
        Assert.Equal(expected, CodePoints(TextShaper.Shape(logical)));

    [Fact]
    public void Zero_width_non_joiner_breaks_the_join_and_is_not_drawn()
    {
        // می‌خواهم: with the non-joiner, "می" ends in a final yeh and "خ" starts a new word form.
        var withJoinerBreak = TextShaper.Shape("می\u200Cخواهم");
        var withoutBreak = TextShaper.Shape("میخواهم");

        Assert.DoesNotContain('\u200C', withJoinerBreak);
        Assert.Equal("FEE2 FEEB FE8D FEEE FEA7 FBFD FEE3", CodePoints(withJoinerBreak));
        Assert.Equal("FEE2 FEEB FE8D FEEE FEA8 FBFF FEE3", CodePoints(withoutBreak));
    }

    [Theory]
    [InlineData("مرحله 12345", "12345 ")]
    [InlineData("نسخه 2.5", "2.5 ")]
    [InlineData("بازی Railfire", "Railfire ")]
    public void Digits_and_latin_runs_keep_left_to_right_order(string logical, string expectedStart) =>
        Assert.StartsWith(expectedStart, TextShaper.Shape(logical), StringComparison.Ordinal);

    [Fact]
    public void Left_to_right_paragraph_keeps_its_order_and_reverses_only_the_persian_run()
    {
        Assert.Equal("Level 3 " + "\uFEEA\uFEE0\uFEA3\uFEAE\uFEE3", TextShaper.Shape("Level مرحله 3"));
    }

    [Fact]
    public void Brackets_in_a_right_to_left_line_are_mirrored() =>
        Assert.Equal("(\uFEE1\uFEFC\uFEB3)", TextShaper.Shape("(سلام)"));

    [Theory]
    [InlineData("<color=#FF0000>مرحله</color> 03", "03 <color=#FF0000>\uFEEA\uFEE0\uFEA3\uFEAE\uFEE3</color>")]
    [InlineData("<b>کتاب</b>", "<b>\uFE8F\uFE8E\uFE98\uFB90</b>")]
    [InlineData("<size=40>سلام</size>", "<size=40>\uFEE1\uFEFC\uFEB3</size>")]
    public void Rich_text_tags_pass_through_around_the_shaped_runs(string logical, string expected) =>
        Assert.Equal(expected, TextShaper.Shape(logical));

    [Fact]
    public void A_tag_inside_a_word_keeps_the_letters_joined_across_it()
    {
        // Colouring the middle letter must not turn its neighbours into isolated forms.
        var shaped = TextShaper.Shape("ب<color=red>ن</color>ت");

        Assert.Equal("\uFE96<color=red>\uFEE8</color>\uFE91", shaped);
    }

    [Fact]
    public void Unknown_tags_and_stray_brackets_are_ordinary_text()
    {
        var shaped = TextShaper.Shape("سلام <x> < 3");

        // Every character is kept (only the lam-alef pair became one); the brackets are mirrored like any text.
        Assert.Equal("سلام <x> < 3".Length - 1, shaped.Length);
        Assert.Equal("x> < 3> \uFEE1\uFEFC\uFEB3", shaped);
    }

    [Theory]
    [InlineData("Score: 120")]
    [InlineData("<b>Bold</b> text")]
    [InlineData("")]
    public void Text_without_right_to_left_letters_is_returned_unchanged(string text) =>
        Assert.Same(text, TextShaper.Shape(text));

    [Fact]
    public void Each_line_is_ordered_on_its_own() =>
        Assert.Equal("\uFEE1\uFEFC\uFEB3\nabc\n03 \uFEEA\uFEE0\uFEA3\uFEAE\uFEE3", TextShaper.Shape("سلام\nabc\nمرحله 03"));

    [Fact]
    public void Shaping_the_same_text_again_returns_the_cached_result() =>
        Assert.Same(TextShaper.Shape("مرحله 07"), TextShaper.Shape("مرحله 07"));

    private static string CodePoints(string text) =>
        string.Join(' ', text.Select(c => ((int)c).ToString("X4", System.Globalization.CultureInfo.InvariantCulture)));
}
