namespace Railfire.Engine.Diagnostics;

/// <summary>Writes information to standard output and warnings and errors to standard error, allocating nothing per line.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    /// <inheritdoc />
    public void Write(in LogEntry entry)
    {
        var writer = entry.Level == LogLevel.Information ? Console.Out : Console.Error;
        entry.WriteTo(writer);
        writer.WriteLine();
    }
}
