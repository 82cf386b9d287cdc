using System.Text;
using Railfire.Engine.Mathematics;

namespace Railfire.Engine.Text;

/// <summary>
/// Splits rich text into styled runs for drawing. Tags: &lt;b&gt;, &lt;i&gt;, &lt;color=NAME|#RRGGBB|#RRGGBBAA&gt;,
/// &lt;size=PIXELS|PERCENT%&gt;, each closed by its closing tag; a closing tag ends the latest open tag of its kind.
/// Unknown or malformed tags, and closing tags with nothing of their kind open, are kept as text, by the same rule
/// the shaper follows. Meant to run once per change of a text, not per frame.
/// </summary>
public static class RichText
{
    private readonly record struct Open(RichTextTag.Kind Kind, Color Color, float Size);

    /// <summary>
    /// Fills <paramref name="runs"/> (cleared first) with the styled runs of <paramref name="text"/> and returns the
    /// text with the recognised tags taken out; run indices point into that returned text.
    /// </summary>
    /// <param name="text">The rich text (already shaped, for right-to-left scripts).</param>
    /// <param name="baseColor">The colour outside any &lt;color&gt; tag.</param>
    /// <param name="baseSize">The font size outside any &lt;size&gt; tag, in reference pixels, greater than 0.</param>
    /// <param name="runs">Receives the runs in text order; empty runs are left out.</param>
    public static string Parse(string text, Color baseColor, float baseSize, List<RichTextRun> runs)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(runs);
        runs.Clear();
        var plain = new StringBuilder(text.Length);
        var stack = new List<Open>();
        var color = baseColor;
        var size = baseSize;
        var bold = 0;
        var italic = 0;
        var runStart = 0;
        var span = text.AsSpan();
        for (var i = 0; i < span.Length;)
        {
            var length = RichTextTag.Read(span, i, out var kind, out var closing, out var value);
            var open = closing ? LastOpen(stack, kind) : -1;
            if (length == 0 || (closing && open < 0))
            {
                plain.Append(span.Slice(i, Math.Max(length, 1)));
                i += Math.Max(length, 1);
                continue;
            }
            Flush(runs, runStart, plain.Length, color, bold > 0, italic > 0, size);
            runStart = plain.Length;
            if (closing)
                stack.RemoveAt(open);
            else
                stack.Add(Style(kind, value, size));
            color = baseColor;
            size = baseSize;
            bold = italic = 0;
            foreach (var tag in stack)
            {
                switch (tag.Kind)
                {
                    case RichTextTag.Kind.Bold: bold++; break;
                    case RichTextTag.Kind.Italic: italic++; break;
                    case RichTextTag.Kind.Color: color = tag.Color; break;
                    case RichTextTag.Kind.Size: size = tag.Size; break;
                }
            }
            i += length;
        }
        Flush(runs, runStart, plain.Length, color, bold > 0, italic > 0, size);
        return plain.ToString();
    }

    /// <summary>Reads a colour by name (red, green, blue, white, black, yellow, cyan, magenta, gray, grey, orange) or as hex.</summary>
    public static bool TryParseColor(ReadOnlySpan<char> value, out Color color)
    {
        if (Color.TryParseHex(value, out color) && value.Length > 0 && value[0] == '#')
            return true;
        Color? named = value switch
        {
            "red" => Color.Red,
            "green" => Color.Green,
            "blue" => Color.Blue,
            "white" => Color.White,
            "black" => Color.Black,
            "yellow" => Color.Yellow,
            "cyan" => new Color(0f, 1f, 1f),
            "magenta" => new Color(1f, 0f, 1f),
            "gray" or "grey" => Color.Gray,
            "orange" => new Color(1f, 0.647f, 0f),
            _ => null,
        };
        color = named ?? Color.Clear;
        return named.HasValue;
    }

    /// <summary>The style an opening tag read by <see cref="RichTextTag.Read"/> sets, its size relative to <paramref name="currentSize"/>.</summary>
    private static Open Style(RichTextTag.Kind kind, ReadOnlySpan<char> value, float currentSize)
    {
        var color = default(Color);
        var size = currentSize;
        if (kind == RichTextTag.Kind.Color)
            TryParseColor(value, out color);
        else if (kind == RichTextTag.Kind.Size && RichTextTag.TryParseSize(value, out var number, out var percent))
            size = percent ? currentSize * number / 100f : number;
        return new Open(kind, color, size);
    }

    private static int LastOpen(List<Open> stack, RichTextTag.Kind kind)
    {
        for (var s = stack.Count - 1; s >= 0; s--)
        {
            if (stack[s].Kind == kind)
                return s;
        }
        return -1;
    }

    private static void Flush(List<RichTextRun> runs, int start, int end, Color color, bool bold, bool italic, float size)
    {
        if (end > start)
            runs.Add(new RichTextRun(start, end - start, color, bold, italic, size));
    }
}
