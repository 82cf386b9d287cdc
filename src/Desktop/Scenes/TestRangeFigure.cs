/*
 * Assembles a figure as a tree of unscaled bone objects, with scaled primitives hung on them as
 * leaves. Build places the root and works outward: the spine and legs hang from the hips, the head
 * and arms from the spine. Bones come from Bone and visible shapes from Part, so each offset is
 * relative to its parent, and moving the returned root moves the whole figure.
 */
using System.Numerics;
using Railfire.Engine;
using Railfire.Engine.Mathematics;
using Railfire.Engine.Rendering;

namespace Railfire.Desktop.Scenes;

/// <summary>
/// A segmented humanoid built from primitives on a small skeleton: each bone is an object, and each body part is a
/// renderer on a child of its bone, so posing a bone moves its part.
/// </summary>
internal static class TestRangeFigure
{
    /// <summary>
    /// The position is the ground point between the feet: 0.95 - 0.06 - 0.42 - 0.42 puts the boot
    /// centres 0.05 above it, and half their 0.08 height leaves the soles 0.01 clear.
    /// </summary>
    public static GameObject Build(Vector3 position, float yaw)
    {
        var skin = new Material(new Color(0.87f, 0.70f, 0.56f), "Skin");
        var shirt = new Material(new Color(0.30f, 0.42f, 0.30f), "Shirt");
        var trousers = new Material(new Color(0.22f, 0.24f, 0.32f), "Trousers");
        var boots = new Material(new Color(0.16f, 0.13f, 0.11f), "Boots");

        var root = new GameObject("Figure");
        root.Transform.Position = position;
        root.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        var hips = Bone(root.Transform, "Hips", new Vector3(0f, 0.95f, 0f));
        Part(hips, PrimitiveType.Cube, new Vector3(0f, 0f, 0f), new Vector3(0.34f, 0.18f, 0.2f), trousers);
        var spine = Bone(hips, "Spine", new Vector3(0f, 0.1f, 0f));
        Part(spine, PrimitiveType.Cube, new Vector3(0f, 0.27f, 0f), new Vector3(0.4f, 0.5f, 0.22f), shirt);
        var head = Bone(spine, "Head", new Vector3(0f, 0.6f, 0f));
        Part(head, PrimitiveType.Sphere, new Vector3(0f, 0.13f, 0f), new Vector3(0.24f, 0.27f, 0.25f), skin);

        Arm(spine, "Left", -1f, shirt, skin, raise: 0f);
        Arm(spine, "Right", 1f, shirt, skin, raise: 70f);
        Leg(hips, "Left", -1f, trousers, boots);
        Leg(hips, "Right", 1f, trousers, boots);
        return root;
    }

    /// <summary>
    /// The sign, -1 for left and 1 for right, mirrors both the shoulder's sideways offset and its
    /// outward tilt. The raise, in degrees, swings the arm forward from hanging.
    /// </summary>
    private static void Arm(Transform spine, string side, float sign, Material sleeve, Material skin, float raise)
    {
        var shoulder = Bone(spine, side + "UpperArm", new Vector3(0.26f * sign, 0.48f, 0f));
        shoulder.LocalEulerAngles = new Vector3(-raise, 0f, 8f * sign);
        Part(shoulder, PrimitiveType.Capsule, new Vector3(0f, -0.15f, 0f), new Vector3(0.11f, 0.17f, 0.11f), sleeve);
        var elbow = Bone(shoulder, side + "LowerArm", new Vector3(0f, -0.3f, 0f));
        // The elbow turns within the shoulder's frame, so the bends add up: a raise of 70 gives 70
        // + 35 = 105 degrees, a forearm just above level.
        elbow.LocalEulerAngles = new Vector3(-raise * 0.5f, 0f, 0f);
        Part(elbow, PrimitiveType.Capsule, new Vector3(0f, -0.14f, 0f), new Vector3(0.09f, 0.15f, 0.09f), skin);
    }

    private static void Leg(Transform hips, string side, float sign, Material trousers, Material boots)
    {
        var hip = Bone(hips, side + "UpperLeg", new Vector3(0.1f * sign, -0.06f, 0f));
        Part(hip, PrimitiveType.Capsule, new Vector3(0f, -0.21f, 0f), new Vector3(0.14f, 0.22f, 0.14f), trousers);
        var knee = Bone(hip, side + "LowerLeg", new Vector3(0f, -0.42f, 0f));
        Part(knee, PrimitiveType.Capsule, new Vector3(0f, -0.2f, 0f), new Vector3(0.12f, 0.2f, 0.12f), trousers);
        Part(knee, PrimitiveType.Cube, new Vector3(0f, -0.42f, 0.05f), new Vector3(0.13f, 0.08f, 0.24f), boots);
    }

    private static Transform Bone(Transform parent, string name, Vector3 localPosition)
    {
        var bone = new GameObject(name).Transform;
        // Keeping the local pose lets the bone inherit the root's yaw; keeping the world pose
        // would cancel it.
        bone.SetParent(parent, worldPositionStays: false);
        bone.LocalPosition = localPosition;
        return bone;
    }

    private static void Part(Transform bone, PrimitiveType shape, Vector3 offset, Vector3 size, Material material)
    {
        var part = Primitives.Create(shape, bone.Name + " " + shape, material);
        part.Transform.SetParent(bone, worldPositionStays: false);
        part.Transform.LocalPosition = offset;
        // The scale stays on this leaf; on a bone it would also stretch every bone below.
        part.Transform.LocalScale = size;
    }
}
