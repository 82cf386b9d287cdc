/*
 * Checks a fast float reader against the framework's float.Parse. TryParseShort either gives a
 * value or declines, and a value it gives must match the general parse bit for bit. Fixed cases
 * mark out what it accepts and what it declines, and a long run of generated decimals searches the
 * accepted range for rounding differences.
 */
using System.Globalization;
using System.Text;
using Railfire.Engine.Content.Binding;

namespace Railfire.Engine.Tests.Api.Content;

/// <summary>Short decimals are read as floats without the general parse, and always to the very float it gives.</summary>
public sealed class FloatReadingTests
{
    /// <summary>
    /// The cases reach the limits: seven significant digits, as in 9999999, and ten decimals, as in
    /// 0.0000000001. Leading zeros do not count towards the seven.
    /// </summary>
    [Theory]
    [InlineData("0")]
    [InlineData("-0")]
    [InlineData("-0.0")]
    [InlineData("1.01")]
    [InlineData("0.1")]
    [InlineData("0.3")]
    [InlineData("2.5")]
    [InlineData("9999999")]
    [InlineData("-1234.567")]
    [InlineData("0.0000000001")]
    [InlineData("0.0000001234")]
    [InlineData("1677.721")]
    [InlineData("3.141593")]
    public void A_short_decimal_reads_as_the_general_parse_reads_it(string text)
    {
        Assert.True(JsonNumbers.TryParseShort(Encoding.ASCII.GetBytes(text), out var value));

        // Compares bits because -0 equals 0 as a float, so a lost sign would otherwise go
        // unnoticed.
        Assert.Equal(BitConverter.SingleToInt32Bits(float.Parse(text, CultureInfo.InvariantCulture)), BitConverter.SingleToInt32Bits(value));
    }

    /// <summary>
    /// Each case steps just outside: an exponent, an eighth digit (trailing zeros count, as in
    /// 1.0000000), an eleventh decimal, or no digits at all.
    /// </summary>
    [Theory]
    [InlineData("1e3")]
    [InlineData("2.5E-2")]
    [InlineData("12345678")]
    [InlineData("1.0000000")]
    [InlineData("0.00000000001")]
    [InlineData("3.1415927")]
    [InlineData("")]
    [InlineData("-")]
    public void Other_numbers_are_left_to_the_general_parse(string text)
    {
        Assert.False(JsonNumbers.TryParseShort(Encoding.ASCII.GetBytes(text), out _));
    }

    [Fact]
    public void Many_generated_decimals_read_as_the_general_parse_reads_them()
    {
        // The fixed seed repeats the same sequence, so a failing number turns up again on the next
        // run.
        var random = new Random(36);
        for (var i = 0; i < 200_000; i++)
        {
            // The upper bound is exclusive, so this gives 1 to 7 digits and stays within what the
            // short reader accepts.
            var digits = random.Next(1, 8);
            var whole = random.Next(1, (int)Math.Pow(10, digits));
            var text = whole.ToString(CultureInfo.InvariantCulture);
            // The number of decimals, from none up to the full length of the text. For 1234, a 2
            // gives 12.34 and a 4 gives 0.1234.
            var point = random.Next(0, Math.Min(text.Length, 10) + 1);
            if (point > 0)
                text = text.Length > point ? text.Insert(text.Length - point, ".") : "0." + text.PadLeft(point, '0');
            if (random.Next(2) == 0)
                text = "-" + text;
            // Declining is allowed by the contract, so only the values it does give are compared.
            if (!JsonNumbers.TryParseShort(Encoding.ASCII.GetBytes(text), out var value))
                continue;
            var expected = float.Parse(text, CultureInfo.InvariantCulture);
            Assert.True(BitConverter.SingleToInt32Bits(expected) == BitConverter.SingleToInt32Bits(value), $"{text}: {value:R} against {expected:R}");
        }
    }
}
