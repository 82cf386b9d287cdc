namespace Railfire.Game.Tests.Support;

/// <summary>A content folder of the test's own in a temporary folder, for scenes and assets written by the test.</summary>
public sealed class ContentFixture : IDisposable
{
    private readonly string m_Folder = Path.Combine(Path.GetTempPath(), "railfire-content-" + Guid.NewGuid().ToString("N"));

    public ContentFixture()
    {
        Root = Path.Combine(m_Folder, "content");
        Directory.CreateDirectory(Root);
        Write("scenes.json", """{"scenes": []}""");
    }

    /// <summary>The content folder itself.</summary>
    public string Root { get; }

    /// <summary>Writes a file at a '/'-separated path under the content folder.</summary>
    public ContentFixture Write(string relative, string text)
    {
        var path = Path.Combine(Root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
        return this;
    }

    /// <summary>Writes a scene and a scene list naming only it.</summary>
    public ContentFixture Scene(string name, string json) =>
        Write($"scenes/{name}.scene.json", json).Write("scenes.json", $$"""{"scenes": ["scenes/{{name}}.scene.json"]}""");

    public void Dispose()
    {
        if (Directory.Exists(m_Folder))
            Directory.Delete(m_Folder, recursive: true);
    }
}
