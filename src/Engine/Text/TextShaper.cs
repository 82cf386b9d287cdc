using System.Runtime.InteropServices;
using System.Text;

namespace Railfire.Engine.Text;

/// <summary>
/// Turns text in logical (typed) order into what a left-to-right glyph drawer must draw: Arabic-script letters
/// (Persian included: پ چ ژ گ ک ی) in their contextual presentation forms, lam-alef ligatures, and every line in
/// visual order by the Unicode bidirectional algorithm, so right-to-left runs read correctly while digits and Latin
/// runs stay left to right. Shaping and ordering are done by the system's ICU library. A zero-width non-joiner
/// breaks a join and, like the other invisible joining and direction marks, is left out of the result. Rich-text
/// tags (&lt;b&gt;, &lt;i&gt;, &lt;color=...&gt;, &lt;size=...&gt;) are kept: the text between them is shaped as one, and
/// the tags are written around the visual runs they cover, their opening text unchanged (a tag that covers no
/// character draws nothing and is left out; one left open at a line end carries on into the next line). Lines ('\n') are shaped
/// one by one. A line's direction is that of its first strong character (left to right when it has none).
/// </summary>
/// <remarks>
/// Results are cached by input text, so shaping a text that did not change costs a dictionary look-up; callers
/// that keep their text should still shape once per change. Safe to call from any thread.
/// </remarks>
public static class TextShaper
{
    private const int k_CacheCapacity = 1024;
    private const uint k_ShapeLetters = 8;
    private const byte k_DefaultLeftToRight = 0xFE;
    private const int k_BufferOverflow = 15;

    private static readonly Dictionary<string, string> s_cache = new(StringComparer.Ordinal);
    private static readonly Lock s_lock = new();

    /// <summary>The file name of the ICU library in use ("libicuuc.so.72").</summary>
    /// <exception cref="InvalidOperationException">No ICU library is installed.</exception>
    public static string LibraryName => IcuLibrary.Instance.FileName;

    /// <summary>
    /// The visual form of <paramref name="text"/>. Text with no right-to-left character is returned as it is.
    /// </summary>
    /// <exception cref="InvalidOperationException">The text needs shaping and no ICU library is installed.</exception>
    public static string Shape(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (!NeedsShaping(text))
            return text;
        lock (s_lock)
        {
            if (s_cache.TryGetValue(text, out var cached))
                return cached;
        }
        var shaped = ShapeUncached(text);
        lock (s_lock)
        {
            if (s_cache.Count >= k_CacheCapacity)
                s_cache.Clear();
            s_cache[text] = shaped;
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

    private static string ShapeUncached(string text)
    {
        var icu = IcuLibrary.Instance;
        var result = new StringBuilder(text.Length + 16);
        var lineStart = 0;
        var openTags = new List<StyledLine.Tag>();
        while (true)
        {
            var newline = text.IndexOf('\n', lineStart);
            var line = newline < 0 ? text.AsSpan(lineStart) : text.AsSpan(lineStart, newline - lineStart);
            ShapeLine(icu, line, openTags, result);
            if (newline < 0)
                break;
            result.Append('\n');
            lineStart = newline + 1;
        }
        return result.ToString();
    }

    private static void ShapeLine(IcuLibrary icu, ReadOnlySpan<char> line, List<StyledLine.Tag> openTags, StringBuilder result)
    {
        var styled = StyledLine.Parse(line, openTags);
        if (styled.Plain.Length == 0)
            return;
        var shaped = ShapeLetters(icu, styled.Plain);
        var shapedToPlain = MapLigatures(styled.Plain, shaped);
        var order = new int[shaped.Length];
        var levels = new byte[shaped.Length];
        Reorder(icu, shaped, order, levels);

        var currentStyle = 0;
        foreach (var logical in order)
        {
            var c = shaped[logical];
            if (IsInvisibleMark(c))
                continue;
            var style = styled.StyleOf(shapedToPlain[logical]);
            if (style != currentStyle)
            {
                styled.Close(currentStyle, result);
                styled.OpenStyle(style, result);
                currentStyle = style;
            }
            if ((levels[logical] & 1) == 1)
                c = Mirror(icu, c);
            result.Append(c);
        }
        styled.Close(currentStyle, result);
    }

    private static char[] ShapeLetters(IcuLibrary icu, string plain)
    {
        var source = MemoryMarshal.Cast<char, ushort>(plain.AsSpan());
        var destination = new char[source.Length * 2];
        var error = 0;
        var length = icu.Shape(ref MemoryMarshal.GetReference(source), source.Length, ref Units(destination), destination.Length, k_ShapeLetters, ref error);
        if (error == k_BufferOverflow)
        {
            destination = new char[length];
            error = 0;
            length = icu.Shape(ref MemoryMarshal.GetReference(source), source.Length, ref Units(destination), destination.Length, k_ShapeLetters, ref error);
        }
        if (error > 0)
            throw new InvalidOperationException($"ICU could not shape the text \"{plain}\" (error {error}).");
        return destination.AsSpan(0, length).ToArray();
    }

    private static ref ushort Units(char[] buffer) => ref MemoryMarshal.GetReference(MemoryMarshal.Cast<char, ushort>(buffer.AsSpan()));

    /// <summary>For each shaped character, the plain character it came from (the lam of a lam-alef ligature).</summary>
    private static int[] MapLigatures(string plain, char[] shaped)
    {
        var map = new int[shaped.Length];
        var p = 0;
        for (var s = 0; s < shaped.Length; s++)
        {
            map[s] = Math.Min(p, plain.Length - 1);
            var isLamAlef = shaped[s] is >= '\uFEF5' and <= '\uFEFC';
            p += isLamAlef && p + 1 < plain.Length && plain[p] == '\u0644' ? 2 : 1;
        }
        return map;
    }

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

    private static bool IsInvisibleMark(char c) =>
        c is '\u200C' or '\u200D' or '\u200E' or '\u200F' or (>= '\u202A' and <= '\u202E') or (>= '\u2066' and <= '\u2069');
}
