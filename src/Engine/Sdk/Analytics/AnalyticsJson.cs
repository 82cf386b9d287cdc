using System.Globalization;
using System.Text.Json;

namespace Railfire.Engine.Sdk.Analytics;

/// <summary>How the recorder writes argument values: numbers as invariant JSON numbers, everything else as text.</summary>
internal static class AnalyticsJson
{
    /// <summary>Writes a float; NaN and the infinities, which JSON numbers cannot hold, become their invariant names.</summary>
    public static void WriteNumber(Utf8JsonWriter writer, string name, float value)
    {
        writer.WritePropertyName(name);
        WriteValue(writer, value);
    }

    /// <summary>Writes the field dictionary (null when absent) and the merge flag.</summary>
    public static void WriteFields(Utf8JsonWriter writer, IReadOnlyDictionary<string, object?>? fields, bool mergeFields)
    {
        writer.WritePropertyName("fields");
        if (fields is null)
        {
            writer.WriteNullValue();
        }
        else
        {
            writer.WriteStartObject();
            foreach (var (key, value) in fields)
            {
                writer.WritePropertyName(key);
                WriteValue(writer, value);
            }
            writer.WriteEndObject();
        }
        writer.WriteBoolean("mergeFields", mergeFields);
    }

    /// <summary>
    /// Writes one field value in a form that reads the same on every machine: whole and finite numbers as JSON
    /// numbers, NaN and the infinities as their invariant names, enumerations by name, other values as their
    /// invariant text.
    /// </summary>
    public static void WriteValue(Utf8JsonWriter writer, object? value)
    {
        switch (value)
        {
            case null:
                writer.WriteNullValue();
                break;
            case string text:
                writer.WriteStringValue(text);
                break;
            case bool flag:
                writer.WriteBooleanValue(flag);
                break;
            case double number when double.IsFinite(number):
                writer.WriteNumberValue(number);
                break;
            case float number when float.IsFinite(number):
                writer.WriteNumberValue(number);
                break;
            case sbyte or byte or short or ushort or int or uint or long:
                writer.WriteNumberValue(Convert.ToInt64(value, CultureInfo.InvariantCulture));
                break;
            case ulong number:
                writer.WriteNumberValue(number);
                break;
            case decimal number:
                writer.WriteNumberValue(number);
                break;
            case Enum named:
                writer.WriteStringValue(named.ToString());
                break;
            case IFormattable formattable:
                writer.WriteStringValue(formattable.ToString(null, CultureInfo.InvariantCulture));
                break;
            default:
                writer.WriteStringValue(value.ToString());
                break;
        }
    }
}
