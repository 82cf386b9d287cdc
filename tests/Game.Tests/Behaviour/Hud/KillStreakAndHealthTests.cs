/*
 * Checks the kill streak, its score multiplier and the health bar. The HUD tests call LoadHud,
 * send kills as broadcast events through Kill and damage through HitPlayer, then read the texts
 * and images that result. The multiplier steps and the health share are plain calculations, tested
 * without a scene. The streak shows one less than the player's kills, because the first kill only
 * opens it at 0.
 */
using Brantor.Core;
using OnRailsShooter;
using Railfire.Engine;
using Railfire.Engine.UI;
using Railfire.Game.Core.Events;
using Railfire.Game.TargetStuff;
using Railfire.Game.Tests.Support.Hud;
using Railfire.Game.UI;

namespace Railfire.Game.Tests.Behaviour.Hud;

public sealed class KillStreakAndHealthTests : HudTest
{
    private const string Streak = GameHud + "/Kill Streak";

    private static EnemyBase Gunman => FindAny("Enemies", "Gunman A").GetComponent<EnemyBase>()!;

    private static ComboHandler Combo => Part<ComboHandler>(Streak);

    /// <summary>
    /// A null enemy is replaced by Gunman, so a kill that has no enemy must be broadcast directly,
    /// as the prop case does.
    /// </summary>
    private static void Kill(GameObject? source, EnemyBase? enemy = null) =>
        EventManager.Broadcast(new EnemyKillEvent { Enemy = enemy ?? Gunman, Source = source });

    private static void HitPlayer(float damage = 10f) =>
        Player.HealthController!.Damage(new DamageData { damage = damage }, new HitInfo { hitPoint = Player.Transform.Position });

    [Fact]
    public void Three_kills_in_a_row_show_1_then_2_and_a_hit_on_the_player_ends_the_streak()
    {
        LoadHud();
        var shown = new List<string>();

        for (var i = 0; i < 3; i++)
        {
            Kill(Player.GameObject);
            shown.Add(FindAny("HUD", Streak + "/View").ActiveSelf ? TextOf(Streak + "/View/Count") : "hidden");
        }
        HitPlayer();
        // Gives the streak's view time to fade to alpha 0 after the hit has ended the streak.
        Host.StepSeconds(0.5f);
        var afterHit = (Combo.CurrentCombo, Part<CanvasGroup>(Streak + "/View").alpha);
        Kill(Player.GameObject);
        Kill(Player.GameObject);

        Assert.Equal(["hidden", "1", "2"], shown);
        Assert.Equal((0, 0f), afterHit);
        Assert.Equal("1", TextOf(Streak + "/View/Count"));
        // The best streak stays at 2, although the hit reset the count and the new streak has only
        // reached 1.
        Assert.Equal(2, Combo.HighScore);
    }

    public static TheoryData<string> OtherKills => new() { "an ally", "no source", "a prop" };

    [Theory]
    [MemberData(nameof(OtherKills))]
    public void Kills_not_dealt_by_the_player_neither_count_nor_end_the_streak(string kind)
    {
        LoadHud();
        var ally = new GameObject("Police") { Tag = "Ally" };
        Kill(Player.GameObject);
        Kill(Player.GameObject);

        switch (kind)
        {
            case "an ally":
                Kill(ally);
                break;
            case "no source":
                Kill(null);
                break;
            // The prop case: the player is the source but no enemy is set.
            default:
                EventManager.Broadcast(new EnemyKillEvent { Source = Player.GameObject });
                break;
        }
        // The third kill by the player must give 2. Had the odd kill counted it would be 3, and
        // had it ended the streak, 0.
        Kill(Player.GameObject);

        Assert.Equal(2, Combo.CurrentCombo);
        Assert.Equal("2", TextOf(Streak + "/View/Count"));
    }

    [Fact]
    public void A_hit_before_the_first_counted_kill_changes_nothing_on_screen()
    {
        LoadHud();

        HitPlayer();
        Host.Step();

        Assert.False(FindAny("HUD", Streak + "/View").ActiveSelf);
        Assert.Equal(0, Combo.CurrentCombo);
    }

    /// <summary>
    /// The first step's multiplier holds whatever its own start is, so { 5 } with count 0 still
    /// gives 2. Later steps take over once the count reaches their start: with starts 0, 3, 5, 10 a
    /// count of 2 gives 1, 3 gives 1.5 and 9 gives 2.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0 }, new[] { 1.5f }, 7, 1.5f)]
    [InlineData(new[] { 5 }, new[] { 2f }, 0, 2f)]
    [InlineData(new[] { 0, 3, 5, 10 }, new[] { 1f, 1.5f, 2f, 3f }, 2, 1f)]
    [InlineData(new[] { 0, 3, 5, 10 }, new[] { 1f, 1.5f, 2f, 3f }, 3, 1.5f)]
    [InlineData(new[] { 0, 3, 5, 10 }, new[] { 1f, 1.5f, 2f, 3f }, 9, 2f)]
    [InlineData(new[] { 0, 3, 5, 10 }, new[] { 1f, 1.5f, 2f, 3f }, 40, 3f)]
    [InlineData(new[] { 4, 3 }, new[] { 1f, 1.5f }, 0, 1f)]
    public void The_streak_multiplier_is_the_last_step_reached_from_the_second_on_else_the_first_s(int[] starts, float[] multipliers, int count, float expected)
    {
        var setting = new ComboSystemSetting();
        for (var i = 0; i < starts.Length; i++)
            setting.ComboLevels.Add(new ComboLevel { MinmumCountToActivate = starts[i], ScoreMultiplier = multipliers[i] });

        Assert.Equal(expected, setting.GetComboScoreMultiplier(count));
    }

    /// <summary>
    /// Health above the maximum is held at 1, and a maximum of 0 gives 0 instead of a division by
    /// zero.
    /// </summary>
    [Theory]
    [InlineData(40f, 100f, 0.4f)]
    [InlineData(100f, 100f, 1f)]
    [InlineData(150f, 100f, 1f)]
    [InlineData(0f, 100f, 0f)]
    [InlineData(30f, 0f, 0f)]
    [InlineData(0.5f, 1f, 0.5f)]
    public void The_health_share_is_the_health_over_its_maximum_within_0_and_1(float health, float maximum, float share)
    {
        Assert.Equal(share, HealthUI.Share(health, maximum), 5);
    }

    [Fact]
    public void The_health_bar_follows_each_hit_and_heal_and_the_red_part_lags_behind_a_hit()
    {
        LoadHud();
        var max = Player.HealthMax;

        HitPlayer(max * 0.6f);
        // Read in the same frame as the hit: the text and fill are already at 40%, while the red
        // part is still full.
        var afterHit = (TextOf(GameHud + "/Health/Percent"), Part<Image>(GameHud + "/Health/Bar/Fill").fillAmount,
            Part<Image>(GameHud + "/Health/Bar/Red Part").fillAmount);
        Host.StepSeconds(1.5f);
        var redSettled = Part<Image>(GameHud + "/Health/Bar/Red Part").fillAmount;
        // A quarter of the maximum on top of the remaining 40% gives 65.
        Player.EarnHealth((int)(max * 0.25f));

        Assert.Equal("40", afterHit.Item1);
        Assert.Equal(0.4f, afterHit.Item2, 3);
        Assert.Equal(1f, afterHit.Item3, 3);
        Assert.Equal(0.4f, redSettled, 2);
        Assert.Equal("65", TextOf(GameHud + "/Health/Percent"));
    }
}
