namespace Railfire.Desktop.Tests.Support;

/// <summary>
/// A fixture's own temporary folder for a window run's screenshots, data and script, removed at the end; when
/// RAILFIRE_KEEP_SHOTS names a folder, the files at its top (the screenshots, and the input script and window log
/// where a fixture writes them) are first copied there, each name after <c>prefix</c>, for looking at.
/// </summary>
internal sealed class ShotFolder(string name, string prefix = "") : IDisposable
{
    /// <summary>The folder's path; created by whoever writes into it first.</summary>
    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), $"railfire-{name}-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (!Directory.Exists(Path))
            return;
        if (Environment.GetEnvironmentVariable("RAILFIRE_KEEP_SHOTS") is { Length: > 0 } keep)
        {
            Directory.CreateDirectory(keep);
            foreach (var file in Directory.GetFiles(Path))
                File.Copy(file, System.IO.Path.Combine(keep, prefix + System.IO.Path.GetFileName(file)), overwrite: true);
        }
        Directory.Delete(Path, recursive: true);
    }
}
