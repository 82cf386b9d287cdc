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
    /// <summary>
    /// Points storage at the data folder (--data-dir first), opens the log file there, defers preference writes to
    /// the end of each frame, seeds the game's random numbers, and creates the runtime with the known scenes: the
    /// content folder's scene list.
    /// </summary>
    /// <exception cref="CommandLineException">The data folder or the content cannot be used, or the scene is unknown.</exception>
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

        var runtime = new EngineRuntime();
        PreferenceFlushSystem.Install(runtime);
        MountContent(runtime);
        AdsStartup.Configure(runtime, options);
        if (!SceneManager.SceneList.Contains(options.Scene))
        {
            var known = KnownScenes();
            Shutdown(runtime);
            throw new CommandLineException($"Unknown scene \"{options.Scene}\". Known scenes: {known}.");
        }
        return runtime;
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

    private static void MountContent(EngineRuntime runtime)
    {
        if (!ContentRoot.TryLocate(AppContext.BaseDirectory, out var root))
        {
            Log.Warning("No content folder was found beside the executable or above it: no scene can be loaded.");
            return;
        }
        ContentTypes.RegisterApplicationAssemblies();
        try
        {
            ContentDatabase.Mount(root);
        }
        catch (ContentException e)
        {
            Shutdown(runtime);
            throw new CommandLineException(e.Message);
        }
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
