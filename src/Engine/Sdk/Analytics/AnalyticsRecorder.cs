using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Railfire.Engine.Diagnostics;
using Railfire.Engine.Storage;

namespace Railfire.Engine.Sdk.Analytics;

/// <summary>
/// Appends one JSON line per analytics call to <see cref="AnalyticsSdk.RecordFileName"/> in the data folder and
/// logs the same line as information.
/// </summary>
/// <remarks>
/// The file stays open for appending and each line goes to the operating system in one unbuffered write
/// before the call returns, so a process that dies afterwards loses nothing, and no frame waits for a disk
/// sync. A line left half-written by an earlier crash is closed off before the next one, so every later line
/// still reads on its own. The recorder follows the data folder when it moves. It never throws: a line that
/// cannot be written is dropped, the first failure of a run of failures is logged as an error, and every call
/// tries the file again. Main thread only.
/// </remarks>
internal sealed class AnalyticsRecorder
{
    private const byte k_NewLine = (byte)'\n';
    private const string k_TimeFormat = "yyyy-MM-dd'T'HH:mm:ss.fff'Z'";

    private static readonly JsonWriterOptions s_WriterOptions = new()
    {
        // Persian names and placements stay readable in the file; the output is never embedded in a page.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        Indented = false,
    };

    private readonly ArrayBufferWriter<byte> m_Line = new(512);
    private readonly Utf8JsonWriter m_Writer;
    private FileStream? m_Stream;
    private int m_FolderGeneration;
    private bool m_FailureReported;

    public AnalyticsRecorder() => m_Writer = new Utf8JsonWriter(m_Line, s_WriterOptions);

    /// <summary>The file the recorder has open, or null while none is.</summary>
    public string? OpenPath { get; private set; }

    /// <summary>Records a line holding only the time and <paramref name="kind"/>.</summary>
    public void Record(string kind) => Record(kind, 0, static (_, _) => { });

    /// <summary>Records a line: the UTC time, <paramref name="kind"/>, then what <paramref name="writeFields"/> writes.</summary>
    public void Record<TState>(string kind, TState state, Action<Utf8JsonWriter, TState> writeFields)
    {
        if (!Compose(kind, state, writeFields))
            return;
        var line = m_Line.WrittenSpan;
        Log.Info(AnalyticsSdk.SdkName + " " + Encoding.UTF8.GetString(line[..^1]));
        Append(line);
    }

    /// <summary>Closes the file; the next line opens it again.</summary>
    public void Close()
    {
        var stream = m_Stream;
        m_Stream = null;
        OpenPath = null;
        try
        {
            stream?.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Every line was already handed to the system; there is nothing left to lose.
        }
    }

    /// <summary>Forgets that a failure was reported, so the next one is logged again.</summary>
    public void ResetFailureReport() => m_FailureReported = false;

    private bool Compose<TState>(string kind, TState state, Action<Utf8JsonWriter, TState> writeFields)
    {
        m_Line.ResetWrittenCount();
        m_Writer.Reset(m_Line);
        try
        {
            m_Writer.WriteStartObject();
            Span<char> time = stackalloc char[32];
            WallClock.UtcNow.TryFormat(time, out var length, k_TimeFormat, CultureInfo.InvariantCulture);
            m_Writer.WriteString("time", time[..length]);
            m_Writer.WriteString("kind", kind);
            writeFields(m_Writer, state);
            m_Writer.WriteEndObject();
            m_Writer.Flush();
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            Log.Error($"{AnalyticsSdk.SdkName} dropped a {kind} event it could not write as JSON: {e.Message}");
            return false;
        }
        m_Line.GetSpan(1)[0] = k_NewLine;
        m_Line.Advance(1);
        return true;
    }

    private void Append(ReadOnlySpan<byte> line)
    {
        try
        {
            var stream = Open();
            stream.Write(line);
            stream.Flush();
            m_FailureReported = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Close();
            if (m_FailureReported)
                return;
            m_FailureReported = true;
            Log.Error($"Unable to record analytics events in {AnalyticsSdk.RecordFileName}: {e.Message} " +
                "Events are still logged, and recording resumes as soon as the file can be written.");
        }
    }

    private FileStream Open()
    {
        var generation = DataFolder.Generation;
        if (m_Stream is not null && generation == m_FolderGeneration)
            return m_Stream;
        Close();
        var path = Path.Combine(DataFolder.Path, AnalyticsSdk.RecordFileName);
        // Unbuffered: each write is one system call, so the line is the system's once it returns.
        var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.Read | FileShare.Delete, bufferSize: 0);
        try
        {
            CloseOffPartialLine(stream);
        }
        catch
        {
            stream.Dispose();
            throw;
        }
        m_Stream = stream;
        m_FolderGeneration = generation;
        OpenPath = path;
        return stream;
    }

    // A process killed in the middle of an earlier write may have left a line without its end.
    private static void CloseOffPartialLine(FileStream stream)
    {
        var length = stream.Seek(0, SeekOrigin.End);
        if (length == 0)
            return;
        stream.Seek(-1, SeekOrigin.End);
        var last = stream.ReadByte();
        stream.Seek(0, SeekOrigin.End);
        if (last != k_NewLine)
            stream.Write([k_NewLine]);
    }
}
