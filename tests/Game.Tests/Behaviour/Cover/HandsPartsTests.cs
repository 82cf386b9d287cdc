/*
 * Checks the moving parts of the first-person hands: the magazine that changes parents during a
 * reload, the recoil pivot, and the twist after a hit. The private properties look their
 * components up at each use, so LoadCoverPath has to run before any of them is read. A test then
 * calls the component directly, lets Host advance the game by frames or seconds, and compares
 * transforms, recoil values or whether an object is still alive. Values read before the next step
 * show what a call does at once, those read after it what the game loop does.
 */
using System.Numerics;
using Core.Player;
using Railfire.Engine;
using Railfire.Game.TargetStuff;
using Railfire.Engine.Feedback;
using Railfire.Engine.Mathematics;
using Railfire.Game.SOConfigurableGunSystem;
using Railfire.Game.Tests.Support.Players;

namespace Railfire.Game.Tests.Behaviour.Cover;

/// <summary>The first-person rig's small parts on "Cover Path": the reload's magazine, the recoil pivot and the hurt shake.</summary>
public sealed class HandsPartsTests : CoverPathTest
{
    private static GameObject HandsObject => Player.Hands!;

    private static PlayerGunReloadEvent Magazine => HandsObject.GetComponent<PlayerGunReloadEvent>()!;

    /// <summary>
    /// The search includes inactive objects, so the holder is found even while the hands are
    /// switched off.
    /// </summary>
    private static GunHolder HandsHolder => HandsObject.GetComponentInChildren<GunHolder>(includeInactive: true)!;

    private static RecoilController Recoil => Find<RecoilController>("Player/First Person Rig/Recoil/Looked Camera");

    /// <summary>
    /// The take is judged in world space and the return in local space, because the gun may have
    /// moved in the ten frames between.
    /// </summary>
    [Fact]
    public void A_reload_carries_the_magazine_in_the_left_hand_and_puts_it_back_where_it_was()
    {
        LoadCoverPath();
        var clip = HandsHolder.GunModel!.GetComponent<WeaponModel>()!.Clip!.Transform;
        var (parent, local, euler, world) = (clip.Parent, clip.LocalPosition, clip.LocalEulerAngles, clip.Position);

        Magazine.ClipOut();
        // Read before any step, so movement of the hand cannot be mistaken for a jump caused by
        // the change of parent.
        var (inHand, worldInHand) = (clip.Parent, clip.Position);
        Host.Step(10);
        Magazine.ClipIn();

        Assert.Same(Magazine.LeftHand, inHand);
        Assert.True(Vector3.Distance(world, worldInHand) < 1e-4f, "the magazine jumped as the hand took it");
        Assert.Same(parent, clip.Parent);
        Assert.True(Vector3.Distance(local, clip.LocalPosition) < 1e-5f);
        Assert.True(Vector3.Distance(euler, clip.LocalEulerAngles) < 1e-3f);
    }

    [Fact]
    public void ClipOut_and_ClipIn_on_a_gun_model_without_a_magazine_change_nothing()
    {
        LoadCoverPath();
        var rifleClip = HandsHolder.GunModel!.GetComponent<WeaponModel>()!.Clip!.Transform;
        var rifleClipParent = rifleClip.Parent;
        var bare = new GameObject("Bare Gun Model");
        // This WeaponModel gets no Clip, so ClipOut finds nothing to move and ClipIn nothing to
        // return.
        bare.AddComponent<WeaponModel>();
        bare.Transform.SetParent(HandsHolder.Transform, worldPositionStays: false);
        HandsHolder.SetGunModel(bare);
        var handChildren = Magazine.LeftHand!.ChildCount;

        Magazine.ClipOut();
        Magazine.ClipIn();
        // The switch shows whether the empty ClipOut and ClipIn left a magazine to be thrown away:
        // the rifle's own one must survive under its old parent.
        Player.WeaponController!.SwitchWeapon();
        Host.Step(2);

        Assert.Equal(handChildren, Magazine.LeftHand.ChildCount);
        Assert.True(rifleClip.IsAlive());
        Assert.Same(rifleClipParent, rifleClip.Parent);
        Assert.Empty(Host.Errors);
    }

    [Fact]
    public void A_switch_of_guns_after_the_magazine_came_out_throws_it_away()
    {
        LoadCoverPath();
        var clip = HandsHolder.GunModel!.GetComponent<WeaponModel>()!.Clip!;
        var handChildren = Magazine.LeftHand!.ChildCount;
        // No ClipIn follows, so the magazine still hangs on the left hand when the guns change.
        // The switch has to destroy it, or it would stay in the hand.
        Magazine.ClipOut();

        Player.WeaponController!.SwitchWeapon();
        Host.Step(2);

        Assert.False(clip.IsAlive());
        Assert.Equal(handChildren, Magazine.LeftHand.ChildCount);
    }

    [Fact]
    public void A_switch_of_guns_after_a_finished_reload_leaves_the_magazine_in_its_gun()
    {
        LoadCoverPath();
        var clip = HandsHolder.GunModel!.GetComponent<WeaponModel>()!.Clip!;
        var parent = clip.Transform.Parent;
        Magazine.ClipOut();
        // ClipIn ends the carrying, so the same switch that destroys a magazine left in the hand
        // must spare this one.
        Magazine.ClipIn();

        Player.WeaponController!.SwitchWeapon();
        Host.Step(2);

        Assert.True(clip.IsAlive());
        Assert.Same(parent, clip.Transform.Parent);
    }

    /// <summary>
    /// Each kick adds 0.5: nine give 4.5 and ten give 5, while the eleventh would give 5.5 and is
    /// held at 5.
    /// </summary>
    [Theory]
    [InlineData(1, 0.5f)]
    [InlineData(9, 4.5f)]
    [InlineData(10, 5f)]
    [InlineData(11, 5f)]
    public void Kicks_of_half_a_degree_reach_the_5_degree_cap_at_the_tenth(int shots, float recoil)
    {
        LoadCoverPath();
        // The held trigger keeps the recoil from easing back between kicks, which the exact sums
        // depend on.
        Player.PlayerAction!.IsTriggerHolded = true;

        for (var i = 0; i < shots; i++)
        {
            Recoil.SetRecoil(new RecoilData(0.5f, 1f));
            Host.Step();
        }

        Assert.Equal(recoil, Recoil.Recoil, 4);
        Assert.Equal(1f, Recoil.RecoilSpeed);
    }

    [Fact]
    public void Let_go_the_pivot_eases_back_and_a_kick_halfway_adds_to_what_is_left()
    {
        LoadCoverPath();
        var action = Player.PlayerAction!;
        action.IsTriggerHolded = true;
        // Ten kicks without a step between them bring the recoil value to its cap of 5, while the
        // pivot still has to climb there over the next frames.
        for (var i = 0; i < 10; i++)
            Recoil.SetRecoil(new RecoilData(0.5f, 1f));
        Host.StepSeconds(4f);
        var raised = Pitch();

        action.IsTriggerHolded = false;
        Host.StepSeconds(0.5f);
        var halfway = Recoil.Recoil;
        Recoil.SetRecoil(new RecoilData(0.5f, 1f));
        var kicked = Recoil.Recoil;

        Assert.InRange(raised, 4.5f, 5f);
        // The bounds prove the pivot is on its way: at least 1 degree down from the top and at
        // least 1 degree still to go.
        Assert.InRange(halfway, 1f, raised - 1f);
        // No step has run since the second kick, so the pivot still shows the angle from before
        // it, equal to the recoil read then.
        Assert.Equal(Pitch(), halfway, 3);
        Assert.Equal(halfway + 0.5f, kicked, 4);
    }

    [Fact]
    public void At_a_time_scale_of_0_the_pivot_stands_still()
    {
        LoadCoverPath();
        Player.PlayerAction!.IsTriggerHolded = true;
        Recoil.SetRecoil(new RecoilData(5f, 2f));
        Host.StepSeconds(0.3f);
        var before = Recoil.Pivot!.LocalRotation;

        Time.TimeScale = 0f;
        try
        {
            Host.Step(30);
            Assert.Equal(before, Recoil.Pivot.LocalRotation);
        }
        finally
        {
            // The time scale is static, so it is put back even when the assertion fails; otherwise
            // later tests would run with time stopped.
            Time.TimeScale = 1f;
        }
    }

    [Fact]
    public void A_hit_flashes_the_screen_once_and_a_second_hit_restarts_the_hands_shake_from_straight()
    {
        LoadCoverPath();
        var flash = FindAny("HUD", "Hurt Feedback").GetComponent<FeedbackPlayer>()!;
        var shaker = HandsObject.GetComponent<PlayerAnimationHandler>()!;

        Player.HealthController!.Damage(new DamageData { damage = 1f }, new HitInfo { hitPoint = Player.Transform.Position });
        Host.Step();
        var playing = flash.IsPlaying;
        // The shake's 0.3 s: the hands end turned by the random twist.
        Host.Step(20);
        // For unit quaternions the absolute dot product is 1 when the orientations agree, as q and
        // -q are the same rotation. A value under 0.99999 means a turn of more than about half a
        // degree.
        var twisted = MathF.Abs(Quaternion.Dot(shaker.Transform.LocalRotation, Quaternion.Identity));
        // The shake of a second hit, alone: the flash is the player's damage's to play, so the shake does not start it again.
        shaker.OnGetDamage();
        // Taken before a step, because the shake would turn the hands again: OnGetDamage itself
        // must set the rotation back to identity.
        var restarted = shaker.Transform.LocalRotation;
        Host.Step();

        Assert.True(playing);
        Assert.True(twisted < 0.99999f, "the hit did not twist the hands");
        Assert.Equal(Quaternion.Identity, restarted);
        // The first flash may still be running, some 22 frames or 0.37 s in, so being in play
        // proves nothing. A restart would show as an elapsed time below 0.1 s.
        Assert.False(flash.IsPlaying && flash.ElapsedTime < 0.1f, $"the shake played the flash again ({flash.ElapsedTime} s in)");
    }

    // The pivot's upward pitch in degrees.
    private static float Pitch() => -MathUtil.WrapAngle(Recoil.Pivot!.LocalEulerAngles.X);
}
