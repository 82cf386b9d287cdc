/*
 * Pins down the rotation conventions of Rotations and the way Transform builds world poses from a
 * parent chain. The first tests are pure maths on quaternions, and later ones rely on those
 * conventions when they place, parent and turn objects. Hierarchy tests create GameObjects, link
 * them with SetParent and read back position, order, root and scene membership. Refused operations
 * are observed through the errors collected by Host.
 */
using System.Numerics;
using Railfire.Engine.Mathematics;
using Railfire.Engine.Tests.Support;

namespace Railfire.Engine.Tests.Api;

public sealed class TransformTests : EngineTest
{
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Compares by angle because q and -q are the same rotation, which a component by component
    /// check would report as different.
    /// </summary>
    private static void AssertSameRotation(Quaternion expected, Quaternion actual) =>
        Assert.True(Rotations.Angle(expected, actual) < 0.01f, $"expected {expected}, got {actual}");

    /// <summary>
    /// Each row gives the angles in degrees, the vector to turn and the expected result. Positive
    /// yaw takes +Z to +X, positive pitch takes +Z to -Y (looking down), and positive roll takes +X
    /// to +Y.
    /// </summary>
    [Theory]
    [InlineData(0f, 90f, 0f, 0f, 0f, 1f, 1f, 0f, 0f)]
    [InlineData(90f, 0f, 0f, 0f, 0f, 1f, 0f, -1f, 0f)]
    [InlineData(0f, 0f, 90f, 1f, 0f, 0f, 0f, 1f, 0f)]
    [InlineData(0f, -90f, 0f, 0f, 0f, 1f, -1f, 0f, 0f)]
    public void Euler_angles_follow_the_axis_convention(float x, float y, float z, float vx, float vy, float vz, float ex, float ey, float ez)
    {
        AssertNear(new Vector3(ex, ey, ez), Rotations.Rotate(Rotations.Euler(x, y, z), new Vector3(vx, vy, vz)));
    }

    [Fact]
    public void Euler_applies_z_then_x_then_y()
    {
        var combined = Rotations.Euler(30f, 40f, 50f);
        // In a quaternion product the right factor acts first, so this reads from the right: Z,
        // then X, then Y.
        var stepwise = Rotations.AngleAxis(40f, Vector3.UnitY) * Rotations.AngleAxis(30f, Vector3.UnitX) * Rotations.AngleAxis(50f, Vector3.UnitZ);
        AssertSameRotation(stepwise, combined);
    }

    /// <summary>
    /// Pitches here stay within 90 degrees of level because a rotation past that has a second set
    /// of angles: (100, 0, 0) equals (80, 180, 180). Comparing the angles themselves is only
    /// meaningful where the expected set is the one read back.
    /// </summary>
    [Theory]
    [InlineData(10f, 20f, 30f)]
    [InlineData(0f, 270f, 0f)]
    [InlineData(350f, 5f, 180f)]
    [InlineData(80f, 123f, 321f)]
    [InlineData(280f, 45f, 10f)]
    public void Euler_round_trips_through_the_rotation(float x, float y, float z)
    {
        var euler = Rotations.ToEuler(Rotations.Euler(x, y, z));
        // The comparison does not wrap, so a 0 read back as 359.99 would fail even though it is
        // nearly the same angle.
        AssertNear(new Vector3(x, y, z), euler, 0.02f);
        Assert.All([euler.X, euler.Y, euler.Z], angle => Assert.InRange(angle, 0f, 360f));
    }

    [Fact]
    public void Straight_up_pitch_reads_back_as_the_same_rotation()
    {
        // At a pitch of 90, yaw and roll turn about the same line and only their difference
        // survives: (90, 30, 20) equals (90, 10, 0). The test therefore compares rotations, not
        // angles.
        var rotation = Rotations.Euler(90f, 30f, 20f);
        AssertSameRotation(rotation, Rotations.Euler(Rotations.ToEuler(rotation)));
    }

    [Theory]
    [InlineData(1f, 0f, 0f)]
    [InlineData(0f, 1f, 0f)]
    [InlineData(0.3f, -0.2f, -1f)]
    public void Look_rotation_points_forward_along_the_direction(float x, float y, float z)
    {
        // Normalized because the rotated unit Z it is compared with has length 1. The (0, 1, 0)
        // row is parallel to the up hint, where a cross product of the two is zero and gives no
        // right axis.
        var direction = Vector3.Normalize(new Vector3(x, y, z));
        AssertNear(direction, Rotations.Rotate(Rotations.LookRotation(direction, Vector3.UnitY), Vector3.UnitZ));
    }

    [Fact]
    public void From_to_and_rotate_towards_reach_their_targets()
    {
        // Opposite vectors leave the turning axis open, so the test checks where the vector lands
        // and not which half turn was picked.
        AssertNear(-Vector3.UnitZ, Rotations.Rotate(Rotations.FromToRotation(Vector3.UnitZ, -Vector3.UnitZ), Vector3.UnitZ));
        // The target has length 3 and the result length 1: only the direction of the arguments
        // counts.
        AssertNear(Vector3.UnitY, Rotations.Rotate(Rotations.FromToRotation(Vector3.UnitX, new Vector3(0, 3, 0)), Vector3.UnitX));
        var target = Rotations.Euler(0f, 90f, 0f);
        Assert.Equal(30f, Rotations.Angle(Quaternion.Identity, Rotations.RotateTowards(Quaternion.Identity, target, 30f)), 0.01f);
        // A step of 500 exceeds the 90 degrees that remain, so it must stop at the target instead
        // of turning past it.
        AssertSameRotation(target, Rotations.RotateTowards(Quaternion.Identity, target, 500f));
    }

    [Fact]
    public void Child_world_pose_composes_with_its_parent()
    {
        var parent = new GameObject("P").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.EulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = new GameObject("C").Transform;
        child.SetParent(parent, worldPositionStays: false);
        child.LocalPosition = new Vector3(0, 0, 1);

        // Scale comes first, then rotation, then position: (0, 0, 1) becomes (0, 0, 2), yaw 90
        // turns it to (2, 0, 0), and adding the parent's (10, 0, 0) gives (12, 0, 0).
        AssertNear(new Vector3(12, 0, 0), child.Position);
        AssertNear(Vector3.UnitX, child.Forward);
        AssertNear(new Vector3(2, 2, 2), child.LossyScale);
        AssertNear(new Vector3(0, 0, 1), parent.InverseTransformPoint(parent.TransformPoint(new Vector3(0, 0, 1))));
        // A direction is only rotated and keeps its length; a vector, on the next line, is also
        // scaled by 2. Neither is shifted by the parent's position.
        AssertNear(Vector3.UnitX, parent.TransformDirection(Vector3.UnitZ));
        AssertNear(new Vector3(2, 0, 0), parent.TransformVector(Vector3.UnitZ));

        // Moving the parent after the child's world position has been read must show in the child,
        // so a stale world pose would fail here.
        parent.Position = new Vector3(0, 5, 0);
        AssertNear(new Vector3(2, 5, 0), child.Position);
    }

    [Fact]
    public void Set_parent_keeps_the_world_pose_unless_told_otherwise()
    {
        var parent = new GameObject("P").Transform;
        parent.SetPositionAndRotation(new Vector3(1, 2, 3), Rotations.Euler(0, 45, 0));
        var child = new GameObject("C").Transform;
        child.SetPositionAndRotation(new Vector3(5, 5, 5), Rotations.Euler(10, 20, 30));

        // By default the local pose is recomputed so that the world pose stays put; the other
        // object below keeps its local numbers and moves in the world instead.
        child.SetParent(parent);
        AssertNear(new Vector3(5, 5, 5), child.Position);
        AssertSameRotation(Rotations.Euler(10, 20, 30), child.Rotation);

        var other = new GameObject("O").Transform;
        other.LocalPosition = new Vector3(1, 0, 0);
        other.SetParent(parent, worldPositionStays: false);
        AssertNear(new Vector3(1, 0, 0), other.LocalPosition);
        AssertNear(parent.TransformPoint(new Vector3(1, 0, 0)), other.Position);
    }

    [Fact]
    public void Parenting_under_a_descendant_is_refused_with_an_error()
    {
        var a = new GameObject("A").Transform;
        var b = new GameObject("B").Transform;
        b.SetParent(a);
        // Would close a loop, in which a walk up to the root never ends. The call is refused by
        // reporting an error, not by throwing, and leaves a without a parent.
        a.SetParent(b);
        Assert.Null(a.Parent);
        Assert.Single(Host.Errors);
    }

    [Fact]
    public void Find_by_path_sibling_order_and_root()
    {
        var root = new GameObject("Root").Transform;
        var a = new GameObject("a").Transform;
        var b = new GameObject("b").Transform;
        var c = new GameObject("c").Transform;
        a.SetParent(root);
        b.SetParent(a);
        c.SetParent(b);
        var second = new GameObject("second").Transform;
        second.SetParent(root);
        // Deactivated so that the path lookup below also proves that Find reaches inactive
        // objects.
        c.GameObject.SetActive(false);

        Assert.Same(c, root.Find("a/b/c"));
        Assert.Same(a, root.Find("a"));
        Assert.Null(root.Find("a/x"));
        Assert.Same(root, c.Root);
        Assert.Equal(1, second.GetSiblingIndex());
        second.SetAsFirstSibling();
        Assert.Same(second, root.GetChild(0));
        var names = new List<string>();
        // Enumeration yields direct children in sibling order, so the deeper b and c do not
        // appear.
        foreach (var child in root)
            names.Add(child.Name);
        Assert.Equal(["second", "a"], names);
    }

    [Fact]
    public void Look_at_turns_forward_toward_the_target()
    {
        var eye = new GameObject("Eye").Transform;
        eye.Position = new Vector3(0, 0, 0);
        eye.LookAt(new Vector3(0, 0, -10));
        AssertNear(-Vector3.UnitZ, eye.Forward);
        AssertNear(Vector3.UnitY, eye.Up);
        eye.Forward = Vector3.UnitX;
        AssertNear(Vector3.UnitX, eye.Forward);
        eye.Rotate(new Vector3(0, 90, 0));
        AssertNear(-Vector3.UnitZ, eye.Forward);
        // The move follows the object's own axes: it now faces -Z, so 2 forward ends at (0, 0,
        // -2), where world axes would give +2.
        eye.Translate(new Vector3(0, 0, 2));
        AssertNear(new Vector3(0, 0, -2), eye.Position);
    }

    [Fact]
    public void An_object_made_under_a_parent_is_as_one_made_as_a_root_and_parented_keeping_its_local_pose()
    {
        var parent = new GameObject("Parent");
        parent.Transform.SetLocalPositionAndRotation(new Vector3(1, 2, 3), Rotations.Euler(0f, 90f, 0f));
        var first = new GameObject("First");
        first.Transform.SetParent(parent.Transform, worldPositionStays: false);
        parent.SetActive(false);

        var made = new GameObject("Made", parent.Transform);
        var gone = new GameObject("Gone");
        // Destroyed before it is used as a parent, which must leave the new object a root of its
        // scene.
        EngineObject.DestroyImmediate(gone);
        var orphan = new GameObject("Orphan", gone.Transform);

        Assert.Same(parent.Transform, made.Transform.Parent);
        // First already holds index 0, so an object created under the parent is appended after it.
        Assert.Equal(1, made.Transform.GetSiblingIndex());
        Assert.DoesNotContain(made, parent.Scene.Roots);
        Assert.Same(parent.Scene, made.Scene);
        Assert.False(made.ActiveInHierarchy);
        AssertNear(new Vector3(1, 2, 3), made.Transform.Position);
        AssertSameRotation(parent.Transform.Rotation, made.Transform.Rotation);
        Assert.Null(orphan.Transform.Parent);
        Assert.Contains(orphan, orphan.Scene.Roots);
    }
}
