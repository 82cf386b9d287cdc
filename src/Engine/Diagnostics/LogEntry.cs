namespace Railfire.Engine.Diagnostics;

/// <summary>One line of the engine log.</summary>
/// <param name="Level">How serious the line is.</param>
/// <param name="Message">The text, exactly as the caller wrote it.</param>
/// <param name="ContextName">The name of the object the line is about, or null.</param>
public readonly record struct LogEntry(LogLevel Level, string Message, string? ContextName)
{
    /// <summary>The line as the console and the log file show it.</summary>
    public override string ToString()
    {
        var level = Level switch
        {
            LogLevel.Warning => "warning",
            LogLevel.Error => "error",
            _ => "info",
        };
        return ContextName is null ? $"[{level}] {Message}" : $"[{level}] {Message} ({ContextName})";
    }
}
