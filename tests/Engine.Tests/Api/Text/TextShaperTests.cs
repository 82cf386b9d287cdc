using System.Text;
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

    // Each mark follows the letter it sits on, and the letters keep the forms they have without it.
    [Theory]
    [InlineData("لطفاً", "FE8E 064B FED4 FEC4 FEDF")]
    [InlineData("محمّد", "FEAA FEE4 0651 FEA4 FEE3")]
    [InlineData("بَّ", "FE8F 064E 0651")]
    [InlineData("کِتابْ", "FE8F 0652 FE8E FE98 FB90 0650")]
    [InlineData("لَا", "FEFB 064E")]
    [InlineData("لاً", "FEFB 064B")]
    [InlineData("مرحلهٔ 03", "0030 0033 0020 FEEA 0654 FEE0 FEA3 FEAE FEE3")]
    public void Harakat_stay_combining_marks_after_their_letter(string logical, string expected) =>
        Assert.Equal(expected, CodePoints(TextShaper.Shape(logical)));

    [Theory]
    [InlineData("لطفاً صبر کنید")]
    [InlineData("مُحَمَّد رَسُولُ")]
    [InlineData("تَشَکُّر می\u200Cکُنَم")]
    [InlineData("<b>شُ</b>مَا")]
    public void Marks_neither_break_joins_nor_take_room(string logical)
    {
        var shaped = TextShaper.Shape(logical);
        var withoutMarks = new string(logical.Where(c => !CombiningMarks.IsMark(c)).ToArray());

        Assert.Equal(TextShaper.Shape(withoutMarks), new string(shaped.Where(c => !CombiningMarks.IsMark(c)).ToArray()));
        Assert.DoesNotContain(shaped, c => c is >= '\uFE70' and <= '\uFE7F');
    }

    [Fact]
    public void A_mark_with_no_letter_before_it_is_kept_in_its_spacing_form() =>
        Assert.Equal("FE70", CodePoints(TextShaper.Shape("\u064B")));

    // The ezafe takes the form of heh (joined or not to the letter before it) with a hamza above.
    [Theory]
    [InlineData("خانۀ ما", "FE8E FEE3 0020 FEEA 0654 FEE7 FE8E FEA7")]
    [InlineData("ۀ", "FEE9 0654")]
    [InlineData("دۀ", "FEE9 0654 FEA9")]
    [InlineData("نامۀ", "FEEA 0654 FEE3 FE8E FEE7")]
    public void The_ezafe_is_drawn_as_heh_with_hamza_above(string logical, string expected) =>
        Assert.Equal(expected, CodePoints(TextShaper.Shape(logical)));

    [Theory]
    [InlineData("سلام 😀 دنیا", "😀")]
    [InlineData("سلام😀", "😀")]
    [InlineData("(𝑥) سلام", "𝑥")]
    public void A_character_beyond_sixteen_bits_keeps_its_two_halves_in_order(string logical, string character)
    {
        var shaped = TextShaper.Shape(logical);

        Assert.Contains(character, shaped, StringComparison.Ordinal);
        Assert.All(shaped.EnumerateRunes(), rune => Assert.NotEqual(Rune.ReplacementChar, rune));
    }

    // Letters of other languages written in Arabic script that ICU joins to their neighbours but has no forms for:
    // each takes the form its neighbours call for (here medial) from the presentation forms block.
    [Theory]
    [InlineData('\u067F', '\uFB65')]
    [InlineData('\u0680', '\uFB5D')]
    [InlineData('\u0683', '\uFB79')]
    [InlineData('\u0684', '\uFB75')]
    [InlineData('\u0687', '\uFB81')]
    [InlineData('\u06A4', '\uFB6D')]
    [InlineData('\u06A6', '\uFB71')]
    [InlineData('\u06AD', '\uFBD6')]
    [InlineData('\u06B1', '\uFB9D')]
    [InlineData('\u06B3', '\uFB99')]
    public void Letters_that_icu_leaves_unshaped_take_their_forms_from_their_neighbours(char letter, char medial)
    {
        Assert.Equal($"FE90 {(int)medial:X4} FE91", CodePoints(TextShaper.Shape($"ب{letter}ب")));
        Assert.Equal($"{medial - 3:X4}", CodePoints(TextShaper.Shape($"{letter}")));
        Assert.Equal($"{medial - 2:X4} FE91", CodePoints(TextShaper.Shape($"ب{letter}")));
        Assert.Equal($"FE8E {medial - 1:X4}", CodePoints(TextShaper.Shape($"{letter}ا")));
    }

    // What is no tag to the drawer is no tag to the shaper: such text shapes as if tags were not parsed at all.
    [Theory]
    [InlineData("سلام <size=big>دنیا</size>")]
    [InlineData("سلام <color=nope>دنیا</color>")]
    [InlineData("سلام </b> دنیا")]
    [InlineData("سلام <size=>دنیا")]
    public void Text_that_is_not_a_tag_is_shaped_as_text(string logical) =>
        Assert.Equal(TextShaper.Shape(logical, parseTags: false), TextShaper.Shape(logical));

    [Fact]
    public void Tags_are_characters_when_the_text_does_not_parse_them()
    {
        const string logical = "سلام <b>دنیا</b>";

        var asText = TextShaper.Shape(logical, parseTags: false);

        // Every character of the tags is kept (only the lam-alef pair became one), ordered as a right-to-left line orders it.
        Assert.Equal(logical.Length - 1, asText.Length);
        Assert.Equal((2, 2, 1), (asText.Count(c => c == '<'), asText.Count(c => c == '>'), asText.Count(c => c == '/')));
        Assert.Equal("<b>" + TextShaper.Shape("دنیا") + "</b> " + TextShaper.Shape("سلام"), TextShaper.Shape(logical));
        Assert.NotEqual(TextShaper.Shape(logical), asText);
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
