using System.Numerics;
using Railfire.Engine;
using Railfire.Engine.Cameras;
using Railfire.Engine.Mathematics;
using Railfire.Engine.Testing;
using Railfire.Engine.UI;

namespace Railfire.Desktop.Tests.Support;

/// <summary>
/// One screenshot of the "UI Sample" scene for every test of a class, and the same scene file loaded headless in this
/// process, so the tests compare the pixels with where, and in what colour, the engine's model puts each element.
/// Each test calls <see cref="Display.Require"/> before reading the screenshot.
/// </summary>
public sealed class UISampleShots : IDisposable
{
    public const string SceneName = "UI Sample";
    public const string PanelName = "Settings Panel";
    public const string ButtonName = "Start Button";
    public const string RadialName = "Radial Fill";
    public const string RadialTrackName = "Radial Track";
    public const string PersianTitleName = "Persian Title";
    public const string LatinLineName = "Latin Line";
    public const string ViewportName = "Viewport";

    private readonly string m_Folder = Path.Combine(Path.GetTempPath(), "railfire-ui-" + Guid.NewGuid().ToString("N"));
    private readonly Lazy<PngImage> m_Shot;

    public UISampleShots()
    {
        m_Shot = new Lazy<PngImage>(Take);
    }

    internal PngImage Shot => m_Shot.Value;

    internal string Folder => m_Folder;

    /// <summary>The colour the main camera clears the window to.</summary>
    internal static Color BackgroundColor => Read(static () => Camera.Main!.backgroundColor);

    /// <summary>The window rectangle (top-left origin, pixels) of the named element, as the model lays out a 1280 x 720 window.</summary>
    internal static (float Left, float Top, float Right, float Bottom) WindowRect(string name) => Read(() => ScreenRect(name));

    /// <summary>As <see cref="WindowRect(string)"/>, once the mouse wheel has turned by <paramref name="lines"/> at window point <paramref name="at"/>.</summary>
    internal static (float Left, float Top, float Right, float Bottom) WindowRectAfterWheel(string name, Vector2 at, float lines) => Read(() => ScreenRect(name), host =>
    {
        host.Scroll(new Vector2(at.X, ContentScene.ScreenHeight - at.Y), new Vector2(0f, lines));
        host.Step(3);
    });

    /// <summary>The colour of the named element's graphic.</summary>
    internal static Color ColorOf(string name) => Read(() => Find(name).GetComponent<Graphic>()!.color);

    /// <summary>The fill amount of the named element's image.</summary>
    internal static float FillAmountOf(string name) => Read(() => Find(name).GetComponent<Image>()!.fillAmount);

    public void Dispose()
    {
        if (Directory.Exists(m_Folder))
            Directory.Delete(m_Folder, recursive: true);
    }

    private static (float Left, float Top, float Right, float Bottom) ScreenRect(string name)
    {
        var element = Find(name).GetComponent<RectTransform>()!;
        Span<Vector3> corners = stackalloc Vector3[4];
        element.GetScreenCorners(corners);
        var left = MathF.Min(corners[0].X, corners[2].X);
        var right = MathF.Max(corners[0].X, corners[2].X);
        var bottom = MathF.Min(corners[0].Y, corners[2].Y);
        var top = MathF.Max(corners[0].Y, corners[2].Y);
        return (left, ContentScene.ScreenHeight - top, right, ContentScene.ScreenHeight - bottom);
    }

    private static GameObject Find(string name) => GameObject.Find(name) ?? throw new Xunit.Sdk.XunitException($"the UI sample has no \"{name}\"");

    private static T Read<T>(Func<T> read, Action<EngineTestHost>? before = null)
    {
        using var scene = ContentScene.Load(SceneName);
        scene.Host.Step();
        before?.Invoke(scene.Host);
        return read();
    }

    private PngImage Take()
    {
        var path = Path.Combine(m_Folder, "ui-sample.png");
        var (exitCode, output, error) = DesktopProcess.Run(
            "--scene", SceneName, "--frames", "6", "--screenshot", "5:" + path, "--data-dir", Path.Combine(m_Folder, "data"));
        Assert.True(exitCode == 0, $"railfire exited with {exitCode}: {output}{error}");
        return PngImage.Load(path);
    }
}
