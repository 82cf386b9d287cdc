namespace Railfire.Engine.Tests.Support;

/// <summary>The call-ins recorded during one test, as "object.CallIn" lines in firing order.</summary>
public static class Journal
{
    private static readonly List<string> s_Lines = [];

    public static IReadOnlyList<string> Lines => s_Lines;

    public static void Clear() => s_Lines.Clear();

    public static void Add(string line) => s_Lines.Add(line);

    public static void Add(Component source, string callIn) => s_Lines.Add($"{source.Name}.{callIn}");

    /// <summary>The recorded lines that end with one of the given call-ins, in order.</summary>
    public static List<string> Only(params string[] callIns)
    {
        var result = new List<string>();
        foreach (var line in s_Lines)
        {
            foreach (var callIn in callIns)
            {
                if (line.EndsWith("." + callIn, StringComparison.Ordinal))
                    result.Add(line);
            }
        }
        return result;
    }
}
