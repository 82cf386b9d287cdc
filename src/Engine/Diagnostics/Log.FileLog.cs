namespace Railfire.Engine.Diagnostics;

// The log file in the data folder, started by the host once it knows the folder.
public static partial class Log
{
    private static readonly HashSet<string> s_stackKindsWritten = [];
    private static FileLogSink? s_fileSink;

    /// <summary>The log file being written, or null before <see cref="StartFileLog"/> and after
    /// <see cref="StopFileLog"/>.</summary>
    public static FileLogSink? FileLog => s_fileSink;

    /// <summary>
    /// Starts writing every later line to <see cref="FileLogSink.FileName"/> in <paramref name="dataFolder"/>,
    /// after keeping the previous run's file as <see cref="FileLogSink.PreviousFileName"/>. A log file already
    /// started is closed first; the new file gets the first stack trace of each kind of failure again. Never throws for a folder that cannot be written: it logs a warning to the
    /// other sinks and returns false.
    /// </summary>
    /// <param name="dataFolder">The folder to write in (normally <c>DataFolder.Path</c>); created if missing.</param>
    /// <returns>True when the log file is open.</returns>
    public static bool StartFileLog(string dataFolder)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataFolder);
        StopFileLog();
        s_stackKindsWritten.Clear();
        try
        {
            Directory.CreateDirectory(dataFolder);
            s_fileSink = new FileLogSink(dataFolder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Warning($"Unable to open the log file in {dataFolder}: {e.Message} Logging goes to the console only.");
            return false;
        }
        AddSink(s_fileSink);
        return true;
    }

    /// <summary>Stops writing the log file and closes it; nothing happens when none is open.</summary>
    public static void StopFileLog()
    {
        var sink = s_fileSink;
        if (sink is null)
            return;
        s_fileSink = null;
        RemoveSink(sink);
        sink.Dispose();
    }

    private static void WriteStackToFile(Exception exception, object? context)
    {
        var sink = s_fileSink;
        if (sink is null)
            return;
        var kind = $"{exception.GetType().FullName} at {exception.TargetSite?.DeclaringType?.FullName}.{exception.TargetSite?.Name}";
        if (!s_stackKindsWritten.Add(kind))
            return;
        sink.Write(new LogEntry(LogLevel.Error, $"{exception.GetType().FullName}: {exception.Message}{Environment.NewLine}{exception.StackTrace}", NameOf(context)));
    }
}
