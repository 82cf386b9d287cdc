/*
 * Checks how a HumanoidModel becomes a body with an animator, and how body parts reach the list
 * kept by BodyPartWorld. Tests that need settings in place first create an inactive root, fill in
 * sockets or bodyParent, then activate the root, which builds the body at once. Others load a
 * sample scene or attach the model to an active object and step the host. Item makes the objects
 * to be mounted, while Wearer and Marker show whether references and wake-ups survive the move.
 * Warnings and errors are read back from the host's log.
 */
using System.Numerics;
using Railfire.Engine.Animation;
using Railfire.Engine.Animation.Humanoid;
using Railfire.Engine.Mathematics;
using Railfire.Engine.Tests.Support;
using Railfire.Engine.Tests.Support.Animation;

namespace Railfire.Engine.Tests.Behaviour.Animation;

/// <summary>Humanoids placed by content scenes, and the list of body parts the renderer draws.</summary>
public sealed class HumanoidModelTests : EngineTest
{
    [Fact]
    public void The_sample_scenes_build_the_humanoid_in_the_pose_they_ask_for()
    {
        // The value is discarded, so the property is read just for the effect of reading it, and
        // that has to happen before the first scene is loaded.
        _ = Humanoids.Content;

        Host.LoadScene("Humanoid Death Front");
        Host.Step();
        var dead = GameObject.Find("Stage/Figure")!.GetComponent<HumanoidModel>()!;
        var head = dead.BodyAnimator!.GetBoneTransform(HumanBodyBones.Head)!.Position;
        // A head at most 0.4 above the ground means the figure is lying down, and it must be so
        // after a single step, without the fall being played out.
        Assert.InRange(head.Y, 0f, 0.4f);
        Assert.True(dead.BodyAnimator.GetCurrentAnimatorStateInfo(4).IsName("Standing Death Front"));
        // Assert.Same compares references: the scene's figure uses the very controller instance
        // that BaseController returns, not an equal one.
        Assert.Same(Humanoids.BaseController(), dead.BodyAnimator.Controller);
        Assert.Equal("Soldier", dead.Body!.Name);
        Assert.Same(dead.Transform, dead.Body.Transform.Parent);

        Host.LoadScene("Humanoid Aim");
        // Half a second gives the aim layer time to settle before the state and the height of the
        // hand are read.
        Host.StepSeconds(0.5f);
        var aiming = GameObject.Find("Stage/Figure")!.GetComponent<HumanoidModel>()!.BodyAnimator!;
        Assert.True(aiming.GetBool("Aim"));
        Assert.True(aiming.GetCurrentAnimatorStateInfo(1).IsName("Aim"));
        Assert.InRange(aiming.GetBoneTransform(HumanBodyBones.LeftHand)!.Position.Y, 1.2f, 1.6f);
        Assert.Empty(Host.Errors);
    }

    [Fact]
    public void A_copy_of_a_built_model_keeps_one_body_of_its_own()
    {
        var model = new GameObject("Enemy").AddComponent<HumanoidModel>();
        model.controller = Humanoids.BaseController();
        Host.Step();

        // The source already has its body as a child when it is copied, so a careless copy would
        // hold a cloned body and a freshly built one. A single child that is also copy.Body rules
        // that out.
        var copy = EngineObject.Instantiate(model.GameObject).GetComponent<HumanoidModel>()!;
        Host.Step();

        Assert.Equal(1, copy.Transform.ChildCount);
        Assert.Same(copy.Transform.GetChild(0).GameObject, copy.Body);
        Assert.NotSame(model.Body, copy.Body);
        Assert.True(copy.BodyAnimator!.IsHuman);
    }

    [Fact]
    public void Sockets_move_authored_children_under_their_bones_with_their_pose_and_the_references_to_them()
    {
        var root = new GameObject("Enemy");
        // Keeping the root inactive holds back the build until the sockets are filled in. The
        // asserts after SetActive(true) read BodyAnimator with no step between, so activation
        // alone must build the body and mount the items.
        root.SetActive(false);
        var model = root.AddComponent<HumanoidModel>();
        var holder = Item(root, "Gun Holder", new Vector3(0.02f, -0.08f, 0.03f));
        holder.GameObject.AddComponent<Marker>();
        var helmet = Item(root, "Helmet", new Vector3(0f, 0.12f, 0f));
        var wearer = root.AddComponent<Wearer>();
        wearer.worn = helmet;
        model.sockets = [new() { bone = HumanBodyBones.RightHand, item = holder }, new() { bone = HumanBodyBones.Head, item = helmet }];

        root.SetActive(true);

        var animator = model.BodyAnimator!;
        Assert.Same(animator.GetBoneTransform(HumanBodyBones.RightHand), holder.Parent);
        Assert.Same(animator.GetBoneTransform(HumanBodyBones.Head), helmet.Parent);
        // The local numbers stay as authored but now count from the bone, so the item moves in the
        // world with its new parent.
        Assert.Equal(new Vector3(0.02f, -0.08f, 0.03f), holder.LocalPosition);
        Assert.Equal(Rotations.Euler(0f, 90f, 0f), holder.LocalRotation);
        // Mounting moves the existing transform and makes no replacement, so a reference taken
        // beforehand still points at the mounted helmet.
        Assert.Same(helmet, wearer.worn);
        Assert.Same(holder, animator.GetComponentInChildren<Marker>()!.Transform);
        Host.Step();
        // One Awake and one Start: changing the parent while the root wakes must not wake the item
        // twice or skip its start.
        Assert.Equal((1, 1), (holder.GetComponent<Marker>()!.Awakened, holder.GetComponent<Marker>()!.Starts));

        // The items already hang below the bones here, so copying the root copies them inside the
        // body. The copy's one child is that body; a second child would be an item left behind or
        // another body.
        var copy = EngineObject.Instantiate(root);
        Host.Step();

        var copied = copy.GetComponent<HumanoidModel>()!;
        Assert.Equal(1, copy.Transform.ChildCount);
        // The copied Wearer must refer to the helmet on the copy's own head bone, not to the one
        // on the source.
        Assert.Same(copied.BodyAnimator!.GetBoneTransform(HumanBodyBones.Head), copy.GetComponent<Wearer>()!.worn!.Parent);
        Assert.Same(copied.sockets[0].item, copied.BodyAnimator.GetComponentInChildren<Marker>()!.Transform);
        // The source's marker already stands at (1, 1). If its counts were carried into the copy
        // and then raised again, they would read 2.
        Assert.Equal((1, 1), (copied.sockets[0].item!.GetComponent<Marker>()!.Awakened, copied.sockets[0].item!.GetComponent<Marker>()!.Starts));
        Assert.Empty(Host.Errors);
    }

    [Fact]
    public void A_socket_without_an_item_below_the_model_is_left_alone_with_a_warning()
    {
        var root = new GameObject("Enemy");
        root.SetActive(false);
        var model = root.AddComponent<HumanoidModel>();
        var stranger = new GameObject("Elsewhere").Transform;
        // Two ways to have no usable item: a transform outside the root, and none at all. Both
        // give the same warning text, hence the count of two below.
        model.sockets = [new() { bone = HumanBodyBones.Head, item = stranger }, new() { bone = HumanBodyBones.Head }];

        root.SetActive(true);

        Assert.Null(stranger.Parent);
        Assert.Equal(2, Host.Logs.Entries.Count(e => e.Level == Diagnostics.LogLevel.Warning && e.Message.Contains("names no object below the model")));
    }

    [Fact]
    public void A_body_parent_below_the_model_gets_the_body_as_its_first_child_with_the_sockets_mounted()
    {
        var root = new GameObject("Enemy");
        root.SetActive(false);
        var model = root.AddComponent<HumanoidModel>();
        var character = new GameObject("Character").Transform;
        character.SetParent(root.Transform);
        var marker = new GameObject("Marker").Transform;
        // The marker is the sole child of the character before the build. The body must be put in
        // front of it, which pushes the marker from index 0 to index 1.
        marker.SetParent(character);
        model.bodyParent = character;
        var holder = Item(root, "Gun Holder", Vector3.Zero);
        model.sockets = [new() { bone = HumanBodyBones.RightHand, item = holder }];

        root.SetActive(true);

        Assert.Same(model.Body!.Transform, character.GetChild(0));
        Assert.Same(marker, character.GetChild(1));
        Assert.Same(model.BodyAnimator!.GetBoneTransform(HumanBodyBones.RightHand), holder.Parent);
        // Both the body parent and the socket item lie below the model, so neither check may
        // complain.
        Assert.DoesNotContain(Host.Logs.Entries, e => e.Level == Diagnostics.LogLevel.Warning);
    }

    [Fact]
    public void A_body_parent_outside_the_model_is_ignored_with_a_warning()
    {
        var root = new GameObject("Enemy");
        root.SetActive(false);
        var model = root.AddComponent<HumanoidModel>();
        var elsewhere = new GameObject("Elsewhere").Transform;
        model.bodyParent = elsewhere;

        root.SetActive(true);

        // A rejected parent does not stop the build: the body falls back to the model's own
        // transform.
        Assert.Same(root.Transform, model.Body!.Transform.Parent);
        Assert.Equal(0, elsewhere.ChildCount);
        Assert.Single(Host.Logs.Entries, e => e.Level == Diagnostics.LogLevel.Warning && e.Message.Contains("bodyParent"));
    }

    /// <summary>
    /// Makes a child of the root with a known local pose. The quarter turn differs from identity,
    /// so a rotation lost during mounting would show.
    /// </summary>
    private static Transform Item(GameObject root, string name, Vector3 localPosition)
    {
        var item = new GameObject(name).Transform;
        item.SetParent(root.Transform, worldPositionStays: false);
        item.LocalPosition = localPosition;
        item.LocalRotation = Rotations.Euler(0f, 90f, 0f);
        return item;
    }

    /// <summary>Holds a reference to an item, as the gear's users do.</summary>
    public sealed class Wearer : Railfire.Engine.Behaviour
    {
        /// <summary>
        /// Set to the helmet before the build; after a copy it has to lead to the copy's own
        /// helmet.
        /// </summary>
        public Transform? worn;
    }

    /// <summary>Tells the items apart from the body's own objects, and counts its wake-ups.</summary>
    public sealed class Marker : Railfire.Engine.Behaviour
    {
        /// <summary>
        /// Raised by every Awake call instead of being set as a flag, so that a repeated wake-up
        /// can be seen.
        /// </summary>
        public int Awakened { get; private set; }

        public int Starts { get; private set; }

        protected override void Awake() => Awakened++;

        protected override void Start() => Starts++;
    }

    [Fact]
    public void Body_parts_are_listed_while_enabled_on_active_objects_and_templates_are_not()
    {
        var parts = BodyPartWorld.Of(Host.Runtime);
        // Built inactive, the template has body parts but must add none of them to the list.
        var template = HumanoidBuilder.Build(new HumanoidDescription(), active: false);
        Assert.Empty(parts.Parts);

        var character = EngineObject.Instantiate(template);
        character.SetActive(true);
        var count = parts.Parts.Count;
        // The expected number is worked out from the hierarchy, leaving out parts whose object is
        // switched off, so it holds however many parts the builder makes.
        Assert.Equal(character.GetComponentsInChildren<BodyPart>().Count(part => part.GameObject.ActiveInHierarchy), count);

        var head = character.GetComponent<Animator>()!.GetBoneTransform(HumanBodyBones.Head)!.GetComponent<BodyPart>()!;
        // Disabling the component alone, with its object still active, must take exactly one part
        // off the list at once, without a step.
        head.Enabled = false;
        Assert.DoesNotContain(head, parts.Parts);
        Assert.Equal(count - 1, parts.Parts.Count);

        EngineObject.Destroy(character);
        // The list is read after a step, which gives the destruction a frame to take effect.
        Host.Step();
        Assert.Empty(parts.Parts);
    }

    /// <summary>
    /// Each row gives a shape, a point on its unit primitive and the expected offset from the
    /// part's centre. For the box, (0.5, 0.5, 0.5) times the size (0.2, 0.6, 0.3) gives (0.1, 0.3,
    /// 0.15). The sphere comes out 0.1 on all axes, so the height and depth do not stretch it. The
    /// capsule's point has y = 1 because its unit form is two high, and 0.3 is again half the
    /// height.
    /// </summary>
    [Theory]
    [InlineData(BodyPartShape.Box, 0.5f, 0.5f, 0.5f, 0.1f, 0.3f, 0.15f)]
    [InlineData(BodyPartShape.Sphere, 0.5f, 0.5f, 0.5f, 0.1f, 0.1f, 0.1f)]
    [InlineData(BodyPartShape.Capsule, 0.5f, 1f, 0.5f, 0.1f, 0.3f, 0.1f)]
    public void The_shape_matrix_takes_a_corner_of_the_unit_primitive_to_the_part_size_about_its_centre(BodyPartShape shape, float x, float y, float z, float ex, float ey, float ez)
    {
        var part = new GameObject("Part").AddComponent<BodyPart>();
        part.shape = shape;
        part.size = new Vector3(0.2f, 0.6f, 0.3f);
        part.center = new Vector3(0f, -0.2f, 0.05f);

        var corner = Vector3.Transform(new Vector3(x, y, z), part.ShapeMatrix);

        // The centre (0, -0.2, 0.05) is added to the offset, so the box corner lands at (0.1, 0.1,
        // 0.2). X needs no correction because the centre's x is zero.
        Assert.Equal(ex, corner.X, 4);
        Assert.Equal(ey - 0.2f, corner.Y, 4);
        Assert.Equal(ez + 0.05f, corner.Z, 4);
    }
}
