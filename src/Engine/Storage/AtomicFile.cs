using System.Globalization;
using System.Text;

namespace Railfire.Engine.Storage;

/// <summary>
/// Writes files so that a crash, a kill or a failed write leaves either the old content or the new content,
/// never an empty or half-written file.
/// </summary>
/// <remarks>
/// The content goes to a temporary file beside the target (<c>path + ".tmp"</c>), is flushed to the disk and
/// then renamed over the target; the rename replaces the file in one step. When anything fails the target is
/// left untouched, the temporary file is removed and the exception reaches the caller, who decides how to
/// report it. A temporary file left behind by a killed process is simply overwritten by the next write.
/// </remarks>
public static class AtomicFile
{
    /// <summary>Appended to the target path to name the temporary file a write goes through.</summary>
    public const string TemporarySuffix = ".tmp";

    /// <summary>Inserted between a moved-aside file's name and the UTC time it was moved.</summary>
    public const string CorruptSuffix = ".corrupt-";

    private static readonly UTF8Encoding s_utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>Replaces the file with <paramref name="content"/> as UTF-8 without a byte-order mark.</summary>
    /// <param name="path">The target file; its folder must exist.</param>
    /// <param name="content">The whole new content.</param>
    public static void WriteAllText(string path, string content)
    {
        ArgumentNullException.ThrowIfNull(content);
        WriteAllBytes(path, s_utf8.GetBytes(content));
    }

    /// <summary>Replaces the file with <paramref name="content"/>.</summary>
    /// <param name="path">The target file; its folder must exist.</param>
    /// <param name="content">The whole new content.</param>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> content)
    {
        var temporary = BeginWrite(path);
        try
        {
            using (var stream = OpenTemporary(temporary))
            {
                stream.Write(content);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, path, overwrite: true);
        }
        catch
        {
            Discard(temporary);
            throw;
        }
    }

    /// <summary>Replaces the file with whatever <paramref name="write"/> puts into the stream it is given.</summary>
    /// <param name="path">The target file; its folder must exist.</param>
    /// <param name="write">Writes the whole new content. If it throws, the old file stays as it was.</param>
    public static void Write(string path, Action<Stream> write)
    {
        ArgumentNullException.ThrowIfNull(write);
        var temporary = BeginWrite(path);
        try
        {
            using (var stream = OpenTemporary(temporary))
            {
                write(stream);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, path, overwrite: true);
        }
        catch
        {
            Discard(temporary);
            throw;
        }
    }

    /// <summary>
    /// Renames an unreadable file out of the way so a fresh one can take its place without losing it.
    /// </summary>
    /// <param name="path">The file to move; it must exist.</param>
    /// <returns>The new path: <paramref name="path"/> + <see cref="CorruptSuffix"/> + the UTC time as
    /// <c>yyyyMMddTHHmmssZ</c>, with <c>-2</c>, <c>-3</c>... appended when that name is already taken.</returns>
    public static string MoveAside(string path) => MoveAside(path, DateTime.UtcNow);

    /// <summary>
    /// Copies a file whose content is about to be partly replaced to the name <see cref="MoveAside(string)"/> would give
    /// it, leaving the file itself in place. The copy is written atomically.
    /// </summary>
    /// <param name="path">The file to copy; it must exist.</param>
    /// <returns>The copy's path.</returns>
    public static string CopyAside(string path) => CopyAside(path, DateTime.UtcNow);

    internal static string CopyAside(string path, DateTime utcNow)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var content = File.ReadAllBytes(path);
        for (var attempt = 1; ; attempt++)
        {
            var candidate = AsideName(path, utcNow, attempt);
            if (File.Exists(candidate) || Directory.Exists(candidate))
                continue;
            WriteAllBytes(candidate, content);
            return candidate;
        }
    }

    internal static string MoveAside(string path, DateTime utcNow)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        for (var attempt = 1; ; attempt++)
        {
            var candidate = AsideName(path, utcNow, attempt);
            if (File.Exists(candidate) || Directory.Exists(candidate))
                continue;
            try
            {
                File.Move(path, candidate, overwrite: false);
                return candidate;
            }
            catch (IOException) when (File.Exists(path) && File.Exists(candidate))
            {
                // Another writer took this name between the check and the move: try the next one.
            }
        }
    }

    private static string AsideName(string path, DateTime utcNow, int attempt)
    {
        var stem = path + CorruptSuffix + utcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        return attempt == 1 ? stem : stem + "-" + attempt.ToString(CultureInfo.InvariantCulture);
    }

    private static string BeginWrite(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        if (Directory.Exists(path))
            throw new IOException($"Unable to write {path}: a folder of that name is in the way.");
        return path + TemporarySuffix;
    }

    // No sharing: a second writer of the same file fails instead of interleaving its bytes with ours.
    private static FileStream OpenTemporary(string temporary) =>
        new(temporary, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 4096, FileOptions.None);

    private static void Discard(string temporary)
    {
        try
        {
            File.Delete(temporary);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The write already failed and that failure is what the caller needs to see.
        }
    }
}
