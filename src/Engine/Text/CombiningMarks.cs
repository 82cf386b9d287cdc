using System.Globalization;

namespace Railfire.Engine.Text;

/// <summary>
/// Marks that combine with the character before them (Arabic harakat such as fatha, tanvin, shadda, sukun, the
/// hamza above of the Persian ezafe, and accents written apart): they have no advance of their own and are drawn
/// over or under their letter. <see cref="TextShaper"/> writes each mark right after the letter it belongs to, in
/// visual order too, so a drawer places every mark on the glyph drawn just before it.
/// </summary>
public static class CombiningMarks
{
    /// <summary>The hamza above (U+0654) that the Persian ezafe letter "ۀ" carries over its heh.</summary>
    public const char HamzaAbove = '\u0654';

    /// <summary>True for a non-spacing combining mark (Unicode category Mn).</summary>
    public static bool IsMark(char c) => c >= '\u0300' && CharUnicodeInfo.GetUnicodeCategory(c) == UnicodeCategory.NonSpacingMark;

    /// <summary>True for a non-spacing combining mark (Unicode category Mn), for any code point.</summary>
    public static bool IsMark(int codePoint) =>
        codePoint >= 0x0300 && codePoint <= 0x10FFFF && CharUnicodeInfo.GetUnicodeCategory(codePoint) == UnicodeCategory.NonSpacingMark;

    /// <summary>
    /// True for the Arabic-script marks written under their letter: kasra, kasratan, hamza below, subscript alef and
    /// the small low signs. Every other mark sits above its letter.
    /// </summary>
    public static bool SitsBelow(int codePoint) =>
        codePoint is 0x064D or 0x0650 or 0x0655 or 0x0656 or 0x065C or 0x065F or 0x06E3 or 0x06EA or 0x06ED;
}
