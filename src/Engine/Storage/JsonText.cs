using System.Buffers.Text;
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Unicode;

namespace Railfire.Engine.Storage;

/// <summary>
/// Checks that JSON bytes hold text every reader can decode, and names the place of a fault. The JSON reader only
/// looks at the structure: a string or key with bytes that are not UTF-8, or with an escaped half of a surrogate
/// pair, parses, and fails later wherever its text is asked for, or is silently replaced by U+FFFD. Checking once, up
/// front, turns that into one error with a place, before anything has been read from the file.
/// </summary>
internal static class JsonText
{
    /// <summary>
    /// The byte offset of the first text fault: a byte sequence that is not UTF-8, or a <c>\uXXXX</c> escape of a
    /// surrogate that is not one half of a pair; -1 when there is none. Costs one vectorised pass for files without
    /// escapes.
    /// </summary>
    public static int FindInvalidText(ReadOnlySpan<byte> json, out string problem)
    {
        if (!Utf8.IsValid(json))
        {
            var offset = FirstInvalidUtf8(json);
            problem = $"the text is not UTF-8 (byte 0x{json[offset]:X2})";
            return offset;
        }
        var escape = FirstBadSurrogateEscape(json);
        problem = escape < 0 ? string.Empty : "the text has an escaped half of a surrogate pair (\\u" + Encoding.ASCII.GetString(json.Slice(escape + 2, 4)) + ")";
        return escape;
    }

    /// <summary>"line L, position P" (both from 1) of <paramref name="offset"/>; the position counts bytes, as the JSON reader's errors do.</summary>
    public static string LineAndPosition(ReadOnlySpan<byte> json, int offset)
    {
        var before = json[..Math.Min(offset, json.Length)];
        var line = before.Count((byte)'\n') + 1;
        var start = before.LastIndexOf((byte)'\n') + 1;
        return string.Create(CultureInfo.InvariantCulture, $"line {line}, position {offset - start + 1}");
    }

    /// <summary>
    /// The path of keys and indices to the value or key that holds <paramref name="offset"/> (<c>objects[2].components[0].fields.name</c>);
    /// empty when the offset is outside every value or the bytes stop being JSON before it. For error lines only: it
    /// reads the file again from the start.
    /// </summary>
    public static string PathAt(ReadOnlySpan<byte> json, int offset)
    {
        var path = new List<string>();
        var indices = new List<int>();
        var reader = new Utf8JsonReader(json, new JsonReaderOptions { MaxDepth = 4096, CommentHandling = JsonCommentHandling.Skip });
        var found = string.Empty;
        try
        {
            while (reader.Read())
            {
                var start = (int)reader.TokenStartIndex;
                if (start > offset)
                    break;
                switch (reader.TokenType)
                {
                    case JsonTokenType.PropertyName:
                        path[^1] = Lossy(reader);
                        break;
                    case JsonTokenType.StartObject or JsonTokenType.StartArray:
                        NextElement(indices);
                        path.Add(string.Empty);
                        indices.Add(reader.TokenType == JsonTokenType.StartArray ? -1 : -2);
                        continue;
                    case JsonTokenType.EndObject or JsonTokenType.EndArray:
                        path.RemoveAt(path.Count - 1);
                        indices.RemoveAt(indices.Count - 1);
                        break;
                    default:
                        NextElement(indices);
                        break;
                }
                var end = start + (reader.HasValueSequence ? (int)reader.ValueSequence.Length : reader.ValueSpan.Length) + 2;
                if (offset <= end)
                    return Render(path, indices);
                found = Render(path, indices);
            }
        }
        catch (JsonException)
        {
            // The bytes stop being JSON before the offset: the deepest place reached is the best there is.
        }
        return found;
    }

    private static int FirstInvalidUtf8(ReadOnlySpan<byte> json)
    {
        var offset = 0;
        while (offset < json.Length)
        {
            if (System.Text.Rune.DecodeFromUtf8(json[offset..], out _, out var consumed) != System.Buffers.OperationStatus.Done)
                return offset;
            offset += consumed;
        }
        return json.Length - 1;
    }

    private static int FirstBadSurrogateEscape(ReadOnlySpan<byte> json)
    {
        var from = 0;
        while (true)
        {
            var hit = json[from..].IndexOf("\\u"u8);
            if (hit < 0)
                return -1;
            var at = from + hit;
            from = at + 2;
            if (IsEscaped(json, at) || !TryHex(json, at + 2, out var unit))
                continue;
            if (unit is >= 0xDC00 and <= 0xDFFF)
                return at;
            if (unit is < 0xD800 or > 0xDBFF)
                continue;
            if (at + 12 > json.Length || json[at + 6] != '\\' || json[at + 7] != 'u' || !TryHex(json, at + 8, out var low) || low is < 0xDC00 or > 0xDFFF)
                return at;
            from = at + 12;
        }
    }

    // A backslash preceded by an odd number of backslashes is itself escaped, so it starts no escape.
    private static bool IsEscaped(ReadOnlySpan<byte> json, int backslash)
    {
        var count = 0;
        for (var i = backslash - 1; i >= 0 && json[i] == '\\'; i--)
            count++;
        return count % 2 == 1;
    }

    private static bool TryHex(ReadOnlySpan<byte> json, int start, out int unit)
    {
        unit = 0;
        return start + 4 <= json.Length && Utf8Parser.TryParse(json.Slice(start, 4), out unit, out var used, 'X') && used == 4;
    }

    private static string Lossy(Utf8JsonReader reader) =>
        Encoding.UTF8.GetString(reader.HasValueSequence ? System.Buffers.BuffersExtensions.ToArray(reader.ValueSequence) : reader.ValueSpan.ToArray());

    // Arrays count their elements from -1 (none read yet); objects are marked -2 and named by their last key.
    private static void NextElement(List<int> indices)
    {
        if (indices.Count > 0 && indices[^1] >= -1)
            indices[^1]++;
    }

    private static string Render(List<string> path, List<int> indices)
    {
        var text = new StringBuilder();
        for (var i = 0; i < path.Count; i++)
        {
            if (indices[i] >= 0)
                text.Append('[').Append(indices[i].ToString(CultureInfo.InvariantCulture)).Append(']');
            else if (path[i].Length > 0)
                text.Append(text.Length > 0 ? "." : string.Empty).Append(path[i]);
        }
        return text.ToString();
    }
}
