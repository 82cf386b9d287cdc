/*
 * Pins how Color converts between float channels, bytes and hex text, and how its arithmetic
 * treats alpha. The hex tests go through TryParseHex, which reports failure by its result, and
 * FromHex, which throws, so both are held to the same grammar. Whole colours are compared exactly,
 * so expected channels are byte fractions such as 128f / 255f or values a binary float holds
 * exactly.
 */
using Railfire.Engine.Mathematics;

namespace Railfire.Engine.Tests.Api.Mathematics;

public sealed class ColorTests
{
    [Theory]
    [InlineData("#FF0000FF", 255, 0, 0, 255)]
    [InlineData("#00000000", 0, 0, 0, 0)]
    [InlineData("#12345678", 0x12, 0x34, 0x56, 0x78)]
    [InlineData("#A0B1C2D3", 0xA0, 0xB1, 0xC2, 0xD3)]
    public void Hex_text_round_trips(string hex, byte r, byte g, byte b, byte a)
    {
        Assert.True(Color.TryParseHex(hex, out var color));

        // Digits are read as red, green, blue, alpha: #12345678 gives red 0x12 and alpha 0x78.
        Assert.Equal((r, g, b, a), color.ToBytes());
        Assert.Equal(hex, color.ToHex());
    }

    [Theory]
    [InlineData("#ff8000", 1f, 128f / 255f, 0f, 1f)]
    [InlineData("FF800080", 1f, 128f / 255f, 0f, 128f / 255f)]
    public void Hex_reads_either_case_with_optional_hash_and_opaque_by_default(string hex, float r, float g, float b, float a)
    {
        var color = Color.FromHex(hex);

        Assert.Equal(new Color(r, g, b, a), color);
        // Leaving alpha out makes both rows print the same text, upper case and with a hash
        // whatever the input had.
        Assert.Equal("#FF8000", color.ToHex(includeAlpha: false));
    }

    [Theory]
    [InlineData("")]
    [InlineData("#")]
    [InlineData("#FFF")]
    [InlineData("#FF00000")]
    [InlineData("#FF0000FF0")]
    [InlineData("#GG0000")]
    [InlineData("# FF0000")]
    [InlineData("#FF 000")]
    [InlineData("##FF0000")]
    [InlineData("+FF0000")]
    [InlineData("#FF0000\n")]
    public void Bad_hex_is_refused(string hex)
    {
        Assert.False(Color.TryParseHex(hex, out var color));
        // A refused parse must still set the out value, to Color.Clear.
        Assert.Equal(Color.Clear, color);
        var error = Assert.Throws<FormatException>(() => Color.FromHex(hex));
        Assert.Contains(hex, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Bytes_are_clamped_and_rounded()
    {
        // 0.5 × 255 = 127.5 becomes 128 and 0.25 × 255 = 63.75 becomes 64, so cutting off the
        // fraction would fail here.
        Assert.Equal(((byte)255, (byte)0, (byte)128, (byte)64), new Color(1.5f, -0.2f, 0.5f, 0.25f).ToBytes());
        Assert.Equal(new Color(1f, 0f, 51f / 255f, 1f), Color.FromBytes(255, 0, 51));
    }

    [Fact]
    public void Arithmetic_is_component_wise_alpha_included()
    {
        var tint = new Color(0.5f, 1f, 0.25f, 0.5f);

        Assert.Equal(new Color(0.5f, 0.5f, 0.125f, 0.25f), tint * new Color(1f, 0.5f, 0.5f, 0.5f));
        // Green reaches 2 because arithmetic does not clamp; only the conversion to bytes does.
        Assert.Equal(new Color(1f, 2f, 0.5f, 1f), tint * 2f);
        Assert.Equal(tint * 2f, 2f * tint);
        Assert.Equal(new Color(0.75f, 0.5f, 0.625f, 0.75f), Color.Lerp(tint, new Color(1f, 0f, 1f, 1f), 0.5f));
        Assert.Equal(new Color(1f, 0f, 1f, 1f), Color.Lerp(tint, new Color(1f, 0f, 1f, 1f), 3f));
        Assert.Equal(new Color(0.5f, 1f, 0.25f, 1f), tint.WithAlpha(1f));
    }
}
