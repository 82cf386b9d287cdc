/*
 * Loads the preference file into the store's dictionary when the store is constructed, and writes
 * the whole dictionary back when a flush finds changes. Loading is all or nothing: the bytes are
 * checked for undecodable text, then parsed strictly section by section, and any fault empties the
 * dictionary and is reported instead of thrown. Writing builds the complete JSON in a reused
 * memory buffer before the file is touched. Write errors are not caught here; they reach Flush,
 * which keeps the store dirty so that a later flush tries again.
 */
using System.Buffers;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Railfire.Engine.Storage;

// The file: one object with a section per type, keys sorted ordinally in each, for example
// {"int":{"TotalLevel":3},"float":{"musicVolume":-12.5,"odd":"NaN"},"string":{"LastEquipWeapon":"AK"}}
// Floats are written in their shortest round-trip form; NaN and the infinities as strings.
public sealed partial class PreferenceStore
{
    private const string k_IntSection = "int";
    private const string k_FloatSection = "float";
    private const string k_StringSection = "string";

    /// <summary>
    /// The relaxed encoder leaves non-ASCII letters and characters such as &lt; and &amp;
    /// unescaped, while quotes and backslashes are still escaped. With validation on, a misplaced
    /// write call throws instead of producing broken JSON.
    /// </summary>
    private static readonly JsonWriterOptions s_writerOptions = new()
    {
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        Indented = false,
        SkipValidation = false,
    };

    /// <summary>
    /// A comment or trailing comma raises JsonException, which Load treats like any other
    /// unreadable file.
    /// </summary>
    private static readonly JsonDocumentOptions s_readerOptions = new()
    {
        AllowTrailingCommas = false,
        CommentHandling = JsonCommentHandling.Disallow,
    };

    /// <summary>
    /// Buffer, key list and writer are kept between writes, so repeated flushes reuse their memory;
    /// WriteFile must clear each one before use.
    /// </summary>
    private readonly ArrayBufferWriter<byte> m_buffer = new(1024);
    private readonly List<string> m_sortedKeys = [];
    private Utf8JsonWriter? m_writer;

    private void Load()
    {
        byte[] bytes;
        try
        {
            // A missing file is the normal first start, so it leaves the store empty without a
            // report.
            if (!File.Exists(FilePath))
                return;
            bytes = File.ReadAllBytes(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Unreadable(e.Message);
            return;
        }
        try
        {
            Parse(bytes);
        }
        catch (Exception e) when (e is JsonException or FormatException)
        {
            // Parse adds entries as it goes, so a fault in a later section would otherwise leave
            // the earlier ones behind.
            m_values.Clear();
            Unreadable(e.Message);
        }
    }

    private void Unreadable(string detail) =>
        JsonRecords.ReportUnreadable(FilePath, $"Unable to read preferences {FilePath}: {detail}", "an empty store starts", null);

    private void Parse(byte[] bytes)
    {
        ReadOnlyMemory<byte> json = bytes;
        // JsonDocument rejects a leading UTF-8 byte order mark, so it is cut off first; positions
        // in the text error below count from after it.
        if (json.Span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]))
            json = json[3..];
        // Keys and strings must decode exactly, or the next write would store them altered.
        var invalid = JsonText.FindInvalidText(json.Span, out var problem);
        if (invalid >= 0)
            throw new FormatException($"{problem} at {JsonText.LineAndPosition(json.Span, invalid)}.");
        // Names and strings taken from the document are separate .NET strings, so the stored
        // values outlive its disposal.
        using var document = JsonDocument.Parse(json, s_readerOptions);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
            throw new FormatException($"expected an object with \"{k_IntSection}\", \"{k_FloatSection}\" and \"{k_StringSection}\" sections, found {Describe(root.ValueKind)}.");
        var sections = 0;
        foreach (var section in root.EnumerateObject())
        {
            var kind = section.Name switch
            {
                k_IntSection => PreferenceKind.Int,
                k_FloatSection => PreferenceKind.Float,
                k_StringSection => PreferenceKind.String,
                _ => throw new FormatException($"unknown section \"{section.Name}\"."),
            };
            // Even an empty section given twice is a file this store did not write.
            var bit = 1 << (int)kind;
            // Each kind owns one bit: Int 1, Float 2, String 4. After "int" and "string" the mask
            // is 5, so a second "int" (5 & 1) is refused.
            if ((sections & bit) != 0)
                throw new FormatException($"section \"{section.Name}\" appears more than once.");
            sections |= bit;
            if (section.Value.ValueKind != JsonValueKind.Object)
                throw new FormatException($"section \"{section.Name}\" must be an object, found {Describe(section.Value.ValueKind)}.");
            foreach (var entry in section.Value.EnumerateObject())
            {
                // The sections share one dictionary, so a key listed under both "int" and "string"
                // is refused too.
                if (!m_values.TryAdd(entry.Name, ReadValue(kind, section.Name, entry)))
                    throw new FormatException($"key \"{entry.Name}\" appears more than once.");
            }
        }
    }

    private static PreferenceValue ReadValue(PreferenceKind kind, string section, JsonProperty entry)
    {
        var value = entry.Value;
        switch (kind)
        {
            case PreferenceKind.Int when value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var number):
                return PreferenceValue.Of(number);
            // Numbers a float cannot hold are refused: 1e39 overflows to infinity, and 1e-60
            // becomes 0 as a float but not as a double. A written zero passes both tests.
            case PreferenceKind.Float when value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out var real) && float.IsFinite(real)
                && (real != 0f || value.GetDouble() == 0d):
                return PreferenceValue.Of(real);
            // Only the three non-finite names are accepted as text; a quoted "1.5" falls through
            // to the error.
            case PreferenceKind.Float when value.ValueKind == JsonValueKind.String && TryParseNonFinite(value.GetString(), out var special):
                return PreferenceValue.Of(special);
            case PreferenceKind.String when value.ValueKind == JsonValueKind.String:
                return PreferenceValue.Of(value.GetString()!);
            default:
                var expected = kind switch
                {
                    PreferenceKind.Int => "a 32-bit integer",
                    PreferenceKind.Float => "a single-precision number",
                    _ => "a string",
                };
                throw new FormatException($"\"{section}\".\"{entry.Name}\" must be {expected}, found {value.GetRawText()}.");
        }
    }

    private static bool TryParseNonFinite(string? text, out float value)
    {
        value = text switch
        {
            "NaN" => float.NaN,
            "Infinity" => float.PositiveInfinity,
            "-Infinity" => float.NegativeInfinity,
            _ => 0f,
        };
        // The 0 given for unknown text is finite, so it doubles as the "no match" result.
        return !float.IsFinite(value);
    }

    private static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "a boolean",
        JsonValueKind.Null => "null",
        _ => "an object",
    };

    private void WriteFile()
    {
        // Without this the new JSON would be appended to that of the previous write.
        m_buffer.ResetWrittenCount();
        if (m_writer is null)
            m_writer = new Utf8JsonWriter(m_buffer, s_writerOptions);
        else
            m_writer.Reset(m_buffer);

        m_sortedKeys.Clear();
        foreach (var key in m_values.Keys)
            m_sortedKeys.Add(key);
        // Sorting makes the bytes depend only on the contents, not on the order in which keys were
        // set.
        m_sortedKeys.Sort(StringComparer.Ordinal);

        m_writer.WriteStartObject();
        WriteSection(m_writer, k_IntSection, PreferenceKind.Int);
        WriteSection(m_writer, k_FloatSection, PreferenceKind.Float);
        WriteSection(m_writer, k_StringSection, PreferenceKind.String);
        m_writer.WriteEndObject();
        // The writer holds back its last bytes until flushed, so WrittenSpan would be incomplete
        // without this.
        m_writer.Flush();

        AtomicFile.WriteAllBytes(FilePath, m_buffer.WrittenSpan);
    }

    /// <summary>
    /// Goes through all sorted keys and keeps those of one kind; a kind without keys still gets an
    /// empty object.
    /// </summary>
    private void WriteSection(Utf8JsonWriter writer, string name, PreferenceKind kind)
    {
        writer.WriteStartObject(name);
        foreach (var key in m_sortedKeys)
        {
            var value = m_values[key];
            if (value.Kind != kind)
                continue;
            switch (kind)
            {
                case PreferenceKind.Int:
                    writer.WriteNumber(key, value.Int);
                    break;
                case PreferenceKind.Float when float.IsFinite(value.Float):
                    // The writer's float form is the shortest text that reads back to the same bits.
                    writer.WriteNumber(key, value.Float);
                    break;
                // Reached only by NaN and the infinities, which JSON numbers cannot express;
                // TryParseNonFinite must know the same three spellings.
                case PreferenceKind.Float:
                    writer.WriteString(key, float.IsNaN(value.Float) ? "NaN" : value.Float > 0f ? "Infinity" : "-Infinity");
                    break;
                default:
                    writer.WriteString(key, value.String);
                    break;
            }
        }
        writer.WriteEndObject();
    }
}
