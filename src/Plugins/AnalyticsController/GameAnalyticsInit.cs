using Railfire.Engine;
using Railfire.Engine.Sdk.Analytics;

namespace Torvik.Analytics;

/// <summary>
/// A second way to start the analytics SDK: on its first frame it asks the SDK to initialise, besides the
/// analytics service's own request. Whether a scene holds one is scene data.
/// </summary>
public sealed class GameAnalyticsInit : Behaviour
{
    /// <summary>Asks the SDK to initialise.</summary>
    protected override void Start() => AnalyticsSdk.Initialize();
}
