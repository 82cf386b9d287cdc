/*
 * Steps the player through the cover states and measures when each begins and ends, and what the
 * body, hands, guns and throw point are doing meanwhile. Some tests start from the ready-made
 * "Cover Path"; others build a short path with BuiltPath, where the distance, stance and targets
 * can be chosen. A waypoint holds the player until its target has passed, so tests set IsPassed to
 * send the player on. States are compared by name, and StepUntil limits the frames a wait may
 * take.
 */
using System.Numerics;
using OnRailsShooter;
using Railfire.Engine;
using Railfire.Engine.Animation;
using Railfire.Game.SOConfigurableGunSystem;
using Railfire.Game.Tests.Support.Players;

namespace Railfire.Game.Tests.Behaviour.Cover;

/// <summary>The cover states' timings and turns on "Cover Path" and on short paths built here.</summary>
public sealed class CoverStateTests : CoverPathTest
{
    private const string k_CoverIdle = "PlayerCoverIdleState";
    private const string k_Peek = "PlayerFireThirdPerson";
    private const string k_Back = "PlayerBackToCoverState";
    private const string k_Change = "PlayerChangeCoverState";
    private const float k_Frame = 1f / 60f;

    private static readonly int s_Walk = Animator.StringToHash("Walk");

    [Fact]
    public void A_release_in_the_first_moments_of_the_peek_still_completes_it()
    {
        TakeFirstCover();
        Host.HoldKey(KeyCode.F);
        Host.StepUntil(() => State == k_Peek, 5, "the peek");
        var start = Time.ElapsedTime;
        // Three frames are 0.05 s, so the key is let go well before the peek's 0.15 s are over.
        Host.Step(3);
        Host.ReleaseKey(KeyCode.F);

        var (fireOpened, bodyHidden, handsShown) = (false, false, false);
        // The flags are gathered over the whole peek, since each may hold for only a part of it.
        // The 2 s limit ends the loop if the peek never does.
        while (State == k_Peek && Time.ElapsedTime - start < 2f)
        {
            fireOpened |= Player.PlayerAction!.FireEnabled;
            bodyHidden |= !Body.IsShown;
            handsShown |= Player.Hands!.ActiveSelf;
            Host.Step();
        }

        Assert.Equal(k_Back, State);
        Assert.Equal((true, true, true), (fireOpened, bodyHidden, handsShown));
        // Turning takes 0.05 s and raising the hands 0.1 s, which makes 0.15 s. The three frames
        // on top put the upper bound at 0.2 s.
        Assert.InRange(Time.ElapsedTime - start, 0.15f, 0.15f + 3 * k_Frame);
        Assert.False(Player.PlayerAction!.FireEnabled);
    }

    [Fact]
    public void An_empty_magazine_ends_the_peek_and_cover_idle_peeks_again_only_after_the_reload()
    {
        TakeFirstCover();
        var ammo = Player.UsingGun()!.AmmoConfig!;
        // Two rounds run out soon under held fire. The key stays down to the end of the test, so
        // only the reload can be what delays the next peek.
        ammo.CurrentClipAmmo = 2;
        Host.HoldKey(KeyCode.F);
        Host.StepUntil(() => State == k_Back, 120, "the peek to end");
        Assert.Equal(0, ammo.CurrentClipAmmo);

        Host.StepUntil(() => State == k_CoverIdle, 60, "cover idle");
        // The wait ends once no reload is running, and each frame before that must still be in
        // cover idle. If no reload had begun, it would end at once, which the check for more than
        // 30 frames catches.
        var reloading = Host.StepUntil(() =>
        {
            if (!Player.PlayerAction!.IsReloading)
                return true;
            Assert.Equal(k_CoverIdle, State);
            return false;
        }, 300, "the reload's end");
        Host.StepUntil(() => State == k_Peek, 5, "the next peek");

        Assert.True(reloading > 30, $"the reload lasted {reloading} frames");
        // Still full, because the peek has only just begun and its first shot is yet to come.
        Assert.Equal(ammo.ClipSize, ammo.CurrentClipAmmo);
    }

    /// <summary>
    /// Two covers of one stance wait 1.8 s before the walk; a change of stance waits 1 s and a
    /// frame, about 1.017 s.
    /// </summary>
    [Theory]
    [InlineData(ORSCoverPoint.CoverType.Sit, ORSCoverPoint.CoverType.Sit, 1.8f)]
    [InlineData(ORSCoverPoint.CoverType.Stand, ORSCoverPoint.CoverType.Stand, 1.8f)]
    [InlineData(ORSCoverPoint.CoverType.Stand, ORSCoverPoint.CoverType.Sit, 1f + k_Frame)]
    [InlineData(ORSCoverPoint.CoverType.Sit, ORSCoverPoint.CoverType.Stand, 1f + k_Frame)]
    public void A_change_of_cover_waits_longer_between_covers_of_one_stance(ORSCoverPoint.CoverType from, ORSCoverPoint.CoverType to, float wait)
    {
        // WP B lies 0.6 m aside and 0.4 m ahead of WP A, about 0.72 m away, near enough to be
        // reached by changing cover.
        var first = ChangePath(from, to, new Vector3(0.6f, 0f, 3.4f));
        first.IsPassed = true;
        Host.StepUntil(() => State == k_Change, 5, "the change of cover");
        var start = Time.ElapsedTime;

        // The walk flag marks the end of the wait, so the time measured leaves out the walk
        // itself.
        Host.StepUntil(() => Body.Animator!.GetBool(s_Walk), 200, "the walk to the new cover");

        Assert.InRange(Time.ElapsedTime - start, wait - 1e-3f, wait + k_Frame + 1e-3f);
        Assert.Equal(to == ORSCoverPoint.CoverType.Sit, Body.Animator!.GetBool(Animator.StringToHash("Crouch")));
    }

    [Theory]
    [InlineData(0.3f)]
    [InlineData(0.95f)]
    [InlineData(1f)]
    public void A_change_of_cover_always_ends_with_the_body_at_the_new_cover(float distance)
    {
        var first = ChangePath(ORSCoverPoint.CoverType.Stand, ORSCoverPoint.CoverType.Stand, new Vector3(0f, 0f, 3f + distance));
        first.IsPassed = true;
        // Cover idle is also the state at WP A, so the change must be seen first or the next wait
        // would end at the old cover.
        Host.StepUntil(() => State == k_Change, 5, "the change of cover");

        Host.StepUntil(() => State == k_CoverIdle, 300, "cover idle at the new cover");

        var cover = Waypoint("WP B").CoverPoint!.Transform.Position;
        var body = Body.Transform.Position;
        Assert.Equal("WP B", Game.currentWaypoint!.Name);
        // Distance is measured on the ground plane, leaving out height, with 0.1 m allowed.
        Assert.InRange(Vector2.Distance(new Vector2(body.X, body.Z), new Vector2(cover.X, cover.Z)), 0f, 0.1f);
        Assert.False(Body.Animator!.GetBool(s_Walk));
        Assert.Empty(Host.Errors);
    }

    [Fact]
    public void Leaving_cover_with_the_grenade_in_hand_puts_it_back_before_the_walk()
    {
        TakeFirstCover();
        TakeOutGrenade();
        Assert.Equal(GunType.Grenade, Player.UsingGun()!.GunType);

        Waypoint("WP Right Cover").targets[0].target!.IsPassed = true;
        Host.StepUntil(() => State == "PlayerLeavingCoverState", 5, "leaving cover");
        // One frame into leaving, the gun is read: the grenade must be put away at the start of
        // the state and not at its end.
        Host.Step();
        var inHandWhileLeaving = Player.UsingGun()!.GunType;
        Host.StepUntil(() => State == "PlayerMovingFirstPersonState", 120, "the walk on");

        Assert.Equal(GunType.Rifle, inHandWhileLeaving);
        Assert.Equal(GunType.Rifle, Player.UsingGun()!.GunType);
    }

    [Fact]
    public void Leaving_the_last_cover_of_a_path_looks_at_nothing_and_finishes_the_level()
    {
        ORSHittable? target = null;
        BuiltPath.Load(Host, "Last Cover Path", path =>
        {
            BuiltPath.Waypoint(path, "WP Start", Vector3.Zero);
            // WP Cover is the last waypoint, so there is no next one for the body to look towards
            // when it leaves.
            target = BuiltPath.Target(BuiltPath.Waypoint(path, "WP Cover", new Vector3(0f, 0f, 3f), ORSCoverPoint.CoverType.Stand), "Gunman");
        });
        var passed = false;
        Action onPassed = () => passed = true;
        LevelManager.OnLevelPassed += onPassed;
        try
        {
            Game.StartGame();
            Host.StepUntil(() => State == k_CoverIdle, 600, "taking cover");
            target!.IsPassed = true;
            Host.StepUntil(() => State == "PlayerLeavingCoverState", 5, "leaving cover");
            Host.StepUntil(() => passed, 180, "the level's end");
        }
        finally
        {
            // The event is reached through its type and outlasts this test, so the handler is
            // removed even when a wait fails.
            LevelManager.OnLevelPassed -= onPassed;
        }

        Assert.Null(Body.LookAtController!.Target);
        Assert.False(Body.IsShown);
    }

    [Fact]
    public void The_grenade_leaves_from_the_hands_until_a_cover_and_from_the_cover_hand_on_its_open_side()
    {
        LoadCoverPath();
        var throws = Player.GrenadeThrowHandler!;
        var points = new List<(string Point, bool Hands)>();
        // Notes the throw point's name and whether the throw is animated by the player's own
        // animator, the hands, rather than another one.
        void Note() => points.Add((throws.ThrowPoint!.Name, ReferenceEquals(throws.ActiveAnimator, Player.Animator)));

        // The first note is taken before the game starts; the others follow at the right cover, on
        // the walk and at the left cover.
        Note();
        Game.StartGame();
        Host.StepUntil(() => State == k_CoverIdle, 600, "the right cover");
        Note();
        Waypoint("WP Right Cover").targets[0].target!.IsPassed = true;
        Host.StepUntil(() => State == "PlayerMovingFirstPersonState", 200, "the walk on");
        Note();
        Host.StepUntil(() => State == k_CoverIdle, 600, "the left cover");
        Note();

        Assert.Equal([("Throw Point", true), ("Throw Point R", false), ("Throw Point", true), ("Throw Point L", false)], points);
    }

    /// <summary>
    /// A warning needs both a cover near enough to change to and nothing that holds the player
    /// there. At 0.5 m a target prevents it unless the waypoint is forced to pass; at 2 m there is
    /// no change of cover to warn of.
    /// </summary>
    [Theory]
    [InlineData(0.5f, false, false, true)]
    [InlineData(0.5f, true, true, true)] // forced past: its target does not hold the player
    [InlineData(0.5f, true, false, false)]
    [InlineData(2f, false, false, false)] // far: the player walks there and takes cover anew
    public void A_waypoint_reached_by_changing_cover_with_nothing_to_hold_the_player_is_warned_of(float distance, bool target, bool forced, bool warned)
    {
        BuiltPath.Load(Host, "Warned Path", path =>
        {
            BuiltPath.Waypoint(path, "WP Start", Vector3.Zero);
            BuiltPath.Target(BuiltPath.Waypoint(path, "WP A", new Vector3(0f, 0f, 3f), ORSCoverPoint.CoverType.Stand), "Gunman A");
            var next = BuiltPath.Waypoint(path, "WP B", new Vector3(0f, 0f, 3f + distance), ORSCoverPoint.CoverType.Stand);
            next.forceToPass = forced;
            if (target)
                BuiltPath.Target(next, "Gunman B");
            // Gives the path a waypoint after WP B, so that there is somewhere to walk on to.
            BuiltPath.Waypoint(path, "WP End", new Vector3(0f, 0f, 9f));
        });

        var warning = "The waypoint WP B is reached by changing cover from WP A, but it has no target to hold the player there: the player would walk on and leave the cover body behind.";
        // The game is not started here, so the warning has to come from loading the path. The text
        // is matched with both waypoint names in it.
        Assert.Equal(warned, Host.Logs.Contains(Railfire.Engine.Diagnostics.LogLevel.Warning, warning));
    }

    // WP Start, WP A (a right cover of the first stance, a gunman) and WP B at the given place (a cover of the second
    // stance, another gunman); the player is taken to cover idle at WP A. Returns WP A's gunman.
    private ORSHittable ChangePath(ORSCoverPoint.CoverType from, ORSCoverPoint.CoverType to, Vector3 second)
    {
        ORSHittable? target = null;
        BuiltPath.Load(Host, "Change Path", path =>
        {
            BuiltPath.Waypoint(path, "WP Start", Vector3.Zero);
            target = BuiltPath.Target(BuiltPath.Waypoint(path, "WP A", new Vector3(0f, 0f, 3f), from), "Gunman A");
            BuiltPath.Target(BuiltPath.Waypoint(path, "WP B", second, to), "Gunman B");
        });
        // The path must be under way before the caller lets the gunman pass, so this waits up to
        // 600 frames, 10 s, for cover.
        Game.StartGame();
        Host.StepUntil(() => State == k_CoverIdle, 600, "taking cover");
        return target!;
    }
}
