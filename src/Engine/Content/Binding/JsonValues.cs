using System.Text.Json;

namespace Railfire.Engine.Content.Binding;

/// <summary>Small helpers for reading content JSON and for quoting values in error lines.</summary>
internal static class JsonValues
{
    private const int k_MaximumQuoted = 48;

    /// <summary>The value as an error line quotes it: a string's text, anything else as written (shortened when long).</summary>
    public static string Quote(JsonElement element)
    {
        var text = element.ValueKind == JsonValueKind.String ? element.GetString()! : element.GetRawText();
        if (text.Length > k_MaximumQuoted)
            text = string.Concat(text.AsSpan(0, k_MaximumQuoted - 3), "...");
        return $"'{text}'";
    }

    /// <summary>An argument failure's message without the parameter name the base library appends to it.</summary>
    public static string MessageOf(ArgumentException exception)
    {
        var message = exception.Message;
        var suffix = exception.ParamName is null ? -1 : message.LastIndexOf(" (Parameter '", StringComparison.Ordinal);
        return suffix >= 0 ? message[..suffix] : message;
    }

    /// <summary>"a" or "an" before <paramref name="word"/>, by its first letter.</summary>
    public static string Article(string word) =>
        word.Length > 0 && "aeiouAEIOU".Contains(word[0], StringComparison.Ordinal) ? "an " + word : "a " + word;

    /// <summary>"'x' is not a T" for the value and the name of what was expected.</summary>
    public static string IsNot(JsonElement element, string expected) => $"{Quote(element)} is not {Article(expected)}";

    /// <summary>The name error lines use for a type: C# keywords for the built-in ones, the content name otherwise.</summary>
    public static string NameOf(Type type)
    {
        if (type == typeof(float))
            return "float";
        if (type == typeof(double))
            return "double";
        if (type == typeof(int))
            return "int";
        if (type == typeof(long))
            return "long";
        if (type == typeof(bool))
            return "bool";
        if (type == typeof(string))
            return "string";
        if (type.IsArray)
            return "array of " + NameOf(type.GetElementType()!);
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
            return "list of " + NameOf(type.GetGenericArguments()[0]);
        return ContentTypes.NameOf(type);
    }

    /// <summary>
    /// Reads the typed form of a value, <c>{"type": "Name", "fields": {...}}</c>. When <paramref name="typeAlone"/> is
    /// set (the slot's type is abstract), an object whose only key is a string <c>type</c> counts as well.
    /// </summary>
    /// <exception cref="ContentException">The object has the typed form's keys, one of them twice.</exception>
    public static bool TryGetTyped(JsonElement element, bool typeAlone, BindContext context, out string typeName, out JsonElement fields)
    {
        typeName = string.Empty;
        fields = default;
        if (element.ValueKind != JsonValueKind.Object)
            return false;
        var hasType = false;
        var hasFields = false;
        foreach (var property in element.EnumerateObject())
        {
            if (property.NameEquals("type"u8) && property.Value.ValueKind == JsonValueKind.String)
            {
                if (hasType)
                    throw context.Repeated("type");
                hasType = true;
                typeName = property.Value.GetString()!;
            }
            else if (property.NameEquals("fields"u8))
            {
                if (hasFields)
                    throw context.Repeated("fields");
                hasFields = true;
                fields = property.Value;
            }
            else
            {
                return false;
            }
        }
        return hasType && (hasFields || typeAlone);
    }

    /// <summary>Reads <c>{"asset": "key"}</c>: an object whose only key is a string <c>asset</c>.</summary>
    /// <exception cref="ContentException">The object gives <c>asset</c> twice.</exception>
    public static bool TryGetAssetKey(JsonElement element, BindContext context, out string key)
    {
        key = string.Empty;
        if (element.ValueKind != JsonValueKind.Object)
            return false;
        var found = false;
        foreach (var property in element.EnumerateObject())
        {
            if (!property.NameEquals("asset"u8) || property.Value.ValueKind != JsonValueKind.String)
                return false;
            if (found)
                throw context.Repeated("asset");
            key = property.Value.GetString()!;
            found = true;
        }
        return found;
    }

    /// <summary>True for an object with a <c>ref</c> key: a reference to an object of the same file.</summary>
    public static bool IsObjectReference(JsonElement element) =>
        element.ValueKind == JsonValueKind.Object && element.TryGetProperty("ref"u8, out _);
}
