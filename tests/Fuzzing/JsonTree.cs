using System.Text;
using System.Text.Json;

namespace Railfire.Fuzzing;

/// <summary>
/// A JSON value that mutations can edit in place: objects keep their members as an ordered list, so a key can be
/// given twice; scalars keep their raw text, so numbers can be anything, valid for the target type or not.
/// </summary>
public sealed class JsonTree
{
    private JsonTree(JsonValueKind kind, string raw)
    {
        Kind = kind;
        Raw = raw;
    }

    /// <summary>Object, Array, or the kind of a scalar.</summary>
    public JsonValueKind Kind { get; set; }

    /// <summary>The text of a scalar as written.</summary>
    public string Raw { get; set; }

    /// <summary>The members of an object, in order.</summary>
    public List<KeyValuePair<string, JsonTree>> Members { get; } = [];

    /// <summary>The elements of an array.</summary>
    public List<JsonTree> Elements { get; } = [];

    public static JsonTree Parse(byte[] json)
    {
        using var document = JsonDocument.Parse(json, new JsonDocumentOptions { MaxDepth = 1024 });
        return From(document.RootElement);
    }

    /// <summary>True for JSON that parses, with some object holding one key twice.</summary>
    public static bool HasRepeatedKey(byte[] json)
    {
        try
        {
            JsonDocument.Parse(json, new JsonDocumentOptions { MaxDepth = 1024 }).Dispose();
        }
        catch (JsonException)
        {
            return false;
        }
        try
        {
            JsonDocument.Parse(json, new JsonDocumentOptions { MaxDepth = 1024, AllowDuplicateProperties = false }).Dispose();
            return false;
        }
        catch (JsonException)
        {
            return true;
        }
    }

    public static JsonTree Scalar(string raw)
    {
        using var document = JsonDocument.Parse(raw);
        return new JsonTree(document.RootElement.ValueKind, raw);
    }

    public static JsonTree String(string text) => new(JsonValueKind.String, JsonSerializer.Serialize(text));

    public static JsonTree NewObject() => new(JsonValueKind.Object, string.Empty);

    public static JsonTree NewArray() => new(JsonValueKind.Array, string.Empty);

    /// <summary>A deep copy.</summary>
    public JsonTree Copy()
    {
        var copy = new JsonTree(Kind, Raw);
        foreach (var (key, value) in Members)
            copy.Members.Add(new(key, value.Copy()));
        foreach (var element in Elements)
            copy.Elements.Add(element.Copy());
        return copy;
    }

    /// <summary>Every value in the tree, this one first, in document order.</summary>
    public List<JsonTree> All()
    {
        var all = new List<JsonTree>();
        var pending = new Stack<JsonTree>();
        pending.Push(this);
        while (pending.Count > 0)
        {
            var node = pending.Pop();
            all.Add(node);
            for (var i = node.Elements.Count - 1; i >= 0; i--)
                pending.Push(node.Elements[i]);
            for (var i = node.Members.Count - 1; i >= 0; i--)
                pending.Push(node.Members[i].Value);
        }
        return all;
    }

    /// <summary>The value's text when it is a JSON string, else null.</summary>
    public string? Text => Kind == JsonValueKind.String ? JsonSerializer.Deserialize<string>(Raw) : null;

    /// <summary>Makes this node a copy of <paramref name="other"/> (so a parent's reference to it now holds that value).</summary>
    public void Become(JsonTree other)
    {
        Kind = other.Kind;
        Raw = other.Raw;
        Members.Clear();
        Members.AddRange(other.Members);
        Elements.Clear();
        Elements.AddRange(other.Elements);
    }

    public byte[] ToBytes()
    {
        var text = new StringBuilder();
        Write(text);
        return Encoding.UTF8.GetBytes(text.ToString());
    }

    private void Write(StringBuilder text)
    {
        switch (Kind)
        {
            case JsonValueKind.Object:
                text.Append('{');
                for (var i = 0; i < Members.Count; i++)
                {
                    if (i > 0)
                        text.Append(',');
                    text.Append(JsonSerializer.Serialize(Members[i].Key)).Append(':');
                    Members[i].Value.Write(text);
                }
                text.Append('}');
                break;
            case JsonValueKind.Array:
                text.Append('[');
                for (var i = 0; i < Elements.Count; i++)
                {
                    if (i > 0)
                        text.Append(',');
                    Elements[i].Write(text);
                }
                text.Append(']');
                break;
            default:
                text.Append(Raw);
                break;
        }
    }

    private static JsonTree From(JsonElement element)
    {
        var node = new JsonTree(element.ValueKind, element.ValueKind is JsonValueKind.Object or JsonValueKind.Array ? string.Empty : element.GetRawText());
        if (element.ValueKind == JsonValueKind.Object)
        {
            foreach (var property in element.EnumerateObject())
                node.Members.Add(new(property.Name, From(property.Value)));
        }
        else if (element.ValueKind == JsonValueKind.Array)
        {
            foreach (var item in element.EnumerateArray())
                node.Elements.Add(From(item));
        }
        return node;
    }
}
