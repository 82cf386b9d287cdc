using System.Diagnostics;

namespace Railfire.Fuzzing;

/// <summary>Removes a scratch folder of the run.</summary>
public static class FolderCleanup
{
    /// <summary>
    /// Deletes <paramref name="folder"/> and everything in it. On Unix through rm, which removes a folder of thousands
    /// of chain files at once where a file-by-file delete takes seconds.
    /// </summary>
    public static void Delete(string folder)
    {
        if (!OperatingSystem.IsWindows())
        {
            var start = new ProcessStartInfo("rm") { UseShellExecute = false };
            start.ArgumentList.Add("-rf");
            start.ArgumentList.Add("--");
            start.ArgumentList.Add(folder);
            using var remover = Process.Start(start);
            remover?.WaitForExit();
            if (!Directory.Exists(folder))
                return;
        }
        Directory.Delete(folder, recursive: true);
    }
}
