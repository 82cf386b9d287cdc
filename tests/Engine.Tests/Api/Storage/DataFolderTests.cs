/*
 * Checks how DataFolder chooses the folder for stored data: an explicit override first, then the
 * environment variable, then a path that depends on the platform. Choosing a folder and creating
 * it are separate steps, since Override only records the path and reading Path creates the
 * directory. The override and the environment variable belong to the whole process, so the tests
 * share one collection, which xUnit doesn't run in parallel with itself, and Dispose undoes both.
 */
using Railfire.Engine.Storage;
using Railfire.Engine.Tests.Support;

namespace Railfire.Engine.Tests.Api.Storage;

[Collection("Engine")]
public sealed class DataFolderTests : IDisposable
{
    private readonly TempFolder m_folder = new();
    /// <summary>
    /// Read while the test object is constructed, before the test can change the variable. Null
    /// means it was not set, and writing null back removes it again.
    /// </summary>
    private readonly string? m_environmentBefore = Environment.GetEnvironmentVariable(DataFolder.EnvironmentVariable);

    public void Dispose()
    {
        Environment.SetEnvironmentVariable(DataFolder.EnvironmentVariable, m_environmentBefore);
        DataFolder.Reset();
        m_folder.Dispose();
    }

    /// <summary>
    /// An empty or relative XDG_DATA_HOME is ignored in favour of the home folder, and the Mac path
    /// doesn't look at it at all.
    /// </summary>
    public static TheoryData<string, string?, string?, string> Platforms => new()
    {
        // platform, XDG_DATA_HOME, APPDATA folder, expected
        { "unix", null, null, "/home/ada/.local/share/railfire" },
        { "unix", "", null, "/home/ada/.local/share/railfire" },
        { "unix", "/data/xdg", null, "/data/xdg/railfire" },
        { "unix", "relative/xdg", null, "/home/ada/.local/share/railfire" },
        { "mac", "/data/xdg", null, "/home/ada/Library/Application Support/Railfire" },
        { "windows", null, "/roaming", "/roaming/Railfire" },
    };

    [Theory]
    [MemberData(nameof(Platforms))]
    public void Each_platform_has_its_own_per_user_folder(string platform, string? xdgDataHome, string? appData, string expected)
    {
        var kind = platform switch
        {
            "mac" => DataPlatform.MacOS,
            "windows" => DataPlatform.Windows,
            _ => DataPlatform.Unix,
        };

        // Variables, home and application data are passed in, so all three platforms can be tested
        // on any machine without touching the real environment.
        var path = DataFolder.PlatformPath(kind, name => name == "XDG_DATA_HOME" ? xdgDataHome : null, "/home/ada", appData ?? "");

        // Both sides get the separator of the running system, as the table is written with forward
        // slashes.
        Assert.Equal(expected.Replace('/', Path.DirectorySeparatorChar), path.Replace('/', Path.DirectorySeparatorChar));
    }

    [Fact]
    public void An_explicit_override_wins_over_the_environment_variable_and_is_created_on_first_use()
    {
        var fromEnvironment = Path.Combine(m_folder.Path, "env");
        var overridden = Path.Combine(m_folder.Path, "explicit", "nested");
        Environment.SetEnvironmentVariable(DataFolder.EnvironmentVariable, fromEnvironment);

        // The trailing separator must be dropped, because Path is expected without one below.
        DataFolder.Override(overridden + Path.DirectorySeparatorChar);
        Assert.False(Directory.Exists(overridden));
        Assert.Equal(overridden, DataFolder.Path);
        Assert.True(Directory.Exists(overridden));
        Assert.True(DataFolder.IsOverridden);

        // With the override gone, the variable set above takes effect, which shows that it was
        // outranked and not lost.
        DataFolder.Reset();
        Assert.False(DataFolder.IsOverridden);
        Assert.Equal(fromEnvironment, DataFolder.Path);
        Assert.True(Directory.Exists(fromEnvironment));
    }

    [Fact]
    public void A_relative_override_is_made_absolute()
    {
        DataFolder.Override(Path.Combine(Path.GetRelativePath(Environment.CurrentDirectory, m_folder.Path), "rel"));

        Assert.Equal(Path.Combine(m_folder.Path, "rel"), DataFolder.Path);
    }

    [Fact]
    public void A_file_name_appended_to_the_persistent_path_lands_inside_the_folder()
    {
        DataFolder.Override(m_folder.Path);

        // Plain concatenation works because PersistentPath ends with a separator. Without it the
        // file would land beside the folder under a joined name.
        var path = DataFolder.PersistentPath + "GameProgress";
        File.WriteAllText(path, "{}");

        Assert.EndsWith(Path.DirectorySeparatorChar.ToString(), DataFolder.PersistentPath, StringComparison.Ordinal);
        Assert.Equal(DataFolder.Path + Path.DirectorySeparatorChar, DataFolder.PersistentPath);
        Assert.Equal(["GameProgress"], m_folder.FileNames());
    }

    [Fact]
    public void A_folder_that_cannot_be_created_is_an_error_naming_it()
    {
        var blocker = m_folder.File("a-file");
        File.WriteAllText(blocker, "");
        // A file can't contain a directory, so creating this path fails whatever the user's
        // permissions.
        var impossible = Path.Combine(blocker, "data");
        DataFolder.Override(impossible);

        // Override accepted the path without complaint; the failure surfaces on the first read of
        // Path.
        var error = Assert.Throws<IOException>(() => DataFolder.Path);

        Assert.Contains(impossible, error.Message, StringComparison.Ordinal);
    }
}
