using System.Globalization;

namespace Railfire.Engine.Mathematics;

public partial struct Color
{
    /// <summary>A colour from 8-bit parts, 0..255 each mapping to 0..1.</summary>
    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) =>
        new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>The parts as 8-bit values: each clamped to 0..1, then rounded to the nearest of 0..255.</summary>
    public readonly (byte R, byte G, byte B, byte A) ToBytes() => (ToByte(r), ToByte(g), ToByte(b), ToByte(a));

    /// <summary>
    /// Reads "#RRGGBB" (opaque) or "#RRGGBBAA" hex text, either letter case; the leading '#' may be left out.
    /// Returns false, with <paramref name="color"/> set to <see cref="Clear"/>, for any other text.
    /// </summary>
    public static bool TryParseHex(ReadOnlySpan<char> text, out Color color)
    {
        color = Clear;
        if (text.Length > 0 && text[0] == '#')
            text = text[1..];
        if (text.Length != 6 && text.Length != 8)
            return false;
        // NumberStyles.HexNumber would accept surrounding blanks; every character must be a hex digit.
        foreach (var c in text)
        {
            if (!char.IsAsciiHexDigit(c))
                return false;
        }
        var value = uint.Parse(text, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture);
        if (text.Length == 6)
            value = (value << 8) | 0xFF;
        color = FromBytes((byte)(value >> 24), (byte)(value >> 16), (byte)(value >> 8), (byte)value);
        return true;
    }

    /// <summary>
    /// Reads "#RRGGBB" or "#RRGGBBAA" hex text like <see cref="TryParseHex"/>, throwing a <see cref="FormatException"/>
    /// that quotes the text when it is not one of those.
    /// </summary>
    public static Color FromHex(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (!TryParseHex(text, out var color))
            throw new FormatException($"\"{text}\" is not a colour: expected #RRGGBB or #RRGGBBAA in hex digits.");
        return color;
    }

    /// <summary>
    /// Hex text in upper case: "#RRGGBBAA", or "#RRGGBB" when <paramref name="includeAlpha"/> is false. Parts are
    /// converted as by <see cref="ToBytes"/>, so the text reads back to the nearest 8-bit colour.
    /// </summary>
    public readonly string ToHex(bool includeAlpha = true)
    {
        var (red, green, blue, alpha) = ToBytes();
        return includeAlpha
            ? string.Create(CultureInfo.InvariantCulture, $"#{red:X2}{green:X2}{blue:X2}{alpha:X2}")
            : string.Create(CultureInfo.InvariantCulture, $"#{red:X2}{green:X2}{blue:X2}");
    }

    private static byte ToByte(float part) => (byte)MathF.Round(MathUtil.Clamp01(part) * 255f);
}
