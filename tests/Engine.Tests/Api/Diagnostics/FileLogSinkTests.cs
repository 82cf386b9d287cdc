using Railfire.Engine.Diagnostics;
using Railfire.Engine.Tests.Support;

namespace Railfire.Engine.Tests.Api.Diagnostics;

[Collection("Engine")]
public sealed class FileLogSinkTests : IDisposable
{
    private readonly TempFolder m_folder = new();

    public void Dispose()
    {
        Log.StopFileLog();
        m_folder.Dispose();
    }

    private string Current => m_folder.File(FileLogSink.FileName);

    private string Previous => m_folder.File(FileLogSink.PreviousFileName);

    [Fact]
    public void Lines_land_in_the_log_file_as_they_are_written()
    {
        Assert.True(Log.StartFileLog(m_folder.Path));

        Log.Info("open LosePanel");
        Log.Error("Unable to save due to: disk full", "JsonDataService");

        // Read while the file is still open: every line is already flushed.
        var lines = ReadShared(Current);
        Assert.Equal(2, lines.Length);
        Assert.Matches(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}Z \[info\] open LosePanel$", lines[0]);
        Assert.EndsWith(" [error] Unable to save due to: disk full (JsonDataService)", lines[1], StringComparison.Ordinal);
        Assert.Equal(Current, Log.FileLog!.FilePath);
    }

    [Fact]
    public void Starting_keeps_the_previous_run_and_drops_the_one_before()
    {
        File.WriteAllText(Current, "second run\n");
        File.WriteAllText(Previous, "first run\n");

        Log.StartFileLog(m_folder.Path);
        Log.Info("third run");
        Log.StopFileLog();

        Assert.Equal("second run\n", File.ReadAllText(Previous));
        Assert.EndsWith("[info] third run", File.ReadAllText(Current).TrimEnd('\n'), StringComparison.Ordinal);
        Assert.Equal([FileLogSink.FileName, FileLogSink.PreviousFileName], m_folder.FileNames());
    }

    [Fact]
    public void Restarting_the_file_log_closes_the_first_sink()
    {
        Log.StartFileLog(m_folder.Path);
        var first = Log.FileLog!;
        Log.Info("first");

        Log.StartFileLog(m_folder.Path);
        Log.Info("second");
        first.Write(new LogEntry(LogLevel.Information, "after close", null));
        Log.StopFileLog();

        Assert.Null(Log.FileLog);
        Assert.EndsWith("[info] first", File.ReadAllText(Previous).TrimEnd('\n'), StringComparison.Ordinal);
        Assert.EndsWith("[info] second", File.ReadAllText(Current).TrimEnd('\n'), StringComparison.Ordinal);
    }

    [Fact]
    public void A_folder_that_cannot_hold_a_log_gives_a_warning_and_no_exception()
    {
        using var log = new CapturedLog();
        var blocker = m_folder.File("a-file");
        File.WriteAllText(blocker, "");

        Assert.False(Log.StartFileLog(Path.Combine(blocker, "data")));

        Assert.Null(Log.FileLog);
        Assert.Contains(log.Capture.Entries, e => e.Level == LogLevel.Warning && e.Message.StartsWith("Unable to open the log file in ", StringComparison.Ordinal));
    }

    [Fact]
    public void A_missing_data_folder_is_created_for_the_log()
    {
        var folder = Path.Combine(m_folder.Path, "new");

        Assert.True(Log.StartFileLog(folder));
        Log.Warning("hello");

        Assert.Single(ReadShared(Path.Combine(folder, FileLogSink.FileName)));
    }

    private static string[] ReadShared(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }
}
