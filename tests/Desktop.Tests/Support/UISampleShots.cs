using System.Numerics;
using Railfire.Desktop.Scenes;
using Railfire.Engine;
using Railfire.Engine.Testing;
using Railfire.Engine.UI;

namespace Railfire.Desktop.Tests.Support;

/// <summary>
/// One screenshot of the "UI Sample" scene for every test of a class, and the same scene built headless in this
/// process, so the tests compare the pixels with where the engine's model puts each element. Each test calls
/// <see cref="Display.Require"/> before reading the screenshot.
/// </summary>
public sealed class UISampleShots : IDisposable
{
    private readonly string m_Folder = Path.Combine(Path.GetTempPath(), "railfire-ui-" + Guid.NewGuid().ToString("N"));
    private readonly Lazy<PngImage> m_Shot;

    public UISampleShots()
    {
        m_Shot = new Lazy<PngImage>(Take);
    }

    internal PngImage Shot => m_Shot.Value;

    internal string Folder => m_Folder;

    /// <summary>The window rectangle (top-left origin, pixels) of the named element, as the model lays out a 1280 x 720 window.</summary>
    internal static (float Left, float Top, float Right, float Bottom) WindowRect(string name)
    {
        using var host = Build();
        var element = GameObject.Find(name)!.GetComponent<RectTransform>()!;
        Span<Vector3> corners = stackalloc Vector3[4];
        element.GetScreenCorners(corners);
        var left = MathF.Min(corners[0].X, corners[2].X);
        var right = MathF.Max(corners[0].X, corners[2].X);
        var bottom = MathF.Min(corners[0].Y, corners[2].Y);
        var top = MathF.Max(corners[0].Y, corners[2].Y);
        return (left, 720f - top, right, 720f - bottom);
    }

    public void Dispose()
    {
        if (Directory.Exists(m_Folder))
            Directory.Delete(m_Folder, recursive: true);
    }

    private static EngineTestHost Build()
    {
        var host = new EngineTestHost();
        host.Runtime.SetScreen(1280, 720, 96f);
        UISampleScene.Register();
        host.LoadScene(UISampleScene.SceneName);
        host.Step();
        return host;
    }

    private PngImage Take()
    {
        var path = Path.Combine(m_Folder, "ui-sample.png");
        var (exitCode, output, error) = DesktopProcess.Run(
            "--scene", UISampleScene.SceneName, "--frames", "6", "--screenshot", "5:" + path, "--data-dir", Path.Combine(m_Folder, "data"));
        Assert.True(exitCode == 0, $"railfire exited with {exitCode}: {output}{error}");
        return PngImage.Load(path);
    }
}
