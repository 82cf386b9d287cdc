using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Railfire.Engine.Sdk.Analytics;

namespace Railfire.Plugins.Tests.Support;

/// <summary>Reads the analytics recorder's file the way an outside tool would, while the game may still hold it open.</summary>
public static class RecordFile
{
    /// <summary>The raw text of the file in <paramref name="folder"/>, or empty when there is none.</summary>
    public static string Text(string folder)
    {
        var path = Path.Combine(folder, AnalyticsSdk.RecordFileName);
        if (!File.Exists(path))
            return string.Empty;
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream, Encoding.UTF8);
        return reader.ReadToEnd();
    }

    /// <summary>Every line of the file, each of which must end with a line break.</summary>
    public static List<string> Lines(string folder)
    {
        var text = Text(folder);
        if (text.Length == 0)
            return [];
        Assert.EndsWith("\n", text, StringComparison.Ordinal);
        return [.. text[..^1].Split('\n')];
    }

    /// <summary>Every line parsed, with its "time" member removed, as compact JSON text.</summary>
    public static List<string> Calls(string folder)
    {
        var calls = new List<string>();
        foreach (var line in Lines(folder))
            calls.Add(WithoutTime(line));
        return calls;
    }

    /// <summary>The kinds of the lines, in order.</summary>
    public static List<string> Kinds(string folder)
    {
        var kinds = new List<string>();
        foreach (var line in Lines(folder))
        {
            using var document = JsonDocument.Parse(line);
            kinds.Add(document.RootElement.GetProperty("kind").GetString()!);
        }
        return kinds;
    }

    /// <summary>The line as compact JSON without its "time" member, which must be the first.</summary>
    public static string WithoutTime(string line)
    {
        var node = JsonNode.Parse(line)!.AsObject();
        Assert.Equal("time", node.First().Key);
        node.Remove("time");
        return node.ToJsonString(new JsonSerializerOptions { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping });
    }
}
