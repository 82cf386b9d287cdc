namespace Railfire.Engine;

/// <summary>The names of the 32 object layers. Layer 0 is "Default"; the others start unnamed.</summary>
public sealed class LayerTable
{
    /// <summary>The number of layers.</summary>
    public const int LayerCount = 32;

    private readonly string[] m_Names = new string[LayerCount];

    /// <summary>Creates a table with only layer 0 named ("Default").</summary>
    public LayerTable()
    {
        Array.Fill(m_Names, string.Empty);
        m_Names[0] = "Default";
    }

    /// <summary>Names layer <paramref name="layer"/> (0..31); an empty name leaves it unnamed.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The layer is outside 0..31.</exception>
    public void SetName(int layer, string name)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(layer);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(layer, LayerCount);
        m_Names[layer] = name ?? string.Empty;
    }

    /// <summary>The layer with that exact name, or -1.</summary>
    public int NameToLayer(string name)
    {
        if (string.IsNullOrEmpty(name))
            return -1;
        return Array.IndexOf(m_Names, name);
    }

    /// <summary>The name of layer <paramref name="layer"/>; empty for an unnamed layer or one outside 0..31.</summary>
    public string LayerToName(int layer) => layer is >= 0 and < LayerCount ? m_Names[layer] : string.Empty;

    /// <summary>A mask with the bit of every named layer set; unknown names add nothing.</summary>
    public int GetMask(params ReadOnlySpan<string> names)
    {
        var mask = 0;
        foreach (var name in names)
        {
            var layer = NameToLayer(name);
            if (layer >= 0)
                mask |= 1 << layer;
        }
        return mask;
    }
}
