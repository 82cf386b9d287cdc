using System.Numerics;
using Raylib_cs;
using Railfire.Engine;
using EngineText = Railfire.Engine.UI.Text;

namespace Railfire.Desktop.Text;

/// <summary>
/// Draws UI text: the element's visual (already shaped) text is encoded into glyph indices of the atlas of each
/// run's pixel size once per change of the text or of the canvas scale, then every frame its glyphs are drawn
/// from the atlases left to right, line by line, aligned in the element's rectangle.
/// </summary>
internal sealed class TextRasterizer(FontCache fonts) : IDisposable
{
    private const float k_LineSpacing = 1.2f;
    private const int k_SweepInterval = 600;

    private readonly Dictionary<EngineText, EncodedText> m_Encoded = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineText> m_Dead = [];
    private int m_FramesSinceSweep;

    /// <summary>Draws <paramref name="text"/> in <paramref name="rect"/>, given in window pixels (top-left origin).</summary>
    public void Draw(EngineText text, Rectangle rect, float scale)
    {
        var encoded = Encode(text, scale);
        var totalHeight = 0f;
        foreach (var line in encoded.Lines)
            totalHeight += line.Height;
        var row = (int)text.alignment / 3;
        var column = (int)text.alignment % 3;
        var top = row switch
        {
            0 => rect.Y,
            1 => rect.Y + (rect.Height - totalHeight) * 0.5f,
            _ => rect.Y + rect.Height - totalHeight,
        };
        var runIndex = 0;
        for (var l = 0; l < encoded.Lines.Count; l++)
        {
            var metrics = encoded.Lines[l];
            var x = column switch
            {
                0 => rect.X,
                1 => rect.X + (rect.Width - metrics.Width) * 0.5f,
                _ => rect.X + rect.Width - metrics.Width,
            };
            // Whole pixels: every glyph then lands on the same pixel grid wherever the line starts.
            x = MathF.Round(x);
            var y = MathF.Round(top);
            while (runIndex < encoded.Runs.Count && encoded.Runs[runIndex].Line == l)
            {
                var run = encoded.Runs[runIndex++];
                var baseline = y + (metrics.Height - run.Font.BaseSize * k_LineSpacing) * 0.5f;
                x = DrawGlyphs(run, new Vector2(x, baseline), run.Color);
            }
            top += metrics.Height;
        }
        m_FramesSinceSweep++;
    }

    /// <summary>Forgets the encodings of destroyed text elements now and then.</summary>
    public void Sweep()
    {
        if (m_FramesSinceSweep < k_SweepInterval)
            return;
        m_FramesSinceSweep = 0;
        foreach (var text in m_Encoded.Keys)
        {
            if (!text.IsAlive())
                m_Dead.Add(text);
        }
        foreach (var text in m_Dead)
            m_Encoded.Remove(text);
        m_Dead.Clear();
    }

    public void Dispose() => m_Encoded.Clear();

    private static unsafe float DrawGlyphs(EncodedText.GlyphRun run, Vector2 origin, Color color)
    {
        var font = run.Font;
        var x = origin.X;
        var boldOffset = MathF.Max(1f, font.BaseSize / 24f);
        foreach (var index in run.Glyphs)
        {
            var glyph = font.Glyphs[index];
            var rec = font.Recs[index];
            if (glyph.Value != ' ' && glyph.Value != '\t')
            {
                var padding = font.GlyphPadding;
                var source = new Rectangle(rec.X - padding, rec.Y - padding, rec.Width + 2 * padding, rec.Height + 2 * padding);
                var target = new Rectangle(x + glyph.OffsetX - padding, origin.Y + glyph.OffsetY - padding, source.Width, source.Height);
                Raylib.DrawTexturePro(font.Texture, source, target, Vector2.Zero, 0f, color);
                if (run.Bold)
                {
                    target.X += boldOffset;
                    Raylib.DrawTexturePro(font.Texture, source, target, Vector2.Zero, 0f, color);
                }
            }
            x += Advance(font, index) + (run.Bold ? boldOffset : 0f);
        }
        return x;
    }

    private EncodedText Encode(EngineText text, float scale)
    {
        if (!m_Encoded.TryGetValue(text, out var encoded))
        {
            encoded = new EncodedText();
            m_Encoded.Add(text, encoded);
        }
        var visual = text.VisualText;
        if (encoded.LayoutVersion == text.LayoutVersion && encoded.Scale == scale)
            return encoded;
        encoded.LayoutVersion = text.LayoutVersion;
        encoded.Scale = scale;
        encoded.Runs.Clear();
        encoded.Lines.Clear();
        var runs = text.Runs;
        var line = 0;
        var lineWidth = 0f;
        var lineHeight = 0f;
        var glyphs = new List<int>();
        foreach (var run in runs)
        {
            var font = fonts.Get((int)MathF.Round(run.Size * scale));
            var start = run.Start;
            var end = run.Start + run.Length;
            while (start < end)
            {
                var newline = visual.IndexOf('\n', start, end - start);
                var stop = newline < 0 ? end : newline;
                if (stop > start)
                {
                    var encodedRun = EncodeRun(visual, start, stop, font, run, line, glyphs);
                    encoded.Runs.Add(encodedRun);
                    lineWidth += encodedRun.Width;
                }
                lineHeight = MathF.Max(lineHeight, font.BaseSize * k_LineSpacing);
                if (newline < 0)
                    break;
                encoded.Lines.Add(new EncodedText.LineMetrics(lineWidth, lineHeight));
                line++;
                lineWidth = 0f;
                lineHeight = 0f;
                start = newline + 1;
            }
        }
        if (lineHeight == 0f)
            lineHeight = fonts.Get((int)MathF.Round(text.fontSize * scale)).BaseSize * k_LineSpacing;
        encoded.Lines.Add(new EncodedText.LineMetrics(lineWidth, lineHeight));
        return encoded;
    }

    private static EncodedText.GlyphRun EncodeRun(string visual, int start, int stop, Font font, Railfire.Engine.Text.RichTextRun run, int line, List<int> glyphs)
    {
        glyphs.Clear();
        var width = 0f;
        var boldOffset = MathF.Max(1f, font.BaseSize / 24f);
        foreach (var rune in visual.AsSpan(start, stop - start).EnumerateRunes())
        {
            var index = Raylib.GetGlyphIndex(font, rune.Value);
            glyphs.Add(index);
            width += Advance(font, index) + (run.Bold ? boldOffset : 0f);
        }
        var (r, g, b, a) = run.Color.ToBytes();
        return new EncodedText.GlyphRun
        {
            Line = line,
            Font = font,
            Color = new Color(r, g, b, a),
            Bold = run.Bold,
            Width = width,
            Glyphs = glyphs.ToArray(),
        };
    }

    private static unsafe float Advance(Font font, int index)
    {
        var glyph = font.Glyphs[index];
        return glyph.AdvanceX == 0 ? font.Recs[index].Width : glyph.AdvanceX;
    }
}
