/*
 * Turns the element's text into a visual string and styled runs, and redoes that work only when an
 * input has changed. Refresh compares the current inputs with the m_LaidOut fields, which hold
 * those of the last pass, and calls Layout on a difference. Layout settles the size first, through
 * BestFit when auto-sizing, because line breaks depend on it; then it wraps, shapes and builds the
 * runs. The results are only as recent as the last Refresh.
 */
using Railfire.Engine.Text;

namespace Railfire.Engine.UI;

public abstract partial class TextGraphic
{
    private readonly List<RichTextRun> m_Runs = [];
    private string m_VisualText = string.Empty;
    private int m_ResolvedSize = 24;
    private int m_LineCount = 1;
    private float m_PreferredWidth;
    /// <summary>
    /// Null until the first Refresh; since null text is read as an empty string there, the first
    /// call never matches and always lays out.
    /// </summary>
    private string? m_LaidOutText;
    private bool m_LaidOutTags;
    private int m_LaidOutSize;
    private bool m_LaidOutWrap;
    private bool m_LaidOutAutoSize;
    private int m_LaidOutMin;
    private int m_LaidOutMax;
    private float m_LaidOutSpacing;
    private float m_LaidOutWidth;
    private float m_LaidOutHeight;
    private int m_LaidOutMeasurer = -1;

    /// <summary>
    /// Lays the text out again if anything it depends on changed since the last time: the text, the tag switch, the
    /// sizes, wrapping, spacing, the rectangle (when wrapping or auto-sizing) or the measurer. Cheap when nothing did.
    /// </summary>
    public void Refresh()
    {
        var current = text ?? string.Empty;
        var tags = ParsesTags;
        var size = Math.Clamp(fontSize, 1, 500);
        var spacing = LineSpacing;
        var needsRect = wordWrap || autoSize;
        // Without wrapping or auto-sizing the rectangle stays at default, so resizing the element
        // does not cause a new layout.
        var rect = needsRect ? RectTransform.Rect : default;
        if (ReferenceEquals(current, m_LaidOutText) && Unchanged(tags, size, spacing, rect))
            return;
        // An equal string in a new instance gets here but skips Layout; storing that instance
        // below lets the next call leave at the cheaper reference test.
        if (!string.Equals(current, m_LaidOutText, StringComparison.Ordinal) || !Unchanged(tags, size, spacing, rect))
        {
            Layout(current, tags, size, spacing, rect.Width, rect.Height);
            LayoutVersion++;
        }
        m_LaidOutText = current;
        m_LaidOutTags = tags;
        m_LaidOutSize = size;
        m_LaidOutWrap = wordWrap;
        m_LaidOutAutoSize = autoSize;
        m_LaidOutMin = minFontSize;
        m_LaidOutMax = maxFontSize;
        m_LaidOutSpacing = spacing;
        m_LaidOutWidth = rect.Width;
        m_LaidOutHeight = rect.Height;
        m_LaidOutMeasurer = TextMetrics.Version;
    }

    private bool Unchanged(bool tags, int size, float spacing, UIRect rect) =>
        m_LaidOutTags == tags && m_LaidOutSize == size && m_LaidOutWrap == wordWrap && m_LaidOutAutoSize == autoSize
        && m_LaidOutMin == minFontSize && m_LaidOutMax == maxFontSize && m_LaidOutSpacing == spacing
        && m_LaidOutWidth == rect.Width && m_LaidOutHeight == rect.Height && m_LaidOutMeasurer == TextMetrics.Version;

    private void Layout(string logical, bool tags, int size, float spacing, float width, float height)
    {
        var measurer = TextMetrics.Measurer;
        var wrapWidth = wordWrap ? width : float.PositiveInfinity;
        if (autoSize)
            size = BestFit(logical, tags, spacing, wrapWidth, width, height, measurer);
        var wrapped = wordWrap ? Wrap(logical, tags, size, wrapWidth, measurer, out _, out m_LineCount) : logical;
        if (!wordWrap)
            Lines(logical, tags, size, measurer, out _, out m_LineCount);
        // Shaping takes the wrapped text, so line breaks are chosen on the logical text
        // beforehand.
        var shaped = TextShaper.Shape(wrapped, tags);
        if (tags)
        {
            m_VisualText = RichText.Parse(shaped, BaseColor, size, m_Runs);
        }
        else
        {
            m_VisualText = shaped;
            m_Runs.Clear();
            if (shaped.Length > 0)
                m_Runs.Add(new RichTextRun(0, shaped.Length, BaseColor, false, false, size));
        }
        m_ResolvedSize = size;
        // Measured unwrapped at the clamped fontSize rather than the fitted size, so the preferred
        // width does not depend on the current rectangle.
        Lines(logical, tags, Math.Clamp(fontSize, 1, 500), measurer, out m_PreferredWidth, out _);
    }

    /// <summary>The largest whole size in the auto-size range at which the text fits the rectangle; the minimum when none does.</summary>
    private int BestFit(string logical, bool tags, float spacing, float wrapWidth, float width, float height, ITextMeasurer measurer)
    {
        var low = Math.Clamp(minFontSize, 1, 500);
        // A maximum below the minimum collapses the range to the minimum, leaving one size to try.
        var high = Math.Max(low, Math.Clamp(maxFontSize, 1, 500));
        var best = low;
        // Fitting only gets harder as the size grows, so a binary search finds the edge.
        while (low <= high)
        {
            // With a range of 10 to 40, 25 is tried first; if it fits, 26 to 40 remains and 33 is
            // next; if that fails, 26 to 32 remains.
            var middle = (low + high) / 2;
            float widest;
            int lines;
            if (wordWrap)
                Wrap(logical, tags, middle, wrapWidth, measurer, out widest, out lines);
            else
                Lines(logical, tags, middle, measurer, out widest, out lines);
            // The 0.01 slack keeps float rounding from rejecting a size that fits exactly.
            var fits = widest <= width + 0.01f && lines * TextMetrics.LineHeight(middle, spacing) <= height + 0.01f;
            if (fits)
            {
                best = middle;
                low = middle + 1;
            }
            else
            {
                high = middle - 1;
            }
        }
        return best;
    }
}
