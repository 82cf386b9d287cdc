using Railfire.Engine.Diagnostics;

namespace Railfire.Engine.Tests.Support;

/// <summary>Attaches a log capture for the life of a test; use only in the "Engine" collection.</summary>
public sealed class CapturedLog : IDisposable
{
    public CapturedLog() => Log.AddSink(Capture);

    public LogCapture Capture { get; } = new();

    public IEnumerable<LogEntry> Errors => Capture.Entries.Where(e => e.Level == LogLevel.Error);

    public void Dispose() => Log.RemoveSink(Capture);
}
