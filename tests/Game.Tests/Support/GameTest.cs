using Brantor.Core;
using Railfire.Engine;
using Railfire.Engine.Content;
using Railfire.Engine.Scenes;
using Railfire.Engine.Testing;

namespace Railfire.Game.Tests.Support;

/// <summary>
/// A fresh engine with the game's content mounted and its types registered, and an empty event bus. At the end the
/// level is left through a scene change, so its objects get their tear-down call-ins as in the game.
/// </summary>
[Collection(EngineCollection.Name)]
public abstract class GameTest : IDisposable
{
    /// <summary>The content scene the level-flow tests walk.</summary>
    public const string TestPath = "Test Path";

    /// <param name="mountGameContent">False for a test that mounts a content folder of its own.</param>
    protected GameTest(bool mountGameContent = true)
    {
        EventManager.Clear();
        ForgetServices();
        Host = new EngineTestHost();
        // The level scenes' ad service loads its first ads while a level starts, not a second into a test's frames.
        Railfire.Engine.Sdk.Ads.AdsSdk.UseSettings(new Railfire.Engine.Sdk.Ads.AdNetworkSettings { LoadDelay = 0f });
        ContentTypes.RegisterAssembly(typeof(GameManager).Assembly);
        // Gun level rows name their upgrade costs in the economy's own types.
        ContentTypes.RegisterAssembly(typeof(Brantor.Economy.Economy).Assembly);
        // Window templates carry the window library's components.
        ContentTypes.RegisterAssembly(typeof(Torvik.UI.Window).Assembly);
        // Level scenes and the loading scene carry the ad and analytics services.
        ContentTypes.RegisterAssembly(typeof(Torvik.Monetization.MaxAdsProxy).Assembly);
        ContentTypes.RegisterAssembly(typeof(Torvik.Analytics.GameAnalyticsProxy).Assembly);
        if (mountGameContent)
            ContentDatabase.Mount(ContentRoot.Locate());
    }

    protected EngineTestHost Host { get; }

    /// <summary>Loads "Test Path" and steps its first frame, so every component has started.</summary>
    protected Scene LoadTestPath()
    {
        var scene = Host.LoadScene(TestPath);
        Host.Step();
        return scene;
    }

    /// <summary>The component <typeparamref name="T"/> on the active object at <paramref name="path"/>.</summary>
    protected static T Find<T>(string path) where T : Component =>
        (GameObject.Find(path) ?? throw new InvalidOperationException($"No active object at {path}.")).GetComponent<T>()
        ?? throw new InvalidOperationException($"{path} has no {typeof(T).Name}.");

    /// <summary>The object at <paramref name="path"/> under a root, active or not.</summary>
    protected static GameObject FindAny(string root, string path) =>
        (GameObject.Find(root) ?? throw new InvalidOperationException($"No root {root}.")).Transform.Find(path)?.GameObject
        ?? throw new InvalidOperationException($"No object {root}/{path}.");

    public void Dispose()
    {
        Host.LoadScene("After The Test", _ => { });
        Host.Dispose();
        EventManager.Clear();
        ForgetServices();
        GC.SuppressFinalize(this);
    }

    // The level scenes carry the ad and analytics services, which keep themselves for the process: each test starts
    // as a fresh process would, with neither registered.
    protected static void ForgetServices()
    {
        Torvik.Monetization.AdsController.Reset();
        Torvik.Monetization.MaxAdsProxy.ForgetLiveService();
        Torvik.Analytics.AnalyticsController.Reset();
        Torvik.Analytics.GameAnalyticsProxy.ForgetLiveService();
    }
}
