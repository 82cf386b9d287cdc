using static Railfire.Engine.Animation.HumanBodyBones;

namespace Railfire.Engine.Animation.Humanoid;

/// <summary>The poses the base clips are keyed from, for the builder's rest pose (see <see cref="HumanPose"/> for the signs).</summary>
internal static class HumanoidPoses
{
    /// <summary>Standing at ease: arms a little away from the body, elbows soft.</summary>
    public static HumanPose Stand { get; } = HumanPose.Rest
        .Turn(LeftUpperArm, 0f, 0f, -7f).Turn(RightUpperArm, 0f, 0f, 7f)
        .Turn(LeftLowerArm, -12f).Turn(RightLowerArm, -12f);

    /// <summary>A rifle shouldered and aimed ahead: torso turned a little to the gun side, head held level to the sights.</summary>
    public static HumanPose AimArms { get; } = HumanPose.Rest
        .Turn(Spine, 0f, 6f).Turn(Chest, 0f, 6f).Turn(Neck, 0f, -6f).Turn(Head, 4f, -6f)
        .Turn(RightUpperArm, -45f, -10f, 10f).Turn(RightLowerArm, -75f)
        .Turn(LeftUpperArm, -80f, 25f).Turn(LeftLowerArm, -15f);

    /// <summary>The rifle held across the chest, muzzle up: how a character waits in cover.</summary>
    public static HumanPose LowReadyArms { get; } = HumanPose.Rest
        .Turn(RightUpperArm, -25f, -15f).Turn(RightLowerArm, -80f)
        .Turn(LeftUpperArm, -45f, 30f).Turn(LeftLowerArm, -70f);

    /// <summary>Squatting on both feet, heels under the hips, torso leaning forward to balance.</summary>
    public static HumanPose CrouchLegs { get; } = HumanPose.Rest
        .Turn(LeftUpperLeg, -75f).Turn(RightUpperLeg, -75f)
        .Turn(LeftLowerLeg, 115f).Turn(RightLowerLeg, 115f)
        .Turn(LeftFoot, -40f).Turn(RightFoot, -40f)
        .Turn(Spine, 30f).Turn(Head, -20f)
        .Hips(0f, -0.4f, -0.16f);

    /// <summary>Knees a little bent, weight low: standing behind cover.</summary>
    public static HumanPose ReadyLegs { get; } = HumanPose.Rest
        .Turn(LeftUpperLeg, -20f).Turn(RightUpperLeg, -20f)
        .Turn(LeftLowerLeg, 35f).Turn(RightLowerLeg, 35f)
        .Turn(LeftFoot, -15f).Turn(RightFoot, -15f)
        .Turn(Spine, 12f)
        .Hips(0f, -0.06f, -0.03f);

    /// <summary>Kneeling upright on both knees, shins flat behind, insteps on the ground.</summary>
    public static HumanPose KneelLegs { get; } = HumanPose.Rest
        .Turn(LeftLowerLeg, 90f).Turn(RightLowerLeg, 90f)
        .Turn(LeftFoot, 70f).Turn(RightFoot, 70f)
        .Hips(0f, -0.43f, 0f);

    /// <summary>Both hands on top of the head, elbows out: a surrendering hostage.</summary>
    public static HumanPose HandsOnHead { get; } = HumanPose.Rest
        .Turn(LeftUpperArm, -15f, 0f, -145f).Turn(RightUpperArm, -15f, 0f, 145f)
        .Turn(LeftLowerArm, 0f, 0f, -110f).Turn(RightLowerArm, 0f, 0f, 110f)
        .Turn(Head, 15f);

    /// <summary>Hands pressed together in front of the chest, pleading.</summary>
    public static HumanPose PleadingArms { get; } = HumanPose.Rest
        .Turn(LeftUpperArm, -50f, 25f).Turn(RightUpperArm, -50f, -25f)
        .Turn(LeftLowerArm, -95f).Turn(RightLowerArm, -95f)
        .Turn(Spine, 15f).Turn(Chest, 10f).Turn(Head, 10f);

    /// <summary>Leaning the upper body out to the left past cover, level head, rifle aimed.</summary>
    public static HumanPose PeekLeft { get; } = AimArms
        .Turn(Spine, 0f, 6f, 12f).Turn(Chest, 0f, 6f, 10f).Turn(UpperChest, 0f, 0f, 6f).Turn(Head, 4f, -6f, -14f);
}
