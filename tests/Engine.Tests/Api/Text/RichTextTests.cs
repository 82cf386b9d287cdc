/*
 * Checks that RichText.Parse returns the visible text without its recognised tags and fills the
 * caller's list with styled runs. Run positions index the returned plain text, not the tagged
 * source. Tags with bad values, unknown names or no matching opening stay in the text.
 */
using Railfire.Engine.Mathematics;
using Railfire.Engine.Text;

namespace Railfire.Engine.Tests.Api.Text;

public sealed class RichTextTests
{
    [Fact]
    public void Tags_split_the_text_into_styled_runs_and_leave_the_plain_text()
    {
        var runs = new List<RichTextRun>();

        // Closing a tag restores the style around it: c is green and still bold, and d is white
        // again. The 50% is relative to the base size passed in, so 20 becomes 10.
        var plain = RichText.Parse("a<b>b<color=#00FF00>c</color></b><size=50%>d</size>", Color.White, 20f, runs);

        Assert.Equal("abcd", plain);
        Assert.Equal(
            [
                new RichTextRun(0, 1, Color.White, false, false, 20f),
                new RichTextRun(1, 1, Color.White, true, false, 20f),
                new RichTextRun(2, 1, Color.Green, true, false, 20f),
                new RichTextRun(3, 1, Color.White, false, false, 10f),
            ],
            runs);
    }

    // A closing tag with nothing of its kind open is text too, as the shaper keeps it.
    [Theory]
    [InlineData("<color=nope>x</color>", "<color=nope>x</color>")]
    [InlineData("<size=-3>x</size>", "<size=-3>x</size>")]
    [InlineData("<size=big>x</size>", "<size=big>x</size>")]
    [InlineData("x</b> <b>y</b>", "x</b> y")]
    [InlineData("a < b", "a < b")]
    [InlineData("<unknown>x", "<unknown>x")]
    public void Malformed_tags_stay_visible_as_text(string text, string expectedPlain)
    {
        var runs = new List<RichTextRun>();

        Assert.Equal(expectedPlain, RichText.Parse(text, Color.White, 20f, runs));
    }
}
