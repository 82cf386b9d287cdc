using System.Runtime.InteropServices;

namespace Railfire.Engine.Storage;

/// <summary>
/// The per-user folder where the game keeps its preferences, saved records and log.
/// </summary>
/// <remarks>
/// The folder is chosen in this order: an explicit <see cref="Override"/> (the desktop's <c>--data-dir</c>,
/// the test host), then the <see cref="EnvironmentVariable"/> environment variable, then the platform's
/// per-user data folder (<see cref="DefaultPath"/>). It is resolved and created on first use and kept until
/// <see cref="Override"/> or <see cref="Reset"/> is called. Main thread only.
/// </remarks>
public static class DataFolder
{
    /// <summary>The environment variable that moves the data folder (used by tests and scripts).</summary>
    public const string EnvironmentVariable = "RAILFIRE_DATA_DIR";

    private static string? s_override;
    private static string? s_path;
    private static string? s_persistentPath;
    private static int s_generation;

    /// <summary>
    /// The data folder as a full path without a trailing separator. Created when first read; an
    /// <see cref="IOException"/> naming the folder is thrown when it cannot be created.
    /// </summary>
    public static string Path => s_path ??= Resolve();

    /// <summary>
    /// The data folder with a trailing directory separator. Saved records are named by appending the file
    /// name straight to this text, with no separator of their own, and still land inside the folder.
    /// </summary>
    public static string PersistentPath => s_persistentPath ??= Path + System.IO.Path.DirectorySeparatorChar;

    /// <summary>The platform's per-user data folder for the game, ignoring any override.</summary>
    /// <remarks>
    /// Linux and other Unix systems: <c>$XDG_DATA_HOME/railfire</c>, or <c>~/.local/share/railfire</c> when
    /// that variable is unset or not absolute. Windows: <c>%APPDATA%\Railfire</c>. macOS:
    /// <c>~/Library/Application Support/Railfire</c>.
    /// </remarks>
    public static string DefaultPath => PlatformPath(CurrentPlatform(), Environment.GetEnvironmentVariable,
        Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
        Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData));

    /// <summary>True while an explicit <see cref="Override"/> is in force.</summary>
    public static bool IsOverridden => s_override is not null;

    /// <summary>Changes whenever the folder may have moved, so stores opened in it know to reopen.</summary>
    internal static int Generation => s_generation;

    /// <summary>Uses <paramref name="folder"/> as the data folder from now on, above the environment variable.</summary>
    /// <param name="folder">An absolute or relative folder path (made absolute against the working folder).
    /// It is created on first use.</param>
    public static void Override(string folder)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(folder);
        s_override = Normalise(folder);
        Forget();
    }

    /// <summary>Drops any explicit override; the next use resolves the folder again from the environment.</summary>
    public static void Reset()
    {
        s_override = null;
        Forget();
    }

    internal static string PlatformPath(DataPlatform platform, Func<string, string?> environment, string home, string appData)
    {
        switch (platform)
        {
            case DataPlatform.Windows:
                var roaming = string.IsNullOrEmpty(appData) ? environment("APPDATA") : appData;
                return System.IO.Path.Combine(string.IsNullOrEmpty(roaming) ? home : roaming, "Railfire");
            case DataPlatform.MacOS:
                return System.IO.Path.Combine(home, "Library", "Application Support", "Railfire");
            default:
                var xdg = environment("XDG_DATA_HOME");
                // The XDG rules say a relative value is invalid and must be ignored.
                var dataHome = !string.IsNullOrEmpty(xdg) && System.IO.Path.IsPathRooted(xdg)
                    ? xdg
                    : System.IO.Path.Combine(home, ".local", "share");
                return System.IO.Path.Combine(dataHome, "railfire");
        }
    }

    private static DataPlatform CurrentPlatform()
    {
        if (OperatingSystem.IsWindows())
            return DataPlatform.Windows;
        if (OperatingSystem.IsMacOS() || RuntimeInformation.IsOSPlatform(OSPlatform.OSX))
            return DataPlatform.MacOS;
        return DataPlatform.Unix;
    }

    private static string Resolve()
    {
        var fromEnvironment = Environment.GetEnvironmentVariable(EnvironmentVariable);
        var folder = s_override
            ?? (string.IsNullOrWhiteSpace(fromEnvironment) ? Normalise(DefaultPath) : Normalise(fromEnvironment));
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"Unable to create the data folder {folder}: {e.Message}", e);
        }
        return folder;
    }

    private static string Normalise(string folder) =>
        System.IO.Path.TrimEndingDirectorySeparator(System.IO.Path.GetFullPath(folder));

    private static void Forget()
    {
        s_path = null;
        s_persistentPath = null;
        s_generation++;
    }
}
