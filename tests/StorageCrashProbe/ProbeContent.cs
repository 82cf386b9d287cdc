namespace Railfire.StorageCrashProbe;

/// <summary>The two contents the probe alternates between; the crash tests expect exactly one of them.</summary>
public static class ProbeContent
{
    /// <summary>The key the preference mode stores its text under.</summary>
    public const string PreferenceKey = "payload";

    // Large enough that a kill often lands inside a write rather than between two.
    private const int k_Length = 256 * 1024;

    /// <summary>The first content: a run of 'a' ending in a marker line.</summary>
    public static string First { get; } = new string('a', k_Length) + "\nfirst";

    /// <summary>The second content: a run of 'b', a little longer, ending in a marker line.</summary>
    public static string Second { get; } = new string('b', k_Length + 4096) + "\nsecond";
}
