using Railfire.Engine;
using Railfire.Engine.Diagnostics;
using Torvik.Monetization;

namespace Railfire.Desktop.Scenes;

/// <summary>
/// Asks the ad facade for one rewarded video as soon as one is ready and logs what came of it, so the simulated
/// network can be watched over any scene (--ads-show-rewarded).
/// </summary>
public sealed class RewardedAdDemo : Behaviour
{
    /// <summary>The placement the demo's request carries.</summary>
    public const string Placement = "Desktop Demo";

    /// <summary>The line logged when the video is asked for.</summary>
    public const string RequestedLine = "Rewarded ad demo: a rewarded video was asked for.";

    /// <summary>The line logged by the reward callback.</summary>
    public const string RewardLine = "Rewarded ad demo: the reward was received.";

    /// <summary>The line logged by the failure callback.</summary>
    public const string FailureLine = "Rewarded ad demo: no rewarded video could be shown.";

    private bool m_Asked;

    /// <summary>Asks once, on the first frame a rewarded video is ready.</summary>
    protected override void Update()
    {
        if (m_Asked || !AdsController.IsRewardAvailable())
            return;
        m_Asked = true;
        Log.Info(RequestedLine, this);
        AdsController.ShowRewardVideo(static () => Log.Info(RewardLine), static () => Log.Info(FailureLine), Placement);
    }
}
