namespace Torvik.Analytics;

/// <summary>Which way a resource event moves a currency.</summary>
public enum ResourceFlowType
{
    /// <summary>Not given.</summary>
    Undefined = 0,

    /// <summary>The player gained the amount.</summary>
    Source = 1,

    /// <summary>The player spent the amount.</summary>
    Sink = 2,
}
