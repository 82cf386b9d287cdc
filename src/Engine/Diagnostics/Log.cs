namespace Railfire.Engine.Diagnostics;

/// <summary>
/// The engine log: information, warnings and errors, each optionally about a named object.
/// Lines go to every attached sink; the console sink is attached from the start.
/// </summary>
public static partial class Log
{
    private static readonly List<ILogSink> s_sinks = [new ConsoleLogSink()];

    /// <summary>Logs a line of information.</summary>
    /// <param name="message">The text, used exactly.</param>
    /// <param name="context">The object the line is about; its name is shown.</param>
    public static void Info(string message, object? context = null) => Write(LogLevel.Information, message, context);

    /// <summary>Logs a warning.</summary>
    /// <param name="message">The text, used exactly.</param>
    /// <param name="context">The object the line is about; its name is shown.</param>
    public static void Warning(string message, object? context = null) => Write(LogLevel.Warning, message, context);

    /// <summary>Logs an error.</summary>
    /// <param name="message">The text, used exactly.</param>
    /// <param name="context">The object the line is about; its name is shown.</param>
    public static void Error(string message, object? context = null) => Write(LogLevel.Error, message, context);

    /// <summary>
    /// Logs <paramref name="message"/> as one error line on every sink, and the type and stack trace of
    /// <paramref name="exception"/> in the log file only, the first time that kind of failure (its type and the method
    /// that threw it) shows in this run: a player's console gets the reason, a bug report gets the stack, once.
    /// </summary>
    /// <param name="message">The text, used exactly; it should say what failed and why.</param>
    /// <param name="exception">The failure behind the line.</param>
    /// <param name="context">The object the line is about; its name is shown.</param>
    public static void Error(string message, Exception exception, object? context = null)
    {
        ArgumentNullException.ThrowIfNull(exception);
        Write(LogLevel.Error, message, context);
        WriteStackToFile(exception, context);
    }

    /// <summary>Logs an exception as an error line that names the object it escaped from.</summary>
    public static void Exception(Exception exception, object? context = null) =>
        Write(LogLevel.Error, $"{exception.GetType().Name}: {exception.Message}{Environment.NewLine}{exception.StackTrace}", context);

    /// <summary>Attaches a sink; it receives every later line.</summary>
    public static void AddSink(ILogSink sink)
    {
        if (!s_sinks.Contains(sink))
            s_sinks.Add(sink);
    }

    /// <summary>Detaches a sink.</summary>
    public static void RemoveSink(ILogSink sink) => s_sinks.Remove(sink);

    /// <summary>Writes one line to every sink. A sink that throws is skipped for that line.</summary>
    public static void Write(LogLevel level, string message, object? context = null)
    {
        var entry = new LogEntry(level, message, NameOf(context));
        for (var i = 0; i < s_sinks.Count; i++)
        {
            try
            {
                s_sinks[i].Write(entry);
            }
            catch (IOException)
            {
                // A full disk or a closed console must never take the game down with it.
            }
        }
    }

    private static string? NameOf(object? context) => context switch
    {
        null => null,
        ILogContext named => named.LogName,
        _ => context.ToString(),
    };
}
