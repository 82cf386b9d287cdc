using System.Runtime.InteropServices;
using System.Text;

namespace Railfire.Engine.Text;

/// <summary>
/// Turns text in logical (typed) order into what a left-to-right glyph drawer must draw, by the system's ICU library:
/// <list type="bullet">
/// <item>Arabic-script letters take their contextual presentation forms (isolated, initial, medial, final), with the
/// lam-alef ligatures. Persian is shaped in full: its own letters (پ چ ژ گ ک ی), the ezafe "ۀ" (drawn as heh with
/// a hamza above, since common fonts lack its presentation forms), and a zero-width non-joiner, which breaks a join
/// and is left out of the result like the other invisible joining and direction marks.</item>
/// <item>Combining marks (harakat: fatha, kasra, damma, tanvin, shadda, sukun, the small alef, the hamzas above and
/// below) stay combining marks: they do not break the joining of the letters around them, and each is written right
/// after the letter it sits on (after the lam-alef ligature for a mark on either of its letters), in that letter's
/// style, for the drawer to place over or under the glyph it just drew, with no advance of its own
/// (<see cref="CombiningMarks"/>).</item>
/// <item>Every line ('\n') is put in visual order by the Unicode bidirectional algorithm on its own: right-to-left
/// runs read correctly while digits and Latin runs stay left to right, brackets are mirrored in right-to-left runs,
/// and a character outside the 16-bit range (an emoji) keeps its two UTF-16 halves in order. A line's direction is
/// that of its first strong character (left to right when it has none).</item>
/// <item>Rich-text tags, when the text parses them, are recognised by the same rule as <see cref="RichText.Parse"/>:
/// the text between them is shaped as one, and the tags are written around the visual runs they cover, their opening
/// text unchanged (a tag that covers no character draws nothing and is left out; one left open at a line end carries
/// on into the next line). What is not a tag there (an unknown name, a value that does not parse, a closing tag with
/// nothing open) is ordinary text here too.</item>
/// </list>
/// What it leaves: letters that only other Arabic-script languages use are joined as ICU's tables have them. Ten
/// dual-joining ones ICU has no forms for (ٿ ڀ ڃ ڄ ڇ ڤ ڦ ڭ ڱ ڳ) get theirs from the presentation forms block;
/// others without presentation forms (ػ..ؿ, ۂ, ۏ, ٷ...) stay in their nominal form, and a few (ى, ٱ, ں) take the
/// forms ICU gives them, which newer tables join differently. Letters are not stretched with kashidas, and marks get
/// no font-specific anchoring beyond what the drawer does.
/// </summary>
/// <remarks>
/// Results are cached by input text, so shaping a text that did not change costs a dictionary look-up; callers
/// that keep their text should still shape once per change. Safe to call from any thread.
/// </remarks>
public static class TextShaper
{
    private const int k_CacheCapacity = 1024;
    private const byte k_DefaultLeftToRight = 0xFE;

    private static readonly Dictionary<(string Text, bool Tags), string> s_cache = new();
    private static readonly Lock s_lock = new();

    /// <summary>The file name of the ICU library in use ("libicuuc.so.72").</summary>
    /// <exception cref="InvalidOperationException">No ICU library is installed.</exception>
    public static string LibraryName => IcuLibrary.Instance.FileName;

    /// <summary>
    /// The visual form of <paramref name="text"/>, its rich-text tags parsed. Text with no right-to-left character
    /// is returned as it is.
    /// </summary>
    /// <exception cref="InvalidOperationException">The text needs shaping and no ICU library is installed.</exception>
    public static string Shape(string text) => Shape(text, parseTags: true);

    /// <summary>
    /// The visual form of <paramref name="text"/>. Text with no right-to-left character is returned as it is.
    /// </summary>
    /// <param name="text">The text in logical order, lines split by '\n'.</param>
    /// <param name="parseTags">Whether rich-text tags style the text (they are kept around the runs they cover); when
    /// false they are ordinary characters, ordered and mirrored like any other.</param>
    /// <exception cref="InvalidOperationException">The text needs shaping and no ICU library is installed.</exception>
    public static string Shape(string text, bool parseTags)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (!NeedsShaping(text))
            return text;
        var key = (text, parseTags);
        lock (s_lock)
        {
            if (s_cache.TryGetValue(key, out var cached))
                return cached;
        }
        var shaped = ShapeUncached(text, parseTags);
        lock (s_lock)
        {
            if (s_cache.Count >= k_CacheCapacity)
                s_cache.Clear();
            s_cache[key] = shaped;
        }
        return shaped;
    }

    /// <summary>True when <paramref name="text"/> holds a right-to-left character or a direction or joining mark.</summary>
    public static bool NeedsShaping(ReadOnlySpan<char> text)
    {
        foreach (var c in text)
        {
            if (c is (>= '\u0590' and <= '\u08FF') or (>= '\uFB1D' and <= '\uFDFF') or (>= '\uFE70' and <= '\uFEFF') || IsInvisibleMark(c))
                return true;
        }
        return false;
    }

    private static string ShapeUncached(string text, bool parseTags)
    {
        var icu = IcuLibrary.Instance;
        var result = new StringBuilder(text.Length + 16);
        var lineStart = 0;
        var openTags = new List<StyledLine.Tag>();
        while (true)
        {
            var newline = text.IndexOf('\n', lineStart);
            var line = newline < 0 ? text.AsSpan(lineStart) : text.AsSpan(lineStart, newline - lineStart);
            ShapeLine(icu, line, parseTags, openTags, result);
            if (newline < 0)
                break;
            result.Append('\n');
            lineStart = newline + 1;
        }
        return result.ToString();
    }

    private static void ShapeLine(IcuLibrary icu, ReadOnlySpan<char> line, bool parseTags, List<StyledLine.Tag> openTags, StringBuilder result)
    {
        var styled = StyledLine.Parse(line, parseTags, openTags);
        if (styled.Plain.Length == 0)
            return;
        var letters = ShapedLetters.Shape(icu, styled.Plain);
        var shaped = letters.Text;
        var order = new int[shaped.Length];
        var levels = new byte[shaped.Length];
        Reorder(icu, shaped, order, levels);

        var currentStyle = 0;
        for (var k = 0; k < order.Length; k++)
        {
            var logical = order[k];
            var c = shaped[logical];
            if (IsInvisibleMark(c))
                continue;
            // The visual map orders UTF-16 units, so a right-to-left run holds a surrogate pair low half first.
            var first = logical;
            var count = 1;
            if (k + 1 < order.Length && IsPair(shaped, Math.Min(logical, order[k + 1]), Math.Max(logical, order[k + 1])))
            {
                first = Math.Min(logical, order[k + 1]);
                count = 2;
                k++;
            }
            var style = styled.StyleOf(letters.SourceOf(first));
            if (style != currentStyle)
            {
                styled.Close(currentStyle, result);
                styled.OpenStyle(style, result);
                currentStyle = style;
            }
            if (count == 2)
                result.Append(shaped, first, 2);
            else
                result.Append((levels[logical] & 1) == 1 ? Mirror(icu, c) : c);
            result.Append(letters.MarksOf(first));
        }
        styled.Close(currentStyle, result);
    }

    private static bool IsPair(char[] text, int high, int low) =>
        low == high + 1 && char.IsHighSurrogate(text[high]) && char.IsLowSurrogate(text[low]);

    private static void Reorder(IcuLibrary icu, char[] shaped, int[] order, byte[] levels)
    {
        var bidi = icu.Open();
        if (bidi == IntPtr.Zero)
            throw new InvalidOperationException("ICU could not open a bidirectional-text object.");
        var pin = GCHandle.Alloc(shaped, GCHandleType.Pinned);
        try
        {
            var error = 0;
            icu.SetPara(bidi, pin.AddrOfPinnedObject(), shaped.Length, k_DefaultLeftToRight, IntPtr.Zero, ref error);
            if (error <= 0)
                icu.GetVisualMap(bidi, ref order[0], ref error);
            if (error > 0)
                throw new InvalidOperationException($"ICU could not order the text \"{new string(shaped)}\" (error {error}).");
            for (var i = 0; i < levels.Length; i++)
                levels[i] = icu.GetLevelAt(bidi, i);
        }
        finally
        {
            pin.Free();
            icu.Close(bidi);
        }
    }

    private static char Mirror(IcuLibrary icu, char c)
    {
        if (char.IsSurrogate(c))
            return c;
        var mirrored = icu.Mirror(c);
        return mirrored is > 0 and <= char.MaxValue ? (char)mirrored : c;
    }

    /// <summary>True for the invisible joining and direction marks, which steer shaping and ordering and are not drawn.</summary>
    internal static bool IsInvisibleMark(char c) =>
        c is '\u200C' or '\u200D' or '\u200E' or '\u200F' or (>= '\u202A' and <= '\u202E') or (>= '\u2066' and <= '\u2069');
}
