/*
 * Runs the desktop program in child processes given an environment without display settings, to
 * check headless runs, scripted input and the refusal of bad arguments. Most tests pass the
 * instance's own temporary data folder, where input scripts are also written and which Dispose
 * removes. The exit codes form a contract: 0 for a completed run or help, 1 when no window can be
 * opened, 2 for a bad command line or a malformed input script.
 */
using Railfire.Desktop.Scenes;
using Railfire.Desktop.Tests.Support;

namespace Railfire.Desktop.Tests.Headless;

public sealed class HeadlessRunTests : IDisposable
{
    /// <summary>
    /// Both variables are listed because a Linux desktop may be reached through X11 or Wayland;
    /// leaving either set could let a window open.
    /// </summary>
    private static readonly Dictionary<string, string?> s_NoDisplay = new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

    private readonly string m_DataFolder = Path.Combine(Path.GetTempPath(), "railfire-headless-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void Headless_run_of_120_frames_exits_cleanly_without_a_display()
    {
        var (exitCode, output, error) = DesktopProcess.Run(s_NoDisplay, "--scene", "Test Range", "--headless", "--frames", "120", "--seed", "42", "--data-dir", m_DataFolder);

        Assert.True(exitCode == 0, output + error);
        Assert.Contains("random seed 42.", output, StringComparison.Ordinal);
        Assert.Contains(TestRangeSession.StartedLine, output, StringComparison.Ordinal);
        Assert.Contains(TestRangeSession.QuitLine, output, StringComparison.Ordinal);
        // The quit line must be in the log file as well as on standard output, so the file has to
        // be written out before the process ends.
        Assert.Contains(TestRangeSession.QuitLine, File.ReadAllText(Path.Combine(m_DataFolder, "railfire.log")), StringComparison.Ordinal);
    }

    [Fact]
    public void Scripted_taps_reach_the_button_headless_too()
    {
        var script = Path.Combine(m_DataFolder, "tap.jsonl");
        Directory.CreateDirectory(m_DataFolder);
        // This is the same point that clicks the start button in the windowed run, so headless
        // layout has to place the button as a 1280 x 720 window does.
        File.WriteAllLines(script, [Tap.Down(4, 640, 645), Tap.Up(6, 640, 645)]);

        var (exitCode, output, error) = DesktopProcess.Run(s_NoDisplay, "--scene", "Test Range", "--headless", "--frames", "10", "--input", script, "--data-dir", m_DataFolder);

        Assert.True(exitCode == 0, output + error);
        Assert.Contains(TestRangeSession.StartClickedLine, output, StringComparison.Ordinal);
    }

    [Fact]
    public void Window_start_without_a_display_says_so()
    {
        // Without --headless the arguments are valid but the window cannot open, which is why the
        // code is 1 and not the 2 of a refused command line.
        var (exitCode, _, error) = DesktopProcess.Run(s_NoDisplay, "--frames", "2", "--data-dir", m_DataFolder);

        Assert.Equal(1, exitCode);
        Assert.Contains("no window could be opened", error, StringComparison.Ordinal);
    }

    [Fact]
    public void Help_lists_every_option()
    {
        var (exitCode, output, _) = DesktopProcess.Run("--help");

        Assert.Equal(0, exitCode);
        foreach (var option in new[] { "--scene", "--data-dir", "--content", "--seed", "--headless", "--frames", "--fixed-step", "--screenshot", "--draw-shots-only", "--input", "--font", "--window-size", "--help" })
            Assert.Contains(option, output, StringComparison.Ordinal);
    }

    /// <summary>
    /// The expected text comes first because the params array has to be the last parameter. The
    /// cases cover unknown names, missing values, wrong formats, and options that conflict with or
    /// depend on others, such as a screenshot at frame 50 in a run of 5.
    /// </summary>
    [Theory]
    [InlineData("Unknown option \"--fly\"", "--fly")]
    [InlineData("Unknown scene \"Moon Base\". Known scenes: ", "--scene", "Moon Base", "--headless", "--frames", "1")]
    [InlineData("--scene needs a value", "--scene")]
    [InlineData("--frames takes a whole number of at least 1, not \"zero\"", "--headless", "--frames", "zero")]
    [InlineData("--seed takes a whole number, not \"1.5\"", "--seed", "1.5")]
    [InlineData("--headless needs --frames N", "--headless")]
    [InlineData("--screenshot takes FRAME:PATH, not \"shot.png\"", "--screenshot", "shot.png")]
    [InlineData("must end in .png", "--screenshot", "3:shot.jpg")]
    [InlineData("--screenshot needs a window", "--headless", "--frames", "3", "--screenshot", "2:shot.png")]
    [InlineData("asks for frame 50, but --frames 5 ends the run before it", "--frames", "5", "--screenshot", "50:x.png")]
    [InlineData("--draw-shots-only needs --fixed-step, --frames N and at least one --screenshot", "--draw-shots-only", "--frames", "5", "--screenshot", "3:x.png")]
    [InlineData("--draw-shots-only needs --fixed-step, --frames N and at least one --screenshot", "--draw-shots-only", "--fixed-step", "--frames", "5")]
    [InlineData("is not a content folder (it has no scenes.json)", "--content", "/", "--headless", "--frames", "1")]
    [InlineData("--window-size takes WIDTHxHEIGHT in pixels, from 320x180 to 7680x4320, not \"1920\"", "--window-size", "1920")]
    [InlineData("not \"200x100\"", "--window-size", "200x100")]
    [InlineData("not \"1280x-720\"", "--window-size", "1280x-720")]
    [InlineData("not \"9000x5000\"", "--window-size", "9000x5000")]
    public void Bad_command_lines_are_refused_with_a_clear_message_and_exit_code_2(string message, params string[] args)
    {
        // The data folder goes after the case's own arguments, so a case ending in a bare --scene
        // is followed by --data-dir. The parser must then report a missing value instead of taking
        // that option as the scene's name.
        var (exitCode, output, error) = DesktopProcess.Run(s_NoDisplay, [.. args, "--data-dir", m_DataFolder]);

        // A plain Equal would show only the two codes; this form adds the program's output to the
        // failure message.
        Assert.True(exitCode == 2, $"exit code {exitCode}: {output}{error}");
        Assert.Contains(message, error, StringComparison.Ordinal);
    }

    /// <summary>
    /// Each message starts with the line number, counted from 1, then the field at fault. A line
    /// that is not JSON has no field, so only the line is named.
    /// </summary>
    [Theory]
    [InlineData("{\"frame\":3,\"event\":\"jump\"}", ":1: event: \"jump\" is not one of")]
    [InlineData("{\"frame\":3,\"event\":\"mouse_down\",\"x\":1}", ":1: y: expected a number")]
    [InlineData("{\"frame\":0,\"event\":\"quit\"}", ":1: frame: must be 1 or more")]
    [InlineData("{\"frame\":2,\"event\":\"key_down\",\"key\":\"Hyperspace\"}", ":1: key: \"Hyperspace\" is not a key name")]
    [InlineData("not json", ":1: not a JSON object")]
    public void A_malformed_input_script_names_the_file_line_and_field(string line, string message)
    {
        Directory.CreateDirectory(m_DataFolder);
        var script = Path.Combine(m_DataFolder, "bad.jsonl");
        File.WriteAllLines(script, [line]);

        var (exitCode, _, error) = DesktopProcess.Run(s_NoDisplay, "--headless", "--frames", "5", "--input", script, "--data-dir", m_DataFolder);

        Assert.Equal(2, exitCode);
        // The path and the message join directly, giving the script's path followed by ":1: frame:
        // must be 1 or more", so the error has to repeat the path exactly as it was passed.
        Assert.Contains(script + message, error, StringComparison.Ordinal);
    }

    public void Dispose()
    {
        // A refused command line may end before the data folder exists, so its absence is normal
        // here.
        if (Directory.Exists(m_DataFolder))
            Directory.Delete(m_DataFolder, recursive: true);
    }
}
