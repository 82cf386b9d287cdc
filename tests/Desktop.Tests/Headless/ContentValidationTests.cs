/*
 * Runs the program's content validation in a child process and checks its exit code and messages.
 * The valid case uses the repository's content; the failing case copies that content to a
 * temporary folder, breaks two files there and passes the copy's path. The missing-folder and help
 * cases need no files. Content errors are expected on standard output, a missing folder on
 * standard error.
 */
using Railfire.Desktop.Tests.Support;
using Railfire.Engine.Content;

namespace Railfire.Desktop.Tests.Headless;

/// <summary><c>railfire --validate-content</c> as CI runs it: on the repository's content, and on a broken copy.</summary>
public sealed class ContentValidationTests : IDisposable
{
    /// <summary>
    /// The last part is unique to each test instance, so Dispose can delete it without touching the
    /// shared parent folder.
    /// </summary>
    private readonly string m_Temp = Path.Combine(Path.GetTempPath(), "railfire-tests", Guid.NewGuid().ToString("N"));

    [Fact]
    public void The_repository_content_loads()
    {
        var (exitCode, output, error) = DesktopProcess.Run(ContentValidationCommand.Option);

        Assert.True(exitCode == 0, output + error);
        Assert.StartsWith("Content is valid: ", output, StringComparison.Ordinal);
    }

    [Fact]
    public void A_broken_copy_fails_with_each_error_named()
    {
        var copy = CopyOfRepositoryContent();
        var scene = Path.Combine(copy, "scenes", "Sample.scene.json");
        // Replace leaves the text as it is when this exact spacing is not found, so reformatting
        // the sample scene makes the first expected error disappear and the test fail.
        File.WriteAllText(scene, File.ReadAllText(scene).Replace("\"layer\": \"Water\"", "\"layer\": \"Lava\"", StringComparison.Ordinal));
        File.WriteAllText(Path.Combine(copy, "settings", "Extra.asset.json"), """{"type": "LayerSettings", "fields": {"layers": "Default"}}""");

        var (exitCode, output, _) = DesktopProcess.Run(ContentValidationCommand.Option, copy);

        Assert.Equal(1, exitCode);
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        // The whole list is compared in order: the scene's error, the settings error, then the
        // total. One extra error anywhere in the copied content fails the test too.
        Assert.Equal(
            [
                "content/scenes/Sample.scene.json: Water.layer: 'Lava' is not a layer",
                "content/settings/Extra.asset.json: LayerSettings.layers: 'Default' is not a list",
                $"2 content errors in {copy}",
            ],
            lines);
    }

    [Theory]
    [InlineData("--help")]
    public void Help_lists_the_option(string option)
    {
        var (exitCode, output, _) = DesktopProcess.Run(option);

        Assert.Equal(0, exitCode);
        Assert.Contains(ContentValidationCommand.HelpLine, output, StringComparison.Ordinal);
    }

    [Fact]
    public void A_folder_that_does_not_exist_fails()
    {
        var (exitCode, _, error) = DesktopProcess.Run(ContentValidationCommand.Option, Path.Combine(m_Temp, "nowhere"));

        Assert.Equal(1, exitCode);
        Assert.Contains("does not exist", error, StringComparison.Ordinal);
    }

    public void Dispose()
    {
        if (Directory.Exists(m_Temp))
            Directory.Delete(m_Temp, recursive: true);
    }

    /// <summary>
    /// Copies the located content tree below the temporary folder and returns the copy's root.
    /// File.Copy refuses to overwrite, so it can be called only once per test instance.
    /// </summary>
    private string CopyOfRepositoryContent()
    {
        var source = ContentRoot.Locate(AppContext.BaseDirectory);
        var target = Path.Combine(m_Temp, ContentRoot.FolderName);
        foreach (var file in Directory.EnumerateFiles(source, "*", SearchOption.AllDirectories))
        {
            var destination = Path.Combine(target, Path.GetRelativePath(source, file));
            Directory.CreateDirectory(Path.GetDirectoryName(destination)!);
            File.Copy(file, destination);
        }
        return target;
    }
}
