using System.Numerics;
using Railfire.Engine.Mathematics;

namespace Railfire.Engine.Animation.Humanoid;

public static partial class HumanoidBuilder
{
    /// <summary>
    /// The skeleton, parents first. Joint offsets, sizes and centres are in heights (1 = the standing height); the
    /// hips sit at 0.52, the shoulders at 0.8, the soles at 0. Sizes are width (x), height (y), depth (z); capsules run
    /// along y. Mass is a share of the whole; every bone with a hit box has one, so each hit box rides on its own
    /// rigid body and never moves within a body's compound shape as the bones animate. Each body is jointed to the
    /// nearest body above; elbows, knees and ankles are hinges about x (limits in degrees from the rest pose), the rest
    /// character joints twisting about the bone's axis.
    /// </summary>
    private static readonly Segment[] s_Skeleton =
    [
        new(HumanBodyBones.Hips, null, new(0f, 0.52f, 0f), BodyPartShape.Box, new(0.17f, 0.1f, 0.1f), Vector3.Zero, Tone.Pants, 0.14f),
        new(HumanBodyBones.Spine, HumanBodyBones.Hips, new(0f, 0.05f, 0f), BodyPartShape.Box, new(0.155f, 0.08f, 0.095f), new(0f, 0.04f, 0f), Tone.Shirt, 0.08f, JointKind.Ball, Vector3.UnitY, -10f, 10f, 15f),
        new(HumanBodyBones.Chest, HumanBodyBones.Spine, new(0f, 0.08f, 0f), BodyPartShape.Box, new(0.17f, 0.08f, 0.1f), new(0f, 0.04f, 0f), Tone.Shirt, 0.1f, JointKind.Ball, Vector3.UnitY, -10f, 10f, 15f),
        new(HumanBodyBones.UpperChest, HumanBodyBones.Chest, new(0f, 0.08f, 0f), BodyPartShape.Box, new(0.19f, 0.08f, 0.105f), new(0f, 0.04f, 0f), Tone.Shirt, 0.1f, JointKind.Ball, Vector3.UnitY, -10f, 10f, 10f),
        new(HumanBodyBones.Neck, HumanBodyBones.UpperChest, new(0f, 0.09f, 0f), BodyPartShape.Capsule, new(0.05f, 0.05f, 0.05f), new(0f, 0.022f, 0f), Tone.Skin, 0.02f, JointKind.Ball, Vector3.UnitY, -30f, 30f, 30f),
        new(HumanBodyBones.Head, HumanBodyBones.Neck, new(0f, 0.045f, 0f), BodyPartShape.Box, new(0.085f, 0.12f, 0.1f), new(0f, 0.06f, 0.005f), Tone.Skin, 0.07f, JointKind.Ball, Vector3.UnitY, -40f, 40f, 30f),
        new(HumanBodyBones.LeftEye, HumanBodyBones.Head, new(-0.018f, 0.068f, 0.054f), BodyPartShape.Sphere, new(0.014f, 0.014f, 0.014f), Vector3.Zero, Tone.Eyes),
        new(HumanBodyBones.RightEye, HumanBodyBones.Head, new(0.018f, 0.068f, 0.054f), BodyPartShape.Sphere, new(0.014f, 0.014f, 0.014f), Vector3.Zero, Tone.Eyes),
        new(HumanBodyBones.LeftShoulder, HumanBodyBones.UpperChest, new(-0.025f, 0.065f, 0f), BodyPartShape.Box, Vector3.Zero, Vector3.Zero, Tone.None),
        new(HumanBodyBones.LeftUpperArm, HumanBodyBones.LeftShoulder, new(-0.085f, 0f, 0f), BodyPartShape.Capsule, new(0.05f, 0.17f, 0.05f), new(0f, -0.085f, 0f), Tone.Shirt, 0.028f, JointKind.Ball, -Vector3.UnitY, -30f, 30f, 85f),
        new(HumanBodyBones.LeftLowerArm, HumanBodyBones.LeftUpperArm, new(0f, -0.17f, 0f), BodyPartShape.Capsule, new(0.042f, 0.15f, 0.042f), new(0f, -0.075f, 0f), Tone.Shirt, 0.016f, JointKind.Hinge, Vector3.UnitX, -135f, 0f),
        new(HumanBodyBones.LeftHand, HumanBodyBones.LeftLowerArm, new(0f, -0.15f, 0f), BodyPartShape.Box, new(0.028f, 0.09f, 0.05f), new(0f, -0.045f, 0f), Tone.Skin, 0.012f, JointKind.Ball, -Vector3.UnitY, -30f, 30f, 40f),
        new(HumanBodyBones.RightShoulder, HumanBodyBones.UpperChest, new(0.025f, 0.065f, 0f), BodyPartShape.Box, Vector3.Zero, Vector3.Zero, Tone.None),
        new(HumanBodyBones.RightUpperArm, HumanBodyBones.RightShoulder, new(0.085f, 0f, 0f), BodyPartShape.Capsule, new(0.05f, 0.17f, 0.05f), new(0f, -0.085f, 0f), Tone.Shirt, 0.028f, JointKind.Ball, -Vector3.UnitY, -30f, 30f, 85f),
        new(HumanBodyBones.RightLowerArm, HumanBodyBones.RightUpperArm, new(0f, -0.17f, 0f), BodyPartShape.Capsule, new(0.042f, 0.15f, 0.042f), new(0f, -0.075f, 0f), Tone.Shirt, 0.016f, JointKind.Hinge, Vector3.UnitX, -135f, 0f),
        new(HumanBodyBones.RightHand, HumanBodyBones.RightLowerArm, new(0f, -0.15f, 0f), BodyPartShape.Box, new(0.028f, 0.09f, 0.05f), new(0f, -0.045f, 0f), Tone.Skin, 0.012f, JointKind.Ball, -Vector3.UnitY, -30f, 30f, 40f),
        new(HumanBodyBones.LeftUpperLeg, HumanBodyBones.Hips, new(-0.055f, -0.03f, 0f), BodyPartShape.Capsule, new(0.075f, 0.235f, 0.075f), new(0f, -0.1175f, 0f), Tone.Pants, 0.1f, JointKind.Ball, -Vector3.UnitY, -20f, 20f, 70f),
        new(HumanBodyBones.LeftLowerLeg, HumanBodyBones.LeftUpperLeg, new(0f, -0.235f, 0f), BodyPartShape.Capsule, new(0.058f, 0.215f, 0.058f), new(0f, -0.1075f, 0f), Tone.Pants, 0.045f, JointKind.Hinge, Vector3.UnitX, 0f, 135f),
        new(HumanBodyBones.LeftFoot, HumanBodyBones.LeftLowerLeg, new(0f, -0.215f, 0f), BodyPartShape.Box, new(0.055f, 0.04f, 0.14f), new(0f, -0.02f, 0.035f), Tone.Shoes, 0.02f, JointKind.Hinge, Vector3.UnitX, -35f, 35f),
        new(HumanBodyBones.RightUpperLeg, HumanBodyBones.Hips, new(0.055f, -0.03f, 0f), BodyPartShape.Capsule, new(0.075f, 0.235f, 0.075f), new(0f, -0.1175f, 0f), Tone.Pants, 0.1f, JointKind.Ball, -Vector3.UnitY, -20f, 20f, 70f),
        new(HumanBodyBones.RightLowerLeg, HumanBodyBones.RightUpperLeg, new(0f, -0.235f, 0f), BodyPartShape.Capsule, new(0.058f, 0.215f, 0.058f), new(0f, -0.1075f, 0f), Tone.Pants, 0.045f, JointKind.Hinge, Vector3.UnitX, 0f, 135f),
        new(HumanBodyBones.RightFoot, HumanBodyBones.RightLowerLeg, new(0f, -0.215f, 0f), BodyPartShape.Box, new(0.055f, 0.04f, 0.14f), new(0f, -0.02f, 0.035f), Tone.Shoes, 0.02f, JointKind.Hinge, Vector3.UnitX, -35f, 35f),
    ];

    /// <summary>Which colour of the description a part takes; <see cref="None"/> bones are joints only.</summary>
    private enum Tone
    {
        None,
        Skin,
        Hair,
        Eyes,
        Shirt,
        Pants,
        Shoes,
    }

    private enum JointKind
    {
        None,
        Ball,
        Hinge,
    }

    private readonly record struct Segment(
        HumanBodyBones Bone,
        HumanBodyBones? Parent,
        Vector3 Joint,
        BodyPartShape Shape,
        Vector3 Size,
        Vector3 Center,
        Tone Tone,
        float Mass = 0f,
        JointKind Link = JointKind.None,
        Vector3 Axis = default,
        float LowLimit = 0f,
        float HighLimit = 0f,
        float Swing = 0f);

    /// <summary>A description with every value clamped into its range.</summary>
    private readonly record struct Shape(float Height, float Build, float HeadSize, float Mass, int Layer, bool Ragdoll, HumanoidDescription Description)
    {
        public static Shape From(HumanoidDescription description) => new(
            Clamp(description.height, 1.2f, 2.3f, 1.8f),
            Clamp(description.build, 0.7f, 1.5f, 1f),
            Clamp(description.headSize, 0.8f, 1.3f, 1f),
            Clamp(description.mass, 20f, 200f, 70f),
            Math.Clamp(description.hitBoxLayer, 0, 31),
            description.ragdoll,
            description);

        /// <summary>Heights to metres; with <paramref name="girth"/>, widths and depths also by the build.</summary>
        public Vector3 Scale(Vector3 heights, bool girth) =>
            girth ? new Vector3(heights.X * Build, heights.Y, heights.Z * Build) * Height : heights * Height;

        public Color ColorOf(Tone tone) => tone switch
        {
            Tone.Skin => Description.skinColor,
            Tone.Hair => Description.hairColor,
            Tone.Eyes => Description.eyeColor,
            Tone.Shirt => Description.shirtColor,
            Tone.Pants => Description.pantsColor,
            _ => Description.shoeColor,
        };

        private static float Clamp(float value, float min, float max, float fallback) => float.IsFinite(value) ? Math.Clamp(value, min, max) : fallback;
    }
}
