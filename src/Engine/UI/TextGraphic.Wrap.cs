using System.Text;
using Railfire.Engine.Text;

namespace Railfire.Engine.UI;

public abstract partial class TextGraphic
{
    /// <summary>
    /// Breaks <paramref name="logical"/> at spaces so no line is wider than <paramref name="width"/> (a single word wider
    /// than that keeps a line of its own), and returns it with the breaks as '\n'. Works in logical order, so each line
    /// is then shaped and ordered on its own.
    /// </summary>
    private static string Wrap(string logical, bool tags, int size, float width, ITextMeasurer measurer, out float widest, out int lines)
    {
        var result = new StringBuilder(logical.Length + 8);
        var space = measurer.MeasureWidth(" ", size, bold: false);
        widest = 0f;
        lines = 1;
        var lineWidth = 0f;
        var lineHasWord = false;
        var start = 0;
        for (var i = 0; i <= logical.Length; i++)
        {
            var end = i == logical.Length;
            var c = end ? '\n' : logical[i];
            if (c != ' ' && c != '\n')
                continue;
            var word = logical.AsSpan(start, i - start);
            var wordWidth = MeasureLogical(word, tags, size, measurer);
            if (lineHasWord && lineWidth + space + wordWidth > width)
            {
                result.Append('\n');
                widest = MathF.Max(widest, lineWidth);
                lines++;
                lineWidth = wordWidth;
            }
            else
            {
                if (lineHasWord)
                {
                    result.Append(' ');
                    lineWidth += space;
                }
                lineWidth += wordWidth;
            }
            result.Append(word);
            lineHasWord = true;
            if (c == '\n')
            {
                widest = MathF.Max(widest, lineWidth);
                if (!end)
                {
                    result.Append('\n');
                    lines++;
                }
                lineWidth = 0f;
                lineHasWord = false;
            }
            start = i + 1;
        }
        return result.ToString();
    }

    /// <summary>The widest of the text's lines (split at '\n' only) and their number.</summary>
    private static void Lines(string logical, bool tags, int size, ITextMeasurer measurer, out float widest, out int lines)
    {
        widest = 0f;
        lines = 1;
        var start = 0;
        for (var i = 0; i <= logical.Length; i++)
        {
            if (i < logical.Length && logical[i] != '\n')
                continue;
            widest = MathF.Max(widest, MeasureLogical(logical.AsSpan(start, i - start), tags, size, measurer));
            if (i < logical.Length)
                lines++;
            start = i + 1;
        }
    }

    /// <summary>The drawn width of a piece of logical text: shaped when it needs it, its tags left out when they are parsed.</summary>
    private static float MeasureLogical(ReadOnlySpan<char> logical, bool tags, int size, ITextMeasurer measurer)
    {
        if (logical.IsEmpty)
            return 0f;
        var visual = TextShaper.NeedsShaping(logical) ? TextShaper.Shape(logical.ToString()).AsSpan() : logical;
        if (!tags)
            return measurer.MeasureWidth(visual, size, bold: false);
        var width = 0f;
        var bold = 0;
        var runStart = 0;
        for (var i = 0; i < visual.Length;)
        {
            var length = RichTextTag.Read(visual, i, out var kind, out var closing, out _);
            if (length == 0)
            {
                i++;
                continue;
            }
            width += measurer.MeasureWidth(visual[runStart..i], size, bold > 0);
            if (kind == RichTextTag.Kind.Bold)
                bold = Math.Max(0, bold + (closing ? -1 : 1));
            i += length;
            runStart = i;
        }
        return width + measurer.MeasureWidth(visual[runStart..], size, bold > 0);
    }
}
