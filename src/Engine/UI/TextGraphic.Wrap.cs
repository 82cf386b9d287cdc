using System.Text;
using Railfire.Engine.Text;

namespace Railfire.Engine.UI;

public abstract partial class TextGraphic
{
    private const char k_RightToLeftMark = '\u200F';
    private const char k_LeftToRightMark = '\u200E';

    /// <summary>
    /// Breaks <paramref name="logical"/> at spaces so no line is wider than <paramref name="width"/> (a single word wider
    /// than that keeps a line of its own), and returns it with the breaks as '\n'. Works in logical order, so each line
    /// is then shaped and ordered on its own; a line made by a break starts with an invisible direction mark of its
    /// paragraph's direction, so a Persian paragraph stays right to left on a line that happens to begin with a Latin word.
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
        var openTags = new List<StyledLine.Tag>();
        for (var i = 0; i <= logical.Length; i++)
        {
            var end = i == logical.Length;
            var c = end ? '\n' : logical[i];
            if (c != ' ' && c != '\n')
                continue;
            var word = logical.AsSpan(start, i - start);
            var wordWidth = MeasureLogical(word, tags, size, measurer, openTags);
            if (lineHasWord && lineWidth + space + wordWidth > width)
            {
                result.Append('\n');
                if (ParagraphDirection(logical, start) is var mark and not '\0')
                    result.Append(mark);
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

    /// <summary>The direction mark of the paragraph around <paramref name="index"/>: that of its first strong character, or none.</summary>
    private static char ParagraphDirection(string logical, int index)
    {
        var start = index > 0 ? logical.LastIndexOf('\n', index - 1) + 1 : 0;
        for (var i = start; i < logical.Length && logical[i] != '\n'; i++)
        {
            var c = logical[i];
            if (c is (>= '\u0590' and <= '\u08FF') or (>= '\uFB1D' and <= '\uFDFF') or (>= '\uFE70' and <= '\uFEFC') or k_RightToLeftMark)
                return k_RightToLeftMark;
            if (char.IsLetter(c) || c == k_LeftToRightMark)
                return k_LeftToRightMark;
        }
        return '\0';
    }

    /// <summary>The widest of the text's lines (split at '\n' only) and their number.</summary>
    private static void Lines(string logical, bool tags, int size, ITextMeasurer measurer, out float widest, out int lines)
    {
        widest = 0f;
        lines = 1;
        var start = 0;
        var openTags = new List<StyledLine.Tag>();
        for (var i = 0; i <= logical.Length; i++)
        {
            if (i < logical.Length && logical[i] != '\n')
                continue;
            widest = MathF.Max(widest, MeasureLogical(logical.AsSpan(start, i - start), tags, size, measurer, openTags));
            if (i < logical.Length)
                lines++;
            start = i + 1;
        }
    }

    /// <summary>
    /// The drawn width of a piece of logical text: shaped when it needs it, its tags left out when they are parsed.
    /// Pieces are measured in text order with <paramref name="openTags"/> carrying the tags left open by the pieces
    /// before, so a tag closed in a later word than it opened in is a tag there too, as it is when the whole text is
    /// shaped and drawn.
    /// </summary>
    private static float MeasureLogical(ReadOnlySpan<char> logical, bool tags, int size, ITextMeasurer measurer, List<StyledLine.Tag> openTags)
    {
        if (logical.IsEmpty)
            return 0f;
        var shaping = TextShaper.NeedsShaping(logical);
        if (!tags)
            return measurer.MeasureWidth(shaping ? TextShaper.Shape(logical.ToString(), parseTags: false).AsSpan() : logical, size, bold: false);
        var piece = logical;
        if (openTags.Count > 0)
        {
            var prefixed = new StringBuilder();
            foreach (var tag in openTags)
                prefixed.Append(tag.Text);
            piece = prefixed.Append(logical).ToString().AsSpan();
        }
        var visual = shaping ? TextShaper.Shape(piece.ToString()).AsSpan() : piece;
        StyledLine.Parse(logical, parseTags: true, openTags);

        var width = 0f;
        Span<int> open = stackalloc int[RichTextTag.KindCount];
        var runStart = 0;
        for (var i = 0; i < visual.Length;)
        {
            var length = RichTextTag.Read(visual, i, out var kind, out var closing, out _);
            if (length == 0 || (closing && open[(int)kind] == 0))
            {
                i += Math.Max(length, 1);
                continue;
            }
            width += measurer.MeasureWidth(visual[runStart..i], size, open[(int)RichTextTag.Kind.Bold] > 0);
            open[(int)kind] += closing ? -1 : 1;
            i += length;
            runStart = i;
        }
        return width + measurer.MeasureWidth(visual[runStart..], size, open[(int)RichTextTag.Kind.Bold] > 0);
    }
}
