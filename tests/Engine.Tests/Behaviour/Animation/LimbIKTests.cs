/*
 * Checks the solvers that bend limbs after the animation has posed them: BipedIK, AimIK, LimbIK,
 * HandPoser and the animator's own IK goals. Each test sets goals as plain transforms or points,
 * steps the host, then measures how far the bone ends up from its goal, mostly within a
 * centimetre. LeftHandGoal and FootPlant set their goals from OnAnimatorIK and must do so again in
 * each pass, because the weights do not outlast the frame. Marker makes the goals and the small
 * hand-built skeletons.
 */
using System.Numerics;
using Railfire.Engine.Animation;
using Railfire.Engine.Animation.Humanoid;
using Railfire.Engine.Tests.Support;
using Railfire.Engine.Tests.Support.Animation;

namespace Railfire.Engine.Tests.Behaviour.Animation;

public sealed class LimbIKTests : EngineTest
{
    /// <summary>Sets the left hand's goal from the animator's IK pass, as a character's IK component does.</summary>
    private sealed class LeftHandGoal : Railfire.Engine.Behaviour, IAnimatorIKHandler
    {
        /// <summary>
        /// Must be set before the first step, since the IK pass reads it without a null check.
        /// Elbow may stay null, and then no hint is given.
        /// </summary>
        public Transform? Goal;
        public Transform? Elbow;
        /// <summary>
        /// Records the layer of every call, so a test can tell both how often the pass ran and for
        /// which layer.
        /// </summary>
        public List<int> Layers { get; } = [];

        public void OnAnimatorIK(int layerIndex)
        {
            Layers.Add(layerIndex);
            var animator = GetComponent<Animator>()!;
            animator.SetIKPosition(AvatarIKGoal.LeftHand, Goal!.Position);
            animator.SetIKPositionWeight(AvatarIKGoal.LeftHand, 1f);
            animator.SetIKRotation(AvatarIKGoal.LeftHand, Goal.Rotation);
            animator.SetIKRotationWeight(AvatarIKGoal.LeftHand, 1f);
            if (Elbow is not null)
            {
                animator.SetIKHintPosition(AvatarIKHint.LeftElbow, Elbow.Position);
                animator.SetIKHintPositionWeight(AvatarIKHint.LeftElbow, 1f);
            }
        }
    }

    private static Animator Soldier() => Humanoids.Build();

    /// <summary>
    /// Places an object in world space, unrotated unless a rotation is given. Callers that parent
    /// it afterwards with worldPositionStays false keep its local values, so a marker made at zero
    /// sits on its new parent.
    /// </summary>
    private static Transform Marker(string name, Vector3 position, Quaternion? rotation = null)
    {
        var marker = new GameObject(name).Transform;
        marker.SetPositionAndRotation(position, rotation ?? Quaternion.Identity);
        return marker;
    }

    /// <summary>
    /// The goals surround the left shoulder: in front, across the body (x = 0.2), low at the side,
    /// raised, and close to the body, where the elbow must bend sharply.
    /// </summary>
    [Theory]
    [InlineData(-0.1f, 1.3f, 0.45f)]
    [InlineData(0.2f, 1.45f, 0.4f)]
    [InlineData(-0.45f, 1f, 0.1f)]
    [InlineData(-0.2f, 1.7f, 0.2f)]
    [InlineData(-0.1f, 1f, 0.25f)]
    public void The_biped_solver_puts_the_left_hand_on_its_goal_within_a_centimetre(float x, float y, float z)
    {
        var animator = Soldier();
        var goal = Marker("Grip", new Vector3(x, y, z), Quaternion.CreateFromYawPitchRoll(0.3f, -0.4f, 0.2f));
        var biped = animator.GameObject.AddComponent<BipedIK>();
        biped.LeftHand.target = goal;
        biped.LeftHand.positionWeight = 1f;
        biped.LeftHand.rotationWeight = 1f;

        Host.Step(3);

        var hand = animator.GetBoneTransform(HumanBodyBones.LeftHand)!;
        Assert.InRange(Vector3.Distance(hand.Position, goal.Position), 0f, 0.01f);
        // The rotation is checked apart from the position, since a hand can reach the spot and
        // still be turned wrongly. The tolerance is half a degree.
        Assert.InRange(Mathematics.Rotations.Angle(hand.Rotation, goal.Rotation), 0f, 0.5f);
    }

    [Fact]
    public void The_left_hand_stays_on_a_gun_the_aim_solver_turns_while_the_body_animates()
    {
        var animator = Soldier();
        var rightHand = animator.GetBoneTransform(HumanBodyBones.RightHand)!;
        var gun = Marker("Gun", Vector3.Zero);
        gun.SetParent(rightHand, worldPositionStays: false);
        gun.LocalPosition = new Vector3(0f, -0.08f, 0.05f);
        animator.SetBool("Aim", true);
        // The aim pose must settle before the grip is made, because the grip is placed where the
        // left hand is at that moment.
        Host.StepSeconds(0.5f);
        var grip = Marker("LeftHandGrip", animator.GetBoneTransform(HumanBodyBones.LeftHand)!.Position);
        // Keeping the world position puts the grip under the left hand now; from here on it moves
        // with the gun, which hangs on the right hand.
        grip.SetParent(gun, worldPositionStays: true);
        var target = Marker("Player", new Vector3(2f, 1.5f, 10f));
        var aim = animator.GameObject.AddComponent<AimIK>();
        aim.Target = target;
        aim.AimTransform = gun;
        // The weights grow from the spine to the right hand, so the bones nearer the gun may turn
        // more.
        aim.AddBone(animator.GetBoneTransform(HumanBodyBones.Spine)!, 0.5f);
        aim.AddBone(animator.GetBoneTransform(HumanBodyBones.Chest)!, 0.8f);
        aim.AddBone(rightHand, 1f);
        // The grip moves when the aim turns the gun, so the left hand has to be solved after the
        // aim. Solved before it, the hand would trail the grip by that frame's turn.
        var biped = animator.GameObject.AddComponent<BipedIK>();
        biped.LeftHand.target = grip;
        biped.LeftHand.positionWeight = 1f;
        // A speed keeps the body moving, so the solvers start from a different pose from frame to
        // frame.
        animator.SetFloat("Speed", 1.4f);

        for (var frame = 0; frame < 60; frame++)
        {
            Host.Step();
            // Measured in every frame of the sixty, as a check at the end alone would miss a hand
            // that slips for a moment.
            Assert.InRange(Vector3.Distance(animator.GetBoneTransform(HumanBodyBones.LeftHand)!.Position, grip.Position), 0f, 0.01f);
        }
    }

    [Fact]
    public void Goals_set_in_the_animator_s_IK_pass_are_reached_and_count_for_that_frame_only()
    {
        var animator = Soldier();
        var goal = Marker("Goal", new Vector3(-0.3f, 1.2f, 0.35f));
        var elbow = Marker("Elbow", new Vector3(-0.6f, 1.1f, 0f));
        var handler = animator.GameObject.AddComponent<LeftHandGoal>();
        handler.Goal = goal;
        handler.Elbow = elbow;
        var hand = animator.GetBoneTransform(HumanBodyBones.LeftHand)!;

        Host.Step(2);
        Assert.InRange(Vector3.Distance(hand.Position, goal.Position), 0f, 0.01f);
        // Two steps give two calls, both for layer 1: the pass runs once a frame and not for the
        // controller's other layers.
        Assert.Equal([1, 1], handler.Layers);
        // The handler set this weight to 1 during the step; reading 0 afterwards shows that it is
        // cleared once used.
        Assert.Equal(0f, animator.GetIKPositionWeight(AvatarIKGoal.LeftHand));
        var lowerArm = animator.GetBoneTransform(HumanBodyBones.LeftLowerArm)!.Position;
        // The goal lies at x = -0.3, so an elbow further out than that has been drawn toward its
        // hint at -0.6.
        Assert.True(lowerArm.X < -0.3f, $"the elbow bends out toward its hint ({lowerArm})");

        // With the handler off nothing renews the goal, so one step must bring the hand back to
        // its animated place, well away from the goal.
        handler.Enabled = false;
        Host.Step();
        Assert.True(Vector3.Distance(hand.Position, goal.Position) > 0.1f);
    }

    [Fact]
    public void A_two_bone_limb_reaches_what_it_can_and_stretches_toward_what_it_cannot()
    {
        var shoulder = Marker("Shoulder", new Vector3(0f, 1.5f, 0f));
        var elbow = Marker("Elbow", Vector3.Zero);
        elbow.SetParent(shoulder, worldPositionStays: false);
        // Two bones of 0.3 give a reach of 0.6. The first target is about 0.37 from the shoulder,
        // so the limb has to bend to meet it.
        elbow.LocalPosition = new Vector3(0f, -0.3f, 0f);
        var hand = Marker("Hand", Vector3.Zero);
        hand.SetParent(elbow, worldPositionStays: false);
        hand.LocalPosition = new Vector3(0f, -0.3f, 0f);
        var target = Marker("Target", new Vector3(0.2f, 1.4f, 0.3f));
        var limb = shoulder.GameObject.AddComponent<LimbIK>();
        limb.Bone1 = shoulder;
        limb.Bone2 = elbow;
        limb.Bone3 = hand;
        limb.Target = target;

        Host.Step();
        Assert.InRange(Vector3.Distance(hand.Position, target.Position), 0f, 0.01f);
        // Solving may turn the bones but not stretch them, so the upper one keeps its length.
        Assert.Equal(0.3f, Vector3.Distance(shoulder.Position, elbow.Position), 0.0001f);

        // Two units ahead is out of reach: the limb must straighten to its full 0.6 and point
        // along Z at the target.
        target.Position = new Vector3(0f, 1.5f, 2f);
        Host.Step();
        Assert.Equal(0.6f, Vector3.Distance(shoulder.Position, hand.Position), 0.001f);
        Assert.InRange(Mathematics.VectorUtil.Angle(hand.Position - shoulder.Position, Vector3.UnitZ), 0f, 0.5f);
    }

    /// <summary>Plants the left foot on a goal from the IK pass, bending the knee toward a hint.</summary>
    private sealed class FootPlant : Railfire.Engine.Behaviour, IAnimatorIKHandler
    {
        /// <summary>
        /// World-space points, read in every IK pass.
        /// </summary>
        public Vector3 Goal;
        public Vector3 Knee;

        /// <summary>
        /// Sets a position and a knee hint but no rotation weight, and does not look at the layer
        /// index.
        /// </summary>
        public void OnAnimatorIK(int layerIndex)
        {
            var animator = GetComponent<Animator>()!;
            animator.SetIKPosition(AvatarIKGoal.LeftFoot, Goal);
            animator.SetIKPositionWeight(AvatarIKGoal.LeftFoot, 1f);
            animator.SetIKHintPosition(AvatarIKHint.LeftKnee, Knee);
            animator.SetIKHintPositionWeight(AvatarIKHint.LeftKnee, 1f);
        }
    }

    [Fact]
    public void A_foot_goal_lifts_the_foot_onto_a_step_with_the_knee_toward_its_hint()
    {
        var animator = Soldier();
        var plant = animator.GameObject.AddComponent<FootPlant>();
        plant.Goal = new Vector3(-0.1f, 0.35f, 0.25f);
        plant.Knee = new Vector3(-0.1f, 0.6f, 1f);

        Host.Step(2);

        Assert.InRange(Vector3.Distance(animator.GetBoneTransform(HumanBodyBones.LeftFoot)!.Position, plant.Goal), 0f, 0.01f);
        // The foot's goal is at z = 0.25, so a knee beyond 0.3 is in front of the foot and bent
        // toward the hint at z = 1.
        Assert.True(animator.GetBoneTransform(HumanBodyBones.LeftLowerLeg)!.Position.Z > 0.3f, "the knee bends forward, toward its hint");
        // The right foot has no goal and must stay at its height of 0.072 while the left one is
        // lifted.
        Assert.Equal(0.04f * 1.8f, animator.GetBoneTransform(HumanBodyBones.RightFoot)!.Position.Y, 0.01f);
    }

    [Fact]
    public void A_hand_poser_turns_the_hand_and_its_fingers_to_the_pose_modelled_on_the_gun()
    {
        var hand = Marker("LeftHand", new Vector3(0f, 1f, 0f));
        var finger = Marker("Index", Vector3.Zero);
        finger.SetParent(hand, worldPositionStays: false);
        finger.LocalPosition = new Vector3(0f, -0.08f, 0f);
        var grip = Marker("GripPose", new Vector3(0.1f, 1.2f, 0.4f), Mathematics.Rotations.Euler(20f, 40f, 0f));
        // The pose's finger has the same name and the same place below its root as the hand's
        // finger, but another rotation for the poser to copy.
        var poseFinger = Marker("Index", Vector3.Zero);
        poseFinger.SetParent(grip, worldPositionStays: false);
        poseFinger.LocalRotation = Mathematics.Rotations.Euler(-70f, 0f, 0f);
        var poser = hand.GameObject.AddComponent<HandPoser>();
        poser.PoseRoot = grip;

        Host.Step();
        Assert.InRange(Mathematics.Rotations.Angle(hand.Rotation, grip.Rotation), 0f, 0.1f);
        Assert.InRange(Mathematics.Rotations.Angle(finger.LocalRotation, poseFinger.LocalRotation), 0f, 0.1f);
        // The grip is somewhere else, yet by default the hand takes over rotations and keeps its
        // own position.
        Assert.Equal(new Vector3(0f, 1f, 0f), hand.Position);

        poser.PositionWeight = 1f;
        Host.Step();
        Assert.Equal(grip.Position, hand.Position);

        poser.Weight = 0f;
        // With the overall weight at zero the poser must leave this rotation alone, even though
        // PositionWeight is still 1.
        hand.Rotation = Quaternion.Identity;
        Host.Step();
        Assert.Equal(Quaternion.Identity, hand.Rotation);
    }
}
