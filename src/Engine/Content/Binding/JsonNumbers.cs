using System.Runtime.InteropServices;
using System.Text.Json;

namespace Railfire.Engine.Content.Binding;

/// <summary>
/// JSON numbers as floats, for the many that content writes: positions, speeds, weights. Nearly all are short decimals
/// ("0.5", "12", "-3.25"). With at most seven digits and at most ten after the point, the digits and the power of ten
/// are both exact floats, so one division gives the correctly rounded value, the same float the general parse gives;
/// every other number (exponents, long digit runs) goes to the general parse.
/// </summary>
internal static class JsonNumbers
{
    private const int k_MostDigits = 7;

    private static readonly float[] s_PowersOfTen = [1e0f, 1e1f, 1e2f, 1e3f, 1e4f, 1e5f, 1e6f, 1e7f, 1e8f, 1e9f, 1e10f];

    /// <summary>The value of <paramref name="number"/> (a JSON number) as a float; false when it does not fit one.</summary>
    public static bool TryGetSingle(JsonElement number, out float value) =>
        TryParseShort(JsonMarshal.GetRawUtf8Value(number), out value) || number.TryGetSingle(out value);

    /// <summary>Reads a short decimal written as JSON writes numbers; false for any other text, which the general parse reads.</summary>
    internal static bool TryParseShort(ReadOnlySpan<byte> text, out float value)
    {
        value = 0f;
        var index = 0;
        var negative = text.Length > 0 && text[0] == (byte)'-';
        if (negative)
            index++;
        var mantissa = 0u;
        var digits = 0;
        var scale = 0;
        var point = false;
        var any = false;
        for (; index < text.Length; index++)
        {
            var symbol = text[index];
            var digit = (uint)(symbol - '0');
            if (digit <= 9)
            {
                any = true;
                if (mantissa != 0 || digit != 0)
                    digits++;
                if (digits > k_MostDigits)
                    return false;
                mantissa = mantissa * 10 + digit;
                if (point)
                    scale++;
            }
            else if (symbol == (byte)'.' && !point)
                point = true;
            else
                return false;
        }
        if (!any || scale >= s_PowersOfTen.Length)
            return false;
        var magnitude = scale == 0 ? mantissa : mantissa / s_PowersOfTen[scale];
        value = negative ? -magnitude : magnitude;
        return true;
    }
}
