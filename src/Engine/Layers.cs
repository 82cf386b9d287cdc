namespace Railfire.Engine;

/// <summary>The layer names of the current runtime (see <see cref="LayerTable"/>).</summary>
public static class Layers
{
    /// <summary>A mask with every layer's bit set.</summary>
    public const int AllLayers = -1;

    /// <summary>The layer with that exact name, or -1.</summary>
    public static int NameToLayer(string name) => Table.NameToLayer(name);

    /// <summary>The name of a layer, 0..31; empty when unnamed.</summary>
    public static string LayerToName(int layer) => Table.LayerToName(layer);

    /// <summary>A mask with the bit of every named layer set; unknown names add nothing.</summary>
    public static int GetMask(params ReadOnlySpan<string> names) => Table.GetMask(names);

    /// <summary>Names a layer, 0..31.</summary>
    public static void SetName(int layer, string name) => Table.SetName(layer, name);

    private static LayerTable Table =>
        (EngineRuntime.Current ?? throw new InvalidOperationException("No engine runtime is current.")).Layers;
}
