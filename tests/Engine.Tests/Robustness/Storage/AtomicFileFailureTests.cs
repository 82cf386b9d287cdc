/*
 * Makes AtomicFile fail at different stages of a write and checks what remains on disk. The rule
 * under test is that a failed write throws to the caller and leaves the target as it was, without
 * creating missing folders. xUnit creates a new instance of the class for each test, so every test
 * works in its own temporary folder, which Dispose removes.
 */
using Railfire.Engine.Storage;
using Railfire.Engine.Tests.Support;

namespace Railfire.Engine.Tests.Robustness.Storage;

public sealed class AtomicFileFailureTests : IDisposable
{
    private readonly TempFolder m_folder = new();

    public void Dispose() => m_folder.Dispose();

    [Fact]
    public void A_content_writer_that_throws_leaves_the_old_file_and_no_temporary_file()
    {
        var path = m_folder.File("GameProgress");
        File.WriteAllText(path, "old content");

        var error = Assert.Throws<InvalidOperationException>(() => AtomicFile.Write(path, stream =>
        {
            // Some bytes go out before the exception, so a writer working directly on the target
            // would already have damaged the old content.
            stream.Write("half of the new"u8);
            throw new InvalidOperationException("serializer failed");
        }));

        Assert.Equal("serializer failed", error.Message);
        Assert.Equal("old content", File.ReadAllText(path));
        Assert.Equal(["GameProgress"], m_folder.FileNames());
    }

    [Fact]
    public void A_temporary_file_that_cannot_be_created_leaves_the_old_file()
    {
        var path = m_folder.File("GameProgress");
        File.WriteAllText(path, "old content");
        // A folder occupying the temporary file's name makes creating that file fail before the
        // target is touched.
        Directory.CreateDirectory(path + AtomicFile.TemporarySuffix);

        var error = Assert.ThrowsAny<Exception>(() => AtomicFile.WriteAllText(path, "new content"));

        Assert.True(error is IOException or UnauthorizedAccessException, error.ToString());

        Assert.Equal("old content", File.ReadAllText(path));
    }

    [Fact]
    public void A_read_only_folder_leaves_the_old_file()
    {
        // Unix file modes are not available on Windows, and a privileged process can write despite
        // them, so the failure could not be provoked in either case.
        if (OperatingSystem.IsWindows() || Environment.IsPrivilegedProcess)
        {
            Assert.Skip("Folder permissions do not stop this user from writing.");
        }
        else
        {
            var path = m_folder.File("GameProgress");
            File.WriteAllText(path, "old content");
            var mode = File.GetUnixFileMode(m_folder.Path);
            // Without the write bit no new entry can be created in the folder, while read and
            // execute still let the old file be opened and checked.
            File.SetUnixFileMode(m_folder.Path, UnixFileMode.UserRead | UnixFileMode.UserExecute);
            try
            {
                Assert.Throws<UnauthorizedAccessException>(() => AtomicFile.WriteAllText(path, "new content"));
                Assert.Equal("old content", File.ReadAllText(path));
            }
            finally
            {
                // Restored even when an assertion fails, because the folder could not be emptied
                // during Dispose without write permission.
                File.SetUnixFileMode(m_folder.Path, mode);
            }
            Assert.Equal(["GameProgress"], m_folder.FileNames());
        }
    }

    [Fact]
    public void A_missing_folder_is_an_error_and_creates_nothing()
    {
        var path = Path.Combine(m_folder.Path, "absent", "GameProgress");

        Assert.Throws<DirectoryNotFoundException>(() => AtomicFile.WriteAllText(path, "content"));

        Assert.False(Directory.Exists(Path.Combine(m_folder.Path, "absent")));
    }

    [Fact]
    public void A_folder_in_place_of_the_target_is_an_error_naming_it()
    {
        var path = m_folder.File("GameProgress");
        Directory.CreateDirectory(path);

        // Assert.Throws demands exactly IOException, not a derived type, and the message must tell
        // the user which path is blocked.
        var error = Assert.Throws<IOException>(() => AtomicFile.WriteAllText(path, "content"));

        Assert.Contains(path, error.Message, StringComparison.Ordinal);
        Assert.True(Directory.Exists(path));
    }
}
