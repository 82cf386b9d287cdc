/*
 * Checks that preferences reach the host's own data folder only when a frame ends, and that
 * disposing the host removes the folder so the next one starts empty.
 */
using Railfire.Engine.Storage;
using Railfire.Engine.Testing;
using Railfire.Engine.Tests.Support;

namespace Railfire.Engine.Tests.Headless;

[Collection(EngineCollection.Name)]
public sealed class TestHostStorageTests
{
    [Fact]
    public void Each_host_has_its_own_data_folder_and_writes_preferences_at_the_end_of_the_frame()
    {
        string folder;
        using (var host = new EngineTestHost())
        {
            folder = host.DataFolderPath;
            Assert.Equal(folder, DataFolder.Path);
            var file = Path.Combine(folder, PreferenceStore.FileName);

            // Two writes in one frame: the file must not exist yet, and after the step it holds
            // the later value, 3.
            Preferences.SetInt("TotalLevel", 2);
            Preferences.SetInt("TotalLevel", 3);
            Assert.False(File.Exists(file));

            host.Step();
            Assert.Contains("\"TotalLevel\":3", File.ReadAllText(file), StringComparison.Ordinal);
        }

        Assert.False(Directory.Exists(folder));
        using var next = new EngineTestHost();
        Assert.Equal(0, Preferences.GetInt("TotalLevel"));
    }
}
