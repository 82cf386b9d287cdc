/*
 * Checks what the HUD shows for a gunman through its life: the aim ring, the marker, the kill
 * streak, the player's health and the off-screen arrow. Each test loads the HUD, starts the game
 * and waits for a waypoint to activate its gunman, then steps the host and reads the UI. Values
 * that a later step would change are copied into locals first and asserted at the end.
 */
using System.Numerics;
using Railfire.Engine;
using Railfire.Engine.Animation;
using Railfire.Engine.Cameras;
using Railfire.Engine.UI;
using Railfire.Game.Tests.Support.Hud;
using OnRailsShooter;
using Railfire.Game.UI;

namespace Railfire.Game.Tests.Headless.Hud;

// The HUD following the test path's gunmen, shown by their waypoint as the player arrives, as they aim, fire, die and
// move out of view.
public sealed class HudFightTests : HudTest
{
    private const string Streak = GameHud + "/Kill Streak";

    /// <summary>
    /// Waits for the gunman's object to become active rather than activating it, so the game must
    /// have been started before this is called.
    /// </summary>
    private EnemyBase Shown(string name)
    {
        var gunman = Enemy(name);
        Host.StepUntil(() => gunman.GameObject.ActiveSelf, 900, $"{name} shown by its waypoint");
        return gunman;
    }

    [Fact]
    public void A_gunman_s_ring_fills_while_it_aims_and_is_gone_once_it_has_fired()
    {
        LoadHud();
        Game.StartGame();
        var gunman = Shown("Gunman A");
        var ring = gunman.targetUI!.enemyTimerUI!;

        StepUntilAiming(gunman);
        // The ring is sampled 5 and then 25 steps into the same aim, so growth between the two
        // shows it filling.
        Host.Step(5);
        var early = ring.fill!.fillAmount;
        Host.Step(20);
        var later = ring.fill.fillAmount;
        Host.StepUntil(() => !gunman.IsAiming, 600, "the aim timer's end");

        Assert.True(later > early && early > 0f, $"the ring fills: {early} then {later}");
        Assert.False(ring.GameObject.ActiveSelf);
        // The marker outlasts the ring, because the gunman has fired but is still alive.
        Assert.True(gunman.targetUI.marker!.ActiveSelf);
    }

    [Fact]
    public void The_player_s_kills_in_a_row_show_on_the_streak_counter_and_a_gunman_s_hit_ends_the_streak()
    {
        LoadHud();
        Game.StartGame();
        var first = Shown("Gunman A");
        var second = Shown("Gunman B");

        Hit(first, HumanBodyBones.Head, PlayerHit(1000f));
        Hit(second, HumanBodyBones.Head, PlayerHit(1000f));
        Host.StepSeconds(1f);
        // Read before the player is hurt, since that hit ends the streak. Two kills in a row show
        // as "1".
        var shown = (FindAny("HUD", Streak + "/View").ActiveSelf, TextOf(Streak + "/View/Count"));
        Player.HealthController!.Damage(HitBy(first, 5f), new Railfire.Game.TargetStuff.HitInfo());
        Host.StepSeconds(0.6f);

        Assert.True(first.IsDead && second.IsDead);
        Assert.Equal((true, "1"), shown);
        Assert.Equal(0f, Part<CanvasGroup>(Streak + "/View").alpha, 2);
        // The best streak is kept after the counter has faded out.
        Assert.Equal(1, Part<ComboHandler>(Streak).HighScore);
    }

    [Fact]
    public void The_health_bar_drops_when_a_gunman_s_shots_land_and_its_marker_goes_when_it_dies()
    {
        LoadHud();
        Game.StartGame();
        var gunman = Shown("Gunman A");

        Host.StepUntil(() => Player.Health < Player.HealthMax, 1200, "a hit on the player");
        // Taken on the step the hit is noticed, before the gunman is killed. The assertion
        // compares it with the health a second later, so it relies on no further hit landing in
        // between.
        var percent = TextOf(GameHud + "/Health/Percent");
        Hit(gunman, HumanBodyBones.Head, PlayerHit(1000f));
        Host.StepSeconds(1f);

        // Rounds as the label does, to a whole number: 87.6 of 100 gives "88". An exact half goes
        // to the even neighbour, so 62.5 gives "62".
        Assert.Equal(((int)MathF.Round(Player.Health / Player.HealthMax * 100f)).ToString(System.Globalization.CultureInfo.InvariantCulture), percent);
        Assert.NotEqual("100", percent);
        Assert.Equal((true, false, false, false), (gunman.IsDead, gunman.targetUI!.marker!.ActiveSelf, gunman.IsAiming, gunman.targetUI.indicatorTarget!.GameObject.ActiveSelf));
    }

    [Fact]
    public void A_gunman_behind_the_view_gets_an_arrow_at_the_screen_edge()
    {
        LoadHud();
        Game.StartGame();
        var gunman = Shown("Gunman A");
        var camera = Camera.Main!.Transform;
        Host.Step();
        var inView = gunman.targetUI!.indicatorTarget!.indicator;

        // Six units behind the camera and two to its right, so the gunman is out of view.
        gunman.Transform.Position = camera.Position - camera.Forward * 6f + camera.Right * 2f;
        Host.Step(2);

        var arrow = gunman.targetUI.indicatorTarget.indicator;
        Assert.Null(inView);
        Assert.NotNull(arrow);
        Assert.Equal(IndicatorType.ARROW, arrow!.Type);
        var centre = ScreenCentreOf(arrow);
        // On a 1280 by 720 screen the centre is (640, 360), and 0.9 of each half is 576 and 324.
        // An arrow centred at x = 1216 or 64, or at y = 684 or 36, is on the edge, give or take a
        // pixel.
        var onEdge = MathF.Abs(MathF.Abs(centre.X - 640f) - 576f) < 1f || MathF.Abs(MathF.Abs(centre.Y - 360f) - 324f) < 1f;
        Assert.True(onEdge, $"the arrow at {centre} lies on the edge 0.9 of the half-screen from the centre");
        Assert.EndsWith(" m", arrow.DistanceText!.text);
    }

    /// <summary>
    /// Averages two opposite corners, which gives the centre even when the arrow is rotated: (10,
    /// 20) and (30, 60) give (20, 40).
    /// </summary>
    private static Vector2 ScreenCentreOf(Indicator indicator)
    {
        var corners = new Vector3[4];
        ((RectTransform)indicator.Transform).GetScreenCorners(corners);
        return new Vector2((corners[0].X + corners[2].X) / 2f, (corners[0].Y + corners[2].Y) / 2f);
    }
}
