using Railfire.Engine.Content;

namespace Railfire.Desktop.Tests.Support;

/// <summary>
/// A copy of the repository's content folder in a temporary folder, for a test to break a file of and start the game
/// on (<c>--content</c>); deleted with the test.
/// </summary>
internal sealed class ContentCopy : IDisposable
{
    private readonly string m_Temp = Path.Combine(Path.GetTempPath(), "railfire-content-" + Guid.NewGuid().ToString("N"));

    public ContentCopy()
    {
        var source = ContentRoot.Locate(AppContext.BaseDirectory);
        Root = Path.Combine(m_Temp, ContentRoot.FolderName);
        foreach (var file in Directory.EnumerateFiles(source, "*", SearchOption.AllDirectories))
        {
            var destination = Path.Combine(Root, Path.GetRelativePath(source, file));
            Directory.CreateDirectory(Path.GetDirectoryName(destination)!);
            System.IO.File.Copy(file, destination);
        }
    }

    /// <summary>The copied content folder.</summary>
    public string Root { get; }

    /// <summary>A folder beside the copy for the run's data (log, preferences, saves).</summary>
    public string DataFolder => Path.Combine(m_Temp, "data");

    /// <summary>The full path of a file of the copy, by its path under the content folder.</summary>
    public string File(string relativePath) => Path.Combine(Root, relativePath);

    /// <summary>Replaces <paramref name="find"/>, which must be there, with <paramref name="replacement"/> in a file of the copy.</summary>
    public void Edit(string relativePath, string find, string replacement)
    {
        var path = File(relativePath);
        var text = System.IO.File.ReadAllText(path);
        Assert.Contains(find, text, StringComparison.Ordinal);
        System.IO.File.WriteAllText(path, text.Replace(find, replacement, StringComparison.Ordinal));
    }

    public void Dispose()
    {
        if (Directory.Exists(m_Temp))
            Directory.Delete(m_Temp, recursive: true);
    }
}
