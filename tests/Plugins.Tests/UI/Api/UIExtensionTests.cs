/*
 * Checks the UIExtension helpers that write and read text and images on a game object, along with
 * the number format that SetText uses for floats. The objects are built by hand, so each test
 * decides which text component is present, or that none is. The engine host is created with the
 * test class instance, and xunit makes a new instance per case, so the log counts start from a
 * fresh host.
 */
using Railfire.Engine;
using Railfire.Engine.Testing;
using Railfire.Engine.UI;
using Torvik.UI;

namespace Railfire.Plugins.Tests.UI.Api;

[Collection(EngineCollection.Name)]
public sealed class UIExtensionTests : IDisposable
{
    private readonly EngineTestHost m_Host = new();

    /// <summary>
    /// The suffix is chosen from the raw value before rounding: 999,999 is below a million, so it
    /// stays in thousands and prints as 1000.00K. Two decimals appear for 2.50M but are dropped for
    /// a whole 3M.
    /// </summary>
    [Theory]
    [InlineData(2_500_000f, "2.50M")]
    [InlineData(3_000_000f, "3M")]
    [InlineData(1_000_000f, "1M")]
    [InlineData(1_500f, "1.50K")]
    [InlineData(12_000f, "12K")]
    [InlineData(1_000f, "1K")]
    [InlineData(999_999f, "1000.00K")]
    [InlineData(999.6f, "1000")]
    [InlineData(42.4f, "42")]
    [InlineData(0f, "0")]
    public void Numbers_shorten_to_thousands_and_millions(float value, string expected) =>
        Assert.Equal(expected, UIExtension.GetNumber(value));

    [Fact]
    public void Text_goes_to_the_plain_text_when_an_object_has_both_kinds()
    {
        var both = new GameObject("Both");
        var plain = both.AddComponent<Text>();
        var rtl = both.AddComponent<RtlText>();
        var rtlOnly = new GameObject("Rtl Only").AddComponent<RtlText>();

        both.SetText("سلام");
        rtlOnly.GameObject.SetText(1_500f);

        Assert.Equal(("سلام", ""), (plain.text, rtl.text));
        Assert.Equal("1.50K", rtlOnly.text);
        Assert.Equal("سلام", both.GetText());
    }

    [Fact]
    public void Objects_without_the_component_say_so_and_change_nothing()
    {
        var bare = new GameObject("Bare");

        bare.SetText("x");
        bare.SetText(3f);
        bare.SetImage(null);
        var sprite = bare.GetImage();

        Assert.Equal(string.Empty, bare.GetText());
        Assert.Null(sprite);
        // Three text calls have run by now, the two SetText overloads and GetText, yet exactly two
        // text lines are expected. The image setter and getter leave two image lines between them.
        Assert.Equal(2, m_Host.Logs.Entries.Count(e => e.Message == UIExtension.TextNotFoundLine));
        Assert.Equal(2, m_Host.Logs.Entries.Count(e => e.Message == UIExtension.ImageNotFoundLine));
    }

    public void Dispose() => m_Host.Dispose();
}
