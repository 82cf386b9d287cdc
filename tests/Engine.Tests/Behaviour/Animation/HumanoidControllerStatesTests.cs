/*
 * Drives a built humanoid the way game code does, by state and parameter names, then checks which
 * state each layer settles in and which clip events arrived. Character supplies the animator
 * together with a CharacterEvents recorder and takes one step, so tests start from the
 * controller's default states. From there they set parameters or call Play, step for a chosen time
 * and read the state info. In these tests layer 0 holds the body's stance, layer 1 the upper-body
 * actions, layer 4 the deaths and the roll, and layer 5 the held gun.
 */
using Railfire.Engine.Animation;
using Railfire.Engine.Tests.Support;
using Railfire.Engine.Tests.Support.Animation;

namespace Railfire.Engine.Tests.Behaviour.Animation;

/// <summary>
/// The states and parameters game code reaches on the base humanoid controller by name: they exist on the layer the
/// game plays them on, and the one-shots among them call their events and hand back to the pose they came from.
/// </summary>
public sealed class HumanoidControllerStatesTests : EngineTest
{
    /// <summary>Receives the clip events of the base clips, recording each call's name.</summary>
    public sealed class CharacterEvents : Railfire.Engine.Behaviour
    {
        /// <summary>
        /// Calls are kept in order of arrival and are not cleared, so a later check in the same
        /// test still sees the earlier ones.
        /// </summary>
        public List<string> Calls { get; } = [];

        /// <summary>
        /// Clip events reach these methods by name, so renaming one cuts it off from its event and
        /// also changes the text it records.
        /// </summary>
        public void PlayFootsteps() => Calls.Add(nameof(PlayFootsteps));

        public void GunReloadEvents() => Calls.Add(nameof(GunReloadEvents));

        public void ThrowGrenadeStart() => Calls.Add(nameof(ThrowGrenadeStart));

        public void ThrowGrenadeEnd() => Calls.Add(nameof(ThrowGrenadeEnd));

        public void UnEquipGun() => Calls.Add(nameof(UnEquipGun));

        public void EquipGun() => Calls.Add(nameof(EquipGun));

        public void EndWeaponSwap() => Calls.Add(nameof(EndWeaponSwap));
    }

    /// <summary>
    /// The guns with both a Fire and a Reload state; Grenade and Knife have only an Equip state in
    /// these checks.
    /// </summary>
    private static readonly string[] s_FiringGuns = ["Shotgun", "Rifle", "Sniper", "Pistol", "Rifle2"];
    private static readonly string[] s_AllGuns = ["Shotgun", "Rifle", "Sniper", "Pistol", "Grenade", "Knife", "Rifle2"];

    /// <summary>
    /// Pairs each state with the layer it is played on. Gun states are put together from a prefix
    /// and the gun's name, so Rifle yields FireRifle, ReloadRifle and EquipRifle, all on layer 1.
    /// The method must stay public and static for MemberData to use it.
    /// </summary>
    public static TheoryData<int, string> NamedStates()
    {
        var data = new TheoryData<int, string>();
        foreach (var gun in s_FiringGuns)
        {
            data.Add(1, "Fire" + gun);
            data.Add(1, "Reload" + gun);
        }
        foreach (var gun in s_AllGuns)
            data.Add(1, "Equip" + gun);
        foreach (var state in (string[])["Idle", "CrouchMove", "Exit Cover Sit Left", "Exit Cover Sit Right", "Exit Cover Stand Left", "Exit Cover Stand Right", "Release Hostage",
                     "ScareRunning", "CoverHeadRunning", "CrawlBack", "GuardedKneeling", "ScaredHostage", "WalkForwardHandsOnHead", "LookBehindRun", "HostageRun",
                     "WalkForwardHandsUp", "IdleKneelHandsUp", "IdleKneelHandsOnHead", "GoToKneelHandsOnHead"])
            data.Add(0, state);
        foreach (var state in (string[])["Standing Death Front", "Standing Death Left", "Standing Death Right", "Crouch Death", "DeathFrontAssaultRifle", "Dead Normal", "SuicideBomber Run", "Rolling"])
            data.Add(4, state);
        return data;
    }

    private (Animator Animator, CharacterEvents Events) Character()
    {
        var animator = Humanoids.Build();
        // The recorder goes on the animator's own object before the first step, so events have a
        // receiver from the start.
        var events = animator.GameObject.AddComponent<CharacterEvents>();
        Host.Step();
        return (animator, events);
    }

    [Theory]
    [MemberData(nameof(NamedStates))]
    public void Each_state_game_code_plays_by_name_is_on_its_layer(int layer, string state)
    {
        var (animator, _) = Character();

        // Checked before Play so that a missing state fails here under its own name.
        Assert.True(animator.HasState(layer, Animator.StringToHash(state)), state);
        animator.Play(state, layer, 0f);
        Host.Step();

        Assert.True(animator.GetCurrentAnimatorStateInfo(layer).IsName(state), animator.GetCurrentAnimatorStateInfo(layer).ToString());
        // Playing the state must not log even a warning.
        Assert.Empty(Host.Logs.Entries);
    }

    [Theory]
    [InlineData("Walk", AnimatorControllerParameterType.Bool)]
    [InlineData("Grenade Aim", AnimatorControllerParameterType.Bool)]
    [InlineData("TakeHostage", AnimatorControllerParameterType.Bool)]
    [InlineData("IsDead", AnimatorControllerParameterType.Bool)]
    [InlineData("Is2HandedGun", AnimatorControllerParameterType.Bool)]
    [InlineData("Is1HandedGun", AnimatorControllerParameterType.Bool)]
    [InlineData("Hostage", AnimatorControllerParameterType.Bool)]
    [InlineData("SideIndex", AnimatorControllerParameterType.Int)]
    [InlineData("GunType", AnimatorControllerParameterType.Int)]
    [InlineData("UpperState", AnimatorControllerParameterType.Int)]
    [InlineData("ReloadSpeed", AnimatorControllerParameterType.Float)]
    [InlineData("Grenade", AnimatorControllerParameterType.Trigger)]
    [InlineData("Reload", AnimatorControllerParameterType.Trigger)]
    public void Parameters_game_code_sets_have_the_kind_it_sets_them_as(string name, AnimatorControllerParameterType type)
    {
        var (animator, _) = Character();

        // The type is checked along with the name, because a parameter that exists as another kind
        // would not accept the setter game code calls.
        Assert.True(animator.HasParameter(name, type), $"{name} ({type})");
    }

    [Fact]
    public void A_humanoid_starts_holding_a_two_handed_gun()
    {
        var (animator, _) = Character();

        // Nothing has been set yet, so these values are the controller's own defaults.
        Assert.True(animator.GetBool("Is2HandedGun"));
        Assert.False(animator.GetBool("Is1HandedGun"));
    }

    [Theory]
    [InlineData("Rifle", false, "Empty")]
    [InlineData("Pistol", true, "Aim")]
    [InlineData("Rifle2", true, "Aim")]
    public void A_gun_reload_follows_the_reload_speed_ends_the_reload_once_and_returns_to_the_upper_pose(string gun, bool aiming, string after)
    {
        var (animator, events) = Character();
        // Both parameters are set before Play: ReloadSpeed scales the state from its start, and
        // Aim decides which pose the layer returns to.
        animator.SetBool("Aim", aiming);
        animator.SetFloat("ReloadSpeed", 2f);

        animator.Play("Reload" + gun, 1, 0f);
        // The clip's 2.2 s at speed 2 last 1.1 s, and the length shows this before any step has
        // run.
        Assert.Equal(1.1f, animator.GetCurrentAnimatorStateInfo(1).Length, 0.01f);
        // Checks around the end event: nothing by 0.9 s, one call by 1.05 s, and still one at 1.45
        // s, when the reload is over. A reload that ignored ReloadSpeed would not have reached its
        // event by 1.05 s.
        Host.StepSeconds(0.9f);
        Assert.Empty(events.Calls);
        Host.StepSeconds(0.15f);
        Assert.Equal(["GunReloadEvents"], events.Calls);
        Host.StepSeconds(0.4f);

        Assert.True(animator.GetCurrentAnimatorStateInfo(1).IsName(after), animator.GetCurrentAnimatorStateInfo(1).ToString());
        Assert.Equal(["GunReloadEvents"], events.Calls);
    }

    [Fact]
    public void A_shot_of_a_gun_type_replays_from_its_start_and_settles_back_into_the_aim()
    {
        var (animator, _) = Character();
        animator.SetBool("Aim", true);
        // Gives the upper layer time to reach Aim, the pose the shot later has to settle back
        // into.
        Host.StepSeconds(0.5f);

        animator.Play("FireSniper", 1, 0f);
        Host.StepSeconds(0.1f);
        // The state is still playing from the first shot, so the explicit start time 0 has to take
        // it back to its beginning for rapid fire to show each shot.
        animator.Play("FireSniper", 1, 0f);
        Host.Step();
        Assert.InRange(animator.GetCurrentAnimatorStateInfo(1).NormalizedTime, 0f, 0.2f);
        Host.StepSeconds(0.5f);

        Assert.True(animator.GetCurrentAnimatorStateInfo(1).IsName("Aim"));
    }

    [Theory]
    [InlineData("Rifle")]
    [InlineData("Grenade")]
    [InlineData("Knife")]
    public void An_equip_puts_the_gun_away_takes_the_other_and_ends_the_swap_in_that_order(string gun)
    {
        var (animator, events) = Character();

        animator.Play("Equip" + gun, 1);
        // At 0.4 s only the old gun has been put away. By 1.3 s the other two calls have followed
        // and the layer is back in Empty.
        Host.StepSeconds(0.4f);
        Assert.Equal(["UnEquipGun"], events.Calls);
        Host.StepSeconds(0.6f);
        Host.StepSeconds(0.3f);

        Assert.Equal(["UnEquipGun", "EquipGun", "EndWeaponSwap"], events.Calls);
        Assert.True(animator.GetCurrentAnimatorStateInfo(1).IsName("Empty"));
    }

    [Fact]
    public void The_first_gun_type_a_character_takes_is_held_at_once_without_a_swap()
    {
        // Built without the CharacterEvents recorder on purpose for this check: a swap's events
        // would find no receiver and log a warning, so the empty log at the end shows that no swap
        // ran.
        var animator = Humanoids.Build();
        Host.Step();
        // -1 stands for no gun type taken yet, which is how the controller can tell the first gun
        // from a later change.
        Assert.Equal(-1, animator.GetInteger("GunType"));

        animator.SetInteger("GunType", 1);
        Host.StepSeconds(2f);
        // Setting the value it already has must not count as a change.
        animator.SetInteger("GunType", 1);
        Host.StepSeconds(1f);

        Assert.True(animator.GetCurrentAnimatorStateInfo(5).IsName("Holding Rifle"), animator.GetCurrentAnimatorStateInfo(5).ToString());
        Assert.Empty(Host.Logs.Entries);
    }

    [Fact]
    public void Each_later_change_of_gun_type_plays_one_swap_whose_events_move_the_guns_in_order()
    {
        var (animator, events) = Character();
        // The first type is taken without a swap, so Calls is still empty when the real change to
        // 3 is made below.
        animator.SetInteger("GunType", 1);
        Host.StepSeconds(0.5f);

        animator.SetInteger("GunType", 3);
        // The swap is caught midway: the old gun is away and the new one not yet taken.
        Host.StepSeconds(0.45f);
        Assert.Equal(["UnEquipGun"], events.Calls);
        Host.StepSeconds(1f);
        Assert.Equal(["UnEquipGun", "EquipGun", "EndWeaponSwap"], events.Calls);
        Assert.True(animator.GetCurrentAnimatorStateInfo(5).IsName("Holding Pistol"), animator.GetCurrentAnimatorStateInfo(5).ToString());

        animator.SetInteger("GunType", 5);
        Host.StepSeconds(1.5f);
        // Each swap makes three calls and the list keeps the first swap's, so two swaps give six.
        // More would mean that a swap had played twice.
        Assert.Equal(6, events.Calls.Count);
        Assert.Equal("EndWeaponSwap", events.Calls[^1]);
        Assert.True(animator.GetCurrentAnimatorStateInfo(5).IsName("Holding Grenade"));
    }

    [Fact]
    public void The_grenade_trigger_plays_the_throw_with_its_release_and_end()
    {
        var (animator, events) = Character();

        animator.SetTrigger("Grenade");

        // No step runs after SetTrigger, so the state info has to reflect the trigger at once.
        // Throw counts either as the next state, while the layer blends into it, or as the current
        // one.
        Assert.True(animator.GetNextAnimatorStateInfo(1).IsName("Throw") || animator.GetCurrentAnimatorStateInfo(1).IsName("Throw"));
        Host.StepSeconds(1.6f);
        Assert.Equal(["ThrowGrenadeStart", "ThrowGrenadeEnd"], events.Calls);
        // Taking the transition uses up the trigger; if it stayed set, the throw could start
        // again.
        Assert.False(animator.GetBool("Grenade"));
    }

    [Theory]
    [InlineData("Exit Cover Sit Left", true, "Peek Left", "Cover Crouch")]
    [InlineData("Exit Cover Sit Right", true, "Peek Right", "Cover Crouch")]
    [InlineData("Exit Cover Stand Left", false, "Peek Left", "Cover")]
    [InlineData("Exit Cover Stand Right", false, "Peek Right", "Cover")]
    public void A_step_out_of_cover_ends_in_the_peek_of_its_side_and_aim_off_takes_the_body_back(string exit, bool crouch, string peek, string cover)
    {
        var (animator, _) = Character();
        animator.SetBool("Cover", true);
        animator.SetBool("Crouch", crouch);
        // The body must be settled in cover before it can step out of it.
        Host.StepSeconds(0.5f);
        animator.SetBool("Aim", true);
        // In these rows LeftToRight is true for the left peek and false for the right one.
        animator.SetBool("LeftToRight", peek == "Peek Left");

        // No step runs between raising Aim and this Play, so the next frame must show the exit
        // state and not a direct move from cover to the peek.
        animator.Play(exit, 0);
        Host.Step();
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName(exit));
        Host.StepSeconds(1.2f);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName(peek), animator.GetCurrentAnimatorStateInfo(0).ToString());

        // Lowering Aim ends the peek, and Crouch, still set from before, decides which of the two
        // cover poses comes back.
        animator.SetBool("Aim", false);
        Host.StepSeconds(0.4f);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName(cover), animator.GetCurrentAnimatorStateInfo(0).ToString());
    }

    [Theory]
    [InlineData(1, true, false, "Peek Right")]
    [InlineData(-1, false, false, "Peek Left")]
    [InlineData(-1, false, true, "Peek Left")]
    [InlineData(0, true, false, "Peek Left")]
    [InlineData(0, false, true, "Peek Right")]
    public void A_cover_side_index_picks_the_peek_over_the_left_to_right_flag_and_without_one_the_flag_does(int side, bool leftToRight, bool crouch, string peek)
    {
        var (animator, _) = Character();
        animator.SetBool("Cover", true);
        animator.SetBool("Crouch", crouch);
        // A side index other than 0 overrides the flag: 1 with the flag true gives Peek Right,
        // although the flag alone gives Peek Left, as the rows with index 0 show.
        animator.SetInteger("SideIndex", side);
        animator.SetBool("LeftToRight", leftToRight);
        Host.StepSeconds(0.5f);

        // Aim comes last because it starts the peek, and the side has to be known by then.
        animator.SetBool("Aim", true);
        Host.StepSeconds(0.4f);

        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName(peek), animator.GetCurrentAnimatorStateInfo(0).ToString());
    }

    [Theory]
    [InlineData(false, "Cover")]
    [InlineData(true, "Cover Crouch")]
    public void Walking_between_covers_moves_crouched_and_settles_into_the_new_cover_when_the_walk_ends(bool crouch, string cover)
    {
        var (animator, _) = Character();
        animator.SetBool("Cover", true);
        animator.SetBool("Crouch", crouch);
        Host.StepSeconds(0.5f);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName(cover));

        // Cover stays true during the walk, so Walk has to win over it. CrouchMove is expected
        // even in the row where Crouch is false.
        animator.SetBool("Walk", true);
        Host.StepSeconds(1f);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("CrouchMove"), animator.GetCurrentAnimatorStateInfo(0).ToString());

        // With Walk off, Cover is still set and takes the body back, with Crouch again choosing
        // the pose.
        animator.SetBool("Walk", false);
        Host.StepSeconds(0.5f);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName(cover), animator.GetCurrentAnimatorStateInfo(0).ToString());
    }

    [Theory]
    [InlineData(true, 3f)]
    [InlineData(false, 0f)]
    public void A_roll_carries_the_body_ahead_only_under_root_motion_and_hands_the_full_body_back(bool rootMotion, float ahead)
    {
        var (animator, _) = Character();
        animator.ApplyRootMotion = rootMotion;
        // Vector3 is a value type, so start keeps the old position while the roll moves the
        // transform.
        var start = animator.Transform.Position;

        animator.CrossFade("Rolling", 0.2f, 4);
        Host.StepSeconds(0.5f);
        // The hips must be low halfway through the roll in both rows: root motion changes where
        // the body goes, not the pose it takes.
        Assert.True(animator.GetBoneTransform(HumanBodyBones.Hips)!.Position.Y < 0.6f);
        Host.StepSeconds(1f);

        Assert.True(animator.GetCurrentAnimatorStateInfo(4).IsName("Empty"), animator.GetCurrentAnimatorStateInfo(4).ToString());
        // With root motion the roll moves the transform about 3 units along Z, give or take 0.35;
        // without it the transform stays put. The sideways limit of 0.01 is much tighter, since a
        // roll may not drift.
        Assert.Equal(ahead, animator.Transform.Position.Z - start.Z, 0.35f);
        Assert.Equal(0f, animator.Transform.Position.X - start.X, 0.01f);
    }

    [Fact]
    public void A_released_hostage_rises_into_the_idle_and_stays_there()
    {
        var (animator, _) = Character();
        animator.SetBool("Hostage", true);
        // Lets the Hostage flag bring the body down into the kneel, which is the pose the release
        // starts from.
        Host.StepSeconds(1f);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Hostage Kneel"));

        // Cleared before the release is played; left on, the flag could pull the body back into
        // the kneel once it reached Idle.
        animator.SetBool("Hostage", false);
        animator.Play("Release Hostage", 0, 0f);
        Host.Step();
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Release Hostage"));
        // Runs well past the rise, so the check also covers staying in Idle and not merely passing
        // through it.
        Host.StepSeconds(2f);

        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
    }
}
