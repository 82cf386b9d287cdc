/*
 * Plays levels through the level manager and checks which level follows, what a pass records, and
 * that trouble in listeners or in analytics does not stop the flow. Play enters a level as the
 * current one, Walk passes it and Die fails it; the assertions then read the manager, the
 * catalogue, the progress file and the logs. Listeners go onto class-wide events, so the tests
 * that add them remove them in a finally block.
 */
using Railfire.Engine.Diagnostics;
using Railfire.Engine.Storage;
using Railfire.Game.Core.Persistence;
using Railfire.Game.Tests.Support.Progress;

namespace Railfire.Game.Tests.Regression.Progress;

public sealed class LevelFlowFaultTests : ProgressTest
{
    /// <summary>
    /// The first case stays within a biome; the second leaves downtown after its third level and
    /// enters harbor at its first.
    /// </summary>
    [Theory]
    [InlineData("downtown_1", "downtown_2", "Downtown 2")]
    [InlineData("downtown_3", "harbor_1", "Harbor 1")]
    public void The_next_level_is_the_one_after_the_current_level(string current, string nextId, string scene)
    {
        Preferences.SetInt("tutorial_passed", 1);
        Play(current);
        Walk();

        Manager.GoToNextLevel();
        // The scene does not change within the call, so the host is stepped until the new scene is
        // active, up to a limit of 120.
        Host.StepUntil(() => Manager.GameObject.Scene.Name == scene, 120, scene);

        Assert.Equal(nextId, Catalogue.CurentLevelData!.ID);
        Assert.Equal(scene, Manager.LevelName);
    }

    [Fact]
    public void Without_a_current_level_the_next_level_is_the_active_biomes_first_unpassed()
    {
        Preferences.SetInt("tutorial_passed", 1);
        Play("downtown_1");
        Walk();
        Load("Tutorial");
        // With the current level cleared, the choice falls back on the recorded passes: downtown_1
        // was passed above, so downtown_2 is the first one open.
        Manager.SetCurrentLevelData(null);

        Manager.GoToNextLevel();
        Host.StepUntil(() => Manager.GameObject.Scene.Name == "Downtown 2", 120, "Downtown 2");

        Assert.Equal("downtown_2", Catalogue.CurentLevelData!.ID);
    }

    [Fact]
    public void The_last_level_of_the_last_biome_leads_to_the_main_menu()
    {
        Play("harbor_3");
        // Null is the answer when neither a level nor a biome follows harbor_3.
        Assert.Null(LevelManager.NextLevel(Catalogue));
    }

    [Fact]
    public void A_pass_with_no_current_level_warns_skips_the_record_and_still_finishes()
    {
        Preferences.SetInt("tutorial_passed", 1);
        // Load opens the scene without choosing a level from the catalogue, unlike Play, so there
        // is no current level to record the pass for.
        Load("Downtown 1");
        // Taken after the load, so that anything the load itself writes does not count as a change
        // made by the pass.
        var before = File.ReadAllText(ProgressFile);
        var passed = 0;
        void Listener() => passed++;
        LevelManager.OnLevelPassed += Listener;
        try
        {
            Walk();
        }
        finally
        {
            LevelManager.OnLevelPassed -= Listener;
        }

        Assert.Equal(1, passed);
        Assert.Equal(2, Manager.TotalLevelNumber);
        Assert.Equal(before, File.ReadAllText(ProgressFile));
        Assert.Contains(Host.Logs.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("no current level", StringComparison.Ordinal));
        Assert.Contains(Reports.Lines, l => l.StartsWith("progression Complete Downtown 1|", StringComparison.Ordinal));
    }

    [Fact]
    public void A_failing_listener_does_not_stop_the_others_or_the_pass()
    {
        Preferences.SetInt("tutorial_passed", 1);
        Play("downtown_1");
        var heard = new List<string>();
        void Throws() => throw new InvalidOperationException("listener broke");
        void Hears() => heard.Add("passed");
        void FailThrows() => throw new InvalidOperationException("fail listener broke");
        void FailHears() => heard.Add("failed");
        // The throwing listeners are added first and so come first in the call order. A plain
        // event invocation would end at their exception, and the recording listeners behind them
        // would hear nothing.
        LevelManager.OnLevelPassed += Throws;
        LevelManager.OnLevelPassed += Hears;
        LevelManager.OnLevelFailed += FailThrows;
        LevelManager.OnLevelFailed += FailHears;
        try
        {
            Die();
            Walk();
        }
        finally
        {
            LevelManager.OnLevelPassed -= Throws;
            LevelManager.OnLevelPassed -= Hears;
            LevelManager.OnLevelFailed -= FailThrows;
            LevelManager.OnLevelFailed -= FailHears;
        }

        // Dying comes before walking, so the order of the list also shows that the failure did not
        // prevent the later pass.
        Assert.Equal(["failed", "passed"], heard);
        Assert.Equal([0], GameProgressDataHelper.GetLevelData("downtown_1")!.DifficaultyPassed);
        Assert.Equal(2, Manager.TotalLevelNumber);
        Assert.Contains(Host.Errors, e => e.Message.Contains("listener broke", StringComparison.Ordinal));
    }

    [Fact]
    public void A_failing_analytics_service_never_breaks_the_level_flow()
    {
        Reports.Fail = true;
        Play("downtown_1");
        Die();
        Walk();
        // This test does not set the flag beforehand, and the fallback is 0, so the 1 must have
        // been stored during the run despite the failing reports.
        Assert.Equal(1, Preferences.GetInt("tutorial_passed", 0));

        Play("downtown_3");
        Walk();

        Assert.True(FindLevel("downtown_3").IsPassed);
        // Passing the third downtown level completes that biome and moves the active index from 0
        // to 1.
        Assert.Equal(1, Manager.ActiveBiomeIndex);
        Assert.Equal(2, Manager.TotalLevelNumber);
        Assert.Contains(Host.Errors, e => e.Message.Contains("report failed and is dropped", StringComparison.Ordinal));
    }
}
