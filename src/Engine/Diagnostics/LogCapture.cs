namespace Railfire.Engine.Diagnostics;

/// <summary>Keeps every line it receives, so tests can read what was logged.</summary>
public sealed class LogCapture : ILogSink
{
    private readonly List<LogEntry> m_entries = [];

    /// <summary>The lines received so far, oldest first.</summary>
    public IReadOnlyList<LogEntry> Entries => m_entries;

    /// <inheritdoc />
    public void Write(in LogEntry entry) => m_entries.Add(entry);

    /// <summary>True when a line of the level has exactly this text.</summary>
    public bool Contains(LogLevel level, string message)
    {
        foreach (var entry in m_entries)
        {
            if (entry.Level == level && entry.Message == message)
                return true;
        }
        return false;
    }

    /// <summary>Forgets every line received so far.</summary>
    public void Clear() => m_entries.Clear();
}
