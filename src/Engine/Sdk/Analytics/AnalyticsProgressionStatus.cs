namespace Railfire.Engine.Sdk.Analytics;

/// <summary>The moment of a progression (a level, a tutorial) that a progression event reports.</summary>
public enum AnalyticsProgressionStatus
{
    /// <summary>Not given.</summary>
    Undefined = 0,

    /// <summary>The progression started.</summary>
    Start = 1,

    /// <summary>The progression was completed.</summary>
    Complete = 2,

    /// <summary>The progression was failed.</summary>
    Fail = 3,
}
