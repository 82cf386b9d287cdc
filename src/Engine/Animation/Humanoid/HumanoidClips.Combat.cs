/*
 * Keys the aiming, firing, reloading and throwing motions as whole poses at set times, which the
 * HumanoidClips constructor collects as finished clips. Shoot and reload start and end on AimArms,
 * the first pose of the looping aim, so they can follow it without a jump. The throw does the same
 * with Stand.
 */
using static Railfire.Engine.Animation.HumanBodyBones;
using static Railfire.Engine.Animation.Humanoid.HumanoidPoses;

namespace Railfire.Engine.Animation.Humanoid;

public sealed partial class HumanoidClips
{
    private static AnimationClip BuildAim() => new ClipBuilder("Aim", 2f, loop: true)
        .Key(0f, AimArms)
        .Key(1f, AimArms.Turn(Chest, 1f, 7f).Turn(Head, 5f, -6f))
        .Build();

    /// <summary>
    /// The kick peaks at 0.06 s and the remaining 0.19 s settles back, so recoil is sharp and
    /// recovery slower.
    /// </summary>
    private static AnimationClip BuildShoot() => new ClipBuilder("Shoot", 0.25f, loop: false)
        .Key(0f, AimArms)
        .Key(0.06f, AimArms.Turn(Chest, -5f, 6f).Turn(Head, 1f, -6f).Turn(RightUpperArm, -37f, -10f, 10f).Turn(RightLowerArm, -80f).Turn(LeftUpperArm, -74f, 25f))
        .Key(0.25f, AimArms)
        .Build();

    private static AnimationClip BuildReload()
    {
        // Shared by the five middle keys, so between 0.35 s and 1.8 s only the left arm moves.
        // This relies on Turn leaving the pose it is called on unchanged.
        var lowered = AimArms.Turn(Chest, 10f, 6f).Turn(Head, 20f, -6f).Turn(RightUpperArm, -35f, -15f, 10f).Turn(RightLowerArm, -70f);
        return new ClipBuilder("Reload", 2.2f, loop: false)
            .Key(0f, AimArms)
            .Key(0.35f, lowered.Turn(LeftUpperArm, -40f, 35f).Turn(LeftLowerArm, -70f))
            .Key(0.7f, lowered.Turn(LeftUpperArm, 5f, 10f, -10f).Turn(LeftLowerArm, -40f))
            .Key(1.2f, lowered.Turn(LeftUpperArm, -40f, 35f).Turn(LeftLowerArm, -75f))
            .Key(1.5f, lowered.Turn(LeftUpperArm, -45f, 35f).Turn(LeftLowerArm, -60f))
            .Key(1.8f, lowered.Turn(LeftUpperArm, -60f, 45f).Turn(LeftLowerArm, -90f))
            .Key(2.2f, AimArms)
            .Event(1.9f, ReloadEndEvent)
            .Build();
    }

    /// <summary>
    /// Spine and chest turn -35 degrees together in the wind-up and +30 at 0.62 s, while the head
    /// turns 25 and -20 against them to stay nearly ahead. The release event shares its time with
    /// the 0.62 s key, so move both together.
    /// </summary>
    private static AnimationClip BuildThrow() => new ClipBuilder("Throw", 1.3f, loop: false)
        .Key(0f, Stand)
        .Key(0.4f, Stand.Turn(Spine, -5f, -25f).Turn(Chest, -10f, -10f).Turn(Head, 0f, 25f)
            .Turn(RightUpperArm, -160f, 0f, 20f).Turn(RightLowerArm, -90f)
            .Turn(LeftUpperArm, -80f, 10f).Turn(LeftLowerArm, -10f)
            .Turn(RightUpperLeg, 10f).Turn(LeftUpperLeg, -15f).Turn(LeftLowerLeg, 10f))
        .Key(0.62f, Stand.Turn(Spine, 10f, 20f).Turn(Chest, 15f, 10f).Turn(Head, -5f, -20f)
            .Turn(RightUpperArm, -100f).Turn(RightLowerArm, -10f)
            .Turn(LeftUpperArm, -20f, 0f, -20f).Turn(LeftLowerArm, -30f)
            .Turn(RightUpperLeg, 15f).Turn(LeftUpperLeg, -20f).Turn(LeftLowerLeg, 15f))
        .Key(1f, Stand.Turn(Spine, 12f, 15f).Turn(Chest, 5f).Turn(RightUpperArm, -50f, -30f).Turn(RightLowerArm, -20f))
        .Key(1.3f, Stand)
        .Event(0.62f, ThrowReleaseEvent)
        .Event(1.25f, ThrowEndEvent)
        .Build();
}
