using Railfire.Engine.Mathematics;
using Railfire.Engine.Text;

namespace Railfire.Engine.UI;

/// <summary>
/// A text element. The text is written in logical order (as typed); Persian and other right-to-left text is shaped
/// and put in visual order by <see cref="TextShaper"/>, once per change. With <see cref="richText"/> on, the tags
/// &lt;b&gt;, &lt;i&gt;, &lt;color=...&gt; and &lt;size=...&gt; style parts of it. Lines break only at '\n'. Drawn in
/// <see cref="Graphic.color"/> at <see cref="fontSize"/> reference pixels, placed in its rectangle by <see cref="alignment"/>.
/// </summary>
public sealed class Text : Graphic
{
    /// <summary>The text in logical order (default empty).</summary>
    public string text = string.Empty;

    /// <summary>The font size in canvas units (the line height), 1..500 (default 24).</summary>
    public int fontSize = 24;

    /// <summary>Where the text sits in its rectangle (default the upper left).</summary>
    public TextAnchor alignment = TextAnchor.UpperLeft;

    /// <summary>Whether tags style the text (default true); when off they are drawn as written.</summary>
    public bool richText = true;

    private readonly List<RichTextRun> m_Runs = [];
    private string? m_LaidOutText;
    private bool m_LaidOutRich;
    private Color m_LaidOutColor;
    private int m_LaidOutSize;
    private string m_VisualText = string.Empty;

    /// <summary>Grows by one each time the drawn text or its styles change, so a renderer can re-encode only then.</summary>
    public int LayoutVersion { get; private set; }

    /// <summary>The text as drawn, left to right, with tags taken out when <see cref="richText"/> is on.</summary>
    public string VisualText
    {
        get
        {
            Refresh();
            return m_VisualText;
        }
    }

    /// <summary>The styled runs of <see cref="VisualText"/>, in text order.</summary>
    public IReadOnlyList<RichTextRun> Runs
    {
        get
        {
            Refresh();
            return m_Runs;
        }
    }

    /// <summary>Shapes and splits the text again if it, its colour, size or rich-text switch changed since the last time.</summary>
    public void Refresh()
    {
        var current = text ?? string.Empty;
        if (ReferenceEquals(current, m_LaidOutText) && m_LaidOutRich == richText && m_LaidOutColor == color && m_LaidOutSize == fontSize)
            return;
        if (!string.Equals(current, m_LaidOutText, StringComparison.Ordinal) || m_LaidOutRich != richText || m_LaidOutColor != color || m_LaidOutSize != fontSize)
        {
            var shaped = TextShaper.Shape(current);
            var size = Math.Clamp(fontSize, 1, 500);
            if (richText)
            {
                m_VisualText = RichText.Parse(shaped, color, size, m_Runs);
            }
            else
            {
                m_VisualText = shaped;
                m_Runs.Clear();
                if (shaped.Length > 0)
                    m_Runs.Add(new RichTextRun(0, shaped.Length, color, false, false, size));
            }
            LayoutVersion++;
        }
        m_LaidOutText = current;
        m_LaidOutRich = richText;
        m_LaidOutColor = color;
        m_LaidOutSize = fontSize;
    }
}
