using Raylib_cs;

namespace Railfire.Desktop.Text;

/// <summary>
/// A text element encoded for drawing: its styled runs cut at line breaks, each with its atlas and placed glyphs,
/// and the lines' widths and heights in canvas units. Kept per element and refilled in place when the element's
/// layout or the atlas size it needs changes.
/// </summary>
internal sealed class EncodedText
{
    public int LayoutVersion = -1;
    public int AtlasSize;
    public readonly List<Run> Runs = [];
    public readonly List<Glyph> Glyphs = [];
    public readonly List<Line> Lines = [];

    /// <summary>A stretch of one style on one line.</summary>
    /// <param name="Line">The line it lies on.</param>
    /// <param name="Source">The index of the element's styled run it comes from.</param>
    /// <param name="Font">The atlas its glyphs are in.</param>
    /// <param name="Scale">Canvas units per atlas pixel.</param>
    /// <param name="Size">The font size in canvas units.</param>
    /// <param name="Bold">Drawn twice, a little apart.</param>
    /// <param name="Italic">Drawn slanted.</param>
    /// <param name="FirstGlyph">Its first entry in <see cref="Glyphs"/>.</param>
    /// <param name="GlyphCount">Its number of glyphs.</param>
    /// <param name="Width">Its width in canvas units.</param>
    public readonly record struct Run(int Line, int Source, Font Font, float Scale, float Size, bool Bold, bool Italic, int FirstGlyph, int GlyphCount, float Width);

    /// <summary>A glyph of a run and where it is drawn.</summary>
    /// <param name="Index">Its index in the run's atlas.</param>
    /// <param name="X">Its pen position from the start of the run, in canvas units.</param>
    /// <param name="Down">How far below the place the font gives it it is drawn, in canvas units (marks stacked on their letter).</param>
    public readonly record struct Glyph(int Index, float X, float Down);

    /// <summary>A line's width and height in canvas units.</summary>
    public record struct Line(float Width, float Height);
}
