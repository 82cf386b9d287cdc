namespace Railfire.Engine.Diagnostics;

/// <summary>One line of the engine log.</summary>
/// <param name="Level">How serious the line is.</param>
/// <param name="Message">The text, exactly as the caller wrote it.</param>
/// <param name="ContextName">The name of the object the line is about, or null.</param>
public readonly record struct LogEntry(LogLevel Level, string Message, string? ContextName)
{
    /// <summary>The line as the console and the log file show it: "[info] text (object)".</summary>
    public override string ToString()
    {
        using var writer = new StringWriter();
        WriteTo(writer);
        return writer.ToString();
    }

    /// <summary>
    /// Writes the line as <see cref="ToString"/> gives it, without its line end, in pieces: sinks that log every frame
    /// (a gun's hits) make no garbage this way.
    /// </summary>
    public void WriteTo(TextWriter writer)
    {
        ArgumentNullException.ThrowIfNull(writer);
        writer.Write(Level switch
        {
            LogLevel.Warning => "[warning] ",
            LogLevel.Error => "[error] ",
            _ => "[info] ",
        });
        writer.Write(Message);
        if (ContextName is null)
            return;
        writer.Write(" (");
        writer.Write(ContextName);
        writer.Write(')');
    }
}
