using System.Numerics;
using Raylib_cs;
using Railfire.Desktop.Rendering.UI;
using Railfire.Engine;
using Railfire.Engine.Text;
using Railfire.Engine.UI;
using EngineColor = Railfire.Engine.Mathematics.Color;

namespace Railfire.Desktop.Text;

/// <summary>
/// Draws UI text: the element's visual (already wrapped and shaped) text is encoded into glyph indices of the atlas
/// each run needs at the element's size on screen, once per change of the layout or of that size; every frame its
/// glyphs are drawn line by line, aligned in the element's rectangle, as quads through the element's mapping to
/// the screen (so turned and scaled text follows its element). Line heights are the engine's, so what the layout
/// measured is what is drawn. Upright screen text lands on whole pixels.
/// </summary>
internal sealed class TextRasterizer(FontCache fonts) : IDisposable
{
    private const int k_Quads = 0x0007;
    private const float k_ItalicSlant = 0.2f;
    private const int k_SweepInterval = 600;

    private readonly Dictionary<TextGraphic, EncodedText> m_Encoded = new(ReferenceEqualityComparer.Instance);
    private readonly List<TextGraphic> m_Dead = [];
    private int m_FramesSinceSweep;

    /// <summary>The atlases text is drawn from.</summary>
    public FontCache Fonts => fonts;

    /// <summary>The atlas pixel size for text <paramref name="pixels"/> tall: exact up to 24, even up to 64, then steps of 8, within 6..200.</summary>
    public static int AtlasSize(float pixels)
    {
        var size = (int)MathF.Round(pixels);
        if (size > 64)
            size = (size + 4) / 8 * 8;
        else if (size > 24)
            size = (size + 1) / 2 * 2;
        return Math.Clamp(size, 6, 200);
    }

    /// <summary>How far the second pass of a bold glyph is moved, in atlas pixels.</summary>
    public static float BoldOffset(Font font) => MathF.Max(1f, font.BaseSize / 24f);

    /// <summary>
    /// How far glyph <paramref name="index"/> moves the pen, in atlas pixels, its bold offset included: none for a
    /// combining mark, which sits on the glyph before it.
    /// </summary>
    public static unsafe float Advance(Font font, int index, bool bold)
    {
        var glyph = font.Glyphs[index];
        if (CombiningMarks.IsMark(glyph.Value))
            return 0f;
        // raylib's built-in font leaves every advance at zero and means the glyph's width.
        var advance = glyph.AdvanceX == 0 ? font.Recs[index].Width : glyph.AdvanceX;
        return advance + (bold ? BoldOffset(font) : 0f);
    }

    /// <summary>Draws <paramref name="text"/> through <paramref name="mapping"/>, each run's colour times <paramref name="tint"/>.</summary>
    public void Draw(TextGraphic text, in UIScreenMapping mapping, EngineColor tint, int screenHeight)
    {
        m_FramesSinceSweep++;
        var rect = text.RectTransform.Rect;
        var encoded = Encode(text, mapping.PixelsPerUnit(rect.Center));
        var totalHeight = 0f;
        foreach (var line in encoded.Lines)
            totalHeight += line.Height;
        var row = (int)text.alignment / 3;
        var column = (int)text.alignment % 3;
        var top = row switch
        {
            0 => rect.YMax,
            1 => rect.YMax - (rect.Height - totalHeight) * 0.5f,
            _ => rect.Y + totalHeight,
        };
        var runs = text.Runs;
        var runIndex = 0;
        for (var l = 0; l < encoded.Lines.Count; l++)
        {
            var line = encoded.Lines[l];
            var x = column switch
            {
                0 => rect.X,
                1 => rect.X + (rect.Width - line.Width) * 0.5f,
                _ => rect.XMax - line.Width,
            };
            var snap = Vector2.Zero;
            if (!mapping.IsWorldSpace)
            {
                // Whole pixels: every glyph then lands on the same pixel grid wherever the line starts.
                var origin = UiMeshes.ToWindow(mapping, new Vector2(x, top), screenHeight);
                snap = new Vector2(MathF.Round(origin.X), MathF.Round(origin.Y)) - origin;
            }
            while (runIndex < encoded.Runs.Count && encoded.Runs[runIndex].Line == l)
            {
                var run = encoded.Runs[runIndex++];
                var color = Rendering.UiRenderer.ToBytes(text.RunColor(runs[run.Source]) * tint);
                x = DrawRun(encoded, run, mapping, x, top, line.Height, snap, color, screenHeight);
            }
            top -= line.Height;
        }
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

    private static unsafe float DrawRun(EncodedText encoded, EncodedText.Run run, in UIScreenMapping mapping, float x, float lineTop, float lineHeight, Vector2 snap, Color color, int screenHeight)
    {
        var font = run.Font;
        var scale = run.Scale;
        var padding = font.GlyphPadding;
        var boldOffset = BoldOffset(font) * scale;
        var textureWidth = (float)font.Texture.Width;
        var textureHeight = (float)font.Texture.Height;
        // A run smaller than its line sits in the middle of it.
        var boxTop = lineTop - (lineHeight - run.Size * Railfire.Engine.UI.TextMetrics.LineHeightFactor) * 0.5f;
        Rlgl.SetTexture(font.Texture.Id);
        for (var g = 0; g < run.GlyphCount; g++)
        {
            var placed = encoded.Glyphs[run.FirstGlyph + g];
            var index = placed.Index;
            var glyph = font.Glyphs[index];
            if (glyph.Value is not (' ' or '\t'))
            {
                var source = font.Recs[index];
                var left = x + placed.X + (glyph.OffsetX - padding) * scale;
                var right = left + (source.Width + 2 * padding) * scale;
                var top = boxTop - placed.Down - (glyph.OffsetY - padding) * scale;
                var bottom = top - (source.Height + 2 * padding) * scale;
                var u0 = (source.X - padding) / textureWidth;
                var v0 = (source.Y - padding) / textureHeight;
                var u1 = (source.X + source.Width + padding) / textureWidth;
                var v1 = (source.Y + source.Height + padding) / textureHeight;
                var slant = run.Italic ? (top - bottom) * k_ItalicSlant : 0f;
                Quad(mapping, left, right, top, bottom, slant, u0, v0, u1, v1, snap, color, screenHeight);
                if (run.Bold)
                    Quad(mapping, left + boldOffset, right + boldOffset, top, bottom, slant, u0, v0, u1, v1, snap, color, screenHeight);
            }
        }
        Rlgl.SetTexture(0);
        return x + run.Width;
    }

    private static void Quad(in UIScreenMapping mapping, float left, float right, float top, float bottom, float slant, float u0, float v0, float u1, float v1, Vector2 snap, Color color, int screenHeight)
    {
        var topLeft = UiMeshes.ToWindow(mapping, new Vector2(left + slant, top), screenHeight) + snap;
        var bottomLeft = UiMeshes.ToWindow(mapping, new Vector2(left, bottom), screenHeight) + snap;
        var bottomRight = UiMeshes.ToWindow(mapping, new Vector2(right, bottom), screenHeight) + snap;
        var topRight = UiMeshes.ToWindow(mapping, new Vector2(right + slant, top), screenHeight) + snap;
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.Begin(k_Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.TexCoord2f(u0, v0);
        Rlgl.Vertex2f(topLeft.X, topLeft.Y);
        Rlgl.TexCoord2f(u0, v1);
        Rlgl.Vertex2f(bottomLeft.X, bottomLeft.Y);
        Rlgl.TexCoord2f(u1, v1);
        Rlgl.Vertex2f(bottomRight.X, bottomRight.Y);
        Rlgl.TexCoord2f(u1, v0);
        Rlgl.Vertex2f(topRight.X, topRight.Y);
        Rlgl.End();
    }

    private EncodedText Encode(TextGraphic text, float pixelsPerUnit)
    {
        if (!m_Encoded.TryGetValue(text, out var encoded))
        {
            encoded = new EncodedText();
            m_Encoded.Add(text, encoded);
        }
        var visual = text.VisualText;
        var atlasSize = AtlasSize(text.ResolvedFontSize * pixelsPerUnit);
        if (encoded.LayoutVersion == text.LayoutVersion && encoded.AtlasSize == atlasSize)
            return encoded;
        encoded.LayoutVersion = text.LayoutVersion;
        encoded.AtlasSize = atlasSize;
        encoded.Runs.Clear();
        encoded.Glyphs.Clear();
        encoded.Lines.Clear();
        var spacing = text.LineSpacing;
        var runs = text.Runs;
        var line = 0;
        var lineWidth = 0f;
        var lineSize = 0f;
        for (var r = 0; r < runs.Count; r++)
        {
            var run = runs[r];
            var font = fonts.Get(AtlasSize(run.Size * pixelsPerUnit));
            var scale = run.Size / font.BaseSize;
            var start = run.Start;
            var end = run.Start + run.Length;
            while (start <= end)
            {
                var newline = visual.IndexOf('\n', start, end - start);
                var stop = newline < 0 ? end : newline;
                if (stop > start)
                {
                    var first = encoded.Glyphs.Count;
                    var width = EncodeGlyphs(visual.AsSpan(start, stop - start), font, scale, run.Bold, encoded.Glyphs);
                    encoded.Runs.Add(new EncodedText.Run(line, r, font, scale, run.Size, run.Bold, run.Italic, first, encoded.Glyphs.Count - first, width));
                    lineWidth += width;
                    lineSize = MathF.Max(lineSize, run.Size);
                }
                if (newline < 0)
                    break;
                encoded.Lines.Add(new EncodedText.Line(lineWidth, LineHeight(lineSize, text, spacing)));
                line++;
                lineWidth = 0f;
                lineSize = 0f;
                start = newline + 1;
            }
        }
        encoded.Lines.Add(new EncodedText.Line(lineWidth, LineHeight(lineSize, text, spacing)));
        return encoded;
    }

    /// <summary>Adds the placed glyphs of one run's piece of a line to <paramref name="glyphs"/>; returns its width in canvas units.</summary>
    private static float EncodeGlyphs(ReadOnlySpan<char> text, Font font, float scale, bool bold, List<EncodedText.Glyph> glyphs)
    {
        var pen = 0f;
        var marks = default(MarkPlacer);
        foreach (var rune in text.EnumerateRunes())
        {
            var index = Raylib.GetGlyphIndex(font, rune.Value);
            if (CombiningMarks.IsMark(rune.Value))
            {
                var (markPen, down) = marks.Place(font, index, rune.Value, pen);
                glyphs.Add(new EncodedText.Glyph(index, markPen * scale, down * scale));
                continue;
            }
            var advance = Advance(font, index, bold);
            glyphs.Add(new EncodedText.Glyph(index, pen * scale, 0f));
            marks.SetBase(font, index, pen, advance);
            pen += advance;
        }
        return pen * scale;
    }

    private static float LineHeight(float largestSize, TextGraphic text, float spacing) =>
        Railfire.Engine.UI.TextMetrics.LineHeight(largestSize > 0f ? largestSize : text.ResolvedFontSize, spacing);
}
