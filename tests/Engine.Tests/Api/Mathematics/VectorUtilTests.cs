/*
 * Pins the vector helpers of VectorUtil: signed and plain angles, arc and straight interpolation,
 * stepping, projection and small utilities. The helpers keep no state, so each test compares
 * results with hand-worked vectors, or with System.Numerics rotations for the sign convention.
 * Degenerate input such as zero or opposite vectors is covered because it has no direction, or no
 * single one, to work from. AssertNear compares by distance where rounding is expected, and
 * Assert.Equal is used where a result must be exact.
 */
using System.Numerics;
using Railfire.Engine.Mathematics;

namespace Railfire.Engine.Tests.Api.Mathematics;

public sealed class VectorUtilTests
{
    /// <summary>
    /// Each row is from, to, axis and the expected degrees. Lengths do not matter, a half turn
    /// counts as +180, and a zero vector gives 0.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3, float> SignedAngles => new()
    {
        // Left-handed, positive by the left-hand rule: yaw about +y turns +z toward +x.
        { Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, 90f },
        { Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY, -90f },
        { Vector3.UnitZ, Vector3.UnitX, -Vector3.UnitY, -90f },
        { Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX, 90f },
        { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, 90f },
        { Vector3.UnitZ, new Vector3(1f, 0f, 1f), Vector3.UnitY, 45f },
        { Vector3.UnitZ, -Vector3.UnitZ, Vector3.UnitY, 180f },
        { Vector3.UnitZ, Vector3.UnitZ * 5f, Vector3.UnitY, 0f },
        { Vector3.Zero, Vector3.UnitX, Vector3.UnitY, 0f },
        // An axis off the turn's plane still gives the sign; the size is the plain angle.
        { Vector3.UnitZ, Vector3.UnitX, new Vector3(0f, 1f, 1f), 90f },
    };

    [Theory]
    [MemberData(nameof(SignedAngles))]
    public void SignedAngle_follows_the_left_handed_convention(Vector3 from, Vector3 to, Vector3 axis, float expected) =>
        Assert.Equal(expected, VectorUtil.SignedAngle(from, to, axis), 1e-3f);

    [Fact]
    public void SignedAngle_agrees_with_the_rotation_of_the_same_angle_about_the_axis()
    {
        var from = new Vector3(0.3f, 0f, 1f);
        var to = new Vector3(-1f, 0f, 0.2f);

        var angle = VectorUtil.SignedAngle(from, to, Vector3.UnitY);
        // Turning the start by the reported angle must land on the end direction, which ties the
        // sign to the quaternions the rest of the maths uses. Both vectors are normalised because
        // a rotation cannot change length.
        var turned = Vector3.Transform(Vector3.Normalize(from), Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle * MathUtil.Deg2Rad));

        AssertNear(Vector3.Normalize(to), turned);
    }

    [Fact]
    public void Angle_is_unsigned_and_precise_near_zero_and_half_a_turn()
    {
        Assert.Equal(90f, VectorUtil.Angle(Vector3.UnitX, -Vector3.UnitZ), 1e-4f);
        // The cosine of so small an angle rounds to exactly 1 in a float, so an angle taken from
        // the dot product alone would come out as 0 and fail.
        Assert.Equal(0.001f, VectorUtil.Angle(Vector3.UnitZ, new Vector3(MathF.Sin(0.001f * MathUtil.Deg2Rad), 0f, MathF.Cos(0.001f * MathUtil.Deg2Rad))), 1e-4f);
        Assert.Equal(180f, VectorUtil.Angle(Vector3.UnitY, -Vector3.UnitY), 1e-4f);
    }

    [Fact]
    public void Slerp_keeps_the_ends_and_turns_along_the_arc_while_the_length_blends()
    {
        var a = Vector3.UnitZ;
        var b = Vector3.UnitX * 2f;

        AssertNear(a, VectorUtil.Slerp(a, b, 0f));
        AssertNear(b, VectorUtil.Slerp(a, b, 1f));
        // Direction and length blend separately: half of the 90 degree turn is 45, and halfway
        // between lengths 1 and 2 is 1.5. A straight blend would give a length of about 1.12.
        var middle = VectorUtil.Slerp(a, b, 0.5f);
        Assert.Equal(1.5f, middle.Length(), 1e-5f);
        Assert.Equal(45f, VectorUtil.SignedAngle(a, middle, Vector3.UnitY), 1e-3f);
    }

    [Fact]
    public void Slerp_clamps_t_and_SlerpUnclamped_keeps_turning()
    {
        var a = Vector3.UnitZ;
        var b = Vector3.UnitX;

        AssertNear(b, VectorUtil.Slerp(a, b, 2f));
        AssertNear(a, VectorUtil.Slerp(a, b, -1f));
        // Twice the 90 degree turn from +z to +x ends at -z.
        AssertNear(-a, VectorUtil.SlerpUnclamped(a, b, 2f));
    }

    [Fact]
    public void Slerp_of_opposite_vectors_passes_through_a_perpendicular()
    {
        // Opposite vectors do not fix a plane to turn in, so the test accepts any perpendicular
        // direction and checks only its length and its right angle.
        var middle = VectorUtil.Slerp(Vector3.UnitZ, -Vector3.UnitZ, 0.5f);

        Assert.Equal(1f, middle.Length(), 1e-5f);
        Assert.Equal(0f, Vector3.Dot(middle, Vector3.UnitZ), 1e-5f);
        AssertNear(-Vector3.UnitZ, VectorUtil.Slerp(Vector3.UnitZ, -Vector3.UnitZ, 1f));
    }

    /// <summary>
    /// A zero vector has no direction to turn from, so the blend falls back to a straight line.
    /// </summary>
    [Fact]
    public void Slerp_with_a_zero_vector_is_a_straight_blend() =>
        AssertNear(new Vector3(0f, 0f, 0.5f), VectorUtil.Slerp(Vector3.Zero, Vector3.UnitZ, 0.5f));

    [Theory]
    [InlineData(0.5f)]
    [InlineData(3f)]
    [InlineData(100f)]
    public void MoveTowards_never_passes_the_target(float step)
    {
        var target = new Vector3(3f, 4f, 0f);
        var current = Vector3.Zero;
        // The target is 5 away, so even the smallest step of 0.5 arrives after 10 rounds; the
        // others check that it then stays put.
        for (var i = 0; i < 20; i++)
        {
            var next = VectorUtil.MoveTowards(current, target, step);
            Assert.True(Vector3.Distance(current, next) <= step + 1e-5f);
            Assert.True(Vector3.Dot(target, target - next) >= 0f);
            current = next;
        }

        Assert.Equal(target, current);
        // The smallest step times 20 is 10, more than the distance of 5, so a single call must
        // land exactly.
        Assert.Equal(new Vector2(3f, 4f), VectorUtil.MoveTowards(Vector2.Zero, new Vector2(3f, 4f), step * 20f));
        AssertNear(new Vector3(0.3f, 0.4f, 0f), VectorUtil.MoveTowards(Vector3.Zero, target, 0.5f));
    }

    [Fact]
    public void Projections_split_a_vector_into_along_and_across_parts()
    {
        var v = new Vector3(2f, 3f, 4f);
        // The normal has length 5 on purpose: the helpers must divide by its squared length, as in
        // 15 / 25 × 5 = 3, and not assume a unit vector.
        var normal = new Vector3(0f, 5f, 0f);

        AssertNear(new Vector3(0f, 3f, 0f), VectorUtil.Project(v, normal));
        AssertNear(new Vector3(2f, 0f, 4f), VectorUtil.ProjectOnPlane(v, normal));
        // With a zero normal the along part is zero and the across part is the whole vector, so
        // the two still add up to the input.
        Assert.Equal(Vector3.Zero, VectorUtil.Project(v, Vector3.Zero));
        Assert.Equal(v, VectorUtil.ProjectOnPlane(v, Vector3.Zero));
    }

    [Fact]
    public void Small_helpers_keep_their_edge_cases()
    {
        AssertNear(new Vector3(0.6f, 0.8f, 0f), VectorUtil.ClampMagnitude(new Vector3(3f, 4f, 0f), 1f));
        // A vector already within the limit comes back exactly, with no rescaling.
        Assert.Equal(new Vector3(0.1f, 0f, 0f), VectorUtil.ClampMagnitude(new Vector3(0.1f, 0f, 0f), 1f));
        Assert.Equal(Vector3.Zero, VectorUtil.NormalizedSafe(Vector3.Zero));
        // A length of 1e-7 counts as zero; scaling it up would turn rounding noise into a
        // full-length direction.
        Assert.Equal(Vector2.Zero, VectorUtil.NormalizedSafe(new Vector2(1e-7f, 0f)));
        AssertNear(Vector3.UnitY, VectorUtil.NormalizedSafe(new Vector3(0f, 7f, 0f)));
        AssertNear(new Vector3(1f, 1f, 0f), VectorUtil.Reflect(new Vector3(1f, -1f, 0f), Vector3.UnitY));
        Assert.Equal(new Vector3(2f, 6f, 12f), VectorUtil.Scale(new Vector3(1f, 2f, 3f), new Vector3(2f, 3f, 4f)));
        Assert.Equal(5f, VectorUtil.Distance(Vector3.Zero, new Vector3(3f, 0f, 4f)), 1e-6f);
        AssertNear(Vector3.UnitX, VectorUtil.Lerp(Vector3.Zero, Vector3.UnitX, 4f));
    }

    /// <summary>
    /// Measures the distance between the vectors, so the tolerance covers all components together.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
