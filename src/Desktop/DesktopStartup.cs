using Railfire.Desktop.Scenes;
using Railfire.Engine;
using Railfire.Engine.Content;
using Railfire.Engine.Diagnostics;
using Railfire.Engine.Randomness;
using Railfire.Engine.Scenes;
using Railfire.Engine.Storage;

namespace Railfire.Desktop;

/// <summary>What every run does before its first frame, with or without a window.</summary>
internal static class DesktopStartup
{
    /// <summary>The exit code of a run stopped by an error nothing else caught.</summary>
    public const int UnexpectedErrorExitCode = 1;

    /// <summary>The content folder the run mounted (--content, or the one found beside the executable), or null.</summary>
    public static string? ContentFolder { get; private set; }

    /// <summary>
    /// Points storage at the data folder (--data-dir first), opens the log file there, defers preference writes to
    /// the end of each frame, seeds the game's random numbers, and creates the runtime with the known scenes: the
    /// content folder's scene list.
    /// </summary>
    /// <exception cref="CommandLineException">The data folder or the content folder cannot be used, or the scene is unknown.</exception>
    /// <exception cref="ContentStartException">The content folder's scene list, layers or addressable keys cannot be read (already logged).</exception>
    public static EngineRuntime CreateRuntime(DesktopOptions options)
    {
        if (options.DataDirectory is not null)
            DataFolder.Override(options.DataDirectory);
        string folder;
        try
        {
            folder = DataFolder.Path;
        }
        catch (IOException e)
        {
            throw new CommandLineException(e.Message);
        }
        Log.StartFileLog(folder);

        var seed = options.Seed ?? SeedFromClock();
        GameRandom.InitState(seed);
        Log.Info($"Railfire {Application.Version} on {Environment.OSVersion.Platform}; data folder {folder}; random seed {seed}.");

        var runtime = new EngineRuntime { DebugMode = options.Debug };
        PreferenceFlushSystem.Install(runtime);
        MountContent(runtime, options);
        AdsStartup.Configure(runtime, options);
        if (options.Scene is null && SceneManager.SceneList.Count > 0)
            options.Scene = SceneManager.SceneList[0];
        if (options.Scene is null || !SceneManager.SceneList.Contains(options.Scene))
        {
            var known = KnownScenes();
            Shutdown(runtime);
            throw new CommandLineException(options.Scene is null
                ? "The content has no scenes to start in."
                : $"Unknown scene \"{options.Scene}\". Known scenes: {known}.");
        }
        return runtime;
    }

    /// <summary>
    /// Reports an error that escaped the frame loop, before the run shuts down: one line on the console, the stack
    /// in the log file. Returns <see cref="UnexpectedErrorExitCode"/>.
    /// </summary>
    public static int ReportUnexpectedStop(Exception exception)
    {
        Log.Error($"The game stopped on an unexpected error: {exception.GetType().Name}: {exception.Message}", exception);
        var where = Log.FileLog is { } file ? $"; {file.FilePath} has the details" : string.Empty;
        Console.Error.WriteLine($"railfire: the game stopped on an unexpected error{where}.");
        return UnexpectedErrorExitCode;
    }

    /// <summary>Ends a run: the application-quit call-ins (once), then the last preference write and the log file.</summary>
    public static void Shutdown(EngineRuntime runtime)
    {
        runtime.Quit();
        Preferences.Flush();
        Log.Info("Railfire stopped.");
        Log.StopFileLog();
        runtime.Dispose();
    }

    private static void MountContent(EngineRuntime runtime, DesktopOptions options)
    {
        string root;
        if (options.ContentDirectory is { } given)
        {
            root = Path.GetFullPath(given);
            if (!File.Exists(Path.Combine(root, ContentRoot.SceneListFile)))
            {
                Shutdown(runtime);
                throw new CommandLineException($"--content: {root} is not a content folder (it has no {ContentRoot.SceneListFile}).");
            }
        }
        else if (!ContentRoot.TryLocate(AppContext.BaseDirectory, out root))
        {
            Log.Warning("No content folder was found beside the executable or above it: no scene can be loaded.");
            return;
        }
        ContentTypes.RegisterApplicationAssemblies();
        try
        {
            ContentDatabase.Mount(root);
        }
        catch (Exception e)
        {
            // The database logs its own errors, naming file and field; anything else it throws is logged here.
            if (e is not ContentException)
                Log.Error($"The content folder {root} could not be mounted: {e.GetType().Name}: {e.Message}", e);
            Shutdown(runtime);
            throw new ContentStartException(options.Scene ?? ContentStartException.FirstScene, e);
        }
        ContentFolder = root;
    }

    private static int SeedFromClock() => (int)(DateTime.UtcNow.Ticks % int.MaxValue);

    private static string KnownScenes()
    {
        var list = SceneManager.SceneList;
        var names = new string[list.Count];
        for (var i = 0; i < list.Count; i++)
            names[i] = $"\"{list[i]}\"";
        return string.Join(", ", names);
    }
}
