/*
 * Runs the desktop executable on a private copy of the content folder after a test has damaged one
 * of its files, then judges the run by exit code, console lines and log. Each test edits the copy
 * first, since the child process reads it from disk, and then starts the game through Run, which
 * points both content and data at the copy's temporary folder. xUnit builds a new instance for
 * each case, so one case's damage never reaches another.
 */
using Railfire.Desktop.Scenes;
using Railfire.Desktop.Tests.Support;

namespace Railfire.Desktop.Tests.Robustness;

/// <summary>
/// A broken content folder never takes the game down: the loader's errors name file and field, the start scene that
/// cannot be built ends the run with exit 1 and one line, and a later scene that cannot be built sends the game back.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class BrokenContentTests : IDisposable
{
    private const string k_Prefab = "prefabs/TestRange/Title Panel.prefab.json";
    private const string k_Scene = "scenes/Test Range.scene.json";
    private const string k_FailedStartLine = "railfire: the scene \"Test Range\" could not be built; the errors above say why.";

    private readonly ContentCopy m_Content = new();

    /// <summary>
    /// A null find deletes the file instead of editing it, so the error names the scene field that
    /// refers to the prefab. The scenes.json edit keeps the brackets balanced: the JSON still
    /// parses, and only the value 5 is wrong.
    /// </summary>
    [Theory]
    [InlineData(false, k_Prefab, "\"fontSize\": 56", "\"fontSize\": \"big\"", "content/prefabs/TestRange/Title Panel.prefab.json: Title Panel/Title/Text.fontSize: ")]
    [InlineData(false, k_Prefab, null, null, "content/scenes/Test Range.scene.json: Canvas.children[0].prefab: ")]
    [InlineData(false, k_Scene, "\"type\": \"Scene\",", "\"type\": \"Scene\" \"objects\"", "content/scenes/Test Range.scene.json: malformed JSON")]
    [InlineData(false, "scenes.json", "\"scenes\": [", "\"scenes\": 5, \"rest\": [", "content/scenes.json: ")]
    [InlineData(true, k_Prefab, "\"fontSize\": 56", "\"fontSize\": \"big\"", "content/prefabs/TestRange/Title Panel.prefab.json: Title Panel/Title/Text.fontSize: ")]
    public void A_start_scene_that_cannot_be_built_ends_the_run_with_its_errors_and_one_line(bool window, string file, string? find, string? replacement, string error)
    {
        if (window)
            Display.Require();
        if (find is null)
            File.Delete(m_Content.File(file));
        else
            m_Content.Edit(file, find, replacement!);

        var (exitCode, output, errors) = Run(window, "--frames", "3");

        Assert.True(exitCode == 1, $"exit code {exitCode}: {output}{errors}");
        var lines = Lines(errors);
        Assert.Contains(lines, line => line.StartsWith("[error] " + error, StringComparison.Ordinal));
        Assert.Equal(k_FailedStartLine, lines[^1]);
        AssertNoStackTrace(lines);
        // The log lies in the copy's data folder, so it must be read before Dispose deletes that
        // folder.
        Assert.Contains("[error] " + error, File.ReadAllText(Path.Combine(m_Content.DataFolder, "railfire.log")), StringComparison.Ordinal);
        Assert.Contains("Railfire stopped.", output, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_later_scene_that_cannot_be_built_sends_the_game_back_to_the_start_scene(bool window)
    {
        if (window)
            Display.Require();
        // The new object goes in at the head of the list, and its trailing comma joins it to the
        // objects already there.
        m_Content.Edit(k_Scene, "\"objects\": [", """
            "objects": [
                { "name": "Next", "components": [{ "type": "GotoScene", "fields": { "sceneName": "Sample", "useKeyCode": true, "keyCode": "Space" } }] },
            """);
        m_Content.Edit("scenes/Sample.scene.json", "\"layer\": \"Water\"", "\"layer\": \"Lava\"");
        // The copy creates only its content folder, and the script is written here before the game
        // starts.
        Directory.CreateDirectory(m_Content.DataFolder);
        var script = Path.Combine(m_Content.DataFolder, "next.jsonl");
        File.WriteAllLines(script, ["""{"frame":3,"event":"key_down","key":"Space"}""", """{"frame":4,"event":"key_up","key":"Space"}"""]);

        // Space goes down at frame 3, which leaves frames up to 8 for the failed change and the
        // return.
        var (exitCode, output, errors) = Run(window, "--frames", "8", "--input", script);

        Assert.True(exitCode == 0, $"exit code {exitCode}: {output}{errors}");
        var lines = Lines(errors);
        Assert.Contains(lines, line => line.StartsWith("[error] content/scenes/Sample.scene.json: Water.layer: ", StringComparison.Ordinal));
        Assert.Contains("[warning] Going back to the scene \"Test Range\": \"Sample\" could not be built.", lines);
        AssertNoStackTrace(lines);
        // One line comes from the first start and the second from the return, so a count of 1
        // would mean the start scene was not started again.
        Assert.Equal(2, Lines(output).Count(line => line == "[info] " + TestRangeSession.StartedLine));
        Assert.Contains(TestRangeSession.QuitLine, output, StringComparison.Ordinal);
    }

    public void Dispose() => m_Content.Dispose();

    private (int ExitCode, string Output, string Error) Run(bool window, params string[] args)
    {
        string[] common = ["--scene", "Test Range", "--content", m_Content.Root, "--data-dir", m_Content.DataFolder, "--seed", "7"];
        return DesktopProcess.Run(window ? [.. common, .. args] : ["--headless", .. common, .. args]);
    }

    /// <summary>
    /// Trimming removes the carriage return of Windows line ends and the indent of stack frames,
    /// which AssertNoStackTrace relies on to find "at " at the start of a line.
    /// </summary>
    private static string[] Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    private static void AssertNoStackTrace(string[] lines)
    {
        Assert.DoesNotContain(lines, line => line.StartsWith("at ", StringComparison.Ordinal) || line.StartsWith("Unhandled exception", StringComparison.Ordinal));
    }
}
