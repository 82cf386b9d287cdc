/*
 * Builds the flinches, the deaths and the two hostage loops. Sided motions are authored once for a
 * hit from the left and mirrored pose by pose for the other side. The deaths lower and tilt the
 * hips in stages and end lying down rather than returning to their first pose, so whatever plays
 * them must hold the end or take over from it. The hostage clips loop small changes around a
 * kneeling pose.
 */
using static Railfire.Engine.Animation.HumanBodyBones;
using static Railfire.Engine.Animation.Humanoid.HumanoidPoses;

namespace Railfire.Engine.Animation.Humanoid;

public sealed partial class HumanoidClips
{
    /// <summary>A hit on the left side throws the upper body to the right and the left arm out; the right side is its mirror.</summary>
    private static AnimationClip BuildHit(string name, bool mirrored)
    {
        // Authored from the rest pose, which is also the first and last key. Clips are relative to
        // that pose, so a flinch layered additively adds nothing at its ends and cannot leave an
        // offset behind.
        var flinch = HumanPose.Rest
            .Turn(Spine, -4f, 8f, -12f).Turn(Chest, -3f, 6f, -8f).Turn(Head, -8f, 15f, -15f)
            .Turn(LeftUpperArm, -10f, 0f, -25f).Turn(LeftLowerArm, -20f).Turn(RightUpperArm, 10f).Turn(RightLowerArm, -10f);
        return new ClipBuilder(name, 0.5f, loop: false)
            .Key(0f, HumanPose.Rest)
            .Key(0.1f, mirrored ? flinch.Mirror() : flinch)
            .Key(0.5f, HumanPose.Rest)
            .Build();
    }

    private static AnimationClip BuildDeathFront()
    {
        // Lying on the back: the hips pitch -88 degrees, nearly flat, and move 0.8 down and 0.5
        // back. Tilt and offset belong together; changing one alone would leave the body floating
        // or sunk into the ground.
        var down = HumanPose.Rest
            .Turn(Hips, -88f).Turn(Spine, 3f).Turn(Head, -10f, 20f)
            .Turn(LeftUpperLeg, -10f, 0f, -8f).Turn(RightUpperLeg, -4f, 0f, 10f).Turn(LeftLowerLeg, 15f).Turn(RightLowerLeg, 6f)
            .Turn(LeftUpperArm, -20f, 0f, -70f).Turn(RightUpperArm, -30f, 0f, 80f).Turn(LeftLowerArm, -25f).Turn(RightLowerArm, -15f)
            .Hips(0f, -0.8f, -0.5f);
        // The knees buckle first with the hips still upright, then the hips tilt through -45 to
        // -88 while dropping 0.08, 0.45 and 0.8. From 1.1 s only the head still moves, so the body
        // has settled before the clip ends.
        return new ClipBuilder("DeathFront", 1.6f, loop: false)
            .Key(0f, Stand)
            .Key(0.25f, Stand.Turn(Spine, -15f).Turn(Chest, -10f).Turn(Head, -20f)
                .Turn(LeftUpperLeg, -25f).Turn(RightUpperLeg, -20f).Turn(LeftLowerLeg, 45f).Turn(RightLowerLeg, 40f)
                .Turn(LeftUpperArm, -50f, 0f, -20f).Turn(RightUpperArm, -50f, 0f, 20f)
                .Hips(0f, -0.08f, -0.05f))
            .Key(0.7f, HumanPose.Rest.Turn(Hips, -45f).Turn(Spine, -10f).Turn(Head, -15f)
                .Turn(LeftUpperLeg, -40f).Turn(RightUpperLeg, -35f).Turn(LeftLowerLeg, 50f).Turn(RightLowerLeg, 45f)
                .Turn(LeftUpperArm, -90f, 0f, -40f).Turn(RightUpperArm, -90f, 0f, 40f)
                .Hips(0f, -0.45f, -0.3f))
            .Key(1.1f, down)
            .Key(1.6f, down.Turn(Head, -12f, 25f))
            .Build();
    }

    /// <summary>A shot from the left knocks the body over to its right; the other side is the mirror.</summary>
    private static AnimationClip BuildDeathSide(string name, bool mirrored)
    {
        // The three poses carry the hips steadily sideways, 0.05, 0.35 and then 0.6, as their roll
        // goes from 0 through -45 to -88, so the body topples away from the shot instead of
        // turning on the spot.
        var twist = HumanPose.Rest.Turn(Spine, 5f, 0f, -15f).Turn(Head, 0f, 20f, -20f)
            .Turn(LeftUpperLeg, -15f).Turn(LeftLowerLeg, 45f).Turn(RightUpperLeg, -10f).Turn(RightLowerLeg, 30f)
            .Turn(LeftUpperArm, -20f, 0f, -50f).Turn(RightUpperArm, 10f, 0f, 15f)
            .Hips(0.05f, -0.08f, 0f);
        var falling = HumanPose.Rest.Turn(Hips, 0f, 0f, -45f).Turn(Spine, 5f, 0f, -10f).Turn(Head, 0f, 10f, 15f)
            .Turn(LeftUpperLeg, -30f, 0f, 10f).Turn(LeftLowerLeg, 60f).Turn(RightUpperLeg, -25f, 0f, 15f).Turn(RightLowerLeg, 45f)
            .Turn(LeftUpperArm, -30f, 0f, -90f).Turn(RightUpperArm, -60f, 0f, -10f)
            .Hips(0.35f, -0.3f, 0f);
        var down = HumanPose.Rest.Turn(Hips, 0f, 0f, -88f).Turn(Spine, 8f).Turn(Head, 5f, 0f, 15f)
            .Turn(LeftUpperLeg, -30f, 0f, -10f).Turn(LeftLowerLeg, 50f).Turn(RightUpperLeg, -10f).Turn(RightLowerLeg, 20f)
            .Turn(LeftUpperArm, -40f, 0f, -60f).Turn(RightUpperArm, -90f, 0f, -20f).Turn(LeftLowerArm, -30f).Turn(RightLowerArm, -40f)
            .Hips(0.6f, -0.8f, 0f);
        // Stand is used unmirrored for both sides, so either death starts from the same pose. The
        // lying pose is keyed twice, at 1.1 s and 1.6 s, to keep the body still for the last half
        // second.
        return new ClipBuilder(name, 1.6f, loop: false)
            .Key(0f, Stand)
            .Key(0.25f, mirrored ? twist.Mirror() : twist)
            .Key(0.7f, mirrored ? falling.Mirror() : falling)
            .Key(1.1f, mirrored ? down.Mirror() : down)
            .Key(1.6f, mirrored ? down.Mirror() : down)
            .Build();
    }

    private static AnimationClip BuildDeathCrouched()
    {
        var crouch = CrouchLegs.With(LowReadyArms);
        // Face down, so the hips pitch +85 and move 0.45 forward, the opposite of the fall on the
        // back.
        var down = HumanPose.Rest.Turn(Hips, 85f).Turn(Spine, 5f).Turn(Head, -30f, 70f)
            .Turn(LeftUpperLeg, 5f).Turn(RightUpperLeg, 8f).Turn(LeftLowerLeg, 30f).Turn(RightLowerLeg, 20f)
            .Turn(LeftUpperArm, -168f, 0f, -20f).Turn(RightUpperArm, 8f, 0f, 15f).Turn(LeftLowerArm, -10f).Turn(RightLowerArm, -15f)
            .Hips(0f, -0.8f, 0.45f);
        // Starts in the low-ready crouch so it can follow the crouched clips. The spine folds to
        // 50 degrees at 0.4 s while the hips have pitched only 30, then straightens to 5 as the
        // hips reach 85: the chest leads the fall and the body flattens out.
        return new ClipBuilder("DeathCrouched", 1.4f, loop: false)
            .Key(0f, crouch)
            .Key(0.4f, crouch.Turn(Hips, 30f).Turn(Spine, 50f).Turn(Head, 20f)
                .Turn(LeftUpperArm, -60f, 20f).Turn(RightUpperArm, -30f, -10f)
                .Hips(0f, -0.5f, 0.1f))
            .Key(0.9f, down)
            .Key(1.4f, down.Turn(Head, -28f, 72f))
            .Build();
    }

    private static AnimationClip BuildHostageKneel()
    {
        // The keys below turn only the spine and head, by a few degrees at even 0.75 s steps, so
        // the hands stay on the head and the knees stay put.
        var pose = KneelLegs.With(HandsOnHead);
        return new ClipBuilder("HostageKneel", 3f, loop: true)
            .Key(0f, pose)
            .Key(0.75f, pose.Turn(Spine, 2f, 2f).Turn(Head, 17f, -6f))
            .Key(1.5f, pose.Turn(Spine, 1f).Turn(Head, 14f, 4f))
            .Key(2.25f, pose.Turn(Spine, 2f, -2f).Turn(Head, 16f, 8f))
            .Build();
    }

    private static AnimationClip BuildHostageBeg()
    {
        // Two bows per loop, with a return to this pose at 0.8 s between them. They differ so the
        // plea looks less mechanical: the head goes down to 18 degrees in the first but only to 4,
        // turned 10 aside, in the second. Both upper arms get matching angles with opposite Y,
        // which moves the hands together.
        var pose = KneelLegs.With(PleadingArms);
        return new ClipBuilder("HostageBeg", 1.6f, loop: true)
            .Key(0f, pose)
            .Key(0.4f, pose.Turn(Chest, 18f).Turn(Head, 18f).Turn(LeftUpperArm, -65f, 25f).Turn(RightUpperArm, -65f, -25f))
            .Key(0.8f, pose)
            .Key(1.2f, pose.Turn(Chest, 16f).Turn(Head, 4f, 10f).Turn(LeftUpperArm, -62f, 25f).Turn(RightUpperArm, -62f, -25f))
            .Build();
    }
}
