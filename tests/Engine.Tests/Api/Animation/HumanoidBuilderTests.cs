/*
 * Builds humanoid characters in code from a HumanoidDescription and checks the resulting object
 * tree: bone lookup, body size, physics parts, clothing, colours and copying. The tests reach
 * bones through the Animator on the root, by HumanBodyBones value, and then inspect the components
 * on those bones. The list of built bones is shared by the lookup test and the hit box test, so a
 * bone added to the builder needs adding there to be covered. Only the copying test steps the
 * host, because it needs the animator's state machine to run.
 */
using System.Numerics;
using Railfire.Engine.Animation;
using Railfire.Engine.Animation.Humanoid;
using Railfire.Engine.Mathematics;
using Railfire.Engine.Physics;
using Railfire.Engine.Tests.Support;
using Railfire.Engine.Tests.Support.Animation;

namespace Railfire.Engine.Tests.Api.Animation;

public sealed class HumanoidBuilderTests : EngineTest
{
    private static readonly HumanBodyBones[] s_Built =
    [
        HumanBodyBones.Hips, HumanBodyBones.Spine, HumanBodyBones.Chest, HumanBodyBones.UpperChest, HumanBodyBones.Neck, HumanBodyBones.Head,
        HumanBodyBones.LeftEye, HumanBodyBones.RightEye, HumanBodyBones.LeftShoulder, HumanBodyBones.RightShoulder,
        HumanBodyBones.LeftUpperArm, HumanBodyBones.RightUpperArm, HumanBodyBones.LeftLowerArm, HumanBodyBones.RightLowerArm,
        HumanBodyBones.LeftHand, HumanBodyBones.RightHand, HumanBodyBones.LeftUpperLeg, HumanBodyBones.RightUpperLeg,
        HumanBodyBones.LeftLowerLeg, HumanBodyBones.RightLowerLeg, HumanBodyBones.LeftFoot, HumanBodyBones.RightFoot,
    ];

    /// <summary>
    /// The numbers are pinned because casts to int depend on them. UpperChest is 54, far from Chest
    /// at 8, so sorting the enum by anatomy would break this.
    /// </summary>
    [Theory]
    [InlineData(HumanBodyBones.Hips, 0)]
    [InlineData(HumanBodyBones.Spine, 7)]
    [InlineData(HumanBodyBones.Chest, 8)]
    [InlineData(HumanBodyBones.Head, 10)]
    [InlineData(HumanBodyBones.LeftUpperArm, 13)]
    [InlineData(HumanBodyBones.RightUpperArm, 14)]
    [InlineData(HumanBodyBones.LeftLowerArm, 15)]
    [InlineData(HumanBodyBones.RightLowerArm, 16)]
    [InlineData(HumanBodyBones.UpperChest, 54)]
    [InlineData(HumanBodyBones.LastBone, 55)]
    public void Bones_keep_the_numbers_game_code_uses(HumanBodyBones bone, int number) => Assert.Equal(number, (int)bone);

    [Fact]
    public void The_animator_finds_every_built_bone_by_its_number()
    {
        var animator = HumanoidBuilder.Build(new HumanoidDescription()).GetComponent<Animator>()!;

        Assert.True(animator.IsHuman);
        // Each bone object must carry its enum member's name; a missing bone gives null and fails
        // the comparison instead of throwing.
        foreach (var bone in s_Built)
            Assert.Equal(bone.ToString(), animator.GetBoneTransform(bone)?.Name);
        // Jaw is a valid bone that isn't built, and LastBone is the end marker; both must give
        // null rather than throw.
        Assert.Null(animator.GetBoneTransform(HumanBodyBones.Jaw));
        Assert.Null(animator.GetBoneTransform(HumanBodyBones.LastBone));
    }

    [Theory]
    [InlineData(1.8f)]
    [InlineData(1.6f)]
    [InlineData(2.05f)]
    public void The_body_is_as_tall_as_described_and_stands_on_the_ground(float height)
    {
        var root = HumanoidBuilder.Build(new HumanoidDescription { height = height });
        var parts = root.GetComponentsInChildren<BodyPart>();

        // The part's centre is taken to world space and half its height added along world Y, which
        // relies on the parts standing upright in the built pose.
        var top = parts.Max(part => part.Transform.TransformPoint(part.center).Y + part.size.Y / 2f);
        var bottom = parts.Min(part => part.Transform.TransformPoint(part.center).Y - part.size.Y / 2f);

        // The tolerance grows with the body: 1% of 1.8 is 0.018. The ground check below is a fixed
        // 0.005.
        Assert.Equal(height, top, height * 0.01f);
        Assert.Equal(0f, bottom, 0.005f);
    }

    [Fact]
    public void Every_visible_body_part_has_one_hit_box_on_its_own_body_jointed_into_a_ragdoll()
    {
        var root = HumanoidBuilder.Build(new HumanoidDescription { hitBoxLayer = 9, mass = 80f });
        var animator = root.GetComponent<Animator>()!;

        foreach (var bone in s_Built)
        {
            var transform = animator.GetBoneTransform(bone)!;
            // Visibility is read from the built bone, so this loop only proves that body parts and
            // physics agree; the fixed totals after it catch parts missing altogether.
            var visible = transform.GetComponent<BodyPart>() is not null;
            var isEye = bone is HumanBodyBones.LeftEye or HumanBodyBones.RightEye;
            // Eyes are drawn but get no collider, body or joint.
            var hitBox = visible && !isEye;
            Assert.Equal(hitBox ? 1 : 0, transform.GetComponents<Collider>().Length);
            Assert.Equal(hitBox, transform.GetComponent<Rigidbody>() is not null);
            // The hips are the root of the ragdoll, so they have a body but no joint to a parent.
            Assert.Equal(hitBox && bone != HumanBodyBones.Hips, transform.GetComponent<Railfire.Engine.Physics.Joint>() is not null);
            // The layer is set on bones without a hit box too.
            Assert.Equal(9, transform.GameObject.Layer);
        }
        var bodies = root.GetComponentsInChildren<Rigidbody>();
        Assert.Equal(18, bodies.Length);
        // The described mass is shared out among the bodies, so changing one share means adjusting
        // others to keep the sum at 80.
        Assert.Equal(80f, bodies.Sum(body => body.Mass), 0.01f);
        Assert.Equal(6, root.GetComponentsInChildren<Railfire.Engine.Physics.HingeJoint>().Length);
        var ragdoll = root.GetComponent<Ragdoll>()!;
        Assert.False(ragdoll.IsPhysical);
        // Bodies start kinematic, leaving the pose to animation until the ragdoll is made
        // physical.
        Assert.All(bodies, body => Assert.True(body.IsKinematic));
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void The_helmet_and_vest_are_always_built_and_switched_on_by_the_description(bool helmet, bool vest)
    {
        var root = HumanoidBuilder.Build(new HumanoidDescription { hasHelmet = helmet, hasVest = vest });

        // The lookup by path must succeed even when the helmet is switched off, so changing the
        // bone hierarchy breaks these paths.
        var helmetObject = root.Transform.Find("Hips/Spine/Chest/UpperChest/Neck/Head/Helmet")!.GameObject;
        var vestObject = root.Transform.Find("Hips/Spine/Chest/Vest")!.GameObject;

        Assert.Equal(helmet, helmetObject.ActiveSelf);
        Assert.Equal(vest, vestObject.ActiveSelf);
        Assert.NotNull(helmetObject.GetComponent<BodyPart>());
        Assert.Empty(helmetObject.GetComponents<Collider>());
    }

    [Fact]
    public void Colours_come_from_the_description()
    {
        var description = new HumanoidDescription { skinColor = Color.Red, shirtColor = Color.Green, pantsColor = Color.Blue };
        var animator = HumanoidBuilder.Build(description).GetComponent<Animator>()!;

        Assert.Equal(Color.Red, animator.GetBoneTransform(HumanBodyBones.Head)!.GetComponent<BodyPart>()!.color);
        Assert.Equal(Color.Green, animator.GetBoneTransform(HumanBodyBones.Chest)!.GetComponent<BodyPart>()!.color);
        Assert.Equal(Color.Blue, animator.GetBoneTransform(HumanBodyBones.LeftUpperLeg)!.GetComponent<BodyPart>()!.color);
    }

    [Fact]
    public void A_template_left_off_copies_into_characters_with_their_own_bones_and_state()
    {
        var template = HumanoidBuilder.Build(new HumanoidDescription(), Humanoids.BaseController(), active: false);

        var first = EngineObject.Instantiate(template, new Vector3(2f, 0f, 0f), Quaternion.Identity);
        var second = EngineObject.Instantiate(template, new Vector3(-2f, 0f, 0f), Quaternion.Identity);
        // Copies of an inactive template start inactive, so each is switched on before its
        // animator can play.
        first.SetActive(true);
        second.SetActive(true);
        var a = first.GetComponent<Animator>()!;
        var b = second.GetComponent<Animator>()!;
        // Only the first copy crouches; the second shows whether animator state leaks between
        // copies.
        a.SetBool("Crouch", true);
        // One second gives the transition to CrouchMove time to finish before the state is read.
        Host.StepSeconds(1f);

        // The head must belong to the copy's own hierarchy, not to the template's.
        Assert.True(a.GetBoneTransform(HumanBodyBones.Head)!.IsChildOf(first.Transform));
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("CrouchMove"));
        Assert.True(b.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        Assert.True(a.GetBoneTransform(HumanBodyBones.Hips)!.Position.Y < b.GetBoneTransform(HumanBodyBones.Hips)!.Position.Y - 0.3f);
        Assert.Empty(Host.Errors);
    }
}
