using System.Collections.Concurrent;

namespace Railfire.Engine.Runtime;

/// <summary>Reads the producing method's name out of a compiler-generated iterator type, once per type.</summary>
internal static class RoutineNames
{
    private static readonly ConcurrentDictionary<Type, string> s_Names = new();

    public static string Of(Type iteratorType) => s_Names.GetOrAdd(iteratorType, Derive);

    /// <summary>"&lt;SpawnByDelay&gt;d__12" gives "SpawnByDelay"; a local function "&lt;&lt;Outer&gt;g__Inner|3_0&gt;d" gives "Inner"; any other type its own name.</summary>
    internal static string Derive(Type type)
    {
        var name = type.Name;
        if (!name.StartsWith('<'))
            return name;
        var end = name.LastIndexOf(">d", StringComparison.Ordinal);
        if (end <= 1)
            return name;
        var inner = name[1..end];
        var local = inner.IndexOf(">g__", StringComparison.Ordinal);
        if (local >= 0)
        {
            var start = local + 4;
            var bar = inner.IndexOf('|', start);
            return bar > start ? inner[start..bar] : inner[start..];
        }
        return inner;
    }
}
