namespace Railfire.Engine.Content;

/// <summary>
/// The names of the 32 object layers, as the game's content defines them. Mounting content loads the asset of the key
/// <see cref="ContentKey"/> when its file exists and names the runtime's layers from it, before anything else loads,
/// so objects and layer masks in content can use the names. Content writes it as
/// <c>{"type": "LayerSettings", "fields": {"layers": ["Default", "TransparentFX", "Ignore Raycast", "", "Water", "UI"]}}</c>.
/// </summary>
public sealed class LayerSettings : ConfigurationAsset
{
    /// <summary>The content key of the project's layer names: <c>content/settings/Layers.asset.json</c>.</summary>
    public const string ContentKey = "settings/Layers";

    /// <summary>Layer names by number: element i names layer i (0..31); an empty text leaves a layer unnamed. At most 32 names.</summary>
    public string[] layers = [];

    /// <summary>Names the layers of <paramref name="table"/>; layers past the end of <see cref="layers"/> keep their names.</summary>
    /// <exception cref="ArgumentException">More than 32 names, or one name given to two layers.</exception>
    public void ApplyTo(LayerTable table)
    {
        ArgumentNullException.ThrowIfNull(table);
        var layers = this.layers ?? [];
        if (layers.Length > LayerTable.LayerCount)
            throw new ArgumentException($"there are {LayerTable.LayerCount} layers, but {layers.Length} names are given");
        for (var layer = 0; layer < layers.Length; layer++)
        {
            var name = layers[layer] ?? string.Empty;
            if (name.Length > 0 && Array.IndexOf(layers, name) != layer)
                throw new ArgumentException($"the name '{name}' is given to layers {Array.IndexOf(layers, name)} and {layer}");
        }
        for (var layer = 0; layer < layers.Length; layer++)
            table.SetName(layer, layers[layer] ?? string.Empty);
    }
}
