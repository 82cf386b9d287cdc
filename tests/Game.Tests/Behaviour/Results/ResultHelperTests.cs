/*
 * Checks the parts that make up the result screens: the bonus slider, the revolver's bullets, the
 * biome maps and the older results panel. The static helpers StepOf, AccuracyText and HealthText
 * are tested by value alone. The components are built by hand after Play has set up a level, with
 * their fields filled in as a scene would do, and Host then moves time for delays, blinking and
 * sliding. The private builders at the end supply the panel, its texts and the maps.
 */
using Railfire.Engine;
using Railfire.Engine.Rendering;
using Railfire.Engine.Storage;
using Railfire.Engine.UI;
using Railfire.Game.Tests.Support.Results;
using Railfire.Game.UI;

namespace Railfire.Game.Tests.Behaviour.Results;

// The small pieces of the result screens, and the older results panel that no flow opens, built in the level.
public sealed class ResultHelperTests : LevelEndTest
{
    /// <summary>
    /// The range is cut into seven equal parts: 0.142 x 7 = 0.994 is still step 0, 0.143 x 7 =
    /// 1.001 is step 1, and 0.5 x 7 = 3.5 is step 3. At 1 the product is 7, which is held to the
    /// last step, 6.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.142f, 0)]
    [InlineData(0.143f, 1)]
    [InlineData(0.5f, 3)]
    [InlineData(0.999f, 6)]
    [InlineData(1f, 6)]
    public void The_bonus_slider_picks_the_seventh_of_its_range_it_is_in_and_its_far_end_is_the_last_step(float value, int step) =>
        Assert.Equal(step, BonusSlider.StepOf(value));

    [Fact]
    public void The_bonus_slider_grows_the_step_under_it_and_its_button_stops_it_there()
    {
        Play();
        var root = new GameObject("Bonus");
        var steps = new RectTransform?[BonusSlider.k_StepCount];
        for (var i = 0; i < steps.Length; i++)
            steps[i] = new GameObject($"Step {i}", typeof(RectTransform)).GetComponent<RectTransform>();
        var button = new GameObject("Bonus Button").AddComponent<Button>();
        var slider = root.AddComponent<BonusSlider>();
        slider.BonusRewards = steps;
        slider.bonusButton = button;
        // With one second for the range, 0.55 s is about 0.55 of the way. Step 3 covers 3/7 to
        // 4/7, roughly 0.43 to 0.57, so the slider should be there when the button is pressed.
        slider.slidingDuration = 1f;
        slider.Slider = new GameObject("Slider", typeof(RectTransform)).AddComponent<Slider>();
        // A frame passes first, so that the new components have started before the sliding does.
        Host.Step();

        slider.StartSliding();
        Host.StepSeconds(0.55f);
        var grown = slider.currentBonus!.Transform.LocalScale.X;
        button.Press();
        // Read at once after the press and again a second later; equal values show that the slider
        // no longer moves.
        var stopped = slider.CurrentStep;
        Host.StepSeconds(1f);

        Assert.Equal(3, stopped);
        Assert.Equal(stopped, slider.CurrentStep);
        Assert.Same(steps[3], slider.currentBonus);
        Assert.InRange(grown, 1.2f, 1.5f);
        // Step 2 was passed on the way, so it must have shrunk back to its normal size.
        Assert.Equal(1f, steps[2]!.Transform.LocalScale.X, 2);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(4, 4)]
    [InlineData(6, 6)]
    [InlineData(9, 6)]
    public void The_revolver_shows_one_bullet_per_point_and_never_more_than_six(int value, int shown)
    {
        Play();
        var revolver = new GameObject("Revolver").AddComponent<Revolver3DHandler>();
        // New objects start switched on, so the surplus bullets have to be switched off, all six
        // of them for 0.
        revolver.bullets = [.. Enumerable.Range(0, 6).Select(i => new GameObject($"Bullet {i}"))];

        revolver.SetBullets(value);

        Assert.Equal(shown, revolver.bullets.Count(b => b!.ActiveSelf));
        // The count alone would accept any bullets; this requires the ones shown to be the first
        // in the list.
        Assert.All(revolver.bullets.Take(shown), b => Assert.True(b!.ActiveSelf));
    }

    /// <summary>
    /// Levels 1 to 14 keep their own number on the Prison map. Laboratory numbers are the level
    /// less 13, so 15 gives 2 and 25 gives 12, and level 26 is number 1 on the Airport map.
    /// </summary>
    [Theory]
    [InlineData(1, "Prison", 1)]
    [InlineData(14, "Prison", 14)]
    [InlineData(15, "Laboratory", 2)]
    [InlineData(25, "Laboratory", 12)]
    [InlineData(26, "Airport", 1)]
    public void A_level_shows_the_map_of_its_biome_with_its_number_within_the_biome(int level, string map, int target)
    {
        Play();
        var handler = MapHandler(out var maps);

        handler.ShowLevelResult(level);

        Assert.Equal(target, handler.MapOf(level).Target);
        Assert.Equal([map], maps.Where(m => m.GameObject.ActiveSelf).Select(m => m.Name));
    }

    [Fact]
    public void The_map_marks_the_levels_before_the_target_passed_and_blinks_in_the_one_just_passed()
    {
        Play();
        var map = Map("Prison", 5);

        // With target 4, levels 1 to 3 come before it, and level 3, at index 2, is the one just
        // passed. Target 1 has no level before it, hence the null below.
        var justPassed = map.SetTargetLevel(4);
        Host.StepSeconds(2.25f);
        // Read before the map is set to another target, which would mark the levels anew.
        var midBlink = map.meshes[2]!.Material.color.a;
        var none = map.SetTargetLevel(1);

        Assert.Same(map.meshes[2]!.GameObject, justPassed);
        Assert.Null(none);
        Assert.InRange(midBlink, 0.2f, 0.8f);
        Assert.Same(map.normal, map.meshes[3]!.sharedMaterial);
    }

    [Fact]
    public void The_older_results_panel_shows_the_level_s_figures_after_its_delay_and_holds_its_next_button_for_two_seconds()
    {
        Play();
        Preferences.SetInt("LevelNumber", 4);
        var panel = OlderPanel();
        var handler = MapHandler(out _);
        // The handler is not given to the panel, which has to find it by itself; the check on
        // panel.handler below relies on that.
        handler.Transform.SetParent(Game.Transform);
        var portrait = new GameObject("Portrait").AddComponent<PlayerPortrait3DHandler>();
        portrait._character = new GameObject("Character");
        portrait.Transform.SetParent(Game.Transform);
        Host.Step();

        panel.ShowLevelProgress();
        // The delay is 0.5 s: after 0.4 s the panel is still hidden, and after 0.6 s it is open
        // with its button locked. Another 2.1 s makes 2.7 s, past the 2.5 s at which the button is
        // released.
        Host.StepSeconds(0.4f);
        var early = panel.GameObject.ActiveSelf;
        Host.StepSeconds(0.2f);
        var locked = panel.nextB!.interactable;
        Host.StepSeconds(2.1f);

        Assert.False(early);
        Assert.True(panel.GameObject.ActiveSelf);
        Assert.Same(handler, panel.handler);
        Assert.True(portrait._character.ActiveSelf);
        // Showing the results also moves the stored level number on, from 4 to 5.
        Assert.Equal(5, Preferences.GetInt("LevelNumber", 0));
        Assert.Equal(("0 %", "0", "100%"), (panel.accuracyText!.text, panel.killText!.text, panel.helathText!.text));
        // The seconds depend on how long the level has been running, so any time below ten seconds
        // is accepted.
        Assert.Matches("^00:0[0-9]$", panel.timeText!.text);
        Assert.False(locked);
        Assert.True(panel.nextB.interactable);

        panel.Close();
        Assert.False(panel.GameObject.ActiveSelf || handler.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Level 1 shows a full score whatever the accuracy was. From level 2 on it is the real figure
    /// as a whole number, with a space before the sign.
    /// </summary>
    [Theory]
    [InlineData(1, 55f, "100%")]
    [InlineData(2, 55.4f, "55 %")]
    [InlineData(7, 100f, "100 %")]
    public void The_older_panel_s_accuracy_is_full_on_the_first_levels(int totalLevel, float accuracy, string shown) =>
        Assert.Equal(shown, LevelResultUI.AccuracyText(totalLevel, accuracy));

    /// <summary>
    /// 150 of 100 is held to 100%, and a maximum of 0 gives 0% where a plain division would have no
    /// usable result.
    /// </summary>
    [Theory]
    [InlineData(45f, 100f, "45%")]
    [InlineData(150f, 100f, "100%")]
    [InlineData(10f, 0f, "0%")]
    public void The_older_panel_s_health_is_the_share_kept_limited_to_the_whole(float health, float maximum, string shown) =>
        Assert.Equal(shown, LevelResultUI.HealthText(health, maximum));

    private static LevelResultUI OlderPanel()
    {
        var panel = new GameObject("Results");
        // Off before the component is added, so the panel does not come alive with its fields
        // still empty, and it starts out hidden.
        panel.SetActive(false);
        var ui = panel.AddComponent<LevelResultUI>();
        ui.resultPanelDelay = 0.5f;
        ui.accuracyText = Text("Accuracy");
        ui.killText = Text("Kills");
        ui.helathText = Text("Health");
        ui.timeText = Text("Time");
        ui.nextB = new GameObject("Next").AddComponent<Button>();
        return ui;
    }

    private static RtlText Text(string name) => new GameObject(name, typeof(RectTransform)).AddComponent<RtlText>();

    private static LevelResult3DMap Map(string name, int levels)
    {
        var map = new GameObject(name).AddComponent<LevelResult3DMap>();
        // Two separate materials, so that a comparison by reference can tell a passed level from
        // one that is not.
        map.normal = new Material(new Railfire.Engine.Mathematics.Color(0.5f, 0.5f, 0.5f), "Normal");
        map.pass = new Material(new Railfire.Engine.Mathematics.Color(0.2f, 0.9f, 0.3f), "Pass");
        // Level n sits at index n - 1.
        map.meshes = [.. Enumerable.Range(0, levels).Select(i => new GameObject($"Level {i + 1}").AddComponent<MeshRenderer>())];
        return map;
    }

    private static LevelResult3DHandler MapHandler(out LevelResult3DMap[] maps)
    {
        var handler = new GameObject("Map Handler").AddComponent<LevelResult3DHandler>();
        // In the order prison, laboratory, airport, which the assignment below relies on; the
        // sizes cover the highest numbers tested, 14 and 12.
        maps = [Map("Prison", 14), Map("Laboratory", 12), Map("Airport", 12)];
        (handler.prisonMap, handler.laboratoryMap, handler.airportMap) = (maps[0], maps[1], maps[2]);
        handler.cameraBase = new GameObject("Camera Base").Transform;
        return handler;
    }
}
