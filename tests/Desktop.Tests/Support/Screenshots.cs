namespace Railfire.Desktop.Tests.Support;

/// <summary>
/// Screenshots of the test range and of the text-check scene, taken once for every test of a class (each run starts
/// a window, which takes seconds). Each test calls <see cref="Display.Require"/> before reading them.
/// </summary>
public sealed class Screenshots : IDisposable
{
    private readonly string m_Folder = Path.Combine(Path.GetTempPath(), "railfire-shots-" + Guid.NewGuid().ToString("N"));
    private readonly Lazy<PngImage> m_Range;
    private readonly Lazy<PngImage> m_TextCheck;

    public Screenshots()
    {
        m_Range = new Lazy<PngImage>(() => Take("Test Range", "range.png"));
        m_TextCheck = new Lazy<PngImage>(() => Take("Text Check", "text-check.png"));
    }

    internal PngImage Range => m_Range.Value;

    internal PngImage TextCheck => m_TextCheck.Value;

    public void Dispose()
    {
        if (Directory.Exists(m_Folder))
            Directory.Delete(m_Folder, recursive: true);
    }

    private PngImage Take(string scene, string fileName)
    {
        var path = Path.Combine(m_Folder, fileName);
        var (exitCode, output, error) = DesktopProcess.Run(
            "--scene", scene, "--frames", "4", "--screenshot", "3:" + path, "--data-dir", Path.Combine(m_Folder, "data"), "--seed", "7");
        Assert.True(exitCode == 0, $"railfire exited with {exitCode}: {output}{error}");
        return PngImage.Load(path);
    }
}
