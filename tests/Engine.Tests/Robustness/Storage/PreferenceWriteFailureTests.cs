/*
 * Blocks a preference store's writes in a temporary folder and then unblocks them, checking the
 * values in memory, on disk and in the log at each stage.
 */
using Railfire.Engine.Diagnostics;
using Railfire.Engine.Storage;
using Railfire.Engine.Tests.Support;

namespace Railfire.Engine.Tests.Robustness.Storage;

[Collection("Engine")]
public sealed class PreferenceWriteFailureTests : IDisposable
{
    private readonly TempFolder m_folder = new();
    private readonly CapturedLog m_log = new();

    public void Dispose()
    {
        m_log.Dispose();
        m_folder.Dispose();
    }

    [Fact]
    public void A_failing_write_is_logged_once_keeps_the_changes_and_succeeds_later()
    {
        var path = m_folder.File(PreferenceStore.FileName);
        var store = new PreferenceStore(path);
        store.SetInt("a", 1);
        // A folder where the temporary file must go makes every write fail, even for a privileged user.
        var blocker = path + AtomicFile.TemporarySuffix;
        Directory.CreateDirectory(blocker);

        store.SetInt("a", 2);
        store.SetInt("b", 3);

        Assert.True(store.IsDirty);
        Assert.False(store.Flush());
        Assert.Equal(2, store.GetInt("a"));
        // A second store reads the file itself. It finds 1, so the first SetInt reached the disk
        // without a Flush and the failed writes left that content in place.
        Assert.Equal(1, new PreferenceStore(path).GetInt("a"));
        // Two changes and a Flush have failed by now, yet one error is expected: Assert.Single
        // rejects none as well as two.
        var error = Assert.Single(m_log.Errors);
        Assert.StartsWith($"Unable to write preferences to {path}: ", error.Message, StringComparison.Ordinal);

        Directory.Delete(blocker);
        Assert.True(store.Flush());

        Assert.False(store.IsDirty);
        // Reopening proves the values come from disk; b was set only while writes were blocked.
        var reopened = new PreferenceStore(path);
        Assert.Equal(2, reopened.GetInt("a"));
        Assert.Equal(3, reopened.GetInt("b"));
        Assert.True(m_log.Capture.Contains(LogLevel.Information, $"Preferences written to {path} again."));
    }
}
