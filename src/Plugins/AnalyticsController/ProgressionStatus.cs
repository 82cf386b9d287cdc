namespace Torvik.Analytics;

/// <summary>The moment of a level or tutorial that a progression event reports.</summary>
public enum ProgressionStatus
{
    /// <summary>Not given.</summary>
    Undefined = 0,

    /// <summary>Started.</summary>
    Start = 1,

    /// <summary>Completed.</summary>
    Complete = 2,

    /// <summary>Failed.</summary>
    Fail = 3,
}
