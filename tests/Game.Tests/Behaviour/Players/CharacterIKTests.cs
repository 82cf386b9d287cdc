/*
 * Checks how CharacterIK picks hand and elbow targets from a gun's parts and hands them to the
 * animator. Body() builds a character with a two-layer controller and Part() builds the transforms
 * that serve as gun parts or loose targets. Targets come either from Setup, which searches the
 * gun, or from direct assignment; OnAnimatorIK then writes them during the pass of one layer only.
 */
using System.Numerics;
using Core.Player;
using Railfire.Engine;
using Railfire.Engine.Animation;
using Railfire.Game.Tests.Support;

namespace Railfire.Game.Tests.Behaviour.Players;

public sealed class CharacterIKTests : GameTest
{
    [Fact]
    public void The_hand_targets_are_the_first_of_each_name_among_the_guns_active_parts()
    {
        var (ik, _) = Body();
        var gun = Part("Gun", null, Vector3.Zero);
        var grip = Part("Grip", gun, new Vector3(0f, -0.1f, 0f));
        var right = Part("RightHand", grip, Vector3.Zero);
        // An inactive part must be skipped, so the left hand has to come from the barrel although
        // the grip comes first. The second RightHand, under the barrel, must lose to the one in
        // the grip.
        Part("LeftHand", grip, Vector3.Zero).GameObject.SetActive(false);
        var barrel = Part("Barrel", gun, new Vector3(0f, 0f, 0.3f));
        var left = Part("LeftHand", barrel, Vector3.Zero);
        Part("RightHand", barrel, Vector3.Zero);

        ik.Setup(gun);

        Assert.Same(right, ik.RightHandIKTarget);
        Assert.Same(left, ik.LeftHandIKTarget);
        // The gun has no elbow parts, and a missing name leaves its target null.
        Assert.Null(ik.LeftElbowIKTarget);
        Assert.Null(ik.RightElbowIKTarget);
    }

    [Fact]
    public void Only_the_second_layers_pass_puts_the_hands_and_elbows_on_their_targets()
    {
        var (ik, animator) = Body();
        ik.RightHandIKTarget = Part("Grip", null, new Vector3(0.2f, 1.2f, 0.4f));
        ik.LeftElbowIKTarget = Part("Elbow", null, new Vector3(-0.4f, 1f, 0f));
        ik.HandIKAmount = 0.7f;
        ik.ElbowIKAmount = 0.5f;

        // Layer indices start at 0, so this is the base layer's pass and must leave the weights
        // untouched.
        ik.OnAnimatorIK(0);
        Assert.Equal(0f, animator.GetIKPositionWeight(AvatarIKGoal.RightHand));

        ik.OnAnimatorIK(1);
        // One amount drives both position and rotation of the hand: 0.7 for each.
        Assert.Equal((0.7f, 0.7f), (animator.GetIKPositionWeight(AvatarIKGoal.RightHand), animator.GetIKRotationWeight(AvatarIKGoal.RightHand)));
        Assert.Equal(new Vector3(0.2f, 1.2f, 0.4f), animator.GetIKPosition(AvatarIKGoal.RightHand));
        // HandIKAmount is 0.7 here too, but a hand without a target keeps weight 0, so it is not
        // pulled towards a meaningless position.
        Assert.Equal(0f, animator.GetIKPositionWeight(AvatarIKGoal.LeftHand));
        Assert.Equal(0.5f, animator.GetIKHintPositionWeight(AvatarIKHint.LeftElbow));
        Assert.Equal(new Vector3(-0.4f, 1f, 0f), animator.GetIKHintPosition(AvatarIKHint.LeftElbow));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_gun_style_tells_the_animator_one_hand_or_two(bool oneHanded)
    {
        var (ik, animator) = Body();

        ik.SetGunStyle(oneHanded);

        Assert.Equal((oneHanded, !oneHanded), (animator.GetBool("Is1HandedGun"), animator.GetBool("Is2HandedGun")));
    }

    private (CharacterIK Ik, Animator Animator) Body()
    {
        CharacterIK? ik = null;
        Animator? animator = null;
        Host.LoadScene("IK Body", _ =>
        {
            var body = new GameObject("Body");
            animator = body.AddComponent<Animator>();
            // The second layer is needed for index 1 to exist. Its state does nothing, as the
            // tests call OnAnimatorIK themselves.
            var controller = new Railfire.Engine.Animation.AnimatorController("Body", new AnimatorControllerLayer("Base", new AnimatorState("Idle")), new AnimatorControllerLayer("Hands", new AnimatorState("Idle")));
            controller.AddParameter("Is1HandedGun", AnimatorControllerParameterType.Bool);
            controller.AddParameter("Is2HandedGun", AnimatorControllerParameterType.Bool);
            animator.Controller = controller;
            ik = body.AddComponent<CharacterIK>();
        });
        Host.Step();
        return (ik!, animator!);
    }

    private static Transform Part(string name, Transform? parent, Vector3 position)
    {
        var part = new GameObject(name).Transform;
        // The position is set relative to the parent. Without a parent it is the world position,
        // which is why the IK positions can be compared with the same numbers.
        part.SetParent(parent, worldPositionStays: false);
        part.LocalPosition = position;
        return part;
    }
}
