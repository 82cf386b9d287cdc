using Railfire.Engine;
using Railfire.Engine.Diagnostics;

namespace Railfire.Game.UI.RoadMap;

/// <summary>The road map's row of biome slots, one per biome of the catalogue, with the one selected now.</summary>
public class BiomesView : Behaviour
{
    /// <summary>The slots in catalogue order (authored).</summary>
    public BiomeViewSlot?[] slots = [];

    /// <summary>The slot selected now, or null.</summary>
    public BiomeViewSlot? SelectedSlot { get; set; }

    /// <summary>
    /// Gives slot i biome i. Slots beyond the catalogue are hidden; biomes beyond the slots cannot be shown, and a
    /// warning names the catalogue.
    /// </summary>
    public void Initialize(IReadOnlyList<BiomeData.BiomeData> biomes)
    {
        ArgumentNullException.ThrowIfNull(biomes);
        if (biomes.Count > slots.Length)
            Log.Warning($"{Name} has {slots.Length} biome slots for {biomes.Count} biomes: the biomes after the slots are not shown.", this);
        for (var i = 0; i < slots.Length; i++)
        {
            if (slots[i] is not { } slot)
                continue;
            var shown = i < biomes.Count;
            slot.GameObject.SetActive(shown);
            if (shown)
                slot.Initialize(biomes[i]);
        }
    }
}
