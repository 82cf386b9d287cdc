using Railfire.Engine;
using Railfire.Engine.Storage;
using Railfire.Engine.Testing;
using Torvik.Analytics;

namespace Railfire.AnalyticsCrashProbe;

/// <summary>
/// Starts a headless engine with the analytics service in a loading scene, then reports numbered events through
/// the facade. Its own lines on standard output start with <see cref="Marker"/>; the engine's log lines are
/// printed there too and are to be skipped.
/// </summary>
public static class Program
{
    /// <summary>The start of every line the probe itself prints.</summary>
    public const string Marker = "probe ";

    /// <summary>
    /// Arguments: <c>fixed COUNT DATADIR</c> reports COUNT events, prints "probe done" and waits to be killed;
    /// <c>stream DATADIR</c> reports events forever and prints "probe sent N" after event N returned.
    /// Event N is the custom event "probe" with the one parameter N.
    /// </summary>
    public static int Main(string[] args)
    {
        if (args is not ["fixed", _, _] and not ["stream", _])
        {
            Console.Error.WriteLine("usage: AnalyticsCrashProbe fixed COUNT DATADIR | stream DATADIR");
            return 2;
        }
        DataFolder.Override(args[^1]);
        using var host = new EngineTestHost();
        host.LoadScene("Loading", _ => new GameObject("GameAnalytics").AddComponent<GameAnalyticsProxy>());
        host.Step();

        if (args[0] == "fixed")
        {
            var count = int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture);
            for (var index = 0; index < count; index++)
                Report(index);
            Say("done");
            Thread.Sleep(Timeout.Infinite);
        }
        for (var index = 0; ; index++)
        {
            Report(index);
            Say("sent " + index.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
    }

    private static void Report(int index) => AnalyticsController.CustomEvent("probe", new() { ["index"] = index });

    private static void Say(string line)
    {
        Console.Out.WriteLine(Marker + line);
        Console.Out.Flush();
    }
}
