using System.Text.Json;
using BenchmarkDotNet.Attributes;
using Railfire.Engine.Content;
using Railfire.Engine.Storage;
using Railfire.Engine.Testing;
using Railfire.Game;

namespace Railfire.Benchmarks.Game;

/// <summary>
/// What a player waits for when a level starts: "Downtown 1" loaded on a fresh engine (its file read and parsed, every
/// object and prefab copy built, every field set, everything awake) and its first frame stepped, in which every
/// component starts (the navigation mesh is baked then). The target is half a second. A <see cref="JsonDocument"/>
/// parse of the same file runs beside it, so the report shows what the machine does meanwhile. Each load needs a
/// fresh engine, so both run one invocation per iteration, after enough loads in the setup that the loader runs
/// optimised code.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(1)]
public class LevelLoadBenchmarks
{
    private const string k_Level = "Downtown 1";
    private const int k_WarmLoads = 6;
    private const int k_SettleFrames = 60;

    private string m_SceneFile = string.Empty;
    private EngineTestHost? m_Host;

    /// <summary>Finds the level's file and loads the level a few times, so the measured loads run warm code.</summary>
    [GlobalSetup]
    public void Setup()
    {
        ContentTypes.RegisterApplicationAssemblies();
        m_SceneFile = Path.Combine(ContentRoot.Locate(AppContext.BaseDirectory), "scenes", k_Level + ContentDatabase.SceneSuffix);
        for (var i = 0; i < k_WarmLoads; i++)
        {
            FreshEngine();
            LoadLevel();
            DropEngine();
            ParseLevelFile();
        }
    }

    /// <summary>A fresh engine with the game's content mounted and a returning player's progress.</summary>
    [IterationSetup(Target = nameof(LoadLevel))]
    public void FreshEngine()
    {
        m_Host = new EngineTestHost();
        ContentDatabase.Mount(ContentRoot.Locate(AppContext.BaseDirectory));
        Preferences.SetInt(LevelManager.k_TutorialPassedKey, 1);
    }

    /// <summary>Lets the last load's engine go, once the level's ad service has heard from its network.</summary>
    [IterationCleanup(Target = nameof(LoadLevel))]
    public void DropEngine()
    {
        // A level left before the ad network answers logs that its service never registered.
        m_Host!.Step(k_SettleFrames);
        m_Host.Dispose();
    }

    /// <summary>Reads the level's scene file and parses it into a <see cref="JsonDocument"/>.</summary>
    [Benchmark(Baseline = true)]
    public int ParseLevelFile()
    {
        using var document = JsonDocument.Parse(File.ReadAllBytes(m_SceneFile));
        return document.RootElement.GetProperty("objects").GetArrayLength();
    }

    /// <summary>The level loaded and its first frame stepped.</summary>
    [Benchmark]
    public int LoadLevel()
    {
        var scene = m_Host!.LoadScene(k_Level);
        m_Host.Step();
        return scene.RootCount;
    }
}
