using Railfire.Engine;
using Railfire.Engine.Content;
using Railfire.Engine.Diagnostics;
using Railfire.Engine.Scenes;
using Railfire.Engine.Storage;
using Railfire.Game;

namespace Railfire.Benchmarks;

/// <summary>
/// A level scene on an engine runtime of its own, logging as the game does: every line goes to a log file in a
/// temporary data folder and to the console, whose copy goes into nothing so the runs' output stays readable.
/// Disposing it lets the runtime and the folder go and gives the console back.
/// </summary>
internal sealed class LoggedLevel : IDisposable
{
    /// <summary>One frame at 60 frames per second, in seconds.</summary>
    public const float Frame = 1f / 60f;

    private readonly string m_DataFolder;
    private readonly TextWriter m_Console;
    private readonly FileLogSink m_FileLog;

    /// <summary>
    /// Loads <paramref name="scene"/> from the repository's content with the game's types; with
    /// <paramref name="tutorialPassed"/> the stored progress is past the tutorial, so the player starts with its guns.
    /// </summary>
    public LoggedLevel(string scene, bool tutorialPassed = false)
    {
        m_Console = Console.Out;
        Console.SetOut(TextWriter.Null);
        m_DataFolder = Directory.CreateTempSubdirectory("railfire-bench-").FullName;
        DataFolder.Override(m_DataFolder);
        m_FileLog = new FileLogSink(m_DataFolder);
        Log.AddSink(m_FileLog);
        Preferences.Reset();
        if (tutorialPassed)
        {
            Preferences.SetInt("tutorial_passed", 1);
            // A returning player: the first-reload window would stop the measured fight.
            Preferences.SetInt("ar_passed", 1);
        }
        Runtime = new EngineRuntime();
        // Every library the scenes' components come from, as the desktop registers them.
        ContentTypes.RegisterApplicationAssemblies();
        Content = ContentDatabase.Mount(ContentRoot.Locate(AppContext.BaseDirectory));
        Runtime.MakeCurrent();
        SceneManager.LoadScene(scene);
    }

    /// <summary>The runtime the level runs on.</summary>
    public EngineRuntime Runtime { get; }

    /// <summary>The content the level was loaded from.</summary>
    public ContentDatabase Content { get; }

    /// <summary>Steps <paramref name="frames"/> frames of <see cref="Frame"/> each.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
            Runtime.Step(Frame);
    }

    public void Dispose()
    {
        Runtime.Dispose();
        Log.RemoveSink(m_FileLog);
        m_FileLog.Dispose();
        DataFolder.Reset();
        Directory.Delete(m_DataFolder, recursive: true);
        Console.SetOut(m_Console);
    }
}
