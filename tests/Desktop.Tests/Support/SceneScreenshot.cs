namespace Railfire.Desktop.Tests.Support;

/// <summary>
/// One screenshot of a content scene, taken for every test of a class (each run starts a window, which takes
/// seconds): the window runs <c>frames</c> frames and frame <c>shotFrame</c> is written. Each test calls
/// <see cref="Display.Require"/> before reading it.
/// </summary>
public abstract class SceneScreenshot : IDisposable
{
    private readonly string m_Folder = Path.Combine(Path.GetTempPath(), "railfire-shot-" + Guid.NewGuid().ToString("N"));
    private readonly string m_Scene;
    private readonly int m_Frames;
    private readonly int m_ShotFrame;
    private readonly Lazy<PngImage> m_Image;

    protected SceneScreenshot(string scene, int frames, int shotFrame)
    {
        m_Scene = scene;
        m_Frames = frames;
        m_ShotFrame = shotFrame;
        m_Image = new Lazy<PngImage>(Take);
    }

    internal PngImage Image => m_Image.Value;

    /// <summary>Where the file is, for a look at it when a test fails.</summary>
    internal string ImagePath => Path.Combine(m_Folder, "shot.png");

    public void Dispose()
    {
        Dispose(true);
        GC.SuppressFinalize(this);
    }

    protected virtual void Dispose(bool disposing)
    {
        if (disposing && Directory.Exists(m_Folder))
            Directory.Delete(m_Folder, recursive: true);
    }

    private PngImage Take()
    {
        var (exitCode, output, error) = DesktopProcess.Run(
            "--scene", m_Scene, "--frames", m_Frames.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--screenshot", $"{m_ShotFrame}:{ImagePath}", "--data-dir", Path.Combine(m_Folder, "data"), "--seed", "7");
        Assert.True(exitCode == 0, $"railfire exited with {exitCode}: {output}{error}");
        return PngImage.Load(ImagePath);
    }
}
