using System.Globalization;
using System.Text;

namespace Railfire.Engine.Diagnostics;

/// <summary>
/// Writes log lines to <see cref="FileName"/> in a folder, each line stamped with the UTC time and flushed to
/// the file as it is written, so a crash keeps everything logged before it.
/// </summary>
/// <remarks>
/// Opening the sink rotates the files: the previous run's log is renamed to <see cref="PreviousFileName"/>
/// (replacing the one before it) and a new log starts. If the old log cannot be renamed (another running copy
/// of the game holds it), the new lines are appended to it instead, so nothing is lost. Writing never throws:
/// a line that cannot be written is dropped.
/// </remarks>
public sealed class FileLogSink : ILogSink, IDisposable
{
    /// <summary>The name of the current run's log file.</summary>
    public const string FileName = "railfire.log";

    /// <summary>The name the previous run's log file is kept under.</summary>
    public const string PreviousFileName = "railfire.prev.log";

    private StreamWriter? m_writer;

    /// <summary>Rotates the log files in <paramref name="folder"/> and opens a new log there.</summary>
    /// <param name="folder">An existing folder, normally the data folder.</param>
    /// <exception cref="IOException">The log file cannot be opened.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder is not writable.</exception>
    public FileLogSink(string folder)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        FilePath = Path.Combine(folder, FileName);
        PreviousFilePath = Path.Combine(folder, PreviousFileName);
        var mode = Rotate() ? FileMode.Create : FileMode.Append;
        var stream = new FileStream(FilePath, mode, FileAccess.Write, FileShare.Read | FileShare.Delete);
        m_writer = new StreamWriter(stream, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false)) { AutoFlush = true };
    }

    /// <summary>The full path of the log being written.</summary>
    public string FilePath { get; }

    /// <summary>The full path the previous run's log was moved to.</summary>
    public string PreviousFilePath { get; }

    /// <inheritdoc />
    public void Write(in LogEntry entry)
    {
        if (m_writer is null)
            return;
        try
        {
            // Formatted in place: lines logged every frame must not make garbage.
            Span<char> stamp = stackalloc char[32];
            if (DateTime.UtcNow.TryFormat(stamp, out var written, "yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture))
                m_writer.Write(stamp[..written]);
            m_writer.Write(' ');
            entry.WriteTo(m_writer);
            m_writer.WriteLine();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            // A full disk or a vanished folder must not stop the game; the console still has the line.
        }
    }

    /// <summary>Closes the file; later lines are ignored.</summary>
    public void Dispose()
    {
        var writer = m_writer;
        m_writer = null;
        try
        {
            writer?.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The last buffered bytes could not be written; there is nowhere left to report it.
        }
    }

    private bool Rotate()
    {
        if (!File.Exists(FilePath))
            return true;
        try
        {
            File.Move(FilePath, PreviousFilePath, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
