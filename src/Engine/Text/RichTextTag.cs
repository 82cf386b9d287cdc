using System.Globalization;

namespace Railfire.Engine.Text;

/// <summary>
/// Recognises the rich-text tags the UI draws: &lt;b&gt;, &lt;i&gt;, &lt;color=NAME|#RRGGBB|#RRGGBBAA&gt; and
/// &lt;size=PIXELS|PERCENT%&gt; with their closing forms. Anything else in angle brackets (an unknown name, a colour
/// or size that does not parse) is ordinary text, so a stray "&lt;" never swallows a line. The shaper, the measurer
/// and the drawer all read tags through here, and all treat a closing tag with no open tag of its kind as text, so
/// what is shaped as a tag is what is drawn as one.
/// </summary>
internal static class RichTextTag
{
    /// <summary>The kinds of tag, as bit positions of a style set.</summary>
    public enum Kind
    {
        None = 0,
        Bold = 1,
        Italic = 2,
        Color = 3,
        Size = 4,
    }

    /// <summary>The number of <see cref="Kind"/> values, for tables indexed by kind.</summary>
    public const int KindCount = 5;

    /// <summary>
    /// Reads a tag starting at <paramref name="start"/> (which holds '&lt;'). Returns its length (0 when the text
    /// there is no tag), its kind, whether it closes, and the value after '=' for an opening colour or size tag.
    /// </summary>
    public static int Read(ReadOnlySpan<char> text, int start, out Kind kind, out bool closing, out ReadOnlySpan<char> value)
    {
        kind = Kind.None;
        closing = false;
        value = default;
        if (start >= text.Length || text[start] != '<')
            return 0;
        var end = text[start..].IndexOf('>');
        if (end < 0)
            return 0;
        var inner = text.Slice(start + 1, end - 1);
        if (inner.Length > 0 && inner[0] == '/')
        {
            closing = true;
            inner = inner[1..];
        }
        var equals = inner.IndexOf('=');
        var name = equals < 0 ? inner : inner[..equals];
        if (closing && equals >= 0)
            return 0;
        kind = name switch
        {
            "b" => Kind.Bold,
            "i" => Kind.Italic,
            "color" => Kind.Color,
            "size" => Kind.Size,
            _ => Kind.None,
        };
        if (kind == Kind.None)
            return 0;
        if (!closing)
        {
            var needsValue = kind is Kind.Color or Kind.Size;
            if (needsValue != equals >= 0)
                return 0;
            if (needsValue)
            {
                value = inner[(equals + 1)..].Trim('"');
                if (kind == Kind.Color ? !RichText.TryParseColor(value, out _) : !TryParseSize(value, out _, out _))
                    return 0;
            }
        }
        return end + 1;
    }

    /// <summary>Reads a size value: a positive number of pixels, or a positive percentage of the size around it ("50%").</summary>
    public static bool TryParseSize(ReadOnlySpan<char> value, out float number, out bool percent)
    {
        percent = value.EndsWith("%");
        var digits = percent ? value[..^1] : value;
        return float.TryParse(digits, NumberStyles.Float, CultureInfo.InvariantCulture, out number) && number > 0f && float.IsFinite(number);
    }

    /// <summary>The closing tag of a kind ("&lt;/b&gt;").</summary>
    public static string CloseText(Kind kind) => kind switch
    {
        Kind.Bold => "</b>",
        Kind.Italic => "</i>",
        Kind.Color => "</color>",
        Kind.Size => "</size>",
        _ => string.Empty,
    };
}
