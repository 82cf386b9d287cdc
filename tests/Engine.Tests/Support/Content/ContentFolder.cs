namespace Railfire.Engine.Tests.Support.Content;

/// <summary>A content folder in a temporary folder, filled by the test; the scene list starts empty.</summary>
public sealed class ContentFolder : IDisposable
{
    private readonly TempFolder m_Temp = new();

    public ContentFolder()
    {
        Root = System.IO.Path.Combine(m_Temp.Path, "content");
        Directory.CreateDirectory(Root);
        Write("scenes.json", """{"scenes": []}""");
    }

    /// <summary>The content folder itself.</summary>
    public string Root { get; }

    /// <summary>Writes a file at a '/'-separated path under the content folder, creating its folders.</summary>
    public ContentFolder Write(string relative, string text)
    {
        var path = System.IO.Path.Combine(Root, relative);
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
        return this;
    }

    /// <summary>Writes the scene list naming the given scene files in order.</summary>
    public ContentFolder Scenes(params string[] files) =>
        Write("scenes.json", "{\"scenes\": [" + string.Join(", ", files.Select(f => $"\"{f}\"")) + "]}");

    public void Dispose() => m_Temp.Dispose();
}
