using Railfire.Engine.Storage;

namespace Railfire.Engine.Sdk.Analytics;

/// <summary>
/// The game-analytics SDK as this system uses it: initialisation, design, business, ad, resource and progression
/// events, the link that reports the ad mediation SDK's impression revenue, and the phone's tracking-permission
/// request. On this desktop no analytics backend exists, so the SDK is a recorder: every call appends one JSON
/// line to <see cref="RecordFileName"/> in the data folder and writes the same line to the log as information.
/// </summary>
/// <remarks>
/// <para>Each line is one JSON object: <c>time</c> (UTC from the engine's wall clock, <c>yyyy-MM-ddTHH:mm:ss.fffZ</c>),
/// <c>kind</c>, then the call's arguments under the names of its parameters. Kinds: <c>initialize</c>,
/// <c>impression_link</c>, <c>impression</c> (revenue reported through the link), <c>tracking_request</c>,
/// <c>tracking_answer</c>, <c>design</c>, <c>business</c>, <c>ad</c>, <c>resource</c>, <c>progression</c>.
/// Enumerations are written by name, numbers as invariant JSON numbers, an absent text or field dictionary as
/// null.</para>
/// <para>Every line is handed to the operating system before the call returns, no call waits for a disk sync,
/// and no call throws for a file that cannot be written (see the log for the one error line). Like the SDK it
/// stands in for, it checks no ids, currencies or item types. Main thread only.</para>
/// </remarks>
public static partial class AnalyticsSdk
{
    /// <summary>The SDK's name, as the analytics service's log lines show it.</summary>
    public const string SdkName = "AnalyticsSdk";

    /// <summary>The file in the data folder that receives one line per call.</summary>
    public const string RecordFileName = "analytics.jsonl";

    /// <summary>The one platform (by <see cref="Application.Platform"/> name) where the tracking-permission request exists.</summary>
    public const string TrackingPlatform = "iOS";

    private static readonly AnalyticsRecorder s_Recorder = new();

    /// <summary>True once <see cref="Initialize"/> has run (false again after <see cref="Shutdown"/>).</summary>
    public static bool IsInitialized { get; private set; }

    /// <summary>
    /// The full path of the file the next line goes to: <see cref="RecordFileName"/> in the current data folder.
    /// Reading it creates the data folder; an <see cref="IOException"/> naming the folder is thrown when that fails.
    /// </summary>
    public static string RecordPath => Path.Combine(DataFolder.Path, RecordFileName);

    /// <summary>Starts the SDK with its own configuration. Asking again records the call again and changes nothing else.</summary>
    public static void Initialize()
    {
        IsInitialized = true;
        s_Recorder.Record("initialize");
    }

    /// <summary>
    /// Closes the record file, drops every impression-revenue link and pending tracking request, and marks the
    /// SDK as not initialised. The host calls it when the application ends; the next call opens the file again.
    /// </summary>
    public static void Shutdown()
    {
        s_Recorder.Close();
        s_Recorder.ResetFailureReport();
        DropRevenueLinks();
        s_TrackingListeners.Clear();
        IsInitialized = false;
    }
}
