using Railfire.Desktop.Scenes;
using Railfire.Desktop.Tests.Support;

namespace Railfire.Desktop.Tests.Robustness;

/// <summary>
/// What the game writes (screenshots, saves, preferences) failing to reach the disk: each failure says which file and
/// why in one line, the run goes on to its end, and its exit code tells a script that something was lost.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class UnwritableOutputTests : IDisposable
{
    private readonly string m_Folder = Path.Combine(Path.GetTempPath(), "railfire-unwritable-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void A_screenshot_that_cannot_be_written_ends_the_run_with_exit_1_after_its_last_frame()
    {
        Display.Require();
        Directory.CreateDirectory(m_Folder);
        // A file where the screenshot's folder should be: no one, root included, can write under it.
        var blocker = Path.Combine(m_Folder, "not-a-folder");
        File.WriteAllText(blocker, "");
        var lost = Path.Combine(blocker, "lost.png");
        var kept = Path.Combine(m_Folder, "kept.png");

        var (exitCode, output, error) = DesktopProcess.Run(
            "--scene", "Test Range", "--frames", "4", "--fixed-step", "--screenshot", "2:" + lost, "--screenshot", "4:" + kept, "--data-dir", Path.Combine(m_Folder, "data"));

        Assert.True(exitCode == 1, $"exit code {exitCode}: {output}{error}");
        Assert.Contains($"[error] The screenshot of frame 2 could not be written to {lost}: ", error, StringComparison.Ordinal);
        Assert.Contains("railfire: 1 of 2 screenshots could not be written", error, StringComparison.Ordinal);
        Assert.True(File.Exists(kept), "the frames after the failed screenshot still ran and were captured");
        Assert.Contains(TestRangeSession.QuitLine, output, StringComparison.Ordinal);
    }

    [Fact]
    public void A_read_only_data_folder_gives_one_error_line_per_failed_save_and_no_stack_trace()
    {
        var data = Path.Combine(m_Folder, "data");
        Directory.CreateDirectory(data);
        if (!OperatingSystem.IsWindows())
            File.SetUnixFileMode(data, UnixFileMode.UserRead | UnixFileMode.UserExecute | UnixFileMode.GroupRead | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute);

        // A level scene loads the stored progress and saves it back as it starts; the frame loop writes preferences.
        var (exitCode, output, error) = DesktopProcess.RunHeldToPermissions("--headless", "--frames", "30", "--scene", "Walk Path", "--data-dir", data);

        Assert.True(exitCode == 0, $"exit code {exitCode}: {output}{error}");
        var lines = error.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        // Two records are saved as the level starts: the progress, and the player character's new record (its cover
        // body reads the chosen skin from it).
        var saves = Array.FindAll(lines, line => line.StartsWith("[error] Unable to save due to: ", StringComparison.Ordinal));
        Assert.Equal(2, saves.Length);
        Assert.Single(saves, line => line.Contains(Path.Combine(data, "GameProgress"), StringComparison.Ordinal));
        Assert.Single(saves, line => line.Contains(Path.Combine(data, "Player-Data.json"), StringComparison.Ordinal));
        var preferences = Assert.Single(lines, line => line.StartsWith("[error] Unable to write preferences to ", StringComparison.Ordinal));
        Assert.Contains(Path.Combine(data, "preferences.json"), preferences, StringComparison.Ordinal);
        Assert.All(lines, line => Assert.True(line.StartsWith('['), $"every line on standard error is one log line, no stack: {line}"));
        Assert.Empty(Directory.GetFiles(data));
    }

    public void Dispose()
    {
        if (!Directory.Exists(m_Folder))
            return;
        var data = Path.Combine(m_Folder, "data");
        if (Directory.Exists(data) && !OperatingSystem.IsWindows())
            File.SetUnixFileMode(data, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        Directory.Delete(m_Folder, recursive: true);
    }
}
