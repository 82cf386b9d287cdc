using Railfire.Desktop.Scenes;
using Railfire.Engine;
using Railfire.Engine.Scenes;
using Railfire.Engine.Sdk.Ads;
using Torvik.Monetization;

namespace Railfire.Desktop;

/// <summary>Sets up the simulated ad network from the data folder's settings and the command line, and the rewarded-video demo.</summary>
internal static class AdsStartup
{
    /// <summary>The name of the object holding the ad service that --ads-show-rewarded starts.</summary>
    public const string ServiceObjectName = "Ads";

    /// <summary>
    /// Reads the network's settings file, lays the --ads options over it and hands the result to the SDK. With
    /// --ads-show-rewarded, the first scene loaded also gets an object holding the ad service and
    /// <see cref="RewardedAdDemo"/>, kept across scene loads.
    /// </summary>
    public static void Configure(EngineRuntime runtime, DesktopOptions options)
    {
        var settings = AdNetworkSettings.LoadFromDataFolder();
        if (options.AdsFillRate is { } fillRate)
            settings.FillRate = fillRate;
        if (options.AdsLoadDelay is { } loadDelay)
            settings.LoadDelay = loadDelay;
        if (options.AdsFailLoads is { } failLoads)
            settings.FailLoads = failLoads;
        if (options.AdsLength is { } length)
            settings.AdLength = length;
        AdsSdk.UseSettings(settings);
        if (!options.AdsShowRewarded)
            return;
        Action<Scene>? addService = null;
        addService = _ =>
        {
            runtime.SceneLoaded -= addService;
            var service = new GameObject(ServiceObjectName);
            service.AddComponent<MaxAdsProxy>();
            service.AddComponent<RewardedAdDemo>();
        };
        runtime.SceneLoaded += addService;
    }
}
