/*
 * Tests the font check against tiny fonts built in memory, so a case decides exactly which
 * characters the map holds. Rows of Fonts either wrap a subtable from CharacterMap4 or
 * CharacterMap12 in Font or supply broken bytes; the theory writes them to a temporary folder and
 * compares verdict and message. The builders set only some header fields and leave the rest zero,
 * so a check that reads more of them may need fuller fonts here.
 */
using System.Buffers.Binary;
using Railfire.Desktop.Text;

namespace Railfire.Desktop.Tests.Api;

/// <summary>Which files --font may use: fonts whose character map has the Persian letters the shaper draws.</summary>
public sealed class FontFileCheckTests : IDisposable
{
    private static readonly int[] s_Latin = ['A', 'B', 'z'];

    /// <summary>
    /// xUnit makes a new instance for each test case, so each gets a folder name of its own.
    /// </summary>
    private readonly string m_Folder = Path.Combine(Path.GetTempPath(), "railfire-fonts-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void The_default_font_can_draw_persian()
    {
        // Checked first, so a machine without the font fails with the install hint instead of the
        // check's own message.
        Assert.True(File.Exists(FontCache.DefaultFontPath), $"{FontCache.DefaultFontPath} is missing: install fonts-dejavu-core");

        Assert.True(FontFileCheck.CanDrawPersian(FontCache.DefaultFontPath, out var problem), problem);
    }

    /// <summary>
    /// The last value is the expected message, empty for a usable font. The Arabic row does hold
    /// U+0627, so its refusal names U+FB58 instead. The cut at 40 bytes keeps the header (12), the
    /// table record (16) and the map's own header (12), so the directory points at a subtable that
    /// is gone.
    /// </summary>
    public static TheoryData<string, byte[], string> Fonts => new()
    {
        { "basic-plane map", Font(CharacterMap4([.. s_Latin, .. FontFileCheck.PersianCodePoints]), collection: false), "" },
        { "full Unicode map", Font(CharacterMap12([.. s_Latin, .. FontFileCheck.PersianCodePoints]), collection: false), "" },
        { "first face of a collection", Font(CharacterMap4(FontFileCheck.PersianCodePoints), collection: true), "" },
        { "Latin letters only", Font(CharacterMap4(s_Latin), collection: false), "has no Persian letters (U+0627 is missing)" },
        { "Arabic letters without the Persian forms", Font(CharacterMap4([0x0627, 0xFE8D, 0xFE91]), collection: false), "has no Persian letters (U+FB58 is missing)" },
        { "a text file", "This is not a font.\n"u8.ToArray(), "is not a TrueType or OpenType font" },
        { "a font cut short", Font(CharacterMap4(FontFileCheck.PersianCodePoints), collection: false)[..40], "is not a TrueType or OpenType font" },
        { "an empty file", [], "is not a TrueType or OpenType font" },
    };

    [Theory]
    [MemberData(nameof(Fonts))]
    public void A_file_is_taken_only_when_its_character_map_has_the_persian_letters(string kind, byte[] file, string problem)
    {
        Directory.CreateDirectory(m_Folder);
        var path = Path.Combine(m_Folder, kind + ".ttf");
        File.WriteAllBytes(path, file);

        var usable = FontFileCheck.CanDrawPersian(path, out var why);

        Assert.Equal((problem.Length == 0, problem), (usable, why));
    }

    [Fact]
    public void A_missing_file_is_named_as_missing()
    {
        Assert.False(FontFileCheck.CanDrawPersian(Path.Combine(m_Folder, "nowhere.ttf"), out var problem));
        Assert.Equal("does not exist", problem);
    }

    public void Dispose()
    {
        // Only the theory creates the folder, and deleting a missing one would throw.
        if (Directory.Exists(m_Folder))
            Directory.Delete(m_Folder, recursive: true);
    }

    /// <summary>A font file with one table, the character map <paramref name="subtable"/> under the Windows platform.</summary>
    private static byte[] Font(byte[] subtable, bool collection)
    {
        // A subtable starts with its format number, which decides the encoding it is filed under
        // below.
        var fullUnicode = BinaryPrimitives.ReadUInt16BigEndian(subtable) == 12;
        var face = collection ? 16 : 0;
        // Offsets count from the start of the file, even inside a collection: the map lies at 28
        // in a single font and at 44 behind the 16-byte collection header.
        var cmap = face + 12 + 16;
        var bytes = new byte[cmap + 12 + subtable.Length];
        if (collection)
        {
            Write32(bytes, 0, 0x74746366);
            Write32(bytes, 4, 0x00010000);
            Write32(bytes, 8, 1);
            Write32(bytes, 12, (uint)face);
        }
        Write32(bytes, face, 0x00010000);
        Write16(bytes, face + 4, 1);
        Write32(bytes, face + 12, 0x636D6170);
        Write32(bytes, face + 20, (uint)cmap);
        Write32(bytes, face + 24, (uint)(12 + subtable.Length));
        Write16(bytes, cmap + 2, 1);
        Write16(bytes, cmap + 4, 3);
        Write16(bytes, cmap + 6, fullUnicode ? 10 : 1);
        Write32(bytes, cmap + 8, 12);
        subtable.CopyTo(bytes, cmap + 12);
        return bytes;
    }

    /// <summary>A format 4 map: one segment per code point (glyphs 1, 2, ... in order), then the closing segment.</summary>
    private static byte[] CharacterMap4(int[] codePoints)
    {
        // Format 4 needs its segments in ascending order, with the 0xFFFF one last.
        var sorted = codePoints.Order().ToArray();
        var segments = sorted.Length + 1;
        // Three letters make four segments and 48 bytes: 14 of header, 2 of padding and four
        // arrays of 2 bytes per segment. The last array, the range offsets, stays zero, so glyphs
        // come from the delta alone.
        var map = new byte[16 + segments * 8];
        Write16(map, 0, 4);
        Write16(map, 2, map.Length);
        Write16(map, 6, segments * 2);
        for (var i = 0; i < segments; i++)
        {
            var point = i < sorted.Length ? sorted[i] : 0xFFFF;
            var glyph = i < sorted.Length ? i + 1 : 0;
            Write16(map, 14 + i * 2, point);
            Write16(map, 16 + segments * 2 + i * 2, point);
            // The delta is added modulo 65536: 'A' (65) as glyph 1 stores 65472, and 65 + 65472
            // wraps to 1. The closing segment stores 1, which wraps 0xFFFF to glyph 0.
            Write16(map, 16 + segments * 4 + i * 2, (glyph - point) & 0xFFFF);
        }
        return map;
    }

    /// <summary>A format 12 map: one group per code point.</summary>
    private static byte[] CharacterMap12(int[] codePoints)
    {
        var sorted = codePoints.Order().ToArray();
        var map = new byte[16 + sorted.Length * 12];
        Write16(map, 0, 12);
        Write32(map, 4, (uint)map.Length);
        Write32(map, 12, (uint)sorted.Length);
        for (var i = 0; i < sorted.Length; i++)
        {
            // Start and end are the same code point, so a group covers one character.
            Write32(map, 16 + i * 12, (uint)sorted[i]);
            Write32(map, 20 + i * 12, (uint)sorted[i]);
            Write32(map, 24 + i * 12, (uint)(i + 1));
        }
        return map;
    }

    /// <summary>
    /// Font files are big-endian on every machine. Only 16 bits are kept, so code points given to
    /// the format 4 map must not exceed 0xFFFF.
    /// </summary>
    private static void Write16(byte[] bytes, int at, int value) => BinaryPrimitives.WriteUInt16BigEndian(bytes.AsSpan(at), (ushort)value);

    private static void Write32(byte[] bytes, int at, uint value) => BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(at), value);
}
