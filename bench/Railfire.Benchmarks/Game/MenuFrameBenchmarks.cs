using BenchmarkDotNet.Attributes;
using Railfire.Engine;
using Railfire.Engine.Content;
using Railfire.Engine.Testing;
using Railfire.Game;
using Railfire.Game.UI.MainMenu;
using Railfire.Game.UI.RoadMap;

namespace Railfire.Benchmarks.Game;

/// <summary>
/// Frames of the main menu: <see cref="IdleFrame"/> with the road map shown and the character idling on its stage;
/// <see cref="BottomBarFrame"/> with the bottom bar's widths moving (a tab tapped every 15 frames, so the 0.3 s
/// animation never settles); <see cref="LayOutRoadMap"/> lays out the active biome's nodes again, as a biome slot's
/// tap does. The idle frame and the moving bar's frames, taps included, must report 0 bytes allocated once warm.
/// </summary>
[MemoryDiagnoser]
public class MenuFrameBenchmarks
{
    private EngineTestHost m_Host = null!;
    private BottomNavController m_Bar = null!;
    private RoadMapUI m_RoadMap = null!;
    private Railfire.Game.BiomeData.BiomeData m_Biome = null!;
    private int m_Frame;

    /// <summary>Loads "Main Menu" past the tutorial with every tab open and steps until it has settled.</summary>
    [GlobalSetup]
    public void Setup()
    {
        m_Host = new EngineTestHost();
        ContentTypes.RegisterApplicationAssemblies();
        ContentDatabase.Mount(ContentRoot.Locate(AppContext.BaseDirectory));
        Railfire.Engine.Storage.Preferences.SetInt(LevelManager.k_TutorialPassedKey, 1);
        Railfire.Engine.Storage.Preferences.SetInt(LevelManager.k_TotalLevelKey, 3);
        m_Host.LoadScene("Main Menu");
        m_Host.Step(120);
        m_Bar = GameObject.Find("Menu/Bottom Bar")!.GetComponent<BottomNavController>()!;
        m_RoadMap = GameObject.Find("Menu/Views/Road Map")!.GetComponent<RoadMapUI>()!;
        m_Biome = LevelManager.Instance!.GetActiveBiome ?? throw new InvalidOperationException("The menu has no active biome.");
        for (var i = 0; i < 120; i++)
            BottomBarFrame();
        m_Host.Step(60);
    }

    /// <summary>Disposes the runtime.</summary>
    [GlobalCleanup]
    public void Cleanup() => m_Host.Dispose();

    /// <summary>One frame of the menu at rest.</summary>
    [Benchmark]
    public void IdleFrame() => m_Host.Step();

    /// <summary>One frame with the bottom bar's widths moving; every 15th frame taps the next tab.</summary>
    [Benchmark]
    public void BottomBarFrame()
    {
        if (m_Frame++ % 15 == 0)
            m_Bar.OnClick(m_Frame / 15 % 3);
        m_Host.Step();
    }

    /// <summary>The road map's nodes laid out again for the active biome.</summary>
    [Benchmark]
    public void LayOutRoadMap() => m_RoadMap.InitializeButtons(m_Biome);
}
