using System.Text.Json;

namespace Railfire.Plugins.Tests.Support.Economy;

/// <summary>A content folder in a temporary folder: an empty scene list, addressable keys and the files a test writes.</summary>
public sealed class EconomyContent : IDisposable
{
    private readonly TempFolder m_Temp = new();
    private readonly Dictionary<string, string> m_Addresses = [];

    public EconomyContent()
    {
        Root = System.IO.Path.Combine(m_Temp.Path, "content");
        Directory.CreateDirectory(Root);
        Write("scenes.json", """{"scenes": []}""");
        Write("addressables.json", "{}");
    }

    /// <summary>The content folder itself.</summary>
    public string Root { get; }

    /// <summary>Writes a file at a '/'-separated path under the content folder, creating its folders.</summary>
    public EconomyContent Write(string relative, string text)
    {
        var path = System.IO.Path.Combine(Root, relative);
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
        return this;
    }

    /// <summary>Maps the addressable key <paramref name="key"/> to the file <paramref name="relative"/>.</summary>
    public EconomyContent Address(string key, string relative)
    {
        m_Addresses[key] = relative;
        return Write("addressables.json", JsonSerializer.Serialize(m_Addresses));
    }

    /// <summary>Writes the scene list naming the given scene files in order.</summary>
    public EconomyContent Scenes(params string[] files) => Write("scenes.json", JsonSerializer.Serialize(new { scenes = files }));

    public void Dispose() => m_Temp.Dispose();
}
