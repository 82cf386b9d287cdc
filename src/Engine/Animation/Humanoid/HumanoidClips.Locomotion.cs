/*
 * Builds the looping clips for standing, moving, crouching and using cover. Walk, run and sprint
 * pass their angle tables to Stride, which poses both legs from one leg's numbers; the crouched
 * and cover clips vary a base pose made by laying an arm pose over a leg pose. The loops have no
 * key at their full length, so the way back from the last key to the first is left to the
 * builder's looping. Moving clips also carry two footstep events, half a cycle apart.
 */
using static Railfire.Engine.Animation.HumanBodyBones;
using static Railfire.Engine.Animation.Humanoid.HumanoidPoses;

namespace Railfire.Engine.Animation.Humanoid;

public sealed partial class HumanoidClips
{
    private static AnimationClip BuildIdle() => new ClipBuilder("Idle", 3f, loop: true)
        .Key(0f, Stand)
        .Key(1.5f, Stand.Turn(Chest, 2.5f).Turn(UpperChest, 1.5f).Turn(Head, -1.5f, 3f)
            .Turn(LeftUpperArm, 0f, 0f, -8.5f).Turn(RightUpperArm, 0f, 0f, 8.5f))
        .Build();

    /// <summary>
    /// One stride cycle keyed at its quarters: left heel strike, left mid-stance, right heel strike, right mid-stance.
    /// Per quarter: thigh swing, knee bend and ankle of the left leg (the right leg runs half a cycle behind), the
    /// arms' swing against the legs, elbow bend, spine lean and twist, hips bob in metres.
    /// </summary>
    private static AnimationClip Stride(string name, float length, HumanPose upper, float[] thigh, float[] knee, float[] ankle,
        float armSwing, float elbow, float lean, float twist, float bob)
    {
        var builder = new ClipBuilder(name, length, loop: true);
        for (var quarter = 0; quarter < 4; quarter++)
        {
            // Half a cycle is two quarters, so the right leg reads the left leg's entry from two
            // places on, wrapping at four: at quarter 3 it uses entry 1. The tables therefore need
            // four entries.
            var other = (quarter + 2) % 4;
            // At the left heel strike the left thigh is forward (negative) and the left arm gets
            // the positive swing, so arm and leg oppose; at mid-stance both arms pass through
            // zero.
            var swing = quarter switch { 0 => armSwing, 2 => -armSwing, _ => 0f };
            var turn = quarter switch { 0 => twist, 2 => -twist, _ => 0f };
            // The spine turns back 0.8 of the hips' twist, which keeps the chest nearly ahead:
            // with walk's twist of 5, hips get -5 and spine +4. The hips drop by bob at the two
            // heel strikes, when the legs are spread, and return to zero at mid-stance.
            var pose = upper
                .Turn(LeftUpperLeg, thigh[quarter]).Turn(LeftLowerLeg, knee[quarter]).Turn(LeftFoot, ankle[quarter])
                .Turn(RightUpperLeg, thigh[other]).Turn(RightLowerLeg, knee[other]).Turn(RightFoot, ankle[other])
                .Turn(LeftUpperArm, swing, 0f, -7f).Turn(RightUpperArm, -swing, 0f, 7f)
                .Turn(LeftLowerArm, elbow).Turn(RightLowerArm, elbow)
                .Turn(Hips, 0f, -turn).Turn(Spine, lean, turn * 0.8f)
                .Hips(0f, quarter % 2 == 0 ? -bob : 0f, 0f);
            builder.Key(length * quarter / 4f, pose);
        }
        // Quarters 0 and 2 are the heel strikes, so the steps sound at the start and at half the
        // length, for example 0 and 0.35 s in the run.
        return builder.Event(0f, FootstepEvent).Event(length * 0.5f, FootstepEvent).Build();
    }

    private static AnimationClip BuildWalk() => Stride("Walk", 1f, HumanPose.Rest,
        thigh: [-25f, 0f, 20f, -5f], knee: [5f, 12f, 10f, 55f], ankle: [-10f, 0f, 20f, 5f],
        armSwing: 18f, elbow: -15f, lean: 3f, twist: 5f, bob: 0.05f);

    private static AnimationClip BuildRun() => Stride("Run", 0.7f, HumanPose.Rest.Turn(Head, -8f),
        thigh: [-45f, -10f, 30f, -20f], knee: [20f, 35f, 25f, 95f], ankle: [-5f, 5f, 30f, 10f],
        armSwing: 35f, elbow: -85f, lean: 10f, twist: 7f, bob: 0.1f);

    private static AnimationClip BuildSprint() => Stride("Sprint", 0.55f, HumanPose.Rest.Turn(Head, -15f),
        thigh: [-60f, -15f, 35f, -25f], knee: [25f, 40f, 30f, 115f], ankle: [-5f, 5f, 35f, 15f],
        armSwing: 50f, elbow: -95f, lean: 18f, twist: 9f, bob: 0.14f);

    private static AnimationClip BuildCrouchIdle()
    {
        var pose = CrouchLegs.With(LowReadyArms);
        return new ClipBuilder("CrouchIdle", 2f, loop: true)
            .Key(0f, pose)
            .Key(1f, pose.Turn(Chest, 3f).Turn(Head, -22f, 4f))
            .Build();
    }

    private static AnimationClip BuildCrouchMove()
    {
        var pose = CrouchLegs.With(LowReadyArms);
        // The foot angle cancels thigh and knee so the sole stays level: -75 + 115 - 40 is 0
        // whatever the swing. A lift leaves half of itself as tilt; a right swing of -8 with lift
        // 12 gives -83 + 127 - 38 = 6 degrees.
        HumanPose Step(float left, float right, float leftLift, float rightLift, float bob) => pose
            .Turn(LeftUpperLeg, -75f + left).Turn(LeftLowerLeg, 115f + leftLift).Turn(LeftFoot, -40f - left - leftLift * 0.5f)
            .Turn(RightUpperLeg, -75f + right).Turn(RightLowerLeg, 115f + rightLift).Turn(RightFoot, -40f - right - rightLift * 0.5f)
            .Hips(0f, -0.4f + bob, -0.16f);
        // The second half repeats the first with the legs swapped. The right leg lifts at 0.275 s
        // and the left at 0.825 s, each landing forward on the next footstep event.
        return new ClipBuilder("CrouchMove", 1.1f, loop: true)
            .Key(0f, Step(-12f, 12f, 0f, 0f, 0f))
            .Key(0.275f, Step(0f, -8f, 0f, 12f, 0.02f))
            .Key(0.55f, Step(12f, -12f, 0f, 0f, 0f))
            .Key(0.825f, Step(-8f, 0f, 12f, 0f, 0.02f))
            .Event(0f, FootstepEvent)
            .Event(0.55f, FootstepEvent)
            .Build();
    }

    private static AnimationClip BuildCoverStandIdle()
    {
        var pose = ReadyLegs.With(LowReadyArms).Turn(Head, 5f, 20f);
        return new ClipBuilder("CoverStandIdle", 3f, loop: true)
            .Key(0f, pose)
            .Key(1.5f, pose.Turn(Chest, 2f).Turn(Head, 3f, 8f))
            .Build();
    }

    private static AnimationClip BuildCoverCrouchIdle()
    {
        var pose = CrouchLegs.With(LowReadyArms).Turn(Spine, 15f).Turn(Head, -5f, 25f);
        return new ClipBuilder("CoverCrouchIdle", 3f, loop: true)
            .Key(0f, pose)
            .Key(1.5f, pose.Turn(Chest, 2f).Turn(Head, -3f, 12f))
            .Build();
    }

    /// <summary>
    /// The peek's own chest Y and Z are passed again beside the new X of 1.5, so the breathing key
    /// keeps the sideways lean. The legs are the same for both sides, as only the upper pose
    /// arrives mirrored.
    /// </summary>
    private static AnimationClip BuildPeek(string name, HumanPose peek) => new ClipBuilder(name, 2f, loop: true)
        .Key(0f, ReadyLegs.With(peek))
        .Key(1f, ReadyLegs.With(peek).Turn(Chest, 1.5f, peek[Chest].Y, peek[Chest].Z))
        .Build();
}
