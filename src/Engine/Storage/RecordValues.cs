using System.Globalization;
using System.Text.Json;

namespace Railfire.Engine.Storage;

/// <summary>
/// Compares a record file with the text the record it was read into writes: every value the file holds must come
/// back, at the same place, as the same value. The record may add keys (defaults of members the file lacks), never
/// drop or change one. Numbers compare by value, at single precision when they differ only past it (a float field
/// keeps the nearest float), but a number that underflows to zero or overflows is lost.
/// </summary>
internal static class RecordValues
{
    /// <summary>The path of the first value of <paramref name="file"/> that <paramref name="written"/> lacks or changes ("$.a[2].b"); null when every value is kept.</summary>
    public static string? FirstLost(ReadOnlySpan<byte> file, byte[] written)
    {
        using var original = JsonDocument.Parse(file.ToArray());
        using var copy = JsonDocument.Parse(written);
        return FirstLost(original.RootElement, copy.RootElement, "$");
    }

    private static string? FirstLost(JsonElement original, JsonElement copy, string path)
    {
        switch (original.ValueKind)
        {
            case JsonValueKind.Object:
                if (copy.ValueKind != JsonValueKind.Object)
                    return path;
                foreach (var property in original.EnumerateObject())
                {
                    var place = path + "." + property.Name;
                    if (!copy.TryGetProperty(property.Name, out var kept))
                        return place;
                    if (FirstLost(property.Value, kept, place) is { } lost)
                        return lost;
                }
                return null;
            case JsonValueKind.Array:
                if (copy.ValueKind != JsonValueKind.Array || copy.GetArrayLength() != original.GetArrayLength())
                    return path;
                var index = 0;
                using (var kept = copy.EnumerateArray())
                {
                    foreach (var item in original.EnumerateArray())
                    {
                        kept.MoveNext();
                        if (FirstLost(item, kept.Current, path + "[" + index.ToString(CultureInfo.InvariantCulture) + "]") is { } lost)
                            return lost;
                        index++;
                    }
                }
                return null;
            case JsonValueKind.String:
                return copy.ValueKind == JsonValueKind.String && copy.ValueEquals(original.GetString()) ? null : path;
            case JsonValueKind.Number:
                return copy.ValueKind == JsonValueKind.Number && SameNumber(original, copy) ? null : path;
            default:
                return copy.ValueKind == original.ValueKind ? null : path;
        }
    }

    private static bool SameNumber(JsonElement original, JsonElement copy)
    {
        if (!original.TryGetDouble(out var x) || !copy.TryGetDouble(out var y) || !double.IsFinite(x) || !double.IsFinite(y))
            return false;
        if (x != y)
        {
            // Rounded to a float's precision, but not to nothing.
            return x != 0 && y != 0 && Math.Sign(x) == Math.Sign(y) && (float)x == (float)y;
        }
        // Whole numbers past a double's precision still have to match digit for digit.
        return !original.TryGetDecimal(out var a) || !copy.TryGetDecimal(out var b) || a == b;
    }
}
