using Railfire.Engine;
using Railfire.Engine.Diagnostics;
using Railfire.Engine.Sdk.Analytics;
using Railfire.Engine.Storage;
using Railfire.Engine.Testing;
using Torvik.Analytics;

namespace Railfire.Plugins.Tests.Support;

/// <summary>
/// One fresh world per test: a test host, its own data folder, and the analytics facade, service and SDK as
/// they are at process start.
/// </summary>
[Collection(EngineCollection.Name)]
public abstract class AnalyticsTestBase : IDisposable
{
    protected AnalyticsTestBase()
    {
        ResetAnalytics();
        DataFolder.Override(Folder.Path);
        Host = new EngineTestHost();
    }

    protected TempFolder Folder { get; } = new();

    protected EngineTestHost Host { get; }

    /// <summary>The recorder's lines without their times, as compact JSON.</summary>
    protected List<string> RecordedCalls => RecordFile.Calls(Folder.Path);

    /// <summary>The recorder's line kinds in order.</summary>
    protected List<string> RecordedKinds => RecordFile.Kinds(Folder.Path);

    protected List<string> InfoLines => Lines(LogLevel.Information);

    protected List<string> ErrorLines => Lines(LogLevel.Error);

    public void Dispose()
    {
        ResetAnalytics();
        Host.Dispose();
        DataFolder.Reset();
        Folder.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>Loads the loading scene: one object "GameAnalytics" holding the service, plus what <paramref name="extra"/> adds.</summary>
    protected GameAnalyticsProxy LoadLoadingScene(Action? extra = null)
    {
        GameAnalyticsProxy? proxy = null;
        Host.LoadScene(Scenes.Loading, _ =>
        {
            proxy = new GameObject("GameAnalytics").AddComponent<GameAnalyticsProxy>();
            extra?.Invoke();
        });
        return proxy!;
    }

    /// <summary>Loads the main menu: an empty scene with one plain object.</summary>
    protected void LoadMainMenu() => Host.LoadScene(Scenes.MainMenu, _ => new GameObject("Menu"));

    private List<string> Lines(LogLevel level)
    {
        var lines = new List<string>();
        foreach (var entry in Host.Logs.Entries)
        {
            if (entry.Level == level)
                lines.Add(entry.Message);
        }
        return lines;
    }

    private static void ResetAnalytics()
    {
        AnalyticsSdk.Shutdown();
        AnalyticsController.Reset();
        GameAnalyticsProxy.ForgetLiveService();
    }

    /// <summary>The scene names these tests build.</summary>
    protected static class Scenes
    {
        public const string Loading = "Loading";
        public const string MainMenu = "Main Menu";
        public const string Level = "Vezuzid_level 1";
    }
}
