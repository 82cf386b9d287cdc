using Railfire.Engine.Mathematics;

namespace Railfire.Engine.Sdk.Ads;

/// <summary>
/// The ad mediation SDK as this system uses it: initialisation with the SDK key and the ad unit ids, with a callback
/// that carries a success flag; per format (rewarded video, interstitial, banner) load, ready query and show; banner
/// creation at a screen position and banner placement; per-format callbacks (<see cref="Rewarded"/>,
/// <see cref="Interstitial"/>, <see cref="Banner"/>); a debugger screen; a mute flag. On this desktop no ad network
/// exists, so the SDK is a local simulated network set up by <see cref="AdNetworkSettings"/>.
/// </summary>
/// <remarks>
/// <para>Every callback comes on the main thread, on a frame after the call that caused it, never inside it. A
/// full-screen ad is an overlay drawn above the game by the UI toolkit, with a countdown and a close button; it runs
/// for <see cref="AdNetworkSettings.AdLength"/> real seconds whatever the game's time scale. A rewarded video
/// watched to the end gives "reward received" and then "hidden", always in that order; one closed early gives only
/// "hidden". Each impression earns <see cref="AdNetworkSettings.Revenue"/>: the SDK publishes it on
/// <see cref="Analytics.AdImpressionFeed"/>, then calls the format's revenue-paid callback. A banner is a strip at
/// its edge of the screen, drawn only while shown.</para>
/// <para>All state belongs to the current runtime: a fresh runtime starts with a fresh, uninitialised SDK. Main
/// thread only.</para>
/// </remarks>
public static partial class AdsSdk
{
    /// <summary>The format name of rewarded videos in ad information: "REWARDED".</summary>
    public const string RewardedFormat = "REWARDED";

    /// <summary>The format name of interstitials (rewarded or not) in ad information: "INTER".</summary>
    public const string InterstitialFormat = "INTER";

    /// <summary>The format name of banners in ad information: "BANNER".</summary>
    public const string BannerFormat = "BANNER";

    /// <summary>The mediation platform's name that published impressions carry.</summary>
    public const string PlatformName = "Railfire Ad Simulator";

    /// <summary>The network name of every simulated ad.</summary>
    public const string NetworkName = "Simulated Network";

    /// <summary>The name of a full-screen ad's root object.</summary>
    public const string OverlayName = "Simulated Ad";

    /// <summary>The name of a banner's root object.</summary>
    public const string BannerName = "Simulated Banner";

    /// <summary>The name of the debugger screen's root object.</summary>
    public const string DebuggerName = "Ad Debugger";

    /// <summary>The name of the close button on the ad and the debugger screen.</summary>
    public const string CloseButtonName = "Close Button";

    /// <summary>The name of the ad's countdown text.</summary>
    public const string CountdownName = "Countdown";

    /// <summary>The name of the debugger screen's listing text.</summary>
    public const string DebuggerLinesName = "Lines";

    /// <summary>The sorting order of a full-screen ad: above any canvas of the game.</summary>
    public const int OverlaySortingOrder = 32000;

    /// <summary>The sorting order of a banner: above the game, below a full-screen ad.</summary>
    public const int BannerSortingOrder = 31000;

    /// <summary>The sorting order of the debugger screen: above everything.</summary>
    public const int DebuggerSortingOrder = 32500;

    /// <summary>The reward every simulated rewarded unit carries.</summary>
    public static readonly AdsSdkReward SimulatedReward = new("Reward", 1);

    /// <summary>The colour that covers the screen behind a full-screen ad.</summary>
    public static readonly Color OverlayBackgroundColor = new(0.07f, 0.09f, 0.20f);

    /// <summary>The colour of the ad's secondary texts.</summary>
    public static readonly Color OverlayTextColor = new(0.80f, 0.84f, 0.95f);

    /// <summary>The colour of the ad's progress track.</summary>
    public static readonly Color OverlayTrackColor = new(0.20f, 0.23f, 0.36f);

    /// <summary>The colour of the ad's progress.</summary>
    public static readonly Color OverlayProgressColor = new(0.98f, 0.76f, 0.18f);

    /// <summary>The colour of the close buttons.</summary>
    public static readonly Color CloseButtonColor = new(0.85f, 0.22f, 0.25f);

    /// <summary>The colour of a banner strip.</summary>
    public static readonly Color BannerColor = new(0.12f, 0.45f, 0.75f);

    /// <summary>The colour of the debugger's panel.</summary>
    public static readonly Color DebuggerPanelColor = new(0.14f, 0.16f, 0.22f);

    /// <summary>Raised once, on a frame after <see cref="InitializeSdk"/>, when the initialisation has ended.</summary>
    public static event Action<AdsSdkConfiguration>? OnSdkInitializedEvent
    {
        add => Network.Initialized += value;
        remove => Network.Initialized -= value;
    }

    /// <summary>The callbacks of rewarded videos.</summary>
    public static AdFormatCallbacks Rewarded => Network.Rewarded;

    /// <summary>The callbacks of interstitials; rewarded interstitials are interstitial units too.</summary>
    public static AdFormatCallbacks Interstitial => Network.Interstitial;

    /// <summary>The callbacks of banners.</summary>
    public static AdFormatCallbacks Banner => Network.Banner;

    /// <summary>How the simulated network behaves; read from the data folder on first use unless <see cref="UseSettings"/> came first.</summary>
    public static AdNetworkSettings Settings => Network.Settings;

    /// <summary>True once the initialisation has ended successfully.</summary>
    public static bool IsInitialized => Network.IsInitialized;

    /// <summary>The mute flag of ad audio (default false).</summary>
    public static bool IsMuted => Network.IsMuted;

    /// <summary>True while a full-screen ad is on screen.</summary>
    public static bool IsAdOnScreen => Network.Showing is not null;

    /// <summary>The unit of the full-screen ad on screen, or null.</summary>
    public static string? AdOnScreenUnit => Network.Showing?.Unit.Id;

    /// <summary>True while the debugger screen is open.</summary>
    public static bool IsMediationDebuggerShown => Network.IsDebuggerShown;

    /// <summary>The debugger screen's listing, or null while it is closed.</summary>
    public static string? MediationDebuggerText => Network.DebuggerLines;

    /// <summary>
    /// Delivers a watched rewarded ad's "reward received" after its "hidden" instead of before (default false), as
    /// some real networks do; for checking that callers survive that order.
    /// </summary>
    public static bool RewardAfterHidden
    {
        get => Network.RewardAfterHidden;
        set => Network.RewardAfterHidden = value;
    }

    /// <summary>How many of the next load requests fail with a network error whatever the fill rate, 0 or more.</summary>
    /// <exception cref="ArgumentOutOfRangeException">Set below 0.</exception>
    public static int FailNextLoads
    {
        get => Network.FailLoadsLeft;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            Network.FailLoadsLeft = value;
        }
    }

    private static AdNetwork Network => AdNetwork.For(EngineRuntime.Current ?? throw new InvalidOperationException("No engine runtime is current."));

    /// <summary>Uses <paramref name="settings"/> for the simulated network from now on (the desktop's file and command line).</summary>
    public static void UseSettings(AdNetworkSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        Network.Use(settings);
    }

    /// <summary>Sets the SDK key; an empty key makes the initialisation fail.</summary>
    public static void SetSdkKey(string sdkKey) => Network.SdkKey = sdkKey ?? string.Empty;

    /// <summary>
    /// Starts the SDK with the ad units it may load (empty ids are left out). <see cref="OnSdkInitializedEvent"/>
    /// follows on a later frame, successful when a key was set. The SDK initialises once per run: asking again while
    /// it initialises changes nothing, and asking after it answered raises the event again, on a later frame, with
    /// the same answer, so a service that comes later still hears it.
    /// </summary>
    public static void InitializeSdk(IReadOnlyList<string> adUnitIds)
    {
        ArgumentNullException.ThrowIfNull(adUnitIds);
        Network.Initialize(adUnitIds);
    }

    /// <summary>Opens the debugger screen (nothing when it is open).</summary>
    public static void ShowMediationDebugger() => Network.ShowDebugger();

    /// <summary>Closes the debugger screen, as its close button does.</summary>
    public static void HideMediationDebugger() => Network.HideDebugger();

    /// <summary>Sets the mute flag of ad audio.</summary>
    public static void SetMuted(bool muted) => Network.SetMuted(muted);

    /// <summary>Closes the full-screen ad on screen, as its close button does: before the end, only "hidden" follows. Nothing when none is on screen.</summary>
    public static void CloseAd() => Network.Close();
}
