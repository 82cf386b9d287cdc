namespace Railfire.Engine.UI;

/// <summary>
/// Measures text for wrapping, auto-size and layout: the width of a run of already shaped text (visual order,
/// presentation forms, no tags) drawn at a font size. The desktop host installs one that reads the real font;
/// headless runs use <see cref="ApproximateTextMeasurer"/>. Must be pure: the same input, the same width.
/// </summary>
public interface ITextMeasurer
{
    /// <summary>The width of <paramref name="visualText"/> at <paramref name="fontSize"/> canvas units (the font's size), in canvas units.</summary>
    float MeasureWidth(ReadOnlySpan<char> visualText, float fontSize, bool bold);
}
