using static Railfire.Engine.Animation.HumanBodyBones;

namespace Railfire.Engine.Animation.Humanoid;

/// <summary>Bone masks for layers over the humanoid's base layer.</summary>
public static class HumanoidMasks
{
    /// <summary>The spine from <see cref="Spine"/> up, the head, eyes, shoulders, arms and hands; a layer with it leaves the legs and hips to the layers below.</summary>
    public static AvatarMask UpperBody() => new("UpperBody",
        Spine, Chest, UpperChest, Neck, Head, LeftEye, RightEye, Jaw,
        LeftShoulder, RightShoulder, LeftUpperArm, RightUpperArm, LeftLowerArm, RightLowerArm, LeftHand, RightHand);
}
