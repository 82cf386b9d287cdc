/*
 * Plays levels to a win or a death and checks what follows: the saved record, the level and biome
 * counters, the LevelManager events and the report lines. Play, Walk and Die, inherited from
 * ProgressTest, bring a level to the point a test needs. Listeners sample values while an event is
 * being raised, which is how the tests pin the order of steps. These events are static, so each
 * listener is removed in a finally block; otherwise it would go on hearing later tests.
 */
using Railfire.Engine.Storage;
using Railfire.Game.Core.Persistence;
using Railfire.Game.Game;
using Railfire.Game.Tests.Support.Progress;

namespace Railfire.Game.Tests.Behaviour.Progress;

public sealed class LevelFlowTests : ProgressTest
{
    [Fact]
    public void Winning_a_level_adds_the_difficulty_once_and_TotalLevel_grows_after_the_listeners()
    {
        Preferences.SetInt("tutorial_passed", 1);
        Play("downtown_1");
        var seen = new List<int>();
        // Sampled inside the event: 1 here and 2 once the win is done shows that the counter grows
        // after the listeners have run.
        void Listener() => seen.Add(Manager.TotalLevelNumber);
        LevelManager.OnLevelPassed += Listener;
        try
        {
            Walk();
            Assert.Equal([1], seen);
            Assert.Equal(2, Manager.TotalLevelNumber);
            Assert.Equal([0], GameProgressDataHelper.GetLevelData("downtown_1")!.DifficaultyPassed);
            var text = File.ReadAllText(ProgressFile);

            // A second win at the same difficulty still raises the total, from 2 to 3, but 0 is
            // already in the level's list, so the file's text stays the same.
            Play("downtown_1");
            Walk();

            Assert.Equal(3, Manager.TotalLevelNumber);
            Assert.Equal([0], GameProgressDataHelper.GetLevelData("downtown_1")!.DifficaultyPassed);
            Assert.Equal(text, File.ReadAllText(ProgressFile));
        }
        finally
        {
            LevelManager.OnLevelPassed -= Listener;
        }
    }

    [Fact]
    public void Winning_a_biomes_last_level_moves_the_active_biome_on_but_not_past_the_last_biome()
    {
        Preferences.SetInt("tutorial_passed", 1);
        // The third level ends biome 0, so the index goes from 0 to 1. Harbor is biome 1 and the
        // last one, so winning harbor_3 leaves it at 1.
        Play("downtown_3");
        Walk();
        Assert.Equal(1, Manager.ActiveBiomeIndex);
        // Read back from the file, which shows that the move was saved and not just held in
        // memory.
        Assert.Equal(1, JsonRecords.Deserialize<GameProgressData>(File.ReadAllText(ProgressFile)).LastUnlockedBiomeIndex);

        Play("harbor_3");
        Walk();
        Assert.Equal(1, Manager.ActiveBiomeIndex);
    }

    [Fact]
    public void The_tutorial_reports_its_completion_before_tutorial_passed_is_set_and_records_nothing()
    {
        Load("Tutorial");
        GameManager.Instance.StartGame();
        // Taken after the load, which may itself write the record, so that a difference could come
        // from the win alone.
        var before = File.ReadAllText(ProgressFile);
        Reports.Lines.Clear();
        // If the listener is not called, -1 stays and the check for 0 fails.
        var tutorialAtReport = -1;
        void Listener() => tutorialAtReport = Preferences.GetInt("tutorial_passed", 0);
        LevelManager.OnLevelPassed += Listener;
        try
        {
            Walk();
        }
        finally
        {
            LevelManager.OnLevelPassed -= Listener;
        }

        Assert.Equal(0, tutorialAtReport);
        Assert.Equal(1, Preferences.GetInt("tutorial_passed", 0));
        Assert.Equal(1, Manager.TotalLevelNumber);
        Assert.Equal(before, File.ReadAllText(ProgressFile));
        Assert.DoesNotContain(Reports.Lines, l => l.StartsWith("progression Complete Tutorial|", StringComparison.Ordinal));
        // The completion goes out under this name, with an empty difficulty, and not under the
        // scene's name.
        Assert.Contains("progression Complete police_station_tutorial|| 0", Reports.Lines);
    }

    [Fact]
    public void Level_reports_carry_the_level_difficulty_guns_and_results()
    {
        Preferences.SetInt("tutorial_passed", 1);
        Play("downtown_2");
        Assert.Contains("progression Start Downtown 2|Casual| 0", Reports.Lines);
        Assert.Contains("custom Start levelId=Downtown 2,difficulty=Casual,main_gun=Rifle_1,side_gun=Pistol_1", Reports.Lines);
        // The fraction matters: the score drops it instead of rounding, so 84.7 s of play is
        // reported as 84.
        Host.WallClock.Advance(TimeSpan.FromSeconds(73.9));
        Reports.Lines.Clear();
        var playTime = TimeSpan.Zero;
        // Read while the event is raised, because the play time that the report carries belongs to
        // that moment.
        void OnPassed() => playTime = GameManager.Instance.GetPlayTime;
        LevelManager.OnLevelPassed += OnPassed;
        try
        {
            Walk();
        }
        finally
        {
            LevelManager.OnLevelPassed -= OnPassed;
        }

        // The score is the whole seconds of play: the 73.9 s above and the player's walk along the bazaar's lane.
        Assert.InRange(playTime.TotalSeconds, 74.0, 125.0);
        // With no such line this gives -1, and the indexing below then throws, which also fails
        // the test.
        var complete = Reports.Lines.FindIndex(l => l.StartsWith("progression Complete Downtown 2", StringComparison.Ordinal));
        Assert.Equal($"progression Complete Downtown 2|Casual| {(int)playTime.TotalSeconds}", Reports.Lines[complete]);
        // The end of the range is exclusive, so these are the four lines straight after the
        // completion, in this order.
        Assert.Equal(["value Complete:Downtown 2:Casual:Ammo 0", "value Complete:Downtown 2:Casual:Head 0",
            "value Complete:Downtown 2:Casual:Quick 0", "value Complete:Downtown 2:Casual:HP 100"], Reports.Lines[(complete + 1)..(complete + 5)]);
    }

    [Fact]
    public void A_death_fails_the_level_once_per_death_with_a_report()
    {
        Preferences.SetInt("tutorial_passed", 1);
        Play("harbor_1");
        var fails = 0;
        void Listener() => fails++;
        LevelManager.OnLevelFailed += Listener;
        try
        {
            Die();
            Assert.Equal(1, fails);
            Assert.Contains("progression Fail Harbor 1|Casual| 0", Reports.Lines);
            Assert.Contains("value Fail:Harbor 1:Casual:Kill 0", Reports.Lines);

            // The next scene's manager takes over: the old one no longer hears deaths.
            Play("harbor_2");
            // If the first scene's manager still listened, this death would be counted twice and
            // the total would be 3.
            Die();
            Assert.Equal(2, fails);
        }
        finally
        {
            LevelManager.OnLevelFailed -= Listener;
        }
    }

    [Fact]
    public void Hard_difficulty_is_recorded_as_2_and_reads_the_expert_data()
    {
        Preferences.SetInt("tutorial_passed", 1);
        Play("downtown_1");
        var setting = Manager.difficaultySetting!;
        setting.SetGameDifficaulty(LevelDifficaulty.Hard);
        try
        {
            // The names are one step apart: Casual reads the normal data, Normal the hard data and
            // Hard the expert data. A value outside the enum, such as 7, falls back to the normal
            // data.
            Assert.Same(setting.ExpertModeData, setting.GetCurrentDifficaultyData());
            Assert.Same(setting.NormalModeData, setting.GetDifficaultyData(LevelDifficaulty.Casual));
            Assert.Same(setting.HardModeData, setting.GetDifficaultyData(LevelDifficaulty.Normal));
            Assert.Same(setting.NormalModeData, setting.GetDifficaultyData((LevelDifficaulty)7));
            Walk();
            Assert.Equal([2], GameProgressDataHelper.GetLevelData("downtown_1")!.DifficaultyPassed);
            Assert.Equal(2, FindLevel("downtown_1").GetMaxDifficaultyPassed());
        }
        finally
        {
            // Put back even when a check fails, so that Hard does not outlast this test.
            setting.SetGameDifficaulty(LevelDifficaulty.Casual);
        }
    }
}
