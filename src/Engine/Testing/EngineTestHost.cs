using Railfire.Engine.Diagnostics;
using Railfire.Engine.Randomness;
using Railfire.Engine.Scenes;
using Railfire.Engine.Storage;

namespace Railfire.Engine.Testing;

/// <summary>
/// A fresh engine for one test: its own runtime (made current), a manual wall clock, a fixed frame step, scenes built
/// in code, input injected through the same feed the desktop host uses, a capture of every log line for the
/// host's lifetime, a data folder of its own unless the caller chose one (preferences written at the end of each
/// frame, as in the game), and the game's shared random sequence started again from
/// <see cref="GameRandom.DefaultSeed"/>, as at the start of a game. Independent of any test framework. Dispose it at
/// the end of the test.
/// </summary>
public sealed partial class EngineTestHost : IDisposable
{
    /// <summary>The default frame step: 1/60 s.</summary>
    public const float DefaultFrameSeconds = 1f / 60f;

    /// <summary>The date the manual wall clock starts at: 1 March 2025, 12:00 UTC.</summary>
    public static readonly DateTime ClockStart = new(2025, 3, 1, 12, 0, 0, DateTimeKind.Utc);

    private readonly bool m_OwnsDataFolder;
    private bool m_Disposed;

    /// <summary>Creates the runtime and starts capturing log lines.</summary>
    /// <param name="frameSeconds">Real seconds per stepped frame, greater than 0 (default 1/60).</param>
    public EngineTestHost(float frameSeconds = DefaultFrameSeconds)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(frameSeconds);
        FrameSeconds = frameSeconds;
        Runtime = new EngineRuntime();
        WallClock = new ManualWallClock(ClockStart);
        Runtime.WallClock = WallClock;
        Logs = new LogCapture();
        Log.AddSink(Logs);
        m_OwnsDataFolder = !DataFolder.IsOverridden;
        if (m_OwnsDataFolder)
            DataFolder.Override(Directory.CreateTempSubdirectory("railfire-test-").FullName);
        DataFolderPath = DataFolder.Path;
        Preferences.Reset();
        PreferenceFlushSystem.Install(Runtime);
        // The sequence is process-wide: left where an earlier host stopped, it would make what a test sees (every
        // spread, delay and pick) depend on the tests that ran before it in the process.
        GameRandom.InitState(GameRandom.DefaultSeed);
    }

    /// <summary>The runtime under test.</summary>
    public EngineRuntime Runtime { get; }

    /// <summary>Real seconds each stepped frame takes.</summary>
    public float FrameSeconds { get; }

    /// <summary>The wall clock; it moves on by <see cref="FrameSeconds"/> per frame.</summary>
    public ManualWallClock WallClock { get; }

    /// <summary>
    /// The data folder (preferences, records, logs): the one the caller overrode before creating the host, else a
    /// fresh temporary folder of the host's own that is removed on dispose.
    /// </summary>
    public string DataFolderPath { get; }

    /// <summary>Every log line written since the host was created.</summary>
    public LogCapture Logs { get; }

    /// <summary>The error lines logged so far.</summary>
    public IReadOnlyList<LogEntry> Errors
    {
        get
        {
            var errors = new List<LogEntry>();
            foreach (var entry in Logs.Entries)
            {
                if (entry.Level == LogLevel.Error)
                    errors.Add(entry);
            }
            return errors;
        }
    }

    /// <summary>The number of frames stepped so far.</summary>
    public int FrameCount => Runtime.Time.FrameCount;

    /// <summary>Adds a scene built by <paramref name="build"/> to the scene list (when missing) and to the code scenes.</summary>
    public void AddScene(string sceneName, Action<Scene> build)
    {
        Runtime.MakeCurrent();
        if (!SceneManager.SceneList.Contains(sceneName))
            SceneManager.SceneList.Add(sceneName);
        SceneManager.CodeScenes.Register(sceneName, build);
    }

    /// <summary>Loads a scene by name through whatever source can build it, at once; its Starts run in the next frame.</summary>
    public Scene LoadScene(string sceneName)
    {
        Runtime.MakeCurrent();
        SceneManager.LoadScene(sceneName);
        return SceneManager.GetActiveScene();
    }

    /// <summary>Adds a scene built by <paramref name="build"/> and loads it at once.</summary>
    public Scene LoadScene(string sceneName, Action<Scene> build)
    {
        AddScene(sceneName, build);
        return LoadScene(sceneName);
    }

    /// <summary>Steps <paramref name="frames"/> frames (default 1) of <see cref="FrameSeconds"/> each.</summary>
    public void Step(int frames = 1)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(frames);
        for (var i = 0; i < frames; i++)
        {
            Runtime.Step(FrameSeconds);
            WallClock.Advance(TimeSpan.FromSeconds(FrameSeconds));
        }
    }

    /// <summary>Steps as many frames as <paramref name="seconds"/> of real time take, rounded to the nearest frame; returns that number.</summary>
    public int StepSeconds(float seconds)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(seconds);
        var frames = (int)MathF.Round(seconds / FrameSeconds);
        Step(frames);
        return frames;
    }

    /// <summary>
    /// Steps frames until <paramref name="condition"/> holds (tested before each frame and after the last), and
    /// returns the number of frames stepped.
    /// </summary>
    /// <exception cref="TimeoutException">The condition still failed after <paramref name="maxFrames"/> frames.</exception>
    public int StepUntil(Func<bool> condition, int maxFrames, string? description = null)
    {
        ArgumentNullException.ThrowIfNull(condition);
        for (var frames = 0; frames <= maxFrames; frames++)
        {
            if (condition())
                return frames;
            if (frames < maxFrames)
                Step();
        }
        throw new TimeoutException($"{description ?? "The condition"} did not hold within {maxFrames} frames (frame {FrameCount}).");
    }

    /// <summary>
    /// Ends the game as quitting does when its runtime is still the current one (every object of the scenes is torn
    /// down with its OnDisable and OnDestroy, so nothing a scene subscribed to a process-wide event outlives the test
    /// and keeps its objects alive), stops capturing logs and disposes the runtime.
    /// </summary>
    public void Dispose()
    {
        if (m_Disposed)
            return;
        m_Disposed = true;
        // A runtime the test disposed or left for another has nothing to tear down here: its call-ins would run
        // against the wrong runtime.
        if (ReferenceEquals(EngineRuntime.Current, Runtime))
            Runtime.Scenes.UnloadAll();
        Log.RemoveSink(Logs);
        Runtime.Dispose();
        Preferences.Reset();
        if (!m_OwnsDataFolder)
            return;
        DataFolder.Reset();
        try
        {
            Directory.Delete(DataFolderPath, recursive: true);
        }
        catch (IOException)
        {
            // A file still held open (a log another test left running) only leaves a stray temporary folder.
        }
        catch (UnauthorizedAccessException)
        {
            // Likewise: never fail a test over cleaning up.
        }
    }
}
