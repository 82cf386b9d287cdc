using System.Runtime.InteropServices;
using System.Text;
using System.Text.Json;

namespace Railfire.Engine.Content.Binding;

/// <summary>
/// Reads short JSON string values without making a string of them: the raw UTF-8 text is turned into characters on
/// the stack (and looked up through a table's span view). Text with escapes, or longer than a stack buffer, falls back
/// to the ordinary string.
/// </summary>
internal static class JsonNames
{
    /// <summary>The longest text decoded on the stack.</summary>
    public const int StackLimit = 128;

    /// <summary>
    /// The characters of a JSON string, decoded into <paramref name="buffer"/> (at least 128 long) when they fit and need
    /// no unescaping, else taken from the ordinary string.
    /// </summary>
    public static ReadOnlySpan<char> Chars(JsonElement text, Span<char> buffer)
    {
        var raw = JsonMarshal.GetRawUtf8Value(text);
        if (raw.Length < 2 || raw.Length - 2 > buffer.Length || raw.IndexOf((byte)'\\') >= 0)
            return text.GetString().AsSpan();
        var count = Encoding.UTF8.GetChars(raw[1..^1], buffer);
        return buffer[..count];
    }

    /// <summary>Finds the value of a JSON string in <paramref name="table"/>.</summary>
    public static bool TryGet<T>(Dictionary<string, T>.AlternateLookup<ReadOnlySpan<char>> table, JsonElement text, out T value)
    {
        var raw = JsonMarshal.GetRawUtf8Value(text);
        if (raw.Length < 2 || raw.Length - 2 > StackLimit || raw.IndexOf((byte)'\\') >= 0)
            return table.TryGetValue(text.GetString()!, out value!);
        Span<char> characters = stackalloc char[StackLimit];
        var count = Encoding.UTF8.GetChars(raw[1..^1], characters);
        return table.TryGetValue(characters[..count], out value!);
    }
}
