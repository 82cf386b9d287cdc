/*
 * Checks that AtomicFile replaces files whole and moves damaged ones aside without losing their
 * content. The tests work in a temporary folder of their own and compare both the content and the
 * list of file names, so a temporary file left behind shows up as an extra name.
 */
using System.Text;
using Railfire.Engine.Storage;
using Railfire.Engine.Tests.Support;

namespace Railfire.Engine.Tests.Api.Storage;

public sealed class AtomicFileTests : IDisposable
{
    private readonly TempFolder m_folder = new();

    public void Dispose() => m_folder.Dispose();

    [Fact]
    public void Each_write_replaces_the_whole_file_and_leaves_no_temporary_file()
    {
        var path = m_folder.File("record");

        AtomicFile.WriteAllText(path, "a much longer first content");
        // The second text is shorter on purpose: writing over the old bytes without truncating
        // would leave the tail of the first.
        AtomicFile.WriteAllText(path, "short");
        Assert.Equal("short", File.ReadAllText(path));

        AtomicFile.WriteAllBytes(path, [1, 2, 3]);
        Assert.Equal(new byte[] { 1, 2, 3 }, File.ReadAllBytes(path));

        AtomicFile.Write(path, stream => stream.Write("streamed"u8));
        Assert.Equal("streamed", File.ReadAllText(path));
        Assert.Equal(["record"], m_folder.FileNames());
    }

    [Fact]
    public void Text_is_utf8_without_a_byte_order_mark()
    {
        var path = m_folder.File("text");

        AtomicFile.WriteAllText(path, "سلام");

        // Raw bytes are compared because ReadAllText would silently skip a byte order mark.
        Assert.Equal(Encoding.UTF8.GetBytes("سلام"), File.ReadAllBytes(path));
    }

    [Fact]
    public void A_leftover_temporary_file_from_a_killed_writer_is_overwritten()
    {
        var path = m_folder.File("record");
        // This puts a file exactly where the writer places its temporary one, so a writer that
        // insists on creating a new file would fail.
        File.WriteAllText(path + AtomicFile.TemporarySuffix, "half a wri");

        AtomicFile.WriteAllText(path, "whole");

        Assert.Equal("whole", File.ReadAllText(path));
        Assert.Equal(["record"], m_folder.FileNames());
    }

    [Fact]
    public void MoveAside_keeps_the_content_under_a_timestamped_name_unique_within_a_second()
    {
        var path = m_folder.File("GameProgress");
        // One fixed time for all three moves forces the names to collide, so the second and third
        // need the suffixes -2 and -3. The first gets none.
        var when = new DateTime(2024, 3, 9, 7, 5, 2, DateTimeKind.Utc);

        File.WriteAllText(path, "first");
        var first = AtomicFile.MoveAside(path, when);
        // The move took the file away, so it is written anew before each further call.
        File.WriteAllText(path, "second");
        var second = AtomicFile.MoveAside(path, when);
        File.WriteAllText(path, "third");
        var third = AtomicFile.MoveAside(path, when);

        Assert.Equal(path + ".corrupt-20240309T070502Z", first);
        Assert.Equal(path + ".corrupt-20240309T070502Z-2", second);
        Assert.Equal(path + ".corrupt-20240309T070502Z-3", third);
        Assert.Equal("first", File.ReadAllText(first));
        Assert.Equal("second", File.ReadAllText(second));
        Assert.Equal("third", File.ReadAllText(third));
        Assert.False(File.Exists(path));
    }

    [Fact]
    public void MoveAside_of_a_missing_file_throws()
    {
        Assert.Throws<FileNotFoundException>(() => AtomicFile.MoveAside(m_folder.File("missing")));
    }
}
