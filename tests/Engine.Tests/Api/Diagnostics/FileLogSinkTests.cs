/*
 * Checks the file side of the static `Log`: starting and stopping a file log, keeping one previous
 * run, and what is written for plain entries and for exceptions. The tests go through
 * `Log.StartFileLog`, write entries, then read the files back from a temporary folder. `Log` is
 * shared by the whole process, so the class joins the "Engine" collection, whose tests do not run
 * in parallel with each other. `ReadShared` reads a log that is still open, while tests that stop
 * the log first use plain file reads.
 */
using Railfire.Engine.Diagnostics;
using Railfire.Engine.Tests.Support;

namespace Railfire.Engine.Tests.Api.Diagnostics;

[Collection("Engine")]
public sealed class FileLogSinkTests : IDisposable
{
    private readonly TempFolder m_folder = new();

    /// <summary>
    /// xUnit builds a new instance for each test and disposes it afterwards. The log is stopped
    /// first because an open file can keep its folder from being deleted.
    /// </summary>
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
        // The message and its optional context share one line, with the context in brackets at the
        // end.
        Assert.Equal(2, lines.Length);
        Assert.Matches(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}Z \[info\] open LosePanel$", lines[0]);
        Assert.EndsWith(" [error] Unable to save due to: disk full (JsonDataService)", lines[1], StringComparison.Ordinal);
        Assert.Equal(Current, Log.FileLog!.FilePath);
    }

    [Fact]
    public void Starting_keeps_the_previous_run_and_drops_the_one_before()
    {
        // Both names are occupied beforehand, so starting has to move "second run" over "first
        // run" and open an empty current file.
        File.WriteAllText(Current, "second run\n");
        File.WriteAllText(Previous, "first run\n");

        Log.StartFileLog(m_folder.Path);
        Log.Info("third run");
        Log.StopFileLog();

        Assert.Equal("second run\n", File.ReadAllText(Previous));
        // Only the tail is compared, since each line begins with a timestamp that differs from run
        // to run.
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
        // The first sink is closed by now, so this entry must vanish without an exception. Both
        // files are checked by their last line, which would show it if it had been appended to
        // either.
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
        // A plain file stands where a parent folder is needed, so the folder below it cannot be
        // created.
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

    [Fact]
    public void A_failure_gives_one_line_everywhere_and_its_stack_once_per_kind_in_the_file_only()
    {
        using var log = new CapturedLog();
        Assert.True(Log.StartFileLog(m_folder.Path));

        // The three failures share an exception type but differ in message, which shows that the
        // stack is remembered by kind and not by log text.
        for (var i = 0; i < 3; i++)
            Log.Error($"Unable to save due to: try {i}", Thrown(() => throw new UnauthorizedAccessException("read-only")));
        Log.Error("Unable to save due to: disk full", Thrown(() => throw new IOException("disk full")));

        Assert.Equal(["Unable to save due to: try 0", "Unable to save due to: try 1", "Unable to save due to: try 2", "Unable to save due to: disk full"],
            log.Capture.Entries.Select(e => e.Message));
        var file = string.Join('\n', ReadShared(Current));
        Assert.Equal(1, Count(file, "System.UnauthorizedAccessException: read-only"));
        Assert.Equal(1, Count(file, "System.IO.IOException: disk full"));
        // Each written stack holds one frame of the helper that ran the action, so two stacks give
        // two hits, one per exception type.
        Assert.Equal(2, Count(file, nameof(Thrown)));

        // A restart forgets which kinds were written, so the new file gets its own stack for an
        // `IOException` the earlier file already had.
        Log.StartFileLog(m_folder.Path);
        Log.Error("Unable to save due to: again", Thrown(() => throw new IOException("disk full")));
        Assert.Equal(1, Count(string.Join('\n', ReadShared(Current)), "System.IO.IOException: disk full"));
    }

    /// <summary>
    /// Really throws and catches, because an exception that was only constructed has no stack trace
    /// to log.
    /// </summary>
    private static Exception Thrown(Action fail)
    {
        try
        {
            fail();
        }
        catch (Exception e)
        {
            return e;
        }
        throw new InvalidOperationException("the action did not throw");
    }

    /// <summary>
    /// Counts matches that do not overlap, since each search resumes after the last match: "aa"
    /// occurs twice in "aaaa". `part` must not be empty, or the search would not move on.
    /// </summary>
    private static int Count(string text, string part)
    {
        var count = 0;
        for (var at = text.IndexOf(part, StringComparison.Ordinal); at >= 0; at = text.IndexOf(part, at + part.Length, StringComparison.Ordinal))
            count++;
        return count;
    }

    private static string[] ReadShared(string path)
    {
        // The sink still has the file open for writing, so this open must allow other writers, or
        // it can be refused with a sharing violation.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        // The last line also ends in a newline, and dropping empty entries removes the empty piece
        // after it.
        return reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }
}
