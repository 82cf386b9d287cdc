using Raylib_cs;
using Railfire.Engine.Text;

namespace Railfire.Desktop.Text;

/// <summary>
/// Places combining marks (harakat, the ezafe's hamza) on the glyph drawn before them, which the shaper made their
/// letter. The atlas has no positioning tables, so a mark is centred over its letter's ink and stacked just above it
/// (or just below, for kasra and its like), each further mark beyond the one before; a mark with no letter in the run,
/// or on a letter with no ink (a space), keeps the place the font gives it. Works in atlas pixels of one run, y down
/// from the top of the glyph box, as raylib's glyph offsets are.
/// </summary>
internal struct MarkPlacer
{
    // The space between a letter's ink and its mark, as a fraction of the font size.
    private const float k_Gap = 0.06f;

    private bool m_HasBase;
    private bool m_BaseHasInk;
    private float m_BaseCentre;
    private float m_AboveTop;
    private float m_BelowBottom;

    /// <summary>Takes glyph <paramref name="index"/>, drawn at pen position <paramref name="pen"/> with advance <paramref name="advance"/>, as the letter later marks sit on.</summary>
    public unsafe void SetBase(Font font, int index, float pen, float advance)
    {
        var glyph = font.Glyphs[index];
        var ink = font.Recs[index];
        m_HasBase = true;
        m_BaseHasInk = ink.Width > 0f && ink.Height > 0f;
        m_BaseCentre = m_BaseHasInk ? pen + glyph.OffsetX + ink.Width * 0.5f : pen + advance * 0.5f;
        m_AboveTop = glyph.OffsetY;
        m_BelowBottom = glyph.OffsetY + ink.Height;
    }

    /// <summary>
    /// Where mark glyph <paramref name="index"/> is drawn: its pen position (the current one, <paramref name="pen"/>,
    /// when it has no letter) and how far down it is moved from the place the font gives it.
    /// </summary>
    public unsafe (float Pen, float Down) Place(Font font, int index, int codePoint, float pen)
    {
        if (!m_HasBase)
            return (pen, 0f);
        var glyph = font.Glyphs[index];
        var ink = font.Recs[index];
        var markPen = m_BaseCentre - ink.Width * 0.5f - glyph.OffsetX;
        if (!m_BaseHasInk)
            return (markPen, 0f);
        var gap = font.BaseSize * k_Gap;
        if (CombiningMarks.SitsBelow(codePoint))
        {
            var down = m_BelowBottom + gap - glyph.OffsetY;
            m_BelowBottom += gap + ink.Height;
            return (markPen, down);
        }
        var up = m_AboveTop - gap - ink.Height - glyph.OffsetY;
        m_AboveTop -= gap + ink.Height;
        return (markPen, up);
    }
}
