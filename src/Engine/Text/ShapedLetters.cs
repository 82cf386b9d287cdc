using System.Runtime.InteropServices;
using System.Text;

namespace Railfire.Engine.Text;

/// <summary>
/// One line's plain characters in their contextual forms, still in logical order, each tied to the plain character it
/// came from and to the combining marks that sit on it. Marks are taken out before ICU shapes the letters: its
/// letter shaping would turn harakat into spacing forms of their own (a tanvin in a cell after the word, a shadda on
/// a kashida), while marks are transparent to joining anyway, so the letters around them join as if they were not
/// there. The ezafe letter "ۀ", whose presentation forms common fonts lack, becomes heh with a hamza above. A few
/// dual-joining letters of other languages (ڃ ڤ ڭ...) that ICU joins its neighbours to but has no forms for are shaped
/// as beh, which joins the same way, and then given their own form of the same position.
/// </summary>
internal sealed class ShapedLetters
{
    private const uint k_ShapeLetters = 8;
    private const int k_BufferOverflow = 15;
    private const char k_Lam = '\u0644';
    private const char k_EzafeIsolated = '\uFBA4';
    private const char k_EzafeFinal = '\uFBA5';
    private const char k_HehIsolated = '\uFEE9';
    private const char k_HehFinal = '\uFEEA';
    private const char k_Beh = '\u0628';
    private const char k_BehIsolated = '\uFE8F';

    private readonly char[] m_Text;
    private readonly int[] m_Source;
    private readonly int[] m_MarkStart;
    private readonly string m_Marks;

    private ShapedLetters(char[] text, int[] source, int[] markStart, string marks)
    {
        m_Text = text;
        m_Source = source;
        m_MarkStart = markStart;
        m_Marks = marks;
    }

    /// <summary>The shaped characters, without marks, in logical order.</summary>
    public char[] Text => m_Text;

    /// <summary>Shapes <paramref name="plain"/> (one line, tags already taken out).</summary>
    /// <exception cref="InvalidOperationException">ICU failed.</exception>
    public static ShapedLetters Shape(IcuLibrary icu, string plain)
    {
        var letters = new StringBuilder(plain.Length);
        var letterSource = new List<int>(plain.Length);
        var markOwner = new List<int>();
        var marks = new StringBuilder();
        var lastBase = -1;
        for (var i = 0; i < plain.Length; i++)
        {
            var c = plain[i];
            if (lastBase >= 0 && CombiningMarks.IsMark(c))
            {
                markOwner.Add(lastBase);
                marks.Append(c);
                continue;
            }
            letters.Append(IsolatedForm(c) != 0 ? k_Beh : c);
            letterSource.Add(i);
            // A mark after an invisible joiner belongs to the letter before it; one after a surrogate pair to the pair.
            var secondHalf = char.IsLowSurrogate(c) && i > 0 && char.IsHighSurrogate(plain[i - 1]);
            if (!TextShaper.IsInvisibleMark(c) && !secondHalf)
                lastBase = letters.Length - 1;
        }

        var shaped = ShapeArabic(icu, letters.ToString());
        var source = new int[shaped.Length];
        var markStart = new int[shaped.Length + 1];
        var unitMarks = new StringBuilder(marks.Length);
        var letter = 0;
        var nextMark = 0;
        for (var s = 0; s < shaped.Length; s++)
        {
            var ligature = shaped[s] is >= '\uFEF5' and <= '\uFEFC' && letter + 1 < letters.Length && letters[letter] == k_Lam;
            var consumed = ligature ? 2 : 1;
            source[s] = letterSource[Math.Min(letter, letterSource.Count - 1)];
            markStart[s] = unitMarks.Length;
            if (IsolatedForm(plain[source[s]]) is var isolated and not '\0' && shaped[s] is >= k_BehIsolated and <= (char)(k_BehIsolated + 3))
                shaped[s] = (char)(isolated + shaped[s] - k_BehIsolated);
            if (shaped[s] is k_EzafeIsolated or k_EzafeFinal)
            {
                shaped[s] = shaped[s] == k_EzafeIsolated ? k_HehIsolated : k_HehFinal;
                unitMarks.Append(CombiningMarks.HamzaAbove);
            }
            while (nextMark < markOwner.Count && markOwner[nextMark] < letter + consumed)
                unitMarks.Append(marks[nextMark++]);
            letter += consumed;
        }
        markStart[shaped.Length] = unitMarks.Length;
        return new ShapedLetters(shaped, source, markStart, unitMarks.ToString());
    }

    /// <summary>The plain-text index of the character shaped character <paramref name="index"/> came from (the lam of a lam-alef).</summary>
    public int SourceOf(int index) => m_Source[index];

    /// <summary>The marks that sit on shaped character <paramref name="index"/>, innermost first.</summary>
    public ReadOnlySpan<char> MarksOf(int index) => m_Marks.AsSpan(m_MarkStart[index], m_MarkStart[index + 1] - m_MarkStart[index]);

    /// <summary>
    /// The isolated presentation form of a dual-joining letter ICU does not shape, or '\0'. Its final, initial and
    /// medial forms follow it in that order, as beh's do.
    /// </summary>
    private static char IsolatedForm(char letter) => letter switch
    {
        '\u067F' => '\uFB62',
        '\u0680' => '\uFB5A',
        '\u0683' => '\uFB76',
        '\u0684' => '\uFB72',
        '\u0687' => '\uFB7E',
        '\u06A4' => '\uFB6A',
        '\u06A6' => '\uFB6E',
        '\u06AD' => '\uFBD3',
        '\u06B1' => '\uFB9A',
        '\u06B3' => '\uFB96',
        _ => '\0',
    };

    private static char[] ShapeArabic(IcuLibrary icu, string letters)
    {
        if (letters.Length == 0)
            return [];
        var source = MemoryMarshal.Cast<char, ushort>(letters.AsSpan());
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
            throw new InvalidOperationException($"ICU could not shape the text \"{letters}\" (error {error}).");
        return destination.AsSpan(0, length).ToArray();
    }

    private static ref ushort Units(char[] buffer) => ref MemoryMarshal.GetReference(MemoryMarshal.Cast<char, ushort>(buffer.AsSpan()));
}
