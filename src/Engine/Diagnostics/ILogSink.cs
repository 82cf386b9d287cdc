namespace Railfire.Engine.Diagnostics;

/// <summary>A destination of log lines: the console, the log file, a test capture.</summary>
public interface ILogSink
{
    /// <summary>Receives one line. Called on the main thread; must not throw.</summary>
    void Write(in LogEntry entry);
}
