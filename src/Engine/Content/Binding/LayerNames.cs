using System.Text.Json;

namespace Railfire.Engine.Content.Binding;

/// <summary>Layers by name, against the layer names of the runtime the content is loaded into.</summary>
internal static class LayerNames
{
    /// <summary>A layer written as its name or as its number 0..31.</summary>
    public static int ReadLayer(JsonElement element, BindContext context)
    {
        if (element.ValueKind == JsonValueKind.Number && element.TryGetInt32(out var number) && number is >= 0 and < LayerTable.LayerCount)
            return number;
        if (element.ValueKind == JsonValueKind.String)
        {
            var table = context.Database.Runtime.Layers;
            var name = JsonNames.Chars(element, stackalloc char[JsonNames.StackLimit]);
            for (var layer = 0; layer < LayerTable.LayerCount && name.Length > 0; layer++)
            {
                if (name.SequenceEqual(table.LayerToName(layer)))
                    return layer;
            }
        }
        throw context.Fail(JsonValues.IsNot(element, "layer"));
    }

    /// <summary>A layer mask written as an array of layer names (or numbers); the empty array is no layer.</summary>
    public static int ReadMask(JsonElement element, BindContext context)
    {
        var mask = 0;
        var index = 0;
        foreach (var item in element.EnumerateArray())
        {
            context.Location.PushIndex(index++);
            mask |= 1 << ReadLayer(item, context);
            context.Location.Pop();
        }
        return mask;
    }
}
