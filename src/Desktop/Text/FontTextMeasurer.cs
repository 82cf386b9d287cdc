using Raylib_cs;
using Railfire.Engine.UI;

namespace Railfire.Desktop.Text;

/// <summary>Measures text with the real font, at the atlas the text is drawn from at one pixel per canvas unit, so wrapping and auto-size agree with what is drawn.</summary>
internal sealed class FontTextMeasurer(FontCache fonts) : ITextMeasurer
{
    public float MeasureWidth(ReadOnlySpan<char> visualText, float fontSize, bool bold)
    {
        if (visualText.IsEmpty || fontSize <= 0f)
            return 0f;
        var font = fonts.Get(TextRasterizer.AtlasSize(fontSize));
        var width = 0f;
        foreach (var rune in visualText.EnumerateRunes())
        {
            if (rune.Value is 0x200C or 0x200D or 0x200E or 0x200F or '\n')
                continue;
            width += TextRasterizer.Advance(font, Raylib.GetGlyphIndex(font, rune.Value), bold);
        }
        return width * fontSize / font.BaseSize;
    }
}
