using System.Numerics;
using Railfire.Engine.Mathematics;
using Railfire.Engine.Physics;

namespace Railfire.Engine.Animation.Humanoid;

/// <summary>
/// Builds a segmented humanoid from primitives: a root object with an <see cref="Animator"/> on the standard avatar,
/// and below it a skeleton whose bones are named after <see cref="HumanBodyBones"/> (hips, spine, chest, upper chest,
/// neck, head, eyes, shoulders, arms, hands, legs, feet). Every bone starts unrotated and hangs in the rest pose the
/// base clips are made for: standing, arms at the sides. Each visible bone carries a <see cref="BodyPart"/> and one
/// hit-box collider of the same shape; with a ragdoll, each of those bones also carries a rigid body, joined to the
/// body above by a character joint (a hinge at elbows, knees and ankles), and a <see cref="Ragdoll"/> on the root
/// switches them between animation (kinematic, following the bones) and physics. Hair, a helmet ("Helmet", under the head) and a vest ("Vest", under the chest) are built as gear; the
/// helmet and vest are switched on by the description, and its authored extras are added on their bones, each
/// an object of its own name. The tree is built switched off so nothing wakes half-built;
/// it is usable as a prefab for <c>Instantiate</c>.
/// </summary>
public static partial class HumanoidBuilder
{
    private static readonly Lazy<Avatar> s_StandardAvatar = new(Avatar.CreateStandardHumanoid);

    /// <summary>The avatar every built humanoid's animator uses (bones found by their enum names); shared, do not change it.</summary>
    public static Avatar StandardAvatar => s_StandardAvatar.Value;

    /// <summary>
    /// Builds a humanoid as <paramref name="description"/> says, playing <paramref name="controller"/> (none when
    /// null), at the world origin facing +z. It ends switched on when <paramref name="active"/> (the default), or left
    /// off as a template.
    /// </summary>
    public static GameObject Build(HumanoidDescription description, AnimatorController? controller = null, bool active = true)
    {
        ArgumentNullException.ThrowIfNull(description);
        var shape = Shape.From(description);
        var root = new GameObject(string.IsNullOrEmpty(description.name) ? "Humanoid" : description.name);
        root.SetActive(false);
        var animator = root.AddComponent<Animator>();
        animator.Avatar = StandardAvatar;
        animator.Controller = controller;
        var bones = new Dictionary<HumanBodyBones, Transform>();
        foreach (var segment in s_Skeleton)
        {
            var parent = segment.Parent is { } parentBone ? bones[parentBone] : root.Transform;
            var joint = segment.Parent == HumanBodyBones.Head ? segment.Joint * shape.Height * shape.HeadSize : shape.Scale(segment.Joint, true);
            var bone = Child(parent, segment.Bone.ToString(), joint, shape.Layer);
            bones[segment.Bone] = bone;
            if (segment.Tone == Tone.None)
                continue;
            var size = segment.Bone is HumanBodyBones.Head or HumanBodyBones.LeftEye or HumanBodyBones.RightEye
                ? segment.Size * shape.Height * shape.HeadSize
                : shape.Scale(segment.Size, true);
            var center = segment.Bone == HumanBodyBones.Head ? segment.Center * shape.Height * shape.HeadSize : segment.Center * shape.Height;
            AddPart(bone, segment.Bone, segment.Shape, size, center, shape.ColorOf(segment.Tone));
            if (segment.Tone != Tone.Eyes)
                AddHitBox(bone.GameObject, segment.Shape, size, center);
        }
        AddGear(bones, shape, description);
        if (shape.Ragdoll)
            AddRagdoll(root, bones, shape);
        root.SetActive(active);
        return root;
    }

    private static Transform Child(Transform parent, string name, Vector3 localPosition, int layer)
    {
        var child = new GameObject(name) { Layer = layer };
        child.Transform.SetParent(parent, worldPositionStays: false);
        child.Transform.LocalPosition = localPosition;
        return child.Transform;
    }

    private static void AddPart(Transform owner, HumanBodyBones bone, BodyPartShape shape, Vector3 size, Vector3 center, Color color)
    {
        var part = owner.GameObject.AddComponent<BodyPart>();
        part.shape = shape;
        part.size = size;
        part.center = center;
        part.color = color;
        part.bone = bone;
    }

    private static void AddHitBox(GameObject bone, BodyPartShape shape, Vector3 size, Vector3 center)
    {
        switch (shape)
        {
            case BodyPartShape.Sphere:
                var sphere = bone.AddComponent<SphereCollider>();
                sphere.Radius = size.X * 0.5f;
                sphere.Center = center;
                break;
            case BodyPartShape.Capsule:
                var capsule = bone.AddComponent<CapsuleCollider>();
                capsule.Radius = size.X * 0.5f;
                capsule.Height = size.Y;
                capsule.Direction = 1;
                capsule.Center = center;
                break;
            default:
                var box = bone.AddComponent<BoxCollider>();
                box.Size = size;
                box.Center = center;
                break;
        }
    }

    private static void AddGear(Dictionary<HumanBodyBones, Transform> bones, Shape shape, HumanoidDescription description)
    {
        var head = bones[HumanBodyBones.Head];
        var headScale = shape.Height * shape.HeadSize;
        var hair = Child(head, "Hair", Vector3.Zero, shape.Layer);
        AddPart(hair, HumanBodyBones.Head, BodyPartShape.Box, new Vector3(0.09f, 0.03f, 0.105f) * headScale, new Vector3(0f, 0.115f, -0.006f) * headScale, shape.ColorOf(Tone.Hair));
        var helmet = Child(head, "Helmet", Vector3.Zero, shape.Layer);
        AddPart(helmet, HumanBodyBones.Head, BodyPartShape.Box, new Vector3(0.1f, 0.05f, 0.116f) * headScale, new Vector3(0f, 0.118f, 0f) * headScale, description.helmetColor);
        helmet.GameObject.SetActive(description.hasHelmet);
        var vest = Child(bones[HumanBodyBones.Chest], "Vest", Vector3.Zero, shape.Layer);
        AddPart(vest, HumanBodyBones.Chest, BodyPartShape.Box, shape.Scale(new Vector3(0.186f, 0.15f, 0.12f), true), new Vector3(0f, 0.075f, 0f) * shape.Height, description.vestColor);
        vest.GameObject.SetActive(description.hasVest);
        AddExtras(bones, shape, description.extras);
    }

    private static void AddExtras(Dictionary<HumanBodyBones, Transform> bones, Shape shape, List<HumanoidExtra>? extras)
    {
        if (extras is null)
            return;
        var scale = shape.Height / 1.8f;
        foreach (var extra in extras)
        {
            if (extra is null || !bones.TryGetValue(extra.bone, out var bone))
                continue;
            var owner = Child(bone, string.IsNullOrEmpty(extra.name) ? "Extra" : extra.name, Vector3.Zero, shape.Layer);
            AddPart(owner, extra.bone, extra.shape, extra.size * scale, extra.center * scale, extra.color);
            owner.GameObject.SetActive(extra.active);
        }
    }

    private static void AddRagdoll(GameObject root, Dictionary<HumanBodyBones, Transform> bones, Shape shape)
    {
        var total = 0f;
        foreach (var segment in s_Skeleton)
            total += segment.Mass;
        foreach (var segment in s_Skeleton)
        {
            if (segment.Mass <= 0f)
                continue;
            var body = bones[segment.Bone].GameObject.AddComponent<Rigidbody>();
            body.Mass = shape.Mass * segment.Mass / total;
        }
        foreach (var segment in s_Skeleton)
        {
            if (segment.Link == JointKind.None)
                continue;
            var bone = bones[segment.Bone];
            var connected = ParentBody(bone);
            if (connected is null)
                continue;
            Joint joint;
            if (segment.Link == JointKind.Hinge)
            {
                var hinge = bone.GameObject.AddComponent<Physics.HingeJoint>();
                hinge.UseLimits = true;
                hinge.Limits = new JointLimits(segment.LowLimit, segment.HighLimit);
                joint = hinge;
            }
            else
            {
                var ball = bone.GameObject.AddComponent<CharacterJoint>();
                ball.LowTwistLimit = new SoftJointLimit(segment.LowLimit);
                ball.HighTwistLimit = new SoftJointLimit(segment.HighLimit);
                ball.Swing1Limit = new SoftJointLimit(segment.Swing);
                ball.Swing2Limit = new SoftJointLimit(segment.Swing);
                joint = ball;
            }
            joint.ConnectedBody = connected;
            joint.Anchor = Vector3.Zero;
            joint.Axis = segment.Axis;
        }
        root.AddComponent<Ragdoll>();
    }

    private static Rigidbody? ParentBody(Transform bone)
    {
        for (var current = bone.Parent; current is not null; current = current.Parent)
        {
            if (current.GetComponent<Rigidbody>() is { } body)
                return body;
        }
        return null;
    }
}
