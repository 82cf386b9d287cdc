/*
 * Checks the stored humanoid clips by posing a built body and measuring where its bones end up,
 * and checks that the base controller validates, binds and can be cloned. Posed builds a new
 * humanoid on each call, so one test can compare two poses, and At reads a bone's position from
 * it. The clips and the base controller come from shared content, so a test that wants to change
 * the controller works on a clone. In the measurements Y is height, positive Z is in front and
 * negative X is the left side.
 */
using System.Numerics;
using Railfire.Engine.Animation;
using Railfire.Engine.Animation.Humanoid;
using Railfire.Engine.Tests.Support;
using Railfire.Engine.Tests.Support.Animation;

namespace Railfire.Engine.Tests.Behaviour.Animation;

/// <summary>The base clip set and controller the content folder holds for built humanoids.</summary>
public sealed class HumanoidClipSetTests : EngineTest
{

    /// <summary>A humanoid playing only <paramref name="clip"/>, posed at <paramref name="fraction"/> of it.</summary>
    private Animator Posed(AnimationClip clip, float fraction)
    {
        // The only state carries the clip's own name, so Play can find it by clip.name and no
        // other state or layer can alter the pose.
        var controller = new AnimatorController("One", new AnimatorControllerLayer("Base", new AnimatorState(clip.name, clip)));
        var animator = HumanoidBuilder.Build(new HumanoidDescription(), controller).GetComponent<Animator>()!;
        animator.Play(clip.name, 0, fraction);
        // Play only chooses the state and the start time; the step poses the bones, so they must
        // not be read before it.
        Host.Step();
        return animator;
    }

    /// <summary>
    /// Throws when the humanoid has no transform for the bone, which fails the test at the lookup.
    /// </summary>
    private static Vector3 At(Animator animator, HumanBodyBones bone) => animator.GetBoneTransform(bone)!.Position;

    [Fact]
    public void The_set_holds_every_base_clip_each_sound_and_named_after_its_file()
    {
        var clips = HumanoidContent.ClipNames.Select(Humanoids.Clip).ToList();

        Assert.Equal(24, clips.Count);
        // The comparison includes order, so the index 12 used below depends on where Reload stands
        // in ClipNames.
        Assert.Equal(HumanoidContent.ClipNames, clips.Select(clip => clip.name));
        Assert.All(clips, clip => Assert.Empty(clip.Validate()));
        Assert.Same(Humanoids.Clip("Reload"), clips[12]);
        Assert.True(Humanoids.Clip("Walk").loop && Humanoids.Clip("Idle").loop && Humanoids.Clip("HostageBeg").loop);
        // One-shots must not loop: a looping death would stand the body up again, and a looping
        // reload would repeat its end event.
        Assert.False(Humanoids.Clip("DeathFront").loop || Humanoids.Clip("Shoot").loop || Humanoids.Clip("Reload").loop);
        Assert.Equal(2.2f, Humanoids.Clip("Reload").Length);
    }

    [Fact]
    public void The_base_controller_is_sound_binds_cleanly_and_names_what_game_code_drives()
    {
        var controller = Humanoids.BaseController();
        Assert.Empty(controller.Validate());
        // Reference checks: the controller has to use the very clip and mask that the content
        // hands out, not equal copies.
        Assert.Same(Humanoids.Clip("Aim"), controller.layers[1].FindState("Aim")!.clip);
        Assert.Same(Humanoids.Content.LoadAsset<AvatarMask>(HumanoidContent.UpperBodyMaskKey), controller.layers[1].mask);

        var animator = HumanoidBuilder.Build(new HumanoidDescription(), controller).GetComponent<Animator>()!;
        // The first step makes the animator run the controller on the body, so a problem that it
        // logs while binding shows up in the empty-log check.
        Host.Step();

        Assert.Empty(Host.Logs.Entries);
        Assert.Equal(6, animator.LayerCount);
        // Game code reaches these by string, so renaming one in the controller would break it
        // without a compile error. The name is passed as the failure message to show which one is
        // missing.
        foreach (var name in (string[])["Vertical", "Horizontal", "Speed", "Turn", "isGround", "IsFaceToTarget", "Crouch", "Aim", "UpperState", "Damage", "Die", "GunType", "ReloadSpeed", "Reload", "Cover", "LeftToRight"])
            Assert.True(animator.HasParameter(name), name);
        foreach (var (layer, state) in (ReadOnlySpan<(int, string)>)[(0, "Idle"), (0, "CrouchMove"), (2, "Left Hit"), (2, "Right Hit"), (4, "Standing Death Front"), (4, "Standing Death Left"), (4, "Standing Death Right"), (4, "Crouch Death")])
            Assert.True(animator.HasState(layer, Animator.StringToHash(state)), state);
        Assert.True(controller.layers[1].ikPass);
        // Layer 3 starts without weight, so it adds nothing to the pose until something raises it.
        Assert.Equal(0f, animator.GetLayerWeight(3));
    }

    [Fact]
    public void A_clone_of_the_base_controller_takes_game_states_without_changing_the_shared_one()
    {
        var shared = Humanoids.BaseController();

        var enemy = shared.Clone<AnimatorController>();
        // Editing the clone's list leaves the shared controller alone only because cloning also
        // copies the layers and their state lists.
        enemy.layers[1].states.Add(new AnimatorState("Fire1", Humanoids.Clip("Shoot")));
        enemy.AddParameter("Cover Side", AnimatorControllerParameterType.Int);

        Assert.True(enemy.IsClone);
        Assert.Null(shared.layers[1].FindState("Fire1"));
        Assert.Null(shared.FindParameter("Cover Side"));
        Assert.NotSame(shared.layers[0].states[0], enemy.layers[0].states[0]);
        // The clone goes as deep as the states but stops at the clips: both blend trees point to
        // the same clip object, so editing a clip through the clone would change it for the shared
        // controller too.
        Assert.Same(shared.layers[0].states[0].blendTree!.children[1].clip, enemy.layers[0].states[0].blendTree!.children[1].clip);
        Assert.Empty(enemy.Validate());
        var animator = HumanoidBuilder.Build(new HumanoidDescription(), enemy).GetComponent<Animator>()!;
        // Fire1 was added to layer 1, so the layer has to be given for Play to find it.
        animator.Play("Fire1", 1);
        Host.Step();
        Assert.True(animator.GetCurrentAnimatorStateInfo(1).IsName("Fire1"));
    }

    [Fact]
    public void Crouching_lowers_the_hips_and_keeps_the_feet_on_the_ground()
    {
        var standing = Posed(Humanoids.Clip("Idle"), 0f);
        var crouching = Posed(Humanoids.Clip("CrouchIdle"), 0f);

        // The hips must drop by more than 0.3 while the foot stays just above the ground and close
        // to the body's centre line in Z, so the crouch has to come from bending the legs and not
        // from sinking the whole body.
        Assert.True(At(crouching, HumanBodyBones.Hips).Y < At(standing, HumanBodyBones.Hips).Y - 0.3f);
        Assert.InRange(At(crouching, HumanBodyBones.LeftFoot).Y, 0.03f, 0.12f);
        Assert.InRange(At(crouching, HumanBodyBones.LeftFoot).Z, -0.05f, 0.05f);
    }

    [Theory]
    [InlineData("Walk")]
    [InlineData("Run")]
    [InlineData("Sprint")]
    public void Strides_swap_the_leading_foot_every_half_cycle(string name)
    {
        var clip = Humanoids.Clip(name);
        var start = Posed(clip, 0f);
        var half = Posed(clip, 0.5f);

        // The left foot leads by more than 0.3 at the start and the right foot by as much half a
        // cycle later, so a clip whose feet move together fails one of the two checks.
        Assert.True(At(start, HumanBodyBones.LeftFoot).Z > At(start, HumanBodyBones.RightFoot).Z + 0.3f);
        Assert.True(At(half, HumanBodyBones.RightFoot).Z > At(half, HumanBodyBones.LeftFoot).Z + 0.3f);
    }

    [Theory]
    [InlineData("DeathFront", 0f, -1f)]
    [InlineData("DeathLeft", 1f, 0f)]
    [InlineData("DeathRight", -1f, 0f)]
    [InlineData("DeathCrouched", 0f, 1f)]
    public void Deaths_end_lying_on_the_ground_toward_the_side_they_fall(string name, float sideX, float sideZ)
    {
        // Fraction 1 is the last pose of the clip, the one a dead body is left in.
        var animator = Posed(Humanoids.Clip(name), 1f);

        var head = At(animator, HumanBodyBones.Head);
        Assert.InRange(head.Y, 0f, 0.4f);
        // The dot product is the head's distance along the expected direction. DeathFront expects
        // (0, -1), so a head at Z = -1.5 scores 1.5 and passes, while one that fell forward scores
        // below zero. The clip names do not give the direction of the fall: DeathLeft ends toward
        // positive X.
        Assert.True(Vector2.Dot(new Vector2(head.X, head.Z), new Vector2(sideX, sideZ)) > 0.8f, $"{name}: head at {head}");
    }

    [Fact]
    public void Aiming_holds_both_hands_out_in_front_at_shoulder_height_and_peeks_lean_out_to_their_side()
    {
        var aim = Posed(Humanoids.Clip("Aim"), 0f);
        foreach (var hand in (ReadOnlySpan<HumanBodyBones>)[HumanBodyBones.LeftHand, HumanBodyBones.RightHand])
        {
            Assert.InRange(At(aim, hand).Y, 1.2f, 1.6f);
            Assert.InRange(At(aim, hand).Z, 0.3f, 0.7f);
        }

        // The clips must move the head itself more than 0.15 to the side, since the root is not
        // offset here.
        Assert.True(At(Posed(Humanoids.Clip("PeekLeft"), 0f), HumanBodyBones.Head).X < -0.15f);
        Assert.True(At(Posed(Humanoids.Clip("PeekRight"), 0f), HumanBodyBones.Head).X > 0.15f);
    }

    [Fact]
    public void A_kneeling_hostage_has_its_hands_on_its_head_and_a_beggar_holds_them_before_its_chest()
    {
        var kneel = Posed(Humanoids.Clip("HostageKneel"), 0f);
        var beg = Posed(Humanoids.Clip("HostageBeg"), 0f);
        var head = At(kneel, HumanBodyBones.Head);

        Assert.InRange(At(kneel, HumanBodyBones.Hips).Y, 0.4f, 0.6f);
        Assert.InRange(Vector3.Distance(At(kneel, HumanBodyBones.LeftHand), head), 0f, 0.3f);
        Assert.InRange(Vector3.Distance(At(kneel, HumanBodyBones.RightHand), head), 0f, 0.3f);
        // The begging hands must nearly touch and be held at least 0.25 in front, which tells this
        // pose from the kneeling one with its hands at the head.
        Assert.InRange(Vector3.Distance(At(beg, HumanBodyBones.LeftHand), At(beg, HumanBodyBones.RightHand)), 0f, 0.15f);
        Assert.True(At(beg, HumanBodyBones.LeftHand).Z > 0.25f);
    }

    [Fact]
    public void Clips_call_the_events_the_game_relays()
    {
        // A walk cycle has two strides, so the clip carries two footsteps.
        Assert.Equal(2, Humanoids.Clip("Walk").events.Count(e => e.functionName == HumanoidContent.FootstepEvent));
        Assert.Single(Humanoids.Clip("Reload").events, e => e.functionName == HumanoidContent.ReloadEndEvent);
        // The list order counts: the release has to come before the end of the throw.
        Assert.Equal([HumanoidContent.ThrowReleaseEvent, HumanoidContent.ThrowEndEvent], Humanoids.Clip("Throw").events.Select(e => e.functionName));
    }
}
