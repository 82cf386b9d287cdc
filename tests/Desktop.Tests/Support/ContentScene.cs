using System.Numerics;
using Railfire.Desktop.Scenes;
using Railfire.Engine;
using Railfire.Engine.Cameras;
using Railfire.Engine.Content;
using Railfire.Engine.Testing;
using Railfire.Engine.UI;

namespace Railfire.Desktop.Tests.Support;

/// <summary>
/// One of the repository's content scenes loaded headless on a 1280 x 720 screen, so window tests take where things
/// are from the scene files themselves rather than from copies of their numbers.
/// </summary>
internal sealed class ContentScene : IDisposable
{
    public const int ScreenWidth = 1280;
    public const int ScreenHeight = 720;

    private readonly EngineTestHost m_Host;

    private ContentScene(string sceneName)
    {
        m_Host = new EngineTestHost();
        try
        {
            m_Host.Runtime.SetScreen(ScreenWidth, ScreenHeight, 96f);
            ContentTypes.RegisterAssembly(typeof(TestRangeSession).Assembly);
            // Levels carry the player, whose guns name their upgrade costs in the economy's own types.
            ContentTypes.RegisterAssembly(typeof(Railfire.Game.GameManager).Assembly);
            ContentTypes.RegisterAssembly(typeof(Brantor.Economy.Economy).Assembly);
            // Levels carry the ad and analytics services.
            ContentTypes.RegisterAssembly(typeof(Torvik.Monetization.MaxAdsProxy).Assembly);
            ContentTypes.RegisterAssembly(typeof(Torvik.Analytics.GameAnalyticsProxy).Assembly);
            // The level HUD carries a window of the window library (the first-reload tutorial).
            ContentTypes.RegisterAssembly(typeof(Torvik.UI.Window).Assembly);
            ContentDatabase.Mount(ContentRoot.Locate(AppContext.BaseDirectory));
            m_Host.LoadScene(sceneName);
        }
        catch
        {
            m_Host.Dispose();
            throw;
        }
    }

    public EngineTestHost Host => m_Host;

    public static ContentScene Load(string sceneName) => new(sceneName);

    /// <summary>The object at <paramref name="path"/> ("Canvas/Title Panel"); a missing one fails the test.</summary>
    public GameObject Find(string path) => GameObject.Find(path) ?? throw new Xunit.Sdk.XunitException($"the scene has no object at \"{path}\"");

    /// <summary>The rectangle of a UI element, in window pixels from the top left, whatever its canvas's scale.</summary>
    public static (int Left, int Top, int Width, int Height) WindowRect(GameObject element)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        element.GetComponent<RectTransform>()!.GetScreenCorners(corners);
        var (left, bottom, right, top) = (corners[0].X, corners[0].Y, corners[2].X, corners[2].Y);
        return ((int)left, (int)(ScreenHeight - top), (int)(right - left), (int)(top - bottom));
    }

    /// <summary>Where the main camera puts a world point, in window pixels from the top left.</summary>
    public (int X, int Y) Project(Vector3 world)
    {
        var screen = Camera.Main!.WorldToScreenPoint(world);
        return ((int)MathF.Round(screen.X), (int)MathF.Round(ScreenHeight - screen.Y));
    }

    public void Dispose() => m_Host.Dispose();
}
