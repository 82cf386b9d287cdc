using System.Buffers.Binary;

namespace Railfire.Desktop.Text;

/// <summary>
/// Tells, before raylib reads it, whether a file is a font the game's Persian can be drawn with: a TrueType or
/// OpenType font (of a collection, the first, as raylib reads it) whose character map has the Arabic letters and the
/// presentation forms the shaper turns Persian into. raylib itself takes any file without a word and then draws every
/// letter it lacks as "?".
/// </summary>
internal static class FontFileCheck
{
    private const uint k_TrueType = 0x00010000;
    private const uint k_AppleTrueType = 0x74727565; // "true"
    private const uint k_OpenType = 0x4F54544F; // "OTTO"
    private const uint k_Collection = 0x74746366; // "ttcf"
    private const uint k_CmapTag = 0x636D6170; // "cmap"

    /// <summary>
    /// Letters every Persian text needs, as the shaper writes them: alef, an initial beh and the isolated alef of the
    /// Arabic forms, and peh, gaf and Farsi yeh of the Persian ones.
    /// </summary>
    internal static readonly int[] PersianCodePoints = [0x0627, 0xFE8D, 0xFE91, 0xFB58, 0xFB94, 0xFBFE];

    /// <summary>True when <paramref name="path"/> is a font that can draw Persian; otherwise why not, as a phrase.</summary>
    public static bool CanDrawPersian(string path, out string problem)
    {
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e is FileNotFoundException or DirectoryNotFoundException ? "does not exist" : "cannot be read: " + e.Message;
            return false;
        }
        return CanDrawPersian(data, out problem);
    }

    /// <summary>As <see cref="CanDrawPersian(string, out string)"/>, for the bytes of a font file.</summary>
    internal static bool CanDrawPersian(ReadOnlySpan<byte> font, out string problem)
    {
        if (!TryFindCharacterMap(font, out var cmap))
        {
            problem = "is not a TrueType or OpenType font";
            return false;
        }
        foreach (var codePoint in PersianCodePoints)
        {
            if (!TryGlyph(cmap, codePoint, out var glyph))
            {
                problem = "is not a TrueType or OpenType font (its character map cannot be read)";
                return false;
            }
            if (glyph == 0)
            {
                problem = $"has no Persian letters (U+{codePoint:X4} is missing)";
                return false;
            }
        }
        problem = string.Empty;
        return true;
    }

    /// <summary>The Unicode subtable of the font's character map (format 4 or 12), as raylib's reader would pick it.</summary>
    private static bool TryFindCharacterMap(ReadOnlySpan<byte> data, out ReadOnlySpan<byte> subtable)
    {
        subtable = default;
        var face = 0;
        if (!TryU32(data, 0, out var tag))
            return false;
        if (tag == k_Collection && !(TryU32(data, 8, out var count) && count > 0 && TryInt(data, 12, out face)))
            return false;
        if (!TryU32(data, face, out var version) || version is not (k_TrueType or k_AppleTrueType or k_OpenType) || !TryU16(data, face + 4, out var tables))
            return false;
        for (var i = 0; i < tables; i++)
        {
            var record = face + 12 + i * 16;
            if (!TryU32(data, record, out var recordTag))
                return false;
            if (recordTag == k_CmapTag)
                return TryInt(data, record + 8, out var cmap) && TryPickSubtable(data, cmap, out subtable);
        }
        return false;
    }

    private static bool TryPickSubtable(ReadOnlySpan<byte> data, int cmap, out ReadOnlySpan<byte> subtable)
    {
        subtable = default;
        var best = -1;
        var bestRank = 0;
        if (!TryU16(data, cmap + 2, out var count))
            return false;
        for (var i = 0; i < count; i++)
        {
            var record = cmap + 4 + i * 8;
            if (!TryU16(data, record, out var platform) || !TryU16(data, record + 2, out var encoding) || !TryInt(data, record + 4, out var offset))
                return false;
            // Windows' full Unicode map first, then Unicode's own, then Windows' basic-plane map.
            var rank = (platform, encoding) switch
            {
                (3, 10) => 3,
                (0, _) => 2,
                (3, 1) => 1,
                _ => 0,
            };
            if (rank > bestRank)
            {
                bestRank = rank;
                best = cmap + offset;
            }
        }
        if (best < 0 || best >= data.Length)
            return false;
        subtable = data[best..];
        return true;
    }

    /// <summary>The glyph of <paramref name="codePoint"/> (0: none); false when the subtable cannot be read.</summary>
    private static bool TryGlyph(ReadOnlySpan<byte> map, int codePoint, out int glyph)
    {
        glyph = 0;
        if (!TryU16(map, 0, out var format))
            return false;
        return format switch
        {
            4 => TryGlyphFormat4(map, codePoint, out glyph),
            12 => TryGlyphFormat12(map, codePoint, out glyph),
            _ => false,
        };
    }

    private static bool TryGlyphFormat4(ReadOnlySpan<byte> map, int codePoint, out int glyph)
    {
        glyph = 0;
        if (codePoint > 0xFFFF || !TryU16(map, 6, out var segmentsTwice))
            return false;
        var ends = 14;
        var starts = ends + segmentsTwice + 2;
        var deltas = starts + segmentsTwice;
        var rangeOffsets = deltas + segmentsTwice;
        for (var segment = 0; segment < segmentsTwice; segment += 2)
        {
            if (!TryU16(map, ends + segment, out var end))
                return false;
            if (end < codePoint)
                continue;
            if (!TryU16(map, starts + segment, out var start) || !TryU16(map, deltas + segment, out var delta) || !TryU16(map, rangeOffsets + segment, out var rangeOffset))
                return false;
            if (start > codePoint)
                return true;
            if (rangeOffset == 0)
            {
                glyph = (codePoint + delta) & 0xFFFF;
                return true;
            }
            if (!TryU16(map, rangeOffsets + segment + rangeOffset + 2 * (codePoint - start), out var indexed))
                return false;
            glyph = indexed == 0 ? 0 : (indexed + delta) & 0xFFFF;
            return true;
        }
        return true;
    }

    private static bool TryGlyphFormat12(ReadOnlySpan<byte> map, int codePoint, out int glyph)
    {
        glyph = 0;
        if (!TryU32(map, 12, out var groups))
            return false;
        for (var i = 0L; i < groups; i++)
        {
            var group = 16 + (int)(i * 12);
            if (!TryU32(map, group, out var first) || !TryU32(map, group + 4, out var last) || !TryU32(map, group + 8, out var firstGlyph))
                return false;
            if (codePoint >= first && codePoint <= last)
            {
                glyph = (int)(firstGlyph + (uint)codePoint - first);
                return true;
            }
        }
        return true;
    }

    private static bool TryU16(ReadOnlySpan<byte> data, int at, out int value)
    {
        value = 0;
        if (at < 0 || at > data.Length - 2)
            return false;
        value = BinaryPrimitives.ReadUInt16BigEndian(data[at..]);
        return true;
    }

    private static bool TryU32(ReadOnlySpan<byte> data, int at, out uint value)
    {
        value = 0;
        if (at < 0 || at > data.Length - 4)
            return false;
        value = BinaryPrimitives.ReadUInt32BigEndian(data[at..]);
        return true;
    }

    private static bool TryInt(ReadOnlySpan<byte> data, int at, out int value)
    {
        value = 0;
        if (!TryU32(data, at, out var raw) || raw > int.MaxValue)
            return false;
        value = (int)raw;
        return true;
    }
}
