namespace Railfire.Engine.Diagnostics;

/// <summary>The three levels of the engine log.</summary>
public enum LogLevel
{
    /// <summary>A lifecycle step or other plain information.</summary>
    Information = 0,
    /// <summary>Something unexpected that the engine or game worked around.</summary>
    Warning = 1,
    /// <summary>A fault: an operation failed or was skipped.</summary>
    Error = 2,
}
