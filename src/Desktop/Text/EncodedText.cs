using Raylib_cs;

namespace Railfire.Desktop.Text;

/// <summary>A text element encoded for drawing: glyph indices per styled run, laid out in lines, for one layout version and scale.</summary>
internal sealed class EncodedText
{
    public int LayoutVersion = -1;
    public float Scale;
    public readonly List<GlyphRun> Runs = [];
    public readonly List<LineMetrics> Lines = [];

    /// <summary>A run of glyphs of one style on one line.</summary>
    public sealed class GlyphRun
    {
        public int Line;
        public Font Font;
        public Color Color;
        public bool Bold;
        public float Width;
        public int[] Glyphs = [];
    }

    /// <summary>A line's width and height in pixels.</summary>
    public record struct LineMetrics(float Width, float Height);
}
