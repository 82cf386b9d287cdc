using System.Runtime.CompilerServices;

namespace Railfire.Engine.UI;

/// <summary>
/// The sorting layers of the current runtime: named bands that canvases draw in, lowest first, before their sorting
/// orders are compared. Each layer has an id that never changes and a value, its place in the band order. The layer
/// "Default" (id 0) is always first; added layers draw above the ones added before them.
/// </summary>
public static class SortingLayers
{
    /// <summary>The id of the layer every canvas starts in.</summary>
    public const int DefaultId = 0;

    /// <summary>The name of the layer every canvas starts in.</summary>
    public const string DefaultName = "Default";

    private static readonly ConditionalWeakTable<EngineRuntime, Table> s_tables = [];

    /// <summary>The number of layers, "Default" included.</summary>
    public static int Count => Current.Names.Count;

    /// <summary>Adds a layer above every existing one and returns its id; a name already known returns that layer's id.</summary>
    /// <exception cref="ArgumentException">The name is empty.</exception>
    public static int Add(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        var table = Current;
        var known = table.Names.IndexOf(name);
        if (known >= 0)
            return table.Ids[known];
        var id = table.NextId++;
        table.Names.Add(name);
        table.Ids.Add(id);
        return id;
    }

    /// <summary>The id of the layer with exactly that name, or -1.</summary>
    public static int NameToID(string name)
    {
        var table = Current;
        var index = table.Names.IndexOf(name);
        return index < 0 ? -1 : table.Ids[index];
    }

    /// <summary>The name of the layer with that id; empty when there is none.</summary>
    public static string IDToName(int id)
    {
        var table = Current;
        var index = table.Ids.IndexOf(id);
        return index < 0 ? string.Empty : table.Names[index];
    }

    /// <summary>True when a layer has that id.</summary>
    public static bool IsValid(int id) => Current.Ids.Contains(id);

    /// <summary>The layer's place in the drawing order (0 for "Default", higher above); an unknown id counts as "Default".</summary>
    public static int GetLayerValueFromID(int id) => Math.Max(0, Current.Ids.IndexOf(id));

    private static Table Current =>
        s_tables.GetValue(EngineRuntime.Current ?? throw new InvalidOperationException("No engine runtime is current."), static _ => new Table());

    private sealed class Table
    {
        public readonly List<string> Names = [DefaultName];
        public readonly List<int> Ids = [DefaultId];
        public int NextId = 1;
    }
}
