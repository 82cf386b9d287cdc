/*
 * Runs the desktop program with a real window on the "Test Range" scene and judges it from
 * outside, by exit code, printed lines and a screenshot. Input comes from a script file of
 * frame-numbered events written before the run. xUnit makes a new instance for each test case, so
 * each gets its own temporary folder, which Dispose removes.
 */
using Railfire.Desktop.Scenes;
using Railfire.Desktop.Tests.Support;

namespace Railfire.Desktop.Tests.Behaviour;

[Collection(EngineCollection.Name)]
public sealed class WindowRunTests : IDisposable
{
    private readonly string m_Folder = Path.Combine(Path.GetTempPath(), "railfire-window-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void The_window_opens_draws_and_closes_running_the_quit_call_ins()
    {
        Display.Require();
        var shot = Path.Combine(m_Folder, "first.png");

        var (exitCode, output, error) = DesktopProcess.Run("--scene", "Test Range", "--frames", "3", "--screenshot", "1:" + shot, "--data-dir", m_Folder);

        Assert.True(exitCode == 0, output + error);
        var image = PngImage.Load(shot);
        Assert.Equal((1280, 720), (image.Width, image.Height));
        Assert.Contains(TestRangeSession.QuitLine, output, StringComparison.Ordinal);
        Assert.Contains("Railfire stopped.", output, StringComparison.Ordinal);
    }

    /// <summary>
    /// The second case keeps the button's height but lies far to its left, so a hit test that
    /// looked only at y would fail it.
    /// </summary>
    [Theory]
    [InlineData(640, 645, true)]
    [InlineData(100, 645, false)]
    [InlineData(1100, 70, false)]
    public void A_scripted_tap_clicks_the_start_button_only_when_it_lands_on_it(int x, int y, bool clicks)
    {
        Display.Require();
        Directory.CreateDirectory(m_Folder);
        var script = Path.Combine(m_Folder, "tap.jsonl");
        File.WriteAllLines(script, [Tap.Down(5, x, y), Tap.Up(7, x, y)]);

        var (exitCode, output, error) = DesktopProcess.Run("--scene", "Test Range", "--frames", "10", "--input", script, "--data-dir", m_Folder);

        Assert.True(exitCode == 0, output + error);
        Assert.Equal(clicks, output.Contains(TestRangeSession.StartClickedLine, StringComparison.Ordinal));
    }

    [Fact]
    public void A_press_that_slides_off_the_button_before_lifting_does_not_click()
    {
        Display.Require();
        Directory.CreateDirectory(m_Folder);
        var script = Path.Combine(m_Folder, "slide.jsonl");
        // The press lands on the button at (640, 645), the pointer moves to x 900 while held, and
        // the release happens there. A click decided by the press alone would fail this test.
        File.WriteAllLines(script, [Tap.Down(5, 640, 645), """{"frame":6,"event":"mouse_move","x":900,"y":645}""", Tap.Up(7, 900, 645)]);

        var (exitCode, output, error) = DesktopProcess.Run("--scene", "Test Range", "--frames", "10", "--input", script, "--data-dir", m_Folder);

        Assert.True(exitCode == 0, output + error);
        Assert.DoesNotContain(TestRangeSession.StartClickedLine, output, StringComparison.Ordinal);
    }

    public void Dispose()
    {
        // A test can stop before the folder is made, and deleting a missing folder would throw.
        if (Directory.Exists(m_Folder))
            Directory.Delete(m_Folder, recursive: true);
    }
}
