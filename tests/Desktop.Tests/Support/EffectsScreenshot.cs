namespace Railfire.Desktop.Tests.Support;

/// <summary>
/// One screenshot of the effects sample, taken for every test of a class: frame 26 of 30, after the glider has
/// drawn its whole trail. Each test calls <see cref="Display.Require"/> before reading it.
/// </summary>
public sealed class EffectsScreenshot : IDisposable
{
    private readonly string m_Folder = Path.Combine(Path.GetTempPath(), "railfire-effects-" + Guid.NewGuid().ToString("N"));
    private readonly Lazy<PngImage> m_Image;

    public EffectsScreenshot()
    {
        m_Image = new Lazy<PngImage>(Take);
    }

    internal PngImage Image => m_Image.Value;

    /// <summary>Where the file is, for a look at it when a test fails.</summary>
    internal string ImagePath => Path.Combine(m_Folder, "effects.png");

    public void Dispose()
    {
        if (Directory.Exists(m_Folder))
            Directory.Delete(m_Folder, recursive: true);
    }

    private PngImage Take()
    {
        var (exitCode, output, error) = DesktopProcess.Run(
            "--scene", "Effects Sample", "--frames", "30", "--screenshot", "26:" + ImagePath, "--data-dir", Path.Combine(m_Folder, "data"), "--seed", "7");
        Assert.True(exitCode == 0, $"railfire exited with {exitCode}: {output}{error}");
        return PngImage.Load(ImagePath);
    }
}
