namespace Railfire.Engine.Diagnostics;

/// <summary>An object that names itself in log lines (scene objects and components do).</summary>
public interface ILogContext
{
    /// <summary>The name shown after a log line about this object.</summary>
    string LogName { get; }
}
